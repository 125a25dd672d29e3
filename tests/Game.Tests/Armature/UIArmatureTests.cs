/*
 * Builds the five-slot test character in its UI form under a canvas and checks its geometry,
 * playback, slot order, tint and blend materials. The constructor steps two frames, so each test
 * starts from an armature that is already set up. Tests change slot or armature properties, step
 * the host where the change is applied during a frame, and then read the result from the slots'
 * UIFrame graphics.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Engine.UI;
using Game.Scenes;
using Testing;

namespace Game.Tests.ArmatureRuntime;

public class UIArmatureTests : IDisposable
{
    readonly TestHost host = new();
    readonly Armature armature;

    public UIArmatureTests()
    {
        host.LoadScene(_ => { });
        var canvas = SceneKit.Canvas("Canvas");
        armature = ArmatureBuilder.Build(TestArmatures.Data(), canvas.Transform, ui: true);
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_ui_armature_shows_centred_quads_in_pixels_and_plays_without_warnings()
    {
        Assert.True(armature.isUGUI);
        // One graphic per display, not per slot: s1 has two displays and the other four slots one
        // each, so 4 + 2 = 6.
        Assert.Equal(6, armature.uiAttachments!.Count);
        var quad = armature.GetSlot("s0")!.currentDisplay!.GetComponent<UIFrame>()!;
        var v = quad.m_mesh!.Vertices;
        // The 100 x 50 frame is centred on its pivot, so opposite corners lie at minus and plus
        // (50, 25), in pixels.
        Assert.Equal(new Vector3(-50, -25, 0), v[0]);
        Assert.Equal(new Vector3(50, 25, 0), v[2]);
        Assert.Equal(new Vector2(100, 50), quad.RectTransform.SizeDelta);
        Assert.Equal(4, quad.CanvasRenderer.VertexCount);
        armature.PlayAnimation("blink");
        // Half a second is past the key at 0.25 s that switches s1 to display 1.
        host.StepSeconds(0.5f);
        Assert.Equal(1, armature.GetSlot("s1")!.displayIndex);
        Assert.Empty(host.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Offsets_order_the_slots_by_sibling_index()
    {
        // s0 moves one place up, past s1, and s3 one place down, below s2, which turns 0 1 2 3 4
        // into 1 0 3 2 4.
        armature.slots![0].z = 1;
        armature.slots[3].z = -1;
        host.Step();
        var order = new int[5];
        // Filled by sibling index, so the slots must occupy exactly the places 0 to 4; a higher
        // index would throw.
        foreach (var s in armature.slots) order[s.Transform.GetSiblingIndex()] = s.zOrder;
        Assert.Equal(new[] { 1, 0, 3, 2, 4 }, order);
        // The reset takes effect at once, with no frame stepped before the check.
        armature.ResetSlotZOrder();
        foreach (var s in armature.slots) Assert.Equal(s.zOrder, s.Transform.GetSiblingIndex());
    }

    [Fact]
    public void The_tint_reaches_the_graphic_and_its_vertex_colours()
    {
        var slot = armature.GetSlot("s2")!;
        slot.color = new Color(1, 1, 1, 0.5f);
        armature.color = new Color(1, 0.5f, 1, 1);
        host.Step();
        var quad = slot.currentDisplay!.GetComponent<UIFrame>()!;
        // Slot and armature colours multiply per channel: green 1 x 0.5 and alpha 0.5 x 1. As
        // bytes, 0.5 x 255 = 127.5 becomes 128.
        Assert.Equal(new Color(1, 0.5f, 1, 0.5f), quad.Color);
        Assert.Equal(new Color32(255, 128, 255, 128), quad.m_mesh!.Colors32[0]);
    }

    [Fact]
    public void A_blend_mode_gives_the_graphics_their_own_material_and_normal_gives_the_shared_one_back()
    {
        var slot = armature.GetSlot("s1")!;
        var shared = armature.textureFrames!.materials![0]!;
        slot.blendMode = Slot.BlendMode.Multiply;
        // Passing true takes in s1's hidden second display, which must change material along with
        // the visible one.
        foreach (var g in slot.GetComponentsInChildren<UIFrame>(true))
        {
            Assert.Equal("five (Instance)", g.Material.Name);
            Assert.Equal(2, g.Material.GetInt("_BlendSrc"));
            Assert.Equal(10, g.Material.GetInt("_BlendDst"));
        }
        slot.blendMode = Slot.BlendMode.Normal;
        // Assert.Same asks for the very same object, so an equal copy of the shared material would
        // fail.
        foreach (var g in slot.GetComponentsInChildren<UIFrame>(true)) Assert.Same(shared, g.Material);
    }
}
