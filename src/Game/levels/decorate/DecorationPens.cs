using Engine;
using Game.Tools;

namespace Game.Levels.Decorate;

/// <summary>
/// Pens chosen by icon name, for the pop-ups whose pen icons are named "…_n" (n from 1 to 15, a pen of the table) or
/// "…_-1" (the rainbow pen).
/// </summary>
public static class DecorationPens
{
    /// <summary>The pen the name selects: -1 the rainbow pen, 1 to <paramref name="count"/> a table pen; false for any other name.</summary>
    public static bool TryRead(string name, int count, out int pen)
    {
        pen = 0;
        int cut = name.LastIndexOf('_');
        if (cut < 0 || !int.TryParse(name.AsSpan(cut + 1), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n)) return false;
        if (n != -1 && (n < 1 || n > count)) return false;
        pen = n;
        return true;
    }

    /// <summary>
    /// Switches the canvas to the pen the icon's name selects: the rainbow pen, or straight lines in colour n - 1.
    /// A name that selects no pen is logged and the pen stays.
    /// </summary>
    public static bool Choose(RenderTexturePainter? painter, string iconName, Color32[] penColors)
    {
        if (painter == null) return false;
        if (!TryRead(iconName, penColors.Length, out var pen))
        {
            Log.Warn($"DecorationPens: the pen icon \"{iconName}\" names no pen (\"_-1\" or \"_1\" to \"_{penColors.Length}\"); the pen stays");
            return false;
        }
        if (pen == -1) painter.paintType = RenderTexturePainter.PaintType.DrawColorfulLine;
        else
        {
            painter.paintType = RenderTexturePainter.PaintType.DrawLine;
            painter.penColor = penColors[pen - 1].ToColor();
        }
        return true;
    }
}
