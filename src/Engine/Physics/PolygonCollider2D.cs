using System.Numerics;
using Engine.Physics;

namespace Engine;

/// <summary>A collider whose outline is a closed list of points (convex or not), in the object's local space.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField] Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The outline; reading gives a copy, writing copies the given points (fewer than three hit nothing).</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set => SetPoints(value ?? Array.Empty<Vector2>());
    }

    /// <summary>Number of points of the outline.</summary>
    public int PointCount => points.Length;

    /// <summary>Replaces the outline with the given points, reusing the stored array when the count is unchanged.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> outline)
    {
        if (points.Length != outline.Length) points = new Vector2[outline.Length];
        outline.CopyTo(points);
        ShapeChanged();
    }

    internal override void FitTo(Bounds localBox)
    {
        var mn = localBox.Min;
        var mx = localBox.Max;
        SetPoints(new Vector2[] { new(mn.X, mn.Y), new(mx.X, mn.Y), new(mx.X, mx.Y), new(mn.X, mx.Y) });
    }

    internal override void BuildShape(Shape2D s, in Matrix4x4 m)
    {
        var o = Offset;
        s.BeginPolygon(points.Length, m.M43);
        for (int i = 0; i < points.Length; i++) s.Points[i] = ToWorld(m, points[i] + o);
        s.EndPolygon();
    }
}
