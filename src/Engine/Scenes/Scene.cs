namespace Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();
    /// <summary>Every object of the scene in creation order; a removed one leaves a null until the holes are many.</summary>
    internal readonly List<SceneObject?> all = new();
    int holes;

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal void Register(SceneObject o)
    {
        if (o.sceneSlot >= 0 && o.sceneSlot < all.Count && all[o.sceneSlot] == o) return;
        o.sceneSlot = all.Count;
        all.Add(o);
    }

    // Each object knows its slot, so a destroyed tree leaves in time linear in its size, not in the scene's.
    internal void Unregister(SceneObject o)
    {
        int i = o.sceneSlot;
        if (i < 0 || i >= all.Count || all[i] != o) return;
        all[i] = null;
        o.sceneSlot = -1;
        if (++holes >= 32 && holes * 2 >= all.Count) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < all.Count; r++)
        {
            var o = all[r];
            if (o == null) continue;
            o.sceneSlot = w;
            all[w++] = o;
        }
        all.RemoveRange(w, all.Count - w);
        holes = 0;
    }

    /// <summary>Finds an object by name among all of this scene's objects, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in all) if (o is { IsDestroyed: false } && o.Name == name) return o;
        return null;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}

/// <summary>How a scene load treats the open scenes.</summary>
public enum LoadSceneMode { Single, Additive }
