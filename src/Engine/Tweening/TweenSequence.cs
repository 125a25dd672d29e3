namespace Engine.Tweening;

/// <summary>
/// A handle to a sequence: a timeline of tweens, intervals and callbacks, built before its first frame.
/// Tweens put into it are played by it alone; control the sequence, not them.
/// </summary>
public readonly struct TweenSequence : ITween
{
    readonly Tween handle;

    internal TweenSequence(SequenceCore core) { handle = new Tween(core); }

    /// <summary>The same tween as a plain handle, for fields and for sequences.</summary>
    public Tween Handle => handle;

    public static implicit operator Tween(TweenSequence s) => s.handle;

    /// <summary>Length of one round of the timeline in seconds (0 once the sequence has ended).</summary>
    public float Duration => Core(null)?.duration ?? 0f;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public TweenSequence Append(Tween tween)
    {
        var s = Core(nameof(Append));
        s?.Add(Nested(tween, nameof(Append)), s.TimelineEnd, prepend: false, nameof(Append));
        return this;
    }

    /// <summary>Adds a tween that starts together with the one added last.</summary>
    public TweenSequence Join(Tween tween)
    {
        var s = Core(nameof(Join));
        s?.Add(Nested(tween, nameof(Join)), s.LastStart, prepend: false, nameof(Join));
        return this;
    }

    /// <summary>Adds a tween that starts at the given second of the timeline.</summary>
    public TweenSequence Insert(float atTime, Tween tween)
    {
        var s = Core(nameof(Insert));
        s?.Add(Nested(tween, nameof(Insert)), Math.Max(0f, atTime), prepend: false, nameof(Insert));
        return this;
    }

    /// <summary>Adds a tween at the start, pushing everything else later by its length.</summary>
    public TweenSequence Prepend(Tween tween)
    {
        var s = Core(nameof(Prepend));
        s?.Add(Nested(tween, nameof(Prepend)), 0, prepend: true, nameof(Prepend));
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        Core(nameof(AppendInterval))?.AddInterval(seconds, nameof(AppendInterval));
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline (it runs when the timeline passes it).</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var s = Core(nameof(AppendCallback));
        s?.AddCallback(callback, s.TimelineEnd, nameof(AppendCallback));
        return this;
    }

    /// <summary>Adds a callback at the given second of the timeline.</summary>
    public TweenSequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core(nameof(InsertCallback))?.AddCallback(callback, Math.Max(0f, atTime), nameof(InsertCallback));
        return this;
    }

    SequenceCore? Core(string? member)
    {
        var c = (SequenceCore?)handle.Live;
        if (c?.parent != null && member != null) throw new InvalidOperationException($"TweenSequence.{member}: the sequence is inside another sequence");
        return c;
    }

    static TweenCore Nested(Tween tween, string member) =>
        tween.Live ?? throw new ArgumentException($"TweenSequence.{member}: the tween has already ended", nameof(tween));
}
