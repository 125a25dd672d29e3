/*
 * Checks how a ScreenCaptureRect turns a rectangle of the screen into a picture of chosen targets,
 * passes it to sprites and painters, and measures how much of it is opaque. The constructor sets
 * up a main camera that skips layer 8 and a capture camera that sees only that layer, so a target
 * shows up in a picture only while the capture has it there. Tests add targets, call Capture or
 * CaculateTransparentPercent, and read back pixels, layers and outputs. Clearing the targets also
 * lets the outputs be scaled again.
 */
using System.Numerics;
using Engine;
using Game.Tools;
using Testing;
using static Game.Tests.Painting.PaintScene;

namespace Game.Tests.Painting;

/// <summary>
/// xUnit makes one instance per test case, so targets, measures and layers never carry over from
/// one case to the next.
/// </summary>
public class ScreenCaptureRectTests : IDisposable
{
    const int ShotLayer = 8;
    readonly TestHost host = new();
    readonly Camera main;
    readonly Camera shot;
    readonly ScreenCaptureRect capture;

    public ScreenCaptureRectTests()
    {
        host.LoadScene(_ => { });
        LayerMask.SetLayerName(ShotLayer, "ScreenShot");
        main = Camera(Color.Black);
        // Every layer but 8. The capture camera below has the exact opposite mask, so no object is
        // seen by both at the same time.
        main.CullingMask = ~(1 << ShotLayer);
        var o = new SceneObject("Capture Camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        shot = o.AddComponent<Camera>();
        shot.CullingMask = 1 << ShotLayer;
        shot.ClearFlags = CameraClearFlags.Depth;
        shot.Depth = -1;
        capture = new SceneObject("Capture").AddComponent<ScreenCaptureRect>();
        capture.renderCamera = shot;
    }

    public void Dispose() => host.Dispose();

    /// <summary>A sprite of one colour, size in pixels, centred on a world point.</summary>
    static SpriteRenderer Box(string name, Color c, int w, int h, Vector3 at, Transform? parent = null, int layer = 0)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        // Set after the parent is given, so the point is in world space even for a nested box.
        o.Transform.Position = at;
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.Create(Solid(w, h, c));
        return sr;
    }

