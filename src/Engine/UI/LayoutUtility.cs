/*
 * Answers size queries by scanning the components of one object. The public getters pick a
 * property and hand it to Get, which chooses among the active layout elements by priority and then
 * by value. Nothing is cached or recalculated here, so elements that compute their sizes in the
 * calculate step of LayoutRebuilder must have been through it first.
 */
namespace Engine.UI;

/// <summary>Reads the layout sizes of an object from its layout elements (the highest priority that gives a value wins).</summary>
public static class LayoutUtility
{
    internal enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth, 0f);
    public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight, 0f);

    /// <summary>The preferred width, never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(Get(rect, Property.MinWidth, 0f), Get(rect, Property.PreferredWidth, 0f));
    /// <summary>
    /// A minimum of 40 with a preferred height of 30 gives 40.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(Get(rect, Property.MinHeight, 0f), Get(rect, Property.PreferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth, 0f);
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight, 0f);

    internal static float Get(RectTransform rect, Property property, float fallback)
    {
        if (rect == null) return 0f;
        float value = fallback;
        int best = int.MinValue;
        var comps = rect.SceneObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].IsActiveAndEnabled) continue;
            int priority = e.LayoutPriority;
            if (priority < best) continue;
            float v = property switch
            {
                Property.MinWidth => e.MinWidth,
                Property.PreferredWidth => e.PreferredWidth,
                Property.FlexibleWidth => e.FlexibleWidth,
                Property.MinHeight => e.MinHeight,
                Property.PreferredHeight => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            // A negative value means the element has no say; skipping it before best is raised
            // lets a lower priority still supply the value.
            if (v < 0f) continue;
            // With 50 and 80 at priority 1 and then 30 at priority 2, value goes 50, 80, 30: a
            // higher priority replaces even a larger value, an equal one keeps the larger.
            if (priority > best) { value = v; best = priority; }
            else if (v > value) value = v;
        }
        return value;
    }
}
