/*
 * Drives a BaseTool and its UGUIDrag through pointer input on a headless host and checks looks,
 * hints, sounds, taps, animations and the hand-over to a paged bar. The constructor builds one
 * tool in the rig's bar and records its callbacks by name in events, so tests can compare their
 * order. A test changes the tool's settings first, then calls rig.Begin, then presses, carries and
 * releases while stepping the host. Several waits sit just before or after the moment something is
 * due, so a changed duration in the tool or in AutoReturn shows up here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Interaction;
using Game.Tools;
using Testing;

namespace Game.Tests.Tools;

public class BaseToolTests : IDisposable
{
    readonly TestHost host = new();
    readonly ToolRig rig;
    readonly BaseTool tool;
    readonly UGUIDrag drag;
    readonly Image picture;
    readonly List<string> events = new();

    public BaseToolTests()
    {
        rig = new ToolRig(host);
        tool = rig.Tool<BaseTool>("CombTool");
        // The tool may not have filled drager before it starts, so the component is then fetched
        // from its object.
        drag = tool.drager ?? tool.GetComponent<UGUIDrag>()!;
        picture = ToolRig.Picture(tool, "Picture");
        // The picture takes no hits, so it cannot catch the press meant for the tool.
        picture.RaycastTarget = false;
        tool.tool_default_Image = picture;
        tool.onToolPreStart.AddListener(() => events.Add("preStart"));
        tool.onToolStart.AddListener(() => events.Add("start"));
        tool.onToolEnd.AddListener(() => events.Add("end"));
        tool.onToolClick.AddListener(() => events.Add("click"));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Makes a released tool glide home in half a second. Tests that do not call this find the tool
    /// where it was let go. The waits of 0.5 seconds after a release match backDuring.
    /// </summary>
    void AutoReturn()
    {
        drag.releaseAutoBack = true;
        drag.backEffect = UGUIDrag.DragBackEffect.TweenPosition;
        drag.backDuring = 0.5f;
    }

    /// <summary>
    /// The size tells the sprites apart: tests read it back from the picture's SizeDelta after a
    /// swap.
    /// </summary>
    static Sprite Sprite(int size) => Engine.Sprite.Create(new Texture2D(size, size));

    [Fact]
    public void A_drag_shows_the_in_use_look_and_a_return_home_brings_the_idle_look_back()
    {
        AutoReturn();
        var idle = Sprite(64);
        var used = Sprite(32);
        picture.Sprite = idle;
        tool.tool_used_sprite = used;
        tool.tool_default_go = new SceneObject("Idle");
        tool.tool_use_go = new SceneObject("InUse");
        tool.tool_use_go.SetActive(false);
        var bottom = ToolRig.Picture(tool, "Bottom");
        tool.tool_bottom_img = bottom;
        var extra = ToolRig.Picture(tool, "Extra");
        tool.tool_extra_img = extra;
        bottom.RaycastTarget = extra.RaycastTarget = false; // the press lands on the icon itself
        rig.Begin();

        // The pick-up alone, before any carrying, already swaps the sprite, its size and the idle
        // and in-use objects.
        rig.PickUp();
        Assert.Equal(new[] { "preStart", "start" }, events);
        Assert.Same(used, picture.Sprite);
        Assert.Equal(new Vector2(32, 32), picture.RectTransform.SizeDelta);
        Assert.False(tool.tool_default_go.ActiveSelf);
        Assert.True(tool.tool_use_go.ActiveSelf);
        Assert.Same(rig.Bar, extra.Transform.Parent); // it stays in the bar
        Assert.True(tool.IsRaycastLocationValid(ToolRig.IconScreen, null)); // the press may still be a tap
        rig.CarryTo(ToolRig.At(2, 1));
        Assert.False(tool.IsRaycastLocationValid(ToolRig.IconScreen, null)); // carried: what lies below takes the hits
        // The bottom picture fades out rather than vanishing, so its alpha is read after half a
        // second.
        host.StepSeconds(0.5f);
        Assert.Equal(0f, bottom.Color.a, 3);

        rig.Release();
        Assert.Equal("end", events[^1]);
        // "end" comes with the release, but the idle look returns only once the tool has glided
        // home.
        host.StepSeconds(0.5f);
        Assert.Same(idle, picture.Sprite);
        Assert.Equal(new Vector2(64, 64), picture.RectTransform.SizeDelta);
        Assert.True(tool.tool_default_go.ActiveSelf);
        Assert.False(tool.tool_use_go.ActiveSelf);
        Assert.Same(tool.Transform, extra.Transform.Parent);
        // The extra picture is put back as the first child, so it is drawn behind its siblings
        // again.
        Assert.Equal(0, extra.Transform.GetSiblingIndex());
        Assert.True(tool.IsRaycastLocationValid(ToolRig.IconScreen, null));
        // The bottom picture fades back in after the return, which takes another half second.
        host.StepSeconds(0.5f);
        Assert.Equal(1f, bottom.Color.a, 3);
    }

    [Fact]
    public void The_drag_hints_go_away_appear_and_hide_at_their_times()
    {
        tool.dragDestroyTip = new SceneObject("Destroyed");
        tool.dragHideTip = new SceneObject("Hand");
        tool.draggingTip = new SceneObject("While");
        tool.draggingTip.SetActive(false);
        var more = new SceneObject("More");
        more.SetActive(false);
        tool.draggingTips = new[] { more.Transform };
        rig.Begin();

        rig.PickUp();
        host.Step();
        Assert.False(tool.dragDestroyTip.Alive());
        Assert.False(tool.dragHideTip.ActiveSelf);
        Assert.True(tool.draggingTip.ActiveSelf && more.ActiveSelf);

        // The hints last three seconds from the start of the drag: still shown shortly before
        // that, gone at about 3.1 seconds.
        host.StepSeconds(2.9f);
        Assert.True(tool.draggingTip.ActiveSelf);
        host.StepSeconds(0.2f);
        Assert.False(tool.draggingTip.ActiveSelf || more.ActiveSelf);
    }

    [Fact]
    public void A_new_drag_within_the_hide_time_schedules_a_fresh_hide_from_its_own_start()
    {
        tool.draggingTip = new SceneObject("While");
        rig.Begin();
        rig.PickUp();
        host.StepSeconds(1f);
        rig.Release(); // let go where it is
        host.StepSeconds(1f);
        // The tool does not return home here, so the second press must land where the pointer left
        // it.
        rig.Press(host.Backend.Input.State.MousePosition);

        // The first drag's hide would have fallen due at 3 seconds. Being still visible at 3.5
        // shows that the new drag replaced it; the hint goes at about 3.1 seconds after the second
        // start.
        host.StepSeconds(1.5f); // 3.5 s after the first start
        Assert.True(tool.draggingTip.ActiveSelf);
        host.StepSeconds(1.6f);
        Assert.False(tool.draggingTip.ActiveSelf);
    }

    [Fact]
    public void Start_and_loop_sounds_play_on_every_drag_the_voice_on_the_first_only_and_the_loop_stops_at_the_end()
    {
        tool.startDragSound = ToolRig.Clip("start");
        tool.dragingToolSound = ToolRig.Clip("loop");
        tool.startDragVoice = ToolRig.Clip("voice");
        tool.startDragVoicePath = "Vo/great";
        rig.Begin();

        rig.PickUp();
        // The names are sorted, so the order in which the sounds were started does not matter.
        Assert.Equal(new[] { "loop", "start", "voice" }, ToolRig.PlayingClips().Order());
        // Both the clip and the path are cleared after the first use; a path left behind could
        // bring the voice back on the next drag.
        Assert.Null(tool.startDragVoice);
        Assert.Null(tool.startDragVoicePath);
        rig.Release();
        Assert.DoesNotContain("loop", ToolRig.PlayingClips());

        // The first voice must have run out by the second press, or the exact list below would
        // still contain it.
        host.StepSeconds(2.5f);
        rig.Press(host.Backend.Input.State.MousePosition);
        Assert.Equal(new[] { "loop", "start" }, ToolRig.PlayingClips().Order());
    }

    [Fact]
    public void A_sound_clip_is_used_before_its_path_and_the_path_serves_when_no_clip_is_set()
    {
        tool.startDragSound = ToolRig.Clip("start clip");
        // Had the path been used as well, a clip named after its last segment would appear, as
        // "tools_picked" does for the loop.
        tool.startDragSoundPath = "UI/right";
        tool.dragingToolSoundPath = "UI/tools_picked";
        rig.Begin();
        rig.PickUp();
        Assert.Equal(new[] { "start clip", "tools_picked" }, ToolRig.PlayingClips().Order());
    }

    [Fact]
    public void Near_the_screen_edges_the_icon_mirrors_and_in_the_middle_it_keeps_its_last_flip()
    {
        tool.canEdgeFlip = true;
        tool.tool_default_go = new SceneObject("Idle");
        rig.Begin();
        rig.PickUp();
        // Only the sign is compared, so a change in the icon's scale does not matter.
        float Flip() => MathF.Sign(picture.Transform.LocalScale.X);

        // The order matters, since a point in the middle expects the sign left by the step before
        // it: 500 gives 1 at first, but -1 after the visit to 10 at the left edge. At 1015, near
        // the right edge, it turns back to 1.
        var steps = new (float x, float sign)[] { (500, 1), (10, -1), (500, -1), (1015, 1), (19, -1), (21, -1) };
        foreach (var (x, sign) in steps)
        {
            host.PointerMove(new Vector2(x, 300));
            host.Step();
            Assert.Equal(sign, Flip());
            Assert.Equal(sign, MathF.Sign(tool.tool_default_go.Transform.LocalScale.X));
        }
    }

    [Fact]
    public void A_quick_tap_picks_the_tool_up_and_lets_it_go_and_also_counts_as_a_tap()
    {
        rig.Begin();
        // Press and release within one frame, as a quick finger does.
        var touches = host.Backend.Input.State.Touches;
        // The touch is seen for the first time already ended, so press and release are handled in
        // the same step.
        touches.Add(new Touch { fingerId = 1, position = ToolRig.IconScreen, phase = TouchPhase.Ended });
        host.Step();
        // The touch is removed before the next frame, so the tap is not read a second time.
        touches.Clear();
        host.Step();

        Assert.Equal(new[] { "preStart", "start", "end", "click" }, events);
    }

    [Theory]
    [InlineData(1, 0f, false, true)]
    [InlineData(5, 0f, false, true)]
    [InlineData(30, 0f, false, true)]
    [InlineData(10, 8f, false, true)]   // a wobble within the tap's reach
    [InlineData(5, 0f, true, true)]     // in a paged bar
    [InlineData(10, 40f, false, false)] // carried off and brought back: a drag
    [InlineData(10, 40f, true, false)]
    public void A_press_held_for_frames_on_an_idle_tool_counts_as_a_tap_unless_it_was_carried_off(int frames, float away, bool paged, bool counts)
    {
        AutoReturn();
        // The page view on the bar is what makes it a paged one for the tool.
        if (paged) rig.Bar.SceneObject.AddComponent<PageViewLog>();
        tool.clickToolSound = ToolRig.Clip("tap");
        rig.Begin();

        rig.PickUp(); // a real pointer: press and release fall in different frames
        for (int i = 0; i < frames; i++)
        {
            // The first half of the frames is spent away and the rest back at the press point.
            // With 10 frames and 40 away, that is five and five, so the release lies where the
            // press was and only the path in between tells a drag from a tap. With 1 frame, 1 / 2
            // is 0 and the pointer stays put.
            var wobble = i < frames / 2 ? new Vector2(away, 0) : Vector2.Zero;
            host.PointerMove(ToolRig.IconScreen + wobble);
            host.Step();
        }
        rig.Release();

        Assert.Equal(counts, events.Contains("click"));
        Assert.Equal(counts, ToolRig.PlayingClips().Contains("tap"));
        // The pick-up ends properly whether or not it counted as a tap.
        Assert.Contains("end", events);
    }

    /// <summary>
    /// While dragging, both distances must be small: a last move of 0.5 passes and 2 fails, 10 from
    /// the press passes and 20 fails. When not dragging, neither is held against the tap, as 5 and
    /// 40 show.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 40f, true)]  // not dragging
    [InlineData(true, 0.5f, 10f, true)] // dragging, but hardly moved
    [InlineData(true, 2f, 10f, false)]  // last move too long
    [InlineData(true, 0.5f, 20f, false)] // let go too far from the press
    public void A_tap_counts_unless_the_pointer_really_moved(bool dragging, float lastMove, float fromPress, bool counts)
    {
        var pager = rig.Bar.SceneObject.AddComponent<PageViewLog>();
        rig.Begin();
        var tap = new PointerEventData(0)
        {
            Dragging = dragging,
            Delta = new Vector2(lastMove, 0),
            PressPosition = ToolRig.IconScreen,
            Position = ToolRig.IconScreen + new Vector2(fromPress, 0),
        };

        // The click handler is called directly, without a press, so no pick-up events mix in.
        tool.OnPointerClick(tap);
        Assert.Equal(counts, events.Contains("click"));
        Assert.Equal(new[] { "End" }, pager.Calls); // counted or not, the bar hears the end of the gesture
    }

    [Fact]
    public void A_counted_tap_jumps_the_icon_with_the_tool_and_its_drag_off_until_it_lands()
    {
        tool.enableClickAnim = true;
        tool.clickToolSound = ToolRig.Clip("tap");
        // Starting at 5 and not at 0 shows that the jump lands where it began; the 30 checked
        // below is 25 above that.
        picture.RectTransform.AnchoredPosition = new Vector2(0, 5);
        rig.Begin();

        tool.OnPointerClick(new PointerEventData(0) { Position = ToolRig.IconScreen, PressPosition = ToolRig.IconScreen });
        Assert.Contains("tap", ToolRig.PlayingClips());
        // Both are switched off for the length of the jump, which is why the pick-up below does
        // nothing.
        Assert.False(tool.Enabled || drag.Enabled);
        host.StepSeconds(0.1f);
        Assert.Equal(30f, picture.RectTransform.AnchoredPosition.Y, 1);

        rig.PickUp(); // tries to pick it up mid-jump
        Assert.False(drag.isDragging);
        host.PointerUp();
        // With the 0.1 seconds before, at least 0.45 seconds have passed, enough for the landing
        // and for both to be switched on again.
        host.StepSeconds(0.35f);
        Assert.True(tool.Enabled && drag.Enabled);
        Assert.Equal(5f, picture.RectTransform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_wiggle_lifts_and_rocks_the_icon_and_the_reset_brings_it_back()
    {
        rig.Begin();
        tool.PlayRotateAnim();
        host.StepSeconds(0.5f);
        Assert.Equal(25f, picture.RectTransform.AnchoredPosition.Y, 3);
        var angles = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // DeltaAngle folds an angle such as 345 to -15, so that the swing to either side can
            // be compared with -15 and 15.
            angles.Add(Mathf.DeltaAngle(0f, picture.Transform.LocalEulerAngles.Z));
        }
        // The sixty frames must hold a full swing, with both ends reached to within about a
        // degree.
        Assert.InRange(angles.Min(), -15.1f, -14f);
        Assert.InRange(angles.Max(), 14f, 15.1f);

        tool.ResetAnim();
        host.StepSeconds(0.5f);
        host.Step(5);
        Assert.Equal(0f, picture.RectTransform.AnchoredPosition.Y, 3);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, picture.Transform.LocalEulerAngles.Z), 2);
    }

    [Fact]
    public void CancelDrag_sends_the_tool_home_and_dragging_switched_off_leaves_it_where_it_is()
    {
        AutoReturn();
        rig.Begin();
        rig.PickUp();
        rig.CarryTo(ToolRig.At(2, 1));
        tool.CancelDrag();
        host.StepSeconds(0.6f);
        Assert.Same(rig.Bar, tool.Transform.Parent);
        Assert.Equal(Vector2.Zero, ((RectTransform)tool.Transform).AnchoredPosition);
        // Cancelling also switches dragging off, so the test must allow it again before the next
        // pick-up.
        Assert.False(drag.canDrag);

        // The pointer was still down when the drag was cancelled; it is let go before a new press.
        rig.Release();
        tool.SetDragEnable(true);
        rig.PickUp();
        rig.CarryTo(ToolRig.At(2, 1));
        tool.SetDragEnable(false);
        var there = tool.Transform.Position;
        rig.CarryTo(ToolRig.At(-2, 1));
        // The pointer moves on but the tool stays, and it keeps the canvas as its parent:
        // switching dragging off starts no return, even with AutoReturn set.
        Assert.Equal(there, tool.Transform.Position);
        Assert.Same(rig.Canvas.Transform, tool.Transform.Parent);
    }

    [Fact]
    public void A_sideways_drag_that_the_drag_refuses_passes_to_the_paged_bar()
    {
        var pager = rig.Bar.SceneObject.AddComponent<PageViewLog>();
        // The listener refuses each drag it is asked about, so the tool stays in the bar and the
        // gesture goes to the page view.
        drag.DragValidCheckEvent += _ => false;
        rig.Begin();

        host.Drag(ToolRig.IconScreen, ToolRig.IconScreen + new Vector2(-200, 0), frames: 5);
        Assert.Equal("Begin", pager.Calls[0]);
        // One call for each of the five frames of the drag.
        Assert.Equal(5, pager.Calls.Count(c => c == "Drag"));
        Assert.Equal("End", pager.Calls[^1]);
        Assert.DoesNotContain(pager.Calls, c => c.StartsWith("GotoPage"));
        Assert.Same(rig.Bar, tool.Transform.Parent);
    }

    [Fact]
    public void In_a_paged_bar_a_carried_tool_settles_the_bar_and_takes_no_hits_until_it_is_home()
    {
        AutoReturn();
        var pager = rig.Bar.SceneObject.AddComponent<PageViewLog>();
        // The page number comes back in the recorded GotoPage(2,True), which shows that the bar
        // settles on the page it was on.
        pager.currentPage = 2;
        rig.Begin();

        rig.PickUp();
        rig.CarryTo(ToolRig.At(2, 1));
        Assert.Empty(pager.Calls); // the tool is carried, the bar does not scroll
        rig.Release();
        Assert.Equal("GotoPage(2,True)", pager.Calls[0]);
        // The tool is still gliding home here, and takes hits again only after the half second of
        // backDuring.
        Assert.False(tool.IsRaycastLocationValid(ToolRig.IconScreen, null));

        host.StepSeconds(0.5f);
        Assert.True(tool.IsRaycastLocationValid(ToolRig.IconScreen, null));
    }

    /// <summary>
    /// The limit lies between the 27° and 45° rows, in keeping with 30° above the horizontal. The
    /// last two rows show that both the whole move and the latest step must go up: 100 up in all
    /// fails with a step of -1, and a step of 5 does not save a move of -100.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 5f, true)]
    [InlineData(57f, 100f, 5f, true)]   // 60° from the x axis
    [InlineData(100f, 100f, 5f, true)]  // 45°
    [InlineData(100f, 50f, 5f, false)]  // 27°
    [InlineData(-100f, 50f, 5f, false)] // 153°
    [InlineData(0f, 100f, -1f, false)]  // moving down in this event
    [InlineData(0f, -100f, 5f, false)]
    public void The_upward_swipe_test_wants_an_upward_move_within_60_degrees_of_straight_up(float dx, float dy, float deltaY, bool valid)
    {
        var e = new PointerEventData(0) { PressPosition = new Vector2(300, 300), Position = new Vector2(300 + dx, 300 + dy), Delta = new Vector2(0, deltaY) };
        Assert.Equal(valid, tool.DragValidCheck(e));
    }
}
