using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// Lets the child pick up a scene sprite by its own collider and carry it: it follows the pointer with a damped lag,
/// draws above the scene while carried, reports the colliders under its trigger point by message name (hover,
/// hover-out, drop), and at release stays or goes home. It can be paused in mid-drag and ended by code.
/// </summary>
public class SpriteDrag : Behaviour
{
    /// <summary>How the sprite goes home.</summary>
    public enum DragBackEffect { None = 0, Immediately = 1, TweenPosition = 2, TweenScale = 3, ScaleDestroy = 4, FadeOutDestroy = 5, Destroy = 6 }

    /// <summary>Shape of the hover and drop query.</summary>
    public enum TriggerType { Point = 0, Circle = 1, Range = 2 }

    /// <summary>A veto on starting the drag: true goes on, false refuses; with several handlers the last answer counts.</summary>
    public delegate bool DragValidCheck();

    float m_dragMoveDamp;
    Vector3 m_cachePosition;
    Vector3 m_cacheScale;
    Vector3 m_cacheRotation;
    Vector3 m_defaultPosition;
    Vector3 m_defaultScale;
    Vector3 m_defaultRotation;
    Vector3 m_dragOffset;
    Vector3 m_screenPosition;
    Vector3 m_currentPosition;
    Vector3 m_mousePressPosition;
    float m_downTime;
    bool m_isDown;
    bool m_isDragging;
    bool m_canDrag = true;
    bool m_isPauseDrag;
    string? m_sortLayerName;

    /// <summary>What moves; none means this object's own transform.</summary>
    public Transform? dragTarget;
    /// <summary>Camera that projects the pointer; none means the main camera.</summary>
    public Camera? rayCastCamera;
    /// <summary>Layers of the press test.</summary>
    public LayerMask dragRayCastMask = LayerMask.Everything;
    /// <summary>Layers of the hover and drop query.</summary>
    public LayerMask dropRayCastMask = LayerMask.Everything;
    /// <summary>Refuse a press while the pointer is over a UI element.</summary>
    public bool dragCheckUGUI = true;
    /// <summary>The own collider must be the first hit of the press test; false: any hit.</summary>
    public bool dragIgnoreTop = true;
    /// <summary>Only the first hit of the hover and drop query gets a message.</summary>
    public bool dropIgnoreBottom = true;
    /// <summary>True: the origin goes to the pointer plus <see cref="dragOffset"/>; false: it keeps its offset from the press.</summary>
    public bool isDragOriginPoint;
    /// <summary>Offset of the follow point in world units, used only with <see cref="isDragOriginPoint"/>.</summary>
    public Vector2 dragOffset;
    /// <summary>Added to the world z while carried.</summary>
    public float dragOffsetZ;
    /// <summary>Scale factor while carried.</summary>
    public float dragChangeScale = 1f;
    /// <summary>Degrees added to the local z rotation while carried; 0 switches it off.</summary>
    public float dragChangeRotate;
    /// <summary>Sorting layer while carried; empty means the sprite's own.</summary>
    public string dragSortLayerName = "";
    /// <summary>Added to every sprite renderer's sorting order while carried.</summary>
    public int dragChangeOrder;
    /// <summary>Trigger point; none means the drag target.</summary>
    public Transform? triggerPos;
    public TriggerType triggerType = TriggerType.Point;
    public float triggerRadius = 0.5f;
    /// <summary>Half size of the query box.</summary>
    public Vector2 triggerRange = new(0.5f, 0.5f);
    /// <summary>Run the hover and drop query and send the messages.</summary>
    public bool sendHoverEvent;
    public string onHoverMethodName = "OnHover";
    public string onHoverOutMethodName = "OnHoverOut";
    public string onDropMethodName = "OnDrop";
    /// <summary>At release, go home with <see cref="backEffect"/> over <see cref="backDuring"/>.</summary>
    public bool releaseAutoBack;
    public DragBackEffect backEffect = DragBackEffect.None;
    public float backDuring = 0.5f;
    /// <summary>Ease of the return tweens.</summary>
    public Ease tweenEase = Ease.Linear;

