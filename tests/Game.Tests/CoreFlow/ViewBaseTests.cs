/*
 * Checks what a BaseView does for its subclasses: preloading entries into its own tables, delayed
 * calls, and loading or replacing pictures. ProbeView exposes the inherited helpers, and the tests
 * run them as sequences owned by the view while the host steps frames. Loading finishes some
 * frames later, so those tests step until a flag is set, with a frame limit that keeps a missing
 * callback from hanging the run.
 */
using System.Collections;
using Engine;
using Game.Core;
using Testing;
using Entry = Game.Core.BasePageManager.Asset;

namespace Game.Tests.CoreFlow;

/// <summary>A view whose helpers the tests can run.</summary>
sealed class ProbeView : BaseView
{
    public IEnumerator Delay(float delay, Action? callBack) => DelayCallBack(delay, callBack);
    public IEnumerator Texture(string url, Action<Texture2D?> callBack) => LoadTexture(url, callBack);
    public IEnumerator Replace(string url, SpriteRenderer sr, Action<Texture2D?> callBack) => LoadSpriteAndReplace(url, sr, callBack);
}

public class ViewBaseTests : IDisposable
{
    const string DataPicture = "comm/openBook.png";
    readonly TestHost host = new();

    public ViewBaseTests() => host.LoadScene(_ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The entries must be in place before StartPreLoad is called, so they are assigned here and
    /// the caller starts the preload itself, after subscribing.
    /// </summary>
    static ProbeView View(params Entry[] entries)
    {
        var view = new SceneObject("view").AddComponent<ProbeView>();
        view.preLoadTextures = entries;
        return view;
    }

    /// <summary>
    /// With nothing to load, the event is raised before StartPreLoad returns. Code that subscribes
    /// after the call must look at isPreloaded instead, since its handler does not run.
    /// </summary>
    [Fact]
    public void A_view_without_entries_is_preloaded_inside_StartPreLoad_so_a_later_subscriber_misses_it()
    {
        var view = View();
        int early = 0, late = 0;
        view.OnPreloaded += () => early++;
        view.StartPreLoad();
        view.OnPreloaded += () => late++;
        Assert.True(view.isPreloaded);
        Assert.Equal((1, 0), (early, late));
    }

    [Fact]
    public void A_cached_entry_goes_into_the_view_tables_and_is_released_with_the_view()
    {
        var entry = new Entry { folder = BasePageManager.AssetPath.StreamingAssets, type = BasePageManager.AssetType.Sprite, path = DataPicture, cache = true };
        var view = View(entry);
        int raised = 0;
        view.OnPreloaded += () => raised++;
        view.StartPreLoad();
        host.StepUntil(() => view.isPreloaded, 120);
        Assert.Equal(1, raised);
        // The sprite is taken out now because the view's table is empty after the destroy, and its
        // liveness could not be checked then.
        var sprite = view.loadedSprite[DataPicture]!;
        // The cache flag fills the view's own table and leaves the page manager's shared one
        // empty.
        Assert.Empty(BasePageManager.cachedSprite);

        SceneObject.Destroy(view.SceneObject);
        // The destroy is given a frame to take effect before the sprite, its texture and the table
        // are checked.
        host.Step();
        Assert.False(sprite.Alive());
        Assert.False(sprite.Texture.Alive());
        Assert.Empty(view.loadedSprite);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_delayed_call_runs_after_its_delay_unless_the_view_went_first(bool destroyFirst, bool runs)
    {
        var view = View();
        bool ran = false;
        // The sequence belongs to the view, so destroying the view at 0.5 s also ends the wait.
        // Otherwise the callback has run by 0.5 + 0.6 = 1.1 s, past the delay of 1 s.
        view.StartSequence(view.Delay(1f, () => ran = true));
        host.StepSeconds(0.5f);
        Assert.False(ran);
        if (destroyFirst) SceneObject.Destroy(view.SceneObject);
        host.StepSeconds(0.6f);
        Assert.Equal(runs, ran);
    }

    /// <summary>
    /// A null callback is allowed: the sequence still waits out its 0.2 s, ends, and logs no error.
    /// </summary>
    [Fact]
    public void A_delayed_call_without_a_callback_just_waits()
    {
        var view = View();
        var sequence = view.StartSequence(view.Delay(0.2f, null));
        host.StepSeconds(0.25f);
        Assert.True(sequence.Done);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(DataPicture, true)]
    [InlineData("comm/none.png", false)]
    public void LoadTexture_calls_back_with_the_clamped_texture_or_with_none(string url, bool found)
    {
        var view = View();
        Texture2D? got = null;
        // A missing picture also calls back, with null, so a separate flag is needed to tell "not
        // yet called" from "called with nothing".
        bool called = false;
        view.StartSequence(view.Texture(url, t => { got = t; called = true; }));
        host.StepUntil(() => called, 30);
        Assert.Equal(found, got != null);
        if (found)
        {
            Assert.Equal(url, got!.Name);
            Assert.Equal(TextureWrapMode.Clamp, got.WrapMode);
        }
    }

    /// <summary>
    /// The two outcomes are independent: the old sprite's fate follows only its Decoded flag, and
    /// the new picture depends only on whether the url can be loaded.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Replacements => new()
    {
        // url, old sprite decoded by the game, old sprite destroyed, new sprite shown
        { DataPicture, true, true, true },
        { DataPicture, false, false, true },
        { "comm/none.png", true, true, false },
        { "comm/none.png", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Replacements))]
    public void LoadSpriteAndReplace_drops_the_old_sprite_and_frees_it_only_when_the_game_decoded_it(string url, bool oldDecoded, bool oldDestroyed, bool shown)
    {
        var view = View();
        var sr = new SceneObject("picture").AddComponent<SpriteRenderer>();
        // Decoded marks a texture the game made itself. The replacement destroys such a texture
        // together with its sprite and leaves other ones alive, as they may be in use elsewhere.
        var oldTexture = new Texture2D(4, 4, "old") { Decoded = oldDecoded };
        var old = Sprite.Create(oldTexture);
        sr.Sprite = old;
        Texture2D? got = null;
        bool called = false;
        view.StartSequence(view.Replace(url, sr, t => { got = t; called = true; }));
        host.StepUntil(() => called, 30);

        Assert.Equal(oldDestroyed, !old.Alive());
        Assert.Equal(oldDestroyed, !oldTexture.Alive());
        Assert.Equal(shown, got != null);
        // On success the renderer shows the very texture handed to the callback. On failure it
        // ends up with no sprite, not with the old one.
        if (shown) Assert.Same(got, sr.Sprite!.Texture);
        else Assert.Null(sr.Sprite);
    }
}
