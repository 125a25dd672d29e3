using Engine;
using Engine.UI;
using Engine.Hosting;

namespace Game.Core;

/// <summary>Whether scene input must be ignored: the pointer is over a UI element, or the transition overlay is up.</summary>
public static class InputUtil
{
    /// <summary>True while a transition overlay exists (set and cleared by the overlay).</summary>
    public static bool isOnUI;

    static InputUtil() => Host.OnReset(static () => isOnUI = false);

    /// <summary>True while the overlay is up, or when the mouse (or any finger that is down) is over a UI element.</summary>
    public static bool CheckMouseOnUI()
    {
        if (isOnUI) return true;
        if (EventSystem.Current == null) return false;
        // A device without touch reports no fingers, so both cases ask about the mouse.
        if (Input.TouchCount == 0) return EventSystem.IsPointerOverUI(0);
        for (int i = 0; i < Input.TouchCount; i++)
            if (EventSystem.IsPointerOverUI(Input.GetTouch(i).fingerId)) return true;
        return false;
    }
}
