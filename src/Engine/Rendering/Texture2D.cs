using StbImageSharp;
using StbImageWriteSharp;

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

    /// <summary>Decodes PNG or JPEG bytes into a new texture; null (and a log line) for bytes that are not an image.</summary>
    public static Texture2D? Decode(byte[] bytes, string name = "")
    {
        if (bytes == null || bytes.Length == 0) { Log.Warn($"Texture2D.Decode: no bytes for {name}"); return null; }
        try
        {
            var img = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            var t = new Texture2D(img.Width, img.Height, name) { Decoded = true };
            t.LoadRowsTopDown(img.Data);
            return t;
        }
        catch (Exception e)
        {
            Log.Warn($"Texture2D.Decode: {name} is not a readable image ({e.Message})");
            return null;
        }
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

    /// <summary>Fills from RGBA bytes whose first row is the top of the picture.</summary>
    internal void LoadRowsTopDown(byte[] rgba)
    {
        int w = Width, h = Height;
        for (int y = 0; y < h; y++)
        {
            int src = (h - 1 - y) * w * 4;
            int dst = y * w;
            for (int x = 0; x < w; x++, src += 4)
                pixels[dst + x] = new Color32(rgba[src], rgba[src + 1], rgba[src + 2], rgba[src + 3]);
        }
        Revision++;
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
