using Game.Tests.Content;

namespace Game.Tests.Sweep;

/// <summary>The names listed in awaited.txt: used by the code before their template or receiving method is built.</summary>
public static class Awaited
{
    /// <summary>One line of the list.</summary>
    public sealed record Entry(string Kind, string Name, string Reason, int Line);

    public static string FilePath => Path.Combine(ContentFolder.RepoRoot, "tests", "Game.Tests", "Sweep", "awaited.txt");

    static readonly Lazy<List<Entry>> entries = new(Read);

    public static IReadOnlyList<Entry> Entries => entries.Value;

    /// <summary>Whether the list lets a name of that kind ("template", "message") pass.</summary>
    public static bool Contains(string kind, string name) => Entries.Any(e => e.Kind == kind && e.Name == name);

    static List<Entry> Read()
    {
        var list = new List<Entry>();
        var lines = File.ReadAllLines(FilePath);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var bar = line.IndexOf('|');
            var head = (bar < 0 ? line : line[..bar]).Trim().Split(' ', 2, StringSplitOptions.TrimEntries);
            list.Add(new Entry(head[0], head.Length > 1 ? head[1] : "", bar < 0 ? "" : line[(bar + 1)..].Trim(), i + 1));
        }
        return list;
    }
}
