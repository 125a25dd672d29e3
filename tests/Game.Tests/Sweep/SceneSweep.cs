using Engine;
using Game.Scenes;
using Testing;

namespace Game.Tests.Sweep;

/// <summary>
/// Builds every scene and template the game registers (<see cref="GameSetup.Register"/>), each in a clean headless
/// host, steps its first frames, and holds it to every tree rule of <see cref="SweepRules.Trees"/> while it stands.
/// A scene or template the game registers is swept with no work of its own.
/// </summary>
public static class SceneSweep
{
    /// <summary>Frames stepped after a build, so starts, the first updates and the first tweens run.</summary>
    public const int Frames = 30;

    static readonly Lazy<Registered> registered = new(ReadRegistry);
    static readonly Lazy<Dictionary<TreeRule, List<string>>> swept = new(SweepAll);

    /// <summary>The names the game registers.</summary>
    public sealed record Registered(IReadOnlyList<string> Scenes, IReadOnlyList<string> Templates);

    public static Registered Game => registered.Value;

    /// <summary>What one tree rule found over every registered scene and template (swept once per test run).</summary>
    public static IReadOnlyList<string> ProblemsOf(TreeRule rule) => swept.Value[rule];

    static Registered ReadRegistry()
    {
        using var host = new TestHost();
        GameSetup.Register();
        return new Registered(SceneManager.RegisteredScenes.ToList(), Templates.Names.OrderBy(n => n, StringComparer.Ordinal).ToList());
    }

    static Dictionary<TreeRule, List<string>> SweepAll()
    {
        var found = SweepRules.Trees.ToDictionary(r => r, _ => new List<string>());
        foreach (var scene in Game.Scenes)
            Sweep("scene", scene, () => SceneManager.LoadScene(scene), SweepRules.Trees, found);
        foreach (var template in Game.Templates)
            Sweep("template", template, () => InstantiateOnStage(template), SweepRules.Trees, found);
        return found;
    }

    /// <summary>Builds a template under the UI root of a bare stage, where pop-ups open.</summary>
    static void InstantiateOnStage(string template)
    {
        SceneManager.Register("SweepStage", _ => { SceneKit.Camera(); SceneKit.UIRoot(); });
        SceneManager.LoadScene("SweepStage");
        var canvas = SceneObject.FindWithTag(SceneKit.UIRootTag);
        if (Templates.Instantiate(template, canvas?.Transform) == null) Log.Error($"template {template} built nothing");
    }

    /// <summary>
    /// Builds one tree in a clean host with the game registered, steps it, and adds what each rule finds (prefixed
    /// with the tree's name) to its list. Rule tests call it with a fixture of their own.
    /// </summary>
    public static void Sweep(string kind, string name, Action build, IEnumerable<TreeRule> rules, Dictionary<TreeRule, List<string>> found)
    {
        using var host = new TestHost();
        GameSetup.Register();
        var thrown = new List<string>();
        try
        {
            build();
            host.Step(Frames);
        }
        // What escapes the frame would stop the game: it counts as an error logged.
        catch (Exception e) { thrown.Add($"{e.GetType().Name} escaped the frame: {e.Message}"); }
        var tree = new SweptTree(kind, name, SceneManager.AllObjects().ToList(), host.Errors.Concat(thrown).ToList());
        foreach (var rule in rules)
        {
            var problems = new List<string>();
            try { rule.Check(tree, problems); }
            catch (Exception e) { problems.Add($"the rule failed: {e.GetType().Name}: {e.Message}"); }
            found[rule].AddRange(problems.Select(p => $"{tree}: {p}"));
        }
    }

    /// <summary>What one rule finds in one fixture tree.</summary>
    public static List<string> Check(TreeRule rule, Action build)
    {
        var found = new Dictionary<TreeRule, List<string>> { [rule] = new() };
        Sweep("fixture", "fixture", build, [rule], found);
        return found[rule];
    }
}
