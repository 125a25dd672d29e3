/*
 * Loads one face of a font file and serves its line metrics, glyph boxes and 8-bit coverage. Load
 * is the way in, as the constructor is private; the parsed font and its unscaled metrics then stay
 * fixed. Queries convert font units to pixels through Scale, and Rasterize needs the GlyphShape
 * that Shape gave.
 */
using StbTrueTypeSharp;

namespace Engine.UI;

/// <summary>A TrueType (or OpenType) face read with stb_truetype: metrics and anti-aliased glyph coverage.</summary>
internal sealed unsafe class TrueTypeGlyphSource : IGlyphSource
{
    readonly StbTrueType.stbtt_fontinfo info;
    readonly int ascent, descent, lineGap;

    TrueTypeGlyphSource(string name, StbTrueType.stbtt_fontinfo info)
    {
        Name = name;
        this.info = info;
        int a, d, g;
        StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &g);
        ascent = a; descent = d; lineGap = g;
    }

    public string Name { get; }

    /// <summary>Reads a face from a font file (index selects a face of a collection); null when the file is not a font.</summary>
    public static TrueTypeGlyphSource? Load(string path, int index)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            int offset;
            // A negative index selects face 0; a negative offset means no font or no such face.
            fixed (byte* p = bytes) offset = StbTrueType.stbtt_GetFontOffsetForIndex(p, Math.Max(0, index));
            if (offset < 0) return null;
            var info = StbTrueType.CreateFont(bytes, offset);
            return info == null ? null : new TrueTypeGlyphSource(Path.GetFileName(path), info);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentException)
        {
            Log.Warn($"Font: cannot read {path} ({e.Message})");
            return null;
        }
    }

    float Scale(int pixelSize) => StbTrueType.stbtt_ScaleForMappingEmToPixels(info, pixelSize);

    public bool HasGlyph(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(info, codepoint) != 0;

    public FaceMetrics Metrics(int pixelSize)
    {
        float s = Scale(pixelSize);
        // Descent is normally negative, so subtracting it adds its size: at scale 1/64, ascent
        // 1536, descent -512 and gap 0 give a line height of 32.
        return new FaceMetrics(ascent * s, descent * s, (ascent - descent + lineGap) * s);
    }

    public GlyphShape Shape(int codepoint, int pixelSize)
    {
        float s = Scale(pixelSize);
        int glyph = StbTrueType.stbtt_FindGlyphIndex(info, codepoint);
        int advance, lsb, x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphHMetrics(info, glyph, &advance, &lsb);
        StbTrueType.stbtt_GetGlyphBitmapBox(info, glyph, s, s, &x0, &y0, &x1, &y1);
        // Bitmap y runs downward from the baseline, hence the negation: y0 = -20, y1 = 4 give top
        // 20, height 24.
        return new GlyphShape(advance * s, x0, -y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Rasterize(int codepoint, int pixelSize, Span<byte> coverage, in GlyphShape shape)
    {
        // Width is also the row stride, so coverage needs Width × Height bytes; a blank glyph such
        // as a space writes nothing.
        if (shape.Width == 0 || shape.Height == 0) return;
        float s = Scale(pixelSize);
        int glyph = StbTrueType.stbtt_FindGlyphIndex(info, codepoint);
        fixed (byte* p = coverage) StbTrueType.stbtt_MakeGlyphBitmap(info, p, shape.Width, shape.Height, shape.Width, s, s, glyph);
    }
}
