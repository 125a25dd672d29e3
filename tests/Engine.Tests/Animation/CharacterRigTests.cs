/*
 * Builds character rigs from parsed fixture data and checks the scene objects that come out, at
 * rest and while an animation runs. Tests call CharacterRig.Build, start a state by name through
 * rig.Animator, advance the host clock and then read transforms back. Slot values and authored
 * events have no visible transform, so the two probe behaviours are added to slot objects and to
 * the rig's root to record them. The host is a field initialiser and so exists before the
 * constructor parses the data.
 */
using System.Numerics;
using Engine.Animation;
using Testing;

namespace Engine.Tests.Animation;

/// <summary>Stands in for the slot component of a runtime built on the rig.</summary>
sealed class SlotProbe : Behaviour
{
    public float Shown = 0f;
    public Color Tint = Color.White;
}

/// <summary>Hears the character's authored events.</summary>
sealed class EventProbe : Behaviour
{
    /// <summary>
    /// Order and repeats are kept, so a test can tell one delivery from two.
    /// </summary>
    public readonly List<string> Heard = new();
    /// <summary>
    /// No code here calls this; events arrive through the rig's animator, and only because the
    /// probe sits on the rig's root. The three parameters are joined into one string so a single
    /// comparison covers them.
    /// </summary>
    void OnAnimEvent(AnimationEvent e) => Heard.Add($"{e.StringParameter}|{e.IntParameter}|{e.FloatParameter}");
}

public class CharacterRigTests : IDisposable
{
    readonly TestHost host = new(dt: 0.01f);
    readonly CharacterData data;
    public CharacterRigTests() => data = CharacterData.Parse(CharacterFixture.Json, "bob")!;
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The rig finds the slot component and its fields by these strings. Using nameof keeps them
    /// matched to SlotProbe when a field is renamed.
    /// </summary>
    static readonly CharacterClipOptions Probed = CharacterClipOptions.Scene with
    {
        SlotComponent = nameof(SlotProbe), DisplayIndexField = nameof(SlotProbe.Shown), ColorField = nameof(SlotProbe.Tint),
    };

    [Fact]
    public void The_rig_has_the_bone_tree_and_a_slots_child_with_one_object_per_slot_in_draw_order()
    {
        var rig = CharacterRig.Build(data, null);
        var root = rig.Root.Transform;
        Assert.Equal(new[] { "root", "slots" }, root.Children.Select(c => c.Name));
        // Bones are indexed in data order: 1 is the body and 2 the arm. Slots 1 and 2 carry the
        // same names, but slot 0 is the tail.
        Assert.Same(rig.Bones[2], root.Find("root/body/arm"));
        Assert.Equal(new[] { "tail", "body", "arm" }, root.Find("slots")!.Children.Select(c => c.Name));
        Assert.Equal(0.2f, rig.Bones[2].LocalPosition.X, 5);
        // Later slots sit nearer the camera.
        Assert.Equal(new[] { -0.002f, -0.004f, -0.006f }, rig.SlotObjects.Select(s => s.Transform.LocalPosition.Z));
        Assert.Equal(new[] { true, false }, rig.DisplaysOf(2).Select(d => d.ActiveSelf));
        // A "None" state comes before the authored ones and is the starting state, so the rig
        // holds still until Play is called.
        Assert.Equal("None", rig.Animator.CurrentStateName);
        Assert.Equal(new[] { "None", "standby", "wave" }, rig.Animator.Controller!.States.Select(s => s.Name));
    }

    [Fact]
    public void A_slot_object_follows_its_bone_as_the_animation_turns_it()
    {
        var rig = CharacterRig.Build(data, null);
        rig.Animator.Play("wave");
        host.StepSeconds(0.25f);
        var bone = rig.Bones[2];
        var slot = rig.SlotObjects[2].Transform;
        Assert.Equal(135f, bone.LocalEulerAngles.Z, 1);
        // World positions are compared because the two have different parents: the slot lives
        // under "slots", not under the bone, so it inherits nothing from it.
        Assert.Equal(bone.Position.X, slot.Position.X, 3);
        Assert.Equal(bone.Position.Y, slot.Position.Y, 3);
        Assert.Equal(bone.EulerAngles.Z, slot.EulerAngles.Z, 1);
    }

    [Fact]
    public void A_looping_animation_moves_bones_and_slots_in_scene_units()
    {
        var rig = CharacterRig.Build(data, null);
        rig.Animator.Play("standby");
        host.StepSeconds(0.5f);
        // Standby lasts 1 s. Halfway the body has risen from 0.5 to 0.6, and a further 0.5 s
        // brings the loop back to 0.5.
        Assert.Equal(0.6f, rig.Bones[1].LocalPosition.Y, 3);
        Assert.Equal(0.6f, rig.SlotObjects[1].Transform.LocalPosition.Y, 3);
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, rig.Bones[1].LocalPosition.Y, 3);
    }

    [Fact]
    public void Slot_keys_reach_the_named_slot_component_and_events_reach_the_root()
    {
        var rig = CharacterRig.Build(data, null, Probed);
        var probe = rig.SlotObjects[2].AddComponent<SlotProbe>();
        var untouched = rig.SlotObjects[1].AddComponent<SlotProbe>();
        // A value no key would write, so that any stray write to a slot without keys in "wave"
        // shows up.
        untouched.Shown = 5f;
        var events = rig.Root.AddComponent<EventProbe>();
        rig.Animator.Play("wave");
        host.StepSeconds(0.1f);
        Assert.Equal(0f, probe.Shown);
        host.StepSeconds(0.2f);
        Assert.Equal(1f, probe.Shown);
        Assert.Equal(0.4f, probe.Tint.a, 2);
        Assert.Equal(5f, untouched.Shown);
        Assert.Equal(new[] { "hi$$pop|1|0.5" }, events.Heard);
    }

    [Fact]
    public void With_two_skins_each_slot_holds_a_container_per_skin_that_gives_it_displays()
    {
        // The shared data has no "party" skin, so this test parses its own.
        var two = CharacterData.Parse(CharacterFixture.WithPartySkin, "bob")!;
        var rig = CharacterRig.Build(two, null);
        Assert.Equal(new[] { "default", "party" }, rig.SlotObjects[2].Transform.Children.Select(c => c.Name));
        Assert.Equal(new[] { "default" }, rig.SlotObjects[1].Transform.Children.Select(c => c.Name));
        Assert.True(rig.SlotObjects[2].Transform.Find("default")!.SceneObject.ActiveSelf);
        Assert.False(rig.SlotObjects[2].Transform.Find("party")!.SceneObject.ActiveSelf);
        // The second argument is the skin index: 1 is "party", whose display for the arm slot is
        // "glove".
        Assert.Equal("glove", rig.DisplaysOf(2, 1)[0].Name);
    }

    [Fact]
    public void A_ui_rig_is_built_of_rect_transforms_in_pixels()
    {
        var rig = CharacterRig.Build(data, null, ui: true);
        Assert.IsType<RectTransform>(rig.Bones[1]);
        // The same bone stands at 0.5 in a scene rig, so 100 pixels make one scene unit.
        Assert.Equal(50f, rig.Bones[1].LocalPosition.Y, 3);
        rig.Animator.Play("standby");
        host.StepSeconds(0.5f);
        Assert.Equal(60f, rig.SlotObjects[1].Transform.LocalPosition.Y, 2);
    }
}
