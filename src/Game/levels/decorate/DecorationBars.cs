using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Levels.Decorate;

/// <summary>
/// The choice bar both decoration pop-ups share: one second bar at a time slides into the holder; the pen bar switches
/// the stickers' colliders off (so they do not catch the pen) and plays the one-time painting hint.
/// </summary>
public static class DecorationBars
{
    /// <summary>Where a bar waits, hidden, while another is shown.</summary>
    static readonly Vector2 Parked = new(2000f, 2000f);

    /// <summary>The shown bar (the holder's first child) goes back under the pop-up, parked and hidden.</summary>
    public static void ClearSecondBarContent(RectTransform secondContent, Transform home)
    {
        if (secondContent.ChildCount == 0) return;
        var shown = secondContent.GetChild(0);
        shown.SetParent(home, false);
        if (shown is RectTransform rect) rect.AnchoredPosition = Parked;
        shown.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Brings a bar into the holder; for the pen bar the stickers stop taking drags and the hint (when it still exists)
    /// plays once and is destroyed, for the others the stickers take drags again and the hint is destroyed.
    /// </summary>
    public static void ShowSecondBar(RectTransform bar, RectTransform secondContent, Transform home, RectTransform pencilIcons,
        Transform? stickerContainer, RectTransform? handTip)
    {
        // 1
        ClearSecondBarContent(secondContent, home);
        bar.SceneObject.SetActive(true);
        bar.SetParent(secondContent, false);
        bar.LocalScale = Vector3.One;
        float width = bar.SizeDelta.X;
        bar.AnchoredPosition = new Vector2(0.3f * width, 0f);
        // 2
        secondContent.SizeDelta = new Vector2(width, secondContent.SizeDelta.Y);
        secondContent.AnchoredPosition = Vector2.Zero;
        // 3
        bar.KillTweens();
        bar.TweenAnchorPosX(0f, 1f).SetDelay(0.1f).SetEase(Ease.OutBack);
        if (bar == pencilIcons)
        {
            // 4
            SetStickerColliders(stickerContainer, false);
            if (!handTip.Alive()) return;
            var tip = handTip!;
            tip.SceneObject.SetActive(true);
            tip.KillTweens();
            tip.TweenAnchorPos(tip.AnchoredPosition + new Vector2(50f, 50f), 0.85f).SetLoops(4, LoopType.Restart)
                .OnComplete(() => { if (tip.Alive()) SceneObject.Destroy(tip.SceneObject); });
        }
        else
        {
            // 5
            SetStickerColliders(stickerContainer, true);
            if (handTip.Alive()) SceneObject.Destroy(handTip!.SceneObject);
        }
    }

    /// <summary>True while the pen bar is the one in the holder.</summary>
    public static bool PenBarShown(RectTransform? secondContent, RectTransform? pencilIcons) =>
        secondContent.Alive() && pencilIcons.Alive() && secondContent!.ChildCount > 0 && secondContent.GetChild(0) == pencilIcons;

    /// <summary>Every sticker's collider (inactive stickers too) on or off.</summary>
    public static void SetStickerColliders(Transform? stickerContainer, bool on)
    {
        if (!stickerContainer.Alive()) return;
        foreach (var c in stickerContainer!.GetComponentsInChildren<Collider2D>(true)) c.Enabled = on;
    }
}
