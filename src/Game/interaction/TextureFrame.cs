using System.Numerics;
using Engine;

namespace Bone2D;

/// <summary>One region of an armature's atlas: where it lies (pixels from the atlas's top-left), the untrimmed frame around it,
/// and the materials its scene and UI displays draw with.</summary>
public sealed class TextureFrame
{
    /// <summary>Frame name, unique within its <see cref="TextureFrames"/>.</summary>
    public string name = "";
    /// <summary>The texture the frame was cut from (set by whole-texture swaps).</summary>
    public Texture? texture;
    /// <summary>The region in the atlas, pixels, origin top-left.</summary>
    public Rect rect;
    /// <summary>The untrimmed frame: x and y are the trim offsets, width and height the full size.</summary>
    public Rect frameSize;
    /// <summary>Material of scene displays showing this frame.</summary>
    public Material? material;
    /// <summary>Material of UI displays showing this frame.</summary>
    public Material? uiMaterial;
    /// <summary>Width and height of the atlas image, pixels.</summary>
    public Vector2 atlasTextureSize;
    /// <summary>The region is stored turned by 90 degrees in the atlas.</summary>
    public bool isRotated;

    /// <summary>Where the trimmed region sits inside its untrimmed frame, pixels.</summary>
    public Vector3 frameOffset => new(
        (rect.width - frameSize.width) / 2f - frameSize.x,
        frameSize.y + (frameSize.height - rect.height) / 2f,
        0f);
}
