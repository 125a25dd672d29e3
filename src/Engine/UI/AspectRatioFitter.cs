/*
 * Resizes its rectangle so that width divided by height matches the ratio. Enabling, a changed
 * setting or a change of the rectangle goes through SetDirty, which applies the ratio and then
 * asks for a layout rebuild; the vertical layout step calls UpdateRect directly. The updating flag
 * stops its own writes from starting the cycle again.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Keeps its rectangle at a width-to-height ratio, by one side or by fitting in (or covering) the parent.</summary>
public sealed class AspectRatioFitter : Behaviour, ILayoutSelfController
{
    public enum AspectMode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }

    [SerializeField] AspectMode aspectMode;
    [SerializeField] float aspectRatio = 1f;
    /// <summary>
    /// Kept so that OnDisable removes the same delegate that OnEnable added.
    /// </summary>
    [NonSerialized] Action<RectTransform>? rectChanged;
    [NonSerialized] bool updating;

    public AspectMode Mode { get => aspectMode; set { if (aspectMode == value) return; aspectMode = value; SetDirty(); } }

    /// <summary>Width over height.</summary>
    public float AspectRatio { get => aspectRatio; set { value = Math.Clamp(value, 0.001f, 1000f); if (aspectRatio == value) return; aspectRatio = value; SetDirty(); } }

    /// <summary>
    /// Left empty because the vertical step sets either side, width included.
    /// </summary>
    public void SetLayoutHorizontal() { }
    public void SetLayoutVertical() => UpdateRect();

    /// <summary>Applies the ratio now.</summary>
    public void UpdateRect()
    {
        if (!IsActiveAndEnabled || SceneObject.RectTransform is not RectTransform rt || updating) return;
        // Cleared in the finally block, so an exception cannot leave the fitter ignoring later
        // changes.
        updating = true;
        try
        {
            switch (aspectMode)
            {
                case AspectMode.WidthControlsHeight:
                    Set(rt, 1, rt.Rect.width / aspectRatio);
                    break;
                case AspectMode.HeightControlsWidth:
                    Set(rt, 0, rt.Rect.height * aspectRatio);
                    break;
                case AspectMode.FitInParent:
                case AspectMode.EnvelopeParent:
                {
                    // With the anchors stretched over the parent, SizeDelta is the difference from
                    // the parent's size, as computed below.
                    if (rt.AnchorMin != Vector2.Zero) rt.AnchorMin = Vector2.Zero;
                    if (rt.AnchorMax != Vector2.One) rt.AnchorMax = Vector2.One;
                    if (rt.AnchoredPosition != Vector2.Zero) rt.AnchoredPosition = Vector2.Zero;
                    var parent = ParentSize(rt);
                    var sd = Vector2.Zero;
                    // For a 200 by 100 parent and ratio 1 the comparison is true. Fitting flips
                    // it, so X becomes -100 and the result is 100 by 100; enveloping sets Y to
                    // 100, giving 200 by 200.
                    if ((parent.Y * aspectRatio < parent.X) ^ (aspectMode == AspectMode.FitInParent)) sd.Y = parent.X / aspectRatio - parent.Y;
                    else sd.X = parent.Y * aspectRatio - parent.X;
                    if (rt.SizeDelta != sd) rt.SizeDelta = sd;
                    break;
                }
            }
        }
        finally { updating = false; }
    }

    static void Set(RectTransform rt, int axis, float size)
    {
        var current = rt.Size;
        // The tolerance keeps rounding differences from causing another write.
        if (MathF.Abs((axis == 0 ? current.X : current.Y) - size) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, size);
    }

    static Vector2 ParentSize(RectTransform rt) => rt.parent is RectTransform p ? p.Rect.size : Vector2.Zero;

    void SetDirty()
    {
        // Changes made while disabled wait for OnEnable, which calls this again.
        if (!IsActiveAndEnabled) return;
        UpdateRect();
        LayoutRebuilder.MarkLayoutForRebuild(SceneObject.RectTransform);
    }

    protected internal override void OnEnable()
    {
        if (SceneObject.RectTransform is RectTransform rt) { rectChanged ??= _ => { if (!updating) SetDirty(); }; rt.RectChanged += rectChanged; }
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        if (SceneObject.RectTransform is RectTransform rt && rectChanged != null) rt.RectChanged -= rectChanged;
    }

    /// <summary>
    /// The handler captures the fitter that made it, so a clone must build its own in OnEnable.
    /// </summary>
    protected override void ResetAfterClone() => rectChanged = null;
}
