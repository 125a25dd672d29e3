/*
 * Drives a CollisionTriggerTool with a simulated pointer and checks which colliders count as
 * targets, when its hover events fire, and how counts, markers and enabled states follow removal,
 * reset and addition. The constructor builds a tool icon and four boxes in its own host, and its
 * listeners write into the shared events list that the tests read or clear. Initial targets, tips
 * and options are set before rig.Begin, which lets the components start; PickUp, HoverAt, Nudge
 * and Release then play out a drag. Hover queries come from drag moves, so a test that wants a new
 * report has to move the pointer.
 */
using System.Numerics;
using Engine;
using Game.Scenes;
using Game.Tests.Interaction;
using Game.Tools;
using Testing;

namespace Game.Tests.Tools;

public class CollisionTriggerToolTests : IDisposable
{
    readonly TestHost host = new();
    readonly ToolRig rig;
    readonly CollisionTriggerTool tool;
    readonly BoxCollider2D near, far, decor;
    readonly List<string> events = new();

    // Near and Far overlap at world (2, 1), Near closer to the camera; Decor, closer still, is no target.
    public CollisionTriggerToolTests()
    {
        rig = new ToolRig(host);
        tool = rig.Tool<CollisionTriggerTool>("SpongeTool");
        near = ToolRig.Target("Near", new Vector3(2, 1, 0));
        far = ToolRig.Target("Far", new Vector3(2, 1, 5));
        decor = SceneKit.Box("Decor", new Vector3(2, 1, -1), new Vector2(1.5f, 1.5f));
        SceneKit.Box("Bush", new Vector3(-2, 1, 0), new Vector2(1.5f, 1.5f));
        tool.colliders = new Collider2D[] { far, near }; // listed in another order than they are hit
        // currentCollider is read while the event runs, so a logged name shows that the tool sets
        // it before it invokes; a null here would throw.
        tool.onHoverCollisionsEvt.AddListener(() => events.Add("hover " + tool.currentCollider!.SceneObject.Name));
        tool.onHoverOutCollisionsEvt.AddListener(() => events.Add("out"));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Carried_over_targets_it_raises_its_hover_event_with_the_first_target_in_hit_order_as_current()
    {
        rig.Begin();
        rig.PickUp();
        events.Clear();

        rig.HoverAt(2, 1);
        // HoverAt makes two moves, and the first is queried while the icon is still at its old
        // place, so only the last entry tells what lies at (2, 1).
        Assert.Equal("hover Near", events[^1]);
        Assert.Same(near, tool.currentCollider);

        // Done with Near: it stays enabled through this drag but is no target, so Far is the first target hit.
        tool.RemoveCurrentCollider();
        rig.Nudge();
        Assert.Same(far, tool.currentCollider);
        Assert.Equal("hover Far", events[^1]);
    }

    [Fact]
    public void Targets_can_be_hit_only_while_the_tool_is_carried()
    {
        rig.Begin();
        Assert.False(near.Enabled);
        Assert.False(far.Enabled);

        rig.PickUp();
        Assert.True(near.Enabled && far.Enabled);

        rig.Release();
        Assert.False(near.Enabled || far.Enabled);
    }

    [Fact]
    public void The_hover_event_fires_once_per_reported_move_and_not_while_the_pointer_rests()
    {
        rig.Begin();
        rig.PickUp();
        rig.HoverAt(2, 1);
        int count = events.Count;

        host.Step(30);
        Assert.Equal(count, events.Count);

        rig.Nudge();
        rig.Nudge();
        Assert.Equal(count + 2, events.Count);
    }

    [Fact]
    public void Over_a_collider_that_is_no_target_nothing_is_reported_and_the_current_target_stays()
    {
        rig.Begin();
        rig.PickUp();
        rig.HoverAt(2, 1);
        events.Clear();

        rig.HoverAt(-2, 1); // the bush
        Assert.Equal(new[] { "hover Near" }, events); // only the move that left Near still queried over it
        Assert.Same(near, tool.currentCollider);

        rig.HoverAt(0, 1); // nothing at all
        // Two cases differ here: a query that hits a non-target reports nothing, while one that
        // hits nothing fires the out event. Neither clears currentCollider.
        Assert.Equal("out", events[^1]);
        Assert.Same(near, tool.currentCollider);
    }

    [Fact]
    public void With_one_hover_per_drag_only_the_first_matching_move_of_each_drag_reports()
    {
        tool.sendHoverEvtOnce = true;
        rig.Begin();
        rig.PickUp();
        rig.HoverAt(2, 1);
        rig.Nudge();
        // The move to (2, 1) and the extra Nudge both query over Near, yet one report is logged.
        // The prefix filter leaves "out" entries aside.
        Assert.Single(events, e => e.StartsWith("hover"));

        rig.Release();
        // The icon is picked up where it was dropped, not at the bar. This new press re-arms the
        // single report, so two more moves add one: 1 + 1 = 2.
        rig.Press(ToolRig.At(2, 1));
        rig.Nudge();
        rig.Nudge();
        Assert.Equal(2, events.Count(e => e.StartsWith("hover")));
    }

    [Fact]
    public void Removing_the_hovered_targets_one_by_one_runs_the_completion_callback_once_when_the_last_is_gone()
    {
        // Boxes are 1.5 high, so Third spans y -1.75 to -0.25 and stays clear of the bush, which
        // starts at y 0.25 in the same column.
        var third = ToolRig.Target("Third", new Vector3(-2, -1, 0));
        tool.colliders = new Collider2D[] { near, far, third };
        int done = 0;
        // Like a level's handler: each hovered target is done at once.
        tool.onHoverCollisionsEvt.AddListener(() => tool.RemoveCurrentCollider(() => done++, destory: true));
        rig.Begin();
        rig.PickUp();

        rig.HoverAt(2, 1);
        Assert.Equal((0, 2), (done, tool.targetColliderCount));
        rig.HoverAt(0, 1);
        rig.HoverAt(2, 1);
        // The move away from (2, 1) is still queried there, and so is the one that returns, but
        // Far is the one target left at that spot, so the count drops just from 2 to 1.
        Assert.Equal((0, 1), (done, tool.targetColliderCount));
        rig.HoverAt(-2, -1);
        Assert.Equal((1, 0), (done, tool.targetColliderCount));
        Assert.False(near.Alive());
        Assert.False(third.Alive());
        Assert.Null(tool.currentCollider);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_removal_that_lands_on_zero_runs_its_callback(bool setAside)
    {
        rig.Begin();
        int done = 0;
        // Sends the same steps through either kind of removal, since both lower
        // targetColliderCount and follow the same callback rule.
        void Remove(Collider2D c)
        {
            if (setAside) tool.TempRemoveTargetCollider(c, () => done++);
            else tool.RemoveTargetCollider(c, () => done++);
        }

        Remove(far);
        Assert.Equal((0, 1), (done, tool.targetColliderCount));
        Remove(near);
        Assert.Equal((1, 0), (done, tool.targetColliderCount));
        Remove(near); // a second removal of the same target is the caller's mistake: the count goes below 0
        // The count runs 2, 1, 0, -1. The callback depends on the count being exactly 0 after the
        // removal, so -1 does not run it again.
        Assert.Equal((1, -1), (done, tool.targetColliderCount));
    }

    [Fact]
    public void Set_aside_targets_and_their_markers_come_back_with_ResetTempRemoveTarget()
    {
        tool.draggingTips = new[] { ToolRig.Arrow(near).Transform, ToolRig.Arrow(far).Transform };
        rig.Begin();
        tool.TempRemoveTargetCollider(near);
        tool.TempRemoveTargetCollider(far);
        Assert.Equal(0, tool.targetColliderCount);

        rig.PickUp();
        Assert.False(near.Enabled || ToolRig.Arrow(near).ActiveSelf);
        rig.HoverAt(2, 1);
        Assert.DoesNotContain(events, e => e.StartsWith("hover"));
        rig.Release();

        tool.ResetTempRemoveTarget();
        Assert.Equal(2, tool.targetColliderCount);
        rig.Press(ToolRig.At(2, 1));
        Assert.True(near.Enabled && ToolRig.Arrow(near).ActiveSelf && ToolRig.Arrow(far).ActiveSelf);
        rig.Nudge();
        Assert.Equal("hover Near", events[^1]);
    }

    [Fact]
    public void A_removed_target_takes_its_marker_out_of_the_hints_shown_while_carrying()
    {
        // Near's marker comes first here while Far comes first in tool.colliders, so a removed
        // target's marker cannot be matched by a shared index.
        tool.draggingTips = new[] { ToolRig.Arrow(near).Transform, ToolRig.Arrow(far).Transform };
        rig.Begin();
        rig.PickUp();
        Assert.True(ToolRig.Arrow(near).ActiveSelf && ToolRig.Arrow(far).ActiveSelf);
        rig.Release();
        Assert.False(ToolRig.Arrow(near).ActiveSelf || ToolRig.Arrow(far).ActiveSelf);

        tool.RemoveTargetCollider(near);
        rig.PickUp();
        Assert.False(ToolRig.Arrow(near).ActiveSelf);
        Assert.True(ToolRig.Arrow(far).ActiveSelf);
    }

    [Fact]
    public void Removing_the_current_target_without_one_does_nothing_even_with_a_callback()
    {
        rig.Begin();
        // Set to 1 so that a mistaken decrement would land on 0 and run the callback, failing both
        // checks below.
        tool.targetColliderCount = 1;
        bool ran = false;
        tool.RemoveCurrentCollider(() => ran = true);
        tool.TempRemoveCurrentCollider(() => ran = true);
        Assert.Equal(1, tool.targetColliderCount);
        Assert.False(ran);
    }

    [Fact]
    public void Targets_from_a_container_skip_colliders_on_inactive_descendants_and_start_disabled()
    {
        var container = new SceneObject("Stains");
        var a = SceneKit.Box("A", Vector3.Zero, Vector2.One);
        var hidden = SceneKit.Box("Hidden", Vector3.Zero, Vector2.One);
        var b = SceneKit.Box("B", Vector3.Zero, Vector2.One);
        foreach (var c in new[] { a, hidden, b }) c.Transform.SetParent(container.Transform, false);
        hidden.SceneObject.SetActive(false);
        // The container takes the place of the list set in the constructor: after Begin, colliders
        // holds A and B, without Near and Far.
        tool.collidersContainer = container.Transform;
        rig.Begin();

        Assert.Equal(new Collider2D[] { a, b }, tool.colliders);
        Assert.Equal((2, 2), (tool.targetColliderCount, tool.totalColliderCount));
        Assert.False(a.Enabled || b.Enabled);
    }

    [Fact]
    public void An_added_target_keeps_its_state_until_the_next_drag_and_shows_its_marker_while_carrying()
    {
        rig.Begin();
        var extra = SceneKit.Box("Extra", new Vector3(-2, -1, 0), Vector2.One);
        var marker = new SceneObject("Marker");
        marker.SetActive(false);

        tool.AddCollider(extra, marker);
        // Targets present at Begin are switched off there, but one added later is left enabled
        // until a drag ends.
        Assert.True(extra.Enabled);
        Assert.Equal((3, 3), (tool.targetColliderCount, tool.totalColliderCount));
        Assert.Equal(extra, tool.colliders![^1]);

        rig.PickUp();
        Assert.True(marker.ActiveSelf);
        rig.HoverAt(-2, -1);
        Assert.Equal("hover Extra", events[^1]);
        rig.Release();
        Assert.False(extra.Enabled || marker.ActiveSelf);
    }

    [Fact]
    public void After_clearing_all_targets_nothing_is_reported()
    {
        rig.Begin();
        tool.ClearAllTargets();
        Assert.Null(tool.colliders);
        Assert.Equal((0, 0), (tool.targetColliderCount, tool.totalColliderCount));

        rig.PickUp();
        rig.HoverAt(2, 1);
        Assert.DoesNotContain(events, e => e.StartsWith("hover"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_reset_switches_the_targets_off_unless_the_work_is_kept(bool keepStatus, bool stillOn)
    {
        tool.keepStatus = keepStatus;
        rig.Begin();
        rig.PickUp();
        // Called in mid-carry, while the targets are on, so the result comes from the reset and
        // not from a drag end.
        tool.ResetStatus();
        Assert.Equal(stillOn, near.Enabled);
    }

    [Fact]
    public void A_drag_end_fires_the_end_event_twice()
    {
        int ends = 0;
        tool.onToolEnd.AddListener(() => ends++);
        rig.Begin();
        rig.PickUp();
        rig.Release();
        // One release invokes onToolEnd twice, so a listener must bear being run twice for each
        // drag.
        Assert.Equal(2, ends);
    }
}
