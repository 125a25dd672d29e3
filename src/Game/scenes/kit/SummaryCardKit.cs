using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Flow;
using Game.Interaction;

namespace Game.Scenes;

/// <summary>
/// The summary card the story page and the finale tell their lines with: "Mask" (catches taps behind the card),
/// "FrontBG" (the storybook cover), "BG" with the picture window "BG/DisplayMask/Display" (a strip of pictures side
/// by side, one more than the lines) in its wooden frame and the text box "BG/TextBG" with the line's text, and the
/// round "SkipNextBtn". The card is made inactive; its page switches it on.
/// </summary>
public static class SummaryCardKit
{
    /// <summary>Size of one picture of the strip.</summary>
    public static readonly Vector2 PictureSize = new(560, 320);

    const string StartSound = Sounds.CardOpen, TypingSound = Sounds.Typing;

    public static SummaryDisplayUI Card(Transform canvas, string name, string voicePrefix, string[] lines, string[] pictures)
    {
        var card = SceneKit.Stretch(canvas, name);
        SceneKit.Cover(card, "Mask");
        SceneKit.Cover(card, "FrontBG", Color.White, takesHits: false, Resources.Load<Sprite>(Art.Story.Front));

        var bg = SceneKit.Picture(card, "BG", Vector2.Zero, new Vector2(1024, 768),
            new Image { Sprite = Resources.Load<Sprite>(Art.UI.White), Color = new Color(1f, 0.96f, 0.88f), RaycastTarget = false });
        var window = SceneKit.Picture(bg.Transform, "DisplayMask", new Vector2(0, 110), PictureSize, new Image { Color = SceneKit.Clear, RaycastTarget = false });
        window.SceneObject.AddComponent<RectMask>();
        var strip = SceneKit.Rect(window.Transform, "Display", Vector2.Zero, PictureSize);
        for (int i = 0; i < pictures.Length; i++)
            SceneKit.Picture(strip, "Picture" + (i + 1), pictures[i], new Vector2(i * PictureSize.X, 0), PictureSize, takesHits: false);
        SceneKit.Picture(bg.Transform, "Frame", Art.Story.Frame, new Vector2(0, 110), new Vector2(620, 380), takesHits: false);
        var box = SceneKit.Picture(bg.Transform, "TextBG", Art.Story.TextBox, new Vector2(0, -190), new Vector2(598, 191), takesHits: false);
        var text = SceneKit.Label(box.Transform, "Text", "", new Vector2(0, 4), new Vector2(530, 140), 30, font: SceneKit.Bold);
        text.SupportRichText = true;

        // Above the bottom band where the banner lies.
        var skip = SceneKit.Picture(card, "SkipNextBtn", Art.Story.SkipNext, new Vector2(430, -270), new Vector2(112, 112));
        skip.SceneObject.AddComponent(new UITouchScale { clickSound = "UI/button_common" });

        var display = card.SceneObject.AddComponent(new SummaryDisplayUI
        {
            startSoundPath = StartSound,
            soundPath = voicePrefix,
            typeSoundPath = TypingSound,
            displayStrings = new List<string>(lines),
        });
        card.SceneObject.SetActive(false);
        return display;
    }
}
