using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The vertices and triangles a graphic fills when its geometry is rebuilt.</summary>
public sealed class VertexHelper
{
    readonly List<DrawVertex> vertices = new();
    readonly List<int> indices = new();

    public int CurrentVertCount => vertices.Count;
    public int CurrentIndexCount => indices.Count;

    public void Clear() { vertices.Clear(); indices.Clear(); }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv) => vertices.Add(new DrawVertex(position, uv, color));

    public void AddVert(UIVertex v) => vertices.Add(new DrawVertex(v.Position, v.UV, v.Color));

    public void AddTriangle(int a, int b, int c)
    {
        int n = vertices.Count;
        if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
            throw new ArgumentOutOfRangeException(nameof(a), $"VertexHelper.AddTriangle: ({a}, {b}, {c}) refers past the {n} vertices");
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>Adds four vertices (bottom-left, top-left, top-right, bottom-right) as two triangles.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Color32 color, Vector2 uvMin, Vector2 uvMax)
    {
        int i = vertices.Count;
        vertices.Add(new DrawVertex(new Vector3(min.X, min.Y, 0), new Vector2(uvMin.X, uvMin.Y), color));
        vertices.Add(new DrawVertex(new Vector3(min.X, max.Y, 0), new Vector2(uvMin.X, uvMax.Y), color));
        vertices.Add(new DrawVertex(new Vector3(max.X, max.Y, 0), new Vector2(uvMax.X, uvMax.Y), color));
        vertices.Add(new DrawVertex(new Vector3(max.X, min.Y, 0), new Vector2(uvMax.X, uvMin.Y), color));
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        indices.Add(i + 2); indices.Add(i + 3); indices.Add(i);
    }

    static readonly Vector2[] ringDirections =
    {
        new(1, 0), new(0.7071f, 0.7071f), new(0, 1), new(-0.7071f, 0.7071f),
        new(-1, 0), new(-0.7071f, -0.7071f), new(0, -1), new(0.7071f, -0.7071f),
    };

    /// <summary>
    /// Puts eight copies of everything added since the given vertex and index counts, shifted around a ring of the width
    /// and in one colour, beneath it: an outline for text over pictures. The copies take the alpha of what they copy.
    /// </summary>
    public void AddRingBeneath(int firstVertex, int firstIndex, Color32 ring, float width)
    {
        int nv = vertices.Count - firstVertex, ni = indices.Count - firstIndex;
        if (nv <= 0 || ni <= 0 || width <= 0f || ring.a == 0) return;
        foreach (var dir in ringDirections)
        {
            var shift = new Vector3(dir.X * width, dir.Y * width, 0);
            int at = vertices.Count;
            for (int v = 0; v < nv; v++)
            {
                var d = vertices[firstVertex + v];
                var c = ring;
                c.a = (byte)(ring.a * d.Color.a / 255);
                vertices.Add(new DrawVertex(d.Position + shift, d.UV, c));
            }
            for (int i = 0; i < ni; i++) indices.Add(indices[firstIndex + i] - firstVertex + at);
        }
        // The original is drawn last, over its ring.
        for (int i = 0; i < ni; i++) indices.Add(indices[firstIndex + i]);
        indices.RemoveRange(firstIndex, ni);
    }

    public UIVertex GetUIVertex(int i) { var v = vertices[i]; return new UIVertex(v.Position, v.Color, v.UV); }

    public void SetUIVertex(UIVertex v, int i) => vertices[i] = new DrawVertex(v.Position, v.UV, v.Color);

    internal List<DrawVertex> Vertices => vertices;
    internal List<int> Indices => indices;
}
