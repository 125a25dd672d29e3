/*
 * Draws faces straight onto a caller's canvas, with all positions and sizes scaled from a centre
 * and s. Draw paints two eyes through Eye, then optional cheeks, then the chosen mouth. HappyEyes
 * draws only the closed eyes, at the same sideways spacing Draw uses, and leaves the mouth and
 * cheeks to its caller.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>Friendly faces: big shiny eyes, rosy cheeks and a smile.</summary>
static class Faces
{
    /// <summary>
    /// Open and Grin share one branch in Draw and differ only in depth. A value added here without
    /// a case there gives a face with no mouth.
    /// </summary>
    public enum Mouth { Smile, Open, Grin }

    /// <summary>A face centred at (cx, cy); s is about half the face's width.</summary>
    public static void Draw(SKCanvas c, float cx, float cy, float s, Mouth mouth = Mouth.Smile, float lookX = 0.02f, bool cheeks = true)
    {
        var ink = Palette.Ink;
        var eyeDx = s * 0.36f;
        var eyeY = cy - s * 0.08f;
        foreach (var side in new[] { -1f, 1f })
            Eye(c, cx + side * eyeDx, eyeY, s * 0.17f, lookX);

        if (cheeks)
        {
            using var cheek = Ink.FillPaint(Palette.Cheek.WithAlpha(150));
            c.DrawOval(cx - s * 0.6f, cy + s * 0.2f, s * 0.14f, s * 0.09f, cheek);
            c.DrawOval(cx + s * 0.6f, cy + s * 0.2f, s * 0.14f, s * 0.09f, cheek);
        }

        var mw = s * 0.28f;
        var my = cy + s * 0.22f;
        switch (mouth)
        {
            case Mouth.Smile:
                // The arc covers 25 to 155 degrees, the lower part of the oval, which makes it a
                // smile. The 3 px floor keeps the line visible on small faces.
                Ink.Arc(c, cx, my - mw * 0.35f, mw, mw * 0.75f, 25, 130, ink, MathF.Max(3f, s * 0.07f));
                break;
            case Mouth.Open:
            case Mouth.Grin:
            {
                using var path = new SKPath();
                var h = mouth == Mouth.Open ? mw * 1.05f : mw * 0.7f;
                path.MoveTo(cx - mw, my - h * 0.2f);
                path.CubicTo(cx - mw * 0.9f, my + h, cx + mw * 0.9f, my + h, cx + mw, my - h * 0.2f);
                path.Close();
                using (var dark = Ink.FillPaint(SKColor.Parse("#8C2F39"))) c.DrawPath(path, dark);
                c.Save();
                // The mouth's lowest point is 0.7h below my, while the tongue is centred at 0.75h,
                // so its lower half would hang over the lip without this clip.
                c.ClipPath(path, SKClipOperation.Intersect, true);
                using (var tongue = Ink.FillPaint(SKColor.Parse("#FF7A8A"))) c.DrawOval(cx, my + h * 0.75f, mw * 0.55f, h * 0.4f, tongue);
                c.Restore();
                Ink.Outline(c, path, MathF.Max(3f, s * 0.06f));
                break;
            }
        }
    }

    /// <summary>A shiny eye: ink oval, large white catchlight and a small one.</summary>
    public static void Eye(SKCanvas c, float x, float y, float r, float lookX = 0.02f)
    {
        // The shift is four times lookX in units of r: the default 0.02 moves the eye by 0.08r.
        // Both catchlights add the same shift and stay in place on the eye.
        using (var p = Ink.FillPaint(Palette.Ink)) c.DrawOval(x + r * lookX * 4, y, r * 0.82f, r, p);
        Ink.Dot(c, x + r * lookX * 4 - r * 0.28f, y - r * 0.36f, r * 0.34f, SKColors.White);
        Ink.Dot(c, x + r * lookX * 4 + r * 0.3f, y + r * 0.35f, r * 0.14f, SKColors.White);
    }

    /// <summary>Closed happy eyes ("^ ^"), for joyful frames.</summary>
    public static void HappyEyes(SKCanvas c, float cx, float cy, float s)
    {
        var w = MathF.Max(3f, s * 0.08f);
        foreach (var side in new[] { -1f, 1f })
            Ink.Arc(c, cx + side * s * 0.36f, cy - s * 0.02f, s * 0.14f, s * 0.13f, 200, 140, Palette.Ink, w);
    }
}
