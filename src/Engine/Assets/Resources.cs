using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Engine;

/// <summary>The packaged resource store: assets by extension-less path under content/Resources.</summary>
public static class Resources
{
    sealed class Loader
    {
        public string[] Extensions = Array.Empty<string>();
        public Func<string, string, Asset?> Load = null!; // (full path, resource path)
    }

    sealed class CacheEntry
    {
        public WeakReference<Asset> Asset = null!;
        public WeakReference<Texture>? TextureRef;
        public Asset? Kept;
    }

    static readonly string[] PictureExtensions = { ".png", ".jpg", ".jpeg" };
    static readonly Dictionary<Type, Loader> loaders = new();
    static readonly Dictionary<(Type, string), CacheEntry> cache = new();
    // Pictures decoding on worker threads, by file; they outlive a host start, so the program may begin before its window opens.
    static readonly Dictionary<string, Task<DecodedPixels?>> prefetched = new();
    static readonly HashSet<string> kept = new();
    static readonly List<(AsyncOperation op, Action complete, int frame)> pending = new();
    static readonly HashSet<(Type, string)> unreadable = new();

    static Resources() => RegisterBuiltIns();

    /// <summary>Registers how assets of a type are read from files with the given extensions.</summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, string, T?> load) where T : Asset =>
        loaders[typeof(T)] = new Loader { Extensions = extensions, Load = (f, p) => load(f, p) };

    static void RegisterBuiltIns()
    {
        RegisterLoader<Texture2D>(PictureExtensions, (file, path) =>
        {
            var t = TakePrefetched(file, LastName(path)) ?? Texture2D.Decode(File.ReadAllBytes(file), LastName(path));
            if (t != null) t.Decoded = false;
            return t;
        });
        RegisterLoader<Sprite>(PictureExtensions, (file, path) =>
        {
            var t = Load<Texture2D>(path);
            return t == null ? null : Sprite.Create(t, LastName(path));
        });
        RegisterLoader<TextAsset>(new[] { ".txt", ".csv", ".xml", ".json", ".bytes" }, (file, path) => new TextAsset(LastName(path), File.ReadAllBytes(file)));
        RegisterLoader<Template>(Array.Empty<string>(), (_, path) => Templates.Exists(path) || Templates.Exists(LastName(path)) ? new Template(Templates.Exists(path) ? path : LastName(path)) : null);
    }

    internal static void Reset()
    {
        cache.Clear();
        kept.Clear();
        pending.Clear();
        unreadable.Clear();
        var keep = new Dictionary<Type, Loader>(loaders);
        loaders.Clear();
        RegisterBuiltIns();
        foreach (var (t, l) in keep) loaders.TryAdd(t, l);
    }

    /// <summary>Loads an asset by path without extension; null and a log line when it does not exist.</summary>
    public static T? Load<T>(string path) where T : Asset
    {
        path = Normalize(path);
        if (cache.TryGetValue((typeof(T), path), out var e) && e.Asset.TryGetTarget(out var hit) && !hit.IsDestroyed) return (T)hit;
        if (!loaders.TryGetValue(typeof(T), out var loader))
        {
            Log.Error($"Resources.Load: no loader for {typeof(T).Name} ({path})");
            return null;
        }
        Asset? asset = null;
        if (loader.Extensions.Length == 0) asset = loader.Load("", path);
        else
        {
            var file = FindFile(path, loader.Extensions);
            if (file == null)
            {
                Log.ContentProblem($"Resources.Load: {typeof(T).Name} not found: {path}");
                return null;
            }
            // A damaged file is reported once; later loads of it (a sound played again and again) stay quiet.
            if (unreadable.Contains((typeof(T), file))) return null;
            try { asset = loader.Load(file, path); }
            catch (Exception ex) { Log.ContentProblem($"Resources.Load: {path} could not be read ({ex.Message})"); }
            if (asset == null) { unreadable.Add((typeof(T), file)); return null; }
        }
        if (asset == null)
        {
            Log.Warn($"Resources.Load: {typeof(T).Name} not found: {path}");
            return null;
        }
        var tex = asset as Texture;
        cache[(typeof(T), path)] = new CacheEntry
        {
            Asset = new WeakReference<Asset>(asset),
            TextureRef = tex != null ? new WeakReference<Texture>(tex) : null,
            Kept = kept.Contains(path) ? asset : null,
        };
        return (T)asset;
    }

    /// <summary>Starts decoding pictures on worker threads, so that loading them later only waits for what is left; may be called before the host starts.</summary>
    public static void Prefetch(params string[] paths)
    {
        foreach (var p in paths)
        {
            var file = FindFile(Normalize(p), PictureExtensions);
            if (file == null || prefetched.ContainsKey(file)) continue; // a missing picture is reported when it is loaded
            prefetched[file] = Task.Run(() =>
            {
                try { return (DecodedPixels?)Texture2D.DecodePixels(File.ReadAllBytes(file)); }
                catch (Exception) { return null; } // the load decodes again and says why
            });
        }
    }

