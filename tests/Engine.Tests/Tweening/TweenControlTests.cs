/*
 * Checks control of running tweens from outside: kill, complete, pause, play, restart, rewind,
 * killing by target, destroyed targets and callbacks that throw. Tests act on a tween through its
 * handle or through its target, step the host by 0.1 s frames, and read the object, the journal
 * and the active or playing state. Journal entries carry names without times here, so their order
 * shows which callbacks ran and in what sequence. Several tests step on after the event to show
 * that nothing more happens.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenControlTests : TweenTestBase
{
    /// <summary>
    /// A plain kill leaves x where it was at 0.5 s and skips OnComplete. With complete set, x jumps
    /// to the end and OnComplete runs before OnKill.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, "killed")]
    [InlineData(true, 1f, "done killed")]
    public void Kill_stops_where_it_is_or_completes_first(bool complete, float x, string callbacks)
    {
        var o = Obj();
        var t = Linear(o.TweenLocalMoveX(1f, 1f)).OnComplete(Note("done")).OnKill(Note("killed"));
        host.Step(5);
        t.Kill(complete);
        Assert.Equal(x, o.LocalPosition.X, 1e-3f);
        Assert.Equal(callbacks, string.Join(" ", journal));
        host.Step(5);
        Assert.Equal(x, o.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_starts_it_first()
    {
        var o = Obj();
        var t = o.TweenLocalMoveX(1f, 1f).SetDelay(5f).OnStart(Note("start")).OnComplete(Note("done"));
        // No frame has run, so the call itself has to skip the 5 s delay, fire OnStart and then
        // finish.
        t.Complete();
        Assert.Equal(new[] { "start", "done" }, journal);
        Assert.Equal(1f, o.LocalPosition.X);
    }

    [Fact]
    public void A_tween_completed_from_its_own_update_completes_once()
    {
        var o = Obj();
        // The lambda captures this variable, so it needs a value before the lambda is written. By
        // the time the callback runs, it holds the real handle.
        Tweener t = default;
        t = o.TweenLocalMoveX(1f, 1f).OnUpdate(() => t.Kill(complete: true)).OnComplete(Note("done"));
        // The kill happens in the first frame, in the middle of the tween's own update; the second
        // frame would reveal another completion.
        host.Step(2);
        Assert.Equal(new[] { "done" }, journal);
        Assert.Equal(1f, o.LocalPosition.X);
    }

    [Fact]
    public void Killing_by_target_ends_only_that_targets_tweens()
    {
        Transform a = Obj("a"), b = Obj("b");
        a.TweenLocalMoveX(1f, 1f).OnComplete(Note("a x"));
        a.TweenScale(2f, 1f).OnComplete(Note("a scale"));
        b.TweenLocalMoveX(1f, 1f).OnComplete(Note("b x"));
        // The paused tween is left out of PlayingCount, which gives 2, yet it is still killed,
        // which gives 3. It has no callback, so the journal shows two entries.
        var paused = a.TweenLocalMoveY(1f, 1f);
        paused.Pause();
        host.Step(2);
        Assert.Equal((2, 1), (Tween.PlayingCount(a), Tween.PlayingCount(b)));
        Assert.Equal(3, a.KillTweens(complete: true));
        Assert.Equal(new[] { "a x", "a scale" }, journal);
        Assert.Equal((0, 1), (Tween.PlayingCount(a), Tween.PlayingCount(b)));
        Assert.Equal((1f, 2f), (a.LocalPosition.X, a.LocalScale.X));
    }

    [Fact]
    public void Pause_play_restart_and_rewind_move_the_playhead()
    {
        var o = Obj();
        // After 0.5 s with a delay of 0.2 s, x is 0.3. Restart returns x to 0 at once and waits
        // the delay again, so three more frames give 0.1. Rewind also returns to 0 but stays
        // stopped until Play; then 0.2 + 1 s takes exactly twelve frames.
        var t = Linear(o.TweenLocalMoveX(1f, 1f)).SetDelay(0.2f);
        host.Step(5);
        t.Pause();
        host.Step(3);
        Assert.Equal(0.3f, o.LocalPosition.X, 1e-3f);
        Assert.False(t.IsPlaying());
        t.Play();
        host.Step();
        Assert.Equal(0.4f, o.LocalPosition.X, 1e-3f);
        t.Restart();
        Assert.Equal(0f, o.LocalPosition.X);
        host.Step(3);
        Assert.Equal(0.1f, o.LocalPosition.X, 1e-3f); // the delay is waited again
        t.Rewind();
        host.Step(3);
        Assert.Equal(0f, o.LocalPosition.X);
        t.Play();
        host.Step(12);
        Assert.Equal(1f, o.LocalPosition.X);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void A_handle_stays_inert_after_its_tween_ended_and_was_reused()
    {
        Transform a = Obj("a"), b = Obj("b");
        var old = a.TweenLocalMoveX(1f, 0.1f);
        host.Step(2);
        var reused = b.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear).OnComplete(Note("b done"));
        // Proves the premise of the test: the finished tween's core now serves the new one, so the
        // two handles differ in something other than the object they point to.
        Assert.Same(old.Handle.core, reused.Handle.core);
        // If a stale call got through, it would show: a kill or pause would keep b from finishing,
        // the 3 s delay would outlast the five frames, and the journal would gain a wrong entry.
        old.Kill();
        old.Pause();
        old.SetDelay(3f).OnComplete(Note("wrong"));
        Assert.False(old.IsActive());
        Assert.True(reused.IsPlaying());
        host.Step(5);
        Assert.Equal(new[] { "b done" }, journal);
        Assert.False(default(Tween).IsActive());
    }

    public static TheoryData<string> DestroyedTargets => new() { "move", "fade of a component", "inside a sequence", "in its delay", "path", "path animation" };

    [Theory]
    [MemberData(nameof(DestroyedTargets))]
    public void A_destroyed_target_stops_its_tween_silently(string kind)
    {
        var victim = Obj("victim");
        var tint = victim.SceneObject.AddComponent<Tint>();
        var other = Obj("other");
        // In the sequence, the victim's move begins at 0.2 s, so it is under way when the victim
        // goes at 0.3 s. The delayed tween is still waiting then, and its OnStart must stay
        // silent.
        Tween t = kind switch
        {
            "move" => victim.TweenLocalMoveX(1f, 1f),
            "fade of a component" => tint.TweenFade(0f, 1f),
            "inside a sequence" => Tween.Sequence().Append(other.TweenLocalMoveY(1f, 0.2f)).Append(victim.TweenLocalMoveX(1f, 1f)),
            "in its delay" => victim.TweenLocalMoveX(1f, 1f).SetDelay(0.5f).OnStart(Note("start")),
            "path" => victim.TweenPath([Vector3.Zero, Vector3.UnitX, Vector3.One], 1f, PathType.CatmullRom),
            "path animation" => PlayedPath(victim),
            _ => throw new ArgumentException(kind),
        };
        t.OnComplete(Note("complete")).OnKill(Note("kill"));
        var survivor = other.TweenScale(2f, 1f).OnComplete(Note("survivor done"));
        host.Step(3);
        SceneObject.Destroy(victim.SceneObject);
        // Ten more frames take the survivor past its end at 1 s. The destroyed target's tween must
        // go inactive without OnComplete, OnKill or a logged error.
        host.Step(10);
        Assert.Equal(new[] { "survivor done" }, journal);
        Assert.False(t.IsActive());
        Assert.Empty(host.Errors);
    }

    static Tween PlayedPath(Transform t)
    {
        // The waypoints and duration are set in the initializer, before the component is attached.
        var path = t.SceneObject.AddComponent(new PathAnimation { waypoints = [Vector3.Zero, Vector3.UnitX], duration = 1f });
        path.Restart();
        return path.Tween;
    }

    [Theory]
    [InlineData("callback")]
    [InlineData("setter")]
    public void A_failing_tween_is_logged_and_the_others_go_on(string where)
    {
        var o = Obj();
        float v = 0f;
        // The failing tween is made first, ahead of the healthy one, so an exception that escaped
        // would cut off the frame before the other got its turn. A setter that throws also costs
        // the tween its OnComplete.
        if (where == "callback") o.TweenLocalMoveX(1f, 0.2f).OnComplete(() => throw new InvalidOperationException("boom"));
        else Tween.To(() => v, _ => throw new InvalidOperationException("boom"), 1f, 0.2f).OnComplete(Note("broken done"));
        o.TweenScale(2f, 0.3f).OnComplete(Note("other done"));
        host.Step(4);
        Assert.Equal(new[] { "other done" }, journal);
        Assert.Contains(host.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Killing_by_target_follows_set_target_and_keeps_creation_order()
    {
        Transform a = Obj("a");
        object first = new(), second = new();
        float v = 0f;
        Tweener Value(string name) => Tween.To(() => v, x => v = x, 1f, 1f).OnComplete(Note(name));
        Value("one").SetTarget(first);
        a.TweenLocalMoveX(1f, 1f).OnComplete(Note("a x"));
        var moved = Value("two").SetTarget(first);
        Value("three").SetTarget(second);
        // Tween two joins the second target after three did, yet the kill below still completes
        // two first: order follows creation, not the moment the target was set. Each target is
        // left with the count its latest SetTarget calls imply, so first keeps one and four.
        moved.SetTarget(second);
        Value("four").SetTarget(first);
        host.Step(2);
        Assert.Equal((2, 2, 1), (Tween.PlayingCount(first), Tween.PlayingCount(second), Tween.PlayingCount(a)));
        Assert.Equal(2, Tween.Kill(second, complete: true));
        Assert.Equal(new[] { "two", "three" }, journal);
        Assert.Equal((2, 0, 1), (Tween.PlayingCount(first), Tween.PlayingCount(second), Tween.PlayingCount(a)));
    }

    [Fact]
    public void A_tween_made_by_a_kill_callback_outlives_that_kill()
    {
        var a = Obj("a");
        // The kill covers the tweens present when it began. The scale tween made by the callback
        // is neither counted nor killed until the second call; taking it in at once would let a
        // callback that keeps making tweens hold the kill open.
        a.TweenLocalMoveX(1f, 1f).OnKill(() => a.TweenScale(2f, 1f).OnKill(Note("second killed")));
        Assert.Equal(1, a.KillTweens());
        Assert.Equal(1, Tween.PlayingCount(a));
        Assert.Empty(journal);
        Assert.Equal(1, a.KillTweens());
        Assert.Equal(new[] { "second killed" }, journal);
    }

    [Fact]
    public void Killing_by_target_rejects_a_tween_handle()
    {
        var t = Obj().TweenScale(1f, 1f);
        // The target parameter accepts any object, so passing a handle compiles. Throwing reports
        // the mix-up instead of finding no tween with that target and returning 0.
        Assert.Throws<ArgumentException>(() => Tween.Kill(t));
    }
}
