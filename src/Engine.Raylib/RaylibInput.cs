using System.Numerics;
using Raylib_cs;

namespace Engine.Backends.Raylib;

/// <summary>Mouse (pointer 0), touches, keys and an arrow-key tilt read from the window each frame.</summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    static readonly (KeyCode ours, KeyboardKey theirs)[] keyMap = BuildKeyMap();
    static readonly KeyCode[] fromRaylib = BuildReverseMap();
    readonly RaylibWindow window;
    Vector3 tilt = new(0, 0, -1);

    public RaylibInput(RaylibWindow window) { this.window = window; }

    public void Poll(InputFrame f)
    {
        f.MousePosition = window.ToVirtual(PointerInWindow());
        f.MouseInside = f.MousePosition.X >= 0 && f.MousePosition.X <= Screen.VirtualWidth && f.MousePosition.Y >= 0 && f.MousePosition.Y <= Screen.VirtualHeight;
        QueueButtons();
        QueueKeys();
        bool fullScreenKey = f.Keys[(int)KeyCode.F11];
        events.ApplyTo(f);
        if (f.Keys[(int)KeyCode.F11] && !fullScreenKey) window.ToggleFullScreenNextFrame();
        f.ScrollDelta = Raylib_cs.Raylib.GetMouseWheelMove();
        PollTouches(f);
        PollTilt(f);
        f.Focused = Raylib_cs.Raylib.IsWindowFocused();
    }

    // raylib learns where the pointer is from its motion and crossing events only, so in a window that opened or moved
    // under a resting pointer it reports a stale place until the pointer moves (a first click landed there); until
    // raylib agrees with the server, the server says.
    bool raylibFollows;

    Vector2 PointerInWindow()
    {
        var p = Raylib_cs.Raylib.GetMousePosition();
        if (raylibFollows || rawButtons == null || !rawButtons.PointerOnScreen(out var onScreen)) return p;
        var server = onScreen - Raylib_cs.Raylib.GetWindowPosition();
        raylibFollows = Vector2.DistanceSquared(p, server) < 0.25f;
        return server;
    }

    // Presses and releases in their order; a quick click or key tap reaches the game as a press, then a release next frame.
    readonly InputEventQueue events = new();
    readonly X11RawButtons? rawButtons = X11RawButtons.TryOpen();
    readonly bool[] buttonDown = new bool[3];
    readonly bool[] keyDown = new bool[(int)KeyCode.Count];
    readonly bool[] keyPressed = new bool[(int)KeyCode.Count];
    Action<int, bool>? onRawButton;
    // Raw changes whose place is not known yet, and those carried over from the last poll, in their order.
    List<(int button, bool down)> undecided = new(), carried = new();

    void QueueButtons()
    {
        if (rawButtons != null)
        {
            (carried, undecided) = (undecided, carried);
            undecided.Clear();
            // A second look: by now raylib has had its poll and knows whether the pointer came into the window, or, when it
            // never saw the pointer enter (a window opened under it), whether the press reached the window itself.
            foreach (var (button, down) in carried)
                if (!down || Raylib_cs.Raylib.IsCursorOnScreen() || Raylib_cs.Raylib.IsMouseButtonDown((MouseButton)button) || Raylib_cs.Raylib.IsMouseButtonPressed((MouseButton)button))
                    events.MouseButton(button, down);
            carried.Clear();
            rawButtons.Drain(onRawButton ??= OnRawButton);
            return;
        }
        // Without the X input extension only the state at each poll is known.
        for (int i = 0; i < 3; i++)
        {
            bool down = Raylib_cs.Raylib.IsMouseButtonDown((MouseButton)i);
            if (down != buttonDown[i]) events.MouseButton(i, down);
            buttonDown[i] = down;
        }
    }

    // The server reports presses anywhere on the screen; ours are those made with the pointer in the window. raylib learns
    // that the pointer came in only at its own poll, so a press it cannot place yet waits one poll, with all that follows it.
    void OnRawButton(int button, bool down)
    {
        if (undecided.Count > 0 || (down && !Raylib_cs.Raylib.IsCursorOnScreen())) undecided.Add((button, down));
        else events.MouseButton(button, down);
    }

    void QueueKeys()
    {
        // raylib's queue of pressed keys keeps a press even when the release came in the same poll.
        Array.Clear(keyPressed);
        for (int k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
            if ((uint)k < (uint)fromRaylib.Length && fromRaylib[k] != KeyCode.None) keyPressed[(int)fromRaylib[k]] = true;
        foreach (var (ours, theirs) in keyMap)
        {
            int i = (int)ours;
            bool down = Raylib_cs.Raylib.IsKeyDown(theirs);
            if (keyPressed[i])
            {
                if (keyDown[i]) events.Key(ours, false);
                events.Key(ours, true);
                if (!down) events.Key(ours, false);
            }
            else if (down != keyDown[i]) events.Key(ours, down);
            keyDown[i] = down;
        }
    }

    readonly Dictionary<int, Vector2> lastTouch = new();
    readonly HashSet<int> seen = new();
    readonly List<Touch> previous = new();

    void PollTouches(InputFrame f)
    {
        // Ended touches are reported for one frame, then forgotten.
        previous.Clear();
        previous.AddRange(f.Touches);
        f.Touches.Clear();
        seen.Clear();
        int n = Raylib_cs.Raylib.GetTouchPointCount();
        for (int i = 0; i < n; i++)
        {
            int id = Raylib_cs.Raylib.GetTouchPointId(i);
            var pos = window.ToVirtual(Raylib_cs.Raylib.GetTouchPosition(i));
            seen.Add(id);
            var t = new Touch { fingerId = id, position = pos };
            if (lastTouch.TryGetValue(id, out var last))
            {
                t.deltaPosition = pos - last;
                t.phase = t.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            else t.phase = TouchPhase.Began;
            lastTouch[id] = pos;
            f.Touches.Add(t);
        }
        foreach (var p in previous)
        {
            if (seen.Contains(p.fingerId) || p.phase == TouchPhase.Ended) continue;
            f.Touches.Add(new Touch { fingerId = p.fingerId, position = p.position, phase = TouchPhase.Ended });
            lastTouch.Remove(p.fingerId);
        }
    }

    void PollTilt(InputFrame f)
    {
        // Arrow keys tip the pretend device; it settles back when they are released.
        var target = new Vector3(0, 0, -1);
        if (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Left)) target.X -= 0.7f;
        if (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Right)) target.X += 0.7f;
        if (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Up)) target.Y += 0.7f;
        if (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Down)) target.Y -= 0.7f;
        tilt = Vector3.Lerp(tilt, target, 0.2f);
        f.Acceleration = tilt;
    }

    static KeyCode[] BuildReverseMap()
    {
        var map = new KeyCode[512];
        foreach (var (ours, theirs) in keyMap) map[(int)theirs] = ours;
        return map;
    }

    /// <summary>Closes the connection that reads raw button events.</summary>
    public void Dispose() => rawButtons?.Dispose();

    static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
        };
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
    }
}