    /// <summary>Fires first at drag begin.</summary>
    public event Action<SpriteDrag>? OnPrevBeginDragAction;
    /// <summary>Fires last at drag begin.</summary>
    public event Action<SpriteDrag>? OnBeginDragAction;
    /// <summary>Fires on every frame on which the carried sprite followed the pointer.</summary>
    public event Action<SpriteDrag>? OnDragAction;
    /// <summary>Fires last at release.</summary>
    public event Action<SpriteDrag>? OnEndDragAction;
    /// <summary>Fires first in every return.</summary>
    public event Action<SpriteDrag>? OnTweenStartAction;
    /// <summary>Fires when a tweened return completes.</summary>
    public event Action<SpriteDrag>? OnTweenBackAction;
    /// <summary>Fires after <see cref="OnTweenBackAction"/> at the next completed tweened return, then is emptied.</summary>
    public event Action<SpriteDrag>? OnTweenBackActionOnce;
    /// <summary>Veto asked at every drag-begin attempt.</summary>
    public event DragValidCheck? DragValidCheckEvent;

    /// <summary>False: the drag begins but the sprite does not follow.</summary>
    public bool moveEnable = true;
    bool m_touchEnable = true;
    /// <summary>The first sprite renderer on the drag target or its children, found at start.</summary>
    public SpriteRenderer? spriteRender;

    static readonly List<SpriteRenderer> renderers = new();
    readonly Action onTweenPositionEnd;
    readonly Action onTweenScaleEnd;
    readonly Action onDestroyingEnd;
    readonly Action<bool> onFocusChanged;

    public SpriteDrag()
    {
        onTweenPositionEnd = TweenPositionEnd;
        onTweenScaleEnd = TweenScaleEnd;
        onDestroyingEnd = DestroyingEnd;
        onFocusChanged = FocusChanged;
    }

    /// <summary>Real time since start-up at the press, in seconds.</summary>
    public float mouseDownTime => m_downTime;
    /// <summary>Pointer screen position at the press.</summary>
    public Vector3 mousePressPosition => m_mousePressPosition;
    /// <summary>True while a begun drag is held.</summary>
    public bool isDragging => m_isDragging && m_isDown;

    /// <summary>Read by the focus-loss check; writing false also clears the drag state.</summary>
    public bool canDrag
    {
        get => m_canDrag;
        set
        {
            m_canDrag = value;
            if (!value) { m_isDown = false; m_isDragging = false; }
        }
    }

    /// <summary>The target's world position minus the trigger point's.</summary>
    public Vector3 orginToTriggerOffset
    {
        get
        {
            var target = dragTarget ?? Transform;
            return target.Position - (triggerPos ?? target).Position;
        }
    }

    /// <summary>The home position (world).</summary>
    public Vector3 cachePosition { get => m_cachePosition; set => m_cachePosition = value; }
    /// <summary>The home scale (local).</summary>
    public Vector3 cacheScale { get => m_cacheScale; set => m_cacheScale = value; }
    /// <summary>False: the component ignores the pointer entirely.</summary>
    public bool touchEnable { get => m_touchEnable; set => m_touchEnable = value; }

