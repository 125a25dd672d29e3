/*
 * Covers loading of pictures, sprite sheets and data files from a temporary content root that the
 * constructor creates and Dispose gives up. Tests write files, some of them damaged, then load
 * them through Resources or DataFolder and check the result along with the log. Missing or damaged
 * content is expected to yield null or an empty list plus a warning, never an exception.
 * Log.ContentProblemCount is global, so tests compare it with a value read beforehand.
 */
using Engine;
using Testing;

namespace Engine.Tests.Core;

public class AssetTests : IDisposable
{
    readonly TestHost host = new();
    readonly string root;

    public AssetTests()
    {
        root = Path.Combine(host.TempDir, "content");
        Directory.CreateDirectory(Path.Combine(root, "Resources", "UI"));
        Directory.CreateDirectory(Path.Combine(root, "Data", "pics"));
        Application.ContentRoot = root;
    }

    public void Dispose()
    {
        // The root is static, so it must be cleared or the next test would look in this folder.
        Application.ContentRoot = null!;
        host.Dispose();
    }

    static byte[] Png(int w, int h)
    {
        var t = new Texture2D(w, h);
        t.Fill(Color.Red);
        return t.EncodeToPNG();
    }

    [Fact]
    public void A_picture_loads_by_its_path_without_extension_and_a_missing_one_is_a_log_line_and_null()
    {
        File.WriteAllBytes(Path.Combine(root, "Resources", "UI", "star.png"), Png(4, 2));
        var t = Resources.Load<Texture2D>("UI/star");
        Assert.NotNull(t);
        Assert.Equal((4, 2), (t!.Width, t.Height));
        // The second load returns the same object, so a texture is shared by its users.
        Assert.Same(t, Resources.Load<Texture2D>("UI/star"));
        Assert.Null(Resources.Load<Texture2D>("UI/nothing"));
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("UI/nothing"));
    }

    [Fact]
    public void A_sheet_gives_named_sprites_with_rectangles_from_the_bottom_left()
    {
        File.WriteAllBytes(Path.Combine(root, "Resources", "UI", "sheet.png"), Png(64, 32));
        // The sheet measures y from the top but sprites measure it from the bottom, so y becomes
        // height - y - h: 32 - 0 - 8 = 24 for "a" and 32 - 8 - 24 = 0 for "b".
        File.WriteAllText(Path.Combine(root, "Resources", "UI", "sheet.xml"),
            "<TextureAtlas imagePath=\"sheet.png\"><SubTexture name=\"a\" x=\"0\" y=\"0\" width=\"16\" height=\"8\"/><SubTexture name=\"b\" x=\"16\" y=\"8\" width=\"32\" height=\"24\"/></TextureAtlas>");
        var sprites = Resources.LoadAll("UI/sheet");
        Assert.Equal(new[] { "a", "b" }, sprites.Select(s => s.Name));
        Assert.Equal(new Rect(0, 24, 16, 8), sprites[0].Rect);
        Assert.Equal(new Rect(16, 0, 32, 24), sprites[1].Rect);
    }

    [Fact]
    public void Async_loads_and_data_requests_complete_on_a_later_frame()
    {
        File.WriteAllBytes(Path.Combine(root, "Data", "pics", "a.png"), Png(2, 2));
        var req = Resources.LoadAsync<TextAsset>("UI/none");
        var data = DataFolder.Request("pics/a.png");
        var missing = DataFolder.Request("pics/b.png");
        // The request stays open until a frame passes, even for a small local file, so callers
        // need to wait for IsDone.
        Assert.False(data.IsDone);
        host.Step();
        Assert.True(req.IsDone && data.IsDone && missing.IsDone);
        Assert.Null(req.Asset);
        Assert.NotNull(Texture2D.Decode(data.Bytes!));
        Assert.Null(missing.Bytes);
        // A failed request still completes; the caller tells it apart by null Bytes and the text
        // in Error.
        Assert.Contains("not found", missing.Error);
    }

    [Theory]
    [InlineData("../Resources/UI/x.png")]
    [InlineData("/etc/passwd")]
    [InlineData("pics/../../outside.txt")]
    public void A_data_path_that_leaves_the_data_folder_is_refused(string path)
    {
        var req = DataFolder.Request(path);
        host.Step();
        Assert.Null(req.Bytes);
        // "refused" differs from the "not found" of a missing file, which shows that the path
        // itself was turned down.
        Assert.Contains("refused", req.Error);
    }

    [Fact]
    public void Pixels_survive_a_PNG_round_trip_with_the_bottom_row_first()
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(0, 0, Color.Red);   // bottom-left
        t.SetPixel(1, 1, Color.Blue);  // top-right
        var back = Texture2D.Decode(t.EncodeToPNG())!;
        // Compared as 8-bit colours, since that is the precision a PNG of this kind stores. Two
        // opposite corners in different colours would expose a flip on either axis.
        Assert.Equal(Color.Red.ToColor32(), back.GetPixel32(0, 0));
        Assert.Equal(Color.Blue.ToColor32(), back.GetPixel32(1, 1));
        Assert.True(back.Decoded);
        Assert.Null(Texture2D.Decode(new byte[] { 1, 2, 3 }));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut after the header")]
    [InlineData("cut in half")]
    [InlineData("not a picture")]
    public void A_damaged_picture_is_one_readable_content_warning_however_often_it_is_loaded(string damage)
    {
        var png = Png(64, 64);
        // A PNG starts with an 8-byte signature and a 25-byte header chunk, so 33 bytes keep the
        // size of the picture but none of its pixels.
        var bytes = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "cut after the header" => png[..33],
            "cut in half" => png[..(png.Length / 2)],
            _ => "hello"u8.ToArray(),
        };
        File.WriteAllBytes(Path.Combine(root, "Resources", "UI", "face.png"), bytes);
        int problems = Log.ContentProblemCount;
        // Six loads, as a texture and as a sprite in turn, must add up to one warning and one
        // counted problem.
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(Resources.Load<Texture2D>("UI/face"));
            Assert.Null(Resources.Load<Sprite>("UI/face"));
        }
        var line = Assert.Single(host.Log.Lines(LogLevel.Warning));
        Assert.Contains("face", line);
        // Control characters in the line would mean that raw file bytes or line breaks had leaked
        // into the message.
        Assert.DoesNotContain(line, char.IsControl);
        Assert.Equal(problems + 1, Log.ContentProblemCount);
    }

    [Fact]
    public void A_prefetched_picture_loads_as_it_would_and_a_kept_one_outlives_a_full_collection()
    {
        var png = Png(6, 3);
        File.WriteAllBytes(Path.Combine(root, "Resources", "UI", "kept.png"), png);
        File.WriteAllBytes(Path.Combine(root, "Resources", "UI", "damaged.png"), png[..40]);
        // Includes a damaged and a missing picture, as prefetching must cope with both without
        // throwing.
        Resources.Prefetch("UI/kept", "UI/damaged", "UI/missing");
        Resources.KeepLoaded("UI/kept");
        var first = LoadWeakly("UI/kept");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var again = Resources.Load<Texture2D>("UI/kept");
        // The weak reference does not keep the texture alive, so finding the same object after the
        // collection means KeepLoaded held on to it.
        Assert.True(first.TryGetTarget(out var kept) && ReferenceEquals(kept, again));
        Assert.Equal(Texture2D.Decode(png)!.Pixels, again!.Pixels);

        // Read after the prefetch, so the two problems counted below are reported by the loads
        // themselves, once for each picture.
        int problems = Log.ContentProblemCount;
        Assert.Null(Resources.Load<Texture2D>("UI/damaged"));
        Assert.Null(Resources.Load<Texture2D>("UI/missing"));
        Assert.Equal(problems + 2, Log.ContentProblemCount);
    }

    /// <summary>
    /// Must not be inlined: the caller's stack could otherwise hold a strong reference through the
    /// collection, and the texture would survive without KeepLoaded.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference<Texture2D> LoadWeakly(string path) => new(Resources.Load<Texture2D>(path)!);

    [Fact]
    public void A_damaged_sheet_and_a_missing_picture_count_as_content_problems()
    {
        File.WriteAllBytes(Path.Combine(root, "Resources", "UI", "sheet.png"), Png(8, 8));
        // The XML breaks off inside an attribute while the picture beside it is whole, so the
        // fault lies in the sheet description alone.
        File.WriteAllText(Path.Combine(root, "Resources", "UI", "sheet.xml"), "<TextureAtlas><SubTexture name=");
        int problems = Log.ContentProblemCount;
        Assert.Empty(Resources.LoadAll("UI/sheet"));
        Assert.Empty(Resources.LoadAll("UI/sheet"));
        Assert.Null(Resources.Load<Texture2D>("UI/none"));
        // One problem for the sheet, although it is loaded twice, and one for the missing picture.
        Assert.Equal(problems + 2, Log.ContentProblemCount);
        Assert.Equal(2, host.Log.Lines(LogLevel.Warning).Count());
    }
}
