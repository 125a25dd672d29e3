using System.Diagnostics;

namespace Engine.UI;

/// <summary>
/// Finds font files through fontconfig (fc-match), keeps the faces read so far, and makes the fonts texts use.
/// Without any TrueType font it falls back to the backend's built-in font (or, headless, to blank glyphs), with a log line.
/// </summary>
internal static class FontLibrary
{
    const string DefaultFamily = "DejaVu Sans";

    static readonly Dictionary<string, IGlyphSource?> faces = new();
    static readonly Dictionary<string, Font> fonts = new(StringComparer.OrdinalIgnoreCase);
    static IGlyphSource? cjk;
    static bool cjkLooked;
    static Font? defaultFont;

    /// <summary>Set by a backend that has a font of its own to offer when no TrueType font is installed.</summary>
    internal static Func<IGlyphSource?>? BuiltIn;

    public static Font Default => defaultFont ??= Make(DefaultFamily);

    public static Font Find(string family)
    {
        if (string.IsNullOrWhiteSpace(family)) return Default;
        if (fonts.TryGetValue(family, out var f) && !f.IsDestroyed) return f;
        return fonts[family] = Make(family);
    }

    public static Font? FromFile(string path)
    {
        var face = Face(path, 0);
        return face == null ? null : new Font(Path.GetFileNameWithoutExtension(path), face, FallbackFor(face));
    }

    static Font Make(string family)
    {
        var (path, index) = Match(family);
        var face = path != null ? Face(path, index) : null;
        if (face == null && family != DefaultFamily)
        {
            Log.Warn($"Font: no font matches \"{family}\"; using {DefaultFamily}");
            return Default;
        }
        if (face == null)
        {
            face = BuiltIn?.Invoke();
            Log.Warn(face != null
                ? "Font: no TrueType font found; texts use the built-in font"
                : "Font: no TrueType font found; texts are laid out with blank glyphs");
            face ??= new BlankGlyphSource();
            return new Font("Built-in", face, null);
        }
        return new Font(family, face, FallbackFor(face));
    }

    static IGlyphSource? FallbackFor(IGlyphSource face)
    {
        var c = Cjk();
        return c != null && c != face ? c : null;
    }

    /// <summary>A face for Chinese, Japanese and Korean characters, when one is installed.</summary>
    static IGlyphSource? Cjk()
    {
        if (cjkLooked) return cjk;
        cjkLooked = true;
        // fc-match would answer the best overall font; fc-list gives the faces that really cover Chinese.
        var lines = FontConfig("fc-list", ":lang=zh", "--format=%{file}\t%{index}\n");
        string? best = null;
        int bestIndex = 0;
        foreach (var line in lines)
        {
            var (file, index) = Entry(line);
            if (file == null) continue;
            bool sans = Path.GetFileName(file).Contains("Sans", StringComparison.OrdinalIgnoreCase);
            if (best == null || (sans && !Path.GetFileName(best).Contains("Sans", StringComparison.OrdinalIgnoreCase))) { best = file; bestIndex = index; }
        }
        if (best != null) cjk = Face(best, bestIndex);
        if (cjk != null && !cjk.HasGlyph(0x4E2D)) cjk = null;
        return cjk;
    }

    static IGlyphSource? Face(string path, int index)
    {
        string key = path + "#" + index;
        if (faces.TryGetValue(key, out var f)) return f;
        f = File.Exists(path) ? TrueTypeGlyphSource.Load(path, index) : null;
        faces[key] = f;
        return f;
    }

    /// <summary>Asks fontconfig for the file (and face index) that best matches a pattern.</summary>
    static (string? path, int index) Match(string pattern)
    {
        var lines = FontConfig("fc-match", pattern, "--format=%{file}\t%{index}\n");
        return lines.Count > 0 ? Entry(lines[0]) : (null, 0);
    }

    /// <summary>A "file, tab, index" line of fontconfig's output, for the file kinds stb_truetype reads.</summary>
    static (string? path, int index) Entry(string line)
    {
        var parts = line.Split('\t');
        var file = parts[0].Trim();
        int index = parts.Length > 1 && int.TryParse(parts[1].Trim(), out var i) ? i : 0;
        var ext = Path.GetExtension(file).ToLowerInvariant();
        return ext is ".ttf" or ".otf" or ".ttc" or ".otc" ? (file, index) : (null, 0);
    }

    static List<string> FontConfig(string tool, string pattern, string format)
    {
        var lines = new List<string>();
        try
        {
            var psi = new ProcessStartInfo(tool)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add(format);
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return lines;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            foreach (var l in output.Split('\n')) if (l.Trim().Length > 0) lines.Add(l);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Debug($"Font: fontconfig is not available ({e.Message})");
        }
        return lines;
    }

    /// <summary>Drops the fonts (and their atlas textures); faces read from disk stay cached.</summary>
    internal static void Reset()
    {
        foreach (var f in fonts.Values) SceneObject.DestroyImmediate(f);
        fonts.Clear();
        if (defaultFont != null) SceneObject.DestroyImmediate(defaultFont);
        defaultFont = null;
    }
}
