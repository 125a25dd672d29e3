/*
 * Checks that MakeupTool replaces the paint on a face canvas only where its pen passes. During a
 * drag the tool erases the old coat from the canvas and paints the new one on a temporary canvas
 * just in front of it; on release the result ends up in the real canvas and the temporary one is
 * gone. The constructor builds the face and its blue lip canvas, Lipstick adds a tool to the bar,
 * and Stroke runs the pointer along an L-shaped path. The tests then read single pixels, whose y
 * counts downwards from the top edge.
 */
using System.Numerics;
using Engine;
using Game.Tools;
using Testing;
using static Game.Tests.Painting.PaintScene;

namespace Game.Tests.Tools2;

/// <summary>
/// A face at the world origin whose 200 x 200 lip canvas (shown as it is) wears an old blue coat; lipsticks on the
/// bar at world (2, -3) with a 20-pixel pen. A stroke comes up at canvas x = 150 and runs left along canvas y = 100.
/// </summary>
public class MakeupToolTests : IDisposable
{
    static readonly Color32 Blue32 = new(0, 0, 255, 255);
    static readonly Color32 Green32 = new(0, 255, 0, 255);

    readonly TestHost host = new();
    readonly BarRig rig;
    readonly Transform face;
    readonly RenderTexturePainter lips;
    readonly Texture2D pen = Solid(20, 20, Color.White, "lipstick pen");
    /// <summary>
    /// Shared by the tools that Lipstick creates, so it holds their start and end events in the
    /// order they fired.
    /// </summary>
    readonly List<string> events = new();

