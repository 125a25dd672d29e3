using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;

namespace Game.Core;

/// <summary>Base of every scene's page manager: preloads the page's pictures and dynamic images, then starts its music.</summary>
public class BasePageManager : Behaviour
{
    /// <summary>Where a preload entry lives.</summary>
    public enum AssetPath { StreamingAssets = 0, Resources = 1 }

    /// <summary>What to make of a preload entry.</summary>
    public enum AssetType { Sprite = 0, Texture2D = 1, Sprites = 2 }

    /// <summary>Wrap mode of a decoded data-folder texture.</summary>
    public enum Wrap { Clamp = 0, Repeat = 1 }

    /// <summary>One preload entry, shared by the page, view and pop-up bases.</summary>
    [Serializable]
    public sealed class Asset
    {
        /// <summary>Packaged path without extension, or a path relative to the data folder.</summary>
        public string path = "";
        public AssetPath folder = AssetPath.StreamingAssets;
        public AssetType type = AssetType.Sprite;
        /// <summary>Mesh of a sprite made from a data-folder image (the host draws every sprite as its rectangle).</summary>
        public SpriteMeshType meshType = SpriteMeshType.FullRect;
        public Vector2 pivot = new(0.5f, 0.5f);
        public bool readable;
        /// <summary>Page only: keep it in the cached tables for the whole run.</summary>
        public bool cache;
        public Wrap warpMode = Wrap.Clamp;
    }

    /// <summary>The page's background music.</summary>
    public AudioClip? bgMusic;

    /// <summary>The page's preload list.</summary>
    public Asset[] preLoadTextures = Array.Empty<Asset>();

    /// <summary>The current page's sprites by path; an entry may be empty.</summary>
    public static readonly Dictionary<string, Sprite?> loadedSprite = new();
    /// <summary>The current page's textures by path; an entry may be empty.</summary>
    public static readonly Dictionary<string, Texture2D?> loadedTexture2D = new();
    /// <summary>Sprites of entries marked cache, kept for the run.</summary>
    public static readonly Dictionary<string, Sprite?> cachedSprite = new();
    /// <summary>Textures of entries marked cache, kept for the run.</summary>
    public static readonly Dictionary<string, Texture2D?> cachedTexture2D = new();
    /// <summary>Named values carried across scenes.</summary>
    public static readonly Dictionary<string, object?> sharedData = new();

    int m_loadIndex;
    int m_loadTotal;
    bool m_preLoaded;

    /// <summary>Dynamic images loaded as one group with the page.</summary>
    public DynamicAsset[] dynamicAssets = Array.Empty<DynamicAsset>();

    bool m_TexturePreloadComplete;
    bool m_DynamicAssetPreloadComplete;

    static BasePageManager() => Host.OnReset(static () =>
    {
        loadedSprite.Clear();
        loadedTexture2D.Clear();
        cachedSprite.Clear();
        cachedTexture2D.Clear();
        sharedData.Clear();
    });

    /// <summary>Whether preloading is complete.</summary>
    public bool preLoaded => m_preLoaded;

    /// <summary>Begins preloading: every entry at once, and the dynamic images beside them.</summary>
    public virtual void StartPreLoad()
    {
        if (preLoadTextures.Length > 0)
        {
            m_loadTotal = preLoadTextures.Length;
            for (int i = 0; i < preLoadTextures.Length; i++) StartSequence(LoadAsset(preLoadTextures[i]));
        }
        else TexturePreloadComplete();

        if (dynamicAssets.Length > 0 && dynamicAssets[0].Alive() && dynamicAssets[0].SceneObject.ActiveSelf)
            DynamicAsset.Init(dynamicAssets, DynamicAssetPreloadComplete, static _ => { });
        else DynamicAssetPreloadComplete();
    }

    /// <summary>The entry list is done.</summary>
    protected virtual void TexturePreloadComplete()
    {
        m_TexturePreloadComplete = true;
        if (m_DynamicAssetPreloadComplete) PreLoadComplete();
    }

    /// <summary>The dynamic images are done.</summary>
    protected virtual void DynamicAssetPreloadComplete()
    {
        m_DynamicAssetPreloadComplete = true;
        if (m_TexturePreloadComplete) PreLoadComplete();
    }

    /// <summary>Both are done: marks the page preloaded and starts its music.</summary>
    protected virtual void PreLoadComplete()
    {
        m_preLoaded = true;
        if (bgMusic != null) AudioManager.Instance.PlayBgMusic(bgMusic, true);
    }

    /// <summary>Hook for pages that show their preloaded pictures.</summary>
    protected virtual void displayPreLoadTextures() { }

