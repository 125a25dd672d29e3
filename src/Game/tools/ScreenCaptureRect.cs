using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Tools;

/// <summary>
/// Takes a picture of chosen scene objects inside a rectangle of the screen: the targets, with everything below
/// them, move for the moment to the layer "ScreenShot", which the capture camera renders into an off-screen
/// texture; the rectangle is read into a new picture that can also go at once to sprite renderers and painters.
/// A second use measures how much of a captured area is still non-transparent, against a first measurement.
/// </summary>
public class ScreenCaptureRect : Behaviour
{
    /// <summary>The layer the targets are moved to while the capture camera renders them.</summary>
    public const string CaptureLayerName = "ScreenShot";

    /// <summary>Offset of the capture rectangle, in screen pixels.</summary>
    public Vector2 captureOffset;
    /// <summary>Size of the capture rectangle in hundreds of screen pixels.</summary>
    public Vector2 captureSize = new(0.5f, 0.5f);
    /// <summary>The capture camera; it renders the layer "ScreenShot".</summary>
    public Camera? renderCamera;
    /// <summary>When set and active, its first two children mark the rectangle's top-left and bottom-right corners.</summary>
    public SceneObject? m_camereZone;
    /// <summary>Receives each picture as its source.</summary>
    public RenderTexturePainter? outPutPainter;
    /// <summary>Receives each picture as its sprite.</summary>
    public SpriteRenderer? outPutSprite;
    /// <summary>Receive the picture only while the one-time rescale is due.</summary>
    public RenderTexturePainter[]? outPutPainters;
    /// <summary>Receive the picture only while the one-time rescale is due.</summary>
    public SpriteRenderer[]? outPutSprites;
    /// <summary>Not read: the capture always uses the layer named "ScreenShot".</summary>
    public string screenShotLayer = CaptureLayerName;
    /// <summary>Not used.</summary>
    public SpriteRenderer? defaultRender;
    readonly List<Transform> _captureList = new();
    // Every visited object's own layer, in visiting order, while a capture runs.
    readonly List<int> _captureListLayer = new();
    readonly Dictionary<string, int> _alphaDic = new();
    /// <summary>Initial capture targets.</summary>
    public Transform[]? captureList;
    /// <summary>The one-time rescale of the outputs has been done.</summary>
    public bool scaleOnce;

    // Pictures of measurements that an output still shows; freed once none does.
    readonly List<Texture2D> m_measured = new();

    protected override void OnStart()
    {
        if (captureList != null)
        {
            _captureList.Clear();
            _captureList.AddRange(captureList);
        }
    }

    /// <summary>Appends a capture target.</summary>
    public void AddCaptureTarget(Transform target) => _captureList.Add(target);

    /// <summary>Empties the target list and makes the one-time rescale of the outputs due again.</summary>
    public void ClearAllCaptureTarget()
    {
        _captureList.Clear();
        scaleOnce = false;
    }

    /// <summary>The picture of the targets inside the capture rectangle (the caller owns it), or none without a target.</summary>
    public Texture2D? Capture()
    {
        // 1.
        if (_captureList.Count == 0) return null;
        // Without its camera, or without a layer to render the targets on, there is no picture to take.
        if (!renderCamera.Alive())
        {
            MissingReference.Report(this, nameof(renderCamera));
            return null;
        }
        int layer = CaptureLayer();
        if (layer < 0) return null;
        // 2.
        _captureListLayer.Clear();
        foreach (var target in _captureList) MoveToLayer(target, layer);
        // 3.
        Texture2D? picture;
        try
        {
            picture = TakePicture();
            if (picture != null) FeedOutputs(picture);
        }
        finally
        {
            // 4. Each visited object gets its own layer back (last visited first, so nested targets unwind cleanly).
            int next = _captureListLayer.Count;
            for (int i = _captureList.Count - 1; i >= 0; i--) RestoreLayers(_captureList[i], ref next);
            _captureListLayer.Clear();
        }
        // 5.
        return picture;
    }

