using Engine;
using Engine.UI;
using Game.Interaction;

namespace Game.Tools;

/// <summary>
/// The tool behind most level tasks: carried over its target colliders it keeps the first target under its trigger
/// point as the current one and fires its hover event on every such move; the level removes the targets one by one
/// as they are done, and the removal that leaves none runs its completion callback.
/// </summary>
/// <remarks>A target may have a child named "Arrow": its marker, shown among the carried hints while it is a target.</remarks>
public class CollisionTriggerTool : BaseTool
{
    const string MarkerName = "Arrow";

    /// <summary>Report at most one hover per drag.</summary>
    public bool sendHoverEvtOnce;
    /// <summary>The targets as set in scene data, or as collected from <see cref="collidersContainer"/> at start.</summary>
    public Collider2D[]? colliders;
    List<Collider2D>? m_colliders;
    /// <summary>When set, the targets are the colliders of this object and its active descendants.</summary>
    public Transform? collidersContainer;
    /// <summary>Plays while the tool is carried.</summary>
    public ParticleSystem? dragingParticle;
    /// <summary>Plays while the trigger point is over a target.</summary>
    public ParticleSystem? hoverParticle;
    int m_sendCount;
    Collider2D? m_currentCollider;
    /// <summary>Targets still to be done.</summary>
    public int targetColliderCount;
    /// <summary>All targets (set at start, raised by <see cref="AddCollider"/>).</summary>
    public int totalColliderCount;
    [SerializeField] EventList m_onHoverCollisions = new();
    [SerializeField] EventList m_onHoverOutCollisions = new();
    readonly List<Collider2D> m_TempRemoveColliders = new();
    readonly List<Transform> m_TempRemoveDragTips = new();

    /// <summary>The target last hovered; kept across drags until it is removed.</summary>
    public Collider2D? currentCollider => m_currentCollider;
    /// <summary>Fires on every move whose query hit a target.</summary>
    public EventList onHoverCollisionsEvt => m_onHoverCollisions;
    /// <summary>Fires on every move whose query hit nothing at all.</summary>
    public EventList onHoverOutCollisionsEvt => m_onHoverOutCollisions;

    protected override void OnStart()
    {
        // 1
        base.OnStart();
        // 2
        if (drager != null)
        {
            drager.sendHoverEvent = true;
            drager.onHoverMethodName = "OnToolHover";
            drager.onHoverOutMethodName = "OnToolHoverOut";
        }
        // 3
        if (collidersContainer.Alive()) colliders = collidersContainer!.SceneObject.GetComponentsInChildren<Collider2D>();
        // 4
        if (colliders != null)
        {
            for (int i = 0; i < colliders.Length; i++)
                if (colliders[i].Alive()) colliders[i].Enabled = false;
            targetColliderCount = colliders.Length;
            totalColliderCount = colliders.Length;
            m_colliders = new List<Collider2D>(colliders);
        }
        // 5
        else if (m_colliders != null)
        {
            colliders = m_colliders.ToArray();
        }
    }

    /// <summary>Nothing to initialise.</summary>
    public override void InitStatus() { }

    /// <summary>Targets off again (unless the work is kept) and a fresh hover count.</summary>
    public override void ResetStatus()
    {
        if (!keepStatus) SetTargetsEnabled(false);
        m_sendCount = 0;
    }

    /// <summary>Drag start: the targets can be hit while the tool is carried.</summary>
    public override void OnDragToolBegin(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolBegin(drag, eventData);
        SetTargetsEnabled(true);
        if (dragingParticle.Alive()) dragingParticle!.Play();
        m_sendCount = 0;
    }

    /// <summary>Drag end: the targets are off between drags; <see cref="BaseTool.onToolEnd"/> fires a second time.</summary>
    public override void OnDragToolEnd(UGUIDrag drag, PointerEventData? eventData)
    {
        base.OnDragToolEnd(drag, eventData);
        SetTargetsEnabled(false);
        if (dragingParticle.Alive()) dragingParticle!.Stop();
        if (hoverParticle.Alive() && hoverParticle!.IsPlaying) hoverParticle.Stop();
        onToolEnd.Invoke();
    }

