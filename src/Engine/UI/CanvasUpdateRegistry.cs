namespace Engine.UI;

/// <summary>
/// Queues of elements to lay out and to rebuild. The update runs before pointer events and before drawing:
/// canvases are placed, layout runs shallow elements first, then dirty graphics rebuild their geometry.
/// </summary>
public static class CanvasUpdateRegistry
{
    static readonly List<ICanvasElement> layoutQueue = new();
    static readonly List<ICanvasElement> layoutLater = new();
    static readonly HashSet<ICanvasElement> inLater = new(ReferenceEqualityComparer.Instance);
    static readonly List<ICanvasElement> graphicQueue = new();
    static readonly HashSet<ICanvasElement> inLayout = new(ReferenceEqualityComparer.Instance);
    static readonly HashSet<ICanvasElement> inGraphic = new(ReferenceEqualityComparer.Instance);
    static readonly List<ICanvasElement> graphicLater = new();
    static readonly HashSet<ICanvasElement> inGraphicLater = new(ReferenceEqualityComparer.Instance);
    // A cached comparison: sorting through an IComparer would make a delegate per call.
    static readonly Comparison<ICanvasElement> byDepth = DepthOrder.Compare;
    static bool performingLayout, performingGraphics;
    static int fadeFrame = -1;
    const int MaxLayoutRounds = 4;

    /// <summary>Whether a layout pass is running (elements marked dirty now are laid out in a further round).</summary>
    public static bool IsRebuildingLayout => performingLayout;

    /// <summary>Whether the geometry pass is running.</summary>
    public static bool IsRebuildingGraphics => performingGraphics;

    /// <summary>Queues an element for the layout stages; false when it is already queued.</summary>
    public static bool RegisterCanvasElementForLayoutRebuild(ICanvasElement element)
    {
        if (element == null) return false;
        if (performingLayout)
        {
            // Sizes set by this pass may need another; a few rounds settle any chain of fitters and groups.
            if (!inLater.Add(element)) return false;
            layoutLater.Add(element);
            return true;
        }
        if (!inLayout.Add(element)) return false;
        layoutQueue.Add(element);
        return true;
    }

    /// <summary>Queues an element for the geometry stages.</summary>
    public static bool RegisterCanvasElementForGraphicRebuild(ICanvasElement element)
    {
        if (element == null) return false;
        if (performingGraphics)
        {
            // Marked dirty by another graphic's rebuild: it rebuilds at the next update.
            if (!inGraphicLater.Add(element)) return false;
            graphicLater.Add(element);
            return true;
        }
        if (!inGraphic.Add(element)) return false;
        graphicQueue.Add(element);
        return true;
    }

    public static void UnregisterCanvasElementForRebuild(ICanvasElement element)
    {
        if (performingLayout || performingGraphics) return;
        if (inLayout.Remove(element)) layoutQueue.Remove(element);
        if (inLater.Remove(element)) layoutLater.Remove(element);
        if (inGraphic.Remove(element)) graphicQueue.Remove(element);
        if (inGraphicLater.Remove(element)) graphicLater.Remove(element);
    }

    /// <summary>Places the canvases, then runs the layout and geometry stages of everything queued.</summary>
    public static void PerformUpdate()
    {
        if (performingLayout || performingGraphics) return;
        if (fadeFrame != Time.FrameCount) { fadeFrame = Time.FrameCount; ColorFades.Update(); }

        var canvases = Canvas.EnabledCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsRootCanvas) continue;
            c.GetComponent<CanvasScaler>()?.Apply();
            c.Place();
        }
        LayoutGroup.CheckChildren();

        performingLayout = true;
        try
        {
            for (int round = 0; round < MaxLayoutRounds && layoutQueue.Count > 0; round++)
            {
                RunLayout();
                foreach (var e in layoutLater) if (inLayout.Add(e)) layoutQueue.Add(e);
                layoutLater.Clear();
                inLater.Clear();
            }
        }
        finally { performingLayout = false; }

        performingGraphics = true;
        try
        {
            for (int i = 0; i < graphicQueue.Count; i++)
            {
                var e = graphicQueue[i];
                if (e.IsDestroyed) continue;
                Guard(e, CanvasUpdate.PreRender);
                Guard(e, CanvasUpdate.LatePreRender);
                (e as Graphic)?.ClearDirty();
            }
            for (int i = 0; i < graphicQueue.Count; i++) if (!graphicQueue[i].IsDestroyed) graphicQueue[i].GraphicUpdateComplete();
        }
        finally
        {
            graphicQueue.Clear();
            inGraphic.Clear();
            performingGraphics = false;
            foreach (var e in graphicLater) if (inGraphic.Add(e)) graphicQueue.Add(e);
            graphicLater.Clear();
            inGraphicLater.Clear();
        }
    }

    static void RunLayout()
    {
        layoutQueue.Sort(byDepth);
        for (int stage = 0; stage <= (int)CanvasUpdate.PostLayout; stage++)
            for (int i = 0; i < layoutQueue.Count; i++)
            {
                var e = layoutQueue[i];
                if (!e.IsDestroyed) Guard(e, (CanvasUpdate)stage);
            }
        // An element queued again by this round completes after its last round.
        for (int i = 0; i < layoutQueue.Count; i++)
            if (!layoutQueue[i].IsDestroyed && !inLater.Contains(layoutQueue[i])) layoutQueue[i].LayoutComplete();
        layoutQueue.Clear();
        inLayout.Clear();
    }

    static void Guard(ICanvasElement e, CanvasUpdate stage)
    {
        try { e.Rebuild(stage); }
        catch (Exception ex) { Log.Exception(ex, $"{e.GetType().Name}.Rebuild({stage}) on {(e.IsDestroyed ? "a destroyed object" : e.Transform.Name)}"); }
    }

    static class DepthOrder
    {
        public static int Compare(ICanvasElement a, ICanvasElement b) => Depth(a).CompareTo(Depth(b));

        static int Depth(ICanvasElement e)
        {
            if (e.IsDestroyed) return 0;
            int d = 0;
            for (var t = e.Transform.parent; t != null; t = t.parent) d++;
            return d;
        }
    }

    internal static void Reset()
    {
        layoutQueue.Clear(); graphicQueue.Clear(); inLayout.Clear(); inGraphic.Clear(); layoutLater.Clear(); inLater.Clear(); graphicLater.Clear(); inGraphicLater.Clear();
        performingLayout = performingGraphics = false;
        fadeFrame = -1;
        ColorFades.Reset();
    }
}
