using SkiaSharp;

namespace ContentGen.Art;

/// <summary>Glim, the smiling star who hops across the loading screen.</summary>
static class Mascot
{
    /// <summary>Draws Glim centred at (cx, cy) with outer radius r, squashed by (sx, sy) about its feet, turned by rotation degrees.</summary>
    public static void Draw(SKCanvas c, float cx, float cy, float r, float sx = 1, float sy = 1, float rotation = 0, bool happy = false)
    {
        c.Save();
        c.Translate(cx, cy + r * 0.8f);
        c.Scale(sx, sy);
        c.Translate(0, -r * 0.8f);
        c.RotateDegrees(rotation);
        using var star = Ink.Star(0, 0, r, r * 0.55f, 5, 0, 0.22f);
        Ink.Shape(c, star, Palette.Sun, MathF.Max(4f, r * 0.065f));
        if (happy) Faces.HappyEyes(c, 0, r * 0.08f, r * 0.5f);
        else foreach (var side in new[] { -1f, 1f }) Faces.Eye(c, side * r * 0.18f, r * 0.04f, r * 0.1f);
        using (var cheek = Ink.FillPaint(Palette.Cheek.WithAlpha(160)))
        {
            c.DrawOval(-r * 0.33f, r * 0.2f, r * 0.08f, r * 0.05f, cheek);
            c.DrawOval(r * 0.33f, r * 0.2f, r * 0.08f, r * 0.05f, cheek);
        }
        Ink.Arc(c, 0, r * 0.14f, r * 0.12f, r * 0.1f, 20, 140, Palette.Ink, MathF.Max(3f, r * 0.045f));
        c.Restore();
    }
}
