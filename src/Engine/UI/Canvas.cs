using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A camera-space UI root: its rectangle covers the camera's view at 1 canvas unit = 1 virtual pixel (0.01 world
/// unit) in front of the camera, takes part in the draw order as one entry and draws its graphics in hierarchy order.
/// A canvas under another canvas is part of it, unless it overrides sorting; then it is an entry of its own.
/// </summary>
public sealed class Canvas : Behaviour, IDrawEntry
{
    /// <summary>A canvas placed farther than this from its camera lies beyond the view: it draws nothing and takes no hits.</summary>
    public const float FarPlane = 1000f;

    static readonly List<Canvas> enabledCanvases = new();

    [SerializeField] Camera? worldCamera;
    [SerializeField] float planeDistance = 100f;
    [SerializeField] string sortingLayerName = SortingLayers.Default;
    [SerializeField] int sortingOrder;
    [SerializeField] bool overrideSorting;
    [SerializeField] float scaleFactor = 1f;
    [SerializeField] float referencePixelsPerUnit = 100f;
    [NonSerialized] internal readonly CanvasBatch Batch = new();

    /// <summary>The camera the canvas sits in front of; without one (or when it is gone) the main camera.</summary>
    public Camera? WorldCamera { get => worldCamera; set => worldCamera = value; }

    /// <summary>Distance in world units from the camera to the canvas plane.</summary>
    public float PlaneDistance { get => planeDistance; set => planeDistance = value; }

    /// <summary>Sorting layer of the canvas entry (an unknown name sorts as "Default").</summary>
    public string SortingLayerName { get => sortingLayerName; set => sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.Default : value; }

    /// <summary>Order within the sorting layer; higher draws on top.</summary>
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    /// <summary>A nested canvas with its own sorting draws as an entry of its own instead of inside its parent canvas.</summary>
    public bool OverrideSorting { get => overrideSorting; set => overrideSorting = value; }

    /// <summary>Canvas units per virtual pixel divisor: a root canvas is (screen size / factor) units wide; set by the scaler.</summary>
    public float ScaleFactor { get => scaleFactor; set => scaleFactor = value > 0 ? value : 1f; }

    /// <summary>Sprite pixels per canvas unit at a sprite's own pixels-per-unit of this value.</summary>
    public float ReferencePixelsPerUnit { get => referencePixelsPerUnit; set => referencePixelsPerUnit = value > 0 ? value : 100f; }

    public int SortingLayerValue => SortingLayers.ValueOf(RootSorting.sortingLayerName);

    /// <summary>The canvas above this one, or null for a root.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.parent; t != null; t = t.parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The topmost canvas of this one's nesting.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>Whether this canvas is an entry of the draw order (a root, or a nested canvas overriding sorting).</summary>
    internal bool IsEntry => overrideSorting || IsRootCanvas;

    Canvas RootSorting => IsEntry ? this : (ParentCanvas?.RootSorting ?? this);

    /// <summary>The camera that draws the canvas and turns screen points into it; null when the scene has none.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.worldCamera.Alive() ? root.worldCamera : Camera.Main;
        }
    }

    /// <summary>Lays out and rebuilds every dirty UI element now, instead of before the next draw.</summary>
    public static void ForceUpdateCanvases() => CanvasUpdateRegistry.PerformUpdate();

    internal static List<Canvas> EnabledCanvases => enabledCanvases;

    protected internal override void OnCreate()
    {
        if (SceneObject.RectTransform == null) Log.Error($"Canvas on {Name}: the object needs a rect transform (make it with SceneObject.CreateUI)");
    }

    protected internal override void OnEnable()
    {
        if (!enabledCanvases.Contains(this)) enabledCanvases.Add(this);
        Place();
    }

    protected internal override void OnDisable() => enabledCanvases.Remove(this);

    /// <summary>Puts a root canvas in front of its camera and sizes it to the view; nested canvases are laid out by their parents.</summary>
    internal void Place()
    {
        if (SceneObject.RectTransform is not RectTransform rt || !IsRootCanvas) return;
        var cam = EventCamera;
        Vector2 size;
        Vector3 position;
        Quaternion rotation;
        float unit;
        if (cam != null)
        {
            size = new Vector2(cam.PixelWidth, cam.PixelHeight);
            var t = cam.Transform;
            rotation = t.WorldRotation;
            position = t.Position + Vector3.Transform(Vector3.UnitZ, rotation) * planeDistance;
            unit = size.Y > 0 ? cam.OrthographicSize * 2f / size.Y : 0.01f;
        }
        else
        {
            // No camera at all: screen pixels are world units, the canvas centred on the screen.
            size = new Vector2(Screen.Width, Screen.Height);
            rotation = Quaternion.Identity;
            position = new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f);
            unit = 1f;
        }
        var s = unit * scaleFactor;
        var canvasSize = size / scaleFactor;
        if (rt.AnchorMin != rt.AnchorMax) rt.AnchorMax = rt.AnchorMin;
        if (rt.SizeDelta != canvasSize) rt.SizeDelta = canvasSize;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        var parentScale = rt.parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(SafeDiv(s, parentScale.X), SafeDiv(s, parentScale.Y), SafeDiv(s, parentScale.Z));
        if (rt.LocalScale != local) rt.LocalScale = local;
        if (rt.WorldRotation != rotation) rt.WorldRotation = rotation;
        if (Vector3.DistanceSquared(rt.Position, position) > 1e-10f) rt.Position = position;
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    bool IDrawEntry.PrepareDraw(Camera camera, out int sortingLayer, out int order, out float viewDepth)
    {
        sortingLayer = SortingLayerValue;
        order = sortingOrder;
        viewDepth = 0f;
        if (!IsEntry || EventCamera != camera) return false;
        viewDepth = camera.ViewDepth(Transform.Position);
        if (viewDepth > FarPlane) return false;
        return true;
    }

    void IDrawEntry.Draw(DrawContext context) => CanvasDrawer.Draw(this, context);

    internal static void ResetAll() => enabledCanvases.Clear();
}
