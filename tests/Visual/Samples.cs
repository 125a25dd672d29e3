using System.Numerics;
using System.Reflection;
using Engine;
using Engine.UI;

namespace Visual;

/// <summary>Marks a class as a sample scene; the class has a public parameterless constructor and builds the scene.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SampleAttribute : Attribute
{
    public SampleAttribute(string name) { Name = name; }
    public string Name { get; }
}

/// <summary>A sample scene: builds its objects into the freshly loaded scene.</summary>
public interface ISample
{
    void Build(Scene scene);
}

/// <summary>The samples of this assembly, found by their attribute, so each lives in its own file.</summary>
public static class Samples
{
    static readonly SortedDictionary<string, Type> all = Find();

    public static IEnumerable<string> Names => all.Keys;

    public static bool Exists(string name) => all.ContainsKey(name);

    /// <summary>Registers the sample as a scene and loads it.</summary>
    public static void Load(string name)
    {
        var sample = (ISample)Activator.CreateInstance(all[name])!;
        if (!SceneManager.IsRegistered(name)) SceneManager.Register(name, sample.Build);
        SceneManager.LoadScene(name);
    }

    static SortedDictionary<string, Type> Find()
    {
        var d = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        foreach (var t in Assembly.GetExecutingAssembly().GetTypes())
            if (t.GetCustomAttribute<SampleAttribute>() is { } a && typeof(ISample).IsAssignableFrom(t)) d[a.Name] = t;
        return d;
    }
}

/// <summary>A pointer that sweeps the screen and taps now and then.</summary>
sealed class ScriptedPointer : IInputSource
{
    readonly InputFrame state = new();

    public void Advance(int frame)
    {
        float t = frame / 60f;
        state.MousePosition = new Vector2(512 + 380 * MathF.Sin(t * 1.3f), 384 + 280 * MathF.Sin(t * 0.9f + 1f));
        state.MouseButtons[0] = frame % 40 is >= 10 and < 30;
    }

    public void Poll(InputFrame frame) => frame.CopyFrom(state);
}
