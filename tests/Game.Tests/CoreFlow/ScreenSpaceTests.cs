/*
 * Checks the static helpers that turn the main camera's view into world positions, and the
 * components that fit a camera, pin an object to the view or scale a layer. Most cases first build
 * a 2:1 camera with WideCamera, because the helpers take no camera argument. Helper results are
 * read straight away, while the anchor and the layer scaler need frames stepped through the host
 * before their transforms are read. xUnit creates a new instance per test case, so a case gets its
 * own host and Dispose ends it.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Testing;

namespace Game.Tests.CoreFlow;

public class ScreenSpaceTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A main camera whose view is 2:1 (1024 × 512 pixels of the virtual screen).</summary>
    static Camera WideCamera(float halfHeight, Vector2 at)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(at.X, at.Y, -10f);
        var camera = o.AddComponent<Camera>();
        // The full 1024 width and 512 of the 768 rows give an aspect of 2, so a half height of 5
        // means a half width of 10.
        camera.Rect = new Rect(0, 0, 1, 512f / 768f);
        camera.OrthographicSize = halfHeight;
        return camera;
    }

    [Fact]
    public void At_the_origin_the_width_and_height_are_the_visible_view()
    {
        WideCamera(5f, Vector2.Zero);
        Assert.Equal(20f, Native2dScreenUtil.GetScreenWidth(), 3);
        Assert.Equal(10f, Native2dScreenUtil.GetScreenHeight(), 3);
        Assert.Equal(new Vector2(10f, 5f), Native2dScreenUtil.GetScreenTopRight());
    }

    /// <summary>
    /// The width is not the plain view width once the camera moves: 20 - 3 = 17. The right edge
    /// does shift with the camera, to 3 + 10 = 13.
    /// </summary>
    [Fact]
    public void A_moved_camera_reduces_the_width_by_its_x_and_the_points_follow_it()
    {
        WideCamera(5f, new Vector2(3f, 0f));
        Assert.Equal(17f, Native2dScreenUtil.GetScreenWidth(), 3);
        Assert.Equal(13f, Native2dScreenUtil.GetScreenMiddleRight().X, 3);
    }

    /// <summary>
    /// Expected points for a camera at (3, 2) with half extents 10 and 5: x is -7, 3 or 13 and y is
    /// -3, 2 or 7.
    /// </summary>
    public static TheoryData<string, float, float> Points => new()
    {
        { "Center", 3, 2 }, { "TopCenter", 3, 7 }, { "BottomCenter", 3, -3 },
        { "MiddleLeft", -7, 2 }, { "MiddleRight", 13, 2 },
        { "TopLeft", -7, 7 }, { "TopRight", 13, 7 }, { "BottomLeft", -7, -3 }, { "BottomRight", 13, -3 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Each_point_lies_on_the_visible_area_of_a_camera_away_from_the_origin(string point, float x, float y)
    {
        WideCamera(5f, new Vector2(3f, 2f));
        var p = point switch
        {
            "Center" => Native2dScreenUtil.GetScreenCenter(),
            "TopCenter" => Native2dScreenUtil.GetScreenTopCenter(),
            "BottomCenter" => Native2dScreenUtil.GetScreenBottomCenter(),
            "MiddleLeft" => Native2dScreenUtil.GetScreenMiddleLeft(),
            "MiddleRight" => Native2dScreenUtil.GetScreenMiddleRight(),
            "TopLeft" => Native2dScreenUtil.GetScreenTopLeft(),
            "TopRight" => Native2dScreenUtil.GetScreenTopRight(),
            "BottomLeft" => Native2dScreenUtil.GetScreenBottomLeft(),
            _ => Native2dScreenUtil.GetScreenBottomRight(),
        };
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }

    /// <summary>
    /// With FixWidth, 2.56 is half the height of a 2:1 view that is 10.24 units wide, which is 1024
    /// design pixels at 100 per unit. FixHeight keeps the 5 that WideCamera set.
    /// </summary>
    [Theory]
    [InlineData(Native2dCamera2DSetting.FixType.FixWidth, 2.56f)]
    [InlineData(Native2dCamera2DSetting.FixType.FixHeight, 5f)]
    public void The_camera_setting_fits_the_design_width_or_leaves_the_camera(Native2dCamera2DSetting.FixType fix, float size)
    {
        var camera = WideCamera(5f, Vector2.Zero);
        // The object is inactive while the fields are filled in, so the component wakes with its
        // final settings. No frame is stepped afterwards, so the size must be right as soon as
        // SetActive(true) returns.
        camera.SceneObject.SetActive(false);
        var setting = camera.SceneObject.AddComponent<Native2dCamera2DSetting>();
        setting.designWidth = 1024;
        setting.designHeight = 768;
        setting.fixType = fix;
        camera.SceneObject.SetActive(true);
        Assert.Equal(size, camera.OrthographicSize, 4);
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 11f)]
    public void An_anchor_pins_itself_at_start_and_follows_the_camera_only_when_told(bool updateAlways, float xAfterMove)
    {
        var camera = WideCamera(5f, Vector2.Zero);
        var pinned = new SceneObject("pinned");
        pinned.Transform.LocalPosition = new Vector3(0, 0, 4f);
        var anchor = pinned.AddComponent<Native2dAnchor>();
        anchor.position = Native2dAnchor.Position.TOP_RIGHT;
        anchor.updateAlways = updateAlways;
        host.Step(2);
        // The anchor takes x and y from the top right of the view and keeps the object's own depth
        // of 4.
        Assert.Equal(new Vector3(10f, 5f, 4f), pinned.Transform.Position);

        // Moving the camera by 1 puts the corner at x = 11, which only the anchor with
        // updateAlways reaches.
        camera.Transform.Position = new Vector3(1f, 0f, -10f);
        host.Step();
        Assert.Equal(xAfterMove, pinned.Transform.Position.X, 3);
    }

    /// <summary>
    /// The canvas scale of 0.02 times 100 gives the expected layer scale of 2.
    /// </summary>
    [Fact]
    public void A_layer_scaler_takes_a_hundred_times_the_reference_canvas_scale()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        var scaler = canvas.AddComponent<Engine.UI.CanvasScaler>();
        canvas.Transform.LocalScale = new Vector3(0.02f, 0.02f, 0.02f);
        var layer = new SceneObject("layer").AddComponent<Native2DLayerScaler>();
        layer.referenceCanvas = scaler;
        host.Step();
        var scale = layer.Transform.LocalScale;
        Assert.Equal(2f, scale.X, 4);
        Assert.Equal(2f, scale.Y, 4);
    }
}
