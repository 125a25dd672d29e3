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
using L = Level4.Level4Layout;

namespace Level4;

/// <summary>
/// "Level4": the study with Chip the computer on the desk (his screen with five cocoa stains, the keyboard, the tower
/// with its screwed-on cover and a scratch), the trash can with the waste on the rug, and the two stories with Chip and
/// Max the mouse; the bar holds the groups [soap, cloth], [trash, screwdriver] and [needle, keyboard].
/// </summary>
public static class Level4Scene
{
    public const string Name = "Level4";

    static readonly string[] StainPictures = { Art.Level4.Scene.Stain1, Art.Level4.Scene.Stain2, Art.Level4.Scene.Stain3, Art.Level4.Scene.Stain2, Art.Level4.Scene.Stain1 };
    static readonly string[] WastePictures = { Art.Level4.Scene.WastePaper, Art.Level4.Scene.WastePeel, Art.Level4.Scene.WasteBox, Art.Level4.Scene.WasteCore };

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var view = new GameViewController();
        var ui = new GameUIController();
        CollisionTriggerTool soap = null!, cloth = null!, trash = null!, driver = null!;
        FoamTool foam = null!;
        var parts = LevelSceneBuilder.Build(view, ui, new LevelPageManager(), Art.Level4.Scene.Room, Sounds.BgLevel, bar =>
        {
            var first = LevelCanvasKit.Slot(bar, "Slot1", 0);
            // The soap and the cloth each carry two tools; the drag sound sits on one, so a drag sounds once.
            soap = LevelCanvasKit.Tool(first, "SoapTool", Art.Level4.Tools.Soap, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked });
            foam = soap.SceneObject.AddComponent(new FoamTool { showProgress = false });
            cloth = LevelCanvasKit.Tool(first, "ClothTool", Art.Level4.Tools.Cloth, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked });
            cloth.SceneObject.AddComponent(new FoamCleanTool { foamTools = new[] { foam }, showProgress = false });
            LevelCanvasKit.WaitingGroup(first);
            var second = LevelCanvasKit.Slot(bar, "Slot2", 1);
            trash = LevelCanvasKit.Tool(second, "TrashTool", Art.Level4.Tools.TrashBag, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked });
            driver = LevelCanvasKit.Tool(second, "ScrewdriverTool", Art.Level4.Tools.Screwdriver, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked });
            LevelCanvasKit.WaitingGroup(second);
            var third = LevelCanvasKit.Slot(bar, "Slot3", 2);
            LevelCanvasKit.Tool(third, "NeedleClickTool", Art.Level4.Tools.Needle, new BaseTool(), clickTool: true);
            LevelCanvasKit.Tool(third, "KeyBoardClickTool", Art.Level4.Tools.Keyboard, new BaseTool(), clickTool: true);
            LevelCanvasKit.WaitingGroup(third);
        });
        var c = parts.Container;
        StoryKit.VoiceLines(parts.Subtitle);

        // Chip on the desk: the monitor with his sleepy face, the stains over it, the keyboard.
        SceneKit.Sprite("Monitor", Art.Level4.Scene.Monitor, L.Monitor, order: 3, parent: c);
        SceneKit.Sprite("SleepyFace", Art.Level4.Scene.SleepyFace, L.Screen, order: 4, parent: c);
        SceneKit.Sprite("Keyboard", Art.Level4.Scene.Keyboard, L.DeskKeyboard, order: 3, parent: c);
        var stains = new Collider2D[L.Stains.Length];
        for (int i = 0; i < stains.Length; i++)
        {
            var stain = SceneKit.Sprite("Stain" + (i + 1), StainPictures[i], L.Stains[i], order: 5, parent: c);
            stains[i] = SceneKit.Box("Collider", L.Stains[i], L.StainTarget, parent: stain.Transform);
            Ring(stains[i].Transform, L.Stains[i], 0.6f);
            view.pigmentList.Add(stain);
        }
        soap.colliders = stains;
        cloth.colliders = (Collider2D[])stains.Clone();
        Foam(c, foam);

        // The tower, its cover with four screws, the scratch.
        SceneKit.Sprite("Tower", Art.Level4.Scene.Tower, L.Tower, order: 3, parent: c);
        var front = new SceneObject("CaseFront", c).Transform;
        front.Position = L.CaseFront;
        var cover = SceneKit.Sprite("computerMask", Art.Level4.Scene.Cover, Vector3.Zero, order: 5, parent: front).Transform;
        cover.LocalPosition = new Vector3(0, L.CoverClosedY, 0);
        view.computerMask = cover;
        driver.colliders = Screws(cover);
        view.scratch = SceneKit.Sprite("scratch", Art.Level4.Scene.Scratch, L.Scratch, order: 4, parent: c).Transform;
        Screwdriver(parts, driver);

        trash.colliders = new Collider2D[] { TrashCan(c, view) };
        view.trashTouch = TrashTouch(parts.Canvas);
        Waste(c, view);
        Level4Stories.Build(parts, view);
    }

    /// <summary>A pulsing ring as the first child of a target: its indicator.</summary>
    static void Ring(Transform target, Vector3 at, float scale, int order = 6)
    {
        var ring = SceneKit.Sprite("Indicator", Art.Hints.TapArea, at, order: order, parent: target);
        ring.Transform.LocalScale = new Vector3(scale, scale, 1);
        ring.Color = new Color(1, 1, 1, 0.75f);
    }

    // The soap lays foam on a grid over the screen; the cloth wipes it off.
    static void Foam(Transform c, FoamTool foam)
    {
        var area = new SceneObject("FoamArea", c).Transform;
        area.Position = L.Screen;
        var blob = SceneKit.Sprite("Foam", Art.Particles.Foam, L.Screen, order: 7, parent: c).Transform;
        blob.LocalScale = new Vector3(L.FoamScale, L.FoamScale, 1);
        blob.SceneObject.SetActive(false);
        var grid = new ScribbleCheckData { gridSize = new Vector2(30, 30) };
        for (float y = -L.FoamHalf.Y; y <= L.FoamHalf.Y + 1e-3f; y += L.FoamStep.Y)
            for (float x = -L.FoamHalf.X; x <= L.FoamHalf.X + 1e-3f; x += L.FoamStep.X)
                grid.checkPoints.Add(new Vector2(x, y));
        foam.foamTemplate = blob;
        foam.foamAddContainer = area;
        foam.checkData = grid;
    }

    // Each screw is a rig on the cover with its collider (an indicator ring first) under it.
    static Collider2D[] Screws(Transform cover)
    {
        var data = Resources.Load<CharacterData>(Art.Characters.CaseScrew.Casescrew)!;
        var colliders = new Collider2D[L.Screws.Length];
        for (int i = 0; i < colliders.Length; i++)
        {
            var rig = ArmatureBuilder.Build(data, cover);
            rig.Name = "Screw" + (i + 1);
            rig.sortingOrder = 6;
            var screw = rig.Transform;
            screw.LocalPosition = L.Screws[i];
            var at = cover.Position + L.Screws[i];
            colliders[i] = SceneKit.Box("Collider", at, L.ScrewTarget, parent: screw);
            Ring(colliders[i].Transform, at, 0.3f, order: 8);
        }
        return colliders;
    }

    // The screwdriver's picture is its own rig, its tip the drag's trigger point.
    static void Screwdriver(LevelSceneParts parts, CollisionTriggerTool driver)
    {
        var icon = (RectTransform)driver.Transform;
        if (driver.tool_default_Image is { } display) display.Color = SceneKit.Clear;
        var trigger = SceneKit.Rect(icon, "Trigger", L.DriverTip, new Vector2(4, 4));
        if (driver.SceneObject.GetComponent<UGUIDrag>() is { } drag) drag.triggerPos = trigger;
        if (Resources.Load<CharacterData>(Art.Characters.Screwdriver) is { } data)
        {
            var rig = ArmatureBuilder.Build(data, icon, ui: true);
            rig.Name = "Screwdriver";
            rig.Transform.LocalPosition = new Vector3(L.DriverTip, 0);
            rig.Transform.LocalScale = new Vector3(L.DriverScale, L.DriverScale, 1);
        }
        driver.dragHideTip = parts.Canvas.Find("HandUITip")?.SceneObject;
    }

    // The trash can: "Collider" (the waste's drop target) with "Arrow" under it, and the trash tool's own target.
    static Collider2D TrashCan(Transform c, GameViewController view)
    {
        var data = Resources.Load<CharacterData>(Art.Characters.TrashCan.Trashcan)!;
        var can = ArmatureBuilder.Build(data, c);
        can.Name = "trash";
        can.Transform.Position = L.Trash;
        can.sortingOrder = 6;
        can.PlayAnimationByIndex(0);
        view.trash = can;
        var mouth = SceneKit.Box("Collider", L.Trash + L.CanMouth, L.CanMouthSize, parent: can.Transform);
        var arrow = SceneKit.Sprite("Arrow", Art.Hints.Arrow, L.Trash + L.CanArrow, order: 9, parent: mouth.Transform);
        arrow.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        arrow.SceneObject.SetActive(false);
        return SceneKit.Box("TrashTarget", L.Trash + L.CanTarget, L.CanTargetSize, parent: can.Transform);
    }

    // The clear tap area over the can, hidden until the errand needs it; the scene controller binds its clicks. It is on
    // the top layer, over the trash bag that stays on the can while the errand runs.
    static Button TrashTouch(Transform canvas)
    {
        var at = L.Trash + L.CanTouch;
        var area = SceneKit.Picture(canvas, "trashTouch", Art.UI.White, new Vector2(at.X * 100, at.Y * 100), L.TrashTouchSize);
        area.Color = SceneKit.Clear;
        area.SceneObject.AddComponent(new Canvas { OverrideSorting = true, SortingLayerName = GameLayers.Top, SortingOrder = 1 });
        var button = area.SceneObject.AddComponent<Button>();
        area.SceneObject.SetActive(false);
        return button;
    }

    // The waste on the rug: sprites dragged by pointer, their colliders off until the can opens.
    static void Waste(Transform c, GameViewController view)
    {
        for (int i = 0; i < L.Waste.Length; i++)
        {
            var piece = SceneKit.Sprite("Waste" + (i + 1), WastePictures[i], L.Waste[i], order: 7, parent: c);
            var box = piece.SceneObject.AddComponent(new BoxCollider2D { Size = piece.Sprite?.WorldSize ?? new Vector2(1, 1), Enabled = false });
            piece.SceneObject.AddComponent(new SpriteDrag
            {
                dragCheckUGUI = false,
                sendHoverEvent = true,
                releaseAutoBack = true,
                backEffect = SpriteDrag.DragBackEffect.TweenPosition,
                backDuring = 0.4f,
                dragChangeScale = 1.15f,
                spriteRender = piece,
            });
            piece.SceneObject.AddComponent(new SpriteDragHoverListener());
            view.wasteList.Add(box);
        }
    }
}
