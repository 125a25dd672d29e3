/*
 * Exercises UGUIDrag, which moves a canvas icon under the pointer while its hover and drop queries
 * hit 2D colliders in the world. The constructor builds a bar with two icons and two overlapping
 * boxes, and one log collects the messages of the dragged icon and both boxes. Tests set options,
 * call Begin, then drive PickUp, CarryTo, Nudge and Release; LogActions adds the drag's actions to
 * the same log so their order can be checked. Besides following and return effects, they cover the
 * two vetoes, re-parenting during the carry, and drags that end from code or by loss of focus.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Interaction;
using Game.Scenes;
using Testing;
using static Game.Interaction.UGUIDrag;

namespace Game.Tests.Interaction;

public class UGUIDragTests : IDisposable
{
    readonly TestHost host = new();
    readonly RectTransform bar;
    readonly RectTransform icon;
    readonly UGUIDrag drag;
    readonly List<string> log;

    // The icon sits at world (0, -3) on the canvas plane; two boxes overlap at world (2, 1), one nearer the camera.
    static readonly Vector2 IconScreen = InteractionSceneScreen(0, -3);
    static readonly Vector2 OverBoxes = InteractionSceneScreen(2, 1);
    static readonly Vector2 OverNothing = InteractionSceneScreen(-2, 1);

    /// <summary>
    /// World to screen at 100 pixels per unit around (512, 384): the icon at (0, -3) is pressed at
    /// (512, 84).
    /// </summary>
    static Vector2 InteractionSceneScreen(float x, float y) => new(512 + x * 100, 384 + y * 100);

    public UGUIDragTests()
    {
        host.LoadScene(_ => { });
        var canvas = InteractionScene.Canvas(SceneKit.Camera());
        // 300 canvas units below the centre is world y = -3, at 100 canvas units per world unit.
        bar = SceneKit.Rect(canvas.Transform, "Bar", new Vector2(0, -300), new Vector2(600, 120));
        icon = InteractionScene.Icon(bar, "Icon", Vector2.Zero, new Vector2(100, 100)).RectTransform;
        // A second child in the bar makes the sibling index meaningful: an icon put back at the
        // end would have index 1, not 0.
        InteractionScene.Icon(bar, "Other", new Vector2(150, 0), new Vector2(100, 100));
        drag = icon.SceneObject.AddComponent<UGUIDrag>();
        drag.sendHoverEvent = true;
        var near = SceneKit.Box("Near", new Vector3(2, 1, 0), new Vector2(2, 2));
        var far = SceneKit.Box("Far", new Vector3(2, 1, 5), new Vector2(2, 2));
        log = MessageLog.On(icon, near, far);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Lets the components start, after a test has set the drag up.</summary>
    void Begin() => host.Step();

    void PickUp()
    {
        host.PointerDown(IconScreen);
        // One frame is enough here, since this drag starts with the press itself; SpriteDrag needs
        // a second one.
        host.Step();
    }

    void CarryTo(Vector2 screen, int frames = 80)
    {
        host.PointerMove(screen);
        host.Step(frames);
    }

    /// <summary>A one-pixel move: one more drag event, so one more hover query where the icon now is.</summary>
    void Nudge(Vector2 screen)
    {
        host.PointerMove(screen + new Vector2(1, 0));
        host.Step();
    }

    void Release()
    {
        host.PointerUp();
        host.Step();
    }

    void LogActions()
    {
        drag.OnTweenStartAction += _ => log.Add("start");
        // Tells the two ways of ending apart: a pointer release passes its event, while a return
        // from code or a lost focus passes null.
        drag.OnEndDragAction += (_, e) => log.Add(e == null ? "end()" : "end(pointer)");
        drag.OnTweenOverAction += _ => log.Add("over");
        drag.OnTweenOverActionOnce += _ => log.Add("once");
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void A_press_picks_the_icon_up_at_once_on_top_of_the_canvas_and_runs_the_hover_query()
    {
        Begin();
        PickUp();

        Assert.Equal("Canvas", icon.Parent!.SceneObject.Name);
        // Last among its siblings, the icon is drawn over the rest of the canvas.
        Assert.Equal(icon.Parent.ChildCount - 1, icon.GetSiblingIndex());
        Assert.True(drag.isDragging);
        // The press already runs one query, and with no collider under the icon it reports a hover
        // out.
        Assert.Equal(new[] { "Icon.OnHoverOut" }, log);
    }

    [Fact]
    public void The_icon_follows_the_pointer_with_a_lag_that_fades_from_0_3_to_none()
    {
        Begin();
        PickUp();
        var start = icon.Position;
        // Only x and y follow the pointer; the icon keeps the depth it had when picked up.
        var follow = new Vector3(2, 1, start.Z);

        host.PointerMove(OverBoxes);
        host.Step();
        var first = start + (follow - start) * 0.32f; // 0.3 at pick-up, plus 0.01 on each following frame
        Near(first, icon.Position);
        Assert.Equal(follow.X, drag.dragTargetWorldPos.X, 3);

        host.Step();
        // The fraction applies to the gap that is left, not to the whole way. In x: 2 * 0.32 =
        // 0.64 after the first frame, then 0.64 + 1.36 * 0.33 = 1.0888.
        Near(first + (follow - first) * 0.33f, icon.Position);

        host.Step(70);
        Near(follow, icon.Position);
    }

    [Fact]
    public void Hover_and_drop_reach_the_colliders_under_the_trigger_point_nearest_first_then_the_icon()
    {
        Begin();
        PickUp();
        CarryTo(OverBoxes);
        log.Clear();

        // The query runs on a drag event, not on each frame. The event from the carry came while
        // the icon was still lagging behind, so one more is needed now that it has arrived.
        Nudge(OverBoxes);
        Assert.Equal(new[] { "Near.OnHover(Icon)", "Far.OnHover(Icon)", "Icon.OnHover[Near,Far]" }, log);

        log.Clear();
        Release();
        Assert.Equal(new[] { "Near.OnDrop(Icon)", "Far.OnDrop(Icon)", "Icon.OnDrop[Near,Far]" }, log);
    }

    [Fact]
    public void Hover_messages_use_the_names_set_on_the_drag()
    {
        drag.onHoverMethodName = "OnToolHover";
        drag.onHoverOutMethodName = "OnToolHoverOut";
        Begin();
        PickUp();
        CarryTo(OverBoxes);
        Nudge(OverBoxes);

        // The first entry comes from the pick-up over nothing and the last three from the nudge;
        // whatever the carry logged in between is passed over.
        Assert.Equal("Icon.OnToolHoverOut", log[0]);
        Assert.Equal(new[] { "Near.OnToolHover(Icon)", "Far.OnToolHover(Icon)", "Icon.OnToolHover[Near,Far]" }, log.TakeLast(3));
    }

    [Fact]
    public void The_query_sees_only_colliders_on_its_layers_and_within_its_depth()
    {
        drag.raycastDepth = 3; // the far box at z = 5 is out of reach
        // Lies exactly where Near does but on layer 3, so its absence from the hits is down to the
        // layer filter.
        SceneKit.Box("Elsewhere", new Vector3(2, 1, 0), new Vector2(2, 2), layer: 3);
        Begin();
        PickUp();
        CarryTo(OverBoxes);
        log.Clear();

        Nudge(OverBoxes);
        Assert.Equal(new[] { "Near.OnHover(Icon)", "Icon.OnHover[Near]" }, log);
    }

    [Fact]
    public void A_hover_over_only_the_icons_own_collider_tells_only_the_icon()
    {
        // A size of 100 matches the icon's own rectangle, so the trigger point falls inside it.
        icon.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);
        Begin();
        PickUp();

        // The icon gets the list but no OnHover(Icon) for its own collider, and no hover out comes
        // first, unlike SpriteDrag in the same position.
        Assert.Equal(new[] { "Icon.OnHover[Icon]" }, log);
    }

    [Fact]
    public void A_release_over_nothing_sends_no_drop_and_leaves_the_icon_where_it_was_let_go_under_its_old_parent()
    {
        drag.dragOffsetZ = -2;
        LogActions();
        Begin();
        // Read before the pick-up, because the offset of -2 shifts the depth while carried and the
        // release must bring this value back.
        var z = icon.Position.Z;
        PickUp();
        CarryTo(OverNothing);
        log.Clear();

        Release();

        // No OnDrop appears, not even an empty one, which SpriteDrag would send here.
        Assert.Equal(new[] { "end(pointer)" }, log);
        Assert.Same(bar, icon.Parent);
        Assert.Equal(0, icon.GetSiblingIndex());
        Near(new Vector3(-2, 1, z), icon.Position);
    }

    /// <summary>
    /// The last column says whether the closing actions fire before BackPosition returns. A tweened
    /// effect finishes later even with a duration of 0, as the second TweenPosition row shows.
    /// </summary>
    [Theory]
    [InlineData(DragBackEffect.None, 0.3f, false, true)]
    [InlineData(DragBackEffect.Immediately, 0.3f, false, true)]
    [InlineData(DragBackEffect.TweenPosition, 0.3f, false, false)]
    [InlineData(DragBackEffect.TweenPosition, 0f, false, false)]
    [InlineData(DragBackEffect.TweenScale, 0.3f, false, false)]
    [InlineData(DragBackEffect.ScaleDestroy, 0.3f, true, false)]
    [InlineData(DragBackEffect.FadeOutDestroy, 0.3f, true, false)]
    [InlineData(DragBackEffect.Destroy, 0.3f, true, true)]
    public void The_icon_goes_home_with_each_return_effect(DragBackEffect effect, float during, bool destroys, bool endsInTheCall)
    {
        // Rotation and scale are changed during the carry so that the return has more than the
        // position to undo.
        drag.dragChangeRotate = 20;
        drag.dragChangeScale = 1.2f;
        LogActions();
        Begin();
        PickUp();
        CarryTo(OverBoxes);
        log.Clear();

        // Called while the pointer is still down, so the drag ends from code and the action
        // carries no pointer event.
        drag.BackPosition(effect, during);
        var started = new[] { "start", "end()" };
        var complete = new[] { "start", "end()", "over", "once" };
        Assert.Equal(endsInTheCall ? complete : started, log);

        host.StepSeconds(during + 0.1f);
        Assert.Equal(complete, log);
        if (destroys)
        {
            Assert.False(icon.Alive());
            return;
        }
        Assert.Same(bar, icon.Parent);
        Assert.Equal(0, icon.GetSiblingIndex());
        Near(Vector3.Zero, icon.LocalPosition);
        Near(Vector3.One, icon.LocalScale);
        // Angles are in degrees and get a wider tolerance than positions.
        Near(Vector3.Zero, icon.LocalEulerAngles, 0.05f);

        // The pointer has been down since the first pick-up and must come up before it can press
        // again.
        Release();
        PickUp(); // home again, it can be picked up again
        Assert.Equal("Canvas", icon.Parent!.SceneObject.Name);
    }

    [Fact]
    public void A_release_with_auto_return_reports_the_drop_where_it_was_let_go_then_goes_home()
    {
        drag.releaseAutoBack = true;
        drag.backEffect = DragBackEffect.TweenPosition;
        drag.backDuring = 0.3f;
        LogActions();
        Begin();
        PickUp();
        CarryTo(OverBoxes);
        log.Clear();

        Release();
        Assert.Equal(new[] { "Near.OnDrop(Icon)", "Far.OnDrop(Icon)", "Icon.OnDrop[Near,Far]", "start", "end()" }, log);
        // The icon rejoins the bar as soon as the return begins, and the tween then runs in the
        // bar's local space.
        Assert.Same(bar, icon.Parent);
        Assert.True(icon.LocalPosition.Length() > 1, "the tweened return has only begun");

        host.StepSeconds(0.4f);
        Assert.Equal(new[] { "over", "once" }, log.TakeLast(2));
        Near(Vector3.Zero, icon.LocalPosition);
    }

    [Fact]
    public void A_return_before_the_first_pick_up_goes_to_the_starting_pose_and_parent()
    {
        Begin();
        // Moves the icon away by hand without any drag, so home can only be the pose and parent
        // recorded when the component started; Begin must come first.
        icon.SetParent(null, true);
        icon.LocalPosition = new Vector3(5, 5, 5);

        drag.BackPosition(DragBackEffect.None, 0);

        Assert.Same(bar, icon.Parent);
        Assert.Equal(0, icon.GetSiblingIndex());
        Near(Vector3.Zero, icon.LocalPosition);
        Near(Vector3.One, icon.LocalScale);
    }

    [Fact]
    public void With_no_drag_parent_found_the_icon_stays_under_its_own_parent_while_carried()
    {
        drag.dragingParent = "Nowhere";
        Begin();
        PickUp();
        CarryTo(OverBoxes, 5);

        // The name in dragingParent matches no object, which skips the re-parenting but does not
        // cancel the drag.
        Assert.Same(bar, icon.Parent);
        Assert.True(drag.isDragging);
    }

    [Fact]
    public void A_refusing_press_veto_leaves_the_icon_in_place_for_the_whole_press()
    {
        drag.DragValidCheckEvent += _ => false;
        Begin();
        var start = icon.Position;

        // Moves for twenty frames with the pointer held, so a veto asked just at the press must
        // hold for all that follow.
        host.Drag(IconScreen, OverBoxes, frames: 20, release: false);

        Assert.Same(bar, icon.Parent);
        Near(start, icon.Position);
        Assert.False(drag.isDragging);
    }

    [Fact]
    public void A_refusing_move_veto_freezes_the_follow_point_but_the_release_still_runs()
    {
        LogActions();
        Begin();
        PickUp();
        var start = icon.Position;
        // Added after the pick-up, so the drag itself starts and just its moves are refused.
        drag.MoveValidCheckEvent += _ => false;

        CarryTo(OverBoxes, 20);
        Near(start, icon.Position);

        Release();
        // A refused move does not cancel the drag: the release still passes its pointer event and
        // returns the icon to the bar.
        Assert.Equal("end(pointer)", log[^1]);
        Assert.Same(bar, icon.Parent);
    }

    [Fact]
    public void Writing_canDrag_false_while_following_stops_the_icon_where_it_is_and_nothing_fires()
    {
        LogActions();
        Begin();
        PickUp();
        host.PointerMove(OverBoxes);
        // Three frames leave the icon short of the pointer, so any further following would show as
        // movement.
        host.Step(3);
        log.Clear();

        drag.canDrag = false;
        var stopped = icon.Position;
        host.Step(10);
        Release();

        Near(stopped, icon.Position);
        Assert.Empty(log);
        // The later release finds no drag to finish, so the icon stays on the canvas and is not
        // handed back to the bar.
        Assert.Equal("Canvas", icon.Parent!.SceneObject.Name);
    }

    [Fact]
    public void The_one_shot_over_action_fires_at_the_next_return_only()
    {
        Begin();
        int over = 0, once = 0;
        drag.OnTweenOverAction += _ => over++;
        drag.OnTweenOverActionOnce += _ => once++;

        // Two returns in a row, with no drag needed: the plain action fires for both, while the
        // one-shot is used up by the first.
        drag.BackPosition(DragBackEffect.Immediately, 0);
        drag.BackPosition(DragBackEffect.Immediately, 0);

        Assert.Equal(2, over);
        Assert.Equal(1, once);
    }

    [Fact]
    public void Losing_focus_while_following_ends_the_drag_as_a_release_without_a_pointer_event()
    {
        LogActions();
        Begin();
        PickUp();
        CarryTo(OverNothing, 5);
        log.Clear();

        // The pointer stays down, so the end can come from the lost focus alone.
        host.Backend.Input.State.Focused = false;
        host.Step();

        Assert.Equal(new[] { "end()" }, log);
        Assert.Same(bar, icon.Parent);
        Assert.False(drag.isDragging);
    }
}
