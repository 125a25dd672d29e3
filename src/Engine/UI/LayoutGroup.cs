using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the groups that place their active children (those not ignoring layout): padding, child alignment,
/// and the sizes the group reports to the layout above it.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    static readonly List<LayoutGroup> enabledGroups = new();

    [SerializeField] RectOffset padding = new();
    [SerializeField] TextAnchor childAlignment = TextAnchor.UpperLeft;
    [NonSerialized] protected readonly List<RectTransform> rectChildren = new();
    [NonSerialized] Vector2 totalMin, totalPreferred, totalFlexible;
    [NonSerialized] Action<RectTransform>? rectChanged;
    [NonSerialized] int childSignature;

    /// <summary>Space kept free inside the edges; call <see cref="SetDirty"/> after changing its numbers.</summary>
    public RectOffset Padding { get => padding; set { padding = value ?? new RectOffset(); SetDirty(); } }

    /// <summary>Where children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment { get => childAlignment; set { if (childAlignment == value) return; childAlignment = value; SetDirty(); } }

    public RectTransform RectTransform =>
        SceneObject.RectTransform ?? throw new InvalidOperationException($"{GetType().Name}.RectTransform: {Name} has no rect transform");

    /// <summary>The children this group places, as found by the latest layout.</summary>
    protected List<RectTransform> RectChildren => rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var kids = RectTransform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform rt || !rt.SceneObject.activeSelf || rt.IsDestroyed) continue;
            if (IgnoresLayout(rt)) continue;
            rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public virtual float MinWidth => totalMin.X;
    public virtual float PreferredWidth => totalPreferred.X;
    public virtual float FlexibleWidth => totalFlexible.X;
    public virtual float MinHeight => totalMin.Y;
    public virtual float PreferredHeight => totalPreferred.Y;
    public virtual float FlexibleHeight => totalFlexible.Y;
    public virtual int LayoutPriority => 0;

    protected float GetTotalMinSize(int axis) => axis == 0 ? totalMin.X : totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0) { totalMin.X = min; totalPreferred.X = preferred; totalFlexible.X = flexible; }
        else { totalMin.Y = min; totalPreferred.Y = preferred; totalFlexible.Y = flexible; }
    }

    /// <summary>Offset from the group's edge (left, or top) at which content of this size starts, by the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        float available = axis == 0 ? RectTransform.Rect.width : RectTransform.Rect.height;
        float surplus = available - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0 for left (or top), 0.5 for centre, 1 for right (or bottom).</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Places a child along an axis, measured from the group's left (or top) edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) => SetChildAlongAxisWithScale(rect, axis, pos, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float scaleFactor)
    {
        if (rect == null) return;
        AnchorTopLeft(rect);
        var size = rect.SizeDelta;
        var ap = rect.AnchoredPosition;
        var pivot = rect.Pivot;
        if (axis == 0) ap.X = pos + size.X * pivot.X * scaleFactor;
        else ap.Y = -pos - size.Y * (1f - pivot.Y) * scaleFactor;
        if (ap != rect.AnchoredPosition) rect.AnchoredPosition = ap;
    }

    /// <summary>Places and sizes a child along an axis, measured from the group's left (or top) edge.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size) => SetChildAlongAxisWithScale(rect, axis, pos, size, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        if (rect == null) return;
        AnchorTopLeft(rect);
        var sd = rect.SizeDelta;
        if (axis == 0) sd.X = size; else sd.Y = size;
        if (sd != rect.SizeDelta) rect.SizeDelta = sd;
        var ap = rect.AnchoredPosition;
        var pivot = rect.Pivot;
        if (axis == 0) ap.X = pos + size * pivot.X * scaleFactor;
        else ap.Y = -pos - size * (1f - pivot.Y) * scaleFactor;
        if (ap != rect.AnchoredPosition) rect.AnchoredPosition = ap;
    }

    static void AnchorTopLeft(RectTransform rect)
    {
        var topLeft = new Vector2(0f, 1f);
        if (rect.AnchorMin != topLeft) rect.AnchorMin = topLeft;
        if (rect.AnchorMax != topLeft) rect.AnchorMax = topLeft;
    }

    static bool IgnoresLayout(RectTransform rt)
    {
        var comps = rt.SceneObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutIgnorer ig && comps[i].IsActiveAndEnabled && ig.IgnoreLayout) return true;
        return false;
    }

    /// <summary>Asks for a new layout at the next UI update.</summary>
    public void SetDirty()
    {
        if (!IsActiveAndEnabled || SceneObject.RectTransform == null) return;
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected internal override void OnEnable()
    {
        if (!enabledGroups.Contains(this)) enabledGroups.Add(this);
        if (SceneObject.RectTransform is RectTransform rt) { rectChanged ??= _ => SetDirty(); rt.RectChanged += rectChanged; }
        childSignature = ChildSignature();
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        enabledGroups.Remove(this);
        if (SceneObject.RectTransform is RectTransform rt && rectChanged != null) rt.RectChanged -= rectChanged;
        LayoutRebuilder.MarkLayoutForRebuild(SceneObject.RectTransform);
    }

    protected override void ResetAfterClone() { rectChanged = null; childSignature = 0; }

    /// <summary>Children added, removed, re-ordered, shown or hidden make their group lay out again.</summary>
    internal static void CheckChildren()
    {
        for (int i = 0; i < enabledGroups.Count; i++)
        {
            var g = enabledGroups[i];
            int sig = g.ChildSignature();
            if (sig == g.childSignature) continue;
            g.childSignature = sig;
            g.SetDirty();
        }
    }

    int ChildSignature()
    {
        var kids = Transform.children;
        int h = kids.Count;
        for (int i = 0; i < kids.Count; i++)
            h = h * 31 + (System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(kids[i]) ^ (kids[i].SceneObject.activeSelf ? 1 : 0));
        return h;
    }

    internal static void ResetAll() => enabledGroups.Clear();
}
