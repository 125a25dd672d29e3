using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Tools;

namespace Game.Flow;

/// <summary>
/// The picture card: a pop-up showing one packaged picture with its music; the download button renders the picture,
/// flashes, keeps it as the last photo and, after the storage permission, saves it to the album; it can be shared.
/// </summary>
public class MenuPopup : BasePopUp
{
    public const string TemplateName = "MenuPopup";

    /// <summary>The picture on the card.</summary>
    public SceneObject? bg;
    /// <summary>Resource path of the picture; set when the card is made.</summary>
    public string bgUrl = "";
    /// <summary>Resource path of the card's music.</summary>
    public string sound = "";
    /// <summary>Renders the picture for the download.</summary>
    public ScreenCaptureRect? screenCaptureRect;
    /// <summary>Invoked when the download button is tapped, before the picture is taken.</summary>
    public EventList OnClickDownloadEvent = new();

    byte[]? m_bytes;
    string m_tempPath = "";
    Rect m_rect;
    [NonSerialized] readonly PhotoShare m_share = PhotoShare.ForCard();

    /// <summary>The last download as JPEG bytes.</summary>
    public byte[]? bytes => m_bytes;

    /// <summary>The last-photo file, once a download has written it; empty before.</summary>
    public string tempPath => m_tempPath;

    /// <summary>Opens the card with the picture at that resource path.</summary>
    public static MenuPopup? ShowMenu(string url)
    {
        var card = Show<MenuPopup>(TemplateName, null);
        if (card != null) card.bgUrl = url;
        return card;
    }

    protected override void OnEnable() => m_share.Subscribe();

    protected override void OnDisable() => m_share.Unsubscribe();

    // 1
    protected override IEnumerator Start()
    {
        var list = new List<BasePageManager.Asset>(preLoadTextures)
        {
            new() { path = bgUrl, folder = BasePageManager.AssetPath.Resources, type = BasePageManager.AssetType.Sprite },
        };
        preLoadTextures = list.ToArray();
        Messenger.DispatchEvent("event_popup");
        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        return base.Start();
    }

    // 2
    protected override void OnStart()
    {
        if (loadedSprite.TryGetValue(bgUrl, out var sprite) && sprite != null && bg?.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = sprite;
        base.OnStart();
    }

    // 3
    protected override void OnShow()
    {
        base.OnShow();
        if (sound.Length > 0) AudioManager.Instance.PlayMusic(sound, 1f, false, false);
    }

    // 4
    public override void Close()
    {
        CancelInvoke(nameof(Close));
        base.Close();
        if (sound.Length > 0) AudioManager.Instance.StopMusicByPath(sound);
    }

    /// <summary>5. The card's own close: like the booth's; the music plays on to its end.</summary>
    public void OnClickClose()
    {
        if (!Enabled) return;
        PhotoShare.CloseAnimated(this, container, mask);
    }

    /// <summary>6. Download: the picture is rendered, flashed and kept, then saved to the album after the permission.</summary>
    public void OnClickDown()
    {
        // 6.1
        AudioManager.Instance.PlaySoundEffect("UI/button_camera", 1f, 0f);
        OnClickDownloadEvent.Invoke();
        // 6.2
        StartSequence(TakePicture());
    }

    IEnumerator TakePicture()
    {
        m_rect = new Rect(0, 0, Screen.Width, Screen.Height);
        Texture2D? texture = null;
        if (screenCaptureRect != null && bg != null)
        {
            screenCaptureRect.ClearAllCaptureTarget();
            screenCaptureRect.AddCaptureTarget(bg.Transform);
            texture = screenCaptureRect.Capture();
        }
        yield return WaitEndOfFrame.Instance;
        // A capture that returns no picture (the card's picture or camera missing) has nothing to keep or save.
        if (texture == null)
        {
            Log.Warn("MenuPopup: the picture capture returned nothing; nothing kept or saved");
            yield break;
        }
        // 6.3
        Transform.LocalScale = Vector3.One;
        PhotoShare.Flash();
        yield return new WaitSeconds(0.1f);
        yield return new WaitSeconds(0.1f);
        // 6.4
        m_bytes = texture.EncodeToJPG(PhotoShare.JpegQuality);
        SceneObject.Destroy(texture);
        m_tempPath = SaveToLocal() ?? "";
        yield return new WaitSeconds(0.1f);
        // 6.5, 6.6
        m_share.AskToSave(this, () => m_bytes);
    }

    /// <summary>Writes the last download over the last-photo file and returns its path; none without one.</summary>
    public string? SaveToLocal() => PhotoShare.SaveToLocal(m_bytes);

    /// <summary>8. Asks for the screen pixels of <see cref="m_rect"/> at the end of this frame (the game does not call it).</summary>
    public ReadbackRequest? Capture() =>
        m_rect.width >= 1 && m_rect.height >= 1 ? ReadbackRequest.Request(new Rect(m_rect.x, m_rect.y, MathF.Truncate(m_rect.width), MathF.Truncate(m_rect.height))) : null;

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

    // 7
    protected override void OnDestroyed()
    {
        m_bytes = null;
        m_share.Release();
        base.OnDestroyed();
    }
}
