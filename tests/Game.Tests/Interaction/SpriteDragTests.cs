/*
 * Exercises SpriteDrag through the simulated pointer: when a press picks the sprite up, how it
 * follows, which messages hover and drop send, how it returns home, and what pausing, ending or
 * forbidding the drag does. The constructor places the sprite at the origin and two overlapping
 * boxes at (3, 1), and one shared log takes the messages of all three. LogActions adds the drag's
 * own actions to the same log, so tests can check the order between messages and actions. Tests
 * set their options, call Begin, then PickUp, CarryTo and Release, often clearing the log just
 * before the step under test.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Interaction;
using Game.Scenes;
using Testing;
using static Game.Interaction.SpriteDrag;

namespace Game.Tests.Interaction;

public class SpriteDragTests : IDisposable
{
    const int TargetLayer = 3;
    readonly TestHost host = new();
    readonly SpriteDrag drag;
    readonly SpriteRenderer body;
    readonly List<string> log;

    public SpriteDragTests()
    {
        host.LoadScene(_ => { });
        SceneKit.Camera();
        var sprite = new SceneObject("Sprite");
        body = sprite.AddComponent<SpriteRenderer>();
        sprite.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        drag = sprite.AddComponent<SpriteDrag>();
        drag.sendHoverEvent = true;
        // The mask admits layer 3 alone, so the sprite's own collider stays out of the hits until
        // a test widens it.
        drag.dropRayCastMask = 1 << TargetLayer;
        var near = SceneKit.Box("Near", new Vector3(3, 1, 0), new Vector2(2, 2), TargetLayer);
        // Same x, y and size as Near but deeper in z, so one point hits both and depth decides
        // their order.
        var far = SceneKit.Box("Far", new Vector3(3, 1, 5), new Vector2(2, 2), TargetLayer);
        log = MessageLog.On(drag, near, far);
    }

    public void Dispose() => host.Dispose();

    static Vector2 Screen(float x, float y) => new(512 + x * 100, 384 + y * 100);

    void Begin() => host.Step();

    /// <summary>Press on the sprite, then one held frame: the drag begins on the frame after the press.</summary>
    void PickUp()
    {
        host.PointerDown(Screen(0, 0));
        host.Step();
        host.Step();
    }

    void CarryTo(float x, float y, int frames = 80)
    {
        host.PointerMove(Screen(x, y));
        host.Step(frames);
    }

    void Release()
    {
        host.PointerUp();
        host.Step();
    }

    void LogActions()
    {
        drag.OnBeginDragAction += _ => log.Add("begin");
        drag.OnEndDragAction += _ => log.Add("end");
        drag.OnTweenStartAction += _ => log.Add("start");
        drag.OnTweenBackAction += _ => log.Add("back");
        drag.OnTweenBackActionOnce += _ => log.Add("once");
    }

    /// <summary>
    /// Compares by distance, because damped following and tweens leave small rounding errors that
    /// exact equality would reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void The_drag_begins_on_the_frame_after_the_press_and_follows_with_a_growing_damp()
    {
        Begin();
        host.PointerDown(Screen(0, 0));
        host.Step();
        Assert.False(drag.isDragging);
        host.Step();
        Assert.True(drag.isDragging);

        host.PointerMove(Screen(3, 1));
        host.Step();
        // One frame closes 0.32 of the gap: from the origin towards (3, 1) the sprite reaches
        // (0.96, 0.32).
        Near(new Vector3(3, 1, 0) * 0.32f, drag.Transform.Position);
        host.Step(70);
        Near(new Vector3(3, 1, 0), drag.Transform.Position);
    }

    [Fact]
    public void A_press_released_on_the_next_frame_never_drags()
    {
        LogActions();
        Begin();
        host.Click(Screen(0, 0));
        // Without a "begin" in the log, the press was dropped before the drag could start on the
        // following frame.
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("nothing on top", true)]
    [InlineData("a collider on top", false)]
    [InlineData("a collider on top, any hit counts", true)]
    [InlineData("a UI image on top", false)]
    [InlineData("a UI image on top, UI not checked", true)]
    [InlineData("the transition overlay up", false)]
    [InlineData("two fingers down", false)]
    public void A_press_picks_the_sprite_up_only_when_its_own_collider_is_hit_first_and_nothing_blocks(string setUp, bool picked)
    {
        switch (setUp)
        {
            case "a collider on top": SceneKit.Box("Cover", new Vector3(0, 0, -1), new Vector2(1, 1)); break;
            case "a collider on top, any hit counts":
                // The same cover as in the case above; with dragIgnoreTop off, the sprite's
                // collider may be hit beneath another one.
                SceneKit.Box("Cover", new Vector3(0, 0, -1), new Vector2(1, 1));
                drag.dragIgnoreTop = false;
                break;
            case "a UI image on top":
            case "a UI image on top, UI not checked":
                var canvas = InteractionScene.Canvas(Camera.Main!);
                InteractionScene.Icon(canvas.Transform, "Panel", Vector2.Zero, new Vector2(200, 200));
                // Both UI cases put the same panel over the sprite and differ in this flag alone.
                drag.dragCheckUGUI = setUp == "a UI image on top";
                break;
            case "the transition overlay up": InputUtil.isOnUI = true; break;
            case "two fingers down":
                // The first touch is exactly where the press lands, so the refusal comes from
                // there being a second finger, not from a missed sprite.
                host.Backend.Input.State.Touches.Add(new Touch { fingerId = 1, position = Screen(0, 0), phase = TouchPhase.Began });
                host.Backend.Input.State.Touches.Add(new Touch { fingerId = 2, position = Screen(2, 2), phase = TouchPhase.Began });
                break;
        }
        Begin();
        PickUp();
        CarryTo(1, 0, 5);

        Assert.Equal(picked, drag.isDragging);
        // Five frames suffice: the first alone covers about 0.32 of the way to x = 1, well past
        // 0.1, while a refused press leaves x at 0.
        Assert.Equal(picked, drag.Transform.Position.X > 0.1f);
    }

    /// <summary>
    /// The flag limits which boxes are told: when true, just the nearest one gets OnHover. The
    /// sprite itself still receives the full list of hits in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, "Near.OnHover(Sprite) Sprite.OnHover[Near,Far]")]
    [InlineData(false, "Near.OnHover(Sprite) Far.OnHover(Sprite) Sprite.OnHover[Near,Far]")]
    public void Each_moving_frame_reports_the_hits_under_the_trigger_point(bool dropIgnoreBottom, string expected)
    {
        drag.dropIgnoreBottom = dropIgnoreBottom;
        Begin();
        PickUp();
        CarryTo(3, 1);
        // Arrival has already produced many hover reports; clearing them leaves the single frame
        // below to be compared.
        log.Clear();

        host.Step();
        Assert.Equal(expected, string.Join(" ", log));

        CarryTo(-2, 1, 80);
        log.Clear();
        host.Step();
        Assert.Equal("Sprite.OnHoverOut", string.Join(" ", log));
    }

    [Fact]
    public void Over_its_own_collider_only_the_sprite_tells_itself_hover_out_then_hover_and_drops_on_itself()
    {
        // Widens the mask to include the sprite's own collider. At (-2, 1) both boxes are out of
        // reach, so it is the one hit left.
        drag.dropRayCastMask = LayerMask.Everything;
        Begin();
        PickUp();
        CarryTo(-2, 1);
        log.Clear();

        host.Step();
        // Hitting nothing but itself counts as leaving others, hence the hover out, yet its own
        // collider is still listed in the hover that follows. No single-collider OnHover(Sprite)
        // is sent.
        Assert.Equal("Sprite.OnHoverOut Sprite.OnHover[Sprite]", string.Join(" ", log));
        log.Clear();
        Release();
        Assert.Equal("Sprite.OnDrop[Sprite]", string.Join(" ", log));
    }

    [Fact]
    public void A_release_over_nothing_sends_the_sprite_an_empty_drop()
    {
        LogActions();
        Begin();
        PickUp();
        CarryTo(-2, 1);
        log.Clear();

        Release();
        // The sprite is told about the drop even with no hits, through an empty list, and this
        // comes before the end action.
        Assert.Equal("Sprite.OnDrop[] end", string.Join(" ", log));
        Near(new Vector3(-2, 1, 0), drag.Transform.Position);
    }

    [Fact]
    public void A_release_with_auto_return_reports_the_drop_where_it_was_let_go_then_goes_home()
    {
        drag.releaseAutoBack = true;
        drag.backEffect = DragBackEffect.Immediately; // home at once, inside the release
        LogActions();
        Begin();
        PickUp();
        CarryTo(3, 1);
        log.Clear();

        Release();
        // Near and Far can be hit only around (3, 1), so their presence shows the query ran before
        // the sprite moved home. An immediate return raises "start" but not "back".
        Assert.Equal("Near.OnDrop(Sprite) Sprite.OnDrop[Near,Far] start end", string.Join(" ", log));
        Near(Vector3.Zero, drag.Transform.Position);
    }

    /// <summary>
    /// Columns: the effect, whether the return runs over time, and whether the object is gone
    /// afterwards. The last two are independent: Destroy removes the sprite without a tween, while
    /// ScaleDestroy and FadeOutDestroy first play one.
    /// </summary>
    [Theory]
    [InlineData(DragBackEffect.None, false, false)]
    [InlineData(DragBackEffect.Immediately, false, false)]
    [InlineData(DragBackEffect.TweenPosition, true, false)]
    [InlineData(DragBackEffect.TweenScale, true, false)]
    [InlineData(DragBackEffect.ScaleDestroy, true, true)]
    [InlineData(DragBackEffect.FadeOutDestroy, true, true)]
    [InlineData(DragBackEffect.Destroy, false, true)]
    public void The_sprite_goes_home_with_each_return_effect(DragBackEffect effect, bool tweened, bool destroys)
    {
        drag.releaseAutoBack = true;
        drag.backEffect = effect;
        drag.backDuring = 0.3f;
        drag.dragChangeOrder = 5;
        // With this off the release over the boxes logs no drop messages either, which leaves just
        // the actions to compare.
        drag.sendHoverEvent = false;
        LogActions();
        Begin();
        PickUp();
        CarryTo(3, 1);
        log.Clear();

        Release();
        Assert.Equal("start end", string.Join(" ", log));
        Assert.Equal(!tweened, drag.Enabled); // a press is ignored while a tweened return runs

        // Outlasts the 0.3 second return, so a tweened effect has raised its closing actions and a
        // destroying one has removed the object.
        host.StepSeconds(0.4f);
        Assert.Equal(tweened ? "start end back once" : "start end", string.Join(" ", log));
        if (destroys)
        {
            Assert.False(drag.SceneObject.Alive());
            return;
        }
        Near(Vector3.Zero, drag.Transform.Position);
        Near(Vector3.One, drag.Transform.LocalScale);
        // The order was raised by 5 while carried, so 0 shows that it was put back.
        Assert.Equal(0, body.SortingOrder);
        Assert.True(drag.Enabled);
    }

    [Fact]
    public void While_carried_every_renderer_draws_on_the_drag_layer_and_order_and_goes_back_at_release()
    {
        SortingLayers.Add("Carried");
        drag.dragSortLayerName = "Carried";
        drag.dragChangeOrder = 5;
        var child = new SceneObject("Shade", drag.Transform).AddComponent<SpriteRenderer>();
        child.SortingOrder = 2;
        Begin();
        PickUp();

        Assert.Equal(("Carried", 5), (body.SortingLayerName, body.SortingOrder));
        // The change is added to each renderer's own order, not written over it: body 0 + 5 = 5,
        // child 2 + 5 = 7. This keeps the child drawn above the body while carried.
        Assert.Equal(("Carried", 7), (child.SortingLayerName, child.SortingOrder));
        Release();
        Assert.Equal((SortingLayers.Default, 0), (body.SortingLayerName, body.SortingOrder));
        Assert.Equal((SortingLayers.Default, 2), (child.SortingLayerName, child.SortingOrder));
    }

    [Fact]
    public void With_the_origin_at_the_pointer_the_sprite_sits_at_the_pointer_plus_the_offset()
    {
        drag.isDragOriginPoint = true;
        drag.dragOffset = new Vector2(-0.25f, 0.25f);
        Begin();
        PickUp();
        CarryTo(2, 0);

        // Pointer (2, 0) plus offset (-0.25, 0.25) gives (1.75, 0.25).
        Near(new Vector3(1.75f, 0.25f, 0), drag.Transform.Position);
    }

    [Fact]
    public void Ending_a_paused_drag_from_code_resumes_it_and_runs_the_full_release()
    {
        drag.releaseAutoBack = true;
        LogActions();
        Begin();
        PickUp();
        CarryTo(3, 1);
        drag.PauseDragState();
        Assert.False(drag.Enabled);
        var paused = drag.Transform.Position;
        // The pointer moves away while the drag is paused; the sprite must stay, which later
        // separates its place from the pointer's.
        CarryTo(-2, -2, 10);
        Near(paused, drag.Transform.Position);
        log.Clear();

        drag.EndDragAndBackPosition();

        // The boxes are hit although the pointer is now at (-2, -2), so the drop is taken at the
        // paused sprite. The whole release and the way home complete inside the call, with no step
        // in between.
        Assert.Equal("Near.OnDrop(Sprite) Sprite.OnDrop[Near,Far] start end", string.Join(" ", log));
        Near(Vector3.Zero, drag.Transform.Position);
        Assert.True(drag.Enabled);
    }

    [Fact]
    public void After_resuming_the_sprite_follows_only_after_a_new_press_on_it()
    {
        Begin();
        PickUp();
        CarryTo(1, 0);
        drag.PauseDragState();
        drag.ResumeDragState();

        // The pointer has been down all along; resuming alone must not make the sprite follow it
        // again.
        CarryTo(2, 0, 20);
        Near(new Vector3(1, 0, 0), drag.Transform.Position);

        host.PointerUp();
        host.Step();
        // Pressed at x = 1, where the sprite was left, because a press at the origin would miss
        // it.
        host.PointerDown(Screen(1, 0));
        host.Step(2);
        CarryTo(2, 0);
        Near(new Vector3(2, 0, 0), drag.Transform.Position);
    }

    [Fact]
    public void Writing_canDrag_false_mid_drag_leaves_nothing_for_a_later_end_to_do()
    {
        drag.dragChangeOrder = 5;
        drag.releaseAutoBack = true;
        LogActions();
        Begin();
        PickUp();
        CarryTo(3, 1);
        log.Clear();

        drag.canDrag = false;
        // canDrag = false has already given up the drag, so this call finds none to end: no drop,
        // no return and no actions, even with releaseAutoBack on.
        drag.EndDragAndBackPosition();

        Assert.Empty(log);
        Near(new Vector3(3, 1, 0), drag.Transform.Position);
        // The raised drawing order also stays, since restoring it belongs to the release that did
        // not run.
        Assert.Equal(5, body.SortingOrder);
    }
}
