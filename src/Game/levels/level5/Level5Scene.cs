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
using L = Level5.Level5Layout;

namespace Level5;

/// <summary>
/// "Level5": the sunny kitchen with its table, two bowls to fill, the stove that comes in for the melting, the mould,
/// the freezer and the lipstick case. The bar holds [oil, blue, purple], [candy, golden, silver], [heater, lipstick,
/// decoration] and [flower, tablecloth], offered in order.
/// </summary>
public static class Level5Scene
{
    public const string Name = "Level5";
    /// <summary>Orders of the scene's sprites: the table, the bowls and stove, and rigs carried by UI tools above the canvas.</summary>
    const int TableOrder = 1, StageOrder = 10, BowlOrder = 20, CarriedOrder = LevelSceneBuilder.CanvasOrder + 20;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var view = new GameViewController { useToolInOrder = true };
        var ui = new GameUIController();
        var parts = LevelSceneBuilder.Build(view, ui, new LevelPageManager(), Art.Level5.Kitchen, Sounds.BgLevel, Slots);
        var c = parts.Container;
        var canvas = (RectTransform)parts.Canvas;

        var table = Rig(Art.Characters.Table, c, "Table", L.Table, TableOrder);
        if (table != null) table.Transform.LocalScale = new Vector3(L.TableScale, L.TableScale, 1);
        view.mainArmature = table;

        // The two bowls, built alike, with their targets at the same local place.
        view.bowl1 = Bowl(c, "bowl1", L.Bowl1, out view.bowl1Collider);
        view.bowl2 = Bowl(c, "bowl2", L.Bowl2, out view.bowl2Collider);
        var bowls = new[] { view.bowl1Collider, view.bowl2Collider };

        // The stove stage, inactive until the heater's tool brings it in.
        view.heater = Rig(Art.Characters.Heater, c, "heater", L.Heater, StageOrder)?.Transform;
        if (view.heater != null)
        {
            var knob = view.heater.Find("slots/switch")!;
            var touch = SceneKit.Box("heaterTouch", knob.Position, new Vector2(1f, 1f), parent: knob);
            touch.SceneObject.AddComponent(new SpriteTouch { layerMask = LayerMask.Everything, checkOnUGUI = false })
                .onClick.AddPersistent(view, nameof(GameViewController.OnHeaterButtonClick), touch.SceneObject);
            touch.SceneObject.SetActive(false);
            view.heaterTouch = touch.Transform;
            view.heater.SceneObject.SetActive(false);
        }
        var pan = Rig(Art.Characters.Pan, c, "pan", L.Pan, StageOrder + 2);
        Collider2D? cupTarget = null, bowlTarget = null;
        if (pan != null)
        {
            view.pan = pan.Transform;
            Child(view.pan, "Set1", L.Seat1);
            Child(view.pan, "Set2", L.Seat2);
            var mix = Level5Particles.Heat(view.pan, L.HeatMix);
            mix.SceneObject.Name = "13mix";
            cupTarget = Target(view.pan, "CupTarget", L.PanTarget, L.PanTargetSize);
            bowlTarget = Target(view.pan, "BowlTarget", L.PanTarget, L.PanTargetSize);
            view.pan.SceneObject.SetActive(false);
        }

        view.cupTool = CarryTool(canvas, "cupTool", L.CupTool, Art.Characters.Cup, cupTarget, view, nameof(GameViewController.OnCupToolHover), Level5Particles.Water);
        view.bowl1Tool = CarryTool(canvas, "bowl1Tool", L.Bowl1Tool, null, bowlTarget, view, nameof(GameViewController.OnBowlToolHover));
        view.bowl2Tool = CarryTool(canvas, "bowl2Tool", L.Bowl2Tool, null, bowlTarget, view, nameof(GameViewController.OnBowlToolHover));

