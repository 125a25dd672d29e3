using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The house font (DejaVu Sans Bold, from the system's fonts) and outlined title lettering.</summary>
static class Fonts
{
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    static SKTypeface? bold;

    /// <summary>DejaVu Sans Bold; the generator needs it (Debian package fonts-dejavu-core).</summary>
    public static SKTypeface Bold => bold ??= File.Exists(BoldPath)
        ? SKTypeface.FromFile(BoldPath)
        : throw new FileNotFoundException("ContentGen needs DejaVu Sans Bold (apt-get install fonts-dejavu-core)", BoldPath);

    /// <summary>The outline of a text, centred on cx with its baseline at y.</summary>
    public static SKPath TextPath(string text, float cx, float baseline, float size)
    {
        using var font = new SKFont(Bold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var width = font.MeasureText(text);
        return font.GetTextPath(text, new SKPoint(cx - width / 2, baseline));
    }

    /// <summary>The size up to <paramref name="size"/> at which the text is no wider than <paramref name="width"/>.</summary>
    public static float Fit(string text, float size, float width)
    {
        using var font = new SKFont(Bold, size);
        var measured = font.MeasureText(text);
        return measured <= width ? size : size * width / measured;
    }

    /// <summary>Chunky title lettering: a thick ink rim, a darker drop, the gradient face and a gloss line.</summary>
    public static void Title(SKCanvas c, string text, float cx, float baseline, float size, Tone tone, float rim)
    {
        using var path = TextPath(text, cx, baseline, size);
        using (var under = Ink.StrokePaint(Palette.Ink, rim * 2))
        {
            c.Save();
            c.Translate(0, rim * 0.9f);
            c.DrawPath(path, under);
            using var fill = Ink.FillPaint(Palette.Ink);
            c.DrawPath(path, fill);
            c.Restore();
            c.DrawPath(path, under);
        }
        using (var white = Ink.StrokePaint(SKColors.White, rim * 0.7f)) c.DrawPath(path, white);
        Ink.Gradient(c, path, tone);
    }

    /// <summary>Plain text in one colour, centred on cx.</summary>
    public static void Plain(SKCanvas c, string text, float cx, float baseline, float size, SKColor color)
    {
        using var path = TextPath(text, cx, baseline, size);
        using var p = Ink.FillPaint(color);
        c.DrawPath(path, p);
    }
}
