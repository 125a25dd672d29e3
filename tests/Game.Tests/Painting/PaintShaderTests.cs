/*
 * Checks the colours that a painted canvas finally puts on the screen, not those in its render
 * texture. Each test configures a 200x100 painter, calls Init, paints with Stroke or FillCanvas,
 * steps a frame so the screen is drawn, and reads single pixels with Shown over a black
 * background.
 */
using System.Numerics;
using Engine;
using Game.Tools;
using Testing;
using static Game.Tests.Painting.PaintScene;
using PaintType = Game.Tools.RenderTexturePainter.PaintType;

namespace Game.Tests.Painting;

/// <summary>What the canvas shows on screen (the headless screen rasterised), through the CPU copies of the two shaders.</summary>
public class PaintShaderTests : IDisposable
{
    readonly TestHost host = new();

    public PaintShaderTests()
    {
        host.LoadScene(_ => { });
        Camera(Color.Black);
        // Shown reads the screen (target null), which has pixels only while this is on. Canvas
        // pixel (0, 0) lies at screen (412, 433), that is 512 - 100 and 384 + 50 - 1.
        host.Backend.Renderer.RasterizeScreen = true;
    }

    public void Dispose() => host.Dispose();

    /// <summary>The screen pixel over a canvas pixel of a 200x100 canvas at the origin, after a frame.</summary>
    Color32 Shown(int x, int y) => host.Backend.Renderer.PixelAt(null, 412 + x, 433 - y);

    /// <summary>
    /// The stroke runs along row 50 from x = 20 to 180 with a 20-pixel pen, so row 80 stays
    /// unpainted and serves as the control.
    /// </summary>
    void Stroke(RenderTexturePainter p)
    {
        p.Drawing(ScreenOf(p, 20, 50));
        p.Drawing(ScreenOf(p, 180, 50));
        p.EndDraw();
        host.Step();
    }

    [Fact]
    public void A_scribble_canvas_whose_colour_has_alpha_0_reveals_its_source_under_the_stroke_only()
    {
        var p = Painter(type: PaintType.Scribble);
        p.useSourceTexSize = false;
        p.sourceTexture = Solid(200, 100, Color.Blue);
        p.Init();
        Assert.Equal(0f, p.canvasMat!.Color.a);
        host.Step();
        Assert.Equal(new Color32(0, 0, 0, 255), Shown(100, 50));

        Stroke(p);
        Assert.Equal(new Color32(0, 0, 255, 255), Shown(100, 50));
        Assert.Equal(new Color32(0, 0, 0, 255), Shown(100, 80));
    }

    [Fact]
    public void The_canvas_colour_tints_what_the_canvas_shows()
    {
        var p = Painter(type: PaintType.None);
        p.useSourceTexSize = false;
        p.sourceTexture = Solid(200, 100, Color.White);
        // White times (1, 0, 1) gives magenta; the colour's alpha of 0 must not hide the filled
        // canvas.
        p.canvasColor = new Color(1, 0, 1, 0);
        p.Init();
        p.FillCanvas();
        host.Step();
        Assert.Equal(new Color32(255, 0, 255, 255), Shown(100, 80));
    }

    [Fact]
    public void A_faded_line_canvas_dims_its_strokes_instead_of_brightening_them()
    {
        var p = Painter(type: PaintType.DrawLine);
        p.Init();
        // Half of 255 over black rounds to 128.
        p.canvasAlpha = 0.5f;
        Stroke(p);
        Assert.Equal(new Color32(128, 0, 0, 255), Shown(100, 50));
        Assert.Equal(new Color32(0, 0, 0, 255), Shown(100, 80));
    }

    [Theory]
    [InlineData(PaintType.DrawLine)]
    [InlineData(PaintType.Scribble)]
    public void The_mask_limits_where_the_canvas_shows(PaintType type)
    {
        // The two mask pixels stretch over the canvas, white on the left half and clear on the
        // right. Both probes, x = 50 and x = 150, lie under the stroke, so only the mask can make
        // the second black. Pen and source are both red, which gives the two paint types the same
        // expected colour.
        var mask = new Texture2D(2, 1);
        mask.SetPixel(0, 0, Color.White);
        mask.SetPixel(1, 0, Color.Clear);
        mask.Apply();
        var p = Painter(type: type);
        p.useSourceTexSize = false;
        p.sourceTexture = Solid(200, 100, Color.Red);
        p.maskTexture = mask;
        p.Init();
        Stroke(p);
        Assert.Equal(Red32, Shown(50, 50));
        Assert.Equal(new Color32(0, 0, 0, 255), Shown(150, 50));
    }
}
