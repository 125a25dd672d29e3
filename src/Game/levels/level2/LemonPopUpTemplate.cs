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
/// "LemonPopUp": the lemon standing on its board (four rind strips over five flesh parts, each with its knife markers),
/// the knife, the plate, the juicer rig with its set points, honey and oil pools and slots, the honey and oil bottles,
/// the cup with its juice, the two tap areas and the pouring stream.
/// </summary>
public static class LemonPopUpTemplate
{
    public const string Name = "LemonPopUp";

    static readonly string[] Peels = { Art.Level2.Lemon.Peel1, Art.Level2.Lemon.Peel2, Art.Level2.Lemon.Peel3, Art.Level2.Lemon.Peel4 };
    static readonly string[] Parts = { Art.Level2.Lemon.Part1, Art.Level2.Lemon.Part2, Art.Level2.Lemon.Part3, Art.Level2.Lemon.Part4, Art.Level2.Lemon.Part5 };

    /// <summary>The lemon's size in world units (it stands upright at first) and the height of one flesh part.</summary>
    const float LemonW = 1.6f, LemonH = 2.5f, PartH = LemonH / 5f;

    public static SceneObject Build(Transform? parent)
    {
        var root = PopUpStage.Frame(parent, Name, Art.Level2.PopUp.Panel, out var mask, out var container, out var stage, out var pieces);
        var popUp = root.AddComponent(new LemonPopUp { mask = mask, container = container });

        popUp.board = PopUpStage.Sprite(stage, "board", Art.Level2.Lemon.Board, L.BoardAt).Transform;
        var lemonTarget = Lemon(stage, popUp);

        var plate = PopUpStage.Sprite(stage, "plate", Art.Level2.Lemon.Plate, L.Plate, order: 1);
        var plateTarget = PopUpStage.Target(plate.Transform, "Target", Vector2.Zero, L.PlateTarget);
        popUp.plate = plate.Transform;
        plate.SceneObject.SetActive(false);

        popUp.juicer = Juicer(stage);
        var juicerAt = L.Juicer + new Vector2(0, 1.9f);
        var juicerTarget = PopUpStage.Target(stage, "juicerCollider", juicerAt, L.JuicerTarget);
        var arrow = PopUpStage.Sprite(juicerTarget.Transform, "Indicator", Art.Hints.Arrow, new Vector2(0, 2.1f), order: 20);
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        arrow.SceneObject.SetActive(false);
        popUp.juicerCollider = juicerTarget.Transform;

        var cup = PopUpStage.Sprite(stage, "cup", Art.Level2.Lemon.Cup, L.Cup, order: 6);
        var juice = PopUpStage.Sprite(cup.Transform, "juiceglass_2", Art.Level2.Lemon.Juice, new Vector2(0, -0.3f), order: 5);
        juice.SceneObject.SetActive(false);
        popUp.cup = cup.Transform;
        cup.SceneObject.SetActive(false);

        // The knife: its picture is the blade "Knife", turned while it peels and cuts.
        var knife = PopUpStage.Piece(pieces, "KnifeTool", Art.Level2.Lemon.Knife, L.Knife, L.KnifeSize, new Collider2D[] { lemonTarget }, popUp, nameof(LemonPopUp.OnKnifeToolHover), new Vector2(0, -80));
        knife.tool_default_Image!.SceneObject.Name = "Knife";
        popUp.knifeTool = knife.SceneObject.RectTransform!;

        // The lemon and the plate are dragged by icons that carry them; the icons draw nothing of their own.
        popUp.lemonTool = Carrier(pieces, "LemonTool", (L.LemonLaid + L.BoardOut - L.BoardAt) * 100f,
            new Vector2(260, 180), plateTarget, popUp, nameof(LemonPopUp.OnLemonToolHover));
        popUp.plateTool = Carrier(pieces, "PlateTool", L.Plate * 100f, new Vector2(260, 130), juicerTarget, popUp, nameof(LemonPopUp.OnPlateToolHover));
        popUp.honeyTool = Bottle(pieces, "HoneyTool", "Honey", "honey", Art.Level2.Lemon.Honey, Art.Level2.Lemon.HoneyDrop, L.Honey, juicerTarget, popUp, nameof(LemonPopUp.OnHoneyToolHover));
        popUp.oilTool = Bottle(pieces, "OilTool", "Oil", "oil", Art.Level2.Lemon.Oil, Art.Level2.Lemon.OilDrop, L.Oil, juicerTarget, popUp, nameof(LemonPopUp.OnOilToolHover));

        popUp.juicerTouch = Level2Kit.TapArea(pieces, "juicerTouch", juicerAt * 100f, L.JuicerTouchSize, popUp, nameof(LemonPopUp.OnJuicerTouch));
        popUp.juicerTouch.SceneObject.SetActive(false);
        popUp.cupTouch = Level2Kit.TapArea(pieces, "cupTouch", L.Cup * 100f, L.CupTouchSize, popUp, nameof(LemonPopUp.OnCupTouch));
        popUp.cupTouch.SceneObject.SetActive(false);

        popUp.dao = Stream(stage, L.Juicer + new Vector2(-1.0f, 2.6f));
        popUp.smallDone = PopUpStage.Sparkle(stage, "smallDone", big: false);
        popUp.fullDone = PopUpStage.Sparkle(stage, "fullDone", big: true);
        Level2Kit.CloseButton(container, popUp);
        return root;
    }

