using System.Numerics;

namespace Engine.UI;

/// <summary>Which mouse button a pointer event belongs to; touches count as the left button.</summary>
public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>State of one pointer as the event system sees it; one instance per pointer is reused frame after frame.</summary>
public sealed class PointerEventData
{
    readonly List<SceneObject> hovered = new();

    public PointerEventData(int pointerId) { PointerId = pointerId; }

    /// <summary>0 for the mouse (or the first finger), the finger id for further touches.</summary>
    public int PointerId { get; set; }

    /// <summary>Position in virtual-screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Position at the latest press.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public Vector2 ScrollDelta { get; set; }

    public PointerButton Button { get; set; }

    /// <summary>The object that received the press (or would receive the click).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object hit at the press, whether it handles the press or not.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The press object of the previous press, for click counting.</summary>
    public SceneObject? LastPress { get; set; }

    /// <summary>The topmost hit under the pointer this frame.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>The topmost hit at the latest press.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Whether a drag is under way; handlers may set it to start dragging without the threshold.</summary>
    public bool Dragging { get; set; }

    /// <summary>Whether a release over the press object still counts as a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Whether a drag waits for the event system's threshold; a potential-drag handler may switch it off.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Presses in quick succession on one object.</summary>
    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the latest press.</summary>
    public float ClickTime { get; set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    /// <summary>Objects from the entered one upwards that received an enter event.</summary>
    public List<SceneObject> Hovered => hovered;

    /// <summary>Camera of the canvas hit at the press (null for a canvas without one).</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Camera;

    /// <summary>Camera of the canvas under the pointer.</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.Camera;

    public void Use() => Used = true;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;

    internal void ResetUsed() => Used = false;

    public override string ToString() =>
        FormattableString.Invariant($"pointer {PointerId} at {Position} delta {Delta} press {PressPosition} pressed {PointerPress?.Name} drag {PointerDrag?.Name} dragging {Dragging}");
}
