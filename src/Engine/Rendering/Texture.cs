using Engine.Hosting;

namespace Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Clamp, Repeat, Mirror }

/// <summary>Base of 2D textures and render textures.</summary>
public abstract class Texture : Asset
{
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Backend-owned GPU handle, created on first use.</summary>
    internal object? GpuHandle;

    /// <summary>Bumped whenever the pixels change, so the backend re-uploads.</summary>
    public int Revision { get; protected set; }

    /// <summary>Texture made by the game from bytes (decoded, captured or created), as opposed to a packaged resource.</summary>
    public bool Decoded { get; set; }

    protected override void Release()
    {
        if (GpuHandle != null) Host.ReleaseGpu(this);
        GpuHandle = null;
    }
}
