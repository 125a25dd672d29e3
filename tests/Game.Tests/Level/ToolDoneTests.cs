/*
 * Checks what follows when the view is told that a tool is done: the next tool of its group comes
 * forward with a hint hand, or the whole group is marked finished. When the level runs in order, a
 * finished group also unlocks the next one, and the last group ends the tasks. Level builds a bar,
 * optionally with an extra group, and each test calls Done or Finish and steps through the
 * animations. Many tests finish by checking that TestLevel.Blockers is back at zero, so input
 * isn't left blocked.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Interaction;
using Game.Scenes;
using Game.Tools;
using Testing;

namespace Game.Tests.Level;

public class ToolDoneTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    TestLevel Level(bool inOrder = false, Action<RectTransform>? extra = null)
    {
        var level = new TestLevel(host, inOrder, extra: extra);
        level.ShowBarNow();
        return level;
    }

    [Fact]
    public void A_group_of_one_tool_is_all_done_and_its_tool_goes_and_comes_back()
    {
        var level = Level(extra: bar =>
        {
            // A group holding a single tool has no next tool to show, so Done goes straight to
            // marking the group finished.
            var slot = LevelCanvasKit.Slot(bar, "Solo", 3);
            LevelCanvasKit.Tool(slot, "CombTool", "Textures/Tools/comb", new BaseTool());
            LevelCanvasKit.Group(slot);
        });
        var comb = level.View.allToolsDic["CombTool"];
        var group = comb.GetComponentInParent<GroupTools>()!;
        level.View.Done(comb);
        Assert.True(group.isAllDone);
        Assert.Equal(1, TestLevel.Blockers);
        float smallest = 1f;
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            // The lowest scale is kept over all steps because the tool shrinks and grows back
            // within the loop, and a check at the end would see only the final 1. The absolute
            // value keeps a mirrored, negative scale from passing as small.
            smallest = MathF.Min(smallest, MathF.Abs(comb.Transform.LocalScale.X));
        }
        Assert.InRange(smallest, 0f, 0.05f);
        Assert.True(comb.SceneObject.ActiveSelf);
        Assert.Equal(1f, comb.Transform.LocalScale.X, 2);
        // The standard groups are still open, so finishing this one doesn't end the tasks.
        Assert.Equal(0, level.View.allDone);
        Assert.Equal(0, TestLevel.Blockers);
    }

    [Fact]
    public void In_order_each_finished_group_opens_the_next_and_the_last_ends_the_tasks_once()
    {
        var level = Level(inOrder: true);
        var book = level.UI.btnToolBook!;
        // The book button starts from a known on-screen x of -54, so its slide out to 600 can be
        // followed further down.
        book.AnchoredPosition = new Vector2(-54, book.AnchoredPosition.Y);
        var sponge = TestLevel.Tool<UIToolCompleteCheck>("SpongeTool");
        var crayon = TestLevel.Tool<UIToolCompleteCheck>("CrayonTool");
        Assert.False(sponge.touchEnable);

        level.Finish("HammerTool", "SawClickTool");
        Assert.True(sponge.touchEnable);
        Assert.False(crayon.touchEnable);
        level.Finish("SpongeTool", "ShowerTool");
        Assert.True(crayon.touchEnable);
        Assert.Equal(0, level.View.allDone);

        // Done is called directly here, not through Finish, so the time of the last tool is known.
        // The end of the tasks is counted at once, before any step. The button is still on its way
        // after 0.15 seconds and has arrived at 600 after 0.35.
        level.View.Done(level.View.allToolsDic["CrayonTool"]);
        host.StepSeconds(1.1f);
        level.View.Done(level.View.allToolsDic["EraserTool"]);
        Assert.Equal(1, level.View.allDone);
        host.StepSeconds(0.15f);
        Assert.InRange(book.AnchoredPosition.X, -54f, 599f);
        host.StepSeconds(0.2f);
        Assert.Equal(600f, book.AnchoredPosition.X, 1);

        // A finished group marked done again moves on as groups do, but the tasks end only once.
        host.StepSeconds(1.2f);
        level.Finish("HammerTool", "SawClickTool");
        Assert.Equal(1, level.View.allDone);
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("already done"));
        Assert.Equal(0, TestLevel.Blockers);
    }

    [Fact]
    public void A_tool_outside_any_group_is_named_in_an_error_and_nothing_moves()
    {
        var level = Level();
        // The object can be dragged but has no GroupTools above it, so there's no group to
        // advance. No blocker may remain, or the level would stop taking input.
        var loose = new SceneObject("LooseTool").AddComponent<UGUIDrag>();
        level.View.Done(loose);
        Assert.Contains(host.Errors, e => e.Contains("LooseTool") && e.Contains("GroupTools"));
        Assert.Equal(0, TestLevel.Blockers);
    }

    [Fact]
    public void The_next_tool_of_a_click_kind_gets_the_tapping_hand()
    {
        var level = Level();
        level.View.Done(level.View.allToolsDic["HammerTool"]);
        // The hand is still hidden at 0.9 seconds and visible at 1.1, so the hint waits for the
        // tool change to play out. The saw was built as a click tool, and so it gets handClickTip,
        // not handTip.
        host.StepSeconds(0.9f);
        Assert.False(level.UI.handClickTip!.SceneObject.ActiveSelf);
        host.StepSeconds(0.2f);
        var saw = level.View.allToolsDic["SawClickTool"];
        Assert.True(level.UI.handClickTip.SceneObject.ActiveSelf);
        Assert.Equal(saw.Transform.Position, level.UI.handClickTip.Position);
        Assert.False(level.UI.handTip!.SceneObject.ActiveSelf);
    }

    public static TheoryData<string, bool> Hands => new()
    {
        { "NailTool", true },     // a collision tool with a target: to the target
        { "EmptyTool", false },   // a collision tool without targets: to the world origin
        { "PlainTool", false },   // no collision behaviour: to the world origin
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void The_next_drag_tool_gets_the_moving_hand_to_its_first_target_or_the_origin(string next, bool toTarget)
    {
        var level = Level(extra: bar =>
        {
            var slot = LevelCanvasKit.Slot(bar, "HintSlot", 3);
            LevelCanvasKit.Tool(slot, "FirstTool", "Textures/Tools/comb", new BaseTool());
            // This runs while the level is still being built, before the level variable is
            // assigned, so the target is found by name in the scene.
            var dent = SceneManager.GetActiveScene().FindIncludingInactive("Dent")!.GetComponent<Collider2D>()!;
            // The later tools start inactive because only the first tool of a group is in front;
            // each Done brings out the next.
            LevelCanvasKit.Tool(slot, "NailTool", "Textures/Tools/saw", new CollisionTriggerTool { colliders = new[] { dent } }).SceneObject.SetActive(false);
            LevelCanvasKit.Tool(slot, "EmptyTool", "Textures/Tools/saw", new CollisionTriggerTool { colliders = Array.Empty<Collider2D>() }).SceneObject.SetActive(false);
            LevelCanvasKit.Tool(slot, "PlainTool", "Textures/Tools/saw", new BaseTool()).SceneObject.SetActive(false);
            LevelCanvasKit.Group(slot);
        });
        // Bring the tool before the one under test to the front, then finish it.
        string[] order = { "FirstTool", "NailTool", "EmptyTool", "PlainTool" };
        // For EmptyTool the loop finishes FirstTool and stops at i = 1, and the line after it
        // finishes NailTool. For NailTool the loop body doesn't run at all. The tool just before
        // the one under test is thus always finished last, outside the loop.
        for (int i = 0; order[i + 1] != next; i++)
        {
            level.View.Done(level.View.allToolsDic[order[i]]);
            host.StepSeconds(1.1f);
        }
        level.View.Done(level.View.allToolsDic[order[Array.IndexOf(order, next) - 1]]);
        host.StepSeconds(1.0f);
        host.Step();
        var hand = level.UI.handTip!;
        var tool = level.View.allToolsDic[next].Transform.Position;
        var end = toTarget ? level.Dent.Transform.Position : Vector3.Zero;
        Assert.True(hand.SceneObject.ActiveSelf);
        Assert.Equal(tool.X, hand.Position.X, 1);
        // fade in 0.2 s, the move 1.5 s, fade out 0.2 s, rest 0.2 s: at 1.7 s the hand is at the end
        host.StepSeconds(0.95f);
        // The hand must still be away from its end here, which rules out a jump. The upper bound
        // of 100 is only there to close the range.
        Assert.InRange(Vector3.Distance(hand.Position, end), 0.05f, 100f);
        host.StepSeconds(0.8f);
        Assert.Equal(end.X, hand.Position.X, 1);
        Assert.Equal(end.Y, hand.Position.Y, 1);
        // and it starts over from the tool
        host.StepSeconds(0.45f);
        // By now 0.95 + 0.8 + 0.45 = 2.2 seconds have passed. One round takes 0.2 + 1.5 + 0.2 +
        // 0.2 = 2.1, so the hand is fading in again and hasn't left the tool.
        Assert.Equal(tool.X, hand.Position.X, 1);
        Assert.Equal(0, TestLevel.Blockers);
    }
}
