/*
 * Drives a simulated pointer over canvases and checks which objects receive press, drag, drop,
 * enter and exit events, and in what order. Scenes are built first and stepped once so that layout
 * is in place; Click, Drag or PointerMove then feeds input through the host. Recorder components
 * log what reaches them: Events holds the raw list, while Presses gives a summary without enter
 * and exit that shows a run of drags as one. Both keep growing until cleared, so later checks in a
 * test include earlier input.
 */
using System.Numerics;
using Engine.UI;
using Game.Scenes;
using Testing;

namespace Engine.Tests.UI;

public class PointerEventTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    static readonly Vector2 Centre = new(512, 384);

    [Fact]
    public void A_click_reaches_the_topmost_image_that_takes_hits_and_not_the_one_below()
    {
        var canvas = UiScene.Canvas();
        var below = UiScene.Image(canvas.Transform, "below", Centre, new Vector2(200, 200)).SceneObject.AddComponent<Recorder>();
        var above = UiScene.Image(canvas.Transform, "above", Centre, new Vector2(100, 100)).SceneObject.AddComponent<Recorder>();
        host.Step();

        // Both images cover the centre; the later sibling is on top and takes the whole press.
        host.Click(Centre);
        Assert.Equal("down up click", above.Presses());
        Assert.Equal("", below.Presses());

        host.Click(Centre + new Vector2(80, 0)); // outside the small one, inside the big one
        Assert.Equal("down up click", below.Presses());
    }

    [Theory]
    [InlineData("raycast target off")]
    [InlineData("canvas group blocks no raycasts")]
    [InlineData("canvas group above the parent blocks no raycasts")]
    [InlineData("a hit filter refuses")]
    public void The_pointer_passes_through_to_what_lies_beneath_when(string why)
    {
        var canvas = UiScene.Canvas();
        var below = UiScene.Image(canvas.Transform, "below", Centre, new Vector2(200, 200)).SceneObject.AddComponent<Recorder>();
        // The holder covers the screen but has no graphic, so it takes no hits itself. It is there
        // to carry a group one level above the image.
        var holder = SceneKit.Rect(canvas.Transform, "holder", Vector2.Zero, new Vector2(1024, 768));
        var aboveImage = UiScene.Image(holder, "above", Centre, new Vector2(100, 100));
        var above = aboveImage.SceneObject.AddComponent<Recorder>();
        // The cases switch hits off at four places: on the graphic, in a group on the same object,
        // in a group on its parent, and in a filter component. An unmatched string would change
        // nothing, and the test would then fail because the upper image takes the click.
        switch (why)
        {
            case "raycast target off": aboveImage.RaycastTarget = false; break;
            case "canvas group blocks no raycasts": aboveImage.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "canvas group above the parent blocks no raycasts": holder.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "a hit filter refuses": aboveImage.SceneObject.AddComponent<Refuser>(); break;
        }
        host.Step();

        host.Click(Centre);
        Assert.Equal("", above.Presses());
        Assert.Equal("down up click", below.Presses());
    }

    [Fact]
    public void A_group_that_ignores_its_parents_takes_hits_under_a_group_that_blocks_none()
    {
        var canvas = UiScene.Canvas();
        var holder = SceneKit.Rect(canvas.Transform, "holder", Vector2.Zero, new Vector2(1024, 768));
        holder.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var image = UiScene.Image(holder, "image", Centre, new Vector2(100, 100));
        var own = image.SceneObject.AddComponent<CanvasGroup>();
        // Without this, the holder's setting would also apply to the image and the click would
        // find nothing.
        own.IgnoreParentGroups = true;
        var rec = image.SceneObject.AddComponent<Recorder>();
        host.Step();

        host.Click(Centre);
        Assert.Equal("down up click", rec.Presses());
    }

    sealed class Refuser : Behaviour, ICanvasRaycastFilter
    {
        /// <summary>
        /// Refuses whatever point is asked about, so a graphic on the same object cannot be hit
        /// even though its raycast target stays on.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => false;
    }

    [Fact]
    public void A_drag_past_the_threshold_yields_begin_drag_and_end_in_order_and_no_click_on_release_elsewhere()
    {
        var canvas = UiScene.Canvas();
        var rec = UiScene.Image(canvas.Transform, "icon", Centre, new Vector2(100, 100)).SceneObject.AddComponent<Recorder>();
        host.Step();

        // The icon reaches 50 pixels from its centre and the release is 300 away, so up and end
        // arrive but no click does.
        host.Drag(Centre, Centre + new Vector2(300, 0), frames: 10);

        Assert.Equal("down begin drag up end", rec.Presses());
    }

    [Fact]
    public void A_drag_released_over_its_own_object_still_clicks_and_a_drop_goes_to_the_object_beneath()
    {
        var canvas = UiScene.Canvas();
        var target = UiScene.Image(canvas.Transform, "target", Centre + new Vector2(300, 0), new Vector2(100, 100)).SceneObject.AddComponent<Recorder>();
        var icon = UiScene.Image(canvas.Transform, "icon", Centre, new Vector2(100, 100)).SceneObject.AddComponent<Recorder>();
        host.Step();

        // A release 40 pixels away is still inside the icon, so the click survives the drag and
        // comes between up and end.
        host.Drag(Centre, Centre + new Vector2(40, 0), frames: 4);
        Assert.Equal("down begin drag up click end", icon.Presses());

        // Drops the first drag's record so that the next check covers the second drag alone. The
        // icon has not moved, because the recorder does not react to drags.
        icon.Events.Clear();
        host.Drag(Centre, Centre + new Vector2(300, 0), frames: 10);
        Assert.Equal("down begin drag up end", icon.Presses());
        // The target gets the drop although the press began on the icon; the press and drag events
        // stay with the icon.
        Assert.Equal("drop", target.Presses());
    }

    /// <summary>
    /// Ten itself counts as reaching the threshold. The move is split over three frames of about
    /// 3.3 pixels, so the distance must be measured from the press, not from the previous frame.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(10f, true)]
    public void A_drag_begins_after_moving_the_threshold_of_ten_pixels(float distance, bool begins)
    {
        var canvas = UiScene.Canvas();
        var rec = UiScene.Image(canvas.Transform, "icon", Centre, new Vector2(100, 100)).SceneObject.AddComponent<Recorder>();
        host.Step();

        host.Drag(Centre, Centre + new Vector2(0, distance), frames: 3, release: false);
        Assert.Equal(begins, rec.Events.Contains("begin"));
        Assert.Equal(begins, rec.Events.Contains("drag"));
    }

    [Fact]
    public void A_handler_that_marks_the_press_as_dragging_gets_drag_events_at_once_and_no_begin()
    {
        var canvas = UiScene.Canvas();
        var rec = UiScene.Image(canvas.Transform, "icon", Centre, new Vector2(100, 100)).SceneObject.AddComponent<Recorder>();
        // The callback runs while the press is being handled, so the event is already dragging
        // when the first move comes. Three pixels would not pass the threshold otherwise.
        rec.Down = e => e.Dragging = true;
        host.Step();

        host.Drag(Centre, Centre + new Vector2(3, 0), frames: 3);
        // Begin is skipped, yet the release still sends end, and it also clicks because the
        // pointer is still over the icon.
        Assert.Equal("down drag up click end", rec.Presses());
    }

    [Fact]
    public void Events_go_to_the_first_object_up_from_the_hit_that_handles_them_and_to_each_of_its_enabled_handlers()
    {
        var canvas = UiScene.Canvas();
        var parent = UiScene.Image(canvas.Transform, "parent", Centre, new Vector2(300, 300)).SceneObject;
        var first = parent.AddComponent<Recorder>();
        var second = parent.AddComponent<Recorder>();
        var disabled = parent.AddComponent<Recorder>();
        disabled.Enabled = false;
        // This recorder sits on the canvas object, one level above the parent. It stays empty
        // because the search stops at the first object that handles the event.
        var grand = parent.Transform.Parent!.SceneObject.AddComponent<Recorder>();
        var child = SceneObject.CreateUI("child", parent.Transform);
        child.RectTransform!.SizeDelta = new Vector2(50, 50);
        // The child's image takes the hit but has no handler, so the event has to travel up to the
        // parent.
        child.AddComponent<Image>();
        host.Step();

        host.Click(Centre);
        Assert.Equal("down up click", first.Presses());
        Assert.Equal("down up click", second.Presses());
        Assert.Equal("", disabled.Presses());
        Assert.Equal("", grand.Presses());
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_along_the_hierarchy()
    {
        var canvas = UiScene.Canvas();
        var panel = UiScene.Image(canvas.Transform, "panel", Centre, new Vector2(400, 400));
        var panelRec = panel.SceneObject.AddComponent<Recorder>();
        var button = UiScene.Image(panel.Transform, "button", Centre, new Vector2(100, 100)).SceneObject.AddComponent<Recorder>();
        host.Step();

        // Each move needs its own step, or the positions in between would go unseen. At 150 to the
        // right the pointer is over the panel (half width 200) but clear of the button (half width
        // 50).
        host.PointerMove(Centre + new Vector2(150, 0)); host.Step();
        host.PointerMove(Centre); host.Step();
        host.PointerMove(Centre + new Vector2(150, 0)); host.Step();
        host.PointerMove(new Vector2(5, 5)); host.Step();

        // Moving onto the button and back gives the panel no extra events, since the button is its
        // child and the pointer still counts as inside the panel.
        Assert.Equal(new[] { "enter", "exit" }, panelRec.Events);
        Assert.Equal(new[] { "enter", "exit" }, button.Events);
    }

    [Fact]
    public void IsPointerOverUI_tells_whether_the_pointer_is_over_a_graphic_that_takes_hits()
    {
        // Asked before a canvas exists or a frame has run, the answer must be false and not an
        // error.
        Assert.False(EventSystem.IsPointerOverUI(0));
        var canvas = UiScene.Canvas();
        UiScene.Image(canvas.Transform, "image", Centre, new Vector2(100, 100));
        var clear = UiScene.Image(canvas.Transform, "clear", new Vector2(100, 100), new Vector2(50, 50));
        clear.Color = Color.Clear;
        var ignored = UiScene.Image(canvas.Transform, "ignored", new Vector2(900, 100), new Vector2(50, 50));
        ignored.RaycastTarget = false;

        host.PointerMove(Centre); host.Step();
        Assert.True(EventSystem.IsPointerOverUI(0));
        host.PointerMove(new Vector2(100, 100)); host.Step();
        Assert.True(EventSystem.IsPointerOverUI(0)); // a clear image still blocks
        host.PointerMove(new Vector2(900, 100)); host.Step();
        Assert.False(EventSystem.IsPointerOverUI(0));
        // No pointer with id 3 was ever used, and an unknown id also counts as not over the UI.
        Assert.False(EventSystem.IsPointerOverUI(3));
    }

    [Fact]
    public void A_canvas_of_higher_sorting_order_is_hit_first_whatever_the_hierarchy()
    {
        // The front canvas is created first, so creation order would favour the back one; the
        // sorting order of 5 against 1 has to win.
        var front = UiScene.Canvas("front", order: 5);
        var back = UiScene.Canvas("back", order: 1);
        var f = UiScene.Image(front.Transform, "f", Centre, new Vector2(100, 100)).SceneObject.AddComponent<Recorder>();
        var b = UiScene.Image(back.Transform, "b", Centre, new Vector2(100, 100)).SceneObject.AddComponent<Recorder>();
        host.Step();

        host.Click(Centre);
        Assert.Equal("down up click", f.Presses());
        Assert.Equal("", b.Presses());
    }

    [Fact]
    public void Through_a_camera_the_canvas_follows_the_camera_and_hits_map_at_one_hundredth_of_a_unit_per_pixel()
    {
        var cam = SceneKit.Camera();
        cam.Transform.Position = new Vector3(3, 1, -10);
        var canvas = UiScene.Canvas();
        canvas.WorldCamera = cam;
        var image = UiScene.Image(canvas.Transform, "image", Centre + new Vector2(100, 0), new Vector2(40, 40));
        var rec = image.SceneObject.AddComponent<Recorder>();
        host.Step();

        // The image is 100 pixels right of centre, so it stands one unit right of the camera's x
        // of 3. The canvas plane lies 100 units ahead, at -10 + 100 = 90.
        Assert.True(Vector3.Distance(new Vector3(4, 1, 90), image.Transform.Position) < 1e-3f, $"image at {image.Transform.Position}");
        host.Click(Centre + new Vector2(100, 0));
        Assert.Equal("down up click", rec.Presses());
        // The screen point is (110, 5) from the centre and the image's pivot is at (100, 0), so
        // the local point is (10, 5), in canvas pixels and not in world units.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(image.RectTransform, Centre + new Vector2(110, 5), cam, out var local));
        Assert.True(Vector2.Distance(new Vector2(10, 5), local) < 1e-2f, $"local {local}");
    }
}
