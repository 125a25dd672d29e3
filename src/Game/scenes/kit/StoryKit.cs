using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Flow;
using Game.Interaction;

namespace Game.Scenes;

/// <summary>
/// The pieces a story scene puts on its canvas: the subtitle bar at the bottom (strip, typed text, the speaker's head
/// icon sitting on the strip's top edge, the round next button at its right end), the scene's voice-line service bound
/// to it, and the skip button "SkipBtn".
/// </summary>
public static class StoryKit
{
    /// <summary>The strip's size in canvas units.</summary>
    public static readonly Vector2 BarSize = new(900, 120);

    /// <summary>
    /// The subtitle bar "BottomText" at the bottom centre of the canvas, hidden below the screen until a line shows it.
    /// </summary>
    public static BottomText SubtitleBar(Transform canvas, string name = "BottomText")
    {
        var bar = SceneKit.Rect(canvas, name, new Vector2(0, -250), BarSize);
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);

        var bg = SceneKit.Picture(bar, "Bg", Art.UI.SubtitleBar, Vector2.Zero, BarSize, takesHits: false);
        var text = SceneKit.Label(bar, "Text", "", new Vector2(-40, -4), new Vector2(740, 96), 30, TextAnchor.MiddleLeft, SceneKit.Bold);
        text.SupportRichText = true;
        // The bar types in a pale lavender once it has a speaker; bold with an ink rim it still reads on the cream strip.
        text.OutlineColor = SceneKit.Ink;
        text.OutlineWidth = 4f;
        var head = SceneKit.Picture(bar, "HeadIcon", Art.UI.Heads.Pip, new Vector2(-470, 100), new Vector2(120, 120), takesHits: false);
        head.Sprite = null;
        // Hidden, the next button takes no press until the bar pops it up.
        var next = SceneKit.Picture(bar, "BtnNext", Art.UI.Story.Next, new Vector2(395, 4), new Vector2(96, 96), takesHits: false);
        var touch = next.SceneObject.AddComponent(new UITouchScale { clickSound = "UI/button_common" });

        return bar.SceneObject.AddComponent(new BottomText
        {
            bottomText = text,
            bgImage = bg,
            btnNext = touch,
            headIcon = head,
            content = bar,
        });
    }

    /// <summary>The scene's voice-line service "[AudioHelper]", driving the bar directly so subtitles carry the speaker's side.</summary>
    public static AudioHelper VoiceLines(BottomText bar) =>
        new SceneObject("AudioHelper").AddComponent(new AudioHelper { bottomText = bar });

    /// <summary>The skip button "SkipBtn" at the top right; its click ends the story at once.</summary>
    public static UITouchScale SkipButton(Transform canvas, LevelStoryBase story)
    {
        var pic = SceneKit.Picture(canvas, "SkipBtn", Art.UI.Story.Skip, Vector2.Zero, new Vector2(176, 88));
        var rect = pic.RectTransform;
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = new Vector2(-110, -70);
        var touch = pic.SceneObject.AddComponent(new UITouchScale());
        touch.onTouchClick.AddPersistent(story, nameof(LevelStoryBase.SkipAll));
        return touch;
    }
}
