namespace Engine.Tweening;

/// <summary>Advances every running tween once per frame, in the order they were created.</summary>
internal static class TweenRunner
{
    static readonly List<TweenCore> active = new(256);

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

    internal static void Add(TweenCore t) => active.Add(t);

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
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (t.killed || t.parent != null || t.inPool || !ReferenceEquals(t.target, target)) continue;
            count++;
            if (complete) t.CompleteNow();
            else t.End(complete: false);
        }
        return count;
    }

    internal static int PlayingCount(object target)
    {
        int count = 0;
        foreach (var t in active)
            if (!t.killed && !t.paused && t.parent == null && !t.inPool && ReferenceEquals(t.target, target)) count++;
        return count;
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
    }
}
