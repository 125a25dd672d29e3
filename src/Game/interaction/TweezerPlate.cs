using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// A tray that slides in from the side of the screen, takes picked items as pictures in its free slots with a small
/// jump and spin, and slides out again. Its slots are the UI images on the active objects of its hierarchy.
/// </summary>
public class TweezerPlate : Behaviour
{
    public const string TrayInSound = "UI/tray_in";
    public const string TrayOutSound = "UI/tray_out";
    const float SlideSeconds = 0.5f;
    const float JumpSeconds = 0.5f;
    const float JumpHeight = 30f;

    static readonly List<Image> slots = new();

    [NonSerialized] RectTransform? _rectTransform;
    /// <summary>Anchored x of the tray when hidden (off to the side).</summary>
    public int startPosX = 190;
    /// <summary>Anchored x of the tray when shown.</summary>
    public int endPosX = -180;

    protected override void OnCreate()
    {
        SceneObject.SetActive(false);
        _rectTransform = SceneObject.RectTransform;
    }

    // A tray that is no UI element cannot slide: it shows or hides at once, and the caller's next step still runs.
    RectTransform? Rect()
    {
        if (_rectTransform == null) MissingReference.Report(this, nameof(_rectTransform));
        return _rectTransform;
    }

    /// <summary>Slides the tray in, then calls back.</summary>
    public void Show(Action? callback)
    {
        AudioManager.Instance.PlaySoundEffect(TrayInSound, 1f, 0f);
        SceneObject.SetActive(true);
        if (Rect() is not { } rect)
        {
            callback?.Invoke();
            return;
        }
        Tween.Kill(rect);
        rect.TweenAnchorPosX(endPosX, SlideSeconds).SetEase(Ease.OutBack).OnComplete(callback);
    }

    /// <summary>Slides the tray out, then calls back and hides it.</summary>
    public void Hide(Action? callback)
    {
        AudioManager.Instance.PlaySoundEffect(TrayOutSound, 1f, 0f);
        if (Rect() is not { } rect)
        {
            callback?.Invoke();
            SceneObject.SetActive(false);
            return;
        }
        Tween.Kill(rect);
        rect.TweenAnchorPosX(startPosX, SlideSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            callback?.Invoke();
            SceneObject.SetActive(false);
        });
    }

    /// <summary>Moves a UI element onto the tray (keeping its place on screen), to the tray's centre, then hides the tray.</summary>
    public void AddToPlateAndHide(Transform item, Action? callback)
    {
        item.SetParent(Transform, keepWorld: true);
        if (item is not RectTransform rt)
        {
            Hide(callback);
            return;
        }
        rt.TweenAnchorPos(Vector2.Zero, SlideSeconds).OnComplete(() => Hide(callback));
    }

    public void AddImageToPlate(Image image) => AddSpriteToPlate(image.Transform.Position, image.Sprite);

    public void AddSpriteRendererToPlate(SpriteRenderer spriteRenderer) => AddSpriteToPlate(spriteRenderer.Transform.Position, spriteRenderer.Sprite);

    /// <summary>Puts a picture into the first free slot at a world position and jumps it into place; a full tray ignores it.</summary>
    public void AddSpriteToPlate(Vector3 position, Sprite? sprite)
    {
        // 1
        SceneObject.GetComponentsInChildren(slots);
        Image? slot = null;
        foreach (var image in slots)
            if (image.Sprite == null) { slot = image; break; }
        slots.Clear();
        if (slot == null) return;
        // 2
        slot.Sprite = sprite;
        slot.Color = Color.White;
        slot.Transform.Position = position;
        slot.SetNativeSize();
        // 3
        var target = new Vector2(RandomSource.Range(-30, 30), RandomSource.Range(-10, 20));
        // 4: the jump runs on the local position that puts the anchored position on the target
        var rt = slot.RectTransform;
        var shift = target - rt.AnchoredPosition;
        rt.TweenLocalJump(rt.LocalPosition + new Vector3(shift, 0f), JumpHeight, 1, JumpSeconds);
        // 5
        rt.TweenLocalRotate(new Vector3(0f, 0f, 360f), JumpSeconds, RotateMode.Relative);
    }

    /// <summary>Empties every slot, the tray's own image included.</summary>
    public void ClearAllSprite()
    {
        SceneObject.GetComponentsInChildren(slots);
        foreach (var image in slots)
        {
            image.Color = new Color(0, 0, 0, 0);
            image.Sprite = null;
        }
        slots.Clear();
    }
}
