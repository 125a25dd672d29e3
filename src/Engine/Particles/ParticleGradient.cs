namespace Engine;

/// <summary>Colour over a particle's life: colours at times 0..1, blended linearly between them.</summary>
[Serializable]
public sealed class ParticleGradient
{
    /// <summary>(time 0..1, colour) pairs in rising time.</summary>
    public Key[] Keys = Array.Empty<Key>();

    [Serializable]
    public struct Key
    {
        public float Time;
        public Color Color;
        public Key(float time, Color color) { Time = time; Color = color; }
    }

    public ParticleGradient() { }

    /// <summary>A blend from one colour at birth to another at death.</summary>
    public ParticleGradient(Color from, Color to) { Keys = new[] { new Key(0, from), new Key(1, to) }; }

    public ParticleGradient(params Key[] keys) { Keys = keys; }

    /// <summary>The colour at a point of life (0..1).</summary>
    public Color Evaluate(float t)
    {
        var k = Keys;
        if (k.Length == 0) return Color.White;
        if (t <= k[0].Time) return k[0].Color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            return span <= 0 ? k[i].Color : Color.LerpUnclamped(k[i - 1].Color, k[i].Color, (t - k[i - 1].Time) / span);
        }
        return k[^1].Color;
    }
}