    void MoveToLayer(Transform t, int layer)
    {
        _captureListLayer.Add(t.SceneObject.Layer);
        t.SceneObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) MoveToLayer(t.GetChild(i), layer);
    }

    // Walks a target's tree backwards, mirroring MoveToLayer.
    void RestoreLayers(Transform t, ref int next)
    {
        for (int i = t.ChildCount - 1; i >= 0; i--) RestoreLayers(t.GetChild(i), ref next);
        t.SceneObject.Layer = _captureListLayer[--next];
    }

    /// <summary>The layer "ScreenShot", named on the first free user layer when the game has none (-1 when every one is taken).</summary>
    public static int CaptureLayer()
    {
        int layer = LayerMask.NameToLayer(CaptureLayerName);
        if (layer >= 0) return layer;
        // The game names no layer "ScreenShot": take the first unnamed user layer for it.
        for (int i = 8; i < 32; i++)
            if (LayerMask.LayerToName(i).Length == 0) { LayerMask.SetLayerName(i, CaptureLayerName); return i; }
        Log.Error("ScreenCaptureRect.Capture: every user layer is named, none is free for \"ScreenShot\"; no picture taken");
        return -1;
    }

    /// <summary>The capture rectangle in screen pixels, origin bottom-left, before clipping.</summary>
    internal Rect CaptureRect()
    {
        if (!renderCamera.Alive())
        {
            MissingReference.Report(this, nameof(renderCamera));
            return default;
        }
        var cam = renderCamera!;
        if (m_camereZone != null && m_camereZone.ActiveInHierarchy && m_camereZone.Transform.ChildCount >= 2)
        {
            var p0 = cam.WorldToScreenPoint(m_camereZone.Transform.GetChild(0).Position);
            var p1 = cam.WorldToScreenPoint(m_camereZone.Transform.GetChild(1).Position);
            return new Rect(p0.X, p1.Y, p1.X - p0.X, p0.Y - p1.Y);
        }
        var size = captureSize * 100f;
        var c = cam.WorldToScreenPoint(Transform.Position);
        return new Rect(c.X - size.X / 2f + captureOffset.X, c.Y - size.Y / 2f + captureOffset.Y, size.X, size.Y);
    }

    Texture2D? TakePicture()
    {
        var cam = renderCamera!;
        // A rectangle reaching past the screen is clipped to it; an empty one gives no picture.
        var r = CaptureRect();
        int x0 = Math.Max(0, (int)MathF.Round(r.xMin)), y0 = Math.Max(0, (int)MathF.Round(r.yMin));
        int x1 = Math.Min(Screen.Width, (int)MathF.Round(r.xMax)), y1 = Math.Min(Screen.Height, (int)MathF.Round(r.yMax));
        if (x1 <= x0 || y1 <= y0) return null;
        // 1.
        var rt = new RenderTexture(Screen.Width, Screen.Height, 0, "screen capture");
        rt.Clear(new Color(1, 1, 1, 0));
        var saved = RenderTexture.Active;
        try
        {
            // 2.
            cam.TargetTexture = rt;
            cam.Render();
            // 3.
            var picture = new Texture2D(x1 - x0, y1 - y0, "screen capture") { Decoded = true };
            RenderTexture.Active = rt;
            picture.ReadPixels(new Rect(x0, y0, x1 - x0, y1 - y0), 0, 0);
            // 4. Kept uncompressed: the picture must stay readable (its pixels are counted and encoded).
            picture.Apply();
            return picture;
        }
        finally
        {
            // 5.
            RenderTexture.Active = saved;
            cam.TargetTexture = null;
            rt.Release();
            SceneObject.DestroyImmediate(rt);
        }
    }

    void FeedOutputs(Texture2D picture)
    {
        bool rescale = !scaleOnce;
        // 1.
        if (outPutSprites != null && rescale)
        {
            var sprite = Sprite.Create(picture);
            foreach (var r in outPutSprites)
            {
                if (r == null) continue;
                r.Sprite = sprite;
                Rescale(r.Transform);
            }
        }
        // 2.
        if (outPutSprite != null)
        {
            outPutSprite.Sprite = Sprite.Create(picture);
            if (rescale) Rescale(outPutSprite.Transform);
        }
        // 3.
        if (outPutPainters != null && rescale)
            foreach (var p in outPutPainters)
            {
                if (p == null) continue;
                p.sourceTexture = picture;
                Rescale(p.Transform);
            }
        // 4.
        if (outPutPainter != null)
        {
            outPutPainter.sourceTexture = picture;
            if (rescale) Rescale(outPutPainter.Transform);
        }
        // 5.
        scaleOnce = true;
        FreeUnshownMeasurements();
    }

    static void Rescale(Transform t)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X * Native2dScreenUtil.GetScreenWidth() * 100f / Screen.Width,
            s.Y * Native2dScreenUtil.GetScreenHeight() * 100f / Screen.Height, s.Z);
    }

    /// <summary>
    /// Captures and returns the share of non-transparent pixels relative to the first measurement under the key
    /// (1 for the first one); 0 when that first measurement found none, or when there is no target.
    /// </summary>
    public float CaculateTransparentPercent(string key)
    {
        // 1.
        var picture = Capture();
        if (picture == null) return 0f;
        int count = 0;
        var px = picture.Pixels;
        for (int i = 0; i < px.Length; i++)
            if (px[i].a / 255f > 0.001f) count++;
        // Nobody else gets this picture: it lives on only while an output shows it.
        if (Shown(picture)) m_measured.Add(picture);
        else SceneObject.DestroyImmediate(picture);
        // 2.
        if (_alphaDic.TryGetValue(key, out int first))
        {
            Log.Info("alphaCount: " + count);
            // A first measurement that found nothing answers 0 rather than a division by zero.
            return first > 0 ? count / (float)first : 0f;
        }
        // 3.
        _alphaDic[key] = count;
        Log.Info("alphaCount: " + count);
        return count > 0 ? 1f : 0f;
    }

    /// <summary>Forgets the first measurement of a key.</summary>
    public void ClearTransparentPercent(string key) => _alphaDic.Remove(key);

    /// <summary>Forgets all first measurements.</summary>
    public void ClearAllTransparentPercent() => _alphaDic.Clear();

    void FreeUnshownMeasurements()
    {
        for (int i = m_measured.Count - 1; i >= 0; i--)
        {
            if (Shown(m_measured[i])) continue;
            SceneObject.DestroyImmediate(m_measured[i]);
            m_measured.RemoveAt(i);
        }
    }

    bool Shown(Texture2D picture)
    {
        if (outPutSprite != null && outPutSprite.Sprite?.Texture == picture) return true;
        if (outPutPainter != null && outPutPainter.sourceTexture == picture) return true;
        if (outPutSprites != null)
            foreach (var r in outPutSprites) if (r != null && r.Sprite?.Texture == picture) return true;
        if (outPutPainters != null)
            foreach (var p in outPutPainters) if (p != null && p.sourceTexture == picture) return true;
        return false;
    }
}
