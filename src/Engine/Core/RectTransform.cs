using System.Numerics;

namespace Engine;

/// <summary>A transform laid out in its parent's rectangle by anchors, pivot, anchored position and size.</summary>
public sealed class RectTransform : Transform
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);
    float z;

    /// <summary>Raised after the rectangle's size or pivot changed (also when a parent's size changed).</summary>
    public event Action<RectTransform>? RectChanged;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; LayoutChanged(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; LayoutChanged(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; LayoutChanged(); } }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; MarkDirty(); } }

    /// <summary>Size added to the anchors' span.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; LayoutChanged(); } }

    public Vector3 AnchoredPosition3D
    {
        get => new(anchoredPosition.X, anchoredPosition.Y, z);
        set { anchoredPosition = new Vector2(value.X, value.Y); z = value.Z; MarkDirty(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - OffsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            LayoutChanged();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - OffsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
            LayoutChanged();
        }
    }

    /// <summary>Rectangle in local space (origin at the pivot).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Actual size: the parent span between the anchors plus the size delta.</summary>
    public Vector2 Size
    {
        get
        {
            var p = ParentRect();
            return p.size * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var p = ParentRect().size;
        if (axis == 0) sizeDelta.X = size - p.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - p.Y * (anchorMax.Y - anchorMin.Y);
        LayoutChanged();
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var r = AnchorReference();
            return new Vector3(r.X + anchoredPosition.X, r.Y + anchoredPosition.Y, z);
        }
        set
        {
            var r = AnchorReference();
            anchoredPosition = new Vector2(value.X - r.X, value.Y - r.Y);
            z = value.Z;
            MarkDirty();
        }
    }

    protected override void SetLocalPositionFromMatrix(Vector3 local)
    {
        var r = AnchorReference();
        anchoredPosition = new Vector2(local.X - r.X, local.Y - r.Y);
        z = local.Z;
    }

    /// <summary>World positions of the four corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("RectTransform.GetWorldCorners needs room for 4 corners");
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    public Vector3[] GetWorldCorners() { var c = new Vector3[4]; GetWorldCorners(c); return c; }

    /// <summary>Whether a world point, projected onto this rectangle's plane, lies inside it.</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = InverseTransformPoint(world);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    Rect ParentRect() => parent is RectTransform pr ? pr.Rect : default;

    Vector2 AnchorReference()
    {
        if (parent is not RectTransform pr) return Vector2.Zero;
        var pRect = pr.Rect;
        var a = anchorMin + (anchorMax - anchorMin) * pivot;
        return pRect.min + pRect.size * a;
    }

    void LayoutChanged()
    {
        MarkDirty();
        RectChanged?.Invoke(this);
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c) c.ParentLayoutChanged();
    }

    void ParentLayoutChanged()
    {
        RectChanged?.Invoke(this);
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c) c.ParentLayoutChanged();
    }

    protected override void OnParentChanged() => ParentLayoutChanged();

    internal override void CopyPoseFrom(Transform other)
    {
        base.CopyPoseFrom(other);
        if (other is not RectTransform o) return;
        anchorMin = o.anchorMin; anchorMax = o.anchorMax; pivot = o.pivot;
        anchoredPosition = o.anchoredPosition; sizeDelta = o.sizeDelta; z = o.z;
        MarkDirty();
    }
}
