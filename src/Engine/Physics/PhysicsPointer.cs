using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Press notifications for scene sprites: each frame the primary pointer is looked up among the colliders (the first in
/// hit order, "Ignore Raycast" left out) and the collider's object gets "OnMouseEnter", "OnMouseExit", "OnMouseDown"
/// and, on the object pressed, "OnMouseUp" at the release wherever it happens.
/// </summary>
internal static class PhysicsPointer
{
    internal const string Enter = "OnMouseEnter", Exit = "OnMouseExit", Down = "OnMouseDown", Up = "OnMouseUp";

    static SceneObject? hovered, pressed;

    /// <summary>The pointer in the world, through the main camera (without one, a view of the origin at 100 pixels per unit).</summary>
    static Vector2 PointerWorld()
    {
        var screen = Input.MousePosition;
        var cam = Camera.Main;
        if (cam == null) return new((screen.X - Screen.VirtualWidth * 0.5f) / 100f, (screen.Y - Screen.VirtualHeight * 0.5f) / 100f);
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    internal static void Reset() => hovered = pressed = null;

    internal static void Dispatch()
    {
        if (PhysicsWorld.Colliders.Count == 0 && hovered == null && pressed == null) return;
        int mask = ~(1 << 2);
        var hit = Physics2D.OverlapPoint(PointerWorld(), mask);
        var over = hit?.owner;

        if (over != hovered)
        {
            var left = hovered;
            hovered = over;
            if (left.Alive()) left!.SendMessage(Exit);
            if (over.Alive()) over!.SendMessage(Enter);
        }
        if (Input.GetMouseButtonDown(0) && over.Alive())
        {
            pressed = over;
            over!.SendMessage(Down);
        }
        if (Input.GetMouseButtonUp(0) && pressed != null)
        {
            var p = pressed;
            pressed = null;
            if (p.Alive()) p.SendMessage(Up);
        }
    }
}
