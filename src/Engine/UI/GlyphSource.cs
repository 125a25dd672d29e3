namespace Engine.UI;

/// <summary>Vertical metrics of a face at a pixel size: ascent above the baseline, descent below it (negative), line height.</summary>
internal readonly record struct FaceMetrics(float Ascent, float Descent, float LineHeight);

/// <summary>A glyph's placement at a pixel size: advance, bitmap offset from the pen (y up, top edge) and size.</summary>
internal readonly record struct GlyphShape(float Advance, int OffsetX, int Top, int Width, int Height);

/// <summary>Where glyph outlines or bitmaps come from: a TrueType face, a bitmap font, or nothing but metrics.</summary>
internal interface IGlyphSource
{
    string Name { get; }
    bool HasGlyph(int codepoint);
    FaceMetrics Metrics(int pixelSize);
    GlyphShape Shape(int codepoint, int pixelSize);

    /// <summary>Writes the glyph's coverage (0..255), top row first, into the buffer of Width × Height.</summary>
    void Rasterize(int codepoint, int pixelSize, Span<byte> coverage, in GlyphShape shape);
}

/// <summary>Fixed metrics and no pixels, when no font can be found at all (headless runs still lay text out).</summary>
internal sealed class BlankGlyphSource : IGlyphSource
{
    public string Name => "no font";
    public bool HasGlyph(int codepoint) => true;
    public FaceMetrics Metrics(int pixelSize) => new(pixelSize * 0.8f, -pixelSize * 0.2f, pixelSize * 1.2f);
    public GlyphShape Shape(int codepoint, int pixelSize) => new(codepoint == ' ' ? pixelSize * 0.3f : pixelSize * 0.55f, 0, 0, 0, 0);
    public void Rasterize(int codepoint, int pixelSize, Span<byte> coverage, in GlyphShape shape) { }
}
