namespace Engine.Tweening;

/// <summary>A handle to a tween of one value (a move, scale, fade, typed text...): the options only single tweens have.</summary>
public readonly struct Tweener : ITween
{
    readonly Tween handle;

    internal Tweener(TweenCore core) { handle = new Tween(core); }

    /// <summary>The same tween as a plain handle, for fields and for sequences.</summary>
    public Tween Handle => handle;

    public static implicit operator Tween(Tweener t) => t.handle;

    /// <summary>Plays from the given value to the current one: the target jumps to the given value at once.</summary>
    /// <param name="relative">The given value is an offset from the current one.</param>
    public Tweener From(bool relative = false)
    {
        var c = Editable(nameof(From));
        if (c == null) return this;
        if (c.started) throw new InvalidOperationException("Tweener.From: the tween has already started");
        if (!c.TryFrom(relative)) throw new InvalidOperationException("Tweener.From: shakes, jumps, paths and typed texts have no from-value");
        return this;
    }

    /// <summary>The given end value is a change added to the start value.</summary>
    public Tweener SetRelative(bool relative = true)
    {
        var c = Editable(nameof(SetRelative));
        if (c == null) return this;
        if (c.IsFrom) throw new InvalidOperationException("Tweener.SetRelative: use From(relative: true) for an offset from-value");
        if (c.started) throw new InvalidOperationException("Tweener.SetRelative: the tween has already started");
        if (!c.TryRelative(relative)) throw new InvalidOperationException("Tweener.SetRelative: shakes, paths and typed texts have no end value to offset");
        return this;
    }

    /// <summary>The duration given at creation is a speed instead: units (or characters) per second.</summary>
    public Tweener SetSpeedBased(bool speedBased = true)
    {
        var c = Editable(nameof(SetSpeedBased));
        if (c == null) return this;
        if (c is ShakeCore) throw new InvalidOperationException("Tweener.SetSpeedBased: a shake has no distance to cover");
        if (c.started) throw new InvalidOperationException("Tweener.SetSpeedBased: the tween has already started");
        c.speedBased = speedBased;
        return this;
    }

    TweenCore? Editable(string member)
    {
        var c = handle.Live;
        if (c?.parent != null) throw new InvalidOperationException($"Tweener.{member}: set it before the tween goes into a sequence");
        return c;
    }
}
