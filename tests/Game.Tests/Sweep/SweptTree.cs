using Engine;

namespace Game.Tests.Sweep;

/// <summary>One registered scene or template, built headless and still standing while the tree rules look at it.</summary>
public sealed class SweptTree(string kind, string name, IReadOnlyList<SceneObject> objects, IReadOnlyList<string> errors)
{
    /// <summary>"scene" or "template".</summary>
    public string Kind { get; } = kind;

    /// <summary>The registered name.</summary>
    public string Name { get; } = name;

    /// <summary>Every object standing after the build and the first frames, active or not (objects kept across scenes too).</summary>
    public IReadOnlyList<SceneObject> Objects { get; } = objects;

    /// <summary>Errors logged while it was built and stepped.</summary>
    public IReadOnlyList<string> Errors { get; } = errors;

    /// <summary>How problems name it: scene "LoadingPage", template "BlockLayer2".</summary>
    public override string ToString() => $"{Kind} \"{Name}\"";

    /// <summary>Every component of every object, in object order.</summary>
    public IEnumerable<Component> Components()
    {
        foreach (var o in Objects)
            foreach (var c in o.GetComponents<Component>())
                yield return c;
    }

    /// <summary>An object's path from its root, "Canvas/Dialog/OK".</summary>
    public static string PathOf(SceneObject o)
    {
        var path = o.Name;
        for (var t = o.Transform.Parent; t != null; t = t.Parent) path = t.SceneObject.Name + "/" + path;
        return path;
    }
}
