using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Flow;

/// <summary>
/// The photo booth: when its object is switched on it takes a photo of the running scene (the whole screen with a
/// logo, or the scene's "CameraZone" rectangle) with the interface hidden, shows it framed with a white flash, keeps
/// it as the last photo and offers to save it to the album and to share it. Closing destroys it.
/// </summary>
public class PhotoPopUp : Behaviour
{
    const float HiddenPlane = 10000f;

    /// <summary>The dark background behind the panel.</summary>
    public Image? mask;
    /// <summary>The panel.</summary>
    public Transform? container;
    /// <summary>Shows the photo; its aspect-ratio fitter takes the photo's proportions.</summary>
    public RawImage? pic;
    /// <summary>The frame around the photo; its size in the template is its border.</summary>
    public RectTransform? photoIn;
    /// <summary>The logo put on whole-screen photos.</summary>
    public Template? logoTemplate;

    byte[]? m_bytes;
    string m_tempPath = "";
    Rect m_rect;
    SceneObject? m_camereZone;
    [NonSerialized] readonly PhotoShare m_share = PhotoShare.ForBooth();

    /// <summary>The photo as JPEG bytes, once taken.</summary>
    public byte[]? bytes => m_bytes;

    /// <summary>The last-photo file, once written; empty before.</summary>
    public string tempPath => m_tempPath;

    /// <summary>The screen rectangle the photo covers.</summary>
    public Rect rect => m_rect;

    protected override void OnStart() => StartSequence(TakePhoto());

    protected override void OnEnable() => m_share.Subscribe();

    protected override void OnDisable() => m_share.Unsubscribe();

    IEnumerator TakePhoto()
    {
        // 1
        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        Messenger.DispatchEvent("event_popup");
        // 2
        m_rect = new Rect(0, 0, Screen.Width, Screen.Height);
        // 3
        m_camereZone = SceneObject.FindWithTag("CameraZone");
        var camera = Camera.Main;
        if (m_camereZone != null && m_camereZone.ActiveInHierarchy && m_camereZone.Transform.ChildCount >= 2 && camera != null)
        {
            var p0 = camera.WorldToScreenPoint(m_camereZone.Transform.GetChild(0).Position);
            var p1 = camera.WorldToScreenPoint(m_camereZone.Transform.GetChild(1).Position);
            m_rect = new Rect(p0.X, p1.Y, p1.X - p0.X, p0.Y - p1.Y);
        }
        // 4
        var fitter = pic?.GetComponent<AspectRatioFitter>();
        if (fitter != null) fitter.AspectRatio = m_rect.width / m_rect.height;
        // 5
        Transform.LocalScale = Vector3.Zero;
        // 6
        var ui = SceneObject.FindWithTag("Canvas");
        var canvas = ui?.GetComponent<Canvas>();
        float plane = canvas?.PlaneDistance ?? 0f;
        if (canvas != null) canvas.PlaneDistance = HiddenPlane;
        ui?.SendMessage("OnCameraStart", null, false);
        // 7
        SceneObject? logo = null;
        if (m_camereZone == null || !m_camereZone.ActiveInHierarchy)
        {
            logo = logoTemplate?.Instantiate(null);
            if (logo != null) logo.Transform.Position = new Vector3(3000f, 1000f, 0f);
        }
        // 8
        yield return WaitEndOfFrame.Instance;
        yield return WaitEndOfFrame.Instance;
        // 9 (the read-back of this frame, drawn with the interface out of view)
        var capture = Capture();
        if (capture != null) yield return capture;
        if (logo != null) SceneObject.Destroy(logo);
        yield return WaitEndOfFrame.Instance;
        // 10
        Transform.LocalScale = Vector3.One;
        if (canvas.Alive()) canvas!.PlaneDistance = plane;
        if (ui.Alive()) ui!.SendMessage("OnCameraOver", null, false);
        var texture = capture?.Texture;
        if (texture == null)
        {
            Log.Warn("PhotoPopUp: the capture returned no picture; nothing to show or keep");
            yield break;
        }
        // 11
        PhotoShare.Flash();
        // 12
        yield return new WaitSeconds(0.1f);
        if (pic != null) pic.Texture = texture;
        if (photoIn != null && pic != null) photoIn.SizeDelta += pic.RectTransform.Rect.size;
        // 13
        yield return new WaitSeconds(0.1f);
        m_bytes = texture.EncodeToJPG(PhotoShare.JpegQuality);
        m_tempPath = SaveToLocal() ?? "";
    }

    /// <summary>Asks for the screen pixels of the photo's rectangle at the end of this frame; none for an empty one.</summary>
    public ReadbackRequest? Capture()
    {
        var whole = new Rect(m_rect.x, m_rect.y, MathF.Truncate(m_rect.width), MathF.Truncate(m_rect.height));
        if (whole.width < 1 || whole.height < 1)
        {
            Log.Warn($"PhotoPopUp.Capture: the rectangle {m_rect} is empty; no picture");
            return null;
        }
        return ReadbackRequest.Request(whole);
    }

    /// <summary>Writes the photo over the last-photo file and returns its path; none without a photo.</summary>
    public string? SaveToLocal() => PhotoShare.SaveToLocal(m_bytes);

    /// <summary>Closes the booth: the panel shrinks, the mask fades, then the booth is destroyed.</summary>
    public void OnClickClose()
    {
        if (!Enabled || container == null || mask == null) return;
        PhotoShare.CloseAnimated(this, container, mask);
    }

    /// <summary>Saves the photo to the album after asking for the storage permission.</summary>
    public void OnClickDown()
    {
        // The save waits for the photo (the first 0.2 s after the booth shows).
        if (m_bytes == null) return;
        AudioManager.Instance.PlaySoundEffect("UI/button_common", 1f, 0f);
        m_share.AskToSave(this, () => m_bytes);
    }

    public void OnClickFB()
    {
        if (Enabled && m_tempPath.Length > 0) m_share.ShareToFacebook(m_tempPath);
    }

    public void OnClickTwitter()
    {
        if (Enabled && m_tempPath.Length > 0) m_share.ShareToTwitter(m_tempPath);
    }

    public void OnClickEmail()
    {
        if (Enabled && m_tempPath.Length > 0) m_share.ShareToEmail(m_tempPath);
    }

    protected override void OnDestroyed()
    {
        if (pic.Alive() && pic!.Texture.Alive()) SceneObject.Destroy(pic.Texture);
        m_bytes = null;
        m_share.Release();
    }
}
