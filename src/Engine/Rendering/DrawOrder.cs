namespace Engine.Rendering;

/// <summary>
/// One camera's draw list, sorted by the draw-order rule: sorting layer, then order in layer, then view depth far to
/// near, then hierarchy order. Last frame's order is kept: when the same entries come in the same hierarchy order and
/// that order still holds for their sort values, the sort is skipped (one pass to check instead of a sort).
/// </summary>
internal sealed class DrawOrder
{
    // Its own comparison, so the sort is specialised for the struct: no delegate call per comparison and nothing
    // allocated (a struct comparer handed to the sort is boxed and wrapped in a delegate on every sort).
    struct Key : IComparable<Key>
    {
        public long LayerAndOrder;
        public float Depth;
        public int Index;

        public readonly int CompareTo(Key b)
        {
            if (LayerAndOrder != b.LayerAndOrder) return LayerAndOrder < b.LayerAndOrder ? -1 : 1;
            if (Depth != b.Depth) return Depth > b.Depth ? -1 : 1; // farther first
            return Index.CompareTo(b.Index);
        }
    }

    IDrawEntry?[] entries = new IDrawEntry?[64];
    IDrawEntry?[] previous = new IDrawEntry?[64];
    Key[] keys = new Key[64];
    Key[] sorted = new Key[64];
    int count, previousCount;

    /// <summary>How many entries draw this frame.</summary>
    public int Count => count;

    /// <summary>The entry drawn at a place in draw order (after <see cref="Sort"/>).</summary>
    public IDrawEntry this[int place] => entries[sorted[place].Index]!;

    /// <summary>Starts this frame's list; last frame's is kept to compare with.</summary>
    public void Begin()
    {
        (entries, previous) = (previous, entries);
        Array.Clear(entries, 0, previousCount); // the list of two frames ago
        previousCount = count;
        count = 0;
    }

    /// <summary>Adds an entry in hierarchy order with its sort values.</summary>
    public void Add(IDrawEntry entry, int sortingLayer, int sortingOrder, float viewDepth)
    {
        if (count == entries.Length)
        {
            int size = count * 2;
            Array.Resize(ref entries, size);
            Array.Resize(ref previous, size);
            Array.Resize(ref keys, size);
            Array.Resize(ref sorted, size);
        }
        entries[count] = entry;
        // layer in the high half, order below it with its sign bit flipped, so one signed compare orders both
        keys[count] = new Key { LayerAndOrder = ((long)sortingLayer << 32) | (uint)(sortingOrder ^ int.MinValue), Depth = viewDepth, Index = count };
        count++;
    }

    /// <summary>Puts the list in draw order, reusing last frame's order when it still holds.</summary>
    public void Sort()
    {
        if (LastOrderHolds()) return;
        Array.Copy(keys, sorted, count);
        sorted.AsSpan(0, count).Sort();
    }

    bool LastOrderHolds()
    {
        if (count != previousCount) return false;
        for (int i = 0; i < count; i++)
            if (!ReferenceEquals(entries[i], previous[i])) return false;
        for (int place = 1; place < count; place++)
            if (keys[sorted[place - 1].Index].CompareTo(keys[sorted[place].Index]) >= 0) return false;
        return true;
    }

    /// <summary>Forgets every entry (host reset).</summary>
    public void Clear()
    {
        Array.Clear(entries, 0, count);
        Array.Clear(previous, 0, previousCount);
        count = previousCount = 0;
    }
}