    /// <summary>Keeps these assets once loaded for the whole run, even while nothing holds them (pictures shown again at every scene change).</summary>
    public static void KeepLoaded(params string[] paths)
    {
        foreach (var p in paths)
        {
            var path = Normalize(p);
            if (!kept.Add(path)) continue;
            foreach (var e in cache)
                if (e.Key.Item2 == path && e.Value.Asset.TryGetTarget(out var a) && !a.IsDestroyed) e.Value.Kept = a;
        }
    }

    static Texture2D? TakePrefetched(string file, string name)
    {
        if (!prefetched.Remove(file, out var task)) return null;
        var decoded = task.GetAwaiter().GetResult();
        return decoded is { } d ? new Texture2D(d, name) : null;
    }

    /// <summary>Every sprite of a sheet (PNG + TextureAtlas XML), or the single sprite of a plain picture.</summary>
    public static Sprite[] LoadAll(string path)
    {
        path = Normalize(path);
        var texture = Load<Texture2D>(path);
        if (texture == null) return Array.Empty<Sprite>();
        var xmlFile = FindFile(path, new[] { ".xml" });
        if (xmlFile == null) return new[] { Sprite.Create(texture, LastName(path)) };
        if (unreadable.Contains((typeof(Sprite[]), xmlFile))) return Array.Empty<Sprite>();
        try { return ReadAtlas(File.ReadAllBytes(xmlFile), texture); }
        catch (Exception e)
        {
            Log.ContentProblem($"Resources.LoadAll: sheet {path} could not be read ({e.Message})");
            unreadable.Add((typeof(Sprite[]), xmlFile));
            return Array.Empty<Sprite>();
        }
    }

    /// <summary>Reads a TextureAtlas document (pixel rectangles from the top-left) into sprites of a texture.</summary>
    public static Sprite[] ReadAtlas(byte[] xml, Texture texture)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new MemoryStream(xml), settings);
        var list = new List<Sprite>();
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element || reader.Depth != 1) continue;
            var name = reader.GetAttribute("name") ?? "";
            float x = Num(reader, "x"), y = Num(reader, "y"), w = Num(reader, "width"), h = Num(reader, "height");
            if (w <= 0 || h <= 0) continue;
            var rect = new Rect(x, texture.Height - y - h, w, h);
            list.Add(new Sprite(texture, rect, new Vector2(0.5f, 0.5f), 100f, name));
        }
        return list.ToArray();
    }

    static float Num(XmlReader r, string attr) =>
        float.TryParse(r.GetAttribute(attr), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    /// <summary>Loads over the next frame; the operation's Asset is set when done.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : Asset
    {
        var req = new ResourceRequest();
        pending.Add((req, () => req.Asset = Load<T>(path), Time.FrameCount));
        return req;
    }

    /// <summary>Whether a file exists for the path with one of the type's extensions.</summary>
    public static bool Exists<T>(string path) where T : Asset =>
        loaders.TryGetValue(typeof(T), out var l) && (l.Extensions.Length == 0 ? l.Load("", Normalize(path)) != null : FindFile(Normalize(path), l.Extensions) != null);

    /// <summary>Frees GPU copies of loaded textures that nothing references any more.</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var op = new AsyncOperation();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var dead = new List<(Type, string)>();
        foreach (var (key, e) in cache)
            if (!e.Asset.TryGetTarget(out _) && (e.TextureRef == null || !e.TextureRef.TryGetTarget(out _)))
                dead.Add(key);
        foreach (var k in dead) cache.Remove(k);
        pending.Add((op, () => { }, Time.FrameCount));
        return op;
    }

    /// <summary>Completes asynchronous loads requested in earlier frames.</summary>
    internal static void ProcessPending()
    {
        if (pending.Count == 0) return;
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var item in batch)
        {
            if (item.frame >= Time.FrameCount) { pending.Add(item); continue; }
            try { item.complete(); } catch (Exception e) { Log.Exception(e, "Resources async load"); }
            item.op.Finish();
        }
    }

    internal static string? FindFile(string path, string[] extensions)
    {
        var root = Application.ResourcesPath;
        var full = Path.GetFullPath(Path.Combine(root, path));
        if (!full.StartsWith(Path.GetFullPath(root), StringComparison.Ordinal)) return null;
        foreach (var ext in extensions)
            if (File.Exists(full + ext)) return full + ext;
        return null;
    }

    static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');

    static string LastName(string path)
    {
        var i = path.LastIndexOf('/');
        return i >= 0 ? path[(i + 1)..] : path;
    }
}

/// <summary>An asynchronous resource load.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    /// <summary>The loaded asset, or null when it was not found.</summary>
    public Asset? Asset { get; internal set; }
}

/// <summary>A template reached through the resource store by its path.</summary>
public sealed class Template : Asset
{
    internal Template(string name) { Name = name; }

    /// <summary>Builds the template under a parent.</summary>
    public SceneObject? Instantiate(Transform? parent = null) => Templates.Instantiate(Name, parent);
}
