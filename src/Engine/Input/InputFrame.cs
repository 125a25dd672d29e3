using System.Numerics;

namespace Engine;

/// <summary>Phase of a touch in the current frame.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>Raw input state a backend writes each frame; positions in virtual-screen pixels, origin bottom-left.</summary>
public sealed class InputFrame
{
    public Vector2 MousePosition;
    public bool MouseInside = true;
    public readonly bool[] MouseButtons = new bool[3];
    public readonly bool[] Keys = new bool[(int)KeyCode.Count];
    public readonly List<Touch> Touches = new();
    public Vector3 Acceleration = new(0, 0, -1);
    public bool Focused = true;
    public float ScrollDelta;

    public void CopyFrom(InputFrame o)
    {
        MousePosition = o.MousePosition;
        MouseInside = o.MouseInside;
        Array.Copy(o.MouseButtons, MouseButtons, MouseButtons.Length);
        Array.Copy(o.Keys, Keys, Keys.Length);
        Touches.Clear();
        Touches.AddRange(o.Touches);
        Acceleration = o.Acceleration;
        Focused = o.Focused;
        ScrollDelta = o.ScrollDelta;
    }
}

/// <summary>Where input comes from: the window, or a test's simulated pointer.</summary>
public interface IInputSource
{
    /// <summary>Writes the current state into the frame.</summary>
    void Poll(InputFrame frame);
}
