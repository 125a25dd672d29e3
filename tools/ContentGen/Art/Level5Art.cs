/*
 * Draws the kitchen background, tool icons, candies, recipe book and marker of the lipstick level,
 * and hands them to the content output. Write is the entry point; Icon gives the tool drawings a
 * square canvas whose origin is already in the middle, so their coordinates run from -100 to 100.
 * The drawing methods work around the origin of whatever canvas they get, which lets the public
 * ones be placed elsewhere too. Crayon and Lipstick also turn that canvas and leave it turned, so
 * a caller that goes on drawing must wrap them in Save and Restore, as Recipe does.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>
/// The lipstick kitchen: the bright kitchen wall and floor, the level's tool icons (oil, crayons, candy, glitters,
/// stove, lipstick), the candy shapes and the carried bowl's icon. The rigs are in Characters/Level5Kitchen.cs.
/// </summary>
static class Level5Art
{
    /// <summary>
    /// The room's width and height, and the side of a square tool icon.
    /// </summary>
    const int W = 1024, H = 768, T = 200;

    public static readonly SKColor Blue = SKColor.Parse("#3A86FF"), Purple = SKColor.Parse("#9B5DE5");
    public static readonly SKColor Gold = SKColor.Parse("#FFC83D"), Silver = SKColor.Parse("#C9D3E3");

    /// <summary>The candy shapes: heart, star, round drop, flower, moon.</summary>
    public static readonly string[] Candies = ["heart", "star", "drop", "flower", "moon"];
    /// <summary>
    /// Matched by position with Candies and with the shape numbers in Candy. Adding a candy means
    /// extending all three: a missing colour throws in Write, and a missing shape silently comes
    /// out as a moon.
    /// </summary>
    static readonly SKColor[] CandyColours = [SKColor.Parse("#FF5E8A"), SKColor.Parse("#FFD23F"), SKColor.Parse("#2EC4B6"), SKColor.Parse("#FF9F1C"), SKColor.Parse("#9B5DE5")];

    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Level5/kitchen", Kitchen());
        // The tilt is applied here and not in Bottle, so other callers get an upright bottle.
        o.Picture("Textures/Level5/Tools/oil", Icon(c => { c.RotateDegrees(-15); Bottle(c, Palette.Sun); }));
        o.Picture("Textures/Level5/Tools/blue", Icon(c => Crayon(c, Blue)));
        o.Picture("Textures/Level5/Tools/purple", Icon(c => Crayon(c, Purple)));
        o.Picture("Textures/Level5/Tools/candy", Icon(c => { c.Scale(1.6f); Candy(c, 0, CandyColours[0]); }));
        o.Picture("Textures/Level5/Tools/golden", Icon(c => Jar(c, Gold)));
        o.Picture("Textures/Level5/Tools/silver", Icon(c => Jar(c, Silver)));
        o.Picture("Textures/Level5/Tools/heater", Icon(Stove));
        o.Picture("Textures/Level5/Tools/lipstick", Icon(Lipstick));
        o.Picture("Textures/Level5/Tools/bowl", Icon(c => BowlIcon(c)));
        o.Picture("Textures/Level5/Tools/cup", Icon(c => CupIcon(c)));
        o.Picture("Textures/Level5/Tools/mould", Icon(c => MouldIcon(c)));
        o.Picture("Textures/Level5/marker", Marker());
        o.Picture("Textures/Level5/recipe", Recipe());
        for (var i = 0; i < Candies.Length; i++)
        {
            // A for loop has one variable shared by all lambdas made in it; the copy ties each
            // lambda to its own candy whenever it runs.
            var k = i;
            o.Picture($"Textures/Level5/Candy/{Candies[k]}", Ink.Pic(90, 90, c => { c.Translate(45, 45); Candy(c, k, CandyColours[k]); }));
        }
    }

    static SKBitmap Icon(Action<SKCanvas> draw) => Ink.Pic(T, T, c => { c.Translate(T / 2f, T / 2f); draw(c); });

    /// <summary>A sunny kitchen: mint tiles, a window with the sky, shelves of jars, a checked floor.</summary>
    static SKBitmap Kitchen() => Ink.Pic(W, H, c =>
    {
        using (var wall = new SKPaint { Color = SKColor.Parse("#FFF1D6") }) c.DrawRect(0, 0, W, 520, wall);
        using (var tile = new SKPaint { Color = SKColor.Parse("#BFEFE9"), IsAntialias = true })
            for (var y = 300; y < 520; y += 44)
                for (var x = (y / 44) % 2 * 22 - 22; x < W; x += 44)
                    c.DrawRoundRect(x + 2, y + 2, 40, 40, 6, 6, tile);
        // The window onto a sunny sky.
        using var frame = Ink.RoundRect(360, 40, 300, 220, 24);
        Ink.Shape(c, frame, Palette.Wood, Palette.OutlineMedium, gloss: false);
        using var pane = Ink.RoundRect(380, 60, 260, 180, 14);
        Ink.Gradient(c, pane, Palette.Sky);
        Scenery.Sun(c, 590, 110, 30);
        Scenery.Cloud(c, 400, 120, 120);
        Ink.Line(c, 510, 60, 510, 240, Palette.Wood.Shade, 8);
        // The curtains come after the window, so they cover the sides of its frame and anything of
        // the sky that reaches under them.
        using var curtainL = Ink.RoundRect(340, 30, 60, 250, 26);
        Ink.Shape(c, curtainL, Palette.Pink, Palette.OutlineSmall, gloss: false);
        using var curtainR = Ink.RoundRect(620, 30, 60, 250, 26);
        Ink.Shape(c, curtainR, Palette.Pink, Palette.OutlineSmall, gloss: false);
        // Shelves with jars on either side.
        foreach (var x in new[] { 60f, 760f })
        {
            using var shelf = Ink.RoundRect(x, 200, 220, 18, 8);
            Ink.Shape(c, shelf, Palette.Wood, Palette.OutlineSmall, gloss: false);
            var tones = new[] { Palette.Coral, Palette.Sun, Palette.Leaf, Palette.Grape };
            for (var j = 0; j < 4; j++)
            {
                using var jar = Ink.RoundRect(x + 12 + j * 52, 140, 42, 60, 12);
                // The jars pick their colours by position plus the shelf's x. Both 60 and 760
                // divide evenly by 4, so both shelves run coral, sun, leaf, grape; a shelf at
                // another x may start with a different colour.
                Ink.Shape(c, jar, tones[(j + (int)x) % 4], Palette.OutlineSmall);
                using var lid = Ink.RoundRect(x + 10 + j * 52, 130, 46, 16, 6);
                Ink.Shape(c, lid, Palette.Paper, Palette.OutlineSmall, gloss: false);
            }
        }
        // The floor: a soft checkerboard.
        using (var floorA = new SKPaint { Color = SKColor.Parse("#FFD8A8") })
        using (var floorB = new SKPaint { Color = SKColor.Parse("#FFE9CC") })
            for (var y = 520; y < H; y += 62)
                for (var x = 0; x < W; x += 64)
                    c.DrawRect(x, y, 64, 62, ((x / 64) + (y - 520) / 62) % 2 == 0 ? floorA : floorB);
        Ink.Line(c, 0, 520, W, 520, Palette.Wood.Shade, 8);
    });

    public static void Bottle(SKCanvas c, Tone tone)
    {
        using var body = Ink.RoundRect(-40, -30, 80, 100, 26);
        Ink.Shape(c, body, tone, Palette.OutlineMedium);
        using var neck = Ink.RoundRect(-16, -72, 32, 48, 10);
        Ink.Shape(c, neck, tone, Palette.OutlineSmall);
        using var cap = Ink.RoundRect(-20, -86, 40, 20, 8);
        Ink.Shape(c, cap, Palette.Coral, Palette.OutlineSmall, gloss: false);
        using var label = Ink.RoundRect(-28, 0, 56, 40, 10);
        Ink.Shape(c, label, Palette.Paper, Palette.OutlineSmall, gloss: false);
        Ink.Dot(c, 0, 20, 10, tone.Shade);
    }

    static void Crayon(SKCanvas c, SKColor colour)
    {
        // This turn stays on the canvas after the method returns.
        c.RotateDegrees(-40);
        // The light and shade colours are mixed from the one given, so a new crayon needs only its
        // main colour.
        var tone = new Tone("crayon", colour, Palette.Mix(colour, SKColors.White, 0.45f), Palette.Mix(colour, SKColors.Black, 0.25f));
        using var body = Ink.RoundRect(-22, -50, 44, 120, 10);
        Ink.Shape(c, body, tone, Palette.OutlineMedium);
        using var tip = Ink.Rounded(Ink.Polygon(new(-22, -50), new(22, -50), new(0, -92)), 4);
        Ink.Shape(c, tip, tone, Palette.OutlineSmall);
        using var band = Ink.RoundRect(-22, 0, 44, 22, 4);
        Ink.Shape(c, band, Palette.Paper, Palette.OutlineSmall, gloss: false);
    }

    public static void Jar(SKCanvas c, SKColor colour)
    {
        var tone = new Tone("glitter", colour, Palette.Mix(colour, SKColors.White, 0.5f), Palette.Mix(colour, SKColors.Black, 0.25f));
        using var body = Ink.RoundRect(-46, -40, 92, 110, 30);
        Ink.Shape(c, body, tone, Palette.OutlineMedium);
        using var lid = Ink.RoundRect(-40, -68, 80, 34, 12);
        Ink.Shape(c, lid, Palette.Pink, Palette.OutlineSmall, gloss: false);
        // Seeding from the colour gives a jar the same speckles on each run: gold has 255 + 61 =
        // 316 and silver 201 + 227 = 428. Green is left out, so colours that differ only in green
        // share a pattern.
        var rnd = new Rng((uint)(colour.Red + colour.Blue));
        // The ranges leave room for the largest dot: 34 + 6 = 40 stays inside the jar's half width
        // of 46, and 60 + 6 = 66 stays above its bottom at 70.
        for (var i = 0; i < 14; i++) Ink.Dot(c, rnd.Range(-34, 34), rnd.Range(-26, 60), rnd.Range(3, 6), SKColors.White);
        using var star = Ink.Star(0, 16, 18, 8);
        Ink.Shape(c, star, Palette.Sun, Palette.OutlineSmall, gloss: false);
    }

    public static void Candy(SKCanvas c, int shape, SKColor colour)
    {
        var tone = new Tone("candy", colour, Palette.Mix(colour, SKColors.White, 0.5f), Palette.Mix(colour, SKColors.Black, 0.2f));
        using SKPath path = shape switch
        {
            0 => Heart(),
            1 => Ink.Star(0, 2, 36, 17),
            2 => Ink.Circle(0, 0, 30),
            3 => Petals(),
            _ => Moon(),
        };
        Ink.Shape(c, path, tone, Palette.OutlineSmall);
    }

    static SKPath Heart()
    {
        var p = new SKPath();
        p.MoveTo(0, 30);
        // The two curves mirror each other, from the point at (0, 30) up to the notch at (0, -16)
        // and back.
        p.CubicTo(-50, -4, -24, -44, 0, -16);
        p.CubicTo(24, -44, 50, -4, 0, 30);
        p.Close();
        return p;
    }

    static SKPath Petals()
    {
        var parts = new List<SKPath>();
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            // Sine for x and minus cosine for y put the first petal straight up at (0, -18), with
            // the rest following clockwise. Neighbouring centres are about 21 apart with radii of
            // 15, so the petals overlap.
            parts.Add(Ink.Circle(MathF.Sin(a) * 18, -MathF.Cos(a) * 18, 15));
        }
        // The petals stop 3 pixels short of the middle, and this disc fills that hole. The union
        // then gives the flower one outline instead of six.
        parts.Add(Ink.Circle(0, 0, 16));
        return Ink.Union([.. parts]);
    }

    static SKPath Moon()
    {
        using var full = Ink.Circle(0, 0, 32);
        // The bite's centre is about 19 pixels up and right of the middle, so with a radius of 26
        // it breaks through the disc's edge there and leaves a crescent, about 25 thick at the
        // lower left.
        using var bite = Ink.Circle(16, -10, 26);
        // Op gives null when the path operation fails, and the plain disc is used then. It has to
        // be a copy, because full is disposed as the method returns.
        return full.Op(bite, SKPathOp.Difference) ?? new SKPath(full);
    }

    static void Stove(SKCanvas c)
    {
        using var body = Ink.RoundRect(-80, -30, 160, 90, 20);
        Ink.Shape(c, body, Palette.Steel, Palette.OutlineMedium);
        using var plate = Ink.Oval(0, -30, 62, 16);
        Ink.Shape(c, plate, Palette.Coral, Palette.OutlineSmall, gloss: false);
        using var knob = Ink.Circle(0, 24, 18);
        Ink.Shape(c, knob, Palette.Sun, Palette.OutlineSmall);
        using var flame = Ink.Rounded(Ink.Polygon(new(-20, -50), new(0, -94), new(20, -50)), 10);
        Ink.Shape(c, flame, Palette.Orange, Palette.OutlineSmall, gloss: false);
    }

    static void Lipstick(SKCanvas c)
    {
        // Like the crayon's, this turn stays on the canvas; Recipe undoes it with Restore.
        c.RotateDegrees(20);
        using var tube = Ink.RoundRect(-30, 0, 60, 76, 12);
        Ink.Shape(c, tube, Palette.Sun, Palette.OutlineMedium);
        using var collar = Ink.RoundRect(-24, -22, 48, 26, 6);
        Ink.Shape(c, collar, Palette.Steel, Palette.OutlineSmall);
        using var stick = Ink.Rounded(Ink.Polygon(new(-18, -22), new(18, -22), new(18, -70), new(-18, -88)), 8);
        Ink.Shape(c, stick, new Tone("lip", Purple, Palette.Mix(Purple, SKColors.White, 0.5f), Palette.Mix(Purple, SKColors.Black, 0.2f)), Palette.OutlineSmall);
    }

    public static void BowlShape(SKCanvas c, float cx, float cy, float w, Tone tone)
    {
        var p = new SKPath();
        p.MoveTo(cx - w / 2, cy);
        // Here cy is the height of the rim and w its full width. The controls lie 0.45 w lower,
        // but the curve reaches three quarters of that, so a bowl 160 wide is 54 pixels deep.
        p.CubicTo(cx - w / 2, cy + w * 0.45f, cx + w / 2, cy + w * 0.45f, cx + w / 2, cy);
        p.Close();
        Ink.Shape(c, p, tone, Palette.OutlineMedium);
        p.Dispose();
    }

    static void BowlIcon(SKCanvas c)
    {
        // The rim is as wide as the bowl (twice 80) and painted first, so the bowl covers its
        // front half and the back half shows as the opening.
        using var rim = Ink.Oval(0, -10, 80, 20);
        Ink.Shape(c, rim, Palette.Paper, Palette.OutlineSmall, gloss: false);
        BowlShape(c, 0, -10, 160, Palette.Sky);
    }

    static void CupIcon(SKCanvas c)
    {
        using var body = Ink.RoundRect(-50, -50, 90, 110, 20);
        Ink.Shape(c, body, Palette.Mint, Palette.OutlineMedium);
        Ink.Arc(c, 44, 4, 24, 28, -90, 180, Palette.Ink, 12);
        using var water = Ink.Oval(-5, -40, 36, 8);
        Ink.Shape(c, water, Palette.Sky, Palette.OutlineSmall, gloss: false);
    }

    static void MouldIcon(SKCanvas c)
    {
        using var body = Ink.RoundRect(-70, -40, 140, 80, 20);
        Ink.Shape(c, body, Palette.Pink, Palette.OutlineMedium);
        for (var i = 0; i < 2; i++)
        {
            // The holes run from -44 to -8 and from 8 to 44, even about the middle.
            using var hole = Ink.RoundRect(-44 + i * 52, -26, 36, 52, 14);
            Ink.Shape(c, hole, Palette.Paper, Palette.OutlineSmall, gloss: false);
        }
    }

    /// <summary>An open recipe book with a lipstick drawn on its page.</summary>
    static SKBitmap Recipe() => Ink.Pic(220, 150, c =>
    {
        using var cover = Ink.RoundRect(6, 14, 208, 128, 14);
        Ink.Shape(c, cover, Palette.Grape, Palette.OutlineMedium, gloss: false);
        using var left = Ink.RoundRect(18, 8, 90, 122, 10);
        Ink.Shape(c, left, Palette.Paper, Palette.OutlineSmall, gloss: false);
        using var right = Ink.RoundRect(112, 8, 90, 122, 10);
        Ink.Shape(c, right, Palette.Paper, Palette.OutlineSmall, gloss: false);
        for (var y = 30f; y < 120; y += 18) Ink.Line(c, 30, y, 96, y, Palette.Steel.Shade, 4);
        // The book's right page has its middle at x 157. The lipstick is drawn around the origin,
        // so it is moved there and shrunk to 0.45, and Restore drops the move, the scale and the
        // lipstick's own turn.
        c.Save(); c.Translate(157, 72); c.Scale(0.45f); Lipstick(c); c.Restore();
    });

    /// <summary>A soft dashed ring that marks where a tool goes.</summary>
    static SKBitmap Marker() => Ink.Pic(120, 120, c =>
    {
        using var glow = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(90) };
        c.DrawCircle(60, 60, 50, glow);
        using var ring = Ink.StrokePaint(Palette.Sun.Base, 8);
        // A dash of 18 and a gap of 12 repeat every 30 pixels. The circle of radius 48 is about
        // 301.6 long, so ten repeats nearly close it; choose the radius and the dashes together,
        // or the seam will show.
        ring.PathEffect = SKPathEffect.CreateDash([18, 12], 0);
        c.DrawCircle(60, 60, 48, ring);
    });
}
