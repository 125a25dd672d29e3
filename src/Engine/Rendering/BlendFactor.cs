namespace Engine;

/// <summary>Blend factors in the numbering materials use for "_BlendSrc" and "_BlendDst".</summary>
public enum BlendFactor
{
    Zero = 0,
    One = 1,
    DstColor = 2,
    SrcColor = 3,
    OneMinusDstColor = 4,
    SrcAlpha = 5,
    OneMinusSrcColor = 6,
    DstAlpha = 7,
    OneMinusDstAlpha = 8,
    SrcAlphaSaturate = 9,
    OneMinusSrcAlpha = 10,
}

/// <summary>Source and destination factors for colour and for alpha.</summary>
public readonly record struct BlendState(BlendFactor SrcColor, BlendFactor DstColor, BlendFactor SrcAlpha, BlendFactor DstAlpha)
{
    /// <summary>The same pair for colour and alpha.</summary>
    public BlendState(BlendFactor src, BlendFactor dst) : this(src, dst, src, dst) { }

    /// <summary>Straight alpha over the target, with the target's alpha composited correctly.</summary>
    public static BlendState AlphaOver => new(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, BlendFactor.One, BlendFactor.OneMinusSrcAlpha);

    /// <summary>Replaces the target.</summary>
    public static BlendState Opaque => new(BlendFactor.One, BlendFactor.Zero);

    /// <summary>Adds to the target.</summary>
    public static BlendState Additive => new(BlendFactor.SrcAlpha, BlendFactor.One);

    /// <summary>A factor number as materials store it; out-of-range numbers fall back to the given default.</summary>
    public static BlendFactor FromNumber(float value, BlendFactor fallback)
    {
        int n = (int)MathF.Round(value);
        return n is >= 0 and <= 10 ? (BlendFactor)n : fallback;
    }
}
