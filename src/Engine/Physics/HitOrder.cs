using System.Numerics;

namespace Engine.Physics;

/// <summary>One query hit with the keys that put it in hit order.</summary>
internal struct Hit
{
    public Collider2D Collider;
    public long Depth;
    public int SortingLayer;
    public int SortingOrder;
    public long EnableSerial;
    public float Distance;
    public Vector2 Point, Normal;
}

/// <summary>
/// The hit order of every query: nearest to the camera first (smaller z), then the topmost drawn renderer of the
/// collider's object (sorting layer, then order in layer, both descending), then the most recently enabled collider.
/// </summary>
internal sealed class HitOrder : IComparer<Hit>
{
    public static readonly HitOrder Instance = new();

    public int Compare(Hit a, Hit b)
    {
        int c = a.Depth.CompareTo(b.Depth);
        if (c != 0) return c;
        c = b.SortingLayer.CompareTo(a.SortingLayer);
        if (c != 0) return c;
        c = b.SortingOrder.CompareTo(a.SortingOrder);
        if (c != 0) return c;
        return b.EnableSerial.CompareTo(a.EnableSerial);
    }

    /// <summary>Depth on a 1e-4 grid, so objects placed at one depth compare equal despite matrix rounding.</summary>
    public static long DepthKey(float z) => (long)Math.Round(z * 10000.0);

    /// <summary>Fills the order keys of a hit from its collider.</summary>
    public static void Fill(ref Hit h)
    {
        var c = h.Collider;
        h.Depth = DepthKey(c.shape.Z);
        h.EnableSerial = c.enableSerial;
        DrawSorting.Of(c.SceneObject, out h.SortingLayer, out h.SortingOrder);
    }
}
