using System.Numerics;

namespace Engine.UI;

/// <summary>How a canvas scaler picks the canvas's scale factor.</summary>
public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>Scales a root canvas so that its layout, made for a reference resolution, fits the screen.</summary>
public sealed class CanvasScaler : Behaviour
{
    [SerializeField] ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    [SerializeField] Vector2 referenceResolution = new(Screen.VirtualWidth, Screen.VirtualHeight);
    [SerializeField] float matchWidthOrHeight;
    [SerializeField] float scaleFactor = 1f;
    [SerializeField] float referencePixelsPerUnit = 100f;

    public ScaleMode UiScaleMode { get => uiScaleMode; set => uiScaleMode = value; }

    /// <summary>The resolution the layout was made for (1024 × 768 by default, the virtual screen).</summary>
    public Vector2 ReferenceResolution { get => referenceResolution; set => referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y)); }

    /// <summary>0 matches the width, 1 the height, between blends them (logarithmically).</summary>
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => matchWidthOrHeight = Mathf.Clamp01(value); }

    /// <summary>The factor used in constant-pixel-size mode.</summary>
    public float ScaleFactor { get => scaleFactor; set => scaleFactor = MathF.Max(0.01f, value); }

    public float ReferencePixelsPerUnit { get => referencePixelsPerUnit; set => referencePixelsPerUnit = value; }

    /// <summary>The factor this scaler gives its canvas for the current screen.</summary>
    public float ComputeScaleFactor()
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        var cam = GetComponent<Canvas>()?.EventCamera;
        float w = cam != null ? cam.PixelWidth : Screen.Width;
        float h = cam != null ? cam.PixelHeight : Screen.Height;
        float logW = MathF.Log2(w / referenceResolution.X);
        float logH = MathF.Log2(h / referenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * matchWidthOrHeight);
    }

    protected internal override void OnEnable() => Apply();

    protected internal override void OnDisable()
    {
        var c = GetComponent<Canvas>();
        if (c != null) { c.ScaleFactor = 1f; c.ReferencePixelsPerUnit = 100f; }
    }

    /// <summary>Gives the canvas on this object the current factor.</summary>
    internal void Apply()
    {
        var c = GetComponent<Canvas>();
        if (c == null || !c.IsRootCanvas) return;
        float f = ComputeScaleFactor();
        if (c.ScaleFactor != f) c.ScaleFactor = f;
        c.ReferencePixelsPerUnit = referencePixelsPerUnit;
    }
}
