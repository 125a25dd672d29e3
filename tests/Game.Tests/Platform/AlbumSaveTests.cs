/*
 * Exercises saving an image to the album through the hub's sharePlugin, with the SDK faked and the
 * local clock frozen. The constructor subscribes to the hub's save events and collects them in
 * heard. Each test sets the answer to getSdCardPath, which becomes the root folder, and then
 * checks the returned path, the file on disk, the gallery refresh call and the event together.
 */
using Engine;
using Game.Platform;
using Testing;

namespace Game.Tests.Platform;

public class AlbumSaveTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before FakeSdk switches the
    /// platform and registers its classes.
    /// </summary>
    readonly TestHost host = new();
    readonly FakeSdk sdk = new();
    readonly List<string> heard = new();

    public AlbumSaveTests()
    {
        // The file name comes from this clock: 2026-03-04 05:06:07 gives 20260304050607.png.
        HostPlatform.SetLocalClock(() => new DateTime(2026, 3, 4, 5, 6, 7));
        var hub = PluginManager.Instance;
        hub.OnImageSaveSuccessed += () => heard.Add("saved");
        hub.OnImageSaveFailed += () => heard.Add("failed");
    }

    public void Dispose() => host.Dispose();

    // root: "temp" is a fresh folder; album: the directory name; data: bytes or none.
    [Theory]
    [InlineData("existing folder", "temp", "Glimmer Gala2", true, "20260304050607.png")]
    [InlineData("missing folder made", "temp", "Marble Cove Bazaar/deeper", true, "20260304050607.png")]
    [InlineData("empty root", "", "Glimmer Gala2", true, null)]
    [InlineData("no data", "temp", "Glimmer Gala2", false, null)]
    [InlineData("access denied", "/sys", "Glimmer Gala2", true, null)]
    [InlineData("invalid path", "temp", "bad\0name", true, null)]
    [InlineData("too long a name", "temp", "long", true, null)]
    public void An_album_save_writes_the_bytes_under_the_local_time_or_ends_with_no_path_and_saved_failed(
        string @case, string root, string album, bool withData, string? fileName)
    {
        var rootDir = root == "temp" ? Path.Combine(host.TempDir, "Pictures") : root;
        if (@case == "existing folder") Directory.CreateDirectory(Path.Combine(rootDir, album));
        // Common file systems cap one name at 255 bytes, so 300 letters make the folder impossible
        // to create.
        if (@case == "too long a name") album = new string('a', 300);
        sdk.Results["getSdCardPath"] = rootDir;
        byte[]? data = withData ? [0xFF, 0xD8, 1, 2, 3] : null;

        var path = PluginManager.Instance.sharePlugin.SaveImage(album, data, data?.Length ?? 0);

        if (fileName == null)
        {
            // A failed save returns null, raises the failed event once and sends no gallery
            // refresh.
            Assert.Null(path);
            Assert.Equal(new[] { "failed" }, heard);
            Assert.Empty(FakeSdk.CallsTo("refreshDCIM"));
            return;
        }
        Assert.Equal(rootDir + "/" + album + "/" + fileName, path);
        Assert.Equal(data, File.ReadAllBytes(path!));
        Assert.Equal(path, Assert.Single(FakeSdk.CallsTo("refreshDCIM")).Arguments[0]);
        Assert.Equal(new[] { "saved" }, heard);
        // One file in the folder means the save left nothing beside the picture.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Two_saves_in_one_second_share_a_name_and_the_second_replaces_the_first()
    {
        sdk.Results["getSdCardPath"] = host.TempDir;
        var share = PluginManager.Instance.sharePlugin;
        // Both saves read the same frozen second, so the paths match and the two bytes of the
        // second save are what remains.
        var first = share.SaveImage("Glimmer Gala2", [1], 1);
        var second = share.SaveImage("Glimmer Gala2", [2, 2], 2);
        Assert.Equal(first, second);
        Assert.Equal(new byte[] { 2, 2 }, File.ReadAllBytes(second!));
    }
}
