/*
 * Turns the mouse or touch state of each frame into UI events. Process picks touches when there
 * are any and the mouse otherwise; for each pointer it raycasts, then handles press and release,
 * then hover, then drag, and the wheel last for the mouse. What must outlast a frame, such as the
 * pressed, dragged and hovered objects, lives in one PointerEventData per pointer id. Pointers
 * that disappear, and all of them on Cancel, go through Release, so that handlers still get their
 * closing events.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>The pointer rules: enter and exit along the hierarchy, press, release and click, drag after a threshold, drop, wheel.</summary>
internal sealed class PointerInput
{
    readonly EventSystem system;
    /// <summary>
    /// Keyed by pointer id. The mouse uses id 0, the same entry as a finger with id 0.
    /// </summary>
    readonly Dictionary<int, PointerEventData> pointers = new();
    readonly List<RaycastResult> hits = new();
    readonly List<int> stale = new();
    readonly HashSet<int> seen = new();
    /// <summary>
    /// True only while the last update came from the mouse. After touches or Cancel, the first
    /// mouse frame gets a zero delta instead of a jump from an old position.
    /// </summary>
    bool mouseKnown;

    public PointerInput(EventSystem system) { this.system = system; }

    public PointerEventData? Find(int id) => pointers.TryGetValue(id, out var d) ? d : null;

    public bool IsOver(int id) => pointers.TryGetValue(id, out var d) && d.PointerEnter.Alive();

    public void Process()
    {
        if (Engine.Input.TouchCount > 0) ProcessTouches();
        else ProcessMouse();
    }

    void ProcessMouse()
    {
        ForgetFingersExcept(0);
        var data = Get(0, out bool created);
        var pos = Engine.Input.MousePosition;
        data.Delta = created || !mouseKnown ? Vector2.Zero : pos - data.Position;
        data.Position = pos;
        data.ScrollDelta = new Vector2(0f, Engine.Input.ScrollDelta);
        data.Button = PointerButton.Left;
        data.ResetUsed();
        mouseKnown = true;
        Raycast(data, true);

        bool pressed = Engine.Input.GetMouseButtonDown(0);
        bool released = Engine.Input.GetMouseButtonUp(0);
        ProcessPress(data, pressed, released);
        ExitAndEnter(data, data.PointerCurrentRaycast.SceneObject);
        // A release has already cleared PointerDrag and a press has zeroed Delta, so neither kind
        // of frame sends a drag event from here.
        ProcessDrag(data);
        if (data.IsScrolling())
        {
            var target = ExecuteEvents.GetEventHandler<IScrollHandler>(data.PointerCurrentRaycast.SceneObject);
            ExecuteEvents.Execute(target, data, ExecuteEvents.ScrollHandler);
        }
    }

    void ProcessTouches()
    {
        seen.Clear();
        for (int i = 0; i < Engine.Input.TouchCount; i++)
        {
            var t = Engine.Input.GetTouch(i);
            seen.Add(t.fingerId);
            var data = Get(t.fingerId, out bool created);
            // A finger seen for the first time counts as pressed whatever its phase, so a missed
            // Began phase does not lose the press.
            bool pressed = t.phase == TouchPhase.Began || created;
            bool released = t.phase == TouchPhase.Ended || t.phase == TouchPhase.Canceled;
            data.Delta = pressed ? Vector2.Zero : t.position - data.Position;
            data.Position = t.position;
            data.ScrollDelta = Vector2.Zero;
            data.Button = PointerButton.Left;
            data.ResetUsed();
            Raycast(data, true);
            ProcessPress(data, pressed, released);
            if (released)
            {
                ExitAndEnter(data, null);
                pointers.Remove(t.fingerId);
                continue;
            }
            ExitAndEnter(data, data.PointerCurrentRaycast.SceneObject);
            ProcessDrag(data);
        }
        mouseKnown = false;
        // A finger that vanished without an end phase is released where it was last seen.
        stale.Clear();
        foreach (var id in pointers.Keys) if (!seen.Contains(id)) stale.Add(id);
        foreach (var id in stale) Release(pointers[id]);
    }

    PointerEventData Get(int id, out bool created)
    {
        created = !pointers.TryGetValue(id, out var data);
        if (created) { data = new PointerEventData(id); pointers[id] = data; }
        return data!;
    }

    void ForgetFingersExcept(int keep)
    {
        if (pointers.Count <= 1) return;
        stale.Clear();
        foreach (var id in pointers.Keys) if (id != keep) stale.Add(id);
        // The ids were copied to a list first because Release removes entries from the dictionary
        // that was being enumerated.
        foreach (var id in stale) Release(pointers[id]);
    }

    void Release(PointerEventData data)
    {
        // No new raycast is made: the release is judged against the hit stored last. With neither
        // a press nor a drag object held, only the exit events are sent.
        ProcessPress(data, false, data.PointerPress != null || data.PointerDrag != null);
        ExitAndEnter(data, null);
        pointers.Remove(data.PointerId);
    }

    /// <summary>Ends every press and hover, as when the event system goes away.</summary>
    public void Cancel()
    {
        stale.Clear();
        foreach (var id in pointers.Keys) stale.Add(id);
        foreach (var id in stale) Release(pointers[id]);
        mouseKnown = false;
    }

    void Raycast(PointerEventData data, bool inside)
    {
        hits.Clear();
        if (inside) UIRaycaster.RaycastAll(data.Position, hits);
        // The first hit is the topmost one. Without a hit the default result has a null
        // SceneObject, which later steps read as being over nothing.
        data.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        hits.Clear();
    }

    /// <summary>
    /// Both flags may be set in one frame; the press part runs first, so a press and release within
    /// a single frame can still make a click.
    /// </summary>
    void ProcessPress(PointerEventData data, bool pressed, bool released)
    {
        var over = data.PointerCurrentRaycast.SceneObject;
        if (pressed)
        {
            data.EligibleForClick = true;
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;
            // Hover is brought up to date first, so an object gets its enter event before the
            // pointer-down event.
            if (data.PointerEnter != over) ExitAndEnter(data, over);

            // When nothing handles pointer-down, the click handler becomes the press object, so an
            // object that handles only clicks can still be clicked.
            var pressedObject = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDownHandler)
                ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            float now = Time.RealtimeSinceStartup;
            // ClickTime still holds the previous press here. Presses on one object at 1.0, 1.2 and
            // 1.45 s count 1, 2, 3; another at 1.9 s comes 0.45 s later and starts again at 1.
            if (pressedObject != null && pressedObject == data.LastPress && now - data.ClickTime < 0.3f) data.ClickCount++;
            else data.ClickCount = 1;
            data.ClickTime = now;
            data.PointerPress = pressedObject;
            data.LastPress = pressedObject;
            data.RawPointerPress = over;

            data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            // Sent after UseDragThreshold was reset to true above, so a handler that switches it
            // off here keeps that choice for this press.
            if (data.PointerDrag != null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
        }
        if (released)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            // A click needs the handler found under the release to be the press object itself.
            // Drop is the alternative, so one release never sends both. PointerDrag and Dragging
            // are still set at this point, so a drop handler can read what was dragged.
            if (data.PointerPress != null && data.PointerPress == clickHandler && data.EligibleForClick)
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
            else if (data.PointerDrag != null && data.Dragging)
                ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.DropHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
            if (data.PointerDrag != null && data.Dragging)
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
            data.Dragging = false;
            data.PointerDrag = null;
        }
    }

    void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag == null || !data.IsPointerMoving()) return;
        if (!data.Dragging && ShouldStartDrag(data))
        {
            // The begin event goes out while Dragging is still false, and the first drag event
            // follows in the same frame.
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }
        if (!data.Dragging) return;
        // Once dragging, the press is over for an object that is not the one dragged.
        if (data.PointerPress != data.PointerDrag)
        {
            // A button dragged inside a scrolling list gets its pointer-up here; clearing
            // PointerPress keeps the later release from sending it a second one or a click.
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.UseDragThreshold) return true;
        float t = system.PixelDragThreshold;
        // Measured from the press position, not per frame, and squared to avoid a root. With a
        // threshold of 10, a move of (6, 8) gives 36 + 64 = 100 and starts the drag.
        return (data.PressPosition - data.Position).LengthSquared() >= t * t;
    }

    /// <summary>Exit events from the old object up to the common ancestor, then enter events from the new one up to it.</summary>
    static void ExitAndEnter(PointerEventData data, SceneObject? target)
    {
        if (!target.Alive()) target = null;
        // With no target, or when the entered object is gone and its parents cannot be walked, the
        // exits go to the recorded Hovered list instead.
        if (target == null || !data.PointerEnter.Alive())
        {
            var hovered = data.Hovered;
            for (int i = 0; i < hovered.Count; i++) ExecuteEvents.Execute(hovered[i], data, ExecuteEvents.PointerExitHandler);
            hovered.Clear();
            if (target == null) { data.PointerEnter = null; return; }
            data.PointerEnter = null;
        }
        if (data.PointerEnter == target) return;

        // Moving between two children of one panel exits the first and enters the second, while
        // the panel, as common ancestor, gets neither event. Moving from a child to its parent
        // only exits the child.
        var common = CommonRoot(data.PointerEnter, target);
        if (data.PointerEnter != null)
        {
            for (Transform? t = data.PointerEnter.Transform; t != null; t = t.parent)
            {
                if (common != null && t == common) break;
                ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExitHandler);
                data.Hovered.Remove(t.SceneObject);
            }
        }
        data.PointerEnter = target;
        for (Transform? t = target.Transform; t != null && t != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerEnterHandler);
            if (!data.Hovered.Contains(t.SceneObject)) data.Hovered.Add(t.SceneObject);
        }
    }

    /// <summary>
    /// Gives the nearest shared transform, which may be that of a or b itself. Null, for a missing
    /// object or separate trees, makes the caller walk all the way to the root.
    /// </summary>
    static Transform? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null) return null;
        for (Transform? x = a.Transform; x != null; x = x.parent)
            for (Transform? y = b.Transform; y != null; y = y.parent)
                if (x == y) return x;
        return null;
    }
}
