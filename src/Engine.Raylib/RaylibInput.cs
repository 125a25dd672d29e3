using System.Numerics;
using Raylib_cs;

namespace Engine.Backends.Raylib;

/// <summary>Mouse (pointer 0), touches, keys and an arrow-key tilt read from the window each frame.</summary>
internal sealed class RaylibInput : IInputSource
{
    static readonly (KeyCode ours, KeyboardKey theirs)[] keyMap = BuildKeyMap();
    readonly RaylibWindow window;
    Vector3 tilt = new(0, 0, -1);

    public RaylibInput(RaylibWindow window) { this.window = window; }

    public void Poll(InputFrame f)
    {
        f.MousePosition = window.ToVirtual(Raylib_cs.Raylib.GetMousePosition());
        f.MouseInside = f.MousePosition.X >= 0 && f.MousePosition.X <= Screen.VirtualWidth && f.MousePosition.Y >= 0 && f.MousePosition.Y <= Screen.VirtualHeight;
        PollButton(f, 0, MouseButton.Left);
        PollButton(f, 1, MouseButton.Right);
        PollButton(f, 2, MouseButton.Middle);
        f.ScrollDelta = Raylib_cs.Raylib.GetMouseWheelMove();
        foreach (var (ours, theirs) in keyMap) f.Keys[(int)ours] = Raylib_cs.Raylib.IsKeyDown(theirs);
        PollTouches(f);
        PollTilt(f);
        f.Focused = Raylib_cs.Raylib.IsWindowFocused();
    }

    readonly bool[] heldForQuickClick = new bool[3];

    // A press and release between two frames still reads as one frame down, so quick clicks are not lost.
    void PollButton(InputFrame f, int index, MouseButton button)
    {
        bool down = Raylib_cs.Raylib.IsMouseButtonDown(button);
        if (heldForQuickClick[index]) { heldForQuickClick[index] = false; f.MouseButtons[index] = down; return; }
        if (!down && Raylib_cs.Raylib.IsMouseButtonPressed(button)) { heldForQuickClick[index] = true; down = true; }
        f.MouseButtons[index] = down;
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
