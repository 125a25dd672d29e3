/*
 * Carries cleaning tools from the bar across paint canvases with a simulated pointer and reads
 * pixels, flags, sounds and events afterwards. The first class covers a tool that switches its
 * canvases to erasing for the length of a drag, the second an eraser that leaves each canvas in
 * the mode it was given, plus a painter driven straight by the pointer. Tools and canvases are set
 * up first, then rig.Begin starts the scene, then the pointer moves. A canvas takes part only
 * after its Init, which is why some are deliberately left without it.
 */
using System.Numerics;
using Engine;
using Game.Interaction;
using Game.Tools;
using Testing;
using static Game.Tests.Painting.PaintScene;

namespace Game.Tests.Tools2;

/// <summary>
/// Two 200 x 200 canvases side by side on y = 0 (left centred on world (-1, 0), right on (1, 0)), each covered in
/// opaque red; a cleaning tool on the bar at world (2, -3) that is swept along y = 0 across both.
/// </summary>
public class ScribbleCleanToolTests : IDisposable
{
    readonly TestHost host = new();
    readonly BarRig rig;
    readonly RenderTexturePainter left, right;
    readonly ParticleSystem steam;
    /// <summary>
    /// Records tool events in the order they fire, so that tests can check sequence as well as
    /// count.
    /// </summary>
    readonly List<string> events = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so host, canvases and event list start fresh. The
    /// host is made by its field initialiser and thus exists before the rig that needs it.
    /// </summary>
    public ScribbleCleanToolTests()
    {
        rig = new BarRig(host);
        left = Covered(new Vector3(-1, 0, 0));
        right = Covered(new Vector3(1, 0, 0));
        steam = new SceneObject("Steam").AddComponent<ParticleSystem>();
        // Without play on awake, a playing steam system proves that the tool started it.
        steam.PlayOnAwake = false;
    }

    public void Dispose() => host.Dispose();

    static RenderTexturePainter Covered(Vector3 at)
    {
        // At 100 pixels to the unit each canvas is 2 units wide, so the left one spans x from -2
        // to 0 and the right one from 0 to 2, and they meet without overlapping.
        var p = Painter(200, 200, pen: 20, at: at);
        // Init has to come before Clear, as it creates the texture that is filled.
        p.Init();
        p.renderTexture!.Clear(Red);
        return p;
    }

    /// <summary>
    /// Takes null entries on purpose, to stand for unset slots. Call it before rig.Begin.
    /// </summary>
    ScribbleCleanTool Cloth(params RenderTexturePainter?[] canvases)
    {
        var tool = rig.Cleaner<ScribbleCleanTool>("ClothTool");
        tool.painterCanvas = canvases;
        tool.draggingParticle = steam;
        tool.onToolStart.AddListener(() => events.Add("start"));
        tool.onToolEnd.AddListener(() => events.Add("end"));
        tool.OnCheckComplete.AddListener(() => events.Add("complete"));
        var drag = tool.GetComponent<UGUIDrag>()!;
        drag.releaseAutoBack = true;
        drag.backEffect = UGUIDrag.DragBackEffect.TweenPosition;
        // The flight home lasts 0.5 s, so a test that waits 0.6 s after the release is past its
        // end.
        drag.backDuring = 0.5f;
        return tool;
    }

    /// <summary>
    /// The first sweep brings the tool from the bar to the right canvas; the second crosses the
    /// middle of both. The pointer stays down, so the caller decides when the drag ends.
    /// </summary>
    void Wipe()
    {
        rig.Press(BarRig.CleanerScreen);
        rig.Sweep(1.5f, 0);
        rig.Sweep(-1.5f, 0);
    }

