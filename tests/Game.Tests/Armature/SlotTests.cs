/*
 * Checks what a slot shows and how: the choice of display, tint, blend mode and inherited pose,
 * and in a second class the choice of skin. Changes made through displayIndex or blendMode act at
 * once, while animated indices, tints and inherited poses are applied when the host steps. The
 * slot tests share one armature setup per test; the skin tests build a two-skin armature
 * themselves. Both find slots by name and inspect the child displays directly.
 */
using Bone2D;
using Engine;
using Testing;

namespace Game.Tests.ArmatureRuntime;

public class SlotTests : IDisposable
{
    readonly TestHost host = new();
    readonly Armature armature;

    public SlotTests()
    {
        host.LoadScene(_ => { });
        armature = TestArmatures.Build();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    Slot S(string name) => armature.GetSlot(name)!;

    static void Near(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) < 1e-4f && MathF.Abs(expected.g - actual.g) < 1e-4f &&
                    MathF.Abs(expected.b - actual.b) < 1e-4f && MathF.Abs(expected.a - actual.a) < 1e-4f, $"expected {expected}, was {actual}");
    }

    /// <summary>
    /// Slot "s1" has two displays, so -1 lies before the first and 2 just past the last.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void An_index_outside_the_displays_hides_the_shown_one_and_shows_none(int index)
    {
        var slot = S("s1");
        var shown = slot.currentDisplay!;
        slot.displayIndex = index;
        Assert.False(shown.ActiveSelf);
        Assert.Null(slot.currentDisplay);
        // The index is kept as given rather than clamped, so it can be out of range while no
        // display is shown.
        Assert.Equal(index, slot.displayIndex);
        for (int i = 0; i < slot.Transform.ChildCount; i++) Assert.False(slot.Transform.GetChild(i).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A value between whole numbers, as when a clip blends two keys, must not switch the display.
    /// 0.9998 is 0.0002 away and is ignored, while 0.99995 is 0.00005 away and counts as 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0)]
    [InlineData(0.9998f, 0)]
    [InlineData(0.99995f, 1)]
    [InlineData(1f, 1)]
    public void An_animated_index_switches_the_display_only_once_it_settles(float animated, int shown)
    {
        var slot = S("s1");
        slot.m_DisplayIndex = animated;
        host.Step();
        Assert.Equal(shown, slot.displayIndex);
        Assert.Same(slot.Transform.GetChild(shown).SceneObject, slot.currentDisplay);
        Assert.True(slot.Transform.GetChild(shown).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_display_keyed_before_the_slots_first_frame_is_the_one_shown()
    {
        // As when an armature wakes inside a scene whose first animation keys another display than the set-up one.
        var late = TestArmatures.Build(active: false);
        var slot = late.GetSlot("s1")!;
        // Written to the animated field while the armature is still inactive, so the first frame
        // has to notice that it differs from the display set up at the start.
        slot.m_DisplayIndex = 1f;
        late.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(1, slot.displayIndex);
        Assert.False(slot.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(slot.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.Same(slot.Transform.GetChild(1).SceneObject, slot.currentDisplay);
    }

    [Fact]
    public void A_clip_keying_the_display_index_switches_the_display()
    {
        armature.PlayAnimation("blink");
        // The key that switches the display falls between the two checks, at 0.1 s and 0.4 s into
        // the clip.
        host.StepSeconds(0.1f);
        Assert.Equal(0, S("s1").displayIndex);
        host.StepSeconds(0.3f);
        Assert.Equal(1, S("s1").displayIndex);
        Assert.Equal("b", S("s1").currentDisplay!.GetComponent<SpriteFrame>()!.frameName);
    }

    [Fact]
    public void The_slot_tint_times_the_armature_tint_reaches_the_quad_and_its_vertices()
    {
        var slot = S("s0");
        slot.color = new Color(1, 1, 1, 0.5f);
        armature.color = new Color(1, 0.5f, 1, 1);
        host.Step();
        var quad = slot.currentDisplay!.GetComponent<SpriteFrame>()!;
        // Channels multiply one by one: green 1 * 0.5 and alpha 0.5 * 1. In bytes 0.5 becomes
        // 127.5, rounded to 128.
        Near(new Color(1, 0.5f, 1, 0.5f), quad.color);
        Assert.Equal(new Color32(255, 128, 255, 128), quad.m_mesh!.Colors32[2]);
        // A clear flag shows that the same step has already written the colours into the mesh.
        Assert.False(quad.m_ColorIsDirty);
    }

    [Fact]
    public void A_premultiplied_sprite_display_gets_its_colour_times_its_alpha()
    {
        var slot = S("s2");
        // The new child becomes display 1 of the slot, so it has to be parented before that index
        // is chosen.
        var o = new SceneObject("plain", slot.Transform);
        o.SetActive(false);
        var sprite = o.AddComponent<SpriteRenderer>();
        armature.preMultiplyAlpha = true;
        slot.displayIndex = 1;
        slot.color = new Color(1, 1, 1, 0.5f);
        armature.color = new Color(1, 0.5f, 1, 1);
        host.Step();
        // The tints multiply to (1, 0.5, 1, 0.5), and the colour channels are then multiplied by
        // the alpha, giving (0.5, 0.25, 0.5, 0.5). Alpha itself is not multiplied again.
        Near(new Color(0.5f, 0.25f, 0.5f, 0.5f), sprite.Color);
        // Setting preMultiplyAlpha on the armature also changes the source factor of its shared
        // material.
        Assert.Equal(1, armature.textureFrames!.materials![0]!.GetInt("_BlendSrc"));
    }

    [Fact]
    public void A_nested_armature_takes_the_slot_colour_times_its_parents()
    {
        var slot = S("s2");
        var nested = TestArmatures.Build();
        nested.Transform.SetParent(slot.Transform, false);
        nested.parentArmature = armature;
        slot.displayIndex = 1;
        // Choosing the display that holds an armature is what makes it the slot's childArmature,
        // through which the tint is passed on.
        Assert.Same(nested, slot.childArmature);
        slot.color = new Color(1, 1, 1, 0.5f);
        armature.color = new Color(1, 1, 1, 0.5f);
        // This colour is overwritten, not multiplied in: the result is the slot's 0.5 times the
        // parent's 0.5, or 0.25 alpha.
        nested.color = new Color(0.2f, 0.2f, 0.2f, 0.2f);
        host.Step();
        Near(new Color(1, 1, 1, 0.25f), nested.color);
    }

    /// <summary>
    /// Premultiplying changes the pair only for Normal, Add and Screen. A value outside the enum
    /// gets 5 and 10 even when premultiplied, which is Normal's pair without premultiplying.
    /// </summary>
    [Theory]
    [InlineData(Slot.BlendMode.Normal, false, 5, 10)]
    [InlineData(Slot.BlendMode.Normal, true, 1, 10)]
    [InlineData(Slot.BlendMode.Add, false, 5, 7)]
    [InlineData(Slot.BlendMode.Add, true, 1, 1)]
    [InlineData(Slot.BlendMode.Erase, false, 0, 10)]
    [InlineData(Slot.BlendMode.Erase, true, 0, 10)]
    [InlineData(Slot.BlendMode.Multiply, false, 2, 10)]
    [InlineData(Slot.BlendMode.Multiply, true, 2, 10)]
    [InlineData(Slot.BlendMode.Screen, false, 5, 1)]
    [InlineData(Slot.BlendMode.Screen, true, 1, 6)]
    [InlineData(Slot.BlendMode.Mask, false, 0, 5)]
    [InlineData(Slot.BlendMode.Mask, true, 0, 5)]
    [InlineData(Slot.BlendMode.Below, false, 8, 7)]
    [InlineData(Slot.BlendMode.Below, true, 8, 7)]
    [InlineData(Slot.BlendMode.None, false, 1, 0)]
    [InlineData(Slot.BlendMode.None, true, 1, 0)]
    [InlineData((Slot.BlendMode)9, true, 5, 10)]
    public void Blend_modes_set_the_factor_table_on_the_displays_own_materials(Slot.BlendMode mode, bool premultiplied, int src, int dst)
    {
        var slot = S("s1");
        // Set before the blend mode, because assigning the mode writes the factors into the
        // materials.
        armature.m_PreMultiplyAlpha = premultiplied;
        slot.blendMode = mode;
        Assert.Equal(src, slot.GetSrcFactor());
        Assert.Equal(dst, slot.GetDstFactor());
        var shared = armature.textureFrames!.materials![0]!;
        for (int i = 0; i < slot.Transform.ChildCount; i++)
        {
            var r = slot.Transform.GetChild(i).SceneObject.GetComponent<MeshRenderer>()!;
            // Normal keeps the material shared with the rest of the armature. Other modes need a
            // copy, or their factors would change every slot that uses it; the hidden display gets
            // one too, so a later switch shows the right blend.
            if (mode == Slot.BlendMode.Normal) { Assert.Same(shared, r.SharedMaterial); continue; }
            Assert.Equal("five (Instance)", r.SharedMaterial!.Name);
            Assert.Equal(src, r.SharedMaterial.GetInt("_BlendSrc"));
            Assert.Equal(dst, r.SharedMaterial.GetInt("_BlendDst"));
        }
    }

    [Fact]
    public void Switching_back_to_normal_restores_the_armatures_shared_material()
    {
        var slot = S("s0");
        var r = slot.currentDisplay!.GetComponent<MeshRenderer>()!;
        slot.blendMode = Slot.BlendMode.Add;
        Assert.NotSame(armature.textureFrames!.materials![0], r.SharedMaterial);
        slot.blendMode = Slot.BlendMode.Normal;
        Assert.Same(armature.textureFrames.materials[0], r.SharedMaterial);
    }

    /// <summary>
    /// Matching is case-sensitive and unrecognised names fall back to Normal, so "Add" gives
    /// Normal, not Add.
    /// </summary>
    [Theory]
    [InlineData("add", Slot.BlendMode.Add)]
    [InlineData("additive", Slot.BlendMode.Add)]
    [InlineData("erase", Slot.BlendMode.Erase)]
    [InlineData("screen", Slot.BlendMode.Screen)]
    [InlineData("mask", Slot.BlendMode.Mask)]
    [InlineData("multiply", Slot.BlendMode.Multiply)]
    [InlineData("below", Slot.BlendMode.Below)]
    [InlineData("none", Slot.BlendMode.None)]
    [InlineData("Add", Slot.BlendMode.Normal)]
    [InlineData("normal", Slot.BlendMode.Normal)]
    [InlineData("", Slot.BlendMode.Normal)]
    public void Authoring_blend_names_map_exactly(string name, Slot.BlendMode mode) => Assert.Equal(mode, Slot.ConvertBlendMode(name));

    [Fact]
    public void A_slot_copies_the_pose_of_the_slot_it_inherits_keeping_its_own_depth()
    {
        var follower = S("s0");
        var leader = S("s4").Transform;
        follower.inheritSlot = leader;
        var leaderParent = leader.Parent;
        float z = follower.Transform.LocalPosition.Z;
        host.Step();
        Assert.Equal(leader.LocalPosition.X, follower.Transform.LocalPosition.X, 5);
        Assert.Equal(leader.LocalPosition.Y, follower.Transform.LocalPosition.Y, 5);
        Assert.Equal(leader.LocalEulerAngles.Z, follower.Transform.LocalEulerAngles.Z, 3);
        // Depth is left out of the copy because it carries the slot's place in the draw order.
        Assert.Equal(z, follower.Transform.LocalPosition.Z, 6);
        // The leader must still have its own parent afterwards; following it may not move it in
        // the hierarchy.
        Assert.Same(leaderParent, leader.Parent);
    }
}

/// <summary>
/// Skins are containers under a slot that hold its displays. These tests check which container a
/// slot draws from and which changes of skin are refused.
/// </summary>
public class SkinTests : IDisposable
{
    readonly TestHost host = new();

    public SkinTests() => host.LoadScene(_ => { });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_slot_shows_from_the_container_of_the_skin_or_else_from_default()
    {
        var armature = TestArmatures.Build(TestArmatures.TwoSkins);
        host.Step();
        var s0 = armature.GetSlot("s0")!;
        var s1 = armature.GetSlot("s1")!;
        Assert.Equal("plain", s0.currentDisplay!.Name);

        armature.skinName = "red";
        Assert.Equal(1, armature.skinIndex);
        // The display index is assigned after the skin change, and the slot then picks its display
        // from the new skin.
        s0.displayIndex = 0;
        s1.displayIndex = 0;
        Assert.Equal("red", s0.currentDisplay!.Name);
        // Looks at the whole hierarchy, since an active display inside an inactive container would
        // still be invisible.
        Assert.True(s0.currentDisplay.ActiveInHierarchy);
        // Slot "s1" has nothing for the "red" skin, so it goes on showing its default display.
        Assert.Equal("hat", s1.currentDisplay!.Name);
        Assert.True(s1.currentDisplay.ActiveInHierarchy);
    }

    /// <summary>
    /// With two skins the valid indices are 0 and 1, so 2 is the first one past the end, and 0 is
    /// the skin already in use.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(2)]
    public void A_skin_index_that_is_negative_current_or_too_large_is_ignored(int index)
    {
        var armature = TestArmatures.Build(TestArmatures.TwoSkins);
        host.Step();
        var red = armature.GetSlot("s0")!.Transform.Find("red")!.SceneObject;
        armature.skinIndex = index;
        // An unknown skin name is ignored in the same way, so the index stays at 0 and the "red"
        // container stays off.
        armature.skinName = "blue";
        Assert.Equal(0, armature.skinIndex);
        Assert.False(red.ActiveSelf);
    }
}
