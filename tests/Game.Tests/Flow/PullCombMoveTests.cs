/*
 * Tests the tool behaviours that pull a part off, comb it, or move the tool to a target, by
 * calling CommonToolLogicManager from the tool's hover event as a level would. The fixture base
 * class supplies the tool, its rig, the host, the progress and the Done counter. A test sets the
 * tool's colliders, adds a hover listener, then begins, picks the tool up and hovers, in that
 * order. Pulling and combing advance with each hover call, so WorkUntil wiggles the tool to an
 * exact call count, while the moves are started once by HoverOnce and then run on time.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Game.Core;
using Game.Flow;
using Game.Interaction;
using Game.Scenes;
using Game.TemplateBuilders;
using Game.Tests.ArmatureRuntime;
using Game.Tests.Tools;
using Game.Tools;
using Testing;

namespace Game.Tests.Flow;

public class PullCombMoveTests : ToolLogicFixture
{
    public PullCombMoveTests() : base("HookTool") { }

    /// <summary>
    /// Spots lie 3 units apart, at x = -2 and x = 1, so that working on one part does not touch the
    /// other.
    /// </summary>
    static Vector3 Spot(int i) => new(-2f + 3f * i, 1f, 0f);

    /// <summary>A part on an armature: "Wheel" with a slot, its picture "Wheel" first and the target collider beside it.</summary>
    static (Slot slot, SpriteRenderer picture, BoxCollider2D target) Part(int i)
    {
        var part = new SceneObject("Wheel" + i);
        part.Transform.Position = Spot(i);
        var slot = part.AddComponent<Slot>();
        var picture = new SceneObject("Wheel" + i).AddComponent<SpriteRenderer>();
        // Attached before the target, which makes the picture the first child of the part.
        picture.Transform.SetParent(part.Transform, false);
        var target = ToolRig.Target("Nut" + i, Spot(i));
        target.Transform.SetParent(part.Transform, true);
        // Switched on here so that the test can see the behaviour switch it off.
        ToolRig.Arrow(target).SetActive(true);
        return (slot, picture, target);
    }

    /// <summary>Moves the tool to and fro where it is until the given number of hover calls has been made.</summary>
    void WorkUntil(ref int calls, int until)
    {
        // The count is passed by reference because the hover listener raises the caller's own
        // variable during Wiggle. The limit of 2000 moves ends the loop when no calls come, so
        // that the test fails instead of hanging.
        for (int i = 0; i < 2000 && calls < until; i++) Wiggle(i);
    }

    [Fact]
    public void Pulling_off_shakes_with_a_snip_every_fifth_of_a_second_and_the_hundredth_call_spins_the_copy_away()
    {
        var parts = new[] { Part(0), Part(1) };
        tool.colliders = new Collider2D[] { parts[0].target, parts[1].target };
        int calls = 0;
        var clips = new List<float>();
        tool.onHoverCollisionsEvt.AddListener(() =>
        {
            calls++;
            // Effects playing before and after the call are compared, so a snip is timed at the
            // very call that started it.
            int before = FlowStage.Playing().Count(n => n == "clip");
            // Each call adds 0.01, which is why a target takes 100 calls.
            CommonToolLogicManager.Instance.HandleHookTool(tool, Done, 0.01f);
            if (FlowStage.Playing().Count(n => n == "clip") > before) clips.Add(Time.TimeSinceStart);
        });
        rig.Begin();
        rig.PickUp();

        for (int p = 0; p < 2; p++)
        {
            var (slot, picture, target) = parts[p];
            rig.HoverAt(Spot(p).X, Spot(p).Y);
            // The calls are counted over both targets, so the second ends at 200. This stops one
            // call short, when the target must still be there with its arrow already hidden.
            WorkUntil(ref calls, 100 * p + 99);
            Assert.True(target.Alive());
            Assert.False(ToolRig.Arrow(target).ActiveSelf);
            WorkUntil(ref calls, 100 * p + 100);
            // The copy of the picture spins down and away beside the picture, and is gone after 0.5 s.
            var copy = picture.Transform.Parent!.GetChild(picture.Transform.Parent.ChildCount - 1);
            Assert.Equal(picture.SceneObject.Name, copy.SceneObject.Name);
            Assert.NotSame(picture.Transform, copy);
            // The slot's own picture is hidden at once by index -1 and zero alpha, so that only
            // the copy is seen falling. The picture object itself is not destroyed.
            Assert.Equal(-1, slot.displayIndex);
            Assert.Equal(0f, slot.color.a);
            host.StepSeconds(0.25f);
            Assert.False(target.Alive());
            // Angles wrap at 360, so leaving out the 10 degrees on either side of zero proves a
            // turn in either direction.
            Assert.True(copy.LocalEulerAngles.Z is > 10f and < 350f);
            host.StepSeconds(0.3f);
            Assert.False(copy.SceneObject.Alive());
            Assert.True(picture.Alive());
        }
        // A snip with each shake, about every 0.2 s while hovered.
        for (int i = 1; i < clips.Count; i++)
            if (clips[i] - clips[i - 1] < 0.5f) Assert.InRange(clips[i] - clips[i - 1], 0.19f, 0.24f);
        Assert.InRange(clips.Count, 14, 20);
        Assert.InRange(progress, 0.99f, 1.01f);
        // The last target sent the tool home with the sparkle; the done step ran on arrival, once.
        Assert.Contains("hide", bus);
        // The target has been destroyed by now, but its last position can still be read and is
        // where the sparkle must have played.
        Assert.Equal(parts[1].target.Transform.Position, GamePageManager.gamePageInstance!.quanpingsmallParticle!.Transform.Position);
        Assert.Equal(1, doneCount);
        // Sends the tool home a second time: the done step belonged to the first arrival and must
        // not run again.
        tool.drager!.BackPosition();
        host.StepSeconds(0.6f);
        Assert.Equal(1, doneCount);
    }

    [Fact]
    public void Combing_shows_the_combed_display_from_the_101st_call_and_finishes_at_the_201st()
    {
        var (slot, _, target) = Part(0);
        tool.colliders = new Collider2D[] { target };
        int calls = 0;
        var displays = new List<int>();
        tool.onHoverCollisionsEvt.AddListener(() =>
        {
            calls++;
            CommonToolLogicManager.Instance.HandleCombHair(tool, Done);
            // Noted after the behaviour has run, so entry 99 is the display left by the 100th call
            // and entry 100 that of the 101st.
            displays.Add(slot.displayIndex);
        });
        rig.Begin();
        rig.PickUp();
        rig.HoverAt(Spot(0).X, Spot(0).Y);
        WorkUntil(ref calls, 200);
        Assert.Equal(0, displays[99]);
        Assert.Equal(1, displays[100]);
        Assert.Equal(1, tool.targetColliderCount);
        WorkUntil(ref calls, 201);
        // The target stops counting at the 201st call itself, while its object and the fading
        // picture take up to 0.6 s more to go.
        Assert.Equal(0, tool.targetColliderCount);
        host.StepSeconds(0.6f);
        Assert.False(target.Alive());
        Assert.Equal(0f, slot.color.a, 3);
        Assert.Equal(1, doneCount);
    }

    /// <summary>Picks the tool up over the target and lets one hover call run the behaviour.</summary>
    void HoverOnce(Action<CollisionTriggerTool> behaviour, BoxCollider2D target)
    {
        tool.colliders = new Collider2D[] { target };
        bool called = false;
        tool.onHoverCollisionsEvt.AddListener(() =>
        {
            // The hover event comes again with further movement, and without this flag each one
            // would start another move.
            if (called) return;
            called = true;
            behaviour(tool);
        });
        rig.Begin();
        rig.PickUp();
        // Hovers a little off the target's centre, so that reaching its exact position later
        // proves the tool was moved there.
        rig.HoverAt(Spot(0).X + 0.3f, Spot(0).Y - 0.2f);
        // Guards the tests built on this: if the behaviour had never run, their checks for no
        // blockers could pass for nothing.
        Assert.True(called);
    }

    [Theory]
    [InlineData("jump", false)]
    [InlineData("move", false)]
    [InlineData("move and animate", false)]
    [InlineData("jump", true)]
    [InlineData("move", true)]
    [InlineData("move and animate", true)]
    public void A_move_blocks_input_until_its_end_and_leaves_the_blocker_stack_as_it_was_even_when_the_tool_goes_on_the_way(string move, bool destroyed)
    {
        var target = ToolRig.Target("Nut", Spot(0));
        var armature = TestArmatures.Build();
        // Needed by the animated move, which plays its clips on an armature beneath the tool.
        armature.Transform.SetParent(tool.Transform, false);
        int arrived = 0;
        var service = CommonToolLogicManager.Instance;
        HoverOnce(t =>
        {
            if (move == "jump") service.HandleJumpToTarget(t, () => arrived++, 1f, 0.5f, Vector3.Zero);
            else if (move == "move") service.HandleMoveToTarget(t, () => arrived++, 0.5f, Vector3.Zero);
            else service.HandleMoveToTargetAndPlayAnimation(t, () => arrived++, "jump", "idle", 0.5f, Vector3.Zero);
        }, target);
        // The animated move holds two blockers: one goes when the tool arrives, the other when the
        // animation ends.
        Assert.Equal(move == "move and animate" ? 2 : 1, BlockLayer.blocks.Count);

        if (destroyed)
        {
            // The move takes 0.5 s, so the tool is destroyed on the way. The 3 s after that
            // outlast every later stage: the blockers must come down all the same, and the
            // callback must not run.
            host.StepSeconds(0.2f);
            SceneObject.Destroy(tool.SceneObject);
            host.StepSeconds(3f);
            Assert.Empty(BlockLayer.blocks);
            Assert.Equal(0, arrived);
            Assert.Empty(host.Errors);
            return;
        }
        host.StepSeconds(0.55f);
        // A plain move brings the tool's trigger point onto the target, or the tool itself if it
        // has none, whereas a jump places the tool's own position there.
        var trigger = tool.drager!.triggerPos ?? tool.Transform;
        if (move == "move") Assert.Equal(target.Transform.Position, trigger.Position);
        if (move == "jump") Assert.Equal(target.Transform.Position, tool.Transform.Position);
        if (move != "move and animate")
        {
            Assert.Equal(1, arrived);
            Assert.Empty(BlockLayer.blocks);
            return;
        }
        // The tool's animation plays with one blocker still up; a press reaches nothing until it ends.
        Assert.Single(BlockLayer.blocks);
        // This reaches 2.35 s after the start, with the animation still running and the callback
        // not yet made. At 2.65 s the blocker is gone and dragging is on again, and by 3.25 s the
        // callback has run once.
        host.StepSeconds(1.8f);
        Assert.Single(BlockLayer.blocks);
        Assert.Equal(0, arrived);
        host.StepSeconds(0.3f);
        Assert.Empty(BlockLayer.blocks);
        Assert.True(tool.drager.Enabled);
        host.StepSeconds(0.6f);
        Assert.Equal(1, arrived);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Without_what_they_need_the_pull_comb_and_animate_warn_and_do_nothing()
    {
        var bare = ToolRig.Target("Bare", Spot(0));
        var service = CommonToolLogicManager.Instance;
        // The target has no slot to pull or comb and the tool has no armature to animate, so each
        // of the three calls must give one warning.
        HoverOnce(t =>
        {
            service.HandleHookTool(t, Done, 0.5f);
            service.HandleCombHair(t, Done);
            service.HandleMoveToTargetAndPlayAnimation(t, Done, "jump", "idle", 0.5f, Vector3.Zero);
        }, bare);
        Assert.Equal(3, host.Log.Lines(LogLevel.Warning).Count(l => l.Contains("CommonToolLogicManager")));
        // A refused call must leave nothing half started: no helper component on the target or the
        // tool, and no blocker.
        Assert.Null(bare.GetComponent<HandleTarget>());
        Assert.Null(tool.GetComponent<HandleTarget>());
        Assert.Empty(BlockLayer.blocks);
    }
}
