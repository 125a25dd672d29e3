namespace Engine.Tweening;

/// <summary>
/// State and timing shared by single tweens and sequences. Cores are pooled: when one ends its
/// <see cref="id"/> moves on, so every handle given out for it goes inert before the core is reused.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Float frame times add up with rounding; a time this close to a boundary counts as reached.</summary>
    internal const double Tolerance = 1e-4;

    internal int id;
    internal bool inPool;
    internal object? target;
    internal SequenceCore? parent;

    // the runner's list of the tweens filed under one target, in creation order
    internal long serial;
    internal object? filedUnder;
    internal TweenCore? prevOfTarget, nextOfTarget;

    // settings
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal float easeShape1 = float.NaN, easeShape2 = float.NaN;
    internal EaseCurve? curve;
    internal bool ignoreTimeScale;
    internal bool speedBased;
    internal Action? onStart, onUpdate, onComplete, onKill;

    // state
    internal bool killed, paused, started, delayDone, atEnd, finishing;
    internal double delayElapsed;
    internal int loop;
    internal double position;

    /// <summary>The ease used when none is set.</summary>
    protected virtual Ease DefaultEase => Tween.DefaultEase;

    /// <summary>Reads start values and fixes the end values; runs once, when the tween starts.</summary>
    protected abstract void Startup();

    /// <summary>Shows the state at a time inside a loop (callbacks off when rewinding); false when the target is gone.</summary>
    internal abstract bool MoveTo(int toLoop, double toPosition, bool callbacks = true);

    /// <summary>Makes the given value the start (value tweens only); false when this kind has no from-value.</summary>
    internal virtual bool TryFrom(bool relative) => false;

    /// <summary>Makes the given end value an offset; false when this kind has no end value to offset.</summary>
    internal virtual bool TryRelative(bool relative) => false;

    internal virtual bool IsFrom => false;

    /// <summary>Clears the core and puts it back into its pool.</summary>
    internal abstract void Recycle();

    /// <summary>Length inside a sequence: every loop once, an endless tween counting once.</summary>
    internal double NestedLength => duration * (loops < 0 ? 1 : Math.Max(1, loops));

    internal int LastLoop => loops < 0 ? loop : Math.Max(1, loops) - 1;

    internal bool TargetGone => target is HostObject h && h.IsDestroyed;

    /// <summary>The ease applied to a normalised time.</summary>
    internal float Eased(float u)
    {
        if (curve != null) return curve.EvaluateNormalized(u);
        return Easing.Evaluate(ease == Ease.Unset ? DefaultEase : ease, u, easeShape1, easeShape2);
    }

    /// <summary>The eased progress 0..1 at a time in a loop, played backwards on the odd rounds of a yoyo.</summary>
    internal float Progress(int atLoop, double atPosition)
    {
        float u = duration > 0f ? (float)Math.Clamp(atPosition / duration, 0.0, 1.0) : 1f;
        if (loopType == LoopType.Yoyo && (atLoop & 1) == 1) u = 1f - u;
        return Eased(u);
    }

    /// <summary>Fires on-start, then reads the start values (so on-start may set up the starting state).</summary>
    internal bool Begin()
    {
        started = true;
        Fire(onStart);
        if (killed) return false;
        if (TargetGone) { Stop(); return false; }
        Startup();
        return true;
    }

    /// <summary>One frame of a tween that is not inside a sequence.</summary>
    internal void Advance(float dt)
    {
        if (paused) return;
        if (TargetGone) { Stop(); return; }
        if (!delayDone)
        {
            delayElapsed += dt;
            if (delayElapsed < delay - Tolerance) return;
            delayDone = true;
            dt = (float)Math.Max(0.0, delayElapsed - delay);
            if (!started && !Begin()) return;
        }
        if (duration <= 0f) { Finish(); return; }
        int l = loop;
        double p = position + dt;
        if (p >= duration - Tolerance)
        {
            long whole = (long)Math.Floor((p + Tolerance) / duration);
            if (loops >= 0 && l + whole >= loops) { Finish(); return; }
            l = (int)Math.Min(int.MaxValue - 1, l + whole);
            p = Math.Max(0.0, p - whole * (double)duration);
        }
        if (!MoveTo(l, p)) Stop();
    }

    /// <summary>Goes to the end of the last round, then ends with on-complete and on-kill.</summary>
    internal void Finish()
    {
        if (finishing) return; // completed again from its own on-update
        finishing = true;
        try
        {
            if (!MoveTo(LastLoop, Math.Max(0f, duration))) { Stop(); return; }
            if (killed) return;
            End(complete: true);
        }
        finally { finishing = false; }
    }

    /// <summary>Completes at once (called from game code): starts it if it has not started, then finishes.</summary>
    internal void CompleteNow()
    {
        if (killed) return;
        if (TargetGone) { Stop(); return; }
        try
        {
            delayDone = true;
            if (!started && !Begin()) return;
            Finish();
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween completed on call");
            Stop();
        }
    }

    /// <summary>Ends with callbacks: on-complete when completing, then on-kill.</summary>
    internal void End(bool complete)
    {
        if (killed) return;
        MarkEnded();
        if (complete) Fire(onComplete);
        Fire(onKill);
    }

    /// <summary>Ends quietly, without callbacks (target destroyed, host reset, a failing setter).</summary>
    internal void Stop()
    {
        if (!killed) MarkEnded();
    }

    internal virtual void MarkEnded()
    {
        killed = true;
        id++;
    }

    /// <summary>Back to the start values, the delay to wait again.</summary>
    internal void Rewind(bool pause)
    {
        if (started)
        {
            try { MoveToStart(); }
            catch (Exception e)
            {
                Log.Exception(e, "tween rewound on call");
                Stop();
                return;
            }
        }
        loop = 0;
        position = 0;
        delayElapsed = 0;
        delayDone = false;
        paused = pause;
    }

    internal virtual void MoveToStart() => MoveTo(0, 0, callbacks: false);

    /// <summary>Runs a callback; a failure is logged and the tween goes on.</summary>
    internal static void Fire(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "tween callback"); }
    }

    /// <summary>Sets the fields every new tween starts with.</summary>
    internal void Setup(object? target, float duration)
    {
        inPool = false;
        this.target = target;
        this.duration = float.IsNaN(duration) ? 0f : duration;
    }

    /// <summary>Forgets the last use; the id is kept so old handles stay inert.</summary>
    protected void ClearBase()
    {
        if (!killed) id++;
        TweenRunner.Unfile(this);
        target = null;
        parent = null;
        delay = 0;
        duration = 0;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Ease.Unset;
        easeShape1 = easeShape2 = float.NaN;
        curve = null;
        ignoreTimeScale = speedBased = false;
        onStart = onUpdate = onComplete = onKill = null;
        killed = paused = started = delayDone = atEnd = finishing = false;
        delayElapsed = 0;
        loop = 0;
        position = 0;
    }
}
