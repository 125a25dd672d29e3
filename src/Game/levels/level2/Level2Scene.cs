using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Assets;
using Game.Interaction;
using Game.Levels;
using Game.Scenes;
using Game.Tools;
using L = Level2.Level2Layout;

namespace Level2;

/// <summary>
/// "Level2": the feverish friend tucked up in bed in a cosy bedroom, the thermometer waiting to be put on, the air
/// conditioner on the wall, the models of the ice bag and the drink the level clones, and the two stories with Momo and
/// Kiki; the bar holds the groups [thermometer, ice bag], [lemon drink] and [scarf, air conditioner].
/// </summary>
public static class Level2Scene
{
    public const string Name = "Level2";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var view = new GameViewController();
        var ui = new GameUIController();
        var parts = LevelSceneBuilder.Build(view, ui, new LevelPageManager(), Art.Level2.Bedroom, Sounds.BgLevel, Slots);
        var c = parts.Container;

        SceneKit.Sprite("airConditioner", Art.Level2.AirConditioner, new Vector3(L.AirConditioner, 1f), order: 1, parent: c);
        view.airParticle = Breeze(c);

        var friend = Rig(Art.Characters.Friend, c, "friend", L.Friend, order: 2);
        friend.Transform.LocalScale = new Vector3(L.FriendScale, L.FriendScale, 1);
        view.mainArmature = friend;
        // Poorly until the drink: flushed and drowsy, her ears drooping (played once the scene wakes).
        friend.animIndex = 1;
        var head = Target(c, "HeadTarget", L.Friend + L.HeadTarget, L.HeadTargetSize);
        var forehead = Target(c, "ForeheadTarget", L.Friend + L.Forehead, L.ForeheadSize);
        var face = Target(c, "FaceTarget", L.Friend + L.Face, L.FaceSize);
        view.iceToolCollider = forehead.Transform;
        view.jFace = face.Transform;

        // The thermometer on the friend, hidden until the thermometer tool arrives; its tap area takes the tap that takes it off.
        var thermometer = Rig(Art.Characters.Thermometer, c, "thermometer", L.Friend + L.ThermometerOn, order: 4);
        thermometer.Transform.LocalEulerAngles = new Vector3(0, 0, L.ThermometerAngle);
        var touch = SceneKit.Box("thermometerTouch", Vector3.Zero, L.ThermometerTouchSize, parent: thermometer.Transform);
        touch.Transform.LocalPosition = Vector3.Zero;
        touch.SceneObject.AddComponent(new SpriteTouch { layerMask = LayerMask.Everything, checkOnUGUI = false })
            .onClick.AddPersistent(view, nameof(GameViewController.OnThermometerClick), touch.SceneObject);
        touch.SceneObject.SetActive(false);
        thermometer.SceneObject.SetActive(false);
        view.thermometer = thermometer;

