using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags { SolidColor, Depth, Nothing }

/// <summary>
/// An orthographic camera looking along +z (larger z is farther away): draws the layers of its culling mask,
/// in depth order with the other cameras, into the screen or a render texture.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [SerializeField] float orthographicSize = 3.84f;
    [SerializeField] float depth;
    [SerializeField] CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    [SerializeField] Color backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);
    [SerializeField] int cullingMask = -1;
    [SerializeField] RenderTexture? targetTexture;
    [SerializeField] Rect rect = new(0, 0, 1, 1);

    static readonly List<Camera> enabledCameras = new();

    /// <summary>What this camera drew last, in draw order, kept so an unchanged frame skips the sort.</summary>
    [NonSerialized] internal readonly DrawOrder drawOrder = new();

    /// <summary>Half the view's height in world units (3.84 shows the 768-pixel virtual screen at 100 pixels per unit).</summary>
    public float OrthographicSize { get => orthographicSize; set => orthographicSize = value; }

    /// <summary>Cameras draw in increasing depth.</summary>
    public float Depth { get => depth; set => depth = value; }

    public CameraClearFlags ClearFlags { get => clearFlags; set => clearFlags = value; }
    public Color BackgroundColor { get => backgroundColor; set => backgroundColor = value; }

    /// <summary>Bit i set draws objects on layer i.</summary>
    public int CullingMask { get => cullingMask; set => cullingMask = value; }

    /// <summary>Render texture drawn into instead of the screen.</summary>
    public RenderTexture? TargetTexture { get => targetTexture; set => targetTexture = value; }

    /// <summary>Viewport in 0..1 of the target, origin bottom-left.</summary>
    public Rect Rect { get => rect; set => rect = value; }

    /// <summary>Always true: the host's cameras are orthographic.</summary>
    public bool Orthographic => true;

    /// <summary>The first enabled camera tagged "MainCamera"; failing that, the lowest-depth enabled camera drawing to the screen.</summary>
    public static Camera? Main
    {
        get
        {
            for (int i = 0; i < enabledCameras.Count; i++)
                if (enabledCameras[i].Tag == MainCameraTag) return enabledCameras[i];
            Camera? best = null;
            for (int i = 0; i < enabledCameras.Count; i++)
            {
                var c = enabledCameras[i];
                if (c.targetTexture == null && (best == null || c.depth < best.depth)) best = c;
            }
            return best;
        }
    }

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => enabledCameras;

    protected internal override void OnEnable() { if (!enabledCameras.Contains(this)) enabledCameras.Add(this); }
    protected internal override void OnDisable() => enabledCameras.Remove(this);

    internal static void ResetAll() => enabledCameras.Clear();

    /// <summary>The device layer's camera: drawn only in its own pass after the read-backs.</summary>
    internal bool IsDeviceLayer;

    /// <summary>Size of the target: the render texture's, or the virtual screen's.</summary>
    public int TargetWidth => targetTexture is { IsDestroyed: false } t ? t.Width : Screen.VirtualWidth;
    public int TargetHeight => targetTexture is { IsDestroyed: false } t ? t.Height : Screen.VirtualHeight;

    /// <summary>The viewport in target pixels.</summary>
    public Rect PixelRect => new(rect.x * TargetWidth, rect.y * TargetHeight, rect.width * TargetWidth, rect.height * TargetHeight);

    public int PixelWidth => (int)MathF.Round(rect.width * TargetWidth);
    public int PixelHeight => (int)MathF.Round(rect.height * TargetHeight);

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get { var r = PixelRect; return r.height > 0 ? r.width / r.height : 1f; }
    }

    float HalfHeight => orthographicSize;
    float HalfWidth => orthographicSize * Aspect;

    /// <summary>World to camera space (x right, y up, z the distance ahead).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.WorldRotation));
        }
    }

    /// <summary>Camera space to clip space of the whole target (the viewport folded in; depth flattened, so it never clips).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float hw = HalfWidth, hh = HalfHeight;
            if (hw == 0 || hh == 0) return Matrix4x4.Identity;
            var m = Matrix4x4.Identity;
            m.M11 = rect.width / hw;
            m.M22 = rect.height / hh;
            m.M33 = 0f;
            m.M41 = 2f * rect.x + rect.width - 1f;
            m.M42 = 2f * rect.y + rect.height - 1f;
            return m;
        }
    }

    internal Matrix4x4 WorldToClip => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>A world point in target pixels (origin bottom-left); z is its distance ahead of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    /// <summary>A point in target pixels, z world units ahead of the camera, in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        float vx = r.width != 0 ? (screen.X - r.x) / r.width : 0f;
        float vy = r.height != 0 ? (screen.Y - r.y) / r.height : 0f;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    /// <summary>A world point in viewport units (0..1 across the view); z is its distance ahead.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCameraMatrix);
        return new Vector3(local.X / HalfWidth * 0.5f + 0.5f, local.Y / HalfHeight * 0.5f + 0.5f, local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = new Vector3((viewport.X * 2f - 1f) * HalfWidth, (viewport.Y * 2f - 1f) * HalfHeight, viewport.Z);
        var t = Transform;
        return t.Position + Vector3.Transform(local, t.WorldRotation);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.width != 0 ? (screen.X - r.x) / r.width : 0f, r.height != 0 ? (screen.Y - r.y) / r.height : 0f, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }

    /// <summary>Renders now into the target (its render texture or the screen), as the frame would.</summary>
    public void Render() => RenderPipeline.RenderOnDemand(this);

    /// <summary>Distance of a world point ahead of the camera, for far-to-near sorting.</summary>
    internal float ViewDepth(Vector3 world)
    {
        RefreshPose();
        return Vector3.Dot(world - posePosition, poseForward);
    }

    // The pose asked for once per entry while sorting; recomputed only when the transform changes.
    [NonSerialized] int poseVersion = -1;
    [NonSerialized] Vector3 posePosition, poseForward;
    [NonSerialized] bool poseUnrotated;

    void RefreshPose()
    {
        var t = Transform;
        if (t.Version == poseVersion) return;
        var q = t.WorldRotation;
        posePosition = t.Position;
        poseForward = Vector3.Transform(Vector3.UnitZ, q);
        poseUnrotated = q == Quaternion.Identity;
        poseVersion = t.Version;
    }

    /// <summary>Whether a world box can show in the view (only decided for unrotated cameras).</summary>
    internal bool SeesXY(Bounds b)
    {
        RefreshPose();
        if (!poseUnrotated) return true;
        var p = posePosition;
        float hw = HalfWidth, hh = HalfHeight;
        return b.OverlapsXY(p.X - hw, p.Y - hh, p.X + hw, p.Y + hh);
    }
}
