using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Game.Assets;
using Game.Interaction;
using Game.Levels;
using Game.Scenes;

namespace Level5;

/// <summary>The kitchen's two stories: Coco and Bea by the table, the recipe book to tap, and the finish that waits hidden.</summary>
static class Level5Stories
{
    static readonly Vector3 Coco = new(3.6f, -1.9f, 0), Bea = new(-2.6f, 0.9f, 0), Recipe = new(-1.6f, -1.45f, 0);
    /// <summary>At the finish Coco stands between the case on the table and the flower vase, hiding neither.</summary>
    static readonly Vector3 CocoAtFinish = new(1.8f, -1.9f, 0);
    const float CastScale = 0.8f;
    const int CastOrder = 40;

    public static void Build(GameViewController view, LevelSceneParts parts)
    {
        // The start story waits inactive; the scene controller wakes it.
        var start = new SceneObject("LevelStartStory", parts.Container);
        start.SetActive(false);
        Cast(start.Transform, Coco);
        view.startStory = start.AddComponent(new LevelStartStory
        {
            dialogueCsv = Resources.Load<TextAsset>(Texts.Stories.Lv5Start),
            bottomText = parts.Subtitle,
        });
        var book = SceneKit.Sprite("RecipeBook", Art.Level5.Recipe, Recipe, order: CastOrder, parent: parts.Container);
        book.SceneObject.AddComponent(new BoxCollider2D { Size = new Vector2(2.2f, 1.5f) });
        book.SceneObject.AddComponent(new SpriteTouch { layerMask = LayerMask.Everything, checkOnUGUI = false });

        // The finish story stands ready at scale 0 with its component off until the finish.
        var finish = new SceneObject("LevelFinishStory", parts.Container);
        finish.Transform.LocalScale = Vector3.Zero;
        Cast(finish.Transform, CocoAtFinish);
        view.finishStory = finish.AddComponent(new LevelFinishStory
        {
            dialogueCsv = Resources.Load<TextAsset>(Texts.Stories.Lv5Finish),
            bottomText = parts.Subtitle,
            Enabled = false,
        });
    }

    static void Cast(Transform story, Vector3 coco)
    {
        Character(story, "Coco", Art.Characters.Coco, coco);
        Character(story, "Bea", Art.Characters.Bea, Bea);
    }

    static void Character(Transform story, string name, string path, Vector3 at)
    {
        if (Resources.Load<CharacterData>(path) is not { } data) return;
        var armature = ArmatureBuilder.Build(data, story);
        armature.Name = name;
        armature.Transform.LocalPosition = at;
        armature.Transform.LocalScale = new Vector3(CastScale, CastScale, 1);
        armature.sortingOrder = CastOrder;
    }
}
