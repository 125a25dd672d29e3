/*
 * Paints the photo booth's panel, frame, buttons and cards, plus two small conversation pictures,
 * and hands them to a ContentOutput. Write is the entry point: bitmap builders such as Panel and
 * Meadow return finished pictures, while icon painters such as Arrow and Bird are passed to
 * Buttons.Round, which supplies the canvas, centre and size. The icons are laid out as fractions
 * of that size, so they scale with their button, though several line widths stay in pixels.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The photo booth's panel, Sun frame and buttons, the picture card and its sample picture, and two pictures for a sample conversation.</summary>
static class PhotoArt
{
    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/UI/Photo/panel", Panel(760, 600));
        o.Picture("Textures/UI/Photo/frame", Frame(256, 256));
        o.Picture("Textures/UI/Photo/close", Buttons.Round(110, Palette.Coral, Icons.Cross));
        o.Picture("Textures/UI/Photo/save", Buttons.Round(110, Palette.Leaf, Arrow));
        o.Picture("Textures/UI/Photo/share_fb", Buttons.Round(100, Palette.Ocean, Letter("f")));
        o.Picture("Textures/UI/Photo/share_twitter", Buttons.Round(100, Palette.Sky, Bird));
        o.Picture("Textures/UI/Photo/share_email", Buttons.Round(100, Palette.Grape, Envelope));
        o.Picture("Textures/UI/Photo/card", Panel(700, 560));
        o.Picture("Textures/UI/Photo/card_picture", Meadow(480, 340));
        // The conversation pictures go through DataPicture, and their names carry the .png
        // extension that the texture paths above leave out.
        o.DataPicture("talk/balloon.png", Balloon(240, 240));
        o.DataPicture("talk/cake.png", Cake(240, 240));
    }

    /// <summary>A Paper panel with a soft shadow.</summary>
    static SKBitmap Panel(int w, int h) => Ink.Pic(w, h, c =>
    {
        // The body ends 22 px above the bottom edge but only 12 px from the other sides, which
        // leaves room for the shadow below it.
        using var body = Ink.RoundRect(12, 12, w - 24, h - 34, Palette.RadiusPanel);
        Ink.Shadow(c, body, 8, 60, 6);
        Ink.Shape(c, body, Palette.Paper, Palette.OutlineLarge);
    });

    /// <summary>A Sun frame: a thick rounded ring with little stars at its corners, nine-sliced by its 40 px border.</summary>
    static SKBitmap Frame(int w, int h) => Ink.Pic(w, h, c =>
    {
        using var outer = Ink.RoundRect(6, 6, w - 12, h - 12, 30);
        using var inner = Ink.RoundRect(34, 34, w - 68, h - 68, 10);
        using var ring = outer.Op(inner, SKPathOp.Difference);
        Ink.Shape(c, ring, Palette.Sun, Palette.OutlineMedium);
        // A star centred 20 px in with radius 16 reaches 36 px, or 38 with half its outline, and
        // so stays inside the 40 px border. A bigger one would be stretched by the nine-slicing.
        foreach (var (x, y) in new[] { (20f, 20f), (w - 20f, 20f), (20f, h - 20f), (w - 20f, h - 20f) })
        {
            using var star = Ink.Star(x, y, 16, 7);
            Ink.Shape(c, star, Palette.Orange, Palette.OutlineSmall);
        }
    });

    /// <summary>
    /// Points down into a tray. With s = 100 the shaft spans -36 to 6 around cy, the head 2 to 30
    /// and the tray 32 to 42. The head is drawn after the shaft and hides its lower end.
    /// </summary>
    static void Arrow(SKCanvas c, float cx, float cy, float s)
    {
        using var shaft = Ink.RoundRect(cx - s * 0.09f, cy - s * 0.36f, s * 0.18f, s * 0.42f, s * 0.06f);
        using var head = Ink.Rounded(Ink.Polygon(new SKPoint(cx - s * 0.28f, cy + s * 0.02f), new SKPoint(cx + s * 0.28f, cy + s * 0.02f), new SKPoint(cx, cy + s * 0.3f)), s * 0.04f);
        using var tray = Ink.RoundRect(cx - s * 0.32f, cy + s * 0.32f, s * 0.64f, s * 0.1f, s * 0.05f);
        foreach (var p in new[] { shaft, head, tray }) Ink.Flat(c, p, Palette.White, Palette.OutlineSmall);
    }

    /// <summary>
    /// Returns a painter bound to one letter, in the shape that Buttons.Round takes. DrawText
    /// places the baseline at y, so the drop of a quarter of s is what brings the glyph down to
    /// about the middle of the button.
    /// </summary>
    static Action<SKCanvas, float, float, float> Letter(string letter) => (c, cx, cy, s) =>
    {
        using var font = new SKFont(Fonts.Bold, s * 0.7f);
        using var paint = Ink.FillPaint(Palette.White);
        c.DrawText(letter, cx, cy + s * 0.25f, SKTextAlign.Center, font, paint);
    };

    static void Bird(SKCanvas c, float cx, float cy, float s)
    {
        using var body = Ink.Oval(cx, cy + s * 0.04f, s * 0.3f, s * 0.22f);
        using var wing = Ink.Oval(cx - s * 0.04f, cy - s * 0.06f, s * 0.16f, s * 0.1f);
        // The beak's base at 0.26s lies within the body's 0.3s half width, so the two join without
        // a gap when the beak is drawn over the body.
        using var beak = Ink.Polygon(new SKPoint(cx + s * 0.26f, cy - s * 0.06f), new SKPoint(cx + s * 0.42f, cy), new SKPoint(cx + s * 0.26f, cy + s * 0.06f));
        Ink.Flat(c, body, Palette.White, Palette.OutlineSmall);
        Ink.Flat(c, beak, Palette.Sun.Base, Palette.OutlineSmall);
        Ink.Outline(c, wing, 3, Palette.Sky.Shade);
        using var eye = Ink.Circle(cx + s * 0.12f, cy - s * 0.06f, s * 0.035f);
        Ink.Flat(c, eye, Palette.Ink, 0);
    }

    static void Envelope(SKCanvas c, float cx, float cy, float s)
    {
        using var body = Ink.RoundRect(cx - s * 0.34f, cy - s * 0.22f, s * 0.68f, s * 0.46f, s * 0.06f);
        Ink.Flat(c, body, Palette.White, Palette.OutlineSmall);
        // The two lines run from near the top corners to one shared point just below the centre
        // and form the flap.
        Ink.Line(c, cx - s * 0.3f, cy - s * 0.17f, cx, cy + s * 0.06f, Palette.Grape.Shade, 4);
        Ink.Line(c, cx + s * 0.3f, cy - s * 0.17f, cx, cy + s * 0.06f, Palette.Grape.Shade, 4);
    }

    /// <summary>The card's sample picture: a sunny meadow with a rainbow and a little house.</summary>
    static SKBitmap Meadow(int w, int h) => Ink.Pic(w, h, c =>
    {
        using var sky = Ink.RoundRect(4, 4, w - 8, h - 8, 24);
        Ink.Shape(c, sky, Palette.Sky, Palette.OutlineMedium, gloss: false);
        // The rainbow and the hill are wider or lower than the picture, so they are clipped to the
        // rounded sky. Restore must come before the sun and house, which are drawn without the
        // clip.
        c.Save();
        c.ClipPath(sky, antialias: true);
        var bands = new[] { Palette.Coral, Palette.Orange, Palette.Sun, Palette.Leaf, Palette.Grape };
        for (int i = 0; i < bands.Length; i++)
        {
            using var arc = Ink.StrokePaint(bands[i].Base, 18);
            // The 18 px inset per band equals the stroke width, so the bands touch without
            // overlapping. All the arcs share a centre at 0.8h; at h = 340 they end at y = 272,
            // where the hill drawn next covers their feet.
            c.DrawArc(new SKRect(w * 0.15f + i * 18, h * 0.3f + i * 18, w * 0.85f - i * 18, h * 1.3f - i * 18), 180, 180, false, arc);
        }
        using var hill = Ink.Oval(w * 0.5f, h * 1.05f, w * 0.75f, h * 0.4f);
        Ink.Shape(c, hill, Palette.Leaf, Palette.OutlineMedium);
        c.Restore();
        using var sun = Ink.Circle(w * 0.14f, h * 0.2f, 34);
        Ink.Shape(c, sun, Palette.Sun, Palette.OutlineMedium);
        using var house = Ink.RoundRect(w * 0.66f, h * 0.58f, 90, 70, 10);
        Ink.Shape(c, house, Palette.Coral, Palette.OutlineMedium);
        // The roof's base lies 0.02h below the top of the wall, which hides the join. It overhangs
        // by 14 px on both sides, and its tip at + 45 is the middle of the 90 px wall. These sizes
        // are pixels; only the position scales.
        using var roof = Ink.Rounded(Ink.Polygon(new SKPoint(w * 0.66f - 14, h * 0.6f), new SKPoint(w * 0.66f + 104, h * 0.6f), new SKPoint(w * 0.66f + 45, h * 0.6f - 52)), 8);
        Ink.Shape(c, roof, Palette.Wood, Palette.OutlineMedium);
    });

    static SKBitmap Balloon(int w, int h) => Ink.Pic(w, h, c =>
    {
        // The string goes first and starts at 0.62h, above the balloon's lower edge at 0.66h, so
        // the balloon hides its upper end.
        Ink.Line(c, w * 0.5f, h * 0.62f, w * 0.46f, h * 0.95f, Palette.Ink, 4);
        using var b = Ink.Oval(w * 0.5f, h * 0.36f, w * 0.3f, h * 0.3f);
        Ink.Shape(c, b, Palette.Coral, Palette.OutlineLarge);
    });

    /// <summary>
    /// Built from the plate upwards, each layer covering the edge of the one before. The flame
    /// reaches down to 0.17h, just past the candle's top at 0.16h, so the two stay joined.
    /// </summary>
    static SKBitmap Cake(int w, int h) => Ink.Pic(w, h, c =>
    {
        using var plate = Ink.Oval(w * 0.5f, h * 0.82f, w * 0.42f, h * 0.08f);
        Ink.Shape(c, plate, Palette.Paper, Palette.OutlineMedium);
        using var body = Ink.RoundRect(w * 0.18f, h * 0.42f, w * 0.64f, h * 0.38f, 18);
        Ink.Shape(c, body, Palette.Pink, Palette.OutlineLarge);
        using var icing = Ink.Cloud(w * 0.16f, h * 0.34f, w * 0.68f, h * 0.16f);
        Ink.Shape(c, icing, Palette.Paper, Palette.OutlineMedium);
        using var candle = Ink.RoundRect(w * 0.47f, h * 0.16f, w * 0.06f, h * 0.18f, 4);
        Ink.Shape(c, candle, Palette.Sky, Palette.OutlineSmall);
        using var flame = Ink.Oval(w * 0.5f, h * 0.11f, w * 0.04f, h * 0.06f);
        Ink.Shape(c, flame, Palette.Sun, Palette.OutlineSmall);
    });
}
