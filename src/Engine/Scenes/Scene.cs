namespace Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();
    internal readonly List<SceneObject> all = new();

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal void Register(SceneObject o) => all.Add(o);
    internal void Unregister(SceneObject o) => all.Remove(o);

    /// <summary>Finds an object by name among all of this scene's objects, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in all) if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}

/// <summary>How a scene load treats the open scenes.</summary>
public enum LoadSceneMode { Single, Additive }
