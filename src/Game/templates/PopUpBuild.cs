using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.TemplateBuilders;

/// <summary>Pieces the pop-up and dialog templates share: a full-screen root and mask, panels, texts and buttons.</summary>
internal static class PopUpBuild
{
    /// <summary>Ink, the house colour of body text.</summary>
    public static readonly Color Ink = new(0x4A / 255f, 0x2E / 255f, 0x2B / 255f);

    /// <summary>A UI object filling its parent (the whole screen under the UI root).</summary>
    public static SceneObject FullScreen(string name, Transform? parent)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(0, 0);
        rt.AnchoredPosition = Vector2.Zero;
        return o;
    }

    /// <summary>The black full-screen dimmer; it takes the hits so nothing behind the dialog can be pressed.</summary>
    public static Image Mask(Transform parent) =>
        UIBuild.Picture(UIBuild.Stretched("mask", parent), null, new Color(0, 0, 0, 0.5f), takesHits: true);

    /// <summary>A packaged picture at its own size, centred on a point of its parent.</summary>
    public static Image Panel(string name, Transform parent, string picture, Vector2 position, bool takesHits = true)
    {
        var sprite = Resources.Load<Sprite>(picture);
        var size = sprite != null ? new Vector2(sprite.Rect.width, sprite.Rect.height) : new Vector2(100, 100);
        return UIBuild.Picture(UIBuild.Centred(name, parent, size, position), sprite, Color.White, takesHits);
    }

    /// <summary>A button made of a packaged picture whose click calls a method by name on the target.</summary>
    public static Image Button(string name, Transform parent, string picture, Vector2 position, HostObject target, string method)
    {
        var image = Panel(name, parent, picture, position);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddPersistent(target, method);
        return image;
    }

    /// <summary>Chunky, centred, wrapped text in ink.</summary>
    public static Text Label(string name, Transform parent, string value, Vector2 position, Vector2 size, int fontSize)
    {
        var text = UIBuild.Centred(name, parent, size, position).AddComponent<Text>();
        text.Font = Font.Find("DejaVu Sans:bold");
        text.FontSize = fontSize;
        text.Color = Ink;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.RaycastTarget = false;
        text.Value = value;
        return text;
    }
}
