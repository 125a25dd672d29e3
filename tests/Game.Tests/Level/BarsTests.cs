/*
 * Checks the timetable of a level's bars: the intro that brings in the tool bar and top buttons,
 * the swap between the tool bar and a choice bar, and the input blockers held up meanwhile. Each
 * test builds a TestLevel, notes a start time, calls the level's UI and then steps to moments
 * measured from that start. Positions, active flags and the blocker count are compared just before
 * and just after each event. SoundLog dates the sounds as frames pass, and the level's view
 * records the handler calls.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Flow;
using Game.Scenes;
using Testing;

namespace Game.Tests.Level;

public class BarsTests : IDisposable
{
    // A fine clock keeps the timetable's rounding to a few milliseconds per wait.
    readonly TestHost host = new(dt: 1f / 240f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Allowed lateness in seconds, about seven frames at 1/240 s. Waits can only end on a frame,
    /// so chained ones drift late by a few milliseconds each.
    /// </summary>
    const float Near = 0.03f;

    /// <summary>Steps to a time after <paramref name="from"/>, noting the sounds asked for on the way.</summary>
    void StepTo(float from, float t, SoundLog sounds)
    {
        // The time is absolute from the start mark, so successive calls take rising times and one
        // already reached does nothing. The small slack keeps float rounding in the summed clock
        // from costing an extra frame. Sounds must be looked for after each step, since a sound
        // gets the time of the look that first finds it.
        while (Time.TimeSinceStart - from < t - 1e-4f)
        {
            host.Step();
            sounds.Look();
        }
    }

    [Fact]
    public void The_intro_brings_the_bar_then_its_slots_one_by_one_then_the_top_buttons()
    {
        var level = new TestLevel(host);
        var bar = level.Bar;
        // Child 0 isn't one of the sliding pieces. The rest are the slots and, last, the cover, so
        // three slots give four entries.
        var slots = Enumerable.Range(1, bar.ChildCount - 1).Select(i => (RectTransform)bar.GetChild(i)).ToArray();
        var home = slots.Select(s => s.AnchoredPosition.X).ToArray();
        var sounds = new SoundLog();
        sounds.Look();
        float t0 = Time.TimeSinceStart;
        level.UI.ShowUI(0.5f);

        Assert.Equal(1, TestLevel.Blockers);
        StepTo(t0, 0.48f, sounds);
        Assert.False(bar.SceneObject.ActiveSelf);
        StepTo(t0, 0.52f, sounds);
        Assert.True(bar.SceneObject.ActiveSelf);
        // When the bar turns active its slots already stand 200 to the left of home, ready to
        // slide, and the bar itself waits at -90.
        Assert.Equal(home.Select(x => x - 200f), slots.Select(s => s.AnchoredPosition.X));
        Assert.Equal(-90f, bar.AnchoredPosition.X);
        StepTo(t0, 0.88f, sounds);
        Assert.Equal(-90f, bar.AnchoredPosition.X);
        StepTo(t0, 1.1f, sounds);
        // Caught in the middle of the slide from -90 to 75, which starts at about 0.9 s and is
        // over by 1.32 s.
        Assert.InRange(bar.AnchoredPosition.X, -80f, 70f);
        StepTo(t0, 1.32f, sounds);
        Assert.Equal(75f, bar.AnchoredPosition.X, 1);

        // the slots, and the cover that lies over them last, come in 0.1 s apart from 1.35 s, each in 0.25 s
        StepTo(t0, 2.5f, sounds);
        var swings = sounds.Times("UI/RopeSwing").Select(x => x - t0).ToArray();
        // One swing for the bar at 0.9, four for the slots and cover from 1.35 to 1.65, and three
        // together at 2.0 for the top buttons.
        float[] expected = { 0.9f, 1.35f, 1.45f, 1.55f, 1.65f, 2.0f, 2.0f, 2.0f };
        Assert.Equal(expected.Length, swings.Length);
        // The window is lopsided because events run late rather than early: about one frame is
        // allowed before the due time and Near after it.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(swings[i], expected[i] - 0.005f, expected[i] + Near);
        Assert.Equal(home, slots.Select(s => s.AnchoredPosition.X));
        Assert.Equal(0, TestLevel.Blockers);
        Assert.Equal(-60f, level.UI.btnHome!.AnchoredPosition.Y, 1);
        Assert.Equal(-60f, level.UI.btnMoregame!.AnchoredPosition.Y, 1);
        Assert.Equal(-54f, level.UI.btnToolBook!.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Input_is_free_a_quarter_second_after_the_last_slot_and_the_buttons_drop_in_after_it()
    {
        var level = new TestLevel(host);
        float t0 = Time.TimeSinceStart;
        var sounds = new SoundLog();
        level.UI.ShowUI(0.5f);
        // Just short of 2.0 s the blocker must still be up and the home button unmoved at 100.
        StepTo(t0, 1.97f, sounds);
        Assert.Equal(1, TestLevel.Blockers);
        Assert.Equal(100f, level.UI.btnHome!.AnchoredPosition.Y);
        StepTo(t0, 2.0f + Near, sounds);
        Assert.Equal(0, TestLevel.Blockers);
        StepTo(t0, 2.12f + Near, sounds);
        // The top buttons start one after another: home is already moving while the more-games
        // button and the book button are still at their starting places.
        Assert.True(level.UI.btnHome.AnchoredPosition.Y < 100f);
        Assert.Equal(100f, level.UI.btnMoregame!.AnchoredPosition.Y);
        Assert.Equal(600f, level.UI.btnToolBook!.AnchoredPosition.X);
    }

    [Fact]
    public void With_no_tools_the_intro_only_blocks_for_the_delay_and_drops_the_buttons()
    {
        var level = new TestLevel(host, slots: 0);
        Assert.Empty(level.UI.tools);
        float t0 = Time.TimeSinceStart;
        var sounds = new SoundLog();
        level.UI.ShowUI(0.5f);
        StepTo(t0, 0.48f, sounds);
        Assert.Equal(1, TestLevel.Blockers);
        StepTo(t0, 0.5f + Near, sounds);
        Assert.Equal(0, TestLevel.Blockers);
        // With no tools there is no bar to bring in, so it never turns active; the blocker falls
        // right after the 0.5 s delay and the buttons follow.
        Assert.False(level.Bar.SceneObject.ActiveSelf);
        StepTo(t0, 1f, sounds);
        Assert.Equal(-60f, level.UI.btnHome!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Slots_from_the_tenth_child_on_stay_where_the_scene_put_them()
    {
        var level = new TestLevel(host, slots: 12);
        var bar = level.Bar;
        // Positions are taken before the intro, as the pieces that do slide are shifted once it
        // begins.
        var xs = Enumerable.Range(0, bar.ChildCount).Select(i => ((RectTransform)bar.GetChild(i)).AnchoredPosition.X).ToArray();
        float t0 = Time.TimeSinceStart;
        var sounds = new SoundLog();
        level.UI.ShowUI(0.5f);
        StepTo(t0, 0.6f, sounds);
        // Only children 1 to 9 are moved aside for the slide. Child 9 is the last one shifted by
        // 200, and from child 10 on the positions must be untouched.
        for (int i = 10; i < bar.ChildCount; i++) Assert.Equal(xs[i], ((RectTransform)bar.GetChild(i)).AnchoredPosition.X);
        Assert.Equal(xs[9] - 200f, ((RectTransform)bar.GetChild(9)).AnchoredPosition.X);
        StepTo(t0, 3.5f, sounds);
        // Nine swings for children 1 to 9, one for the bar and three for the top buttons, 13 in
        // all.
        Assert.Equal(9 + 1 + 3, sounds.Times("UI/RopeSwing").Length);
        Assert.Equal(0, TestLevel.Blockers);
    }

    [Fact]
    public void A_choice_bar_swaps_in_for_the_tool_bar_and_back()
    {
        var level = new TestLevel(host);
        level.ShowBarNow();
        var ui = level.UI;
        var bar = ui.firstBar!;
        var panel = ui.secondBar!;
        // Gives the page time to preload and bind the choice groups before one is opened by name.
        host.Step(3);
        float t0 = Time.TimeSinceStart;
        var sounds = new SoundLog();
        ui.ShowSecondBar("CandyIcons");
        var candy = ui.SecondIcons.Single(g => g.SceneObject.Name == "CandyIcons").RectTransform;
        // The blocker goes up inside the call itself, so no tap can slip in before the first frame
        // of the swap.
        Assert.Equal(1, TestLevel.Blockers);
        Assert.Same(ui.m_SecondContent, candy.Parent);
        // The scroll content takes on the height of the group placed in it.
        Assert.Equal(candy.Rect.height, ui.m_SecondContent!.Rect.height, 1);
        // First half of the swap: by 0.75 s the tool bar has left and is inactive, and the panel
        // is active. The panel arrives at 75 by 1.125 s, and only then does the blocker fall.
        StepTo(t0, 0.75f + Near, sounds);
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.True(panel.SceneObject.ActiveSelf);
        StepTo(t0, 1.1f, sounds);
        Assert.Equal(1, TestLevel.Blockers);
        StepTo(t0, 1.125f + Near, sounds);
        Assert.Equal(75f, panel.AnchoredPosition.X, 1);
        Assert.Equal(0, TestLevel.Blockers);
        StepTo(t0, 1.3f, sounds);
        Assert.Equal(0f, candy.AnchoredPosition.Y, 1);

        // Emptied so that the next check sees only what closing calls.
        level.View.calls.Clear();
        float t1 = Time.TimeSinceStart;
        ui.HideSecondBar();
        // Closing confirms the choice and turns the tool bar active before the call returns,
        // without waiting for the motion.
        Assert.Equal(new[] { "OnCandyConfirmed" }, level.View.calls);
        Assert.True(bar.SceneObject.ActiveSelf);
        StepTo(t1, 0.75f + Near, sounds);
        Assert.False(panel.SceneObject.ActiveSelf);
        StepTo(t1, 1.1f, sounds);
        Assert.Equal(1, TestLevel.Blockers);
        StepTo(t1, 1.125f + Near, sounds);
        Assert.Equal(75f, bar.AnchoredPosition.X, 1);
        Assert.Equal(0, TestLevel.Blockers);
        // Four sounds for the two swaps. ShowBarNow places the bar without the intro, so no
        // earlier rope swing is counted.
        Assert.Equal(4, sounds.asked.Count(a => a.name is "UI/RopeSwing" or "UI/tray_out"));
    }

    [Fact]
    public void A_second_choice_group_parks_the_first_out_of_the_way()
    {
        var level = new TestLevel(host);
        var icons = SceneManager.GetActiveScene().FindIncludingInactive("SecondIcons")!.Transform;
        host.Step(3);
        // a second group, bound like the first once the page has preloaded
        var ui = level.UI;
        var candy = ui.SecondIcons[0].RectTransform;
        var shell = LevelCanvasKit.ChoiceGroup(icons, "ShellIcons", new[] { "Textures/Tools/comb" });
        ui.SecondIcons = new[] { ui.SecondIcons[0], shell };
        ui.ShowSecondBar("CandyIcons");
        // Lets the first swap, a little over 1.1 s, finish before the next group is asked for.
        host.StepSeconds(1.3f);
        // Opens by index; 1 is the shell group just added to the array.
        ui.ShowSecondBar(1);
        Assert.Same(ui.Transform, candy.Parent);
        // Parking happens during the call: the old group leaves the scroll content for the UI
        // root, is moved far off and turned off, so that the new group is alone in the content.
        Assert.Equal(new Vector2(2000, 2000), candy.AnchoredPosition);
        Assert.False(candy.SceneObject.ActiveSelf);
        Assert.Same(ui.m_SecondContent, shell.Transform.Parent);
        host.StepSeconds(1.3f);
        Assert.Equal(0, TestLevel.Blockers);
    }

    [Fact]
    public void Closing_with_nothing_on_show_and_a_name_no_group_has_do_nothing()
    {
        var level = new TestLevel(host);
        level.ShowBarNow();
        level.UI.HideSecondBar();
        level.UI.ShowSecondBar("ShellIcons");
        // Both calls have to return before raising a blocker, since no swap would follow to take
        // it down again.
        Assert.Equal(0, TestLevel.Blockers);
        Assert.Empty(level.View.calls);
        Assert.False(level.UI.secondBar!.SceneObject.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_cover_over_the_tool_bar_blocks_its_tools_from_the_level_or_the_bar()
    {
        var level = new TestLevel(host);
        level.ShowBarNow();
        var hammer = TestLevel.Tool<Game.Interaction.UGUIDrag>("HammerTool");
        var at = Game.Tests.Interaction.InteractionScene.Screen(hammer.Transform.Position);
        // The flag is one state seen from two sides: it is set through the view and read through
        // the UI here, and the other way round below.
        level.View.blockLeftTools = true;
        Assert.True(level.UI.blockLeftTools);
        host.PointerDown(at);
        host.Step();
        Assert.False(hammer.isDragging);
        // The blocked press must be released first, or the second press wouldn't count as a new
        // one.
        host.PointerUp();
        host.Step();
        level.UI.blockLeftTools = false;
        Assert.False(level.View.blockLeftTools);
        host.PointerDown(at);
        host.Step(2);
        Assert.True(hammer.isDragging);
    }

    [Fact]
    public void The_moving_hand_stops_when_a_choice_bar_opens()
    {
        var level = new TestLevel(host);
        level.ShowBarNow();
        level.UI.ShowHandTip(new Vector3(-2, 0, 0), new Vector3(2, 0, 0), 0.7f);
        level.UI.ShowHandClickTip(new Vector3(1, 1, 0));
        host.StepSeconds(0.3f);
        level.UI.ShowSecondBar("CandyIcons");
        // Both hints are hidden during the call itself; no frame passes between opening the bar
        // and these checks.
        Assert.False(level.UI.handTip!.SceneObject.ActiveSelf);
        Assert.False(level.UI.handClickTip!.SceneObject.ActiveSelf);
        host.StepSeconds(1.3f);
    }

    [Fact]
    public void A_level_without_a_book_button_runs_its_intro_and_finishes_its_groups_without_one()
    {
        var level = new TestLevel(host, book: false);
        Assert.Null(level.UI.btnToolBook);
        level.UI.ShowUI(0.5f);
        host.StepSeconds(2.6f);
        bool called = false;
        // The callback has to arrive even though there is no button to move, or whatever waits for
        // it would never go on.
        level.UI.HideBookBtn(() => called = true, 0.2f);
        level.UI.ShowBtnBook();
        // Lists the tools group by group, because the second tool of each group is inactive until
        // the first is done. All six must be done for the view to report completion, exactly once.
        level.Finish("HammerTool", "SawClickTool", "SpongeTool", "ShowerTool", "CrayonTool", "EraserTool");
        Assert.True(called);
        Assert.Equal(1, level.View.allDone);
        Assert.Empty(host.Errors);
        Assert.Equal(0, TestLevel.Blockers);
    }

    [Fact]
    public void A_choice_group_named_too_short_is_logged_and_left_unbound()
    {
        // The callback runs while the scene is being built, so the badly named group is there when
        // the page binds its groups. "Ico" is shorter than the "Icons" ending that CandyIcons has.
        new TestLevel(host, extra: bar => LevelCanvasKit.ChoiceGroup(LevelCanvasKit.SecondIcons(bar.Parent!), "Ico", new[] { "Textures/Tools/comb" }));
        host.Step(3);
        // The bad name must end up as a logged error and not as an exception that stops the steps
        // above.
        Assert.Contains(host.Errors, e => e.Contains("choice group Ico is not named"));
    }

    [Fact]
    public void Tapping_the_close_button_after_a_choice_swaps_the_bars_back_and_confirms()
    {
        var level = new TestLevel(host);
        level.ShowBarNow();
        host.Step(3);
        level.UI.ShowSecondBar("CandyIcons");
        host.StepSeconds(1.3f);
        var candy = level.UI.SecondIcons.Single(g => g.SceneObject.Name == "CandyIcons");
        // Taps the first candy, recorded by the view as Choice1. The close button is looked at
        // only after this choice.
        host.Click(Game.Tests.Interaction.InteractionScene.Screen(candy.Transform.GetChild(0).Position));
        host.StepSeconds(0.5f);
        var close = level.UI.secondBar!.Find("CloseBtn")!;
        Assert.True(close.SceneObject.ActiveSelf);
        host.Click(Game.Tests.Interaction.InteractionScene.Screen(close.Position));
        // The order matters: the choice is reported when the icon is tapped, the confirmation only
        // when the bar is closed.
        Assert.Equal(new[] { "OnChangeCandy(Choice1)", "OnCandyConfirmed" }, level.View.calls);
        host.StepSeconds(1.3f);
        // The close button has to be hidden again along with the panel, while the tool bar is back
        // at 75 and input is free.
        Assert.False(close.SceneObject.ActiveSelf);
        Assert.False(level.UI.secondBar.SceneObject.ActiveSelf);
        Assert.Equal(75f, level.Bar.AnchoredPosition.X, 1);
        Assert.Equal(0, TestLevel.Blockers);
    }
}