    /// <summary>The upright lemon: the knife's target, the rind strips (left to right) over the flesh parts (bottom to top), with their markers.</summary>
    static Collider2D Lemon(Transform stage, LemonPopUp popUp)
    {
        var lemon = new SceneObject("lemon", stage).Transform;
        lemon.LocalPosition = new Vector3(L.Lemon, 0);
        lemon.LocalScale = Vector3.One;
        popUp.lemon = lemon;
        var target = PopUpStage.Target(lemon, "Target", Vector2.Zero, new Vector2(LemonW, LemonH));
        for (int i = 1; i <= 5; i++)
        {
            float y = -LemonH / 2 + PartH * (i - 0.5f);
            var part = PopUpStage.Sprite(lemon, "lemon_" + i, Parts[i - 1], new Vector2(0, y), order: 2);
            // The first child gives the size the part shrinks to as it flies into the juicer.
            var size = new SceneObject("Size", part.Transform).Transform;
            size.LocalScale = new Vector3(0.45f, 0.45f, 1f);
            // The cut runs across the part's top edge: in the world, from top to bottom once the lemon lies down.
            Marker(part.Transform, "Start", new Vector2(-LemonW / 2 - 0.3f, PartH / 2), 0f);
            Marker(part.Transform, "End", new Vector2(LemonW / 2 + 0.3f, PartH / 2), 0f);
        }
        for (int i = 1; i <= 4; i++)
        {
            float x = -LemonW / 2 + LemonW / 4 * (i - 0.5f);
            var strip = PopUpStage.Sprite(lemon, "peel_" + i, Peels[i - 1], new Vector2(x, 0), order: 3);
            Marker(strip.Transform, "Start", new Vector2(0, LemonH / 2 - 0.2f), -12f);
            Marker(strip.Transform, "End", new Vector2(0, -LemonH / 2 + 0.3f), 0f);
            Marker(strip.Transform, "Dis", new Vector2(i <= 2 ? -1.1f : 1.1f, -0.9f), 0f);
        }
        return target;
    }

