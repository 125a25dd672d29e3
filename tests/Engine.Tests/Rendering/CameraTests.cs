/*
 * Checks the camera's conversions between screen and world, the choice of Camera.Main, and what a
 * camera draws into its target. The mapping tests need no frame, as they only call the conversion
 * methods. The drawing tests render through host.Step or Camera.Render and then read pixels back
 * from the test renderer.
 */
using System.Numerics;
using Testing;
using static Engine.Tests.Rendering.RenderFixtures;

namespace Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The screen is 1024 by 768 with its centre at the camera, so x = 612 gives (612 - 512) / 100
    /// = 1 and y = 284 gives -1. The z of 10 is the distance from the camera at -10, which lands on
    /// world z = 0.
    /// </summary>
    [Theory]
    [InlineData(512f, 384f, 0f, 0f)]
    [InlineData(0f, 0f, -5.12f, -3.84f)]
    [InlineData(1024f, 768f, 5.12f, 3.84f)]
    [InlineData(612f, 284f, 1f, -1f)]
    public void The_default_camera_maps_virtual_pixels_to_world_units_at_100_per_unit(float sx, float sy, float wx, float wy)
    {
        var cam = MainCamera();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        Assert.Equal(0f, world.Z, 3);
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(new Vector3(sx, sy, 10), back, new Near(0.01f));
    }

    [Fact]
    public void Screen_points_follow_the_camera_and_its_target_size()
    {
        var cam = MainCamera();
        cam.Transform.Position = new Vector3(3, 2, -10);
        cam.OrthographicSize = 1f;
        cam.TargetTexture = new RenderTexture(200, 100);
        Assert.Equal(2f, cam.Aspect);
        // Size 1 is half the view height, so 100 pixels span 2 units, 50 pixels each. The point
        // lies (1, 0.5) from the camera: 100 + 50 = 150, 50 + 25 = 75, and depth 5 + 10 = 15.
        var p = cam.WorldToScreenPoint(new Vector3(4, 2.5f, 5));
        Assert.Equal(new Vector3(150, 75, 15), p, new Near(0.01f));
    }

    [Fact]
    public void Main_is_the_tagged_camera_or_else_the_lowest_depth_screen_camera()
    {
        var plain = new SceneObject("plain").AddComponent<Camera>();
        plain.Depth = 2;
        var low = new SceneObject("low").AddComponent<Camera>();
        low.Depth = -1;
        // Drawing to a texture rules this camera out as Main, although its depth is the lowest.
        low.TargetTexture = new RenderTexture(4, 4);
        Assert.Same(plain, Camera.Main);
        var tagged = MainCamera();
        tagged.Depth = 5;
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(plain, Camera.Main);
    }

    [Fact]
    public void Render_on_demand_draws_the_scene_now_into_the_target()
    {
        var o = new SceneObject("capture");
        o.Transform.Position = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        // Disabled, and no step is run, so the pixels can only come from the explicit Render call.
        cam.Enabled = false;
        cam.OrthographicSize = 0.5f;
        cam.BackgroundColor = new Color(1, 1, 1, 0);
        cam.TargetTexture = new RenderTexture(8, 8);
        Square("red", Vector3.Zero, Color.Red);

        cam.Render();

        var r = host.Backend.Renderer;
        Assert.Equal(new Color32(255, 0, 0, 255), r.PixelAt(cam.TargetTexture, 4, 4));
        Assert.Equal(new[] { "red" }, DrawnNames(r, cam.TargetTexture));
    }

    [Fact]
    public void A_camera_with_a_partial_viewport_draws_and_clears_only_inside_it()
    {
        var cam = MainCamera();
        // The right half of the 16 by 8 target, so the view's centre falls at x = 8 + 4 = 12.
        // Pixel (2, 4) must keep the black of the earlier clear, neither blue from the camera's
        // clear nor red from the square.
        cam.Rect = new Rect(0.5f, 0, 0.5f, 1);
        cam.OrthographicSize = 0.5f;
        cam.BackgroundColor = Color.Blue;
        var rt = new RenderTexture(16, 8);
        rt.Clear(Color.Black);
        cam.TargetTexture = rt;
        var big = Square("big", Vector3.Zero, Color.Red);
        big.Transform.LocalScale = new Vector3(3, 1, 1);
        host.Step();
        var r = host.Backend.Renderer;
        Assert.Equal(new Color32(0, 0, 0, 255), r.PixelAt(rt, 2, 4));
        Assert.Equal(new Color32(255, 0, 0, 255), r.PixelAt(rt, 12, 4));
        Assert.Equal(new Vector3(12, 4, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 0)));
    }

    sealed class Near : IEqualityComparer<Vector3>
    {
        readonly float eps;
        public Near(float eps) { this.eps = eps; }
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// Values within eps count as equal and must share a hash code, so one constant serves them
        /// all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
