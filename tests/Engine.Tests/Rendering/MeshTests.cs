/*
 * Checks mesh data (bounds, index validation, submeshes, combining) and how a MeshRenderer draws
 * it. Quad supplies the geometry, and its fixed vertex and index order is what the expected
 * numbers rest on. The two drawing tests need a camera, a MeshFilter holding the mesh and a
 * MeshRenderer holding materials before host.Step renders a frame; the results are then read from
 * the headless renderer. The other tests call the mesh alone.
 */
using System.Numerics;
using Testing;
using static Engine.Tests.Rendering.RenderFixtures;

namespace Engine.Tests.Rendering;

public class MeshTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Corners run bottom-left, top-left, top-right, bottom-right, and the two triangles share the
    /// edge from vertex 0 to vertex 2. Vertices are set before triangles because indices are
    /// checked against the vertex count.
    /// </summary>
    static Mesh Quad(float x0, float y0, float x1, float y1)
    {
        var m = new Mesh("quad");
        m.Vertices = new[] { new Vector3(x0, y0, 0), new Vector3(x0, y1, 0), new Vector3(x1, y1, 0), new Vector3(x1, y0, 0) };
        m.Triangles = new[] { 0, 1, 2, 2, 3, 0 };
        return m;
    }

    [Fact]
    public void Setting_vertices_recomputes_the_bounds()
    {
        var m = Quad(-1, -2, 3, 4);
        // Bounds takes centre and size: x from -1 to 3 gives centre 1 and size 4, y from -2 to 4
        // gives centre 1 and size 6.
        Assert.Equal(new Bounds(new Vector3(1, 1, 0), new Vector3(4, 6, 0)), m.Bounds);
    }

    [Fact]
    public void Triangles_must_point_at_existing_vertices()
    {
        var m = Quad(0, 0, 1, 1);
        // Four vertices allow indices 0 to 3, so 4 is the first one out of range. The second call
        // fails for another reason: two indices do not make a whole triangle.
        var e = Assert.Throws<ArgumentException>(() => m.SetTriangles(new[] { 0, 1, 4 }, 0));
        Assert.Contains("SetTriangles", e.Message);
        Assert.Throws<ArgumentException>(() => m.SetTriangles(new[] { 0, 1 }, 0));
    }

    [Fact]
    public void Each_submesh_draws_with_its_own_material_in_order()
    {
        MainCamera();
        var mesh = Quad(0, 0, 1, 1);
        // The count is raised before submesh 1 is filled. Submesh 0 still holds all six indices
        // from Quad until the next line replaces them with three.
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 2, 3, 0 }, 1);
        var o = new SceneObject("mesh");
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var mr = o.AddComponent<MeshRenderer>();
        var a = new Material(BuiltinShaders.Sprite) { Name = "A" };
        var b = new Material(BuiltinShaders.Sprite) { Name = "B" };
        mr.SharedMaterials = new[] { a, b };

        host.Step();

        var draws = host.Backend.Renderer.Draws;
        Assert.Equal(new[] { "A", "B" }, draws.Select(d => d.Material.Name));
        // Both draws carry the whole vertex array of 4 but only the 3 indices of their own
        // submesh.
        Assert.All(draws, d => Assert.Equal((4, 3), (d.VertexCount, d.IndexCount)));
    }

    [Fact]
    public void A_mesh_renderer_draws_its_mesh_moved_by_its_transform_with_vertex_colours()
    {
        var cam = MainCamera();
        // Two world units over 8 pixels make 4 pixels per unit. Moved by (-1, -1), the quad covers
        // world -1 to 0, which is pixels 0 to 3 on both axes, so (1, 1) is inside and (6, 6)
        // outside.
        cam.OrthographicSize = 1f;
        cam.TargetTexture = new RenderTexture(8, 8);
        cam.BackgroundColor = Color.Clear;
        var mesh = Quad(0, 0, 1, 1);
        mesh.Colors = new[] { Color.Red, Color.Red, Color.Red, Color.Red };
        var o = new SceneObject("mesh");
        o.Transform.Position = new Vector3(-1, -1, 0);
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material(BuiltinShaders.Sprite);

        host.Step();

        var r = host.Backend.Renderer;
        Assert.Equal(new Color32(255, 0, 0, 255), r.PixelAt(cam.TargetTexture, 1, 1)); // bottom-left quarter
        Assert.Equal(default, r.PixelAt(cam.TargetTexture, 6, 6));
        Assert.Equal(new Bounds(new Vector3(-0.5f, -0.5f, 0), new Vector3(1, 1, 0)), o.GetComponent<MeshRenderer>()!.Bounds);
    }

    /// <summary>
    /// Two quads have 12 indices together: merging puts them all in one submesh, keeping them apart
    /// leaves 6 in each of two.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 12)]
    [InlineData(false, 2, 6)]
    public void Combining_moves_vertices_and_merges_or_keeps_submeshes(bool merge, int submeshes, int firstCount)
    {
        var a = Quad(0, 0, 1, 1);
        var b = Quad(0, 0, 1, 1);
        var combined = new Mesh();
        combined.CombineMeshes(new[]
        {
            new CombineInstance { Mesh = a, Transform = Matrix4x4.Identity },
            new CombineInstance { Mesh = b, Transform = Matrix4x4.CreateTranslation(2, 0, 0) },
        }, merge);
        Assert.Equal(8, combined.VertexCount);
        Assert.Equal(submeshes, combined.SubMeshCount);
        Assert.Equal(firstCount, combined.GetTriangles(0).Length);
        // Vertex 6 is vertex 2 of the second quad, (1, 1) moved by 2 in x. That quad's indices are
        // shifted by the 4 vertices before it, so 0, 1, 2 become 4, 5, 6.
        Assert.Equal(new Vector3(3, 1, 0), combined.Vertices[6]);
        Assert.Equal(new[] { 4, 5, 6, 6, 7, 4 }, combined.Triangles[6..]);
    }

    [Fact]
    public void Combining_again_into_the_same_mesh_gives_the_new_shape_and_a_mesh_can_take_itself()
    {
        var a = Quad(0, 0, 1, 1);
        var combined = new Mesh();
        CombineInstance At(Mesh m, float x) => new() { Mesh = m, Transform = Matrix4x4.CreateTranslation(x, 0, 0) };

        combined.CombineMeshes(new[] { At(a, 0), At(a, 2), At(a, 4) }, mergeSubMeshes: false);
        // The first call left 12 vertices in three submeshes; this smaller one must leave nothing
        // of them behind.
        combined.CombineMeshes(new[] { At(a, 0), At(a, 2) }, mergeSubMeshes: true);
        Assert.Equal(8, combined.VertexCount);
        Assert.Equal(1, combined.SubMeshCount);
        Assert.Equal(new[] { 4, 5, 6, 6, 7, 4 }, combined.Triangles[6..]);

        // The target is also a source here, so its 8 vertices and 12 indices must be read before
        // they are overwritten. Vertex 10 is vertex 2 of the added quad, (1, 1) moved by 10.
        combined.CombineMeshes(new[] { At(combined, 0), At(a, 10) }, mergeSubMeshes: false);
        Assert.Equal(12, combined.VertexCount);
        Assert.Equal(new[] { 12, 6 }, new[] { combined.GetTriangles(0).Length, combined.GetTriangles(1).Length });
        Assert.Equal(new Vector3(3, 1, 0), combined.Vertices[6]);
        Assert.Equal(new Vector3(11, 1, 0), combined.Vertices[10]);
    }
}
