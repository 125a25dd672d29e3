using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Scenes;

namespace Desktop.Device;

/// <summary>One modal card of the simulated device: a dimmed screen, a Paper panel, words and big picture buttons.</summary>
public sealed class DeviceCard
{
    /// <summary>A button of the card and what its press answers.</summary>
    public sealed record CardButton(string Name, RectTransform Rect, Action Answer);

    readonly List<CardButton> buttons = new();
    readonly Action back;

    DeviceCard(RectTransform root, RectTransform panel, Action back)
    {
        Root = root;
        Panel = panel;
        this.back = back;
    }

    /// <summary>The card's full-screen root (the dimmer).</summary>
    public RectTransform Root { get; }

    /// <summary>The panel that grows in.</summary>
    public RectTransform Panel { get; }

    public IReadOnlyList<CardButton> Buttons => buttons;

    /// <summary>The answer of the back key (the card's cancel, deny or close).</summary>
    public void Back() => back();

    /// <summary>A card with a title line and a message, and the given buttons along the bottom, left to right.</summary>
    internal static DeviceCard Build(Transform canvas, string name, string? icon, string title, string message, Texture2D? thumbnail,
        Action back, params (string name, string picture, Action answer)[] answers)
    {
        var dim = SceneKit.Cover(canvas, name, SceneKit.Dim, takesHits: false);
        var panel = SceneKit.Picture(dim.Transform, "Panel", Art.Device.Panel, Vector2.Zero, new Vector2(640, 440), takesHits: false).RectTransform;
        var card = new DeviceCard(dim.RectTransform, panel, back);
        float textLeft = -250, textWidth = 500;
        if (icon != null)
        {
            SceneKit.Picture(panel, "Icon", icon, new Vector2(-200, 60), null, takesHits: false);
            textLeft = -110; textWidth = 380;
        }
        if (thumbnail != null)
        {
            var raw = SceneKit.Rect(panel, "Thumbnail", new Vector2(-190, 50), ThumbnailSize(thumbnail)).SceneObject.AddComponent(new RawImage { Texture = thumbnail, RaycastTarget = false });
            _ = raw;
            textLeft = -80; textWidth = 350;
        }
        var textAt = new Vector2(textLeft + textWidth / 2, 0);
        SceneKit.Label(panel, "Title", title, textAt + new Vector2(0, 120), new Vector2(textWidth, 60), 34, font: SceneKit.Bold);
        SceneKit.Label(panel, "Message", message, textAt + new Vector2(0, 40), new Vector2(textWidth, 130), 26);
        float spacing = 250, x = -(answers.Length - 1) * spacing / 2;
        foreach (var (buttonName, picture, answer) in answers)
        {
            var rect = SceneKit.Picture(panel, buttonName, picture, new Vector2(x, -130), new Vector2(220, 108), takesHits: false).RectTransform;
            card.buttons.Add(new CardButton(buttonName, rect, answer));
            x += spacing;
        }
        return card;
    }

    static Vector2 ThumbnailSize(Texture2D t)
    {
        float scale = MathF.Min(180f / t.Width, 160f / t.Height);
        return new Vector2(t.Width * scale, t.Height * scale);
    }
}
