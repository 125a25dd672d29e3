using System.Numerics;
using Engine;
using Engine.Backends.Headless;
using Engine.Hosting;
using Game.Assets;
using Game.Flow;
using Game.Scenes;
using Game.Tools;

namespace Bench;

/// <summary>
/// The hover of a dragged tool, which comes on every drag move: 10,000 hover reports of "HammerTool" over its target,
/// each through the tool-bar controller's binding to "OnToolHammerHover" on the level's "GameView". Time and bytes
/// allocated per hover (none once warm).
/// </summary>
public sealed class ToolHoverBench : IBenchmark
{
    public string Name => "toolhover";

    sealed class Page : GamePageManager
    {
        protected override void Init() { }
    }

    sealed class View : BaseGameViewController
    {
        public int hovers;
        public void OnToolHammerHover(CollisionTriggerTool tool) => hovers++;
    }

    sealed class UI : BaseGameUIController { }

    public void Run()
    {
        Host.Start(new HeadlessBackend());
        Log.ToConsole = false;
        Collider2D target = null!;
        CollisionTriggerTool hammer = null!;
        View view = null!;
        SceneManager.Register("ToolHoverBench", _ =>
        {
            SceneKit.Camera();
            var canvas = SceneKit.UIRoot().Transform;
            target = SceneKit.Box("Dent", new Vector3(1, 1, 0), new Vector2(1.5f, 1.5f));
            var bar = LevelCanvasKit.FirstBar(LevelCanvasKit.LeftAnchor(canvas));
            var slot = LevelCanvasKit.Slot(bar, "Slot1", 0);
            hammer = LevelCanvasKit.Tool(slot, "HammerTool", Art.Tools.Wrench, new CollisionTriggerTool { colliders = new[] { target } });
            LevelCanvasKit.Group(slot);
            bar.SceneObject.SetActive(true);
            canvas.SceneObject.AddComponent<UI>();
            view = new SceneObject("GameView").AddComponent<View>();
            new SceneObject("PageManager").AddComponent<Page>();
        });
        SceneManager.LoadScene("ToolHoverBench");
        for (int i = 0; i < 5; i++) Host.Step(1f / 60f);

        // The drag hands the tool the same array of hits on every move.
        var hits = new[] { target };
        Measure.Run("10,000 hovers through the binding", 1000, 10_000, _ => hammer.OnToolHover(hits), "hover");
        Console.WriteLine($"handler calls: {view.hovers}");
        Host.Shutdown();
    }
}
