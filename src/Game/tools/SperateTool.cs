using System.Numerics;
using Engine;
using Engine.Tweening;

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

    RectTransform Left => left ?? throw new InvalidOperationException($"SperateTool.left: not set on {SceneObject.Name}");
    RectTransform Right => right ?? throw new InvalidOperationException($"SperateTool.right: not set on {SceneObject.Name}");

    /// <summary>The halves open flat.</summary>
    public void OnPick()
    {
        Rotate(Left, 0f);
        Rotate(Right, 180f);
    }

    /// <summary>The halves close to their resting pose.</summary>
    public void OnPut()
    {
        Rotate(Left, 123.5f);
        Rotate(Right, 55.7f);
    }

    /// <summary>The halves part a little; the callback runs when the right half arrives.</summary>
    public void OnMoveToTarget(Action? callback)
    {
        Left.TweenAnchorPosX(-38f, 0.5f).SetRelative();
        Right.TweenAnchorPosX(38f, 0.5f).SetRelative().OnComplete(callback);
    }

    /// <summary>The halves spread slowly while the tool works; the callback runs when the right half arrives.</summary>
    public void OnUse(Action? callback)
    {
        Left.TweenAnchorPosX(-80f, 2.5f).SetRelative();
        Right.TweenAnchorPosX(80f, 2.5f).SetRelative().OnComplete(callback);
    }

    /// <summary>Takes back one part and one spread and closes to the resting pose.</summary>
    public void OnReset()
    {
        Left.TweenAnchorPosX(118f, 0.5f).SetRelative();
        Rotate(Left, 123.5f);
        Right.TweenAnchorPosX(-118f, 0.5f).SetRelative();
        Rotate(Right, 55.7f);
    }

    static void Rotate(RectTransform half, float z) => half.TweenLocalRotate(new Vector3(0f, 0f, z), 0.5f, RotateMode.Fast);
}
