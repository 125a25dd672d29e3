/*
 * Checks when a tween starts, moves and completes, and which values it runs between: durations,
 * delays, eases, time scale, speed, relative ends and reversed tweens. The host advances 0.1 s per
 * frame, so a frame count divided by ten is the elapsed time, and timed journal entries name the
 * frame a callback ran in. Options are chained after the tween is created, which works because a
 * tween begins on a later update and not inside the creating call. From is the exception, since it
 * changes the property at once.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTimingTests : TweenTestBase
{
    [Fact]
    public void A_tween_reaches_its_end_at_its_duration_and_completes_once()
    {
        var o = Obj();
        var t = o.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(Note("done"));
        host.Step(5);
        // The whole number 3 is a count of decimals; a float in that place, as in 1e-3f, is a
        // tolerance. The end value further down is compared exactly.
        Assert.Equal(5f, o.LocalPosition.X, 3);
        Assert.True(t.IsPlaying());
        host.Step(5);
        Assert.Equal(10f, o.LocalPosition.X);
        Assert.False(t.IsActive());
        host.Step(3);
        Assert.Equal(new[] { "done" }, journal);
    }

    [Fact]
    public void Without_an_ease_the_tween_runs_out_quad()
    {
        // Out quad at half time gives 1 − 0.5² = 0.75, so x is 7.5 of 10; a linear default would
        // give 5.
        var o = Obj();
        o.TweenLocalMoveX(10f, 1f);
        host.Step(5);
        Assert.Equal(7.5f, o.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_tween_without_length_completes_on_the_next_update_not_inside_the_call(float duration)
    {
        var o = Obj();
        // OnComplete is attached after the tween call has returned, so a tween that finished
        // inside that call would miss its own callback.
        o.TweenLocalMoveX(4f, duration).OnComplete(Note("done"));
        Assert.Empty(journal);
        Assert.Equal(0f, o.LocalPosition.X);
        host.Step();
        Assert.Equal(new[] { "done" }, journal);
        Assert.Equal(4f, o.LocalPosition.X);
    }

    [Fact]
    public void A_tween_started_by_a_completion_waits_for_the_next_frame()
    {
        var o = Obj();
        o.TweenLocalMoveX(1f, 0f).OnComplete(() =>
        {
            NoteAt("first")();
            // A tween of zero length made here could finish in the same update. Holding it until
            // the next frame gives 0.2 and keeps a chain of such tweens from running endlessly
            // within one frame.
            o.TweenLocalMoveX(2f, 0f).OnComplete(NoteAt("second"));
        });
        host.Step(3);
        Assert.Equal(new[] { "first 0.1", "second 0.2" }, journal);
    }

    [Fact]
    public void On_start_fires_when_the_delay_has_passed_and_the_start_is_read_then()
    {
        var o = Obj();
        o.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(NoteAt("start"));
        host.Step(3);
        // The start is read at 0.5 s, when the delay is over, so it is 2 and not 0. Half a second
        // later x is 2 + 0.5 × 8 = 6.
        o.LocalPosition = new Vector3(2f, 0, 0); // moved by something else while the tween waits
        host.Step(2);
        Assert.Equal(new[] { "start 0.5" }, journal);
        Assert.Equal(2f, o.LocalPosition.X, 3);
        host.Step(5);
        Assert.Equal(6f, o.LocalPosition.X, 3);
    }

    [Fact]
    public void On_start_may_set_the_start_state()
    {
        var o = Obj();
        // OnStart has to run before the start value is read. Then the scale goes from 0 to 1 and
        // reaches 0.6 after 0.3 s; read the other way round, it would go from 1 to 1.
        o.TweenScale(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => o.LocalScale = Vector3.Zero);
        host.Step(5);
        Assert.Equal(0f, o.LocalScale.X, 1e-5f);
        host.Step(3);
        Assert.Equal(0.6f, o.LocalScale.X, 3);
    }

    [Fact]
    public void Completions_of_one_frame_run_in_creation_order()
    {
        // Three routes lead to the same end at 0.3 s: duration alone, delay plus duration, and
        // delay with no duration. They must finish in the same frame despite float rounding, in
        // the order they were made.
        var a = Obj("a");
        a.TweenLocalMoveX(1f, 0.3f).OnComplete(Note("first"));
        a.TweenLocalMoveY(1f, 0.1f).SetDelay(0.2f).OnComplete(Note("second"));
        Tween.To(() => 0f, _ => { }, 1f, 0f).SetDelay(0.3f).OnComplete(Note("third"));
        host.Step(2);
        Assert.Empty(journal);
        host.Step();
        Assert.Equal(new[] { "first", "second", "third" }, journal);
    }

    [Fact]
    public void A_tween_ignoring_time_scale_runs_on_real_time()
    {
        var a = Obj("a");
        var b = Obj("b");
        Time.TimeScale = 0f;
        // SetUpdate(true) makes a ignore the time scale: it covers 0.4 while b stands still. At
        // scale 0.5, two frames give b 0.1 s.
        a.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        b.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        host.Step(4);
        Assert.Equal(0.4f, a.LocalPosition.X, 3);
        Assert.Equal(0f, b.LocalPosition.X);
        Time.TimeScale = 0.5f;
        host.Step(2);
        Assert.Equal(0.1f, b.LocalPosition.X, 3);
    }

    [Fact]
    public void A_speed_based_tween_takes_distance_over_speed()
    {
        var o = Obj();
        o.LocalPosition = new Vector3(0, 2, 0);
        // With SetSpeedBased the 5 is units per second. The distance is 12 − 2 = 10, so the tween
        // lasts 2 s; measuring from the origin would give 2.4 s.
        o.TweenLocalMove(new Vector3(0, 12, 0), 5f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(NoteAt("done"));
        host.Step(10);
        Assert.Equal(7f, o.LocalPosition.Y, 3);
        host.Step(12);
        Assert.Equal(new[] { "done 2.0" }, journal);
    }

    [Fact]
    public void A_relative_end_is_added_to_the_start()
    {
        var o = Obj();
        o.LocalPosition = new Vector3(3, 0, 0);
        o.TweenLocalMoveX(2f, 0.5f).SetRelative();
        host.Step(5);
        Assert.Equal(5f, o.LocalPosition.X);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1.5f)]
    public void From_shows_the_given_value_at_once_and_plays_back_to_the_current_one(bool relative, float shownAtOnce)
    {
        var o = Obj();
        o.LocalScale = new Vector3(1.5f);
        // From makes the given value the start and the current scale the end, and shows that start
        // without waiting for a frame. Given absolutely, that is 0; relative, it is 1.5 + 1.5 = 3.
        // Both play back to 1.5.
        o.TweenScale(relative ? 1.5f : 0f, 1f).From(relative).SetEase(Ease.Linear);
        Assert.Equal(relative ? 3f : shownAtOnce, o.LocalScale.X);
        host.Step(10);
        Assert.Equal(1.5f, o.LocalScale.X);
    }

    [Fact]
    public void Getter_and_setter_tweens_interpolate_every_value_kind()
    {
        float f = 0; int i = 0; Vector2 v2 = default; Vector3 v3 = default; Color c = Color.Clear; Rect r = default;
        Linear(Tween.To(() => f, x => f = x, 10f, 1f));
        Linear(Tween.To(() => i, x => i = x, 10, 1f));
        Linear(Tween.To(() => v2, x => v2 = x, new Vector2(10), 1f));
        Linear(Tween.To(() => v3, x => v3 = x, new Vector3(10), 1f));
        Linear(Tween.To(() => c, x => c = x, Color.White, 1f));
        Linear(Tween.To(() => r, x => r = x, new Rect(10, 10, 10, 10), 1f));
        host.Step(5);
        // The checks read different components, such as Y, Z, alpha and height, so an
        // interpolation that handled just the first one would fail.
        Assert.Equal(5f, f, 3);
        Assert.Equal(5, i);
        Assert.Equal(5f, v2.Y, 3);
        Assert.Equal(5f, v3.Z, 3);
        Assert.Equal(0.5f, c.a, 3);
        Assert.Equal(5f, r.height, 3);
        host.Step(5);
        Assert.Equal((10f, 10, 10f, 10f, 1f, 10f), (f, i, v2.X, v3.X, c.r, r.width));
    }

    [Fact]
    public void A_curve_ease_spreads_the_curve_over_the_tween()
    {
        var o = Obj();
        // a curve on 0..2 s that rises to 1 at its middle and falls back
        var curve = new EaseCurve(new EaseCurve.Key(0f, 0f, 1f, 1f), new EaseCurve.Key(1f, 1f, 0f, 0f), new EaseCurve.Key(2f, 0f, 0f, 0f));
        // The curve's 2 s are squeezed into the tween's 1 s, so half time reads the curve at its
        // peak, value 1, and x is 10. The curve ends at 0, so the finished tween rests at its
        // start: the ease's last value decides where it stops.
        o.TweenLocalMoveX(10f, 1f).SetEase(curve);
        host.Step(5);
        Assert.Equal(10f, o.LocalPosition.X, 3);
        host.Step(5);
        Assert.Equal(0f, o.LocalPosition.X, 3);
    }
}
