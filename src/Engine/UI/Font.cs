namespace Engine.UI;

/// <summary>
/// A typeface for UI texts: a main face, a fallback face for characters it lacks (a CJK-capable one when installed),
/// and an atlas of the glyphs drawn so far, rasterised at the exact pixel size they are shown at.
/// </summary>
public sealed class Font : Asset
{
    internal readonly record struct Glyph(GlyphShape Shape, int X, int Y, bool Fallback);

    readonly IGlyphSource main;
    readonly IGlyphSource? fallback;
    readonly FontAtlas atlas;
    readonly Dictionary<long, Glyph> glyphs = new();

    internal Font(string name, IGlyphSource main, IGlyphSource? fallback)
    {
        Name = name;
        this.main = main;
        this.fallback = fallback;
        atlas = new FontAtlas(name);
    }

    /// <summary>The game's default font (DejaVu Sans, or the closest font installed).</summary>
    public static Font Default => FontLibrary.Default;

    /// <summary>A font by family name, found through fontconfig; the default font when none matches.</summary>
    public static Font Find(string family) => FontLibrary.Find(family);

    /// <summary>A font read from a TrueType file (with the default fallback face); null when the file is not a font.</summary>
    public static Font? FromFile(string path) => FontLibrary.FromFile(path);

    /// <summary>The glyph atlas texture (white, coverage in alpha).</summary>
    public Texture2D Texture => atlas.Texture;

    /// <summary>Name of the main face's file.</summary>
    public string FaceName => main.Name;

    /// <summary>Whether the main face (or the fallback) has a glyph for the character.</summary>
    public bool HasCharacter(int codepoint) => main.HasGlyph(codepoint) || fallback?.HasGlyph(codepoint) == true;

    internal int AtlasVersion => atlas.Version;
    internal int AtlasWidth => atlas.Width;
    internal int AtlasHeight => atlas.Height;

    internal FaceMetrics Metrics(int pixelSize) => main.Metrics(pixelSize);

    /// <summary>The glyph of a character at a pixel size, rasterised into the atlas on first use.</summary>
    internal Glyph GetGlyph(int codepoint, int pixelSize)
    {
        long key = ((long)pixelSize << 32) | (uint)codepoint;
        if (glyphs.TryGetValue(key, out var g)) return g;
        bool useFallback = !main.HasGlyph(codepoint) && fallback != null && fallback.HasGlyph(codepoint);
        var source = useFallback ? fallback! : main;
        var shape = source.Shape(codepoint, pixelSize);
        if (!atlas.Add(source, codepoint, pixelSize, shape, out int x, out int y))
        {
            // The largest atlas is full: start again with only what is asked from now on.
            glyphs.Clear();
            atlas.Clear();
            atlas.Add(source, codepoint, pixelSize, shape, out x, out y);
        }
        g = new Glyph(shape, x, y, useFallback);
        glyphs[key] = g;
        return g;
    }

    protected override void Release() => atlas.Release();
}
