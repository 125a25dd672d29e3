/*
 * Checks the count-down clock's place on the canvas, its timeline, its single report and the
 * clean-up of its sounds. Clock() registers the templates, loads a small stage and creates the
 * clock, and a test then calls StartAnimation and steps the host along. Bell and Alarm read the
 * AudioManager's state at that moment, so they mean something only after the right amount of
 * stepping. Two tests cut the count short, by destroying the clock or leaving the level, and wait
 * past the time when the alarm was due.
 */
using Engine;
using Game.Core;
using Game.Flow;
using Game.Tests.Flow;
using Level5;
using Testing;

namespace Game.Tests.Level5Tests;

public class CountDownClockTests : IDisposable
{
    /// <summary>
    /// Length of one host step in seconds: 0.5 s is 25 steps, and the step limits given to
    /// StepUntil count in this unit.
    /// </summary>
    const float Dt = 0.02f;
    readonly TestHost host = new(Dt);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Puts four children on the canvas first, so that sibling index 3 shows the clock was inserted
    /// before the last one; appended, it would be at 4. onUi runs while the scene is being built,
    /// for a test that needs more objects in it.
    /// </summary>
    CountDownClock Clock(Action? onUi = null)
    {
        FlowStage.RegisterRoad();
        Level5Templates.Register();
        host.LoadScene(_ =>
        {
            var canvas = FlowStage.Stage();
            for (int i = 0; i < 4; i++) new SceneObject("Child" + i, canvas.Transform);
            onUi?.Invoke();
        }, "Level5");
        host.Step();
        var clock = CountDownClock.Create();
        Assert.NotNull(clock);
        host.Step();
        return clock!;
    }

    /// <summary>
    /// False both when no such music exists and when it exists but is not playing.
    /// </summary>
    static bool Bell => AudioManager.Instance.GetMusicByPath("bell_go") is { IsPlaying: true };

    /// <summary>The alarm sounding now (a delayed effect waits silent on its own object until its time).</summary>
    static bool Alarm => AudioManager.Instance.SceneObject.GetComponentsInChildren<AudioSource>(false)
        .Any(s => s.SceneObject.Name == "alarm_clock" && s.IsPlaying && s.Time > 0f);

    [Fact]
    public void The_clock_sits_fourth_on_the_canvas_with_its_mask_clear_and_the_clock_at_scale_0()
    {
        var clock = Clock();
        Assert.Equal("Canvas", clock.Transform.Parent!.SceneObject.Name);
        Assert.Equal(3, clock.Transform.GetSiblingIndex());
        Assert.Equal(0f, clock.bgMask!.Color.a);
        Assert.Equal(0f, clock.clockArmature!.Transform.LocalScale.X);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Times from the start: mask dark at 0.5 s, clock full size and bell ringing by 1.02 s, alarm
    /// silent at 4.92 s and sounding at 5.12 s, bell over at about 7 s, report at about 7.5 s.
    /// </summary>
    [Fact]
    public void The_count_down_darkens_grows_the_clock_rings_the_bell_and_the_alarm_4_s_later_and_reports_once()
    {
        var clock = Clock();
        var reports = new List<float>();
        // Storing the time of each report lets one list prove both the moment and the count.
        clock.OnCountDown += c => { Assert.Same(clock, c); reports.Add(Time.TimeSinceStart); };
        float start = Time.TimeSinceStart;
        clock.StartAnimation();

        host.StepSeconds(0.5f);
        Assert.Equal(0.6f, clock.bgMask!.Color.a, 2);
        Assert.False(Bell);
        host.StepSeconds(0.52f);
        Assert.Equal(100f, clock.clockArmature!.Transform.LocalScale.X, 1);
        Assert.True(Bell);

        // The alarm comes 4 s after the clock is in, not before.
        host.StepSeconds(3.9f);
        Assert.False(Alarm);
        host.StepSeconds(0.2f);
        Assert.True(Alarm);

        // "2work" is 6 s: the bell stops as it ends, before the clock shrinks.
        host.StepUntil(() => !Bell, 200);
        float bellEnd = Time.TimeSinceStart - start;
        Assert.InRange(bellEnd, 7f - 0.05f, 7f + 0.1f);
        Assert.True(clock.clockArmature.Transform.LocalScale.X > 90f);
        Assert.Empty(reports);

        host.StepSeconds(0.52f);
        Assert.Single(reports);
        Assert.InRange(reports[0] - start, 7.45f, 7.65f);
        host.StepSeconds(3f);
        Assert.Single(reports);
        // With nobody to take it away, the clock stays, invisible.
        Assert.True(clock.Alive());
        Assert.Equal(0f, clock.bgMask.Color.a, 3);
        Assert.Equal(0f, clock.clockArmature.Transform.LocalScale.X, 3);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(2f)]   // the bell ticking, the alarm still to come
    [InlineData(5.5f)] // the alarm ringing too
    public void A_clock_destroyed_mid_count_takes_its_bell_and_alarm_with_it(float after)
    {
        var clock = Clock();
        clock.StartAnimation();
        host.StepSeconds(after);
        Assert.True(Bell);
        SceneObject.Destroy(clock.SceneObject);
        host.Step();
        Assert.False(Bell);
        // For the 2 s case this reaches 7 s, past the alarm's time at 5 s, so an alarm left
        // waiting would have sounded.
        host.StepSeconds(5f);
        Assert.False(Alarm);
        Assert.DoesNotContain("alarm_clock", FlowStage.Playing());
    }

    [Fact]
    public void Leaving_through_the_home_button_during_the_count_down_leaves_no_sound_in_the_home_page()
    {
        // Assigned by the callback while Clock() loads the scene, so it must not be used before
        // that call returns.
        CommUIButtonController buttons = null!;
        var clock = Clock(() => buttons = new SceneObject("TopBar").AddComponent<CommUIButtonController>());
        clock.StartAnimation();
        host.StepSeconds(1.5f);
        Assert.True(Bell);

        buttons.OnClickHomeButton();
        host.StepUntil(() => FlowStage.loaded.Contains("HomePage"), 1000);
        // With the 1.5 s before leaving, this passes both the alarm's start at 5 s and the bell's
        // natural end at 7 s.
        host.StepSeconds(6f);
        Assert.False(Bell);
        Assert.False(Alarm);
        Assert.DoesNotContain("alarm_clock", FlowStage.Playing());
        Assert.DoesNotContain(FlowStage.Playing(), n => n.StartsWith("Music_"));
    }
}
