/*
 * Plays the level 3 pop-ups and tools on a simulated host and checks what they leave in the scene.
 * Tests that need a scene build a TestHost and a Level3Rig on it, which loads a small level with
 * its tool bar. Level3Rig.Hover stands for a tool reaching its target and takes no time;
 * host.StepSeconds then runs the animations. The lengths of the waits matter, since several checks
 * fall just before or just after a timed event.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Interaction;
using Engine.UI;
using Game.Core;
using Game.Tools;
using Level3;
using Testing;

namespace Game.Tests.Level3Tests;

public class Level3PopUpTests
{
    /// <summary>
    /// Task name and the report, counted from 1, that finishes it. Repeated single precision steps
    /// round each time, so a limit can be crossed one report away from the decimal result; a
    /// changed step or limit needs a new count.
    /// </summary>
    public static TheoryData<string, int> Thresholds => new()
    {
        // each report lowers (or raises) a value in single precision; the last report is the one that ends the task
        { "comb", 141 },
        { "brush", 361 },
        { "stir", 201 },
    };

    /// <summary>
    /// Sends all reports but one, checks that the task is still open, then sends the last: for the
    /// comb 140, a wait, then the 141st. Being off by one either way fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Thresholds))]
    public void A_task_ends_on_the_report_its_single_precision_steps_reach(string task, int reports)
    {
        using var host = new TestHost();
        var rig = new Level3Rig(host);
        CollisionTriggerTool tool;
        Func<bool> done;
        switch (task)
        {
            case "comb":
                tool = rig.Tools["CombTool"];
                done = () => rig.Groups["CombTool"].isAllDone;
                break;
            case "brush":
                var brush = rig.Open<BrushPopUp>("BrushPopUp");
                tool = brush.brushTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
                done = () => brush.isFinish;
                break;
            // The spoon comes after the flowers, so three of them are used first, each with time
            // to finish.
            default:
                var perfume = rig.Open<PerfumePopUp>("PerfumePopUp");
                for (int i = 0; i < 3; i++)
                {
                    Level3Rig.Hover(Level3Rig.Piece<CollisionTriggerTool>(perfume, "Flowers_" + i));
                    host.StepSeconds(0.8f);
                }
                host.StepSeconds(1f);
                tool = perfume.spoonTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
                done = () => !perfume.spoonTool.SceneObject.ActiveSelf;
                break;
        }
        // No time passes between these reports, so only their number decides the outcome.
        for (int i = 0; i < reports - 1; i++) Level3Rig.Hover(tool);
        host.StepSeconds(2f);
        Assert.False(done());
        Level3Rig.Hover(tool);
        host.StepSeconds(2f);
        Assert.True(done());
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Spot 0 owns Pustule3 and Pustule4 and spot 1 the other two, so the rows also catch a spot
    /// wired to the other one's template or pustules.
    /// </summary>
    [Theory]
    [InlineData(0, "LV3Needle1PopUp", "Pustule3", "Pustule4")]
    [InlineData(1, "LV3Needle2PopUp", "Pustule1", "Pustule2")]
    public void The_needle_opens_its_spots_pop_up_whose_two_pricks_reveal_the_spots_pustules(int spot, string template, string first, string second)
    {
        using var host = new TestHost();
        var rig = new Level3Rig(host);
        var needle = rig.Tools["NeedleTool"];
        Level3Rig.Hover(needle, spot);
        host.StepSeconds(3f);
        var popUp = Level3Rig.OpenPopUp<LV3NeedlePopUp>()!;
        Assert.Equal(template, popUp.Name);
        var spotSprite = spot == 0 ? rig.View.aance1 : rig.View.aance2;

        var pin = popUp.pinTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
        Level3Rig.Hover(pin, 0);
        host.StepSeconds(2f);
        Assert.Equal(0, Level3Rig.Blockers);
        Level3Rig.Hover(pin, 1);
        // The report is due 0.9 + 0.7 + 1 = 2.6 s after the second hover. The checks stand at 2.5
        // s, where the spot still shows, and at 2.7 s, where it is hidden.
        host.StepSeconds(2.5f);
        Assert.True(spotSprite.SceneObject.ActiveSelf);
        // the close, and the report with it, starts 0.7 s + 1 s after the second sparkle, 0.9 s after the hover
        host.StepSeconds(0.2f);
        // Still closing, so the scene changes at the start of the close and not when the pop-up is
        // destroyed.
        Assert.True(popUp.Alive());
        Assert.False(spotSprite.SceneObject.ActiveSelf);
        // The pustules are siblings of the spot's sprite, so they are found through its parent and
        // can show while the sprite is hidden.
        Assert.True(spotSprite.Parent!.Find(first)!.SceneObject.ActiveSelf);
        Assert.True(spotSprite.Parent!.Find(second)!.SceneObject.ActiveSelf);
        host.StepSeconds(2f);
        Assert.False(popUp.Alive());
        // one spot of two: the needle is not done yet
        Assert.Equal(1, needle.targetColliderCount);
        Assert.False(rig.Groups["NeedleTool"].isAllDone);
        Assert.Equal(0, Level3Rig.Blockers);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The name is cut at the first "popup" in any case: ShoePopupPopUp gives Shoe, where removing
    /// only the ending would leave ShoePopup.
    /// </summary>
    [Theory]
    [InlineData("JigsawBagPopUp", "JigsawBag")]
    [InlineData("JigsawBagPOPUP", "JigsawBag")]
    [InlineData("ShoePopupPopUp", "Shoe")]
    public void The_jigsaw_report_name_is_the_pop_ups_name_up_to_popup_in_any_letter_case(string name, string stem)
    {
        Assert.Equal(stem, JigsawSecondPopController.ReportStem(name));
    }

    /// <summary>
    /// Text order puts Part10 before Part2 and Part3 after Part21, because names are compared
    /// character by character.
    /// </summary>
    [Fact]
    public void Parts_are_drawn_in_name_order_compared_as_text()
    {
        using var host = new TestHost();
        var rig = new Level3Rig(host);
        var jigsaw = rig.Open<JigsawSecondPopController>("JigsawBagPopUp");
        var names = new[] { "Part2", "Part10", "Part1", "Part3", "Part21", "Part20" };
        for (int i = 0; i < names.Length; i++) jigsaw.m_Childs[i].SceneObject.Name = names[i];
        jigsaw.SortParts();
        var order = new List<string>();
        for (int i = 0; i < jigsaw.topParts.ChildCount; i++) order.Add(jigsaw.topParts.GetChild(i).SceneObject.Name);
        Assert.Equal(new[] { "Part1", "Part10", "Part2", "Part20", "Part21", "Part3" }, order);
    }

    [Fact]
    public void The_jigsaw_played_through_reports_by_name_after_its_close()
    {
        using var host = new TestHost();
        var rig = new Level3Rig(host);
        // The scene controller's own click handler opens the pop-up, so the test covers the way
        // from tool click to finished group.
        rig.View.OnToolBagClickClick(rig.View.allToolsDic["BagClickTool"].SceneObject.GetComponent<UIToolCompleteCheck>()!);
        host.StepSeconds(5f);
        var jigsaw = Level3Rig.OpenPopUp<JigsawSecondPopController>()!;
        Assert.Equal("6", jigsaw.totalText.Value);
        var parts = new List<CollisionTriggerTool>(jigsaw.topParts.SceneObject.GetComponentsInChildren<CollisionTriggerTool>(true));
        // All parts land in the same frame. The shown count still reads 0 right after, with one
        // input block held, and reaches 6 within 2.6 s.
        foreach (var part in parts) Level3Rig.Hover(part);
        Assert.Equal("0", jigsaw.currentText.Value);
        Assert.Equal(1, Level3Rig.Blockers);
        host.StepSeconds(2.6f);
        Assert.Equal("6", jigsaw.currentText.Value);
        Assert.False(rig.Groups["BagClickTool"].isAllDone);
        host.StepSeconds(5f);
        Assert.False(jigsaw.Alive());
        Assert.True(rig.Groups["BagClickTool"].isAllDone);
        Assert.Equal(1f, jigsaw.doneImage.Color.a, 3);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Flowers_x carries no number and Flowers_9 one without a usable colour. Both rows expect
    /// index 0, not the 1 or 3 of the flowers used before, so the first two flowers must not set
    /// the colour.
    /// </summary>
    [Theory]
    [InlineData(true, "Flowers_2", 2)]
    [InlineData(false, "Flowers_2", 2)]
    [InlineData(true, "Flowers_x", 0)]
    [InlineData(true, "Flowers_9", 0)]
    public void The_perfume_takes_the_third_flowers_colour_and_hands_its_bottle_over_at_the_start_of_the_close(bool hand, string thirdName, int color)
    {
        using var host = new TestHost();
        var rig = new Level3Rig(host);
        var perfume = BasePopUp.Show<PerfumePopUp>("PerfumePopUp", null)!;
        // a template without its hand plays the same, with no hint
        if (!hand) perfume.handTip = null;
        host.StepSeconds(2.5f);
        Level3Rig.Piece<CollisionTriggerTool>(perfume, "Flowers_2").SceneObject.Name = thirdName;
        foreach (var name in new[] { "Flowers_1", "Flowers_3", thirdName })
        {
            Level3Rig.Hover(Level3Rig.Piece<CollisionTriggerTool>(perfume, name));
            host.StepSeconds(0.8f);
        }
        host.StepSeconds(1f);
        Assert.Equal(color, perfume.colorIndex);
        Assert.Equal(color, perfume.bottleWater.displayIndex);
        Assert.Equal(0, Level3Rig.Blockers);
        var spoon = perfume.spoonTool.SceneObject.GetComponent<CollisionTriggerTool>()!;
        for (int i = 0; i < 201; i++) Level3Rig.Hover(spoon);
        host.StepSeconds(1.5f);
        Assert.Equal(0, Level3Rig.Blockers);
        Level3Rig.Hover(perfume.basinTool.SceneObject.GetComponent<CollisionTriggerTool>()!);
        host.StepSeconds(3.5f);
        Assert.True(perfume.isFinish);
        // the report came at the start of the close: the bottle is the scene's spray now
        Assert.True(perfume.Alive());
        Assert.True(rig.View.perfumeTool.SceneObject.ActiveSelf);
        Assert.Same(rig.View.perfumeTool, perfume.perfume.Parent);
        host.StepSeconds(2f);
        Assert.False(perfume.Alive());
        Assert.Equal(0, Level3Rig.Blockers);
        Assert.Empty(host.Errors);
        // a name without a usable colour keeps the last colour, with a line naming the flower
        Assert.Equal(thirdName != "Flowers_2", host.Log.Lines(LogLevel.Warning).Any(l => l.Contains(thirdName)));
    }

    /// <summary>
    /// Closing before any flower is used must leave the scene as the rig made it, with perfumeTool
    /// inactive; a report would have switched it on.
    /// </summary>
    [Fact]
    public void A_perfume_pop_up_without_its_hand_closed_early_reports_nothing()
    {
        using var host = new TestHost();
        var rig = new Level3Rig(host);
        var perfume = BasePopUp.Show<PerfumePopUp>("PerfumePopUp", null)!;
        perfume.handTip = null;
        host.StepSeconds(2.5f);
        perfume.Close();
        host.StepSeconds(2f);
        Assert.False(perfume.Alive());
        Assert.False(rig.View.perfumeTool.SceneObject.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The part reaches its slot while the pointer is still down, so its UGUIDrag is removed in the
    /// middle of the drag and the later release finds no drag to end.
    /// </summary>
    [Fact]
    public void A_part_whose_drag_goes_while_the_pointer_holds_it_logs_nothing_at_the_release()
    {
        using var host = new TestHost();
        var rig = new Level3Rig(host);
        var jigsaw = rig.Open<JigsawSecondPopController>("JigsawBagPopUp");
        host.StepSeconds(3f);
        var part = jigsaw.topParts.Find("Part1")!;
        var slot = jigsaw.topPartsPoints.Find("Slot1")!;
        // picked up and carried towards its slot; it reaches the slot while the finger is still down
        host.Drag(Level3Rig.Screen(part.Position), Level3Rig.Screen(slot.Position), frames: 12, release: false);
        Assert.True(part.SceneObject.GetComponent<UGUIDrag>()!.isDragging);
        Level3Rig.Hover(part.SceneObject.GetComponent<CollisionTriggerTool>()!);
        host.Step();
        // The part counts in m_Count at once, while the shown text follows later and is checked
        // only after the wait.
        Assert.Equal(1, jigsaw.m_Count);
        Assert.Null(part.SceneObject.GetComponent<UGUIDrag>());
        host.PointerUp();
        host.StepSeconds(3f);
        Assert.Equal("1", jigsaw.currentText.Value);
        Assert.Empty(host.Log.Lines(LogLevel.Warning));
        Assert.Empty(host.Errors);
    }
}
