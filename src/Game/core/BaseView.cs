using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>Base of the scene controllers: preloads its own pictures and offers a delayed call.</summary>
public class BaseView : Behaviour
{
    /// <summary>This view's preloaded sprites by path; an entry may be empty.</summary>
    public readonly Dictionary<string, Sprite?> loadedSprite = new();
    /// <summary>This view's preloaded textures by path; an entry may be empty.</summary>
    public readonly Dictionary<string, Texture2D?> loadedTexture2D = new();
    /// <summary>The view's preload list.</summary>
    public BasePageManager.Asset[] preLoadTextures = Array.Empty<BasePageManager.Asset>();

    int m_loadIndex;
    int m_loadTotal;

    /// <summary>Raised once, when preloading is complete.</summary>
    public event Action? OnPreloaded;

    bool m_IsPreLoaded;

    /// <summary>Whether preloading is complete.</summary>
    public bool isPreloaded => m_IsPreLoaded;

    /// <summary>Begins preloading every entry at once.</summary>
    public virtual void StartPreLoad()
    {
        if (preLoadTextures.Length > 0)
        {
            m_loadTotal = preLoadTextures.Length;
            for (int i = 0; i < preLoadTextures.Length; i++) StartSequence(LoadAsset(preLoadTextures[i]));
        }
        else PreLoadComplete();
    }

    /// <summary>Marks the view preloaded and tells the subscribers.</summary>
    protected virtual void PreLoadComplete()
    {
        m_IsPreLoaded = true;
        OnPreloaded?.Invoke();
    }

    /// <summary>Releases this view's tables.</summary>
    protected override void OnDestroyed() => BasePageManager.DestroyTables(loadedSprite, loadedTexture2D);

    IEnumerator LoadAsset(BasePageManager.Asset asset)
    {
        yield return BasePageManager.LoadEntry(asset, loadedSprite, loadedTexture2D);

        m_loadIndex++;
        if (m_loadIndex == m_loadTotal)
        {
            yield return new WaitSeconds(0.1f);
            PreLoadComplete();
        }
        else yield return WaitEndOfFrame.Instance;
    }

    /// <summary>Waits the delay in game time, then calls back; run it on the view so it ends with the view.</summary>
    protected IEnumerator DelayCallBack(float delay, Action? callBack)
    {
        yield return new WaitSeconds(delay);
        callBack?.Invoke();
    }

    /// <summary>Reads a data-folder picture into a texture and calls back with it, or with none after an error.</summary>
    protected IEnumerator LoadTexture(string url, Action<Texture2D?>? callBack)
    {
        var request = DataFolder.Request(ResManager.streamingAssetPath + url);
        yield return request;
        Texture2D? texture = null;
        if (string.IsNullOrEmpty(request.Error)) texture = Decode(request, url);
        callBack?.Invoke(texture);
    }

    /// <summary>Reads a data-folder picture and shows it on the renderer in place of its old sprite.</summary>
    protected IEnumerator LoadSpriteAndReplace(string url, SpriteRenderer sr, Action<Texture2D?>? callBack)
    {
        var request = DataFolder.Request(ResManager.streamingAssetPath + url);
        yield return request;
        if (sr.Alive())
        {
            var old = sr.Sprite;
            // Only a picture the game decoded itself is destroyed; a packaged one is shared.
            if (old.Alive() && AssetOwnership.IsOwned(old!.Texture))
            {
                SceneObject.DestroyImmediate(old.Texture);
                SceneObject.DestroyImmediate(old);
            }
            sr.Sprite = null;
        }
        Texture2D? texture = null;
        if (string.IsNullOrEmpty(request.Error))
        {
            texture = Decode(request, url);
            if (texture != null && sr.Alive())
                sr.Sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f);
        }
        callBack?.Invoke(texture);
    }

    static Texture2D? Decode(DataRequest request, string url)
    {
        var texture = Texture2D.Decode(request.Bytes ?? Array.Empty<byte>(), url);
        if (texture == null) return null;
        texture.IsReadable = false;
        texture.WrapMode = TextureWrapMode.Clamp;
        return texture;
    }
}
