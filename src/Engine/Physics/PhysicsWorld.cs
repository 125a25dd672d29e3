using System.Numerics;

namespace Engine.Physics;

/// <summary>The 2D physics world: enabled colliders, bodies and joints; one fixed step of simulation followed by trigger messages.</summary>
internal static class PhysicsWorld
{
    internal static readonly List<Collider2D> Colliders = new();
    static long enableCounter;

    /// <summary>Bumped when a collider joins or leaves the world.</summary>
    internal static int MembershipVersion;

    /// <summary>Hits of the latest query, in hit order.</summary>
    internal static readonly List<Hit> Hits = new(64);
    internal static readonly Shape2D QueryShape = new();

    internal static void FixedStep()
    {
        BodySolver.Step(Time.FixedDeltaTime);
        TriggerTracker.Step();
    }

    internal static void Reset()
    {
        Colliders.Clear();
        BodySolver.Reset();
        Hits.Clear();
        enableCounter = 0;
        TriggerTracker.Reset();
        PhysicsPointer.Reset();
        Physics2D.Gravity = Physics2D.DefaultGravity;
        LayerMask.ResetNames();
    }

    internal static void AddCollider(Collider2D c)
    {
        c.enableSerial = ++enableCounter;
        if (c.worldIndex >= 0) return;
        c.worldIndex = Colliders.Count;
        Colliders.Add(c);
        MembershipVersion++;
    }

    internal static void RemoveCollider(Collider2D c)
    {
        int i = c.worldIndex;
        if (i < 0) return;
        int last = Colliders.Count - 1;
        if (i != last)
        {
            Colliders[i] = Colliders[last];
            Colliders[i].worldIndex = i;
        }
        Colliders.RemoveAt(last);
        c.worldIndex = -1;
        MembershipVersion++;
    }

    static bool Passes(Collider2D c, int mask, float minDepth, float maxDepth, out Shape2D shape)
    {
        shape = null!;
        var o = c.owner;
        if (o == null || (mask & (1 << (o.Layer & 31))) == 0) return false;
        shape = c.WorldShape;
        return shape.Z >= minDepth && shape.Z <= maxDepth && !shape.IsEmpty;
    }

    static void Add(Collider2D c, float distance, Vector2 point, Vector2 normal)
    {
        var h = new Hit { Collider = c, Distance = distance, Point = point, Normal = normal };
        HitOrder.Fill(ref h);
        Hits.Add(h);
    }

    /// <summary>Puts the hits in hit order; an insertion sort, since hits are few and List.Sort would allocate a comparison.</summary>
    static void SortHits()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Hits);
        var order = HitOrder.Instance;
        for (int i = 1; i < span.Length; i++)
        {
            var h = span[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(span[j], h) > 0) { span[j + 1] = span[j]; j--; }
            span[j + 1] = h;
        }
    }

    /// <summary>Every collider containing the point, in hit order, into <see cref="Hits"/>.</summary>
    internal static void CollectPoint(Vector2 p, int mask, float minDepth, float maxDepth)
    {
        Hits.Clear();
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (Passes(c, mask, minDepth, maxDepth, out var s) && s.ContainsPoint(p)) Add(c, 0, p, Vector2.Zero);
        }
        SortHits();
    }

    /// <summary>Every collider overlapping <see cref="QueryShape"/>, in hit order, into <see cref="Hits"/>.</summary>
    internal static void CollectShape(int mask, float minDepth, float maxDepth)
    {
        Hits.Clear();
        var q = QueryShape;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (Passes(c, mask, minDepth, maxDepth, out var s) && s.Overlaps(q)) Add(c, 0, q.Center, Vector2.Zero);
        }
        SortHits();
    }

    /// <summary>Every collider a ray meets within its length, in hit order, into <see cref="Hits"/>; a zero direction or length tests the origin alone.</summary>
    internal static void CollectRay(Vector2 origin, Vector2 direction, float distance, int mask, float minDepth, float maxDepth)
    {
        Hits.Clear();
        var dir = direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.Zero;
        if (float.IsNaN(distance) || distance < 0) distance = 0;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!Passes(c, mask, minDepth, maxDepth, out var s)) continue;
            if (s.Raycast(origin, dir, distance, out var t, out var n)) Add(c, t, origin + dir * t, n);
        }
        SortHits();
    }
}
