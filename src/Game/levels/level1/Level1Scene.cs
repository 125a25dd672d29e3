/*
 * Builds the car-repair level from code. Register hands Build to the scene manager under the
 * level's name. Build makes the controllers, lets the level builder fill the tool bar through
 * Slots, then puts the car, dirt, dents and scratches in the shared container and points the tools
 * at them. Order matters: the tool look-ups need a filled bar, and Stories needs the car already
 * stored on the view. The strings that name tools here are also used by GameViewController when it
 * marks tasks done, so both sides must change together.
 */
using System.Numerics;
using Engine;
using Bone2D;
using Engine.Animation;
using Game.Assets;
using Game.Interaction;
using Game.Levels;
using Game.Scenes;
using Game.Tools;
using L = Level1.Level1Layout;

namespace Level1;

/// <summary>
/// "Level1": the street garage with the friendly car, the dust on its bonnet and the smoke over it, the mud the sponge
/// foams over, three dents for the hammer and three scratches for the polish; the bar holds the groups [blower, hammer,
/// polish], [sponge, shower] and [saw, wrench, cable].
/// </summary>
public static class Level1Scene
{
    public const string Name = "Level1";

    /// <summary>
    /// Passes Build as a delegate, so registering makes no scene objects.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var view = new GameViewController();
        var ui = new GameUIController();
        // The callback must have filled the bar before the Tool look-ups below, which search
        // parts.Bar by path.
        var parts = LevelSceneBuilder.Build(view, ui, new LevelPageManager(), Art.Level1.Garage, Sounds.BgLevel, bar => Slots(bar, view));
        var c = parts.Container;

        view.car = SceneKit.Sprite("car", Art.Level1.Car, L.Car, parent: c).Transform;
        // The sorting orders form one stack: dents and scratches 1, stain 2, dust and smoke 3,
        // foam 4, then the story pieces at 5 and 6.
        view.stain = SceneKit.Sprite("stain", Art.Level1.Stain, L.Stain, order: 2, parent: c);
        view.stain.Transform.LocalScale = new Vector3(L.StainScale, 1);
        view.dust = SceneKit.Sprite("dust", Art.Level1.Dust, L.Dust, order: 3, parent: c);
        view.smoke = SceneKit.Sprite("smoke", Art.Level1.Smoke, L.Smoke, order: 3, parent: c);
        // Starts both at the zoomed-out alpha (0.3 by default), the same value ZoomOut fades back
        // to.
        view.dust.Color = view.smoke.Color = new Color(1, 1, 1, view.zoomAlpha);
        var dustTarget = SceneKit.Box("DustTarget", L.Dust, L.DustTargetSize, parent: view.dust.Transform);
        var dents = Marks(c, "dent", Art.Level1.Dent, L.Dents);
        var scratches = Marks(c, "scratch", Art.Level1.Scratch, L.Scratches);

        // The sponge lays its foam on a grid over the stain; the shower washes it off.
        var foam = SceneKit.Sprite("Foam", Art.Particles.Foam, L.Stain, order: 4, parent: c).Transform;
        foam.LocalScale = new Vector3(0.9f, 0.9f, 1);
        foam.SceneObject.SetActive(false);
        var sponge = Tool<FoamTool>("SpongeTool");
        sponge.foamTemplate = foam;
        // Foam goes under the stain, so the check points from StainGrid are in the stain's units,
        // which its 0.75 scale shrinks: a half-width of 1.1 covers 0.825 world units.
        sponge.foamAddContainer = view.stain.Transform;
        sponge.checkData = StainGrid();
        // The shower needs this sponge to know what to wash; the controller has it recount the
        // foam once the sponge is home.
        Tool<FoamCleanTool>("ShowerTool").foamTools = new[] { sponge };

        Tool<CollisionTriggerTool>("BlowerTool").colliders = new Collider2D[] { dustTarget };
        Tool<CollisionTriggerTool>("HammerTool").colliders = dents;
        Tool<CollisionTriggerTool>("PolishTool").colliders = scratches;
        var blower = Tool<CollisionTriggerTool>("BlowerTool");
        // Bound by method name, so ZoomIn and ZoomOut must keep a signature the event can call;
        // nameof makes a rename show up at compile time.
        blower.onToolStart.AddPersistent(view, nameof(GameViewController.ZoomIn));
        blower.onToolEnd.AddPersistent(view, nameof(GameViewController.ZoomOut));

