/*
 * Paints the pictures for the simulated device's cards and hands them to the ContentOutput under
 * Textures/Device, starting from Write. The panel comes from DialogArt.Card and the buttons from
 * Buttons.Pill, so a change to either helper changes these pictures too. Glyphs take a canvas, a
 * centre and a size, which lets Share be passed to Pill just like the shared Icons. Pictures and
 * Store use the same arguments but are called directly on canvases of their own.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The simulated device's own cards: a Paper panel, its big picture buttons, the toast box and the cards' glyphs.</summary>
static class DeviceArt
{
    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Device/panel", Ink.Pic(640, 440, c => DialogArt.Card(c, 10, 10, 620, 414, Palette.Paper)));
        o.Picture("Textures/Device/toast", Toast(720, 84));

        o.Picture("Textures/Device/button_ok", Buttons.Pill(220, 108, Palette.Ocean, Icons.Check));
        o.Picture("Textures/Device/button_allow", Buttons.Pill(220, 108, Palette.Leaf, Icons.Check));
        o.Picture("Textures/Device/button_deny", Buttons.Pill(220, 108, Palette.Coral, Icons.Cross));
        o.Picture("Textures/Device/button_share", Buttons.Pill(220, 108, Palette.Leaf, Share));
        o.Picture("Textures/Device/button_cancel", Buttons.Pill(220, 108, Palette.Coral, Icons.Cross));
        o.Picture("Textures/Device/button_close", Buttons.Pill(220, 108, Palette.Coral, Icons.Cross));

        o.Picture("Textures/Device/icon_pictures", Ink.Pic(160, 130, c => Pictures(c, 80, 65, 150)));
        o.Picture("Textures/Device/icon_store", Ink.Pic(150, 150, c => Store(c, 75, 75, 140)));
        o.Picture("Textures/Device/icon_notice", Ink.Pic(120, 120, c =>
        {
            using var disc = Ink.Circle(60, 60, 52);
            Ink.Shape(c, disc, Palette.Ocean, Palette.OutlineMedium);
            Icons.Exclaim(c, 60, 60, 90);
        }));
    }

    /// <summary>A soft Ink box, a little see-through, for toasts.</summary>
    static SKBitmap Toast(int w, int h) => Ink.Pic(w, h, c =>
    {
        using var box = Ink.RoundRect(6, 6, w - 12, h - 14, (h - 14) / 2f);
        Ink.Shadow(c, box, 5, 50, 4);
        // The fill is painted directly because its alpha of 225 out of 255 has to let what lies
        // behind show through.
        using (var fill = Ink.FillPaint(Palette.Ink.WithAlpha(225))) c.DrawPath(box, fill);
        Ink.Outline(c, box, 3, Palette.Paper.Shade.WithAlpha(160));
    });

    /// <summary>Three joined dots: the share glyph.</summary>
    static void Share(SKCanvas c, float cx, float cy, float s)
    {
        // All measures scale with s. At s = 100 the dots sit 30 px left or right of the centre,
        // the outer two 27 px above and below it, each with a radius of 15.
        var u = s * 0.3f;
        var dots = new[] { new SKPoint(cx + u, cy - u * 0.9f), new SKPoint(cx - u, cy), new SKPoint(cx + u, cy + u * 0.9f) };
        var lw = s * 0.09f;
        var rim = MathF.Max(3f, s * 0.06f);
        // The ink pass draws both lines before the white pass starts. Finishing one line at a time
        // would lay the second line's ink over the first one's white where they meet at the left
        // dot. At s = 100 the widths are 21 and 9, which leaves a 6 px rim on each side.
        foreach (var (color, w) in new[] { (Palette.Ink, lw + rim * 2), (SKColors.White, lw) })
        {
            Ink.Line(c, dots[1].X, dots[1].Y, dots[0].X, dots[0].Y, color, w);
            Ink.Line(c, dots[1].X, dots[1].Y, dots[2].X, dots[2].Y, color, w);
        }
        // The dots go on after the lines and hide their ends.
        foreach (var d in dots)
        {
            using var dot = Ink.Circle(d.X, d.Y, s * 0.15f);
            using (var p = Ink.FillPaint(SKColors.White)) c.DrawPath(dot, p);
            Ink.Outline(c, dot, rim);
        }
    }

    /// <summary>A framed picture with hills and a sun: "your pictures".</summary>
    static void Pictures(SKCanvas c, float cx, float cy, float s)
    {
        var w = s * 0.92f; var h = s * 0.72f;
        float x = cx - w / 2, y = cy - h / 2;
        // At s = 150 the frame is 138 x 108, which leaves 11 px around it on the 160 x 130 canvas
        // Write gives it.
        using var frame = Ink.RoundRect(x, y, w, h, Palette.RadiusTile);
        Ink.Shadow(c, frame, 5, 55, 3);
        Ink.Shape(c, frame, Palette.Wood, Palette.OutlineMedium, gloss: false);
        using var sky = Ink.RoundRect(x + 14, y + 14, w - 28, h - 28, Palette.RadiusTile * 0.6f);
        Ink.Gradient(c, sky, Palette.Sky);
        c.Save();
        // The hills are ovals centred below the sky's lower edge, so only their tops may show;
        // without the clip they would spill over the wooden frame.
        c.ClipPath(sky, SKClipOperation.Intersect, true);
        using (var sun = Ink.Circle(x + w * 0.72f, y + h * 0.34f, h * 0.12f)) Ink.Shape(c, sun, Palette.Sun, Palette.OutlineSmall);
        using (var hill = Ink.Oval(x + w * 0.3f, y + h * 0.95f, w * 0.45f, h * 0.42f)) Ink.Shape(c, hill, Palette.Leaf, Palette.OutlineSmall, gloss: false);
        using (var hill2 = Ink.Oval(x + w * 0.8f, y + h, w * 0.4f, h * 0.32f)) Ink.Shape(c, hill2, Palette.Mint, Palette.OutlineSmall, gloss: false);
        c.Restore();
        // Drawn after Restore, because the clip would cut off the outer half of this line, and
        // after the hills, which would otherwise cover it.
        Ink.Outline(c, sky, Palette.OutlineSmall);
    }

    /// <summary>A shop front with an awning and a big star: the store page.</summary>
    static void Store(SKCanvas c, float cx, float cy, float s)
    {
        var w = s * 0.86f; var h = s * 0.62f;
        // The front is moved down by a tenth of s to make room for the awning, which starts 0.16s
        // above it.
        float x = cx - w / 2, y = cy - h / 2 + s * 0.1f;
        using var shop = Ink.RoundRect(x, y, w, h, Palette.RadiusTile);
        Ink.Shadow(c, shop, 5, 55, 3);
        Ink.Shape(c, shop, Palette.Paper, Palette.OutlineMedium, gloss: false);
        for (var i = 0; i < 4; i++)
        {
            // Four equal stripes share the shop's width plus 12, so the awning overhangs by 6 px
            // on each side. Their lower ends reach 0.04s below the shop's top edge and hide it.
            using var stripe = Ink.RoundRect(x - 6 + i * (w + 12) / 4f, y - s * 0.16f, (w + 12) / 4f, s * 0.2f, 10);
            Ink.Shape(c, stripe, i % 2 == 0 ? Palette.Coral : Palette.Paper, Palette.OutlineSmall, gloss: false);
        }
        using var star = Ink.Star(cx, y + h * 0.55f, s * 0.22f, s * 0.1f, 5, 0, 0.2f);
        Ink.Shape(c, star, Palette.Sun, Palette.OutlineSmall);
    }
}
