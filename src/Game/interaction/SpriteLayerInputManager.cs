using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Interaction;

/// <summary>
/// Turns the primary pointer into touch messages for scene sprites: "OnDown", "OnMove", "OnUp", "OnClick" and
/// "OnClickNone", each called by name with the press's <see cref="TouchEvent"/>, on one fixed receiver or on the
/// touched objects themselves.
/// </summary>
public class SpriteLayerInputManager : Behaviour
{
    /// <summary>One press: its world points and the objects hit; shared by every message of that press.</summary>
    public sealed class TouchEvent
    {
        /// <summary>Pointer position at the press.</summary>
        public Vector3 pressPosition;
        /// <summary>Pointer position at the latest press, move or release.</summary>
        public Vector3 position;
        /// <summary>Change of <see cref="position"/> between the two latest moves; zero until the first move.</summary>
        public Vector3 detal;
        /// <summary>Object of the collider hit at the press, or none.</summary>
        public SceneObject? pressObject;
        /// <summary>Object of the collider under the pointer at the latest move or release, or none.</summary>
        public SceneObject? pointerOnObject;
    }

    public const string OnDownMessage = "OnDown";
    public const string OnMoveMessage = "OnMove";
    public const string OnUpMessage = "OnUp";
    public const string OnClickMessage = "OnClick";
    public const string OnClickNoneMessage = "OnClickNone";

    [NonSerialized] TouchEvent? m_event;
    [NonSerialized] bool m_isTouchDown;
    [NonSerialized] float m_touchTimeDelta;
    [NonSerialized] Collider2D? m_touchTarget;

    /// <summary>Skip frames while the pointer is over a UI element.</summary>
    public bool isCheckOnUGUI = true;
    /// <summary>While a press is tracked, do not skip frames for the UI test.</summary>
    public bool isCheckMoveOnUGUI = true;
    /// <summary>Layers the point query considers.</summary>
    public LayerMask layerMask = LayerMask.Everything;
    /// <summary>Camera for screen-to-world conversion; the main camera when none is set at start.</summary>
    public Camera? raycastCamera;
    /// <summary>When set, the only addressee of every message.</summary>
    public SceneObject? messageReceiver;
    /// <summary>A click must be released sooner than this many seconds after the press.</summary>
    public float clickDelta = 0.5f;
    /// <summary>A click on an object must have moved less than this (world units).</summary>
    public float clickMoveValid = 10000f;
    /// <summary>A click on nothing must have moved less than this (world units).</summary>
    public float clickNoneMoveValid = 10000f;

    /// <summary>The record of the press in progress, or none.</summary>
    public TouchEvent? CurrentEvent => m_event;

    protected override void OnStart()
    {
        if (raycastCamera == null) raycastCamera = Camera.Main;
    }

    protected override void OnUpdate()
    {
        // 1. UI gate
        bool allowed = !(isCheckOnUGUI && InputUtil.CheckMouseOnUI());
        if (m_isTouchDown && isCheckMoveOnUGUI) allowed = true;
        if (!allowed || Input.TouchCount > 1) return;
        if (!raycastCamera.Alive()) return;

        // 2. press or release
        if (Input.GetMouseButtonDown(0))
        {
            m_isTouchDown = true;
            PressStep();
        }
        else
        {
            if (!m_isTouchDown) return;
            if (Input.GetMouseButtonUp(0))
            {
                m_isTouchDown = false;
                ReleaseStep();
            }
        }

        // 3. move while held
        if (m_isTouchDown && Input.GetMouseButton(0)) MoveStep();
    }

    void PressStep()
    {
        m_touchTimeDelta = Time.RealtimeSinceStartup;
        m_event = new TouchEvent();
        var p = PointerWorld();
        m_event.pressPosition = p;
        m_event.position = p;
        m_touchTarget = Query(p);
        if (m_touchTarget != null)
        {
            m_event.pressObject = m_touchTarget.SceneObject;
            SendTouchMessage(OnDownMessage);
        }
    }

    void MoveStep()
    {
        var e = m_event!;
        var p = PointerWorld();
        e.detal = p - e.position;
        e.position = p;
        m_touchTarget = Query(p);
        e.pointerOnObject = m_touchTarget?.SceneObject;
        SendTouchMessage(OnMoveMessage);
    }

    void ReleaseStep()
    {
        var e = m_event!;
        // 1
        e.position = PointerWorld();
        m_touchTarget = Query(e.position);
        float held = Time.RealtimeSinceStartup - m_touchTimeDelta;
        float moved = Vector3.Distance(e.pressPosition, e.position);
        // 2
        if (m_touchTarget != null)
        {
            e.pointerOnObject = m_touchTarget.SceneObject;
            if (held < clickDelta && e.pressObject == e.pointerOnObject && moved < clickMoveValid) SendTouchMessage(OnClickMessage);
        }
        // 3
        else
        {
            if (e.pressObject == null && held < clickDelta && moved < clickNoneMoveValid) SendTouchMessage(OnClickNoneMessage);
            e.pointerOnObject = null;
        }
        // 4
        SendTouchMessage(OnUpMessage);
        // 5
        m_event = null;
        m_touchTarget = null;
        m_touchTimeDelta = 0f;
    }

    /// <summary>Sends a message with the current record: to the receiver alone, else to the object under the pointer, then the pressed one.</summary>
    public void SendTouchMessage(string message)
    {
        var e = m_event;
        if (messageReceiver != null)
        {
            if (messageReceiver.Alive()) messageReceiver.SendMessage(message, e);
            return;
        }
        if (e == null) return;
        var over = e.pointerOnObject;
        var pressed = e.pressObject;
        if (over.Alive()) over!.SendMessage(message, e);
        if (pressed.Alive() && pressed != over) pressed!.SendMessage(message, e);
    }

    Vector3 PointerWorld()
    {
        var s = Input.MousePosition;
        return raycastCamera!.ScreenToWorldPoint(new Vector3(s.X, s.Y, 0f));
    }

    Collider2D? Query(Vector3 p) => Physics2D.OverlapPoint(new Vector2(p.X, p.Y), layerMask);
}