    protected override void OnStart()
    {
        dragTarget ??= Transform;
        triggerPos ??= dragTarget;
        rayCastCamera ??= Camera.Main;
        m_defaultScale = dragTarget.LocalScale;
        m_defaultRotation = dragTarget.LocalEulerAngles;
        m_defaultPosition = dragTarget.Position;
        spriteRender = dragTarget.SceneObject.GetComponentInChildren<SpriteRenderer>();
        m_sortLayerName = spriteRender?.SortingLayerName;
        if (string.IsNullOrEmpty(dragSortLayerName)) dragSortLayerName = m_sortLayerName ?? "";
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

    protected override void OnUpdate()
    {
        // 1
        if (!m_touchEnable || Input.TouchCount > 1) return;
        // 2
        if (Input.GetMouseButtonDown(0))
        {
            TryPress();
            return;
        }
        // 3
        if (!m_isDown) return;
        if (Input.GetMouseButton(0)) DragStep();
        else if (Input.GetMouseButtonUp(0)) ReleaseStep();
    }

    void TryPress()
    {
        if (m_isDown || InputUtil.isOnUI || (dragCheckUGUI && InputUtil.CheckMouseOnUI())) return;
        var screen = Input.MousePosition;
        var world = ActiveCamera().ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        var hits = DragHitQuery.AtPoint(new Vector2(world.X, world.Y), dragRayCastMask);
        var own = SceneObject;
        for (int i = 0; i < hits.Length; i++)
        {
            if (hits[i].SceneObject == own)
            {
                m_isDown = true;
                m_downTime = Time.RealtimeSinceStartup;
                m_mousePressPosition = new Vector3(screen.X, screen.Y, 0f);
                return;
            }
            if (dragIgnoreTop) return;
        }
    }

    void DragStep()
    {
        // 1
        if (m_isPauseDrag) return;
        // 2
        if (Enabled && !m_isDragging) DragBegin();
        // 3
        if (!Enabled || !m_isDragging || !moveEnable) return;
        var target = dragTarget!;
        if (m_dragMoveDamp < 1f) m_dragMoveDamp += 0.01f;
        var cam = ActiveCamera();
        m_screenPosition = cam.WorldToScreenPoint(target.Position);
        var pointer = PointerAtDepth(cam, m_screenPosition.Z);
        m_currentPosition = isDragOriginPoint ? pointer + new Vector3(dragOffset.X, dragOffset.Y, 0f) : pointer + m_dragOffset;
        target.Position = Vector3.Lerp(target.Position, m_currentPosition, MathF.Min(m_dragMoveDamp, 1f));
        if (sendHoverEvent) SendHover(Query());
        OnDragAction?.Invoke(this);
    }

    void DragBegin()
    {
        // 1
        if (m_isPauseDrag || !Enabled || !m_isDown) return;
        // 2
        if (DragValidCheckEvent != null && !DragValidCheckEvent())
        {
            m_canDrag = false;
            return;
        }
        var target = dragTarget!;
        // 3
        OnPrevBeginDragAction?.Invoke(this);
        m_dragMoveDamp = 0.3f;
        m_isDragging = true;
        m_canDrag = true;
        Tween.Kill(target);
        // 4
        m_cachePosition = target.Position;
        m_cacheScale = target.LocalScale;
        m_cacheRotation = target.LocalEulerAngles;
        // 5
        if (dragChangeScale != 1f) target.TweenScale(m_cacheScale * dragChangeScale, 0.25f);
        if (dragChangeRotate != 0f) target.TweenLocalRotate(m_cacheRotation + new Vector3(0f, 0f, dragChangeRotate), 0.4f);
        // 6
        var p = target.Position;
        target.Position = new Vector3(p.X, p.Y, p.Z + dragOffsetZ);
        // 7
        RaiseSorting(target);
        // 8
        var cam = ActiveCamera();
        m_screenPosition = cam.WorldToScreenPoint(target.Position);
        if (!isDragOriginPoint) m_dragOffset = target.Position - PointerAtDepth(cam, m_screenPosition.Z);
        // 9
        OnBeginDragAction?.Invoke(this);
    }

    void ReleaseStep()
    {
        // 1
        if (m_isPauseDrag) return;
        m_isDown = false;
        if (!Enabled || !m_isDragging) return;
        var target = dragTarget!;
        // 2
        m_isDragging = false;
        Tween.Kill(target);
        if (dragChangeScale != 0f) target.TweenScale(m_cacheScale, 0.25f);
        if (dragChangeRotate != 0f) target.TweenLocalRotate(m_cacheRotation, 0.25f);
        // 3, 4
        if (releaseAutoBack)
        {
            // The drop is reported where the child let go, before the sprite goes home.
            if (sendHoverEvent) SendDrop(Query());
            BackPosition(backEffect, backDuring);
        }
        else
        {
            var p = target.Position;
            target.Position = new Vector3(p.X, p.Y, p.Z - dragOffsetZ);
            RestoreSorting(target);
            if (sendHoverEvent) SendDrop(Query());
        }
        // 5
        OnEndDragAction?.Invoke(this);
    }

    void FocusChanged(bool focused)
    {
        if (!focused && m_canDrag && m_isDragging && !m_isPauseDrag) ReleaseStep();
    }

    /// <summary>Sends the sprite home with the default effect and duration.</summary>
    public void BackPosition() => BackPosition(backEffect, backDuring);

    /// <summary>Sends the sprite home to the pose cached at the last pick-up; does not end a drag under way.</summary>
    public void BackPosition(DragBackEffect effect, float during)
    {
        var target = dragTarget ?? Transform;
        // 1
        if (m_isPauseDrag) ResumeDragState();
        OnTweenStartAction?.Invoke(this);
        // 2
        switch (effect)
        {
            case DragBackEffect.TweenPosition:
                Enabled = false;
                m_canDrag = false;
                target.TweenLocalRotate(m_cacheRotation, during).SetEase(tweenEase);
                target.TweenScale(m_cacheScale, during).SetEase(tweenEase);
                target.TweenMove(new Vector3(m_cachePosition.X, m_cachePosition.Y, target.Position.Z), during)
                    .SetEase(tweenEase).OnComplete(onTweenPositionEnd);
                break;
            case DragBackEffect.TweenScale:
                Enabled = false;
                m_canDrag = false;
                RestoreSorting(Transform);
                target.Position = m_cachePosition;
                target.LocalScale = Vector3.Zero;
                target.LocalEulerAngles = m_cacheRotation;
                target.TweenScale(m_cacheScale, during).SetEase(tweenEase).OnComplete(onTweenScaleEnd);
                break;
            case DragBackEffect.ScaleDestroy:
                Enabled = false;
                m_canDrag = false;
                target.TweenScale(Vector3.Zero, during).SetEase(tweenEase).OnComplete(onDestroyingEnd);
                break;
            case DragBackEffect.FadeOutDestroy:
                Enabled = false;
                m_canDrag = false;
                target.SceneObject.AddComponent<CanvasGroup>().TweenFade(0f, during).SetEase(tweenEase).OnComplete(onDestroyingEnd);
                break;
            case DragBackEffect.Destroy:
                SceneObject.Destroy(target.SceneObject);
                break;
            default:
                RestoreSorting(Transform);
                target.Position = m_cachePosition;
                target.LocalEulerAngles = m_cacheRotation;
                target.LocalScale = m_cacheScale;
                break;
        }
    }

    /// <summary>Ends the drag from code (resuming a paused one first); the sprite goes home only with <see cref="releaseAutoBack"/>.</summary>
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

    /// <summary>Puts the world position back to where it was when the component started.</summary>
    public void SetDefaultPosition() { if (dragTarget != null) dragTarget.Position = m_defaultPosition; }

    /// <summary>Puts the local Euler angles back to the starting ones.</summary>
    public void SetDefaultRotation() { if (dragTarget != null) dragTarget.LocalEulerAngles = m_defaultRotation; }

    /// <summary>Puts the local scale back to the starting one.</summary>
    public void SetDefaultScale() { if (dragTarget != null) dragTarget.LocalScale = m_defaultScale; }

    void TweenPositionEnd()
    {
        Enabled = true;
        m_canDrag = true;
        if (dragTarget.Alive()) dragTarget!.Position = m_cachePosition;
        RestoreSorting(Transform);
        FireTweenBack();
    }

    void TweenScaleEnd()
    {
        Enabled = true;
        m_canDrag = true;
        FireTweenBack();
    }

    void DestroyingEnd()
    {
        if (dragTarget.Alive()) SceneObject.Destroy(dragTarget!.SceneObject);
        FireTweenBack();
    }

    void FireTweenBack()
    {
        OnTweenBackAction?.Invoke(this);
        OnTweenBackActionOnce?.Invoke(this);
        OnTweenBackActionOnce = null;
    }

    void RaiseSorting(Transform root)
    {
        root.SceneObject.GetComponentsInChildren(renderers);
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].SortingLayerName = dragSortLayerName;
            renderers[i].SortingOrder += dragChangeOrder;
        }
        renderers.Clear();
    }

    void RestoreSorting(Transform root)
    {
        root.SceneObject.GetComponentsInChildren(renderers);
        for (int i = 0; i < renderers.Count; i++)
        {
            if (m_sortLayerName != null) renderers[i].SortingLayerName = m_sortLayerName;
            renderers[i].SortingOrder -= dragChangeOrder;
        }
        renderers.Clear();
    }

    Camera ActiveCamera() => rayCastCamera.Alive() ? rayCastCamera! : Camera.Main
        ?? throw new InvalidOperationException($"SpriteDrag.rayCastCamera: {SceneObject.Name} has no camera and the scene has no main camera");

    Vector3 PointerAtDepth(Camera cam, float depth)
    {
        var screen = Input.MousePosition;
        return cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }

    Collider2D[] Query() =>
        DragHitQuery.Run((int)triggerType, triggerPos ?? dragTarget!, triggerRadius, triggerRange, dropRayCastMask, -100f, 100f);

    void SendHover(Collider2D[] hits)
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

    void SendDrop(Collider2D[] hits)
    {
        if (hits.Length > 0) SendToHits(onDropMethodName, hits);
        SceneObject.SendMessage(onDropMethodName, hits);
    }

    /// <summary>The hits' objects other than this one get the target's object; with <see cref="dropIgnoreBottom"/> only the first hit counts.</summary>
    void SendToHits(string method, Collider2D[] hits)
    {
        var own = SceneObject;
        var carried = (dragTarget ?? Transform).SceneObject;
        int n = dropIgnoreBottom ? 1 : hits.Length;
        for (int i = 0; i < n; i++)
        {
            var hit = hits[i];
            if (!hit.Alive()) continue;
            var receiver = hit.SceneObject;
            if (receiver != own) receiver.SendMessage(method, carried);
        }
    }
}
