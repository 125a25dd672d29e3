using System.Numerics;
using Engine.Rendering;
using Engine.Hosting;

namespace Engine;

/// <summary>
/// Drawing from update code into <see cref="RenderTexture.Active"/> (or the screen) under the <see cref="GL"/> matrix:
/// textured rectangles, meshes, raw triangles, and copies between textures.
/// </summary>
public static class Graphics
{
    static readonly int[] QuadIndices = { 0, 1, 2, 2, 3, 0 };
    static readonly DrawVertex[] quad = new DrawVertex[4];
    static DrawVertex[] meshBuffer = new DrawVertex[256];
    static Material? blitMaterial;

    internal static IRenderBackend Backend
    {
        get
        {
            if (!Host.IsStarted) throw new InvalidOperationException("Graphics: the host is not started");
            return Host.Backend.Renderer;
        }
    }

    /// <summary>
    /// Draws a texture into a rectangle given in the coordinates of the current matrix, upright in the target
    /// whichever way the matrix points y; "_MainTex" is the texture, the material defaults to the sprite one.
    /// </summary>
    public static void DrawTexture(Rect rect, Texture texture, Material? material = null) =>
        DrawTexture(rect, texture, new Rect(0, 0, 1, 1), Engine.Color.White, material);

    /// <summary>Draws part of a texture (UV rectangle) tinted by a vertex colour.</summary>
    public static void DrawTexture(Rect rect, Texture texture, Rect uvRect, Color color, Material? material = null)
    {
        if (texture == null || texture.IsDestroyed) return;
        var target = RenderTexture.Active;
        var m = GL.MatrixFor(target?.Width ?? Screen.VirtualWidth, target?.Height ?? Screen.VirtualHeight);
        // Put v = 1 on the edge that shows higher in the target, u = 1 on the edge further right.
        bool yUp = m.M22 >= 0, xRight = m.M11 >= 0;
        float uL = xRight ? uvRect.x : uvRect.xMax, uR = xRight ? uvRect.xMax : uvRect.x;
        float vB = yUp ? uvRect.y : uvRect.yMax, vT = yUp ? uvRect.yMax : uvRect.y;
        var c = color.ToColor32();
        quad[0] = new DrawVertex(new Vector3(rect.x, rect.y, 0), new Vector2(uL, vB), c);
        quad[1] = new DrawVertex(new Vector3(rect.x, rect.yMax, 0), new Vector2(uL, vT), c);
        quad[2] = new DrawVertex(new Vector3(rect.xMax, rect.yMax, 0), new Vector2(uR, vT), c);
        quad[3] = new DrawVertex(new Vector3(rect.xMax, rect.y, 0), new Vector2(uR, vB), c);
        DrawImmediate(quad, QuadIndices, new DrawSettings(Usable(material) ?? Engine.Material.DefaultSprite, texture));
    }

    /// <summary>Copies a texture over the whole of a render texture (replacing its pixels unless the material blends).</summary>
    public static void Blit(Texture source, RenderTexture destination, Material? material = null)
    {
        if (source == null || source.IsDestroyed || destination == null || destination.IsDestroyed) return;
        var saved = RenderTexture.Active;
        RenderTexture.Active = destination;
        GL.PushMatrix();
        GL.LoadPixelMatrix();
        try
        {
            blitMaterial ??= new Material(BuiltinShaders.UnlitTexture) { Name = "Blit" };
            DrawTexture(new Rect(0, 0, destination.Width, destination.Height), source, Usable(material) ?? blitMaterial);
        }
        finally
        {
            GL.PopMatrix();
            RenderTexture.Active = saved;
        }
    }

    /// <summary>Draws a submesh now, its vertices moved by the matrix into the current matrix's space.</summary>
    public static void DrawMeshNow(Mesh mesh, Matrix4x4 matrix, Material? material, int submesh = 0)
    {
        if (mesh == null || mesh.IsDestroyed || mesh.VertexCount == 0) return;
        if ((uint)submesh >= (uint)mesh.SubMeshCount) throw new ArgumentOutOfRangeException(nameof(submesh), $"Graphics.DrawMeshNow: submesh {submesh} of {mesh.SubMeshCount}");
        var verts = MeshRenderer.BuildWorldVertices(mesh, matrix, ref meshBuffer);
        DrawImmediate(verts, mesh.TriangleSpan(submesh), new DrawSettings(Usable(material) ?? Engine.Material.DefaultSprite));
    }

    /// <summary>Draws raw triangles now in the current matrix's space, with a material, main texture, property block and scissor.</summary>
    public static void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, Material? material,
        Texture? mainTexture = null, MaterialPropertyBlock? block = null, Rect? scissor = null) =>
        DrawImmediate(vertices, indices, new DrawSettings(Usable(material) ?? Engine.Material.DefaultSprite, mainTexture, block, scissor));

    internal static void DrawImmediate(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, in DrawSettings settings)
    {
        if (indices.Length < 3) return;
        var b = Backend;
        var target = RenderTexture.Active;
        b.SetTarget(target);
        target?.MarkCreated();
        b.SetProjection(GL.MatrixFor(target?.Width ?? Screen.VirtualWidth, target?.Height ?? Screen.VirtualHeight));
        b.DrawTriangles(vertices, indices, settings);
    }

    internal static void ClearTarget(RenderTexture target, Color color)
    {
        var b = Backend;
        b.SetTarget(target);
        target.MarkCreated();
        b.Clear(color, true, true);
    }

    internal static void Reset() => blitMaterial = null;

    static Material? Usable(Material? m) => m is { IsDestroyed: false } ? m : null;
}
