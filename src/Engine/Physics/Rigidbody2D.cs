using System.Numerics;
using Engine.Physics;

namespace Engine;

/// <summary>How a body moves: dynamic bodies fall and are pulled by joints, kinematic ones move only as told, static ones never.</summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>A 2D body that moves its object each fixed step. Bodies do not collide with each other; joints and gravity move them.</summary>
public sealed class Rigidbody2D : Component
{
    [SerializeField] RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    [SerializeField] float mass = 1f;
    [SerializeField] float gravityScale = 1f;
    [SerializeField] Vector2 velocity;

    internal int worldIndex = -1;
    internal Vector2 stepPosition, stepStart;
    internal bool hasMoveTarget;
    internal Vector2 moveTarget;

    public RigidbodyType2D BodyType { get => bodyType; set => bodyType = value; }

    /// <summary>Shortcut: kinematic (true) or dynamic (false).</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Mass in arbitrary units; a joint moves the lighter body more.</summary>
    public float Mass
    {
        get => mass;
        set => mass = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"Rigidbody2D.Mass must be above 0, not {value}");
    }

    /// <summary>Multiplier of the world's gravity for this body.</summary>
    public float GravityScale { get => gravityScale; set => gravityScale = value; }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    /// <summary>World position (x, y) of the object; setting it moves the object at once.</summary>
    public Vector2 Position
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
        set { var p = Transform.Position; Transform.Position = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>World rotation about z, in degrees.</summary>
    public float Rotation => Transform.EulerAngles.Z;

    /// <summary>Moves the body to a world point during the next fixed step (its velocity for that step follows from the move).</summary>
    public void MovePosition(Vector2 position)
    {
        hasMoveTarget = true;
        moveTarget = position;
    }

    internal float InverseMass => bodyType == RigidbodyType2D.Dynamic ? 1f / mass : 0f;

    protected internal override void OnEnable() => BodySolver.AddBody(this);
    protected internal override void OnDisable() => BodySolver.RemoveBody(this);
}
