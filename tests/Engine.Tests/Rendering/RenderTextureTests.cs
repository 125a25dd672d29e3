/*
 * Checks drawing into render textures at once, without a scene: blending, pixel matrices, cutoff,
 * strips, blits, resizing, releasing and reading back. Into makes a texture the active target
 * while a drawing callback runs and then restores the global state, Pen builds a material with
 * chosen blend factors, and Solid makes a stamp of one colour. Pixel then reads the canvas from
 * the headless renderer, with row 0 at the bottom. Only the read-back request needs host.Step, as
 * it completes with the frame.
 */
using System.Numerics;
using Testing;

namespace Engine.Tests.Rendering;

public class RenderTextureTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    Color32 Pixel(RenderTexture rt, int x, int y) => host.Backend.Renderer.PixelAt(rt, x, y);

    static Texture2D Solid(Color c, int size = 4)
    {
        var t = new Texture2D(size, size);
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// <summary>
    /// The active texture and the matrix are global, so both are put back in the finally block even
    /// when draw throws. A callback may therefore load a pixel matrix without undoing it.
    /// </summary>
    static void Into(RenderTexture rt, Action draw)
    {
        var saved = RenderTexture.Active;
        RenderTexture.Active = rt;
        GL.PushMatrix();
        try { draw(); }
        finally { GL.PopMatrix(); RenderTexture.Active = saved; }
    }

    /// <summary>
    /// Blend factors go in as their enum numbers. The default cutoff of 0 lets fragments of any
    /// alpha through.
    /// </summary>
    static Material Pen(BlendFactor src, BlendFactor dst, float cutoff = 0f)
    {
        var m = new Material(BuiltinShaders.Sprite);
        m.SetInt("_BlendSrc", (int)src);
        m.SetInt("_BlendDst", (int)dst);
        m.SetFloat("_Cutoff", cutoff);
        return m;
    }

    /// <summary>
    /// Each channel is stamp × src + canvas × dst, alpha included. In the SrcAlpha,
    /// OneMinusSrcAlpha row red is 0.8 × 0.6 + 0.2 × 0.4 = 0.56, or 143 of 255, and alpha is 0.6 ×
    /// 0.6 + 0.5 × 0.4 = 0.56 as well. The asserts allow one step either way for rounding.
    /// </summary>
    [Theory]
    [InlineData(BlendFactor.One, BlendFactor.Zero, 204, 153, 51, 153)]
    [InlineData(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, 143, 133, 92, 143)]
    [InlineData(BlendFactor.One, BlendFactor.OneMinusSrcAlpha, 224, 194, 112, 204)]
    [InlineData(BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha, 20, 41, 61, 51)]
    [InlineData(BlendFactor.SrcAlpha, BlendFactor.One, 173, 194, 184, 219)]
    public void A_stamp_blends_with_the_canvas_by_its_material_factors(BlendFactor src, BlendFactor dst, int r, int g, int b, int a)
    {
        var rt = new RenderTexture(8, 8);
        rt.Clear(new Color(0.2f, 0.4f, 0.6f, 0.5f));
        Into(rt, () =>
        {
            GL.LoadPixelMatrix();
            Graphics.DrawTexture(new Rect(0, 0, 8, 8), Solid(new Color(0.8f, 0.6f, 0.2f, 0.6f)), Pen(src, dst));
        });
        var p = Pixel(rt, 3, 3);
        Assert.InRange(p.r, r - 1, r + 1);
        Assert.InRange(p.g, g - 1, g + 1);
        Assert.InRange(p.b, b - 1, b + 1);
        Assert.InRange(p.a, a - 1, a + 1);
    }

    [Fact]
    public void A_y_down_pixel_matrix_puts_canvas_row_zero_at_the_top_and_keeps_the_stamp_upright()
    {
        var rt = new RenderTexture(16, 16);
        rt.Clear(Color.Clear);
        var stamp = new Texture2D(2, 2);
        stamp.SetPixel(0, 0, Color.Blue); stamp.SetPixel(1, 0, Color.Blue); // bottom row
        stamp.SetPixel(0, 1, Color.Red); stamp.SetPixel(1, 1, Color.Red);   // top row
        stamp.Apply();
        Into(rt, () =>
        {
            // The arguments are left, right, bottom, top, so bottom 16 and top 0 turn y downwards.
            // The 4x4 stamp at the origin then lands in pixel rows 12 to 15, where each of its two
            // texel rows covers two: red 14 and 15, blue 12 and 13.
            GL.LoadPixelMatrix(0, 16, 16, 0);
            Graphics.DrawTexture(new Rect(0, 0, 4, 4), stamp, Pen(BlendFactor.One, BlendFactor.Zero));
        });
        Assert.Equal(new Color32(255, 0, 0, 255), Pixel(rt, 1, 15)); // top of the stamp at the top of the canvas
        Assert.Equal(new Color32(0, 0, 255, 255), Pixel(rt, 1, 12));
        Assert.Equal(default, Pixel(rt, 1, 10));
    }

    [Fact]
    public void Fragments_below_the_cutoff_leave_the_canvas_as_it_was()
    {
        var rt = new RenderTexture(4, 4);
        rt.Clear(Color.Blue);
        Into(rt, () =>
        {
            GL.LoadPixelMatrix();
            // Alpha 0.5 is under the cutoff of 0.6, so the left half stays blue although One, Zero
            // would overwrite it. The right half, at 0.7, passes.
            Graphics.DrawTexture(new Rect(0, 0, 2, 4), Solid(new Color(1, 0, 0, 0.5f)), Pen(BlendFactor.One, BlendFactor.Zero, 0.6f));
            Graphics.DrawTexture(new Rect(2, 0, 2, 4), Solid(new Color(1, 0, 0, 0.7f)), Pen(BlendFactor.One, BlendFactor.Zero, 0.6f));
        });
        Assert.Equal(new Color32(0, 0, 255, 255), Pixel(rt, 0, 0));
        var kept = Pixel(rt, 3, 0);
        Assert.Equal((255, 0, 0), (kept.r, kept.g, kept.b));
        // 0.7 × 255 is 178.5, which may round either way.
        Assert.InRange(kept.a, 178, 179);
    }

    [Fact]
    public void Shared_triangle_edges_are_filled_once()
    {
        var rt = new RenderTexture(8, 8);
        rt.Clear(Color.Clear);
        Into(rt, () =>
        {
            GL.LoadPixelMatrix();
            // One, One adds up every fill, so a pixel filled once reads 0.2 × 255 = 51 and one
            // filled twice would read 102. SetPass comes before Begin to select the material for
            // the vertices that follow.
            Pen(BlendFactor.One, BlendFactor.One).SetPass(0);
            GL.Begin(GL.TRIANGLE_STRIP);
            GL.Color(new Color(0.2f, 0.2f, 0.2f, 0.2f));
            GL.Vertex3(0, 0, 0); GL.Vertex3(0, 8, 0); GL.Vertex3(8, 0, 0); GL.Vertex3(8, 8, 0);
            GL.End();
        });
        for (int i = 0; i < 8; i++) Assert.Equal(new Color32(51, 51, 51, 51), Pixel(rt, i, i));
        var d = host.Backend.Renderer.Draws.Single();
        // The four strip vertices are recorded as two triangles, hence 6 indices, and Source is
        // null because no scene object made the draw.
        Assert.Equal((rt, 6, null as HostObject), (d.Target, d.IndexCount, d.Source));
    }

    [Fact]
    public void Blit_copies_a_texture_and_resize_drops_the_contents()
    {
        var rt = new RenderTexture(4, 4);
        Graphics.Blit(Solid(new Color(0, 1, 0, 0.5f)), rt);
        // Green stays at 255 next to an alpha of 128, so the blit copies the texture and does not
        // weigh it by its alpha.
        Assert.Equal(new Color32(0, 255, 0, 128), Pixel(rt, 2, 2));
        rt.Resize(6, 2);
        Assert.Equal((6, 2), (rt.Width, rt.Height));
        Assert.Equal(default, Pixel(rt, 5, 1));
    }

    [Fact]
    public void Read_pixels_copies_a_rectangle_of_the_active_texture_into_place()
    {
        var rt = new RenderTexture(8, 8);
        rt.Clear(Color.Black);
        Into(rt, () =>
        {
            GL.LoadPixelMatrix();
            Graphics.DrawTexture(new Rect(4, 4, 4, 4), Solid(Color.Red), Pen(BlendFactor.One, BlendFactor.Zero));
        });
        var dest = new Texture2D(4, 4);
        // ReadPixels takes its pixels from the active texture, and Into has already put back the
        // previous one, so it is set again here.
        RenderTexture.Active = rt;
        // Source (3, 3), just outside the red square, goes to (1, 1), and source (4, 4), its first
        // red pixel, to (2, 2). Pixels of dest outside that 2x2 block keep their old value.
        dest.ReadPixels(new Rect(3, 3, 2, 2), 1, 1);
        RenderTexture.Active = null;
        Assert.Equal(new Color32(0, 0, 0, 255), dest.GetPixel32(1, 1));
        Assert.Equal(new Color32(255, 0, 0, 255), dest.GetPixel32(2, 2));
        Assert.Equal(default, dest.GetPixel32(0, 0));
    }

    [Fact]
    public void A_read_back_request_completes_at_the_end_of_the_frame_with_the_rectangle_size()
    {
        var rt = new RenderTexture(16, 16);
        rt.Clear(Color.Green);
        var request = ReadbackRequest.Request(new Rect(2, 2, 5, 3), rt);
        var screen = ReadbackRequest.Screen();
        Assert.False(request.IsDone);
        host.Step();
        Assert.True(request.IsDone && screen.IsDone);
        Assert.Equal((5, 3), (request.Texture!.Width, request.Texture.Height));
        // (4, 2) is the last pixel of a 5x3 result, so the rectangle is filled up to its far
        // corner.
        Assert.Equal(new Color32(0, 255, 0, 255), request.Texture.GetPixel32(4, 2));
        Assert.Equal((1024, 768), (screen.Texture!.Width, screen.Texture.Height));
    }

    [Fact]
    public void Drawing_into_a_texture_after_release_starts_from_a_cleared_canvas()
    {
        var rt = new RenderTexture(4, 4);
        rt.Clear(Color.Red);
        rt.Release();
        Assert.False(rt.IsCreated());
        // The stamp covers pixel (0, 0) only. The draw creates the texture again, and (3, 3) must
        // then be clear, not the red from before the release.
        Into(rt, () => { GL.LoadPixelMatrix(); Graphics.DrawTexture(new Rect(0, 0, 1, 1), Solid(Color.Blue), Pen(BlendFactor.One, BlendFactor.Zero)); });
        Assert.True(rt.IsCreated());
        Assert.Equal(default, Pixel(rt, 3, 3));
    }
}