    /// <summary>Releases the current page's tables.</summary>
    protected override void OnDestroyed() => DestroyLoaded();

    /// <summary>Puts the given entries first and the page's current ones after them.</summary>
    public void AddPreloadAssets(List<Asset> assets)
    {
        assets.AddRange(preLoadTextures);
        preLoadTextures = assets.ToArray();
    }

    /// <summary>Releases and empties the current page's tables.</summary>
    public void DestroyLoaded() => DestroyTables(loadedSprite, loadedTexture2D);

    /// <summary>Releases and empties the cached tables.</summary>
    public void DestroyCached() => DestroyTables(cachedSprite, cachedTexture2D);

    IEnumerator LoadAsset(Asset asset)
    {
        var sprites = asset.cache ? cachedSprite : loadedSprite;
        var textures = asset.cache ? cachedTexture2D : loadedTexture2D;
        yield return LoadEntry(asset, sprites, textures);

        m_loadIndex++;
        if (m_loadIndex == m_loadTotal)
        {
            yield return new WaitSeconds(0.1f);
            TexturePreloadComplete();
        }
        else yield return WaitEndOfFrame.Instance;
    }

    /// <summary>
    /// Loads one entry into a sprite and a texture table, skipping what the tables already hold.
    /// A synchronous entry finishes inside the first step of the sequence that runs it.
    /// </summary>
    public static IEnumerator LoadEntry(Asset asset, Dictionary<string, Sprite?> sprites, Dictionary<string, Texture2D?> textures)
    {
        var path = asset.path;
        if (asset.folder == AssetPath.Resources)
        {
            switch (asset.type)
            {
                case AssetType.Sprite:
                    if (sprites.ContainsKey(path)) yield break;
                    var spriteLoad = Resources.LoadAsync<Sprite>(path);
                    yield return spriteLoad;
                    sprites[path] = spriteLoad.Asset as Sprite;
                    yield break;
                case AssetType.Texture2D:
                    if (textures.ContainsKey(path)) yield break;
                    var textureLoad = Resources.LoadAsync<Texture2D>(path);
                    yield return textureLoad;
                    textures[path] = textureLoad.Asset as Texture2D;
                    yield break;
                case AssetType.Sprites:
                    if (textures.ContainsKey(path)) yield break;
                    var sheet = Resources.LoadAll(path);
                    for (int i = 0; i < sheet.Length; i++) sprites[path + "/" + sheet[i].Name] = sheet[i];
                    // A sheet that holds no sprites stores nothing and still counts.
                    if (sheet.Length > 0) textures[path] = sheet[0].Texture as Texture2D;
                    yield break;
                default:
                    yield break;
            }
        }

        if (asset.type == AssetType.Sprite && sprites.ContainsKey(path)) yield break;
        if (asset.type == AssetType.Texture2D && textures.ContainsKey(path)) yield break;
        var request = DataFolder.Request(ResManager.streamingAssetPath + path);
        yield return request;

        if (!string.IsNullOrEmpty(request.Error))
        {
            Log.Info(request.Error);
            yield break;
        }
        if (asset.type is not (AssetType.Sprite or AssetType.Texture2D)) yield break;
        var texture = Texture2D.Decode(request.Bytes ?? Array.Empty<byte>(), path);
        if (texture == null) yield break;
        texture.IsReadable = asset.readable;
        texture.WrapMode = asset.warpMode == Wrap.Repeat ? TextureWrapMode.Repeat : TextureWrapMode.Clamp;
        texture.FilterMode = FilterMode.Bilinear;
        textures[path] = texture;
        if (asset.type == AssetType.Sprite)
            sprites[path] = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), asset.pivot, 100f);
    }

    /// <summary>
    /// Destroys the whole-texture sprites and the textures of two tables, then empties them.
    /// Only pictures the game decoded itself are destroyed; packaged ones are shared, so only the reference goes.
    /// </summary>
    public static void DestroyTables(Dictionary<string, Sprite?> sprites, Dictionary<string, Texture2D?> textures)
    {
        foreach (var sprite in sprites.Values)
            if (sprite.Alive() && AssetOwnership.IsOwned(sprite!.Texture) && sprite.Rect.width == sprite.Texture.Width && sprite.Rect.height == sprite.Texture.Height)
                SceneObject.DestroyImmediate(sprite);
        foreach (var texture in textures.Values)
            if (AssetOwnership.IsOwned(texture)) SceneObject.DestroyImmediate(texture);
        sprites.Clear();
        textures.Clear();
    }
}
