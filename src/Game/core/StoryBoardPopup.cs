using System.Collections;
using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>A narrated story board: a background picture and a text picture from the data folder, a narration, and a close once the narration has had its time.</summary>
public class StoryBoardPopup : BasePopUp
{
    /// <summary>Shows the background picture.</summary>
    public RawImage bg = null!;
    /// <summary>Shows the text picture.</summary>
    public RawImage txtInfo = null!;
    /// <summary>Path of the background picture under the read-only data folder.</summary>
    public string bgUrl = "";
    /// <summary>Path of the text picture under the read-only data folder.</summary>
    public string txtInfoUrl = "";
    /// <summary>Resource path of the narration clip.</summary>
    public string sound = "";
    /// <summary>How long the board stays open once shown, in seconds.</summary>
    public float soundTime;

    /// <summary>Opens "StoryBoardPopup" with no scale centre and gives it its pictures, narration and time before it starts.</summary>
    public static StoryBoardPopup? ShowStoyBoard(string bgurl, string txtInfoUrl, string sounds, float soundTime)
    {
        var popUp = Show<StoryBoardPopup>("StoryBoardPopup", null);
        if (popUp == null) return null;
        popUp.bgUrl = bgurl;
        popUp.txtInfoUrl = txtInfoUrl;
        popUp.sound = sounds;
        popUp.soundTime = soundTime;
        return popUp;
    }

    protected override IEnumerator Start()
    {
        var entries = new List<BasePageManager.Asset>(preLoadTextures)
        {
            new() { path = bgUrl, type = BasePageManager.AssetType.Texture2D, folder = BasePageManager.AssetPath.StreamingAssets },
            new() { path = txtInfoUrl, type = BasePageManager.AssetType.Texture2D, folder = BasePageManager.AssetPath.StreamingAssets },
        };
        preLoadTextures = entries.ToArray();
        return base.Start();
    }

    protected override void OnStart()
    {
        Put(bg, bgUrl);
        Put(txtInfo, txtInfoUrl);
        base.OnStart();
    }

    protected override void OnShow()
    {
        base.OnShow();
        AudioManager.Instance.PlayMusic(sound, 1f, false, false);
        Invoke(nameof(Close), soundTime);
    }

    /// <summary>Cancels the pending automatic close, closes, and stops the narration.</summary>
    public override void Close()
    {
        CancelInvoke(nameof(Close));
        base.Close();
        AudioManager.Instance.StopMusicByPath(sound);
    }

    // A picture that did not preload is loaded again directly.
    void Put(RawImage target, string url)
    {
        if (loadedTexture2D.TryGetValue(url, out var texture) && texture.Alive()) target.Texture = texture;
        else StartSequence(SpriteLoader.LoadTexture(SpriteLoader.ResourceType.StreamingAssets, url, (Texture2D? t) =>
        {
            if (t != null && target.Alive()) target.Texture = t;
        }));
    }
}
