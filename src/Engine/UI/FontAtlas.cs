namespace Engine.UI;

/// <summary>
/// Glyph bitmaps packed in rows into one texture (white, coverage in alpha). It grows by doubling, keeping the glyphs
/// where they are; each growth or reset bumps <see cref="Version"/>, so texts using it rebuild their UVs.
/// </summary>
internal sealed class FontAtlas
{
    const int StartSize = 512, MaxSize = 4096, Padding = 1;

    readonly string name;
    Texture2D texture;
    int shelfX, shelfY, shelfHeight;
    bool pixelsChanged;
    byte[] scratch = new byte[64 * 64];

    public FontAtlas(string name)
    {
        this.name = name;
        texture = NewTexture(StartSize, StartSize);
    }

    public Texture2D Texture
    {
        get
        {
            if (pixelsChanged) { texture.Apply(); pixelsChanged = false; }
            return texture;
        }
    }

    /// <summary>Bumped when glyph UVs become invalid (the atlas grew or was emptied).</summary>
    public int Version { get; private set; }

    public int Width => texture.Width;
    public int Height => texture.Height;

    /// <summary>Reserves room for a bitmap and copies its coverage in; false when the atlas is full at its largest.</summary>
    public bool Add(IGlyphSource source, int codepoint, int pixelSize, in GlyphShape shape, out int x, out int y)
    {
        x = y = 0;
        if (shape.Width == 0 || shape.Height == 0) return true;
        if (!Reserve(shape.Width, shape.Height, out x, out y)) return false;
        int n = shape.Width * shape.Height;
        if (scratch.Length < n) scratch = new byte[Math.Max(n, scratch.Length * 2)];
        var cov = scratch.AsSpan(0, n);
        cov.Clear();
        source.Rasterize(codepoint, pixelSize, cov, shape);
        var px = texture.Pixels;
        int w = texture.Width;
        for (int row = 0; row < shape.Height; row++)
        {
            // Coverage comes top row first; texture rows run bottom-up.
            int dst = (y + shape.Height - 1 - row) * w + x;
            int src = row * shape.Width;
            for (int col = 0; col < shape.Width; col++) px[dst + col] = new Color32(255, 255, 255, cov[src + col]);
        }
        pixelsChanged = true;
        return true;
    }

    bool Reserve(int w, int h, out int x, out int y)
    {
        while (true)
        {
            if (shelfX + w + Padding > texture.Width) { shelfY += shelfHeight + Padding; shelfX = 0; shelfHeight = 0; }
            if (shelfY + h + Padding <= texture.Height && w + Padding <= texture.Width)
            {
                x = shelfX + Padding;
                y = shelfY + Padding;
                shelfX += w + Padding;
                shelfHeight = Math.Max(shelfHeight, h);
                return true;
            }
            if (texture.Width >= MaxSize) { x = y = 0; return false; }
            Grow();
        }
    }

    void Grow()
    {
        var old = texture;
        var bigger = NewTexture(old.Width * 2, old.Height * 2);
        var src = old.Pixels;
        var dst = bigger.Pixels;
        for (int row = 0; row < old.Height; row++) Array.Copy(src, row * old.Width, dst, row * bigger.Width, old.Width);
        texture = bigger;
        pixelsChanged = true;
        Version++;
        SceneObject.DestroyImmediate(old);
    }

    /// <summary>Forgets every glyph (when the largest atlas is full); callers add what they need again.</summary>
    public void Clear()
    {
        Array.Clear(texture.Pixels);
        shelfX = shelfY = shelfHeight = 0;
        pixelsChanged = true;
        Version++;
    }

    Texture2D NewTexture(int w, int h) => new(w, h, $"{name} atlas") { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };

    public void Release() => SceneObject.DestroyImmediate(texture);
}
