/*
 * Plays tweens of numbers, vectors, colours, rectangles and rotations on a property of the target
 * or through delegates. The base class finds start and end with Read, then blends them and calls
 * Write as the tween moves; the classes here choose by channel where the value lives. Apart from
 * rotations, a channel without its own case goes to getter and setter, which must be set before
 * the first Read or Write. Recycle wipes an object and returns it to the pool of its type, so its
 * old user must let go of it.
 */
using System.Numerics;

namespace Engine.Tweening;

// The value kinds and the channels each reaches. Casts are unchecked by design: the creating
// extension method fixed the target's type together with the channel.

internal sealed class FloatCore : ValueCore<float, FloatOps>
{
    protected override float Read()
    {
        switch (channel)
        {
            case Channel.PositionX: return ((Transform)target!).Position.X;
            case Channel.PositionY: return ((Transform)target!).Position.Y;
            case Channel.PositionZ: return ((Transform)target!).Position.Z;
            case Channel.LocalPositionX: return ((Transform)target!).LocalPosition.X;
            case Channel.LocalPositionY: return ((Transform)target!).LocalPosition.Y;
            case Channel.LocalPositionZ: return ((Transform)target!).LocalPosition.Z;
            case Channel.AnchorPosX: return ((RectTransform)target!).AnchoredPosition.X;
            case Channel.AnchorPosY: return ((RectTransform)target!).AnchoredPosition.Y;
            case Channel.ColorAlpha: return ((IColored)target!).Color.a;
            case Channel.FadeAlpha: return ((IFadable)target!).Alpha;
            default: return getter!();
        }
    }

    protected override void Write(float v)
    {
        switch (channel)
        {
            // The position is read afresh, changed on one axis and assigned back whole. Y and Z
            // stay as they are at this moment, so tweens on X and Y can share a target without
            // undoing each other.
            case Channel.PositionX: { var t = (Transform)target!; var p = t.Position; p.X = v; t.Position = p; break; }
            case Channel.PositionY: { var t = (Transform)target!; var p = t.Position; p.Y = v; t.Position = p; break; }
            case Channel.PositionZ: { var t = (Transform)target!; var p = t.Position; p.Z = v; t.Position = p; break; }
            case Channel.LocalPositionX: { var t = (Transform)target!; var p = t.LocalPosition; p.X = v; t.LocalPosition = p; break; }
            case Channel.LocalPositionY: { var t = (Transform)target!; var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; break; }
            case Channel.LocalPositionZ: { var t = (Transform)target!; var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; break; }
            case Channel.AnchorPosX: { var t = (RectTransform)target!; var p = t.AnchoredPosition; p.X = v; t.AnchoredPosition = p; break; }
            case Channel.AnchorPosY: { var t = (RectTransform)target!; var p = t.AnchoredPosition; p.Y = v; t.AnchoredPosition = p; break; }
            case Channel.ColorAlpha: { var c = (IColored)target!; var col = c.Color; col.a = v; c.Color = col; break; }
            case Channel.FadeAlpha: ((IFadable)target!).Alpha = v; break;
            default: setter!(v); break;
        }
    }

    /// <summary>
    /// Clearing comes before Return, because the pool may hand the object out again; it also drops
    /// the delegates, so a pooled tween keeps nothing they captured alive.
    /// </summary>
    internal override void Recycle() { ClearValue(); TweenPool<FloatCore>.Return(this); }
}

internal sealed class IntCore : ValueCore<int, IntOps>
{
    /// <summary>
    /// An int tween works through its delegates whatever the channel says.
    /// </summary>
    protected override int Read() => getter!();
    protected override void Write(int v) => setter!(v);
    internal override void Recycle() { ClearValue(); TweenPool<IntCore>.Return(this); }
}

internal sealed class Vector2Core : ValueCore<Vector2, Vector2Ops>
{
    protected override Vector2 Read() => channel switch
    {
        Channel.AnchorPos => ((RectTransform)target!).AnchoredPosition,
        Channel.Size => ((RectTransform)target!).SizeDelta,
        _ => getter!(),
    };

