using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using Engine;
using Engine.Animation;
using Engine.Audio;

namespace Game.Tests.Content;

/// <summary>
/// Reads every file of a content folder the way the game does — pictures, sheets, sounds, characters and texts
/// through the resource store's own loaders, data-folder pictures through the decoder the game uses on them — and
/// names each file that does not come back whole or makes the loaders complain.
/// </summary>
public static class ContentDecoder
{
    /// <summary>Files under the content folder that are no game content (the build's copy rule, notes, the absent list).</summary>
    static readonly string[] NotContent = { "Content.targets", "README.md", "intentionally-absent.txt" };

    /// <summary>One line per damaged file: its path under the content folder and what is wrong. Needs a started host.</summary>
    public static List<string> Problems(string contentRoot)
    {
        var problems = new List<string>();
        var before = Application.ContentRoot;
        Application.ContentRoot = contentRoot;
        Resources.Reset(); // read the files, not what an earlier load kept
        try
        {
            var resources = Path.Combine(contentRoot, "Resources");
            foreach (var file in Files(resources))
                Check(problems, contentRoot, file, () => Resource(resources, file));
            foreach (var file in Files(Path.Combine(contentRoot, "Data")))
                Check(problems, contentRoot, file, () => DataFile(file));
            foreach (var file in Directory.EnumerateFiles(contentRoot).Order(StringComparer.Ordinal))
                if (!NotContent.Contains(Path.GetFileName(file)))
                    Check(problems, contentRoot, file, () => DataFile(file));
        }
        finally { Application.ContentRoot = before; }
        return problems;
    }

    static IEnumerable<string> Files(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal) : Array.Empty<string>();

    static void Check(List<string> problems, string root, string file, Func<string?> read)
    {
        string? wrong;
        using var log = Log.Capture();
        try { wrong = read(); }
        catch (Exception e) { wrong = $"{e.GetType().Name}: {e.Message}"; }
        var complaints = log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        if (wrong != null) complaints.Insert(0, wrong);
        if (complaints.Count > 0)
            problems.Add($"{Path.GetRelativePath(root, file).Replace('\\', '/')}: {string.Join(" | ", complaints)}");
    }

    /// <summary>A packaged resource, by the extension-less path the game names it with; null when it reads whole.</summary>
    static string? Resource(string resources, string file)
    {
        var rel = Path.GetRelativePath(resources, file).Replace('\\', '/');
        var path = rel[..^Path.GetExtension(rel).Length];
        var sheetXml = Path.ChangeExtension(file, ".xml");
        switch (Path.GetExtension(file).ToLowerInvariant())
        {
            case ".png" or ".jpg" or ".jpeg" when File.Exists(sheetXml):
                int expected = XDocument.Load(sheetXml).Root!.Elements("SubTexture").Count();
                int sprites = Resources.LoadAll(path).Length;
                return sprites == expected && expected > 0 ? null : $"a sheet of {sprites} sprites, its atlas lists {expected}";
            case ".png" or ".jpg" or ".jpeg":
                return Resources.Load<Texture2D>(path) == null ? "not a picture" : null;
            case ".xml":
                var doc = XDocument.Parse(Text(path));
                if (doc.Root?.Name == "TextureAtlas" && !File.Exists(Path.ChangeExtension(file, ".png"))) return "an atlas with no picture of its name";
                return null; // an atlas is read with its picture
            case ".wav" or ".ogg":
                var clip = Resources.Load<AudioClip>(path);
                if (clip == null) return "not a sound";
                if (clip.Length <= 0f) return "a sound of no length";
                // A long sound is streamed at play; read all of it now.
                if (clip.IsStreamed && file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) { using var s = File.OpenRead(file); WavReader.Decode(s, out _); }
                return null;
            case ".json" when rel.StartsWith("Characters/", StringComparison.Ordinal):
                var character = Resources.Load<CharacterData>(path);
                return character == null ? "not a character" : character.Texture == null ? "a character without its atlas picture" : null;
            case ".json":
                using (JsonDocument.Parse(Text(path))) return null;
            case ".txt" or ".csv" or ".bytes":
                Text(path);
                return null;
            default:
                return "no loader of the game reads this kind of file";
        }
    }

    /// <summary>A data-folder file (or a preview picture): pictures through the game's decoder, the rest as UTF-8 text.</summary>
    static string? DataFile(string file)
    {
        var bytes = File.ReadAllBytes(file);
        if (Path.GetExtension(file).ToLowerInvariant() is ".png" or ".jpg" or ".jpeg")
            return Texture2D.Decode(bytes, Path.GetFileName(file)) == null ? "not a picture" : null;
        Strict.GetString(bytes);
        return null;
    }

    static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);

    static string Text(string path)
    {
        var asset = Resources.Load<TextAsset>(path) ?? throw new InvalidDataException("not a text");
        return Strict.GetString(asset.Bytes);
    }
}