        // Runs after the car is stored on the view, because the finish story takes view.car as its
        // target.
        Stories(parts, view);

        // Expects every step to succeed: a name missing from ToolPaths throws, and so does a path
        // that finds nothing in the bar. A wrong component type returns null, which fails where
        // the caller first uses it.
        T Tool<T>(string name) where T : Component => parts.Bar.Find(ToolPaths[name])!.SceneObject.GetComponent<T>()!;
    }

    /// <summary>
    /// Paths are slot name, then tool name, exactly as Slots creates them. Only tools that Build
    /// wires up are listed; the click tools of Slot3 need no targets.
    /// </summary>
    static readonly Dictionary<string, string> ToolPaths = new()
    {
        ["BlowerTool"] = "Slot1/BlowerTool", ["HammerTool"] = "Slot1/HammerTool", ["PolishTool"] = "Slot1/PolishTool",
        ["SpongeTool"] = "Slot2/SpongeTool", ["ShowerTool"] = "Slot2/ShowerTool",
    };

    static void Slots(RectTransform bar, GameViewController view)
    {
        var first = LevelCanvasKit.Slot(bar, "Slot1", 0);
        LevelCanvasKit.Tool(first, "BlowerTool", Art.Tools.Blower, new CollisionTriggerTool { dragingToolSoundPath = Sounds.Blower });
        LevelCanvasKit.Tool(first, "HammerTool", Art.Tools.Hammer, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked });
        LevelCanvasKit.Tool(first, "PolishTool", Art.Tools.Polish, new CollisionTriggerTool { startDragSoundPath = Sounds.UI.ToolsPicked });
        LevelCanvasKit.WaitingGroup(first);

        var second = LevelCanvasKit.Slot(bar, "Slot2", 1);
        LevelCanvasKit.Tool(second, "SpongeTool", Art.Tools.Sponge, new FoamTool { startDragSoundPath = Sounds.UI.ToolsPicked });
        LevelCanvasKit.Tool(second, "ShowerTool", Art.Tools.Shower, new FoamCleanTool { dragingToolSoundPath = Sounds.Rinse });
        LevelCanvasKit.WaitingGroup(second);

        var third = LevelCanvasKit.Slot(bar, "Slot3", 2);
        // These three have no target in the scene: a click makes the controller open a pop-up, and
        // the finished mini-game reports back under the same tool name.
        LevelCanvasKit.Tool(third, "SawClickTool", Art.Tools.Saw, new BaseTool(), clickTool: true);
        LevelCanvasKit.Tool(third, "WrenchClickTool", Art.Tools.Wrench, new BaseTool(), clickTool: true);
        LevelCanvasKit.Tool(third, "LineClickTool", Art.Tools.Cable, new BaseTool(), clickTool: true);
        LevelCanvasKit.WaitingGroup(third);
    }


    /// <summary>Sprites the hammer or the polish clean, each with its target collider as a child.</summary>
    static Collider2D[] Marks(Transform parent, string name, string picture, Vector3[] at)
    {
        var targets = new Collider2D[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            var mark = SceneKit.Sprite(name + (i + 1), picture, at[i], order: 1, parent: parent);
            // The collider must be a direct child of the mark, since CleanSprite looks for the
            // sprite to clean on the collider's parent.
            targets[i] = SceneKit.Box("Target", at[i], L.MarkTargetSize, parent: mark.Transform);
        }
        return targets;
    }

    /// <summary>
    /// The two stories with their cast: Rosie (the car herself, over the scene's car) and Benny the mechanic; the start
    /// story's horn to tap and its <c>scaleTarget</c>; the finish story's Rosie frozen until her line, the car it pushes
    /// back as she takes over, and its <c>woo</c> confetti. Both story objects wait inactive.
    /// </summary>
    static void Stories(LevelSceneParts parts, GameViewController view)
    {
        StoryKit.VoiceLines(parts.Subtitle);
        var rosieData = Resources.Load<CharacterData>(Art.Characters.Rosie);
        var bennyData = Resources.Load<CharacterData>(Art.Characters.Benny);

        var start = new SceneObject("StartStory", parts.Container);
        // The parent is moved before its cast is added; moving it afterwards would drag the placed
        // characters along.
        start.Transform.Position = L.StoryOrigin;
        // Missing character data leaves that character out, while the story itself is still built.
        if (rosieData != null) Place(ArmatureBuilder.Build(rosieData, start.Transform), "Rosie", L.Rosie, L.RosieScale).PlayAnimation("rosie_sad");
        if (bennyData != null) Place(ArmatureBuilder.Build(bennyData, start.Transform), "Benny", L.Benny, L.BennyScale).PlayAnimation("benny_idle");
        var horn = SceneKit.Sprite("RosieHorn", Art.Particles.Star, L.Horn, order: 6, parent: start.Transform);
        horn.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        horn.SceneObject.AddComponent(new BoxCollider2D { Size = new Vector2(1.2f, 1.2f) });
        horn.SceneObject.AddComponent(new SpriteTouch { layerMask = LayerMask.Everything });
        var star = SceneKit.Sprite("scaleTarget", Art.Particles.Star, L.StoryOrigin, order: 6, parent: start.Transform);
        star.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        view.startStory = start.AddComponent(new LevelStartStory
        {
            dialogueCsv = Resources.Load<TextAsset>(Texts.Stories.Lv1Start),
            bottomText = parts.Subtitle,
            scaleTarget = star.Transform,
        });
        // Stays inactive until GameViewController.OnCreate switches it on.
        start.SetActive(false);

        var finish = new SceneObject("FinishStory", parts.Container);
        finish.Transform.Position = L.StoryOrigin;
        SkeletonAnimation? rosie = null;
        if (rosieData != null)
        {
            // A time scale of 0 holds her still on the animation set below; the story receives her
            // as timeScaleTarget. Without character data that field stays null.
            rosie = new SceneObject("Rosie", finish.Transform).AddComponent(new SkeletonAnimation { SkeletonData = rosieData, TimeScale = 0f });
            rosie.Transform.Position = L.Rosie;
            rosie.Transform.LocalScale = new Vector3(L.RosieScale, L.RosieScale, 1);
            rosie.SortingOrder = 5;
            rosie.AnimationState?.SetAnimation(0, "rosie_idle", true);
        }
        if (bennyData != null) Place(ArmatureBuilder.Build(bennyData, finish.Transform), "Benny", L.Benny, L.BennyScale).PlayAnimation("benny_idle");
        var woo = PageParticles.AddLevelDone(finish.Transform);
        woo.Name = "woo";
        // Created disabled; the controller's Finish enables it just before calling StartStory.
        view.finishStory = finish.AddComponent(new LevelFinishStory
        {
            Enabled = false,
            dialogueCsv = Resources.Load<TextAsset>(Texts.Stories.Lv1Finish),
            bottomText = parts.Subtitle,
            timeScaleTarget = rosie,
            target = view.car,
            woo = woo,
        });
        finish.SetActive(false);
    }

    /// <summary>
    /// Returns the character so that the caller can chain PlayAnimation.
    /// </summary>
    static Armature Place(Armature character, string name, Vector3 at, float scale)
    {
        character.Name = name;
        character.Transform.Position = at;
        character.Transform.LocalScale = new Vector3(scale, scale, 1);
        return character;
    }

    /// <summary>Grid points over the stain, in its own space.</summary>
    static ScribbleCheckData StainGrid()
    {
        var grid = new ScribbleCheckData { gridSize = new Vector2(30, 30) };
        // The 1e-3 margin keeps rounding in the repeated float additions from dropping the last
        // row. Rows run from -0.6 to 0.6 in steps of 0.3, giving 5; columns run from -1.1 in steps
        // of 0.32 and end at 0.82, as 1.14 is past the limit, giving 7. That makes 35 points.
        for (float y = -L.StainGridHalf.Y; y <= L.StainGridHalf.Y + 1e-3f; y += L.StainGridStep.Y)
            for (float x = -L.StainGridHalf.X; x <= L.StainGridHalf.X + 1e-3f; x += L.StainGridStep.X)
                grid.checkPoints.Add(new Vector2(x, y));
        return grid;
    }
}
