using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws: colour, material, whether it takes pointer hits, and geometry rebuilt when
/// marked dirty. Subclasses fill their vertices in <see cref="OnPopulateMesh"/>.
/// </summary>
public abstract class Graphic : Behaviour, IColored, ICanvasElement
{
    [SerializeField] protected Color color = Color.White;
    [SerializeField] protected Material? material;
    [SerializeField] bool raycastTarget = true;
    [NonSerialized] CanvasRenderer? canvasRenderer;
    [NonSerialized] bool verticesDirty = true, materialDirty = true;
    [NonSerialized] Action<RectTransform>? rectChanged;
    [NonSerialized] internal int depth = -1;

    /// <summary>Tint of the graphic (its vertices' colour).</summary>
    public virtual Color Color
    {
        get => color;
        set { if (color == value) return; color = value; SetVerticesDirty(); }
    }

    /// <summary>Whether the graphic takes pointer hits (and so blocks what lies beneath).</summary>
    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    /// <summary>The material drawn with: the one set, or the default UI material.</summary>
    public virtual Material Material
    {
        get => material ?? DefaultMaterial;
        set { if (material == value) return; material = value; SetMaterialDirty(); }
    }

    /// <summary>The material set on this graphic, or null for the default.</summary>
    public Material? SharedMaterialOrNull => material;

    public virtual Material DefaultMaterial => Engine.Material.DefaultUI;

    /// <summary>The texture drawn as "_MainTex" (white for untextured graphics).</summary>
    public virtual Texture MainTexture => Texture2D.WhiteTexture;

    public RectTransform RectTransform =>
        SceneObject.RectTransform ?? throw new InvalidOperationException($"{GetType().Name}.RectTransform: {Name} has no rect transform (make it with SceneObject.CreateUI)");

    /// <summary>The nearest enabled canvas above (or on) the graphic's object.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    public CanvasRenderer CanvasRenderer => canvasRenderer ??= new CanvasRenderer();

    /// <summary>Place in its canvas's draw order at the last draw or pointer pass (-1 when not drawn).</summary>
    public int Depth => depth;

    Transform ICanvasElement.Transform => Transform;

    protected internal override void OnCreate()
    {
        if (SceneObject.RectTransform == null) Log.Error($"{GetType().Name} on {Name}: a UI graphic needs a rect transform (make the object with SceneObject.CreateUI)");
    }

    protected internal override void OnEnable()
    {
        if (SceneObject.RectTransform is RectTransform rt)
        {
            rectChanged ??= OnRectChanged;
            rt.RectChanged += rectChanged;
        }
        SetAllDirty();
    }

    protected internal override void OnDisable()
    {
        if (SceneObject.RectTransform is RectTransform rt && rectChanged != null) rt.RectChanged -= rectChanged;
        CanvasUpdateRegistry.UnregisterCanvasElementForRebuild(this);
        LayoutRebuilder.MarkLayoutForRebuild(SceneObject.RectTransform);
        ColorFades.Stop(CanvasRenderer);
        depth = -1;
    }

    protected override void ResetAfterClone()
    {
        canvasRenderer = null;
        rectChanged = null;
        verticesDirty = materialDirty = true;
        depth = -1;
    }

    void OnRectChanged(RectTransform _) => OnRectTransformDimensionsChange();

    /// <summary>Runs when the rectangle's size changed; rebuilds the geometry.</summary>
    protected virtual void OnRectTransformDimensionsChange() => SetVerticesDirty();

    public virtual void SetAllDirty() { SetLayoutDirty(); SetVerticesDirty(); SetMaterialDirty(); }

    /// <summary>Asks the layout above to run again (the preferred size may have changed).</summary>
    public virtual void SetLayoutDirty()
    {
        if (!IsActiveAndEnabled) return;
        LayoutRebuilder.MarkLayoutForRebuild(SceneObject.RectTransform);
    }

    public virtual void SetVerticesDirty()
    {
        verticesDirty = true;
        if (IsActiveAndEnabled) CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
    }

    public virtual void SetMaterialDirty()
    {
        materialDirty = true;
        if (IsActiveAndEnabled) CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(this);
    }

    /// <summary>Marks the geometry dirty without queueing (the drawer rebuilds it at once).</summary>
    internal void SetVerticesDirtyQuiet() => verticesDirty = true;

