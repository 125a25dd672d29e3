using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A handle to a running tween or sequence, and the library's entry points. A handle outlives its tween
/// safely: once the tween has completed or been killed, the handle is inert (every call does nothing),
/// so it can be kept in a field and killed again without care. <c>default(Tween)</c> is such a handle.
/// </summary>
public readonly struct Tween : ITween, IEquatable<Tween>
{
    internal readonly TweenCore? core;
    internal readonly int id;

    internal Tween(TweenCore core)
    {
        this.core = core;
        id = core.id;
    }

    /// <summary>The ease of every tween that sets none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>The handle itself (so plain handles take the same options and controls).</summary>
    public Tween Handle => this;

    /// <summary>The tween behind the handle, or null once it has ended.</summary>
    internal TweenCore? Live => core != null && core.id == id && !core.killed ? core : null;

    public bool Equals(Tween other) => core == other.core && id == other.id;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(core, id);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    /// <summary>Tweens a value read and written through a getter and setter.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Custom<float, FloatOps, FloatCore>(getter, setter, to, duration);

    /// <summary>Tweens a whole number (rounded to the nearest on every step).</summary>
    public static Tweener To(Func<int> getter, Action<int> setter, int to, float duration) =>
        Custom<int, IntOps, IntCore>(getter, setter, to, duration);

    /// <summary>Tweens a 2D vector.</summary>
    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Custom<Vector2, Vector2Ops, Vector2Core>(getter, setter, to, duration);

    /// <summary>Tweens a 3D vector.</summary>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Custom<Vector3, Vector3Ops, Vector3Core>(getter, setter, to, duration);

    /// <summary>Tweens a colour, alpha included.</summary>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Custom<Color, ColorOps, ColorCore>(getter, setter, to, duration);

    /// <summary>Tweens a rectangle: position and size each interpolated.</summary>
    public static Tweener To(Func<Rect> getter, Action<Rect> setter, Rect to, float duration) =>
        Custom<Rect, RectOps, RectCore>(getter, setter, to, duration);

    /// <summary>A new, empty sequence; fill it with Append, Join, Insert and the like before the next frame.</summary>
    public static TweenSequence Sequence()
    {
        var s = TweenPool<SequenceCore>.Rent();
        s.Setup(null, 0f);
        TweenRunner.Add(s);
        return new TweenSequence(s);
    }

    /// <summary>Ends every tween whose target is the given object, completing each first when asked; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is ITween) throw new ArgumentException("Tween.Kill: pass the tween's target, or call Kill on the tween itself", nameof(target));
        return TweenRunner.Kill(target, complete);
    }

    /// <summary>How many tweens of the target are running (a tween waiting out its delay counts; a paused one does not).</summary>
    public static int PlayingCount(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.PlayingCount(target);
    }

    static Tweener Custom<T, TOps, TCore>(Func<T> getter, Action<T> setter, T to, float duration)
        where T : struct where TOps : IValueOps<T> where TCore : ValueCore<T, TOps>, new()
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = TweenPool<TCore>.Rent();
        c.Setup(null, duration);
        c.channel = Channel.Custom;
        c.getter = getter;
        c.setter = setter;
        c.given = to;
        TweenRunner.Add(c);
        return new Tweener(c);
    }
}
