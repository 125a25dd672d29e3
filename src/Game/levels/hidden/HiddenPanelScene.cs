/*
 * Builds a complete find-the-objects scene in one call and returns its panel component. Build
 * places the hidden things in the world first, then a silent particle system, then the panel with
 * its icons, counter and hint button, and finally connects them through HiddenSelectUI. One order
 * array drives the icon row and, in the listed variant, the HiddenContent list, so icon i and
 * object i are the same thing. The input manager comes last because it needs the finished panel as
 * its message receiver.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Interaction;
using Game.Scenes;

namespace Game.Levels.Hidden;

/// <summary>
/// A meadow with five little things hidden in it and the find-the-objects panel along the bottom, built into the
/// current scene for the tests and the sample. The listed variant names the objects in a <see cref="HiddenContent"/>
/// (in a shuffled order, icons to match) instead of taking the children of their parent.
/// </summary>
public static class HiddenPanelScene
{
    /// <summary>Each thing: its picture, its found picture, where it hides (world units) and its size there.</summary>
    static readonly (string art, string found, Vector2 at, float scale)[] Things =
    {
        (Art.Hidden.Duck, Art.Hidden.DuckFound, new(-3.9f, -0.9f), 0.55f),
        (Art.Hidden.Apple, Art.Hidden.AppleFound, new(-1.6f, 2.4f), 0.45f),
        (Art.Hidden.Ball, Art.Hidden.BallFound, new(0.9f, -0.3f), 0.5f),
        (Art.Hidden.Star, Art.Hidden.StarFound, new(3.2f, 2.0f), 0.5f),
        (Art.Hidden.Flower, Art.Hidden.FlowerFound, new(3.8f, -1.2f), 0.55f),
    };
    /// <summary>The listed variant's order: the icon row and the list both follow it.</summary>
    static readonly int[] ListedOrder = { 3, 0, 4, 1, 2 };

    /// <summary>Builds the scene; returns the panel.</summary>
    public static HiddenSelectUI Build(bool listed = false)
    {
        SceneKit.Camera(SceneKit.Sky);
        SceneKit.Backdrop("Background", Art.Backgrounds.Meadow);

        // Holds nothing but the things, created in table order, so a child's index equals its
        // index in Things. The listed variant relies on this below.
        var things = new SceneObject("HiddenObjects").Transform;
        foreach (var (art, found, at, scale) in Things)
        {
            var sprite = SceneKit.Sprite(Path.GetFileName(art), art, new Vector3(at, 0f), order: 2, parent: things);
            sprite.Transform.LocalScale = new Vector3(scale, scale, 1f);
            // The size is in local units and shrinks with the object: at scale 0.5 the box covers
            // 0.64 world units.
            sprite.SceneObject.AddComponent(new BoxCollider2D { Size = new Vector2(1.28f, 1.28f) });
            // Frame order matters: the hidden look comes first and the found look is the next
            // frame.
            sprite.SceneObject.AddComponent(new DisplaySpriteFrames
            {
                displaySpriteList = new[] { Resources.Load<Sprite>(art), Resources.Load<Sprite>(found) },
            });
        }
        // Without a list the order is the identity, because the icons must then follow the
        // children of the parent object.
        int[] order = listed ? ListedOrder : new[] { 0, 1, 2, 3, 4 };

        var particle = new SceneObject("HintParticle").AddComponent<Particle2DSystem>();
        // Stays quiet until something plays it; the panel receives it as hintParticle.
        particle.playOnStart = false;
        particle.sortingOrder = 20;
        particle.material = new Material(BuiltinShaders.Particle) { Name = "HintSparkles" };
        // A single burst rather than a loop. The sparks shrink from 0.45 to 0.1 while their alpha
        // falls to 0, so they fade out instead of popping away.
        particle.configValues = new Particle2DConfig
        {
            texture = Resources.Load<Texture2D>(Art.Particles.Sparkle),
            isLooop = false,
            defaultDuration = 0.3f,
            maxParticles = 40,
            lifespan = 0.7f,
            lifespanVariance = 0.2f,
            startSize = 0.45f,
            startSizeVariance = 0.15f,
            endSize = 0.1f,
            endSizeVariance = 0.05f,
            emitAngle = MathF.PI / 2,
            emitAngleVariance = MathF.PI,
            speed = 2.2f,
            speedVariance = 0.6f,
            startColor = new Color(1f, 0.95f, 0.55f, 1f),
            endColor = new Color(1f, 0.7f, 0.9f, 0f),
        };

        var canvas = SceneKit.UIRoot(order: PageCanvas.Order).Transform;
        var panelRect = SceneKit.Rect(canvas, "HiddenPanel", new Vector2(0, -300), new Vector2(900, 140));
        SceneKit.Picture(panelRect, "Bar", Art.Hidden.Bar, new Vector2(-60, 0), new Vector2(760, 140), takesHits: false);
        // Contains only the icons, one per thing; the slots are kept outside it so that its
        // children pair one to one with the objects.
        var icons = SceneKit.Rect(panelRect, "Icons", new Vector2(-130, 0), new Vector2(540, 120));
        for (int i = 0; i < order.Length; i++)
        {
            var (art, _, _, _) = Things[order[i]];
            // Five places centred on 0, from -212 to 212. The offset of 2 fits exactly five
            // things.
            var at = new Vector2((i - 2) * 106f, 0);
            // Slots belong to the panel, not to the icon row, so they repeat the row's -130 shift
            // to line up. Each is created after the icon row and would cover it; sibling index 1
            // moves it just above the bar and below the icons.
            SceneKit.Picture(panelRect, "Slot" + i, Art.Hidden.Slot, at + new Vector2(-130, 0), new Vector2(100, 100), takesHits: false)
                .Transform.SetSiblingIndex(1);
            var icon = SceneKit.Picture(icons, "Icon" + i, art, at, new Vector2(84, 84), takesHits: false);
            var tick = SceneKit.Picture(icon.Transform, "Tick", Art.Hidden.Tick, new Vector2(26, -26), new Vector2(52, 52), takesHits: false);
            // The tick is present and active but invisible at scale zero; scaling it up reveals
            // it.
            tick.Transform.LocalScale = Vector3.Zero;
        }
        // The count is right-aligned and the total left-aligned, so extra digits grow away from
        // the slash between them.
        var count = SceneKit.Label(panelRect, "Count", "0", new Vector2(190, 0), new Vector2(60, 70), 44, TextAnchor.MiddleRight, SceneKit.Bold);
        SceneKit.Label(panelRect, "Slash", "/", new Vector2(232, 0), new Vector2(30, 70), 44, font: SceneKit.Bold);
        var total = SceneKit.Label(panelRect, "Total", "", new Vector2(270, 0), new Vector2(60, 70), 44, TextAnchor.MiddleLeft, SceneKit.Bold);
        var hint = SceneKit.Picture(panelRect, "HintButton", Art.Hidden.Hint, new Vector2(385, 0), new Vector2(120, 120));
        hint.SceneObject.AddComponent(new UITouchScale { clickSound = "" });

        // Added once the icons, things and texts exist, so each reference it receives points to a
        // finished object.
        var panel = panelRect.SceneObject.AddComponent(new HiddenSelectUI
        {
            btnPrompt = hint,
            hiddContent = icons,
            targetHiddContent = things,
            hintParticle = particle,
            countText = count,
            totalText = total,
        });
        if (listed)
        {
            var list = new Transform[order.Length];
            // Uses the same order as the icons: with 3 first, list[0] is the star and Icon0 shows
            // the star too. Reordering one without the other would break the pairing.
            for (int i = 0; i < order.Length; i++) list[i] = things.GetChild(order[i]);
            things.SceneObject.AddComponent(new HiddenContent { hiddenContent = list });
        }
        // Messages go to the object that carries HiddenSelectUI, so this has to follow the panel's
        // creation.
        new SceneObject("SpriteLayerInput").AddComponent(new SpriteLayerInputManager { messageReceiver = panel.SceneObject });
        return panel;
    }
}
