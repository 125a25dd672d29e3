/*
 * Exercises the scribble tool in its two modes: selected by a tap and then painting where the
 * pointer is pressed on the canvas, or painting from the icon while it is dragged. The constructor
 * lays out one canvas and one crayon; a test adds a hand, checker or sounds, calls Select or
 * rig.Begin, and then drives the pointer with Stroke or the rig. The selected tool is held in the
 * static BaseTool.currentTool, which taps, resets and other tools change. Selecting already fires
 * a start event, so tests that compare events clear the list first.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Scenes;
using Game.Tests.Interaction;
using Game.Tests.Tools;
using Game.Tools;
using Testing;
using static Game.Tests.Painting.PaintScene;
using static Game.Tools.ScribbleTool;

namespace Game.Tests.Tools2;

/// <summary>
/// The instance is new for each test, so the canvas is not initialised until a selection or a drag
/// builds it.
/// </summary>
public class ScribbleToolTests : IDisposable
{
    readonly TestHost host = new();
    readonly BarRig rig;
    readonly RenderTexturePainter canvas;
    readonly ScribbleTool tool;
    readonly List<string> events = new();

    // A 400 x 400 line canvas centred on the world origin (canvas pixel (200, 200) is screen (512, 384)), a
    // 20-pixel pen, and a crayon on the bar at world (0, -3), below the canvas.
    public ScribbleToolTests()
    {
        rig = new BarRig(host);
        canvas = Painter(400, 400, pen: 20);
        tool = rig.Tools.Tool<ScribbleTool>("CrayonTool");
        tool.painterCanvas = canvas;
        // Start, end and completion share one list, which lets a test check their order as well as
        // their number.
        tool.onToolStart.AddListener(() => events.Add("start"));
        tool.onToolEnd.AddListener(() => events.Add("end"));
        tool.OnCheckComplete.AddListener(() => events.Add("complete"));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Canvas pixel to screen point, with y turned round because the two axes run opposite ways.
    /// For example (100, 200) gives (412, 384) and (300, 300) gives (612, 284).
    /// </summary>
    static Vector2 Screen(float canvasX, float canvasY) => new(512 + canvasX - 200, 384 + 200 - canvasY);

    /// <summary>A hand in a 600 x 500 picture area on the canvas, over the middle of the screen.</summary>
    Image Hand()
    {
        var area = SceneKit.Rect(rig.Tools.Canvas.Transform, "Area", Vector2.Zero, new Vector2(600, 500));
        var hand = InteractionScene.Icon(area, "Hand", new Vector2(100, 50), new Vector2(60, 60));
        // The hand moves along under the pointer, so it must not catch the raycasts meant for what
        // lies beneath it.
        hand.RaycastTarget = false;
        // Starts hidden, so a visible hand shows that the tool turned it on. Call this before
        // Select, which is when the tool would show it.
        hand.SceneObject.SetActive(false);
        tool.hand = hand;
        return hand;
    }

    /// <summary>Press and release within one frame, as a quick finger does: the icon's tap.</summary>
    void Tap(Vector2 screen)
    {
        // A touch that is first seen in its Ended phase carries press and release in the same
        // frame. It is removed and a frame is run afterwards, so that the next tap counts as a new
        // touch.
        var touches = host.Backend.Input.State.Touches;
        touches.Add(new Touch { fingerId = 1, position = screen, phase = TouchPhase.Ended });
        host.Step();
        touches.Clear();
        host.Step();
    }

    /// <summary>
    /// Starts the scene and selects the crayon, so a test's fields must be set before it. It is
    /// meant to be called once, as it contains rig.Begin.
    /// </summary>
    void Select()
    {
        rig.Begin();
        Tap(ToolRig.IconScreen);
        Assert.Same(tool, BaseTool.currentTool);
    }

    /// <summary>A press at a canvas pixel, then moves through the others, one frame each.</summary>
    void Stroke(params (float x, float y)[] points)
    {
        // The pointer is left down at the end, so a caller can go on moving it and must release it
        // to end the stroke.
        host.PointerDown(Screen(points[0].x, points[0].y));
        host.Step();
        for (int i = 1; i < points.Length; i++)
        {
            host.PointerMove(Screen(points[i].x, points[i].y));
            host.Step();
        }
    }

    /// <summary>
    /// Follows one full cycle. Selection builds the canvas and fades the hand in at its authored
    /// place, and the second tap fades it out before it is deactivated.
    /// </summary>
    [Fact]
    public void A_tap_selects_the_tool_shows_the_hand_and_a_second_tap_puts_it_away()
    {
        var hand = Hand();
        var picture = ToolRig.Picture(tool, "Picture");
        tool.tool_default_Image = picture;
        Select();

        Assert.True(canvas.isInited);
        Assert.True(hand.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(100, 50), hand.RectTransform.AnchoredPosition);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, hand.Color.a, 3);
        Assert.True(picture.RectTransform.AnchoredPosition.Y > 10); // lifted and rocking

        Tap(ToolRig.IconScreen);
        Assert.Null(BaseTool.currentTool);
        // The hand stays active while it fades, so the check for it being hidden has to wait.
        host.StepSeconds(0.6f);
        Assert.False(hand.SceneObject.ActiveSelf);
        Assert.Equal(0f, picture.RectTransform.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_mouse_tap_held_for_some_frames_selects_the_tool_and_a_second_one_puts_it_away()
    {
        var hand = Hand();
        rig.Begin();
        for (int tap = 0; tap < 2; tap++)
        {
            rig.Press(ToolRig.IconScreen); // a real pointer: the release comes frames later
            // The press lasts six frames, so a tool that toggled per frame, or at both press and
            // release, would end in the wrong state.
            host.Step(6);
            rig.Release();
            host.Step();
            Assert.Equal(tap == 0 ? tool : null, BaseTool.currentTool);
        }
        host.StepSeconds(0.6f);
        Assert.False(hand.SceneObject.ActiveSelf);
    }

    [Fact]
    public void In_drag_pen_mode_a_tap_neither_toggles_the_tool_nor_shows_the_hand()
    {
        tool.scribbleMode = ScribbleMode.DragPen;
        var hand = Hand();
        rig.Begin();
        Tap(ToolRig.IconScreen); // the quick tap's drag start selects it
        Tap(ToolRig.IconScreen);
        Assert.Same(tool, BaseTool.currentTool);
        Assert.False(hand.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The two tools share a canvas, so the switch has to come from the selection alone. The first
    /// picture must lose both its lift and its tilt.
    /// </summary>
    [Fact]
    public void Tapping_a_second_scribble_tool_selects_it_and_rests_the_first()
    {
        var first = ToolRig.Picture(tool, "Picture");
        tool.tool_default_Image = first;
        var other = rig.Tools.Tool<ScribbleTool>("PenTool", new Vector2(-200, 0));
        other.painterCanvas = canvas;
        Select();
        host.StepSeconds(0.5f);

        Tap(ToolRig.At(-2, -3));
        host.StepSeconds(0.5f);

        Assert.Same(other, BaseTool.currentTool);
        Assert.Equal(0f, first.RectTransform.AnchoredPosition.Y, 2);
        Assert.Equal(0f, first.RectTransform.LocalEulerAngles.Z, 2);
    }

    /// <summary>
    /// Paths are flat x, y lists. In the first, the last point (92, 206) is 8 and 6 pixels off,
    /// exactly 10 from the press, which must not count as moved; in the second, 11 does.
    /// </summary>
    public static TheoryData<float[], bool> Presses => new()
    {
        { new float[] { 100, 200, 110, 200, 105, 200, 100, 210, 92, 206 }, false }, // never more than ten pixels from the press
        { new float[] { 100, 200, 111, 200, 150, 200 }, true },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_paints_and_loops_only_once_it_has_moved_more_than_ten_pixels(float[] path, bool moved)
    {
        tool.dragingToolSoundPath = FoamRig.Loop;
        tool.endDragSoundPath = "UI/right";
        tool.startDragSoundPath = "UI/button";
        Select();
        host.Step(10); // the tap's own start sound is over
        events.Clear();
        var points = new (float, float)[path.Length / 2];
        // Pairs the numbers up again: elements 2i and 2i + 1 are x and y of point i.
        for (int i = 0; i < points.Length; i++) points[i] = (path[2 * i], path[2 * i + 1]);

        Stroke(points);
        Assert.Equal(moved ? 1 : 0, BarRig.Playing("tools_picked"));
        // The start sound belongs to the press, so it plays in both cases; the loop and the end
        // sound need the movement.
        Assert.Equal(1, BarRig.Playing("UI/button"));
        host.PointerUp();
        host.Step();

        // Pixel 130 lies between 111 and 150 on the second path. The first never gets beyond 110,
        // or 120 with half the pen's width.
        Assert.Equal(moved, At(canvas, 130, 200) == Red32);
        Assert.Equal(moved ? 1 : 0, BarRig.Playing("UI/right"));
        Assert.Equal(0, BarRig.Playing("tools_picked"));
        Assert.Equal(moved ? new[] { "start", "end" } : new[] { "start" }, events);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_hand_follows_the_pointer_and_marks_the_paint_unless_another_element_lies_after_it(bool blocked, bool painted)
    {
        var hand = Hand();
        Select();
        // Added after the hand under the same parent and far from the stroke, so what blocks the
        // painting is its place in the sibling order, not an overlap.
        if (blocked) SceneKit.Rect(hand.Transform.Parent!, "Sticker", new Vector2(-250, 200), new Vector2(40, 40));

        Stroke((100, 200), (130, 200), (160, 200), (200, 200));

        Assert.Equal(painted, At(canvas, 150, 200) == Red32);
        // The stroke ends at canvas pixel (200, 200), the middle of the screen and of the area,
        // hence (0, 0). A blocked hand stays where it was authored.
        Assert.Equal(painted ? new Vector2(0, 0) : new Vector2(100, 50), hand.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Coverage_equal_to_the_rate_does_not_complete_the_first_step_above_it_does_and_only_once()
    {
        // Nine points along y = 200 and a tenth at (300, 300); the pen takes points within 0.075 units.
        var data = new ScribbleCheckData();
        // At 100 pixels to the unit these lie at canvas x = 100, 110 and so on to 180.
        for (int i = 0; i < 9; i++) data.checkPoints.Add(new Vector2(-1f + i * 0.1f, 0));
        data.checkPoints.Add(new Vector2(1, -1));
        tool.check = canvas.SceneObject.AddComponent<PaintCompleteChecker>();
        tool.check.checkData = data;
        Select();
        events.Clear();

        // The first move is 11 pixels, just past the threshold that starts the painting. The rest
        // passes all nine points: 9 of 10 is 0.9, equal to the tool's rate and therefore not
        // enough.
        Stroke((90, 200), (101, 200), (130, 200), (160, 200), (190, 200), (210, 200));
        Assert.Equal(0.9f, tool.check.Progress, 4);
        Assert.DoesNotContain("complete", events);

        host.PointerMove(Screen(300, 300));
        host.Step();
        host.PointerMove(Screen(310, 310));
        host.Step();
        Assert.Equal(1f, tool.check.Progress, 4);
        host.PointerMove(Screen(330, 330));
        host.Step();
        Assert.Single(events, "complete");

        // Coverage is already full, so after the reset the next move is enough to send the event
        // again.
        tool.ResetSendComplete();
        host.PointerMove(Screen(340, 330));
        host.Step();
        Assert.Equal(2, events.FindAll(e => e == "complete").Count);
    }

    /// <summary>
    /// With a checker the drag must also complete; without one it must paint just the same and not
    /// fail on the missing reference.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_pen_paints_at_its_trigger_point_with_or_without_a_checker(bool withChecker)
    {
        tool.scribbleMode = ScribbleMode.DragPen;
        tool.penScale = 2;
        if (withChecker)
        {
            tool.check = canvas.SceneObject.AddComponent<PaintCompleteChecker>();
            // A single point at the centre, which the sweep from -1 to 1 crosses, so coverage
            // reaches 1.
            tool.check.checkData = FoamRig.Grid(0, (0, 0));
        }
        rig.Begin();
        events.Clear();

        rig.Tools.PickUp();
        Assert.Same(tool, BaseTool.currentTool);
        Assert.Equal(2f, canvas.brushScale);
        rig.Sweep(-1, 0);
        rig.Sweep(1, 0);
        rig.Release();

        Assert.Equal(Red32, At(canvas, 200, 200));
        // Row 218 is 18 pixels off the swept row: outside the 10 a pen of normal scale reaches,
        // inside the 20 of the doubled one.
        Assert.Equal(Red32, At(canvas, 200, 218)); // the pen is 40 pixels wide now
        // Completion is filtered out because it depends on the checker. What remains for one carry
        // is a start and two ends.
        Assert.Equal(new[] { "start", "end", "end" }, events.FindAll(e => e != "complete"));
        Assert.Equal(withChecker, events.Contains("complete"));
    }

    /// <summary>
    /// The second reset must replace the running fade rather than add to it.
    /// </summary>
    [Fact]
    public void Two_resets_in_a_row_run_one_fade_from_full_alpha_and_dispose_the_canvas_once()
    {
        Select();
        host.Step();

        tool.ResetStatus();
        host.Step(10);
        tool.ResetStatus();

        Assert.Equal(1f, canvas.canvasAlpha);
        Assert.Null(BaseTool.currentTool);
        host.Step(25);
        // The fade takes 50 frames, so 25 after the second reset leave one half. Had the first
        // fade run on, 35 of its frames would be over and alpha would be near 0.3.
        Assert.Equal(0.5f, canvas.canvasAlpha, 2);
        host.Step(25);
        Assert.False(canvas.isInited);
        Assert.Null(canvas.GetComponent<MeshRenderer>());

        // The next selection builds a fresh canvas.
        Tap(ToolRig.IconScreen);
        Assert.True(canvas.isInited);
    }

    [Fact]
    public void A_reset_that_keeps_the_work_leaves_the_canvas_but_puts_the_tool_away()
    {
        tool.keepStatus = true;
        Select();

        tool.ResetStatus();
        // Longer than the 50-frame fade, so a canvas that was going to be disposed would be gone
        // by now.
        host.Step(60);

        Assert.True(canvas.isInited);
        Assert.Null(BaseTool.currentTool);
    }

    /// <summary>
    /// The static call looks at the kind of the selected tool first, so it must not clear a
    /// selection that belongs to another type.
    /// </summary>
    [Fact]
    public void Putting_away_leaves_a_selected_tool_that_is_no_scribble_tool()
    {
        var makeup = rig.Tools.Tool<MakeupTool>("LipstickTool", new Vector2(-200, 0));
        BaseTool.currentTool = makeup;
        DisableCurrentScribbleTool();
        Assert.Same(makeup, BaseTool.currentTool);
    }

    /// <summary>
    /// No release follows here, so the loop can stop only because the component is disabled.
    /// </summary>
    [Fact]
    public void The_loop_of_a_moving_press_stops_when_the_tool_is_switched_off()
    {
        tool.dragingToolSoundPath = FoamRig.Loop;
        Select();
        Stroke((100, 200), (130, 200));
        Assert.Equal(1, BarRig.Playing("tools_picked"));

        tool.Enabled = false;
        host.Step();

        Assert.Equal(0, BarRig.Playing("tools_picked"));
    }
}
