/*
 * Looks up the single nearest texel for a UV, with no blending between neighbours. Both samplers
 * scale the UV to pixels, bring it into range by wrapping or clamping, and index the row-by-row
 * array.
 */
namespace Engine.Rendering;

/// <summary>Where a software draw reads texels: a texture's CPU pixels or a render texture's headless target.</summary>
internal readonly struct PixelSource
{
    readonly Color32[] pixels;
    readonly int width, height;
    readonly bool repeat;

    public PixelSource(Color32[] pixels, int width, int height, bool repeat) { this.pixels = pixels; this.width = width; this.height = height; this.repeat = repeat; }

    /// <summary>The texel under a UV, channels 0..255.</summary>
    public Color32 Sample32(float u, float v)
    {
        // Floor, not a cast, so that -0.4 becomes -1 and not 0.
        int x = (int)MathF.Floor(u * width), y = (int)MathF.Floor(v * height);
        // The remainder keeps its sign, hence the added width: at width 4, -1 gives 3. A UV of 1
        // wraps to 0 but clamps to 3.
        if (repeat) { x = ((x % width) + width) % width; y = ((y % height) + height) % height; }
        else { x = x < 0 ? 0 : x >= width ? width - 1 : x; y = y < 0 ? 0 : y >= height ? height - 1 : y; }
        return pixels[y * width + x];
    }

    public Color Sample(float u, float v)
    {
        int x = (int)MathF.Floor(u * width), y = (int)MathF.Floor(v * height);
        if (repeat) { x = ((x % width) + width) % width; y = ((y % height) + height) % height; }
        else { x = Math.Clamp(x, 0, width - 1); y = Math.Clamp(y, 0, height - 1); }
        var p = pixels[y * width + x];
        return new Color(p.r / 255f, p.g / 255f, p.b / 255f, p.a / 255f);
    }
}
