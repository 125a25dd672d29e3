/*
 * Checks the shared service that turns hovering with a tool into gradual work on a target: fading
 * a sprite, revealing an armature slot or erasing one. Each test sets tool.colliders, adds a hover
 * listener that calls the service, and then lets the rig begin, pick the tool up and wiggle it
 * over a target. Every such call moves the target a step and the progress along; when a target is
 * finished it leaves the tool's list, and after the last one the tool goes home and Done runs. The
 * fixture supplies the rig, the progress, the bus notices and the Done count that the tests read.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Game.Core;
using Game.Flow;
using Game.Interaction;
using Game.Scenes;
using Game.Tests.Tools;
using Game.Tools;
using Testing;

namespace Game.Tests.Flow;

public class CommonToolLogicManagerTests : ToolLogicFixture
{
    public CommonToolLogicManagerTests() : base("HammerTool") { }

    /// <summary>
    /// Spots lie 3 units apart, at x = -3, 0 and 3 for i = 0, 1 and 2, so hovering over one does
    /// not touch its neighbour.
    /// </summary>
    static Vector3 Spot(int i) => new(-3f + 3f * i, 1f, 0f);

    /// <summary>Targets in a row, each with its own picture on the collider's object and a hint arrow.</summary>
    List<BoxCollider2D> SpriteTargets(int count)
    {
        var targets = new List<BoxCollider2D>();
        for (int i = 0; i < count; i++)
        {
            var t = ToolRig.Target("Dent" + i, Spot(i));
            t.SceneObject.AddComponent<SpriteRenderer>();
            ToolRig.Arrow(t).SetActive(true);
            targets.Add(t);
        }
        // Set before rig.Begin in every test, as the tool builds its list of targets from this
        // array.
        tool.colliders = targets.ToArray();
        return targets;
    }

    /// <summary>Works the target at a spot until it leaves the tool's list; returns the hover calls it took.</summary>
    int WorkUntilDone(int spot, ref int calls)
    {
        // The count as it stands now is the reference: the target is finished when the count
        // changes.
        int before = calls, listed = tool.targetColliderCount;
        rig.HoverAt(Spot(spot).X, Spot(spot).Y);
        // The cap of 1000 keeps a target that never finishes from hanging the test; the caller's
        // checks then fail instead.
        for (int i = 0; i < 1000 && tool.targetColliderCount == listed; i++) Wiggle(i);
        return calls - before;
    }

    /// <summary>
    /// The call counts fit a fall in alpha from 1 to about 0.3: 0.7 / 0.005 = 140 steps and 0.7 /
    /// 0.0025 = 280, plus one call that finishes the target. They do not depend on how many targets
    /// there are.
    /// </summary>
    [Theory]
    // delta, targets, removed for good, hover calls per target
    [InlineData(0.005f, 3, true, 141)]
    [InlineData(0.0025f, 1, false, 281)]
    [InlineData(0.005f, 2, false, 141)]
    [InlineData(0.0025f, 2, true, 281)]
    public void Fading_sprites_takes_a_fixed_number_of_calls_per_target_and_ends_at_home(float delta, int count, bool permanent, int callsPerTarget)
    {
        var targets = SpriteTargets(count);
        int calls = 0;
        tool.onHoverCollisionsEvt.AddListener(() =>
        {
            // Counts service calls, not wiggles, since only a hover that hits a target fires this
            // event.
            calls++;
            var sprite = tool.currentCollider!.GetComponent<SpriteRenderer>()!;
            CommonToolLogicManager.Instance.HandleSprite(tool, sprite, Done, delta, permanent, true);
        });
        rig.Begin();
        rig.PickUp();

        for (int i = 0; i < count; i++)
        {
            Assert.Equal(callsPerTarget, WorkUntilDone(i, ref calls));
            var target = targets[i];
            Assert.False(ToolRig.Arrow(target).ActiveSelf);
            Assert.Contains("UI/shiny", FlowStage.Playing());
            // The sparkle is moved to the finished target, so its position tells which one was
            // rewarded.
            Assert.Equal(target.Transform.Position, GamePageManager.gamePageInstance!.quanpingsmallParticle!.Transform.Position);
            // Its picture fades out over 0.5 s; a target removed for good goes only then.
            host.StepSeconds(0.25f);
            Assert.True(target.Alive());
            // Halfway through the fade the picture must be partly visible, below the 0.3 or so at
            // which the work ended.
            Assert.InRange(target.GetComponent<SpriteRenderer>()!.Color.a, 0.01f, 0.29f);
            // No wait after the last target, because the time of the tool's trip home is measured
            // from there.
            if (i < count - 1) host.StepSeconds(0.3f);
        }
        // Progress is shared among the targets, so one, two or three of them all add up to about
        // 1.
        Assert.InRange(progress, 0.99f, 1.02f);
        Assert.Contains("show HammerTool", bus);

        // The last target sent the tool home; the done callback runs when it arrives, once.
        Assert.Equal(-1f, doneAt);
        // The last target was finished 0.25 s ago, before the wait inside the loop, and that is
        // when the tool set off.
        float sent = Time.TimeSinceStart - 0.25f;
        host.StepSeconds(0.5f);
        Assert.Equal(1, doneCount);
        Assert.InRange(doneAt - sent, 0.45f, 0.55f);
        // One more frame, so that objects removed at the end of the last one are gone and the
        // lists are up to date.
        host.Step();
        if (permanent)
        {
            Assert.All(targets, t => Assert.False(t.Alive()));
            Assert.Equal(0, tool.targetColliderCount);
        }
        else
        {
            // A new cycle: the targets are listed again, the progress cleared and the tool's amount from 0.
            Assert.All(targets, t => Assert.True(t.Alive()));
            Assert.Equal(count, tool.targetColliderCount);
            Assert.Contains("clear HammerTool", bus);
            // The helper components added during the work must go, or the next cycle would start
            // from the old amounts.
            Assert.Null(tool.GetComponent<HandleTarget>());
            Assert.All(targets, t => Assert.Null(t.GetComponent<HandleTarget>()));
        }
        // A second trip home must not call Done again: the callback belongs to the one finished
        // cycle.
        tool.GetComponent<UGUIDrag>()!.BackPosition();
        host.StepSeconds(0.6f);
        Assert.Equal(1, doneCount);
    }

    [Fact]
    public void Releasing_the_tool_mid_work_hides_the_indicator_and_the_next_drag_goes_on_from_there()
    {
        SpriteTargets(1);
        tool.onHoverCollisionsEvt.AddListener(() =>
            CommonToolLogicManager.Instance.HandleSprite(tool, tool.currentCollider!.GetComponent<SpriteRenderer>()!, Done, 0.005f, true, true));
        rig.Begin();
        rig.PickUp();
        rig.HoverAt(Spot(0).X, Spot(0).Y);
        // Twenty moves are far short of the 141 calls this delta needs, so the target is still
        // unfinished when the tool is let go.
        for (int i = 0; i < 20; i++) Wiggle(i);
        float reached = progress;
        Assert.DoesNotContain("hide", bus);

        rig.Release();
        Assert.Contains("hide", bus);
        host.StepSeconds(1f);
        rig.PickUp();
        rig.HoverAt(Spot(0).X, Spot(0).Y);
        // Compared with the amount before the release: had the work started over, the progress
        // would have fallen back.
        Assert.True(progress > reached);
    }

    /// <summary>A slot holding one target collider, as an armature slot holds its display's hit area.</summary>
    static (Slot slot, BoxCollider2D target) SlotTarget(int i, float alpha)
    {
        var slotObject = new SceneObject("Slot" + i);
        slotObject.Transform.Position = Spot(i);
        var slot = slotObject.AddComponent<Slot>();
        slot.color = new Color(1f, 1f, 1f, alpha);
        var target = ToolRig.Target("Spot" + i, Spot(i));
        // The target keeps its world position under the slot, and the service can reach the slot
        // from the target by going up to its parent.
        target.Transform.SetParent(slotObject.Transform, true);
        return (slot, target);
    }

    [Fact]
    public void A_slot_is_revealed_in_steps_of_a_tenth_and_the_call_past_full_finishes_it()
    {
        var (slot, target) = SlotTarget(0, 1f);
        // The slot begins fully visible, so the low first values below show that the service hides
        // it before revealing it.
        tool.colliders = new Collider2D[] { target };
        var alphas = new List<float>();
        int calls = 0;
        tool.onHoverCollisionsEvt.AddListener(() =>
        {
            calls++;
            CommonToolLogicManager.Instance.HandleDisplaySlot(tool, Done, 0.1f, true, true);
            alphas.Add(slot.color.a);
        });
        rig.Begin();
        rig.PickUp();
        WorkUntilDone(0, ref calls);

        // It starts invisible, then 0.1, 0.2, ... until the next step would pass 1.
        for (int i = 0; i < alphas.Count - 1; i++) Assert.Equal(0.1f * (i + 1), alphas[i], 4);
        // The finishing call does not change the alpha; it only notices that another step would
        // pass 1.
        Assert.Equal(alphas[^2], alphas[^1]);
        Assert.True(alphas[^1] + 0.1f > 1f);
        // Nine steps reach 0.9 and the tenth call finishes. Rounding in the float sums puts 0.9 +
        // 0.1 just above 1, so there is no step to a full 1.
        Assert.Equal(10, alphas.Count);
        Assert.InRange(progress, 0.99f, 1.01f);
        host.StepSeconds(0.6f);
        Assert.Equal(1, doneCount);
        Assert.False(target.Alive());
    }

    [Fact]
    public void Erasing_a_slot_fades_it_out_and_removes_its_target_and_the_slot_stays()
    {
        var (slot, target) = SlotTarget(0, 1f);
        tool.colliders = new Collider2D[] { target };
        int calls = 0;
        tool.onHoverCollisionsEvt.AddListener(() =>
        {
            calls++;
            CommonToolLogicManager.Instance.HandleEraseSlot(tool, Done, 0.05f, true, true);
        });
        rig.Begin();
        rig.PickUp();
        // 14 steps of 0.05 take the alpha from 1 down to about 0.3; the rest fades by itself
        // during the wait below.
        Assert.Equal(14, WorkUntilDone(0, ref calls));
        host.StepSeconds(0.6f);
        Assert.Equal(0f, slot.color.a, 3);
        // Only the target is removed for good. The slot belongs to the armature and must live on,
        // merely invisible.
        Assert.True(slot.Alive());
        Assert.False(target.Alive());
        Assert.Equal(1, doneCount);
    }

    /// <summary>
    /// 0.2 is left as it is and 0.8 drops one step to 0.7, both without a callback. 0.35 - 0.1 =
    /// 0.25 is low enough to finish, and -1 marks that row: the slot then fades on to 0.
    /// </summary>
    [Theory]
    // alpha before, delta, alpha after, done called
    [InlineData(0.2f, 0.1f, 0.2f, false)]
    [InlineData(0.8f, 0.1f, 0.7f, false)]
    [InlineData(0.35f, 0.1f, -1f, true)]
    public void Erasing_a_slot_directly_leaves_one_already_faint_alone(float before, float delta, float after, bool done)
    {
        var (slot, _) = SlotTarget(0, before);
        CommonToolLogicManager.Instance.HandleEraseSlot(slot, Done, delta);
        // Checked before any time passes, so in this direct form Done is called at once and does
        // not wait for the fade.
        Assert.Equal(done ? 1 : 0, doneCount);
        host.StepSeconds(0.6f);
        Assert.Equal(after < 0 ? 0f : after, slot.color.a, 3);
    }

    /// <summary>
    /// 0.5 + 0.1 = 0.6 is an ordinary step. 0.95 + 0.1 = 1.05 would pass 1, so the alpha stays at
    /// 0.95 and Done runs instead.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.6f, false)]
    [InlineData(0.95f, 0.95f, true)]
    public void Revealing_a_slot_directly_calls_back_once_it_would_pass_full(float before, float after, bool done)
    {
        var (slot, _) = SlotTarget(0, before);
        CommonToolLogicManager.Instance.HandleDisplaySlot(slot, Done, 0.1f);
        Assert.Equal(after, slot.color.a, 4);
        Assert.Equal(done ? 1 : 0, doneCount);
    }

    [Fact]
    public void Without_a_current_target_or_a_slot_the_behaviours_warn_and_do_nothing()
    {
        // The picture is valid but the tool hovers over nothing, so the first two calls lack a
        // current target; the third names a target that has no slot.
        var sprite = new SceneObject("picture").AddComponent<SpriteRenderer>();
        var lone = ToolRig.Target("Lone", Spot(1));
        rig.Begin();
        var service = CommonToolLogicManager.Instance;
        service.HandleSprite(tool, sprite, Done, 0.1f, true, true);
        service.HandleEraseSlot(tool, Done, 0.1f, true, true);
        service.HandleDisplaySlot(tool.SceneObject, lone.SceneObject, Done, 0.1f, true, true);
        Assert.Equal(3, host.Log.Lines(LogLevel.Warning).Count(l => l.Contains("CommonToolLogicManager")));
        // An empty bus shows that the refused calls did not touch the progress indicator, not even
        // to show it.
        Assert.Empty(bus);
        Assert.Null(tool.GetComponent<HandleTarget>());
        Assert.Equal(1f, sprite.Color.a);
    }

    [Fact]
    public void The_service_is_one_object_kept_across_scenes()
    {
        var service = CommonToolLogicManager.Instance;
        Assert.Equal("[CommonToolLogicManager]", service.SceneObject.Name);
        // A second component must give way to the first: after the scene change the copy is gone
        // and Instance is still the same object.
        var copy = new SceneObject("copy").AddComponent<CommonToolLogicManager>();
        host.LoadScene(_ => { });
        Assert.Same(service, CommonToolLogicManager.Instance);
        Assert.False(copy.Alive());
    }
}
