namespace Engine.Tweening;

/// <summary>Playback control of any tween or sequence; on a handle whose tween has ended these do nothing.</summary>
public static class TweenControl
{
    /// <summary>True until the tween completes or is killed.</summary>
    public static bool IsActive<T>(this T t) where T : struct, ITween => t.Handle.Live != null;

    /// <summary>True while active and not paused (also while waiting out its delay).</summary>
    public static bool IsPlaying<T>(this T t) where T : struct, ITween => t.Handle.Live is { paused: false };

    /// <summary>Ends the tween where it is (on-kill runs), or first jumps to its end when completing (on-complete, then on-kill).</summary>
    public static void Kill<T>(this T t, bool complete = false) where T : struct, ITween
    {
        var c = Root(t, nameof(Kill));
        if (c == null) return;
        if (complete) c.CompleteNow();
        else c.End(complete: false);
    }

    /// <summary>Jumps to the end at once and ends (an endless tween ends at the end of its current round).</summary>
    public static void Complete<T>(this T t) where T : struct, ITween => Root(t, nameof(Complete))?.CompleteNow();

    /// <summary>Holds the tween where it is until <see cref="Play{T}"/>.</summary>
    public static void Pause<T>(this T t) where T : struct, ITween
    {
        if (Root(t, nameof(Pause)) is { } c) c.paused = true;
    }

    /// <summary>Resumes a paused or rewound tween.</summary>
    public static void Play<T>(this T t) where T : struct, ITween
    {
        if (Root(t, nameof(Play)) is { } c) c.paused = false;
    }

    /// <summary>Back to the start values and plays again, delay included.</summary>
    public static void Restart<T>(this T t) where T : struct, ITween => Root(t, nameof(Restart))?.Rewind(pause: false);

    /// <summary>Back to the start values and paused; <see cref="Play{T}"/> plays it again, delay included.</summary>
    public static void Rewind<T>(this T t) where T : struct, ITween => Root(t, nameof(Rewind))?.Rewind(pause: true);

    /// <summary>A wait for a timed step sequence: resumes once the tween has completed or been killed.</summary>
    public static IWait WaitForCompletion<T>(this T t) where T : struct, ITween => new TweenWait(t.Handle);

    static TweenCore? Root<T>(T t, string member) where T : struct, ITween
    {
        var c = t.Handle.Live;
        if (c?.parent != null) throw new InvalidOperationException($"{member}: this tween is played by its sequence; control the sequence");
        return c;
    }
}
