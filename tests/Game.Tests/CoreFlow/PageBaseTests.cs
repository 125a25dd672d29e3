/*
 * Checks how BasePageManager preloads its entries and dynamic images and reports completion once.
 * StartPreLoad fills static tables, loadedSprite and loadedTexture2D for the page's lifetime and
 * cachedSprite beyond it, so the tests look there for the results. Page builds a page without
 * starting it, which leaves room for more setup; Preload also starts it and steps the host until
 * preLoaded is set. ProbePage counts completions to catch a second one.
 */
using Engine;
using Game.Core;
using Testing;
using Entry = Game.Core.BasePageManager.Asset;

namespace Game.Tests.CoreFlow;

/// <summary>A page that notes when its preload completed.</summary>
sealed class ProbePage : BasePageManager
{
    public int completions;
    /// <summary>
    /// Stays at -1 until the preload completes, then holds the time since the host started.
    /// </summary>
    public float completedAt = -1f;

    protected override void PreLoadComplete()
    {
        // The base runs first, so the page's own completion work still happens; the notes are
        // taken after it.
        base.PreLoadComplete();
        completions++;
        completedAt = Time.TimeSinceStart;
    }
}

public class PageBaseTests : IDisposable
{
    /// <summary>
    /// Packaged pictures are named without an extension, the data file with one; the same strings
    /// serve as keys in the tables.
    /// </summary>
    const string Sheet = "Textures/Loading/transition";
    const string Picture = "Textures/UI/white";
    const string DataPicture = "comm/openBook.png";
    readonly TestHost host = new();

