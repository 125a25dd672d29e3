/*
 * Checks the engine's dealings with its surroundings: opening addresses, work handed over from
 * other threads, focus and quit notices, product naming and the preparation of output folders.
 * TestHost stands in for the platform, so the tests change its input state or read what it
 * recorded. Notices and posted work that depend on a frame appear only after a step.
 */
using Engine;
using Testing;

namespace Engine.Tests.Core;

public class PlatformTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:hello@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void OpenURL_opens_only_web_and_mail_addresses(string url, bool opened)
    {
        // The returned value and the host's record must agree, so a refused address is neither
        // reported as opened nor passed on.
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened, host.OpenedUrls.Contains(url));
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        // Null means the work has not run yet, which keeps "too early" apart from "ran on the
        // wrong thread".
        bool? onMain = null;
        var t = new Thread(() => MainThread.Post(() => onMain = MainThread.IsMainThread));
        t.Start();
        // Waits until the work has been posted, so the null check below shows that it was deferred
        // and not merely that the thread was slow.
        t.Join();
        Assert.Null(onMain);
        host.Step();
        Assert.True(onMain);
    }

    [Fact]
    public void Focus_changes_are_announced_once_per_change()
    {
        var seen = new List<bool>();
        Input.FocusChanged += seen.Add;
        host.Backend.Input.State.Focused = false;
        // Two frames without focus must give a single false, as only a change is announced.
        host.Step(2);
        host.Backend.Input.State.Focused = true;
        host.Step();
        Assert.Equal(new[] { false, true }, seen);
    }

    [Fact]
    public void Quit_is_requested_once_and_announced()
    {
        int announced = 0;
        Application.Quitting += () => announced++;
        Application.Quit();
        Application.Quit();
        Assert.True(Application.QuitRequested);
        Assert.Equal(1, announced);
    }

    [Fact]
    public void The_engine_names_no_game_and_the_user_folders_follow_the_name_the_program_gives()
    {
        Assert.Equal(Application.DefaultProductName, Application.ProductName);
        Assert.DoesNotContain("Glimmer", Application.ProductName, StringComparison.OrdinalIgnoreCase);
        // The product name is static, so it is put back even when an assertion fails; otherwise
        // later tests would see it.
        try
        {
            Application.ProductName = "GlimmerGala";
            Assert.EndsWith(Path.DirectorySeparatorChar + Path.Combine("GlimmerGala", "preferences.json"), Preferences.DefaultFilePath());
            Assert.Equal("GlimmerGala", Path.GetFileName(Application.DefaultPersistentDataPath()));
        }
        finally { Application.ProductName = Application.DefaultProductName; }
    }

    /// <summary>
    /// The marker {tmp} becomes the host's own folder. In the third row the reason names the parent
    /// that blocks the path, not the path itself. The last two rows use Linux paths: a device node,
    /// and a file system that takes no new folders.
    /// </summary>
    [Theory]
    [InlineData("", "no folder given")]
    [InlineData("{tmp}/a-file", "is a file")]
    [InlineData("{tmp}/a-file/under", "a-file is a file")]
    [InlineData("/dev/full", "is a file")]
    [InlineData("/proc/glimmer-check", "cannot write")]
    public void A_folder_that_cannot_take_files_is_named_with_the_reason(string path, string reason)
    {
        File.WriteAllText(Path.Combine(host.TempDir, "a-file"), "x");
        var error = WritableFolder.Prepare(path.Replace("{tmp}", host.TempDir));
        Assert.NotNull(error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_writable_folder_is_made_and_left_empty()
    {
        var folder = Path.Combine(host.TempDir, "shots", "deeper");
        Assert.Null(WritableFolder.Prepare(folder));
        // Missing parent folders are created too, and anything written to try the folder out must
        // be gone again.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