        var thermometerTool = Tool<CollisionTriggerTool>(parts.Bar, "Slot1/ThermometerTool");
        thermometerTool.colliders = new Collider2D[] { head };
        thermometerTool.SceneObject.AddComponent(new HintOnToolIn { hint = head.Transform.GetChild(0).SceneObject });
        view.iceTool = IceModel(parts.Canvas, view, forehead);
        view.lemonTool = DrinkModel(parts.Canvas, view, face);
        Level2Stories.Build(parts, view);
    }

    static void Slots(RectTransform bar)
    {
        var first = LevelCanvasKit.Slot(bar, "Slot1", 0);
        LevelCanvasKit.Tool(first, "ThermometerTool", Art.Tools.Thermometer, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked, sendHoverEvtOnce = true });
        LevelCanvasKit.Tool(first, "IceClickTool", Art.Level2.Ice.Bag2, new BaseTool(), clickTool: true);
        LevelCanvasKit.WaitingGroup(first);
        var second = LevelCanvasKit.Slot(bar, "Slot2", 1);
        LevelCanvasKit.Tool(second, "LemonClickTool", Art.Level2.Lemon.Cup, new BaseTool(), clickTool: true);
        LevelCanvasKit.WaitingGroup(second);
        var third = LevelCanvasKit.Slot(bar, "Slot3", 2);
        LevelCanvasKit.Tool(third, "ScarfClickTool", Art.Level2.Scarf.Icon1, new BaseTool(), clickTool: true);
        LevelCanvasKit.Tool(third, "AirClickTool", Art.Level2.Air.Remote, new BaseTool(), clickTool: true);
        LevelCanvasKit.WaitingGroup(third);
    }


    static T Tool<T>(RectTransform bar, string path) where T : Component => bar.Find(path)!.SceneObject.GetComponent<T>()!;

    /// <summary>A character of the scene at a world point, drawn on the scene's layer at an order.</summary>
    static Armature Rig(string path, Transform parent, string name, Vector2 at, int order)
    {
        var data = Resources.Load<CharacterData>(path);
        var armature = data != null ? ArmatureBuilder.Build(data, parent) : new SceneObject(name, parent).AddComponent<Armature>();
        armature.Name = name;
        armature.Transform.Position = new Vector3(at, 0);
        armature.sortingOrder = order;
        return armature;
    }

    /// <summary>A target collider with its hint, a twinkling star, as its first child (hidden: only the thermometer's shows, once its tool is in).</summary>
    static BoxCollider2D Target(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var box = SceneKit.Box(name, new Vector3(at, 0), size, parent: parent);
        var hint = SceneKit.Sprite("Hint", Art.Hints.Star, new Vector3(at, -0.1f), order: 20, parent: box.Transform);
        hint.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The later tools' hints stay hidden; the moving hand shows the way to them.
        hint.SceneObject.SetActive(false);
        return box;
    }

    /// <summary>
    /// The ice-bag icon the level clones: a collision tool over the forehead whose first child shows the chosen pattern,
    /// with its cool sparkle "Particle" and its tap area "Touch" (off at first); inactive.
    /// </summary>
    static RectTransform IceModel(Transform canvas, GameViewController view, Collider2D forehead)
    {
        var icon = SceneKit.Rect(canvas, "IceTool", L.IceModel, L.ModelSize);
        var bag = Level2Kit.Frames(icon, "Bag", new[] { Art.Level2.Ice.Bag1, Art.Level2.Ice.Bag2, Art.Level2.Ice.Bag3, Art.Level2.Ice.Bag4 }, Vector2.Zero);
        bag.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var sparkle = PageParticles.IconSparkle(icon, "Particle", rate: 10f, radius: 0.5f, lifetime: new MinMaxFloat(0.5f, 1f), speed: new MinMaxFloat(0.2f, 0.6f),
            tint: new Color(0.75f, 0.95f, 1f), maxParticles: 20, layer: GameLayers.Top, order: 5);
        sparkle.Transform.LocalScale = new Vector3(100f, 100f, 1f);
        var touch = Level2Kit.TapArea(icon, "Touch", Vector2.Zero, L.ModelSize, view, nameof(GameViewController.OnIceToolTouch), icon);
        touch.SceneObject.SetActive(false);
        Drag(icon, view, nameof(GameViewController.OnIceToolHover), forehead);
        icon.SceneObject.SetActive(false);
        return icon;
    }

    /// <summary>The drink icon the level clones: a collision tool over the face carrying the cup character; inactive.</summary>
    static RectTransform DrinkModel(Transform canvas, GameViewController view, Collider2D face)
    {
        var icon = SceneKit.Rect(canvas, "LemonTool", L.DrinkModel, L.ModelSize);
        if (Resources.Load<CharacterData>(Art.Characters.Drink) is { } cup)
        {
            var drink = ArmatureBuilder.Build(cup, icon, ui: true);
            drink.Transform.LocalPosition = new Vector3(0, -70, 0);
            drink.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        }
        Drag(icon, view, nameof(GameViewController.OnLemonToolHover), face);
        icon.SceneObject.SetActive(false);
        return icon;
    }

    static void Drag(RectTransform icon, GameViewController view, string hover, Collider2D target)
    {
        // A clear picture over the whole icon takes the press that picks it up.
        icon.SceneObject.AddComponent(new Image { Color = SceneKit.Clear });
        icon.SceneObject.AddComponent(new UGUIDrag
        {
            releaseAutoBack = true,
            backEffect = UGUIDrag.DragBackEffect.TweenPosition,
            backDuring = 0.5f,
            dragChangeScale = 1.1f,
            dragingParent = PopUpStage.TopLayerName,
        });
        // The moving hand that shows the way goes as soon as the child picks the icon up.
        var tool = icon.SceneObject.AddComponent(new CollisionTriggerTool { colliders = new[] { target }, dragHideTip = icon.Parent?.Find("HandUITip")?.SceneObject });
        icon.SceneObject.AddComponent(new UIToolCompleteCheck());
        tool.onHoverCollisionsEvt.AddPersistent(view, hover, tool);
    }

    /// <summary>The air conditioner's cool breeze, waiting to be switched on.</summary>
    static ParticleSystem Breeze(Transform parent)
    {
        var breeze = SceneKit.Particle(parent, "airParticle", new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(Art.Particles.Glow),
            PlayOnAwake = false,
            Looping = true,
            Duration = 2f,
            RateOverTime = 12f,
            Shape = ParticleShape.Box,
            ShapeBoxSize = new Vector2(2.4f, 0.1f),
            StartLifetime = new MinMaxFloat(1.2f, 1.8f),
            StartSpeed = new MinMaxFloat(0.4f, 0.8f),
            StartSize = new MinMaxFloat(0.3f, 0.6f),
            GravityModifier = 0.05f,
            StartColor = new MinMaxColor(new Color(0.7f, 0.92f, 1f, 0.8f), new Color(1f, 1f, 1f, 0.6f)),
            MaxParticles = 40,
            SortingOrder = 3,
        });
        breeze.Transform.Position = new Vector3(L.AirConditioner + new Vector2(0, -0.7f), 0);
        return breeze;
    }
}
