using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;
using Engine;

namespace Game.Core;

/// <summary>
/// Loads single sprites, textures and sprite sheets from the packaged resources or the read-only data folder,
/// keeps them by folder and path, runs at most <see cref="maxLoadingCount"/> loads at once, merges requests for a
/// file in flight and releases what it loaded at every scene load, except cached records.
/// </summary>
public sealed partial class ResManager : Behaviour
{
    static ResManager? m_instance;

    /// <summary>Release assets when a scene replaces the current one.</summary>
    public bool disposeAssetsOnSceneLoad = true;
    /// <summary>Try the reversed-bytes ".txt" form of a data-folder image before the plain file.</summary>
    public bool priorityLoadEncrypted = true;
    /// <summary>Most loads in flight at once.</summary>
    public int maxLoadingCount = 5;
    /// <summary>Print load errors to the log.</summary>
    public bool debug = true;

    static Dictionary<string, Asset> m_LoadedKV = new(StringComparer.Ordinal);
    static Dictionary<string, Asset> m_LoadingAssets = new(StringComparer.Ordinal);
    // Failed loads per key, so the requests waiting for that key learn of the failure.
    static Dictionary<string, int> m_FailedLoads = new(StringComparer.Ordinal);

    /// <summary>Loads in flight.</summary>
    internal int m_CurrentCount;

    /// <summary>The registered service; made on first use.</summary>
    public static ResManager Instance
    {
        get
        {
            if (m_instance.Alive()) return m_instance!;
            var created = new SceneObject("ResManager").AddComponent<ResManager>();
            if (!m_instance.Alive()) m_instance = created;
            return created;
        }
    }

    /// <summary>Whether a live service is registered.</summary>
    public static bool IsInited() => m_instance.Alive();

    /// <summary>The read-only data folder's location + "/".</summary>
    public static string streamingAssetPath => PathUtil.streamingAssetPath;

    internal static void ResetState()
    {
        m_instance = null;
        m_LoadedKV = new Dictionary<string, Asset>(StringComparer.Ordinal);
        m_LoadingAssets = new Dictionary<string, Asset>(StringComparer.Ordinal);
        m_FailedLoads = new Dictionary<string, int>(StringComparer.Ordinal);
        PathUtil.ResetState();
    }

    internal static bool IsLoading(string key) => m_LoadingAssets.ContainsKey(key);

    protected override void OnCreate()
    {
        if (m_instance.Alive() && m_instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.Name = "[ResManager]";
        m_instance = this;
        SceneObject.KeepAcrossScenes();
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        if (m_instance == this) SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single && disposeAssetsOnSceneLoad) DisposeAll(false);
    }

    /// <summary>Loads one record, or answers at once from the table.</summary>
    public void LoadAsset(Asset asset, Action<Asset>? onLoaded)
    {
        var key = asset.key;
        if (m_LoadedKV.TryGetValue(key, out var loaded)) onLoaded?.Invoke(loaded);
        else if (m_LoadingAssets.ContainsKey(key)) StartSequence(WaitForLoad(asset, key, onLoaded));
        else StartSequence(Load(asset, key, onLoaded));
    }

    /// <summary>Loads every record; reports the loaded fraction after each and the group once all are in.</summary>
    public void LoadGroup(Asset[] assetGroup, Action<Asset[]>? onLoaded, Action<Asset[], float>? onProgress)
    {
        int length = assetGroup.Length;
        int remaining = length;
        Action<Asset> oneLoaded = _ =>
        {
            remaining--;
            onProgress?.Invoke(assetGroup, 1f - remaining / (float)length);
            if (remaining == 0) onLoaded?.Invoke(assetGroup);
        };
        foreach (var asset in assetGroup) LoadAsset(asset, oneLoaded);
    }

    /// <summary>The loaded record under the key of url and folder, or none.</summary>
    public Asset? GetAsset(string url, AssetPath path) =>
        m_LoadedKV.TryGetValue(Asset.PathName(path) + url, out var a) ? a : null;

    /// <summary>Disposes the loaded record under that key, if any.</summary>
    public void DisposeAsset(string url, AssetPath path)
    {
        var a = GetAsset(url, path);
        if (a != null) DisposeAsset(a);
    }

    /// <summary>Releases one record and forgets its key.</summary>
    public void DisposeAsset(Asset asset)
    {
        ReleaseContents(asset);
        m_LoadedKV.Remove(asset.key);
    }

    /// <summary>Stops every load and wait, then releases every record not marked cached (all with <paramref name="containCache"/>).</summary>
    public void DisposeAll(bool containCache)
    {
        StopAllSequences();
        m_CurrentCount = 0;
        foreach (var asset in m_LoadedKV.Values.ToArray())
            if (containCache || !asset.cached) DisposeAsset(asset);
        m_LoadedKV.Clear();
        m_LoadingAssets.Clear();
        m_FailedLoads.Clear();
    }

