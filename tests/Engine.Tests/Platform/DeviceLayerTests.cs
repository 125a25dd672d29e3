/*
 * Checks that the device layer sits above the game both in drawing and in input. The drawing test
 * compares a screen readback with the final screen, using one colour for the game and another for
 * the layer. The input test puts a delegate in DeviceLayer.TakeInput to play a dialog and watches
 * what a game behaviour still receives.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Scenes;
using Testing;

namespace Engine.Tests.Platform;

public class DeviceLayerTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    static Canvas GameCanvas(Camera camera, string name, int order)
    {
        var canvas = SceneKit.Canvas(name, camera: camera, order: order);
        canvas.SceneObject.Tag = SceneKit.UIRootTag;
        return canvas;
    }

    [Fact]
    public void The_device_layer_draws_last_over_the_topmost_canvas_and_after_the_photo_is_read()
    {
        host.Backend.Renderer.RasterizeScreen = true;
        // Made before the scene is loaded, so the later Alive check shows that the layer's content
        // survives a load.
        var toast = SceneKit.Cover(DeviceLayer.Canvas.Transform, "Toast", new Color(0, 0, 1));
        host.LoadScene(_ => SceneKit.Cover(GameCanvas(SceneKit.Camera(), "Overlay", short.MaxValue).Transform, "Curtain", new Color(1, 0, 0)));
        host.Step();

        // Requested before the step that serves it: the photo holds the red curtain, while the
        // screen ends that frame blue.
        var photo = ReadbackRequest.Screen();
        host.Step();

        Assert.True(toast.Alive());
        Assert.Equal(new Color32(255, 0, 0, 255), photo.Texture!.GetPixel32(512, 384));
        Assert.Equal(new Color32(0, 0, 255, 255), host.Backend.Renderer.PixelAt(null, 512, 384));
        Assert.Same(toast, host.Backend.Renderer.Draws[^1].Source);
        Assert.Equal(1, host.Backend.Renderer.CountDrawsOf(toast));
        Assert.NotEqual("Canvas", DeviceLayer.Canvas.Transform.Root.SceneObject.Name);
        Assert.NotEqual("Canvas", DeviceLayer.Canvas.Transform.Root.SceneObject.Tag);
    }

    sealed class Pointer : Behaviour
    {
        public readonly List<string> seen = new();
        protected internal override void OnUpdate()
        {
            if (Input.GetMouseButtonDown(0)) seen.Add("down");
            if (Input.GetMouseButtonUp(0)) seen.Add("up");
            if (Input.GetKeyDown(KeyCode.Escape)) seen.Add("back");
        }
    }

    [Fact]
    public void While_a_dialog_is_up_the_game_gets_no_pointer_and_no_back_key_and_a_press_begun_under_it_stays_its_own()
    {
        Pointer game = null!;
        host.LoadScene(_ => game = new SceneObject("Game").AddComponent<Pointer>());
        bool dialog = true;
        var answered = new List<string>();
        DeviceLayer.TakeInput = () =>
        {
            if (!dialog) return false;
            // Returns true although the dialog has just closed, so the game does not see the same
            // Escape press in this frame.
            if (Input.GetKeyDown(KeyCode.Escape)) { answered.Add("back"); dialog = false; return true; }
            if (Input.GetMouseButtonDown(0)) answered.Add("press");
            return true;
        };

        host.Tap(KeyCode.Escape);
        Assert.Equal(new[] { "back" }, answered);
        dialog = true;
        host.PointerDown(new Vector2(10, 10));
        host.Step();
        // The dialog goes while the button is still held. The game must see neither the rest of
        // that press nor its release, so seen stays empty until a new click begins.
        dialog = false;
        host.Step(3);
        host.PointerUp();
        host.Step();
        Assert.Empty(game.seen);

        host.Click(new Vector2(10, 10));
        host.Tap(KeyCode.Escape);
        Assert.Equal(new[] { "down", "up", "back" }, game.seen);
        Assert.Equal(new[] { "back", "press" }, answered);
    }
}
