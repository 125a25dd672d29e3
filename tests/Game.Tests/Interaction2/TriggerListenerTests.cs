/*
 * Exercises the trigger listener, the handle target and the collider transfer on a real stepped
 * scene. Each test gets a fresh instance of its class, and so its own TestHost with an empty
 * scene, which Dispose ends. The listener tests share a trigger zone at the origin and a mover
 * parked at x = 5; moving the mover and stepping makes the physics report entries and exits, which
 * the constructor's handlers write to a shared list. The other two classes build small hierarchies
 * by hand and step once, so that components have started before they are used.
 */
using System.Numerics;
using Engine;
using Game.Interaction;
using Testing;

namespace Game.Tests.Interaction2;

public class TriggerListenerTests : IDisposable
{
    readonly TestHost host = new();
    readonly TriggerListener listener;
    readonly BoxCollider2D mover;
    readonly List<string> log = new();

    public TriggerListenerTests()
    {
        host.LoadScene(_ => { });
        var zone = SpriteScene.Box("Zone", 0, 0, 2f);
        zone.IsTrigger = true;
        listener = zone.SceneObject.AddComponent<TriggerListener>();
        mover = SpriteScene.Box("Mover", 5, 0);
        // The list is filled before the first step, so the listener has its one tracked collider
        // from the start. Tests that call addCollider with the mover therefore create a second
        // entry for it, not a first one.
        listener.targetListenColliders = new Collider2D[] { mover };
        listener.callBack.onTriggerEnter2D.AddListener(() => log.Add("enter"));
        listener.callBack.onTriggerStay2D.AddListener(() => log.Add("stay"));
        listener.callBack.onTriggerExit2D.AddListener(() => log.Add("exit"));
        // Only the two-argument enter list is hooked, so an entry logs two words, "enter" and
        // "enter(Mover,Zone)", while an exit logs just "exit".
        listener.callBack2O.onTriggerEnter2D.AddListener((other, own) => log.Add($"enter({other.Name},{own.Name})"));
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Places the box and then runs time long enough for the physics to see the new position.
    /// Callers rely on the enter or exit having been reported when this returns.
    /// </summary>
    void Move(BoxCollider2D box, float x)
    {
        box.Transform.Position = new Vector3(x, 0, 0);
        host.StepSeconds(0.021f);
    }

    /// <summary>
    /// Stays are dropped because their number depends on how many physics steps ran. What remains
    /// is joined by single spaces, the form the expected strings are written in.
    /// </summary>
    string Events() => string.Join(" ", log.Where(e => e != "stay"));

    /// <summary>
    /// The mover goes in, out, in, out. With triggerOnce the second entry adds nothing, but its
    /// exit is still logged, hence the two exits in a row.
    /// </summary>
    [Theory]
    [InlineData(false, "enter enter(Mover,Zone) exit enter enter(Mover,Zone) exit")]
    [InlineData(true, "enter enter(Mover,Zone) exit exit")]
    public void Entries_raise_the_enter_lists_once_each_with_trigger_once_and_exits_every_time(bool once, string expected)
    {
        listener.triggerOnce = once;
        Move(mover, 0);
        Move(mover, 5);
        Move(mover, 0);
        Move(mover, 5);
        Assert.Equal(expected, Events());
    }

    [Fact]
    public void An_object_that_is_not_listened_to_raises_nothing_but_still_writes_the_entry_line()
    {
        var stranger = SpriteScene.Box("Stranger", 5, 0);
        host.Step();
        // The stranger does overlap the zone, so the debug line appears in the host's log while
        // the handlers' own list stays empty.
        Move(stranger, 0);
        Assert.Empty(log);
        Assert.True(host.Log.Contains("OnTriggerEnter2D", LogLevel.Debug));
    }

    [Fact]
    public void A_removed_collider_is_no_longer_reported_not_even_its_exit()
    {
        Move(mover, 0);
        listener.removeListenCollider(mover);
        // The entry made before the removal is wiped here. Anything found later would be a stay
        // from the 0.1 s inside the zone or the exit from the move out.
        log.Clear();
        host.StepSeconds(0.1f);
        Move(mover, 5);
        Assert.Empty(log);
    }

    [Fact]
    public void Stays_are_reported_every_physics_step_on_the_debug_level_only()
    {
        Move(mover, 0);
        host.StepSeconds(0.1f);
        Assert.Contains("stay", log);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Debug && e.Message == "OnTriggerStay2D Mover");
        Assert.DoesNotContain(host.Log.Entries, e => e.Level > LogLevel.Debug && e.Message.Contains("OnTriggerStay2D"));
    }

    [Fact]
    public void Adding_a_tracked_collider_again_keeps_its_reported_entry()
    {
        // The first entry uses up the single report. Adding the mover again makes the list two
        // long but must not reopen that report, so the second entry stays silent.
        listener.triggerOnce = true;
        Move(mover, 0);
        Move(mover, 5);
        listener.addCollider(mover);
        log.Clear();
        Move(mover, 0);
        Assert.Equal("", Events());
        Assert.Equal(2, listener.listenColliders.Count);
    }

