namespace Engine;

/// <summary>The named sorting layers in draw order: "Default" first, later layers draw above earlier ones.</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    static readonly List<string> names = new() { Default };

    /// <summary>Bumped when the list changes, so renderers refresh their cached layer values.</summary>
    internal static int Version { get; private set; }

    public static IReadOnlyList<string> Names => names;

    /// <summary>Appends a layer above the existing ones; adding an existing name does nothing.</summary>
    public static void Add(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("SortingLayers.Add: the name is empty");
        if (names.Contains(name)) return;
        names.Add(name);
        Version++;
    }

    /// <summary>Replaces the list: "Default" first, then the given names in order.</summary>
    public static void Define(params string[] order)
    {
        names.Clear();
        names.Add(Default);
        foreach (var n in order) if (!string.IsNullOrEmpty(n) && !names.Contains(n)) names.Add(n);
        Version++;
    }

    public static bool Exists(string name) => names.Contains(name);

    /// <summary>Position of a layer in the draw order; an unknown name counts as "Default" (0).</summary>
    public static int ValueOf(string? name)
    {
        if (name == null) return 0;
        int i = names.IndexOf(name);
        return i < 0 ? 0 : i;
    }

    internal static void Reset()
    {
        names.Clear();
        names.Add(Default);
        Version++;
    }
}
