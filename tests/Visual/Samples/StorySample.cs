using System.Numerics;
using Bone2D;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Game.Assets;
using Game.Flow;
using Game.Interaction;
using Game.Scenes;
using Game.TemplateBuilders;

namespace Visual;

/// <summary>
/// Pip (an armature) and Noodle (a skeleton character) tell a little story on the meadow: each line poses its speaker,
/// slides the speaker's head icon onto the subtitle bar and types the subtitle while the voice plays; the round next
/// button goes on. The third line asks for a tap on the star, which appears with the tapping hand once Pip has waved;
/// the fourth line sparkles. The skip button ends the story at once; the story starts again two seconds after its end.
/// Played with the pointer.
/// </summary>
[Sample("story")]
public sealed class StorySample : ISample
{
    public void Build(Scene scene)
    {
        if (!Templates.Exists(BlockLayer2Template.Name)) CoreFlowTemplates.Register();
        SceneKit.Camera(SceneKit.Sky);
        SceneKit.Backdrop("Background", Art.Backgrounds.Meadow);
        PageParticles.AddAll();

        var star = SceneKit.Sprite("StarTouch", Art.Particles.Star, new Vector3(0, 1.2f, 0), order: 3);
        star.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1);
        star.Transform.TweenLocalRotate(new Vector3(0, 0, 12), 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        star.SceneObject.AddComponent(new BoxCollider2D { Size = new Vector2(0.9f, 0.9f) });
        star.SceneObject.AddComponent(new SpriteTouch { layerMask = LayerMask.Everything });

        var canvas = SceneKit.UIRoot(order: 10).Transform;
        LevelCanvasKit.HandClickTip(canvas);
        canvas.SceneObject.AddComponent<StorySampleUIController>();
        var bar = StoryKit.SubtitleBar(canvas);
        StoryKit.VoiceLines(bar);

        var o = new SceneObject("Story");
        var pip = ArmatureBuilder.Build(Resources.Load<CharacterData>(Art.Characters.Pip)!, o.Transform);
        pip.Name = "Pip";
        pip.Transform.Position = new Vector3(-3.2f, -1.5f, 0);
        pip.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        pip.PlayAnimation("standby");
        var noodle = new SceneObject("Noodle", o.Transform).AddComponent(new SkeletonAnimation { SkeletonData = Resources.Load<CharacterData>(Art.Characters.Noodle) });
        noodle.Transform.Position = new Vector3(2.6f, -1.7f, 0);
        noodle.Transform.LocalScale = new Vector3(-0.62f, 0.62f, 1);
        noodle.AnimationState?.SetAnimation(0, "standby", true);
        var story = o.AddComponent(new SampleStory { dialogueCsv = Resources.Load<TextAsset>(Texts.Stories.Samples.PipAndNoodle), bottomText = bar });
        StoryKit.SkipButton(canvas, story);

        new SceneObject("PageManager").AddComponent<StorySamplePage>();
    }
}

sealed class StorySampleUIController : BaseGameUIController { }

/// <summary>A story that stays; the sample starts it again after its end.</summary>
sealed class SampleStory : LevelFinishStoryBase { }

/// <summary>The page: starts the story once the scene is up, and again two seconds after each end.</summary>
sealed class StorySamplePage : GamePageManager
{
    protected override int GetLevelIndex() => -1;

    protected override void Init() { }

    protected override void OnLoadingRemoved()
    {
        var story = SceneObject.FindFirst<SampleStory>();
        if (story == null) return;
        story.OnStoryEnd += () => Invoke(nameof(Again), 2f);
        story.StartStory();
    }

    // A new scene of the sample, so the story, its lines and its skip button start afresh.
    void Again() => SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
}
