/*
 * Sets the object's RectTransform to the minimum or preferred size LayoutUtility reports,
 * separately for each axis. Mode changes, enabling, disabling and rect changes only mark the
 * rectangle for layout; the sizing itself happens in Fit, through the two SetLayout methods.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Sizes its own rectangle to the layout size of its content (a text, an image, a layout group).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    [SerializeField] FitMode horizontalFit;
    [SerializeField] FitMode verticalFit;
    [NonSerialized] Action<RectTransform>? rectChanged;

    public FitMode HorizontalFit { get => horizontalFit; set { if (horizontalFit == value) return; horizontalFit = value; SetDirty(); } }
    public FitMode VerticalFit { get => verticalFit; set { if (verticalFit == value) return; verticalFit = value; SetDirty(); } }

    public void SetLayoutHorizontal() => Fit(0);
    public void SetLayoutVertical() => Fit(1);

    void Fit(int axis)
    {
        var mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained || SceneObject.RectTransform is not RectTransform rt) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        var current = rt.Size;
        // A rect change marks the layout dirty again, so a size that already matches is not
        // written.
        if ((axis == 0 ? current.X : current.Y) != size) rt.SetSizeWithCurrentAnchors(axis, size);
    }

    void SetDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(SceneObject.RectTransform);
    }

    protected internal override void OnEnable()
    {
        // The delegate is kept in a field because OnDisable must unsubscribe the same instance.
        if (SceneObject.RectTransform is RectTransform rt) { rectChanged ??= _ => SetDirty(); rt.RectChanged += rectChanged; }
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        if (SceneObject.RectTransform is RectTransform rt && rectChanged != null) rt.RectChanged -= rectChanged;
        // Marks directly because SetDirty does nothing unless the component is active and enabled.
        LayoutRebuilder.MarkLayoutForRebuild(SceneObject.RectTransform);
    }

    /// <summary>
    /// The delegate captures its component, so a clone has to build its own.
    /// </summary>
    protected override void ResetAfterClone() => rectChanged = null;
}
