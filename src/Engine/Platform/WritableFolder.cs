namespace Engine;

/// <summary>Checks up front that a folder can take the files a run will write there (screenshots, reports).</summary>
public static class WritableFolder
{
    /// <summary>Creates the folder if needed and writes and removes a small file in it; null when that works, otherwise why not.</summary>
    public static string? Prepare(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "no folder given";
        for (var dir = Path.GetFullPath(path); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (File.Exists(dir)) return $"{dir} is a file, not a folder";
        var probe = Path.Combine(path, $".write-check-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(path);
            File.WriteAllBytes(probe, new byte[] { 1 });
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write into {path} ({e.Message})";
        }
    }
}
