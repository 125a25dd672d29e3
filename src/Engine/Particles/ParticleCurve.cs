namespace Engine;

/// <summary>A multiplier over a particle's life: values at times 0..1, joined by straight lines.</summary>
[Serializable]
public sealed class ParticleCurve
{
    /// <summary>(time 0..1, value) pairs in rising time.</summary>
    public Key[] Keys = Array.Empty<Key>();

    [Serializable]
    public struct Key
    {
        public float Time;
        public float Value;
        public Key(float time, float value) { Time = time; Value = value; }
    }

    public ParticleCurve() { }

    /// <summary>A straight line from one value at birth to another at death.</summary>
    public ParticleCurve(float from, float to) { Keys = new[] { new Key(0, from), new Key(1, to) }; }

    public ParticleCurve(params Key[] keys) { Keys = keys; }

    /// <summary>The value at a point of life (0..1).</summary>
    public float Evaluate(float t)
    {
        var k = Keys;
        if (k.Length == 0) return 1f;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            return span <= 0 ? k[i].Value : k[i - 1].Value + (k[i].Value - k[i - 1].Value) * (t - k[i - 1].Time) / span;
        }
        return k[^1].Value;
    }
}
