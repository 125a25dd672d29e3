/*
 * Checks the geometry a LineRenderer draws, how its point list changes size, and how its bounds
 * are worked out. Only the first test renders a frame; the others read the component's own state
 * straight after setting it.
 */
using System.Numerics;
using Testing;
using static Engine.Tests.Rendering.RenderFixtures;

namespace Engine.Tests.Rendering;

public class LineRendererTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void A_line_draws_one_quad_per_segment_of_length_and_is_pixel_true_in_a_texture()
    {
        var cam = MainCamera();
        cam.OrthographicSize = 1f;
        cam.TargetTexture = new RenderTexture(20, 20);
        cam.BackgroundColor = Color.Black;
        var line = new SceneObject("rope").AddComponent<LineRenderer>();
        // The second and third points coincide, and a segment without length makes no quad. Two
        // quads remain: 2 * 4 = 8 vertices and 2 * 6 = 12 indices.
        line.SetPositions(new[] { new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 0, 0), new Vector3(0, 1, 0) });
        line.Width = 0.2f;
        line.StartColor = line.EndColor = Color.Red;
        host.Step();
        var d = host.Backend.Renderer.Draws.Single(x => x.Source == line);
        Assert.Equal((8, 12), (d.VertexCount, d.IndexCount));
        var r = host.Backend.Renderer;
        // At 10 pixels per unit with the origin at (10, 10), the rope runs right along y = 10 to
        // the centre, then up along x = 10. Pixel (15, 5) lies off both parts.
        Assert.Equal(new Color32(255, 0, 0, 255), r.PixelAt(cam.TargetTexture, 5, 10));
        Assert.Equal(new Color32(255, 0, 0, 255), r.PixelAt(cam.TargetTexture, 10, 15));
        Assert.Equal(new Color32(0, 0, 0, 255), r.PixelAt(cam.TargetTexture, 15, 5));
    }

    [Fact]
    public void Points_grow_and_shrink_with_the_count_and_a_bad_index_names_the_member()
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        Assert.Equal(2, line.PositionCount);
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(4, 5, 0));
        Assert.Equal(new Vector3(0, 0, 1), line.GetPosition(1));
        // Shrinking drops the third point, so growing again yields zero and not the old (4, 5, 0).
        line.PositionCount = 2;
        line.PositionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(3));
        Assert.Contains("LineRenderer.GetPosition", e.Message);
    }

    [Fact]
    public void Local_points_follow_the_object_and_the_bounds_take_the_width()
    {
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(10, 0, 0);
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0) });
        line.Width = 0.5f;
        // The points span world x from 10 to 12, centre 11. Half the width, 0.25, is added on each
        // side in x and y: 2 + 0.5 = 2.5 and 0 + 0.5 = 0.5.
        Assert.Equal(new Bounds(new Vector3(11, 0, 0), new Vector3(2.5f, 0.5f, 0)), line.Bounds);
    }
}
