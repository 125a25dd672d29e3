using System.Numerics;

namespace Engine.Rendering;

/// <summary>Everything about one draw besides its geometry: material, main texture, property block, scissor and who drew it.</summary>
public readonly struct DrawSettings
{
    public DrawSettings(Material material, Texture? mainTexture = null, MaterialPropertyBlock? block = null, Rect? scissor = null, HostObject? source = null)
    {
        Material = material;
        MainTexture = mainTexture;
        Block = block;
        Scissor = scissor;
        Source = source;
    }

    public Material Material { get; }

    /// <summary>Bound as "_MainTex" over the block's and the material's (a sprite's texture). Destroyed textures count as unset.</summary>
    public Texture? MainTexture { get; }

    public MaterialPropertyBlock? Block { get; }

    /// <summary>Clip rectangle in target pixels, origin bottom-left; null draws unclipped.</summary>
    public Rect? Scissor { get; }

    /// <summary>The renderer or canvas that drew (recorded by the headless backend); null for immediate drawing.</summary>
    public HostObject? Source { get; }

    public Shader Shader => Material.Shader;

    /// <summary>A value set on the block or the material, without shader defaults.</summary>
    public bool TryGetValue(int id, out Vector4 value)
    {
        if (Block != null && Block.Sheet.TryGetValue(id, out value)) return true;
        return Material.Sheet.TryGetValue(id, out value);
    }

    /// <summary>The value a declared property takes: block, then material, then the shader's default.</summary>
    public Vector4 GetValue(in ShaderProperty property) => TryGetValue(property.Id, out var v) ? v : property.Default;

    /// <summary>A number property or the given fallback.</summary>
    public float GetFloat(int id, float fallback)
    {
        if (TryGetValue(id, out var v)) return v.X;
        return Material.Shader.TryGetProperty(id, out var p) ? p.Default.X : fallback;
    }

    /// <summary>A colour property or the given fallback.</summary>
    public Color GetColor(int id, Color fallback)
    {
        if (TryGetValue(id, out var v)) return new Color(v.X, v.Y, v.Z, v.W);
        return Material.Shader.TryGetProperty(id, out var p) ? new Color(p.Default.X, p.Default.Y, p.Default.Z, p.Default.W) : fallback;
    }

    /// <summary>The texture bound to a property: the draw's main texture for "_MainTex", then the block, then the material.</summary>
    public Texture? GetTexture(int id)
    {
        if (id == Engine.Material.MainTexId && MainTexture is { IsDestroyed: false }) return MainTexture;
        if (Block != null && Block.Sheet.TryGetTexture(id, out var bt) && bt is { IsDestroyed: false }) return bt;
        return Material.Sheet.TryGetTexture(id, out var mt) && mt is { IsDestroyed: false } ? mt : null;
    }

    /// <summary>The same draw clipped to a rectangle as well (target pixels).</summary>
    internal DrawSettings ClippedTo(Rect area)
    {
        var r = area;
        if (Scissor is Rect s)
        {
            float x0 = MathF.Max(s.x, r.x), y0 = MathF.Max(s.y, r.y);
            float x1 = MathF.Min(s.xMax, r.xMax), y1 = MathF.Min(s.yMax, r.yMax);
            r = new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        return new DrawSettings(Material, MainTexture, Block, r, Source);
    }

    /// <summary>Scale (xy) and offset (zw) of a texture property.</summary>
    public Vector4 GetScaleOffset(int textureId) =>
        TryGetValue(Shader.ScaleOffsetId(textureId), out var st) ? st : new Vector4(1, 1, 0, 0);

    /// <summary>"_BlendSrc"/"_BlendDst" for colour and alpha when set or declared; otherwise the shader's blend.</summary>
    public BlendState Blend
    {
        get
        {
            var sh = Material.Shader;
            bool hasSrc = TryGetValue(Engine.Material.BlendSrcId, out var s) || TryDefault(sh, Engine.Material.BlendSrcId, out s);
            bool hasDst = TryGetValue(Engine.Material.BlendDstId, out var d) || TryDefault(sh, Engine.Material.BlendDstId, out d);
            if (!hasSrc && !hasDst) return sh.Blend;
            var src = hasSrc ? BlendState.FromNumber(s.X, sh.Blend.SrcColor) : sh.Blend.SrcColor;
            var dst = hasDst ? BlendState.FromNumber(d.X, sh.Blend.DstColor) : sh.Blend.DstColor;
            return new BlendState(src, dst);
        }
    }

    static bool TryDefault(Shader sh, int id, out Vector4 v)
    {
        if (sh.TryGetProperty(id, out var p)) { v = p.Default; return true; }
        v = default;
        return false;
    }
}
