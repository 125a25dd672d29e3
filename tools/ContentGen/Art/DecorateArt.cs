/*
 * Paints the decoration editor's pictures and hands each one to the ContentOutput under a path
 * name, with Write as the entry point. Pattern, sticker and background pictures also go out
 * through DataPicture, as numbered files under decorate_sample. Each picture is a function that
 * opens a canvas with Ink.Pic and paints back to front, so the order of the Shape calls decides
 * what covers what. Box and Pattern share the size constants because a pattern is laid over a box.
 * The choice-bar icons go through IconBase, which paints the disc and then runs the glyph's
 * callback.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>
/// The decoration editor's sample kit: a sunny panel, a big gift box to decorate, its patterns and stickers, the choice-bar
/// icons, and the same pictures in the data folder ("decorate_sample/") for the editor that reads them from there.
/// </summary>
static class DecorateArt
{
    /// <summary>The background colours of the picture variant, by number from 0.</summary>
    public static readonly Tone[] Backgrounds = [Palette.Pink, Palette.Sky, Palette.Leaf, Palette.Sun];
    /// <summary>
    /// Box and Pattern both use this canvas size, so a pattern laid over a box at the same origin
    /// falls on its front. Neither reads anything else from the other: Pattern's clip and ribbon
    /// gap are written as numbers that must be changed by hand when Box's body or ribbon moves.
    /// </summary>
    const int BoxW = 420, BoxH = 320;

    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Decorate/panel", Panel(1000, 720));
        o.Picture("Textures/Decorate/bar", Bar(760, 120));
        o.Picture("Textures/Decorate/box", Box(Palette.Paper));
        o.Picture("Textures/Decorate/swatch", Swatch());
        o.Picture("Textures/Decorate/crayon", Crayon());
        o.Picture("Textures/Decorate/icon_pen", IconPen());
        o.Picture("Textures/Decorate/icon_color", IconColor());
        o.Picture("Textures/Decorate/icon_pattern", IconPattern());
        o.Picture("Textures/Decorate/icon_sticker", IconSticker());
        o.Picture("Textures/Decorate/icon_clear", IconClear());
        // One index feeds three names with different bases: i = 0 gives pattern_1 and
        // pattern1.png, but bg0.png. The bound of 4 must not exceed the length of Backgrounds, or
        // the lookup throws.
        for (int i = 0; i < 4; i++)
        {
            o.Picture($"Textures/Decorate/pattern_{i + 1}", Pattern(i));
            o.DataPicture($"decorate_sample/pattern{i + 1}.png", Pattern(i));
            o.DataPicture($"decorate_sample/bg{i}.png", Box(Backgrounds[i]));
        }
        // Stickers count from 0 in both outputs. Sticker sends any number above 4 to its moon, so
        // raising this bound without adding cases only repeats the moon.
        for (int i = 0; i < 6; i++)
        {
            o.Picture($"Textures/Decorate/sticker_{i}", Sticker(i));
            o.DataPicture($"decorate_sample/sticker{i}.png", Sticker(i));
        }
    }

    /// <summary>A lilac card with a cream well and sprinkles.</summary>
    static SKBitmap Panel(int w, int h) => Ink.Pic(w, h, c =>
    {
        using var outer = Ink.RoundRect(12, 12, w - 24, h - 30, 48);
        Ink.Shadow(c, outer, 10, 60, 8);
        Ink.Shape(c, outer, Palette.Grape, Palette.OutlineLarge);
        // The well is inset 40 at the sides and ends at h - 56, which leaves the lilac card
        // showing as a frame around it.
        using var well = Ink.RoundRect(40, 40, w - 80, h - 96, 34);
        Ink.Shape(c, well, Palette.Paper, Palette.OutlineMedium, gloss: false);
        var tones = new[] { Palette.Pink, Palette.Sky, Palette.Sun, Palette.Leaf };
        // The fixed seed ties the sprinkles to the order of the Range calls, x before y for each
        // dot, so an added or swapped call moves the dots that follow.
        var rng = new Rng(34);
        for (int i = 0; i < 26; i++)
        {
            // The ranges keep dot centres at least 30 px inside the well: at 1000 x 720 it spans
            // 40 to 960 across and 40 to 664 down, and centres fall within 70 to 930 and 70 to
            // 630.
            float x = rng.Range(70, w - 70), y = rng.Range(70, h - 90);
            Ink.Dot(c, x, y, 6, tones[i % tones.Length].Light.WithAlpha(150));
        }
    });

    /// <summary>The bar the icons sit on: a soft white pill.</summary>
    static SKBitmap Bar(int w, int h) => Ink.Pic(w, h, c =>
    {
        // A corner radius of half the height turns the ends into half circles: at h = 120 the pill
        // is 104 high with radius 52.
        using var pill = Ink.RoundRect(6, 6, w - 12, h - 16, (h - 16) / 2f);
        Ink.Shadow(c, pill, 5, 50, 4);
        Ink.Shape(c, pill, Palette.Steel with { Base = SKColors.White }, Palette.OutlineSmall, gloss: false);
    });

    /// <summary>The gift box to decorate: body, lid and a ribbon in the box's tone.</summary>
    static SKBitmap Box(Tone tone) => Ink.Pic(BoxW, BoxH, c =>
    {
        // The body spans x 40 to 380 and y 90 to 300. The lid, painted next, ends at y 116 and so
        // hides the body's top edge and rounded corners.
        using var body = Ink.RoundRect(40, 90, BoxW - 80, BoxH - 110, 26);
        Ink.Shadow(c, body, 8, 55, 6);
        Ink.Shape(c, body, tone, Palette.OutlineLarge);
        using var lid = Ink.RoundRect(22, 52, BoxW - 44, 64, 22);
        Ink.Shape(c, lid, tone, Palette.OutlineLarge);
        // The ribbon runs from the lid's top at 52 down to 300, the body's bottom, and covers x
        // 188 to 232. It comes after both so that it crosses them unbroken.
        using var ribbon = Ink.RoundRect(BoxW / 2f - 22, 52, 44, BoxH - 72, 10);
        Ink.Shape(c, ribbon, Palette.Coral, Palette.OutlineSmall);
        // The loops span x 120 to 208 and 212 to 300, which leaves a 4 px gap at the middle. The
        // knot covers it, and so has to be painted last.
        using var bowL = Ink.Oval(BoxW / 2f - 46, 34, 44, 26);
        using var bowR = Ink.Oval(BoxW / 2f + 46, 34, 44, 26);
        Ink.Shape(c, bowL, Palette.Coral, Palette.OutlineMedium);
        Ink.Shape(c, bowR, Palette.Coral, Palette.OutlineMedium);
        using var knot = Ink.Circle(BoxW / 2f, 40, 20);
        Ink.Shape(c, knot, Palette.Coral, Palette.OutlineMedium);
    });

    /// <summary>An overlay for the box's front: dots, stripes, hearts or stars, white and see-through.</summary>
    static SKBitmap Pattern(int kind) => Ink.Pic(BoxW, BoxH, c =>
    {
        // This is the body's rectangle drawn in by 8 px on each side, so marks near the edge are
        // cut off before they reach the box's outline.
        using var clip = Ink.RoundRect(48, 98, BoxW - 96, BoxH - 126, 20);
        c.ClipPath(clip, antialias: true);
        var colour = SKColors.White.WithAlpha(190);
        // Integer division makes y / 44 go up by one per row, so its parity shifts every second
        // row by half a step: y = 110 gives 2 and starts at x = 60, y = 154 gives 3 and starts at
        // x = 82.
        for (int y = 110; y < BoxH; y += 44)
            for (int x = 60 + (y / 44 % 2) * 22; x < BoxW; x += 44)
            {
                // Leaves the ribbon bare. The centre is 210, so in an unshifted row 192 and 236
                // are skipped while 148 and 280 are painted.
                if (Math.Abs(x - BoxW / 2) < 30) continue;
                switch (kind)
                {
                    case 0: Ink.Dot(c, x, y, 9, colour); break;
                    case 1: Ink.Line(c, x - 16, y + 16, x + 16, y - 16, colour, 8); break;
                    case 2:
                        using (var heart = Heart(x, y, 12)) Ink.Flat(c, heart, colour, 0); break;
                    default:
                        using (var star = Ink.Star(x, y, 14, 6)) Ink.Flat(c, star, colour, 0); break;
                }
            }
    });

    /// <summary>A heart centred on (x, y), r its half height.</summary>
    public static SKPath Heart(float x, float y, float r)
    {
        // Both curves run between the bottom tip at y + r and the notch at y - r / 2, and their
        // lobes rise to about y - 0.89r, so the heart is slightly wider than high. The path passes
        // to the caller, who disposes it.
        var p = new SKPath();
        p.MoveTo(x, y + r);
        p.CubicTo(x - r * 2, y - r * 0.2f, x - r * 0.8f, y - r * 1.6f, x, y - r * 0.5f);
        p.CubicTo(x + r * 0.8f, y - r * 1.6f, x + r * 2, y - r * 0.2f, x, y + r);
        p.Close();
        return p;
    }

    /// <summary>A colour blob for the colour bar, tinted by the icon.</summary>
    static SKBitmap Swatch() => Ink.Pic(96, 96, c =>
    {
        using var blob = Ink.Circle(48, 46, 38);
        Ink.Shape(c, blob, Palette.Steel with { Base = SKColors.White, Shade = SKColor.Parse("#D8D8D8") }, Palette.OutlineMedium);
    });

    /// <summary>A white crayon for the pen bar, tinted by the icon.</summary>
    static SKBitmap Crayon() => Ink.Pic(64, 110, c =>
    {
        using var body = Ink.RoundRect(14, 30, 36, 72, 10);
        Ink.Shape(c, body, Palette.Steel with { Base = SKColors.White, Shade = SKColor.Parse("#DDDDDD") }, Palette.OutlineMedium);
        // The tip is as wide as the body, 14 to 50, and its base at y 32 reaches 2 px into it, so
        // no gap opens between the two.
        using var tip = Ink.Rounded(Ink.Polygon(new SKPoint(14, 32), new SKPoint(32, 4), new SKPoint(50, 32)), 4);
        Ink.Shape(c, tip, Palette.Steel with { Base = SKColors.White }, Palette.OutlineMedium);
    });

    /// <summary>
    /// The glyph callback runs last, on the same canvas and without a clip, so it must keep within
    /// the disc itself: centre (55, 53), radius 48.
    /// </summary>
    static SKBitmap IconBase(Tone tone, Action<SKCanvas> draw) => Ink.Pic(110, 110, c =>
    {
        using var disc = Ink.Circle(55, 53, 48);
        Ink.Shadow(c, disc, 4, 50, 3);
        Ink.Shape(c, disc, tone, Palette.OutlineMedium);
        draw(c);
    });

    static SKBitmap IconPen() => IconBase(Palette.Sky, c =>
    {
        using var body = Ink.Rounded(Ink.Polygon(new SKPoint(34, 80), new SKPoint(70, 28), new SKPoint(84, 40), new SKPoint(46, 90)), 5);
        Ink.Shape(c, body, Palette.Sun, Palette.OutlineSmall);
        Ink.Dot(c, 36, 88, 6, Palette.Ink);
    });

    static SKBitmap IconColor() => IconBase(Palette.Pink, c =>
    {
        var tones = new[] { Palette.Coral, Palette.Sun, Palette.Leaf, Palette.Ocean };
        for (int i = 0; i < 4; i++)
        {
            // The remainder picks the column and the integer quotient the row: i = 3 lands at (70,
            // 68), the lower right.
            using var dot = Ink.Circle(40 + (i % 2) * 30, 40 + (i / 2) * 28, 13);
            Ink.Shape(c, dot, tones[i], Palette.OutlineSmall, gloss: false);
        }
    });

    static SKBitmap IconPattern() => IconBase(Palette.Mint, c =>
    {
        using var card = Ink.RoundRect(28, 28, 54, 52, 10);
        Ink.Shape(c, card, Palette.Paper, Palette.OutlineSmall, gloss: false);
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++) Ink.Dot(c, 38 + i * 17, 38 + j * 16, 5, Palette.Grape.Base);
    });

    static SKBitmap IconSticker() => IconBase(Palette.Sun, c =>
    {
        using var star = Ink.Star(55, 54, 32, 14);
        Ink.Shape(c, star, Palette.Orange, Palette.OutlineSmall);
    });

    static SKBitmap IconClear() => IconBase(Palette.Coral, c =>
    {
        using var bin = Ink.RoundRect(36, 40, 38, 46, 8);
        Ink.Shape(c, bin, Palette.Paper, Palette.OutlineSmall, gloss: false);
        // The lid overlaps the bin's top by 2 px and overhangs it by 6 px on either side.
        using var lid = Ink.RoundRect(30, 30, 50, 12, 5);
        Ink.Shape(c, lid, Palette.Paper, Palette.OutlineSmall, gloss: false);
        Ink.Line(c, 48, 50, 48, 78, Palette.Ink, 4);
        Ink.Line(c, 62, 50, 62, 78, Palette.Ink, 4);
    });

    /// <summary>Sticker number i: star, heart, flower, sun, cloud, moon.</summary>
    static SKBitmap Sticker(int i) => Ink.Pic(140, 140, c =>
    {
        switch (i)
        {
            case 0:
                using (var star = Ink.Star(70, 72, 58, 26)) Ink.Shape(c, star, Palette.Sun, Palette.OutlineMedium);
                break;
            case 1:
                using (var heart = Heart(70, 68, 30)) Ink.Shape(c, heart, Palette.Coral, Palette.OutlineMedium);
                break;
            case 2:
                for (int k = 0; k < 6; k++)
                {
                    float a = k * MathF.PI / 3;
                    // Petal centres lie 32 px apart on the ring, less than two radii of 24, so
                    // each petal overlaps the one before. The middle disc then covers the inner
                    // edges, which come within 8 px of the centre.
                    using var petal = Ink.Circle(70 + 32 * MathF.Cos(a), 70 + 32 * MathF.Sin(a), 24);
                    Ink.Shape(c, petal, Palette.Pink, Palette.OutlineMedium);
                }
                using (var mid = Ink.Circle(70, 70, 22)) Ink.Shape(c, mid, Palette.Sun, Palette.OutlineMedium);
                break;
            case 3:
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4;
                    // Rays run from 40 to 60 px out from the centre, starting just beyond the
                    // face's radius of 36.
                    Ink.Line(c, 70 + 40 * MathF.Cos(a), 70 + 40 * MathF.Sin(a), 70 + 60 * MathF.Cos(a), 70 + 60 * MathF.Sin(a), Palette.Orange.Base, 9);
                }
                using (var sun = Ink.Circle(70, 70, 36)) Ink.Shape(c, sun, Palette.Sun, Palette.OutlineMedium);
                Ink.Dot(c, 58, 64, 5, Palette.Ink);
                Ink.Dot(c, 82, 64, 5, Palette.Ink);
                Ink.Arc(c, 70, 76, 14, 10, 20, 140, Palette.Ink, 4);
                break;
            case 4:
                using (var cloud = Ink.Cloud(12, 36, 116, 76)) Ink.Shape(c, cloud, Palette.Sky with { Base = SKColors.White }, Palette.OutlineMedium);
                break;
            default:
                using (var moon = Ink.Union(Ink.Circle(70, 70, 50)))
                {
                    c.Save();
                    using var bite = Ink.Circle(96, 52, 42);
                    // The crescent is a full disc painted with the bite circle excluded from the
                    // canvas. Fill and outline are cut alike, so the hollow edge has no line of
                    // its own.
                    c.ClipPath(bite, SKClipOperation.Difference, true);
                    Ink.Shape(c, moon, Palette.Grape, Palette.OutlineMedium);
                    c.Restore();
                }
                break;
        }
    });
}
