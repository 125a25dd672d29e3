/*
 * Builds small scenes with SceneKit's helpers in a headless host and checks them by what the
 * engine then reports: screen points, draws, clicks and physics hits. Most tests build inside the
 * LoadScene callback, keep what they made in captured locals, step one frame and then assert.
 * xunit makes a new instance of the class for each test, so no scene or host carries over, and
 * Dispose ends the host afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Backends.Headless;
using Engine.UI;
using Game.Assets;
using Game.Scenes;
using Testing;
using Engine.Hosting;

namespace Game.Tests.Scenes;

public class SceneKitTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Writes down the setting it saw in its creation and enable hooks.</summary>
    sealed class Probe : Behaviour
    {
        public int setting;
        /// <summary>
        /// Starts at -1 so that a hook that never ran can be told from one that ran and saw the
        /// default 0.
        /// </summary>
        [NonSerialized] public int seenAtCreate = -1, seenAtEnable = -1;

        protected internal override void OnCreate() => seenAtCreate = setting;
        protected internal override void OnEnable() => seenAtEnable = setting;
    }

    /// <summary>Counts the clicks bound to it by name.</summary>
    sealed class Clicks : Behaviour
    {
        [NonSerialized] public int count;
        public void Pressed() => count++;
    }

    [Fact]
    public void A_component_handed_in_initialised_shows_its_fields_to_its_hooks_at_run_time_and_one_set_afterwards_does_not()
    {
        // An empty scene is loaded and stepped first, so the two probes are added to a running
        // scene and not during a load.
        host.LoadScene(_ => { });
        host.Step();
        // The probe carries 7 before AddComponent runs its hooks, so both see 7. The next one is
        // made by AddComponent itself, whose hooks have already run with 0 by the time the field
        // is set.
        var handedIn = new SceneObject("A").AddComponent(new Probe { setting = 7 });
        var setAfter = new SceneObject("B").AddComponent<Probe>();
        setAfter.setting = 7;

        Assert.Equal((7, 7), (handedIn.seenAtCreate, handedIn.seenAtEnable));
        Assert.Equal((0, 0), (setAfter.seenAtCreate, setAfter.seenAtEnable));
    }

    [Fact]
    public void The_camera_is_the_main_camera_and_shows_the_virtual_screen_centred_on_the_world_origin()
    {
        Camera? camera = null;
        host.LoadScene(_ => camera = SceneKit.Camera(new Color(0.1f, 0.2f, 0.3f)));

        Assert.Same(camera, Camera.Main);
        Assert.Equal(("Main Camera", 3.84f, -10f), (camera!.SceneObject.Name, camera.OrthographicSize, camera.Transform.Position.Z));
        // A half height of 3.84 units covers 384 pixels, so one unit is 100 pixels: the origin
        // falls on (512, 384) and (1, 0.5) on (612, 434). The third value, 10, is the distance
        // from the camera at z -10.
        Assert.Equal(new Vector3(512, 384, 10), camera.WorldToScreenPoint(Vector3.Zero));
        Assert.Equal(new Vector3(612, 434, 10), camera.WorldToScreenPoint(new Vector3(1, 0.5f, 0)));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), camera.BackgroundColor);
    }

    [Fact]
    public void The_UI_root_is_the_tagged_canvas_with_one_event_system_and_a_button_on_it_calls_its_bound_method()
    {
        Clicks? clicks = null;
        Button? button = null;
        host.LoadScene(_ =>
        {
            var root = SceneKit.UIRoot(SceneKit.Camera());
            SceneKit.EventSystem();
            clicks = new SceneObject("Listener").AddComponent<Clicks>();
            button = SceneKit.Button(root.Transform, "ok", Art.UI.Dialog.ButtonOk, new Vector2(100, 50), clicks, nameof(Clicks.Pressed));
        });
        host.Step();

        Assert.Same(SceneObject.FindWithTag(SceneKit.UIRootTag), SceneObject.Find("Canvas"));
        Assert.Null(SceneObject.Find("EventSystem")!.Transform.Parent);
        Assert.Equal(1, CountNamed("EventSystem"));
        Assert.NotNull(SceneObject.Find("Canvas")!.GetComponent<CanvasScaler>());

        // The button sits (100, 50) pixels from the screen centre, so the first click lands on its
        // middle. The second is 200 pixels further right and must miss, which leaves the count at
        // 1.
        host.Click(new Vector2(512 + 100, 384 + 50));
        host.Click(new Vector2(512 + 300, 384 + 50));
        Assert.Equal(1, clicks!.count);
    }

    /// <summary>
    /// Find returns a single object and so can't show a duplicate; this counts them, but looks at
    /// the active scene's root objects alone, not at children.
    /// </summary>
    static int CountNamed(string name)
    {
        int n = 0;
        foreach (var o in SceneManager.GetActiveScene().RootObjects) if (o.Name == name) n++;
        return n;
    }

    [Fact]
    public void Canvases_on_the_ladder_draw_pages_then_blockers_then_the_overlay_whatever_order_they_were_made_in()
    {
        host.LoadScene(_ =>
        {
            var camera = SceneKit.Camera();
            // The canvases are made in an order that differs from the expected one, so a renderer
            // that followed creation order would fail. Each cover takes the plain name and its
            // canvas the name with "Canvas" added, so the draw list below names the covers.
            foreach (var (name, order) in new[] { ("overlay", SceneKit.OverlayOrder), ("page", SceneKit.PageOrder), ("blocker", SceneKit.BlockerOrder) })
                SceneKit.Cover(SceneKit.Canvas(name + "Canvas", null, camera, order).Transform, name, Color.White);
        });
        host.Step();

        var drawn = new List<string>();
        // Draws whose source is not a component are passed over, since they have no scene object
        // to name.
        foreach (var d in ((HeadlessBackend)Host.Backend).Renderer.Draws)
            if (d.Source is Component c) drawn.Add(c.SceneObject.Name);
        Assert.Equal(new[] { "page", "blocker", "overlay" }, drawn);
    }

    [Fact]
    public void A_pop_up_frame_fills_the_screen_and_its_mask_keeps_taps_from_what_lies_behind()
    {
        Clicks? clicks = null;
        Image? mask = null;
        host.LoadScene(_ =>
        {
            var root = SceneKit.UIRoot(SceneKit.Camera());
            clicks = new SceneObject("Listener").AddComponent<Clicks>();
            // The button lies at the screen centre, right where the click below goes, so the count
            // would rise if the mask let the tap through.
            SceneKit.Button(root.Transform, "behind", Art.UI.Dialog.ButtonOk, Vector2.Zero, clicks, nameof(Clicks.Pressed));
            SceneKit.PopUpFrame(root.Transform, "PopUp", out mask);
        });
        host.Step();

        var corners = mask!.RectTransform.GetWorldCorners();
        // Corners 0 and 2 are opposite, so their difference is the full size: 1024 by 768 pixels
        // at 100 pixels a unit is 10.24 by 7.68.
        Assert.Equal(10.24f, corners[2].X - corners[0].X, 3);
        Assert.Equal(7.68f, corners[2].Y - corners[0].Y, 3);
        Assert.True(mask.RaycastTarget);
        host.Click(new Vector2(512, 384));
        Assert.Equal(0, clicks!.count);
    }

    [Fact]
    public void A_picture_takes_its_sprites_own_size_and_a_missing_one_is_a_placeholder_box_not_a_crash()
    {
        Image? own = null, sized = null, missing = null;
        host.LoadScene(_ =>
        {
            var root = SceneKit.UIRoot(SceneKit.Camera());
            own = SceneKit.Picture(root.Transform, "own", Art.UI.Dialog.ButtonOk, Vector2.Zero);
            sized = SceneKit.Picture(root.Transform, "sized", Art.UI.Dialog.ButtonOk, Vector2.Zero, new Vector2(40, 30), takesHits: false);
            missing = SceneKit.Picture(root.Transform, "missing", "Textures/UI/no_such_picture", Vector2.Zero);
        });
        host.Step();

        var sprite = own!.Sprite!;
        Assert.Equal(new Vector2(sprite.Rect.width, sprite.Rect.height), own.RectTransform.SizeDelta);
        Assert.Equal((new Vector2(40, 30), false), (sized!.RectTransform.SizeDelta, sized.RaycastTarget));
        // Without a sprite there is no size to copy, so the picture falls back to 100 by 100 and
        // its Sprite stays null.
        Assert.Equal((new Vector2(100, 100), (Sprite?)null), (missing!.RectTransform.SizeDelta, missing.Sprite));
    }

    [Fact]
    public void A_scene_sprite_and_a_box_stand_at_their_world_points_and_the_box_is_found_there()
    {
        host.LoadScene(_ =>
        {
            SceneKit.Camera();
            SceneKit.Sprite("Car", Art.Props.Car, new Vector3(1, 2, 0), order: 3);
            SceneKit.Box("Target", new Vector3(-2, 1, 0), new Vector2(1, 1), layer: 4);
        });
        host.Step();

        var car = SceneObject.Find("Car")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal((new Vector3(1, 2, 0), 3), (car.Transform.Position, car.SortingOrder));
        Assert.NotNull(car.Sprite);
        // The box is one unit square around (-2, 1), so it spans x -2.5 to -1.5 and y 0.5 to 1.5.
        // The point (-2.4, 1.4) is just inside a corner; -2.6 further down is 0.1 past the left
        // edge.
        var hit = Physics2D.OverlapPoint(new Vector2(-2.4f, 1.4f));
        Assert.Equal(("Target", 4), (hit?.SceneObject.Name, hit?.SceneObject.Layer));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-2.6f, 1f)));
    }
}