    /// <summary>Hover message of the drag: the first hit that is a target becomes the current one.</summary>
    public virtual void OnToolHover(Collider2D[] hits)
    {
        // 1
        if (sendHoverEvtOnce && m_sendCount > 0) return;
        // 2
        if (m_colliders == null || m_colliders.Count == 0) return;
        // 3
        Collider2D? found = null;
        for (int i = 0; i < hits.Length; i++)
        {
            if (!m_colliders.Contains(hits[i])) continue;
            found = hits[i];
            break;
        }
        // 4
        if (found == null) return;
        m_currentCollider = found;
        // 5
        if (hoverParticle.Alive() && !hoverParticle!.IsPlaying) hoverParticle.Play();
        m_sendCount++;
        m_onHoverCollisions.Invoke();
    }

    /// <summary>Hover-out message of the drag: the query found nothing at all.</summary>
    public virtual void OnToolHoverOut()
    {
        m_onHoverOutCollisions.Invoke();
        if (hoverParticle.Alive()) hoverParticle!.Stop();
    }

    /// <summary>Removes the current target for good and forgets it; nothing without one.</summary>
    public void RemoveCurrentCollider(Action? callback = null, bool destory = false)
    {
        if (m_currentCollider == null) return;
        RemoveTargetCollider(m_currentCollider, callback, destory);
        m_currentCollider = null;
    }

    /// <summary>Removes a target for good; the callback runs when this removal leaves none.</summary>
    public void RemoveTargetCollider(Collider2D col, Action? callback = null, bool destory = false)
    {
        // 1
        m_colliders?.Remove(col);
        // 2
        targetColliderCount--;
        // 3
        var marker = Marker(col);
        if (marker != null) m_draggingTips?.Remove(marker);
        // 4
        if (destory && col.Alive()) SceneObject.Destroy(col.SceneObject);
        // 5
        if (callback != null && targetColliderCount == 0) callback();
    }

    /// <summary>Sets the current target aside until <see cref="ResetTempRemoveTarget"/> and forgets it; nothing without one.</summary>
    public void TempRemoveCurrentCollider(Action? callback = null)
    {
        if (m_currentCollider == null) return;
        TempRemoveTargetCollider(m_currentCollider, callback);
        m_currentCollider = null;
    }

    /// <summary>Sets a target aside until <see cref="ResetTempRemoveTarget"/>; the callback runs when this leaves none.</summary>
    public void TempRemoveTargetCollider(Collider2D col, Action? callback = null)
    {
        // 1
        m_TempRemoveColliders.Add(col);
        m_colliders?.Remove(col);
        // 2
        targetColliderCount--;
        // 3
        var marker = Marker(col);
        if (marker != null && m_draggingTips != null && m_draggingTips.Remove(marker)) m_TempRemoveDragTips.Add(marker);
        // 4
        if (callback != null && targetColliderCount == 0) callback();
    }

    /// <summary>Every target set aside comes back, at the end of the list, and the full count is to do again.</summary>
    public void ResetTempRemoveTarget()
    {
        if (m_TempRemoveColliders.Count > 0) (m_colliders ??= new List<Collider2D>()).AddRange(m_TempRemoveColliders);
        m_TempRemoveColliders.Clear();
        if (m_TempRemoveDragTips.Count > 0) (m_draggingTips ??= new List<Transform>()).AddRange(m_TempRemoveDragTips);
        m_TempRemoveDragTips.Clear();
        targetColliderCount = totalColliderCount;
    }

    /// <summary>Adds a target, with an optional marker shown while the tool is carried.</summary>
    public void AddCollider(Collider2D col, SceneObject? indicator = null)
    {
        // 1
        m_colliders ??= new List<Collider2D>();
        m_colliders.Add(col);
        colliders = m_colliders.ToArray();
        // 2
        totalColliderCount++;
        targetColliderCount++;
        // 3
        m_draggingTips ??= new List<Transform>();
        // 4
        if (indicator != null)
        {
            m_draggingTips.Add(indicator.Transform);
            draggingTips = m_draggingTips.ToArray();
        }
    }

    /// <summary>Forgets every target and marker; targets set aside stay set aside.</summary>
    public void ClearAllTargets()
    {
        colliders = null;
        totalColliderCount = 0;
        targetColliderCount = 0;
        m_colliders?.Clear();
        m_draggingTips?.Clear();
    }

    void SetTargetsEnabled(bool enabled)
    {
        if (m_colliders == null) return;
        for (int i = 0; i < m_colliders.Count; i++)
            if (m_colliders[i].Alive()) m_colliders[i].Enabled = enabled;
    }

    static Transform? Marker(Collider2D col) => col.Alive() ? col.Transform.Find(MarkerName) : null;
}
