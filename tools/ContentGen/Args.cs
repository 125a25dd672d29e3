namespace ContentGen;

/// <summary>Command-line handling: only "--out DIR" is understood.</summary>
static class Args
{
    /// <summary>The content folder to write: "--out DIR", else the repository's content folder, else "content".</summary>
    public static string OutDir(string[] args)
    {
        if (args.Length == 2 && args[0] == "--out") return args[1];
        if (args.Length == 1 && args[0].StartsWith("--out=", StringComparison.Ordinal)) return args[0]["--out=".Length..];
        if (args.Length > 0) throw new ArgumentException($"ContentGen: unknown arguments '{string.Join(' ', args)}' (only --out DIR is understood)");
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GlimmerGala.slnx"))) return Path.Combine(dir.FullName, "content");
        return "content";
    }
}