    public MakeupToolTests()
    {
        rig = new BarRig(host);
        face = new SceneObject("Face").Transform;
        lips = Canvas(face, Vector3.Zero);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The canvas is initialised before it is cleared because the clear needs its render texture.
    /// The blue fill plays the old coat, so a pixel that is still blue was never touched.
    /// </summary>
    static RenderTexturePainter Canvas(Transform parent, Vector3 at)
    {
        var p = Painter(200, 200, RenderTexturePainter.PaintType.None, pen: 0);
        p.Transform.SetParent(parent, false);
        p.Transform.LocalPosition = at;
        p.Init();
        p.renderTexture!.Clear(new Color(0, 0, 1, 1));
        return p;
    }

    MakeupTool Lipstick(Color coat, string name = "LipstickTool", float barX = 200)
    {
        var tool = rig.Tools.Tool<MakeupTool>(name, new Vector2(barX, 0));
        tool.painterCanvas = lips;
        tool.penTex = pen;
        // The coat has the same 200 x 200 size as the lip canvas, so coat and canvas pixels
        // correspond one to one.
        tool.sourceTex = Solid(200, 200, coat, "coat");
        tool.onToolStart.AddListener(() => events.Add("start"));
        tool.onToolEnd.AddListener(() => events.Add("end"));
        return tool;
    }

    /// <summary>
    /// Goes up from below the canvas, then across it. The side comes from the start point: right of
    /// screen x 512 it climbs at world x = 0.5 (canvas x = 150) and runs left, otherwise it climbs
    /// at -0.5 (canvas x = 50) and runs right. The tool stays held, so callers can inspect the drag
    /// before releasing.
    /// </summary>
    void Stroke(Vector2 from)
    {
        rig.Press(from);
        rig.Sweep(from.X > 512 ? 0.5f : -0.5f, -1.5f);
        rig.Sweep(from.X > 512 ? 0.5f : -0.5f, 0);
        rig.Sweep(from.X > 512 ? -0.5f : 0.5f, 0);
    }

    [Fact]
    public void One_drag_lays_the_coat_exactly_where_the_pen_passed_and_leaves_no_temporary_canvas()
    {
        var tool = Lipstick(Red);
        rig.Begin();

        Stroke(BarRig.CleanerScreen);
        var temp = SceneObject.Find("temp paint canvas");
        Assert.NotNull(temp);
        Assert.Same(face, temp!.Transform.Parent);
        // The camera looks along positive z, so a slightly negative z puts the temporary canvas in
        // front of the lips.
        Assert.Equal(-0.0001f, temp.Transform.LocalPosition.Z, 6);
        Assert.True(lips.isErase);
        Assert.Equal(0.9f, lips.brushScale, 4);
        Assert.Equal(0, At(lips, 100, 100).a); // the old coat is erased under the stroke while the drag lasts
        rig.Release();

        Assert.Null(SceneObject.Find("temp paint canvas"));
        Assert.False(lips.isErase);
        Assert.Equal(Red32, At(lips, 100, 100));
        Assert.Equal(Red32, At(lips, 150, 150));
        // The 20-pixel pen reaches 10 pixels from the stroke's centre, while the eraser at scale
        // 0.9 reaches 9. Row 109 lies at that edge and must be fully red; row 115 is out of reach
        // of both.
        Assert.Equal(Red32, At(lips, 100, 109)); // the full pen, not the smaller eraser
        Assert.Equal(Blue32, At(lips, 100, 115));
        Assert.Equal(Blue32, At(lips, 20, 20));
        Assert.Same(tool, BaseTool.currentTool);
        // One drag raises the start event twice and the end event twice, so listeners have to bear
        // being called again.
        Assert.Equal(new[] { "start", "start", "end", "end" }, events);
    }

    [Fact]
    public void A_second_coat_replaces_the_first_under_its_stroke_and_leaves_it_elsewhere()
    {
        Lipstick(Red);
        Lipstick(new Color(0, 1, 0, 1), "GreenTool", -200);
        rig.Begin();
        Stroke(BarRig.CleanerScreen);
        rig.Release();

        Stroke(Game.Tests.Tools.ToolRig.At(-2, -3)); // up at canvas x = 50, right along y = 100
        rig.Release();

        Assert.Equal(Green32, At(lips, 100, 100));
        Assert.Equal(Green32, At(lips, 50, 150));
        // Only the red stroke climbed at canvas x = 150, so this pixel shows that the green coat
        // left red alone outside its own path.
        Assert.Equal(Red32, At(lips, 150, 150));
        Assert.Equal(Blue32, At(lips, 100, 170));
    }

    [Fact]
    public void With_a_second_canvas_one_drag_coats_both_at_the_same_screen_points()
    {
        // Only the depth differs, so each screen point falls on the same pixel of both canvases,
        // and the pixel checks can use the same coordinates.
        var upper = Canvas(face, new Vector3(0, 0, 0.5f)); // the same place, farther back
        var tool = Lipstick(Red);
        tool.painterCanvas2 = upper;
        tool.sourceTex2 = Solid(200, 200, new Color(0, 1, 0, 1), "coat 2");
        rig.Begin();

        Stroke(BarRig.CleanerScreen);
        rig.Release();

        Assert.Equal(Red32, At(lips, 100, 100));
        Assert.Equal(Green32, At(upper, 100, 100));
        Assert.Equal(Blue32, At(upper, 20, 20));
        Assert.False(upper.isErase);
        Assert.Null(SceneObject.Find("temp paint canvas"));
    }

    [Fact]
    public void A_scribble_canvas_not_yet_built_gets_a_blank_source_of_the_coat_size_before_it_is_built()
    {
        var unbuilt = Painter(200, 200, RenderTexturePainter.PaintType.Scribble, pen: 0);
        var tool = Lipstick(Red);
        tool.painterCanvas = unbuilt;
        // Differs in size from the 200 x 200 canvas on purpose: the canvas must take 160 x 120
        // from its blank source, which is a separate texture and not the coat.
        var coat = Solid(160, 120, Red, "small coat");
        tool.sourceTex = coat;
        rig.Begin();

        rig.Press(BarRig.CleanerScreen);

        Assert.True(unbuilt.isInited);
        Assert.NotSame(coat, unbuilt.sourceTexture);
        Assert.Equal((160, 120), (unbuilt.sourceTexture!.Width, unbuilt.sourceTexture.Height));
        Assert.Equal((160, 120), (unbuilt.canvasWidth, unbuilt.canvasHeight));
        Assert.Equal(Color.White, unbuilt.canvasColor);
    }

    [Fact]
    public void The_coat_picture_can_come_from_the_pages_preloaded_textures()
    {
        var tool = Lipstick(Red);
        tool.sourceTex = null;
        tool.sourceTexPath = "Textures/Coats/berry";
        // The path serves as the dictionary key, and the texture is registered before the tool
        // starts. It is green, so the result cannot be mistaken for the red coat that was set to
        // null.
        Game.Core.BasePageManager.loadedTexture2D["Textures/Coats/berry"] = Solid(200, 200, new Color(0, 1, 0, 1), "berry");
        rig.Begin();

        Stroke(BarRig.CleanerScreen);
        rig.Release();

        Assert.Equal(Green32, At(lips, 100, 100));
    }

    [Fact]
    public void A_drag_start_takes_the_selection_from_a_scribble_tool_which_then_paints_no_more()
    {
        var page = Painter(400, 400, pen: 20, at: new Vector3(0, 0, 1));
        var crayon = rig.Tools.Tool<ScribbleTool>("CrayonTool", new Vector2(-200, 0));
        crayon.painterCanvas = page;
        page.Init();
        BaseTool.currentTool = crayon;
        Lipstick(Red);
        rig.Begin();
        rig.Press(BarRig.CleanerScreen);
        rig.Release();
        // The press alone must take the selection; releasing the lipstick does not give it back to
        // the crayon.
        Assert.NotSame(crayon, BaseTool.currentTool);

        host.PointerDown(new Vector2(400, 500));
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // The pointer runs from screen x 400 to 500. With the page centred at 512 that is
            // canvas x 88 to 188, so the pixel checked at x = 150 lies on a path the crayon would
            // have painted had it kept the selection.
            host.PointerMove(new Vector2(400 + 10 * i, 500));
            host.Step();
        }

        Assert.Equal(Clear32, At(page, 150, 84));
    }
}
