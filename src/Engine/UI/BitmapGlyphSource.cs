namespace Engine.UI;

/// <summary>A bitmap font (glyph rectangles in a coverage image at one base size), scaled by whole pixels to the size asked.</summary>
internal sealed class BitmapGlyphSource : IGlyphSource
{
    /// <summary>One glyph of the image: its rectangle (top-left origin), offsets from the pen and advance, at the base size.</summary>
    public readonly record struct Glyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int Advance);

    readonly byte[] image;
    readonly int imageWidth;
    readonly int baseSize;
    readonly Dictionary<int, Glyph> glyphs;

    /// <param name="coverage">The image's coverage, top row first.</param>
    public BitmapGlyphSource(string name, byte[] coverage, int imageWidth, int baseSize, Dictionary<int, Glyph> glyphs)
    {
        Name = name;
        image = coverage;
        this.imageWidth = imageWidth;
        this.baseSize = Math.Max(1, baseSize);
        this.glyphs = glyphs;
    }

    public string Name { get; }

    int Factor(int pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize / (float)baseSize));

    public bool HasGlyph(int codepoint) => glyphs.ContainsKey(codepoint);

    public FaceMetrics Metrics(int pixelSize)
    {
        int k = Factor(pixelSize);
        return new FaceMetrics(baseSize * k, 0, baseSize * k * 1.2f);
    }

    public GlyphShape Shape(int codepoint, int pixelSize)
    {
        if (!glyphs.TryGetValue(codepoint, out var g)) return new GlyphShape(baseSize * Factor(pixelSize) * 0.5f, 0, 0, 0, 0);
        int k = Factor(pixelSize);
        return new GlyphShape(g.Advance * k, g.OffsetX * k, (baseSize - g.OffsetY) * k, g.Width * k, g.Height * k);
    }

    public void Rasterize(int codepoint, int pixelSize, Span<byte> coverage, in GlyphShape shape)
    {
        if (!glyphs.TryGetValue(codepoint, out var g)) return;
        int k = Factor(pixelSize);
        for (int y = 0; y < shape.Height; y++)
            for (int x = 0; x < shape.Width; x++)
            {
                int sx = g.X + x / k, sy = g.Y + y / k;
                int i = sy * imageWidth + sx;
                coverage[y * shape.Width + x] = (uint)i < (uint)image.Length ? image[i] : (byte)0;
            }
    }
}
