/*
 * Checks how tweens repeat: the loop types, the delay, the callbacks and frames longer than a
 * round. Each test starts a tween on a fresh object, steps the host by whole frames, then reads
 * the position or the journal, where callbacks note their name and time.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class LoopTests : TweenTestBase
{
    /// <summary>
    /// Seven frames are 0.7 s, 0.2 s into round two, or 0.4 of the way: Restart reads 0.4, Yoyo 0.6
    /// and Incremental 1.4. Minus one loops without end.
    /// </summary>
    public static TheoryData<LoopType, int, Ease, int, float, bool> Rounds => new()
    {
        // x tweens 0 → 1 in 0.5 s; after the given frames of 0.1 s it reads x and is still running or not
        { LoopType.Restart, 3, Ease.Linear, 7, 0.4f, true },
        { LoopType.Restart, 3, Ease.Linear, 15, 1f, false },
        { LoopType.Yoyo, 2, Ease.Linear, 7, 0.6f, true },
        { LoopType.Yoyo, 2, Ease.Linear, 10, 0f, false },
        { LoopType.Yoyo, 3, Ease.Linear, 15, 1f, false },
        { LoopType.Yoyo, 2, Ease.OutQuad, 7, 0.84f, true }, // the way back retraces the curve
        { LoopType.Incremental, 3, Ease.Linear, 7, 1.4f, true },
        { LoopType.Incremental, 3, Ease.Linear, 15, 3f, false },
        { LoopType.Yoyo, -1, Ease.Linear, 12, 0.4f, true },
        { LoopType.Restart, -1, Ease.Linear, 1003, 0.6f, true },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void Loops_follow_their_type_on_stepped_time(LoopType type, int loops, Ease ease, int frames, float x, bool running)
    {
        var o = Obj();
        var t = o.TweenLocalMoveX(1f, 0.5f).SetEase(ease).SetLoops(loops, type);
        host.Step(frames);
        Assert.Equal(x, o.LocalPosition.X, 1e-3f);
        Assert.Equal(running, t.IsActive());
    }

    [Fact]
    public void The_delay_is_waited_once_not_every_round()
    {
        var o = Obj();
        o.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.3f).SetLoops(2).OnComplete(NoteAt("done"));
        host.Step(20);
        // 0.3 + 2 × 0.5 = 1.3; waiting before both rounds would give 1.6.
        Assert.Equal(new[] { "done 1.3" }, journal);
    }

    [Fact]
    public void On_start_runs_once_and_on_complete_at_the_end_of_the_last_round()
    {
        var o = Obj();
        o.TweenLocalMoveX(1f, 0.2f).SetLoops(3, LoopType.Yoyo).OnStart(NoteAt("start")).OnComplete(NoteAt("done"));
        host.Step(10);
        Assert.Equal(new[] { "start 0.1", "done 0.6" }, journal);
    }

    [Fact]
    public void A_frame_longer_than_several_rounds_skips_them()
    {
        var o = Obj();
        // The cap is raised so that it cannot shorten the long frame below.
        Time.MaximumDeltaTime = 10f;
        o.TweenLocalMoveX(1f, 0.05f).SetEase(Ease.Linear).SetLoops(4, LoopType.Incremental).OnComplete(Note("done"));
        host.Dt = 0.125f;
        host.Step();
        // 0.125 / 0.05 is 2.5 rounds. The second frame reaches 5, past the last round, so x stops
        // at 4.
        Assert.Equal(2.5f, o.LocalPosition.X, 1e-3f);
        host.Step();
        Assert.Equal(4f, o.LocalPosition.X, 1e-3f);
        Assert.Equal(new[] { "done" }, journal);
    }
}
