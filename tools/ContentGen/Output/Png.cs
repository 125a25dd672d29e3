using SkiaSharp;

namespace ContentGen;

/// <summary>PNG encoding with fixed settings, so equal pixels give equal bytes.</summary>
static class Png
{
    static readonly SKPngEncoderOptions Options = new(SKPngEncoderFilterFlags.AllFilters, 9);

    public static byte[] Encode(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(Options) ?? throw new InvalidOperationException("Png.Encode: the encoder gave nothing");
        return data.ToArray();
    }
}
