/*
 * Checks that each entry of the banned-calls list carries an explanation and that both project
 * files name the analyzer package and the list. It reads the files as plain text and builds
 * nothing.
 */
namespace Game.Tests.Content;

/// <summary>The banned-calls list the build enforces in the game and the engine (src/BannedSymbols.txt).</summary>
public class BannedCallsTests
{
    static string ListFile => Path.Combine(ContentFolder.RepoRoot, "src", "BannedSymbols.txt");

    [Fact]
    public void Every_banned_call_says_what_to_use_instead()
    {
        var problems = new List<string>();
        var lines = File.ReadAllLines(ListFile);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            int semi = line.IndexOf(';');
            // The missing semicolon is tested first, so the slice never starts from -1. At least
            // 10 characters must remain after trimming: "use Clock" has 9 and is reported.
            if (semi < 0 || line[(semi + 1)..].Trim().Length < 10)
                problems.Add($"line {i + 1}: \"{line}\" gives no reason and no replacement after ';'");
        }
        Assert.True(problems.Count == 0, "src/BannedSymbols.txt:\n" + string.Join("\n", problems));
    }

    [Theory]
    [InlineData("src/Game/Game.csproj")]
    [InlineData("src/Engine/Engine.csproj")]
    public void The_game_and_the_engine_build_with_the_banned_calls_list(string project)
    {
        var text = File.ReadAllText(Path.Combine(ContentFolder.RepoRoot, project));
        Assert.Contains("Microsoft.CodeAnalysis.BannedApiAnalyzers", text, StringComparison.Ordinal);
        // An exact text match, so other spacing or quoting in the project file fails too. The
        // relative path leads from either project folder to the file that ListFile names.
        Assert.Contains("<AdditionalFiles Include=\"../BannedSymbols.txt\" />", text, StringComparison.Ordinal);
    }
}
