using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>Key-value preference store (int, float, string) kept in a JSON file, written atomically.</summary>
public static class Preferences
{
    enum Kind { Int, Float, String }
    readonly record struct Value(Kind Kind, long I, double F, string? S);

    static readonly Dictionary<string, Value> values = new();
    // Entries the file holds in no form this store reads: written back as they stand, so a save loses none of them.
    static readonly Dictionary<string, JsonNode?> unread = new();
    static string? filePath;
    static bool loaded;
    static bool dirty;

    /// <summary>The JSON file ($XDG_CONFIG_HOME/<see cref="Application.ProductName"/>/preferences.json unless set; null keeps them in memory only).</summary>
    public static string? FilePath
    {
        get => filePath;
        set { filePath = value; loaded = false; values.Clear(); unread.Clear(); dirty = false; }
    }

    /// <summary>The default file location, in a folder named after the product.</summary>
    public static string DefaultFilePath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config") : xdg;
        return Path.Combine(root, Application.ProductName, "preferences.json");
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        return v.Kind switch { Kind.Int => (int)v.I, Kind.Float => (int)v.F, _ => defaultValue };
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        return v.Kind switch { Kind.Float => (float)v.F, Kind.Int => v.I, _ => defaultValue };
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.S ?? "" : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, null));
    public static void SetFloat(string key, float value)
    {
        // NaN and the infinities cannot be written: refused here, so they never stop the saves of everything else.
        if (!float.IsFinite(value))
        {
            Log.Error($"Preferences.SetFloat: {key} cannot hold {value.ToString(CultureInfo.InvariantCulture)}; it keeps its value");
            return;
        }
        Set(key, new Value(Kind.Float, 0, value, null));
    }
    public static void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0, value ?? ""));

    public static bool HasKey(string key) { EnsureLoaded(); return values.ContainsKey(key); }

    public static void DeleteKey(string key) { EnsureLoaded(); if (values.Remove(key) | unread.Remove(key)) dirty = true; }

    public static void DeleteAll() { EnsureLoaded(); values.Clear(); unread.Clear(); dirty = true; }

    static void Set(string key, Value v)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("Preferences: key is empty");
        EnsureLoaded();
        values[key] = v;
        unread.Remove(key);
        dirty = true;
    }

    /// <summary>Writes pending changes now (they are also written at the end of every frame that changed them).</summary>
    public static void Save()
    {
        EnsureLoaded();
        if (!dirty || filePath == null) { dirty = false; return; }
        string? tmp = null;
        try
        {
            var obj = new JsonObject();
            foreach (var (k, n) in unread) obj[k] = n?.DeepClone();
            foreach (var (k, v) in values)
            {
                obj[k] = v.Kind switch
                {
                    Kind.Int => new JsonObject { ["int"] = v.I },
                    Kind.Float => new JsonObject { ["float"] = v.F },
                    _ => new JsonObject { ["string"] = v.S },
                };
            }
            var dir = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // A temporary file of this write's own: another copy of the game writing at the same moment has its own,
            // so neither renames the other's half-written file into place.
            tmp = filePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
            File.WriteAllText(tmp, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(tmp, filePath, overwrite: true);
            dirty = false;
        }
        catch (Exception e)
        {
            Log.Error($"Preferences: could not write {filePath}: {e.Message}");
            // A failed write takes its temporary file with it.
            if (tmp != null) try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    internal static void FlushIfDirty() { if (dirty) Save(); }

    static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        values.Clear();
        unread.Clear();
        if (filePath == null || !File.Exists(filePath)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(filePath)) as JsonObject
                ?? throw new JsonException("the file does not hold an object");
            foreach (var (k, n) in node)
            {
                if (n is JsonObject o && o["int"] is JsonValue iv && iv.TryGetValue<long>(out var l)) values[k] = new Value(Kind.Int, l, 0, null);
                else if (n is JsonObject of && of["float"] is JsonValue fv && fv.TryGetValue<double>(out var d)) values[k] = new Value(Kind.Float, 0, d, null);
                else if (n is JsonObject os && os["string"] is JsonValue sv && sv.TryGetValue<string>(out var s)) values[k] = new Value(Kind.String, 0, 0, s);
                else
                {
                    Log.Warn($"Preferences: \"{k}\" in {filePath} is not an {{\"int\"}}, {{\"float\"}} or {{\"string\"}} entry; it reads as unset and is kept as it stands");
                    unread[k] = n?.DeepClone();
                }
            }
        }
        catch (Exception e)
        {
            // Keep the damaged file for a person to look at; play on with defaults.
#pragma warning disable RS0030 // the name says when the file was set aside, for a person to find; nothing times by it
            var aside = filePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
            Log.Warn($"Preferences: {filePath} is damaged ({e.Message}); kept as {Path.GetFileName(aside)}, using defaults");
            values.Clear();
            unread.Clear();
            try { File.Move(filePath, aside, overwrite: true); } catch (Exception me) { Log.Warn($"Preferences: could not move the damaged file aside: {me.Message}"); }
        }
    }

    internal static void Reset()
    {
        filePath = null;
        values.Clear();
        unread.Clear();
        loaded = false;
        dirty = false;
    }
}
