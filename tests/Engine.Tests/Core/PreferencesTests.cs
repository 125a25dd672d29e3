using Engine;
using Testing;

namespace Engine.Tests.Core;

public class PreferencesTests : IDisposable
{
    readonly TestHost host = new();
    readonly string file;

    public PreferencesTests()
    {
        file = Path.Combine(host.TempDir, "prefs", "preferences.json");
        Preferences.FilePath = file;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Values_survive_a_restart_through_the_file()
    {
        Preferences.SetInt("CurrentLv", 3);
        Preferences.SetFloat("vol", 0.5f);
        Preferences.SetString("name", "Pip");
        host.Step(); // written at the end of the frame
        Preferences.FilePath = file; // forget and read again
        Assert.Equal(3, Preferences.GetInt("CurrentLv", 1));
        Assert.Equal(0.5f, Preferences.GetFloat("vol"));
        Assert.Equal("Pip", Preferences.GetString("name"));
        Assert.Equal(1, Preferences.GetInt("missing", 1));
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_and_defaults_are_used(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
        Preferences.FilePath = file;
        Assert.Equal(1, Preferences.GetInt("UnlockMapLevel", 1));
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("damaged"));
        Assert.NotEmpty(Directory.GetFiles(Path.GetDirectoryName(file)!, "preferences.json.damaged-*"));
        Preferences.SetInt("UnlockMapLevel", 2);
        Preferences.Save();
        Preferences.FilePath = file;
        Assert.Equal(2, Preferences.GetInt("UnlockMapLevel", 1));
    }

    [Fact]
    public void A_write_that_fails_leaves_no_temporary_file_beside_the_preferences()
    {
        // The preferences path is a folder, so the rename at the end of the write fails.
        Directory.CreateDirectory(file);
        Preferences.FilePath = file;
        Preferences.SetInt("CurrentLv", 3);
        Preferences.Save();
        Assert.Contains(host.Log.Lines(LogLevel.Error), l => l.Contains("could not write"));
        Assert.Equal(new[] { "preferences.json" }, Directory.GetFileSystemEntries(Path.GetDirectoryName(file)!).Select(Path.GetFileName));
    }

    [Fact]
    public void DeleteKey_removes_one_value_and_HasKey_says_so()
    {
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.DeleteKey("a");
        Assert.False(Preferences.HasKey("a"));
        Assert.True(Preferences.HasKey("b"));
    }
}
