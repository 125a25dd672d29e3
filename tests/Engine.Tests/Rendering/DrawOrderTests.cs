/*
 * Checks the order in which sprites are drawn, which ones are left out, and the order of cameras.
 * Each test places squares before a camera, steps the host and compares the names of the drawn
 * sprites, first drawn first, so the last name lies on top. Sort values are sorting layer, order,
 * distance and hierarchy, in falling weight.
 */
using System.Numerics;
using Testing;
using static Engine.Tests.Rendering.RenderFixtures;

namespace Engine.Tests.Rendering;

public class DrawOrderTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Covers the latest frame only: tests that step several times still expect each name once.
    /// </summary>
    List<string> Drawn() => DrawnNames(host.Backend.Renderer);

    [Theory]
    // layer beats order and depth; order beats depth; farther (larger z) first; then hierarchy order
    [InlineData("Front", 0, 0f, "Default", 9, -5f, "b,a")]
    [InlineData("Default", 2, -5f, "Default", 1, 5f, "b,a")]
    [InlineData("Default", 0, 1f, "Default", 0, 2f, "b,a")]
    [InlineData("Default", 0, 0f, "Default", 0, 0f, "a,b")]
    [InlineData("Unknown", 0, 0f, "Default", 0, 0f, "a,b")]
    public void Entries_sort_by_layer_then_order_then_far_to_near_then_hierarchy(string layerA, int orderA, float zA, string layerB, int orderB, float zB, string expected)
    {
        // Front ranks above Default. "Unknown" is not defined here and ties with Default, so that
        // row falls through to hierarchy order.
        SortingLayers.Define("Back", "Front");
        MainCamera();
        Square("a", new Vector3(0, 0, zA), layer: layerA, order: orderA);
        Square("b", new Vector3(0, 0, zB), layer: layerB, order: orderB);
        host.Step();
        Assert.Equal(expected.Split(','), Drawn());
    }

    [Fact]
    public void Hierarchy_order_is_a_pre_order_walk_and_follows_sibling_changes()
    {
        MainCamera();
        var parent = Square("parent", Vector3.Zero);
        Square("child", Vector3.Zero, parent: parent.Transform);
        var later = Square("later root", Vector3.Zero);
        host.Step();
        Assert.Equal(new[] { "parent", "child", "later root" }, Drawn());

        // Moves the last root to the front without touching its sort values, so only the hierarchy
        // walk can change the result.
        later.Transform.SetAsFirstSibling();
        host.Step();
        Assert.Equal(new[] { "later root", "parent", "child" }, Drawn());
    }

    [Fact]
    public void A_frame_after_an_unchanged_one_follows_each_change_of_the_sort_values()
    {
        SortingLayers.Define("Front");
        MainCamera();
        var a = Square("a", Vector3.Zero);
        var b = Square("b", Vector3.Zero);
        var c = Square("c", Vector3.Zero);
        // The second step draws an unchanged frame, so each change below has to be noticed after a
        // frame in which nothing moved.
        host.Step(2);
        Assert.Equal(new[] { "a", "b", "c" }, Drawn());

        a.SortingOrder = 1;
        host.Step();
        Assert.Equal(new[] { "b", "c", "a" }, Drawn());

        // Farther than b, so c comes first; a stays last because its order of 1 outweighs
        // distance.
        c.Transform.Position = new Vector3(0, 0, 1f);
        host.Step();
        Assert.Equal(new[] { "c", "b", "a" }, Drawn());

        b.SortingLayerName = "Front";
        host.Step();
        Assert.Equal(new[] { "c", "a", "b" }, Drawn());

        c.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "a", "b" }, Drawn());

        c.Enabled = true;
        // With order 2, c now follows a although it is farther away, while b stays last through
        // its layer.
        c.SortingOrder = 2;
        host.Step(2);
        Assert.Equal(new[] { "a", "c", "b" }, Drawn());
    }

    [Fact]
    public void Disabled_inactive_and_off_screen_renderers_are_not_drawn()
    {
        MainCamera();
        Square("disabled", Vector3.Zero).Enabled = false;
        Square("inactive", Vector3.Zero).SceneObject.SetActive(false);
        // The view ends at x = 5.12. A square centred at 5.3 still reaches into it, one at 6.2
        // does not.
        Square("off screen", new Vector3(6.2f, 0, 0));
        Square("no sprite", Vector3.Zero).Sprite = null;
        Square("shown", new Vector3(5.3f, 0, 0));
        host.Step();
        Assert.Equal(new[] { "shown" }, Drawn());
    }

    [Fact]
    public void A_culling_mask_keeps_only_its_layers()
    {
        var cam = MainCamera();
        // The mask has one bit per layer, so 1 << 3 admits only layer 3. This is
        // SceneObject.Layer, not the sorting layer.
        cam.CullingMask = 1 << 3;
        Square("layer 0", Vector3.Zero);
        Square("layer 3", Vector3.Zero).SceneObject.Layer = 3;
        host.Step();
        Assert.Equal(new[] { "layer 3" }, Drawn());
    }

    [Fact]
    public void Cameras_draw_in_depth_order_each_into_its_own_target()
    {
        var front = MainCamera();
        front.Depth = 1;
        var o = new SceneObject("back camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        var back = o.AddComponent<Camera>();
        // The lower depth draws first even though this camera was made second. A null target in
        // the draw list is the screen.
        back.Depth = -1;
        var rt = new RenderTexture(64, 64);
        back.TargetTexture = rt;
        Square("s", Vector3.Zero);
        host.Step();
        var targets = host.Backend.Renderer.Draws.Select(d => d.Target).ToList();
        Assert.Equal(new RenderTexture?[] { rt, null }, targets);
    }
}
