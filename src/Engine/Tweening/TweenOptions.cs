namespace Engine.Tweening;

/// <summary>Chainable settings of any tween or sequence; on a handle whose tween has ended they do nothing.</summary>
public static class TweenOptions
{
    /// <summary>The ease of the tween (a sequence eases its whole timeline; its default is linear).</summary>
    public static T SetEase<T>(this T t, Ease ease) where T : struct, ITween
    {
        if (t.Handle.Live is { } c) { c.ease = ease; c.curve = null; c.easeShape1 = c.easeShape2 = float.NaN; }
        return t;
    }

    /// <summary>A back ease with its own overshoot, or an elastic ease with its own amplitude.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshootOrAmplitude) where T : struct, ITween
    {
        if (t.Handle.Live is { } c) { c.ease = ease; c.curve = null; c.easeShape1 = overshootOrAmplitude; c.easeShape2 = float.NaN; }
        return t;
    }

    /// <summary>An elastic ease with its own amplitude and period (a fraction of the duration).</summary>
    public static T SetEase<T>(this T t, Ease ease, float amplitude, float period) where T : struct, ITween
    {
        if (t.Handle.Live is { } c) { c.ease = ease; c.curve = null; c.easeShape1 = amplitude; c.easeShape2 = period; }
        return t;
    }

    /// <summary>Eases by a keyframe curve, its keys' time range spread over the tween.</summary>
    public static T SetEase<T>(this T t, EaseCurve curve) where T : struct, ITween
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (t.Handle.Live is { } c) c.curve = curve;
        return t;
    }

    /// <summary>Seconds to wait before starting; start values are read when it has passed.</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : struct, ITween
    {
        if (Timing(t, nameof(SetDelay)) is { } c) c.delay = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
        return t;
    }

    /// <summary>Plays the tween this many times in all (−1: without end), each round started as the loop type says.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : struct, ITween
    {
        if (Timing(t, nameof(SetLoops)) is { } c)
        {
            c.loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.loopType = type;
        }
        return t;
    }

    /// <summary>With true, the tween runs on real time, unaffected by <see cref="Time.TimeScale"/>.</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : struct, ITween
    {
        if (t.Handle.Live is { } c) c.ignoreTimeScale = ignoreTimeScale;
        return t;
    }

    /// <summary>Files the tween under an object, for <see cref="Tween.Kill"/> and <see cref="Tween.PlayingCount"/>; a destroyed target stops it.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : struct, ITween
    {
        if (t.Handle.Live is { } c) TweenRunner.Retarget(c, target);
        return t;
    }

    /// <summary>Runs once, when the delay has passed and before the start values are read (so it may set up the start).</summary>
    public static T OnStart<T>(this T t, Action? callback) where T : struct, ITween
    {
        if (t.Handle.Live is { } c) c.onStart = callback;
        return t;
    }

    /// <summary>Runs after every step that changed the target.</summary>
    public static T OnUpdate<T>(this T t, Action? callback) where T : struct, ITween
    {
        if (t.Handle.Live is { } c) c.onUpdate = callback;
        return t;
    }

    /// <summary>Runs when the tween reaches its end (never inside the call that created it).</summary>
    public static T OnComplete<T>(this T t, Action? callback) where T : struct, ITween
    {
        if (t.Handle.Live is { } c) c.onComplete = callback;
        return t;
    }

    /// <summary>Runs when the tween ends by completing or by being killed (not when its target was destroyed).</summary>
    public static T OnKill<T>(this T t, Action? callback) where T : struct, ITween
    {
        if (t.Handle.Live is { } c) c.onKill = callback;
        return t;
    }

    static TweenCore? Timing<T>(T t, string member) where T : struct, ITween
    {
        var c = t.Handle.Live;
        if (c?.parent != null) throw new InvalidOperationException($"{member}: set the timing of a tween before it goes into a sequence");
        return c;
    }
}
