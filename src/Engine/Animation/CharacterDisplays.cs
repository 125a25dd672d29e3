using System.Numerics;

namespace Engine.Animation;

/// <summary>What a display draws.</summary>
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
