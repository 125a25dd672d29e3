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

public enum DisplayType
{
    /// <summary>A textured quad of one atlas frame.</summary>
    Image,
    /// <summary>A mesh over one atlas frame, rigid on its slot's bone or weighted to several bones.</summary>
    Mesh,
}

/// <summary>One bone's share of a weighted vertex: an index into <see cref="MeshData.Bones"/> and a weight.</summary>
public readonly record struct BoneInfluence(int Bone, float Weight);

/// <summary>A mesh display's geometry, in pixels in the display's own space.</summary>
public sealed class MeshData
{
    public required Vector2[] Vertices { get; init; }
    /// <summary>Texture coordinates 0..1 within the display's frame, origin bottom-left.</summary>
    public required Vector2[] Uvs { get; init; }
    public required int[] Triangles { get; init; }
    /// <summary>Vertex indices of the outline, in order (may be empty).</summary>
    public required int[] Edges { get; init; }
    /// <summary>Up to five influences per vertex; null for a mesh that moves rigidly with its slot's bone.</summary>
    public BoneInfluence[][]? Weights { get; init; }
    /// <summary>The character's bone indices the influences refer to.</summary>
    public required int[] Bones { get; init; }
    /// <summary>Per entry of <see cref="Bones"/>: display space to that bone's space in the bind pose (v × BindPose × bone's world = skeleton space).</summary>
    public required Matrix3x2[] BindPoses { get; init; }

    public bool IsWeighted => Weights != null;
}

/// <summary>One display of a slot: an image quad or a mesh, placed relative to the slot's bone.</summary>
public sealed class DisplayData
{
    public required string Name { get; init; }
    public required DisplayType Type { get; init; }
    public required AtlasFrame Frame { get; init; }
    /// <summary>Placement relative to the slot's bone.</summary>
    public required Pose2D Pose { get; init; }
    /// <summary>The point of the frame (fractions of its size) placed at the display's origin; images only.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public Color Color { get; init; } = Color.White;
    /// <summary>Geometry of a mesh display; null for an image.</summary>
    public MeshData? Mesh { get; init; }
}

/// <summary>A skin: the displays of each slot (by slot index) while the skin is worn.</summary>
public sealed record SkinData(string Name, IReadOnlyList<IReadOnlyList<DisplayData>> Slots);

/// <summary>A bone's keys in one animation, as offsets from its bind pose: rotation and position added, scale multiplied.</summary>
public sealed record BoneTimeline(int Bone, AnimationCurve? Rotate, AnimationCurve? X, AnimationCurve? Y, AnimationCurve? ScaleX, AnimationCurve? ScaleY);

/// <summary>A slot's keys in one animation: display index, depth offset (places up or down the draw order) and colour channels.</summary>
public sealed record SlotTimeline(int Slot, AnimationCurve? Display, AnimationCurve? Z,
    AnimationCurve? R, AnimationCurve? G, AnimationCurve? B, AnimationCurve? A);

/// <summary>One animation of a character: its name, duration in seconds, whether it loops, its timelines and events.</summary>
public sealed record CharacterAnimation(string Name, float Duration, bool Loop,
    IReadOnlyList<BoneTimeline> Bones, IReadOnlyList<SlotTimeline> Slots, IReadOnlyList<AnimationEvent> Events);
