using StbImageSharp;
using StbImageWriteSharp;
using Engine.Hosting;

namespace Engine;

/// <summary>A texture with CPU-side pixels (RGBA, rows bottom-up so that UV (0,0) is the first pixel).</summary>
public sealed class Texture2D : Texture
{
    Color32[] pixels;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture2D: size {width}x{height} is not positive");
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color32[width * height];
        IsReadable = true;
    }

    /// <summary>A texture over pixels decoded elsewhere (bottom row first), taking the buffer as it is.</summary>
    internal Texture2D(DecodedPixels decoded, string name)
    {
        Width = decoded.Width;
        Height = decoded.Height;
        Name = name;
        pixels = decoded.Pixels;
        IsReadable = true;
    }

    /// <summary>Whether the CPU copy is kept (always true here; the flag is the game's intent).</summary>
    public bool IsReadable { get; set; }

    /// <summary>The pixel buffer, bottom row first; call <see cref="Apply"/> after writing.</summary>
    public Color32[] Pixels => pixels;

    public Color32 GetPixel32(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return pixels[y * Width + x];
    }

    public Color GetPixel(int x, int y) => GetPixel32(x, y).ToColor();

    /// <summary>Colour at a UV position (nearest pixel).</summary>
    public Color GetPixelBilinear(float u, float v) => GetPixel((int)(u * Width), (int)(v * Height));

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        pixels[y * Width + x] = c.ToColor32();
    }

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels32(Color32[] source)
    {
        if (source.Length != pixels.Length) throw new ArgumentException($"Texture2D.SetPixels32: {source.Length} pixels for a {Width}x{Height} texture");
        Array.Copy(source, pixels, pixels.Length);
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color c) => Array.Fill(pixels, c.ToColor32());

    /// <summary>Marks the pixels changed so the GPU copy is refreshed.</summary>
    public void Apply() => Revision++;

    /// <summary>Resizes, dropping the contents.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture2D.Reinitialize: size {width}x{height} is not positive");
        Width = width; Height = height;
        pixels = new Color32[width * height];
        Revision++;
    }

    /// <summary>Every pixel as floating-point colours, bottom row first.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) result[i] = pixels[i].ToColor();
        return result;
    }

    /// <summary>A block of pixels, bottom row first.</summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(nameof(GetPixels), x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                result[row * blockWidth + col] = pixels[(y + row) * Width + x + col].ToColor();
        return result;
    }

    public void SetPixels(Color[] colors)
    {
        if (colors.Length != pixels.Length) throw new ArgumentException($"Texture2D.SetPixels: {colors.Length} pixels for a {Width}x{Height} texture");
        for (int i = 0; i < pixels.Length; i++) pixels[i] = colors[i].ToColor32();
    }

    /// <summary>Writes a block of pixels, bottom row first.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        CheckBlock(nameof(SetPixels), x, y, blockWidth, blockHeight);
        if (colors.Length < blockWidth * blockHeight) throw new ArgumentException($"Texture2D.SetPixels: {colors.Length} colours for a {blockWidth}x{blockHeight} block");
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                pixels[(y + row) * Width + x + col] = colors[row * blockWidth + col].ToColor32();
    }

    public void SetPixel32(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        pixels[y * Width + x] = c;
    }

    void CheckBlock(string member, int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentException($"Texture2D.{member}: block ({x}, {y}, {w}, {h}) is outside the {Width}x{Height} texture");
    }

    /// <summary>
    /// Copies a pixel rectangle (origin bottom-left) of <see cref="RenderTexture.Active"/>, or of the screen when none is active,
    /// into this texture at (destX, destY). Call <see cref="Apply"/> to show the result. Parts outside either texture are skipped.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var from = RenderTexture.Active;
        int sw = from?.Width ?? Screen.VirtualWidth, sh = from?.Height ?? Screen.VirtualHeight;
        int x = (int)MathF.Round(source.x), y = (int)MathF.Round(source.y);
        int w = (int)MathF.Round(source.width), h = (int)MathF.Round(source.height);
        // Clip against the source, then against this texture.
        if (x < 0) { destX -= x; w += x; x = 0; }
        if (y < 0) { destY -= y; h += y; y = 0; }
        w = Math.Min(w, sw - x); h = Math.Min(h, sh - y);
        if (destX < 0) { x -= destX; w += destX; destX = 0; }
        if (destY < 0) { y -= destY; h += destY; destY = 0; }
        w = Math.Min(w, Width - destX); h = Math.Min(h, Height - destY);
        if (w <= 0 || h <= 0) { Log.Warn($"Texture2D.ReadPixels: rectangle {source} reads nothing"); return; }
        if (!Host.IsStarted) throw new InvalidOperationException("Texture2D.ReadPixels: the host is not started");
        Host.Backend.Renderer.ReadPixels(from, x, y, w, h, this, destX, destY);
    }

    static Texture2D? white, black, clear;

    /// <summary>A shared 4x4 white texture (what an unset texture property samples).</summary>
    public static Texture2D WhiteTexture => white ??= Solid("white", new Color32(255, 255, 255, 255));
    public static Texture2D BlackTexture => black ??= Solid("black", new Color32(0, 0, 0, 255));
    public static Texture2D ClearTexture => clear ??= Solid("clear", new Color32(0, 0, 0, 0));

    /// <summary>The default a texture property names: "white", "black" or "clear".</summary>
    internal static Texture2D Default(string name) => name switch { "black" => BlackTexture, "clear" => ClearTexture, _ => WhiteTexture };

    static Texture2D Solid(string name, Color32 c)
    {
        var t = new Texture2D(4, 4, name);
        Array.Fill(t.pixels, c);
        t.Apply();
        return t;
    }

    /// <summary>Decodes PNG or JPEG bytes into a new texture; null (and a content warning) for bytes that are not an image.</summary>
    public static Texture2D? Decode(byte[] bytes, string name = "")
    {
        if (bytes == null || bytes.Length == 0) { Log.ContentProblem($"Texture2D.Decode: {name} is empty (no bytes)"); return null; }
        try { return new Texture2D(DecodePixels(bytes), name) { Decoded = true }; }
        catch (Exception e)
        {
            Log.ContentProblem($"Texture2D.Decode: {name} is not a readable image ({Readable(e.Message)}, {bytes.Length} bytes)");
            return null;
        }
    }

    // The decoder's reason for a cut-off file is a buffer of NUL bytes; say something a person can read instead.
    static string Readable(string reason)
    {
        var kept = new System.Text.StringBuilder(reason.Length);
        foreach (var c in reason) if (!char.IsControl(c)) kept.Append(c);
        var text = kept.ToString().Trim();
        return text.Length > 0 ? text : "damaged or cut short";
    }

    /// <summary>Replaces the contents with decoded image bytes; false when they are not an image.</summary>
    public bool LoadImage(byte[] bytes)
    {
        var t = Decode(bytes, Name);
        if (t == null) return false;
        Width = t.Width; Height = t.Height; pixels = t.pixels; Decoded = true;
        Revision++;
        return true;
    }

    /// <summary>Decodes PNG or JPEG bytes into pixels, bottom row first, without making a texture, so any thread may call it; throws when they are not an image.</summary>
    internal static DecodedPixels DecodePixels(byte[] bytes)
    {
        var img = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var decoded = new DecodedPixels(img.Width, img.Height, new Color32[img.Width * img.Height]);
        RowsBottomUp(img.Data, img.Width, img.Height, decoded.Pixels);
        return decoded;
    }

    static void RowsBottomUp(byte[] rgba, int w, int h, Color32[] into)
    {
        for (int y = 0; y < h; y++)
        {
            int src = (h - 1 - y) * w * 4;
            int dst = y * w;
            for (int x = 0; x < w; x++, src += 4)
                into[dst + x] = new Color32(rgba[src], rgba[src + 1], rgba[src + 2], rgba[src + 3]);
        }
    }

    /// <summary>RGBA bytes with the top row first, as image files store them.</summary>
    internal byte[] RowsTopDown()
    {
        int w = Width, h = Height;
        var data = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int dst = (h - 1 - y) * w * 4;
            int src = y * w;
            for (int x = 0; x < w; x++, dst += 4)
            {
                var p = pixels[src + x];
                data[dst] = p.r; data[dst + 1] = p.g; data[dst + 2] = p.b; data[dst + 3] = p.a;
            }
        }
        return data;
    }

    public byte[] EncodeToPNG()
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(RowsTopDown(), Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    /// <summary>JPEG at a quality of 1..100 (alpha is dropped).</summary>
    public byte[] EncodeToJPG(int quality = 75)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(RowsTopDown(), Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms, Math.Clamp(quality, 1, 100));
        return ms.ToArray();
    }
}
