/*
 * Runs iterator routines in steps, suspending each one at the value it yields. Sequencer.Start
 * runs a routine straight away to its first wait. After that the host calls RunFixed inside each
 * fixed step, RunUpdate after the component updates and RunEndOfFrame after rendering. Each pass
 * takes the sequences whose mode belongs to it, asks Ready whether the wait is over and lets
 * Advance run them until Suspend records the next wait. Stopping only marks a sequence done; the
 * next pass that finds the list non-empty sweeps it out.
 */
using System.Collections;

namespace Engine;

/// <summary>A running timed step sequence; yield it from another sequence to wait for its end.</summary>
public sealed class Sequence : IWait
{
    /// <summary>
    /// The innermost routine is on top; the ones below resume as it finishes, and an empty stack
    /// means the sequence is over.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal enum Mode { Frame, Seconds, Realtime, EndOfFrame, Fixed, Condition, Sequence }
    internal Mode mode;
    /// <summary>
    /// Read against the scaled clock in Seconds mode and the unscaled one in Realtime mode. A wait
    /// of 0.5 begun at 2.0 stores 2.5 and passes from 2.4999 on.
    /// </summary>
    internal double resumeAt;
    internal IWait? condition;
    internal int frameStarted;

    /// <summary>The behaviour that runs it.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once it ran to its end or was stopped.</summary>
    public bool Done { get; internal set; }

    internal Sequence(Behaviour owner) { Owner = owner; }

    public bool KeepWaiting => !Done;

    /// <summary>Stops it; it never resumes.</summary>
    public void Stop()
    {
        if (Done) return;
        Done = true;
        stack.Clear();
    }
}

/// <summary>Runs sequences at the points of the frame their waits name.</summary>
internal static class Sequencer
{
    static readonly List<Sequence> running = new();
    static readonly List<Sequence> scratch = new();

    /// <summary>Float frame times add up with rounding; a wait this close to its end counts as over.</summary>
    internal const double TimeTolerance = 1e-4;

    internal static void Reset() => running.Clear();

    internal static int Count => running.Count;

    internal static Sequence Start(Behaviour owner, IEnumerator routine)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine), "StartSequence: routine is null");
        var s = new Sequence(owner);
        if (owner.owner == null || !owner.owner.ActiveInHierarchy)
        {
            Log.Warn($"StartSequence: {owner.GetType().Name} on {owner.Name} is not active; the sequence does not run");
            // Already done, so a sequence that yields this one is not held up forever.
            s.Done = true;
            return s;
        }
        s.stack.Push(routine);
        // Listed before its first step, so a StopAll made from within that step finds it.
        running.Add(s);
        Advance(s);
        return s;
    }

    internal static void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].Stop();
    }

    /// <summary>Resumes sequences waiting for a frame, time or condition.</summary>
    internal static void RunUpdate() => Run(static s => s.mode is Sequence.Mode.Frame or Sequence.Mode.Seconds or Sequence.Mode.Realtime or Sequence.Mode.Condition or Sequence.Mode.Sequence);

    internal static void RunEndOfFrame() => Run(static s => s.mode == Sequence.Mode.EndOfFrame);

    internal static void RunFixed() => Run(static s => s.mode == Sequence.Mode.Fixed);

    static void Run(Func<Sequence, bool> waitingHere)
    {
        if (running.Count == 0) return;
        scratch.Clear();
        // Steps may start sequences, which adds to running; looping over a copy keeps the
        // enumeration valid and leaves newcomers for a later pass.
        scratch.AddRange(running);
        int frame = Time.FrameCount;
        foreach (var s in scratch)
        {
            // Done is checked again here because an earlier step in this pass may have stopped
            // this one.
            if (s.Done || !waitingHere(s)) continue;
            if (!Ready(s, frame)) continue;
            Advance(s);
        }
        running.RemoveAll(static s => s.Done);
        scratch.Clear();
    }

    static bool Ready(Sequence s, int frame)
    {
        switch (s.mode)
        {
            // A null yielded during OnUpdate of frame 10 is not ready in that frame's RunUpdate
            // (10 > 10 fails) and resumes in frame 11.
            case Sequence.Mode.Frame: return frame > s.frameStarted;
            case Sequence.Mode.Seconds: return Time.TimeSinceStartPrecise >= s.resumeAt - TimeTolerance;
            case Sequence.Mode.Realtime: return Time.RealtimeSinceStartupPrecise >= s.resumeAt - TimeTolerance;
            case Sequence.Mode.Condition:
            case Sequence.Mode.Sequence:
                return !s.condition!.KeepWaiting;
            // Fixed and EndOfFrame waits end simply by their own pass coming round.
            default: return true;
        }
    }

    static void Advance(Sequence s)
    {
        while (!s.Done)
        {
            if (s.stack.Count == 0) { s.Done = true; return; }
            var top = s.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"sequence of {s.Owner.GetType().Name} on {s.Owner.Name}");
                // An exception in a nested routine ends the whole sequence; the outer routines do
                // not resume.
                s.Stop();
                return;
            }
            if (s.Done) return; // stopped from inside its own step
            // The outer routine continues at once, without losing a frame. The check above must
            // come first, since Stop empties the stack and Pop would throw.
            if (!more) { s.stack.Pop(); continue; }
            if (Suspend(s, top.Current)) return;
        }
    }

    /// <summary>Sets how the sequence waits; false when it continues at once (a nested routine was pushed).</summary>
    static bool Suspend(Sequence s, object? wait)
    {
        s.condition = null;
        s.frameStarted = Time.FrameCount;
        switch (wait)
        {
            case null: s.mode = Sequence.Mode.Frame; return true;
            // With scaled time at 0 the clock stands still and this wait does not end.
            case WaitSeconds w: s.mode = Sequence.Mode.Seconds; s.resumeAt = Time.TimeSinceStartPrecise + w.Seconds; return true;
            case WaitRealtime w: s.mode = Sequence.Mode.Realtime; s.resumeAt = Time.RealtimeSinceStartupPrecise + w.Seconds; return true;
            case WaitEndOfFrame: s.mode = Sequence.Mode.EndOfFrame; return true;
            case WaitFixedStep: s.mode = Sequence.Mode.Fixed; return true;
            // Tested before the IWait cases, so an object that is both is run as a routine, not
            // polled.
            case IEnumerator nested: s.stack.Push(nested); return false;
            case Sequence other: s.mode = Sequence.Mode.Sequence; s.condition = other; return true;
            case IWait c: s.mode = Sequence.Mode.Condition; s.condition = c; return true;
            default:
                Log.Warn($"sequence of {s.Owner.GetType().Name} yielded {wait.GetType().Name}; waiting one frame");
                s.mode = Sequence.Mode.Frame;
                return true;
        }
    }
}