    [Fact]
    public void Carried_over_the_canvases_it_erases_them_and_they_erase_only_while_the_drag_lasts()
    {
        // A 40-pixel pen at scale 0.5 leaves a 20-pixel band, so the tool's own pen and scale must
        // both reach the canvases.
        var pen = Solid(40, 40, Color.White, "big pen");
        var tool = Cloth(left, right);
        tool.penTex = pen;
        tool.penScale = 0.5f;
        rig.Begin();

        rig.Press(BarRig.CleanerScreen);
        Assert.True(left.isErase && right.isErase);
        Assert.Same(pen, left.penTex);
        Assert.Equal(0.5f, right.brushScale);
        Assert.True(steam.IsPlaying);
        Wipe();
        rig.Release();

        Assert.False(left.isErase || right.isErase);
        Assert.Equal(0, At(left, 100, 100).a);
        Assert.Equal(0, At(right, 100, 100).a);
        // Row 40 lies 60 pixels from the swept row 100, far outside the 10 pixels the pen reaches
        // to either side, so its red must survive.
        Assert.Equal(Red32, At(left, 100, 40));
        Assert.Equal(new[] { "start", "start", "end", "end" }, events);
        // The release does not stop the steam: it goes on while the tool flies home and is off
        // once the flight is over.
        Assert.True(steam.IsPlaying);
        host.StepSeconds(0.6f);
        Assert.False(steam.IsPlaying);
    }

    /// <summary>
    /// Puts a built canvas, an empty slot and a canvas without Init into one array. The tool must
    /// pass over the last two and still serve the first.
    /// </summary>
    [Fact]
    public void Canvases_that_are_missing_or_not_initialised_are_left_alone()
    {
        var unbuilt = Painter(200, 200, at: new Vector3(0, 1, 0));
        var tool = Cloth(left, null, unbuilt);
        rig.Begin();

        Wipe();
        rig.Release();
        tool.ClearCanvas();

        Assert.False(unbuilt.isInited);
        Assert.False(unbuilt.isErase);
        // The wipe never reaches row 40, so a clear pixel there can only come from ClearCanvas.
        Assert.Equal(Clear32, At(left, 100, 40));
    }

    [Fact]
    public void The_cleaner_completes_once_when_its_checker_passes_the_rate()
    {
        var tool = Cloth(left, right);
        // The points are relative to the left canvas at x = -1, so the first three lie at world x
        // = -1, -0.5 and -1.5, all on the sweep. Three of four give 0.75, just above the rate of
        // 0.7.
        var data = FoamRig.Grid(0, (0, 0), (0.5f, 0), (-0.5f, 0), (0, 0.9f)); // the last is never reached
        tool.check = left.SceneObject.AddComponent<PaintCompleteChecker>();
        tool.check.checkData = data;
        tool.completeRate = 0.7f;
        rig.Begin();

        Wipe();
        // A further pass while progress is still above the rate must not send the event again.
        rig.Sweep(1.5f, 0);

        Assert.Equal(0.75f, tool.check.Progress, 4);
        Assert.Single(events, "complete");
        // Lifts the block on sending. Progress has not changed, yet the next move reports
        // completion a second time.
        tool.ResetSendComplete();
        rig.Sweep(1.4f, 0);
        Assert.Equal(2, events.FindAll(e => e == "complete").Count);
    }

    /// <summary>
    /// Switching the component off stands in for the release that never comes: erase flags, loop
    /// and stroke must all be ended by it.
    /// </summary>
    [Fact]
    public void Switched_off_in_mid_drag_the_cleaner_ends_every_stroke_and_leaves_no_canvas_erasing()
    {
        var tool = Cloth(left, right);
        tool.dragingToolSoundPath = FoamRig.Loop;
        rig.Begin();
        rig.Press(BarRig.CleanerScreen);
        rig.Sweep(1.5f, 0);
        Assert.Equal(1, BarRig.Playing("tools_picked"));

        tool.Enabled = false;
        host.Step();

        Assert.False(left.isErase || right.isErase);
        Assert.Equal(0, BarRig.Playing("tools_picked"));
        Assert.Equal("end", events[^1]);
    }

    [Fact]
    public void A_drag_start_puts_away_a_selected_scribble_tool()
    {
        var crayon = rig.Tools.Tool<ScribbleTool>("CrayonTool", new Vector2(-200, 0));
        var tool = Cloth(left);
        // The selection is a static shared by all tools. It is set directly here, so the null
        // below is the work of the cleaner's drag start.
        BaseTool.currentTool = crayon;
        rig.Begin();

        rig.Press(BarRig.CleanerScreen);

        Assert.Null(BaseTool.currentTool);
    }
}

