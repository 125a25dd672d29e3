namespace Engine;

/// <summary>The read-only data folder, read through requests that complete on a later frame with bytes or an error text.</summary>
public static class DataFolder
{
    static readonly List<(DataRequest req, int frame)> pending = new();

    internal static void Reset() => pending.Clear();

    /// <summary>Requests a file by its path inside the data folder (a "file://" form of it is accepted too).</summary>
    public static DataRequest Request(string path)
    {
        var req = new DataRequest(path);
        pending.Add((req, Time.FrameCount));
        return req;
    }

    /// <summary>Full path of a data-folder file, or null when the path would leave the folder.</summary>
    public static string? Resolve(string path)
    {
        if (path.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) path = path[7..];
        var root = Path.GetFullPath(Application.DataPath);
        var full = Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(root, path));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    internal static void ProcessPending()
    {
        if (pending.Count == 0) return;
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var item in batch)
        {
            if (item.frame >= Time.FrameCount) { pending.Add(item); continue; }
            item.req.Run();
        }
    }
}

/// <summary>A data-folder read: bytes on success, an error text otherwise.</summary>
public sealed class DataRequest : AsyncOperation
{
    internal DataRequest(string path) { Path = path; }

    public string Path { get; }
    public byte[]? Bytes { get; private set; }
    public string? Error { get; private set; }
    public string Text => Bytes == null ? "" : System.Text.Encoding.UTF8.GetString(Bytes);

    internal void Run()
    {
        var full = DataFolder.Resolve(Path);
        if (full == null)
        {
            Error = $"refused: {Path} is outside the data folder";
            Log.Warn($"DataFolder: {Error}");
        }
        else if (!File.Exists(full)) Error = $"file not found: {Path}";
        else
        {
            try { Bytes = File.ReadAllBytes(full); }
            catch (Exception e) { Error = $"could not read {Path}: {e.Message}"; }
        }
        Finish();
    }
}
