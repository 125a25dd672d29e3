using Game.Interaction;

namespace Game.Tools;

/// <summary>
/// A sprite tool's handlers on its <see cref="SpriteDrag"/>: made once with the tool, put on the drag at start and
/// taken off when the tool goes, so that neither step allocates.
/// </summary>
internal sealed class SpriteDragHooks
{
    readonly Action<SpriteDrag>? begin, move, end, tweenBack;
    SpriteDrag? on;

    public SpriteDragHooks(Action<SpriteDrag>? begin, Action<SpriteDrag>? move, Action<SpriteDrag>? end, Action<SpriteDrag>? tweenBack = null)
    {
        this.begin = begin;
        this.move = move;
        this.end = end;
        this.tweenBack = tweenBack;
    }

    /// <summary>Puts the handlers on the drag (nothing when there is none) and remembers it for <see cref="Detach"/>.</summary>
    public void Attach(SpriteDrag? drag)
    {
        on = drag;
        if (drag == null) return;
        drag.OnBeginDragAction += begin;
        drag.OnDragAction += move;
        drag.OnEndDragAction += end;
        drag.OnTweenBackAction += tweenBack;
    }

    /// <summary>Takes the handlers off the drag they were put on.</summary>
    public void Detach()
    {
        if (on == null) return;
        on.OnBeginDragAction -= begin;
        on.OnDragAction -= move;
        on.OnEndDragAction -= end;
        on.OnTweenBackAction -= tweenBack;
    }
}
