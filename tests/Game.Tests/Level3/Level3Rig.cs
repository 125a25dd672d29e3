using System.Numerics;
using Engine;
using Game.Core;
using Game.Interaction;
using Game.Scenes;
using Game.TemplateBuilders;
using Game.Tests.Level;
using Game.Tools;
using Level3;
using Testing;

namespace Game.Tests.Level3Tests;

/// <summary>
/// The smallest skin-care level a pop-up needs: "Canvas" with the level's tool-bar controller, one group per tool, a
/// "GameView" with the scene controller and the two acne spots (with their colliders and pustules) and a
/// strand of hair, the bar brought in, and a page manager that stays out of the way (not enabled, so the level does not start).
/// </summary>
sealed class Level3Rig : PopUpRig
{
    public GameViewController View = null!;
    public readonly Dictionary<string, GroupTools> Groups = new();
    public readonly Dictionary<string, CollisionTriggerTool> Tools = new();
    public Transform Acne1 = null!, Acne2 = null!;
    public SpriteRenderer Hair = null!;

    public Level3Rig(TestHost host) : base(host)
    {
        CoreFlowTemplates.Register();
        PopUpTemplates.Register();
        GameLayers.Define();
        Level3Templates.Register();
        host.LoadScene(_ => Build());
        host.Step();
        // The bar comes in as after the start story, so its tools have started.
        Canvas.GetComponent<GameUIController>()!.ShowUI(0f);
        host.StepSeconds(4f);
    }

    static SceneObject Canvas => SceneManager.GetActiveScene().FindIncludingInactive("Canvas")!;

    void Build()
    {
        SceneKit.Camera();
        var canvas = SceneKit.UIRoot().Transform;
        var view = new SceneObject("GameView");
        View = view.AddComponent(new GameViewController());
        View.aance1 = Spot(view.Transform, "Acne1", new Vector3(-1f, 1f, 0), "Pustule3", "Pustule4");
        View.aance2 = Spot(view.Transform, "Acne2", new Vector3(1f, 1f, 0), "Pustule1", "Pustule2");
        var strand = new SceneObject("Strand", view.Transform);
        Hair = SceneKit.Sprite("Hair", (Sprite?)null, new Vector3(0, 2.5f, 0), parent: strand.Transform);
        var comb = SceneKit.Box("CombTarget", new Vector3(0, 2.5f, 0), new Vector2(1, 1), parent: strand.Transform);

        View.perfumeTool = SceneKit.Rect(canvas, "PerfumeTool", new Vector2(300, 0), new Vector2(120, 120));
        View.perfumeTool.SceneObject.SetActive(false);
        View.faceCollider = new SceneObject("faceCollider", view.Transform).Transform;
        var left = LevelCanvasKit.LeftAnchor(canvas);
        var bar = LevelCanvasKit.FirstBar(left);
        int i = 0;
        var targets = new Dictionary<string, Collider2D[]>
        {
            ["NeedleTool"] = new[] { Collider(View.aance1), Collider(View.aance2) },
            ["CombTool"] = new Collider2D[] { comb },
        };
        foreach (var name in new[] { "NeedleTool", "CombTool", "BrushClickTool", "PerfumeClickTool", "BagClickTool" })
        {
            var slot = LevelCanvasKit.Slot(bar, "Slot" + ++i, i - 1);
            bool click = name.Contains("Click");
            BaseTool tool = click ? new BaseTool() : new CollisionTriggerTool { colliders = targets[name] };
            LevelCanvasKit.Tool(slot, name, "Textures/Tools/comb", tool, clickTool: click);
            if (tool is CollisionTriggerTool c) Tools[name] = c;
            Groups[name] = LevelCanvasKit.Group(slot);
        }
        LevelCanvasKit.HandUITip(canvas);
        LevelCanvasKit.HandClickTip(canvas);
        canvas.SceneObject.AddComponent(new GameUIController());
        new SceneObject("PageManager").AddComponent(new LevelPageManager { Enabled = false });
    }

    // An acne spot: the spot's sprite, its needle target and its two pustules, hidden.
    static Transform Spot(Transform parent, string name, Vector3 at, string first, string second)
    {
        var spot = new SceneObject(name, parent);
        spot.Transform.Position = at;
        var sprite = SceneKit.Sprite("aance", (Sprite?)null, at, parent: spot.Transform);
        SceneKit.Box("Collider", at, new Vector2(0.5f, 0.5f), parent: spot.Transform);
        foreach (var p in new[] { first, second }) new SceneObject(p, spot.Transform).SetActive(false);
        return sprite.Transform;
    }

    static Collider2D Collider(Transform spot) => spot.Parent!.Find("Collider")!.SceneObject.GetComponent<Collider2D>()!;

    /// <summary>The screen pixel of a world point, seen through the main camera.</summary>
    public static Vector2 Screen(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The pop-up now open under the UI root, if any.</summary>
    public static T? OpenPopUp<T>() where T : BasePopUp => Canvas.GetComponentInChildren<T>(true);
}
