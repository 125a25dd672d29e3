using Engine;

namespace Game.Interaction;

/// <summary>
/// The older, smaller sprite drag that some scenes place: the same press, follow, hover, drop and return as
/// <see cref="SpriteDrag"/>, without pausing, without switches for touch and movement and without one-shot actions.
/// </summary>
public class SpriteDragNew : SpriteDragBase<SpriteDragNew>
{
    /// <summary>How the sprite goes home.</summary>
    public enum DragBackEffect { None = 0, Immediately = 1, TweenPosition = 2, TweenScale = 3, ScaleDestroy = 4, FadeOutDestroy = 5, Destroy = 6 }

    /// <summary>Shape of the hover and drop query.</summary>
    public enum TriggerType { Point = 0, Circle = 1, Range = 2 }

    /// <summary>A veto on starting the drag: true goes on, false refuses; with several handlers the last answer counts.</summary>
    public delegate bool DragValidCheck();

    public TriggerType triggerType = TriggerType.Point;
    public DragBackEffect backEffect = DragBackEffect.None;

    /// <summary>Veto asked at every drag-begin attempt.</summary>
    public event DragValidCheck? DragValidCheckEvent;

    private protected override int TriggerShape => (int)triggerType;
    private protected override int BackEffectCode => (int)backEffect;
    private protected override bool DragRefused() => DragValidCheckEvent != null && !DragValidCheckEvent();

    // Unlike SpriteDrag, a hover over the own collider alone sends no hover-out.
    private protected override void SendHover(Collider2D[] hits)
    {
        if (hits.Length == 0)
        {
            SceneObject.SendMessage(onHoverOutMethodName);
            return;
        }
        SendToHits(onHoverMethodName, hits);
        SceneObject.SendMessage(onHoverMethodName, hits);
    }

    // A release over nothing sends no drop message at all.
    private protected override void SendDrop(Collider2D[] hits)
    {
        if (hits.Length == 0) return;
        SendToHits(onDropMethodName, hits);
        SceneObject.SendMessage(onDropMethodName, hits);
    }
}
