/*
 * Runs tools and drags whose scene reference is unset and checks that the failure is reported once
 * rather than thrown or repeated. The theory passes a key to Use, which builds a rig on the shared
 * host, drives the component through the step that needs the reference at least twice, and returns
 * the two names the error must hold. Several cases also assert on the spot that callbacks still
 * ran or that nothing was produced. The test then reads host.Errors, so everything a case logs
 * counts, including its setup. A separate test covers a capture that fails for want of a free
 * layer.
 */
using System.Numerics;
using Engine;
using Game.Interaction;
using Game.Tests.Tools;
using Game.Tools;
using Testing;

namespace Game.Tests.Tools2;

/// <summary>
/// An authored reference the scene left unset costs one error line naming the object and the field, however often
/// the step that needs it runs; the step is skipped and everything else goes on.
/// </summary>
public class MissingReferenceTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Builds the case, uses it twice over several frames, and says which object and field must be named.</summary>
    (string obj, string field) Use(string kind)
    {
        // The keys must match the InlineData strings below exactly. A new row needs its own case
        // here, because a key that matches none runs the default one and returns its names.
        switch (kind)
        {
            case "UGUIDrag.dragTarget":
            {
                var rig = new BarRig(host);
                var o = new SceneObject("Loose");
                o.AddComponent<UGUIDrag>();
                // The frames give the component its chance to miss the target by itself; the
                // direct BackPosition call is the second use, which must add no second error.
                host.Step(3);
                o.GetComponent<UGUIDrag>()!.BackPosition();
                return ("Loose", "dragTarget");
            }
            case "SpriteDrag.rayCastCamera":
            {
                var rig = new FoamRig(host);
                rig.Camera.Enabled = false; // no camera to see the scene through
                var drag = FoamRig.Sprite("Sponge", Vector3.Zero);
                rig.Begin();
                for (int i = 0; i < 2; i++) { rig.PickUp(Vector3.Zero); rig.CarryTo(1, 0); rig.Release(); }
                // Two full trips were made with the pointer, yet the sprite has not moved, because
                // without a camera the pointer has no place in the scene.
                Assert.Equal(Vector3.Zero, drag.Transform.Position);
                return ("Sponge", "rayCastCamera");
            }
            case "TweezerPlate._rectTransform":
            {
                var rig = new BarRig(host);
                var tray = new SceneObject("Tray").AddComponent<TweezerPlate>();
                // Counts the callbacks of Show and Hide, one each. A tray that returned early
                // without calling back would stall whatever its caller chained on.
                int calls = 0;
                tray.Show(() => calls++);
                Assert.True(tray.SceneObject.ActiveSelf);
                tray.Hide(() => calls++);
                host.Step();
                Assert.Equal(2, calls); // the caller's next steps still run
                Assert.False(tray.SceneObject.ActiveSelf);
                return ("Tray", "_rectTransform");
            }
            case "EarserTool.painterCanvas":
            {
                var rig = new BarRig(host);
                var tool = rig.Cleaner<EarserTool>("EraserTool");
                // The array itself is set and holds one empty slot, so the tool has to check the
                // entry and not just the array.
                tool.painterCanvas = new RenderTexturePainter[] { null! };
                return Carried(rig, BarRig.CleanerScreen, "EraserTool", "painterCanvas");
            }
            case "FoamTool.foamTemplate":
            {
                var rig = new BarRig(host);
                var tool = rig.Foam(FoamRig.Row(4));
                // Cleared after the rig has built the tool, so that the template is the one thing
                // missing and the four grid points are still there to be foamed.
                tool.foamTemplate = null;
                var named = Carried(rig, ToolRig.IconScreen, "SpongeTool", "foamTemplate");
                Assert.Equal(0, rig.BlobCount());
                return named;
            }
            case "MakeupTool.painterCanvas":
            {
                var rig = new BarRig(host);
                rig.Tools.Tool<MakeupTool>("LipstickTool");
                return Carried(rig, ToolRig.IconScreen, "LipstickTool", "painterCanvas");
            }
            case "ScribbleTool.painterCanvas":
            {
                var rig = new BarRig(host);
                // In drag-pen mode the carried icon itself paints, so Carried reaches the steps
                // that need the canvas. The other mode paints from presses on the canvas, which
                // Carried does not make.
                rig.Tools.Tool<ScribbleTool>("CrayonTool").scribbleMode = ScribbleTool.ScribbleMode.DragPen;
                return Carried(rig, ToolRig.IconScreen, "CrayonTool", "painterCanvas");
            }
            case "ScreenCaptureRect.renderCamera":
            {
                var rig = new FoamRig(host);
                var capture = new SceneObject("Camera Zone").AddComponent<ScreenCaptureRect>();
                capture.AddCaptureTarget(rig.Surface);
                host.Step();
                // A capture that cannot be taken returns null. The second call repeats the failure
                // to show that it is not logged again.
                Assert.Null(capture.Capture());
                Assert.Null(capture.Capture());
                return ("Camera Zone", "renderCamera");
            }
            case "SperateTool.left":
            {
                var rig = new BarRig(host);
                var scissors = new SceneObject("Scissors").AddComponent<SperateTool>();
                // The right half is set and the left is not, so the error has to name the half
                // that is missing.
                scissors.right = Game.Scenes.SceneKit.Rect(rig.Tools.Canvas.Transform, "Right", Vector2.Zero, new Vector2(50, 50));
                int calls = 0;
                scissors.OnPick();
                scissors.OnMoveToTarget(() => calls++);
                scissors.OnUse(() => calls++);
                scissors.OnReset();
                // One call from OnMoveToTarget and one from OnUse: a missing half must not hold up
                // the sequence that waits for these callbacks.
                Assert.Equal(2, calls);
                return ("Scissors", "left");
            }
            case "SpriteFoamCleanTool.foamTool":
            {
                var rig = new FoamRig(host);
                var cleaner = rig.CleanTool(null!);
                rig.Begin();
                var home = cleaner.Transform.Position;
                // Each trip starts with a press at home, so the 0.6 s wait is needed for the
                // cleaner to fly back before the next press can hit it.
                for (int i = 0; i < 2; i++) { rig.PickUp(home); rig.CarryTo(home.X + 1, home.Y); rig.Release(); host.StepSeconds(0.6f); }
                // A missing foam tool must not pass for one with no foam left, which would finish
                // the cleaner at its first move.
                Assert.False(cleaner.isOver);
                return ("Shower", "foamTool");
            }
            default: // "SpriteScribbleTool.painters": a canvas without its coverage checker
            {
                var rig = new FoamRig(host);
                var drag = FoamRig.Sprite("Crayon", Vector3.Zero);
                var pen = drag.SceneObject.AddComponent<SpriteScribbleTool>();
                var canvas = Game.Tests.Painting.PaintScene.Painter();
                canvas.Init();
                pen.painters = new[] { canvas };
                rig.Begin();
                for (int i = 0; i < 2; i++) { rig.PickUp(Vector3.Zero); rig.CarryTo(1, 0); rig.Release(); host.StepSeconds(0.6f); }
                return ("Crayon", "painters");
            }
        }
    }

    /// <summary>Picks the icon up and carries it around twice: every drag step that needs the reference runs many times.</summary>
    (string, string) Carried(BarRig rig, Vector2 icon, string obj, string field)
    {
        // Begin comes after the case has set its fields, since it starts the scene. The tool must
        // therefore be fully prepared before Carried is called.
        rig.Begin();
        for (int i = 0; i < 2; i++)
        {
            rig.Press(icon);
            rig.Sweep(0, 0);
            rig.Release();
            // Time for the icon to get back to its place, as the second round presses the same
            // screen point.
            host.StepSeconds(0.6f);
        }
        return (obj, field);
    }

    /// <summary>
    /// Every row is a key for Use. The test body is the same for all of them, so whatever is
    /// special to a component has to be asserted inside its case.
    /// </summary>
    [Theory]
    [InlineData("UGUIDrag.dragTarget")]
    [InlineData("SpriteDrag.rayCastCamera")]
    [InlineData("TweezerPlate._rectTransform")]
    [InlineData("EarserTool.painterCanvas")]
    [InlineData("FoamTool.foamTemplate")]
    [InlineData("MakeupTool.painterCanvas")]
    [InlineData("ScribbleTool.painterCanvas")]
    [InlineData("ScreenCaptureRect.renderCamera")]
    [InlineData("SperateTool.left")]
    [InlineData("SpriteFoamCleanTool.foamTool")]
    [InlineData("SpriteScribbleTool.painters")]
    public void A_missing_scene_reference_is_one_error_naming_the_object_and_the_field_and_the_rest_goes_on(string kind)
    {
        var (obj, field) = Use(kind);

        // Single fails on no error as well as on two, so it checks both that the problem is
        // reported and that the repeated use stays quiet.
        var error = Assert.Single(host.Errors);
        Assert.Contains(obj, error);
        Assert.Contains(field, error);
        // The line must come from a deliberate check; an exception that was caught and logged
        // could also contain both names.
        Assert.DoesNotContain("Exception", error);
    }

    /// <summary>
    /// Here the camera and the target are set, so the one obstacle is the layer. Capture needs a
    /// free layer name to put its targets on, and with none left it must give up before it touches
    /// them.
    /// </summary>
    [Fact]
    public void A_capture_with_every_user_layer_named_takes_no_picture_and_says_why()
    {
        var rig = new FoamRig(host);
        // Indices 8 to 31 are the 24 user layers of the 32 in a mask; naming them all leaves no
        // slot for the capture layer.
        for (int i = 8; i < 32; i++) LayerMask.SetLayerName(i, "Taken" + i);
        var capture = new SceneObject("Camera Zone").AddComponent<ScreenCaptureRect>();
        capture.renderCamera = rig.Camera;
        capture.AddCaptureTarget(rig.Surface);

        Assert.Null(capture.Capture());

        var error = Assert.Single(host.Errors);
        Assert.Contains(ScreenCaptureRect.CaptureLayerName, error);
        Assert.DoesNotContain("Exception", error);
        Assert.Equal(0, rig.Surface.SceneObject.Layer); // the targets keep their layers
    }
}
