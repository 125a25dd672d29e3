using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Flow;
using Game.Interaction;
using Game.Scenes;

namespace Game.Levels;

/// <summary>What the shared level builder made, for the level's own builder to fill in.</summary>
public sealed class LevelSceneParts
{
    /// <summary>"GameView" (inactive until the page manager switches it on) and the content that zooms, with its background.</summary>
    public SceneObject GameView = null!;
    public Transform Container = null!, Bg = null!;
    /// <summary>The UI root "Canvas" and its top layer, where hands and carried tools are drawn.</summary>
    public Transform Canvas = null!, TopLayer = null!;
    /// <summary>The tool bar "Left_Anchor/FirstBar".</summary>
    public RectTransform Bar = null!;
    /// <summary>The story's subtitle bar.</summary>
    public BottomText Subtitle = null!;
}

/// <summary>
/// The scene every level shares: the camera, the page manager, "GameView" with its container and background, "Canvas"
/// (tag "Canvas") with the tool-bar controller, the tool bar (the level fills its slots), the choice bar, the hands,
/// the book, home, map and more-games buttons, the progress indicator and the subtitle bar, the three page particles
/// and the music. A carried tool is drawn over everything: its drag parent is the canvas's top layer.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>The top buttons' hidden y (above the screen) and where they drop in to (the tool-bar controller's shown y).</summary>
    public const float ButtonHiddenY = 100f;
    static readonly Vector2 ButtonSize = new(112, 112);
    /// <summary>The level canvas's order: above the scene's sprites (orders below 100), below the blockers and the overlay.</summary>
    public const int CanvasOrder = 100;

    /// <summary>
    /// Builds the shared level scene around the level's three components; <paramref name="slots"/> puts the level's
    /// tool groups on the bar (slot 0 at the top), before the bar's cover is laid over them.
    /// </summary>
    public static LevelSceneParts Build(BaseGameViewController view, BaseGameUIController ui, GamePageManager page,
        string background, string music, Action<RectTransform> slots)
    {
        GameLayers.Define();
        var parts = new LevelSceneParts();
        SceneKit.Camera(SceneKit.Sky);

        // The scene view, inactive: the page manager wakes it once the page has preloaded.
        parts.GameView = new SceneObject("GameView");
        parts.GameView.SetActive(false);
        parts.Container = new SceneObject("container", parts.GameView.Transform).Transform;
        parts.Bg = SceneKit.Backdrop("bg", background).Transform;
        parts.Bg.SetParent(parts.Container, true);
        view.container = parts.Container;
        view.bg = parts.Bg;
        parts.GameView.AddComponent(view);

        // The canvas and its pieces.
        var canvas = SceneKit.UIRoot(order: CanvasOrder).Transform;
        parts.Canvas = canvas;
        var left = LevelCanvasKit.LeftAnchor(canvas);
        parts.Bar = LevelCanvasKit.FirstBar(left);
        slots(parts.Bar);
        foreach (var drag in parts.Bar.SceneObject.GetComponentsInChildren<UGUIDrag>(includeInactive: true)) drag.dragingParent = PopUpStage.TopLayerName;
        LevelCanvasKit.BlockToolLayer(parts.Bar);
        LevelCanvasKit.SecondBar(left);
        LevelCanvasKit.SecondIcons(left);
        ProgressBar(canvas);
        parts.Subtitle = StoryKit.SubtitleBar(canvas);

        var top = LevelCanvasKit.TopAnchor(canvas);
        var buttons = canvas.SceneObject.AddComponent(new CommUIButtonController());
        var home = SceneKit.Button(top, "HomeBtn", Art.UI.Buttons.Home, new Vector2(440, ButtonHiddenY), buttons, nameof(CommUIButtonController.OnClickHomeButton), ButtonSize);
        // The map button rides with the home button, so it drops in with it.
        SceneKit.Button(home.Transform, "MapBtn", Art.UI.Buttons.Map, new Vector2(-130, 0), buttons, nameof(CommUIButtonController.OnClickMapButton), ButtonSize);
        TemplateBuilders.MoreGamesButtons.UI(top, "MoreBtnInGame", new Vector2(180, ButtonHiddenY), size: ButtonSize);
        LevelCanvasKit.BookBtn(top);

        // The hands and the carried tools draw on the top layer, over the pop-ups.
        OnTop(LevelCanvasKit.HandUITip(canvas).SceneObject, 10);
        OnTop(LevelCanvasKit.HandClickTip(canvas).SceneObject, 10);
        var topLayer = SceneKit.Stretch(canvas, PopUpStage.TopLayerName);
        OnTop(topLayer.SceneObject, 0);
        parts.TopLayer = topLayer;
        canvas.SceneObject.AddComponent(ui);

        PageParticles.AddAll();
        page.bgMusic = Resources.Load<AudioClip>(music);
        new SceneObject("PageManager").AddComponent(page);
        return parts;
    }

    static void OnTop(SceneObject o, int order) =>
        o.AddComponent(new Canvas { OverrideSorting = true, SortingLayerName = GameLayers.Top, SortingOrder = order });

    /// <summary>The progress indicator at the top middle, hidden until a tool reports: frame, fill, riding mark, percentage.</summary>
    static void ProgressBar(Transform canvas)
    {
        var root = SceneKit.Rect(canvas, "ProgressIndicator", new Vector2(60, 230), new Vector2(420, 60));
        var indicator = root.SceneObject.AddComponent(new ProgressIndicator());
        indicator.background = SceneKit.Picture(root, "frame", Art.UI.Progress.Frame, Vector2.Zero, new Vector2(420, 60), takesHits: false);
        indicator.progress = SceneKit.Picture(indicator.background.Transform, "fill", Vector2.Zero, new Vector2(384, 34),
            new Image { Sprite = Resources.Load<Sprite>(Art.UI.Progress.Fill), Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false });
        indicator.mark = SceneKit.Picture(indicator.background.Transform, "mark", Art.UI.Progress.Mark, new Vector2(-192, 0), new Vector2(56, 56), takesHits: false).SceneObject;
        indicator.text = SceneKit.Label(indicator.background.Transform, "text", "", new Vector2(250, 0), new Vector2(100, 50), 26);
        indicator.background.SceneObject.SetActive(false);
    }
}
