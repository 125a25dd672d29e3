/*
 * Draws an open book and stores it as a single data picture. It is painted from back to front:
 * cover, pages with their ruled lines, the spine over the join of the pages, and the bookmark
 * last.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The open-book card of the check-list pop-up, stored in the read-only data folder.</summary>
static class BookArt
{
    public static void Write(ContentOutput o) => o.DataPicture("comm/openBook.png", Book(820, 560));

    static SKBitmap Book(int w, int h) => Ink.Pic(w, h, c =>
    {
        using var cover = Ink.RoundRect(14, 40, w - 28, h - 60, 36);
        Ink.Shadow(c, cover, 8, 60, 5);
        Ink.Shape(c, cover, Palette.Coral, Palette.OutlineLarge, gloss: false);
        foreach (var side in new[] { -1f, 1f })
        {
            // The page path is mirrored by side, but the ruled lines run left to right and need
            // the page's left edge. At w = 820 they span 80 to 350 and 450 to 720.
            var x0 = side < 0 ? 40f : w / 2f;
            using var page = new SKPath();
            page.MoveTo(w / 2f, 54);
            page.QuadTo(w / 2f + side * 140, 20, w / 2f + side * (w / 2f - 40), 44);
            page.LineTo(w / 2f + side * (w / 2f - 40), h - 54);
            page.QuadTo(w / 2f + side * 140, h - 80, w / 2f, h - 44);
            page.Close();
            Ink.Shape(c, page, Palette.Paper, Palette.OutlineMedium, gloss: false);
            using var lines = Ink.StrokePaint(Palette.Paper.Shade, 3);
            for (var y = 120f; y < h - 90; y += 44) c.DrawLine(x0 + 40, y, x0 + w / 2f - 100, y, lines);
        }
        Ink.Line(c, w / 2f, 54, w / 2f, h - 44, Palette.Ink, 5);
        using var mark = Ink.Rounded(Ink.Polygon(new(w - 150, 20), new(w - 110, 20), new(w - 110, 130), new(w - 130, 110), new(w - 150, 130)), 4);
        Ink.Shape(c, mark, Palette.Sun, Palette.OutlineSmall, gloss: false);
    });
}
