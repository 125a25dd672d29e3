using System.Numerics;
using Engine;

namespace Game.Interaction;

/// <summary>Lets a pupil drift toward the finger inside a small box around its rest position, and return when the finger lifts.</summary>
public class EyeFollowMouse : Behaviour
{
    /// <summary>Half width of the movement box, in local units.</summary>
    public float radiusX = 1f;
    /// <summary>Half height of the movement box.</summary>
    public float radiusY = 1f;
    /// <summary>Approach rate toward the pointer goal, per second.</summary>
    public float followDamp = 2f;
    /// <summary>Approach rate back to rest, per second.</summary>
    public float backDamp = 10f;
    [NonSerialized] Vector3 m_Pos;
    [NonSerialized] float m_MinX, m_MinY, m_MaxX, m_MaxY;

    protected override void OnStart()
    {
        m_Pos = Transform.LocalPosition;
        UpdateData();
    }

    /// <summary>Recomputes the movement box from the rest position and the radii.</summary>
    public void UpdateData()
    {
        m_MinX = m_Pos.X - radiusX;
        m_MaxX = m_Pos.X + radiusX;
        m_MinY = m_Pos.Y - radiusY;
        m_MaxY = m_Pos.Y + radiusY;
    }

    protected override void OnUpdate()
    {
        // 1
        UpdateData();
        var local = Transform.LocalPosition;
        float dt = Time.DeltaTime;
        var cam = Camera.Main;
        // 2
        if (Input.GetMouseButton(0) && cam != null)
        {
            var s = Input.MousePosition;
            var world = cam.ScreenToWorldPoint(new Vector3(s.X, s.Y, 0f));
            // The pointer goes into the pupil's parent space first, so the eyes find the finger wherever the face sits.
            var p = Transform.Parent != null ? Transform.Parent.InverseTransformPoint(world) : world;
            var d = new Vector2(p.X - local.X, p.Y - local.Y);
            var dir = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
            var goal = new Vector3(
                Math.Clamp(local.X + dir.X, m_MinX, m_MaxX),
                Math.Clamp(local.Y + dir.Y, m_MinY, m_MaxY),
                local.Z);
            Transform.LocalPosition = Vector3.Lerp(local, goal, MathF.Min(followDamp * dt, 1f));
        }
        // 3
        else Transform.LocalPosition = Vector3.Lerp(local, m_Pos, MathF.Min(backDamp * dt, 1f));
    }
}
