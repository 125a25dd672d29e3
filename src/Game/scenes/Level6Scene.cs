using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Assets;
using Game.Flow;
using Game.Interaction;
using Level6;

namespace Game.Scenes;

/// <summary>
/// "Level6", the finale: in the meadow Glim, Rosie and the friends thank the child one after another (the finale
/// story, with a gift box to tap), then the closing card tells the end of the journey. The level canvas carries the
/// home, map and more-games buttons and the subtitle bar, and no tools.
/// </summary>
public static class Level6Scene
{
    public const string Name = "Level6";

    /// <summary>The closing card's lines; line k is voiced by "Vo/finale_k".</summary>
    public static readonly string[] Lines =
    {
        "What a day! The car is shiny, and our friends feel better.",
        "Everyone came to the meadow for a big gala.",
        "Thank you for helping, little friend!",
        "See you again soon!",
    };

    static readonly string[] Pictures =
    {
        Art.Story.Finale.Picture1, Art.Story.Finale.Picture2, Art.Story.Finale.Picture3, Art.Story.Finale.Picture4, Art.Story.Finale.Picture5,
    };

    /// <summary>The cast of the finale story, each with its character data, standing where the story shows them one by one.</summary>
    static readonly (string Name, string Data, float Y)[] Cast =
    {
        ("Glim", Art.Characters.Finale.Glim, -2.1f), ("Rosie", Art.Characters.Finale.Rosie, -2.3f), ("Momo", Art.Characters.Finale.Momo, -2.2f),
        ("Lulu", Art.Characters.Finale.Lulu, -2.2f), ("Chip", Art.Characters.Finale.Chip, -2.2f), ("Coco", Art.Characters.Finale.Coco, -2.2f),
    };

    const float HiddenY = 100f;
    static readonly Vector2 ButtonSize = new(112, 112);

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        SceneKit.Camera(SceneKit.Sky);

        // The view, inactive until the page has preloaded; the story inside it, inactive until it starts.
        var gameView = new SceneObject("GameView");
        gameView.SetActive(false);
        var container = new SceneObject("container", gameView.Transform).Transform;
        SceneKit.Backdrop("bg", Art.Home.Background).Transform.SetParent(container, true);
        var storyObject = new SceneObject("Story", container);
        foreach (var (name, data, y) in Cast)
        {
            var character = new SceneObject(name, storyObject.Transform);
            character.Transform.Position = new Vector3(0f, y, 0f);
            character.AddComponent(new SkeletonAnimation { SkeletonData = Resources.Load<CharacterData>(data) }).SortingOrder = 5;
        }
        // Up on the hill in front of the tree, so the tapping hand below it stays clear of the subtitle strip.
        var gift = SceneKit.Sprite("GiftBox", Art.Finale.GiftBox, new Vector3(2.1f, -0.55f, 0f), order: 6, parent: storyObject.Transform);
        gift.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        gift.SceneObject.AddComponent(new CircleCollider2D { Radius = 0.8f, IsTrigger = true });
        // The story waits for this tap: the touch must see the gift's layer.
        gift.SceneObject.AddComponent(new SpriteTouch { layerMask = LayerMask.Everything });
        storyObject.SetActive(false);

        // The canvas: top buttons, hands, the subtitle bar and the closing card over everything.
        var canvas = SceneKit.UIRoot(order: PageCanvas.Order).Transform;
        var top = LevelCanvasKit.TopAnchor(canvas);
        var buttons = canvas.SceneObject.AddComponent(new CommUIButtonController());
        var home = SceneKit.Button(top, "HomeBtn", Art.UI.Buttons.Home, new Vector2(440, HiddenY), buttons, nameof(CommUIButtonController.OnClickHomeButton), ButtonSize);
        SceneKit.Button(home.Transform, "MapBtn", Art.UI.Buttons.Map, new Vector2(-130, 0), buttons, nameof(CommUIButtonController.OnClickMapButton), ButtonSize);
        TemplateBuilders.MoreGamesButtons.UI(top, "MoreBtnInGame", new Vector2(180, HiddenY), size: ButtonSize);
        LevelCanvasKit.HandUITip(canvas);
        LevelCanvasKit.HandClickTip(canvas);
        var subtitle = StoryKit.SubtitleBar(canvas);
        StoryKit.VoiceLines(subtitle);
        var card = SummaryCardKit.Card(canvas, "NextSummary", "Vo/finale_", Lines, Pictures);
        canvas.SceneObject.AddComponent(new FinishUIController());

        var story = storyObject.AddComponent(new LevelStartStory { bottomText = subtitle, dialogueCsv = Resources.Load<TextAsset>(Texts.Stories.Lv6Start) });
        gameView.AddComponent(new FinishGameViewController { story = story, nextSummary = card });

        PageParticles.AddAll();
        new SceneObject("PageManager").AddComponent(new FinishPageManager { bgMusic = Resources.Load<AudioClip>(Sounds.BgMain) });
    }
}
