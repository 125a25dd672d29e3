/*
 * Drives a page manager through a simulated host, stepped 0.02 s at a time, to pin down how a page
 * starts, how a completed level is recorded, and how praise and sparkle play. PageScene builds the
 * scene with a JournalPage in it, loading that scene makes the page register itself in a static
 * field, and Page reads it back from there. The journal then tells which start hooks ran and in
 * which frame. xUnit makes a new instance of the class for each test case, so the constructor sets
 * up the road and the journal before each one and Dispose ends the host after it.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Flow;
using Game.Scenes;
using Testing;

namespace Game.Tests.Flow;

public class GamePageManagerTests : IDisposable
{
    /// <summary>
    /// Also used in the time sums below: a wait of 2f - Dt ends one step before the two-second
    /// mark.
    /// </summary>
    const float Dt = 0.02f;
    readonly TestHost host = new(Dt);

    public GamePageManagerTests()
    {
        FlowStage.RegisterRoad();
        // The journal is static and outlives a test, so entries left in it would spoil the counts
        // of 1 and 2 that the tests wait for.
        JournalPage.Clear();
    }

    public void Dispose() => host.Dispose();

    /// <summary>A scene with the page (and, when asked, its particles, an inactive view and a tool-bar controller).</summary>
    static Action<Scene> PageScene(int level = -1, bool shared = true) => _ =>
    {
        var canvas = FlowStage.Stage();
        if (shared)
        {
            canvas.AddComponent<BaseGameUIController>();
            PageParticles.AddAll();
            var view = new SceneObject("GameView");
            view.AddComponent<StubView>();
            // The page must find its view controller even on an inactive object; the first test
            // asserts this for the shared scenes.
            view.SetActive(false);
        }
        // The page comes last, when the objects it looks for already exist, and its level is set
        // before it is attached, because the page has read both by the time the load returns.
        new SceneObject("PageManager").AddComponent(new JournalPage { level = level, bgMusic = Resources.Load<AudioClip>("bg_level") });
    };

    /// <summary>
    /// Read afresh at each use, so it follows a scene change. With no page registered the cast
    /// passes null on despite the non-null type.
    /// </summary>
    static JournalPage Page => (JournalPage)GamePageManager.gamePageInstance!;

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, -1)]
    public void A_page_opened_directly_registers_finds_its_objects_and_starts_in_one_step(bool shared, int level)
    {
        // Loading alone makes the page register and find its objects. The start hooks wait for the
        // first step, so the journal is still empty after the lookups.
        host.LoadScene(PageScene(level, shared));
        var page = Page;
        Assert.Equal(shared, page.levelfinishParticle != null);
        Assert.Equal(shared, page.quanpingParticle != null);
        Assert.Equal(shared, page.quanpingsmallParticle != null);
        Assert.Equal(shared, page.baseGameViewController != null);
        Assert.Equal(shared, page.baseGameUIController != null);
        Assert.Equal(level, page.currentLevelIndex);
        Assert.Empty(JournalPage.journal);

        host.Step();
        Assert.True(page.preLoaded);
        Assert.True(AudioManager.Instance.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal("bg_level", AudioManager.Instance.GetComponent<AudioSource>()!.Clip!.Name);
        // Read after the step, so two entries with this same number show that both hooks ran
        // within that one step, Init first.
        int frame = Time.FrameCount;
        Assert.Equal(new[] { $"Init at {frame}", $"OnLoadingRemoved at {frame}" }, JournalPage.journal);
    }

    [Fact]
    public void A_page_reached_through_the_overlay_runs_Init_under_it_and_begins_once_it_is_gone()
    {
        SceneManager.Register("Page", PageScene());
        host.LoadScene(_ => FlowStage.Stage());
        Loading.Create("Page", 0f);
        // Stops at the first entry, which is Init, while the overlay is still up. The page is
        // already marked as preloaded then.
        host.StepUntil(() => JournalPage.journal.Count == 1, 1000);
        Assert.NotNull(Loading.current);
        Assert.True(Page.preLoaded);

        host.StepUntil(() => JournalPage.journal.Count == 2, 100);
        Assert.Null(Loading.current);
        Assert.StartsWith("OnLoadingRemoved at", JournalPage.journal[1]);
        Assert.DoesNotContain("under the overlay", JournalPage.journal[1]);
        // Another second of steps shows that neither hook runs again once the page has begun.
        host.StepSeconds(1f);
        Assert.Equal(2, JournalPage.journal.Count);
    }

    [Fact]
    public void The_page_instance_goes_with_its_page_but_not_with_a_page_that_was_replaced()
    {
        host.LoadScene(PageScene());
        var first = Page;
        // The second page takes over the static field while the first is being torn down. The old
        // page must not clear a field that now holds its successor, so the instance has to be
        // alive after the step.
        host.LoadScene(PageScene());
        host.Step();
        Assert.NotSame(first, GamePageManager.gamePageInstance);
        Assert.True(GamePageManager.gamePageInstance.Alive());

        // The map and story pages do not register: they see none, not the destroyed page of the scene before.
        host.LoadScene(_ => FlowStage.Stage());
        host.Step();
        Assert.Null(GamePageManager.gamePageInstance);
    }

    /// <summary>
    /// The stored station becomes level + 1 only when that is higher: level 3 over a stored 1 gives
    /// 4, while level 1 over a stored 5 leaves 5. Level -1 would give 0, so the stored 1 stays.
    /// </summary>
    [Theory]
    // level, stored open station, open station after, "UnlockedMap" left (0: none), with "leveldone"
    [InlineData(2, 2, 3, 3, true)]
    [InlineData(1, 5, 5, 0, true)]
    [InlineData(5, 5, 6, 6, true)]
    [InlineData(3, 1, 4, 4, false)]
    [InlineData(-1, 1, 1, 0, false)]
    public void Completing_a_level_opens_the_next_station_counts_it_and_returns_to_the_map(int level, int open, int openAfter, int unlockedMap, bool particle)
    {
        Preferences.SetInt("UnlockMapLevel", open);
        Preferences.SetInt("lv_complete_count", 4);
        // A marker that no case would write: when no station opens, the entry must still be 99
        // afterwards, which is what a 0 in the unlockedMap column stands for.
        BasePageManager.sharedData["UnlockedMap"] = 99;
        host.LoadScene(PageScene(level, particle));
        host.Step();
        BlockLayer.Show("BlockLayer2"); // one the level had up already
        // Counted with the earlier blocker already up, so the checks below show that completion
        // adds one of its own and later takes down just that one.
        int blockers = BlockLayer.blocks.Count;

        Page.SetLevelComplete();
        Assert.Equal(openAfter, UnlockManager.instance.GetUnlockMapLevel());
        Assert.Equal(unlockedMap == 0 ? 99 : unlockedMap, BasePageManager.sharedData["UnlockedMap"]);
        // The count rises from 4 to 5 in each case, also when an old level is replayed and no
        // station opens.
        Assert.Equal(5, UnlockManager.instance.GetLvCompleteCount());
        Assert.Contains("UI/all_done", FlowStage.Playing());
        // Without the shared objects the particle is null, which counts as not playing, and
        // completion has to go on without it.
        Assert.Equal(particle, Page.levelfinishParticle?.IsPlaying ?? false);
        Assert.Equal(blockers + 1, BlockLayer.blocks.Count);

        // Waits 1.98 s, one step short of the two seconds, when the blocker must still be up and
        // no overlay made. The next 0.04 s carries it past the mark.
        host.StepSeconds(2f - Dt);
        Assert.Equal(blockers + 1, BlockLayer.blocks.Count);
        Assert.Null(Loading.current);
        host.StepSeconds(2 * Dt);
        Assert.Equal(blockers, BlockLayer.blocks.Count);
        Assert.Equal(("MapPage", 1.5f), (Loading.current!.nextScene, Loading.current.delay));

        host.StepUntil(() => FlowStage.loaded.Contains("MapPage"), 1000);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_second_completion_while_the_first_runs_is_logged_and_ignored()
    {
        host.LoadScene(PageScene(2));
        host.Step();
        Page.SetLevelComplete();
        host.Step();
        // Only one step after the first call, so its two-second wait is still running. The second
        // call must add neither to the count nor to the blockers.
        Page.SetLevelComplete();
        Assert.Equal(1, UnlockManager.instance.GetLvCompleteCount());
        Assert.Single(BlockLayer.blocks);
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("SetLevelComplete"));
        host.StepSeconds(2.1f);
        Assert.Empty(BlockLayer.blocks);
    }

    [Fact]
    public void Praise_plays_on_calls_1_4_and_7_and_never_one_voice_twice_in_a_row()
    {
        host.LoadScene(PageScene());
        var page = Page;
        string? last = null;
        // The voice is drawn at random, so many rounds are needed to catch a repeat. The last
        // voice is carried over from round to round, which also checks that resetting the count
        // does not allow one.
        for (int round = 0; round < 30; round++)
        {
            page.ResetSoundRandCount();
            var played = new List<int>();
            for (int call = 1; call <= 7; call++)
            {
                var voice = Praise(page, page.PlayRandomSound);
                if (voice == null) continue;
                played.Add(call);
                Assert.NotEqual(last, voice);
                last = voice;
            }
            Assert.Equal(new[] { 1, 4, 7 }, played);
        }
    }

    /// <summary>
    /// Between two praises there are normally two silent calls, as on calls 2 and 3. After a praise
    /// at once just one silent call follows, and the next one sounds.
    /// </summary>
    [Fact]
    public void Praise_at_once_plays_again_and_brings_the_next_one_a_call_sooner()
    {
        host.LoadScene(PageScene());
        var page = Page;
        var first = Praise(page, page.PlayRandomSound);
        var second = Praise(page, page.PlayRandomSoundImmediately);
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        Assert.Null(Praise(page, page.PlayRandomSound));
        Assert.NotNull(Praise(page, page.PlayRandomSound));
    }

    /// <summary>
    /// With a single voice the rule against repeats cannot be kept, and a picker that drew until
    /// the voice changed would never return. It must play "good" four times over, and with an empty
    /// list stay silent.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Praise_with_fewer_than_two_voices_ends(int voices)
    {
        host.LoadScene(PageScene());
        var page = Page;
        page.SetSounds(voices == 1 ? new[] { "Vo/good" } : Array.Empty<string>());
        for (int i = 0; i < 4; i++)
            Assert.Equal(voices == 1 ? "good" : null, Praise(page, page.PlayRandomSoundImmediately));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sparkle_moves_to_the_target_and_shines_even_without_its_particles(bool shared)
    {
        host.LoadScene(PageScene(1, shared));
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(1.5f, -2f, 0f);
        Page.PlayQuanpingsmallParticleAt(target.Transform);
        // The sound does not depend on the particles: it plays in both cases, and the missing
        // particle must not raise an error.
        Assert.Contains("UI/shiny", FlowStage.Playing());
        if (shared)
        {
            Assert.True(Page.quanpingsmallParticle!.IsPlaying);
            Assert.Equal(target.Transform.Position, Page.quanpingsmallParticle.Transform.Position);
        }
        Assert.Empty(host.Errors);
    }

    /// <summary>The praise voice a call started on the page's voice source, or none.</summary>
    static string? Praise(GamePageManager page, Action call)
    {
        // A voice still sounding from an earlier call would be taken for a new one, so the source
        // is silenced first. A page without an audio source counts as silent.
        page.StopSound();
        call();
        var source = page.GetComponent<AudioSource>();
        return source != null && source.IsPlaying ? source.Clip!.Name : null;
    }
}