        // The moulding stage: the mould, the freezer and the case.
        var mould = Rig(Art.Characters.Mould, c, "mould", L.Mould, StageOrder);
        Collider2D? mouldTarget = null;
        if (mould != null)
        {
            view.mould = mould.Transform;
            foreach (var stick in new[] { "slots/stick_purple", "slots/stick_bule" }) Clear(view.mould, stick);
            mouldTarget = Target(view.mould, "Target", Vector3.Zero, L.MouldTargetSize);
            view.mould.SceneObject.SetActive(false);
        }
        var freezer = Rig(Art.Characters.Freezer, c, "freezer", L.Freezer, StageOrder - 2);
        Collider2D? freezerTarget = null;
        if (freezer != null)
        {
            view.freezer = freezer.Transform;
            Child(view.freezer, "Set", L.FreezerSet);
            freezerTarget = Target(view.freezer, "Target", Vector3.Zero, L.FreezerTargetSize);
            view.freezerOpenTouch = Tap(view.freezer, "freezerOpenTouch", view, nameof(GameViewController.OnFreezerOpenTouch));
            view.freezerCloseTouch = Tap(view.freezer, "freezerCloseTouch", view, nameof(GameViewController.OnFreezerCloseTouch));
            view.freezeMix = Level5Particles.Frost(view.freezer);
            // The door draws above the mould, so the closed freezer hides the mould inside.
            if (view.freezer.Find("slots/door")?.SceneObject.GetComponentInChildren<SpriteFrame>(includeInactive: true) is { } door)
                door.sortingOrder = StageOrder + 1;
            view.freezer.SceneObject.SetActive(false);
        }
        var diy = Rig(Art.Characters.Case, c, "diy", L.Case, StageOrder + 4);
        Collider2D? caseTarget = null;
        if (diy != null)
        {
            view.diy = diy.Transform;
            view.diy.LocalScale = new Vector3(L.CaseScale, L.CaseScale, 1);
            caseTarget = Target(view.diy, "Target", L.CaseTarget, L.CaseTargetSize);
            view.diy.SceneObject.SetActive(false);
        }
        view.bowl3Tool = CarryTool(canvas, "bowl3Tool", L.Bowl1Tool, null, mouldTarget, view, nameof(GameViewController.OnPourBowlToolHover));
        view.bowl4Tool = CarryTool(canvas, "bowl4Tool", L.Bowl2Tool, null, mouldTarget, view, nameof(GameViewController.OnPourBowlToolHover));
        view.mouldTool = CarryTool(canvas, "mouldTool", L.MouldTool, null, freezerTarget, view, nameof(GameViewController.OnMouldToolHover));
        view.mould2Tool = CarryTool(canvas, "mould2Tool", L.Mould2Tool, null, caseTarget, view, nameof(GameViewController.OnMould2ToolHover));

