using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// The press, follow, release and return that the sprite drags share: a sprite picked up by its own collider follows
/// the pointer with a damped lag, draws above the scene while carried, and at release stays or goes home.
/// Each drag adds its own switches and says how it reports hover and drop.
/// </summary>
public abstract class SpriteDragBase<TSelf> : Behaviour where TSelf : SpriteDragBase<TSelf>
{
    // Numbered as both drags' return effects; None and Immediately go home at once.
    const int TweenPosition = 2, TweenScale = 3, ScaleDestroy = 4, FadeOutDestroy = 5, Destroy = 6;

    float m_dragMoveDamp;
    private protected Vector3 m_cachePosition;
    private protected Vector3 m_cacheScale;
    Vector3 m_cacheRotation;
    Vector3 m_defaultPosition;
    Vector3 m_defaultScale;
    Vector3 m_defaultRotation;
    Vector3 m_dragOffset;
    Vector3 m_screenPosition;
    Vector3 m_currentPosition;
    Vector3 m_mousePressPosition;
    float m_downTime;
    private protected bool m_isDown;
    private protected bool m_isDragging;
    private protected bool m_canDrag = true;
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
    public float triggerRadius = 0.5f;
    /// <summary>Half size of the query box.</summary>
    public Vector2 triggerRange = new(0.5f, 0.5f);
    /// <summary>Run the hover and drop query and send the messages.</summary>
    public bool sendHoverEvent;
    public string onHoverMethodName = "OnHover";
    public string onHoverOutMethodName = "OnHoverOut";
    public string onDropMethodName = "OnDrop";
    /// <summary>At release, go home with the drag's <c>backEffect</c> over <see cref="backDuring"/>.</summary>
    public bool releaseAutoBack;
    public float backDuring = 0.5f;
    /// <summary>Ease of the return tweens.</summary>
    public Ease tweenEase = Ease.Linear;

    /// <summary>Fires first at drag begin.</summary>
    public event Action<TSelf>? OnPrevBeginDragAction;
    /// <summary>Fires last at drag begin.</summary>
    public event Action<TSelf>? OnBeginDragAction;
    /// <summary>Fires on every frame on which the carried sprite followed the pointer.</summary>
    public event Action<TSelf>? OnDragAction;
    /// <summary>Fires last at release.</summary>
    public event Action<TSelf>? OnEndDragAction;
    /// <summary>Fires first in every return.</summary>
    public event Action<TSelf>? OnTweenStartAction;
    /// <summary>Fires when a tweened return completes.</summary>
    public event Action<TSelf>? OnTweenBackAction;

    static readonly List<SpriteRenderer> renderers = new();
    readonly TSelf self;
    readonly Action onTweenPositionEnd;
    readonly Action onTweenScaleEnd;
    readonly Action onDestroyingEnd;
    readonly Action<bool> onFocusChanged;

    private protected SpriteDragBase()
    {
        self = (TSelf)this;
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

    /// <summary>True while a begun drag is held in mid-air: press, follow and release all wait.</summary>
    private protected virtual bool Paused => false;
    /// <summary>False: the component ignores the pointer entirely.</summary>
    private protected virtual bool TouchEnabled => true;
    /// <summary>False: the drag begins but the sprite does not follow.</summary>
    private protected virtual bool MoveEnabled => true;
    /// <summary>The drag's trigger type, as a query shape of <see cref="DragHitQuery"/>.</summary>
    private protected abstract int TriggerShape { get; }
    /// <summary>The drag's default return effect, by number.</summary>
    private protected abstract int BackEffectCode { get; }
    /// <summary>True when the drag's veto refuses this drag-begin attempt.</summary>
    private protected abstract bool DragRefused();
    /// <summary>Runs before every return.</summary>
    private protected virtual void BeforeReturn() { }
    private protected abstract void SendHover(Collider2D[] hits);
    private protected abstract void SendDrop(Collider2D[] hits);

    protected override void OnStart()
    {
        dragTarget ??= Transform;
        triggerPos ??= dragTarget;
        rayCastCamera ??= Camera.Main;
        m_defaultScale = dragTarget.LocalScale;
        m_defaultRotation = dragTarget.LocalEulerAngles;
        m_defaultPosition = dragTarget.Position;
        m_sortLayerName = dragTarget.SceneObject.GetComponentInChildren<SpriteRenderer>()?.SortingLayerName;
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
        if (!TouchEnabled || Input.TouchCount > 1) return;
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
        var cam = ActiveCamera();
        if (cam == null) return;
        var screen = Input.MousePosition;
        var world = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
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
        if (Paused) return;
        // 2
        if (Enabled && !m_isDragging) DragBegin();
        // 3
        if (!Enabled || !m_isDragging || !MoveEnabled) return;
        var target = dragTarget!;
        var cam = ActiveCamera();
        if (cam == null) return;
        if (m_dragMoveDamp < 1f) m_dragMoveDamp += 0.01f;
        m_screenPosition = cam.WorldToScreenPoint(target.Position);
        var pointer = PointerAtDepth(cam, m_screenPosition.Z);
        m_currentPosition = isDragOriginPoint ? pointer + new Vector3(dragOffset.X, dragOffset.Y, 0f) : pointer + m_dragOffset;
        target.Position = Vector3.Lerp(target.Position, m_currentPosition, MathF.Min(m_dragMoveDamp, 1f));
        if (sendHoverEvent) SendHover(Query());
        OnDragAction?.Invoke(self);
    }

    void DragBegin()
    {
        // 1
        if (Paused || !Enabled || !m_isDown) return;
        // 2
        if (DragRefused())
        {
            m_canDrag = false;
            return;
        }
        var target = dragTarget!;
        // 3
        OnPrevBeginDragAction?.Invoke(self);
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
        if (ActiveCamera() is { } cam)
        {
            m_screenPosition = cam.WorldToScreenPoint(target.Position);
            if (!isDragOriginPoint) m_dragOffset = target.Position - PointerAtDepth(cam, m_screenPosition.Z);
        }
        // 9
        OnBeginDragAction?.Invoke(self);
    }

    private protected void ReleaseStep()
    {
        // 1
        if (Paused) return;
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
            BackPosition();
        }
        else
        {
            var p = target.Position;
            target.Position = new Vector3(p.X, p.Y, p.Z - dragOffsetZ);
            RestoreSorting(target);
            if (sendHoverEvent) SendDrop(Query());
        }
        // 5
        OnEndDragAction?.Invoke(self);
    }

