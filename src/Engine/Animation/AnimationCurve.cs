namespace Engine.Animation;

/// <summary>A float over time made of keys; before the first key and after the last it holds their values.</summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] keys;

    /// <summary>A curve through the keys, which must be in time order.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("AnimationCurve: a curve needs at least one key", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException($"AnimationCurve: key {i} at {keys[i].Time} s comes before key {i - 1} at {keys[i - 1].Time} s", nameof(keys));
        this.keys = (Keyframe[])keys.Clone();
        // The last key's own interpolation leads nowhere, unless it is the only key.
        int segments = Math.Max(keys.Length - 1, 1);
        bool stepped = true;
        for (int i = 0; i < segments; i++)
            if (keys[i].Interpolation != KeyInterpolation.Stepped) { stepped = false; break; }
        IsStepped = stepped;
    }

    /// <summary>A constant value.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>The keys, in time order.</summary>
    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>Time of the last key.</summary>
    public float Duration => keys[^1].Time;

    /// <summary>Every key holds its value (a discrete channel: it switches instead of blending).</summary>
    public bool IsStepped { get; }

    /// <summary>The value at a time in seconds.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        if (time <= k[0].Time) return k[0].Value;
        int last = k.Length - 1;
        if (time >= k[last].Time) return k[last].Value;
        // Binary search for the key at or before the time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = k[lo];
        var b = k[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float u = (time - a.Time) / span;
        return a.Value + (b.Value - a.Value) * Shape(a.Interpolation, u);
    }

    /// <summary>The eased fraction 0..1 of a segment for its interpolation.</summary>
    public static float Shape(KeyInterpolation interpolation, float u) => interpolation switch
    {
        KeyInterpolation.Stepped => 0f,
        KeyInterpolation.EaseIn => u * u,
        KeyInterpolation.EaseOut => 1f - (1f - u) * (1f - u),
        KeyInterpolation.EaseInOut => u < 0.5f ? 2f * u * u : 1f - 2f * (1f - u) * (1f - u),
        _ => u,
    };
}
