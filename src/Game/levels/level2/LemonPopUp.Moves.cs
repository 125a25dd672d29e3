using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Tools;

namespace Level2;

public sealed partial class LemonPopUp
{
    /// <summary>The named sibling of the tool's current target (the peel strips and lemon parts lie beside it).</summary>
    static Transform Part(CollisionTriggerTool tool, string name)
    {
        var target = tool.currentCollider;
        var parent = target.Alive() ? target!.Transform.Parent : null;
        return parent?.Find(name) ?? throw new InvalidOperationException("LemonPopUp: the lemon has no part " + name);
    }

    static void SetZ(Transform t, float z)
    {
        var p = t.Position;
        t.Position = new Vector3(p.X, p.Y, z);
    }

    static void SetLocalZ(Transform t, float z)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    static void Block() => BlockLayer.Show(Blocker);

    static void Unblock() => BlockLayer.Remove(0f);

    static void Sound(string path, float delay) => AudioManager.Instance.PlaySoundEffect(path, 1f, delay);

    void HideIndicator()
    {
        if (juicerCollider.ChildCount > 0) juicerCollider.GetChild(0).SceneObject.SetActive(false);
    }

    /// <summary>A UI rect comes in from anchored x to where it stands, in 0.7 s with a little overshoot.</summary>
    static void SlideIn(RectTransform rt, float fromX, Action done)
    {
        float home = rt.AnchoredPosition.X;
        rt.AnchoredPosition = new Vector2(fromX, rt.AnchoredPosition.Y);
        rt.SceneObject.SetActive(true);
        rt.TweenAnchorPosX(home, 0.7f).SetEase(Ease.OutBack).OnComplete(done);
    }

    /// <summary>A scene object comes in from world x to where it stands, in 0.7 s with a little overshoot.</summary>
    static void EnterFrom(Transform t, float fromX, Action done)
    {
        float home = t.Position.X;
        var p = t.Position;
        t.Position = new Vector3(fromX, p.Y, p.Z);
        t.SceneObject.SetActive(true);
        t.TweenMoveX(home, 0.7f).SetEase(Ease.OutBack).OnComplete(done);
    }
}
