using System.Numerics;
using Engine;
using Game.Core;
using Game.Interaction;
using Game.Scenes;
using Game.TemplateBuilders;
using Game.Tests.Level;
using Game.Tools;
using Level1;
using Testing;

namespace Game.Tests.Level1Tests;

/// <summary>
/// The smallest car-repair level a pop-up needs: "Canvas" with the level's tool-bar controller and its hands, an inactive
/// "GameView" with the scene controller, a page manager that stays out of the way (not enabled, so the level does not
/// start), and one tool group per click tool so a report can be seen on its group.
/// </summary>
sealed class Level1Rig : PopUpRig
{
    public GameViewController View = null!;
    public readonly Dictionary<string, GroupTools> Groups = new();

    public Level1Rig(TestHost host) : base(host)
    {
        CoreFlowTemplates.Register();
        PopUpTemplates.Register();
        GameLayers.Define();
        Level1Templates.Register();
        host.LoadScene(_ => Build());
        host.Step();
        foreach (var d in Canvas.GetComponentsInChildren<UGUIDrag>(true)) View.allToolsDic[d.SceneObject.Name] = d;
    }

    static SceneObject Canvas => SceneManager.GetActiveScene().FindIncludingInactive("Canvas")!;

    void Build()
    {
        SceneKit.Camera();
        var canvas = SceneKit.UIRoot().Transform;
        var left = LevelCanvasKit.LeftAnchor(canvas);
        var bar = LevelCanvasKit.FirstBar(left);
        int i = 0;
        foreach (var name in new[] { "SawClickTool", "WrenchClickTool", "LineClickTool" })
        {
            var slot = LevelCanvasKit.Slot(bar, "Slot" + ++i, i - 1);
            LevelCanvasKit.Tool(slot, name, "Textures/Tools/saw", new BaseTool(), clickTool: true);
            Groups[name] = LevelCanvasKit.Group(slot);
        }
        LevelCanvasKit.HandUITip(canvas);
        LevelCanvasKit.HandClickTip(canvas);
        canvas.SceneObject.AddComponent(new GameUIController());
        var view = new SceneObject("GameView");
        View = view.AddComponent(new GameViewController());
        view.SetActive(false);
        new SceneObject("PageManager").AddComponent(new LevelPageManager { Enabled = false });
    }
}
