namespace Engine;

/// <summary>Components that override one per-frame hook, in enable order; safe to change while iterating.</summary>
internal sealed class UpdateList
{
    internal enum Kind { Update, Late, Fixed }

    readonly Kind kind;
    readonly List<Component?> items = new();
    const int MinHoles = 32;
    int holes;
    int iterating;

    public UpdateList(Kind kind) { this.kind = kind; }

    public int Count => items.Count - holes;

    public void Clear()
    {
        foreach (var c in items) if (c != null) Slot(c) = -1;
        items.Clear();
        holes = 0;
    }

    // Each component knows its place in each list, so adding and removing look nothing up.
    ref int Slot(Component c)
    {
        switch (kind)
        {
            case Kind.Update: return ref c.updateSlot;
            case Kind.Late: return ref c.lateSlot;
            default: return ref c.fixedSlot;
        }
    }

    bool Listed(Component c, int slot) => slot >= 0 && slot < items.Count && ReferenceEquals(items[slot], c);

    public void Add(Component c)
    {
        ref int slot = ref Slot(c);
        if (Listed(c, slot) || !Overrides.Has(c.GetType(), kind)) return;
        slot = items.Count;
        items.Add(c);
    }

    public void Remove(Component c)
    {
        ref int slot = ref Slot(c);
        if (!Listed(c, slot)) return;
        int i = slot;
        slot = -1;
        items[i] = null;
        holes++;
        // Compacting on every removal made tearing down a scene quadratic; once holes are many, one pass drops them all.
        if (iterating == 0 && holes >= MinHoles && holes * 2 >= items.Count) Compact();
    }

    /// <summary>Calls the hook on every started, enabled component listed when the pass began.</summary>
    public void Run()
    {
        iterating++;
        int n = items.Count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = items[i];
                if (c == null || !c.started) continue;
                try
                {
                    switch (kind)
                    {
                        case Kind.Update: c.OnUpdate(); break;
                        case Kind.Late: c.OnLateUpdate(); break;
                        default: c.OnFixedUpdate(); break;
                    }
                }
                catch (Exception e) { Log.Exception(e, $"{c.GetType().Name}.{kind} on {c.owner?.Name}"); }
            }
        }
        finally { iterating--; }
        if (iterating == 0 && holes > 0) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            Slot(c) = w;
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal static class Overrides
{
    static readonly Dictionary<Type, int> cache = new();

    public static bool Has(Type t, UpdateList.Kind kind)
    {
        if (!cache.TryGetValue(t, out var mask))
        {
            mask = 0;
            if (Declared(t, nameof(Component.OnUpdate))) mask |= 1;
            if (Declared(t, nameof(Component.OnLateUpdate))) mask |= 2;
            if (Declared(t, nameof(Component.OnFixedUpdate))) mask |= 4;
            cache[t] = mask;
        }
        return (mask & (1 << (int)kind)) != 0;
    }

    static bool Declared(Type t, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
