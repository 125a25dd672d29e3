/*
 * Packs raylib's default font into a single row of glyphs, one coverage byte per pixel, and wraps
 * it as a BitmapGlyphSource. A first pass over the glyphs sizes the strip; a second copies their
 * pixels and records where each one lies.
 */
using Engine.UI;

namespace Engine.Backends.Raylib;

/// <summary>Raylib's built-in bitmap font as a glyph source, for machines without any TrueType font.</summary>
internal static unsafe class RaylibBuiltInFont
{
    /// <summary>Reads the glyph images of raylib's default font (loaded with the window) into one coverage strip.</summary>
    public static IGlyphSource? Load()
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        if (font.GlyphCount <= 0 || font.Glyphs == null) return null;
        int width = 0, height = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            // The extra column leaves a gap after each glyph: widths 5 and 3 give a strip of 10,
            // with glyphs at 0 and 6.
            width += font.Glyphs[i].Image.Width + 1;
            height = Math.Max(height, font.Glyphs[i].Image.Height);
        }
        var coverage = new byte[Math.Max(1, width * height)];
        var glyphs = new Dictionary<int, BitmapGlyphSource.Glyph>();
        int x = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            int w = g.Image.Width, h = g.Image.Height;
            if (w > 0 && h > 0 && g.Image.Data != null)
            {
                // Expands the image to RGBA whatever its stored format; alpha serves as coverage.
                var colors = Raylib_cs.Raylib.LoadImageColors(g.Image);
                for (int row = 0; row < h; row++)
                    for (int col = 0; col < w; col++)
                        coverage[row * width + x + col] = colors[row * w + col].A;
                Raylib_cs.Raylib.UnloadImageColors(colors);
            }
            // Without an advance of its own, a glyph moves the pen by its atlas width plus one
            // pixel.
            int advance = g.AdvanceX > 0 ? g.AdvanceX : (int)font.Recs[i].Width + 1;
            glyphs[g.Value] = new BitmapGlyphSource.Glyph(x, 0, w, h, g.OffsetX, g.OffsetY, advance);
            x += w + 1;
        }
        return new BitmapGlyphSource("raylib default font", coverage, width, font.BaseSize, glyphs);
    }
}
