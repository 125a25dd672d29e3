using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>Turns the UI pointer notifications of its object into code-side callbacks.</summary>
public class EventTriggerListener : Behaviour,
    IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>A callback with the listener's own object and the pointer event.</summary>
    public delegate void VoidDelegate(SceneObject go, PointerEventData eventData);

    public VoidDelegate? OnClick;
    public VoidDelegate? OnDown;
    public VoidDelegate? OnEnter;
    public VoidDelegate? OnExit;
    public VoidDelegate? OnUp;
    public VoidDelegate? OnDragging;

    /// <summary>The object's listener, added when it has none.</summary>
    public static EventTriggerListener Get(SceneObject go) =>
        go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();

    public void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke(SceneObject, eventData);
    public void OnPointerDown(PointerEventData eventData) => OnDown?.Invoke(SceneObject, eventData);
    public void OnPointerEnter(PointerEventData eventData) => OnEnter?.Invoke(SceneObject, eventData);
    public void OnPointerExit(PointerEventData eventData) => OnExit?.Invoke(SceneObject, eventData);
    public void OnPointerUp(PointerEventData eventData) => OnUp?.Invoke(SceneObject, eventData);
    public void OnDrag(PointerEventData eventData) => OnDragging?.Invoke(SceneObject, eventData);
}
