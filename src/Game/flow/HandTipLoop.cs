using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Flow;

/// <summary>
/// The looping moving hand that the tool bar and the pop-ups show: it fades in at one point, moves to the other in half
/// of the given time, fades out, rests 0.2 s and starts over, until it is stopped.
/// </summary>
public static class HandTipLoop
{
    /// <summary>Stops the hand's loop and every tween on the hand and on its picture; the hand stays where it is.</summary>
    public static void Stop(ref TweenSequence loop, Transform hand)
    {
        loop.Kill();
        Tween.Kill(hand);
        if (hand.SceneObject.GetComponentInChildren<Image>(includeInactive: true) is { } image) Tween.Kill(image);
    }

    /// <summary>Stops the hand's loop, then shows it on top at <paramref name="startPos"/> and loops it to <paramref name="endPos"/>.</summary>
    public static void Start(ref TweenSequence loop, Transform hand, Vector3 startPos, Vector3 endPos, float during)
    {
        Stop(ref loop, hand);
        hand.SceneObject.SetActive(true);
        var image = hand.SceneObject.GetComponentInChildren<Image>();
        if (image != null) image.Color = Color.White;
        hand.Position = startPos;
        hand.SetAsLastSibling();
        var sequence = Tween.Sequence();
        if (image != null) sequence.Append(image.TweenFade(1f, 0.2f));
        sequence.Append(hand.TweenMove(endPos, during * 0.5f).SetEase(Ease.OutSine));
        if (image != null) sequence.Append(image.TweenFade(0f, 0.2f));
        sequence.AppendInterval(0.2f);
        loop = sequence.SetLoops(-1, LoopType.Restart);
    }
}
