/*
 * Registers the "Level3" scene and builds it in code. Build has the level builder create the
 * canvas and the tool bar, then adds the world objects under the returned container and stores
 * what gameplay needs in fields of the view controller. The tools made in the bar callback are
 * kept in locals, because their targets are built only afterwards and then assigned to their
 * colliders arrays. The spots must therefore come before the needle and ointment targets are
 * collected. Spot, Target, Spray, Magic, Stories and Character each build one kind of object for
 * Build.
 */
using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Game.Assets;
using Game.Interaction;
using Game.Levels;
using Game.Scenes;
using Game.Tools;
using L = Level3.Level3Layout;

namespace Level3;

/// <summary>
/// "Level3": Lulu's bathroom with the big mirror, her face in it with two acne spots (each hiding two pustules) and three
/// tangles of hair, the hidden spray, the two magic sparkles, the banner and the two stories; the bar holds the groups
/// [needle, ointment], [comb, brush] and [perfume, bag], and the choice bar "OintmentIcons" holds the four creams.
/// </summary>
public static class Level3Scene
{
    public const string Name = "Level3";

    /// <summary>
    /// Handed in this order to the choice bar. The first is also the picture the ointment tool
    /// starts with, so the two should stay in step.
    /// </summary>
    static readonly string[] Creams = { Art.Level3.Scene.Cream0, Art.Level3.Scene.Cream1, Art.Level3.Scene.Cream2, Art.Level3.Scene.Cream3 };

