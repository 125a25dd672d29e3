/*
 * Draws six tool pictures from vector shapes and hands each bitmap to the content output under its
 * texture path. Write pairs a slant with a draw method; Tool makes the canvas, moves the origin to
 * its centre, turns it and then runs the draw method. The draw methods therefore work in upright
 * coordinates from about -100 to 100, with negative y towards the top. Later shapes cover earlier
 * ones, so the order of calls inside a draw method is part of the picture.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>Tool-bar tool pictures (200 x 200): saw, wrench, sponge, comb, crayon and thermometer.</summary>
static class ToolArt
{
    const int S = 200;

    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Tools/saw", Tool(-30, Saw));
        o.Picture("Textures/Tools/wrench", Tool(40, Wrench));
        o.Picture("Textures/Tools/sponge", Tool(-8, Sponge));
        o.Picture("Textures/Tools/comb", Tool(-25, Comb));
        o.Picture("Textures/Tools/crayon", Tool(40, Crayon));
        o.Picture("Textures/Tools/thermometer", Tool(35, Thermometer));
    }

    /// <summary>Draws a tool upright around the picture's centre, then turns it for a lively slant.</summary>
    public static SKBitmap Tool(float degrees, Action<SKCanvas> draw) => Ink.Pic(S, S, c =>
    {
        // Translate must come before RotateDegrees: each call acts in the coordinates left by the
        // one before, so the turn pivots on (100, 100). Swapped, the shift itself would be turned
        // and the tool would land off centre.
        c.Translate(S / 2f, S / 2f);
        c.RotateDegrees(degrees);
        draw(c);
    });

    public static void Saw(SKCanvas c)
    {
        var teeth = new List<SKPoint> { new(-18, -88) , new(26, -88) };
        // Cuts eight teeth, y from -88 to 10. Each goes in to x 26 and out to x 34, so the first
        // adds (26, -81) and (34, -74).
        for (var y = -88f; y < 24; y += 14) { teeth.Add(new(26, y + 7)); teeth.Add(new(34, y + 14)); }
        teeth.Add(new(26, 28)); teeth.Add(new(-22, 28));
        using var blade = Ink.Rounded(Ink.Polygon([.. teeth]), 3);
        Ink.Shape(c, blade, Palette.Steel, Palette.OutlineSmall);
        Ink.Dot(c, 2, -72, 5, Palette.Steel.Shade);
        using var grip = Ink.RoundRect(-34, 18, 64, 74, 24);
        using var hole = Ink.RoundRect(-16, 40, 28, 34, 13);
        // Op gives null when the path operation fails; a copy of the grip is then used, without
        // the hole, and is disposed separately from grip.
        using var handle = grip.Op(hole, SKPathOp.Difference) ?? new SKPath(grip);
        Ink.Shape(c, handle, Palette.Wood, Palette.OutlineMedium);
    }

    public static void Wrench(SKCanvas c)
    {
        using var shaft = Ink.RoundRect(-13, -50, 26, 112, 10);
        using var head = Ink.Circle(0, -62, 34);
        // Begins above the head's top edge (-104 against -96), so the cut leaves the mouth open.
        using var jaw = Ink.RoundRect(-11, -104, 22, 44, 6);
        using var ring = Ink.Circle(0, 74, 26);
        using var ringHole = Ink.Circle(0, 74, 12);
        // Joined before drawing so that one outline runs round the whole tool, with no seams where
        // the shaft meets head and ring.
        using var solid = Ink.Union(new SKPath(shaft), new SKPath(head), new SKPath(ring));
        using var cut = solid.Op(jaw, SKPathOp.Difference) ?? new SKPath(solid);
        using var tool = cut.Op(ringHole, SKPathOp.Difference) ?? new SKPath(cut);
        Ink.Shape(c, tool, Palette.Steel, Palette.OutlineMedium);
        using var grip = Ink.RoundRect(-17, -16, 34, 62, 14);
        Ink.Shape(c, grip, Palette.Ocean, Palette.OutlineSmall);
        for (var y = -4f; y < 40; y += 14) Ink.Line(c, -9, y, 9, y, Palette.Ocean.Shade, 4);
    }

    public static void Sponge(SKCanvas c)
    {
        using var body = Ink.RoundRect(-70, -40, 140, 92, 26);
        Ink.Shape(c, body, Palette.Sun, Palette.OutlineMedium, gloss: false);
        using var scrub = Ink.RoundRect(-70, -62, 140, 36, 18);
        Ink.Shape(c, scrub, Palette.Leaf, Palette.OutlineMedium);
        foreach (var (x, y, r) in new[] { (-40f, 0f, 8f), (-8f, 20f, 6f), (28f, -2f, 9f), (50f, 28f, 5f), (-48f, 30f, 5f), (10f, -8f, 4f) })
        {
            using var pit = Ink.Circle(x, y, r);
            Ink.Flat(c, pit, Palette.Sun.Shade, 3);
        }
        Particles.Sparkle(c, 58, -78, 14, SKColors.White);
    }

    static void Comb(SKCanvas c)
    {
        using var spine = Ink.RoundRect(-84, -40, 168, 34, 16);
        var teeth = new List<SKPath> { spine };
        // Nine teeth, x from -76 to 68, each 9 wide with 9 between. They start at y -20, inside
        // the spine that ends at -6, so the union fuses them.
        for (var x = -76f; x <= 68; x += 18) teeth.Add(Ink.RoundRect(x, -20, 9, 62, 4.5f));
        using var comb = Ink.Union([.. teeth]);
        Ink.Shape(c, comb, Palette.Pink, Palette.OutlineSmall);
        using var heart = Ink.Circle(-60, -23, 6);
        Ink.Flat(c, heart, SKColors.White, 0);
    }

    static void Crayon(SKCanvas c)
    {
        using var tip = Ink.Rounded(Ink.Polygon(new(-20, -58), new(20, -58), new(4, -98), new(-4, -98)), 4);
        Ink.Shape(c, tip, Palette.Grape, Palette.OutlineMedium, gloss: false);
        using var body = Ink.RoundRect(-24, -62, 48, 150, 12);
        Ink.Shape(c, body, Palette.Grape, Palette.OutlineMedium);
        using var wrap = Ink.RoundRect(-24, -28, 48, 86, 6);
        Ink.Shape(c, wrap, Palette.Paper, Palette.OutlineSmall, gloss: false);
        Ink.Arc(c, 0, 0, 14, 10, 180, 180, Palette.Grape.Base, 5);
        Ink.Arc(c, 0, 28, 14, 10, 180, 180, Palette.Grape.Base, 5);
    }

    public static void Thermometer(SKCanvas c)
    {
        using var tube = Ink.Union(Ink.RoundRect(-18, -94, 36, 150, 18), Ink.Circle(0, 64, 30));
        Ink.Shape(c, tube, Palette.Paper with { Base = SKColors.White, Shade = SKColor.Parse("#E3EEF6") }, Palette.OutlineMedium);
        // Leaves 11 of white at the sides of both parts: 18 - 7 in the tube and 30 - 19 in the
        // bulb.
        using var red = Ink.Union(Ink.RoundRect(-7, -30, 14, 92, 7), Ink.Circle(0, 64, 19));
        Ink.Shape(c, red, Palette.Coral, 0);
        for (var y = -80f; y < 30; y += 16) Ink.Line(c, 8, y, 14, y, Palette.Ink, 3);
    }
}
