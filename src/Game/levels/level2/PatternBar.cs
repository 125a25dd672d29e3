using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Level2;

/// <summary>The little pattern bar the ice-bag and scarf pop-ups show of their own, and the numbers of its icons.</summary>
static class PatternBar
{
    /// <summary>A pattern icon's name is this long before its number ("Icon_3").</summary>
    const int NamePrefix = 5;

    /// <summary>Clears the holder, then slides the bar in under it.</summary>
    public static void Show(Component popUp, RectTransform holder, RectTransform bar)
    {
        Clear(popUp, holder);
        bar.SceneObject.SetActive(true);
        bar.SetParent(holder, false);
        bar.LocalScale = Vector3.One;
        bar.AnchoredPosition = new Vector2(0.3f * bar.SizeDelta.X, 0);
        holder.SizeDelta = new Vector2(bar.SizeDelta.X, holder.SizeDelta.Y);
        holder.AnchoredPosition = Vector2.Zero;
        Tween.Kill(bar);
        bar.TweenAnchorPosX(0f, 1f).SetDelay(0.1f).SetEase(Ease.OutBack);
    }

    /// <summary>The bar on show goes back under the pop-up, far out of sight and hidden.</summary>
    public static void Clear(Component popUp, RectTransform holder)
    {
        if (holder.ChildCount == 0) return;
        var first = (RectTransform)holder.GetChild(0);
        first.SetParent(popUp.Transform, false);
        first.AnchoredPosition = new Vector2(2000, 2000);
        first.SceneObject.SetActive(false);
    }

    /// <summary>The pattern number an icon's name carries after its first five characters; a name without one is logged.</summary>
    public static bool TryNumber(SceneObject icon, out int n)
    {
        var name = icon.Name;
        if (name.Length > NamePrefix && int.TryParse(name.AsSpan(NamePrefix), NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1)
            return true;
        Log.Warn("pattern icon " + name + " does not end in a pattern number; the tap changes nothing");
        n = 0;
        return false;
    }
}
