/*
 * Keeps at most one queued rebuilder per layout root. Marking a rectangle climbs to its root,
 * takes a rebuilder from the pool and registers it with CanvasUpdateRegistry; the dictionary of
 * queued roots lets further marks reuse it. Rebuild runs Calculate and Control for the horizontal
 * axis and then for the vertical one, and LayoutComplete takes the root out of the dictionary and
 * returns the rebuilder to the pool. ForceRebuildLayoutImmediate does the same layout at once
 * without touching the dictionary.
 */
namespace Engine.UI;

/// <summary>
/// Lays out one layout root: sizes are computed children first (horizontal, then vertical), and rectangles are set
/// parents first, self-sizing controllers before groups. Marking any rectangle finds the topmost layout group above it.
/// </summary>
public sealed class LayoutRebuilder : ICanvasElement
{
    static readonly Stack<LayoutRebuilder> pool = new();
    static readonly Dictionary<RectTransform, LayoutRebuilder> queued = new(ReferenceEqualityComparer.Instance);

    RectTransform root = null!;

    Transform ICanvasElement.Transform => root;
    // Always live, so that it completes (and returns to the pool) even when its root is gone.
    bool ICanvasElement.IsDestroyed => false;

    /// <summary>Queues the layout of the rectangle's layout root for the next UI update.</summary>
    public static void MarkLayoutForRebuild(RectTransform? rect)
    {
        if (rect == null || rect.IsDestroyed) return;
        var layoutRoot = rect;
        for (var p = rect.parent as RectTransform; p != null && !p.IsDestroyed; p = p.parent as RectTransform)
        {
            // The climb ends at the first parent without an active group, so a group further up,
            // past such a gap, does not count.
            if (!HasActive<ILayoutGroup>(p)) break;
            layoutRoot = p;
        }
        // With no group above and no active controller of its own, nothing would move the
        // rectangle, so nothing is queued.
        if (layoutRoot == rect && !HasActive<ILayoutController>(rect)) return;
        if (queued.TryGetValue(layoutRoot, out var existing)) { CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(existing); return; }
        var rb = pool.Count > 0 ? pool.Pop() : new LayoutRebuilder();
        rb.root = layoutRoot;
        queued[layoutRoot] = rb;
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(rb);
    }

    /// <summary>Lays out the rectangle and everything it controls now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (rect == null || rect.IsDestroyed) return;
        var rb = pool.Count > 0 ? pool.Pop() : new LayoutRebuilder();
        rb.root = rect;
        rb.Rebuild(CanvasUpdate.Layout);
        rb.root = null!;
        pool.Push(rb);
    }

    public void Rebuild(CanvasUpdate executing)
    {
        if (executing != CanvasUpdate.Layout || root == null || root.IsDestroyed) return;
        Calculate(root, 0);
        Control(root, 0);
        // Vertical sizes are computed only now because the horizontal pass has set the widths,
        // which a height may depend on, as with wrapped text.
        Calculate(root, 1);
        Control(root, 1);
    }

    public void LayoutComplete()
    {
        // The entry must go before root is cleared, since root is its key; left behind, it would
        // tie later marks to a rebuilder already back in the pool.
        if (root != null) queued.Remove(root);
        root = null!;
        pool.Push(this);
    }

    public void GraphicUpdateComplete() { }

    static void Calculate(RectTransform rect, int axis)
    {
        var comps = rect.SceneObject.components;
        bool any = false;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is ILayoutElement && comps[i].IsActiveAndEnabled) { any = true; break; }
        // A rectangle with neither an active layout element nor an active group ends the descent,
        // so nothing below it is computed.
        if (!any && !HasActive<ILayoutGroup>(rect)) return;
        var kids = rect.children;
        for (int i = 0; i < kids.Count; i++) if (kids[i] is RectTransform k) Calculate(k, axis);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].IsActiveAndEnabled) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal(); else e.CalculateLayoutInputVertical();
        }
    }

    static void Control(RectTransform rect, int axis)
    {
        var comps = rect.SceneObject.components;
        if (!HasActive<ILayoutController>(rect)) return;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || !comps[i].IsActiveAndEnabled) continue;
                // Pass 0 runs the self controllers and pass 1 the others, so a group places its
                // children in a size its own object has already settled.
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                if (axis == 0) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
            }
        var kids = rect.children;
        for (int i = 0; i < kids.Count; i++) if (kids[i] is RectTransform k) Control(k, axis);
    }

    static bool HasActive<T>(RectTransform rect) where T : class
    {
        var comps = rect.SceneObject.components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    internal static void Reset() { pool.Clear(); queued.Clear(); }
}
