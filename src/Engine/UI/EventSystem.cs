namespace Engine.UI;

/// <summary>Turns the mouse and touches into UI pointer events each frame, right after input is polled.</summary>
public sealed class EventSystem : Behaviour
{
    static readonly List<EventSystem> systems = new();

    [SerializeField] int pixelDragThreshold = 10;
    [NonSerialized] PointerInput? input;

    /// <summary>The event system that dispatches; the first enabled one.</summary>
    public static EventSystem? Current => systems.Count > 0 ? systems[0] : null;

    /// <summary>Movement in virtual pixels before a press becomes a drag.</summary>
    public int PixelDragThreshold { get => pixelDragThreshold; set => pixelDragThreshold = Math.Max(0, value); }

    /// <summary>Whether the pointer with this id is over a UI graphic that takes hits; false without an event system.</summary>
    public static bool IsPointerOverUI(int pointerId = 0)
    {
        var es = Current;
        return es != null && es.Input.IsOver(pointerId);
    }

    /// <summary>The event data of a pointer this frame, or null when the pointer is not known (a finger that is up).</summary>
    public PointerEventData? GetPointerData(int pointerId) => Input.Find(pointerId);

    /// <summary>Every graphic under the pointer's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => UIRaycaster.RaycastAll(eventData.Position, results);

    PointerInput Input => input ??= new PointerInput(this);

    protected internal override void OnEnable()
    {
        if (!systems.Contains(this)) systems.Add(this);
    }

    protected internal override void OnDisable()
    {
        input?.Cancel();
        systems.Remove(this);
    }

    protected override void ResetAfterClone() => input = null;

    internal void Process() => Input.Process();

    internal static void ResetAll() => systems.Clear();
}
