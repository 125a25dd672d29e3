/*
 * Checks the vertices, triangles and UVs that images generate for filled, sliced,
 * aspect-preserving and raw modes. Make builds a centred image, the test sets its mode, and
 * host.Step() fills the canvas renderer, which Extent, Area and Centroid then measure. Positions
 * are relative to the pivot, so a 100 x 100 image runs from -50 to 50 on both axes.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Testing;

namespace Engine.Tests.UI;

public class ImageGeometryTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    Image Make(Vector2 size, Sprite? sprite = null)
    {
        var canvas = UiScene.Canvas();
        var image = UiScene.Image(canvas.Transform, "img", new Vector2(512, 384), size);
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Starts from inverted limits and narrows them vertex by vertex. An empty span would return
    /// those limits unchanged, with min above max, so callers need at least one vertex.
    /// </summary>
    static (Vector2 min, Vector2 max) Extent(ReadOnlySpan<DrawVertex> v)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in v) { min = Vector2.Min(min, p.Position.XY()); max = Vector2.Max(max, p.Position.XY()); }
        return (min, max);
    }

    /// <summary>
    /// Adds up half the cross product of each index triple. The absolute value makes winding
    /// irrelevant, but overlapping triangles would count twice, so a matching area also speaks
    /// against overlap.
    /// </summary>
    static float Area(CanvasRenderer cr)
    {
        var v = cr.Vertices;
        var idx = cr.Indices;
        float a = 0;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var p0 = v[idx[i]].Position.XY(); var p1 = v[idx[i + 1]].Position.XY(); var p2 = v[idx[i + 2]].Position.XY();
            a += MathF.Abs((p1.X - p0.X) * (p2.Y - p0.Y) - (p2.X - p0.X) * (p1.Y - p0.Y)) * 0.5f;
        }
        return a;
    }

    /// <summary>
    /// This is the plain mean of the vertices, not weighted by area, so repeated corners pull it.
    /// That is enough for telling a side by its sign, and it needs at least one vertex.
    /// </summary>
    static Vector2 Centroid(CanvasRenderer cr)
    {
        var sum = Vector2.Zero;
        foreach (var p in cr.Vertices) sum += p.Position.XY();
        return sum / cr.VertexCount;
    }

    /// <summary>
    /// Origin 0 is the left or bottom edge and 1 the right or top. A quarter of 100 is 25, so a
    /// horizontal fill from origin 1 covers x 25 to 50.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, -50, -50, -25, 50)]
    [InlineData(FillMethod.Horizontal, 1, 25, -50, 50, 50)]
    [InlineData(FillMethod.Vertical, 0, -50, -50, 50, -25)]
    [InlineData(FillMethod.Vertical, 1, -50, 25, 50, 50)]
    public void A_straight_fill_of_a_quarter_covers_a_quarter_from_its_origin(FillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        var image = Make(new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        host.Step();

        var (min, max) = Extent(image.CanvasRenderer.Vertices);
        Assert.Equal(new Vector2(x0, y0), min);
        Assert.Equal(new Vector2(x1, y1), max);
    }

    /// <summary>
    /// A side of 0 means that axis is not checked. In the first row the sweep starts at the bottom
    /// and goes clockwise, which covers the lower left quarter, so both signs are -1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 0.25f, -1, -1)]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 0.25f, 1, -1)]
    [InlineData(FillMethod.Radial360, 2, true, 0.5f, 0.5f, 1, 0)]
    [InlineData(FillMethod.Radial360, 0, true, 1f, 1f, 0, 0)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 0.5f, 0, 0)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f, -1, 0)]
    public void A_radial_fill_covers_its_share_of_the_rectangle_on_the_side_it_sweeps(FillMethod method, int origin, bool clockwise, float amount, float areaShare, int sideX, int sideY)
    {
        var image = Make(new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        host.Step();

        var cr = image.CanvasRenderer;
        // A share of 0.25 must give 2500 square pixels.
        Assert.Equal(areaShare * 100 * 100, Area(cr), 1);
        var centroid = Centroid(cr);
        if (sideX != 0) Assert.Equal(sideX, MathF.Sign(centroid.X));
        if (sideY != 0) Assert.Equal(sideY, MathF.Sign(centroid.Y));
    }

    [Fact]
    public void A_fill_of_zero_draws_nothing()
    {
        var image = Make(new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        host.Step();
        // An empty fill must leave no vertices at all, not a quad of zero width.
        Assert.Equal(0, image.CanvasRenderer.VertexCount);
    }

    /// <summary>
    /// Nine quads of four vertices make 36, or 32 without the centre. At 15 x 15 the borders need
    /// 20, so they scale by 0.75 to 7.5; the strips between them vanish and the four corners leave
    /// 16 vertices.
    /// </summary>
    [Theory]
    [InlineData(100, 60, true, 36, 10)]
    [InlineData(100, 60, false, 32, 10)]
    [InlineData(15, 15, true, 16, 7.5f)]
    public void A_sliced_image_keeps_its_corners_at_the_border_size_and_shrinks_them_together_when_too_small(float w, float h, bool fillCenter, int vertices, float corner)
    {
        var sprite = Sprite.Create(new Texture2D(30, 30));
        sprite.Border = new Vector4(10, 10, 10, 10);
        var image = Make(new Vector2(w, h), sprite);
        image.Type = ImageType.Sliced;
        image.FillCenter = fillCenter;
        host.Step();

        var v = image.CanvasRenderer.Vertices;
        Assert.Equal(vertices, v.Length);
        // The first quad is the bottom-left corner.
        Assert.Equal(corner, v[2].Position.X - v[0].Position.X, 3);
        Assert.Equal(corner, v[2].Position.Y - v[0].Position.Y, 3);
        // The UV stays at a third of the texture even when the corner shrinks to 7.5, so the
        // border art is squeezed, not cropped.
        Assert.Equal(10f / 30f, v[2].UV.X, 3);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        // A 2:1 sprite in a 100-pixel square is limited by width, which gives 100 x 50.
        var image = Make(new Vector2(100, 100), Sprite.Create(new Texture2D(200, 100)));
        image.PreserveAspect = true;
        host.Step();

        var (min, max) = Extent(image.CanvasRenderer.Vertices);
        Assert.Equal(new Vector2(-50, -25), min);
        Assert.Equal(new Vector2(50, 25), max);
    }

    [Fact]
    public void A_raw_image_shows_its_uv_rectangle_and_its_native_size_is_that_part_of_the_texture()
    {
        var canvas = UiScene.Canvas();
        var raw = SceneObject.CreateUI("raw", canvas.Transform).AddComponent<RawImage>();
        raw.Texture = new Texture2D(200, 100);
        raw.UVRect = new Rect(0.5f, 0, 0.5f, 1);
        // Comes after the texture and the UV rectangle because it works from both: half of 200 by
        // the whole of 100 gives 100 x 100.
        raw.SetNativeSize();
        host.Step();

        Assert.Equal(new Vector2(100, 100), raw.RectTransform.Size);
        var v = raw.CanvasRenderer.Vertices;
        Assert.Equal(0.5f, v[0].UV.X);
        Assert.Equal(1f, v[2].UV.X);
    }
}
