/*
 * Lays frames out left to right in rows, draws them onto one transparent bitmap, then lists their
 * rectangles as XML. The rects list is filled in frame order, so one index serves both drawing and
 * XML. The caller owns the returned image; the input bitmaps are not disposed here.
 */
using System.Security;
using System.Text;
using SkiaSharp;

namespace ContentGen;

/// <summary>Packs frames into one picture, row by row, and writes the TextureAtlas XML for it.</summary>
static class SheetPacker
{
    const int Padding = 2;
    const int MaxWidth = 2048;

    /// <summary>Packs frames in their given order (the XML keeps that order); rectangles are pixels from the top-left.</summary>
    public static (SKBitmap Image, string Xml) Pack(string imagePath, IReadOnlyList<(string Name, SKBitmap Bitmap)> frames)
    {
        var total = frames.Sum(f => (long)(f.Bitmap.Width + Padding) * (f.Bitmap.Height + Padding));
        // Aims at a slightly wide square. Four 100 by 100 frames total 41616, root 204, times 1.15
        // gives 235: two per row, a 206 by 206 image. An empty list throws in Max, and a frame
        // wider than 2046 makes Clamp throw.
        var rowWidth = Math.Clamp((int)Math.Ceiling(Math.Sqrt(total) * 1.15), frames.Max(f => f.Bitmap.Width) + Padding, MaxWidth);

        var rects = new List<SKRectI>();
        int x = Padding, y = Padding, rowHeight = 0, width = 0;
        foreach (var (_, bmp) in frames)
        {
            // The second test keeps a row's first frame in place even when it alone exceeds
            // rowWidth, which avoids an empty row.
            if (x + bmp.Width + Padding > rowWidth && x > Padding)
            {
                x = Padding;
                y += rowHeight + Padding;
                rowHeight = 0;
            }
            rects.Add(SKRectI.Create(x, y, bmp.Width, bmp.Height));
            x += bmp.Width + Padding;
            rowHeight = Math.Max(rowHeight, bmp.Height);
            width = Math.Max(width, x);
        }
        var height = y + rowHeight + Padding;

        var image = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(image))
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < frames.Count; i++) canvas.DrawBitmap(frames[i].Bitmap, rects[i].Left, rects[i].Top);
        }

        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        sb.Append("<TextureAtlas imagePath=\"").Append(SecurityElement.Escape(imagePath)).Append("\">\n");
        for (var i = 0; i < frames.Count; i++)
        {
            var r = rects[i];
            sb.Append("  <SubTexture name=\"").Append(SecurityElement.Escape(frames[i].Name))
              .Append("\" x=\"").Append(r.Left).Append("\" y=\"").Append(r.Top)
              .Append("\" width=\"").Append(r.Width).Append("\" height=\"").Append(r.Height).Append("\"/>\n");
        }
        sb.Append("</TextureAtlas>\n");
        return (image, sb.ToString());
    }
}
