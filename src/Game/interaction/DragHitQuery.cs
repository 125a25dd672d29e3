using System.Numerics;
using Engine;

namespace Game.Interaction;

/// <summary>
/// The hover and drop query of the drags, and its report: the colliders at a trigger point, in the physics hit order.
/// The arrays it hands out are reused per length, so a drag can report every move without allocating;
/// a receiver reads one during its call and does not keep it.
/// </summary>
internal static class DragHitQuery
{
    /// <summary>Query shapes, numbered as the drags' trigger types.</summary>
    internal const int Point = 0, Circle = 1, Range = 2;

    static readonly List<Collider2D> found = new();
    static Collider2D[][] byLength = new Collider2D[8][];

    /// <summary>Runs the query of one shape at the trigger's world (x, y); the box turns with the trigger's world z rotation.</summary>
    internal static Collider2D[] Run(int shape, Transform trigger, float radius, Vector2 range, int layerMask, float minDepth, float maxDepth)
    {
        var p = trigger.Position;
        var at = new Vector2(p.X, p.Y);
        switch (shape)
        {
            case Circle:
                Physics2D.OverlapCircle(at, radius, found, layerMask, minDepth, maxDepth);
                break;
            case Range:
                Physics2D.OverlapBox(at, range * 2f, trigger.EulerAngles.Z, found, layerMask, minDepth, maxDepth);
                break;
            default:
                Physics2D.OverlapPoint(at, found, layerMask, minDepth, maxDepth);
                break;
        }
        return Collect();
    }

    /// <summary>Every collider containing a world point on the mask, at any depth.</summary>
    internal static Collider2D[] AtPoint(Vector2 point, int layerMask)
    {
        Physics2D.OverlapPoint(point, found, layerMask);
        return Collect();
    }

    /// <summary>The objects of the first <paramref name="count"/> live hits, other than <paramref name="own"/>, get <paramref name="carried"/> by message.</summary>
    internal static void SendToHits(string method, Collider2D[] hits, int count, SceneObject own, SceneObject carried)
    {
        for (int i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (!hit.Alive()) continue;
            var receiver = hit.SceneObject;
            if (receiver != own) receiver.SendMessage(method, carried);
        }
    }

    static Collider2D[] Collect()
    {
        int n = found.Count;
        if (n == 0) return Array.Empty<Collider2D>();
        if (n >= byLength.Length) Array.Resize(ref byLength, Math.Max(n + 1, byLength.Length * 2));
        var array = byLength[n] ??= new Collider2D[n];
        found.CopyTo(array);
        found.Clear();
        return array;
    }
}