    // position (world), offset, size (hundreds of pixels): rectangle
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0.5f, 0.5f, 487f, 359f, 50f, 50f)]
    [InlineData(1f, -1f, 0f, 0f, 0.5f, 0.5f, 587f, 259f, 50f, 50f)]
    [InlineData(0f, 0f, 10f, -20f, 2f, 1f, 422f, 314f, 200f, 100f)]
    public void The_rectangle_is_centred_on_the_component_plus_the_offset(float x, float y, float ox, float oy, float sw, float sh,
        float rx, float ry, float rw, float rh)
    {
        // The screen is 1024 by 768 with 100 pixels to a unit. Position counts in units and the
        // offset in pixels: the last row is centred at (522, 364), and its 200 by 100 size puts
        // the corner at (422, 314).
        capture.Transform.Position = new Vector3(x, y, 0);
        capture.captureOffset = new Vector2(ox, oy);
        capture.captureSize = new Vector2(sw, sh);
        Assert.Equal(new Rect(rx, ry, rw, rh), capture.CaptureRect());
    }

    [Fact]
    public void An_active_zone_marks_the_rectangle_with_its_first_two_children()
    {
        var zone = new SceneObject("Zone");
        // The children fall on screen points (412, 484) and (712, 334), which gives a corner of
        // (412, 334) and a size of 300 by 150. Values are rounded because projection leaves small
        // float errors.
        new SceneObject("TopLeft", zone.Transform).Transform.Position = new Vector3(-1, 1, 0);
        new SceneObject("BottomRight", zone.Transform).Transform.Position = new Vector3(2, -0.5f, 0);
        capture.m_camereZone = zone;
        var r = capture.CaptureRect();
        Assert.Equal((412f, 334f, 300f, 150f), (MathF.Round(r.x, 3), MathF.Round(r.y, 3), MathF.Round(r.width, 3), MathF.Round(r.height, 3)));
        // An inactive zone is passed over, and the rectangle comes from the component's own
        // position and size again.
        zone.SetActive(false);
        Assert.Equal(new Rect(487, 359, 50, 50), capture.CaptureRect());
    }

    [Fact]
    public void The_picture_has_the_rectangles_size_and_shows_only_the_targets()
    {
        var target = Box("Target", Color.Red, 20, 20, Vector3.Zero);
        // Large enough to fill the picture and placed behind the target, so it would show as green
        // around the red if it were captured.
        Box("Other", Color.Green, 50, 50, Vector3.Zero).SortingOrder = -1;
        capture.AddCaptureTarget(target.Transform);
        var picture = capture.Capture()!;

        Assert.Equal((50, 50), (picture.Width, picture.Height));
        Assert.Equal(Red32, picture.GetPixel32(25, 25));
        // The 20 pixel target is centred in 50 pixels and covers 15 to 34. Pixel 14 is therefore
        // the first one outside and must be transparent.
        Assert.Equal(Red32, picture.GetPixel32(15, 15));
        Assert.Equal(new Color32(255, 255, 255, 0), picture.GetPixel32(14, 25));
        Assert.Equal(new Color32(255, 255, 255, 0), picture.GetPixel32(0, 0));
        Assert.Null(shot.TargetTexture);
    }

    [Fact]
    public void During_the_capture_the_whole_tree_is_on_the_capture_layer_and_afterwards_each_object_has_its_own_layer_back()
    {
        var root = Box("Root", Color.Red, 10, 10, new Vector3(-0.15f, 0, 0));
        var a = Box("A", Color.Green, 10, 10, new Vector3(0, 0, 0), root.Transform, layer: 0);
        // Two levels down and on a different layer, so the capture has to walk the whole tree and
        // remember a layer for each object. The boxes are 15 pixels apart, with centres at 10, 25
        // and 40.
        var b = Box("B", Color.Blue, 10, 10, new Vector3(0.15f, 0, 0), a.Transform, layer: 5);
        capture.AddCaptureTarget(root.Transform);
        var picture = capture.Capture()!;

        Assert.Equal(Red32, picture.GetPixel32(10, 25));
        Assert.Equal(new Color32(0, 255, 0, 255), picture.GetPixel32(25, 25));
        Assert.Equal(new Color32(0, 0, 255, 255), picture.GetPixel32(40, 25));
        Assert.Equal((0, 0, 5), (root.SceneObject.Layer, a.SceneObject.Layer, b.SceneObject.Layer));
    }

    [Fact]
    public void Nested_and_successive_targets_each_return_to_their_own_layer()
    {
        var root = Box("Root", Color.Red, 10, 10, Vector3.Zero, layer: 3);
        var child = Box("Child", Color.Green, 10, 10, Vector3.Zero, root.Transform, layer: 6);
        capture.AddCaptureTarget(root.Transform);
        // The child is reached twice, through the root and as a target itself. If its layer were
        // noted again after the first move, it would come back on layer 8 and not 6.
        capture.AddCaptureTarget(child.Transform);
        capture.Capture();
        Assert.Equal((3, 6), (root.SceneObject.Layer, child.SceneObject.Layer));

        var other = Box("Other", Color.Blue, 10, 10, Vector3.Zero, layer: 2);
        // Root and child still stand at the same point, so a blue centre shows that they have left
        // the list. Their layers must also stay untouched by the second capture.
        capture.ClearAllCaptureTarget();
        capture.AddCaptureTarget(other.Transform);
        Assert.Equal(new Color32(0, 0, 255, 255), capture.Capture()!.GetPixel32(25, 25));
        Assert.Equal((3, 6, 2), (root.SceneObject.Layer, child.SceneObject.Layer, other.SceneObject.Layer));
    }

    [Theory]
    [InlineData(5.0f, 0f, 37, 50)]   // centre at x = 1012: 987..1037 clipped to 1024
    [InlineData(-5.0f, -3.7f, 37, 39)]
    [InlineData(7.0f, 0f, 0, 0)]     // wholly off the screen
    public void A_rectangle_past_the_screen_is_clipped_to_it_and_an_empty_one_gives_no_picture(float x, float y, int w, int h)
    {
        // In the second row the centre is (12, 14), so the rectangle runs from -13 to 37 and from
        // -11 to 39, and clipping leaves 37 by 39.
        capture.Transform.Position = new Vector3(x, y, 0);
        // A target is needed even in the row without a picture, since Capture returns null without
        // one whatever the rectangle is.
        capture.AddCaptureTarget(Box("Target", Color.Red, 10, 10, Vector3.Zero).Transform);
        var picture = capture.Capture();
        if (w == 0) Assert.Null(picture);
        else Assert.Equal((w, h), (picture!.Width, picture.Height));
    }

    [Fact]
    public void Without_a_target_there_is_no_picture_and_nothing_is_touched()
    {
        var sr = Box("Out", Color.Red, 10, 10, Vector3.Zero);
        capture.outPutSprite = sr;
        var before = sr.Sprite;
        Assert.Null(capture.Capture());
        Assert.Same(before, sr.Sprite);
        // A capture that gives no picture must not use up the one rescaling of the outputs.
        Assert.False(capture.scaleOnce);
    }

    [Fact]
    public void The_outputs_get_the_picture_and_are_rescaled_once_until_the_targets_are_cleared()
    {
        // The height is now 15.36 units for 768 pixels, or 50 pixels to a unit. Sprites take 100
        // pixels to a unit, so an output needs twice the scale to look its real size.
        main.OrthographicSize = 7.68f; // the screen is twice as many world units: outputs scale by 2
        var target = Box("Target", Color.Red, 20, 20, Vector3.Zero);
        var one = Box("OutSprite", Color.White, 4, 4, new Vector3(3, 0, 0));
        var many = Box("OutSprites", Color.White, 4, 4, new Vector3(3, 2, 0));
        var painter = Painter(at: new Vector3(-3, 0, 0));
        var painters = Painter(at: new Vector3(-3, 2, 0));
        capture.outPutSprite = one;
        capture.outPutSprites = new[] { many };
        capture.outPutPainter = painter;
        capture.outPutPainters = new[] { painters };
        capture.AddCaptureTarget(target.Transform);

        var first = capture.Capture()!;
        var second = capture.Capture()!;

        // The single outputs take every new picture, while the arrays keep the first one until the
        // targets are cleared.
        Assert.Same(second, one.Sprite!.Texture);
        Assert.Same(second, painter.sourceTexture);
        Assert.Same(first, many.Sprite!.Texture);
        Assert.Same(first, painters.sourceTexture);
        Assert.Equal(new Vector2(0.5f, 0.5f), one.Sprite.Pivot);
        foreach (var t in new Transform[] { one.Transform, many.Transform, painter.Transform, painters.Transform })
            Assert.Equal(new Vector3(2, 2, 1), t.LocalScale);

        capture.ClearAllCaptureTarget();
        capture.AddCaptureTarget(target.Transform);
        var third = capture.Capture();
        Assert.Same(third, painters.sourceTexture);
        // The factor multiplies the scale already there, so the second round turns 2 into 4.
        Assert.Equal(new Vector3(4, 4, 1), many.Transform.LocalScale);
    }

    [Fact]
    public void The_measure_is_the_share_of_opaque_pixels_left_against_the_first_one_under_its_key()
    {
        var picture = Solid(20, 20, Color.Red);
        var target = new SceneObject("Dirt");
        var sr = target.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.Create(picture);
        capture.AddCaptureTarget(target.Transform);

        // The first count under a key becomes its base: 20 by 20 gives 400 opaque pixels. With
        // half the rows cleared 200 are left, and 200 / 400 is 0.5. The key "other" starts at 200
        // and so answers 1.
        Assert.Equal(1f, capture.CaculateTransparentPercent("dirt"));
        for (int y = 0; y < 10; y++) for (int x = 0; x < 20; x++) picture.SetPixel(x, y, Color.Clear);
        picture.Apply();
        Assert.Equal(0.5f, capture.CaculateTransparentPercent("dirt"));
        Assert.Equal(1f, capture.CaculateTransparentPercent("other"));
        Assert.Contains(host.Log.Lines(LogLevel.Info), l => l.Contains("alphaCount: 200"));

        // Forgets the base of 400, so the 200 pixels left become the new base and the answer is 1
        // again.
        capture.ClearTransparentPercent("dirt");
        Assert.Equal(1f, capture.CaculateTransparentPercent("dirt"));
        capture.ClearAllTransparentPercent();
        Assert.Equal(1f, capture.CaculateTransparentPercent("other"));
    }

    [Fact]
    public void A_measure_whose_first_count_was_0_answers_0()
    {
        var target = new SceneObject("Nothing");
        capture.AddCaptureTarget(target.Transform);
        // There is nothing to draw, so the base is 0. It is kept even when 100 pixels appear
        // later, and the answer stays 0 rather than a division by zero.
        Assert.Equal(0f, capture.CaculateTransparentPercent("k"));
        Box("Now", Color.Red, 10, 10, Vector3.Zero, target.Transform);
        Assert.Equal(0f, capture.CaculateTransparentPercent("k"));
    }

    [Fact]
    public void A_measured_picture_that_no_output_keeps_is_freed()
    {
        var target = Box("Target", Color.Red, 20, 20, Vector3.Zero);
        var output = Box("Out", Color.White, 4, 4, new Vector3(3, 0, 0));
        capture.outPutSprite = output;
        capture.AddCaptureTarget(target.Transform);
        capture.CaculateTransparentPercent("k");
        var measured = (Texture2D)output.Sprite!.Texture;
        // The output still shows the measured picture, so it has to live until another one takes
        // its place.
        Assert.False(measured.IsDestroyed);

        var kept = capture.Capture()!;
        Assert.True(measured.IsDestroyed);
        capture.CaculateTransparentPercent("k");
        // This picture came from Capture and was handed to the caller, so replacing it in the
        // output must not destroy it.
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void The_start_step_takes_the_initial_targets()
    {
        var target = Box("Target", Color.Red, 20, 20, Vector3.Zero);
        var c = new SceneObject("Start").AddComponent<ScreenCaptureRect>();
        c.renderCamera = shot;
        // Filled in before the first step, which takes the list over as targets; the capture below
        // gets its target with no call to AddCaptureTarget.
        c.captureList = new[] { target.Transform };
        host.Step();
        Assert.Equal(Red32, c.Capture()!.GetPixel32(25, 25));
    }
}
