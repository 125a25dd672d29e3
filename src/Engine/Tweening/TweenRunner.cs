namespace Engine.Tweening;

/// <summary>Advances every running tween once per frame, in the order they were created.</summary>
internal static class TweenRunner
{
    static readonly List<TweenCore> active = new(256);
    // Each target's tweens in creation order, so killing by target costs the target's tweens, not every running one.
    static readonly Dictionary<object, Filed> byTarget = new(ReferenceEqualityComparer.Instance);
    static long serials;

    struct Filed
    {
        public TweenCore First, Last;
    }

    /// <summary>Tweens that have not ended (nested ones count with their sequence).</summary>
    internal static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in active) if (!t.killed && t.parent == null && !t.inPool) n++;
            return n;
        }
    }

    internal static void Add(TweenCore t)
    {
        t.serial = ++serials;
        active.Add(t);
        File(t);
    }

    /// <summary>Files the tween under a new target, in its place by creation order.</summary>
    internal static void Retarget(TweenCore t, object? target)
    {
        Unfile(t);
        t.target = target;
        File(t);
    }

    static void File(TweenCore t)
    {
        if (t.target is not { } target) return;
        t.filedUnder = target;
        if (!byTarget.TryGetValue(target, out var f))
        {
            byTarget[target] = new Filed { First = t, Last = t };
            return;
        }
        var after = f.Last;
        while (after != null && after.serial > t.serial) after = after.prevOfTarget;
        t.prevOfTarget = after;
        t.nextOfTarget = after == null ? f.First : after.nextOfTarget;
        if (t.nextOfTarget != null) t.nextOfTarget.prevOfTarget = t;
        else f.Last = t;
        if (after != null) after.nextOfTarget = t;
        else f.First = t;
        byTarget[target] = f;
    }

    /// <summary>Takes the tween off its target's list (when it is recycled or retargeted).</summary>
    internal static void Unfile(TweenCore t)
    {
        var target = t.filedUnder;
        if (target == null) return;
        var prev = t.prevOfTarget;
        var next = t.nextOfTarget;
        if (prev != null) prev.nextOfTarget = next;
        if (next != null) next.prevOfTarget = prev;
        t.filedUnder = null;
        t.prevOfTarget = t.nextOfTarget = null;
        if (!byTarget.TryGetValue(target, out var f)) return;
        if (f.First == t) f.First = next!;
        if (f.Last == t) f.Last = prev!;
        if (f.First == null) byTarget.Remove(target);
        else byTarget[target] = f;
    }

    internal static void Update()
    {
        int n = active.Count;
        if (n == 0) return;
        float scaled = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        // tweens created by callbacks during this pass wait for the next frame
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (t.killed || t.parent != null || t.inPool) continue;
            try { t.Advance(t.ignoreTimeScale ? unscaled : scaled); }
            catch (Exception e)
            {
                Log.Exception(e, $"tween on {t.target?.ToString() ?? "no target"}");
                t.Stop();
            }
        }
        Compact();
    }

    /// <summary>Drops ended tweens (into their pools) and nested ones (their sequence owns them), keeping the order.</summary>
    static void Compact()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t.inPool || t.parent != null) continue;
            if (t.killed) { t.Recycle(); continue; }
            active[w++] = t;
        }
        active.RemoveRange(w, active.Count - w);
    }

    /// <summary>Ends the target's tweens (completing them first when asked); returns how many.</summary>
    internal static int Kill(object target, bool complete)
    {
        int count = 0;
        if (!byTarget.TryGetValue(target, out var f)) return count;
        // tweens made by the callbacks of this kill live on
        long last = f.Last.serial;
        for (var t = f.First; t != null && t.serial <= last;)
        {
            var next = t.nextOfTarget;
            if (!t.killed && t.parent == null && !t.inPool && ReferenceEquals(t.target, target))
            {
                count++;
                if (complete) t.CompleteNow();
                else t.End(complete: false);
            }
            // a callback may have moved the next tween to another target
            if (next != null && !ReferenceEquals(next.filedUnder, target)) next = Resume(target, t.serial);
            t = next;
        }
        return count;
    }

    internal static int PlayingCount(object target)
    {
        int count = 0;
        if (!byTarget.TryGetValue(target, out var f)) return count;
        for (var t = f.First; t != null; t = t.nextOfTarget)
            if (!t.killed && !t.paused && t.parent == null && !t.inPool) count++;
        return count;
    }

    /// <summary>The target's first tween made after the given one.</summary>
    static TweenCore? Resume(object target, long after)
    {
        if (!byTarget.TryGetValue(target, out var f)) return null;
        var t = f.First;
        while (t != null && t.serial <= after) t = t.nextOfTarget;
        return t;
    }

    internal static void Reset()
    {
        foreach (var t in active)
        {
            if (t.inPool || t.parent != null) continue;
            t.Stop();
            t.Recycle();
        }
        active.Clear();
        byTarget.Clear();
    }
}
