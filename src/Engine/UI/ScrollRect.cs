/*
 * Moves a content rectangle inside a view by drag, wheel, inertia or a normalized position, with
 * both rectangles measured in the view's local space. Drag and wheel handlers measure with
 * UpdateBounds, ask CalculateOffset how far past an edge the move would go, and pass the result to
 * SetContentAnchoredPosition. OnLateUpdate then springs or glides the content while no drag runs,
 * samples the drag speed while one does, and raises the change event by comparing with the state
 * saved by UpdatePrevData. Layout must have run before the bounds mean anything, so Rebuild and
 * EnsureLayoutHasRebuilt track that through hasRebuiltLayout.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging moves the content inside the viewport, with a rubber band (elastic) or a hard stop
/// (clamped) at the content's edges, and inertia after release. Subclasses override the drag, late-update and
/// rebuild hooks and call the base versions for the standard behaviour.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ICanvasElement
{
    /// <summary>What happens at the content's edges.</summary>
    public enum MovementType { Unrestricted, Elastic, Clamped }

    [SerializeField] RectTransform? content;
    [SerializeField] bool horizontal = true;
    [SerializeField] bool vertical = true;
    [SerializeField] MovementType movementType = MovementType.Elastic;
    [SerializeField] float elasticity = 0.1f;
    [SerializeField] bool inertia = true;
    [SerializeField] float decelerationRate = 0.135f;
    [SerializeField] float scrollSensitivity = 1f;
    [SerializeField] RectTransform? viewport;
    [SerializeField] EventList<Vector2> onValueChanged = new();

    /// <summary>
    /// Pointer position at drag start in the view's local space. Together with contentStartPosition
    /// it anchors the whole drag, so OnDrag computes an absolute position and rounding errors do
    /// not add up.
    /// </summary>
    [NonSerialized] Vector2 pointerStartLocalCursor;
    [NonSerialized] Vector2 contentStartPosition;
    /// <summary>
    /// The current bounds are valid just after UpdateBounds; the prev pair holds what
    /// UpdatePrevData last stored for change detection.
    /// </summary>
    [NonSerialized] Bounds viewBounds, contentBounds, prevViewBounds, prevContentBounds;
    [NonSerialized] Vector2 velocity;
    /// <summary>
    /// The scrolling flag lasts from a wheel event to the end of the next OnLateUpdate and softens
    /// the rubber band for that frame.
    /// </summary>
    [NonSerialized] bool dragging, scrolling, hasRebuiltLayout;
    /// <summary>
    /// Anchored position at the last UpdatePrevData; drag speed is the distance from here divided
    /// by the frame time.
    /// </summary>
    [NonSerialized] Vector2 prevPosition;
    /// <summary>
    /// Kept in a field so that OnDisable removes the same delegate that OnEnable added.
    /// </summary>
    [NonSerialized] Action<RectTransform>? rectChanged;

    /// <summary>The moving rectangle (usually the viewport's child).</summary>
    public RectTransform? Content { get => content; set => content = value; }
    public bool Horizontal { get => horizontal; set => horizontal = value; }
    public bool Vertical { get => vertical; set => vertical = value; }
    public MovementType Movement { get => movementType; set => movementType = value; }

    /// <summary>Seconds the rubber band takes to pull the content back (elastic movement).</summary>
    public float Elasticity { get => elasticity; set => elasticity = value; }

    /// <summary>Whether the content keeps moving after a release.</summary>
    public bool Inertia { get => inertia; set => inertia = value; }

    /// <summary>Fraction of the velocity left after one second of inertia.</summary>
    public float DecelerationRate { get => decelerationRate; set => decelerationRate = value; }

    /// <summary>Content units per wheel step.</summary>
    public float ScrollSensitivity { get => scrollSensitivity; set => scrollSensitivity = value; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get => viewport; set { viewport = value; SetDirty(); } }

    /// <summary>Raised with the normalized position whenever the content or the view moves or resizes.</summary>
    public EventList<Vector2> OnValueChanged { get => onValueChanged; set => onValueChanged = value ?? new EventList<Vector2>(); }

    /// <summary>Content speed in units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public RectTransform RectTransform =>
        SceneObject.RectTransform ?? throw new InvalidOperationException($"ScrollRect.RectTransform: {Name} has no rect transform");

    /// <summary>
    /// Drag positions and both bounds are expressed in this rectangle's local space, so a change of
    /// viewport changes the frame they are measured in.
    /// </summary>
    protected RectTransform ViewRect => viewport ?? RectTransform;

    /// <summary>Bounds of the content in the view's local space (grown to the view where the content is smaller).</summary>
    protected Bounds ContentBounds => contentBounds;
    protected Bounds ViewBounds => viewBounds;

    /// <summary>Whether a drag of the content is in progress.</summary>
    protected bool IsDragging => dragging;

    Transform ICanvasElement.Transform => Transform;
    bool ICanvasElement.IsDestroyed => IsDestroyed;

    /// <summary>Scroll position, 0..1 on each axis (0 = left or bottom).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // The axes are set one after the other; the second call measures again, so it sees the
        // result of the first.
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    /// <summary>
    /// Reading measures the bounds again, so the value is current even if the content was moved
    /// from elsewhere.
    /// </summary>
    public float HorizontalNormalizedPosition { get => GetNormalizedPosition(0); set => SetNormalizedPosition(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    protected internal override void OnEnable()
    {
        if (SceneObject.RectTransform is RectTransform rt) { rectChanged ??= _ => SetDirty(); rt.RectChanged += rectChanged; }
        // Until Rebuild has run again, the first wheel event, late update or position change
        // forces a canvas update.
        hasRebuiltLayout = false;
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        if (SceneObject.RectTransform is RectTransform rt && rectChanged != null) rt.RectChanged -= rectChanged;
        CanvasUpdateRegistry.UnregisterCanvasElementForRebuild(this);
        // Drag, wheel and speed state is dropped so that enabling the view again does not resume
        // an old movement.
        dragging = false;
        scrolling = false;
        hasRebuiltLayout = false;
        velocity = Vector2.Zero;
    }

    /// <summary>
    /// The handler calls SetDirty on the instance that created it. With the field cleared, the ??=
    /// in OnEnable builds one bound to this instance.
    /// </summary>
    protected override void ResetAfterClone() => rectChanged = null;

    /// <summary>Asks for the view's layout hook at the next UI update.</summary>
    protected void SetDirty()
    {
        // A request made while inactive is dropped without loss, because OnEnable makes a new one.
        if (!IsActiveAndEnabled) return;
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(this);
    }

    /// <summary>The view's layout hook; after layout it takes the new bounds as the resting state.</summary>
    public virtual void Rebuild(CanvasUpdate executing)
    {
        // Sizes are final only after layout, so other phases are ignored. Saving the measured
        // state below means that a resize measured here does not by itself raise the change event
        // in the next OnLateUpdate.
        if (executing != CanvasUpdate.PostLayout) return;
        UpdateBounds();
        UpdatePrevData();
        hasRebuiltLayout = true;
    }

    public virtual void LayoutComplete() { }
    public virtual void GraphicUpdateComplete() { }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        // Pressing on gliding content stops it at once, before it is known whether a drag will
        // follow.
        velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || content == null) return;
        UpdateBounds();
        pointerStartLocalCursor = Vector2.Zero;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out pointerStartLocalCursor);
        // Taken at the same moment as the pointer's start position; OnDrag adds the pointer's
        // travel to it.
        contentStartPosition = content.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // The dragging flag is tested because OnBeginDrag may have refused the drag, or OnDisable
        // may have ended it in between.
        if (!dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local)) return;
        UpdateBounds();
        var position = contentStartPosition + (local - pointerStartLocalCursor);
        // The bounds are measured at the content's present position, so CalculateOffset needs the
        // step from there and not the distance from the drag's start.
        var offset = CalculateOffset(position - content.AnchoredPosition);
        // Puts the content exactly on the edge it would have crossed. That is the final result for
        // clamped movement; elastic movement gives part of the overshoot back below.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // The offset points back towards the view, so subtracting its damped form moves
            // outwards again. With a view 200 wide and the content pulled 100 too far right,
            // offset.X is -100, RubberDelta gives about -43, and the content rests about 43 past
            // the edge.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.Size.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.Size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        // The velocity sampled during the drag is left in place, and OnLateUpdate carries on from
        // it as inertia.
        dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || content == null) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // Wheel up shows what lies above: the content moves down.
        delta.Y *= -1;
        // With a single enabled axis the stronger wheel direction drives it. On a vertical view an
        // input of (3, 1) becomes (3, -1) after the flip above and then (0, 3).
        if (vertical && !horizontal) { if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X; delta.X = 0; }
        if (horizontal && !vertical) { if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y; delta.Y = 0; }
        if (eventData.IsScrolling()) scrolling = true;
        var position = content.AnchoredPosition + delta * scrollSensitivity;
        // Clamped content is corrected at once. Elastic content may pass the edge here and is
        // pulled back by OnLateUpdate.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Inertia, the rubber band and the value-changed event, once a frame after the updates.</summary>
    protected internal override void OnLateUpdate()
    {
        if (content == null) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A zero dt must not get in: SmoothDamp can divide by it. During a drag the pointer alone
        // decides the position.
        if (dt > 0f && !dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                // The axes are handled separately, so one can spring back while the other still
                // glides.
                if (movementType == MovementType.Elastic && off != 0)
                {
                    // Three times the smoothing time in a wheel frame makes the band yield, so
                    // that it does not fight the wheel step.
                    float smooth = scrolling ? elasticity * 3f : elasticity;
                    p = SmoothDamp(p, p + off, ref v, smooth, dt);
                    // Cuts off the slow tail. An offset that remains still pulls the content in
                    // the next frame, starting from rest.
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (inertia)
                {
                    // The power of dt makes the decay independent of the frame rate: at a rate of
                    // 0.135, a speed of 1000 falls to about 367 after half a second and 135 after
                    // a full one.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { position.X = p; velocity.X = v; } else { position.Y = p; velocity.Y = v; }
            }
            if (movementType == MovementType.Clamped)
            {
                // A glide may run past the edge within one frame, so the step is checked again
                // from the content's present position and cut back.
                offset = CalculateOffset(position - content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && dt > 0f)
        {
            var newVelocity = (content.AnchoredPosition - prevPosition) / dt;
            // Blending evens out jitter, so one odd frame before release does not set the glide
            // speed. A frame of 0.02 s takes 20% of the new speed; from 0.1 s upwards the new
            // speed replaces the old one.
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (!Same(viewBounds, prevViewBounds) || !Same(contentBounds, prevContentBounds) || content.AnchoredPosition != prevPosition)
        {
            // The bounds were measured above, so the variant that does not measure again is
            // enough. The state is saved after the listeners run, so moves they make through this
            // view do not raise the event again next frame.
            onValueChanged.Invoke(NormalizedPositionNoRebuild());
            UpdatePrevData();
        }
        scrolling = false;
    }

    /// <summary>Moves the content (only along the enabled axes).</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        // A disabled axis gets its present coordinate back, so callers may pass a full position
        // without checking the flags.
        if (!horizontal) position.X = content.AnchoredPosition.X;
        if (!vertical) position.Y = content.AnchoredPosition.Y;
        if (position == content.AnchoredPosition) return;
        content.AnchoredPosition = position;
        // Keeps contentBounds in step with the new position for code that reads it next, such as
        // the change test in OnLateUpdate.
        UpdateBounds();
    }

    /// <summary>Stops the inertia.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        return NormalizedOnAxis(axis);
    }

    Vector2 NormalizedPositionNoRebuild() => new(NormalizedOnAxis(0), NormalizedOnAxis(1));

    /// <summary>
    /// Share of the hidden length that lies before the view's lower edge. Content from -300 with
    /// size 500 in a view from -100 with size 200 gives 200 / 300, about 0.67. Content pulled past
    /// an edge gives values below 0 or above 1.
    /// </summary>
    float NormalizedOnAxis(int axis)
    {
        float cs = Get(contentBounds.Size, axis), vs = Get(viewBounds.Size, axis);
        float cmin = Get(contentBounds.Min, axis), vmin = Get(viewBounds.Min, axis);
        // Without hidden length there is nothing to divide by, so the answer is one of the two
        // ends.
        if (cs <= vs || Mathf.Approximately(cs, vs)) return vmin > cmin ? 1f : 0f;
        return (vmin - cmin) / (cs - vs);
    }

    /// <summary>Moves the content so that the scroll position on an axis is the value (0..1).</summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (content == null) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        float hidden = Get(contentBounds.Size, axis) - Get(viewBounds.Size, axis);
        // Inverse of NormalizedOnAxis: where the content's lower edge must lie. With a view from
        // -100 and 300 hidden, 0.5 gives -250. The value is not clamped, and the horizontal and
        // vertical flags are not consulted.
        float contentMin = Get(viewBounds.Min, axis) - value * hidden;
        var local = content.LocalPosition;
        // Shifts the local position by the distance between the wanted and the measured edge. The
        // distance is in view units, which match the content's parent space when the view is that
        // parent.
        float target = Get(local, axis) + contentMin - Get(contentBounds.Min, axis);
        if (MathF.Abs(Get(local, axis) - target) > 0.01f)
        {
            if (axis == 0) local.X = target; else local.Y = target;
            content.LocalPosition = local;
            // Old inertia on this axis would carry the content away from the position just set.
            if (axis == 0) velocity.X = 0; else velocity.Y = 0;
            UpdateBounds();
        }
    }

    /// <summary>
    /// Resistance curve for pulling past an edge: it starts at 0.55 of the pull, flattens as the
    /// pull grows and stays below the view size. The result has the sign of the input.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize == 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>How far the content must move (after the given extra movement) to be back inside the view.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = new Vector2(contentBounds.Min.X, contentBounds.Min.Y);
        var max = new Vector2(contentBounds.Max.X, contentBounds.Max.Y);
        if (horizontal)
        {
            min.X += delta.X; max.X += delta.X;
            // UpdateBounds makes the content at least as large as the view, so a gap can open on
            // just one side of an axis. A disabled axis keeps an offset of zero.
            if (min.X > viewBounds.Min.X) offset.X = viewBounds.Min.X - min.X;
            else if (max.X < viewBounds.Max.X) offset.X = viewBounds.Max.X - max.X;
        }
        if (vertical)
        {
            min.Y += delta.Y; max.Y += delta.Y;
            if (max.Y < viewBounds.Max.Y) offset.Y = viewBounds.Max.Y - max.Y;
            else if (min.Y > viewBounds.Min.Y) offset.Y = viewBounds.Min.Y - min.Y;
        }
        return offset;
    }

    /// <summary>Measures the view and the content in the view's local space.</summary>
    protected void UpdateBounds()
    {
        var vr = ViewRect.Rect;
        viewBounds = new Bounds(new Vector3(vr.center, 0), new Vector3(vr.size, 0));
        if (content == null) { contentBounds = default; return; }
        contentBounds = GetContentBounds();
        var size = contentBounds.Size;
        var centre = contentBounds.Center;
        var pivot = content.Pivot;
        var excess = viewBounds.Size - size;
        // Content smaller than the view counts as view-sized, placed by its pivot.
        if (excess.X > 0) { centre.X -= excess.X * (pivot.X - 0.5f); size.X = viewBounds.Size.X; }
        if (excess.Y > 0) { centre.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = viewBounds.Size.Y; }
        contentBounds = new Bounds(centre, size);
    }

    /// <summary>
    /// Takes the world corners into view space and boxes them, so scaled or rotated content is
    /// measured by its outer extent. The caller has checked that the content is set.
    /// </summary>
    Bounds GetContentBounds()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        content!.GetWorldCorners(corners);
        var toLocal = ViewRect.WorldToLocalMatrix;
        // The limits start reversed, so the first corner replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toLocal);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.MinMax(min, max);
    }

    void UpdatePrevData()
    {
        prevPosition = content?.AnchoredPosition ?? Vector2.Zero;
        prevViewBounds = viewBounds;
        prevContentBounds = contentBounds;
    }

    void EnsureLayoutHasRebuilt()
    {
        // Rebuild sets the flag after layout. During a running layout rebuild the forced update is
        // skipped, as it would start a second one inside the first.
        if (!hasRebuiltLayout && !CanvasUpdateRegistry.IsRebuildingLayout) Canvas.ForceUpdateCanvases();
    }

    static bool Same(Bounds a, Bounds b) => a.Center == b.Center && a.Size == b.Size;

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>
    /// Critically damped spring step: moves towards the target and keeps the speed in the ref
    /// argument between frames. From 0 to 100 at rest, with smoothTime 0.1 and dt 0.02, it returns
    /// about 6.2 and leaves a speed of about 536.
    /// </summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The lower limit keeps an elasticity of zero from dividing by zero; the content then
        // snaps back almost at once.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Polynomial approximation of e to the power -x, the decay over this frame.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        target = current - change;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step has reached or passed the target from either side. The result then
        // lands on the target with zero speed, so the band does not swing past the edge.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / dt;
        }
        return output;
    }
}