    static void Marker(Transform parent, string name, Vector2 at, float angle)
    {
        var m = new SceneObject(name, parent).Transform;
        m.LocalPosition = new Vector3(at, 0);
        m.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    /// <summary>The juicer rig, hidden, with its set points and its honey and oil pools (clear at first).</summary>
    static Armature Juicer(Transform stage)
    {
        var data = Resources.Load<CharacterData>(Art.Characters.Juicer);
        Armature juicer;
        if (data != null) juicer = ArmatureBuilder.Build(data, stage);
        else
        {
            Log.Warn("LemonPopUp: the juicer rig is missing");
            juicer = new SceneObject("juicer", stage).AddComponent<Armature>();
        }
        juicer.Name = "juicer";
        juicer.Transform.LocalPosition = new Vector3(L.Juicer, 0);
        juicer.Transform.LocalScale = Vector3.One;
        juicer.sortingLayerName = GameLayers.UI;
        juicer.sortingOrder = GameLayers.SpriteOrder + 4;
        Marker(juicer.Transform, "PlateSet", new Vector2(-0.2f, 3.7f), 28f);
        Marker(juicer.Transform, "HoneySet", new Vector2(-1.25f, 3.9f), -125f);
        Marker(juicer.Transform, "OilSet", new Vector2(-1.25f, 3.9f), -125f);
        foreach (var (name, picture, y) in new[] { ("GlassHoney", Art.Level2.Lemon.HoneyPool, 0.95f), ("GlassOil", Art.Level2.Lemon.OilPool, 1.3f) })
        {
            var pool = PopUpStage.Sprite(juicer.Transform, name, picture, new Vector2(0, y), order: 5);
            pool.Color = new Color(1, 1, 1, 0);
        }
        juicer.SceneObject.SetActive(false);
        return juicer;
    }

    /// <summary>A drag icon that draws nothing itself: what it carries is made its child during play.</summary>
    static RectTransform Carrier(RectTransform pieces, string name, Vector2 at, Vector2 size, Collider2D target, LemonPopUp popUp, string hover)
    {
        var tool = PopUpStage.Piece(pieces, name, Art.UI.White, at, size, new[] { target }, popUp, hover);
        tool.tool_default_Image!.Color = SceneKit.Clear;
        tool.SceneObject.SetActive(false);
        return tool.SceneObject.RectTransform!;
    }

    /// <summary>A bottle with its drop at its mouth (child path group/drop), hidden until it slides in.</summary>
    static RectTransform Bottle(RectTransform pieces, string name, string group, string drop, string picture, string dropPicture, Vector2 at,
        Collider2D target, LemonPopUp popUp, string hover)
    {
        var tool = PopUpStage.Piece(pieces, name, picture, at, L.BottleSize, new[] { target }, popUp, hover, new Vector2(0, 80));
        var holder = SceneKit.Rect(tool.Transform, group, new Vector2(0, 96), new Vector2(40, 52));
        SceneKit.Picture(holder, drop, dropPicture, Vector2.Zero, new Vector2(40, 52), takesHits: false).SceneObject.SetActive(false);
        tool.SceneObject.SetActive(false);
        return tool.SceneObject.RectTransform!;
    }

    /// <summary>The stream of juice from the jug's spout, played when the cup is tapped.</summary>
    static ParticleSystem Stream(Transform stage, Vector2 at)
    {
        var stream = SceneKit.Particle(stage, "dao", new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(Art.Particles.Bubble),
            PlayOnAwake = false,
            Looping = false,
            Duration = 1.4f,
            RateOverTime = 40f,
            Shape = ParticleShape.Circle,
            ShapeRadius = 0.08f,
            StartLifetime = new MinMaxFloat(0.5f, 0.8f),
            StartSpeed = new MinMaxFloat(0.2f, 0.5f),
            StartSize = new MinMaxFloat(0.12f, 0.22f),
            GravityModifier = 0.6f,
            StartColor = new MinMaxColor(new Color(1f, 0.86f, 0.2f), new Color(1f, 0.95f, 0.55f)),
            MaxParticles = 60,
            SortingLayerName = GameLayers.UI,
            SortingOrder = GameLayers.ParticleOrder,
        });
        stream.Transform.LocalPosition = new Vector3(at, 0);
        stream.Transform.LocalScale = Vector3.One;
        return stream;
    }
}
