/*
 * Step works in three phases over two static lists. It moves each body's stepPosition while
 * leaving Position alone, then caches joint offsets in PrepareJoint and lets SolveJoint shift
 * stepPosition repeatedly, and last writes Position. Bodies and joints hold their own list index
 * in worldIndex, with -1 meaning not listed, so adding and removing need no search.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Moves bodies each fixed step: kinematic bodies to their move targets, dynamic ones under gravity, then hinge joints
/// pull pinned points together (a few position passes, lighter bodies moving more). Bodies do not collide.
/// </summary>
internal static class BodySolver
{
    static readonly List<Rigidbody2D> bodies = new();
    static readonly List<HingeJoint2D> joints = new();
    /// <summary>
    /// Solving one joint can reopen another that shares a body, so chains settle only over repeated
    /// passes.
    /// </summary>
    const int JointPasses = 10;

    internal static int BodyCount => bodies.Count;
    internal static int JointCount => joints.Count;

    internal static void Reset() { bodies.Clear(); joints.Clear(); }

    internal static void AddBody(Rigidbody2D b)
    {
        if (b.worldIndex >= 0) return;
        b.worldIndex = bodies.Count;
        bodies.Add(b);
    }

    internal static void RemoveBody(Rigidbody2D b)
    {
        int i = b.worldIndex;
        if (i < 0) return;
        int last = bodies.Count - 1;
        // The last body fills the gap, so list order is not kept: removing index 1 of 4 moves body
        // 3 into slot 1, and its stored index must follow.
        if (i != last) { bodies[i] = bodies[last]; bodies[i].worldIndex = i; }
        bodies.RemoveAt(last);
        b.worldIndex = -1;
    }

    internal static void AddJoint(HingeJoint2D j)
    {
        if (j.worldIndex >= 0) return;
        j.worldIndex = joints.Count;
        joints.Add(j);
    }

    internal static void RemoveJoint(HingeJoint2D j)
    {
        int i = j.worldIndex;
        if (i < 0) return;
        int last = joints.Count - 1;
        if (i != last) { joints[i] = joints[last]; joints[i].worldIndex = i; }
        joints.RemoveAt(last);
        j.worldIndex = -1;
    }

    internal static void Step(float dt)
    {
        // A positive dt is also needed for the division by dt below.
        if (bodies.Count == 0 || dt <= 0) return;
        var g = Physics2D.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var p = b.Position;
            b.stepStart = p;
            switch (b.BodyType)
            {
                case RigidbodyType2D.Dynamic:
                    if (b.hasMoveTarget) p = b.moveTarget;
                    else
                    {
                        // Velocity changes before position uses it: from rest with gravity -9.81,
                        // scale 1 and dt 0.02, velocity becomes -0.1962 and the body moves
                        // -0.0039.
                        b.Velocity += g * (b.GravityScale * dt);
                        p += b.Velocity * dt;
                    }
                    break;
                case RigidbodyType2D.Kinematic:
                    p = b.hasMoveTarget ? b.moveTarget : p + b.Velocity * dt;
                    break;
            }
            // A move target lasts one step.
            b.hasMoveTarget = false;
            b.stepPosition = p;
        }

        for (int i = 0; i < joints.Count; i++) PrepareJoint(joints[i]);
        for (int pass = 0; pass < JointPasses; pass++)
            for (int i = 0; i < joints.Count; i++) SolveJoint(joints[i]);

        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.BodyType == RigidbodyType2D.Static) continue;
            var moved = b.stepPosition - b.stepStart;
            // Taking velocity from the real displacement carries joint corrections and move
            // targets into the next step; 0.1 units in 0.02 s gives 5 units per second.
            if (b.BodyType == RigidbodyType2D.Dynamic) b.Velocity = moved / dt;
            if (moved != Vector2.Zero) b.Position = b.stepPosition;
        }
    }

    /// <summary>
    /// Leaves out the matrix translation, so the result is an offset to add to a body position.
    /// </summary>
    static Vector2 WorldVector(Transform t, Vector2 v)
    {
        var m = t.LocalToWorldMatrix;
        return new Vector2(v.X * m.M11 + v.Y * m.M21, v.X * m.M12 + v.Y * m.M22);
    }

    static void PrepareJoint(HingeJoint2D j)
    {
        var a = j.Body;
        if (a == null || a.worldIndex < 0) return;
        j.anchorOffset = WorldVector(a.Transform, j.Anchor);
        var other = j.ConnectedBody;
        // Runs once until the joint is re-enabled or its anchor or connected body is set. It uses
        // stepStart because the transforms still hold the pose from before this step.
        if (!j.configured)
        {
            j.configured = true;
            if (j.AutoConfigureConnectedAnchor)
            {
                var world = a.stepStart + j.anchorOffset;
                if (other == null) j.ConnectedAnchor = world;
                else { var l = other.Transform.InverseTransformPoint(new Vector3(world, other.Transform.Position.Z)); j.ConnectedAnchor = new Vector2(l.X, l.Y); }
            }
        }
        j.connectedOffset = other != null ? WorldVector(other.Transform, j.ConnectedAnchor) : Vector2.Zero;
    }

    static void SolveJoint(HingeJoint2D j)
    {
        var a = j.Body;
        if (a == null || a.worldIndex < 0) return;
        var b = j.ConnectedBody;
        bool withBody = b != null && b.worldIndex >= 0;
        float wa = a.InverseMass, wb = withBody ? b!.InverseMass : 0f;
        float w = wa + wb;
        // With no inverse mass on either side nothing can move, and the shares below would divide
        // by zero.
        if (w <= 0) return;
        var pa = a.stepPosition + j.anchorOffset;
        // A connected body that is not simulated holds still where its object is.
        var pb = withBody ? b!.stepPosition + j.connectedOffset : b != null ? b.Position + j.connectedOffset : j.ConnectedAnchor;
        var d = pb - pa;
        // Shares follow inverse mass: with 1 and 3, a gap of 4 moves this body 1 and the other 3,
        // closing it. Pinned to the world, this body takes the whole gap.
        a.stepPosition += d * (wa / w);
        if (withBody) b!.stepPosition -= d * (wb / w);
    }
}