        // The bar's tools aim at both bowls; the pouring tools carry their rigs and streams.
        foreach (var name in new[] { "OilTool", "BlueTool", "PurpleTool", "CandyTool", "GlitterGoldenTool", "GlitterSilverTool" })
            BarTool(parts.Bar, name).colliders = bowls!;
        Pourer(parts.Bar, "OilTool", Art.Characters.Oil, Level5Particles.Oil);
        Pourer(parts.Bar, "GlitterGoldenTool", Art.Characters.Golden, Level5Particles.Golden);
        Pourer(parts.Bar, "GlitterSilverTool", Art.Characters.Silver, Level5Particles.Silver);
        Level5Stories.Build(view, parts);
        var icons = parts.Bar.Parent!.Find("SecondIcons")!;
        LevelCanvasKit.ChoiceGroup(icons, "CandyIcons", new[] { Art.Level5.Candy.Heart, Art.Level5.Candy.Star, Art.Level5.Candy.Drop, Art.Level5.Candy.Flower, Art.Level5.Candy.Moon });
        // In the order of the table's "flower" and "tablecloth" displays.
        LevelCanvasKit.ChoiceGroup(icons, "FlowerIcons", new[] { Art.Level5.Flowers.Flower0, Art.Level5.Flowers.Flower1, Art.Level5.Flowers.Flower2, Art.Level5.Flowers.Flower3 });
        LevelCanvasKit.ChoiceGroup(icons, "TableClothIcons", new[] { Art.Level5.Cloths.Cloth0, Art.Level5.Cloths.Cloth1, Art.Level5.Cloths.Cloth2, Art.Level5.Cloths.Cloth3 });

    }

    static void Slots(RectTransform bar)
    {
        var first = LevelCanvasKit.Slot(bar, "Slot1", 0);
        LevelCanvasKit.Tool(first, "OilTool", Art.Level5.Tools.Oil, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked });
        LevelCanvasKit.Tool(first, "BlueTool", Art.Level5.Tools.Blue, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked });
        LevelCanvasKit.Tool(first, "PurpleTool", Art.Level5.Tools.Purple, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked });
        LevelCanvasKit.WaitingGroup(first);
        var second = LevelCanvasKit.Slot(bar, "Slot2", 1);
        LevelCanvasKit.Tool(second, "CandyTool", Art.Level5.Tools.Candy, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked });
        LevelCanvasKit.Tool(second, "GlitterGoldenTool", Art.Level5.Tools.Golden, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked });
        LevelCanvasKit.Tool(second, "GlitterSilverTool", Art.Level5.Tools.Silver, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked });
        LevelCanvasKit.WaitingGroup(second);
        var third = LevelCanvasKit.Slot(bar, "Slot3", 2);
        LevelCanvasKit.Tool(third, "HeaterClickTool", Art.Level5.Tools.Heater, new BaseTool(), clickTool: true);
        LevelCanvasKit.Tool(third, "LipstickClickTool", Art.Level5.Tools.Lipstick, new BaseTool(), clickTool: true);
        LevelCanvasKit.Tool(third, "DecorationClickTool", Art.Level5.Tools.Decoration, new BaseTool(), clickTool: true);
        LevelCanvasKit.WaitingGroup(third);
        // The scene's last choices: each tool opens its choice bar (the view's press handler).
        var fourth = LevelCanvasKit.Slot(bar, "Slot4", 3);
        LevelCanvasKit.Tool(fourth, "FlowerClickTool", Art.Level5.Tools.Flower, new BaseTool(), clickTool: true);
        LevelCanvasKit.Tool(fourth, "TableClothClickTool", Art.Level5.Tools.Tablecloth, new BaseTool(), clickTool: true);
        LevelCanvasKit.WaitingGroup(fourth);
    }


    static CollisionTriggerTool BarTool(RectTransform bar, string name)
    {
        foreach (var tool in bar.SceneObject.GetComponentsInChildren<CollisionTriggerTool>(includeInactive: true))
            if (tool.SceneObject.Name == name) return tool;
        throw new InvalidOperationException("Level5Scene: no bar tool " + name);
    }

    /// <summary>A pouring tool shows its rig in place of its icon (the icon stays for the tool book) and carries its stream.</summary>
    static void Pourer(RectTransform bar, string name, string character, Func<Transform, ParticleSystem> stream)
    {
        var tool = BarTool(bar, name);
        if (tool.Transform.Find("Display")?.SceneObject.GetComponent<Image>() is { } display) display.Color = new Color(1, 1, 1, 0);
        var rig = Rig(character, tool.Transform, "Rig", Vector3.Zero, CarriedOrder);
        if (rig != null) rig.Transform.LocalScale = new Vector3(55, 55, 1);
        Stream(stream, tool.Transform, new Vector3(-40, 30, 0));
        // Carried over the bowls the bottle or jar grows, so the pour reads from across the kitchen.
        if (tool.SceneObject.GetComponent<UGUIDrag>() is { } drag) drag.dragChangeScale = 1.5f;
    }

    /// <summary>A stream on a UI tool: scaled so its world-unit drops keep their size under the canvas.</summary>
    static void Stream(Func<Transform, ParticleSystem> stream, Transform tool, Vector3 at)
    {
        var t = stream(tool).Transform;
        t.LocalPosition = at;
        t.LocalScale = new Vector3(L.CarriedRigScale, L.CarriedRigScale, 1);
    }

    static Transform Bowl(Transform parent, string name, Vector3 at, out Collider2D? target)
    {
        var rig = Rig(Art.Characters.Bowl, parent, name, at, BowlOrder);
        target = null;
        if (rig == null) return new SceneObject(name, parent).Transform;
        var bowl = rig.Transform;
        bowl.LocalScale = new Vector3(L.BowlScale, L.BowlScale, 1);
        // Oil, melt and glitter start clear: the stages only fade them in.
        foreach (var slot in new[] { "slots/oil", "slots/melting", "slots/powder" }) Clear(bowl, slot);
        var candy = SceneKit.Sprite("candy", (Sprite?)null, Vector3.Zero, order: BowlOrder + 5, parent: bowl);
        candy.Transform.LocalPosition = L.Candy;
        candy.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        var frames = new[] { Art.Level5.Candy.Heart, Art.Level5.Candy.Heart, Art.Level5.Candy.Star, Art.Level5.Candy.Drop, Art.Level5.Candy.Flower, Art.Level5.Candy.Moon };
        candy.SceneObject.AddComponent(new DisplaySpriteFrames
        {
            displaySpriteList = Array.ConvertAll(frames, f => Resources.Load<Sprite>(f)),
            displayIndex = 0,
            displayRender = candy,
        });
        // Frame 0 shows no candy.
        candy.SceneObject.GetComponent<DisplaySpriteFrames>()!.displaySpriteList![0] = null;
        target = Target(bowl, "Target", L.BowlTarget, L.BowlTargetSize);
        return bowl;
    }

    static void Clear(Transform rig, string path)
    {
        if (rig.Find(path)?.SceneObject.GetComponent<Slot>() is { } slot) slot.color = slot.color with { a = 0f };
    }

    static Armature? Rig(string character, Transform parent, string name, Vector3 at, int order)
    {
        if (Resources.Load<CharacterData>(character) is not { } data) return null;
        var armature = ArmatureBuilder.Build(data, parent);
        armature.Name = name;
        armature.Transform.LocalPosition = at;
        armature.Transform.LocalScale = Vector3.One;
        // Through the armature: it gives each display its order again when the display changes.
        armature.sortingOrder = order;
        return armature;
    }

    static Transform Child(Transform parent, string name, Vector3 at)
    {
        var o = new SceneObject(name, parent).Transform;
        o.LocalPosition = at;
        return o;
    }

    /// <summary>A target collider with its marker as first child.</summary>
    static BoxCollider2D Target(Transform parent, string name, Vector3 at, Vector2 size)
    {
        var box = SceneKit.Box(name, Vector3.Zero, size, parent: parent);
        box.Transform.LocalPosition = at;
        var marker = SceneKit.Sprite("marker", Art.Level5.Marker, Vector3.Zero, order: BowlOrder + 8, parent: box.Transform);
        marker.Transform.LocalPosition = Vector3.Zero;
        return box;
    }

    static Transform Tap(Transform parent, string name, GameViewController view, string method)
    {
        var box = SceneKit.Box(name, Vector3.Zero, L.FreezerTargetSize, parent: parent);
        box.Transform.LocalPosition = Vector3.Zero;
        box.SceneObject.AddComponent(new SpriteTouch { layerMask = LayerMask.Everything, checkOnUGUI = false }).onClick.AddPersistent(view, method);
        box.SceneObject.SetActive(false);
        return box.Transform;
    }

    /// <summary>
    /// A UI drag tool on the canvas, inactive: a clear picture that takes the drag, a trigger point, and what it carries
    /// (a rig and a stream, or the bowl or mould handed to it later); its hover calls the view's handler.
    /// </summary>
    static RectTransform CarryTool(RectTransform canvas, string name, Vector2 at, string? character, Collider2D? target,
        GameViewController view, string hover, Func<Transform, ParticleSystem>? stream = null)
    {
        var icon = SceneKit.Rect(canvas, name, at, L.ToolSize);
        icon.SceneObject.AddComponent(new Image { Color = new Color(1, 1, 1, 0) });
        if (character != null)
        {
            var rig = Rig(character, icon, "Rig", Vector3.Zero, CarriedOrder);
            if (rig != null) rig.Transform.LocalScale = new Vector3(L.CarriedRigScale * 0.8f, L.CarriedRigScale * 0.8f, 1);
        }
        if (stream != null) Stream(stream, icon, new Vector3(-60, 40, 0));
        icon.SceneObject.AddComponent(new UGUIDrag
        {
            releaseAutoBack = true,
            backEffect = UGUIDrag.DragBackEffect.TweenPosition,
            backDuring = 0.5f,
            // No trigger point of its own: the tool's first child is what it carries.
            dragingParent = PopUpStage.TopLayerName,
        });
        var tool = icon.SceneObject.AddComponent(new CollisionTriggerTool
        {
            colliders = target != null ? new[] { target } : Array.Empty<Collider2D>(),
            // The moving hand that shows the way goes once the tool is picked up.
            dragHideTip = canvas.Find("HandUITip")?.SceneObject,
        });
        tool.onHoverCollisionsEvt.AddPersistent(view, hover, tool);
        icon.SceneObject.SetActive(false);
        return icon;
    }
}
