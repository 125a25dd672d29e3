using SkiaSharp;

namespace ContentGen.Art;

/// <summary>Button bodies: a coloured face on a darker lip, outlined, with a gloss.</summary>
static class Buttons
{
    /// <summary>A round button of the given size; the icon is drawn on the face (centre and size passed in).</summary>
    public static SKBitmap Round(int size, Tone tone, Action<SKCanvas, float, float, float> icon)
    {
        return Ink.Pic(size, size, c =>
        {
            var ol = size >= 160 ? Palette.OutlineLarge : Palette.OutlineMedium;
            var lip = size * 0.06f;
            var r = size / 2f - ol - lip / 2 - 2;
            var cx = size / 2f;
            var cy = size / 2f - lip / 2;
            using var under = Ink.Circle(cx, cy + lip, r);
            Ink.Shadow(c, under, 0, 40, 3);
            Ink.Flat(c, under, tone.Shade, ol);
            using var face = Ink.Circle(cx, cy, r);
            Ink.Shape(c, face, tone, ol);
            using var ring = Ink.Circle(cx, cy, r * 0.86f);
            Ink.Outline(c, ring, MathF.Max(2f, size * 0.015f), tone.Light.WithAlpha(200));
            icon(c, cx, cy + r * 0.02f, r * 1.15f);
        });
    }

    /// <summary>A pill button (rounded rectangle with a lip) with an icon in the middle.</summary>
    public static SKBitmap Pill(int width, int height, Tone tone, Action<SKCanvas, float, float, float> icon)
    {
        return Ink.Pic(width, height, c =>
        {
            var ol = Palette.OutlineMedium;
            var lip = height * 0.09f;
            var x = ol; var w = width - ol * 2;
            var h = height - ol * 2 - lip - 2;
            var rr = MathF.Min(Palette.RadiusButton * 1.4f, h / 2);
            using var under = Ink.RoundRect(x, ol + lip, w, h, rr);
            Ink.Flat(c, under, tone.Shade, ol);
            using var face = Ink.RoundRect(x, ol, w, h, rr);
            Ink.Shape(c, face, tone, ol);
            icon(c, width / 2f, ol + h / 2f, h * 0.78f);
        });
    }
}
