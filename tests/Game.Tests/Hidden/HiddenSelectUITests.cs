/*
 * Plays the hidden-object panel through real clicks in a small scene without the level-2 page.
 * Start builds the panel, Screen turns a target's world position into a pixel, and Tap clicks
 * there and steps the host so the result can be read. The tests follow the panel's two parallel
 * lists, its counter, its sounds and its timed effects: vanishing, hint cooldown and the final
 * slide. Each test owns its host, so time and sounds begin afresh.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Interaction;
using Game.Levels.Hidden;
using Testing;
using Xunit;

namespace Game.Tests.Hidden;

public class HiddenSelectUITests
{
    static HiddenSelectUI Start(TestHost host, bool listed)
    {
        HiddenSelectUI panel = null!;
        host.LoadScene(_ => panel = HiddenPanelScene.Build(listed));
        host.Step(2);
        return panel;
    }

    static Vector2 Screen(Transform t)
    {
        var s = Camera.Main!.WorldToScreenPoint(t.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// The two steps after the click let the panel handle it before the caller asserts.
    /// </summary>
    static void Tap(TestHost host, Vector2 at)
    {
        host.Click(at);
        host.Step(2);
    }

    /// <summary>How many effects of this path are playing now.</summary>
    static int Sounds(TestHost host, string path) =>
        AudioManager.Instance.GetComponentsInChildren<AudioSource>().Count(s => s.IsPlaying && s.Clip?.Name == path);

    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    [InlineData(true, 2)]
    public void A_tap_on_a_hidden_object_ticks_its_icon_shows_it_found_and_counts_it_while_it_pulses_turns_and_goes(bool listed, int slot)
    {
        using var host = new TestHost();
        var panel = Start(host, listed);
        // Target and icon are taken before the tap because a find removes both from their lists,
        // after which the same slot would name another pair or none.
        var target = panel.targetHiddContentList[slot];
        var icon = panel.hiddContentList[slot];
        var frames = target.SceneObject.GetComponent<DisplaySpriteFrames>()!;
        float z = target.LocalPosition.Z;

        Tap(host, Screen(target));
        Assert.Equal(4, panel.targetHiddContentList.Count);
        Assert.DoesNotContain(target, panel.targetHiddContentList);
        Assert.DoesNotContain(icon, panel.hiddContentList);
        Assert.Equal(1, frames.displayIndex);
        Assert.Equal("1", panel.countText!.Value);
        Assert.Equal("5", panel.totalText!.Value);
        Assert.Equal(1, Sounds(host, "Sounds/LV4/correct"));
        host.StepSeconds(0.2f);
        Assert.True(target.LocalScale.X > 1f, "it pulses");
        // The found object is moved 2 units down in z from where it started while it is pulsing.
        Assert.Equal(z - 2f, target.LocalPosition.Z, 3);
        // By about 1.2 s after the find the icon's first child has reached full scale and the
        // target is destroyed.
        host.StepSeconds(1f);
        Assert.Equal(1f, icon.GetChild(0).LocalScale.X, 3);
        Assert.False(target.Alive());
        // A second find counts on from there.
        Tap(host, Screen(panel.targetHiddContentList[0]));
        Assert.Equal("2", panel.countText.Value);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_second_tap_during_the_vanishing_is_ignored()
    {
        using var host = new TestHost();
        var panel = Start(host, listed: true);
        var target = panel.targetHiddContentList[1];
        // The pixel is stored once so that the second tap lands on the same spot while the object
        // is vanishing.
        var at = Screen(target);
        Tap(host, at);
        host.StepSeconds(0.3f);
        Tap(host, at);
        Assert.Equal(4, panel.targetHiddContentList.Count);
        Assert.Equal("1", panel.countText!.Value);
        // One playing "correct" sound, with the count still 1, shows that the second tap was not
        // taken as another find.
        Assert.Equal(1, Sounds(host, "Sounds/LV4/correct"));
    }

    [Fact]
    public void A_tap_on_nothing_plays_the_wrong_sound_and_finds_nothing()
    {
        using var host = new TestHost();
        var panel = Start(host, listed: false);
        Tap(host, new Vector2(512, 300));
        Assert.Equal(1, Sounds(host, "Sounds/LV4/wrong"));
        Assert.Equal(5, panel.targetHiddContentList.Count);
        Assert.Equal("0", panel.countText!.Value);
    }

    [Fact]
    public void The_hint_button_is_greyed_and_refuses_taps_until_more_than_five_seconds_have_passed()
    {
        using var host = new TestHost();
        var panel = Start(host, listed: false);
        var button = panel.btnPrompt!;
        var at = Screen(button.Transform);
        Tap(host, at);
        Assert.False(button.RaycastTarget);
        Assert.Equal(1, Sounds(host, "Sounds/LV4/hint"));
        Assert.True(button.Color.r < 1f);
        // 4.8 s plus the few steps of the taps stays under the five-second wait, so this tap must
        // be refused. The first hint sound has ended by then, which makes a count of 0 mean that
        // no new one began. Another 0.4 s passes the limit.
        host.StepSeconds(4.8f);
        Tap(host, at);
        Assert.Equal(0, Sounds(host, "Sounds/LV4/hint"));
        Assert.False(button.RaycastTarget);
        host.StepSeconds(0.4f);
        Assert.True(button.RaycastTarget);
        Assert.Equal(1f, button.Color.r);
        Tap(host, at);
        Assert.Equal(1, Sounds(host, "Sounds/LV4/hint"));
        Assert.False(button.RaycastTarget);
        Assert.Equal(5, panel.targetHiddContentList.Count);
        // Finding goes on while the hint cools down.
        Tap(host, Screen(panel.targetHiddContentList[0]));
        Assert.Equal(4, panel.targetHiddContentList.Count);
    }

    [Fact]
    public void The_last_find_raises_all_finished_and_the_panel_slides_away_a_second_later_and_is_gone()
    {
        using var host = new TestHost();
        var panel = Start(host, listed: false);
        int finished = 0;
        panel.OnAllFinished += () => finished++;
        var rect = (RectTransform)panel.Transform;
        float y = rect.AnchoredPosition.Y;
        // The first entry is read again on each pass, since every find removes its target; five
        // targets take five passes. A tap that missed would leave the list unchanged and the loop
        // would not end.
        while (panel.targetHiddContentList.Count > 0)
        {
            Tap(host, Screen(panel.targetHiddContentList[0]));
            host.StepSeconds(0.1f);
        }
        Assert.Equal(1, finished);
        Assert.Equal("5", panel.countText!.Value);
        // Together with the loop's last 0.1 s this makes about 0.9 s since the final find, so the
        // panel must still be at its starting height. The next 0.42 s carries it past one second
        // and more than 100 units down, and 0.3 s later it is destroyed.
        host.StepSeconds(0.8f);
        Assert.Equal(y, rect.AnchoredPosition.Y, 2);
        host.StepSeconds(0.42f);
        Assert.True(rect.AnchoredPosition.Y < y - 100f, "it slides down");
        host.StepSeconds(0.3f);
        Assert.False(panel.Alive());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Outside_level_two_the_praise_and_finger_tip_are_skipped_with_one_warning()
    {
        using var host = new TestHost();
        var panel = Start(host, listed: true);
        Tap(host, Screen(panel.targetHiddContentList[0]));
        // The first entry is now a different target, so this is a second real find; exactly one
        // warning for two finds shows that it is not repeated, and counting goes on without the
        // page.
        Tap(host, Screen(panel.targetHiddContentList[0]));
        Assert.Single(host.Log.Lines(LogLevel.Warning), l => l.Contains("level-2 page manager"));
        Assert.Equal("2", panel.countText!.Value);
        Assert.Empty(host.Errors);
    }
}
