using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// Base of every modal panel opened by template name: dims the screen, preloads its pictures, animates its content in
/// and out with sounds, sends the pause and resume notices, and frees its pictures when it is destroyed.
/// </summary>
public class BasePopUp : SequenceStartBehaviour
{
    /// <summary>How the content panel comes in and goes out.</summary>
    public enum AnimType
    {
        /// <summary>Drops in from anchored y 1200 to 0 and leaves the same way.</summary>
        TopToCenter = 0,
        /// <summary>Grows from scale 0 to 1 and shrinks back.</summary>
        Scale = 1,
    }

    const string BlockerTemplate = "BlockLayer2";
    const float HiddenY = 1200f;

    /// <summary>Sprites this pop-up preloaded, by entry path (a sheet adds path + "/" + sprite name).</summary>
    [NonSerialized] public readonly Dictionary<string, Sprite?> loadedSprite = new();
    /// <summary>Textures this pop-up preloaded, by entry path.</summary>
    [NonSerialized] public readonly Dictionary<string, Texture2D?> loadedTexture2D = new();
    /// <summary>A view whose preloading must be done before this pop-up preloads.</summary>
    public BaseView? checkViewLoaded;
    /// <summary>The pictures to preload; subclasses append entries when they start.</summary>
    public BasePageManager.Asset[] preLoadTextures = Array.Empty<BasePageManager.Asset>();
    int m_loadIndex;
    int m_loadTotal;
    /// <summary>Full-screen dimmer behind the content.</summary>
    public Graphic mask = null!;
    /// <summary>The content panel that is animated in and out.</summary>
    public RectTransform container = null!;
    /// <summary>The open and close animation.</summary>
    public AnimType animType = AnimType.Scale;
    /// <summary>Graphics (typically the buttons) that ignore pointer hits while the pop-up opens; entries may be empty.</summary>
    public Graphic?[] animDisables = Array.Empty<Graphic?>();
    /// <summary>Raised by <see cref="OnStart"/>.</summary>
    public EventList onStartEvent = new();
    /// <summary>Raised by <see cref="OnShow"/>; callers add listeners right after <see cref="Show{T}"/>.</summary>
    public EventList onShowEvent = new();
    /// <summary>Raised by <see cref="OnClose"/>.</summary>
    public EventList onCloseEvent = new();
    /// <summary>The point the scale animation grows out of and shrinks back into; set by <see cref="Show{T}"/>.</summary>
    public Transform? scaleCenter;
    Vector3 m_ContainerPos;
    bool m_closing;

    /// <summary>
    /// Builds the named template under the object tagged "Canvas" and returns its T (none when it has none).
    /// The pop-up opens by itself once its component starts, so callers configure the result at once.
    /// </summary>
    public static T? Show<T>(string name, Transform? scaleCenter) where T : class
    {
        var template = Resources.Load<Template>(name);
        var canvas = SceneObject.FindWithTag("Canvas");
        // A missing template or UI root creates nothing.
        if (template == null || canvas == null)
        {
            if (template != null) Log.Warn("BasePopUp.Show: no object tagged \"Canvas\" for " + name);
            return null;
        }
        var root = template.Instantiate(canvas.Transform);
        if (root == null) return null;

        root.Transform.SetParent(canvas.Transform, false);
        root.Transform.SetAsLastSibling();
        root.Transform.LocalScale = Vector3.One;
        root.Transform.LocalPosition = Vector3.Zero;

        var popUp = root.GetComponent<BasePopUp>();
        if (popUp != null) popUp.scaleCenter = scaleCenter;

        return root.GetComponent<T>();
    }

