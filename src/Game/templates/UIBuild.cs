using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.TemplateBuilders;

/// <summary>Small helpers the template builders share for laying out UI objects.</summary>
internal static class UIBuild
{
    /// <summary>A UI object filling its parent's rectangle.</summary>
    public static SceneObject Stretched(string name, Transform parent)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return o;
    }

    /// <summary>A UI object of a fixed size, centred on a point of its parent.</summary>
    public static SceneObject Centred(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return o;
    }

    /// <summary>An image on the object.</summary>
    public static Image Picture(SceneObject o, Sprite? sprite, Color color, bool takesHits)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = takesHits;
        return image;
    }

    /// <summary>The sprites of a sheet whose names start with the prefix, in sheet order.</summary>
    public static Sprite[] Frames(Sprite[] sheet, string prefix)
    {
        var list = new List<Sprite>();
        foreach (var s in sheet)
            if (s.Name.StartsWith(prefix, StringComparison.Ordinal)) list.Add(s);
        return list.ToArray();
    }
}
