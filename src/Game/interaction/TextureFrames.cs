using Engine;

namespace Bone2D;

/// <summary>The atlas frames and materials of one armature.</summary>
public sealed class TextureFrames
{
    public List<TextureFrame>? frames;
    /// <summary>Normally one, whose main texture is the atlas.</summary>
    public List<Material?>? materials;

    /// <summary>The first frame of that name (ordinal comparison), or null.</summary>
    public TextureFrame? GetTextureFrame(string name)
    {
        if (frames == null) return null;
        for (int i = 0; i < frames.Count; i++)
            if (frames[i] != null && string.Equals(frames[i].name, name, StringComparison.Ordinal)) return frames[i];
        return null;
    }
}
