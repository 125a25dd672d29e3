/*
 * Draws the shared interface pictures: page buttons, tool bar and tray, progress bar, logo,
 * subtitle strip and speech bubble. Write fixes the texture paths and pixel sizes, while the
 * helpers build each bitmap on its own canvas through Ink.Pic. Most panels follow one pattern: a
 * shadow, a coloured outer shape, then a paper inset on top. Some sizes depend on each other
 * across methods, such as the progress fill and the track inside its frame, so change those
 * together.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>Round page buttons, the tool bar, the progress bar, the logo and small UI helpers.</summary>
static class UiArt
{
    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/UI/white", Ink.Pic(8, 8, c => c.Clear(SKColors.White)));

        o.Picture("Textures/UI/Buttons/home", Buttons.Round(128, Palette.Orange, Icons.Home));
        o.Picture("Textures/UI/Buttons/map", Buttons.Round(128, Palette.Sky, Icons.Map));
        // Speaker needs an extra flag beyond what the button callback supplies, so a lambda adds
        // it: true here, false for the muted button.
        o.Picture("Textures/UI/Buttons/sound_on", Buttons.Round(128, Palette.Grape, (c, x, y, s) => Icons.Speaker(c, x, y, s, true)));
        o.Picture("Textures/UI/Buttons/sound_off", Buttons.Round(128, Palette.Steel with { Base = SKColor.Parse("#A9B4C6") }, (c, x, y, s) => Icons.Speaker(c, x, y, s, false)));
        o.Picture("Textures/UI/Buttons/camera", Buttons.Round(128, Palette.Pink, Icons.Camera));
        o.Picture("Textures/UI/Buttons/play", Buttons.Round(224, Palette.Leaf, Icons.Play));

        o.Picture("Textures/UI/ToolBar/bar", ToolBar(184, 700));
        o.Picture("Textures/UI/ToolBar/slot", Slot(144, false));
        o.Picture("Textures/UI/ToolBar/slot_done", Slot(144, true));
        o.Picture("Textures/UI/ToolBar/tray", Tray(760, 176));

        o.Picture("Textures/UI/Progress/frame", ProgressFrame(440, 76));
        // Must match the track in ProgressFrame, which is the frame's width less 40 by a fixed 40:
        // 440 - 40 gives 400 x 40.
        o.Picture("Textures/UI/Progress/fill", ProgressFill(400, 40));
        o.Picture("Textures/UI/Progress/mark", Ink.Pic(72, 72, c =>
        {
            using var star = Ink.Star(36, 38, 31, 15);
            Ink.Shape(c, star, Palette.Sun, Palette.OutlineSmall);
        }));

        o.Picture("Textures/UI/logo", Logo(720, 300));
        o.Picture("Textures/UI/subtitle_bar", SubtitleBar(900, 120));
        o.Picture("Textures/UI/speech_bubble", SpeechBubble(420, 280));
    }

    /// <summary>The story's subtitle strip: a soft cream band with a coloured rim.</summary>
    static SKBitmap SubtitleBar(int w, int h) => Ink.Pic(w, h, c =>
    {
        using var bar = Ink.RoundRect(Palette.OutlineMedium, Palette.OutlineMedium, w - Palette.OutlineMedium * 2, h - Palette.OutlineMedium * 2 - 6, (h - 20) / 2f);
        Ink.Shadow(c, bar, 5, 50, 3);
        Ink.Shape(c, bar, Palette.Grape, Palette.OutlineMedium, gloss: false);
        // The radius is half the height, giving fully round ends: at 120 high the band is 78 high
        // with a radius of 39.
        using var inner = Ink.RoundRect(20, 18, w - 40, h - 42, (h - 42) / 2f);
        Ink.Shape(c, inner, Palette.Paper, Palette.OutlineSmall, gloss: false);
    });

    /// <summary>A round speech bubble with its tail at the bottom left.</summary>
    static SKBitmap SpeechBubble(int w, int h) => Ink.Pic(w, h, c =>
    {
        using var body = Ink.RoundRect(10, 10, w - 20, h - 80, 60);
        // The tail's upper corners lie 30 and 20 above the body's bottom edge (180 and 190 against
        // 210), so the two overlap and the union has no gap.
        using var tail = Ink.Rounded(Ink.Polygon(new(80, h - 100), new(150, h - 90), new(60, h - 14)), 10);
        // One merged path lets the outline follow the whole silhouette instead of crossing the
        // place where tail meets body.
        using var bubble = Ink.Union(new SKPath(body), new SKPath(tail));
        Ink.Shadow(c, bubble, 5, 45, 3);
        Ink.Shape(c, bubble, Palette.Paper with { Light = SKColors.White, Base = SKColors.White, Shade = Palette.Cream }, Palette.OutlineMedium);
    });

    static SKBitmap ToolBar(int w, int h) => Ink.Pic(w, h, c =>
    {
        var ol = Palette.OutlineLarge;
        using var outer = Ink.RoundRect(ol, ol, w - ol * 2, h - ol * 2 - 8, Palette.RadiusPanel * 1.2f);
        Ink.Shadow(c, outer, 6, 50, 4);
        Ink.Shape(c, outer, Palette.Sky, ol, gloss: false);
        // Leaves an even 16 rim. The height loses 40 because the outer shape already lost 8, and
        // 16 goes at both top and bottom. The rivets sit midway in that rim, at ol + 8 and h - ol
        // - 16.
        using var inner = Ink.RoundRect(ol + 16, ol + 16, w - ol * 2 - 32, h - ol * 2 - 40, Palette.RadiusPanel * 0.8f);
        Ink.Shape(c, inner, Palette.Paper, Palette.OutlineSmall, gloss: false);
        // Little rivets give it a toy-box feel.
        foreach (var y in new[] { ol + 8f, h - ol - 16f })
            Ink.Dot(c, w / 2f, y, 4, Palette.Sky.Light);
    });

    static SKBitmap Slot(int size, bool done) => Ink.Pic(size, size, c =>
    {
        // The outline width is taken off the radius so the rim isn't cut at the picture's edge.
        var r = size / 2f - Palette.OutlineMedium;
        using var ring = Ink.Circle(size / 2f, size / 2f, r);
        Ink.Shape(c, ring, done ? Palette.Leaf : Palette.Sun, Palette.OutlineMedium, gloss: false);
        using var well = Ink.Circle(size / 2f, size / 2f, r * 0.8f);
        Ink.Shape(c, well, Palette.Paper with { Light = Palette.Paper.Shade, Shade = Palette.White }, Palette.OutlineSmall, gloss: false);
        if (done)
        {
            // Sits over the lower right of the ring. At size 144 its centre is 115.2 and its
            // radius about 23, so it reaches 138.2 and leaves almost 6 for the outline.
            using var badge = Ink.Circle(size * 0.8f, size * 0.8f, size * 0.16f);
            Ink.Shape(c, badge, Palette.Leaf, Palette.OutlineSmall);
            Icons.Check(c, size * 0.8f, size * 0.8f, size * 0.26f);
        }
    });

    static SKBitmap Tray(int w, int h) => Ink.Pic(w, h, c =>
    {
        var ol = Palette.OutlineLarge;
        using var outer = Ink.RoundRect(ol, ol, w - ol * 2, h - ol * 2 - 8, Palette.RadiusPanel);
        Ink.Shadow(c, outer, 6, 50, 4);
        Ink.Shape(c, outer, Palette.Orange, ol, gloss: false);
        // The same sum as in ToolBar with a 14 rim: 8 + 14 + 14 gives the 36 taken from the
        // height.
        using var inner = Ink.RoundRect(ol + 14, ol + 14, w - ol * 2 - 28, h - ol * 2 - 36, Palette.RadiusPanel * 0.7f);
        Ink.Shape(c, inner, Palette.Paper, Palette.OutlineSmall, gloss: false);
    });

    static SKBitmap ProgressFrame(int w, int h) => Ink.Pic(w, h, c =>
    {
        var ol = Palette.OutlineMedium;
        using var outer = Ink.RoundRect(ol, ol, w - ol * 2, h - ol * 2, (h - ol * 2) / 2f);
        Ink.Shape(c, outer, Palette.Grape, ol, gloss: false);
        // The height stays 40 whatever h is, and the track is centred vertically; for 76 it starts
        // at y 18.
        using var track = Ink.RoundRect(20, (h - 40) / 2f, w - 40, 40, 20);
        Ink.Shape(c, track, Palette.Paper with { Light = SKColor.Parse("#E9D7B5"), Base = Palette.Cream, Shade = Palette.White }, Palette.OutlineSmall, gloss: false);
    });

    static SKBitmap ProgressFill(int w, int h) => Ink.Pic(w, h, c =>
    {
        // Fills the picture to its edges with no outline or margin, because the frame supplies the
        // border.
        using var bar = Ink.RoundRect(0, 0, w, h, h / 2f);
        Ink.Gradient(c, bar, Palette.Leaf);
        c.Save();
        // Holds the stripes and shine inside the rounded ends; Restore below lifts the clip again.
        c.ClipPath(bar, SKClipOperation.Intersect, true);
        // Slanted stripes repeat every h and are half as wide. At h = 40 the one at x = 0 runs
        // from 0 to 20 at the bottom and 20 to 40 at the top. The loop starts one step left of the
        // bar, and the clip trims the overhang.
        using (var stripe = Ink.FillPaint(SKColors.White.WithAlpha(70)))
            for (var x = -h; x < w + h; x += h)
                c.DrawPath(Ink.Polygon(new(x, h), new(x + h * 0.5f, h), new(x + h, 0), new(x + h * 0.5f, 0)), stripe);
        using (var shine = Ink.FillPaint(SKColors.White.WithAlpha(110)))
            c.DrawRoundRect(SKRect.Create(h * 0.4f, h * 0.14f, w - h * 0.8f, h * 0.22f), h * 0.11f, h * 0.11f, shine);
        c.Restore();
    });

    /// <summary>"Glimmer Gala" in chunky letters with stars around it.</summary>
    public static SKBitmap Logo(int w, int h) => Ink.Pic(w, h, c =>
    {
        // The height of the ribbon's upper ends. The lower curve repeats the same bend h * 0.3
        // further down, so at h = 300 the band stays 90 deep, from 156 to 246 at its ends.
        var ribbonY = h * 0.52f;
        using var ribbon = new SKPath();
        ribbon.MoveTo(w * 0.08f, ribbonY);
        ribbon.CubicTo(w * 0.3f, ribbonY - h * 0.16f, w * 0.7f, ribbonY - h * 0.16f, w * 0.92f, ribbonY);
        ribbon.LineTo(w * 0.9f, ribbonY + h * 0.3f);
        ribbon.CubicTo(w * 0.7f, ribbonY + h * 0.14f, w * 0.3f, ribbonY + h * 0.14f, w * 0.1f, ribbonY + h * 0.3f);
        ribbon.Close();
        Ink.Shadow(c, ribbon, 5, 50, 3);
        Ink.Shape(c, ribbon, Palette.Coral, Palette.OutlineMedium);
        Fonts.Title(c, "Glimmer", w / 2f, h * 0.42f, h * 0.36f, Palette.Sun, 9);
        Fonts.Title(c, "GALA", w / 2f, h * 0.8f, h * 0.24f, Palette.Paper, 6);
        foreach (var (x, y, r, rot) in new[] { (0.06f, 0.2f, 0.09f, -12f), (0.94f, 0.16f, 0.075f, 15f), (0.9f, 0.86f, 0.05f, 8f), (0.1f, 0.88f, 0.045f, -5f) })
        {
            // Positions scale with width and height, but both radii use the height alone, so a
            // change of proportions doesn't stretch the stars.
            using var star = Ink.Star(w * x, h * y, h * r, h * r * 0.48f, 5, rot);
            Ink.Shape(c, star, Palette.Sun, Palette.OutlineSmall);
        }
    });
}
