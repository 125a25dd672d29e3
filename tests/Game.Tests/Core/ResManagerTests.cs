/*
 * Checks ResManager, the service that loads textures, sprites and sprite sheets from the data
 * folder or the packaged resources and keeps one record per path. Tests write files through
 * ContentFixture, request records, and step the host until the callbacks arrive. Callbacks come
 * for failed loads as well, so tests detect failure by empty fields on the record, a missing table
 * entry or a log line. ResManager survives scene loads, but its records and running loads do not.
 * Application.ContentRoot is static and must be restored after each test.
 */
using System.Text;
using Engine;
using Game.Core;
using Testing;
using static Game.Core.ResManager;
using Asset = Game.Core.ResManager.Asset;

namespace Game.Tests.Core;

public class ResManagerTests : IDisposable
{
    readonly TestHost host = new();
    readonly ContentFixture content;

    public ResManagerTests() => content = new ContentFixture(host);

    public void Dispose()
    {
        ContentFixture.Restore();
        host.Dispose();
    }

    /// <summary>
    /// Builds a new record on every call, so two calls with the same url give two objects, and
    /// tests can tell by reference which of them the manager kept.
    /// </summary>
    static Asset Data(string url, AssetType type = AssetType.Sprite, bool cached = false) => new(url, type, AssetPath.StreamingAssets, cached);
    static Asset Packaged(string url, AssetType type) => new(url, type, AssetPath.Resources, false);

    /// <summary>Loads one record and steps until its callback; the record the callback received.</summary>
    Asset LoadOne(Asset asset)
    {
        Asset? got = null;
        // Failed loads call back too, so this helper also serves tests that expect a record
        // without a picture.
        Instance.LoadAsset(asset, a => got = a);
        host.StepUntil(() => got != null, 20);
        return got!;
    }

    /// <summary>
    /// The picture's width shows which file was read. With both stored, the preferred form wins: 4
    /// for the reversed file, 2 for the plain one. With only the other form stored, the loader
    /// falls back to it.
    /// </summary>
    [Theory]
    [InlineData(true, "both", 4)]
    [InlineData(true, "plain", 2)]
    [InlineData(false, "both", 2)]
    [InlineData(false, "reversed", 4)]
    public void A_data_folder_image_is_read_in_the_preferred_form_first_and_the_other_second(bool reversedFirst, string stored, int expectedWidth)
    {
        // The reversed form holds a 4-pixel-wide picture, the plain form a 2-pixel-wide one.
        if (stored != "plain") content.Data("ui/btn.png.txt", ReverseBytes(ContentFixture.Png(4, 2)));
        if (stored != "reversed") content.Data("ui/btn.png", ContentFixture.Png(2, 2));
        // The preference is read while loading, so it has to be set before the request.
        Instance.priorityLoadEncrypted = reversedFirst;

        var asset = LoadOne(Data("ui/btn.png"));

        Assert.Equal(expectedWidth, asset.texture!.Width);
        Assert.Same(asset, Instance.GetAsset("ui/btn.png", AssetPath.StreamingAssets));
    }

