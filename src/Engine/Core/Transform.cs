using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of a scene object, and its place in the hierarchy.</summary>
public class Transform : Component
{
    internal Vector3 localPositionRaw;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    internal Transform? parent;
    internal readonly List<Transform> children = new();
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    bool worldDirty = true;

    /// <summary>Bumped on every change of this transform or of one above it; caches compare against it.</summary>
    public int Version { get; private set; }

    public virtual Vector3 LocalPosition
    {
        get => localPositionRaw;
        set { localPositionRaw = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotation.ToEuler(localRotation);
        set => LocalRotation = Rotation.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { var m = LocalToWorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        set => LocalPosition = parent == null ? value : ParentSpacePoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion WorldRotation
    {
        get { var q = localRotation; for (var p = parent; p != null; p = p.parent) q = p.localRotation * q; return q; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.WorldRotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler(WorldRotation);
        set => WorldRotation = Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring rotation shear.</summary>
    public Vector3 LossyScale
    {
        get { var s = localScale; for (var p = parent; p != null; p = p.parent) s *= p.localScale; return s; }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, WorldRotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, WorldRotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, WorldRotation);

    /// <summary>Parent transform, or null for a root.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost transform above this one.</summary>
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Matrix from local space to world space (row-vector convention).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = LocalMatrix();
                localToWorld = parent == null ? local : local * parent.LocalToWorldMatrix;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix { get { Matrix4x4.Invert(LocalToWorldMatrix, out var inv); return inv; } }

    protected Matrix4x4 LocalMatrix() =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, WorldRotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(WorldRotation));

    Vector3 ParentSpacePoint(Vector3 world) => parent!.InverseTransformPoint(world);

    /// <summary>Moves by a world (or local) offset.</summary>
    public void Translate(Vector3 delta, bool local = false) =>
        Position += local ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotation.Euler(eulerDegrees);

    /// <summary>Re-parents; with keepWorld the world pose stays the same.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Transform.SetParent: {Name} cannot be parented under itself");
        Matrix4x4 world = LocalToWorldMatrix;
        var obj = SceneObject;
        var wasActive = obj.ActiveInHierarchy;
        if (parent != null) parent.children.Remove(this);
        else obj.scene?.roots.Remove(obj);
        parent = newParent;
        if (parent != null)
        {
            parent.children.Add(this);
            obj.MoveToScene(parent.SceneObject.scene);
        }
        else
        {
            var s = obj.scene ?? SceneManager.ActiveSceneInternal;
            obj.scene = null;
            obj.MoveToScene(s);
        }
        if (keepWorld)
        {
            var local = newParent == null ? world : world * newParent.WorldToLocalMatrix;
            if (Matrix4x4.Decompose(local, out var s, out var r, out var t))
            {
                localScale = s;
                localRotation = Quaternion.Normalize(r);
                SetLocalPositionFromMatrix(t);
            }
        }
        MarkDirty();
        OnParentChanged();
        Lifecycle.HierarchyActivityChanged(obj, wasActive);
    }

    /// <summary>Rect transforms turn a local position back into their own fields.</summary>
    protected virtual void SetLocalPositionFromMatrix(Vector3 local) => localPositionRaw = local;

    /// <summary>Hook for transforms whose layout depends on the parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Index among the parent's children (or the scene's roots).</summary>
    public int GetSiblingIndex() => parent != null ? parent.children.IndexOf(this) : SceneObject.scene?.roots.IndexOf(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent != null) Move(parent.children, this, index);
        else if (SceneObject.scene != null) Move(SceneObject.scene.roots, SceneObject, index);
        Version++;
        Rendering.RenderOrder.Changed();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    static void Move<T>(List<T> list, T item, int index)
    {
        list.Remove(item);
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, item);
    }

    /// <summary>Finds a descendant by a slash-separated path of names; reaches inactive children.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t.children)
                if (c.SceneObject.Name == part && !c.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    public IEnumerable<Transform> Children => children;

    /// <summary>Marks this and every transform below as needing a new world matrix.</summary>
    protected void MarkDirty()
    {
        Version++;
        if (worldDirty && children.Count == 0) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirtyFromParent();
    }

    internal virtual void MarkDirtyFromParent() => MarkDirty();

    internal void ForceDirty() { worldDirty = false; MarkDirty(); }

    /// <summary>Copies the local pose (and layout, for rect transforms) for a clone.</summary>
    internal virtual void CopyPoseFrom(Transform other)
    {
        localPositionRaw = other.localPositionRaw;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }
}
