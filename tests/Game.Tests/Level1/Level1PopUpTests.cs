/*
 * Plays the three repair pop-ups of the first level, for the saw, the wrench and the battery line,
 * each opened on a Level1Rig. Most hovers are raised directly on a tool's collision trigger and
 * time is stepped past each animation, so the tests fix both the result and its place in the
 * sequence. The path they share is that a pop-up works through its stages, closes itself, and only
 * then marks the group of its click tool as done. A blocker count of zero shows that input is free
 * again between stages.
 */
using System.Numerics;
using Engine;
using Game.Interaction;
using Game.Tools;
using Level1;
using Testing;

namespace Game.Tests.Level1Tests;

public class Level1PopUpTests
{
    [Fact]
    public void The_saw_is_through_on_its_101st_hover_and_each_hover_nudges_the_pane()
    {
        using var host = new TestHost();
        var rig = new Level1Rig(host);
        var saw = rig.Open<SawPopUp>("SawPopUp");
        var tool = saw.sawTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
        var start = saw.rightGlass.Position;

        for (int i = 0; i < 100; i++) Level1Rig.Hover(tool);
        Assert.Equal(0, Level1Rig.Blockers);
        // One hundred hovers move the pane by 0.1 and -0.03 in total, which comes to 0.001 and
        // -0.0003 per hover.
        var nudged = saw.rightGlass.Position - start;
        Assert.Equal(0.1f, nudged.X, 3);
        Assert.Equal(-0.03f, nudged.Y, 3);

        // The 101st hover ends the sawing within the call itself, since the blocker is there
        // before any step. After a second the saw is hidden, the pane's collider is on so that it
        // can be clicked, and the blocker is released.
        Level1Rig.Hover(tool);
        Assert.Equal(1, Level1Rig.Blockers);
        host.StepSeconds(1f);
        Assert.False(saw.sawTool.SceneObject.ActiveSelf);
        Assert.True(saw.rightGlass.SceneObject.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(0, Level1Rig.Blockers);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Panes_land_in_the_slot_their_name_gives_and_the_third_reports_only_after_the_close()
    {
        using var host = new TestHost();
        var rig = new Level1Rig(host);
        var saw = rig.Open<SawPopUp>("SawPopUp");
        var tool = saw.sawTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
        for (int i = 0; i < 101; i++) Level1Rig.Hover(tool);
        host.StepSeconds(1f);
        saw.ClickRightGlass();
        // The second click comes while the first is still being handled. The count must still
        // return to zero, so a repeated click may not leave a blocker behind.
        saw.ClickRightGlass();
        host.StepSeconds(1.2f);
        Assert.Equal(0, Level1Rig.Blockers);

        // Every pane is dropped on the first target; its own name still picks its slot.
        var slots = saw.Transform.Find("container/Stage/Slots")!;
        for (int n = 1; n <= 3; n++)
        {
            // The panes are named from 1 but listed from 0, hence n - 1.
            Level1Rig.Hover(saw.glassToolList[n - 1].SceneObject.GetComponent<CollisionTriggerTool>()!, target: 0);
            host.StepSeconds(1.8f);
            Assert.True(slots.Find("glass" + n)!.SceneObject.ActiveSelf);
        }
        Assert.True(saw.finishGlass.SceneObject.ActiveSelf);
        // The finished glass is already visible here while the group is still open. The report
        // comes only when the pop-up has closed, within the next 4 seconds, and reaches the saw's
        // group alone.
        Assert.False(rig.Groups["SawClickTool"].isAllDone);
        host.StepSeconds(4f);
        Assert.False(saw.Alive());
        Assert.True(rig.Groups["SawClickTool"].isAllDone);
        Assert.False(rig.Groups["WrenchClickTool"].isAllDone);
    }

    [Theory]
    [InlineData("SawPopUp")]
    [InlineData("WrenchPopUp")]
    [InlineData("LinePopUp")]
    public void A_pop_up_closed_before_its_end_reports_nothing_and_its_tool_opens_a_fresh_one(string template)
    {
        using var host = new TestHost();
        var rig = new Level1Rig(host);
        // The base type is enough, because only the closing behaviour common to the three pop-ups
        // is used.
        var first = rig.Open<global::Game.Core.BasePopUp>(template);
        first.Close();
        host.StepSeconds(3f);
        Assert.False(first.Alive());
        foreach (var g in rig.Groups.Values) Assert.False(g.isAllDone);
        Assert.Equal(0, Level1Rig.Blockers);

        // The last arm of the switch stands for LinePopUp. The view's handler is then called
        // directly, as a press on the tool would do, and must create a new pop-up, since the first
        // has been destroyed.
        var click = rig.View.allToolsDic[template switch { "SawPopUp" => "SawClickTool", "WrenchPopUp" => "WrenchClickTool", _ => "LineClickTool" }]
            .SceneObject.GetComponent<UIToolCompleteCheck>()!;
        if (template == "SawPopUp") rig.View.OnToolSawClickClick(click);
        else if (template == "WrenchPopUp") rig.View.OnToolWrenchClickClick(click);
        else rig.View.OnToolLineClickClick(click);
        host.StepSeconds(2.5f);
        var again = SceneObject.FindWithTag("Canvas")!.GetComponentInChildren<global::Game.Core.BasePopUp>()!;
        Assert.NotSame(first, again);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_tyre_frames_follow_the_pump_taps_and_taps_during_a_pump_are_ignored()
    {
        using var host = new TestHost();
        var rig = new Level1Rig(host);
        var wrench = rig.Open<WrenchPopUp>("WrenchPopUp");
        // Switching on the new tyre and the inflator by hand skips the screw stage and goes
        // straight to pumping.
        wrench.newTire.SceneObject.SetActive(true);
        wrench.inflator.SceneObject.SetActive(true);
        host.Step();
        var frames = wrench.tire.SceneObject.GetComponent<DisplaySpriteFrames>()!;
        var seen = new List<int>();
        for (int tap = 0; tap < 3; tap++)
        {
            wrench.OnInflatorTouch();
            // The second tap falls into the running pump, so touchCount rises by one per round and
            // not by two. The frame shown equals the number of earlier pumps: 0, 1, 2.
            wrench.OnInflatorTouch();
            seen.Add(frames.displayIndex);
            Assert.Equal(tap + 1, wrench.touchCount);
            host.StepSeconds(0.8f);
            Assert.False(wrench.touch);
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen);
        // Three pumps fill the tyre. A fourth tap leaves the count at 3, and the pop-up then
        // closes by itself and reports to its group.
        wrench.OnInflatorTouch();
        Assert.Equal(3, wrench.touchCount);
        host.StepSeconds(4f);
        Assert.False(wrench.Alive());
        Assert.True(rig.Groups["WrenchClickTool"].isAllDone);
        Assert.Equal(0, Level1Rig.Blockers);
    }

    [Fact]
    public void The_four_screws_come_off_and_then_the_new_tyre_rolls_in()
    {
        using var host = new TestHost();
        var rig = new Level1Rig(host);
        var wrench = rig.Open<WrenchPopUp>("WrenchPopUp");
        var tool = wrench.screwTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
        // The targets are copied first, so the loop goes over a fixed list whatever the tool does
        // with its own colliders during the hovers.
        var targets = tool.colliders!.ToArray();
        foreach (var target in targets)
        {
            // The collider is a child of the screw, so the parent is the object that must
            // disappear. Each wait lets one screw come off completely before the next is hovered.
            var screw = target.Transform.Parent!.SceneObject;
            tool.OnToolHover(new[] { target });
            host.StepSeconds(2.5f);
            Assert.False(screw.ActiveSelf);
        }
        Assert.Equal(4, wrench.screwCount);
        Assert.True(wrench.newTire.SceneObject.ActiveSelf);
        host.StepSeconds(1.5f);
        Assert.False(wrench.oldTire.SceneObject.ActiveSelf);
        Assert.All(wrench.wrenchToolList, b => Assert.Equal(1f, b.LocalScale.X, 2));
        Assert.Equal(0, Level1Rig.Blockers);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_clamp_may_go_first_and_the_second_starts_the_charge(bool redFirst)
    {
        using var host = new TestHost();
        var rig = new Level1Rig(host);
        var line = rig.Open<LinePopUp>("LinePopUp");
        host.StepSeconds(1f);
        var red = line.redTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
        var blue = line.blueTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
        var (first, second) = redFirst ? (red, blue) : (blue, red);
        Level1Rig.Hover(first);
        host.StepSeconds(0.5f);
        // Only one clamp is on so far. With redFirst true, lineRed is true and lineBlue false;
        // with false it is the reverse, so one pair of assertions serves both cases.
        Assert.Equal(redFirst, line.lineRed);
        Assert.Equal(!redFirst, line.lineBlue);
        // The trigger point, not the pivot, ends on the terminal.
        var terminal = (redFirst ? line.red : line.blue).Position;
        Assert.True(Vector3.Distance(first.drager!.triggerPos!.Position, terminal) < 0.05f);
        Assert.False(line.isFinish);

        Level1Rig.Hover(second);
        // Timed from the second clamp, the sound is playing at 1.4 seconds and has stopped by 2.4,
        // when isFinish is set but the pop-up is still open. The group is done by 7.4, after the
        // close.
        host.StepSeconds(1.4f);
        Assert.True(line.SceneObject.GetComponent<AudioSource>()!.IsPlaying);
        host.StepSeconds(1f);
        // The charging sound stops with the battery's fade, not at the close.
        Assert.False(line.SceneObject.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(line.isFinish);
        Assert.True(line.Alive());
        host.StepSeconds(5f);
        Assert.True(rig.Groups["LineClickTool"].isAllDone);
        Assert.Equal(0, Level1Rig.Blockers);
        Assert.Empty(host.Errors);
    }
}
