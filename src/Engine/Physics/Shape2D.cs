/*
 * Holds one world-space outline and answers overlap, point and ray queries on it. The instance is
 * refilled rather than rebuilt: SetCircle and SetBox are complete in one call, while a free
 * polygon needs BeginPolygon, the points, then EndPolygon, which computes the box that the tests
 * rely on. Box checks reject cheaply before the exact edge tests run. Touching counts as
 * overlapping, and Z is carried along but plays no part in any test.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A collider or query shape in world space: a circle or a closed polygon (any winding, convex or not), with its box and depth.</summary>
internal sealed class Shape2D
{
    public bool IsCircle;
    public Vector2 Center;
    public float Radius;
    /// <summary>
    /// Kept between fills and only grown, so it can be longer than the outline; loop to Count, not
    /// to Points.Length.
    /// </summary>
    public Vector2[] Points = new Vector2[4];
    public int Count;
    public Vector2 Min, Max;
    public float Z;

    /// <summary>
    /// Squared distance, so a point within about 0.00001 units of an edge counts as on it.
    /// </summary>
    const float EdgeEpsilonSq = 1e-10f;

    public bool IsEmpty => !IsCircle && Count < 3;

    public void SetCircle(Vector2 center, float radius, float z)
    {
        IsCircle = true;
        Center = center;
        Radius = MathF.Abs(radius);
        Count = 0;
        Z = z;
        Min = center - new Vector2(Radius);
        Max = center + new Vector2(Radius);
    }

    /// <summary>Starts a polygon of n points; fill <see cref="Points"/> then call <see cref="EndPolygon"/>.</summary>
    public void BeginPolygon(int n, float z)
    {
        IsCircle = false;
        // Growing drops the old points without copying them, so fetch Points again after this call
        // and write all n entries.
        if (Points.Length < n) Points = new Vector2[Math.Max(n, Points.Length * 2)];
        Count = n;
        Z = z;
    }

    public void EndPolygon()
    {
        if (Count == 0) { Min = Max = Vector2.Zero; return; }
        Vector2 mn = Points[0], mx = Points[0];
        for (int i = 1; i < Count; i++) { mn = Vector2.Min(mn, Points[i]); mx = Vector2.Max(mx, Points[i]); }
        Min = mn; Max = mx;
        // The middle of the bounding box, not the centroid of the outline.
        Center = (mn + mx) * 0.5f;
    }

    /// <summary>An oriented box: centre, full size, rotation in degrees.</summary>
    public void SetBox(Vector2 center, Vector2 size, float angleDegrees, float z)
    {
        BeginPolygon(4, z);
        float a = angleDegrees * Mathf.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        // Half-axes of the turned box. Size (2, 1) at 90 degrees gives ax = (0, 1) and ay = (-0.5,
        // 0), so the first corner is center + (0.5, -1).
        var ax = new Vector2(c, s) * (size.X * 0.5f);
        var ay = new Vector2(-s, c) * (size.Y * 0.5f);
        Points[0] = center - ax - ay;
        Points[1] = center + ax - ay;
        Points[2] = center + ax + ay;
        Points[3] = center - ax + ay;
        EndPolygon();
    }

    public bool BoxOverlaps(Shape2D o) => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y;

    public bool BoxContains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public bool ContainsPoint(Vector2 p)
    {
        if (IsCircle) return Vector2.DistanceSquared(p, Center) <= Radius * Radius;
        if (Count < 3 || !BoxContains(p)) return false;
        bool inside = false;
        for (int i = 0, j = Count - 1; i < Count; j = i++)
        {
            Vector2 a = Points[i], b = Points[j];
            // Even-odd rule: each edge crossed to the right of p flips the result, so winding
            // doesn't matter. The Y comparison counts a shared corner consistently and skips
            // horizontal edges, which keeps the division from hitting zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        if (inside) return true;
        // Points on the outline count as inside, whatever the rounding of the crossing test.
        for (int i = 0, j = Count - 1; i < Count; j = i++)
            if (SegmentDistanceSq(p, Points[j], Points[i]) <= EdgeEpsilonSq) return true;
        return false;
    }

    public bool Overlaps(Shape2D o)
    {
        if (IsEmpty || o.IsEmpty || !BoxOverlaps(o)) return false;
        if (IsCircle && o.IsCircle)
        {
            float r = Radius + o.Radius;
            return Vector2.DistanceSquared(Center, o.Center) <= r * r;
        }
        if (IsCircle) return o.OverlapsCircle(Center, Radius);
        if (o.IsCircle) return OverlapsCircle(o.Center, o.Radius);
        for (int i = 0, j = Count - 1; i < Count; j = i++)
            for (int k = 0, l = o.Count - 1; k < o.Count; l = k++)
                if (SegmentsIntersect(Points[j], Points[i], o.Points[l], o.Points[k])) return true;
        // With no edges meeting, the outlines are either apart or one lies wholly inside the
        // other, so one point of each settles it.
        return ContainsPoint(o.Points[0]) || o.ContainsPoint(Points[0]);
    }

    bool OverlapsCircle(Vector2 c, float r)
    {
        if (ContainsPoint(c)) return true;
        float rr = r * r;
        for (int i = 0, j = Count - 1; i < Count; j = i++)
            if (SegmentDistanceSq(c, Points[j], Points[i]) <= rr) return true;
        return false;
    }

    /// <summary>Where a ray from origin along a unit direction first meets the shape, within maxDistance; a ray that starts inside hits at 0.</summary>
    public bool Raycast(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0; normal = -dir;
        if (IsEmpty) return false;
        if (ContainsPoint(origin)) return true;
        if (maxDistance <= 0 || dir == Vector2.Zero) return false;
        if (IsCircle)
        {
            var m = origin - Center;
            // Solves |m + dir * t| = Radius, which needs a unit dir. From (-3, 0) along (1, 0) to
            // a unit circle at the origin: b = -3, c = 8, disc = 1, so t = 2.
            float b = Vector2.Dot(m, dir), c = m.LengthSquared() - Radius * Radius;
            float disc = b * b - c;
            if (disc < 0) return false;
            float t = -b - MathF.Sqrt(disc);
            if (t < 0 || t > maxDistance) return false;
            distance = t;
            normal = Vector2.Normalize(origin + dir * t - Center);
            return true;
        }
        float best = float.PositiveInfinity;
        for (int i = 0, j = Count - 1; i < Count; j = i++)
        {
            Vector2 a = Points[j], e = Points[i] - a;
            float den = Cross(dir, e);
            if (MathF.Abs(den) < 1e-12f) continue;
            var ao = a - origin;
            // Solves origin + dir * t = a + e * u; u within 0 to 1 keeps the hit on the edge.
            float t = Cross(ao, e) / den, u = Cross(ao, dir) / den;
            if (t >= 0 && t <= maxDistance && u >= 0 && u <= 1 && t < best)
            {
                best = t;
                var n = new Vector2(e.Y, -e.X);
                // Winding may go either way, so the perpendicular is flipped to face against the
                // ray.
                normal = Vector2.Normalize(Vector2.Dot(n, dir) > 0 ? -n : n);
            }
        }
        if (float.IsPositiveInfinity(best)) { normal = -dir; return false; }
        distance = best;
        return true;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static float SegmentDistanceSq(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment; a zero-length one is treated as the
        // point a.
        float t = len > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Cross(q2 - q1, p1 - q1), d2 = Cross(q2 - q1, p2 - q1);
        float d3 = Cross(p2 - p1, q1 - p1), d4 = Cross(p2 - p1, q2 - p1);
        // A proper crossing puts each segment's ends on opposite sides of the other. (0,0)-(2,2)
        // against (0,2)-(2,0) gives d1 = -4, d2 = 4, d3 = 4, d4 = -4.
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        // A zero means an end lies on the other's line; the distance check then tells whether it
        // is on the segment itself, covering touching and collinear overlap.
        return (d1 == 0 && SegmentDistanceSq(p1, q1, q2) <= EdgeEpsilonSq)
            || (d2 == 0 && SegmentDistanceSq(p2, q1, q2) <= EdgeEpsilonSq)
            || (d3 == 0 && SegmentDistanceSq(q1, p1, p2) <= EdgeEpsilonSq)
            || (d4 == 0 && SegmentDistanceSq(q2, p1, p2) <= EdgeEpsilonSq);
    }
}
