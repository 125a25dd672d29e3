namespace Engine.Tweening;

/// <summary>A tween of one value from a start to an end, read and written through a channel of its target.</summary>
internal abstract class ValueCore<T, TOps> : TweenCore where T : struct where TOps : IValueOps<T>
{
    internal Channel channel;
    internal Func<T>? getter;
    internal Action<T>? setter;
    /// <summary>The value given at creation: the end, the change when relative, the start when from.</summary>
    internal T given;
    internal T start, end;
    internal bool relative, isFrom;

    protected abstract T Read();
    protected abstract void Write(T value);

    /// <summary>Turns the given value into the start, keeping the current value as the end, and shows it at once.</summary>
    internal override bool TryFrom(bool fromRelative)
    {
        end = Read();
        start = fromRelative ? TOps.Add(end, given) : given;
        isFrom = true;
        relative = false;
        Write(start);
        return true;
    }

    internal override bool TryRelative(bool isRelative)
    {
        relative = isRelative;
        return true;
    }

    internal override bool IsFrom => isFrom;

    protected override void Startup()
    {
        if (!isFrom)
        {
            start = Read();
            end = relative ? TOps.Add(start, given) : given;
        }
        AdjustEnds();
        if (speedBased)
        {
            float speed = duration;
            duration = speed > 0f ? TOps.Distance(start, end) / speed : 0f;
            speedBased = false;
        }
    }

    /// <summary>Hook for value kinds whose ends need fixing once known (rotation modes).</summary>
    protected virtual void AdjustEnds() { }

    internal override bool MoveTo(int toLoop, double toPosition, bool callbacks = true)
    {
        if (TargetGone) return false;
        float e = Progress(toLoop, toPosition);
        if (loopType == LoopType.Incremental) e += toLoop;
        Write(TOps.Lerp(start, end, e));
        loop = toLoop;
        position = toPosition;
        if (callbacks) Fire(onUpdate);
        return true;
    }

    protected void ClearValue()
    {
        ClearBase();
        channel = Channel.Custom;
        getter = null;
        setter = null;
        given = start = end = default;
        relative = isFrom = false;
    }
}
