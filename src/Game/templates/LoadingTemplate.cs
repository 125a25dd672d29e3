using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.TemplateBuilders;

/// <summary>
/// "Loading": the scene-transition overlay. A canvas above every scene's UI holds the content (the background picture,
/// the studio animation and the two-phase transition animation) and, in front of it, the clear block used for the fade-out.
/// </summary>
public static class LoadingTemplate
{
    public const string Name = "Loading";

    /// <summary>Draws above every page's UI and the input blockers.</summary>
    public const int SortingOrder = 1000;

    public static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject(Name, parent);
        var loading = root.AddComponent<Loading>();

        var canvasObject = SceneObject.CreateUI("Canvas", root.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvasObject.AddComponent<CanvasScaler>();

        var content = UIBuild.Stretched("content", canvasObject.Transform);
        var bg = UIBuild.Picture(UIBuild.Stretched("bg", content.Transform),
            Resources.Load<Sprite>("Textures/Loading/background"), new Color(1, 1, 1, 0), takesHits: false);

        var studioSheet = Resources.LoadAll("Textures/Loading/studio");
        var studio = UIBuild.Centred("studioAnim", content.Transform, new Vector2(400, 300), new Vector2(0, -40));
        Frames(studio, UIBuild.Frames(studioSheet, "studio_"), 12f, loopFrom: 3);

        var transitionSheet = Resources.LoadAll("Textures/Loading/transition");
        var transition = UIBuild.Centred("transitionAnim", content.Transform, new Vector2(256, 256), new Vector2(0, -40));
        var hop = UIBuild.Stretched("hop", transition.Transform);
        Frames(hop, UIBuild.Frames(transitionSheet, "hop_"), 10f, loopFrom: 0);
        var twinkle = UIBuild.Stretched("twinkle", transition.Transform);
        Frames(twinkle, UIBuild.Frames(transitionSheet, "twinkle_"), 8f, loopFrom: 0);
        var dots = UIBuild.Centred("dots", twinkle.Transform, new Vector2(200, 64), new Vector2(0, -170));
        Frames(dots, UIBuild.Frames(transitionSheet, "dots_"), 4f, loopFrom: 0);
        hop.SetActive(false);
        twinkle.SetActive(false);

        var block = UIBuild.Picture(UIBuild.Stretched("block", canvasObject.Transform), null, new Color(0, 0, 0, 0), takesHits: true);

        loading.canvas = canvas;
        loading.block = block;
        loading.content = content;
        loading.transitionAnim = transition;
        loading.studioAnim = studio;
        loading.bgImage = bg;
        return root;
    }

    static void Frames(SceneObject o, Sprite[] frames, float framesPerSecond, int loopFrom)
    {
        UIBuild.Picture(o, frames.Length > 0 ? frames[0] : null, Color.White, takesHits: false);
        var player = o.AddComponent<SpriteFrameLoop>();
        player.frames = frames;
        player.framesPerSecond = framesPerSecond;
        player.loopFrom = loopFrom;
    }
}
