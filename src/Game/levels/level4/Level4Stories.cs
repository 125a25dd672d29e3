using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Game.Assets;
using Game.Interaction;
using Game.Levels;
using Game.Scenes;
using L = Level4.Level4Layout;

namespace Level4;

/// <summary>
/// The computer-repair level's two stories: Chip (his face on a clean pane over the screen, so the stains show only
/// once the start story has gone) and Max the mouse; the start story's power button to tap and its cocoa pour (three
/// drop effects and the pouring sound). Both story objects wait inactive.
/// </summary>
static class Level4Stories
{
    public static void Build(LevelSceneParts parts, GameViewController view)
    {
        var chip = Resources.Load<CharacterData>(Art.Characters.Chip);
        var max = Resources.Load<CharacterData>(Art.Characters.Max);

        var start = new SceneObject("LevelStartStory", parts.Container);
        Cast(start.Transform, chip, max, "chip_idle");
        var power = SceneKit.Box("ChipPower", L.Power, L.PowerSize, parent: start.Transform);
        power.SceneObject.AddComponent(new SpriteTouch { layerMask = LayerMask.Everything });
        var ring = SceneKit.Sprite("Ring", Art.Hints.TapArea, L.Power, order: 10, parent: power.Transform);
        ring.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1);
        var pour = new SceneObject("pourCoffe", start.Transform).AddComponent(new AudioSource
        {
            Clip = Resources.Load<AudioClip>(Sounds.PourWater),
            Loop = true,
            PlayOnAwake = false,
        });
        view.startStory = start.AddComponent(new LevelStartStory
        {
            dialogueCsv = Resources.Load<TextAsset>(Texts.Stories.Lv4Start),
            bottomText = parts.Subtitle,
            // The cocoa arcs out of Max's mug and splashes on the screen in two places.
            particle1 = Pour(start.Transform),
            particle2 = Drops(start.Transform, "particle2", L.Splash1, 60f, 16f, new MinMaxFloat(0.8f, 1.6f), 0f),
            particle3 = Drops(start.Transform, "particle3", L.Splash2, 60f, 16f, new MinMaxFloat(0.8f, 1.6f), 0f),
            pourCoffe = pour,
        });
        start.SetActive(false);

        var finish = new SceneObject("LevelFinishStory", parts.Container);
        // While Max speaks (and Chip's rig waits shrunk) the mended screen smiles.
        SceneKit.Sprite("HappyScreen", Art.Level4.Scene.HappyScreen, L.Screen, order: 7, parent: finish.Transform);
        Cast(finish.Transform, chip, max, "chip_happy");
        view.finishStory = finish.AddComponent(new LevelFinishStory
        {
            Enabled = false,
            dialogueCsv = Resources.Load<TextAsset>(Texts.Stories.Lv4Finish),
            bottomText = parts.Subtitle,
        });
        finish.SetActive(false);
    }

    static void Cast(Transform story, CharacterData? chip, CharacterData? max, string chipPose)
    {
        if (chip != null) Place(ArmatureBuilder.Build(chip, story), "Chip", L.Screen, 1f, 8).PlayAnimation(chipPose);
        if (max != null) Place(ArmatureBuilder.Build(max, story), "Max", L.Max, L.MaxScale, 9).PlayAnimation("max_idle");
    }

    static Armature Place(Armature character, string name, Vector3 at, float scale, int order)
    {
        character.Name = name;
        character.Transform.Position = at;
        character.Transform.LocalScale = new Vector3(scale, scale, 1);
        character.sortingOrder = order;
        return character;
    }

    /// <summary>
    /// The pour from Max's mug. The clean screen rides on it: until the pour stops (the story then switches its objects
    /// off) the screen shows no stain, even while Chip's rig waits shrunk for his next line.
    /// </summary>
    const float PourTurn = -35f;

    static ParticleSystem Pour(Transform story)
    {
        var pour = Drops(story, "particle1", L.Mug, 25f, 30f, new MinMaxFloat(3f, 4.2f), PourTurn);
        var clean = SceneKit.Sprite("CleanScreen", Art.Level4.Scene.CleanScreen, L.Screen, order: 7, parent: pour.Transform);
        clean.Transform.LocalEulerAngles = new Vector3(0, 0, -PourTurn);
        return pour;
    }

    /// <summary>Cocoa drops thrown up and falling, from a point, waiting until the story plays them.</summary>
    static ParticleSystem Drops(Transform story, string name, Vector3 at, float angle, float rate, MinMaxFloat speed, float turn)
    {
        var drops = SceneKit.Particle(story, name, new ParticleSystem
        {
            Texture = Resources.Load<Texture2D>(Art.Level4.Scene.CocoaDrop),
            PlayOnAwake = false,
            Looping = true,
            Duration = 1f,
            RateOverTime = rate,
            Shape = ParticleShape.Cone,
            ShapeAngle = angle,
            ShapeRadius = 0.1f,
            StartLifetime = new MinMaxFloat(0.6f, 1.0f),
            StartSpeed = speed,
            StartSize = new MinMaxFloat(0.12f, 0.26f),
            StartColor = new MinMaxColor(Color.White, Color.White),
            GravityModifier = 0.9f,
            SimulationSpace = ParticleSimulationSpace.World,
            MaxParticles = 60,
            SortingOrder = 10,
        });
        drops.Transform.Position = at;
        drops.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        return drops;
    }
}
