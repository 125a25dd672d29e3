/*
 * Keeps a list of delayed and repeating method calls. Add checks the target and queues an entry,
 * Run calls those that are due, and Cancel only marks entries, so a called method may cancel or
 * add without shifting the list under the loop. Run then sweeps marked entries into a pool that
 * Add draws from.
 */
namespace Engine;

/// <summary>Delayed calls of methods by name.</summary>
internal static class Invoker
{
    sealed class Entry
    {
        public Behaviour target = null!;
        public string method = "";
        public double due;
        /// <summary>
        /// Seconds between calls; zero or less means a single call.
        /// </summary>
        public float repeat;
        public bool cancelled;
    }

    static readonly List<Entry> entries = new();
    static readonly Stack<Entry> pool = new();

    internal static void Reset() { entries.Clear(); pool.Clear(); }

    internal static void Add(Behaviour target, string method, float seconds, float repeat)
    {
        if (target.owner == null || !target.owner.ActiveInHierarchy)
        {
            Log.Warn($"Invoke: {target.GetType().Name}.{method} on {target.Name} is not active; not scheduled");
            return;
        }
        if (!MessageTable.For(target.GetType()).HasParameterless(method))
        {
            Log.Error($"Invoke: {target.GetType().Name} has no method {method}()");
            return;
        }
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.target = target; e.method = method; e.repeat = repeat; e.cancelled = false;
        e.due = Time.TimeSinceStartPrecise + Math.Max(0f, seconds);
        entries.Add(e);
    }

    internal static void Cancel(Behaviour target, string? method)
    {
        foreach (var e in entries)
            if (e.target == target && (method == null || e.method == method)) e.cancelled = true;
    }

    internal static bool IsPending(Behaviour target, string? method)
    {
        foreach (var e in entries)
            if (!e.cancelled && e.target == target && (method == null || e.method == method)) return true;
        return false;
    }

    internal static void Run()
    {
        if (entries.Count == 0) return;
        var now = Time.TimeSinceStartPrecise;
        // Fixed before the loop, so entries added by the called methods wait for the next Run.
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.cancelled || e.due > now + Sequencer.TimeTolerance) continue;
            // Settled before the call, so a method that cancels itself is obeyed. The next time
            // counts from the due time, not from now: due 1.0 with repeat 0.5, run at 1.2, gives
            // 1.5.
            if (e.repeat > 0f) e.due += e.repeat; else e.cancelled = true;
            if (e.target.IsDestroyed) { e.cancelled = true; continue; }
            MessageTable.For(e.target.GetType()).InvokeParameterless(e.target, e.method);
        }
        // Goes backwards so that removal does not skip an entry. The target is cleared to keep the
        // pool from holding on to it.
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (!entries[i].cancelled) continue;
            var e = entries[i];
            entries.RemoveAt(i);
            e.target = null!;
            pool.Push(e);
        }
    }
}
