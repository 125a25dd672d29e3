/*
 * Builds the perfume mini-game's object tree and wires it to PerfumePopUp, which then runs the
 * game. Drop targets are made before the pieces that need them: the basin's target serves the
 * flowers and the spoon, the bottle's serves the basin tool. What belongs to a later step starts
 * inactive or clear, and the pop-up's handlers reveal it. Those handlers find several objects by
 * name ("Item1", "Style", "Set") or as a first child, so names and child order here are a contract
 * with PerfumePopUp.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Interaction;
using Game.Levels;
using Game.Scenes;
using Game.Tools;
using L = Level3.Level3Layout;

namespace Level3;

/// <summary>"PerfumePopUp": four flowers, the recipe strip, the basin of water with its spoon, and the perfume bottle.</summary>
public static class PerfumePopUpTemplate
{
    public const string Name = "PerfumePopUp";

    /// <summary>
    /// The four art arrays and Drops share one index, the colour. Reordering one of them alone
    /// would make a flower give water, liquid or drops of another colour.
    /// </summary>
    static readonly string[] FlowerArt = { Art.Level3.Perfume.Flower0, Art.Level3.Perfume.Flower1, Art.Level3.Perfume.Flower2, Art.Level3.Perfume.Flower3 };
    static readonly string[] StyleArt = { Art.Level3.Perfume.FlowerSmall0, Art.Level3.Perfume.FlowerSmall1, Art.Level3.Perfume.FlowerSmall2, Art.Level3.Perfume.FlowerSmall3 };
    static readonly string[] WaterArt = { Art.Level3.Perfume.Water0, Art.Level3.Perfume.Water1, Art.Level3.Perfume.Water2, Art.Level3.Perfume.Water3 };
    static readonly string[] LiquidArt = { Art.Level3.Perfume.Liquid0, Art.Level3.Perfume.Liquid1, Art.Level3.Perfume.Liquid2, Art.Level3.Perfume.Liquid3 };
    /// <summary>The pouring drops of each colour, as the art draws them.</summary>
    static readonly Color[] Drops = { new(1f, 0.56f, 0.72f), new(0.61f, 0.36f, 0.9f), new(1f, 0.82f, 0.25f), new(0.18f, 0.77f, 0.71f) };

    public static SceneObject Build(Transform? parent)
    {
        var root = PopUpStage.Frame(parent, Name, Art.Level3.PopUp.Panel, out var mask, out var container, out var stage, out var pieces);
        var popUp = root.AddComponent(new PerfumePopUp { mask = mask, container = container });

        // The recipe strip: a place for each chosen flower.
        foreach (var at in L.Places) SceneKit.Picture(container, "Place", Art.Level3.Perfume.Place, at, L.PlaceSize, takesHits: false);
        // OnFlowerToolHover indexes itemList by flowerCount, so list order is the order in which
        // flowers are chosen. The sprite set here is replaced by the dropped flower's small
        // picture before the place is shown.
        for (int i = 0; i < L.Places.Length; i++)
        {
            var place = SceneKit.Picture(container, "Chosen" + (i + 1), Art.Level3.Perfume.FlowerSmall0, L.Places[i], L.PlaceSize, takesHits: false);
            place.SceneObject.SetActive(false);
            popUp.itemList.Add(place);
        }

        // The basin on the stage: its water (clear until stirred), the flower places and its target.
        var basin = PopUpStage.Sprite(stage, "basin", Art.Level3.Perfume.Basin, L.Basin);
        popUp.basin = basin.Transform;
        var water = PopUpStage.Sprite(basin.Transform, "water", Art.Level3.Perfume.Water0, L.Water, order: 1);
        // Each stir adds 0.005 to this alpha and stirring ends when it reaches 1, so starting from
        // 0 takes about 200 hover calls.
        water.Color = new Color(1f, 1f, 1f, 0f);
        popUp.water = water.SceneObject.AddComponent(new DisplaySpriteFrames { displaySpriteList = Sprites(WaterArt) });
        popUp.waterSr = water;
        // The three item fields below read indices 0 to 2, so the layout has to hold at least
        // three places.
        var items = new SpriteRenderer[L.Items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            // Numbering starts at 1 because the drop handler raises flowerCount before it looks up
            // "Item" + flowerCount: the first flower finds "Item1".
            items[i] = PopUpStage.Sprite(basin.Transform, "Item" + (i + 1), Art.Level3.Perfume.Flower0, L.Items[i], order: 2);
            items[i].Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
            items[i].SceneObject.SetActive(false);
        }
        (popUp.item1, popUp.item2, popUp.item3) = (items[0], items[1], items[2]);
        var basinTarget = StageTarget(basin.Transform, "BasinCollider", Vector2.Zero, L.BasinTarget);

        // The bottle, hidden until the stirring is done: its liquid (clear until poured), its lid, its target and "Set".
        var bottle = PopUpStage.Sprite(stage, "perfume", Art.Level3.Perfume.Bottle, L.Bottle, order: 3);
        popUp.perfume = bottle.Transform;
        var liquid = PopUpStage.Sprite(bottle.Transform, "bottleWater", Art.Level3.Perfume.Liquid0, Vector2.Zero, order: 2);
        liquid.Color = new Color(1f, 1f, 1f, 0f);
        popUp.bottleWater = liquid.SceneObject.AddComponent(new DisplaySpriteFrames { displaySpriteList = Sprites(LiquidArt) });
        popUp.perfumeLid = PopUpStage.Sprite(bottle.Transform, "perfumeLid", Art.Level3.Perfume.Lid, L.Lid, order: 4).Transform;
        var bottleTarget = StageTarget(bottle.Transform, "BottleCollider", Vector2.Zero, L.BottleTarget);
        // OnBasinToolHover looks for "Set" under the parent of the target it hit, so this has to
        // be a sibling of "BottleCollider". The basin tool takes its position and angles while
        // pouring.
        var set = new SceneObject("Set", bottle.Transform).Transform;
        set.LocalScale = Vector3.One;
        set.LocalPosition = new Vector3(L.Set, 0);
        set.LocalEulerAngles = new Vector3(0, 0, L.SetTurn);
        // The pop-up plays the entry at colorIndex. ColorIndex accepts only numbers below the
        // shortest of this list and the two sprite lists: with four entries in each, 0 to 3 pass.
        for (int i = 0; i < Drops.Length; i++) popUp.particleList.Add(Pour(set, "Pour" + i, Drops[i]));
        // Switching off the parent hides the lid, the liquid and the target with it, so activating
        // the bottle alone brings them back together.
        bottle.SceneObject.SetActive(false);

        // The flowers, named with their colour from the ninth character.
        for (int i = 0; i < L.Flowers.Length; i++)
        {
            // "Flowers_" is eight characters long, so "Flowers_2" parses to colour 2. The pop-up
            // reads the name of the third flower dropped, and that one alone settles the perfume's
            // colour.
            var flower = PopUpStage.Piece(pieces, "Flowers_" + i, FlowerArt[i], L.Flowers[i], L.FlowerSize, new Collider2D[] { basinTarget }, popUp, nameof(PerfumePopUp.OnFlowerToolHover));
            var look = PopUpStage.Sprite(flower.Transform, "Look", FlowerArt[i], Vector2.Zero);
            look.SceneObject.SetActive(false);
            // On landing, the pop-up copies the sprite of the flower's child 0 to the place in the
            // basin, so "Look" has to come before whatever children the piece already has.
            look.Transform.SetSiblingIndex(0);
            // Kept hidden as a mere source of the sprite that the recipe strip shows for this
            // flower.
            var style = PopUpStage.Sprite(flower.Transform, "Style", StyleArt[i], Vector2.Zero);
            style.SceneObject.SetActive(false);
            if (i == 0) popUp.flower1 = flower.SceneObject.RectTransform!;
        }
        // Made after the flowers and before the spoon: later siblings lie on top, so once shown it
        // catches presses meant for the flowers but leaves the spoon within reach.
        var lockFlower = SceneKit.Picture(pieces, "lockFlower", Art.Level3.Perfume.Lock, L.LockAt, L.LockSize, takesHits: true);
        lockFlower.SceneObject.SetActive(false);
        popUp.lockFlower = lockFlower.SceneObject;

        // ThirdFlower reads this resting position as the end of the slide, then starts the spoon
        // from x 600.
        var spoon = PopUpStage.Piece(pieces, "SpoonTool", Art.Level3.Perfume.Spoon, L.Spoon, L.SpoonSize, new Collider2D[] { basinTarget }, popUp, nameof(PerfumePopUp.OnSpoonToolHover), L.SpoonBowl);
        spoon.SceneObject.SetActive(false);
        popUp.spoonTool = spoon.SceneObject.RectTransform!;
        popUp.basinTool = BasinTool(pieces, bottleTarget, popUp);

        popUp.handTip = Level3Kit.Hand(pieces);
        popUp.smallParticle = PopUpStage.Sparkle(stage, "smallParticle", big: false);
        // Sparkles play over the basin while flowers land; the pop-up moves the particles to the
        // bottle when the pouring ends.
        popUp.smallParticle.Transform.LocalPosition = new Vector3(L.Basin, 0);
        popUp.doneParticle = PopUpStage.Sparkle(stage, "doneParticle", big: true);
        PopUpStage.CloseButton(container, popUp);
        return root;
    }

    // The basin as a drag icon: no picture of its own (the basin becomes its child), a clear hit area of the basin's size.
    static RectTransform BasinTool(RectTransform pieces, Collider2D bottleTarget, PerfumePopUp popUp)
    {
        var icon = SceneKit.Rect(pieces, "BasinTool", L.BasinTool, L.BasinToolSize);
        icon.SceneObject.AddComponent(new Image { Color = SceneKit.Clear });
        var trigger = SceneKit.Rect(icon, "Trigger", new Vector2(90, 40), new Vector2(4, 4));
        icon.SceneObject.AddComponent(new UGUIDrag
        {
            releaseAutoBack = true,
            backEffect = UGUIDrag.DragBackEffect.TweenPosition,
            backDuring = 0.5f,
            dragingParent = PopUpStage.TopLayerName,
            triggerPos = trigger,
        });
        var tool = icon.SceneObject.AddComponent(new CollisionTriggerTool { colliders = new[] { bottleTarget } });
        icon.SceneObject.AddComponent(new UIToolCompleteCheck());
        // The handler is bound by name and receives the tool as its argument, so its signature has
        // to keep taking a CollisionTriggerTool.
        tool.onHoverCollisionsEvt.AddPersistent(popUp, nameof(PerfumePopUp.OnBasinToolHover), tool);
        // The position counts even while the icon is hidden: after stirring, the basin moves to
        // it, and only then is the icon shown and made the basin's parent.
        icon.SceneObject.SetActive(false);
        return icon;
    }

    // A target on the stage with a ring as its first child.
    static BoxCollider2D StageTarget(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var box = PopUpStage.Target(parent, name, at, size);
        // The drop handlers switch off child 0 of the target they hit, so the ring has to stay the
        // first child to vanish on a hit.
        var ring = PopUpStage.Sprite(box.Transform, "Indicator", Art.Hints.TapArea, Vector2.Zero, order: 5);
        ring.Color = new Color(1f, 1f, 1f, 0.7f);
        return box;
    }

    // A stream of coloured drops falling from the tipped basin into the bottle.
    static ParticleSystem Pour(Transform set, string name, Color color)
    {
        // The 2 second duration matches the water and liquid fades in OnBasinToolHover. At 40
        // drops a second, each living at most 0.7 seconds, about 28 are alive at once, below the
        // cap of 60.
        var particle = SceneKit.Particle(set, name, new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(Art.Particles.Glow),
            PlayOnAwake = false,
            Looping = false,
            Duration = 2f,
            RateOverTime = 40f,
            Shape = ParticleShape.Circle,
            ShapeRadius = 0.12f,
            StartLifetime = new MinMaxFloat(0.5f, 0.7f),
            StartSpeed = new MinMaxFloat(0.2f, 0.5f),
            StartSize = new MinMaxFloat(0.18f, 0.3f),
            StartColor = new MinMaxColor(color, Color.White),
            GravityModifier = 1f,
            SimulationSpace = ParticleSimulationSpace.World,
            MaxParticles = 60,
            SortingLayerName = GameLayers.UI,
            SortingOrder = GameLayers.ParticleOrder,
        });
        particle.Transform.LocalScale = Vector3.One;
        // This offset lies in the turned frame of "Set", so changing the turn in the layout also
        // swings the point where the drops start.
        particle.Transform.LocalPosition = new Vector3(1.2f, -0.2f, 0);
        return particle;
    }

    /// <summary>
    /// Each sprite keeps the index of its path, and a null one stays as a gap, so the index still
    /// equals the colour.
    /// </summary>
    static Sprite?[] Sprites(string[] paths)
    {
        var sprites = new Sprite?[paths.Length];
        for (int i = 0; i < paths.Length; i++) sprites[i] = Resources.Load<Sprite>(paths[i]);
        return sprites;
    }
}