    protected override void Write(Vector2 v)
    {
        switch (channel)
        {
            case Channel.AnchorPos: ((RectTransform)target!).AnchoredPosition = v; break;
            case Channel.Size: ((RectTransform)target!).SizeDelta = v; break;
            default: setter!(v); break;
        }
    }

    internal override void Recycle() { ClearValue(); TweenPool<Vector2Core>.Return(this); }
}

internal sealed class Vector3Core : ValueCore<Vector3, Vector3Ops>
{
    protected override Vector3 Read() => channel switch
    {
        Channel.Position => ((Transform)target!).Position,
        Channel.LocalPosition => ((Transform)target!).LocalPosition,
        Channel.LocalScale => ((Transform)target!).LocalScale,
        _ => getter!(),
    };

    protected override void Write(Vector3 v)
    {
        switch (channel)
        {
            case Channel.Position: ((Transform)target!).Position = v; break;
            case Channel.LocalPosition: ((Transform)target!).LocalPosition = v; break;
            case Channel.LocalScale: ((Transform)target!).LocalScale = v; break;
            default: setter!(v); break;
        }
    }

    internal override void Recycle() { ClearValue(); TweenPool<Vector3Core>.Return(this); }
}

internal sealed class ColorCore : ValueCore<Color, ColorOps>
{
    protected override Color Read() => channel == Channel.Color ? ((IColored)target!).Color : getter!();

    /// <summary>
    /// Alpha is written too, so beside a ColorAlpha tween on the same target the alpha of the last
    /// writer shows.
    /// </summary>
    protected override void Write(Color v)
    {
        if (channel == Channel.Color) ((IColored)target!).Color = v;
        else setter!(v);
    }

    internal override void Recycle() { ClearValue(); TweenPool<ColorCore>.Return(this); }
}

internal sealed class RectCore : ValueCore<Rect, RectOps>
{
    protected override Rect Read() => getter!();
    protected override void Write(Rect v) => setter!(v);
    internal override void Recycle() { ClearValue(); TweenPool<RectCore>.Return(this); }
}

/// <summary>Euler angles in degrees, turned the way the rotate mode says.</summary>
internal sealed class RotationCore : ValueCore<Vector3, Vector3Ops>
{
    /// <summary>
    /// Used in AdjustEnds at startup, so it has to be set before the tween starts.
    /// </summary>
    internal RotateMode mode;

    /// <summary>
    /// The angles come from a quaternion, so they can differ from those last written and still mean
    /// the same rotation, such as 10 for 370.
    /// </summary>
    protected override Vector3 Read()
    {
        var t = (Transform)target!;
        return Rotation.ToEuler(channel == Channel.Rotation ? t.WorldRotation : t.LocalRotation);
    }

    /// <summary>
    /// Blending happens on the angles, before the quaternion is made, so outside Fast mode going
    /// from 0 to 720 makes two full turns.
    /// </summary>
    protected override void Write(Vector3 euler)
    {
        var t = (Transform)target!;
        var q = Rotation.Euler(euler);
        if (channel == Channel.Rotation) t.WorldRotation = q;
        else t.LocalRotation = q;
    }

    /// <summary>
    /// Startup calls this once both ends are known and before it measures distance, so a speed
    /// applies to the adjusted turn. Fast mode moves each end angle to its equivalent nearest the
    /// start: from 350 to 10 the difference is 20, so the end becomes 370 and the turn goes 20
    /// degrees forward, not 340 back.
    /// </summary>
    protected override void AdjustEnds()
    {
        if (mode != RotateMode.Fast) return;
        end = new Vector3(
            start.X + Mathf.DeltaAngle(start.X, end.X),
            start.Y + Mathf.DeltaAngle(start.Y, end.Y),
            start.Z + Mathf.DeltaAngle(start.Z, end.Z));
    }

    /// <summary>
    /// ClearValue does not reset mode, so without this the next user of the object would inherit
    /// it.
    /// </summary>
    internal override void Recycle() { ClearValue(); mode = RotateMode.Fast; TweenPool<RotationCore>.Return(this); }
}
