/*
 * Shared arithmetic for groups that line children up in a row or a column. CalcAlongAxis reports
 * the group's minimum, preferred and flexible totals for an axis, and SetChildrenAlongAxis later
 * reads those totals back to divide the real size, so it must run after the former for the same
 * axis. Both take their child sizes from GetChildSizes, which keeps measuring and placing in
 * agreement. Each treats the axis either as the group's own direction, where children follow one
 * another, or as the one across it, where each child is fitted separately.
 */
namespace Engine.UI;

/// <summary>Places children in a row or a column: spacing, and whether the group sizes and stretches its children.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Counts only along the group's direction; across it, children don't follow one another.
    /// </summary>
    [SerializeField] float spacing;
    /// <summary>
    /// On by default together with the control flags, so a new group resizes its children and fills
    /// its own rectangle with them.
    /// </summary>
    [SerializeField] bool childForceExpandWidth = true;
    [SerializeField] bool childForceExpandHeight = true;
    [SerializeField] bool childControlWidth = true;
    [SerializeField] bool childControlHeight = true;
    [SerializeField] bool childScaleWidth;
    [SerializeField] bool childScaleHeight;
    /// <summary>
    /// Changes only the order of placing; the totals don't depend on it.
    /// </summary>
    [SerializeField] bool reverseArrangement;

    /// <summary>Gap between neighbouring children.</summary>
    public float Spacing { get => spacing; set { if (spacing == value) return; spacing = value; SetDirty(); } }

    /// <summary>Children share spare width (as if flexible).</summary>
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set { if (childForceExpandWidth == value) return; childForceExpandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set { if (childForceExpandHeight == value) return; childForceExpandHeight = value; SetDirty(); } }

    /// <summary>The group sets children's widths from their layout sizes (otherwise it only places them).</summary>
    public bool ChildControlWidth { get => childControlWidth; set { if (childControlWidth == value) return; childControlWidth = value; SetDirty(); } }
    /// <summary>
    /// When off, the height is read from the child's SizeDelta and only its position is set.
    /// </summary>
    public bool ChildControlHeight { get => childControlHeight; set { if (childControlHeight == value) return; childControlHeight = value; SetDirty(); } }

    /// <summary>Children's local scale counts in their size.</summary>
    public bool ChildScaleWidth { get => childScaleWidth; set { if (childScaleWidth == value) return; childScaleWidth = value; SetDirty(); } }
    public bool ChildScaleHeight { get => childScaleHeight; set { if (childScaleHeight == value) return; childScaleHeight = value; SetDirty(); } }

    /// <summary>Places the last child first.</summary>
    public bool ReverseArrangement { get => reverseArrangement; set { if (reverseArrangement == value) return; reverseArrangement = value; SetDirty(); } }

    /// <summary>Sums (along the group's direction) or takes the largest (across it) of the children's sizes.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // True when the axis runs across the group: a column (isVertical) on axis 0, or a row on
        // axis 1.
        bool across = isVertical ^ (axis == 1);
        var kids = RectChildren;
        for (int i = 0; i < kids.Count; i++)
        {
            GetChildSizes(kids[i], axis, control, expand, out float min, out float preferred, out float flexible);
            if (useScale)
            {
                // Flexible is scaled along with the sizes, so a child at half scale also weighs
                // half in the flexible total.
                float s = axis == 0 ? kids[i].LocalScale.X : kids[i].LocalScale.Y;
                min *= s; preferred *= s; flexible *= s;
            }
            if (across)
            {
                // Padding is added to each candidate because the running total already starts at
                // the padding.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a gap after each child, so the last one comes off: children of 50 and 30
        // with spacing 10 and padding 20 give 120 - 10 = 110. An empty group has no gap to remove
        // and stays at its padding.
        if (!across && kids.Count > 0) { totalMin -= spacing; totalPreferred -= spacing; }
        // Keeps preferred from falling below the minimum, which the interpolation in
        // SetChildrenAlongAxis relies on.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Sets the children's positions (and sizes, when controlled) along an axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var rect = RectTransform.Rect;
        float size = axis == 0 ? rect.width : rect.height;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool useScale = axis == 0 ? childScaleWidth : childScaleHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool across = isVertical ^ (axis == 1);
        var kids = RectChildren;
        int n = kids.Count;
        if (across)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < n; i++)
            {
                var child = kids[i];
                GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                float scale = useScale ? (axis == 0 ? child.LocalScale.X : child.LocalScale.Y) : 1f;
                // A flexible child takes the whole inner space, others stop at their preferred
                // size: with inner 180, min 50 and preferred 100, the result is 180 or 100.
                float required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                float start = GetStartOffset(axis, required * scale);
                if (control) SetChildAlongAxisWithScale(child, axis, start, required, scale);
                else
                {
                    // An uncontrolled child keeps its size and is only shifted within its slot:
                    // slot 100, own size 40 and alignment 0.5 move it by 30.
                    float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    SetChildAlongAxisWithScale(child, axis, start + (required - own) * alignment, scale);
                }
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0f;
        // Space left once each child has its preferred size; negative when the group is too small,
        // and then the interpolation below shrinks the children.
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With nobody to take the surplus, the children move as a block according to the
            // alignment. Otherwise it is split per flexible unit: a surplus of 60 over a total of
            // 3 gives 20 each.
            if (GetTotalFlexibleSize(axis) == 0f) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0f;
        // How far children grow from minimum to preferred: size 150 between totals 100 and 200
        // gives 0.5. Equal totals would divide by zero, so they are skipped. Below the minimum the
        // factor is 0 and the children overflow the group instead of shrinking further.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (int k = 0; k < n; k++)
        {
            // Reversal only changes which child is taken next; positions still advance from the
            // same starting edge.
            var child = kids[reverseArrangement ? n - 1 - k : k];
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float scale = useScale ? (axis == 0 ? child.LocalScale.X : child.LocalScale.Y) : 1f;
            float childSize = Mathf.Lerp(min, preferred, minMaxLerp) + flexible * flexMultiplier;
            if (control) SetChildAlongAxisWithScale(child, axis, pos, childSize, scale);
            else
            {
                float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxisWithScale(child, axis, pos + (childSize - own) * alignment, scale);
            }
            // Advances by the scaled size, the room the child really covers, while the size handed
            // to the child above is unscaled.
            pos += childSize * scale + spacing;
        }
    }

    /// <summary>
    /// The single source of child sizes for both passes; scale isn't applied here, so callers
    /// multiply it in themselves.
    /// </summary>
    static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // Minimum and preferred are both the child's present size, so interpolating between
            // them can't change it.
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slot grows while they keep their size. A
        // child with a flexible size of 3 keeps 3; one with 0 is raised to 1.
        if (expand) flexible = MathF.Max(flexible, 1f);
    }
}
