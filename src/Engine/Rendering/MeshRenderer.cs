/*
 * Finds the mesh through the MeshFilter on the same object, moves its vertices to world space on
 * the CPU and issues one draw per submesh. DrawnMesh is the single gate: HasContent, Bounds and
 * Draw all go through it, so a missing or destroyed mesh counts as none. Draw has no null check of
 * its own and relies on HasContent being true.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>Draws the mesh of the object's mesh filter, submesh i with material i, sorted like sprites.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] MeshFilter? filter;
    /// <summary>
    /// Shared by all mesh renderers, so its vertices last only until the next one draws.
    /// </summary>
    static DrawVertex[] vertexBuffer = new DrawVertex[256];

    public MeshRenderer() : base(null) { }

    MeshFilter? Filter
    {
        get
        {
            // Looks again if the cached filter is missing, destroyed or now on another object.
            if (filter == null || filter.IsDestroyed || filter.owner != owner) filter = GetComponent<MeshFilter>();
            return filter;
        }
    }

    Mesh? DrawnMesh => Filter?.SharedMesh is { IsDestroyed: false } m ? m : null;

    internal override bool HasContent => DrawnMesh is { VertexCount: > 0 };

    public override Bounds Bounds
    {
        get
        {
            var m = DrawnMesh;
            return m == null ? new Bounds(Transform.Position, Vector3.Zero) : m.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    internal override void Draw(DrawContext context)
    {
        var mesh = DrawnMesh!;
        var world = Transform.LocalToWorldMatrix;
        var verts = BuildWorldVertices(mesh, world, ref vertexBuffer);
        // Submeshes without a material slot are not drawn: 3 submeshes with 2 materials draws 0
        // and 1.
        int n = Math.Min(mesh.SubMeshCount, MaterialCount);
        for (int i = 0; i < n; i++)
        {
            var tris = mesh.TriangleSpan(i);
            if (tris.Length < 3) continue;
            var material = MaterialAt(i) ?? Engine.Material.DefaultSprite;
            context.Draw(verts, tris, new DrawSettings(material, null, Block, null, this));
        }
    }

    /// <summary>The mesh's vertices moved to world space, with white where colours are missing.</summary>
    internal static ReadOnlySpan<DrawVertex> BuildWorldVertices(Mesh mesh, in Matrix4x4 world, ref DrawVertex[] buffer)
    {
        var pos = mesh.VertexSpan;
        var uv = mesh.UVSpan;
        var col = mesh.ColorSpan;
        var v = Scratch.Vertices(ref buffer, pos.Length);
        var white = new Color32(255, 255, 255, 255);
        for (int i = 0; i < pos.Length; i++)
            v[i] = new DrawVertex(Vector3.Transform(pos[i], world), i < uv.Length ? uv[i] : default, i < col.Length ? col[i] : white);
        // The buffer can be longer than the mesh, so the span is cut to its vertex count.
        return new ReadOnlySpan<DrawVertex>(v, 0, pos.Length);
    }
}
