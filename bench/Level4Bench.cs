using System.Numerics;
using Engine;
using Engine.Backends.Headless;
using Engine.Hosting;
using Game.Assets;
using Game.Core;
using Game.Scenes;
using Game.Tools;
using Level4;

namespace Bench;

/// <summary>
/// The busiest moment of the computer-repair level, headless: every frame the soap and the cloth each report a hover
/// over a cocoa stain through the tool bar's binding (the stain fades, the progress events go out), and the scene
/// controller's per-frame idle check runs past its 5 s with the hint up. Milliseconds and bytes per frame (none once warm).
/// The stains are put back to full each frame so none is ever released and the moment lasts.
/// </summary>
public sealed class Level4Bench : IBenchmark
{
    public string Name => "level4";

    public void Run()
    {
        Host.Start(new HeadlessBackend());
        Log.ToConsole = false;
        Level4Templates.Register();
        GameLayers.Define();
        var stains = new List<SpriteRenderer>();
        var targets = new List<Collider2D>();
        CollisionTriggerTool soap = null!, cloth = null!;
        GameViewController view = null!;
        SceneManager.Register("Level4Bench", _ =>
        {
            SceneKit.Camera();
            var canvas = SceneKit.UIRoot().Transform;
            var bar = LevelCanvasKit.FirstBar(LevelCanvasKit.LeftAnchor(canvas));
            var slot = LevelCanvasKit.Slot(bar, "Slot1", 0);
            var game = new SceneObject("GameView");
            var v = new GameViewController();
            for (int i = 0; i < 5; i++)
            {
                var stain = SceneKit.Sprite("stain" + (i + 1), Art.Particles.Foam, new Vector3(-2f + i, 0, 0), parent: game.Transform);
                var target = SceneKit.Box("Collider", stain.Transform.Position, new Vector2(0.8f, 0.8f), parent: stain.Transform);
                new SceneObject("Arrow", target.Transform);
                v.pigmentList.Add(stain);
                stains.Add(stain);
                targets.Add(target);
            }
            soap = LevelCanvasKit.Tool(slot, "SoapTool", Art.Tools.Sponge, new CollisionTriggerTool { colliders = targets.ToArray() });
            cloth = LevelCanvasKit.Tool(slot, "ClothTool", Art.Tools.Sponge, new CollisionTriggerTool { colliders = targets.ToArray() });
            LevelCanvasKit.Group(slot);
            bar.SceneObject.SetActive(true);
            LevelCanvasKit.HandUITip(canvas);
            LevelCanvasKit.HandClickTip(canvas);
            canvas.SceneObject.AddComponent(new GameUIController());
            view = game.AddComponent(v);
            new SceneObject("PageManager").AddComponent(new LevelPageManager { Enabled = false });
        });
        SceneManager.LoadScene("Level4Bench");
        for (int i = 0; i < 5; i++) Host.Step(1f / 60f);
        cloth.SceneObject.SetActive(true);
        for (int i = 0; i < 5; i++) Host.Step(1f / 60f);

        // Past the idle wait with the hint up: the check runs to its end every frame.
        view.soapProgress = 0.004f;
        view.clickDurationTime = 6f;
        LevelPageManager.Instance?.uiController?.ShowHandTip(Vector3.Zero, Vector3.One, 0.7f);

        // The drag hands each tool the same array of hits on every move.
        var soapHits = new[] { targets[0] };
        var clothHits = new[] { targets[1] };
        Measure.Run("a frame of soap and cloth over the stains with the idle check", 600, 6000, _ =>
        {
            stains[0].Color = Color.White;
            stains[1].Color = Color.White;
            soap.OnToolHover(soapHits);
            cloth.OnToolHover(clothHits);
            Host.Step(1f / 60f);
        });
        Console.WriteLine($"soap progress sent: {view.soapProgress:0.###}, cloth: {view.clothProgress:0.###}");
        Host.Shutdown();
    }
}
