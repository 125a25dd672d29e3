namespace Engine;

/// <summary>
/// The host's one random source. Every draw of the game and of the engine's shakes and particles comes from here,
/// so a run under scripted or random input repeats exactly from its seed. Reseeded with the default seed when the
/// host starts; tests and the programs set their own seed after that.
/// </summary>
public static class RandomSource
{
    /// <summary>The seed a newly started host draws from.</summary>
    public const int DefaultSeed = 1;

    // PCG32 (XSH-RR): small state, allocation-free draws, and the same sequence on every machine.
    const ulong Multiplier = 6364136223846793005UL;
    const ulong Increment = 1442695040888963407UL;
    static ulong state;

    static RandomSource() => Reseed(DefaultSeed);

    /// <summary>The seed of the current sequence.</summary>
    public static int Seed { get; private set; }

    /// <summary>Starts the sequence of the given seed again from its first draw.</summary>
    public static void Reseed(int seed)
    {
        Seed = seed;
        state = 0;
        NextUInt();
        state += (ulong)(uint)seed;
        NextUInt();
    }

    internal static void Reset() => Reseed(DefaultSeed);

    /// <summary>A whole number in [min, max): the upper bound is excluded; max at or below min gives min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)((long)max - min);
        // Lemire's multiply-shift with rejection, so every number of the span is equally likely.
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return (int)(min + (long)(m >> 32));
    }

    /// <summary>A number in [min, max], both ends included; the bounds may come in either order.</summary>
    public static float Range(float min, float max)
    {
        float v = min + (max - min) * Unit();
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }

    /// <summary>A number in [0, 1], both ends included.</summary>
    public static float Value => Unit();

    /// <summary>32 random bits, for engine parts that seed a generator of their own from this source.</summary>
    internal static uint NextUInt()
    {
        ulong old = state;
        state = old * Multiplier + Increment;
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << (-rot & 31));
    }

    static float Unit() => (NextUInt() >> 8) * (1f / 16777215f);
}
