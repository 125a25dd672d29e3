/*
 * Draws the pictures for the tool book: its button, the open-book card, and a tick with the empty
 * ring it covers. Write builds each at a fixed size and passes it to the content output; the glyph
 * goes to Buttons.Round as a callback, which supplies its centre and size. Both book drawings make
 * one page per side, using -1 and 1 to mirror the x offsets. Shapes are painted back to front, so
 * shadows come first and spines after the pages.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The tool book: its round Grape button with a book glyph, the open book on a Paper card, and the rows' tick.</summary>
static class ToolBookArt
{
    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/UI/Buttons/book", Buttons.Round(128, Palette.Grape, BookGlyph));
        o.Picture("Textures/UI/ToolBook/card", Card(820, 580));
        o.Picture("Textures/UI/ToolBook/tick", Tick(84));
        o.Picture("Textures/UI/ToolBook/tick_box", TickBox(84));
    }

    /// <summary>An open white book, its pages fanned, with an ink spine and two lines of writing a side.</summary>
    static void BookGlyph(SKCanvas c, float cx, float cy, float s)
    {
        // The width of one page and the height unit, both scaled from s. For s = 100 they are 50
        // and 36, so a page's outer edge runs from cy - 32.4 to cy + 34.2.
        var w = s * 0.5f; var h = s * 0.36f;
        foreach (var side in new[] { -1f, 1f })
        {
            using var page = new SKPath();
            page.MoveTo(cx, cy - h * 0.8f);
            page.QuadTo(cx + side * w * 0.5f, cy - h * 1.15f, cx + side * w, cy - h * 0.9f);
            page.LineTo(cx + side * w, cy + h * 0.95f);
            page.QuadTo(cx + side * w * 0.5f, cy + h * 0.7f, cx, cy + h * 1.05f);
            page.Close();
            using (var white = Ink.FillPaint(SKColors.White)) c.DrawPath(page, white);
            // The minimum keeps small glyphs readable: below s = 50 the outline stays at 3 instead
            // of thinning further.
            Ink.Outline(c, page, MathF.Max(3f, s * 0.06f));
            for (var i = 0; i < 2; i++)
            {
                var y = cy - h * 0.3f + i * h * 0.5f;
                Ink.Line(c, cx + side * w * 0.25f, y, cx + side * w * 0.75f, y, Palette.Grape.Light, MathF.Max(2.5f, s * 0.045f));
            }
        }
        // Drawn after both pages to cover the join where their outlines meet.
        Ink.Line(c, cx, cy - h * 0.8f, cx, cy + h * 1.05f, Palette.Ink, MathF.Max(3f, s * 0.05f));
    }

    /// <summary>A Paper card with an open book lying on it: Sky covers, two lined cream pages and a Sun ribbon.</summary>
    static SKBitmap Card(int w, int h) => Ink.Pic(w, h, c =>
    {
        var ol = Palette.OutlineLarge;
        using var card = Ink.RoundRect(ol, ol, w - ol * 2, h - ol * 2 - 8, Palette.RadiusPanel);
        Ink.Shadow(c, card, 7, 55, 5);
        Ink.Shape(c, card, Palette.Paper, ol, gloss: false);

        // The book's frame, from which cover, pages and ribbon are placed. On the 820 x 580 card
        // it is 700 x 452, with the cover reaching 14 further out at each side.
        float bx = 60, by = 56, bw = w - 120, bh = h - 128;
        using var cover = Ink.RoundRect(bx - 14, by - 8, bw + 28, bh + 30, 34);
        Ink.Shadow(c, cover, 5, 45, 4);
        Ink.Shape(c, cover, Palette.Sky, Palette.OutlineMedium, gloss: false);
        foreach (var side in new[] { -1f, 1f })
        {
            var mid = w / 2f;
            var edge = mid + side * bw / 2f;
            using var page = new SKPath();
            page.MoveTo(mid, by + 14);
            page.QuadTo(mid + side * bw * 0.22f, by - 14, edge, by + 6);
            page.LineTo(edge, by + bh - 4);
            page.QuadTo(mid + side * bw * 0.22f, by + bh - 24, mid, by + bh + 8);
            page.Close();
            // The with expression makes a changed copy, so the shared Paper colours stay as they
            // are for other drawings.
            Ink.Shape(c, page, Palette.Paper with { Light = SKColors.White, Base = Palette.White, Shade = Palette.Cream }, Palette.OutlineMedium, gloss: false);
            using var lines = Ink.StrokePaint(Palette.Paper.Shade, 3);
            // Seven rules a page on this card, y from 126 to 462. Min and Max order the ends from
            // left to right on both sides: 90 to 374, then 446 to 730.
            for (var y = by + 70f; y < by + bh - 30; y += 56)
                c.DrawLine(Math.Min(mid + side * 36, edge - side * 30), y, Math.Max(mid + side * 36, edge - side * 30), y, lines);
        }
        Ink.Line(c, w / 2f, by + 14, w / 2f, by + bh + 8, Palette.Ink, 5);
        // The middle point ends 20 higher than the two corners, which notches the ribbon's tail.
        using var ribbon = Ink.Rounded(Ink.Polygon(new(w - 170, by - 10), new(w - 128, by - 10), new(w - 128, by + 110), new(w - 149, by + 90), new(w - 170, by + 110)), 5);
        Ink.Shape(c, ribbon, Palette.Sun, Palette.OutlineSmall, gloss: false);
        foreach (var (x, y, r) in new[] { (56f, 40f, 20f), (w - 50f, h - 60f, 16f) })
        {
            using var star = Ink.Star(x, y, r, r * 0.48f);
            Ink.Shape(c, star, Palette.Sun, Palette.OutlineSmall);
        }
    });

    /// <summary>A round Leaf badge with a white check.</summary>
    static SKBitmap Tick(int size) => Ink.Pic(size, size, c =>
    {
        using var badge = Ink.Circle(size / 2f, size / 2f, size / 2f - Palette.OutlineMedium);
        Ink.Shadow(c, badge, 3, 45, 3);
        Ink.Shape(c, badge, Palette.Leaf, Palette.OutlineMedium);
        Icons.Check(c, size / 2f, size / 2f + 2, size * 0.5f);
    });

    /// <summary>The empty place a tick pops into: a soft cream ring.</summary>
    static SKBitmap TickBox(int size) => Ink.Pic(size, size, c =>
    {
        // Same radius formula as the badge in Tick, so at equal sizes the tick covers the ring.
        // The paper's darker tone goes in the Light slot and white in Shade, the reverse of a
        // raised shape.
        using var ring = Ink.Circle(size / 2f, size / 2f, size / 2f - Palette.OutlineMedium);
        Ink.Shape(c, ring, Palette.Paper with { Light = Palette.Paper.Shade, Base = Palette.Cream, Shade = Palette.White }, Palette.OutlineSmall, gloss: false);
    });
}
