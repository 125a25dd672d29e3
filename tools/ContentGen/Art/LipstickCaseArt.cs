using SkiaSharp;

namespace ContentGen.Art;

/// <summary>
/// The lipstick case the child decorates in level 5, and the kitchen's last choices: the case's body (a pink fill that
/// the colour shader turns into fifteen clearly different colours), its outline and shine drawn over it, the mask that
/// keeps the paint on the body, eight patterns with their icons, six more stickers beside the editor's six, the rainbow
/// pen, the bar's decoration, flower and tablecloth tools and the flower and tablecloth choices.
/// </summary>
static class LipstickCaseArt
{
    /// <summary>The case pictures' size; the body is the rounded box inside it.</summary>
    public const int W = 220, H = 320;
    static readonly SKRect Body = SKRect.Create(10, 40, 200, 270);
    /// <summary>hsv(310°, 0.6, 0.95): the turns of the colour table land on fifteen distinct colours from here.</summary>
    public static readonly SKColor BodyColour = SKColor.FromHsv(310, 60, 95);
    public const int Patterns = 8;
    public static readonly string[] Stickers = ["bow", "gem", "butterfly", "cherry", "crown", "rainbow"];
    /// <summary>The flower and tablecloth choices, in the order of the table's displays and the icons.</summary>
    public static readonly SKColor[] Petals = [Palette.Coral.Base, Palette.Sun.Base, Palette.Grape.Base, Palette.Sky.Base];
    public static readonly SKColor[] Cloths = [Palette.Pink.Base, Palette.Sky.Base, Palette.Leaf.Base, Palette.Sun.Base];

    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Level5/Case/body", Pic(c => BodyFill(c)));
        o.Picture("Textures/Level5/Case/outline", Pic(Outline));
        o.Picture("Textures/Level5/Case/mask", Pic(c => { using var p = BodyPath(); Ink.Flat(c, p, SKColors.White, 0); }));
        o.Picture("Textures/Level5/Case/lipstick", Ink.Pic(130, 200, Lipstick));
        o.Picture("Textures/Level5/Case/pen_rainbow", RainbowPen());
        for (int i = 0; i < Patterns; i++)
        {
            var k = i;
            o.Picture($"Textures/Level5/Case/pattern_{k}", Pic(c => { using var clip = BodyPath(6); Pattern(c, k, clip, SKColors.White.WithAlpha(205)); }));
            o.Picture($"Textures/Level5/Case/pattern_icon_{k}", PatternIcon(k));
        }
        for (int i = 0; i < Stickers.Length; i++)
        {
            var k = i;
            o.Picture($"Textures/Level5/Stickers/{Stickers[k]}", Ink.Pic(140, 140, c => Sticker(c, k)));
        }
        o.Picture("Textures/Level5/Tools/decoration", Icon(DecorationTool));
        o.Picture("Textures/Level5/Tools/flower", Icon(c => { c.Translate(-75, -110); Vase(c, Petals[0]); }));
        o.Picture("Textures/Level5/Tools/tablecloth", Icon(c => { c.Scale(0.21f, 0.6f); c.Translate(-420, -60); Cloth(c, Cloths[0]); }));
        for (int i = 0; i < Petals.Length; i++)
        {
            var k = i;
            o.Picture($"Textures/Level5/Flowers/flower_{k}", Ink.Pic(150, 220, c => Vase(c, Petals[k])));
            o.Picture($"Textures/Level5/Cloths/cloth_{k}", Ink.Pic(160, 160, c => ClothIcon(c, Cloths[k])));
        }
    }

    static Tone ToneOf(SKColor c) => new("x", c, Palette.Mix(c, SKColors.White, 0.45f), Palette.Mix(c, SKColors.Black, 0.22f));

    static SKBitmap Pic(Action<SKCanvas> draw) => Ink.Pic(W, H, draw);

    static SKBitmap Icon(Action<SKCanvas> draw) => Ink.Pic(200, 200, c => { c.Translate(100, 100); draw(c); });

    static SKPath BodyPath(float inset = 0) => Ink.RoundRect(Body.Left + inset, Body.Top + inset, Body.Width - 2 * inset, Body.Height - 2 * inset, 40 - inset);

    static Tone BodyTone => new("case", BodyColour, Palette.Mix(BodyColour, SKColors.White, 0.3f), Palette.Mix(BodyColour, SKColors.Black, 0.14f));

    /// <summary>The body's fill alone: no ink and no white, so the colour turn changes all of it and nothing else.</summary>
    static void BodyFill(SKCanvas c)
    {
        using var p = BodyPath();
        Ink.Gradient(c, p, BodyTone);
    }

    /// <summary>What stays the same in every colour: the ink rim, the shine and the steel collar.</summary>
    static void Outline(SKCanvas c)
    {
        using var p = BodyPath();
        Ink.Gloss(c, p, 0.8f);
        Ink.Outline(c, p, Palette.OutlineLarge);
        using var collar = Ink.RoundRect(28, 8, 164, 54, 16);
        Ink.Shape(c, collar, Palette.Steel, Palette.OutlineMedium);
        Ink.Line(c, 48, 36, 172, 36, Palette.Steel.Shade, 4);
    }

    /// <summary>The lipstick standing out of the case: a purple top over a blue band, as in the plain case.</summary>
    static void Lipstick(SKCanvas c)
    {
        var purple = Level5Art.Purple;
        var blue = Level5Art.Blue;
        using var top = Ink.Rounded(Ink.Polygon(new(10, 66), new(120, 20), new(120, 190), new(10, 190)), 28);
        Ink.Shape(c, top, ToneOf(purple), Palette.OutlineMedium);
        using var band = Ink.RoundRect(10, 132, 110, 58, 20);
        Ink.Shape(c, band, ToneOf(blue), Palette.OutlineMedium, gloss: false);
    }

    /// <summary>Pattern k inside the clip: 0 plain, then dots, stripes, hearts, stars, zigzags, checks and little flowers.</summary>
    static void Pattern(SKCanvas c, int kind, SKPath clip, SKColor colour)
    {
        if (kind == 0) return;
        var b = clip.Bounds;
        c.Save();
        c.ClipPath(clip, antialias: true);
        float step = b.Width / 4.5f;
        for (float y = b.Top + step / 2; y < b.Bottom + step; y += step)
        {
            int row = (int)MathF.Round((y - b.Top) / step);
            for (float x = b.Left + step / 2 + (row % 2) * step / 2 - step; x < b.Right + step; x += step)
            {
                float r = step * 0.26f;
                switch (kind)
                {
                    case 1: Ink.Dot(c, x, y, r, colour); break;
                    case 2: Ink.Line(c, x - step * 0.5f, y + step * 0.5f, x + step * 0.5f, y - step * 0.5f, colour, step * 0.2f); break;
                    case 3: using (var heart = DecorateArt.Heart(x, y, r)) Ink.Flat(c, heart, colour, 0); break;
                    case 4: using (var star = Ink.Star(x, y, r * 1.3f, r * 0.6f)) Ink.Flat(c, star, colour, 0); break;
                    case 5:
                        Ink.Line(c, x - step / 2, y, x, y - step * 0.3f, colour, step * 0.13f);
                        Ink.Line(c, x, y - step * 0.3f, x + step / 2, y, colour, step * 0.13f);
                        break;
                    case 6:
                        if (row % 2 == 0)
                            using (var sq = Ink.RoundRect(x - r, y - r, 2 * r, 2 * r, r * 0.3f)) Ink.Flat(c, sq, colour, 0);
                        break;
                    default:
                        for (int k = 0; k < 5; k++)
                        {
                            float a = (k * 72 - 90) * MathF.PI / 180f;
                            Ink.Dot(c, x + MathF.Cos(a) * r * 0.7f, y + MathF.Sin(a) * r * 0.7f, r * 0.45f, colour);
                        }
                        Ink.Dot(c, x, y, r * 0.35f, Palette.Sun.Light);
                        break;
                }
            }
        }
        c.Restore();
    }

    /// <summary>A pattern's icon: a little pink tile of the case with the pattern on it.</summary>
    static SKBitmap PatternIcon(int kind) => Ink.Pic(96, 96, c =>
    {
        using var tile = Ink.RoundRect(8, 8, 80, 80, Palette.RadiusTile);
        Ink.Gradient(c, tile, BodyTone);
        using var inner = Ink.RoundRect(12, 12, 72, 72, 14);
        Pattern(c, kind, inner, SKColors.White.WithAlpha(230));
        Ink.Outline(c, tile, Palette.OutlineSmall);
    });

    /// <summary>A crayon striped in the rainbow, for the rainbow pen.</summary>
    static SKBitmap RainbowPen() => Ink.Pic(64, 110, c =>
    {
        using var body = Ink.RoundRect(14, 30, 36, 72, 10);
        SKColor[] bands = [Palette.Coral.Base, Palette.Orange.Base, Palette.Sun.Base, Palette.Leaf.Base, Palette.Sky.Base, Palette.Grape.Base];
        c.Save();
        c.ClipPath(body, antialias: true);
        for (int i = 0; i < bands.Length; i++)
            using (var p = Ink.FillPaint(bands[i])) c.DrawRect(14, 30 + i * 12, 36, 12, p);
        c.Restore();
        Ink.Gloss(c, body, 0.7f);
        Ink.Outline(c, body, Palette.OutlineMedium);
        using var tip = Ink.Rounded(Ink.Polygon(new SKPoint(14, 32), new SKPoint(32, 4), new SKPoint(50, 32)), 4);
        Ink.Shape(c, tip, Palette.Coral, Palette.OutlineMedium);
    });

    /// <summary>Sticker k: bow, gem, butterfly, cherries, crown, rainbow.</summary>
    static void Sticker(SKCanvas c, int k)
    {
        switch (k)
        {
            case 0:
                using (var l = Ink.Rounded(Ink.Polygon(new(70, 70), new(14, 34), new(14, 106)), 14)) Ink.Shape(c, l, Palette.Coral, Palette.OutlineMedium);
                using (var r = Ink.Rounded(Ink.Polygon(new(70, 70), new(126, 34), new(126, 106)), 14)) Ink.Shape(c, r, Palette.Coral, Palette.OutlineMedium);
                using (var knot = Ink.Circle(70, 70, 18)) Ink.Shape(c, knot, Palette.Pink, Palette.OutlineMedium);
                break;
            case 1:
                using (var gem = Ink.Rounded(Ink.Polygon(new(30, 50), new(50, 24), new(90, 24), new(110, 50), new(70, 118)), 8))
                    Ink.Shape(c, gem, Palette.Sky, Palette.OutlineMedium);
                Ink.Line(c, 34, 52, 106, 52, Palette.Sky.Shade, 4);
                Ink.Line(c, 56, 52, 70, 110, Palette.Sky.Shade, 3);
                Ink.Line(c, 84, 52, 70, 110, Palette.Sky.Shade, 3);
                break;
            case 2:
                foreach (var (x, y, rx, ry) in new[] { (42f, 48f, 30f, 30f), (98f, 48f, 30f, 30f), (48f, 96f, 22f, 20f), (92f, 96f, 22f, 20f) })
                    using (var wing = Ink.Oval(x, y, rx, ry)) Ink.Shape(c, wing, y < 70 ? Palette.Grape : Palette.Pink, Palette.OutlineMedium);
                using (var b = Ink.RoundRect(62, 34, 16, 80, 8)) Ink.Shape(c, b, Palette.Wood, Palette.OutlineSmall, gloss: false);
                Ink.Line(c, 66, 34, 54, 14, Palette.Ink, 4);
                Ink.Line(c, 74, 34, 86, 14, Palette.Ink, 4);
                break;
            case 3:
                Ink.Line(c, 44, 92, 76, 24, Palette.Leaf.Shade, 6);
                Ink.Line(c, 100, 96, 76, 24, Palette.Leaf.Shade, 6);
                using (var leaf = Ink.Oval(92, 28, 20, 10)) Ink.Shape(c, leaf, Palette.Leaf, Palette.OutlineSmall, gloss: false);
                using (var a = Ink.Circle(42, 98, 26)) Ink.Shape(c, a, Palette.Coral, Palette.OutlineMedium);
                using (var b = Ink.Circle(100, 100, 26)) Ink.Shape(c, b, Palette.Coral, Palette.OutlineMedium);
                break;
            case 4:
                using (var crown = Ink.Rounded(Ink.Polygon(new(16, 110), new(16, 44), new(44, 72), new(70, 28), new(96, 72), new(124, 44), new(124, 110)), 8))
                    Ink.Shape(c, crown, Palette.Sun, Palette.OutlineMedium);
                Ink.Dot(c, 70, 92, 9, Palette.Coral.Base);
                Ink.Dot(c, 40, 94, 6, Palette.Sky.Base);
                Ink.Dot(c, 100, 94, 6, Palette.Leaf.Base);
                break;
            default:
                SKColor[] bands = [Palette.Coral.Base, Palette.Sun.Base, Palette.Leaf.Base, Palette.Sky.Base];
                for (int i = 0; i < bands.Length; i++)
                    Ink.Arc(c, 70, 100, 56 - i * 12, 56 - i * 12, 180, 180, bands[i], 12);
                using (var l = Ink.Cloud(4, 86, 44, 30)) Ink.Shape(c, l, Palette.Paper, Palette.OutlineSmall, gloss: false);
                using (var r = Ink.Cloud(92, 86, 44, 30)) Ink.Shape(c, r, Palette.Paper, Palette.OutlineSmall, gloss: false);
                break;
        }
    }

    /// <summary>The bar's decoration tool: the pink case with a sparkle and a crayon.</summary>
    static void DecorationTool(SKCanvas c)
    {
        c.Save();
        c.Scale(0.5f);
        c.Translate(-W / 2f - 20, -H / 2f);
        BodyFill(c);
        using (var clip = BodyPath(6)) Pattern(c, 3, clip, SKColors.White.WithAlpha(205));
        Outline(c);
        c.Restore();
        using var star = Ink.Star(48, -58, 30, 13);
        Ink.Shape(c, star, Palette.Sun, Palette.OutlineSmall);
        c.Save();
        c.Translate(44, 20);
        c.RotateDegrees(30);
        using var crayon = Ink.RoundRect(-14, -30, 28, 64, 8);
        Ink.Shape(c, crayon, Palette.Sky, Palette.OutlineSmall);
        using var tip = Ink.Rounded(Ink.Polygon(new SKPoint(-14, -28), new SKPoint(0, -54), new SKPoint(14, -28)), 4);
        Ink.Shape(c, tip, Palette.Sky, Palette.OutlineSmall);
        c.Restore();
    }

    /// <summary>Flowers in a sky vase, 150 × 220; the table's flower displays and the flower choices.</summary>
    public static void Vase(SKCanvas c, SKColor petal)
    {
        Ink.Line(c, 75, 200, 60, 90, Palette.Leaf.Shade, 8);
        Ink.Line(c, 75, 200, 100, 80, Palette.Leaf.Shade, 8);
        Scenery.Flower(c, 58, 70, 26, petal);
        Scenery.Flower(c, 104, 60, 22, petal);
        using var vase = Ink.RoundRect(40, 140, 70, 76, 26);
        Ink.Shape(c, vase, Palette.Sky, Palette.OutlineSmall);
    }

    /// <summary>A tablecloth with a scalloped hem and white dots, 840 × 120; the table's cloth displays.</summary>
    public static void Cloth(SKCanvas c, SKColor colour)
    {
        var tone = ToneOf(colour);
        using var p = new SKPath();
        p.MoveTo(8, 8); p.LineTo(832, 8); p.LineTo(832, 80);
        for (var x = 832f; x > 8; x -= 52) p.QuadTo(x - 26, 116, x - 52, 80);
        p.Close();
        Ink.Shape(c, p, tone, Palette.OutlineSmall);
        for (var x = 40f; x < 820; x += 70) Ink.Dot(c, x, 40, 9, SKColors.White.WithAlpha(200));
    }

    /// <summary>A folded square of the cloth for its choice icon.</summary>
    static void ClothIcon(SKCanvas c, SKColor colour)
    {
        var tone = ToneOf(colour);
        using var p = new SKPath();
        p.MoveTo(14, 20); p.LineTo(146, 20); p.LineTo(146, 110);
        for (var x = 146f; x > 14; x -= 33) p.QuadTo(x - 16.5f, 150, x - 33, 110);
        p.Close();
        Ink.Shape(c, p, tone, Palette.OutlineMedium);
        for (var x = 36f; x < 140; x += 30)
            for (var y = 42f; y < 110; y += 30) Ink.Dot(c, x, y, 7, SKColors.White.WithAlpha(210));
    }
}
