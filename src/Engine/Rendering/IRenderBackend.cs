using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What the host needs of a GPU (or of the headless recorder). Positions arrive already in the space of the
/// current projection; UVs and pixel rectangles have their origin at the bottom-left; only the backend converts.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Frees the GPU copy of a texture or the storage of a render texture.</summary>
    void ReleaseTexture(Texture texture);

    /// <summary>Makes a render texture (created on first use, re-created after a resize) or, for null, the virtual screen the target of drawing.</summary>
    void SetTarget(RenderTexture? target);

    /// <summary>Clears the current target, or only an area of it (target pixels).</summary>
    void Clear(Color color, bool clearColor, bool clearDepth, Rect? area = null);

    /// <summary>Sets the matrix (row-vector convention) from vertex positions to clip space.</summary>
    void SetProjection(in Matrix4x4 toClip);

    /// <summary>Draws indexed triangles into the current target.</summary>
    void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, in DrawSettings settings);

    /// <summary>Copies a pixel rectangle of a render texture (or of the virtual screen for null) into a texture's CPU pixels at (destX, destY).</summary>
    void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Texture2D destination, int destX, int destY);

    /// <summary>Called once a frame after rendering and the end-of-frame read-backs.</summary>
    void FrameFinished();
}
