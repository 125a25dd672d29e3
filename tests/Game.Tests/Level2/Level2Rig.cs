using System.Numerics;
using Engine;
using Game.Core;
using Game.Interaction;
using Game.Scenes;
using Game.TemplateBuilders;
using Game.Tools;
using Level2;
using Game.Tests.Level;
using Testing;

namespace Game.Tests.Level2Tests;

/// <summary>
/// The smallest fever-care level a pop-up needs: "Canvas" with the level's tool-bar controller and its hands, an inactive
/// "GameView" with the scene controller, a page manager that stays out of the way (not enabled, so the level does not
/// start), one tool group per click tool so a report shows on its group, and the scene's ice-bag and drink models.
/// </summary>
sealed class Level2Rig : PopUpRig
{
    public static readonly string[] ClickTools = { "IceClickTool", "LemonClickTool", "ScarfClickTool", "AirClickTool" };

    public GameViewController View = null!;
    public readonly Dictionary<string, GroupTools> Groups = new();

    public Level2Rig(TestHost host) : base(host)
    {
        CoreFlowTemplates.Register();
        PopUpTemplates.Register();
        GameLayers.Define();
        Level2Templates.Register();
        host.LoadScene(_ => Build());
        host.Step();
        foreach (var d in Canvas.GetComponentsInChildren<UGUIDrag>(true)) View.allToolsDic[d.SceneObject.Name] = d;
        // As the page manager does when the level starts: the scene controller's sounds and delays need it active.
        View.SceneObject.SetActive(true);
    }

    static SceneObject Canvas => SceneManager.GetActiveScene().FindIncludingInactive("Canvas")!;

    void Build()
    {
        SceneKit.Camera();
        var canvas = SceneKit.UIRoot().Transform;
        var left = LevelCanvasKit.LeftAnchor(canvas);
        var bar = LevelCanvasKit.FirstBar(left);
        int i = 0;
        foreach (var name in ClickTools)
        {
            var slot = LevelCanvasKit.Slot(bar, "Slot" + ++i, i - 1);
            LevelCanvasKit.Tool(slot, name, "Textures/Tools/thermometer", new BaseTool(), clickTool: true);
            Groups[name] = LevelCanvasKit.Group(slot);
        }
        LevelCanvasKit.BlockToolLayer(bar);
        LevelCanvasKit.HandUITip(canvas);
        LevelCanvasKit.HandClickTip(canvas);
        canvas.SceneObject.AddComponent(new GameUIController());

        // The models the level clones: an ice-bag icon with its pattern frames, sparkle and tap area, and a drink.
        var forehead = SceneKit.Box("Forehead", new Vector3(1, 1, 0), new Vector2(1, 1));
        new SceneObject("Hint", forehead.Transform);
        var ice = SceneKit.Rect(canvas, "IceTool", new Vector2(-300, 0), new Vector2(120, 120));
        ice.SceneObject.AddComponent(new UGUIDrag());
        var iceTool = ice.SceneObject.AddComponent(new CollisionTriggerTool { colliders = new Collider2D[] { forehead } });
        var frames = SceneKit.Picture(ice, "Bag", "Textures/Level2/Ice/bag_1", Vector2.Zero, new Vector2(100, 100));
        frames.SceneObject.AddComponent(new DisplaySpriteFrames { displaySpriteList = new Sprite?[] { null, null, null, null } });
        new SceneObject("Particle", ice).AddComponent(new ParticleSystem { PlayOnAwake = false });
        var touch = SceneKit.Rect(ice, "Touch", Vector2.Zero, new Vector2(100, 100));
        touch.SceneObject.SetActive(false);
        var face = SceneKit.Box("Face", new Vector3(1.5f, 1.5f, 0), new Vector2(1, 1));
        new SceneObject("Hint", face.Transform);
        var drink = SceneKit.Rect(canvas, "LemonTool", new Vector2(-300, -150), new Vector2(120, 120));
        drink.SceneObject.AddComponent(new UGUIDrag());
        var drinkTool = drink.SceneObject.AddComponent(new CollisionTriggerTool { colliders = new Collider2D[] { face } });
        if (Resources.Load<Engine.Animation.CharacterData>(Game.Assets.Art.Characters.Drink) is { } cup) Bone2D.ArmatureBuilder.Build(cup, drink, ui: true);
        var view = new SceneObject("GameView");
        View = view.AddComponent(new GameViewController { iceTool = ice, iceToolCollider = forehead.Transform, lemonTool = drink, jFace = face.Transform });
        drinkTool.onHoverCollisionsEvt.AddPersistent(View, nameof(GameViewController.OnLemonToolHover), drinkTool);
        drink.SceneObject.SetActive(false);
        iceTool.onHoverCollisionsEvt.AddPersistent(View, nameof(GameViewController.OnIceToolHover), iceTool);
        ice.SceneObject.SetActive(false);
        view.SetActive(false);
        new SceneObject("PageManager").AddComponent(new global::Level2.LevelPageManager { Enabled = false });
    }

    public static CollisionTriggerTool Tool(Transform icon) => icon.SceneObject.GetComponent<CollisionTriggerTool>()!;

    /// <summary>The sound objects under the audio service whose clip is that path's.</summary>
    public static int Sounds(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        int n = 0;
        var t = AudioManager.Instance.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).SceneObject;
            if (o.Alive() && (o.Name == path || o.Name == name || o.GetComponent<AudioSource>()?.Clip?.Name == name)) n++;
        }
        return n;
    }
}
