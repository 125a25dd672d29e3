using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Platform;

namespace Game.Flow;

/// <summary>
/// The save, share and result-alert handling of the photo booth and the picture card: their album, texts and
/// permission rules, the last-photo file, the white flash and the animated close they share.
/// </summary>
public sealed class PhotoShare
{
    /// <summary>The last photo, under the persistent data folder (JPEG bytes under a ".png" name).</summary>
    public const string LastPhotoName = "/screenshot.png";
    /// <summary>JPEG quality of every photo.</summary>
    public const int JpegQuality = 90;
    const string FlashName = "__temp";

    // The share texts are followed by the download link as it is when a share is asked.
    readonly string album, twitterMessage, emailSubject, emailMessage;
    readonly bool deniedAlertEverywhere, debugLines;
    Action<bool>? m_answer;

    PhotoShare(string album, string twitterMessage, string emailSubject, string emailMessage, bool deniedAlertEverywhere, bool debugLines)
    {
        this.album = album;
        this.twitterMessage = twitterMessage;
        this.emailSubject = emailSubject;
        this.emailMessage = emailMessage;
        this.deniedAlertEverywhere = deniedAlertEverywhere;
        this.debugLines = debugLines;
    }

    static string Link => UnlockManager.downloadLink ?? "";

    /// <summary>The photo booth's: album "Glimmer Gala2", the save-failed alert on Android only.</summary>
    public static PhotoShare ForBooth()
    {
        const string message = "The Lumaveil Glimmer Gala is soooo cool~~~ ";
        return new PhotoShare("Glimmer Gala2", message, "Glimmer Gala 2", message, false, false);
    }

    /// <summary>The picture card's: album "Marble Cove Bazaar", the save-failed alert everywhere, debug lines.</summary>
    public static PhotoShare ForCard() => new("Marble Cove Bazaar", "content ", "title", " content ", true, true);

    /// <summary>On the phone platforms, hears the hub's save and share results (call when enabled).</summary>
    public void Subscribe()
    {
        if (!HostPlatform.IsPhone) return;
        var hub = PluginManager.Instance;
        hub.OnImageSaveFailed += OnImageSaveFailed;
        hub.OnShareDidFailed += OnShareDidFailed;
        hub.OnShareDidSuccessed += OnShareDidSuccessed;
        hub.OnImageSaveSuccessed += OnImageSaveSuccessed;
    }

    /// <summary>Stops hearing them (call when disabled).</summary>
    public void Unsubscribe()
    {
        if (!HostPlatform.IsPhone || Hub() is not { } hub) return;
        hub.OnImageSaveFailed -= OnImageSaveFailed;
        hub.OnShareDidFailed -= OnShareDidFailed;
        hub.OnShareDidSuccessed -= OnShareDidSuccessed;
        hub.OnImageSaveSuccessed -= OnImageSaveSuccessed;
    }

    public void ShareToFacebook(string path) => PluginManager.Instance.sharePlugin.ShareToFacebook("", path);

    public void ShareToTwitter(string path) => PluginManager.Instance.sharePlugin.ShareToTwitter(twitterMessage + Link, path);

    public void ShareToEmail(string path) => PluginManager.Instance.sharePlugin.ShareToEmail(emailSubject, emailMessage + Link, path);

    /// <summary>
    /// Replaces the hub's permission handler with this owner's and asks for the storage permission; granted saves the
    /// owner's bytes into the album.
    /// </summary>
    public void AskToSave(Behaviour owner, Func<byte[]?> bytes)
    {
        var hub = PluginManager.Instance;
        m_answer = allowed =>
        {
            if (debugLines) Log.Debug("=====> OnPermissionAction");
            // The answer may come after the owner has gone or before it has a photo: then there is nothing to save.
            var data = owner.Alive() ? bytes() : null;
            if (data == null)
            {
                Log.Warn($"PhotoShare: the permission answer came with no photo to save into {album}; nothing saved");
                return;
            }
            if (allowed) PluginManager.Instance.sharePlugin.SaveImage(album, data, data.Length);
            else if (deniedAlertEverywhere || HostPlatform.Kind == PlatformKind.Android) OnImageSaveFailed();
        };
        hub.OnPermissionAction = m_answer;
        hub.RequestPermission();
        if (debugLines) Log.Debug("=====> RequestPermission");
    }

    /// <summary>Clears the hub's permission handler when it is still this owner's (call when the owner is destroyed).</summary>
    public void Release()
    {
        if (m_answer != null && Hub() is { } hub && hub.OnPermissionAction == m_answer) hub.OnPermissionAction = null;
        m_answer = null;
    }

    void OnShareDidSuccessed() => Alert("Successefully shared.");

    void OnShareDidFailed() => Alert("Fail to share. Please check your setting.");

    void OnImageSaveFailed() => Alert("Fail to save. This app does not have the access to your photos or videos.");

    void OnImageSaveSuccessed() => Alert("Saved succesfully.");

    static void Alert(string text) => PluginManager.Instance.internalSDk.popAlertDialog(text);

    static PluginManager? Hub() => SceneObject.Find(PluginManager.ObjectName)?.GetComponent<PluginManager>();

    /// <summary>Writes the photo over the last-photo file; its path, or none without bytes or when the write fails.</summary>
    public static string? SaveToLocal(byte[]? bytes)
    {
        if (bytes == null) return null;
        var path = Application.PersistentDataPath + LastPhotoName;
        try
        {
            File.WriteAllBytes(path, bytes);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"PhotoShare: could not write the last photo {path}: {e.Message}; nothing to share");
            return null;
        }
    }

    /// <summary>A white flash over the interface: shown at once, faded out over 0.75 s after 0.25 s, then gone.</summary>
    public static void Flash()
    {
        var canvas = SceneObject.FindWithTag("Canvas");
        if (canvas == null) return;
        var flash = SceneObject.CreateUI(FlashName, canvas.Transform);
        flash.RectTransform!.SizeDelta = new Vector2(2048f, 2048f);
        flash.Transform.LocalScale = Vector3.One;
        flash.Transform.LocalPosition = Vector3.Zero;
        flash.AddComponent(new Image { Color = Color.White, RaycastTarget = false })
            .TweenFade(0f, 0.75f).SetDelay(0.25f).OnComplete(() => SceneObject.Destroy(flash));
    }

    /// <summary>
    /// The close of the booth and the card: click sounds, the owner disabled, the panel shrinks and the mask fades,
    /// then the resume notice and the owner's object is destroyed.
    /// </summary>
    public static void CloseAnimated(Behaviour owner, Transform container, Graphic mask)
    {
        AudioManager.Instance.PlaySoundEffect("UI/button_common", 1f, 0f);
        AudioManager.Instance.PlaySoundEffect("UI/pop_up_close", 1f, 0f);
        owner.Enabled = false;
        container.TweenScale(0f, 0.5f).SetEase(Ease.InBack);
        mask.TweenFade(0f, 0.25f).SetDelay(0.4f).OnComplete(() =>
        {
            Messenger.DispatchEvent(Director.EVENT_RESUME);
            SceneObject.Destroy(owner.SceneObject);
        });
    }
}
