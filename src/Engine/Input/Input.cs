using System.Numerics;

namespace Engine;

/// <summary>Pointer, touch, keyboard and tilt input, polled once at the top of each frame.</summary>
public static class Input
{
    static readonly InputFrame current = new();
    static readonly InputFrame previous = new();
    static readonly List<Touch> touches = new();
    static Vector2 lastMouse;
    // Set each frame by the device layer while its dialogs take the pointer and the back key.
    static bool pointerBlocked, backBlocked;

    /// <summary>Raised when the application gains (true) or loses (false) focus.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>When false only the first touch is reported.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Pointer position in virtual-screen pixels, origin bottom-left.</summary>
    public static Vector2 MousePosition => current.MousePosition;
    public static Vector2 MouseDelta => current.MousePosition - lastMouse;
    public static float ScrollDelta => current.ScrollDelta;

    public static bool GetMouseButton(int button) => !pointerBlocked && (uint)button < 3 && current.MouseButtons[button];
    public static bool GetMouseButtonDown(int button) => !pointerBlocked && (uint)button < 3 && current.MouseButtons[button] && !previous.MouseButtons[button];
    public static bool GetMouseButtonUp(int button) => !pointerBlocked && (uint)button < 3 && !current.MouseButtons[button] && previous.MouseButtons[button];

    public static bool GetKey(KeyCode k) => !Blocked(k) && current.Keys[(int)k];
    public static bool GetKeyDown(KeyCode k) => !Blocked(k) && current.Keys[(int)k] && !previous.Keys[(int)k];
    public static bool GetKeyUp(KeyCode k) => !Blocked(k) && !current.Keys[(int)k] && previous.Keys[(int)k];

    static bool Blocked(KeyCode k) => backBlocked && k == KeyCode.Escape;

    /// <summary>Whether any key or mouse button went down this frame.</summary>
    public static bool AnyKeyDown
    {
        get
        {
            for (int i = 0; i < current.Keys.Length; i++) if (!Blocked((KeyCode)i) && current.Keys[i] && !previous.Keys[i]) return true;
            if (!pointerBlocked) for (int i = 0; i < 3; i++) if (current.MouseButtons[i] && !previous.MouseButtons[i]) return true;
            return false;
        }
    }

    public static int TouchCount => pointerBlocked ? 0 : touches.Count;
    public static Touch GetTouch(int index) => touches[index];

    /// <summary>Device tilt: x right, y up, z out of the screen; resting flat reads (0, 0, -1).</summary>
    public static Vector3 Acceleration => current.Acceleration;

    public static bool Focused => current.Focused;

    internal static void Poll(IInputSource source)
    {
        pointerBlocked = backBlocked = false;
        lastMouse = current.MousePosition;
        previous.CopyFrom(current);
        source.Poll(current);
        touches.Clear();
        foreach (var t in current.Touches)
        {
            touches.Add(t);
            if (!MultiTouchEnabled) break;
        }
        if (current.Focused != previous.Focused)
        {
            var h = FocusChanged;
            if (h != null) Safe.Run(h, current.Focused);
        }
    }

    internal static void BlockForDevice(bool pointer, bool back)
    {
        pointerBlocked = pointer;
        backBlocked = back;
    }

    /// <summary>Whether a mouse button or a finger is down, whoever takes it.</summary>
    internal static bool RawPointerHeld => current.MouseButtons[0] || current.MouseButtons[1] || current.MouseButtons[2] || current.Touches.Count > 0;

    internal static bool RawBackHeld => current.Keys[(int)KeyCode.Escape];

    internal static void Reset()
    {
        pointerBlocked = backBlocked = false;
        var blank = new InputFrame();
        current.CopyFrom(blank);
        previous.CopyFrom(blank);
        touches.Clear();
        lastMouse = Vector2.Zero;
        MultiTouchEnabled = true;
        FocusChanged = null;
    }
}
