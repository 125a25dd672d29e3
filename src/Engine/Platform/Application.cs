using System.Diagnostics;

namespace Engine;

/// <summary>Paths, quitting and opening web pages.</summary>
public static class Application
{
    static string? contentRoot;
    static string? persistentDataPath;

    /// <summary>Folder holding "Resources" and "Data" (next to the binaries unless set).</summary>
    public static string ContentRoot
    {
        get => contentRoot ??= FindContentRoot();
        set => contentRoot = value;
    }

    /// <summary>The packaged resources folder.</summary>
    public static string ResourcesPath => Path.Combine(ContentRoot, "Resources");

    /// <summary>The read-only data folder.</summary>
    public static string DataPath => Path.Combine(ContentRoot, "Data");

    /// <summary>Where the game writes its files ($XDG_DATA_HOME/<see cref="ProductName"/> unless set).</summary>
    public static string PersistentDataPath
    {
        get
        {
            var path = persistentDataPath ?? DefaultPersistentDataPath();
            Directory.CreateDirectory(path);
            return path;
        }
        set => persistentDataPath = value;
    }

    /// <summary>The default data folder, named after the product.</summary>
    public static string DefaultPersistentDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share") : xdg;
        return Path.Combine(root, ProductName);
    }

    /// <summary>
    /// Records which methods the start compiles ($XDG_CACHE_HOME/<see cref="ProductName"/>), so the next start compiles
    /// them on spare cores while the window opens; call first thing in the program. A start without it is only slower.
    /// </summary>
    public static void ProfileStartup()
    {
        try
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            var root = string.IsNullOrEmpty(xdg) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache") : xdg;
            var dir = Path.Combine(root, ProductName);
            Directory.CreateDirectory(dir);
            System.Runtime.ProfileOptimization.SetProfileRoot(dir);
            System.Runtime.ProfileOptimization.StartProfile("startup.jit");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
    }

    /// <summary>The engine's name for a program that gave none.</summary>
    public const string DefaultProductName = "UnnamedGame";

    /// <summary>Names the preference and data folders; the program sets it at start-up, before they are used.</summary>
    public static string ProductName { get; set; } = DefaultProductName;

    /// <summary>The platform's name as the game may show it.</summary>
    public static string Platform => OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Desktop";

    /// <summary>True once something asked the program to end.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Raised when a quit is requested.</summary>
    public static event Action? Quitting;

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("Application.Quit");
        Safe.Run(Quitting);
    }

    /// <summary>Opens an http, https or mailto address in the user's browser or mail program; anything else is refused.</summary>
    public static bool OpenURL(string url)
    {
        if (!IsAllowedUrl(url))
        {
            Log.Warn($"Application.OpenURL refused: {url}");
            return false;
        }
        if (UrlOpener != null) { UrlOpener(url); return true; }
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) { psi.FileName = "explorer"; }
            else if (OperatingSystem.IsMacOS()) { psi.FileName = "open"; }
            else { psi.FileName = "xdg-open"; }
            // The address is one argument, never shell text.
            psi.ArgumentList.Add(url);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e)
        {
            Log.Warn($"Application.OpenURL could not open {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>Replaces the browser launch (the tests record addresses instead).</summary>
    public static Action<string>? UrlOpener { get; set; }

    internal static bool IsAllowedUrl(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeMailto);

    static string FindContentRoot()
    {
        var dir = AppContext.BaseDirectory;
        for (var d = new DirectoryInfo(dir); d != null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "Resources"))) return c;
        }
        return Path.Combine(dir, "content");
    }

    internal static void Reset()
    {
        QuitRequested = false;
        Quitting = null;
        UrlOpener = null;
    }
}