    public PageBaseTests() => host.LoadScene(_ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sets only these four members; a test that needs a pivot or a wrap mode changes the entry
    /// before passing it on.
    /// </summary>
    static Entry E(BasePageManager.AssetPath folder, BasePageManager.AssetType type, string path, bool cache = false) =>
        new() { folder = folder, type = type, path = path, cache = cache };

    static Entry Packed(BasePageManager.AssetType type, string path, bool cache = false) => E(BasePageManager.AssetPath.Resources, type, path, cache);
    static Entry Data(BasePageManager.AssetType type, string path) => E(BasePageManager.AssetPath.StreamingAssets, type, path);

    static ProbePage Page(params Entry[] entries)
    {
        var o = new SceneObject("page");
        var page = o.AddComponent<ProbePage>();
        // Assigned after the component is added and before StartPreLoad, which is when the entries
        // are used.
        page.preLoadTextures = entries;
        return page;
    }

    ProbePage Preload(params Entry[] entries)
    {
        var page = Page(entries);
        page.StartPreLoad();
        host.StepUntil(() => page.preLoaded, 600);
        return page;
    }

    [Fact]
    public void Without_entries_or_dynamic_images_the_page_completes_inside_StartPreLoad()
    {
        var page = Page();
        page.StartPreLoad();
        // No step has run, so completion has to happen inside the call itself.
        Assert.True(page.preLoaded);
        Assert.Equal(1, page.completions);
    }

    [Fact]
    public void Entries_already_in_their_tables_count_at_once_and_complete_a_tenth_of_a_second_later()
    {
        // The values are null on purpose: having the key is enough to count as loaded, so a
        // picture that was not found is not tried again.
        BasePageManager.loadedSprite["a"] = null;
        BasePageManager.loadedTexture2D["b"] = null;
        var page = Page(Packed(BasePageManager.AssetType.Sprite, "a"), Packed(BasePageManager.AssetType.Texture2D, "b"));
        page.StartPreLoad();
        Assert.False(page.preLoaded);
        // 0.08 s is short of the tenth of a second, and the further 0.03 s bring it to 0.11 s.
        host.StepSeconds(0.08f);
        Assert.False(page.preLoaded);
        host.StepSeconds(0.03f);
        Assert.Equal(1, page.completions);
        // Compared to one decimal place, so this only roughly confirms the time; the two waits
        // above are the tighter check.
        Assert.Equal(0.1f, page.completedAt, 1);
    }

    /// <summary>
    /// Each row holds an entry, the sprite keys and the texture keys it should leave. The suffix
    /// "=empty" marks a key that is present with a null value, as for a missing packaged sprite,
    /// whereas a missing data file leaves no key. A packaged sheet stores its cuts as path/name and
    /// the sheet itself as a texture; a data picture asked for as a sprite fills both tables.
    /// </summary>
    public static TheoryData<Entry, string[], string[]> Stores => new()
    {
        { Packed(BasePageManager.AssetType.Sprite, Picture), new[] { Picture }, new string[0] },
        { Packed(BasePageManager.AssetType.Texture2D, Picture), new string[0], new[] { Picture } },
        { Packed(BasePageManager.AssetType.Sprite, "Textures/UI/none"), new[] { "Textures/UI/none=empty" }, new string[0] },
        { Packed(BasePageManager.AssetType.Sprites, Sheet), new[] { Sheet + "/hop_00", Sheet + "/dots_03" }, new[] { Sheet } },
        { Packed(BasePageManager.AssetType.Sprites, "Textures/UI/none"), new string[0], new string[0] },
        { Data(BasePageManager.AssetType.Sprite, DataPicture), new[] { DataPicture }, new[] { DataPicture } },
        { Data(BasePageManager.AssetType.Texture2D, DataPicture), new string[0], new[] { DataPicture } },
        { Data(BasePageManager.AssetType.Sprites, DataPicture), new string[0], new string[0] },
        { Data(BasePageManager.AssetType.Sprite, "comm/none.png"), new string[0], new string[0] },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void Each_entry_stores_what_its_folder_and_type_give_and_still_counts(Entry entry, string[] sprites, string[] textures)
    {
        var page = Preload(entry);
        // Holds for the failing rows as well: an entry that cannot be loaded still counts, or the
        // page would wait forever.
        Assert.Equal(1, page.completions);
        foreach (var key in sprites)
        {
            var empty = key.EndsWith("=empty");
            // Cuts off the six characters of "=empty", so "Textures/UI/none=empty" is looked up as
            // "Textures/UI/none".
            var k = empty ? key[..^6] : key;
            Assert.True(BasePageManager.loadedSprite.TryGetValue(k, out var s), k);
            Assert.Equal(empty, s == null);
        }
        // The sheet row names just two of its 20 cuts as samples, so its total is given here; for
        // the other rows the listed keys must be the whole table.
        if (entry.type == BasePageManager.AssetType.Sprites && sprites.Length > 0)
            Assert.Equal(20, BasePageManager.loadedSprite.Count);
        else Assert.Equal(sprites.Length, BasePageManager.loadedSprite.Count);
        Assert.Equal(textures.Length, BasePageManager.loadedTexture2D.Count);
        foreach (var key in textures) Assert.NotNull(BasePageManager.loadedTexture2D[key]);
    }

    [Fact]
    public void A_data_folder_error_is_logged_as_information_and_stores_nothing()
    {
        Preload(Data(BasePageManager.AssetType.Texture2D, "comm/none.png"));
        // The failure is expected at information level, so a search through warnings or errors
        // would not find it.
        Assert.Contains(host.Log.Lines(LogLevel.Info), l => l.Contains("comm/none.png"));
        Assert.Empty(BasePageManager.loadedTexture2D);
    }

    [Fact]
    public void A_data_folder_picture_is_decoded_with_the_entry_settings()
    {
        var entry = Data(BasePageManager.AssetType.Sprite, DataPicture);
        entry.pivot = new System.Numerics.Vector2(0f, 1f);
        entry.warpMode = BasePageManager.Wrap.Repeat;
        Preload(entry);
        var sprite = BasePageManager.loadedSprite[DataPicture]!;
        var texture = BasePageManager.loadedTexture2D[DataPicture]!;
        // One decoded texture serves both tables: the sprite uses the same object that is stored
        // under the path.
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new Rect(0, 0, texture.Width, texture.Height), sprite.Rect);
        Assert.Equal(new System.Numerics.Vector2(0f, 1f), sprite.Pivot);
        Assert.Equal(TextureWrapMode.Repeat, texture.WrapMode);
        Assert.Equal(FilterMode.Bilinear, texture.FilterMode);
    }

    [Fact]
    public void Destroying_the_page_frees_only_what_it_decoded_and_empties_its_tables()
    {
        var page = Preload(Data(BasePageManager.AssetType.Sprite, DataPicture),
            Packed(BasePageManager.AssetType.Sprite, Picture), Packed(BasePageManager.AssetType.Sprites, Sheet));
        // The references are taken before the page goes, because its destruction empties the
        // tables.
        var decoded = BasePageManager.loadedSprite[DataPicture]!;
        var packed = BasePageManager.loadedSprite[Picture]!;
        var cut = BasePageManager.loadedSprite[Sheet + "/hop_00"]!;
        var sheet = BasePageManager.loadedTexture2D[Sheet]!;

        SceneObject.Destroy(page.SceneObject);
        host.Step();

        // Only the data picture was decoded for this page, so it owns both sprite and texture; the
        // packaged picture, the sheet and its cuts stay alive.
        Assert.False(decoded.Alive());
        Assert.False(decoded.Texture.Alive());
        Assert.True(packed.Alive() && packed.Texture.Alive());
        Assert.True(cut.Alive() && sheet.Alive());
        Assert.Empty(BasePageManager.loadedSprite);
        Assert.Empty(BasePageManager.loadedTexture2D);
    }

    [Fact]
    public void A_cached_entry_outlives_its_page_and_is_not_loaded_again_by_the_next()
    {
        var first = Preload(Packed(BasePageManager.AssetType.Sprite, Picture, cache: true));
        var sprite = BasePageManager.cachedSprite[Picture];
        // A cached entry goes to its own table only, which keeps it out of the clean-up when the
        // page is destroyed.
        Assert.Empty(BasePageManager.loadedSprite);
        SceneObject.Destroy(first.SceneObject);
        host.Step();

        var second = Page(Packed(BasePageManager.AssetType.Sprite, Picture, cache: true));
        second.StartPreLoad();
        // Just past the tenth of a second that an entry already in its table takes to complete.
        host.StepSeconds(0.11f);
        Assert.True(second.preLoaded);
        // The same object as before, so the second page neither loaded the picture again nor
        // replaced it.
        Assert.Same(sprite, BasePageManager.cachedSprite[Picture]);
        Assert.True(sprite.Alive());
    }

    [Fact]
    public void Dynamic_images_whose_first_object_is_inactive_count_as_done_at_once()
    {
        var page = Page();
        var off = new SceneObject("off");
        var on = new SceneObject("on");
        off.SetActive(false);
        // The inactive object comes first and an active one follows, yet completion is immediate:
        // the first one decides for the group.
        page.dynamicAssets = new[] { off.AddComponent<DynamicAsset>(), on.AddComponent<DynamicAsset>() };
        page.StartPreLoad();
        Assert.True(page.preLoaded);
    }

    [Fact]
    public void Active_dynamic_images_hold_the_completion_until_their_group_is_in()
    {
        var page = Page();
        var image = new SceneObject("image").AddComponent<DynamicAsset>();
        image._url = DataPicture;
        page.dynamicAssets = new[] { image };
        page.StartPreLoad();
        // In contrast to an inactive first object, an active one keeps the page waiting for its
        // picture.
        Assert.False(page.preLoaded);
        host.StepUntil(() => page.preLoaded, 120);
        Assert.Equal(1, page.completions);
    }

    [Fact]
    public void Completion_starts_the_page_music()
    {
        var clip = Resources.Load<AudioClip>("UI/loading")!;
        var page = Page();
        page.bgMusic = clip;
        page.StartPreLoad();
        var source = AudioManager.Instance.GetComponent<AudioSource>()!;
        // Checked without a step, since a page with nothing to load completes, and starts its
        // music, inside StartPreLoad.
        Assert.Same(clip, source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Added_entries_come_before_the_page_own_ones()
    {
        var own = Packed(BasePageManager.AssetType.Sprite, "own");
        var added = Packed(BasePageManager.AssetType.Sprite, "added");
        var page = Page(own);
        page.AddPreloadAssets(new List<Entry> { added });
        // The comparison is by position, so it fails if the added entry is put after the page's
        // own.
        Assert.Equal(new[] { added, own }, page.preLoadTextures);
    }
}
