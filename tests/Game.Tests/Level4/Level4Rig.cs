using System.Numerics;
using Engine;
using Game.Core;
using Game.Interaction;
using Game.Scenes;
using Game.TemplateBuilders;
using Game.Tools;
using Level4;
using Game.Tests.Level;
using Testing;

namespace Game.Tests.Level4Tests;

/// <summary>
/// The smallest computer-repair level the pop-ups and the stain tasks need: "Canvas" with the level's tool-bar controller,
/// its hands and the six tools in three groups, an inactive "GameView" with the scene controller over five stains, and
/// a page manager that stays out of the way (not enabled, so the level does not start).
/// </summary>
sealed class Level4Rig : PopUpRig
{
    public GameViewController View = null!;
    public GameUIController UI = null!;
    public LevelPageManager Page = null!;
    public readonly Dictionary<string, GroupTools> Groups = new();
    public readonly List<SpriteRenderer> Stains = new();

    public Level4Rig(TestHost host, int stains = 5) : base(host)
    {
        CoreFlowTemplates.Register();
        PopUpTemplates.Register();
        GameLayers.Define();
        Level4Templates.Register();
        host.LoadScene(_ => Build(stains));
        host.Step();
        foreach (var d in Canvas.GetComponentsInChildren<UGUIDrag>(true)) View.allToolsDic[d.SceneObject.Name] = d;
        // The soap and the cloth work on the stains.
        foreach (var name in new[] { "SoapTool", "ClothTool" })
            foreach (var stain in Stains) Tool<CollisionTriggerTool>(name).AddCollider(stain.SceneObject.GetComponentInChildren<Collider2D>(true)!);
    }

    static SceneObject Canvas => SceneManager.GetActiveScene().FindIncludingInactive("Canvas")!;

    void Build(int stains)
    {
        SceneKit.Camera();
        var canvas = SceneKit.UIRoot().Transform;
        var left = LevelCanvasKit.LeftAnchor(canvas);
        var bar = LevelCanvasKit.FirstBar(left);
        var groups = new[] { new[] { "SoapTool", "ClothTool" }, new[] { "TrashTool", "ScrewdriverTool" }, new[] { "NeedleClickTool", "KeyBoardClickTool" } };
        for (int g = 0; g < groups.Length; g++)
        {
            var slot = LevelCanvasKit.Slot(bar, "Slot" + (g + 1), g);
            foreach (var name in groups[g])
            {
                if (name.EndsWith("ClickTool", StringComparison.Ordinal)) LevelCanvasKit.Tool(slot, name, "Textures/Tools/saw", new BaseTool(), clickTool: true);
                else LevelCanvasKit.Tool(slot, name, "Textures/Tools/sponge", new CollisionTriggerTool());
            }
            for (int i = 1; i < slot.ChildCount; i++) slot.GetChild(i).SceneObject.SetActive(false);
            Groups[groups[g][0]] = LevelCanvasKit.Group(slot);
        }
        LevelCanvasKit.HandUITip(canvas);
        LevelCanvasKit.HandClickTip(canvas);
        UI = canvas.SceneObject.AddComponent(new GameUIController());

        var view = new SceneObject("GameView");
        var v = new GameViewController();
        for (int i = 0; i < stains; i++)
        {
            var stain = SceneKit.Sprite("stain" + (i + 1), "Textures/Particles/foam", new Vector3(-2f + i, 0, 0), parent: view.Transform);
            var target = SceneKit.Box("Collider", stain.Transform.Position, new Vector2(0.8f, 0.8f), parent: stain.Transform);
            new SceneObject("Arrow", target.Transform);
            v.pigmentList.Add(stain);
            Stains.Add(stain);
        }
        v.scratch = new SceneObject("scratch", view.Transform).Transform;
        v.computerMask = new SceneObject("computerMask", view.Transform).Transform;
        View = view.AddComponent(v);
        view.SetActive(false);

        Page = new SceneObject("PageManager").AddComponent(new LevelPageManager { Enabled = false });
    }

    /// <summary>Wakes the scene controller, as the page manager does once the page has preloaded.</summary>
    public Level4Rig Wake()
    {
        View.SceneObject.SetActive(true);
        host.Step();
        return this;
    }

    /// <summary>One hover report of a level tool over a target: the tool takes it as its current target and the tool bar's binding calls the scene controller.</summary>
    public static void Report(CollisionTriggerTool tool, Collider2D target) => tool.OnToolHover(new[] { target });

    /// <summary>The same over a given target.</summary>
    public static void Hover(CollisionTriggerTool tool, Collider2D target) => tool.OnToolHover(new[] { target });

    /// <summary>The tool of that name in the tool bar.</summary>
    public T Tool<T>(string name) where T : Component => View.allToolsDic[name].SceneObject.GetComponent<T>()!;
}
