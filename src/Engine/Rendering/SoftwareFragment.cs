using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A CPU version of a shader's fragment stage, so headless draws with that shader give the pixels the GPU would.
/// Set it on <see cref="Shader.SoftwareFragment"/>; blending with the draw's factors stays the rasteriser's.
/// </summary>
public interface ISoftwareFragment
{
    /// <summary>Called once per draw, before its pixels: read the draw's property values here.</summary>
    void Begin(SoftwareDraw draw);

    /// <summary>The colour to blend at one pixel, from the interpolated UV and vertex colour; false discards the pixel.</summary>
    bool Shade(Vector2 uv, Color vertexColor, out Color color);
}

/// <summary>What a software fragment reads of the draw under way: its property values and textures.</summary>
public sealed class SoftwareDraw
{
    DrawSettings settings;
    Func<Texture, PixelSource>? sources;

    internal void Set(in DrawSettings s, Func<Texture, PixelSource> textureSources)
    {
        settings = s;
        sources = textureSources;
    }

    /// <summary>A number property (block, material, shader default) or the fallback.</summary>
    public float GetFloat(int id, float fallback) => settings.GetFloat(id, fallback);

    /// <summary>A colour property (block, material, shader default) or the fallback.</summary>
    public Color GetColor(int id, Color fallback) => settings.GetColor(id, fallback);

    /// <summary>Scale (xy) and offset (zw) of a texture property.</summary>
    public Vector4 GetScaleOffset(int textureId) => settings.GetScaleOffset(textureId);

    /// <summary>The texture bound to a property (the draw's main texture for "_MainTex"), or the shader's default for it.</summary>
    public SoftwareTexture GetTexture(int id)
    {
        var t = settings.GetTexture(id);
        if (t == null)
            t = settings.Shader.TryGetProperty(id, out var p) ? Texture2D.Default(p.DefaultTexture) : Texture2D.WhiteTexture;
        return new SoftwareTexture(sources!(t));
    }
}

/// <summary>A texture as a software fragment samples it: nearest texel, wrapped or clamped as the texture says.</summary>
public readonly struct SoftwareTexture
{
    readonly PixelSource source;

    internal SoftwareTexture(PixelSource source) { this.source = source; }

    public Color Sample(float u, float v) => source.Sample(u, v);
}