    [Fact]
    public void A_data_folder_sprite_is_named_after_its_file_centred_at_100_pixels_per_unit()
    {
        content.Data("ui/btn.png", ContentFixture.Png(200, 100));
        var asset = LoadOne(Data("ui/btn.png"));

        Assert.Equal("btn.png", asset.texture!.Name);
        // Records make their texture unreadable by default; the next test clears textureReadonly
        // and gets a readable one.
        Assert.False(asset.texture.IsReadable);
        Assert.Equal("btn.png", asset.sprite!.Name);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), asset.sprite.Pivot);
        Assert.Equal(new Rect(0, 0, 200, 100), asset.sprite.Rect);
        Assert.Equal(100f, asset.sprite.PixelsPerUnit);
    }

    [Fact]
    public void A_data_folder_texture_takes_the_records_wrap_mode()
    {
        content.Data("ui/tile.png", ContentFixture.Png(2, 2));
        var asset = LoadOne(new Asset("ui/tile.png", AssetType.Texture2D, AssetPath.StreamingAssets, false) { warpMode = TextureWrapMode.Repeat, textureReadonly = false });
        Assert.Equal(TextureWrapMode.Repeat, asset.texture!.WrapMode);
        Assert.True(asset.texture.IsReadable);
        // A Texture2D record gets only its texture; no sprite is made from it.
        Assert.Null(asset.sprite);
    }

    [Fact]
    public void A_data_folder_sheet_gives_sprites_by_frame_name_with_rectangles_from_the_bottom()
    {
        content.Data("sheets/icons.png", ContentFixture.Png(256, 512));
        // The description mixes in an XML declaration, a comment, two different element names and
        // an extra attribute, and all of them are accepted.
        content.Data("sheets/icons.xml", Encoding.UTF8.GetBytes(
            "<?xml version=\"1.0\"?><TextureAtlas imagePath=\"icons.png\"><!-- frames -->"
            + "<SubTexture name=\"hat/red\" x=\"20\" y=\"10\" width=\"50.5\" height=\"100\"/>"
            + "<sprite name=\"star\" x=\"0\" y=\"0\" width=\"8\" height=\"8\" rotated=\"false\"/></TextureAtlas>"));

        var asset = LoadOne(Data("sheets/icons.xml", AssetType.Sprites));

        // The slash in "hat/red" becomes an underscore, so frames have to be looked up by the
        // changed name.
        Assert.Equal(new[] { "hat_red", "star" }, asset.sprites!.Keys);
        // The description measures y from the top and the sprite rectangle from the bottom: 512 -
        // 10 - 100 = 402. The fractional width is kept.
        Assert.Equal(new Rect(20, 402, 50.5f, 100), asset.sprites["hat_red"].Rect);
        Assert.Equal("hat_red", asset.sprites["hat_red"].Name);
        Assert.Same(asset.texture, asset.sprites["star"].Texture);
    }

    /// <summary>
    /// The three descriptions fail for different reasons: a document type with an entity, a root
    /// element other than TextureAtlas, and a frame without a height.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE a [<!ENTITY e \"x\">]><TextureAtlas><f name=\"&e;\" x=\"0\" y=\"0\" width=\"1\" height=\"1\"/></TextureAtlas>")]
    [InlineData("<Atlas><f name=\"a\" x=\"0\" y=\"0\" width=\"1\" height=\"1\"/></Atlas>")]
    [InlineData("<TextureAtlas><f name=\"a\" x=\"0\" y=\"0\" width=\"1\"/></TextureAtlas>")]
    public void A_sheet_description_that_is_not_a_plain_atlas_is_refused_and_still_answered(string xml)
    {
        // The picture itself is valid, so the refusal can come only from the description.
        content.Data("sheets/bad.png", ContentFixture.Png(4, 4));
        content.Data("sheets/bad.xml", Encoding.UTF8.GetBytes(xml));

        var asset = LoadOne(Data("sheets/bad.xml", AssetType.Sprites));

        Assert.Null(asset.sprites);
        Assert.Null(Instance.GetAsset("sheets/bad.xml", AssetPath.StreamingAssets));
        Assert.True(host.Log.Contains("sheets/bad.xml cannot be read"));
    }

    [Fact]
    public void At_most_five_loads_run_at_once_and_the_sixth_starts_when_one_has_ended()
    {
        for (int i = 0; i < 6; i++) content.Data($"p/{i}.png", ContentFixture.Png(2, 2));
        var done = new List<string>();
        for (int i = 0; i < 6; i++) Instance.LoadAsset(Data($"p/{i}.png"), a => done.Add(a.url));

        // The sixth request is queued: it is neither counted as running nor marked as loading.
        Assert.Equal(5, Instance.m_CurrentCount);
        // The loading key is the name of the path kind followed directly by the url, with no
        // separator between them.
        Assert.False(IsLoading("StreamingAssetsp/5.png"));

        host.StepUntil(() => done.Count == 5, 20);
        Assert.DoesNotContain("p/5.png", done);
        Assert.Equal(1, Instance.m_CurrentCount); // the sixth took a freed slot
        host.StepUntil(() => done.Count == 6, 20);
        Assert.Equal(0, Instance.m_CurrentCount);
    }

    [Fact]
    public void Two_requests_for_one_file_load_it_once_and_both_get_the_first_record()
    {
        content.Data("ui/btn.png", ContentFixture.Png(2, 2));
        var first = Data("ui/btn.png");
        var second = Data("ui/btn.png");
        Asset? gotFirst = null, gotSecond = null;
        Instance.LoadAsset(first, a => gotFirst = a);
        Instance.LoadAsset(second, a => gotSecond = a);
        // The second request waits for the first one's file and takes no slot of its own.
        Assert.Equal(1, Instance.m_CurrentCount);

        host.StepUntil(() => gotFirst != null, 20);
        host.StepUntil(() => gotSecond != null, 4); // the wait looks again after every fixed step
        Assert.Same(first, gotFirst);
        // The waiter gets the record that was stored, not the one it passed in, so callers have to
        // use the callback's argument.
        Assert.Same(first, gotSecond);
    }

    [Fact]
    public void A_missing_file_is_logged_stores_nothing_and_still_completes_its_request_its_waiters_and_its_group()
    {
        content.Data("ui/good.png", ContentFixture.Png(2, 2));
        // The missing file is requested twice so that the second record has to wait on a load that
        // fails; a failure must release its waiters too.
        var group = new[] { Data("ui/good.png"), Data("ui/missing.png"), Data("ui/missing.png") };
        var progress = new List<float>();
        Asset[]? completed = null;

        Instance.LoadGroup(group, g => completed = g, (_, p) => progress.Add(p));
        host.StepUntil(() => completed != null, 30);

        Assert.Same(group, completed);
        // Each record reports once, including the failed one and its waiter, so progress still
        // reaches 1 and the group completes.
        Assert.Equal(3, progress.Count);
        Assert.Equal(1f, progress[^1]);
        Assert.Null(Instance.GetAsset("ui/missing.png", AssetPath.StreamingAssets));
        Assert.Null(group[1].texture);
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("file not found") && l.Contains("ui/missing.png"));
        Assert.Equal(0, Instance.m_CurrentCount);
    }

    [Fact]
    public void A_path_that_leaves_the_data_folder_is_refused_with_a_log_line()
    {
        // The file really exists beside the Data folder, so an empty texture comes from refusing
        // the path and not from a missing file.
        File.WriteAllBytes(Path.Combine(content.Root, "secret.png"), ContentFixture.Png(2, 2));
        var asset = LoadOne(Data("../secret.png"));
        Assert.Null(asset.texture);
        Assert.True(host.Log.Contains("refused"));
    }

    [Fact]
    public void Packaged_records_follow_their_kind_on_success_and_failure()
    {
        content.Resource("Icons/star.png", ContentFixture.Png(4, 4));

        var sprite = LoadOne(Packaged("Icons/star", AssetType.Sprite));
        Assert.NotNull(sprite.sprite);
        Assert.Same(sprite.sprite!.Texture, sprite.texture);

        var missingSprite = LoadOne(Packaged("Icons/none", AssetType.Sprite));
        Assert.Null(missingSprite.sprite);
        // A packaged sprite that is not found leaves no entry, whereas the missing texture below
        // does. Code that checks the table must not take an entry as proof of a picture.
        Assert.Null(Instance.GetAsset("Icons/none", AssetPath.Resources));

        var missingTexture = LoadOne(Packaged("Icons/none", AssetType.Texture2D));
        Assert.Null(missingTexture.texture);
        Assert.Same(missingTexture, Instance.GetAsset("Icons/none", AssetPath.Resources)); // stored as loaded, with no texture

        // The two failures so far wrote no such line; among these packaged kinds, only the empty
        // sheet logs this error.
        Assert.False(host.Log.Contains("ResManager>>>>> Load error :"));
        var emptySheet = LoadOne(Packaged("Icons/nosheet", AssetType.Sprites));
        Assert.Null(emptySheet.sprites);
        Assert.True(host.Log.Contains("ResManager>>>>> Load error :Icons/nosheet"));
    }

    [Fact]
    public void A_scene_load_releases_what_the_manager_decoded_and_forgets_every_record()
    {
        content.Data("ui/a.png", ContentFixture.Png(2, 2));
        content.Data("ui/kept.png", ContentFixture.Png(2, 2));
        content.Resource("Icons/star.png", ContentFixture.Png(4, 4));
        var plain = LoadOne(Data("ui/a.png"));
        // The cached flag is the only difference from the plain record, so it alone decides
        // whether the decoded texture outlives the scene.
        var cached = LoadOne(Data("ui/kept.png", cached: true));
        var packaged = LoadOne(Packaged("Icons/star", AssetType.Sprite));

        host.LoadScene(_ => { });
        // The step gives the destruction of the released pictures time to take effect before they
        // are checked.
        host.Step();

        // The table forgets cached records as well, so a later request for the same url loads the
        // file again.
        Assert.Null(Instance.GetAsset("ui/a.png", AssetPath.StreamingAssets));
        Assert.Null(Instance.GetAsset("ui/kept.png", AssetPath.StreamingAssets));
        Assert.Null(Instance.GetAsset("Icons/star", AssetPath.Resources));
        Assert.False(plain.texture.Alive());
        Assert.False(plain.sprite.Alive());
        Assert.True(cached.texture.Alive());
        Assert.True(packaged.texture.Alive()); // shared with the packaged store
        Assert.True(packaged.sprite.Alive());
        Assert.Equal("[ResManager]", Instance.SceneObject.Name);
    }

    [Fact]
    public void A_scene_load_ends_the_loads_in_flight_without_callbacks()
    {
        content.Data("ui/a.png", ContentFixture.Png(2, 2));
        var calls = 0;
        Instance.LoadAsset(Data("ui/a.png"), _ => calls++);
        host.LoadScene(_ => { });
        // These steps would have let the load finish, so a count of 0 calls shows that it was
        // ended and not merely delayed.
        host.Step(5);
        Assert.Equal(0, calls);
        // The ended load must give back its slot and its loading mark; otherwise slots would run
        // out and later requests for this file would wait forever.
        Assert.Equal(0, Instance.m_CurrentCount);
        Assert.False(IsLoading("StreamingAssetsui/a.png"));
    }

    [Fact]
    public void A_group_of_loaded_records_reports_each_and_completes_before_it_returns()
    {
        content.Data("ui/a.png", ContentFixture.Png(2, 2));
        content.Data("ui/b.png", ContentFixture.Png(2, 2));
        LoadOne(Data("ui/a.png"));
        LoadOne(Data("ui/b.png"));
        var events = new List<string>();

        // Both records are already in the table, so every callback runs inside this call: 1 of 2,
        // 2 of 2, then completion.
        Instance.LoadGroup(new[] { Data("ui/a.png"), Data("ui/b.png") }, _ => events.Add("done"), (_, p) => events.Add(p.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(new[] { "0.5", "1.0", "done" }, events);

        // An empty group does not report completion, not even after more steps, so callers must
        // not wait for it.
        Instance.LoadGroup(Array.Empty<Asset>(), _ => events.Add("empty"), null);
        host.Step(3);
        Assert.DoesNotContain("empty", events);
    }

    [Fact]
    public void Disposing_a_record_destroys_its_decoded_pictures_and_forgets_it()
    {
        content.Data("ui/a.png", ContentFixture.Png(2, 2));
        var asset = LoadOne(Data("ui/a.png"));
        asset.Dispose();
        // The record leaves the table, and its pictures are gone once the host has stepped.
        host.Step();
        Assert.False(asset.texture.Alive());
        Assert.Null(Instance.GetAsset("ui/a.png", AssetPath.StreamingAssets));
    }

    /// <summary>
    /// Even an empty input gives a new array, so the caller may change the result without touching
    /// the input.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, new byte[] { 3, 2, 1 })]
    [InlineData(new byte[0], new byte[0])]
    public void ReverseBytes_gives_a_new_array_last_byte_first(byte[] input, byte[] expected)
    {
        var result = ReverseBytes(input);
        Assert.Equal(expected, result);
        Assert.NotSame(input, result);
    }

    [Fact]
    public void A_second_service_destroys_itself_and_the_first_survives_scene_loads()
    {
        var first = Instance;
        // Instance is read first so that the service already exists; the added copy then finds it
        // and removes itself.
        var second = new SceneObject("copy").AddComponent<ResManager>();
        host.Step();
        Assert.False(second.Alive());
        host.LoadScene(_ => { });
        Assert.Same(first, Instance);
        Assert.True(IsInited());
        // The trailing slash lets a relative url be appended directly.
        Assert.EndsWith("/", streamingAssetPath);
    }
}
