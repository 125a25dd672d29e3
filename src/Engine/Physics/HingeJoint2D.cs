using System.Numerics;
using Engine.Physics;

namespace Engine;

/// <summary>Pins a point of this object's body to a point of another body (or of the world, with none), letting both turn.</summary>
public sealed class HingeJoint2D : Behaviour
{
    [SerializeField] Rigidbody2D? connectedBody;
    [SerializeField] Vector2 anchor;
    [SerializeField] Vector2 connectedAnchor;
    [SerializeField] bool autoConfigureConnectedAnchor = true;

    internal int worldIndex = -1;
    internal bool configured;
    internal Vector2 anchorOffset, connectedOffset;

    /// <summary>The other body, or null to pin to the world.</summary>
    public Rigidbody2D? ConnectedBody { get => connectedBody; set { connectedBody = value; configured = false; } }

    /// <summary>The pinned point in this object's local space.</summary>
    public Vector2 Anchor { get => anchor; set { anchor = value; configured = false; } }

    /// <summary>The pinned point in the connected body's local space (in world space with no body).</summary>
    public Vector2 ConnectedAnchor { get => connectedAnchor; set => connectedAnchor = value; }

    /// <summary>When set, the connected anchor is placed where the anchor is at the first step after a change, so nothing jumps.</summary>
    public bool AutoConfigureConnectedAnchor { get => autoConfigureConnectedAnchor; set => autoConfigureConnectedAnchor = value; }

    /// <summary>The body on this joint's object.</summary>
    public Rigidbody2D? Body => GetComponent<Rigidbody2D>();

    protected internal override void OnEnable() { configured = false; BodySolver.AddJoint(this); }
    protected internal override void OnDisable() => BodySolver.RemoveJoint(this);
}
