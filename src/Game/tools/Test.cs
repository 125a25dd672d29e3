using System.Numerics;
using Engine;

namespace Game.Tools;

/// <summary>
/// Paints on a painter with the pointer: a press stamps once, holding draws. It never ends the stroke, so each new
/// press continues from the last point.
/// </summary>
public class Test : Behaviour
{
    /// <summary>The canvas painted on.</summary>
    public RenderTexturePainter? painter;
    /// <summary>Not used.</summary>
    public Rigidbody2D? circleBody;

    protected override void OnUpdate()
    {
        if (painter == null) return;
        var p = Input.MousePosition;
        var screen = new Vector3(p.X, p.Y, 0f);
        if (Input.GetMouseButtonDown(0)) painter.ClickDraw(screen);
        if (Input.GetMouseButton(0)) painter.Drawing(screen);
    }
}
