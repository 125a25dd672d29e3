/*
 * Checks the air conditioner remote, ice bag and scarf pop-ups, and how the level's view takes
 * over their results. Each test builds a fresh Level2Rig, opens a pop-up, calls its handlers or
 * hovers its tools directly, then steps the clock to just before and just after a moment that
 * matters. Results are read from the pop-up, from the tool group of the matching click tool, and
 * from the view's players and flags. Many tests end by checking that no blocker is left, since a
 * leftover one would show that an animation did not clean up.
 */
using System.Numerics;
using Engine;
using Game.Interaction;
using Game.Tools;
using Level2;
using Testing;

namespace Game.Tests.Level2Tests;

public class Level2PopUpTests
{
    /// <summary>
    /// The rows cover both ends: a fifth press up stays at 4, and a press down at 0 stays at 0. The
    /// mark follows the level in both directions, so uuuud takes it off again and uuuudu puts it
    /// back.
    /// </summary>
    [Theory]
    [InlineData("uuuu", 4, 1)]
    [InlineData("uuuuu", 4, 1)]
    [InlineData("d", 0, 0)]
    [InlineData("uud", 1, 0)]
    [InlineData("uuuud", 3, 0)]
    [InlineData("uuuudu", 4, 1)]
    public void The_remote_counts_from_0_to_4_and_marks_the_close_button_at_4(string presses, int level, int mark)
    {
        using var host = new TestHost();
        var rig = new Level2Rig(host);
        var air = rig.Open<AirPopUp>("AirPopUp");
        foreach (var p in presses)
        {
            if (p == 'u') air.Add();
            else air.Reduce();
        }
        host.Step();
        Assert.Equal(level, air.currentIndex);
        Assert.Equal(level, air.num.currentDisplayIndex);
        Assert.Equal(mark, air.closeBtn.SceneObject.GetComponent<DisplaySpriteFrames>()!.displayIndex);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void Closing_the_remote_switches_the_air_on_only_at_level_4(int level, bool on)
    {
        using var host = new TestHost();
        var rig = new Level2Rig(host);
        var air = rig.Open<AirPopUp>("AirPopUp");
        for (int i = 0; i < level; i++) air.Add();
        air.Close();
        // The result comes late in the closing: at 1.2 s nothing is reported yet, and by 2.2 s the
        // pop-up is gone and the group is done if the level was 4.
        host.StepSeconds(1.2f);
        Assert.False(rig.Groups["AirClickTool"].isAllDone);
        host.StepSeconds(1f);
        Assert.False(air.Alive());
        Assert.Equal(on, rig.Groups["AirClickTool"].isAllDone);
        // At level 3 the hum's player may not exist at all, which counts as not playing.
        Assert.Equal(on, rig.View.airAudioPlayer?.IsPlaying ?? false);
        host.StepSeconds(1.5f);
        Assert.Equal(0, Level2Rig.Blockers);
    }

    [Fact]
    public void The_ice_bag_fills_cube_by_cube_and_the_lid_comes_back_only_after_the_last()
    {
        using var host = new TestHost();
        var rig = new Level2Rig(host);
        var ice = rig.Open<IcePopUp>("IcePopUp");
        Assert.True(ice.clickTip.SceneObject.ActiveSelf);

        // Cubes before the lid is open are ignored.
        var first = Level2Rig.Tool(ice.iceToolList[0]);
        Level2Rig.Hover(first);
        // A refused cube stays in the list, so the count is still four.
        Assert.Equal(4, ice.iceToolList.Count);

        ice.OnLidTouch();
        host.StepSeconds(0.8f);
        Assert.True(ice.isOpen);
        Assert.Equal(0, Level2Rig.Blockers);
        // The copy keeps the loop's indexes fixed, whatever the pop-up does to its own list as
        // cubes go in.
        var cubes = ice.iceToolList.ToArray();
        for (int i = 0; i < cubes.Length; i++)
        {
            // Checked before each cube, so the lid may not return after the first, second or
            // third; only the check after the loop expects it.
            Assert.False(ice.lidTouch.SceneObject.ActiveSelf);
            Level2Rig.Hover(Level2Rig.Tool(cubes[i]));
            host.StepSeconds(0.6f);
            Assert.Equal((i + 1).ToString(), ice.currentCount!.Value);
            Assert.False(cubes[i].SceneObject.ActiveSelf);
        }
        Assert.Equal("/ 4", ice.totalCount!.Value);
        Assert.True(ice.lidTouch.SceneObject.ActiveSelf);

        ice.OnLidTouch();
        host.StepSeconds(1.5f);
        Assert.False(ice.isOpen);
        Assert.True(ice.waterBag.SceneObject.ActiveSelf);
        Assert.Equal(ice.waterBagIcon.Parent, ice.secondContent);
        // -1 means that no pattern is picked: closing the lid leads on to the choice but does not
        // make one.
        Assert.Equal(-1, ice.currentIndex);
        Assert.Equal(0, Level2Rig.Blockers);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The frame is the icon's number less one, so Icon_3 gives 2. Iconx3 gives 2 as well, so the
    /// underscore itself is not required, while a name with no digits gives no frame.
    /// </summary>
    [Theory]
    [InlineData("Icon_3", 2)]
    [InlineData("Icon_1", 0)]
    [InlineData("Icon_", -1)]
    [InlineData("Iconx3", 2)]
    [InlineData("Icon_three", -1)]
    public void A_pattern_icon_picks_the_frame_its_number_gives(string name, int frame)
    {
        using var host = new TestHost();
        var rig = new Level2Rig(host);
        var ice = rig.Open<IcePopUp>("IcePopUp");
        var scarf = rig.Open<ScarfPopUp>("ScarfPopUp");
        int scarfBefore = scarf.currentIndex;
        ice.OnSelect(new SceneObject(name));
        scarf.OnSelect(new SceneObject(name));
        host.Step();
        Assert.Equal(frame, ice.currentIndex);
        // A name without a number leaves each pop-up's choice as it was: the ice bag stays at -1,
        // the scarf at the index it opened with.
        Assert.Equal(frame == -1 ? scarfBefore : frame, scarf.currentIndex);
        if (frame >= 0) Assert.Equal(frame, ice.waterBag.displayIndex);
        Assert.Equal(frame >= 0 ? 1 : 0, ice.closeBtn.SceneObject.GetComponent<DisplaySpriteFrames>()!.displayIndex);
        // An unreadable name must log two warnings over the two OnSelect calls, and a good one
        // none.
        Assert.Equal(frame >= 0 ? 0 : 2, host.Log.Lines(LogLevel.Warning).Count(l => l.Contains(name)));
    }

    [Theory]
    [InlineData("IceClickTool")]
    [InlineData("LemonClickTool")]
    [InlineData("ScarfClickTool")]
    public void A_click_tool_opens_its_pop_up_with_the_bars_tapping_hand_gone(string tool)
    {
        using var host = new TestHost();
        var rig = new Level2Rig(host);
        var ui = LevelPageManager.Instance!.uiController!;
        var check = rig.View.allToolsDic[tool].SceneObject.GetComponent<UIToolCompleteCheck>()!;
        // As after the previous task: the tapping hand points at the click tool that comes next.
        ui.ShowHandClickTip(check.Transform.Position);
        // The handler's name is built from the tool's: IceClickTool loses "Tool" and gives
        // OnToolIceClickClick. A renamed handler still compiles and fails only here, when
        // GetMethod returns null.
        typeof(GameViewController).GetMethod("OnTool" + tool.Replace("Tool", "") + "Click")!.Invoke(rig.View, new object[] { check });
        host.StepSeconds(2.5f);
        Assert.NotNull(SceneObject.FindWithTag("Canvas")!.GetComponentInChildren<Game.Core.BasePopUp>());
        Assert.False(ui.handClickTip!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_ice_pop_up_without_a_pattern_only_makes_the_tool_tappable_again()
    {
        using var host = new TestHost();
        var rig = new Level2Rig(host);
        var check = rig.View.allToolsDic["IceClickTool"].SceneObject.GetComponent<UIToolCompleteCheck>()!;
        // Set by hand to the untappable state, so that the check after Close can only pass if
        // Close turns it back on.
        check.touchEnable = false;
        var ice = rig.Open<IcePopUp>("IcePopUp");
        ice.Close();
        // Checked before any time is stepped, so the tool must be tappable as soon as Close
        // returns.
        Assert.True(check.touchEnable);
        host.StepSeconds(2f);
        Assert.False(rig.Groups["IceClickTool"].isAllDone);
        Assert.Equal(0, Level2Rig.Blockers);
    }

    [Fact]
    public void A_chosen_bag_flies_to_a_clone_of_the_model_whose_bindings_reach_the_clone()
    {
        using var host = new TestHost();
        var rig = new Level2Rig(host);
        var ice = rig.Open<IcePopUp>("IcePopUp");
        ice.OnSelect(new SceneObject("Icon_3"));
        var bag = ice.waterBag;
        ice.Close();
        host.StepSeconds(1.2f);
        Assert.True(bag.Alive());
        Assert.False(bag.SceneObject.ActiveSelf);
        var clones = new List<CollisionTriggerTool>();
        // The search has to include inactive objects, because the model is switched off. The clone
        // carries the model's name, so only comparing references tells the two apart.
        foreach (var t in SceneManager.GetActiveScene().FindIncludingInactive("Canvas")!.GetComponentsInChildren<CollisionTriggerTool>(true))
            if (t.SceneObject.Name == "IceTool") clones.Add(t);
        Assert.Equal(2, clones.Count);
        var model = rig.View.iceTool!.SceneObject;
        var clone = clones.Single(c => c.SceneObject != model);
        Assert.True(clone.SceneObject.ActiveSelf);
        Assert.False(model.ActiveSelf);
        // Icon_3 is frame 2, and the choice must have reached the bag picture, the first child of
        // the tool.
        Assert.Equal(2, clone.Transform.GetChild(0).SceneObject.GetComponent<DisplaySpriteFrames>()!.displayIndex);
        Assert.True(rig.View.blockLeftTools);

        // The clone's hover reaches the controller with the clone itself, so the clone is the bag that moves.
        Level2Rig.Hover(clone);
        host.StepSeconds(0.4f);
        // This is where the rig puts the forehead, the ice tool's only collider.
        Assert.Equal(new Vector3(1, 1, 0), clone.Transform.Position);
        Assert.False(model.ActiveSelf);
        Assert.True(rig.View.audioPlayer!.IsPlaying);

        // The tap area comes 3 s after the bag is on, not before.
        host.StepSeconds(2.5f);
        Assert.False(clone.Transform.Find("Touch")!.SceneObject.ActiveSelf);
        // Counted from the hover, the two checks fall at 2.9 and 3.5 s.
        host.StepSeconds(0.6f);
        Assert.True(clone.Transform.Find("Touch")!.SceneObject.ActiveSelf);
        rig.View.OnIceToolTouch(clone.SceneObject.RectTransform!);
        // The sound must stop within the touch call; the clone's removal and the group's
        // completion are given 1.5 s more.
        Assert.False(rig.View.audioPlayer.IsPlaying);
        host.StepSeconds(1.5f);
        Assert.False(clone.Alive());
        Assert.True(rig.Groups["IceClickTool"].isAllDone);
        Assert.False(rig.View.blockLeftTools);
        host.StepSeconds(1.5f);
        Assert.Equal(0, Level2Rig.Blockers);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_scarf_hint_comes_back_once_2_s_after_a_release()
    {
        using var host = new TestHost();
        var rig = new Level2Rig(host);
        var scarf = rig.Open<ScarfPopUp>("ScarfPopUp");
        Assert.Equal(0, scarf.currentIndex);
        Assert.True(scarf.handTip.SceneObject.ActiveSelf);
        // Nothing has been slid yet, so no idle timer runs.
        scarf.handTip.SceneObject.SetActive(false);
        host.StepSeconds(3f);
        Assert.False(scarf.handTip.SceneObject.ActiveSelf);

        scarf.OnSlideStart();
        scarf.OnSlideEnd();
        // The checks fall 1.9 and 2.1 s after the release, one on each side of the 2 s wait.
        host.StepSeconds(1.9f);
        Assert.False(scarf.handTip.SceneObject.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.True(scarf.handTip.SceneObject.ActiveSelf);
        scarf.handTip.SceneObject.SetActive(false);
        // Longer than the wait, so a timer that repeated would show the hand again; a new release
        // is needed for that.
        host.StepSeconds(3f);
        Assert.False(scarf.handTip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Knitting_every_point_finishes_the_scarf_and_reports_as_the_close_starts()
    {
        using var host = new TestHost();
        var rig = new Level2Rig(host);
        var scarf = rig.Open<ScarfPopUp>("ScarfPopUp");
        scarf.OnSelect(new SceneObject("Icon_2"));
        var slider = Level2Rig.Tool(scarf.slide);
        float width = scarf.mask2D.SizeDelta.X;
        int points = slider.colliders!.Length;
        for (int i = 0; i < points; i++)
        {
            Level2Rig.Hover(slider, i);
            // The width is read once before the loop, so each point is compared with the full
            // width, not with the point before. The last point is left out because there the mask
            // is switched off instead.
            if (i < points - 1) Assert.True(scarf.mask2D.SizeDelta.X < width);
        }
        Assert.False(scarf.mask2D.SceneObject.ActiveSelf);
        // The report has to come between 2.6 and 2.8 s after the last point.
        host.StepSeconds(2.6f);
        Assert.False(scarf.isFinish);
        host.StepSeconds(0.2f);
        Assert.True(scarf.isFinish);
        // The report came at the close's start: the scarf has left the shrinking pop-up and is on its way.
        Assert.True(scarf.Alive());
        Assert.NotEqual(scarf.Transform, scarf.scarfRectTransform.Parent);
    }
}
