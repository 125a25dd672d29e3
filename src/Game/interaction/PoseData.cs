using System.Numerics;
using Engine;

namespace Bone2D;

/// <summary>An armature's bind pose, restored when the armature is disabled: bones, slots and displays, each list parallel to the
/// armature's own.</summary>
public sealed class PoseData
{
    /// <summary>What a display is.</summary>
    public enum AttachmentType { IMG = 0, MESH = 1, LINKED_MESH = 2, BOX = 3 }

    /// <summary>A local 2D pose: position, turn about z in degrees, scale.</summary>
    [Serializable]
    public sealed class TransformData
    {
        public float x, y, rotation, sx = 1f, sy = 1f;
    }

    /// <summary>A slot's bind values.</summary>
    [Serializable]
    public sealed class SlotData
    {
        public Color color = Color.White;
        public int displayIndex;
        public int zorder;
    }

    /// <summary>A display's bind values: its tint, its mesh's rest vertices, its pose and its kind.</summary>
    [Serializable]
    public sealed class DisplayData
    {
        public Color color = Color.White;
        public Vector3[]? vertex;
        public TransformData transform = new();
        public AttachmentType type;
    }

    public List<TransformData> boneDatas = new();
    public List<SlotData> slotDatas = new();
    public List<DisplayData> displayDatas = new();
}