    [Fact]
    public void A_collider_listed_twice_raises_the_lists_twice()
    {
        listener.addCollider(mover);
        Move(mover, 0);
        // One entry walks the list once per listing and raises both enter lists each time, so the
        // pairs follow each other rather than grouping as two plain enters first.
        Assert.Equal("enter enter(Mover,Zone) enter enter(Mover,Zone)", Events());
    }

    [Fact]
    public void A_trigger_target_passes_each_entry_to_its_callback()
    {
        var target = listener.SceneObject.AddComponent<TriggerTarget>();
        Collider2D? entered = null;
        target.onTriggerEnter += c => entered = c;
        Move(mover, 0);
        Assert.Same(mover, entered);
    }
}

public class HandleTargetTests : IDisposable
{
    readonly TestHost host = new();

    public HandleTargetTests() => host.LoadScene(_ => { });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Missing_keys_read_as_zero_and_the_empty_text_and_a_reset_clears_everything()
    {
        var target = SpriteScene.Box("Target", 0, 0).SceneObject.AddComponent<HandleTarget>();
        // The step lets the component start and look up its parts: the box supplies the collider,
        // and with no arrow child the arrow stays null.
        host.Step();
        Assert.Equal(0f, target.FloatData("amount"));
        Assert.Equal("", target.StringData("name"));
        Assert.Null(target.arrow);
        Assert.NotNull(target.col);

        target.floatDic["amount"] = 2.5f;
        target.stringDic["name"] = "soap";
        target.userBool = true;
        target.userFloat = 3f;
        Assert.Equal(2.5f, target.FloatData("amount"));
        Assert.Equal("soap", target.StringData("name"));
        target.ResetData();
        Assert.Equal(0f, target.FloatData("amount"));
        Assert.False(target.userBool);
        Assert.Equal(0f, target.userFloat);
    }

    [Fact]
    public void The_arrow_child_is_found_at_start()
    {
        var o = new SceneObject("Target");
        // The child has to exist before the step, because the lookup happens at start. Its name
        // comes from the component's own constant, so the two can't drift apart.
        var arrow = new SceneObject(HandleTarget.ArrowName, o.Transform);
        var target = o.AddComponent<HandleTarget>();
        host.Step();
        Assert.Same(arrow, target.arrow);
    }
}

public class TargetColliderTransferTests : IDisposable
{
    readonly TestHost host = new();

    public TargetColliderTransferTests() => host.LoadScene(_ => { });

    public void Dispose() => host.Dispose();

    static SceneObject Child(string name, SceneObject parent) => new(name, parent.Transform);

    [Fact]
    public void Colliders_move_under_the_parts_of_the_same_name_in_the_new_hierarchy()
    {
        var stage = new SceneObject("Stage");
        var old = Child("Doll", stage);
        old.Transform.LocalPosition = new Vector3(1, 2, 0);
        old.Transform.LocalScale = new Vector3(2, 2, 1);
        // Nested calls build from the inside out, giving Doll/Body/Arm/Hand.
        var hand = Child("Hand", Child("Arm", Child("Body", old)));
        var handBox = hand.AddComponent<BoxCollider2D>();
        var head = Child("Head", old);
        var headBox = head.AddComponent<CircleCollider2D>();
        // The new hierarchy has no part called Missing, so this collider has nowhere to go; that
        // must be logged without counting as an error.
        var tail = Child("Tail", Child("Missing", old));
        tail.AddComponent<BoxCollider2D>();

        var fresh = new SceneObject("Doll");
        var freshArm = Child("Arm", Child("Body", fresh));

        var transfer = new SceneObject("Transfer").AddComponent<TargetColliderTransfer>();
        transfer.source = old.Transform;
        transfer.target = fresh.Transform;
        host.Step();
        Assert.Equal("[TargetColliderTransfer]", transfer.SceneObject.Name);
        transfer.StartSet();

        Assert.Equal("Doll_old", old.Name);
        Assert.Same(stage.Transform, fresh.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), fresh.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 1), fresh.Transform.LocalScale);
        // The collider's whole object changes parent. Hand goes under the new Arm, while Head sat
        // directly below the old root and so lands under the new root itself.
        Assert.Same(freshArm.Transform, handBox.Transform.Parent);
        Assert.Same(fresh.Transform, headBox.Transform.Parent);
        Assert.True(host.Log.Contains("修改成功：Hand"));
        Assert.True(host.Log.Contains("未找到: Missing"));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The child's own name and the root's are left out, so a direct child gives an empty path. In
    /// the last case G has six parents below the root, A to F; the nearest five are kept and A is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("Doll/Body/Arm/Hand", "Body/Arm")]
    [InlineData("Doll/Head", "")]
    [InlineData("Doll/A/B/C/D/E/F/G", "B/C/D/E/F")]
    public void The_relative_path_names_the_parents_between_the_child_and_the_root_up_to_five(string path, string expected)
    {
        var parts = path.Split('/');
        var root = new SceneObject(parts[0]);
        var t = root.Transform;
        for (int i = 1; i < parts.Length; i++) t = new SceneObject(parts[i], t).Transform;
        var transfer = new SceneObject("Transfer").AddComponent<TargetColliderTransfer>();
        Assert.Equal(expected, transfer.GetRelativeParentPath(t, root.Transform));
    }
}
