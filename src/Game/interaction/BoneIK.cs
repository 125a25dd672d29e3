using System.Numerics;
using Engine;

namespace Bone2D;

/// <summary>Bends the chain of bones from this transform down to <see cref="endTransform"/> so that the end reaches <see cref="targetIK"/>
/// (two-dimensional cyclic coordinate descent), each late frame. Inner joints bend only one way.</summary>
public class BoneIK : Behaviour
{
    /// <summary>Space in which positions are compared (the hierarchy root when none is set).</summary>
    public Transform? rootBone;
    /// <summary>Solver passes per late frame.</summary>
    public int iterations = 10;
    /// <summary>Fraction of each correction applied.</summary>
    public float damping = 1f;
    /// <summary>The point the chain's end should reach.</summary>
    public Transform? targetIK;
    /// <summary>The chain's end; its parents up to this transform are the joints.</summary>
    public Transform? endTransform;
    /// <summary>Bend direction of the inner joints: their local angle stays in 0..180 when set, 180..360 otherwise.</summary>
    public bool bendPositive = true;
    [SerializeField] internal float m_angleMin;
    [SerializeField] internal float m_angleMax;

    protected override void OnStart()
    {
        if (rootBone == null) rootBone = Transform.Root;
        m_angleMin = bendPositive ? 0f : 180f;
        m_angleMax = bendPositive ? 180f : 360f;
    }

    protected override void OnLateUpdate()
    {
        if (!targetIK.Alive() || !endTransform.Alive()) return;
        for (int i = 0; i < iterations; i++) Solve();
    }

    /// <summary>One pass: each joint from the end's parent up to this transform turns the end towards the target.</summary>
    void Solve()
    {
        var joint = endTransform!;
        do
        {
            joint = joint.Parent!;
            if (joint == null) return;
            RotateJoint(joint, joint != Transform);
        } while (joint != Transform);
    }

    void RotateJoint(Transform joint, bool limited)
    {
        var root = rootBone.Alive() ? rootBone! : Transform.Root;
        var j = root.InverseTransformPoint(joint.Position);
        var e3 = root.InverseTransformPoint(endTransform!.Position) - j;
        var t3 = root.InverseTransformPoint(targetIK!.Position) - j;
        var e = new Vector2(e3.X, e3.Y);
        var t = new Vector2(t3.X, t3.Y);

        float a = UnsignedAngle(e, t);
        // The turn from e to t seen down -z: counter-clockwise counts negative (a zero cross product positive).
        float cross = e.X * t.Y - e.Y * t.X;
        if (-cross < 0f) a = -a;
        a *= (root.LocalScale.X < 0f ? -1f : 1f) * damping;

        var parent = joint.Parent;
        float p = parent != null ? parent.EulerAngles.Z : 0f;
        var world = joint.EulerAngles;
        float local = world.Z - a - p;
        local = limited ? ClampToArc(local, m_angleMin, m_angleMax) : Normalise(local);
        joint.WorldRotation = Rotation.Euler(world.X, world.Y, p + local);
    }

    static float UnsignedAngle(Vector2 from, Vector2 to)
    {
        float d = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (d < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(from, to) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>An angle brought into 0..360.</summary>
    static float Normalise(float angle) => Math.Clamp(MathF.Abs(angle % 360f + 360f) % 360f, 0f, 360f);

    /// <summary>An angle kept inside the arc from..to; outside it goes to the nearer end around the circle.</summary>
    internal static float ClampToArc(float angle, float from, float to)
    {
        float n = Normalise(angle);
        if (from > to && (n > from || n < to)) return n;
        if (from < to && from < n && n < to) return n;
        float d1 = n - from, d2 = n - to;
        float around = MathF.Abs(n + 360f - to);
        if (MathF.Abs(d1) < MathF.Abs(d2) && MathF.Abs(d1) < around) return from;
        float e = MathF.Abs(d1 - 360f);
        return e >= MathF.Abs(d2) || e >= around ? to : from;
    }
}