    /// <summary>
    /// Passes Build as a delegate; nothing is built at this call.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var view = new GameViewController();
        var ui = new GameUIController();
        // Filled inside the bar callback and used right after the builder returns, so the builder
        // has to run the callback before it returns. If it ran later, the first assignment to
        // needle.colliders would hit null.
        CollisionTriggerTool needle = null!, ointmentTool = null!, comb = null!;
        var parts = LevelSceneBuilder.Build(view, ui, new LevelPageManager(), Art.Level3.Scene.Bathroom, Sounds.BgLevel, bar =>
        {
            var first = LevelCanvasKit.Slot(bar, "Slot1", 0);
            needle = LevelCanvasKit.Tool(first, "NeedleTool", Art.Level3.Needle.Pin, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked });
            ointmentTool = LevelCanvasKit.Tool(first, "OintmentTool", Art.Level3.Scene.Cream0, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked });
            LevelCanvasKit.WaitingGroup(first);
            var second = LevelCanvasKit.Slot(bar, "Slot2", 1);
            comb = LevelCanvasKit.Tool(second, "CombTool", Art.Tools.Comb, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked });
            // The brush, perfume and bag are plain click tools: they get no colliders below,
            // unlike the needle, ointment and comb, which work by being dragged onto targets.
            LevelCanvasKit.Tool(second, "BrushClickTool", Art.Level3.Brush.ScrubBrush, new BaseTool(), clickTool: true);
            LevelCanvasKit.WaitingGroup(second);
            var third = LevelCanvasKit.Slot(bar, "Slot3", 2);
            LevelCanvasKit.Tool(third, "PerfumeClickTool", Art.Level3.Perfume.Bottle, new BaseTool(), clickTool: true);
            LevelCanvasKit.Tool(third, "BagClickTool", Art.Level3.Jigsaw.Bag, new BaseTool(), clickTool: true);
            LevelCanvasKit.WaitingGroup(third);
        });
        var c = parts.Container;
        StoryKit.VoiceLines(parts.Subtitle);

        // The mirror, Lulu's face in it and what the tools work on.
        SceneKit.Sprite("Mirror", Art.Level3.Scene.Mirror, L.Mirror, order: 1, parent: c);
        var face = ArmatureBuilder.Build(Resources.Load<CharacterData>(Art.Characters.Reflection)!, c);
        face.Name = "Reflection";
        face.Transform.Position = L.Reflection;
        face.Transform.LocalScale = new Vector3(L.ReflectionScale, L.ReflectionScale, 1);
        view.mainArmature = face;
        // Spot returns the acne sprite, not the root that holds it, so the pustules and the
        // needle's box are reached through Parent. The numbering is crossed: the first spot holds
        // Pustule3 and Pustule4, the second Pustule1 and Pustule2.
        view.aance1 = Spot(c, "Acne1", L.Spot1, ("Pustule3", L.Pustules1[0]), ("Pustule4", L.Pustules1[1]));
        view.aance2 = Spot(c, "Acne2", L.Spot2, ("Pustule1", L.Pustules2[0]), ("Pustule2", L.Pustules2[1]));
        needle.colliders = new[] { Target(view.aance1), Target(view.aance2) };
        var pustules = new List<Collider2D>();
        // Climbs from each sprite to its root and searches down. The true argument takes in
        // inactive objects, needed because the pustules are already switched off. The name test
        // leaves out the needle's "Collider" boxes, so the ointment ends up with four targets, two
        // per spot.
        foreach (var spot in new[] { view.aance1, view.aance2 })
            foreach (var p in spot.Parent!.SceneObject.GetComponentsInChildren<BoxCollider2D>(true))
                if (p.SceneObject.Name == "Target") pustules.Add(p);
        ointmentTool.colliders = pustules.ToArray();
        var tangles = new Collider2D[L.Tangles.Length];
        for (int i = 0; i < tangles.Length; i++)
        {
            var strand = new SceneObject("Strand" + (i + 1), c).Transform;
            // Set before the children are added. They are given the same world point, so moving
            // the parent afterwards would carry them away from it.
            strand.Position = L.Tangles[i];
            SceneKit.Sprite("Hair", Art.Level3.Scene.Tangle, L.Tangles[i], order: 5, parent: strand);
            tangles[i] = SceneKit.Box("CombTarget", L.Tangles[i], L.TangleTarget, parent: strand);
        }
        comb.colliders = tangles;

        // The ointment tube rides in its icon: its armature is the icon's picture.
        var tube = ArmatureBuilder.Build(Resources.Load<CharacterData>(Art.Characters.Ointment)!, ointmentTool.Transform, ui: true);
        tube.Name = "Ointment";
        tube.Transform.LocalPosition = new Vector3(0, -40, 0);
        tube.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1);
        // The icon's picture is made transparent, not removed, so the tool keeps its Image while
        // the tube shows in its place.
        if (ointmentTool.tool_default_Image is { } icon) icon.Color = SceneKit.Clear;
        view.ointment = tube;
        LevelCanvasKit.ChoiceGroup(parts.Canvas.Find("Left_Anchor/SecondIcons")!, "OintmentIcons", Creams);

        // Despite its name, this object gets no collider here; it only marks the centre of the
        // face.
        view.faceCollider = new SceneObject("faceCollider", c).Transform;
        view.faceCollider.Position = L.Face;
        view.perfumeTool = Spray(parts, view);
        view.magic1 = Magic(c, "magic1", L.Magic1);
        view.magic2 = Magic(c, "magic2", L.Magic2);
        view.banner = SceneKit.Sprite("banner", Art.Level3.Scene.Banner, L.Banner, order: 8, parent: c).Transform;
        // Zero scale keeps the banner unseen while it stays active, so it is shown by scaling it
        // up, not by activating it.
        view.banner.LocalScale = Vector3.Zero;

        Stories(parts, view);
    }


    // An acne spot: the parent holds the spot's sprite, the needle's "Collider" and its two pustules (hidden), each
    // with the ointment's target whose first child is its ring.
    static Transform Spot(Transform parent, string name, Vector3 at, params (string Name, Vector3 Offset)[] pustules)
    {
        var spot = new SceneObject(name, parent).Transform;
        spot.Position = at;
        var sprite = SceneKit.Sprite("aance", Art.Level3.Needle.Acne, at, order: 4, parent: spot);
        // Only the sprite shrinks. The needle's box and the pustules are its siblings, so they
        // keep their full size and are not affected when the sprite is scaled or hidden.
        sprite.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1);
        SceneKit.Box("Collider", at, L.SpotTarget, parent: spot);
        foreach (var (pustuleName, offset) in pustules)
        {
            // Offsets are added to the spot's world position: Pustule3 sits at (-0.45, -1.15) +
            // (-0.25, 0.2) = (-0.70, -0.95).
            var p = SceneKit.Sprite(pustuleName, Art.Level3.Needle.Pustule, at + offset, order: 4, parent: spot);
            var target = SceneKit.Box("Target", at + offset, L.PustuleTarget, parent: p.Transform);
            var ring = SceneKit.Sprite("Indicator", Art.Hints.TapArea, at + offset, order: 6, parent: target.Transform);
            ring.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
            // Switching off the pustule also takes its target and ring out of play, so the
            // ointment has nothing to reach there until the pustule is activated.
            p.SceneObject.SetActive(false);
        }
        return sprite.Transform;
    }

    /// <summary>
    /// Goes up from the sprite to the spot's root and down to the sibling box by name, so the name
    /// must match the one given in Spot.
    /// </summary>
    static Collider2D Target(Transform spot) => spot.Parent!.Find("Collider")!.SceneObject.GetComponent<Collider2D>()!;

    // The spray, hidden until the perfume pop-up hands over its bottle: dragged onto the face it sits at "Set" and mists.
    static RectTransform Spray(LevelSceneParts parts, GameViewController view)
    {
        var point = new SceneObject("SprayPoint", parts.Container).Transform;
        point.Position = L.SprayPoint;
        // The box is centred on the face, not on its parent: it spans x from -0.8 to 1.8 and y
        // from -1.5 to 1.1. "Set", at (1.9, 0.7), lies just outside it, so the spray is dropped on
        // the face but rests beside it.
        var target = SceneKit.Box("SprayTarget", L.Face, new Vector2(2.6f, 2.6f), parent: point);
        // The ring stays hidden: the hand hint shows the way to the face.
        SceneKit.Sprite("Indicator", Art.Hints.TapArea, L.Face, order: 6, parent: target.Transform).SceneObject.SetActive(false);
        var set = new SceneObject("Set", point).Transform;
        set.Position = L.SprayPoint;
        set.LocalEulerAngles = new Vector3(0, 0, 25f);

        var spray = SceneKit.Rect(parts.Canvas, "PerfumeTool", L.Spray, L.SpraySize);
        var nozzle = SceneKit.Rect(spray, "Nozzle", new Vector2(-40, 70), new Vector2(10, 10));
        var mist = SceneKit.Particle(nozzle, "Particle", new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(Art.Particles.Sparkle),
            PlayOnAwake = false,
            Looping = false,
            Duration = 2f,
            RateOverTime = 30f,
            Shape = ParticleShape.Cone,
            ShapeAngle = 25f,
            StartLifetime = new MinMaxFloat(0.5f, 0.9f),
            StartSpeed = new MinMaxFloat(1.5f, 2.5f),
            StartSize = new MinMaxFloat(0.15f, 0.35f),
            StartColor = new MinMaxColor(new Color(1f, 0.7f, 0.85f), Color.White),
            SimulationSpace = ParticleSimulationSpace.World,
            MaxParticles = 80,
            SortingLayerName = GameLayers.Top,
            SortingOrder = 5,
        });
        // The particle settings are small, world-sized numbers, such as a start size of 0.15,
        // while the parent rect is laid out in canvas pixels; the scale of 100 bridges the two.
        mist.Transform.LocalScale = new Vector3(100, 100, 1);
        mist.Transform.LocalEulerAngles = new Vector3(0, 0, 140f);
        // Same point as the nozzle, so the reach is judged where the mist comes out. Move both
        // together.
        var trigger = SceneKit.Rect(spray, "Trigger", new Vector2(-40, 70), new Vector2(4, 4));
        spray.SceneObject.AddComponent(new Image { Color = SceneKit.Clear });
        spray.SceneObject.AddComponent(new UGUIDrag
        {
            releaseAutoBack = true,
            backEffect = UGUIDrag.DragBackEffect.TweenPosition,
            backDuring = 0.5f,
            dragingParent = PopUpStage.TopLayerName,
            triggerPos = trigger,
        });
        var tool = spray.SceneObject.AddComponent(new CollisionTriggerTool { colliders = new Collider2D[] { target } });
        spray.SceneObject.AddComponent(new UIToolCompleteCheck());
        // Binds the handler by name, with the tool as its argument; nameof makes a rename of the
        // method show up at compile time.
        tool.onHoverCollisionsEvt.AddPersistent(view, nameof(GameViewController.OnPerfumeToolHover), tool);
        // The hand that shows the way to the face goes once the spray is picked up.
        tool.dragHideTip = parts.Canvas.Find("HandUITip")?.SceneObject;
        spray.SceneObject.SetActive(false);
        return spray;
    }

    // A sparkle that swirls round the face along its path when asked, trailing glitter.
    static PathAnimation Magic(Transform parent, string name, Vector3[] path)
    {
        // Starts on the first waypoint, at x of -6.5 or 6.5, so the star waits off screen although
        // it is active and already spinning.
        var star = SceneKit.Sprite(name, Art.Particles.Star, path[0], order: 9, parent: parent);
        star.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        // FastBeyond360 makes it a full turn; by the shortest way, 360 degrees would equal no turn
        // at all. Linear easing keeps the endless loop free of a pause at each join.
        star.Transform.TweenLocalRotate(new Vector3(0, 0, 360), 1.5f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        // Simulated in world space, so glitter stays where it was emitted and forms a trail behind
        // the moving star.
        SceneKit.Particle(star.Transform, "Trail", new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(Art.Particles.Sparkle),
            PlayOnAwake = true,
            Looping = true,
            RateOverTime = 25f,
            StartLifetime = new MinMaxFloat(0.4f, 0.8f),
            StartSpeed = new MinMaxFloat(0.1f, 0.4f),
            StartSize = new MinMaxFloat(0.12f, 0.3f),
            StartColor = new MinMaxColor(new Color(1f, 0.85f, 0.3f), Color.White),
            SimulationSpace = ParticleSimulationSpace.World,
            MaxParticles = 40,
            SortingOrder = 9,
        });
        return star.SceneObject.AddComponent(new PathAnimation { waypoints = path, pathType = PathType.CatmullRom, duration = 3f, ease = Ease.InOutSine });
    }

    // The two stories and their characters: Lulu (the main character, carried into the finish) and Fifi; the mirror to tap.
    static void Stories(LevelSceneParts parts, GameViewController view)
    {
        // The box lies at depth 0, like the other targets, while the mirror's sprite is at depth
        // 1. It spans x from -1.7 to 2.7 and y from -2.5 to 2.7, so it also covers both acne
        // spots.
        var mirror = SceneKit.Box("MirrorTouch", L.Mirror with { Z = 0 }, new Vector2(4.4f, 5.2f), parent: parts.Container);
        mirror.SceneObject.AddComponent(new SpriteTouch { layerMask = LayerMask.Everything });

        var start = new SceneObject("LevelStartStory", parts.GameView.Transform);
        Character(start.Transform, "Lulu", Art.Characters.Lulu, L.Lulu, "lulu_idle", false);
        Character(start.Transform, "Fifi", Art.Characters.Fifi, L.Fifi, "fifi_idle", true);
        view.startStory = start.AddComponent(new LevelStartStory { dialogueCsv = Resources.Load<TextAsset>(Texts.Stories.Lv3Start), bottomText = parts.Subtitle });
        // Switched off last, once the characters and the story component are in place, so
        // activating this one object brings up the whole story.
        start.SetActive(false);

        var finish = new SceneObject("LevelFinishStory", parts.GameView.Transform);
        Character(finish.Transform, "Fifi", Art.Characters.Fifi, L.Fifi, "fifi_idle", true);
        view.finishStory = finish.AddComponent(new LevelFinishStory { dialogueCsv = Resources.Load<TextAsset>(Texts.Stories.Lv3Finish), bottomText = parts.Subtitle });
        finish.SetActive(false);
    }

    static void Character(Transform story, string name, string data, Vector3 at, string idle, bool mirrored)
    {
        var o = new SceneObject(name, story);
        o.Transform.Position = at;
        // A negative x scale flips the character: Fifi, on the right, gets -0.75 and Lulu, on the
        // left, 0.75.
        o.Transform.LocalScale = new Vector3(mirrored ? -L.CharacterScale : L.CharacterScale, L.CharacterScale, 1);
        var skeleton = o.AddComponent(new SkeletonAnimation { SkeletonData = Resources.Load<CharacterData>(data) });
        // Above the sprites built here, whose orders run from 1 to 9.
        skeleton.SortingOrder = 20;
        skeleton.AnimationState?.SetAnimation(0, idle, true);
    }
}
