using Engine.Hosting;

namespace Engine;

/// <summary>A texture the host draws into: cameras render into it, immediate drawing targets it, and it can be shown like any texture.</summary>
public sealed class RenderTexture : Texture
{
    static RenderTexture? active;
    bool created;

    public RenderTexture(int width, int height, int depth = 0, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"RenderTexture: size {width}x{height} is not positive");
        Width = width;
        Height = height;
        Depth = depth;
        Name = name;
    }

    /// <summary>Depth-buffer bits asked for (drawing never depth-tests; kept for the game's intent).</summary>
    public int Depth { get; }

    /// <summary>The target of immediate drawing (<see cref="GL"/>, <see cref="Graphics"/>) and of <see cref="Texture2D.ReadPixels"/>; null is the screen.</summary>
    public static RenderTexture? Active
    {
        get => active is { IsDestroyed: true } ? null : active;
        set => active = value;
    }

    /// <summary>Whether storage exists (made by <see cref="Create"/> or on first use).</summary>
    public bool IsCreated() => created && !IsDestroyed;

    /// <summary>Makes the storage now; drawing or sampling would make it anyway.</summary>
    public bool Create()
    {
        if (IsDestroyed) { Log.Warn($"RenderTexture.Create: {Name} is destroyed"); return false; }
        created = true;
        return true;
    }

    internal void MarkCreated() => created = true;

    /// <summary>Frees the storage; the texture can be drawn into again, starting from cleared contents.</summary>
    public new void Release()
    {
        if (GpuHandle != null && Host.IsStarted) Host.Backend.Renderer.ReleaseTexture(this);
        GpuHandle = null;
        created = false;
    }

    /// <summary>Changes the size; the contents are dropped.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"RenderTexture.Resize: size {width}x{height} is not positive");
        if (width == Width && height == Height) return;
        Release();
        Width = width;
        Height = height;
        Revision++;
    }

    /// <summary>Clears the whole texture to a colour.</summary>
    public void Clear(Color color) => Graphics.ClearTarget(this, color);
}
