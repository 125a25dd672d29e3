namespace Engine.Rendering;

/// <summary>What the host needs of a GPU (or of the headless recorder).</summary>
public interface IRenderBackend
{
    /// <summary>Frees the GPU copy of a texture.</summary>
    void ReleaseTexture(Texture texture);
}
