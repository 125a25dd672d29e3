using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What a graphic hands its canvas to draw: its geometry (filled by the graphic, or a mesh set by custom graphics),
/// a tint that control transitions fade, and optionally a material and texture of its own.
/// </summary>
public sealed class CanvasRenderer
{
    DrawVertex[] vertices = Array.Empty<DrawVertex>();
    int[] indices = Array.Empty<int>();
    int vertexCount, indexCount;
    Material? material;
    Texture? texture;

    /// <summary>Tint multiplied over the graphic's own colour (faded by button and toggle transitions).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When set, the graphic is not drawn and takes no hits.</summary>
    public bool Cull { get; set; }

    /// <summary>Number of material slots a custom graphic asked for.</summary>
    public int MaterialCount { get; set; } = 1;

    public float GetAlpha() => Color.a;
    public void SetAlpha(float alpha) => Color = Color.WithAlpha(alpha);

    public int VertexCount => vertexCount;

    /// <summary>Replaces the geometry with a graphic's filled vertices.</summary>
    public void SetVertices(VertexHelper vh)
    {
        Resize(vh.Vertices.Count, vh.Indices.Count);
        vh.Vertices.CopyTo(vertices);
        vh.Indices.CopyTo(indices);
    }

    /// <summary>Replaces the geometry with a mesh's vertices (local to the graphic), UVs, colours and first submesh.</summary>
    public void SetMesh(Mesh? mesh)
    {
        if (mesh == null || mesh.IsDestroyed) { Clear(); return; }
        var pos = mesh.VertexSpan;
        var uv = mesh.UVSpan;
        var col = mesh.ColorSpan;
        var tris = mesh.SubMeshCount > 0 ? mesh.TriangleSpan(0) : ReadOnlySpan<int>.Empty;
        Resize(pos.Length, tris.Length);
        var white = new Color32(255, 255, 255, 255);
        for (int i = 0; i < pos.Length; i++)
            vertices[i] = new DrawVertex(pos[i], i < uv.Length ? uv[i] : Vector2.Zero, i < col.Length ? col[i] : white);
        for (int i = 0; i < tris.Length; i++) indices[i] = tris[i] < pos.Length ? tris[i] : 0;
    }

    /// <summary>Drops the geometry: nothing is drawn until new geometry is set.</summary>
    public void Clear() { vertexCount = 0; indexCount = 0; }

    /// <summary>Draws with this material and main texture instead of the graphic's own.</summary>
    public void SetMaterial(Material? material, Texture? texture) { this.material = material; this.texture = texture; }

    public void SetTexture(Texture? texture) => this.texture = texture;

    internal Material? MaterialOverride => material;
    internal Texture? TextureOverride => texture;
    internal ReadOnlySpan<DrawVertex> Vertices => new(vertices, 0, vertexCount);
    internal ReadOnlySpan<int> Indices => new(indices, 0, indexCount);

    void Resize(int nv, int ni)
    {
        if (vertices.Length < nv) vertices = new DrawVertex[Math.Max(nv, vertices.Length * 2)];
        if (indices.Length < ni) indices = new int[Math.Max(ni, indices.Length * 2)];
        vertexCount = nv;
        indexCount = ni;
    }
}
