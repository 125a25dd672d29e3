using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// The older, smaller sprite drag that some scenes place: the same press, follow, hover, drop and return as
/// <see cref="SpriteDrag"/>, without pausing, without switches for touch and movement and without one-shot actions.
/// </summary>
public class SpriteDragNew : Behaviour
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
    public event Action<SpriteDragNew>? OnPrevBeginDragAction;
    /// <summary>Fires last at drag begin.</summary>
    public event Action<SpriteDragNew>? OnBeginDragAction;
    /// <summary>Fires on every frame on which the carried sprite followed the pointer.</summary>
    public event Action<SpriteDragNew>? OnDragAction;
    /// <summary>Fires last at release.</summary>
    public event Action<SpriteDragNew>? OnEndDragAction;
    /// <summary>Fires first in every return.</summary>
    public event Action<SpriteDragNew>? OnTweenStartAction;
    /// <summary>Fires when a tweened return completes.</summary>
    public event Action<SpriteDragNew>? OnTweenBackAction;
    /// <summary>Veto asked at every drag-begin attempt.</summary>
    public event DragValidCheck? DragValidCheckEvent;

    static readonly List<SpriteRenderer> renderers = new();
    readonly Action onTweenPositionEnd;
    readonly Action onTweenScaleEnd;
    readonly Action onDestroyingEnd;
    readonly Action<bool> onFocusChanged;

    public SpriteDragNew()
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
        if (Input.TouchCount > 1) return;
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
        if (Enabled && !m_isDragging) DragBegin();
        if (!Enabled || !m_isDragging) return;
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
        if (!Enabled || !m_isDown) return;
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
        OnEndDragAction?.Invoke(this);
    }

    void FocusChanged(bool focused)
    {
        if (!focused && m_canDrag && m_isDragging) ReleaseStep();
    }

    /// <summary>Sends the sprite home with <see cref="backEffect"/> over <see cref="backDuring"/>.</summary>
    public void BackPosition()
    {
        var target = dragTarget ?? Transform;
        float during = backDuring;
        // 1
        OnTweenStartAction?.Invoke(this);
        // 2
        switch (backEffect)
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
        OnTweenBackAction?.Invoke(this);
    }

    void TweenScaleEnd()
    {
        Enabled = true;
        m_canDrag = true;
        OnTweenBackAction?.Invoke(this);
    }

    void DestroyingEnd()
    {
        if (dragTarget.Alive()) SceneObject.Destroy(dragTarget!.SceneObject);
        OnTweenBackAction?.Invoke(this);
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
        ?? throw new InvalidOperationException($"SpriteDragNew.rayCastCamera: {SceneObject.Name} has no camera and the scene has no main camera");

    Vector3 PointerAtDepth(Camera cam, float depth)
    {
        var screen = Input.MousePosition;
        return cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }

    Collider2D[] Query() =>
        DragHitQuery.Run((int)triggerType, triggerPos ?? dragTarget!, triggerRadius, triggerRange, dropRayCastMask, -100f, 100f);

    // Unlike SpriteDrag, a hover over the own collider alone sends no hover-out.
    void SendHover(Collider2D[] hits)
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
    void SendDrop(Collider2D[] hits)
    {
        if (hits.Length == 0) return;
        SendToHits(onDropMethodName, hits);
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