    /// <summary>A new array with the bytes in reverse order.</summary>
    public static byte[] ReverseBytes(byte[] bytes)
    {
        var result = new byte[bytes.Length];
        for (int i = 0; i < bytes.Length; i++) result[i] = bytes[bytes.Length - 1 - i];
        return result;
    }

    // The record's sprite and texture fields stay as they are.
    static void ReleaseContents(Asset asset)
    {
        // Only what the game decoded itself is destroyed; packaged resources are shared and only dropped.
        AssetOwnership.Release(asset.sprite);
        if (asset.sprites != null)
            foreach (var s in asset.sprites.Values) AssetOwnership.Release(s);
        asset.sprites = null;
        AssetOwnership.Release(asset.texture);
    }

    IEnumerator WaitForLoad(Asset asset, string key, Action<Asset>? onLoaded)
    {
        int failuresBefore = m_FailedLoads.GetValueOrDefault(key);
        while (true)
        {
            if (m_LoadedKV.TryGetValue(key, out var loaded))
            {
                Safe.Run(onLoaded, loaded);
                yield break;
            }
            // The load this request waited for failed: answer it too, with its own empty record.
            if (m_FailedLoads.GetValueOrDefault(key) != failuresBefore)
            {
                Safe.Run(onLoaded, asset);
                yield break;
            }
            yield return WaitFixedStep.Instance;
        }
    }

    IEnumerator Load(Asset asset, string key, Action<Asset>? onLoaded)
    {
        while (m_CurrentCount >= maxLoadingCount) yield return null;
        m_CurrentCount++;
        yield return asset.path == AssetPath.Resources
            ? LoadFromResources(asset, key, onLoaded)
            : LoadFromDataFolder(asset, key, onLoaded);
        m_CurrentCount--;
    }

    IEnumerator LoadFromResources(Asset asset, string key, Action<Asset>? onLoaded)
    {
        m_LoadingAssets[key] = asset;
        switch (asset.type)
        {
            case AssetType.Sprite:
            {
                var request = Resources.LoadAsync<Sprite>(asset.url);
                yield return request;
                m_LoadingAssets.Remove(key);
                if (request.Asset is Sprite sprite)
                {
                    asset.sprite = sprite;
                    asset.texture = sprite.Texture as Texture2D;
                    Loaded(asset, key, onLoaded);
                }
                else Failed(asset, key, onLoaded);
                break;
            }
            case AssetType.Texture2D:
            {
                var request = Resources.LoadAsync<Texture2D>(asset.url);
                yield return request;
                m_LoadingAssets.Remove(key);
                asset.texture = request.Asset as Texture2D;
                Loaded(asset, key, onLoaded);
                break;
            }
            case AssetType.Sprites:
            {
                m_LoadingAssets.Remove(key);
                var all = Resources.LoadAll(asset.url);
                if (all.Length > 0)
                {
                    var table = new Dictionary<string, Sprite>(StringComparer.Ordinal);
                    foreach (var s in all) table[s.Name] = s;
                    asset.sprites = table;
                    Loaded(asset, key, onLoaded);
                }
                else
                {
                    if (debug) Log.Warn("ResManager>>>>> Load error :" + asset.url);
                    Failed(asset, key, onLoaded);
                }
                break;
            }
        }
    }

    /// <summary>A data-folder response and the form it came in.</summary>
    sealed class Fetched
    {
        public DataRequest? request;
        public bool reversed;
    }

