using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens of a UI rectangle: anchored position, size and shakes, in UI units.</summary>
public static class RectTransformTweens
{
    /// <summary>Moves the anchored position.</summary>
    public static Tweener TweenAnchorPos(this RectTransform t, Vector2 to, float duration) =>
        TweenFactory.Value<Vector2, Vector2Ops, Vector2Core>(Channel.AnchorPos, t, to, duration, nameof(TweenAnchorPos));

    /// <summary>Moves the anchored x; y is left to whatever else moves it.</summary>
    public static Tweener TweenAnchorPosX(this RectTransform t, float to, float duration) =>
        TweenFactory.Value<float, FloatOps, FloatCore>(Channel.AnchorPosX, t, to, duration, nameof(TweenAnchorPosX));

    /// <summary>Moves the anchored y.</summary>
    public static Tweener TweenAnchorPosY(this RectTransform t, float to, float duration) =>
        TweenFactory.Value<float, FloatOps, FloatCore>(Channel.AnchorPosY, t, to, duration, nameof(TweenAnchorPosY));

    /// <summary>Grows the size delta (the size, for rectangles whose anchors meet).</summary>
    public static Tweener TweenSize(this RectTransform t, Vector2 to, float duration) =>
        TweenFactory.Value<Vector2, Vector2Ops, Vector2Core>(Channel.Size, t, to, duration, nameof(TweenSize));

    /// <summary>Shakes the anchored position around where it is and comes back to it.</summary>
    public static Tweener TweenShakeAnchorPos(this RectTransform t, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenFactory.Shake(t, Channel.AnchorPos, duration, new Vector3(strength, 0f), vibrato, randomness, fadeOut, nameof(TweenShakeAnchorPos));

    /// <summary>Shakes the anchored position in x and y by the same strength.</summary>
    public static Tweener TweenShakeAnchorPos(this RectTransform t, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakeAnchorPos(duration, new Vector2(strength, strength), vibrato, randomness, fadeOut);
}
