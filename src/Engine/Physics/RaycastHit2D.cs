using System.Numerics;

namespace Engine;

/// <summary>Where a ray met a collider; converts to false when it met none.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider; Point = point; Normal = normal; Distance = distance; Fraction = fraction;
    }

    /// <summary>The collider hit, or null.</summary>
    public Collider2D? Collider { get; }
    /// <summary>World point where the ray entered the shape (the origin when it started inside).</summary>
    public Vector2 Point { get; }
    /// <summary>Surface normal at the point, facing the ray.</summary>
    public Vector2 Normal { get; }
    /// <summary>Distance from the origin along the ray.</summary>
    public float Distance { get; }
    /// <summary>Distance as a fraction of the ray's length (0 for an endless ray).</summary>
    public float Fraction { get; }
    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
