using System.Numerics;
using Engine.Physics;

namespace Engine;

/// <summary>
/// Queries of the 2D world. Every query sees enabled colliders (triggers too) whose object's layer is in the mask and
/// whose depth (world z) lies in [minDepth, maxDepth], and lists them in hit order: nearest to the camera (smaller z)
/// first, then the topmost drawn renderer of the collider's object, then the most recently enabled collider.
/// </summary>
public static class Physics2D
{
    /// <summary>The mask of every layer.</summary>
    public const int AllLayers = -1;
    /// <summary>Gravity of a new world.</summary>
    public static readonly Vector2 DefaultGravity = new(0, -9.81f);

    /// <summary>Acceleration of dynamic bodies, in world units per second squared.</summary>
    public static Vector2 Gravity { get; set; } = DefaultGravity;

    const float NoMin = float.NegativeInfinity, NoMax = float.PositiveInfinity;

    /// <summary>The first collider containing a world point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers, float minDepth = NoMin, float maxDepth = NoMax)
    {
        PhysicsWorld.CollectPoint(point, layerMask, minDepth, maxDepth);
        return First();
    }

    /// <summary>Every collider containing a world point, in hit order.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers, float minDepth = NoMin, float maxDepth = NoMax)
    {
        PhysicsWorld.CollectPoint(point, layerMask, minDepth, maxDepth);
        return ToArray();
    }

    /// <summary>Fills a caller's list with every collider containing the point (nothing allocated); returns the count.</summary>
    public static int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = AllLayers, float minDepth = NoMin, float maxDepth = NoMax)
    {
        PhysicsWorld.CollectPoint(point, layerMask, minDepth, maxDepth);
        return Fill(results);
    }

    /// <summary>The first collider overlapping a circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers, float minDepth = NoMin, float maxDepth = NoMax)
    {
        CollectCircle(center, radius, layerMask, minDepth, maxDepth);
        return First();
    }

    /// <summary>Every collider overlapping a circle, in hit order.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers, float minDepth = NoMin, float maxDepth = NoMax)
    {
        CollectCircle(center, radius, layerMask, minDepth, maxDepth);
        return ToArray();
    }

    /// <summary>Fills a caller's list with every collider overlapping a circle; returns the count.</summary>
    public static int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = AllLayers, float minDepth = NoMin, float maxDepth = NoMax)
    {
        CollectCircle(center, radius, layerMask, minDepth, maxDepth);
        return Fill(results);
    }

    /// <summary>The first collider overlapping a box of full size, turned by angle degrees about its centre, or null.</summary>
    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = AllLayers, float minDepth = NoMin, float maxDepth = NoMax)
    {
        CollectBox(center, size, angle, layerMask, minDepth, maxDepth);
        return First();
    }

    /// <summary>Every collider overlapping a turned box, in hit order.</summary>
    public static Collider2D[] OverlapBoxAll(Vector2 center, Vector2 size, float angle, int layerMask = AllLayers, float minDepth = NoMin, float maxDepth = NoMax)
    {
        CollectBox(center, size, angle, layerMask, minDepth, maxDepth);
        return ToArray();
    }

    /// <summary>Fills a caller's list with every collider overlapping a turned box; returns the count.</summary>
    public static int OverlapBox(Vector2 center, Vector2 size, float angle, List<Collider2D> results, int layerMask = AllLayers, float minDepth = NoMin, float maxDepth = NoMax)
    {
        CollectBox(center, size, angle, layerMask, minDepth, maxDepth);
        return Fill(results);
    }

    /// <summary>The first collider a ray meets within distance (a collider around the origin is met at 0); converts to false when none.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers, float minDepth = NoMin, float maxDepth = NoMax)
    {
        PhysicsWorld.CollectRay(origin, direction, distance, layerMask, minDepth, maxDepth);
        return PhysicsWorld.Hits.Count > 0 ? ToRayHit(PhysicsWorld.Hits[0], distance) : default;
    }

    /// <summary>Every collider a ray meets within distance, in hit order.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers, float minDepth = NoMin, float maxDepth = NoMax)
    {
        PhysicsWorld.CollectRay(origin, direction, distance, layerMask, minDepth, maxDepth);
        var hits = PhysicsWorld.Hits;
        if (hits.Count == 0) return Array.Empty<RaycastHit2D>();
        var result = new RaycastHit2D[hits.Count];
        for (int i = 0; i < result.Length; i++) result[i] = ToRayHit(hits[i], distance);
        return result;
    }

    /// <summary>Fills a caller's list with every hit of a ray; returns the count.</summary>
    public static int Raycast(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = AllLayers, float minDepth = NoMin, float maxDepth = NoMax)
    {
        PhysicsWorld.CollectRay(origin, direction, distance, layerMask, minDepth, maxDepth);
        results.Clear();
        foreach (var h in PhysicsWorld.Hits) results.Add(ToRayHit(h, distance));
        return results.Count;
    }

    static void CollectCircle(Vector2 center, float radius, int mask, float minDepth, float maxDepth)
    {
        PhysicsWorld.QueryShape.SetCircle(center, radius, 0);
        PhysicsWorld.CollectShape(mask, minDepth, maxDepth);
    }

    static void CollectBox(Vector2 center, Vector2 size, float angle, int mask, float minDepth, float maxDepth)
    {
        PhysicsWorld.QueryShape.SetBox(center, new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)), angle, 0);
        PhysicsWorld.CollectShape(mask, minDepth, maxDepth);
    }

    static Collider2D? First() => PhysicsWorld.Hits.Count > 0 ? PhysicsWorld.Hits[0].Collider : null;

    static Collider2D[] ToArray()
    {
        var hits = PhysicsWorld.Hits;
        if (hits.Count == 0) return Array.Empty<Collider2D>();
        var result = new Collider2D[hits.Count];
        for (int i = 0; i < result.Length; i++) result[i] = hits[i].Collider;
        return result;
    }

    static int Fill(List<Collider2D> results)
    {
        results.Clear();
        foreach (var h in PhysicsWorld.Hits) results.Add(h.Collider);
        return results.Count;
    }

    static RaycastHit2D ToRayHit(in Hit h, float distance) =>
        new(h.Collider, h.Point, h.Normal, h.Distance, float.IsFinite(distance) && distance > 0 ? h.Distance / distance : 0f);
}
