using Engine;

namespace Desktop.Device;

/// <summary>Where the simulated device keeps saved pictures: the user's pictures folder.</summary>
public static class PicturesFolder
{
    /// <summary>$XDG_PICTURES_DIR, else ~/Pictures when it exists, else the persistent data folder.</summary>
    public static string Find()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(xdg)) return xdg;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
        {
            var pictures = Path.Combine(home, "Pictures");
            if (Directory.Exists(pictures)) return pictures;
        }
        return Application.PersistentDataPath;
    }
}
