namespace Engine.UI;

/// <summary>Calls one handler interface on a component.</summary>
public delegate void EventFunction<in T>(T handler, PointerEventData eventData);

/// <summary>Finds handler components on objects and delivers pointer events to them.</summary>
public static class ExecuteEvents
{
    public static readonly EventFunction<IPointerEnterHandler> PointerEnterHandler = static (h, e) => h.OnPointerEnter(e);
    public static readonly EventFunction<IPointerExitHandler> PointerExitHandler = static (h, e) => h.OnPointerExit(e);
    public static readonly EventFunction<IPointerDownHandler> PointerDownHandler = static (h, e) => h.OnPointerDown(e);
    public static readonly EventFunction<IPointerUpHandler> PointerUpHandler = static (h, e) => h.OnPointerUp(e);
    public static readonly EventFunction<IPointerClickHandler> PointerClickHandler = static (h, e) => h.OnPointerClick(e);
    public static readonly EventFunction<IInitializePotentialDragHandler> InitializePotentialDragHandler = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly EventFunction<IBeginDragHandler> BeginDragHandler = static (h, e) => h.OnBeginDrag(e);
    public static readonly EventFunction<IDragHandler> DragHandler = static (h, e) => h.OnDrag(e);
    public static readonly EventFunction<IEndDragHandler> EndDragHandler = static (h, e) => h.OnEndDrag(e);
    public static readonly EventFunction<IDropHandler> DropHandler = static (h, e) => h.OnDrop(e);
    public static readonly EventFunction<IScrollHandler> ScrollHandler = static (h, e) => h.OnScroll(e);

    // Handlers may raise further events (or destroy objects) while a delivery runs; each depth gets its own buffer.
    static readonly List<List<Component>> buffers = new();
    static int depth;

    /// <summary>Delivers the event to every enabled handler of the object; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        if (!target.Alive() || !target!.ActiveInHierarchy) return false;
        if (depth == buffers.Count) buffers.Add(new List<Component>());
        var list = buffers[depth++];
        try
        {
            list.Clear();
            var comps = target.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && IsLive(comps[i])) list.Add(comps[i]);
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!IsLive(c)) continue;
                try { function((T)(object)c, eventData); }
                catch (Exception e) { Log.Exception(e, $"{c.GetType().Name} pointer handler on {target.Name}"); }
            }
            return list.Count > 0;
        }
        finally { list.Clear(); depth--; }
    }

    /// <summary>Delivers the event to the first object, from the target upwards, that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, PointerEventData eventData, EventFunction<T> function) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler != null) Execute(handler, eventData, function);
        return handler;
    }

    /// <summary>The first object, from the target upwards, with an enabled handler of the interface.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root) where T : class, IEventSystemHandler
    {
        if (!root.Alive()) return null;
        for (Transform? t = root!.Transform; t != null; t = t.parent)
            if (CanHandleEvent<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    /// <summary>Whether the object itself has an enabled handler of the interface.</summary>
    public static bool CanHandleEvent<T>(SceneObject? o) where T : class, IEventSystemHandler
    {
        if (!o.Alive()) return false;
        var comps = o!.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    static bool IsLive(Component c) => !c.IsDestroyed && c.IsActiveAndEnabled;

    internal static void Reset() { depth = 0; buffers.Clear(); }
}
