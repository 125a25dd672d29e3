namespace Engine.Tweening;

/// <summary>An ease drawn as a curve of keyframes (cubic Hermite between keys), for eases authored in scene data.</summary>
public sealed class EaseCurve
{
    /// <summary>One keyframe: time, value and the slopes arriving and leaving (an infinite slope holds the value).</summary>
    public readonly record struct Key(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

    readonly Key[] keys;

    /// <summary>A curve through the given keys, in any order; at least one key.</summary>
    public EaseCurve(params Key[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("EaseCurve: needs at least one key", nameof(keys));
        this.keys = (Key[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static EaseCurve Linear() => new(new Key(0f, 0f, 1f, 1f), new Key(1f, 1f, 1f, 1f));

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Key> Keys => keys;

    /// <summary>The curve's value at a time on its own time axis; clamped to the first and last keys.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        if (time <= k[0].Time) return k[0].Value;
        int last = k.Length - 1;
        if (time >= k[last].Time) return k[last].Value;
        int i = 0;
        while (time > k[i + 1].Time) i++;
        var a = k[i];
        var b = k[i + 1];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float s = (time - a.Time) / span, s2 = s * s, s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value + (s3 - 2f * s2 + s) * span * a.OutTangent
             + (-2f * s3 + 3f * s2) * b.Value + (s3 - s2) * span * b.InTangent;
    }

    /// <summary>The curve as an ease: normalised time 0..1 is spread over the keys' time range.</summary>
    internal float EvaluateNormalized(float u)
    {
        float t0 = keys[0].Time, t1 = keys[^1].Time;
        return Evaluate(t0 + (t1 - t0) * u);
    }
}
