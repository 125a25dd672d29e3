using System.Xml.Linq;

namespace Game.Tests.Content;

/// <summary>The repository's content folder as the tests see it, found by walking up to GlimmerGala.slnx.</summary>
public static class ContentFolder
{
    /// <summary>The repository root: the first folder above the test binaries that holds GlimmerGala.slnx.</summary>
    public static string RepoRoot { get; } = FindRoot();

    public static string Resources => Path.Combine(RepoRoot, "content", "Resources");
    public static string Data => Path.Combine(RepoRoot, "content", "Data");
    public static string AbsentList => Path.Combine(RepoRoot, "content", "intentionally-absent.txt");

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GlimmerGala.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"ContentFolder: no GlimmerGala.slnx above {AppContext.BaseDirectory}");
    }

    /// <summary>The paths of Resources/ContentIndex.txt as the game names them (data-folder files without their "Data:" mark).</summary>
    public static IEnumerable<string> IndexedPaths() =>
        File.ReadAllLines(Path.Combine(Resources, "ContentIndex.txt"))
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split('\t')[0])
            .Select(p => p.StartsWith("Data:", StringComparison.Ordinal) ? p["Data:".Length..] : p);

    /// <summary>
    /// Whether a path the game names exists: as a packaged resource with any extension (or exactly as written),
    /// as a sprite of a sheet ("sheet/spriteName"), or as a file of the read-only data folder. Case matters.
    /// </summary>
    public static bool Exists(string path)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return false;
        if (File.Exists(Path.Combine(Resources, path)) || File.Exists(Path.Combine(Data, path))) return true;
        if (HasFileNamed(Path.Combine(Resources, path))) return true;
        var slash = path.LastIndexOf('/');
        if (slash <= 0) return false;
        var sheetXml = Path.Combine(Resources, path[..slash] + ".xml");
        return File.Exists(sheetXml) && SpriteNames(sheetXml).Contains(path[(slash + 1)..]);
    }

    /// <summary>Whether a file "name.ext" exists for the extension-less full path (exact case).</summary>
    static bool HasFileNamed(string fullPathWithoutExtension)
    {
        var dir = Path.GetDirectoryName(fullPathWithoutExtension)!;
        var name = Path.GetFileName(fullPathWithoutExtension);
        if (!Directory.Exists(dir)) return false;
        foreach (var file in Directory.EnumerateFiles(dir))
            if (string.Equals(Path.GetFileNameWithoutExtension(file), name, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The sprite names of a TextureAtlas XML file.</summary>
    public static HashSet<string> SpriteNames(string xmlFile) =>
        XDocument.Load(xmlFile).Root!.Elements("SubTexture").Select(e => (string?)e.Attribute("name") ?? "").ToHashSet(StringComparer.Ordinal);

    /// <summary>The intentionally absent paths with their reasons ("path | reason" lines; '#' starts a comment).</summary>
    public static List<(string Path, string Reason, int Line)> AbsentEntries()
    {
        var result = new List<(string, string, int)>();
        if (!File.Exists(AbsentList)) return result;
        var lines = File.ReadAllLines(AbsentList);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var bar = line.IndexOf('|');
            result.Add(bar < 0 ? (line, "", i + 1) : (line[..bar].Trim(), line[(bar + 1)..].Trim(), i + 1));
        }
        return result;
    }
}
