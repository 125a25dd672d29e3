/*
 * Plays nested tweens and callbacks at set places on one timeline, and is itself a tween whose
 * eased progress picks the place. Add, AddCallback and AddInterval build the list and throw once
 * the sequence has started. After that, MoveTo turns a loop and a position into a timeline place,
 * and Run updates the items up to it, using Seek to set each nested tween. The timeline field
 * remembers where the last Run went, which decides the direction and the callbacks that are due.
 * Nested tweens belong to the sequence and are recycled with it.
 */
namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Nested tweens start (and read their start values) when the
/// timeline first reaches them; on a restart loop they are put back to their start values.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    /// <summary>
    /// Holds either a tween or a callback, the other being null. For a tween, at already includes
    /// its delay.
    /// </summary>
    struct Item
    {
        public TweenCore? tween;
        public Action? callback;
        public double at;
        public double length;
    }

    readonly List<Item> items = new();
    /// <summary>
    /// Slot of the tween added last, without its delay; callbacks and intervals leave it alone.
    /// </summary>
    double lastStart;
    /// <summary>Current place on the timeline; −1 before the first frame of a round.</summary>
    double timeline = -1;

    protected override Ease DefaultEase => Ease.Linear;

    /// <summary>
    /// Nested tweens begin in Run, when the timeline reaches them, so there is nothing to read
    /// here.
    /// </summary>
    protected override void Startup() { }

    internal void Add(TweenCore t, double slot, bool prepend, string member)
    {
        // The checks all come before parent is set, so a refused tween is left unchanged.
        if (started) throw new InvalidOperationException($"TweenSequence.{member}: the sequence has already started");
        if (t == this) throw new InvalidOperationException($"TweenSequence.{member}: a sequence cannot hold itself");
        if (t.parent != null) throw new InvalidOperationException($"TweenSequence.{member}: the tween is already in a sequence");
        if (t.started || t.delayElapsed > 0) throw new InvalidOperationException($"TweenSequence.{member}: the tween has already started");
        if (t.speedBased) throw new InvalidOperationException($"TweenSequence.{member}: a speed-based tween has no fixed length to place");
        t.parent = this;
        double length = t.NestedLength;
        if (prepend)
        {
            // Example: delay 0.5 and length 1 push the existing items and the end back by 1.5, and
            // the new tween starts at 0.5.
            double shift = t.delay + length;
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                it.at += shift;
                // Item is a struct, so the shifted copy has to be stored back.
                items[i] = it;
            }
            duration += (float)shift;
            items.Insert(0, new Item { tween = t, at = t.delay, length = length });
            lastStart = 0;
            return;
        }
        // Example: slot 2, delay 0.5 and length 1 give a start of 2.5 and an end of 3.5; the
        // duration grows only if it was shorter.
        Insert(new Item { tween = t, at = slot + t.delay, length = length });
        lastStart = slot;
        duration = (float)Math.Max(duration, slot + t.delay + length);
    }

    internal double TimelineEnd => duration;
    internal double LastStart => lastStart;

    internal void AddCallback(Action callback, double at, string member)
    {
        if (started) throw new InvalidOperationException($"TweenSequence.{member}: the sequence has already started");
        Insert(new Item { callback = callback, at = at });
        duration = (float)Math.Max(duration, at);
    }

    internal void AddInterval(float seconds, string member)
    {
        if (started) throw new InvalidOperationException($"TweenSequence.{member}: the sequence has already started");
        // An interval is just extra duration without an item; zero or negative seconds change
        // nothing.
        if (seconds > 0) duration += seconds;
    }

    /// <summary>Keeps items ordered by start time; equal times keep the order they were added in.</summary>
    void Insert(Item item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].at > item.at) i--;
        items.Insert(i, item);
    }

    /// <summary>
    /// The ease bends the timeline as a whole; the clamp keeps overshooting eases inside
    /// 0..duration.
    /// </summary>
    double TimelineAt(int atLoop, double atPosition) =>
        Math.Clamp(Progress(atLoop, atPosition), 0f, 1f) * (double)duration;

    internal override bool MoveTo(int toLoop, double toPosition, bool callbacks = true)
    {
        if (TargetGone) return false;
        // Skipped rounds are played out one by one, so their callbacks and completions still fire.
        while (loop < toLoop)
        {
            if (!Run(TimelineAt(loop, duration), callbacks)) return false;
            // A callback killed the sequence. That is not a lost target, which is what false
            // reports.
            if (killed) return true;
            loop++;
            position = 0;
            // A yoyo round goes on from where the last one ended; other loop types are first
            // rewound silently.
            if (loopType != LoopType.Yoyo)
            {
                if (!Run(0, callbacks: false)) return false;
                NewRound();
            }
        }
        while (loop > toLoop)
        {
            if (!Run(TimelineAt(loop, 0), callbacks: false)) return false;
            loop--;
            position = duration;
            // The earlier round is entered from its end, so the final Run below can go backwards
            // from there.
            if (loopType != LoopType.Yoyo && !Run(duration, callbacks: false)) return false;
        }
        if (!Run(TimelineAt(toLoop, toPosition), callbacks)) return false;
        position = toPosition;
        if (callbacks && !killed) Fire(onUpdate);
        return true;
    }

    internal override void MoveToStart()
    {
        // Nothing has run in this round, so there is nothing to put back.
        if (timeline < 0) return;
        Run(0, callbacks: false);
        NewRound();
    }

    /// <summary>A restarted round: every item may start, complete and call back again.</summary>
    void NewRound()
    {
        // Below zero, a callback placed at 0 counts as not yet reached and can fire again.
        timeline = -1;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].tween is not { } t) continue;
            t.atEnd = false;
            if (t is SequenceCore inner && inner.started) inner.NewRound();
        }
    }

    /// <summary>
    /// The tolerance lets a time that falls short of a mark by a rounding error count as having
    /// reached it.
    /// </summary>
    static bool Reached(double time, double mark) => time >= mark - Tolerance;

    /// <summary>Moves the timeline to a place, updating the items it passes; false when a target is gone.</summary>
    bool Run(double to, bool callbacks)
    {
        double from = timeline;
        timeline = to;
        if (to >= from)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (it.tween == null)
                {
                    if (callbacks && !Reached(from, it.at) && Reached(to, it.at)) Fire(it.callback);
                }
                else
                {
                    var t = it.tween;
                    if (!Reached(to, it.at)) continue;
                    // Skipped only if it was marked as ended and the last place was already past
                    // its end.
                    if (t.atEnd && Reached(from, it.at + it.length)) continue;
                    // Earlier items have been updated by now, so the start values read here
                    // include their changes.
                    if (!t.started) t.Begin();
                    if (!Seek(t, to - it.at, it.length, callbacks)) return false;
                    if (Reached(to, it.at + it.length) && !t.atEnd)
                    {
                        t.atEnd = true;
                        if (callbacks) Fire(t.onComplete);
                    }
                }
                // Callbacks run inside this loop and may kill the sequence; later items must then
                // stay untouched.
                if (killed) return true;
            }
        }
        else
        {
            // backwards in reverse order, so the earliest item has the last word on a shared property
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                if (it.tween == null)
                {
                    // going backwards a callback runs when the timeline arrives at it, not when it leaves it
                    if (callbacks && from > it.at + Tolerance && to <= it.at + Tolerance) Fire(it.callback);
                }
                else
                {
                    var t = it.tween;
                    // A tween the timeline never reached has no start values to go back to.
                    if (!t.started) continue;
                    if (!Seek(t, to - it.at, it.length, callbacks)) return false;
                    // Clearing the mark lets the tween complete again when the timeline next
                    // passes its end.
                    if (!Reached(to, it.at + it.length)) t.atEnd = false;
                }
                if (killed) return true;
            }
        }
        return true;
    }

    /// <summary>Puts a nested tween at a local time, counting its own loops.</summary>
    static bool Seek(TweenCore t, double local, double length, bool callbacks)
    {
        local = Math.Clamp(local, 0, length);
        // An endless tween counts as a single round here.
        int rounds = t.loops < 0 ? 1 : Math.Max(1, t.loops);
        double d = t.duration;
        if (d <= 0) return t.MoveTo(rounds - 1, 0, callbacks);
        // Example: duration 0.5, 3 loops and length 1.5. Local time 1.2 gives round 2 at 0.2; 1.5
        // gives round 3, which does not exist, so round 2 is put at its end.
        int l = (int)Math.Floor((local + Tolerance) / d);
        if (l >= rounds) return t.MoveTo(rounds - 1, d, callbacks);
        // The tolerance can pick a round slightly before its start, hence the floor at 0.
        return t.MoveTo(l, Math.Max(0, local - l * d), callbacks);
    }

    internal override void MarkEnded()
    {
        base.MarkEnded();
        foreach (var it in items) it.tween?.MarkEnded();
    }

    internal override void Recycle()
    {
        foreach (var it in items) it.tween?.Recycle();
        items.Clear();
        ClearBase();
        lastStart = 0;
        timeline = -1;
        TweenPool<SequenceCore>.Return(this);
    }
}
