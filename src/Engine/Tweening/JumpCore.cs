using System.Numerics;

namespace Engine.Tweening;

/// <summary>A move to an end point with a number of hops of a given height on the way (world or local y up).</summary>
internal sealed class JumpCore : TweenCore
{
    internal Channel channel;
    internal Vector3 given, start, end;
    internal float power;
    internal int jumps;
    internal bool relative;

    Transform Target => (Transform)target!;

    Vector3 Read() => channel == Channel.Position ? Target.Position : Target.LocalPosition;

    internal override bool TryRelative(bool isRelative)
    {
        relative = isRelative;
        return true;
    }

    protected override void Startup()
    {
        start = Read();
        end = relative ? start + given : given;
        if (speedBased)
        {
            float speed = duration;
            duration = speed > 0f ? Vector3.Distance(start, end) / speed : 0f;
            speedBased = false;
        }
    }

    internal override bool MoveTo(int toLoop, double toPosition, bool callbacks = true)
    {
        if (TargetGone) return false;
        float e = Progress(toLoop, toPosition);
        var p = start + (end - start) * e;
        // each hop is a parabola 4u(1 − u): up and down in equal halves, 0 at both ends
        float h = e * jumps;
        float u = h - MathF.Floor(h);
        p.Y += power * 4f * u * (1f - u);
        if (channel == Channel.Position) Target.Position = p;
        else Target.LocalPosition = p;
        loop = toLoop;
        position = toPosition;
        if (callbacks) Fire(onUpdate);
        return true;
    }

    internal override void Recycle()
    {
        ClearBase();
        given = start = end = default;
        power = 0;
        jumps = 1;
        relative = false;
        TweenPool<JumpCore>.Return(this);
    }
}
