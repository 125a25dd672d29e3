/*
 * Paints the lemon-drink pictures and hands them to the ContentOutput; Level2PopUpArt.Write
 * reaches them through WriteLemon. Peel and Part each draw the whole lemon from LemonShape and
 * clip it to one strip or band, so the pieces match along their cuts, and LemonW, LemonH and Bands
 * set their sizes. Bottle, Drop and Pool take a tone, so honey and oil share their code. Bottle
 * also calls Level2PopUpArt.Heart, so the two classes depend on each other. Coordinates are pixels
 * with y pointing down, and later strokes cover earlier ones.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The lemon-drink pieces: the knife, the lemon in peel strips and flesh parts, a slice, the board, the plate, the honey and oil, and the cup.</summary>
static class Level2Pieces
{
    public static readonly Tone Flesh = new("Flesh", SKColor.Parse("#FFF08A"), SKColor.Parse("#FFF8C4"), SKColor.Parse("#F5D84A"));
    public static readonly Tone Rind = new("Rind", SKColor.Parse("#FFD93D"), SKColor.Parse("#FFEA80"), SKColor.Parse("#F0B400"));
    public static readonly Tone Honey = new("Honey", SKColor.Parse("#FFB627"), SKColor.Parse("#FFD36E"), SKColor.Parse("#E08A00"));
    public static readonly Tone Oil = new("Oil", SKColor.Parse("#C7E05A"), SKColor.Parse("#E2F09A"), SKColor.Parse("#93B227"));
    public static readonly Tone Juice = new("Juice", SKColor.Parse("#FFE45C"), SKColor.Parse("#FFF4A8"), SKColor.Parse("#F6C823"));
    /// <summary>
    /// Unlike the Glass of the car level, this one replaces the shade as well, so only what the
    /// with expression leaves out still comes from Sky.
    /// </summary>
    public static readonly Tone Glass = Palette.Sky with { Base = SKColor.Parse("#D9F6FF"), Light = SKColors.White, Shade = SKColor.Parse("#A8E2F5") };

    /// <summary>The lemon stands 160 x 250; its flesh is cut in five bands from the bottom (part 1) to the top (part 5).</summary>
    public const int LemonW = 160, LemonH = 250, Bands = 5;

    /// <summary>
    /// The numbers in the peel and part names are the same i that picks the strip or band: peel_1
    /// is the leftmost strip and part_1 the bottom band.
    /// </summary>
    public static void WriteLemon(ContentOutput o)
    {
        o.Picture("Textures/Level2/Lemon/knife", Knife());
        for (int i = 1; i <= 4; i++) o.Picture($"Textures/Level2/Lemon/peel_{i}", Peel(i));
        for (int i = 1; i <= Bands; i++) o.Picture($"Textures/Level2/Lemon/part_{i}", Part(i));
        o.Picture("Textures/Level2/Lemon/slice", Slice());
        o.Picture("Textures/Level2/Lemon/board", Board());
        o.Picture("Textures/Level2/Lemon/plate", Plate());
        o.Picture("Textures/Level2/Lemon/honey", Bottle(Honey, jar: true));
        o.Picture("Textures/Level2/Lemon/oil", Bottle(Oil, jar: false));
        o.Picture("Textures/Level2/Lemon/honey_drop", Drop(Honey));
        o.Picture("Textures/Level2/Lemon/oil_drop", Drop(Oil));
        o.Picture("Textures/Level2/Lemon/honey_pool", Pool(Honey));
        o.Picture("Textures/Level2/Lemon/oil_pool", Pool(Oil));
        o.Picture("Textures/Level2/Lemon/cup", Cup());
        o.Picture("Textures/Level2/Lemon/juice", CupJuice());
    }

    static SKBitmap Knife() => Ink.Pic(90, 240, c =>
    {
        // The blade starts at y = 96 and the handle, painted later, reaches down to 104, so the
        // overlap of 8 hides the joint.
        using var blade = new SKPath();
        blade.MoveTo(30, 96); blade.LineTo(64, 96); blade.LineTo(64, 200); blade.QuadTo(62, 232, 36, 234); blade.QuadTo(30, 170, 30, 96); blade.Close();
        Ink.Shape(c, blade, Palette.Steel, Palette.OutlineSmall);
        Ink.Line(c, 44, 110, 44, 200, SKColors.White.WithAlpha(200), 5);
        using var handle = Ink.RoundRect(22, 8, 48, 96, 20);
        Ink.Shape(c, handle, Palette.Coral, Palette.OutlineMedium);
        Ink.Dot(c, 46, 36, 6, Palette.Coral.Shade);
        Ink.Dot(c, 46, 70, 6, Palette.Coral.Shade);
    });

    /// <summary>
    /// Builds a closed outline from four curves, mirrored left to right, with tips at (w / 2, 2)
    /// and (w / 2, h - 2) and the widest point at half height. The small inset leaves room for the
    /// outline stroke. The caller owns the returned path and must dispose it, as Peel and Part do
    /// with using.
    /// </summary>
    static SKPath LemonShape(float w, float h)
    {
        var p = new SKPath();
        p.MoveTo(w / 2, 2);
        p.CubicTo(w / 2 + 10, 14, w - 4, 30, w - 4, h * 0.5f);
        p.CubicTo(w - 4, h - 30, w / 2 + 10, h - 14, w / 2, h - 2);
        p.CubicTo(w / 2 - 10, h - 14, 4, h - 30, 4, h * 0.5f);
        p.CubicTo(4, 30, w / 2 - 10, 14, w / 2, 2);
        p.Close();
        return p;
    }

    /// <summary>Rind strip i of four, left to right: the part of the whole lemon's rind over that quarter of its width.</summary>
    static SKBitmap Peel(int i) => Ink.Pic(LemonW / 4 + 8, LemonH, c =>
    {
        // Shifts the whole lemon so that strip i starts 4 pixels in. For i = 2 the shift is -36,
        // so the lemon's 40 to 80 lands on 4 to 44 of the 48-pixel canvas. Everything below can
        // then use whole-lemon coordinates; to rebuild the lemon, put each picture's left edge at
        // (i - 1) * 40 - 4.
        c.Translate(4 - (i - 1) * LemonW / 4f, 0);
        using var lemon = LemonShape(LemonW, LemonH);
        c.Save();
        c.ClipRect(new SKRect((i - 1) * LemonW / 4f, 0, i * LemonW / 4f, LemonH));
        Ink.Gradient(c, lemon, Rind);
        // Each strip has its own seed, 201 to 204, so that the strips needn't repeat one another's
        // dots.
        var rnd = new Rng((uint)(200 + i));
        // The 6-pixel margin keeps a dot of radius 2.5 clear of the cut edges. The 40 here is
        // LemonW / 4 written out, so it has to change along with LemonW.
        for (int k = 0; k < 14; k++) Ink.Dot(c, rnd.Range((i - 1) * 40f + 6, i * 40f - 6), rnd.Range(30f, LemonH - 30f), 2.5f, Rind.Shade.WithAlpha(150));
        if (i == 1) { using var gloss = Ink.Oval(40, 70, 14, 30); Ink.Flat(c, gloss, SKColors.White.WithAlpha(110), 0); }
        Ink.Line(c, i * LemonW / 4f, 0, i * LemonW / 4f, LemonH, Rind.Shade.WithAlpha(160), 2);
        // The outline follows the whole lemon but the clip is still on, so only the true rind edge
        // gets it and the cuts stay open.
        Ink.Outline(c, lemon, Palette.OutlineSmall);
        c.Restore();
    });

    /// <summary>Flesh band i of five, bottom to top, with its cut faces lighter.</summary>
    static SKBitmap Part(int i) => Ink.Pic(LemonW + 8, LemonH / Bands + 8, c =>
    {
        float bandH = LemonH / (float)Bands;
        // Bands count up from the bottom while y counts down from the top: with bands 50 high,
        // part 1 starts at 200 and part 5 at 0.
        float top = LemonH - i * bandH;
        // Moves the band to y = 4 on its canvas. This comes before Save, so Restore removes the
        // clip but keeps the shift, and the cut lines at the end can still use lemon coordinates.
        c.Translate(4, 4 - top);
        using var lemon = LemonShape(LemonW, LemonH);
        c.Save();
        // The clip is 4 wider than the lemon on each side so the side outline isn't trimmed, but
        // exact at top and bottom, where the cuts are.
        c.ClipRect(new SKRect(-4, top, LemonW + 4, top + bandH));
        Ink.Gradient(c, lemon, Flesh);
        for (var x = 24f; x < LemonW - 10; x += 26) Ink.Line(c, x, top + 6, x + 6, top + bandH - 6, Flesh.Shade.WithAlpha(120), 3);
        Ink.Outline(c, lemon, Palette.OutlineSmall);
        c.Restore();
        // Only real cuts get a light edge: band 1 has none at its bottom and band 5 none at its
        // top, since those are the lemon's ends.
        if (i > 1) Ink.Line(c, 14, top + bandH - 1, LemonW - 14, top + bandH - 1, Flesh.Light, 3);
        if (i < Bands) Ink.Line(c, 14, top + 1, LemonW - 14, top + 1, Flesh.Light, 3);
    });

    /// <summary>A lemon wheel: rind ring, pale pith and the segments like a little sun.</summary>
    public static SKBitmap Slice() => Ink.Pic(100, 100, c =>
    {
        using var ring = Ink.Circle(50, 50, 44);
        Ink.Shape(c, ring, Rind, Palette.OutlineSmall, gloss: false);
        using var pith = Ink.Circle(50, 50, 36);
        Ink.Flat(c, pith, Flesh.Light, 0);
        for (int k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4;
            using var seg = new SKPath();
            seg.MoveTo(50, 50);
            // The arc starts 4 degrees into its 45-degree share and sweeps 37, which leaves 8
            // degrees of pith between segments: the first covers 4 to 41, the next starts at 49.
            // With false as the last argument, the path runs on from the centre by a straight
            // line, making a wedge. Its radius of 32 leaves a rim of 4 inside the pith circle of
            // 36.
            seg.ArcTo(new SKRect(18, 18, 82, 82), k * 45 + 4, 37, false);
            seg.Close();
            Ink.Flat(c, seg, Flesh.Base, 0);
        }
        Ink.Dot(c, 50, 50, 4, Flesh.Light);
    });

    static SKBitmap Board() => Ink.Pic(440, 210, c =>
    {
        using var board = Ink.RoundRect(10, 20, 390, 170, 40);
        Ink.Shadow(c, board, 8, 55, 6);
        Ink.Shape(c, board, Palette.Wood, Palette.OutlineLarge, gloss: false);
        // The handle starts at x = 380, 20 inside the board's right edge at 400, so the two pieces
        // join without a gap.
        using var handle = Ink.RoundRect(380, 80, 54, 50, 22);
        Ink.Shape(c, handle, Palette.Wood, Palette.OutlineMedium, gloss: false);
        Ink.Dot(c, 408, 105, 10, Palette.Wood.Shade);
        for (var y = 60f; y < 180; y += 34) Ink.Line(c, 40, y, 360, y + 6, Palette.Wood.Light.WithAlpha(150), 4);
    });

    static SKBitmap Plate() => Ink.Pic(280, 130, c =>
    {
        using var rim = Ink.Oval(140, 66, 128, 52);
        Ink.Shadow(c, rim, 6, 50, 5);
        Ink.Shape(c, rim, Palette.Ocean with { Base = SKColor.Parse("#8FC1FF"), Light = SKColors.White }, Palette.OutlineMedium);
        // The well sits 4 higher than the rim's centre, so more rim shows in front than behind and
        // the plate looks tilted towards the viewer.
        using var well = Ink.Oval(140, 62, 96, 34);
        Ink.Shape(c, well, Palette.Paper with { Base = SKColors.White }, Palette.OutlineSmall, gloss: false);
    });

    static SKBitmap Bottle(Tone tone, bool jar) => Ink.Pic(140, 200, c =>
    {
        // The oil bottle's neck reaches y = 100 and its belly starts at 80; joining them into one
        // path gives a single outline with no line across the overlap. The cap, label and mark
        // choose their places by jar too, so a new shape has to set them all.
        using var body = jar ? Ink.RoundRect(14, 64, 112, 126, 40) : Ink.Union(Ink.RoundRect(28, 80, 84, 112, 30), Ink.RoundRect(54, 20, 32, 80, 12));
        Ink.Shadow(c, body, 6, 50, 5);
        Ink.Shape(c, body, tone, Palette.OutlineMedium);
        using var cap = jar ? Ink.RoundRect(26, 40, 88, 32, 14) : Ink.RoundRect(50, 8, 40, 26, 10);
        Ink.Shape(c, cap, jar ? Palette.Wood : Palette.Coral, Palette.OutlineSmall);
        using var label = Ink.RoundRect(jar ? 30 : 40, jar ? 104 : 118, jar ? 80 : 60, 50, 14);
        Ink.Shape(c, label, Palette.Paper, Palette.OutlineSmall, gloss: false);
        if (jar) Level2PopUpArt.Heart(c, 70, 130, 12, Palette.Coral);
        else { using var leaf = Ink.Oval(70, 143, 18, 10); Ink.Flat(c, leaf, Palette.Leaf.Base, 3); }
    });

    static SKBitmap Drop(Tone tone) => Ink.Pic(40, 52, c =>
    {
        using var d = new SKPath();
        // The round end is one curve whose control points lie at y = 52; its lowest point is (34 +
        // 3 x 52 + 3 x 52 + 34) / 8 = 47.5, so the drop stays inside the canvas.
        d.MoveTo(20, 4); d.CubicTo(30, 20, 36, 28, 36, 34); d.CubicTo(36, 52, 4, 52, 4, 34); d.CubicTo(4, 28, 10, 20, 20, 4); d.Close();
        Ink.Shape(c, d, tone, 3);
    });

    static SKBitmap Pool(Tone tone) => Ink.Pic(170, 50, c =>
    {
        // The corner radius of 19 is half the height of 38, which turns both ends into half
        // circles.
        using var p = Ink.RoundRect(6, 6, 158, 38, 19);
        Ink.Flat(c, p, tone.Base.WithAlpha(210), 0);
        Ink.Line(c, 30, 16, 90, 16, SKColors.White.WithAlpha(160), 5);
    });

    /// <summary>The empty glass: clear with a shine and a Coral straw.</summary>
    public static SKBitmap Cup() => Ink.Pic(150, 200, c =>
    {
        // The straw is painted before the glass, so the see-through fill tints the part below the
        // rim at y = 40 while the part above stays bright.
        Ink.Line(c, 96, 6, 84, 110, Palette.Coral.Shade, 14);
        Ink.Line(c, 96, 6, 84, 110, Palette.Coral.Light, 7);
        using var glass = new SKPath();
        glass.MoveTo(16, 40); glass.LineTo(134, 40); glass.LineTo(118, 186); glass.QuadTo(75, 196, 32, 186); glass.Close();
        Ink.Shadow(c, glass, 5, 40, 4);
        Ink.Flat(c, glass, Glass.Base.WithAlpha(150), 0);
        Ink.Line(c, 36, 60, 44, 160, SKColors.White.WithAlpha(200), 7);
        Ink.Outline(c, glass, Palette.OutlineMedium);
    });

    /// <summary>The lemonade in the glass, drawn to sit in the cup picture's lower part.</summary>
    public static SKBitmap CupJuice() => Ink.Pic(120, 120, c =>
    {
        using var j = new SKPath();
        // The base is 86 wide, like the glass's. Placed 15 right and 74 down in the cup picture,
        // its base corners (17, 112) and (103, 112) fall on the glass's (32, 186) and (118, 186).
        // Reshaping either one means checking this fit.
        j.MoveTo(4, 6); j.LineTo(116, 6); j.LineTo(103, 112); j.QuadTo(60, 120, 17, 112); j.Close();
        Ink.Gradient(c, j, Juice);
        // The surface oval spans 4 to 116, exactly the width of the juice's top edge.
        using var s = Ink.Oval(60, 8, 56, 6);
        Ink.Flat(c, s, Juice.Light, 0);
        Ink.Dot(c, 40, 60, 6, SKColors.White.WithAlpha(170));
        Ink.Dot(c, 72, 84, 4, SKColors.White.WithAlpha(170));
        Ink.Dot(c, 56, 40, 3, SKColors.White.WithAlpha(170));
    });
}
