/*
 * Runs small canvas scenes through a TestHost and checks what reaches its recording renderer: the
 * order of draws, scissor rectangles, blended pixels and mirrored hit areas. A test builds its
 * scene first, then calls host.Step() to produce a frame, and then reads host.Backend.Renderer.
 * Changes made after a step show up in the next one. xUnit creates a new instance per test, so the
 * host starts fresh, and Dispose tears it down afterwards.
 */
using System.Numerics;
using Engine.UI;
using Game.Scenes;
using Testing;

namespace Engine.Tests.UI;

public class CanvasDrawTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    static readonly Vector2 Centre = new(512, 384);

    Canvas CameraCanvas()
    {
        var canvas = UiScene.Canvas();
        canvas.WorldCamera = SceneKit.Camera(Color.Black);
        return canvas;
    }

    /// <summary>
    /// Keeps the draws whose source is a Graphic, in recorded order. The tests compare the full
    /// list after a second step, so they rely on Draws holding the latest frame alone.
    /// </summary>
    List<string> DrawnNames()
    {
        var names = new List<string>();
        foreach (var d in host.Backend.Renderer.Draws)
            if (d.Source is Graphic g) names.Add(g.Name);
        return names;
    }

    [Fact]
    public void Hierarchy_order_decides_draw_order_inside_a_canvas()
    {
        var canvas = CameraCanvas();
        var a = UiScene.Image(canvas.Transform, "a", Centre, new Vector2(50, 50));
        var b = UiScene.Image(canvas.Transform, "b", Centre, new Vector2(50, 50));
        UiScene.Image(b.Transform, "b1", Centre, new Vector2(50, 50));
        var c = UiScene.Image(canvas.Transform, "c", Centre, new Vector2(50, 50));
        host.Step();
        Assert.Equal(new[] { "a", "b", "b1", "c" }, DrawnNames());

        // From a, b, c the two moves give c, a, b and then c, b, a; b1 travels with its parent b.
        c.Transform.SetAsFirstSibling();
        a.Transform.SetAsLastSibling();
        host.Step();
        Assert.Equal(new[] { "c", "b", "b1", "a" }, DrawnNames());

        b.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "c", "a" }, DrawnNames());
    }

    [Theory]
    [InlineData(-1, "inner first")]
    [InlineData(1, "inner last")]
    public void A_nested_canvas_that_overrides_sorting_is_an_entry_of_its_own(int innerOrder, string expected)
    {
        var canvas = CameraCanvas();
        var holder = UiScene.Image(canvas.Transform, "holder", Centre, new Vector2(300, 300));
        // The canvas sits on the holder itself, so the holder's own image moves in the order
        // together with its child.
        var inner = holder.SceneObject.AddComponent<Canvas>();
        inner.OverrideSorting = true;
        inner.SortingOrder = innerOrder;
        UiScene.Image(holder.Transform, "inner", Centre, new Vector2(50, 50));
        UiScene.Image(canvas.Transform, "outer", Centre, new Vector2(50, 50));
        host.Step();

        var names = DrawnNames();
        Assert.Equal(expected == "inner first" ? new[] { "holder", "inner", "outer" } : new[] { "outer", "holder", "inner" }, names);
    }

    [Fact]
    public void Canvas_group_alpha_fades_the_graphics_below_and_a_rect_mask_clips_them()
    {
        var canvas = CameraCanvas();
        var panel = UiScene.Image(canvas.Transform, "panel", Centre, new Vector2(200, 100));
        panel.SceneObject.AddComponent<RectMask>();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var child = UiScene.Image(panel.Transform, "child", Centre, new Vector2(400, 400));
        child.Color = new Color(1, 0, 0, 1);
        host.Backend.Renderer.RasterizeScreen = true;
        host.Step();

        var record = host.Backend.Renderer.Draws.Single(d => d.Source == child);
        // The mask is the panel's rectangle: 512 ± 100 across and 384 ± 50 up.
        Assert.Equal(Rect.MinMax(412, 334, 612, 434), record.Scissor);
        // Both points lie inside the 400-pixel child, but y 460 is above the mask's top edge at
        // 434.
        var inside = host.Backend.Renderer.PixelAt(null, 512, 420);
        var outside = host.Backend.Renderer.PixelAt(null, 512, 460);
        // White at half over black gives about 127; red at half over that gives about 191 in red
        // and 64 in green.
        Assert.InRange(inside.r, 185, 197); // red at half alpha over the white panel at half alpha over black
        Assert.InRange(inside.g, 58, 70);
        Assert.Equal(0, outside.r);

        group.Alpha = 0f;
        host.Step();
        Assert.Equal(0, host.Backend.Renderer.CountDrawsOf(child));
    }

    [Fact]
    public void An_image_mirrored_by_a_negative_scale_draws_mirrored_and_still_takes_hits()
    {
        var canvas = CameraCanvas();
        var image = UiScene.Image(canvas.Transform, "arrow", Centre + new Vector2(200, 0), new Vector2(100, 50));
        // The pivot stays at x 712, so the scale of -1 flips the rectangle from 712..812 to
        // 612..712.
        image.RectTransform.Pivot = new Vector2(0, 0.5f);
        image.Transform.LocalScale = new Vector3(-1, 1, 1);
        var rec = image.SceneObject.AddComponent<Recorder>();
        host.Step();

        host.Click(Centre + new Vector2(150, 0)); // left of the pivot: the mirrored side
        Assert.Equal("down up click", rec.Presses());
        // This click, at x 762, lands where the unmirrored image would be, so the recorded list
        // must not grow.
        host.Click(Centre + new Vector2(250, 0));
        Assert.Equal("down up click", rec.Presses());
    }
}
