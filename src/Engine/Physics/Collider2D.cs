using System.Numerics;
using Engine.Physics;

namespace Engine;

/// <summary>A 2D shape on a scene object that queries find and triggers report; its layer is its object's layer.</summary>
public abstract class Collider2D : Behaviour
{
    [SerializeField] Vector2 offset;
    [SerializeField] bool isTrigger;
    [SerializeField] bool shaped;

    static int nextId;
    internal readonly int id = ++nextId;
    internal readonly Shape2D shape = new();
    internal int worldIndex = -1;
    internal long enableSerial;
    internal int receiverStamp = -1, receiverBits;
    int builtVersion = -1, builtRevision = -1, revision;
    Transform? builtFor;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset { get => offset; set { offset = value; ShapeChanged(); } }

    /// <summary>A trigger reports overlaps by message (enter, stay, exit); queries find it like any collider.</summary>
    public bool IsTrigger { get => isTrigger; set => isTrigger = value; }

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => owner?.Layer ?? 0;

    /// <summary>The world-space box around the shape (flat, at the object's depth).</summary>
    public Bounds Bounds
    {
        get
        {
            var s = WorldShape;
            return Bounds.MinMax(new Vector3(s.Min, s.Z), new Vector3(s.Max, s.Z));
        }
    }

    /// <summary>The body this collider moves with: the first one on its object or above it.</summary>
    public Rigidbody2D? AttachedRigidbody => owner?.GetComponentInParent<Rigidbody2D>();

    /// <summary>Whether this enabled collider contains a world point (x, y).</summary>
    public bool OverlapPoint(Vector2 point) => IsActiveAndEnabled && WorldShape.ContainsPoint(point);

    /// <summary>The shape in world space, rebuilt when the transform or the shape's settings changed.</summary>
    internal Shape2D WorldShape
    {
        get
        {
            var t = Transform;
            if (builtFor != t || builtVersion != t.Version || builtRevision != revision)
            {
                BuildShape(shape, t.LocalToWorldMatrix);
                builtFor = t;
                builtVersion = t.Version;
                builtRevision = revision;
            }
            return shape;
        }
    }

    /// <summary>Marks the world shape for rebuilding after a change of size, radius, points or offset.</summary>
    protected void ShapeChanged()
    {
        shaped = true;
        revision++;
    }

    /// <summary>Takes the size of a sprite's box (in the object's local space).</summary>
    internal abstract void FitTo(Bounds localBox);

    /// <summary>Writes the world shape from the object's local-to-world matrix.</summary>
    internal abstract void BuildShape(Shape2D s, in Matrix4x4 m);

    internal static Vector2 ToWorld(in Matrix4x4 m, Vector2 p) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);

    /// <summary>A collider whose shape was never set takes the box of the sprite on its object.</summary>
    protected internal override void OnCreate()
    {
        if (shaped) return;
        shaped = true;
        if (owner?.GetComponent<SpriteRenderer>() is { Sprite: not null } sr) FitTo(sr.LocalBounds);
    }

    protected internal override void OnEnable() => PhysicsWorld.AddCollider(this);
    protected internal override void OnDisable() => PhysicsWorld.RemoveCollider(this);
}