    /// <summary>The open sequence; subclasses adjust their fields and then return this.</summary>
    protected override IEnumerator Start()
    {
        if (mask == null || container == null)
            throw new InvalidOperationException($"BasePopUp: {Name} needs its mask and container set");

        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        m_ContainerPos = container.Position;
        SetHits(false);
        mask.Color = new Color(0, 0, 0, 0);
        if (animType == AnimType.Scale) container.LocalScale = Vector3.Zero;
        else container.AnchoredPosition = new Vector2(container.AnchoredPosition.X, HiddenY);

        yield return mask.TweenFade(0.5f, 0.4f).WaitForCompletion();
        yield return new WaitSeconds(animType == AnimType.Scale ? 0.4f : 0.1f);

        while (checkViewLoaded != null && !checkViewLoaded.isPreloaded) yield return WaitEndOfFrame.Instance;

        StartPreLoad();
    }

    /// <summary>Starts every entry load in this frame; with no entries it goes straight to the completion sequence.</summary>
    public virtual void StartPreLoad()
    {
        if (preLoadTextures.Length > 0)
        {
            m_loadTotal = preLoadTextures.Length;
            for (int i = 0; i < preLoadTextures.Length; i++) StartSequence(LoadAsset(preLoadTextures[i]));
        }
        else StartSequence(PreLoadComplete());
    }

    /// <summary>All entries are done: the tables are filled. Subclasses put their pictures up here and call the base.</summary>
    protected new virtual void OnStart() => onStartEvent.Invoke();

    /// <summary>The content is in and its controls take hits. Subclasses start their play here.</summary>
    protected virtual void OnShow() => onShowEvent.Invoke();

    /// <summary>Starts the close sequence and returns at once.</summary>
    public virtual void Close()
    {
        // A second close while closing is ignored, so the blocker, the sounds and the resume notice happen once.
        if (m_closing) return;
        m_closing = true;
        StartSequence(_Close());
    }

    /// <summary>The end of the close sequence, just before the object is destroyed: raises the close event, then sends the resume notice.</summary>
    protected virtual void OnClose()
    {
        onCloseEvent.Invoke();
        Messenger.DispatchEvent(Director.EVENT_RESUME);
    }

    // Only pictures the pop-up decoded itself are destroyed; packaged ones are shared, so they are only dropped.
    protected override void OnDestroyed() => BasePageManager.DestroyTables(loadedSprite, loadedTexture2D);

    /// <summary>A sequence that shows a data-folder picture on a sprite renderer in place of its old one, then calls back with the texture or none.</summary>
    protected IEnumerator LoadSpriteAndReplace(string url, SpriteRenderer sr, Action<Texture2D?>? callBack)
    {
        var request = DataFolder.Request(ResManager.streamingAssetPath + url);
        yield return request;
        if (sr.Alive())
        {
            FreeOwned(sr.Sprite);
            sr.Sprite = null;
        }
        var texture = DecodeOrNone(request, url);
        if (texture != null && sr.Alive()) sr.Sprite = WholeSprite(texture);
        callBack?.Invoke(texture);
    }

    /// <summary>A sequence that shows a data-folder picture on a UI image at its native size, then calls back with the texture or none.</summary>
    protected IEnumerator LoadSpriteAndReplace(string url, Image image, Action<Texture2D?>? callBack)
    {
        var request = DataFolder.Request(ResManager.streamingAssetPath + url);
        yield return request;
        if (image.Alive())
        {
            FreeOwned(image.Sprite);
            image.Sprite = null;
        }
        var texture = DecodeOrNone(request, url);
        if (texture != null && image.Alive())
        {
            image.Sprite = WholeSprite(texture);
            image.SetNativeSize();
        }
        callBack?.Invoke(texture);
    }

    /// <summary>A sequence that shows a data-folder picture on a UI raw image in place of its old texture, then calls back with the texture or none.</summary>
    protected IEnumerator LoadSpriteAndReplace(string url, RawImage rawImage, Action<Texture2D?>? callBack)
    {
        var request = DataFolder.Request(ResManager.streamingAssetPath + url);
        yield return request;
        if (rawImage.Alive())
        {
            // Only a texture the game decoded itself is destroyed; a packaged one is shared.
            if (AssetOwnership.IsOwned(rawImage.Texture)) SceneObject.DestroyImmediate(rawImage.Texture);
            rawImage.Texture = null;
        }
        var texture = DecodeOrNone(request, url);
        if (texture != null && rawImage.Alive()) rawImage.Texture = texture;
        callBack?.Invoke(texture);
    }

