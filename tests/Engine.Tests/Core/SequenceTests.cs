/*
 * Checks when a sequence started on a Behaviour resumes and what brings it to an end. Tests hand
 * the Steps iterator a wait, advance the host in frames of 0.1 s and read the journal, where
 * "first" is written at the start and "second" once the wait is over. Sequences in one test share
 * that journal, so it is cleared between phases where old entries would mislead. Calls delayed by
 * method name are checked in the same way, through the counter in Runner.
 */
using System.Collections;
using Engine;
using Testing;

namespace Engine.Tests.Core;

public class SequenceTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up by the time the
    /// runner's scene object is made.
    /// </summary>
    readonly TestHost host = new(dt: 0.1f);
    readonly Runner runner;
    readonly List<string> journal = new();

    public SequenceTests()
    {
        runner = new SceneObject("runner").AddComponent<Runner>();
    }

    public void Dispose() => host.Dispose();

    sealed class Runner : Behaviour
    {
        public int Calls;
        public void Ping() => Calls++;
    }

    /// <summary>
    /// An iterator runs none of its body until it is first advanced, so "first" in the journal
    /// proves that the sequence was started.
    /// </summary>
    IEnumerator Steps(object? wait)
    {
        journal.Add("first");
        yield return wait;
        journal.Add("second");
    }

    [Fact]
    public void The_first_step_runs_inside_StartSequence()
    {
        runner.StartSequence(Steps(null));
        Assert.Equal(new[] { "first" }, journal);
    }

    public static TheoryData<string, int> Waits => new()
    {
        // wait kind, frames of 0.1 s until the second step
        { "null", 1 },
        { "seconds 0.3", 3 },
        { "realtime 0.3", 3 },
        { "end of frame", 0 },
        { "fixed step", 1 },
        { "until flag", 2 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_at_its_point(string kind, int frames)
    {
        // Taken before the sequence starts, so the condition turns true exactly two frames later.
        int frameOfFlag = Time.FrameCount + 2;
        object? wait = kind switch
        {
            "null" => null,
            "seconds 0.3" => new WaitSeconds(0.3f),
            "realtime 0.3" => new WaitRealtime(0.3f),
            "end of frame" => WaitEndOfFrame.Instance,
            "fixed step" => WaitFixedStep.Instance,
            "until flag" => new WaitUntil(() => Time.FrameCount >= frameOfFlag),
            _ => throw new ArgumentException(kind),
        };
        runner.StartSequence(Steps(wait));
        for (int i = 0; i < frames; i++)
        {
            // Checked before each step, so a wait that ends a frame early fails here and one that
            // ends late fails after the loop.
            Assert.Equal(new[] { "first" }, journal);
            host.Step();
        }
        // With zero frames the loop is skipped, and this single step brings the host to the end of
        // the frame the wait is for.
        if (frames == 0) host.Step();
        Assert.Equal(new[] { "first", "second" }, journal);
    }

    [Fact]
    public void Scaled_waits_stop_with_time_scale_zero_and_realtime_waits_do_not()
    {
        var scaled = runner.StartSequence(Steps(new WaitSeconds(0.2f)));
        Time.TimeScale = 0f;
        // Five frames would cover 0.2 s more than twice over, but at scale zero they add nothing
        // to the scaled wait; two are enough for the realtime one below.
        host.Step(5);
        Assert.False(scaled.Done);
        journal.Clear();
        var real = runner.StartSequence(Steps(new WaitRealtime(0.2f)));
        host.Step(2);
        Assert.True(real.Done);
        Assert.False(scaled.Done);
    }

    [Fact]
    public void A_nested_routine_runs_its_first_step_at_once_and_the_outer_one_waits_for_it()
    {
        IEnumerator Outer()
        {
            journal.Add("outer");
            yield return Steps(new WaitSeconds(0.2f));
            journal.Add("outer done");
        }
        runner.StartSequence(Outer());
        Assert.Equal(new[] { "outer", "first" }, journal);
        // Two frames cover the inner 0.2 s, and the outer routine must go on in the frame in which
        // the inner one ends, not one later.
        host.Step(2);
        Assert.Equal(new[] { "outer", "first", "second", "outer done" }, journal);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_sequences_but_disabling_the_component_does_not()
    {
        var a = runner.StartSequence(Steps(new WaitSeconds(0.5f)));
        runner.Enabled = false;
        host.StepSeconds(0.6f);
        Assert.True(a.Done);
        Assert.Contains("second", journal);

        journal.Clear();
        runner.Enabled = true;
        var b = runner.StartSequence(Steps(new WaitSeconds(0.5f)));
        runner.SceneObject.SetActive(false);
        host.StepSeconds(0.6f);
        // Done is true for a stopped sequence as well as for a finished one, so only the journal
        // tells the two apart.
        Assert.True(b.Done);
        Assert.DoesNotContain("second", journal);
    }

    [Fact]
    public void StopSequence_and_StopAllSequences_end_them_for_good()
    {
        var a = runner.StartSequence(Steps(new WaitSeconds(0.1f)));
        var b = runner.StartSequence(Steps(new WaitSeconds(0.1f)));
        runner.StopSequence(a);
        host.Step(2);
        // Both sequences wrote "first", but only the one left running may write "second".
        Assert.Single(journal, "second");
        journal.Clear();
        runner.StartSequence(Steps(null));
        runner.StartSequence(Steps(null));
        runner.StopAllSequences();
        host.Step(2);
        Assert.DoesNotContain("second", journal);
        Assert.True(b.Done);
    }

    [Fact]
    public void A_sequence_can_wait_for_another_sequence()
    {
        var inner = runner.StartSequence(Steps(new WaitSeconds(0.3f)));
        IEnumerator Waiter() { yield return inner; journal.Add("after inner"); }
        runner.StartSequence(Waiter());
        // After two frames 0.2 s of the inner 0.3 s have passed, so the waiter is still held; four
        // frames are past it.
        host.Step(2);
        Assert.DoesNotContain("after inner", journal);
        host.Step(2);
        Assert.Equal("after inner", journal[^1]);
    }

    [Fact]
    public void A_failing_step_is_logged_and_ends_only_its_own_sequence()
    {
        // The yield before the throw moves the failure out of StartSequence and into a later host
        // step.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        var bad = runner.StartSequence(Bad());
        var good = runner.StartSequence(Steps(new WaitSeconds(0.2f)));
        host.Step(3);
        Assert.True(bad.Done);
        Assert.Contains("second", journal);
        Assert.Contains(host.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Invoke_calls_after_its_delay_and_CancelInvoke_prevents_it()
    {
        runner.Invoke(nameof(Runner.Ping), 0.25f);
        Assert.True(runner.IsInvoking(nameof(Runner.Ping)));
        // A delay of 0.25 s lies between the second frame (0.2 s) and the third (0.3 s), so the
        // call is due in the third.
        host.Step(2);
        Assert.Equal(0, runner.Calls);
        host.Step(1);
        Assert.Equal(1, runner.Calls);
        Assert.False(runner.IsInvoking());

        runner.Invoke(nameof(Runner.Ping), 0.1f);
        runner.CancelInvoke(nameof(Runner.Ping));
        host.Step(3);
        Assert.Equal(1, runner.Calls);
    }

    [Fact]
    public void Invoking_a_missing_method_logs_an_error_and_schedules_nothing()
    {
        runner.Invoke("Nope", 0.1f);
        Assert.False(runner.IsInvoking());
        Assert.Contains(host.Errors, e => e.Contains("Nope"));
    }
}
