using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// Lets the child pick up a UI icon and carry it over the scene: it follows the pointer with a damped lag under a
/// drag parent that draws on top, reports the colliders at its trigger point by message name (hover, hover-out,
/// drop), and at release stays where it was let go or goes home with one of seven return effects.
/// </summary>
public class UGUIDrag : Behaviour, IBeginDragHandler, IEndDragHandler, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How the icon goes home.</summary>
    public enum DragBackEffect { None = 0, Immediately = 1, TweenPosition = 2, TweenScale = 3, ScaleDestroy = 4, FadeOutDestroy = 5, Destroy = 6 }

    /// <summary>Shape of the hover and drop query.</summary>
    public enum TriggerType { Point = 0, Circle = 1, Range = 2 }

    /// <summary>A veto on a press or a move: true goes on, false refuses; with several handlers the last answer counts.</summary>
    public delegate bool DragValidCheck(PointerEventData? eventData);

    Vector3 m_cachePosition;
    Vector3 m_cacheScale;
    Vector3 m_cacheRotation;
    int m_cacheIndex;
    Vector3 m_defaultPosition;
    Vector3 m_defaultScale;
    Vector3 m_defaultRotation;
    int m_defaultIndex;
    float m_dragMoveDamp;
    Vector3 m_worldPos;
    Vector3 m_touchDownTargetOffset;
    Transform? m_parent;
    bool m_isDown;
    bool m_isDragging;
    bool m_dragValid;
    bool m_canDrag = true;
    bool m_isBacking;

    /// <summary>What moves; none means this object's own rectangle.</summary>
    public RectTransform? dragTarget;
    /// <summary>Camera that projects the pointer; none means the main camera.</summary>
    public Camera? rayCastCamera;
    /// <summary>Layers the hover and drop query sees.</summary>
    public LayerMask rayCastMask = 1;
    /// <summary>The query sees colliders whose z lies within plus or minus this value.</summary>
    public float raycastDepth = 100f;
    /// <summary>True: the target's origin goes under the pointer; false: it keeps its offset from the pointer at pick-up.</summary>
    public bool isDragOriginPoint;
    /// <summary>Extra offset of the follow point, in hundredths of a world unit.</summary>
    public Vector2 dragOffset;
    /// <summary>Added to the target's world z while it is carried.</summary>
    public float dragOffsetZ;
    /// <summary>Scale factor while carried; 0 switches the scale change off.</summary>
    public float dragChangeScale = 1f;
    /// <summary>Degrees added to the local z rotation while carried; 0 switches it off.</summary>
    public float dragChangeRotate;
    /// <summary>Drag parent: the target is re-parented under it while carried.</summary>
    public Transform? dragingParentNode;
    /// <summary>Name of the scene object used as drag parent when no node is set.</summary>
    public string dragingParent = "Canvas";
    /// <summary>The drag begins on pointer down instead of after the toolkit's drag threshold.</summary>
    public bool dragOnPointerDown = true;
    /// <summary>Trigger point of the hover and drop query; none means the drag target.</summary>
    public Transform? triggerPos;
    public TriggerType triggerType = TriggerType.Point;
    /// <summary>Circle radius in world units.</summary>
    public float triggerRadius = 1f;
    /// <summary>Half size of the query box.</summary>
    public Vector2 triggerRange = new(1f, 1f);
    /// <summary>Run the hover and drop query and send the messages.</summary>
    public bool sendHoverEvent;
    public string onHoverMethodName = "OnHover";
    public string onHoverOutMethodName = "OnHoverOut";
    public string onDropMethodName = "OnDrop";
    /// <summary>At release, go home with <see cref="backEffect"/> over <see cref="backDuring"/>.</summary>
    public bool releaseAutoBack;
    public DragBackEffect backEffect = DragBackEffect.None;
    /// <summary>Default return duration in seconds.</summary>
    public float backDuring = 0.5f;
    /// <summary>Ease of the return tweens.</summary>
    public Ease tweenEase = Ease.Linear;

    /// <summary>Fires first at drag begin.</summary>
    public event Action<UGUIDrag, PointerEventData?>? OnPrevBeginDragAction;
    /// <summary>Fires last at drag begin.</summary>
    public event Action<UGUIDrag, PointerEventData?>? OnBeginDragAction;
    /// <summary>Fires after each accepted drag event.</summary>
    public event Action<UGUIDrag, PointerEventData?>? OnDragAction;
    /// <summary>Fires on every frame on which the target is still away from the follow point.</summary>
    public event Action<UGUIDrag>? OnDragTargetMoveAction;
    /// <summary>Fires at a release that does not go home, and at the start of every return (without a pointer event).</summary>
    public event Action<UGUIDrag, PointerEventData?>? OnEndDragAction;
    /// <summary>Fires first in every return.</summary>
    public event Action<UGUIDrag>? OnTweenStartAction;
    /// <summary>Fires at the end of every return.</summary>
    public event Action<UGUIDrag>? OnTweenOverAction;
    /// <summary>Fires at the end of the next return, then is emptied.</summary>
    public event Action<UGUIDrag>? OnTweenOverActionOnce;
    /// <summary>Veto asked at pointer down and at drag begin.</summary>
    public event DragValidCheck? DragValidCheckEvent;
    /// <summary>Veto asked at every drag event.</summary>
    public event DragValidCheck? MoveValidCheckEvent;

    readonly Action onTweenedReturnEnd;
    readonly Action onDestroyingReturnEnd;
    readonly Action<bool> onFocusChanged;

    public UGUIDrag()
    {
        onTweenedReturnEnd = TweenedReturnEnd;
        onDestroyingReturnEnd = DestroyingReturnEnd;
        onFocusChanged = FocusChanged;
    }

    /// <summary>The parent the target had when the last drag began.</summary>
    public Transform? prevParent => m_parent;

    /// <summary>True between the first accepted move and the release.</summary>
    public bool isDragging => m_isDown && m_isDragging;

    /// <summary>Dragging allowed; writing false also stops a drag where it is, with no end step.</summary>
    public bool canDrag
    {
        get => m_canDrag;
        set
        {
            m_canDrag = value;
            if (!value) { m_isDown = false; m_isDragging = false; }
        }
    }

    /// <summary>The follow point in world space.</summary>
    public Vector3 dragTargetWorldPos { get => m_worldPos; set => m_worldPos = value; }

    /// <summary>The target's world position minus the trigger point's.</summary>
    public Vector3 orginToTriggerOffset
    {
        get
        {
            Transform target = dragTarget ?? Transform;
            return target.Position - (triggerPos ?? target).Position;
        }
    }

    protected override void OnStart()
    {
        // 1
        dragTarget ??= Transform as RectTransform;
        // Not on a UI element and no target set: nothing to carry, so the icon never picks up.
        if (dragTarget == null)
        {
            MissingReference.Report(this, nameof(dragTarget));
            return;
        }
        // 2
        m_defaultScale = dragTarget.LocalScale;
        m_defaultRotation = dragTarget.LocalEulerAngles;
        m_defaultPosition = dragTarget.LocalPosition;
        m_defaultIndex = dragTarget.GetSiblingIndex();
        // A return before the first pick-up goes to the starting pose and parent, never to a zero pose.
        m_cacheScale = m_defaultScale;
        m_cacheRotation = m_defaultRotation;
        m_cachePosition = m_defaultPosition;
        m_cacheIndex = m_defaultIndex;
        m_parent = dragTarget.Parent;
        // 3
        triggerPos ??= dragTarget;
        rayCastCamera ??= Camera.Main;
        // 4
        if (dragingParentNode == null && !string.IsNullOrEmpty(dragingParent))
            dragingParentNode = SceneObject.Find(dragingParent)?.Transform;
    }

    protected override void OnEnable()
    {
        m_isDown = false;
        m_isDragging = false;
        Input.FocusChanged += onFocusChanged;
    }

    protected override void OnDisable()
    {
        m_isDown = false;
        m_isDragging = false;
        Input.FocusChanged -= onFocusChanged;
    }

    /// <summary>Picks the icon up at once, without waiting for the toolkit's drag threshold.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        // 1
        if (m_isBacking || !dragOnPointerDown) return;
        // 2
        if (DragValidCheckEvent != null && !DragValidCheckEvent(eventData))
        {
            m_dragValid = false;
            return;
        }
        // 3
        m_dragValid = true;
        OnBeginDrag(eventData);
        eventData.Dragging = true;
        OnDrag(eventData);
    }

    /// <summary>Drag begin: caches the pose, starts the pick tweens and lifts the target under the drag parent.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        // 1
        if (m_isBacking) return;
        if (!dragOnPointerDown) m_dragValid = true;
        // 2 (a press that arrives before the start step finds no target yet)
        if (!Enabled || m_isDown || !m_canDrag || !m_dragValid || dragTarget == null) return;
        // 3
        if (DragValidCheckEvent != null && !DragValidCheckEvent(eventData)) return;
        var target = dragTarget!;
        // 4
        OnPrevBeginDragAction?.Invoke(this, eventData);
        // 5
        m_dragMoveDamp = 0.3f;
        m_isDown = true;
        Tween.Kill(target);
        // 6
        m_cachePosition = target.LocalPosition;
        m_cacheScale = target.LocalScale;
        m_cacheRotation = target.LocalEulerAngles;
        m_cacheIndex = target.GetSiblingIndex();
        // 7
        if (dragChangeScale != 0f) target.TweenScale(m_cacheScale * dragChangeScale, 0.4f);
        if (dragChangeRotate != 0f) target.TweenLocalRotate(m_cacheRotation + new Vector3(0f, 0f, dragChangeRotate), 0.4f);
        // 8
        var p = target.Position;
        target.Position = new Vector3(p.X, p.Y, p.Z + dragOffsetZ);
        // 9
        m_touchDownTargetOffset = target.Position - PointerWorldPoint(eventData.Position);
        // 10
        m_parent = target.Parent;
        // With no drag parent found the icon stays under its own parent, where it is still drawn.
        if (dragingParentNode.Alive())
        {
            target.SetParent(dragingParentNode, true);
            target.SetAsLastSibling();
        }
        // 11
        OnBeginDragAction?.Invoke(this, eventData);
    }

    /// <summary>Drag: keeps the target under the drag parent, moves the follow point and runs the hover query.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        // 1
        if (!Enabled || !m_canDrag || !m_isDown) return;
        var target = dragTarget!;
        // 2
        KeepUnderDragParent(target);
        // 3
        if (!eventData.Dragging)
        {
            OnDragAction?.Invoke(this, eventData);
            return;
        }
        // 4
        if (MoveValidCheckEvent != null && !MoveValidCheckEvent(eventData)) return;
        // 5
        m_isDragging = true;
        var follow = PointerWorldPoint(eventData.Position);
        if (!isDragOriginPoint) follow += m_touchDownTargetOffset;
        m_worldPos = follow + new Vector3(dragOffset.X * 0.01f, dragOffset.Y * 0.01f, 0f);
        // 6
        if (sendHoverEvent)
        {
            var hits = Query();
            if (hits.Length == 0) SceneObject.SendMessage(onHoverOutMethodName);
            else SendToHits(onHoverMethodName, hits);
        }
        // 7
        OnDragAction?.Invoke(this, eventData);
    }

    /// <summary>Follow: the target closes the fraction <c>m_dragMoveDamp</c> of its distance to the follow point.</summary>
    protected override void OnUpdate()
    {
        // 1
        if (!m_canDrag || !m_isDragging || !dragTarget.Alive()) return;
        var target = dragTarget!;
        // 2
        if (m_dragMoveDamp < 1f) m_dragMoveDamp += 0.01f;
        // 3
        var p = Vector3.Lerp(target.Position, m_worldPos, MathF.Min(m_dragMoveDamp, 1f));
        target.Position = p;
        // 4
        if (MathF.Abs(p.X - m_worldPos.X) > 0.001f || MathF.Abs(p.Y - m_worldPos.Y) > 0.001f)
            OnDragTargetMoveAction?.Invoke(this);
    }

    /// <summary>The release happens at pointer up; the toolkit's later end-drag call finds nothing down.</summary>
    public void OnPointerUp(PointerEventData eventData) => OnEndDrag(eventData);

    /// <summary>Release: scale and rotation back, the drop messages, then home or left where it was dropped.</summary>
    public void OnEndDrag(PointerEventData? eventData)
    {
        // 1
        if (!Enabled || !m_canDrag || !m_isDown) return;
        var target = dragTarget!;
        // 2
        m_isDown = false;
        m_isDragging = false;
        m_dragValid = false;
        Tween.Kill(target);
        // 3
        if (dragChangeScale != 0f) target.TweenScale(m_cacheScale, 0.25f);
        if (dragChangeRotate != 0f) target.TweenLocalRotate(m_cacheRotation, 0.25f);
        // 4
        if (sendHoverEvent)
        {
            var hits = Query();
            if (hits.Length > 0) SendToHits(onDropMethodName, hits);
        }
        // 5
        if (releaseAutoBack)
        {
            m_isBacking = true;
            BackPosition(backEffect, backDuring);
            return;
        }
        // 6
        var p = target.Position;
        target.Position = new Vector3(p.X, p.Y, p.Z - dragOffsetZ);
        target.SetParent(m_parent.Alive() ? m_parent : null, true);
        target.SetSiblingIndex(m_cacheIndex);
        OnEndDragAction?.Invoke(this, eventData);
    }

    /// <summary>Sends the target home with the default effect and duration.</summary>
    public void BackPosition() => BackPosition(backEffect, backDuring);

    /// <summary>Sends the target home now to the pose and parent cached at the last pick-up.</summary>
    public void BackPosition(DragBackEffect effect, float during)
    {
        var target = dragTarget ?? Transform as RectTransform;
        if (target == null) return;
        // 1
        m_isDown = false;
        m_isDragging = false;
        m_isBacking = true;
        // 2
        OnTweenStartAction?.Invoke(this);
        OnEndDragAction?.Invoke(this, null);
        // 3
        var home = m_parent.Alive() ? m_parent : null;
        switch (effect)
        {
            case DragBackEffect.TweenPosition:
                target.SetParent(home, true);
                target.TweenLocalRotate(m_cacheRotation, during).SetEase(tweenEase);
                target.TweenScale(m_cacheScale, during).SetEase(tweenEase);
                target.TweenLocalMove(m_cachePosition, during).SetEase(tweenEase).OnComplete(onTweenedReturnEnd);
                break;
            case DragBackEffect.TweenScale:
                target.SetParent(home, true);
                target.LocalPosition = m_cachePosition;
                target.LocalEulerAngles = m_cacheRotation;
                target.LocalScale = Vector3.Zero;
                target.TweenScale(m_cacheScale, during).SetEase(tweenEase).OnComplete(onTweenedReturnEnd);
                break;
            case DragBackEffect.ScaleDestroy:
                target.TweenScale(Vector3.Zero, during).SetEase(tweenEase).OnComplete(onDestroyingReturnEnd);
                break;
            case DragBackEffect.FadeOutDestroy:
                var group = target.SceneObject.AddComponent<CanvasGroup>();
                group.BlocksRaycasts = false;
                group.TweenFade(0f, during).SetEase(tweenEase).OnComplete(onDestroyingReturnEnd);
                break;
            case DragBackEffect.Destroy:
                DestroyingReturnEnd();
                break;
            default:
                target.SetParent(home, true);
                target.LocalPosition = m_cachePosition;
                target.LocalScale = m_cacheScale;
                target.LocalEulerAngles = m_cacheRotation;
                target.SetSiblingIndex(m_cacheIndex);
                ReportReturnEnd(clearBacking: true);
                break;
        }
    }

    /// <summary>Puts the target's local position back to where it was when the component started.</summary>
    public void SetDefaultPosition() { if (dragTarget != null) dragTarget.LocalPosition = m_defaultPosition; }

    /// <summary>Puts the target's local rotation back to the starting Euler angles.</summary>
    public void SetDefaultRotation() { if (dragTarget != null) dragTarget.LocalEulerAngles = m_defaultRotation; }

    /// <summary>Puts the target's local scale back to the starting scale.</summary>
    public void SetDefaultScale() { if (dragTarget != null) dragTarget.LocalScale = m_defaultScale; }

    /// <summary>Puts the target back at its starting sibling index.</summary>
    public void SetDefaultIndex() { if (dragTarget != null) dragTarget.SetSiblingIndex(m_defaultIndex); }

    void TweenedReturnEnd()
    {
        if (dragTarget.Alive()) dragTarget!.SetSiblingIndex(m_cacheIndex);
        ReportReturnEnd(clearBacking: true);
    }

    // The destroying effects leave m_isBacking set: the icon is gone.
    void DestroyingReturnEnd()
    {
        ReportReturnEnd(clearBacking: false);
        if (dragTarget.Alive()) SceneObject.Destroy(dragTarget!.SceneObject);
    }

    void ReportReturnEnd(bool clearBacking)
    {
        OnTweenOverAction?.Invoke(this);
        OnTweenOverActionOnce?.Invoke(this);
        OnTweenOverActionOnce = null;
        if (clearBacking) m_isBacking = false;
    }

    void FocusChanged(bool focused)
    {
        if (!focused && m_canDrag && m_isDragging) OnEndDrag(null);
    }

    void KeepUnderDragParent(RectTransform target)
    {
        if (dragingParentNode.Alive())
        {
            if (target.Parent != dragingParentNode) target.SetParent(dragingParentNode, true);
        }
        else if (!string.IsNullOrEmpty(dragingParent) && (target.Parent == null || target.Parent.SceneObject.Name != dragingParent))
        {
            var found = SceneObject.Find(dragingParent);
            if (found != null) target.SetParent(found.Transform, true);
        }
    }

    /// <summary>The pointer projected through the camera onto the plane of the target rectangle.</summary>
    Vector3 PointerWorldPoint(Vector2 screen) =>
        RectTransformUtility.ScreenPointToWorldPointInRectangle(dragTarget!, screen, rayCastCamera, out var world) ? world : dragTarget!.Position;

    Collider2D[] Query() =>
        DragHitQuery.Run((int)triggerType, triggerPos ?? dragTarget!, triggerRadius, triggerRange, rayCastMask, -raycastDepth, raycastDepth);

    /// <summary>Each hit's object other than this one gets the target's object, then this object gets the whole array.</summary>
    void SendToHits(string method, Collider2D[] hits)
    {
        var own = SceneObject;
        DragHitQuery.SendToHits(method, hits, hits.Length, own, dragTarget!.SceneObject);
        own.SendMessage(method, hits);
    }
}
