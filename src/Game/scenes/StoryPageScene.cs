/*
 * Builds the prologue page and wires it to its manager. Register ties Build to the scene's name,
 * and Build then runs in a fixed order: camera and backdrop, the page manager, then the canvas
 * with the summary card, skip button and hint hands. The manager comes before the canvas because
 * the skip button needs it as its click target, so its card, button and UI controller fields are
 * filled only afterwards.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Flow;

namespace Game.Scenes;

/// <summary>"StoryPage": the prologue told on the summary card, six warm lines on why the friends set out, then the map.</summary>
public static class StoryPageScene
{
    public const string Name = "StoryPage";

    /// <summary>The prologue's lines; line k is voiced by "Vo/prologue_k".</summary>
    public static readonly string[] Lines =
    {
        "This is Glim, a happy little star who lives in a sunny meadow.",
        "Glim has lots of friends, and she loves to help them.",
        "One morning, the little red car would not start. Oh no!",
        "And in the town, a friend was feeling hot and poorly.",
        "So Glim packed her tools: a saw, a wrench and a sponge.",
        "Let's go along the road and help everyone together!",
    };

    /// <summary>
    /// Seven pictures go with six lines, just as the finale has five for four, so the two arrays
    /// cannot be paired by length.
    /// </summary>
    static readonly string[] Pictures =
    {
        Art.Story.Prologue.Picture1, Art.Story.Prologue.Picture2, Art.Story.Prologue.Picture3, Art.Story.Prologue.Picture4,
        Art.Story.Prologue.Picture5, Art.Story.Prologue.Picture6, Art.Story.Prologue.Picture7,
    };

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        SceneKit.Camera(SceneKit.Sky);
        SceneKit.Backdrop("Background", Art.Backgrounds.Meadow);
        var pageObject = new SceneObject("StoryPage");
        var page = pageObject.AddComponent(new StoryPageManager { bgMusic = Resources.Load<AudioClip>(Sounds.BgMain) });

        // In front of the scene's sprites, behind the page particles.
        var canvas = SceneKit.UIRoot(order: PageCanvas.Order).Transform;
        page.prevSummary = SummaryCardKit.Card(canvas, "PrevSummary", "Vo/prologue_", Lines, Pictures);

        var corner = SceneKit.Stretch(canvas, "Right_Top_Anchor");
        // Collapses the stretched rect to the top-right corner, so the skip button's (-110, -60)
        // means 110 left of and 60 below that corner.
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        var skip = SceneKit.Button(corner, "btnSkip", Art.UI.Story.Skip, new Vector2(-110, -60), page, nameof(page.OnClickSkip));
        page.btnSkip = skip.SceneObject.GetComponent<Image>();
        LevelCanvasKit.HandUITip(canvas);
        LevelCanvasKit.HandClickTip(canvas);
        page.uiController = canvas.SceneObject.AddComponent<StoryUIController>();
    }
}
