using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Scenes;

namespace Level3;

/// <summary>The few pieces every skin-care pop-up builds the same way.</summary>
static class Level3Kit
{
    /// <summary>A pop-up's own hand, hidden until its hint plays.</summary>
    public static RectTransform Hand(RectTransform pieces)
    {
        var hand = SceneKit.Picture(pieces, "HandTip", Art.Hints.TapHand, Vector2.Zero, new Vector2(110, 110), takesHits: false);
        hand.SceneObject.SetActive(false);
        return hand.RectTransform;
    }

    /// <summary>A drop target on a UI parent (its size in canvas pixels) with a pulsing ring as its first child, the indicator.</summary>
    public static BoxCollider2D Target(RectTransform parent, string name, Vector2 at, Vector2 size)
    {
        var rect = SceneKit.Rect(parent, name, at, size);
        var box = rect.SceneObject.AddComponent(new BoxCollider2D { Size = size });
        SceneKit.Picture(rect, "Indicator", Art.Hints.TapArea, Vector2.Zero, size * 1.1f, takesHits: false).Color = new Color(1f, 1f, 1f, 0.7f);
        return box;
    }
}
