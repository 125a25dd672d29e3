using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;

namespace Game.Tools;

/// <summary>
/// A tool picture made of two halves that open, close, spread and come back together; scene data calls these
/// operations, some with a completion callback.
/// </summary>
public class SperateTool : Behaviour
{
    /// <summary>The left half.</summary>
    public RectTransform? left;
    /// <summary>The right half.</summary>
    public RectTransform? right;

    // A half the scene left unset is logged and nothing moves; a callback still runs, at once, so the caller goes on.
    bool Halves()
    {
        if (!left.Alive()) MissingReference.Report(this, nameof(left));
        if (!right.Alive()) MissingReference.Report(this, nameof(right));
        return left.Alive() && right.Alive();
    }

    /// <summary>The halves open flat.</summary>
    public void OnPick()
    {
        if (!Halves()) return;
        Rotate(left!, 0f);
        Rotate(right!, 180f);
    }

    /// <summary>The halves close to their resting pose.</summary>
    public void OnPut()
    {
        if (!Halves()) return;
        Rotate(left!, 123.5f);
        Rotate(right!, 55.7f);
    }

    /// <summary>The halves part a little; the callback runs when the right half arrives.</summary>
    public void OnMoveToTarget(Action? callback)
    {
        if (!Halves())
        {
            callback?.Invoke();
            return;
        }
        left!.TweenAnchorPosX(-38f, 0.5f).SetRelative();
        right!.TweenAnchorPosX(38f, 0.5f).SetRelative().OnComplete(callback);
    }

    /// <summary>The halves spread slowly while the tool works; the callback runs when the right half arrives.</summary>
    public void OnUse(Action? callback)
    {
        if (!Halves())
        {
            callback?.Invoke();
            return;
        }
        left!.TweenAnchorPosX(-80f, 2.5f).SetRelative();
        right!.TweenAnchorPosX(80f, 2.5f).SetRelative().OnComplete(callback);
    }

    /// <summary>Takes back one part and one spread and closes to the resting pose.</summary>
    public void OnReset()
    {
        if (!Halves()) return;
        left!.TweenAnchorPosX(118f, 0.5f).SetRelative();
        Rotate(left!, 123.5f);
        right!.TweenAnchorPosX(-118f, 0.5f).SetRelative();
        Rotate(right!, 55.7f);
    }

    static void Rotate(RectTransform half, float z) => half.TweenLocalRotate(new Vector3(0f, 0f, z), 0.5f, RotateMode.Fast);
}
