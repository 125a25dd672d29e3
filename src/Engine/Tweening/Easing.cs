/*
 * Turns an ease and a time into an eased value with closed formulas, holding no state, so calls
 * need no order. The short Evaluate passes NaN for both shape arguments to the long one, whose
 * switch computes most curves inline and hands the bounce and elastic families to their helpers.
 * Shape replaces a NaN argument by that curve's default. Time is not clamped on entry: callers
 * keep it within 0..1, since the polynomial curves run on past their ends (InQuad at 1.5 gives
 * 2.25).
 */
namespace Engine.Tweening;

/// <summary>Evaluates the named eases on a normalised time 0..1 (0 at the start, 1 at the end).</summary>
public static class Easing
{
    /// <summary>Overshoot of the back eases (about 10 %).</summary>
    public const float DefaultOvershoot = 1.70158f;
    /// <summary>Period of the elastic eases, as a fraction of the tween (the in-out form uses 1.5 times it).</summary>
    public const float DefaultPeriod = 0.3f;

    /// <summary>The eased value at t; back and elastic eases leave 0..1 in between.</summary>
    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, float.NaN, float.NaN);

    /// <summary>The eased value with explicit shape: overshoot for back, amplitude and period for elastic (NaN keeps the default).</summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude, float period)
    {
        const float halfPi = MathF.PI / 2f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * halfPi);
            case Ease.OutSine: return MathF.Sin(t * halfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            // Unset gives the OutQuad curve here, so 0.5 returns 0.75.
            case Ease.Unset:
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InQuad: return t * t;
            // In-out power eases join two halves at 0.5, and the leading factor 2^(n-1) makes them
            // meet there. At t = 0.75 the second half is 1 - 0.5² / 2 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            // The power alone would give 2^-10, about 0.001, at t = 0, so the start is pinned to
            // exactly 0; OutExpo pins its end likewise.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            // Max keeps the root from returning NaN when t strays slightly outside 0..1.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - Pow(-2f * t + 2f, 2))) + 1f) / 2f;
            case Ease.InBack: { float s = Shape(overshootOrAmplitude, DefaultOvershoot); return (s + 1f) * t * t * t - s * t * t; }
            case Ease.OutBack: { float s = Shape(overshootOrAmplitude, DefaultOvershoot); float u = t - 1f; return 1f + (s + 1f) * u * u * u + s * u * u; }
            case Ease.InOutBack:
            {
                float s = Shape(overshootOrAmplitude, DefaultOvershoot) * 1.525f;
                return t < 0.5f
                    ? 4f * t * t * ((s + 1f) * 2f * t - s) / 2f
                    : (Pow(2f * t - 2f, 2) * ((s + 1f) * (2f * t - 2f) + s) + 2f) / 2f;
            }
            case Ease.InElastic: return Elastic(t, overshootOrAmplitude, Shape(period, DefaultPeriod), 0);
            case Ease.OutElastic: return Elastic(t, overshootOrAmplitude, Shape(period, DefaultPeriod), 1);
            case Ease.InOutElastic: return Elastic(t, overshootOrAmplitude, Shape(period, DefaultPeriod * 1.5f), 2);
            // The out curve flipped in both time and value, so the small bounces come first.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: return t;
        }
    }

    /// <summary>
    /// Only NaN selects the fallback. An explicit 0 is kept, and as an overshoot it turns InBack
    /// into plain t³.
    /// </summary>
    static float Shape(float given, float fallback) => float.IsNaN(given) ? fallback : given;

    /// <summary>
    /// Multiplies n - 1 times, so n must be at least 1; 0 would return x.
    /// </summary>
    static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    static float OutBounce(float t)
    {
        // Four parabolas with low points 0, 0.75, 0.9375 and 0.984375. Because n equals d², each
        // one meets the next at exactly 1, and the last reaches 1 at t = 1.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // form: 0 in, 1 out, 2 in-out
    static float Elastic(float t, float amplitude, float period, int form)
    {
        // The decaying sine is not exactly at rest at the far end, so both ends are pinned.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // Keeps the division for w away from zero.
        if (period <= 0f) period = DefaultPeriod;
        float a = float.IsNaN(amplitude) ? 1f : amplitude;
        float s;
        // The phase shift s satisfies a * sin(s * w) = 1, which puts the wave on its end value at
        // full strength. Amplitudes below 1 are raised to 1, as Asin would return NaN for them.
        // With a = 2 and period 0.3, s is 0.3 / 12 = 0.025.
        if (a < 1f) { a = 1f; s = period / 4f; }
        else s = period / (2f * MathF.PI) * MathF.Asin(1f / a);
        float w = 2f * MathF.PI / period;
        switch (form)
        {
            case 0:
            {
                float u = t - 1f;
                return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * w));
            }
            case 1:
                return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * w) + 1f;
            default:
            {
                // Runs from -1 to 1; at u = 0 the second branch gives -0.5 + 1 = 0.5, where the
                // growing half meets the decaying one.
                float u = t * 2f - 1f;
                return u < 0f
                    ? -0.5f * a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * w)
                    : a * MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * w) * 0.5f + 1f;
            }
        }
    }
}
