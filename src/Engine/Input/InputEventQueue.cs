namespace Engine;

/// <summary>
/// Presses and releases of mouse buttons and keys in the order they happened, turned into frames. Each poll changes a
/// button or key at most once and keeps the rest for the next poll, so a press and a release that arrive together
/// read as down in one frame and up in the next: a quick click or key tap is never lost.
/// </summary>
public sealed class InputEventQueue
{
    readonly struct Change
    {
        public readonly int Slot; // mouse buttons first, then keys
        public readonly bool Down;
        public Change(int slot, bool down) { Slot = slot; Down = down; }
    }

    const int Buttons = 3;
    readonly List<Change> changes = new();
    readonly bool[] touched = new bool[Buttons + (int)KeyCode.Count];

    /// <summary>Changes still waiting for a poll.</summary>
    public int Count => changes.Count;

    /// <summary>A mouse button (0 left, 1 right, 2 middle) went down or up.</summary>
    public void MouseButton(int button, bool down)
    {
        if ((uint)button >= Buttons) return;
        changes.Add(new Change(button, down));
    }

    /// <summary>A key went down or up.</summary>
    public void Key(KeyCode key, bool down)
    {
        if (key <= KeyCode.None || key >= KeyCode.Count) return;
        changes.Add(new Change(Buttons + (int)key, down));
    }

    /// <summary>Applies the waiting changes to the frame, at most one per button or key; later ones wait for the next poll.</summary>
    public void ApplyTo(InputFrame frame)
    {
        Array.Clear(touched);
        int kept = 0;
        for (int i = 0; i < changes.Count; i++)
        {
            var c = changes[i];
            if (touched[c.Slot]) { changes[kept++] = c; continue; }
            ref bool state = ref c.Slot < Buttons ? ref frame.MouseButtons[c.Slot] : ref frame.Keys[c.Slot - Buttons];
            if (state == c.Down) continue; // already so: nothing happens
            state = c.Down;
            touched[c.Slot] = true;
        }
        changes.RemoveRange(kept, changes.Count - kept);
    }

    /// <summary>Forgets every waiting change.</summary>
    public void Clear() => changes.Clear();
}
