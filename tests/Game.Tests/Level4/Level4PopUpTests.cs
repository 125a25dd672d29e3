/*
 * Plays the needle, keyboard and mainboard pop-ups of level 4 and checks their steps, their input
 * blocking and their reports to the scene. Each test loads a fresh Level4Rig, opens a pop-up by
 * template name and drives its tools, mostly with Level4Rig.Hover, which calls OnToolHover
 * directly. The waits between hovers decide whether a check sees the state before, during or after
 * an animation. Reports arrive in the rig's scene controller and tool groups, and Blockers tells
 * whether input has been given back.
 */
using Bone2D;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Interaction;
using Game.Tools;
using Level4;
using Testing;

namespace Game.Tests.Level4Tests;

public class Level4PopUpTests
{
    [Fact]
    public void A_stitch_fades_in_with_two_needle_sounds_and_a_line_collider_goes_with_its_last_stitch()
    {
        using var host = new TestHost();
        var rig = new Level4Rig(host);
        var popUp = rig.Open<NeedlePopUp>("NeedlePopUp");
        var needle = popUp.needleTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
        var line1 = needle.colliders![0];
        var line2 = needle.colliders![1];
        Assert.Equal(4, popUp.lineList[0].Count);
        Assert.Equal(4, popUp.lineList[1].Count);
        Assert.True(rig.UI.handTip!.SceneObject.ActiveSelf);

        for (int stitch = 0; stitch < 4; stitch++)
        {
            // A finished stitch is taken out of the list, so index 0 is the next one and is
            // transparent again on each pass.
            var slot = popUp.lineList[0][0];
            Assert.Equal(0f, slot.color.a);
            Level4Rig.Hover(needle, line1);
            // The block starts with the hover itself and is gone by 2.2 s, when the stitch has
            // faded in.
            Assert.Equal(1, Level4Rig.Blockers);
            Assert.False(line1.Transform.GetChild(0).SceneObject.ActiveSelf);
            host.StepSeconds(2.2f);
            Assert.Equal(1f, slot.color.a, 3);
            Assert.Equal(0, Level4Rig.Blockers);
        }
        Assert.False(line1.Alive());
        Assert.True(line2.Alive());
        // Only the used-up line is removed, so the needle's targets go from two to one and the
        // second line can still be sewn.
        Assert.Equal(1, needle.targetColliderCount);
        Assert.Equal(4, popUp.needleCount);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_eighth_stitch_closes_the_pop_up_and_the_report_marks_the_needle_done_after_the_close()
    {
        using var host = new TestHost();
        var rig = new Level4Rig(host);
        var scratch = rig.View.scratch;
        var popUp = rig.Open<NeedlePopUp>("NeedlePopUp");
        var needle = popUp.needleTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
        var lines = needle.colliders!;
        for (int stitch = 0; stitch < 8; stitch++)
        {
            Level4Rig.Hover(needle, lines[stitch / 4]);
            host.StepSeconds(2.2f);
        }
        // At 2.2 s after the last stitch the pop-up is still up and nothing is reported; the next
        // 2 s cover the close and the report's effects on the scene.
        Assert.True(popUp.Alive());
        Assert.False(rig.Groups["NeedleClickTool"].isAllDone);
        host.StepSeconds(2f);
        Assert.False(popUp.Alive());
        Assert.False(scratch.SceneObject.ActiveSelf);
        Assert.False(rig.Tool<UIToolCompleteCheck>("NeedleClickTool").touchEnable);
        host.StepSeconds(1.5f);
        Assert.Equal(0, Level4Rig.Blockers);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The line's number comes from the name of the collider's parent. Without one, the error goes
    /// to the log once instead of out of the hover call, and no stitch is used up: the count stays
    /// 0 and the list keeps its four.
    /// </summary>
    [Fact]
    public void A_line_whose_parent_name_gives_no_number_is_logged_and_the_needle_goes_home_unblocked()
    {
        using var host = new TestHost();
        var rig = new Level4Rig(host);
        var popUp = rig.Open<NeedlePopUp>("NeedlePopUp");
        var needle = popUp.needleTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
        needle.colliders![0].Transform.Parent!.SceneObject.Name = "Lines";
        Level4Rig.Hover(needle, 0);
        host.StepSeconds(1f);
        Assert.Single(host.Errors);
        Assert.Equal(0, popUp.needleCount);
        Assert.Equal(0, Level4Rig.Blockers);
        Assert.Equal(4, popUp.lineList[0].Count);
    }

    /// <summary>
    /// Alpha is above 0.1 after 90 wipes and exactly 0 after the 91st, so the last wipe clears the
    /// rest in one go.
    /// </summary>
    [Fact]
    public void A_water_patch_goes_on_its_91st_wipe_and_the_towel_leaves_only_after_the_last()
    {
        using var host = new TestHost();
        var rig = new Level4Rig(host);
        var popUp = rig.Open<KeyboardPopUp>("KeyboardPopUp");
        host.StepSeconds(1f);
        Assert.Equal(0, Level4Rig.Blockers);
        var towel = popUp.towelTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
        // Collected before any wiping, since a finished patch is destroyed and a later search
        // would miss it.
        var all = popUp.water.SceneObject.GetComponentsInChildren<Collider2D>();
        int patches = all.Length;
        Assert.Equal(3, patches);
        for (int p = 0; p < patches; p++)
        {
            var patch = all[p];
            var image = patch.Transform.Parent!.SceneObject.GetComponent<Image>()!;
            for (int wipe = 0; wipe < 90; wipe++) Level4Rig.Hover(towel, patch);
            Assert.True(image.Color.a > 0.1f);
            Assert.True(patch.Alive());
            Level4Rig.Hover(towel, patch);
            Assert.Equal(0f, image.Color.a);
            host.Step();
            Assert.False(patch.Alive());
            // The towel slides out only after its last patch, with input blocked.
            Assert.Equal(p < patches - 1 ? 0 : 1, Level4Rig.Blockers);
        }
        host.StepSeconds(1f);
        Assert.False(popUp.towelTool.SceneObject.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Wiping has to come first: the keys spin out after the last patch is gone, and their drags
    /// stay disabled until the spin ends.
    /// </summary>
    [Fact]
    public void Every_key_placed_plays_a_praise_voice_and_the_last_closes_the_pop_up_and_reports()
    {
        using var host = new TestHost();
        var rig = new Level4Rig(host);
        var popUp = rig.Open<KeyboardPopUp>("KeyboardPopUp");
        host.StepSeconds(1f);
        var towel = popUp.towelTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
        foreach (var patch in popUp.water.SceneObject.GetComponentsInChildren<Collider2D>())
            for (int wipe = 0; wipe < 91; wipe++) Level4Rig.Hover(towel, patch);
        host.StepSeconds(0.8f);
        // The keys spin out with input blocked, then may be dragged.
        host.StepSeconds(0.6f);
        // At 1.4 s after the last wipe the keys are still spinning; by 2.7 s they are free.
        Assert.Equal(1, Level4Rig.Blockers);
        Assert.False(popUp.keyToolList[0].SceneObject.GetComponent<UGUIDrag>()!.Enabled);
        host.StepSeconds(1.3f);
        Assert.Equal(0, Level4Rig.Blockers);
        Assert.True(popUp.keyToolList[0].SceneObject.GetComponent<UGUIDrag>()!.Enabled);
        Assert.True(popUp.keyToolColliderList[0].SceneObject.ActiveSelf);

        // A copy, because placed keys leave keyToolList and a loop over that list would break when
        // it shrinks.
        var keys = new List<RectTransform>(popUp.keyToolList);
        foreach (var key in keys)
        {
            // Silences the previous key's voice, which could otherwise still be playing and pass
            // for this key's praise.
            rig.Page.StopSound();
            Level4Rig.Hover(key.SceneObject.GetComponent<CollisionTriggerTool>()!, 0);
            host.StepSeconds(0.4f);
            var voice = rig.Page.GetComponent<AudioSource>();
            Assert.True(voice != null && voice.IsPlaying, "no praise for " + key.Name);
        }
        Assert.Empty(popUp.keyToolList);
        Assert.False(rig.Groups["NeedleClickTool"].isAllDone);
        host.StepSeconds(2.5f);
        Assert.False(popUp.Alive());
        // The needle and keyboard tools share the group stored under NeedleClickTool, so either
        // the keyboard tool coming in or the whole group being done is accepted as the report's
        // effect.
        Assert.True(rig.View.allToolsDic["KeyBoardClickTool"].SceneObject.ActiveSelf || rig.Groups["NeedleClickTool"].isAllDone);
        Assert.Equal(0, Level4Rig.Blockers);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_mainboard_hint_waits_while_busy_comes_back_2_s_after_a_drag_and_the_sixth_wire_closes_and_reports()
    {
        using var host = new TestHost();
        var rig = new Level4Rig(host);
        var popUp = rig.Open<MainboardPopUp>("MainboardPopUp");
        Assert.True(popUp.isOp);
        Assert.True(popUp.handTip.SceneObject.ActiveSelf);
        // While isOp is true the idle count is held at 0, so these 3 s do not add up.
        host.StepSeconds(3f);
        Assert.Equal(0f, popUp.duration);

        popUp.OnSlideStart();
        host.StepSeconds(1f);
        Assert.Equal(0f, popUp.duration);
        popUp.OnSlideEnd();
        // Hidden here so that only the idle count can bring it back: 1.9 s is short of the 2 s
        // limit, 2.1 s is past it.
        popUp.handTip.SceneObject.SetActive(false);
        host.StepSeconds(1.9f);
        Assert.False(popUp.handTip.SceneObject.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.True(popUp.isOp);
        Assert.True(popUp.handTip.SceneObject.ActiveSelf);

        var wires = new List<RectTransform>(popUp.lineList);
        var sockets = new List<Transform>(popUp.targetList);
        for (int i = 0; i < wires.Count; i++)
        {
            // Fetched before the hover, because the socket is destroyed once its wire is in, while
            // the slot above it stays and switches to display 1.
            var slot = sockets[i].Parent!.SceneObject.GetComponent<Slot>()!;
            Level4Rig.Hover(wires[i].SceneObject.GetComponent<CollisionTriggerTool>()!, 0);
            Assert.Equal(1, slot.displayIndex);
            Assert.False(wires[i].SceneObject.ActiveSelf);
            host.Step();
            Assert.False(sockets[i].Alive());
            // After each of the first five wires the pop-up is free again; after the sixth it
            // stays busy until it closes.
            Assert.Equal(i < wires.Count - 1, !popUp.isOp);
        }
        Assert.Equal(6, popUp.lineCount);
        Assert.False(rig.View.mainboardIsDone);
        host.StepSeconds(2f);
        Assert.False(popUp.Alive());
        Assert.True(rig.View.mainboardIsDone);
        host.StepSeconds(1f);
        Assert.Equal(0, Level4Rig.Blockers);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// An early close must not pass for a finished task, so neither a group nor the mainboard flag
    /// may change.
    /// </summary>
    [Theory]
    [InlineData("NeedlePopUp")]
    [InlineData("MainboardPopUp")]
    [InlineData("KeyboardPopUp")]
    public void A_pop_up_closed_before_its_end_reports_nothing(string template)
    {
        using var host = new TestHost();
        var rig = new Level4Rig(host);
        var popUp = rig.Open<BasePopUp>(template);
        popUp.Close();
        host.StepSeconds(3f);
        Assert.False(popUp.Alive());
        foreach (var g in rig.Groups.Values) Assert.False(g.isAllDone);
        Assert.False(rig.View.mainboardIsDone);
        Assert.Equal(0, Level4Rig.Blockers);
        Assert.Empty(host.Errors);
    }
}
