namespace Engine;

/// <summary>Object templates: named factories that build an object tree; creation calls run once it is built.</summary>
public static class Templates
{
    static readonly Dictionary<string, Func<Transform?, SceneObject>> factories = new();

    internal static void Reset() => factories.Clear();

    /// <summary>Registers a factory; it receives the parent and returns the root it built under it.</summary>
    public static void Register(string name, Func<Transform?, SceneObject> factory)
    {
        if (factories.ContainsKey(name)) throw new InvalidOperationException($"Templates.Register: template {name} is registered twice");
        factories[name] = factory;
    }

    public static bool Exists(string name) => factories.ContainsKey(name);

    public static IEnumerable<string> Names => factories.Keys;

    /// <summary>Builds the template under a parent; null (and a log line) for an unknown name.</summary>
    public static SceneObject? Instantiate(string name, Transform? parent = null)
    {
        if (!factories.TryGetValue(name, out var f))
        {
            Log.Warn($"Templates.Instantiate: no template named {name}");
            return null;
        }
        Lifecycle.BeginDefer();
        SceneObject? root = null;
        try
        {
            root = f(parent);
            root.Name = LastSegment(name);
        }
        catch (Exception e) { Log.Exception(e, $"building template {name}"); }
        finally { Lifecycle.EndDefer(); }
        return root;
    }

    static string LastSegment(string name)
    {
        var i = name.LastIndexOf('/');
        return i >= 0 ? name[(i + 1)..] : name;
    }
}
