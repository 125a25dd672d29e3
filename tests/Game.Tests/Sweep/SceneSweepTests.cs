/*
 * Turns the sweep's findings into test results, one case per rule, with the problems listed in the
 * failure message. Tree rules read results that SceneSweep gathers once and shares, while code
 * rules run on the compiled game source together with the registered names. Two further tests
 * guard the sweep itself: that it has something to read, and that its list of awaited names is
 * still true.
 */
namespace Game.Tests.Sweep;

/// <summary>
/// Every scene and template the game registers, and the game's code, held to the rules of <see cref="SweepRules"/>.
/// A scene, template or rule added to the game is covered here with no test of its own.
/// </summary>
public class SceneSweepTests
{
    /// <summary>
    /// Only the name is passed as test data and the rule is looked up again by it, so names must be
    /// unique within each list or Single throws.
    /// </summary>
    public static TheoryData<string> TreeRules => new(SweepRules.Trees.Select(r => r.Name));
    public static TheoryData<string> CodeRules => new(SweepRules.Code.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(TreeRules))]
    public void Every_registered_scene_and_template_keeps_the_rule(string rule)
    {
        // The first case to get here pays for building every scene and template; later ones read
        // the stored lists.
        var problems = SceneSweep.ProblemsOf(SweepRules.Trees.Single(r => r.Name == rule));
        Assert.True(problems.Count == 0, $"Not every scene and template: {rule}\n" + string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(CodeRules))]
    public void The_game_code_keeps_the_rule(string rule)
    {
        var problems = SweepRules.Code.Single(r => r.Name == rule).Check(GameCode.Game, SceneSweep.Game).ToList();
        Assert.True(problems.Count == 0, $"Not in src/Game: {rule}\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_sweep_sees_the_registered_scenes_and_templates_and_reads_the_game_code_without_errors()
    {
        // One known name of each sort shows that the registry was really read; an empty one would
        // let every tree rule pass.
        Assert.Contains("LoadingPage", SceneSweep.Game.Scenes);
        Assert.Contains("BlockLayer2", SceneSweep.Game.Templates);
        var errors = GameCode.Game.Errors();
        Assert.True(errors.Count == 0, "The sweep's compiler cannot read src/Game, so names may not resolve:\n" + string.Join("\n", errors.Take(20)));
    }

    [Fact]
    public void Every_awaited_name_gives_a_reason_and_is_still_awaited()
    {
        var problems = new List<string>();
        foreach (var e in Awaited.Entries)
        {
            if (e.Reason.Length == 0) problems.Add($"line {e.Line}: \"{e.Name}\" gives no reason");
            // An unknown kind counts as not built, so it is reported once, by the kind check
            // below.
            bool built = e.Kind switch
            {
                "template" => SceneSweep.Game.Templates.Contains(e.Name),
                "message" => SweepRules.SomeComponentHas(e.Name),
                _ => false,
            };
            if (e.Kind is not ("template" or "message")) problems.Add($"line {e.Line}: kind \"{e.Kind}\" is neither template nor message");
            if (built) problems.Add($"line {e.Line}: {e.Kind} \"{e.Name}\" is built now; remove the line");
        }
        Assert.True(problems.Count == 0, "tests/Game.Tests/Sweep/awaited.txt:\n" + string.Join("\n", problems));
    }
}
