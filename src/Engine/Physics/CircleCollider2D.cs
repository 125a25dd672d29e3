using System.Numerics;
using Engine.Physics;

namespace Engine;

/// <summary>A circle collider; its radius grows with the larger of its object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] float radius = 0.5f;

    /// <summary>Radius in the object's local units.</summary>
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    internal override void FitTo(Bounds localBox)
    {
        Radius = MathF.Max(localBox.Extents.X, localBox.Extents.Y);
        Offset = new Vector2(localBox.Center.X, localBox.Center.Y);
    }

    internal override void BuildShape(Shape2D s, in Matrix4x4 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        s.SetCircle(ToWorld(m, Offset), radius * MathF.Max(sx, sy), m.M43);
    }
}
