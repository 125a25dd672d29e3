using System.Numerics;
using Engine.UI;
using Game.Scenes;

namespace Engine.Tests.UI;

/// <summary>The smallest UI scenes, made with the scene kit: an event system and a camera-less canvas, where screen pixels are world units.</summary>
static class UiScene
{
    public static Canvas Canvas(string name = "Canvas", int order = 0)
    {
        SceneKit.EventSystem();
        return SceneKit.Canvas(name, order: order, scaler: false);
    }

    /// <summary>An image centred at a screen point (the canvas centre is 512, 384).</summary>
    public static Image Image(Transform parent, string name, Vector2 screenCentre, Vector2 size) =>
        SceneKit.Picture(parent, name, screenCentre - new Vector2(512, 384), size, new Image());
}

/// <summary>Records the pointer events its object receives, in order.</summary>
sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public readonly List<string> Events = new();
    public Action<PointerEventData>? Down;

    public void OnPointerDown(PointerEventData e) { Events.Add("down"); Down?.Invoke(e); }
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerClick(PointerEventData e) => Events.Add("click");
    public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
    public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    public void OnInitializePotentialDrag(PointerEventData e) => Events.Add("init");
    public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
    public void OnDrag(PointerEventData e) => Events.Add("drag");
    public void OnEndDrag(PointerEventData e) => Events.Add("end");
    public void OnDrop(PointerEventData e) => Events.Add("drop");

    /// <summary>The events without hover, potential-drag and repeated drag events, for order checks.</summary>
    public string Presses()
    {
        var kept = new List<string>();
        foreach (var e in Events)
        {
            if (e is "enter" or "exit" or "init") continue;
            if (e == "drag" && kept.Count > 0 && kept[^1] == "drag") continue;
            kept.Add(e);
        }
        return string.Join(" ", kept);
    }
}
