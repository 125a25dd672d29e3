/*
 * Paints the scene pictures of the skin-care level and hands them to the content output. Write is
 * the entry: it calls a builder for each picture, the builder paints inside Ink.Pic, and the
 * bitmap goes out under its texture path. The builders share only fixed tones, so Write's calls
 * need no order, but inside a builder later shapes cover earlier ones. The cream jars take their
 * number and colours from Level3PopUpArt.PerfumeColors.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The skin-care level's scene: a pastel bathroom with a big round mirror, tangled hair, the banner and the cream icons.</summary>
static class Level3SceneArt
{
    static readonly Tone Tile = new("Tile", SKColor.Parse("#CFF3F0"), SKColor.Parse("#E9FBF9"), SKColor.Parse("#A6E2DC"));
    static readonly Tone Hair = new("Hair", SKColor.Parse("#FF8FB8"), SKColor.Parse("#FFC4DA"), SKColor.Parse("#D95F8E"));

    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Level3/Scene/bathroom", Bathroom(1024, 768));
        o.Picture("Textures/Level3/Scene/mirror", Mirror(560, 660));
        o.Picture("Textures/Level3/Scene/tangle", Tangle());
        o.Picture("Textures/Level3/Scene/banner", Banner());
        // The suffix counts from zero like the flower and water pictures, so cream_0 is the Pink
        // jar. Reordering PerfumeColors recolours all these sets together.
        for (int i = 0; i < Level3PopUpArt.PerfumeColors.Length; i++) o.Picture($"Textures/Level3/Scene/cream_{i}", Jar(Level3PopUpArt.PerfumeColors[i]));
    }

    static SKBitmap Bathroom(int w, int h) => Ink.Pic(w, h, c =>
    {
        // The wall fills the whole picture; the floor then covers it below 78% of the height, y =
        // 599 when h is 768.
        using (var wall = Ink.FillPaint(Tile.Light)) c.DrawRect(0, 0, w, h, wall);
        using (var grout = Ink.StrokePaint(Tile.Shade.WithAlpha(140), 3))
        {
            for (var x = 0; x <= w; x += 64) c.DrawLine(x, 0, x, h * 0.78f, grout);
            for (var y = 0; y <= h * 0.78f; y += 64) c.DrawLine(0, y, w, y, grout);
        }
        using (var floor = Ink.FillPaint(Palette.Pink.Light)) c.DrawRect(0, h * 0.78f, w, h * 0.22f, floor);
        Ink.Line(c, 0, h * 0.78f, w, h * 0.78f, Palette.Pink.Shade, 8);
        // A shelf with bottles and a little plant on the right, bubbles floating on the left.
        using var shelf = Ink.RoundRect(w - 230, 250, 200, 22, 10);
        Ink.Shape(c, shelf, Palette.Wood, Palette.OutlineSmall);
        // Each bottle starts at 250 minus its height, so its foot rests on the shelf's top edge at
        // 250. The pot does the same with 212 + 38.
        foreach (var (x, tone, hgt) in new[] { (w - 210f, Palette.Grape, 70f), (w - 160f, Palette.Sun, 50f), (w - 120f, Palette.Sky, 80f) })
        {
            using var b = Ink.RoundRect(x, 250 - hgt, 34, hgt, 10);
            Ink.Shape(c, b, tone, Palette.OutlineSmall);
        }
        using var pot = Ink.RoundRect(w - 80, 212, 40, 38, 8);
        Ink.Shape(c, pot, Palette.Coral, Palette.OutlineSmall);
        // The value a ends up as a sideways shift of -18, 0 or 18 pixels, not a turn. The leaves
        // reach down to 216, just over the pot's rim at 212.
        foreach (var a in new[] { -30f, 0f, 30f })
        {
            using var leaf = Ink.Oval(w - 60 + a * 0.6f, 190, 12, 26);
            Ink.Shape(c, leaf, Palette.Leaf, Palette.OutlineSmall);
        }
        foreach (var (x, y, r) in new[] { (110f, 150f, 26f), (170f, 90f, 16f), (80f, 300f, 18f), (200f, 240f, 12f) })
        {
            using var bubble = Ink.Circle(x, y, r);
            Ink.Flat(c, bubble, SKColors.White.WithAlpha(120), 3);
            Ink.Arc(c, x - r * 0.2f, y - r * 0.2f, r * 0.55f, r * 0.55f, 200, 60, SKColors.White, 3);
        }
    });

    // The mirror's frame: a round pink frame with hearts, its glass clear so the reflection behind shows.
    static SKBitmap Mirror(int w, int h) => Ink.Pic(w, h, c =>
    {
        using var outer = Ink.Oval(w / 2f, h / 2f, w / 2f - 10, h / 2f - 10);
        using var inner = Ink.Oval(w / 2f, h / 2f, w / 2f - 46, h / 2f - 46);
        // Cutting the inner oval out of the outer one leaves a ring 36 pixels wide (46 - 10) and
        // keeps the pink fill off the glass.
        using var frame = outer.Op(inner, SKPathOp.Difference);
        Ink.Shadow(c, frame, 8, 60, 6);
        Ink.Shape(c, frame, Palette.Pink, Palette.OutlineLarge);
        Ink.Outline(c, inner, Palette.OutlineMedium);
        using var shine = Ink.StrokePaint(SKColors.White.WithAlpha(150), 14);
        c.DrawArc(new SKRect(70, 70, w - 70, h - 70), 200, 40, false, shine);
        foreach (var a in new[] { 0f, 90f, 180f, 270f })
        {
            // Insetting the radii by 28, halfway between 10 and 46, centres each sparkle on the
            // frame's band.
            var r = a * MathF.PI / 180;
            Particles.Sparkle(c, w / 2f + MathF.Cos(r) * (w / 2f - 28), h / 2f + MathF.Sin(r) * (h / 2f - 28), 12, SKColors.White);
        }
    });

    // A tangled lock of pink hair, curls over curls.
    static SKBitmap Tangle() => Ink.Pic(180, 140, c =>
    {
        foreach (var (x, y, r) in new[] { (50f, 70f, 36f), (100f, 54f, 40f), (140f, 80f, 30f), (86f, 96f, 30f) })
        {
            using var curl = Ink.Circle(x, y, r);
            Ink.Shape(c, curl, Hair, Palette.OutlineSmall, gloss: false);
            Ink.Arc(c, x, y, r * 0.55f, r * 0.55f, 0, 300, Hair.Shade, 4);
        }
    });

    static SKBitmap Banner() => Ink.Pic(520, 130, c =>
    {
        using var ribbon = Ink.Rounded(Ink.Polygon(new(10, 30), new(510, 30), new(480, 70), new(510, 110), new(10, 110), new(40, 70)), 10);
        Ink.Shape(c, ribbon, Palette.Coral, Palette.OutlineMedium);
        // The face hides the ribbon from x = 70 to 450, so just the notched ends show. It must be
        // drawn after the ribbon.
        using var face = Ink.RoundRect(70, 18, 380, 94, 30);
        Ink.Shape(c, face, Palette.Pink, Palette.OutlineMedium);
        foreach (var x in new[] { 120f, 260f, 400f }) Particles.Sparkle(c, x, 64, 20, SKColors.White);
    });

    static SKBitmap Jar(Tone tone) => Ink.Pic(120, 120, c =>
    {
        using var jar = Ink.RoundRect(20, 44, 80, 66, 18);
        Ink.Shape(c, jar, Palette.Paper, Palette.OutlineMedium);
        using var lid = Ink.RoundRect(14, 24, 92, 28, 12);
        Ink.Shape(c, lid, tone, Palette.OutlineMedium);
        // Only Base is lightened; Light and Shade stay those of the lid's tone, which ties the
        // cream to its colour.
        using var cream = Ink.Cloud(34, 60, 52, 36);
        Ink.Shape(c, cream, tone with { Base = Palette.Mix(tone.Base, SKColors.White, 0.45f) }, Palette.OutlineSmall);
    });
}
