using Engine;
using Engine.Tweening;

namespace Game.Interaction;

/// <summary>
/// A slide-to-target gesture: once the carried sprite enters its one target it stops the drag, slides the sprite
/// onto the target, fades both out and reports that it finished.
/// </summary>
public class SlideTriggerGesture : Behaviour
{
    /// <summary>Fires when the target has faded out.</summary>
    public event Action<SlideTriggerGesture>? OnFinished;
    /// <summary>The listener of the carried sprite.</summary>
    public SpriteDragHoverListener? dragFrom;
    /// <summary>The one target.</summary>
    public Collider2D? dragTo;

    readonly Action<SceneObject, SceneObject> onHoverEnter;
    readonly Action onSlid;
    readonly Action onFaded;

    public SlideTriggerGesture()
    {
        onHoverEnter = HoverEnter;
        onSlid = Slid;
        onFaded = Faded;
    }

    protected override void OnStart()
    {
        if (dragFrom == null) return;
        dragFrom.AddSpecifiedTarget(dragTo, null);
        dragFrom.callBack.OnHoverEnterEvent.AddListener(onHoverEnter);
    }

    /// <summary>Switches the carried sprite's touch on or off.</summary>
    public void SetDragEnable(bool enable)
    {
        if (dragFrom?.dragger != null) dragFrom.dragger.touchEnable = enable;
    }

    void HoverEnter(SceneObject dragged, SceneObject target)
    {
        if (dragFrom == null || !dragTo.Alive()) return;
        dragFrom.dragger?.PauseDragState();
        dragFrom.Transform.TweenMove(dragTo!.Transform.Position, 0.2f).OnComplete(onSlid);
    }

    void Slid()
    {
        if (dragFrom.Alive()) dragFrom!.GetComponent<SpriteRenderer>()?.TweenFade(0f, 0.2f);
        var targetRenderer = dragTo.Alive() ? dragTo!.GetComponent<SpriteRenderer>() : null;
        if (targetRenderer != null) targetRenderer.TweenFade(0f, 0.2f).OnComplete(onFaded);
    }

    void Faded() => OnFinished?.Invoke(this);
}
