using System.Numerics;
using Engine;

namespace Game.Interaction;

/// <summary>
/// Lets the child pick up a scene sprite by its own collider and carry it: it follows the pointer with a damped lag,
/// draws above the scene while carried, reports the colliders under its trigger point by message name (hover,
/// hover-out, drop), and at release stays or goes home. It can be paused in mid-drag and ended by code.
/// </summary>
public class SpriteDrag : SpriteDragBase<SpriteDrag>
{
    /// <summary>How the sprite goes home.</summary>
    public enum DragBackEffect { None = 0, Immediately = 1, TweenPosition = 2, TweenScale = 3, ScaleDestroy = 4, FadeOutDestroy = 5, Destroy = 6 }

    /// <summary>Shape of the hover and drop query.</summary>
    public enum TriggerType { Point = 0, Circle = 1, Range = 2 }

    /// <summary>A veto on starting the drag: true goes on, false refuses; with several handlers the last answer counts.</summary>
    public delegate bool DragValidCheck();

    bool m_isPauseDrag;

    public TriggerType triggerType = TriggerType.Point;
    public DragBackEffect backEffect = DragBackEffect.None;

    /// <summary>Fires after <see cref="SpriteDragBase{TSelf}.OnTweenBackAction"/> at the next completed tweened return, then is emptied.</summary>
    public event Action<SpriteDrag>? OnTweenBackActionOnce;
    /// <summary>Veto asked at every drag-begin attempt.</summary>
    public event DragValidCheck? DragValidCheckEvent;

    /// <summary>False: the drag begins but the sprite does not follow.</summary>
    public bool moveEnable = true;
    bool m_touchEnable = true;
    /// <summary>The first sprite renderer on the drag target or its children, found at start.</summary>
    public SpriteRenderer? spriteRender;

    /// <summary>The home position (world).</summary>
    public Vector3 cachePosition { get => m_cachePosition; set => m_cachePosition = value; }
    /// <summary>The home scale (local).</summary>
    public Vector3 cacheScale { get => m_cacheScale; set => m_cacheScale = value; }
    /// <summary>False: the component ignores the pointer entirely.</summary>
    public bool touchEnable { get => m_touchEnable; set => m_touchEnable = value; }

    private protected override bool Paused => m_isPauseDrag;
    private protected override bool TouchEnabled => m_touchEnable;
    private protected override bool MoveEnabled => moveEnable;
    private protected override int TriggerShape => (int)triggerType;
    private protected override int BackEffectCode => (int)backEffect;
    private protected override bool DragRefused() => DragValidCheckEvent != null && !DragValidCheckEvent();

    protected override void OnStart()
    {
        base.OnStart();
        spriteRender = dragTarget!.SceneObject.GetComponentInChildren<SpriteRenderer>();
    }

    /// <summary>Sends the sprite home to the pose cached at the last pick-up; does not end a drag under way.</summary>
    public void BackPosition(DragBackEffect effect, float during) => ReturnHome((int)effect, during);

    private protected override void BeforeReturn()
    {
        if (m_isPauseDrag) ResumeDragState();
    }

    /// <summary>Ends the drag from code (resuming a paused one first); the sprite goes home only with <see cref="SpriteDragBase{TSelf}.releaseAutoBack"/>.</summary>
    public void EndDragAndBackPosition()
    {
        if (m_isPauseDrag) ResumeDragState();
        ReleaseStep();
    }

    /// <summary>Sets the home position, then ends the drag as <see cref="EndDragAndBackPosition()"/>.</summary>
    public void EndDragAndBackPosition(Vector3 newPosition)
    {
        m_cachePosition = newPosition;
        EndDragAndBackPosition();
    }

    /// <summary>Holds a begun drag where it is: the component is disabled until resumed or ended.</summary>
    public void PauseDragState()
    {
        if (m_isPauseDrag || !m_isDragging) return;
        Enabled = false;
        m_isDown = false;
        m_isDragging = false;
        m_canDrag = false;
        m_isPauseDrag = true;
    }

    /// <summary>Resumes a paused drag; the sprite follows the pointer again only after a new press on it.</summary>
    public void ResumeDragState()
    {
        if (!m_isPauseDrag) return;
        Enabled = true;
        m_isDragging = true;
        m_canDrag = true;
        m_isPauseDrag = false;
    }

    private protected override void FireTweenBack()
    {
        base.FireTweenBack();
        OnTweenBackActionOnce?.Invoke(this);
        OnTweenBackActionOnce = null;
    }

    private protected override void SendHover(Collider2D[] hits)
    {
        var own = SceneObject;
        if (hits.Length == 0)
        {
            own.SendMessage(onHoverOutMethodName);
            return;
        }
        SendToHits(onHoverMethodName, hits);
        if (hits.Length == 1 && hits[0].Alive() && hits[0].SceneObject == own) own.SendMessage(onHoverOutMethodName);
        own.SendMessage(onHoverMethodName, hits);
    }

    private protected override void SendDrop(Collider2D[] hits)
    {
        if (hits.Length > 0) SendToHits(onDropMethodName, hits);
        SceneObject.SendMessage(onDropMethodName, hits);
    }
}