    /// <summary>A sequence that reads a data-folder picture and hands the clamped texture, or none, to the callback.</summary>
    protected IEnumerator LoadTexture(string url, Action<Texture2D?>? callBack)
    {
        var request = DataFolder.Request(ResManager.streamingAssetPath + url);
        yield return request;
        callBack?.Invoke(DecodeOrNone(request, url));
    }

    /// <summary>A sequence that waits the delay in game time and then calls back.</summary>
    protected IEnumerator DelayCallFunc(float delay, Action? callBack)
    {
        yield return new WaitSeconds(delay);
        callBack?.Invoke();
    }

    IEnumerator LoadAsset(BasePageManager.Asset asset)
    {
        yield return BasePageManager.LoadEntry(asset, loadedSprite, loadedTexture2D);

        m_loadIndex++;
        if (m_loadIndex == m_loadTotal)
        {
            yield return new WaitSeconds(0.1f);
            StartSequence(PreLoadComplete());
        }
        else yield return WaitEndOfFrame.Instance;
    }

    IEnumerator PreLoadComplete()
    {
        OnStart();
        yield return new WaitSeconds(0.05f);
        AudioManager.Instance.PlaySoundEffect("UI/pop_up_open", 1f, 0f);

        if (animType == AnimType.Scale)
        {
            if (scaleCenter.Alive())
            {
                container.Position = scaleCenter!.Position;
                container.TweenMove(m_ContainerPos, 0.8f);
            }
            yield return container.TweenScale(Vector3.One, 0.8f).WaitForCompletion();
        }
        else yield return container.TweenAnchorPosY(0f, 0.6f).WaitForCompletion();

        SetHits(true);
        OnShow();
    }

    IEnumerator _Close()
    {
        BlockLayer.Show(BlockerTemplate);
        yield return new WaitSeconds(0.5f);

        AudioManager.Instance.PlaySoundEffect("UI/pop_up_close", 1f, 0f);

        if (animType == AnimType.Scale)
        {
            if (scaleCenter.Alive()) container.TweenMove(scaleCenter!.Position, 0.6f);
            yield return container.TweenScale(Vector3.Zero, 0.6f).WaitForCompletion();
        }
        else yield return container.TweenAnchorPosY(HiddenY, 0.6f).WaitForCompletion();

        yield return mask.TweenFade(0f, 0.35f).WaitForCompletion();
        BlockLayer.Remove(0f);
        OnClose();
        SceneObject.Destroy(SceneObject);
    }

    void SetHits(bool on)
    {
        for (int i = 0; i < animDisables.Length; i++)
            if (animDisables[i].Alive()) animDisables[i]!.RaycastTarget = on;
    }

    // A picture the game decoded itself is destroyed with its sprite; a packaged one is shared and only dropped.
    static void FreeOwned(Sprite? sprite)
    {
        if (!sprite.Alive() || !AssetOwnership.IsOwned(sprite!.Texture)) return;
        SceneObject.DestroyImmediate(sprite.Texture);
        SceneObject.DestroyImmediate(sprite);
    }

    static Texture2D? DecodeOrNone(DataRequest request, string url)
    {
        if (!string.IsNullOrEmpty(request.Error)) return null;
        var texture = Texture2D.Decode(request.Bytes ?? Array.Empty<byte>(), url);
        if (texture == null) return null;
        texture.IsReadable = false;
        texture.WrapMode = TextureWrapMode.Clamp;
        return texture;
    }

    static Sprite WholeSprite(Texture2D texture) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f);
}
