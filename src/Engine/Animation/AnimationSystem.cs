/*
 * Keeps the enabled animation players in a list and runs them once per call to Evaluate, in the
 * order they were added. Add and Remove may be called while that pass runs, so a removal then only
 * blanks the slot and counts a hole, and Compact closes the gaps after the loop. The index
 * dictionary maps each player to its slot, so list and dictionary must change together.
 */
namespace Engine.Animation;

/// <summary>Something the animation step advances once a frame: the state players and the skeletal runtime.</summary>
internal interface IAnimationEvaluated
{
    void Evaluate();
}

/// <summary>Evaluates animation players after the frame's updates, in the order they were enabled.</summary>
internal static class AnimationSystem
{
    static readonly List<IAnimationEvaluated?> players = new();
    static readonly Dictionary<IAnimationEvaluated, int> index = new(ReferenceEqualityComparer.Instance);
    static int holes;
    static bool running;

    internal static int Count => players.Count - holes;

    internal static void Add(IAnimationEvaluated p)
    {
        if (index.ContainsKey(p)) return;
        index[p] = players.Count;
        players.Add(p);
    }

    internal static void Remove(IAnimationEvaluated p)
    {
        if (!index.Remove(p, out var i)) return;
        players[i] = null;
        holes++;
        if (!running) Compact();
    }

    internal static void Evaluate()
    {
        running = true;
        // Taken before the loop, so a player added during the pass, even one removed and added
        // again, waits for the next pass.
        int n = players.Count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var p = players[i];
                if (p == null) continue;
                // A player that throws is logged and the ones after it still run.
                try { p.Evaluate(); }
                catch (Exception e) { Log.Exception(e, $"{p.GetType().Name}.Evaluate on {(p as Component)?.Name}"); }
            }
        }
        finally { running = false; }
        if (holes > 0) Compact();
    }

    internal static void Reset()
    {
        players.Clear();
        index.Clear();
        holes = 0;
        running = false;
        CharacterLoader.Register();
    }

    static void Compact()
    {
        int w = 0;
        for (int r = 0; r < players.Count; r++)
        {
            var p = players[r];
            if (p == null) continue;
            players[w] = p;
            index[p] = w;
            w++;
        }
        players.RemoveRange(w, players.Count - w);
        holes = 0;
    }
}
