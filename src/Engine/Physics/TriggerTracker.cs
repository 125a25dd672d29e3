namespace Engine.Physics;

/// <summary>
/// After each fixed step, finds the overlapping pairs that hold a trigger and sends both objects
/// "OnTriggerEnter2D", "OnTriggerStay2D" or "OnTriggerExit2D" with the other collider: exits first, then enters and stays.
/// Candidate pairs come from a sweep along x over the colliders kept sorted by the left edge of their box.
/// </summary>
internal static class TriggerTracker
{
    struct Pair
    {
        public Collider2D A, B;
        public long Key;
    }

    internal const string Enter = "OnTriggerEnter2D", Stay = "OnTriggerStay2D", Exit = "OnTriggerExit2D";
    const int EnterBit = 1, StayBit = 2, ExitBit = 4;

    /// <summary>A collider's box, copied out so the sweep runs over one packed array.</summary>
    struct Entry
    {
        public float MinX, MaxX, MinY, MaxY;
        public bool Trigger;
        public Collider2D Collider;
    }

    static List<Pair> previous = new(), current = new();
    static HashSet<long> previousKeys = new(), currentKeys = new();
    static Entry[] entries = new Entry[64];
    static int entryCount, entryVersion = -1, stepStamp;
    static readonly Dictionary<Type, int> receiverBits = new();

    internal static void Reset()
    {
        previous.Clear(); current.Clear();
        previousKeys.Clear(); currentKeys.Clear();
        Array.Clear(entries);
        entryCount = 0;
        entryVersion = -1;
    }

    internal static void Step()
    {
        stepStamp++;
        current.Clear();
        currentKeys.Clear();
        Find();
        for (int i = 0; i < previous.Count; i++)
            if (!currentKeys.Contains(previous[i].Key)) Send(previous[i], Exit, ExitBit);
        for (int i = 0; i < current.Count; i++)
        {
            bool stays = previousKeys.Contains(current[i].Key);
            Send(current[i], stays ? Stay : Enter, stays ? StayBit : EnterBit);
        }
        (previous, current) = (current, previous);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
    }

    static void Find()
    {
        var all = PhysicsWorld.Colliders;
        if (entryVersion != PhysicsWorld.MembershipVersion)
        {
            entryVersion = PhysicsWorld.MembershipVersion;
            if (entries.Length < all.Count) entries = new Entry[Math.Max(all.Count, entries.Length * 2)];
            Array.Clear(entries, 0, entryCount);
            for (int i = 0; i < all.Count; i++) entries[i].Collider = all[i];
            entryCount = all.Count;
        }
        int triggers = 0;
        for (int i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            var s = e.Collider.WorldShape;
            if (s.IsEmpty)
            {
                // Empty shapes sort last and meet nothing.
                e.MinX = float.PositiveInfinity; e.MaxX = float.NegativeInfinity; e.Trigger = false;
                continue;
            }
            e.MinX = s.Min.X; e.MaxX = s.Max.X; e.MinY = s.Min.Y; e.MaxY = s.Max.Y;
            e.Trigger = e.Collider.IsTrigger;
            if (e.Trigger) triggers++;
        }
        if (triggers == 0) return;

        // Objects move little between steps, so the last order is nearly sorted and this pass is nearly linear.
        for (int i = 1; i < entryCount; i++)
        {
            var e = entries[i];
            int j = i - 1;
            while (j >= 0 && entries[j].MinX > e.MinX) { entries[j + 1] = entries[j]; j--; }
            entries[j + 1] = e;
        }

        bool bodies = BodySolver.BodyCount > 0;
        for (int i = 0; i < entryCount; i++)
        {
            ref var ea = ref entries[i];
            for (int j = i + 1; j < entryCount; j++)
            {
                ref var eb = ref entries[j];
                if (eb.MinX > ea.MaxX) break;
                if (!ea.Trigger && !eb.Trigger || eb.MinY > ea.MaxY || eb.MaxY < ea.MinY) continue;
                Collider2D a = ea.Collider, b = eb.Collider;
                if (b.owner == a.owner || !a.shape.Overlaps(b.shape)) continue;
                if (bodies)
                {
                    var body = a.AttachedRigidbody;
                    if (body != null && body == b.AttachedRigidbody) continue;
                }
                long key = a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
                if (currentKeys.Add(key)) current.Add(new Pair { A = a, B = b, Key = key });
            }
        }
    }

    static void Send(in Pair p, string message, int bit)
    {
        var oa = p.A.owner;
        var ob = p.B.owner;
        if (oa != null && !oa.IsDestroyed && (ReceiverBits(p.A) & bit) != 0) oa.SendMessage(message, p.B);
        if (ob != null && !ob.IsDestroyed && (ReceiverBits(p.B) & bit) != 0) ob.SendMessage(message, p.A);
    }

    /// <summary>Which trigger messages the collider's object has methods for, worked out once per step.</summary>
    static int ReceiverBits(Collider2D c)
    {
        if (c.receiverStamp == stepStamp) return c.receiverBits;
        int bits = 0;
        var comps = c.owner!.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var t = comps[i].GetType();
            if (!receiverBits.TryGetValue(t, out int tb))
            {
                var table = MessageTable.For(t);
                tb = (table.Has(Enter) ? EnterBit : 0) | (table.Has(Stay) ? StayBit : 0) | (table.Has(Exit) ? ExitBit : 0);
                receiverBits[t] = tb;
            }
            bits |= tb;
        }
        c.receiverStamp = stepStamp;
        c.receiverBits = bits;
        return bits;
    }
}
