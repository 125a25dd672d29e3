using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// Shows a picture or a sheet frame from the read-only data folder, loaded at run time through the resource manager,
/// on the object's UI image, its sprite renderer, or in a texture property of a material.
/// </summary>
public class DynamicAsset : Behaviour
{
    /// <summary>Load and show the picture when the component starts.</summary>
    public bool autoLoad;
    /// <summary>Scene data: the url, set without loading (builders write this; code writes <see cref="url"/>).</summary>
    [SerializeField] internal string _url = "";
    /// <summary>Scene data: the frame, set without showing.</summary>
    [SerializeField] internal string _frameName = "";
    /// <summary>Put the picture into <see cref="material"/> instead of showing a sprite.</summary>
    public bool replaceMatTexture;
    public Material? material;
    /// <summary>Name of the texture property replaced.</summary>
    public string nameId = "_MainTex";
    /// <summary>Put <see cref="prevTex"/> back when the component is disabled or the picture removed.</summary>
    public bool restoreWhenDisabled;
    public Texture? prevTex;
    /// <summary>Raised each time a picture has been shown by <see cref="LoadSprite"/> (and when its load failed).</summary>
    public EventList onInited = new();
    /// <summary>Mark the record cached, so scene changes do not release it.</summary>
    public bool cacheAsset;
    /// <summary>Release the record when the component is destroyed.</summary>
    public bool autoDisposeAsset;

    static Sprite? m_TransparentSprite;
    Image? m_Image;
    ResManager.Asset? _asset;

    /// <summary>Path of the picture or sheet description in the data folder; setting another value loads it (or removes it when empty).</summary>
    public string url
    {
        get => _url;
        set
        {
            value ??= "";
            if (value == _url) return;
            _url = value;
            if (value.Length == 0) RemoveSprite(false);
            else LoadSprite();
        }
    }

    /// <summary>The sheet frame shown; setting another value shows it (or removes the picture when empty).</summary>
    public string frameName
    {
        get => _frameName;
        set
        {
            value ??= "";
            if (value == _frameName) return;
            _frameName = value;
            if (value.Length == 0) RemoveSprite(false);
            else ShowSprite();
        }
    }

    /// <summary>The record being shown.</summary>
    public ResManager.Asset? asset => _asset;

    /// <summary>The shared transparent placeholder: a 2 by 2 clear picture, pivot at its bottom-left corner.</summary>
    public static Sprite transparentSprite
    {
        get
        {
            if (m_TransparentSprite.Alive()) return m_TransparentSprite!;
            var texture = new Texture2D(2, 2, "transparent");
            texture.Fill(new Color(1f, 1f, 1f, 0f));
            texture.Apply();
            m_TransparentSprite = new Sprite(texture, new Rect(0, 0, 2, 2), Vector2.Zero, 100f, "transparent");
            return m_TransparentSprite;
        }
    }

    internal static void ResetState() => m_TransparentSprite = null;

    /// <summary>A data-folder record for the url: a sheet when it names ".xml" after its first character, else a sprite.</summary>
    public static ResManager.Asset CreateAsset(string url) => new()
    {
        url = url,
        type = url.IndexOf(".xml", StringComparison.Ordinal) > 0 ? ResManager.AssetType.Sprites : ResManager.AssetType.Sprite,
        path = ResManager.AssetPath.StreamingAssets,
        meshType = SpriteMeshType.FullRect,
        textureReadonly = true,
        warpMode = TextureWrapMode.Clamp,
        cached = false,
    };

    /// <summary>Loads the pictures of all the components as one group, shows each, then calls <paramref name="onInited"/>.</summary>
    public static void Init(DynamicAsset[] dynamicAssets, Action? onInited, Action<float>? onProgress)
    {
        var records = new List<ResManager.Asset>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var d in dynamicAssets)
            if (seen.Add(d._url)) records.Add(CreateAsset(d._url));

        var manager = ResManager.Instance;
        manager.LoadGroup(records.ToArray(), _ =>
        {
            foreach (var d in dynamicAssets)
            {
                // A picture whose load failed counts as done: it shows nothing and is not asked for again.
                if (manager.GetAsset(d._url, ResManager.AssetPath.StreamingAssets) == null) d.ShowNothing();
                else d.LoadSprite();
            }
            onInited?.Invoke();
        }, (_, fraction) => onProgress?.Invoke(fraction));
    }

    protected override void OnCreate()
    {
        m_Image = GetComponent<Image>();
        if (m_Image != null && m_Image.Sprite == null) m_Image.Sprite = transparentSprite;
    }

    protected override void OnStart()
    {
        if (autoLoad) LoadSprite();
    }

    protected override void OnDisable()
    {
        if (replaceMatTexture && restoreWhenDisabled && material != null) material.SetTexture(nameId, prevTex);
    }

    /// <summary>Shows the picture of <see cref="url"/>, from the resource manager's table or once it has loaded.</summary>
    public virtual void LoadSprite()
    {
        if (_url.Length == 0)
        {
            RemoveSprite(false);
            return;
        }
        var manager = ResManager.Instance;
        var loaded = manager.GetAsset(_url, ResManager.AssetPath.StreamingAssets);
        if (loaded != null)
        {
            Take(loaded);
            return;
        }
        manager.LoadAsset(CreateAsset(_url), record =>
        {
            if (!this.Alive()) return;
            if (manager.GetAsset(record.url, record.path) != record) ShowNothing();
            else Take(record);
        });
    }

    void Take(ResManager.Asset record)
    {
        _asset = record;
        if (cacheAsset) record.cached = true;
        ShowSprite();
        onInited.Invoke();
    }

    // A failed load shows nothing but still counts as done.
    void ShowNothing()
    {
        RemoveSprite(false);
        onInited.Invoke();
    }

    /// <summary>Shows the record: its texture in the material, or the frame (else the single sprite) on the image or renderer.</summary>
    public virtual void ShowSprite()
    {
        if (_asset == null) return;
        if (replaceMatTexture)
        {
            if (material != null && _asset.texture != null) material.SetTexture(nameId, _asset.texture);
            return;
        }
        Sprite? sprite = _asset.sprite;
        if (_asset.sprites != null && _frameName.Length > 0 && _asset.sprites.TryGetValue(_frameName, out var frame)) sprite = frame;
        if (m_Image != null) m_Image.Sprite = sprite;
        else
        {
            var renderer = GetComponent<SpriteRenderer>();
            if (renderer != null) renderer.Sprite = sprite;
        }
    }

    /// <summary>Takes the picture away (the placeholder on a UI image); with disposal the record is released at once.</summary>
    public virtual void RemoveSprite(bool disposeAsset)
    {
        if (!replaceMatTexture)
        {
            if (m_Image != null) m_Image.Sprite = transparentSprite;
            else
            {
                var renderer = GetComponent<SpriteRenderer>();
                if (renderer != null) renderer.Sprite = null;
            }
        }
        else if (material != null && restoreWhenDisabled) material.SetTexture(nameId, prevTex);

        if (disposeAsset && _asset != null && ResManager.IsInited())
        {
            ResManager.Instance.DisposeAsset(_asset);
            _asset = null;
        }
    }

    protected override void OnDestroyed()
    {
        if (!cacheAsset && autoDisposeAsset) RemoveSprite(true);
    }
}