/// <summary>
/// Checks the eraser, which follows each canvas's own isErase flag, and the pointer painter, which
/// works without any tool.
/// </summary>
public class EarserToolTests : IDisposable
{
    readonly TestHost host = new();
    readonly BarRig rig;

    public EarserToolTests() => rig = new BarRig(host);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_eraser_erases_where_the_scene_set_erase_mode_paints_elsewhere_and_skips_unbuilt_canvases()
    {
        var erasing = Painter(200, 200, pen: 20, at: new Vector3(-1, 0, 0));
        erasing.Init();
        // Filled with white so that erased pixels show as alpha 0. The other canvas starts empty
        // and shows paint as red.
        erasing.renderTexture!.Clear(Color.White);
        erasing.isErase = true;
        var painting = Painter(200, 200, pen: 20, at: new Vector3(1, 0, 0));
        painting.Init();
        var unbuilt = Painter(200, 200, at: new Vector3(0, 1, 0));
        var tool = rig.Cleaner<EarserTool>("EraserTool");
        tool.painterCanvas = new[] { erasing, painting, unbuilt };
        var events = new List<string>();
        tool.onToolStart.AddListener(() => events.Add("start"));
        tool.onToolEnd.AddListener(() => events.Add("end"));
        rig.Begin();

        rig.Press(BarRig.CleanerScreen);
        rig.Sweep(1.5f, 0);
        rig.Sweep(-1.5f, 0);
        rig.Release();

        Assert.Equal(0, At(erasing, 100, 100).a);
        Assert.Equal(new Color32(255, 255, 255, 255), At(erasing, 100, 40));
        Assert.Equal(Red32, At(painting, 100, 100));
        Assert.False(unbuilt.isInited);
        // The flag belongs to the scene here: it is still set after the release, where the
        // cleaning tool would have reset it.
        Assert.True(erasing.isErase);
        // One carry with two built canvases gives two starts and two ends; the unbuilt one adds
        // nothing.
        Assert.Equal(new[] { "start", "start", "end", "end" }, events);
    }

    [Fact]
    public void The_loop_of_an_eraser_removed_in_mid_drag_stops()
    {
        var tool = rig.Cleaner<EarserTool>("EraserTool");
        tool.dragingToolSoundPath = FoamRig.Loop;
        rig.Begin();
        rig.Press(BarRig.CleanerScreen);
        Assert.Equal(1, BarRig.Playing("tools_picked"));

        SceneObject.Destroy(tool);
        // One frame for the removal to take effect before the sound is checked.
        host.Step();

        Assert.Equal(0, BarRig.Playing("tools_picked"));
    }

    [Fact]
    public void The_pointer_painter_stamps_at_a_press_draws_while_held_and_a_new_press_continues_the_stroke()
    {
        var canvas = Painter(400, 400, pen: 20);
        canvas.Init();
        canvas.SceneObject.AddComponent<Test>().painter = canvas;
        rig.Begin();
        // Turns a canvas pixel into a screen point: the canvas centre (200, 200) lies at (512,
        // 384) and the two y axes run opposite ways. Px(100, 100) is (412, 484).
        Vector2 Px(float x, float y) => new(512 + x - 200, 384 + 200 - y);

        host.PointerDown(Px(100, 100));
        host.Step();
        // Eight pixels off in both directions is about 11.3 from the centre, which a round pen of
        // radius 10 would miss.
        Assert.Equal(Red32, At(canvas, 108, 108)); // the stamp is the pen's square
        host.PointerMove(Px(150, 100));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(Red32, At(canvas, 125, 100));

        host.PointerDown(Px(150, 300));
        host.Step();

        // The last stroke ended at (150, 100) and the new press is at (150, 300), so the pixel
        // halfway is red only if a line was drawn between them.
        Assert.Equal(Red32, At(canvas, 150, 200)); // joined to the last point of the earlier press
    }
}
