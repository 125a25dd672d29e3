using System.Numerics;

namespace Engine.Animation;

/// <summary>A 2D pose in the authoring units of character data: pixels, degrees counter-clockwise, y up.</summary>
public readonly record struct Pose2D(float X, float Y, float Rotation, float ScaleX, float ScaleY)
{
    public static readonly Pose2D Identity = new(0, 0, 0, 1, 1);

    /// <summary>Scale, then rotation, then translation (row vectors: v × matrix).</summary>
    public Matrix3x2 ToMatrix() =>
        Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(X, Y);
}

/// <summary>A bone: its name, its parent's index (−1 for a root) and its bind pose relative to the parent.</summary>
public sealed record BoneData(string Name, int Parent, Pose2D Pose);

/// <summary>A slot: a drawing position attached to a bone. Its draw order is its place in the slot list (bottom first).</summary>
public sealed record SlotData(string Name, int Bone, int DisplayIndex, Color Color, string Blend)
{
    /// <summary>The slot's place in the slot list.</summary>
    public int ZOrder { get; init; }
}

/// <summary>A region of the atlas: <see cref="Rect"/> in pixels from the atlas's top-left; <see cref="FrameSize"/> the untrimmed frame (x, y are trim offsets).</summary>
public sealed record AtlasFrame(string Name, Rect Rect, Rect FrameSize, bool Rotated)
{
    /// <summary>Where the trimmed region sits inside its untrimmed frame, in pixels.</summary>
    public Vector2 FrameOffset => new(
        (Rect.width - FrameSize.width) / 2f - FrameSize.x,
        FrameSize.y + (FrameSize.height - Rect.height) / 2f);
}

/// <summary>The character's atlas: the picture (a resource path beside the data file) and its frames.</summary>
public sealed record CharacterAtlas(string Image, int Width, int Height, IReadOnlyList<AtlasFrame> Frames)
{
    /// <summary>The first frame of that name, or null.</summary>
    public AtlasFrame? FindFrame(string name)
    {
        foreach (var f in Frames) if (f.Name == name) return f;
        return null;
    }
}

/// <summary>The one material all displays of a character share.</summary>
public sealed record CharacterMaterialInfo(string Name, string Shader, bool PremultipliedAlpha);

/// <summary>A skin: the displays of each slot (by slot index) while the skin is worn.</summary>
public sealed record SkinData(string Name, IReadOnlyList<IReadOnlyList<DisplayData>> Slots);
