/*
 * Checks how a RenderTexturePainter paints into its render texture, from the materials that Init
 * builds, through strokes, stamps and clearing, to disposal. xUnit makes a new instance for each
 * test case, so the constructor gives every case its own host, scene and camera, and Dispose ends
 * that host. A typical test builds a painter with the PaintScene helpers, sets its fields, calls
 * Init, sends canvas points through ScreenOf as screen points, and reads back pixels, material
 * values or recorded draws. Order around Init matters: a plain stroke keeps the pen colour it had
 * then, while other settings take effect when written later.
 */
using System.Numerics;
using Engine;
using Game.Tools;
using Testing;
using static Game.Tests.Painting.PaintScene;
using PaintType = Game.Tools.RenderTexturePainter.PaintType;

namespace Game.Tests.Painting;

public class RenderTexturePainterTests : IDisposable
{
    readonly TestHost host = new();

    public RenderTexturePainterTests()
    {
        host.LoadScene(_ => { });
        Camera();
    }

    public void Dispose() => host.Dispose();

    static float F(Material m, string name) => m.GetFloat(name);

    // type, erase: canvas src, dst, cutoff; pen src, dst, alpha, cutoff; canvas colour alpha afterwards
    public static TheoryData<PaintType, bool, int, int, float, int, int, float, float, float> Materials => new()
    {
        { PaintType.DrawLine, false, 1, 10, 0f, 1, 10, 0.5f, 1f, 1f },
        { PaintType.DrawColorfulLine, false, 1, 10, 0f, 1, 10, 0.5f, 1f, 1f },
        { PaintType.None, false, 5, 10, 0.02f, 5, 10, 1f, 0.01f, 0f },
        { PaintType.Scribble, false, 5, 10, 0.02f, 5, 1, 1f, 0.01f, 0f },
        { PaintType.DrawLine, true, 1, 10, 0f, 0, 10, 1f, 0.01f, 1f },
        { PaintType.None, true, 5, 10, 0.02f, 0, 10, 1f, 0.01f, 1f },
        { PaintType.Scribble, true, 5, 10, 0.02f, 0, 10, 1f, 0.01f, 1f },
    };

    /// <summary>
    /// The canvas material's _Alpha is 1 in every row, even where canvasAlpha ends at 0, so after
    /// Init the property and the shader value may differ.
    /// </summary>
    [Theory]
    [MemberData(nameof(Materials))]
    public void Init_makes_the_canvas_and_pen_materials_of_the_paint_type(PaintType type, bool erase,
        int canvasSrc, int canvasDst, float canvasCutoff, int penSrc, int penDst, float penAlpha, float penCutoff, float canvasAlpha)
    {
        var p = Painter(type: type, erase: erase);
        // Set before Init, which builds the pen material from it. With an alpha of 0.5 here and a
        // pen _Alpha of 1 in most rows, the test also shows that the two are separate values.
        p.penColor = new Color(1, 0, 0, 0.5f);
        p.Init();

        var c = p.canvasMat!;
        Assert.Equal(type == PaintType.Scribble ? PaintShaders.Scribble : PaintShaders.Paint, c.Shader);
        Assert.Equal((canvasSrc, canvasDst, canvasCutoff, 1f), (F(c, "_BlendSrc"), F(c, "_BlendDst"), F(c, "_Cutoff"), F(c, "_Alpha")));
        var pen = p.penMat!;
        Assert.Equal(PaintShaders.Paint, pen.Shader);
        Assert.Equal((penSrc, penDst, penAlpha, penCutoff), (F(pen, "_BlendSrc"), F(pen, "_BlendDst"), F(pen, "_Alpha"), F(pen, "_Cutoff")));
        Assert.Equal(new Color(1, 0, 0, 0.5f), pen.Color);
        Assert.Equal(canvasAlpha, p.canvasAlpha);
        // The scribble shader takes the canvas through _RenderTex and the paint shader through
        // _MainTex, so the slot has to follow the shader.
        Assert.Same(p.renderTexture, c.GetTexture(type == PaintType.Scribble ? "_RenderTex" : "_MainTex"));
    }