    /// <summary>Rebuilds what was marked dirty, at the geometry stage.</summary>
    public virtual void Rebuild(CanvasUpdate update)
    {
        if (update != CanvasUpdate.PreRender || CanvasRenderer.Cull) return;
        if (verticesDirty) { UpdateGeometry(); verticesDirty = false; }
        if (materialDirty) { UpdateMaterial(); materialDirty = false; }
    }

    /// <summary>Runs the (possibly overridden) geometry stage now when the graphic is still dirty, as for one that missed the update.</summary>
    internal void RebuildIfDirty()
    {
        if (!verticesDirty && !materialDirty) return;
        Rebuild(CanvasUpdate.PreRender);
        ClearDirty();
    }

    /// <summary>After its geometry stage a graphic is clean, whether or not an override ran the base rebuild.</summary>
    internal void ClearDirty()
    {
        if (canvasRenderer?.Cull == true) return; // a culled graphic rebuilds once it shows again
        verticesDirty = false;
        materialDirty = false;
    }

    /// <summary>Runs just before the canvas draws the graphic: geometry that is still dirty is rebuilt.</summary>
    internal virtual void PrepareForDraw() => RebuildIfDirty();

    public virtual void LayoutComplete() { }
    public virtual void GraphicUpdateComplete() { }

    // One helper for every graphic's fill: the canvas renderer copies the result, so no graphic keeps (and grows) a
    // helper of its own. A fill that rebuilds another graphic inside it gets a helper of its own.
    static readonly VertexHelper sharedHelper = new();
    static bool sharedHelperBusy;

    /// <summary>Fills the vertex helper and hands the result to the canvas renderer.</summary>
    protected virtual void UpdateGeometry()
    {
        bool shared = !sharedHelperBusy;
        var vh = shared ? sharedHelper : new VertexHelper();
        sharedHelperBusy = true;
        try
        {
            vh.Clear();
            if (SceneObject.RectTransform != null) OnPopulateMesh(vh);
            CanvasRenderer.SetVertices(vh);
        }
        finally
        {
            if (shared) { vh.Clear(); sharedHelperBusy = false; }
        }
    }

    protected virtual void UpdateMaterial() { }

    /// <summary>Fills the geometry; the default is one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        var r = GetPixelAdjustedRect();
        vh.AddQuad(r.min, r.max, color.ToColor32(), Vector2.Zero, Vector2.One);
    }

    /// <summary>The rectangle the geometry covers, in local units.</summary>
    public Rect GetPixelAdjustedRect() => RectTransform.Rect;

    /// <summary>Makes the rectangle the size of the content (sprite, texture); nothing for plain graphics.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>
    /// Whether a pointer hit at the screen point counts: every canvas group above (up to one that ignores its
    /// parents) must block raycasts, and every enabled raycast filter on the way up must accept the point.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!IsActiveAndEnabled) return false;
        bool ignoreParentGroups = false;
        for (Transform? t = Transform; t != null; t = t.parent)
        {
            var comps = t.SceneObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Canvas cv && cv.IsActiveAndEnabled && cv.OverrideSorting && !cv.IsRootCanvas) stop = true;
                if (c is CanvasGroup g)
                {
                    if (!g.IsActiveAndEnabled || ignoreParentGroups) continue;
                    if (!g.BlocksRaycasts) return false;
                    if (g.IgnoreParentGroups) ignoreParentGroups = true;
                    continue;
                }
                if (c is not ICanvasRaycastFilter filter || !c.IsActiveAndEnabled) continue;
                bool ok;
                try { ok = filter.IsRaycastLocationValid(screenPoint, eventCamera); }
                catch (Exception e) { Log.Exception(e, $"{c.GetType().Name}.IsRaycastLocationValid on {t.Name}"); ok = false; }
                if (!ok) return false;
            }
            if (stop) break;
        }
        return true;
    }

    /// <summary>Fades the canvas renderer's tint to a colour over a duration (alpha and colour each optional).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRgb = true) =>
        ColorFades.Start(CanvasRenderer, targetColor, duration, ignoreTimeScale, useAlpha, useRgb);

    /// <summary>Fades the canvas renderer's alpha over a duration.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        ColorFades.Start(CanvasRenderer, new Color(1, 1, 1, alpha), duration, ignoreTimeScale, true, false);

    bool ICanvasElement.IsDestroyed => IsDestroyed;
}
