namespace Engine.UI;

/// <summary>One graphic of a canvas in draw order, with the opacity of the canvas groups above it and its clip.</summary>
internal struct CanvasItem
{
    public Graphic Graphic;
    public float Alpha;
    public bool Clipped;
    /// <summary>Scissor in target pixels, origin bottom-left.</summary>
    public Rect Clip;
}

/// <summary>
/// The graphics a canvas entry draws, found by walking its hierarchy in pre-order; a nested canvas that overrides
/// sorting is skipped (it is an entry of its own). Refilled for each draw and each pointer pass.
/// </summary>
internal sealed class CanvasBatch
{
    public readonly List<CanvasItem> Items = new();

    public void Collect(Canvas canvas)
    {
        Items.Clear();
        Walk(canvas.Transform, InheritedAlpha(canvas), false, default, canvas.EventCamera, true);
    }

    void Walk(Transform t, float alpha, bool clipped, Rect clip, Camera? camera, bool isEntry)
    {
        var o = t.SceneObject;
        if (!o.activeSelf || o.IsDestroyed) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!isEntry && c is Canvas nested && nested.IsEnabledSelf && !nested.IsDestroyed && nested.OverrideSorting) return;
            if (c is CanvasGroup g && g.IsEnabledSelf && !g.IsDestroyed) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.IsEnabledSelf || gr.IsDestroyed) continue;
            gr.depth = Items.Count;
            Items.Add(new CanvasItem { Graphic = gr, Alpha = alpha, Clipped = clipped && gr is MaskableGraphic { Maskable: true }, Clip = clip });
        }
        // A rect mask clips what lies below it.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not RectMask m || !m.IsEnabledSelf || m.IsDestroyed || o.RectTransform == null) continue;
            var r = m.ScreenRect(camera);
            clip = clipped ? Intersect(clip, r) : r;
            clipped = true;
        }
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], alpha, clipped, clip, camera, false);
    }

    static float InheritedAlpha(Canvas canvas)
    {
        float a = 1f;
        for (var t = canvas.Transform.parent; t != null; t = t.parent)
        {
            var comps = t.SceneObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled) { a *= g.Alpha; stop |= g.IgnoreParentGroups; }
            if (stop) break;
        }
        return a;
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
