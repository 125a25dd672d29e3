using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens of a transform: moves, paths, scale, rotation, jumps and shakes. Each is filed under the transform as its target.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static Tweener TweenMove(this Transform t, Vector3 to, float duration) =>
        TweenFactory.Value<Vector3, Vector3Ops, Vector3Core>(Channel.Position, t, to, duration, nameof(TweenMove));

    /// <summary>Moves the world x; y and z are left to whatever else moves them.</summary>
    public static Tweener TweenMoveX(this Transform t, float to, float duration) =>
        TweenFactory.Value<float, FloatOps, FloatCore>(Channel.PositionX, t, to, duration, nameof(TweenMoveX));

    /// <summary>Moves the world y.</summary>
    public static Tweener TweenMoveY(this Transform t, float to, float duration) =>
        TweenFactory.Value<float, FloatOps, FloatCore>(Channel.PositionY, t, to, duration, nameof(TweenMoveY));

    /// <summary>Moves the world z (the drawing depth).</summary>
    public static Tweener TweenMoveZ(this Transform t, float to, float duration) =>
        TweenFactory.Value<float, FloatOps, FloatCore>(Channel.PositionZ, t, to, duration, nameof(TweenMoveZ));

    /// <summary>Moves the position in the parent's space.</summary>
    public static Tweener TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        TweenFactory.Value<Vector3, Vector3Ops, Vector3Core>(Channel.LocalPosition, t, to, duration, nameof(TweenLocalMove));

    /// <summary>Moves the local x.</summary>
    public static Tweener TweenLocalMoveX(this Transform t, float to, float duration) =>
        TweenFactory.Value<float, FloatOps, FloatCore>(Channel.LocalPositionX, t, to, duration, nameof(TweenLocalMoveX));

    /// <summary>Moves the local y.</summary>
    public static Tweener TweenLocalMoveY(this Transform t, float to, float duration) =>
        TweenFactory.Value<float, FloatOps, FloatCore>(Channel.LocalPositionY, t, to, duration, nameof(TweenLocalMoveY));

    /// <summary>Moves the local z.</summary>
    public static Tweener TweenLocalMoveZ(this Transform t, float to, float duration) =>
        TweenFactory.Value<float, FloatOps, FloatCore>(Channel.LocalPositionZ, t, to, duration, nameof(TweenLocalMoveZ));

    /// <summary>Scales the local scale to the given vector.</summary>
    public static Tweener TweenScale(this Transform t, Vector3 to, float duration) =>
        TweenFactory.Value<Vector3, Vector3Ops, Vector3Core>(Channel.LocalScale, t, to, duration, nameof(TweenScale));

    /// <summary>Scales all three axes of the local scale to the same value.</summary>
    public static Tweener TweenScale(this Transform t, float to, float duration) =>
        TweenFactory.Value<Vector3, Vector3Ops, Vector3Core>(Channel.LocalScale, t, new Vector3(to), duration, nameof(TweenScale));

    /// <summary>Turns the world rotation to Euler angles in degrees.</summary>
    public static Tweener TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        TweenFactory.Rotation(t, Channel.Rotation, euler, duration, mode, nameof(TweenRotate));

    /// <summary>Turns the local rotation to Euler angles in degrees.</summary>
    public static Tweener TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        TweenFactory.Rotation(t, Channel.LocalRotation, euler, duration, mode, nameof(TweenLocalRotate));

    /// <summary>Jumps to a world position: hops of the given height (world y up) while moving there.</summary>
    public static Tweener TweenJump(this Transform t, Vector3 to, float power, int jumps, float duration) =>
        TweenFactory.Jump(t, Channel.Position, to, power, jumps, duration, nameof(TweenJump));

    /// <summary>Jumps to a position in the parent's space.</summary>
    public static Tweener TweenLocalJump(this Transform t, Vector3 to, float power, int jumps, float duration) =>
        TweenFactory.Jump(t, Channel.LocalPosition, to, power, jumps, duration, nameof(TweenLocalJump));

    /// <summary>Moves the world position through the waypoints, from the first to the last, at an even speed along the path.</summary>
    /// <param name="type">Straight from waypoint to waypoint, or a smooth curve through them.</param>
    public static Tweener TweenPath(this Transform t, ReadOnlySpan<Vector3> waypoints, float duration, PathType type = PathType.Linear) =>
        TweenFactory.Path(t, Channel.Position, waypoints, duration, type, nameof(TweenPath));

    /// <summary>Moves the position in the parent's space through the waypoints (given in that space).</summary>
    public static Tweener TweenLocalPath(this Transform t, ReadOnlySpan<Vector3> waypoints, float duration, PathType type = PathType.Linear) =>
        TweenFactory.Path(t, Channel.LocalPosition, waypoints, duration, type, nameof(TweenLocalPath));

    /// <summary>Shakes the local position around where it is and comes back to it.</summary>
    /// <param name="strength">Largest offset per axis.</param>
    /// <param name="vibrato">Shakes per second.</param>
    /// <param name="randomness">How far, in degrees (0..180), each shake may turn from straight back.</param>
    /// <param name="fadeOut">Shakes shrink to nothing towards the end.</param>
    public static Tweener TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenFactory.Shake(t, Channel.LocalPosition, duration, strength, vibrato, randomness, fadeOut, nameof(TweenShakePosition));

    /// <summary>Shakes the local position in x and y by the same strength.</summary>
    public static Tweener TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local Euler angles (degrees per axis).</summary>
    public static Tweener TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenFactory.Shake(t, Channel.LocalRotation, duration, strength, vibrato, randomness, fadeOut, nameof(TweenShakeRotation));

    /// <summary>Shakes the angle about z, the turn seen on screen.</summary>
    public static Tweener TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakeRotation(duration, new Vector3(0f, 0f, strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale.</summary>
    public static Tweener TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenFactory.Shake(t, Channel.LocalScale, duration, strength, vibrato, randomness, fadeOut, nameof(TweenShakeScale));

    /// <summary>Shakes the x and y scale by the same strength.</summary>
    public static Tweener TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakeScale(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>Kills every tween filed under this component (its transform's moves, an image's fades...).</summary>
    public static int KillTweens(this Component c, bool complete = false) => Tween.Kill(c, complete);
}
