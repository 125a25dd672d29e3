using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Flow;

/// <summary>A row of the tool book: the group's icon and its tick.</summary>
public class ToolBookItem : Behaviour
{
    /// <summary>The group's icon.</summary>
    public Image? ToolIcon;
    /// <summary>The tick of a finished group.</summary>
    public Image? Hook;

    /// <summary>Shows the icon at its own size; a group without one leaves the place empty.</summary>
    public void RefreshIcon(Sprite? icon)
    {
        if (!ToolIcon.Alive()) return;
        ToolIcon!.Sprite = icon;
        // An image without a sprite draws a white block; an empty place reads better.
        ToolIcon.Enabled = icon != null;
        if (icon != null) ToolIcon.SetNativeSize();
    }

    /// <summary>Hides the tick, or pops it in.</summary>
    public void ToolDone(bool isDone)
    {
        if (!Hook.Alive()) return;
        var hook = Hook!;
        if (!isDone)
        {
            hook.SceneObject.SetActive(false);
            return;
        }
        hook.Transform.LocalScale = Vector3.Zero;
        hook.SceneObject.SetActive(true);
        hook.Transform.TweenScale(1f, 0.1f).SetEase(Ease.OutBack);
    }

    /// <summary>Both at once.</summary>
    public void RefreshItem(Sprite? icon, bool isDone)
    {
        RefreshIcon(icon);
        ToolDone(isDone);
    }
}
