using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Scenes;

namespace Game.TemplateBuilders;

/// <summary>
/// "Loading": the scene-transition overlay. A canvas above every scene's UI holds the content (the background picture,
/// the studio animation and the two-phase transition animation) and, in front of it, the clear block used for the fade-out.
/// </summary>
public static class LoadingTemplate
{
    public const string Name = "Loading";

    /// <summary>Draws above every page's UI and the input blockers.</summary>
    public const int SortingOrder = SceneKit.OverlayOrder;

    /// <summary>The overlay's pictures: it shows at every scene change, so they stay loaded for the whole run.</summary>
    public static readonly string[] Pictures = { Art.Loading.Background, Art.Loading.Studio, Art.Loading.Transition };

    public static SceneObject Build(Transform? parent)
    {
        Resources.KeepLoaded(Pictures);
        var root = new SceneObject(Name, parent);
        var loading = root.AddComponent<Loading>();

        var canvas = SceneKit.Canvas("Canvas", root.Transform, order: SortingOrder);

        var content = SceneKit.Stretch(canvas.Transform, "content");
        var bg = SceneKit.Cover(content, "bg", new Color(1, 1, 1, 0), takesHits: false, Resources.Load<Sprite>(Art.Loading.Background));

        var studioSheet = Resources.LoadAll(Art.Loading.Studio);
        var studio = SceneKit.Rect(content, "studioAnim", new Vector2(0, -40), new Vector2(400, 300)).SceneObject;
        SpriteFrameLoop.Picture(studio, SceneKit.Frames(studioSheet, "studio_"), 12f, loopFrom: 3);

        var transitionSheet = Resources.LoadAll(Art.Loading.Transition);
        var transition = SceneKit.Rect(content, "transitionAnim", new Vector2(0, -40), new Vector2(256, 256)).SceneObject;
        var hop = SceneKit.Stretch(transition.Transform, "hop").SceneObject;
        SpriteFrameLoop.Picture(hop, SceneKit.Frames(transitionSheet, "hop_"), 10f, loopFrom: 0);
        var twinkle = SceneKit.Stretch(transition.Transform, "twinkle").SceneObject;
        SpriteFrameLoop.Picture(twinkle, SceneKit.Frames(transitionSheet, "twinkle_"), 8f, loopFrom: 0);
        var dots = SceneKit.Rect(twinkle.Transform, "dots", new Vector2(0, -170), new Vector2(200, 64)).SceneObject;
        SpriteFrameLoop.Picture(dots, SceneKit.Frames(transitionSheet, "dots_"), 4f, loopFrom: 0);
        hop.SetActive(false);
        twinkle.SetActive(false);

        var block = SceneKit.Cover(canvas.Transform, "block");

        loading.canvas = canvas;
        loading.block = block;
        loading.content = content.SceneObject;
        loading.transitionAnim = transition;
        loading.studioAnim = studio;
        loading.bgImage = bg;
        return root;
    }
}
