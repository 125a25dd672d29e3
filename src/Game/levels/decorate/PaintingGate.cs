using System.Numerics;
using Engine;
using Game.Tools;

namespace Game.Levels.Decorate;

/// <summary>
/// The painting step both decoration pop-ups run each frame: while the pen bar is shown, a held pointer paints where a
/// "UI"-layer collider (the paint area) lies under it; leaving the area or lifting the pointer ends the stroke.
/// </summary>
public static class PaintingGate
{
    /// <summary>The collision layer of the paint area and of the sticker drop area.</summary>
    public const string AreaLayer = "UI";

    /// <summary>One frame of painting; nothing while another bar is shown.</summary>
    public static void Step(RectTransform? secondContent, RectTransform? pencilIcons, RenderTexturePainter? painter)
    {
        if (!painter.Alive() || !DecorationBars.PenBarShown(secondContent, pencilIcons)) return;
        var screen = Input.MousePosition;
        // 1
        if (Input.GetMouseButton(0))
        {
            if (OverArea(PointerWorld(screen))) painter!.Drawing(new Vector3(screen, 0f), null, false);
            else painter!.EndDraw();
        }
        // 2
        if (Input.GetMouseButtonUp(0)) painter!.EndDraw();
    }

    /// <summary>True when a collider of the area layer lies under the world point.</summary>
    public static bool OverArea(Vector2 world) => Physics2D.OverlapPoint(world, 1 << LayerMask.NameToLayer(AreaLayer)) != null;

    /// <summary>The pointer's world point under the main camera (the screen point itself without one).</summary>
    public static Vector2 PointerWorld(Vector2 screen)
    {
        var cam = Camera.Main;
        if (cam == null) return screen;
        var w = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector2(w.X, w.Y);
    }
}
