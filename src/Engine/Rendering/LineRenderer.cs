/*
 * Keeps a list of points and, on each Draw, rebuilds a strip of separate four-cornered segments
 * from them for the DrawContext. The first positionCount slots of positions are the line; slots
 * past that are spare capacity with stale values. Draw and Bounds both read points through
 * WorldPoint, so they agree on the space used. The vertex and index arrays are scratch space kept
 * between draws to avoid allocating, and hold nothing that must survive a call.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// Draws a polyline through its points as a flat strip in the xy plane, its width and colour blended from the first
/// point to the last. Points are in world space, or in the object's space with <see cref="UseWorldSpace"/> off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField] Vector3[] positions = { Vector3.Zero, new(0, 0, 1) };
    [SerializeField] int positionCount = 2;
    [SerializeField] float startWidth = 0.1f;
    [SerializeField] float endWidth = 0.1f;
    [SerializeField] Color startColor = Color.White;
    [SerializeField] Color endColor = Color.White;
    [SerializeField] bool useWorldSpace = true;

    [NonSerialized] DrawVertex[] vertices = new DrawVertex[16];
    [NonSerialized] int[] indices = new int[24];

    public LineRenderer() : base(Engine.Material.DefaultSprite) { }

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => positionCount;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), $"LineRenderer.PositionCount must not be negative, not {value}");
            // At least doubles, so adding points one by one seldom reallocates: going from 2 to 3
            // points makes room for 4.
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            // Shrinking leaves old values in the array, so slots that come back into use are
            // zeroed here.
            for (int i = positionCount; i < value; i++) positions[i] = Vector3.Zero;
            positionCount = value;
        }
    }

    /// <summary>
    /// Widths apply after points are moved to world space, so the object's scale does not thicken
    /// the line.
    /// </summary>
    public float StartWidth { get => startWidth; set => startWidth = value; }
    public float EndWidth { get => endWidth; set => endWidth = value; }

    /// <summary>Sets both widths.</summary>
    public float Width { set { startWidth = value; endWidth = value; } }

    public Color StartColor { get => startColor; set => startColor = value; }
    public Color EndColor { get => endColor; set => endColor = value; }

    /// <summary>Whether the points are world points (true) or in the object's local space.</summary>
    public bool UseWorldSpace { get => useWorldSpace; set => useWorldSpace = value; }

    public Vector3 GetPosition(int index) => positions[Checked(index, nameof(GetPosition))];

    public void SetPosition(int index, Vector3 position) => positions[Checked(index, nameof(SetPosition))] = position;

    /// <summary>Takes all points from the span, which also sets the count.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        // Setting the count first makes the array large enough for the copy.
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>Copies the points into the span; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        int n = Math.Min(destination.Length, positionCount);
        positions.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>
    /// Checks against the count, not the array's length, so spare slots stay out of reach; the
    /// unsigned cast turns a negative index into a huge one that fails the same test.
    /// </summary>
    int Checked(int index, string member) =>
        (uint)index < (uint)positionCount ? index
        : throw new ArgumentOutOfRangeException(nameof(index), $"LineRenderer.{member}: index {index} is outside 0..{positionCount - 1}");

    Vector3 WorldPoint(int i) => useWorldSpace ? positions[i] : Vector3.Transform(positions[i], Transform.LocalToWorldMatrix);

    internal override bool HasContent => positionCount >= 2;

    public override Bounds Bounds
    {
        get
        {
            // With no points there is nothing to enclose, so the box is empty and sits at the
            // object's position.
            if (positionCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds(WorldPoint(0), Vector3.Zero);
            for (int i = 1; i < positionCount; i++) b.Encapsulate(WorldPoint(i));
            // Uses the wider end for the whole line, and x and y alone because the strip has no
            // thickness in z.
            float grow = MathF.Max(startWidth, endWidth);
            b.Size += new Vector3(grow, grow, 0);
            return b;
        }
    }

    internal override void Draw(DrawContext context)
    {
        int segments = positionCount - 1;
        // Four vertices and six indices per segment, with room for twice the need when growing: 10
        // points are 9 segments, needing 36 vertices and allocating 72. The old contents need no
        // copying.
        if (vertices.Length < segments * 4) vertices = new DrawVertex[segments * 8];
        if (indices.Length < segments * 6) indices = new int[segments * 12];
        int v = 0, k = 0;
        for (int s = 0; s < segments; s++)
        {
            var a = WorldPoint(s);
            var b = WorldPoint(s + 1);
            var along = new Vector2(b.X - a.X, b.Y - a.Y);
            float length = along.Length();
            // A segment with almost no length in xy has no sideways direction, and dividing by its
            // length would spoil the vertices. The initial points differ just in z, so in world
            // space they draw nothing.
            if (length < 1e-6f) continue;
            // The direction turned a quarter left and made unit length: along (2, 0) gives side
            // (0, 1).
            var side = new Vector2(-along.Y, along.X) / length;
            // The blend follows the point's index, not distance along the line. With 5 points,
            // segment 1 runs from 0.25 to 0.5; widths 0.1 to 0.3 then start it at 0.15, or 0.075
            // to either side. Skipped segments still count.
            float ta = s / (float)segments, tb = (s + 1) / (float)segments;
            var sa = side * (0.5f * (startWidth + (endWidth - startWidth) * ta));
            var sb = side * (0.5f * (startWidth + (endWidth - startWidth) * tb));
            var ca = Color.Lerp(startColor, endColor, ta).ToColor32();
            var cb = Color.Lerp(startColor, endColor, tb).ToColor32();
            vertices[v] = new DrawVertex(a + new Vector3(sa, 0), new Vector2(0, 1), ca);
            vertices[v + 1] = new DrawVertex(a - new Vector3(sa, 0), new Vector2(0, 0), ca);
            vertices[v + 2] = new DrawVertex(b + new Vector3(sb, 0), new Vector2(1, 1), cb);
            vertices[v + 3] = new DrawVertex(b - new Vector3(sb, 0), new Vector2(1, 0), cb);
            // Both triangles share the edge from v + 1 to v + 2; v and k advance just for segments
            // drawn, so skipped ones leave no holes.
            indices[k] = v; indices[k + 1] = v + 2; indices[k + 2] = v + 1;
            indices[k + 3] = v + 1; indices[k + 4] = v + 2; indices[k + 5] = v + 3;
            v += 4;
            k += 6;
        }
        if (k == 0) return;
        var material = SharedMaterial ?? Engine.Material.DefaultSprite;
        // The vertices are already in world space, so this takes the overload without a matrix.
        context.Draw(new ReadOnlySpan<DrawVertex>(vertices, 0, v), new ReadOnlySpan<int>(indices, 0, k), new DrawSettings(material, null, Block, null, this));
    }

    /// <summary>
    /// Gives the clone arrays of its own, so moving points or drawing on one object cannot
    /// overwrite the other's data. The points are copied; the scratch buffers can start empty.
    /// </summary>
    protected override void ResetAfterClone()
    {
        base.ResetAfterClone();
        positions = (Vector3[])positions.Clone();
        vertices = new DrawVertex[16];
        indices = new int[24];
    }
}
