/*
 * Paints the shower tool picture and stores it through Write. The parts are laid out upright
 * around the origin and tilted as a whole by the canvas, each overlapping the part before it so
 * the joints are hidden.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The shower head that rinses foam away (200 x 200): a round steel rose on a blue handle, raining drops.</summary>
static class ShowerArt
{
    const int S = 200;

    public static void Write(ContentOutput o) => o.Picture("Textures/Tools/shower", Ink.Pic(S, S, Shower));

    static void Shower(SKCanvas c)
    {
        // The move must come before the turn, so that the tool tilts around the picture's middle
        // and not its corner. The drops tilt with it.
        c.Translate(S / 2f, S / 2f);
        c.RotateDegrees(-20);
        using var handle = Ink.RoundRect(-15, -92, 30, 88, 15);
        Ink.Shape(c, handle, Palette.Sky, Palette.OutlineMedium);
        using var neck = Ink.RoundRect(-20, -14, 40, 26, 10);
        Ink.Shape(c, neck, Palette.Steel, Palette.OutlineSmall);
        using var rose = Ink.Oval(0, 26, 62, 28);
        Ink.Shape(c, rose, Palette.Steel, Palette.OutlineMedium);
        using var face = Ink.Oval(0, 34, 48, 14);
        Ink.Flat(c, face, Palette.Steel.Shade, 0);
        for (var x = -36f; x <= 36; x += 12) Ink.Dot(c, x, 34 + MathF.Abs(x) * 0.05f, 3, Palette.Ink.WithAlpha(150));
        foreach (var (x, y) in new[] { (-40f, 64f), (-20f, 78f), (0f, 66f), (20f, 80f), (40f, 64f), (-8f, 90f), (30f, 94f) })
        {
            using var drop = Drop(x, y);
            Ink.Shape(c, drop, Palette.Sky, Palette.OutlineSmall, gloss: false);
        }
        Ink.Dot(c, -6, -70, 5, SKColors.White.WithAlpha(170));
    }

    /// <summary>A falling drop, round at the bottom and pointed at the top.</summary>
    static SKPath Drop(float x, float y)
    {
        // The drop is 18 px tall, from y - 11 to y + 7, its left curve mirroring the right. The
        // caller disposes the path.
        var p = new SKPath();
        p.MoveTo(x, y - 11);
        p.CubicTo(x + 8, y - 2, x + 7, y + 7, x, y + 7);
        p.CubicTo(x - 7, y + 7, x - 8, y - 2, x, y - 11);
        p.Close();
        return p;
    }
}
