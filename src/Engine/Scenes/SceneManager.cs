namespace Engine;

/// <summary>Registry of scene builders by name and build index, and single-mode scene loading.</summary>
public static class SceneManager
{
    sealed record Entry(string Name, int BuildIndex, Action<Scene> Build);

    static readonly List<Entry> registry = new();
    static Scene active = new("", -1);
    static Scene kept = new("KeepAcrossScenes", -1);
    static readonly List<(Entry entry, LoadSceneMode mode, AsyncOperation op, int frame)> pending = new();
    static readonly List<Scene> loaded = new();

    /// <summary>Raised after a scene's objects were created and enabled, before any of them starts.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised when a scene is unloaded by a single-mode load.</summary>
    public static event Action<Scene>? SceneUnloaded;

    internal static Scene ActiveSceneInternal => active;
    internal static Scene KeptScene => kept;

    /// <summary>The root objects kept across scene loads.</summary>
    public static IReadOnlyList<SceneObject> KeptRootObjects => kept.RootObjects;
    /// <summary>The loaded scenes in load order (the kept scene is not among them), for allocation-free walks.</summary>
    internal static List<Scene> LoadedScenes => loaded;

    internal static void Reset()
    {
        registry.Clear();
        pending.Clear();
        loaded.Clear();
        active = new Scene("", -1);
        loaded.Add(active);
        kept = new Scene("KeepAcrossScenes", -1);
        SceneLoaded = null;
        SceneUnloaded = null;
    }

    /// <summary>Registers a scene builder; the build index is the order of registration unless given.</summary>
    public static void Register(string name, Action<Scene> build, int buildIndex = -1)
    {
        if (registry.Exists(e => e.Name == name)) throw new InvalidOperationException($"SceneManager.Register: scene {name} is registered twice");
        registry.Add(new Entry(name, buildIndex >= 0 ? buildIndex : registry.Count, build));
    }

    /// <summary>Registered scene names in build order.</summary>
    public static IReadOnlyList<string> RegisteredScenes
    {
        get
        {
            var list = new List<Entry>(registry);
            list.Sort((a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
            return list.ConvertAll(e => e.Name);
        }
    }

    public static bool IsRegistered(string name) => registry.Exists(e => e.Name == name);

    public static Scene GetActiveScene() => active;

    /// <summary>Starts loading a scene; it is built on the next frame, never inside this call.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        var entry = registry.Find(e => e.Name == name);
        if (entry == null)
        {
            // Finished as failed, so whoever waits on it goes on instead of waiting for ever.
            Log.Error($"SceneManager.LoadSceneAsync: no scene named {name}");
            op.Finish(failed: true);
            return op;
        }
        op.Progress = 0.1f;
        pending.Add((entry, mode, op, Time.FrameCount));
        return op;
    }

    /// <summary>Loads a scene now (for start-up and tests).</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var entry = registry.Find(e => e.Name == name);
        if (entry == null) { Log.Error($"SceneManager.LoadScene: no scene named {name}"); return; }
        DoLoad(entry, mode);
    }

    /// <summary>Builds scenes requested in earlier frames.</summary>
    internal static void ProcessPending()
    {
        if (pending.Count == 0) return;
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var item in batch)
        {
            if (item.frame >= Time.FrameCount) { pending.Add(item); continue; }
            DoLoad(item.entry, item.mode);
            item.op.Finish();
        }
    }

    static void DoLoad(Entry entry, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray())
            {
                // The roots leave the list in one pass afterwards: one removal each made a large scene's teardown quadratic.
                foreach (var root in s.roots.ToArray())
                    if (!root.keepAcrossScenes) Lifecycle.DestroyObjectNow(root, detach: false);
                s.roots.RemoveAll(static r => r.IsDestroyed);
                s.IsLoaded = false;
                loaded.Remove(s);
                if (s.BuildIndex >= 0 || s.Name.Length > 0) SceneUnloadedSafe(s);
            }
        }
        var scene = new Scene(entry.Name, entry.BuildIndex);
        loaded.Add(scene);
        var previous = active;
        active = scene;
        Lifecycle.BeginDefer();
        try { entry.Build(scene); }
        catch (Exception e) { Log.Exception(e, $"building scene {entry.Name}"); }
        finally { Lifecycle.EndDefer(); }
        if (mode == LoadSceneMode.Additive) active = previous;
        var handlers = SceneLoaded;
        if (handlers != null)
            foreach (var h in handlers.GetInvocationList())
            {
                try { ((Action<Scene, LoadSceneMode>)h)(scene, mode); }
                catch (Exception e) { Log.Exception(e, "SceneLoaded handler"); }
            }
    }

    static void SceneUnloadedSafe(Scene s)
    {
        try { SceneUnloaded?.Invoke(s); } catch (Exception e) { Log.Exception(e, "SceneUnloaded handler"); }
    }

    static IEnumerable<Scene> AllScenes()
    {
        foreach (var s in loaded) yield return s;
        yield return kept;
    }

    internal static SceneObject? FindActive(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var s in AllScenes())
                foreach (var r in s.roots)
                    if (r.Name == parts[0] && r.ActiveInHierarchy)
                    {
                        var t = parts.Length > 1 ? r.Transform.Find(parts[1]) : r.Transform;
                        if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                    }
            return null;
        }
        foreach (var s in AllScenes())
            foreach (var o in s.all)
                if (o != null && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    internal static SceneObject? FindWithTag(string tag)
    {
        foreach (var s in AllScenes())
            foreach (var o in s.all)
                if (o != null && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    internal static SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var s in AllScenes())
            foreach (var o in s.all)
                if (o != null && o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list.ToArray();
    }

    internal static T? FindFirst<T>() where T : class
    {
        foreach (var s in AllScenes())
            foreach (var o in s.all)
            {
                if (o == null || !o.ActiveInHierarchy) continue;
                foreach (var c in o.components)
                    if (c is T t && c.IsEnabledSelf && !c.IsDestroyed) return t;
            }
        return null;
    }

    /// <summary>Every object in every loaded scene, active or not (for tools and smoke checks).</summary>
    public static IEnumerable<SceneObject> AllObjects()
    {
        foreach (var s in AllScenes())
            foreach (var o in s.all.ToArray())
                if (o is { IsDestroyed: false }) yield return o;
    }
}