    void FocusChanged(bool focused)
    {
        if (!focused && m_canDrag && m_isDragging && !Paused) ReleaseStep();
    }

    /// <summary>Sends the sprite home with the default effect and duration.</summary>
    public void BackPosition() => ReturnHome(BackEffectCode, backDuring);

    /// <summary>Sends the sprite home to the pose cached at the last pick-up; does not end a drag under way.</summary>
    private protected void ReturnHome(int effect, float during)
    {
        var target = dragTarget ?? Transform;
        // 1
        BeforeReturn();
        OnTweenStartAction?.Invoke(self);
        // 2
        switch (effect)
        {
            case TweenPosition:
                Enabled = false;
                m_canDrag = false;
                target.TweenLocalRotate(m_cacheRotation, during).SetEase(tweenEase);
                target.TweenScale(m_cacheScale, during).SetEase(tweenEase);
                target.TweenMove(new Vector3(m_cachePosition.X, m_cachePosition.Y, target.Position.Z), during)
                    .SetEase(tweenEase).OnComplete(onTweenPositionEnd);
                break;
            case TweenScale:
                Enabled = false;
                m_canDrag = false;
                RestoreSorting(Transform);
                target.Position = m_cachePosition;
                target.LocalScale = Vector3.Zero;
                target.LocalEulerAngles = m_cacheRotation;
                target.TweenScale(m_cacheScale, during).SetEase(tweenEase).OnComplete(onTweenScaleEnd);
                break;
            case ScaleDestroy:
                Enabled = false;
                m_canDrag = false;
                target.TweenScale(Vector3.Zero, during).SetEase(tweenEase).OnComplete(onDestroyingEnd);
                break;
            case FadeOutDestroy:
                Enabled = false;
                m_canDrag = false;
                target.SceneObject.AddComponent<CanvasGroup>().TweenFade(0f, during).SetEase(tweenEase).OnComplete(onDestroyingEnd);
                break;
            case Destroy:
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

    /// <summary>Reports a completed tweened return.</summary>
    private protected virtual void FireTweenBack() => OnTweenBackAction?.Invoke(self);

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

    /// <summary>The ray-cast camera, else the main camera; with neither the step that needs one is skipped.</summary>
    Camera? ActiveCamera()
    {
        var cam = rayCastCamera.Alive() ? rayCastCamera : Camera.Main;
        if (cam == null) MissingReference.Report(this, nameof(rayCastCamera));
        return cam;
    }

    Vector3 PointerAtDepth(Camera cam, float depth)
    {
        var screen = Input.MousePosition;
        return cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }

    Collider2D[] Query() =>
        DragHitQuery.Run(TriggerShape, triggerPos ?? dragTarget!, triggerRadius, triggerRange, dropRayCastMask, -100f, 100f);

    /// <summary>The hits' objects other than this one get the target's object; with <see cref="dropIgnoreBottom"/> only the first hit counts.</summary>
    private protected void SendToHits(string method, Collider2D[] hits) =>
        DragHitQuery.SendToHits(method, hits, dropIgnoreBottom ? 1 : hits.Length, SceneObject, (dragTarget ?? Transform).SceneObject);
}
