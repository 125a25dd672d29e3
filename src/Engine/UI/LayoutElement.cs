/*
 * Holds fixed layout sizes that the layout system reads through ILayoutElement, plus a flag that
 * takes the object out of layout groups. A setter that changes a value stores it and calls
 * SetDirty, which marks the object's rectangle for rebuilding while the component is active and
 * enabled. Values set while it is inactive are only stored, and OnEnable then requests the layout
 * that picks them up.
 */
namespace Engine.UI;

/// <summary>Overrides the layout sizes of its object (a negative value leaves that size to the other elements).</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField] bool ignoreLayout;
    /// <summary>
    /// Zero is a real override, unlike -1: a minWidth of 0 counts as a given value.
    /// </summary>
    [SerializeField] float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    /// <summary>
    /// Being above the 0 that images and layout groups report by default, 1 lets these sizes win
    /// over theirs.
    /// </summary>
    [SerializeField] int layoutPriority = 1;

    /// <summary>Layout groups leave this object alone.</summary>
    public bool IgnoreLayout { get => ignoreLayout; set { if (ignoreLayout == value) return; ignoreLayout = value; SetDirty(); } }

    public float MinWidth { get => minWidth; set { if (minWidth == value) return; minWidth = value; SetDirty(); } }
    public float MinHeight { get => minHeight; set { if (minHeight == value) return; minHeight = value; SetDirty(); } }
    public float PreferredWidth { get => preferredWidth; set { if (preferredWidth == value) return; preferredWidth = value; SetDirty(); } }
    public float PreferredHeight { get => preferredHeight; set { if (preferredHeight == value) return; preferredHeight = value; SetDirty(); } }
    public float FlexibleWidth { get => flexibleWidth; set { if (flexibleWidth == value) return; flexibleWidth = value; SetDirty(); } }
    public float FlexibleHeight { get => flexibleHeight; set { if (flexibleHeight == value) return; flexibleHeight = value; SetDirty(); } }
    public int LayoutPriority { get => layoutPriority; set { if (layoutPriority == value) return; layoutPriority = value; SetDirty(); } }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    void SetDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(SceneObject.RectTransform);
    }

    protected internal override void OnEnable() => SetDirty();
    /// <summary>
    /// Skips SetDirty's active check, so the layout is marked even if the component already counts
    /// as inactive, and its overrides stop applying.
    /// </summary>
    protected internal override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild(SceneObject.RectTransform);
}