    [Fact]
    public void The_canvas_material_keeps_the_colour_it_was_made_with()
    {
        var p = Painter(type: PaintType.None, erase: true);
        // Erasing makes Init end with canvasAlpha at 1, yet the material still has this colour's
        // alpha of 0: raising the one does not rewrite the other.
        p.canvasColor = new Color(0, 0, 1, 0);
        p.Init();
        Assert.Equal(new Color(0, 0, 1, 0), p.canvasMat!.Color);
        Assert.Equal(1f, p.canvasAlpha);
    }

    [Theory]
    [InlineData(true, true, 300, 200)]
    [InlineData(true, false, 512, 512)]
    [InlineData(false, true, 512, 512)]
    public void The_canvas_takes_the_source_size_when_asked_and_its_quad_is_a_hundredth_of_it(bool useSourceSize, bool withSource, int w, int h)
    {
        // Built without the Painter helper so that the component's own default size of 512 by 512
        // shows. The source size wins only when the flag is set and a source exists; either one
        // alone leaves the default.
        var o = new SceneObject("Canvas");
        var p = o.AddComponent<RenderTexturePainter>();
        p.useSourceTexSize = useSourceSize;
        if (withSource) p.sourceTexture = Solid(300, 200, Color.White);
        p.Init();

        Assert.Equal((w, h), (p.renderTexture!.Width, p.renderTexture.Height));
        var mesh = o.GetComponent<MeshFilter>()!.SharedMesh!;
        // One world unit is 100 pixels and the quad is centred, so a corner lies at size / 200:
        // 300 by 200 pixels gives (1.5, 1). Vertex 0 is the upper right corner and vertex 2 the
        // lower left.
        Assert.Equal(new Vector3(w / 200f, h / 200f, 0), mesh.Vertices[0]);
        Assert.Equal(new Vector3(-w / 200f, -h / 200f, 0), mesh.Vertices[2]);
        // Two triangles that share the diagonal between vertices 0 and 2.
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, mesh.Triangles);
        Assert.Same(p.canvasMat, o.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void A_canvas_size_below_two_is_ignored_and_a_new_size_resizes_the_canvas()
    {
        var p = Painter();
        p.Init();
        // A width of 1 is dropped without an error and the old 200 stays. The accepted 300 resizes
        // the existing texture at once, with no second Init, and leaves the height at 100.
        p.canvasWidth = 1;
        Assert.Equal(200, p.canvasWidth);
        p.canvasWidth = 300;
        Assert.Equal((300, 100), (p.renderTexture!.Width, p.renderTexture.Height));
    }

    // type, erase, isShowSource: the canvas after Init (canvas colour is blue with alpha 0)
    public static TheoryData<PaintType, bool, bool, Color32> Starts => new()
    {
        { PaintType.DrawLine, false, false, Clear32 },
        { PaintType.DrawLine, true, false, new Color32(255, 255, 255, 255) },
        { PaintType.None, false, false, new Color32(0, 0, 255, 0) },
        { PaintType.Scribble, false, false, new Color32(0, 0, 255, 0) },
        { PaintType.Scribble, true, false, new Color32(0, 0, 255, 255) },
        { PaintType.None, false, true, new Color32(0, 255, 0, 255) },
    };

    /// <summary>
    /// A line canvas ignores the canvas colour and starts transparent, or opaque white when
    /// erasing. The other types start in the canvas colour, whose alpha erasing raises from 0 to
    /// 255 for Scribble. With isShowSource the source replaces that start.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void Init_starts_the_canvas_reset_or_as_a_copy_of_the_source(PaintType type, bool erase, bool showSource, Color32 expected)
    {
        var p = Painter(type: type, erase: erase);
        p.canvasColor = new Color(0, 0, 1, 0);
        // Keeps the canvas at 200 by 100 although the source is 8 by 8, so the green read at both
        // far corners shows that the source is stretched over the whole canvas.
        p.useSourceTexSize = false;
        p.sourceTexture = Solid(8, 8, Color.Green);
        p.isShowSource = showSource;
        p.Init();
        Assert.Equal(expected, At(p, 0, 0));
        Assert.Equal(expected, At(p, 199, 99));
    }

    [Theory]
    [InlineData(PaintType.DrawLine, false)]
    [InlineData(PaintType.None, false)]
    [InlineData(PaintType.Scribble, false)]
    [InlineData(PaintType.Scribble, true)]
    public void Clear_fill_and_reset_restore_the_canvas_after_a_stroke(PaintType type, bool erase)
    {
        var p = Painter(type: type, erase: erase);
        p.useSourceTexSize = false;
        p.sourceTexture = Solid(8, 8, Color.Green);
        p.Init();
        // Sampled at the middle of the coming stroke. The later NotEqual makes sure the stroke
        // really changed this pixel, as otherwise the check after ResetCanvas would pass without a
        // reset.
        var fresh = At(p, 100, 50);
        Stroke(p, (50, 50), (150, 50));
        Assert.NotEqual(fresh, At(p, 100, 50));

        p.ResetCanvas();
        Assert.Equal(fresh, At(p, 100, 50));
        // The calls run on each other's result, so each must replace what is there and not blend
        // with it: ClearCanvas has to turn opaque green into full transparency.
        p.FillCanvas();
        Assert.Equal(new Color32(0, 255, 0, 255), At(p, 100, 50));
        p.ClearCanvas();
        Assert.Equal(Clear32, At(p, 100, 50));
    }

    /// <summary>
    /// Completion shows the source only for Scribble and None and only if there is one; the last
    /// two rows keep the red stroke. When erasing, the white canvas keeps its colour and loses its
    /// alpha.
    /// </summary>
    [Theory]
    [InlineData(PaintType.Scribble, false, true, 0, 255, 0, 255)]
    [InlineData(PaintType.None, false, true, 0, 255, 0, 255)]
    [InlineData(PaintType.Scribble, true, true, 255, 255, 255, 0)]
    [InlineData(PaintType.None, false, false, 255, 0, 0, 255)]
    [InlineData(PaintType.DrawLine, false, true, 255, 0, 0, 255)]
    public void Show_complete_shows_the_source_or_erases_everything(PaintType type, bool erase, bool withSource, byte r, byte g, byte b, byte a)
    {
        var p = Painter(type: type, erase: erase);
        p.useSourceTexSize = false;
        if (withSource) p.sourceTexture = Solid(8, 8, Color.Green);
        p.canvasColor = Color.White;
        p.Init();
        p.penColor = Red;
        // Rows that erase are initialised with the eraser, so the flag is switched off to let the
        // stroke use a painting pen. In the other rows this writes the value already held and
        // changes nothing.
        p.isErase = false;
        Stroke(p, (50, 50), (150, 50));
        p.isErase = erase;
        // Wipes the stroke and starts the erase canvas afresh, so the zero alpha read below comes
        // from ShowScribbleComplete and not from the stroke.
        if (erase) p.ResetCanvas();

        p.ShowScribbleComplete();
        Assert.Equal(new Color32(r, g, b, a), At(p, 100, 50));
    }

    /// <summary>
    /// Sends the points, given in canvas pixels, as one stroke. The first point only sets the
    /// start, so n points make n - 1 segments. EndDraw forgets the last point; without it the next
    /// call would join its first point to this stroke.
    /// </summary>
    void Stroke(RenderTexturePainter p, params (float x, float y)[] points)
    {
        foreach (var (x, y) in points) p.Drawing(ScreenOf(p, x, y));
        p.EndDraw();
    }

    // type, erase: the colour under a stroke (a red pen on a white canvas colour)
    public static TheoryData<PaintType, bool, Color32, Color32> StrokeColours => new()
    {
        { PaintType.DrawLine, false, Clear32, Red32 },
        { PaintType.DrawColorfulLine, false, Clear32, Red32 },
        { PaintType.None, false, new Color32(255, 255, 255, 0), Red32 },
        { PaintType.Scribble, false, new Color32(255, 255, 255, 0), new Color32(255, 255, 255, 255) },
        { PaintType.Scribble, true, new Color32(255, 255, 255, 255), Clear32 },
        { PaintType.DrawLine, true, new Color32(255, 255, 255, 255), Clear32 },
    };

    /// <summary>
    /// In the Scribble rows the red pen leaves the white colour alone and moves only the alpha,
    /// from 0 to 255 when painting and from 255 to 0 when erasing.
    /// </summary>
    [Theory]
    [MemberData(nameof(StrokeColours))]
    public void A_vector_stroke_changes_the_pixels_of_its_capsule_and_nowhere_else(PaintType type, bool erase, Color32 before, Color32 under)
    {
        var p = Painter(type: type, erase: erase);
        p.canvasColor = Color.White;
        // Both entries are red, so the colour cycle of DrawColorfulLine cannot change the expected
        // colour. The other types do not depend on it.
        p.paintColorful = new[] { Red, Red };
        p.Init();
        Assert.Equal(before, At(p, 0, 0));

        Stroke(p, (60, 40), (140, 60)); // radius 10
        var a = new Vector2(60, 40);
        var b = new Vector2(140, 60);
        var px = Snapshot(p);
        for (int y = 0; y < 100; y++)
            for (int x = 0; x < 200; x++)
            {
                // Distances are taken from pixel centres. For pixel (100, 50) the centre (100.5,
                // 50.5) lies about 0.4 from the segment, so it must be painted; pixel (0, 0) is
                // about 71 away and must keep its start colour. The ring from 9 to 10.5 is left
                // unchecked because edge pixels may be covered only in part.
                float d = DistanceToSegment(new Vector2(x + 0.5f, y + 0.5f), a, b);
                if (d < 9f) Assert.Equal(under, px[x, y]);
                else if (d > 10.5f) Assert.Equal(before, px[x, y]);
            }
    }

    [Fact]
    public void A_press_without_movement_leaves_no_mark_and_a_second_point_draws_one_segment()
    {
        var p = Painter();
        p.Init();
        // Cleared after Init so that draws made while setting up the canvas are not counted.
        NewDrawRecord();
        p.Drawing(ScreenOf(p, 100, 50));
        p.EndDraw();
        Assert.Equal(0, DrawsInto(p.renderTexture));
        Assert.Equal(Clear32, At(p, 100, 50));

        // The earlier press was closed by EndDraw, so this point is a new start and only the next
        // call has a segment to draw.
        p.Drawing(ScreenOf(p, 100, 50));
        p.Drawing(ScreenOf(p, 120, 50));
        Assert.Equal(2, DrawsInto(p.renderTexture)); // the strip and the body
        Assert.Equal(Red32, At(p, 110, 50));
    }

    [Fact]
    public void A_new_stroke_does_not_join_the_previous_one()
    {
        var p = Painter();
        p.Init();
        // With a radius of 10 these strokes reach x = 50 and x = 150 at most. Were the last point
        // kept after EndDraw, a segment from 40 to 160 would paint the pixel at x = 100.
        Stroke(p, (20, 50), (40, 50));
        Stroke(p, (160, 50), (180, 50));
        Assert.Equal(Clear32, At(p, 100, 50));
        Assert.Equal(Red32, At(p, 30, 50));
        Assert.Equal(Red32, At(p, 170, 50));
    }

    [Fact]
    public void Without_a_pen_texture_the_vector_radius_is_the_brush_scale()
    {
        var p = Painter(pen: 0);
        // With no pen to scale, 5 is the radius in pixels. The centre of row 53 is 3.5 from the
        // line and is painted; that of row 57 is 7.5 away and is not.
        p.brushScale = 5f;
        p.Init();
        Stroke(p, (50, 50), (150, 50));
        Assert.Equal(Red32, At(p, 100, 53));
        Assert.Equal(Clear32, At(p, 100, 57));
    }

    // length, spacing as a fraction of the 10-pixel pen, brush scale: stamps drawn
    [Theory]
    [InlineData(20f, 0.5f, 1f, 4)]
    [InlineData(21f, 0.5f, 1f, 5)]
    [InlineData(5f, 0.5f, 1f, 1)]
    [InlineData(20f, 0.25f, 1f, 8)]
    [InlineData(20f, 0f, 1f, 1)]
    [InlineData(20f, 0.5f, 0f, 1)]
    public void A_stamp_run_stamps_at_each_multiple_of_the_step_below_its_length(float length, float damp, float scale, int stamps)
    {
        var p = Painter(pen: 10);
        p.useVectorGraphic = false;
        p.drawLerpDamp = damp;
        p.brushScale = scale;
        p.Init();
        // Sets the start of the run before the record is cleared, so only the stamps of the second
        // call are counted.
        p.Drawing(ScreenOf(p, 50, 50));
        NewDrawRecord();
        p.Drawing(ScreenOf(p, 50 + length, 50));
        Assert.Equal(stamps, DrawsInto(p.renderTexture));
    }

    [Fact]
    public void A_stamp_run_puts_its_first_stamp_on_the_previous_point_and_leaves_the_current_one_for_the_next_step()
    {
        var p = Painter(pen: 10);
        p.useVectorGraphic = false;
        p.drawLerpDamp = 1f; // one stamp per pen width
        p.Init();
        p.Drawing(ScreenOf(p, 50, 50));
        // With a step of 10 the stamps sit at 50 and 60 and cover x from 45 to 65. The point at 70
        // gets none yet: its stamp would have painted pixel 66. It becomes the first stamp of the
        // next run.
        p.Drawing(ScreenOf(p, 70, 50));
        Assert.Equal(Red32, At(p, 46, 50));
        Assert.Equal(Red32, At(p, 64, 50));
        Assert.Equal(Clear32, At(p, 66, 50));
        Assert.Equal(Clear32, At(p, 44, 50));
    }

    [Fact]
    public void A_stamp_run_without_a_pen_texture_draws_nothing()
    {
        // Stamping needs the pen picture, unlike the vector stroke, which falls back to brushScale
        // as its radius.
        var p = Painter(pen: 0);
        p.useVectorGraphic = false;
        p.Init();
        NewDrawRecord();
        Stroke(p, (50, 50), (150, 50));
        Assert.Equal(0, DrawsInto(p.renderTexture));
    }

    // vector, drawOutside: draws into the canvas (stamps are tested one by one: 150 to 200 touch the canvas)
    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 2)]
    [InlineData(false, false, 6)]
    [InlineData(false, true, 10)]
    public void Drawing_wholly_off_the_canvas_is_skipped_unless_asked(bool vector, bool drawOutside, int draws)
    {
        // A vector segment is judged by its end square alone, so it is dropped whole even though
        // it starts inside. Stamps are judged singly: of the ten at 150, 160 up to 240, the six up
        // to 200 overlap the canvas, the last covering 195 to 205.
        var p = Painter(pen: 10);
        p.useVectorGraphic = vector;
        p.drawLerpDamp = 1f;
        p.Init();
        p.Drawing(ScreenOf(p, 150, 50), null, drawOutside);
        NewDrawRecord();
        p.Drawing(ScreenOf(p, 250, 50), null, drawOutside); // end square 245..255, the canvas ends at 200
        Assert.Equal(draws, DrawsInto(p.renderTexture));
    }

    [Fact]
    public void The_stroke_skips_a_segment_whose_end_square_only_touches_the_canvas_edge()
    {
        var p = Painter(pen: 10);
        p.Init();
        p.Drawing(ScreenOf(p, 150, 50));
        NewDrawRecord();
        // Touching does not count as overlap, and the whole segment goes, including the part from
        // 150 to 200 that lies on the canvas.
        p.Drawing(ScreenOf(p, 205, 50)); // end square 200..210 touches x = 200
        Assert.Equal(0, DrawsInto(p.renderTexture));
    }

    // canvas pixel, scale: the stamp's painted square (inclusive pixel bounds) or none
    [Theory]
    [InlineData(100f, 50f, 1f, 95, 45, 104, 54)]
    [InlineData(100f, 50f, 2f, 90, 40, 109, 59)]
    [InlineData(3f, 3f, 1f, 0, 0, 7, 7)]
    [InlineData(-1f, 50f, 30f, -1, -1, -1, -1)]
    [InlineData(200f, 50f, 30f, -1, -1, -1, -1)]
    [InlineData(100f, 0f, 30f, -1, -1, -1, -1)]
    public void A_single_stamp_paints_its_scaled_pen_square_inside_the_canvas_and_nothing_outside(float x, float y, float scale, int x0, int y0, int x1, int y1)
    {
        var p = Painter(pen: 10);
        p.Init();
        p.ClickDraw(ScreenOf(p, x, y), null, null, scale, null, null);
        var px = Snapshot(p);
        for (int j = 0; j < 100; j++)
            for (int i = 0; i < 200; i++)
            {
                // Bounds of -1 match no pixel, so those rows expect the whole canvas to be clear.
                bool inside = i >= x0 && i <= x1 && j >= y0 && j <= y1;
                Assert.Equal(inside ? Red32 : Clear32, px[i, j]);
            }
    }

    [Fact]
    public void A_single_stamp_pushes_the_pen_colour_and_can_draw_another_picture_into_another_canvas()
    {
        var p = Painter(pen: 10, type: PaintType.None);
        p.Init();
        var other = new RenderTexture(200, 100);
        // One and Zero as blend factors replace the target's pixels outright. The picture is as
        // large as the other canvas and stamped at its centre, so both far corners must turn
        // green.
        var mat = p.CreateMat(PaintShaders.Paint, Color.White, BlendFactor.One, BlendFactor.Zero, 1f, 0f);
        p.penColor = Color.Blue;
        p.ClickDraw(ScreenOf(p, 100, 50), null, Solid(200, 100, Color.Green), 1f, mat, other);

        // The pen's own material takes the new colour even though this stamp was drawn with
        // another material.
        Assert.Equal(Color.Blue, p.penMat!.Color);
        Assert.Equal(new Color32(0, 255, 0, 255), Headless.PixelAt(other, 0, 0));
        Assert.Equal(new Color32(0, 255, 0, 255), Headless.PixelAt(other, 199, 99));
        // The painter's own canvas keeps its start colour, since the stamp went only to the
        // texture passed in.
        Assert.Equal(new Color32(255, 255, 255, 0), At(p, 100, 50));
    }

    [Fact]
    public void Plain_and_scribble_strokes_keep_the_pen_colour_of_initialisation()
    {
        var p = Painter(type: PaintType.None);
        p.Init();
        // Written after Init, so a None stroke stays red. A DrawLine stroke passes the current
        // colour to its pen, and the second painter therefore paints blue.
        p.penColor = Color.Blue;
        Stroke(p, (50, 50), (150, 50));
        Assert.Equal(Red32, At(p, 100, 50));

        // Two units higher, so the two canvases, each one unit tall, do not overlap.
        var line = Painter(type: PaintType.DrawLine, at: new Vector3(0, 2, 0));
        line.Init();
        line.penColor = Color.Blue;
        Stroke(line, (50, 50), (150, 50));
        Assert.Equal(new Color32(0, 0, 255, 255), At(line, 100, 50));
    }

    [Fact]
    public void A_pen_colour_is_painted_as_it_is_not_squared()
    {
        var p = Painter(type: PaintType.DrawLine);
        p.Init();
        // 0.5 and 0.25 become 128 and 64. Had the colour been multiplied in twice, they would come
        // out as 64 and 16.
        p.penColor = new Color(0.5f, 0.25f, 1f, 1f);
        Stroke(p, (50, 50), (150, 50));
        Assert.Equal(new Color32(128, 64, 255, 255), At(p, 100, 50));
    }

    [Fact]
    public void The_colour_cycle_starts_at_the_second_colour_and_wraps_to_the_first()
    {
        var p = Painter(type: PaintType.DrawColorfulLine);
        var colours = new[] { Color.Red, Color.Green, Color.Blue };
        p.paintColorful = colours;
        p.colorChangeRate = 4f; // one whole step per frame of 1/4 s
        p.Init();
        host.Dt = 0.25f;
        // Advances one frame so that the frame time is 0.25 s. The loop takes no further step, so
        // each Drawing call moves the cycle by 4 * 0.25 = 1.
        host.Step();
        var seen = new List<Color>();
        for (int i = 0; i < 5; i++)
        {
            p.Drawing(ScreenOf(p, 50 + 10 * i, 50));
            seen.Add(p.penColor);
        }
        // The cycle begins at index 1, each colour shows for two calls, and after index 2 it
        // returns to index 0.
        Assert.Equal(new[] { Color.Green, Color.Green, Color.Blue, Color.Blue, Color.Red }, seen);
        Assert.Equal(Color.Red, p.penMat!.Color);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_colour_cycle_of_fewer_than_two_colours_uses_the_one_it_has_or_the_pen_colour(int count)
    {
        var p = Painter(type: PaintType.DrawColorfulLine);
        // A cycle needs two colours to move between. One colour is used as it is, and an empty
        // array must not be indexed, so the red pen colour remains.
        p.paintColorful = count == 1 ? new[] { Color.Blue } : Array.Empty<Color>();
        p.Init();
        host.Step();
        Stroke(p, (50, 50), (150, 50));
        Assert.Equal(count == 1 ? new Color32(0, 0, 255, 255) : Red32, At(p, 100, 50));
    }

    // type, erase on: cutoff, src, dst of the pen
    [Theory]
    [InlineData(PaintType.DrawLine, true, 0f, 0, 10)]
    [InlineData(PaintType.DrawLine, false, 1f, 5, 10)]
    [InlineData(PaintType.DrawColorfulLine, false, 1f, 5, 10)]
    [InlineData(PaintType.None, false, 0f, 5, 5)]
    [InlineData(PaintType.Scribble, false, 0f, 5, 1)]
    public void The_erase_switch_rewrites_the_pen_of_an_initialised_painter(PaintType type, bool erase, float cutoff, int src, int dst)
    {
        // Made with the opposite flag, because writing the value already held does nothing. The
        // values after a switch are not those of Init: a painting DrawLine pen gets source factor
        // 1 from Init but 5 from the switch.
        var p = Painter(type: type, erase: !erase);
        p.Init();
        p.isErase = erase;
        var pen = p.penMat!;
        Assert.Equal((cutoff, src, dst), (F(pen, "_Cutoff"), (int)F(pen, "_BlendSrc"), (int)F(pen, "_BlendDst")));
    }

    [Fact]
    public void Writing_the_erase_flag_it_already_has_changes_nothing_and_before_init_it_only_picks_the_pen()
    {
        var p = Painter(type: PaintType.DrawLine);
        p.isErase = true;
        Assert.Null(p.penMat);
        p.Init();
        Assert.Equal(0, (int)F(p.penMat!, "_BlendSrc"));
        // A marker value: rewriting the eraser would set the cutoff to 0, so finding 0.5
        // afterwards shows that the repeated write was skipped.
        p.penMat!.SetFloat("_Cutoff", 0.5f);
        p.isErase = true;
        Assert.Equal(0.5f, F(p.penMat, "_Cutoff"));
    }

    [Fact]
    public void Painting_calls_on_a_painter_that_is_not_initialised_do_nothing()
    {
        var p = Painter();
        NewDrawRecord();
        p.Drawing(ScreenOf(p, 50, 50));
        // A second point, so that there would be a segment to draw if the painter were ready.
        p.Drawing(ScreenOf(p, 150, 50));
        p.ClickDraw(ScreenOf(p, 100, 50));
        p.ShowScribbleComplete();
        p.ClearCanvas();
        p.ResetCanvas();
        p.FillCanvas();
        Assert.Null(p.renderTexture);
        // Checks the whole record, since there is no canvas texture whose draws could be counted.
        Assert.Empty(Headless.Draws);
    }

    [Fact]
    public void Writes_reach_the_canvas_material_and_the_mesh_renderer_once_they_exist()
    {
        var p = Painter(type: PaintType.Scribble);
        var mask = Solid(4, 4, Color.White);
        var source = Solid(4, 4, Color.Green);
        p.useSourceTexSize = false;
        p.canvasColor = Color.Blue;
        // Written before there is a renderer, so the value must be held and applied by Init.
        p.sortingOrder = 3;
        p.Init();
        var renderer = p.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(3, renderer.SortingOrder);

        // From here on each setter must write through to the live material or renderer, as Init is
        // not called again. canvasAlpha goes to _Alpha and leaves the alpha of the colour at 1.
        p.canvasColor = Color.Green;
        p.canvasAlpha = 0.25f;
        p.sourceTexture = source;
        p.maskTexture = mask;
        p.sortingLayerName = "Front";
        p.sortingOrder = 7;
        var m = p.canvasMat!;
        Assert.Equal(new Color(0, 1, 0, 1), m.Color);
        Assert.Equal(0.25f, m.GetFloat("_Alpha"));
        Assert.Equal(0.25f, p.canvasAlpha);
        Assert.Same(source, m.GetTexture("_SourceTex"));
        Assert.Same(mask, m.GetTexture("_MaskTex"));
        Assert.Equal(("Front", 7), (renderer.SortingLayerName, renderer.SortingOrder));
    }

    [Fact]
    public void Dispose_frees_the_canvas_and_a_new_init_builds_it_again()
    {
        var p = Painter();
        p.Init();
        // References are taken now because Dispose clears the painter's own, and the test must
        // still ask the old objects whether they were freed.
        var first = p.renderTexture!;
        var pen = p.penMat!;
        var canvas = p.canvasMat!;
        var mesh = p.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;

        p.Dispose();
        Assert.False(p.isInited);
        Assert.Null(p.renderTexture);
        Assert.False(first.IsCreated());
        Assert.True(pen.IsDestroyed && canvas.IsDestroyed && mesh.IsDestroyed);
        // The components must be gone as soon as Dispose returns, not at the end of the frame,
        // because Init may add new ones straight away.
        Assert.Null(p.SceneObject.GetComponent<MeshFilter>());
        Assert.Null(p.SceneObject.GetComponent<MeshRenderer>());

        p.Init();
        Assert.True(p.isInited);
        Assert.NotNull(p.SceneObject.GetComponent<MeshRenderer>());
        Assert.Same(p.canvasMat, p.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial);
        // Lets any delayed destruction run. It must not take away the renderer that the second
        // Init has just added.
        host.Step();
        Assert.NotNull(p.SceneObject.GetComponent<MeshRenderer>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_component_initialises_on_start_and_disposes_when_destroyed_when_asked(bool auto)
    {
        var p = Painter();
        p.isAutoInit = auto;
        p.isAutoDestroy = auto;
        host.Step();
        Assert.Equal(auto, p.isInited);
        // Without automatic start the canvas has to be made by hand, so that there is a texture
        // whose survival can be checked.
        if (!auto) p.Init();
        var rt = p.renderTexture!;
        SceneObject.Destroy(p.SceneObject);
        // Destruction is completed by the step. The texture is then released only if isAutoDestroy
        // was set, and is otherwise left to the caller.
        host.Step();
        Assert.Equal(!auto, rt.IsCreated());
    }

    [Fact]
    public void A_rotated_and_moved_canvas_maps_the_pointer_through_its_own_space()
    {
        // The canvas centre is at screen point (612, 484). If the rotation were ignored, the two
        // points would map to canvas pixels (100, 95) and (100, 105) and miss (150, 50).
        var p = Painter(at: new Vector3(1, 1, 0));
        p.Transform.LocalRotation = Rotation.Euler(new Vector3(0, 0, 90));
        p.Init();
        // Canvas pixel (150, 50) is 0.5 units right of the centre: turned a quarter, it lies 0.5 units above it.
        p.Drawing(new Vector3(512 + 100, 384 + 100 + 45, 0));
        p.Drawing(new Vector3(512 + 100, 384 + 100 + 55, 0));
        Assert.Equal(Red32, At(p, 150, 50));
        Assert.Equal(Clear32, At(p, 100, 50));
    }
}
