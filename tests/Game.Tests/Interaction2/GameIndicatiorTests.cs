/*
 * Drives the GameIndicatior overlay through Messenger events and checks the tap hint, the lean
 * hint and the star and eat bursts that it makes on demand. The constructor registers the hint
 * templates, puts the overlay on a canvas and steps once. Dispatching runs the overlay's handlers
 * at once, so many tests assert without stepping; steps are there to let swings and particles run.
 * The overlay's own fields, such as tapIndicator, show whether an object was made and whether it
 * is reused.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Interaction;
using Game.Scenes;
using Game.TemplateBuilders;
using Testing;
using static Game.Interaction.GameIndicatior;

namespace Game.Tests.Interaction2;

public class GameIndicatiorTests : IDisposable
{
    readonly TestHost host = new();
    readonly GameIndicatior overlay;

    public GameIndicatiorTests()
    {
        HintTemplates.Register();
        host.LoadScene(_ => { });
        var canvas = SceneKit.Canvas("Canvas");
        overlay = SceneObject.CreateUI("GameIndicatior", canvas.Transform).AddComponent<GameIndicatior>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    /// <summary>
    /// Counts the live sound objects under the AudioManager named StarSound. Two plays count as 2
    /// only while both objects are still alive, so a test has to read this soon after the shows.
    /// </summary>
    int SparkleSounds()
    {
        var t = AudioManager.Instance.Transform;
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.Alive() && t.GetChild(i).SceneObject.Name == StarSound) n++;
        return n;
    }

    [Fact]
    public void The_tap_hint_is_made_once_under_the_overlay_and_shown_and_hidden_on_its_events()
    {
        Messenger.DispatchEvent(EVENT_SHOW_TAP, new Vector3(1, 2, 0));
        var tap = overlay.tapIndicator!;
        Assert.Same(overlay.Transform, tap.Parent);
        Assert.NotNull(tap.SceneObject.GetComponent<TapIndicator>()!.finger);
        Near(new Vector3(1, 2, 0), tap.Position);
        Assert.Equal(Vector3.One, tap.LocalScale);

        Messenger.DispatchEvent(EVENT_HIDE_TAP);
        Assert.False(tap.SceneObject.ActiveSelf);

        Messenger.DispatchEvent(EVENT_SHOW_TAP, new Vector3(-3, 0, 0));
        // A later show must reuse the hidden object and move it, which the child count of 1 below
        // confirms.
        Assert.Same(tap, overlay.tapIndicator);
        Assert.True(tap.SceneObject.ActiveSelf);
        Near(new Vector3(-3, 0, 0), tap.Position);
        Assert.Equal(1, overlay.Transform.ChildCount);
    }

    [Fact]
    public void Hiding_before_any_show_does_nothing()
    {
        // No hint exists yet, so both hides meet nothing to hide; they must neither create one nor
        // leave an error in the host.
        Messenger.DispatchEvent(EVENT_HIDE_TAP);
        Messenger.DispatchEvent(EVENT_HIDE_LEAN);
        Assert.Equal(0, overlay.Transform.ChildCount);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Angles read as 0 to 360, so the right lean starts at 350, which is -10, and swings 20
    /// degrees through zero to 10. The left lean goes from 10 to 30. A swing takes half a second
    /// each way, and the x scale of -1 mirrors the right one.
    /// </summary>
    [Theory]
    [InlineData(true, 350f, 10f, -1f)]
    [InlineData(false, 10f, 30f, 1f)]
    public void The_lean_hint_swings_twenty_degrees_back_and_forth_mirrored_for_a_right_lean(bool right, float start, float far, float scaleX)
    {
        Messenger.DispatchEvent(EVENT_SHOW_LEAN, new Vector3(0, 1, 0), right);
        var lean = overlay.leanIndicator!;
        Assert.Equal(start, lean.LocalEulerAngles.Z, 2);
        Assert.Equal(scaleX, lean.LocalScale.X);
        host.StepSeconds(0.5f);
        // Compared to whole degrees, since the sampled frame need not fall exactly on the turning
        // point.
        Assert.Equal(far, lean.LocalEulerAngles.Z, 0);
        host.StepSeconds(0.5f);
        Assert.Equal(start, lean.LocalEulerAngles.Z, 0);
    }

    [Fact]
    public void A_second_lean_show_adds_a_second_swing_and_the_hide_stops_both()
    {
        Messenger.DispatchEvent(EVENT_SHOW_LEAN, Vector3.Zero, true);
        Messenger.DispatchEvent(EVENT_SHOW_LEAN, Vector3.Zero, true);
        var lean = overlay.leanIndicator!;
        // The second show leaves the first swing running, so the hide has to stop every tween on
        // the object and not just the latest.
        Assert.Equal(2, Tween.PlayingCount(lean));
        Messenger.DispatchEvent(EVENT_HIDE_LEAN);
        Assert.Equal(0, Tween.PlayingCount(lean));
        Assert.False(lean.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_lean_show_without_its_direction_is_a_dispatch_error_and_shows_nothing()
    {
        // The listener takes a position and a bool, so a dispatch with the position alone does not
        // match its signature. It throws before the handler runs, which is why no lean hint exists
        // afterwards.
        Assert.Throws<Messenger.BroadcastException>(() => Messenger.DispatchEvent(EVENT_SHOW_LEAN, Vector3.Zero));
        Assert.Null(overlay.leanIndicator);
    }

    [Fact]
    public void Every_star_show_plays_the_sparkle_and_the_burst_runs()
    {
        Messenger.DispatchEvent(EVENT_SHOW_STAR, new Vector3(0, 1, 0));
        // A few frames give the emitter time to put out particles before they are counted.
        host.Step(3);
        var star = overlay.starParticle!;
        Assert.True(star.Emitter!.numParticles > 0);
        Messenger.DispatchEvent(EVENT_SHOW_STAR, new Vector3(0, 1, 0));
        Assert.Same(star, overlay.starParticle);
        Assert.Equal(2, SparkleSounds());
    }

    [Fact]
    public void The_eat_burst_is_neither_restarted_nor_moved_while_it_plays()
    {
        Messenger.DispatchEvent(EVENT_SHOW_EAT_PARTICLE, new Vector3(1, 0, 0));
        var eat = overlay.eatParticle!;
        host.Step(2);
        Assert.True(eat.IsPlaying);
        // The burst is still playing, so this request is dropped entirely and the position stays
        // at x = 1. Once it has ended, the same request moves the same object to x = 2 and plays
        // it again.
        Messenger.DispatchEvent(EVENT_SHOW_EAT_PARTICLE, new Vector3(2, 0, 0));
        Near(new Vector3(1, 0, 0), eat.Transform.Position);

        host.StepUntil(() => !eat.IsPlaying, 300);
        Messenger.DispatchEvent(EVENT_SHOW_EAT_PARTICLE, new Vector3(2, 0, 0));
        Near(new Vector3(2, 0, 0), eat.Transform.Position);
        Assert.True(eat.IsPlaying);
        Assert.Same(eat, overlay.eatParticle);
    }

    [Fact]
    public void A_disabled_overlay_no_longer_hears_the_events()
    {
        overlay.Enabled = false;
        // The question is put to the whole bus, so it works here because nothing else listens to
        // this event. Enabling the overlay subscribes it again without a step.
        Assert.False(Messenger.HasEventListener(EVENT_SHOW_TAP));
        overlay.Enabled = true;
        Messenger.DispatchEvent(EVENT_SHOW_TAP, Vector3.Zero);
        Assert.NotNull(overlay.tapIndicator);
    }
}
