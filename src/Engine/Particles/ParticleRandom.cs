namespace Engine;

/// <summary>A small xorshift generator per particle system, so emission allocates nothing and repeats for a given seed.</summary>
internal struct ParticleRandom
{
    uint state;

    public ParticleRandom(uint seed) { state = seed == 0 ? 0x9E3779B9u : seed; }

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return state = x;
    }

    /// <summary>A number in [0, 1).</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A number in [-1, 1).</summary>
    public float NextSigned() => Next01() * 2f - 1f;
}
