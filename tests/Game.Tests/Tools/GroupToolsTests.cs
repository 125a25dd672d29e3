/*
 * Checks how GroupTools swaps the tools in one bar slot: the tool on show shrinks for half a
 * second, the next one grows for another half, and after the last the group is done and starts
 * over at the first. Slot builds the children and adds the group, whose two events write into the
 * shared log. The tests call rig.Begin, then NextTool, and step the clock to points just before or
 * after a switch. The index and the done state change within the call; what is visible and the
 * appearance event follow in time.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Scenes;
using Game.Tests.Interaction;
using Game.TemplateBuilders;
using Game.Tools;
using Testing;

namespace Game.Tests.Tools;

public class GroupToolsTests : IDisposable
{
    /// <summary>
    /// With 0.05 s frames, 1.05 s is 21 frames, one more than the 1 s exchange needs, while 0.45
    /// and 0.55 s fall one frame either side of its middle.
    /// </summary>
    readonly TestHost host = new(dt: 0.05f);
    readonly ToolRig rig;
    readonly List<string> log = new();

    public GroupToolsTests()
    {
        CoreFlowTemplates.Register();
        rig = new ToolRig(host);
    }

    public void Dispose() => host.Dispose();

    /// <summary>A slot with the named children; a name starting with '-' is a child without a completion mark.</summary>
    GroupTools Slot(params string[] children)
    {
        var slot = SceneKit.Rect(rig.Bar, "Slot", Vector2.Zero, new Vector2(120, 120));
        foreach (var name in children)
        {
            // Placed off centre at (30, 40), so that a test can tell the group moves its tools to
            // (0, 0).
            var child = InteractionScene.Icon(slot, name, new Vector2(30, 40), new Vector2(100, 100));
            if (!name.StartsWith('-')) child.SceneObject.AddComponent<UIToolCompleteCheck>();
        }
        // Added after the children and their marks, because the group sorts them out as soon as it
        // is added: a test reads its tools without stepping a frame.
        var group = slot.SceneObject.AddComponent<GroupTools>();
        group.OnNextToolDidAppear += t => log.Add("appeared " + t.SceneObject.Name);
        group.OnAllToolDone += () => log.Add("all done");
        return group;
    }

    static Transform Child(GroupTools g, int i) => g.Transform.GetChild(i);

    static string Shown(GroupTools g)
    {
        var shown = new List<string>();
        for (int i = 0; i < g.Transform.ChildCount; i++)
            if (Child(g, i).SceneObject.ActiveSelf) shown.Add(Child(g, i).SceneObject.Name);
        return string.Join(",", shown);
    }

    [Fact]
    public void A_new_group_shows_its_first_tool_centred_in_the_slot()
    {
        var group = Slot("A", "B", "C");
        Assert.Equal("A", Shown(group));
        Assert.Equal(0, group.nowToolIndex);
        Assert.Equal(3, group.tools.Length);
        Assert.All(group.tools, t => Assert.Equal(Vector2.Zero, ((RectTransform)t.Transform).AnchoredPosition));
    }

    [Fact]
    public void The_tool_on_show_shrinks_away_then_the_next_pops_in_with_input_blocked_throughout()
    {
        var group = Slot("A", "B", "C");
        rig.Begin();

        group.NextTool();
        Assert.Equal(1, group.nowToolIndex);
        Assert.Single(BlockLayer.blocks);

        host.StepSeconds(0.45f);
        Assert.Equal("A", Shown(group));
        Assert.InRange(Child(group, 0).LocalScale.X, 0.2f, 0.5f);
        host.StepSeconds(0.1f);
        Assert.Equal("B", Shown(group));
        Assert.InRange(Child(group, 1).LocalScale.X, 0f, 0.5f);
        Assert.Empty(log);

        host.StepSeconds(0.45f); // 1 s after the call
        Assert.Equal(new[] { "appeared B" }, log);
        Assert.Equal(Vector3.One, Child(group, 1).LocalScale);
        Assert.Equal(Vector3.One, group.tools[1].baseScale);
        host.Step();
        Assert.Empty(BlockLayer.blocks);
    }

    [Fact]
    public void After_the_last_tool_the_callback_and_all_done_run_at_once_and_the_first_tool_comes_back()
    {
        var group = Slot("A", "B");
        rig.Begin();
        group.NextTool();
        host.StepSeconds(1.05f);
        log.Clear();

        // Needed because the listener from Slot was dropped after B appeared; without this one A's
        // return would leave no entry.
        group.OnNextToolDidAppear += t => log.Add("again " + t.SceneObject.Name);
        group.NextTool(() => log.Add("callback"));
        // No frame has passed since the call, so the callback runs first and the event second,
        // both inside NextTool.
        Assert.Equal(new[] { "callback", "all done" }, log);
        Assert.True(group.isAllDone);
        Assert.Equal(0, group.nowToolIndex);

        host.StepSeconds(1.05f);
        Assert.Equal("A", Shown(group));
        Assert.Equal(new[] { "callback", "all done", "again A" }, log); // the first listener went with the first appearance
        Assert.True(group.isAllDone);
    }

    [Fact]
    public void A_listener_hears_one_appearance_only()
    {
        var group = Slot("A", "B", "C");
        rig.Begin();
        group.NextTool();
        host.StepSeconds(1.05f);
        group.NextTool();
        host.StepSeconds(1.05f);
        Assert.Equal(new[] { "appeared B" }, log);
    }

    [Fact]
    public void A_group_of_one_shrinks_its_tool_when_done_and_shows_it_again_half_a_second_later()
    {
        var group = Slot("A");
        rig.Begin();
        group.NextTool();
        Assert.True(group.isAllDone);
        host.StepSeconds(0.45f);
        Assert.Equal("A", Shown(group));
        host.StepSeconds(0.1f);
        Assert.Equal("A", Shown(group));
        // The tool is its own successor: at 0.55 s it has finished shrinking and is small again
        // because it is growing.
        Assert.InRange(Child(group, 0).LocalScale.X, 0f, 0.5f);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, Child(group, 0).LocalScale);
        Assert.Equal(new[] { "all done", "appeared A" }, log);
    }

    [Fact]
    public void A_child_without_a_completion_mark_is_passed_over()
    {
        var group = Slot("A", "-Frame", "B");
        rig.Begin();
        group.NextTool();
        // The index counts child positions, the unmarked one included, so it goes from 0 to 2.
        Assert.Equal(2, group.nowToolIndex);
        host.StepSeconds(1.05f);
        Assert.Equal(new[] { "appeared B" }, log);
        // The unmarked child is neither hidden nor given a turn, so it stays visible beside
        // whichever tool is on show.
        Assert.Equal("-Frame,B", Shown(group));
        Assert.Empty(host.Errors);

        group.NextTool();
        Assert.Equal(0, group.nowToolIndex);
        host.StepSeconds(1.05f);
        Assert.Equal("A,-Frame", Shown(group));
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void The_next_tool_grows_from_nothing_to_full_size_whatever_scale_it_was_left_at(float leftAt)
    {
        var group = Slot("A", "B");
        Child(group, 1).LocalScale = new Vector3(leftAt, leftAt, 1);
        rig.Begin();
        group.NextTool();
        host.StepSeconds(0.55f);
        // One frame into the growth. Starting from a left-over 2.5, the scale would still be far
        // above 0.3 here.
        Assert.InRange(Child(group, 1).LocalScale.X, 0f, 0.3f);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, Child(group, 1).LocalScale);
    }

    [Fact]
    public void A_slot_shows_its_next_tool_after_a_done_mark()
    {
        var group = Slot("A", "B");
        var tick = ToolRig.Picture(group.tools[0], "Tick");
        group.tools[0].doneImage = tick;
        rig.Begin();
        Assert.False(tick.SceneObject.ActiveSelf);

        group.tools[0].SetComplete();
        group.NextTool();
        Assert.True(group.tools[0].Complete);
        Assert.False(group.tools[0].touchEnable);
        // By 1.05 s both the 1 s exchange and the mark's 0.5 + 0.3 = 0.8 s are over, though A
        // itself is hidden by then.
        host.StepSeconds(1.05f);
        Assert.Equal("B", Shown(group));
        Assert.True(group.tools[1].touchEnable);
        Assert.Equal(Vector3.One, tick.Transform.LocalScale); // popped in 0.5 s after the mark, over 0.3 s
    }
}
