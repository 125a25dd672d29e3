using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Game.Assets;
using Game.Interaction;
using Game.Levels;
using Game.Scenes;
using L = Level2.Level2Layout;

namespace Level2;

/// <summary>
/// The level's two stories with their cast: Kiki the kitten by the bed, and Momo, drawn over the friend in bed so the
/// speaking Momo sits exactly where the friend lies; the start story's forehead to tap. Both story objects wait inactive.
/// </summary>
static class Level2Stories
{
    public static void Build(LevelSceneParts parts, GameViewController view)
    {
        StoryKit.VoiceLines(parts.Subtitle);

        var start = new SceneObject("LevelStartStory", parts.Container);
        Cast(start.Transform, momoPose: "momo_idle");
        // Kiki asks for a gentle tap on Momo's forehead; the tap area goes with the start story.
        var forehead = SceneKit.Box("MomoForehead", new Vector3(L.Friend + L.Forehead, 0), L.ForeheadSize, parent: start.Transform);
        forehead.SceneObject.AddComponent(new SpriteTouch { layerMask = LayerMask.Everything, checkOnUGUI = false });
        view.startStory = start.AddComponent(new LevelStartStory
        {
            dialogueCsv = Resources.Load<TextAsset>(Texts.Stories.Lv2Start),
            bottomText = parts.Subtitle,
        });
        start.SetActive(false);

        var finish = new SceneObject("LevelFinishStory", parts.Container);
        // Well again by the time the finish comes: Momo waits in her glad pose, not the feverish one she is drawn in.
        Cast(finish.Transform, momoPose: "momo_happy");
        view.finishStory = finish.AddComponent(new LevelFinishStory
        {
            Enabled = false,
            dialogueCsv = Resources.Load<TextAsset>(Texts.Stories.Lv2Finish),
            bottomText = parts.Subtitle,
        });
        finish.SetActive(false);
    }

    static void Cast(Transform story, string momoPose)
    {
        Pose(Character(story, "Momo", Art.Characters.Momo, L.Friend, L.FriendScale, L.StoryMomoOrder), momoPose);
        Pose(Character(story, "Kiki", Art.Characters.Kiki, L.Kiki, L.KikiScale, L.KikiOrder), "kiki_idle");
    }

    /// <summary>The animation a character plays once its story wakes it (a play asked for while asleep would be lost).</summary>
    static void Pose(Armature? character, string animation)
    {
        if (character != null) character.animIndex = character.GetAnimationIndex(animation);
    }

    static Armature? Character(Transform story, string name, string path, Vector2 at, float scale, int order)
    {
        if (Resources.Load<CharacterData>(path) is not { } data)
        {
            Log.Warn($"Level2Stories: no character {path}; the story goes on without {name}");
            return null;
        }
        var armature = ArmatureBuilder.Build(data, story);
        armature.Name = name;
        armature.Transform.Position = new Vector3(at, 0);
        armature.Transform.LocalScale = new Vector3(scale, scale, 1);
        armature.sortingOrder = order;
        return armature;
    }
}
