/*
 * Turns a local size and offset into a four-point world polygon, which the base class asks for
 * again after a setter here marks the shape changed.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine;

/// <summary>A rectangle collider, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] Vector2 size = Vector2.One;

    /// <summary>Full width and height in the object's local units.</summary>
    public Vector2 Size { get => size; set { size = value; ShapeChanged(); } }

    internal override void FitTo(Bounds localBox)
    {
        Size = new Vector2(localBox.Size.X, localBox.Size.Y);
        Offset = new Vector2(localBox.Center.X, localBox.Center.Y);
    }

    internal override void BuildShape(Shape2D s, in Matrix4x4 m)
    {
        var h = size * 0.5f;
        var c = Offset;
        // Corners run in order around the box: size (2, 1) with offset (1, 0) spans x 0 to 2 and y
        // -0.5 to 0.5 before the matrix applies.
        s.BeginPolygon(4, m.M43);
        s.Points[0] = ToWorld(m, c + new Vector2(-h.X, -h.Y));
        s.Points[1] = ToWorld(m, c + new Vector2(h.X, -h.Y));
        s.Points[2] = ToWorld(m, c + new Vector2(h.X, h.Y));
        s.Points[3] = ToWorld(m, c + new Vector2(-h.X, h.Y));
        s.EndPolygon();
    }
}