    IEnumerator LoadFromDataFolder(Asset asset, string key, Action<Asset>? onLoaded)
    {
        var baseUrl = streamingAssetPath + asset.url;
        m_LoadingAssets[key] = asset;
        var fetched = new Fetched();
        yield return Fetch(baseUrl, key, fetched);
        if (fetched.request == null)
        {
            Failed(asset, key, onLoaded);
            yield break;
        }

        if (asset.type == AssetType.Sprites)
        {
            if (asset.url.Contains(".xml", StringComparison.Ordinal))
                StartSequence(LoadSheet(fetched.request.Bytes!, asset, key, onLoaded));
            else Failed(asset, key, onLoaded);
            yield break;
        }

        var texture = MakeTexture(fetched, asset.textureReadonly, LastPart(asset.url));
        if (texture == null)
        {
            Failed(asset, key, onLoaded);
            yield break;
        }
        if (asset.type == AssetType.Sprite)
        {
            texture.WrapMode = TextureWrapMode.Clamp;
            asset.texture = texture;
            asset.sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, texture.Name);
        }
        else
        {
            texture.WrapMode = asset.warpMode;
            asset.texture = texture;
        }
        Loaded(asset, key, onLoaded);
    }

    // Sheet images are fetched outside the load limit: the load gave its slot back when the description arrived.
    IEnumerator LoadSheet(byte[] description, Asset asset, string key, Action<Asset>? onLoaded)
    {
        var imageUrl = asset.url[..asset.url.LastIndexOf(".xml", StringComparison.Ordinal)] + ".png";
        var fetched = new Fetched();
        yield return Fetch(streamingAssetPath + imageUrl, key, fetched);
        if (fetched.request == null)
        {
            Failed(asset, key, onLoaded);
            yield break;
        }
        var texture = MakeTexture(fetched, asset.textureReadonly, "");
        var sprites = texture == null ? null : ReadAtlas(description, texture, asset.url);
        if (sprites == null)
        {
            if (texture != null) SceneObject.DestroyImmediate(texture);
            Failed(asset, key, onLoaded);
            yield break;
        }
        asset.texture = texture;
        asset.sprites = sprites;
        Loaded(asset, key, onLoaded);
    }

    /// <summary>Requests the file in the preferred form, then the other; leaves the request unset when both fail.</summary>
    IEnumerator Fetch(string baseUrl, string key, Fetched result)
    {
        bool reversedFirst = priorityLoadEncrypted;
        var request = DataFolder.Request(reversedFirst ? baseUrl + ".txt" : baseUrl);
        while (!request.IsDone) yield return null;
        m_LoadingAssets.Remove(key);
        bool reversed = reversedFirst;
        if (!string.IsNullOrEmpty(request.Error))
        {
            reversed = !reversedFirst;
            request = DataFolder.Request(reversedFirst ? baseUrl : baseUrl + ".txt");
            while (!request.IsDone) yield return null;
            if (!string.IsNullOrEmpty(request.Error))
            {
                if (debug) Log.Warn(request.Error);
                yield break;
            }
        }
        result.request = request;
        result.reversed = reversed;
    }

    static Texture2D? MakeTexture(Fetched fetched, bool readOnly, string name)
    {
        var bytes = fetched.request!.Bytes!;
        var texture = Texture2D.Decode(fetched.reversed ? ReverseBytes(bytes) : bytes, name);
        if (texture != null) texture.IsReadable = !readOnly;
        return texture;
    }

    /// <summary>The sprites of a "TextureAtlas" description on its texture, or none (and a log line) when it is not one.</summary>
    Dictionary<string, Sprite>? ReadAtlas(byte[] description, Texture2D texture, string url)
    {
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new MemoryStream(description), settings);
            var root = XDocument.Load(reader).Root;
            if (root == null || root.Name.LocalName != "TextureAtlas") throw new FormatException("the root is not TextureAtlas");
            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var frame in root.Elements())
            {
                var name = Attribute(frame, "name").Replace('/', '_');
                float x = Number(frame, "x"), y = Number(frame, "y"), width = Number(frame, "width"), height = Number(frame, "height");
                var rect = new Rect(x, texture.Height - height - y, width, height);
                sprites[name] = new Sprite(texture, rect, new Vector2(0.5f, 0.5f), 100f, name);
            }
            return sprites;
        }
        catch (Exception e) when (e is XmlException or FormatException)
        {
            if (debug) Log.Warn("ResManager: sheet " + url + " cannot be read (" + e.Message + ")");
            return null;
        }
    }

    static string Attribute(XElement e, string name) =>
        e.Attribute(name)?.Value ?? throw new FormatException("a frame has no \"" + name + "\"");

    static float Number(XElement e, string name) =>
        float.TryParse(Attribute(e, name), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v : throw new FormatException("\"" + name + "\" of a frame is not a number");

    /// <summary>Stores the record and answers the caller with the stored one (an earlier record of the key wins).</summary>
    void Loaded(Asset asset, string key, Action<Asset>? onLoaded)
    {
        if (m_LoadedKV.TryGetValue(key, out var earlier) && earlier != asset)
        {
            // A second load of the same file, started while the first was between requests: keep the first.
            ReleaseContents(asset);
            asset.sprite = null;
            asset.texture = null;
            Safe.Run(onLoaded, earlier);
            return;
        }
        m_LoadedKV[key] = asset;
        Safe.Run(onLoaded, asset);
    }

    // A failed load stores nothing but still answers its caller and the requests waiting for its key.
    static void Failed(Asset asset, string key, Action<Asset>? onLoaded)
    {
        m_FailedLoads[key] = m_FailedLoads.GetValueOrDefault(key) + 1;
        Safe.Run(onLoaded, asset);
    }

    static string LastPart(string url)
    {
        var i = url.LastIndexOf('/');
        return i >= 0 ? url[(i + 1)..] : url;
    }
}
