/*
 * Turns a target and an end state into a running tween: each method checks its target, rents a
 * core from the pool of that core type, fills it and hands it to TweenRunner. Setup must come
 * before TweenRunner.Add, because Add files the core under the target that Setup stored. No value
 * moves during these calls; start values are read when the tween begins, so options chained on the
 * returned Tweener still apply.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Rents, fills and registers the cores behind the fluent extension methods.</summary>
internal static class TweenFactory
{
    internal static Tweener Value<T, TOps, TCore>(Channel channel, object target, T to, float duration, string member)
        where T : struct where TOps : IValueOps<T> where TCore : ValueCore<T, TOps>, new()
    {
        // Checked before renting, so a throw leaves no core taken from the pool or half filled in
        // the runner.
        if (target == null) throw new ArgumentNullException(nameof(target), $"{member}: the target is null");
        var c = TweenPool<TCore>.Rent();
        // Setup turns a NaN duration into 0, and a core with no duration finishes on its first
        // advance after the delay.
        c.Setup(target, duration);
        c.channel = channel;
        c.given = to;
        TweenRunner.Add(c);
        return new Tweener(c);
    }

    internal static Tweener Rotation(Transform target, Channel channel, Vector3 euler, float duration, RotateMode mode, string member)
    {
        if (target == null) throw new ArgumentNullException(nameof(target), $"{member}: the target is null");
        var c = TweenPool<RotationCore>.Rent();
        c.Setup(target, duration);
        c.channel = channel;
        c.given = euler;
        c.mode = mode;
        // Assigned for every mode, so the flag always agrees with the mode given here.
        c.relative = mode == RotateMode.Relative;
        TweenRunner.Add(c);
        return new Tweener(c);
    }

    internal static Tweener Jump(Transform target, Channel channel, Vector3 to, float power, int jumps, float duration, string member)
    {
        if (target == null) throw new ArgumentNullException(nameof(target), $"{member}: the target is null");
        var c = TweenPool<JumpCore>.Rent();
        c.Setup(target, duration);
        c.channel = channel;
        c.given = to;
        c.power = power;
        // At least one jump: 0 or -3 becomes 1, while 4 stays 4.
        c.jumps = Math.Max(1, jumps);
        TweenRunner.Add(c);
        return new Tweener(c);
    }

    internal static Tweener Path(Transform target, Channel channel, ReadOnlySpan<Vector3> waypoints, float duration, PathType type, string member)
    {
        if (target == null) throw new ArgumentNullException(nameof(target), $"{member}: the target is null");
        if (waypoints.IsEmpty) throw new ArgumentException($"{member}: a path needs at least one waypoint", nameof(waypoints));
        var c = TweenPool<PathCore>.Rent();
        c.Setup(target, duration);
        c.channel = channel;
        c.pathType = type;
        // Copied point by point, since a span cannot be kept after the call; points are appended,
        // so the list must be empty when rented.
        foreach (var w in waypoints) c.points.Add(w);
        TweenRunner.Add(c);
        return new Tweener(c);
    }

    internal static Tweener Shake(Transform target, Channel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, string member)
    {
        if (target == null) throw new ArgumentNullException(nameof(target), $"{member}: the target is null");
        var c = TweenPool<ShakeCore>.Rent();
        c.Setup(target, duration);
        c.channel = channel;
        c.strength = strength;
        // Held to 1 or more, as with the jump count.
        c.vibrato = Math.Max(1, vibrato);
        c.randomness = randomness;
        c.fadeOut = fadeOut;
        TweenRunner.Add(c);
        return new Tweener(c);
    }

    internal static Tweener Text(ITextContent target, string text, float duration, bool richText)
    {
        if (target == null) throw new ArgumentNullException(nameof(target), "TweenText: the target is null");
        var c = TweenPool<TextCore>.Rent();
        c.Setup(target, duration);
        // Null text is taken as empty, so only a null target throws.
        c.text = text ?? "";
        c.richText = richText;
        TweenRunner.Add(c);
        return new Tweener(c);
    }
}
