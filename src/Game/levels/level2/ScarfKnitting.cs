using System.Numerics;
using Engine;
using Game.Interaction;
using Game.Tools;

namespace Level2;

/// <summary>
/// How the scarf pop-up's slider knits: the slider is a collision tool whose targets are points along its track; each
/// point reached is removed and the cover over the knitting shrinks a step, and the last one raises
/// <see cref="onKnitted"/>. While dragged the slider stays on its track.
/// </summary>
public sealed class ScarfKnitting : Behaviour
{
    /// <summary>The slider's collision tool; its hover is bound to <see cref="OnKnitPoint"/>.</summary>
    public CollisionTriggerTool slider = null!;
    /// <summary>The cover over the knitting still to do; it narrows from its left edge.</summary>
    public RectTransform cover = null!;
    /// <summary>The ends of the track, in the order the slider knits.</summary>
    public Transform trackStart = null!, trackEnd = null!;
    /// <summary>Raised once, when the last point is reached.</summary>
    public EventList onKnitted = new();

    [NonSerialized] float m_fullWidth = -1f;
    [NonSerialized] int m_points;
    readonly Action<UGUIDrag> keepOnTrack;

    public ScarfKnitting() { keepOnTrack = KeepOnTrack; }

    protected override void OnEnable()
    {
        if (slider.Alive() && slider.SceneObject.GetComponent<UGUIDrag>() is { } drag) drag.OnDragTargetMoveAction += keepOnTrack;
    }

    protected override void OnDisable()
    {
        if (slider.Alive() && slider.SceneObject.GetComponent<UGUIDrag>() is { } drag) drag.OnDragTargetMoveAction -= keepOnTrack;
    }

    /// <summary>The slider reached a point of the track: it is knitted.</summary>
    public void OnKnitPoint(CollisionTriggerTool tool)
    {
        if (m_fullWidth < 0f)
        {
            m_fullWidth = cover.SizeDelta.X;
            m_points = Math.Max(1, tool.totalColliderCount);
        }
        var point = tool.currentCollider;
        if (point == null) return;
        tool.RemoveCurrentCollider(Knitted);
        float left = m_fullWidth * Math.Max(0, tool.targetColliderCount) / m_points;
        cover.SizeDelta = new Vector2(left, cover.SizeDelta.Y);
    }

    void Knitted() => onKnitted.Invoke();

    void KeepOnTrack(UGUIDrag drag)
    {
        var t = drag.Transform;
        float a = trackStart.Position.X, b = trackEnd.Position.X;
        var p = t.Position;
        t.Position = new Vector3(Math.Clamp(p.X, Math.Min(a, b), Math.Max(a, b)), trackStart.Position.Y, p.Z);
    }
}
