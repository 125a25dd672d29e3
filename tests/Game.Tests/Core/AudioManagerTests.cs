/*
 * Drives the AudioManager service inside a TestHost, with generated WAV files as content and time
 * moved on by hand. The service keeps background music on an AudioSource of its own object and
 * gives other sounds child objects, so most tests start sounds, step the host and then read the
 * names of the living children. Music players can also be looked up by GUID and by path, and the
 * tests check that both lookups stay in step with the children. Expected times follow from the
 * clip lengths set in the constructor.
 */
using Engine;
using Game.Core;
using Testing;

namespace Game.Tests.Core;

/// <summary>
/// xUnit builds a new instance for each test case, so the constructor and Dispose frame every case
/// with its own host and content.
/// </summary>
public class AudioManagerTests : IDisposable
{
    readonly TestHost host = new();
    readonly ContentFixture content;

    /// <summary>
    /// The lengths are part of the tests: the button lasts 0.5 s, the loading sound 1 s and the
    /// voices 2 s. "Vo/1" is contained in "Vo/12" so that stopping by name has two candidates.
    /// </summary>
    public AudioManagerTests()
    {
        content = new ContentFixture(host);
        content.Resource("UI/button_common.wav", ContentFixture.Wav(0.5f));
        content.Resource("UI/loading.wav", ContentFixture.Wav(1f));
        content.Resource("Vo/1.wav", ContentFixture.Wav(2f));
        content.Resource("Vo/12.wav", ContentFixture.Wav(2f));
    }

    /// <summary>
    /// Restores the content first, while the host the fixture was built on still exists.
    /// </summary>
    public void Dispose()
    {
        ContentFixture.Restore();
        host.Dispose();
    }

    static AudioManager Audio => AudioManager.Instance;

    /// <summary>
    /// Returns names in child order, which the array comparisons rely on. Objects no longer alive
    /// are left out even if the transform still lists them.
    /// </summary>
    List<string> Children()
    {
        var t = Audio.Transform;
        var names = new List<string>();
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.Alive()) names.Add(t.GetChild(i).SceneObject.Name);
        return names;
    }

    /// <summary>
    /// One channel at 1000 samples a second, so 0.5 s becomes 500 samples.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    [Fact]
    public void The_service_names_its_object_keeps_a_looping_music_source_and_a_second_copy_goes()
    {
        var audio = Audio;
        Assert.Equal("[AudioManager]", audio.SceneObject.Name);
        var music = audio.GetComponent<AudioSource>()!;
        Assert.True(music.Loop);
        Assert.False(music.PlayOnAwake);

        // The service was fetched above, so this component is the second one; after the scene load
        // it must be gone and Instance unchanged.
        var copy = new SceneObject("copy").AddComponent<AudioManager>();
        host.LoadScene(_ => { });
        Assert.False(copy.Alive());
        Assert.Same(audio, AudioManager.Instance);
    }

    /// <summary>
    /// The floor is inclusive: 0.01 plays and 0.009 does not. Both the path and the clip overload
    /// are tried, and a skipped effect leaves no child at all.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.009f, false)]
    [InlineData(0.01f, true)]
    [InlineData(1f, true)]
    public void One_shot_effects_are_skipped_below_the_volume_floor(float listenerVolume, bool plays)
    {
        AudioListener.Volume = listenerVolume;
        Audio.PlaySoundEffect("UI/button_common", 1f, 0f);
        Audio.PlaySoundEffect(Clip("clip", 0.5f), 1f, 0f);
        Assert.Equal(plays ? new[] { "UI/button_common", "clip" } : Array.Empty<string>(), Children());
    }

    /// <summary>
    /// The volume floor for one-shot effects does not apply here, so code waiting for the callback
    /// goes on even when the sound is muted.
    /// </summary>
    [Fact]
    public void A_callback_effect_plays_at_volume_zero_and_calls_back_after_its_length()
    {
        AudioListener.Volume = 0f;
        var called = 0;
        var seconds = Audio.PlaySoundEffectWithCallBack(Resources.Load<AudioClip>("UI/button_common"), 1f, 0f, () => called++);
        Assert.Equal(0.5f, seconds, 3);
        Assert.Single(Children());
        Assert.True(Audio.Transform.GetChild(0).SceneObject.GetComponent<AudioSource>()!.IsPlaying);

        // The clip lasts 0.5 s, so the checks fall at 0.45 s and 0.55 s.
        host.StepSeconds(0.45f);
        Assert.Equal(0, called);
        host.StepSeconds(0.1f);
        Assert.Equal(1, called);
        Assert.Empty(Children());
    }

    /// <summary>
    /// The returned value is the plain sum, while the wait treats a negative delay as zero. With a
    /// delay of -1 and a 0.5 s clip the call returns -0.5, yet the callback comes after 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.8f, 0.8f)]
    [InlineData(-1f, -0.5f, 0.5f)]
    [InlineData(0f, 0.5f, 0.5f)]
    public void A_callback_effect_returns_length_plus_delay_and_waits_the_delay_only_when_positive(float delay, float returned, float callsBackAfter)
    {
        var called = false;
        Assert.Equal(returned, Audio.PlaySoundEffectWithCallBack(Clip("Vo/7", 0.5f), 1f, delay, () => called = true), 3);
        host.StepSeconds(callsBackAfter - 0.05f);
        Assert.False(called);
        Assert.Single(Children());
        host.StepSeconds(0.1f);
        Assert.True(called);
    }

    [Fact]
    public void A_damaged_sound_played_again_and_again_warns_once()
    {
        // Thirty bytes are fewer than a standard 44-byte WAV header. Ten plays follow, five
        // through each method, and together they may log one warning.
        content.Resource("UI/cut.wav", ContentFixture.Wav(0.5f)[..30]);
        for (int i = 0; i < 5; i++)
        {
            Audio.PlaySoundEffect("UI/cut", 1f, 0f);
            Audio.PlaySoundEffectWithCallBack("UI/cut", 1f, 0f, null);
            host.Step();
        }
        Assert.Single(host.Log.Lines(LogLevel.Warning), l => l.Contains("UI/cut"));
    }

    [Fact]
    public void A_missing_sound_is_logged_and_a_missing_voice_line_still_calls_back_after_its_delay()
    {
        Audio.PlaySoundEffect("UI/none", 1f, 0f);
        Assert.True(host.Log.Contains("Sound not found: UI/none", LogLevel.Warning));

        // The return value is 0 and does not include the delay, but the callback still waits 0.3
        // s: not yet at 0.25 s, done at 0.35 s.
        var called = false;
        Assert.Equal(0f, Audio.PlaySoundEffectWithCallBack("Vo/none", 1f, 0.3f, () => called = true));
        Assert.True(host.Log.Contains("Sound not found: Vo/none", LogLevel.Warning));
        host.StepSeconds(0.25f);
        Assert.False(called);
        host.StepSeconds(0.1f);
        Assert.True(called);
        Assert.Empty(Children());
    }

    [Fact]
    public void A_delayed_effect_lives_for_its_delay_and_length()
    {
        Audio.PlaySoundEffect("UI/button_common", 1f, 0.5f);
        // Delay and length make 0.5 + 0.5 = 1 s, so the child is still there at 0.95 s and gone at
        // 1.05 s.
        host.StepSeconds(0.95f);
        Assert.Single(Children());
        host.StepSeconds(0.1f);
        Assert.Empty(Children());
    }

    [Fact]
    public void Music_by_path_is_one_player_reused_while_it_lives_and_stopping_the_path_clears_both_tables()
    {
        // A GUID in its usual text form has 36 characters: 32 hex digits and four hyphens.
        var guid = Audio.PlayMusic("UI/loading", 1f, true, false);
        Assert.Equal(36, guid!.Length);
        Assert.Equal(guid, Audio.PlayMusic("UI/loading", 1f, true, false));
        Assert.Equal(new[] { "Music_" + guid }, Children());
        Assert.Same(Audio.GetMusicByGUID(guid), Audio.GetMusicByPath("UI/loading"));

        Audio.StopMusicByPath("UI/loading");
        host.Step();
        Assert.Null(Audio.GetMusicByGUID(guid));
        Assert.Null(Audio.GetMusicByPath("UI/loading"));
        Assert.Empty(Children());
        // A path with no sound gives null instead of a GUID, so callers must check before looking
        // a player up.
        Assert.Null(Audio.PlayMusic("UI/none", 1f, true, false));
    }

    [Fact]
    public void A_music_player_destroyed_elsewhere_is_made_anew_for_its_path()
    {
        var first = Audio.PlayMusic("UI/loading", 1f, true, false)!;
        // Destroying the object directly goes round the service, which must notice the dead player
        // on the next PlayMusic and not hand out its old GUID.
        SceneObject.Destroy(Audio.GetMusicByGUID(first)!.SceneObject);
        host.Step();
        var second = Audio.PlayMusic("UI/loading", 1f, true, false)!;
        Assert.NotEqual(first, second);
        Assert.Same(Audio.GetMusicByGUID(second), Audio.GetMusicByPath("UI/loading"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_music_player_that_plays_once_goes_with_both_entries_at_the_first_fixed_step_after_it_ends_or_while_paused(bool paused)
    {
        var guid = Audio.PlayMusic("UI/loading", 1f, false, false)!;
        // The clip lasts 1 s. Unpaused, the player is still there at 0.9 s and gone by 1.1 s;
        // paused, it goes within 0.05 s because a player that is not playing counts as ended.
        if (paused) Audio.Pause();
        else host.StepSeconds(0.9f);
        Assert.NotNull(Audio.GetMusicByGUID(guid));

        host.StepSeconds(paused ? 0.05f : 0.2f);
        Assert.Null(Audio.GetMusicByGUID(guid));
        Assert.Null(Audio.GetMusicByPath("UI/loading"));
        Assert.Empty(Children());
    }

    /// <summary>
    /// "Vo/" equals neither name but both contain it, so the older "Vo/1" stops and "Vo/12" is
    /// left. "Vo/3" is contained in neither, so both stay.
    /// </summary>
    [Theory]
    [InlineData("Vo/1,Vo/12", "Vo/1", "Vo/12")]
    [InlineData("Vo/12,Vo/1", "Vo/1", "Vo/12")] // the exact name wins over an older one that only contains it
    [InlineData("Vo/1,Vo/12", "Vo/12", "Vo/1")]
    [InlineData("Vo/1,Vo/12", "Vo/", "Vo/12")]
    [InlineData("Vo/1,Vo/12", "Vo/3", "Vo/1,Vo/12")]
    [InlineData("Vo/1,Vo/12", "", "Vo/12")]
    public void Stopping_an_effect_by_name_prefers_the_exact_name_and_falls_back_to_the_first_containing_it(string started, string name, string left)
    {
        Audio.PlayMusic("UI/loading", 1f, true, false); // loops: never stopped by name
        foreach (var path in started.Split(',')) Audio.PlaySoundEffect(path, 1f, 0f);
        Audio.StopSoundEffect(name);
        host.Step();
        Assert.Equal(left, string.Join(",", Children().Where(n => !n.StartsWith("Music_"))));
    }

    [Fact]
    public void Stopping_by_an_empty_name_takes_the_first_non_looping_child_even_a_music_player()
    {
        // Started first and without looping, which makes it the first candidate; a looping player
        // would be passed over.
        var guid = Audio.PlayMusic("UI/loading", 1f, false, false)!;
        Audio.PlaySoundEffect("Vo/1", 1f, 0f);
        Audio.StopSoundEffect("");
        host.StepSeconds(0.05f);
        Assert.Equal(new[] { "Vo/1" }, Children());
        Assert.Null(Audio.GetMusicByGUID(guid)); // swept at the next fixed step
    }

    [Fact]
    public void Background_music_keeps_playing_with_continue_and_restarts_without()
    {
        var clip = Resources.Load<AudioClip>("Vo/1")!;
        var music = Audio.GetComponent<AudioSource>()!;
        Audio.PlayBgMusic(clip, true);
        // One second into a 2 s clip, a position near 1 shows that the second call did not restart
        // it.
        host.StepSeconds(1f);
        Audio.PlayBgMusic(clip, true);
        Assert.True(music.Time > 0.9f);

        Audio.PlayBgMusic(clip, false);
        Assert.Equal(0f, music.Time);
        Assert.True(music.IsPlaying);
        // Setting the field's value must reach the source that is already playing, without another
        // PlayBgMusic call.
        Audio.bgMusicVolume = 0.25f;
        Assert.Equal(0.25f, music.Volume);
        Audio.StopBgMusic();
        Assert.False(music.IsPlaying);
    }

    /// <summary>
    /// SendMessage finds its target by text, so renaming the object, Pause or Resume would break
    /// that route without a compile error.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // by name on "[AudioManager]", as the ads code does around a full-screen advert
    public void Pause_holds_every_player_but_the_background_music_and_resume_goes_on_where_each_was(bool byName)
    {
        var music = Audio.GetComponent<AudioSource>()!;
        Audio.PlayBgMusic(Resources.Load<AudioClip>("Vo/1")!, false);
        var guid = Audio.PlayMusic("UI/loading", 1f, true, false)!;
        var player = Audio.GetMusicByGUID(guid)!;
        var stopped = Audio.GetMusicByGUID(Audio.PlayMusic(Clip("hum", 1f), 1f, true, false)!)!;
        host.StepSeconds(0.5f);
        stopped.Stop(); // a looping player its owner stopped: nothing for Resume to start again

        if (byName) SceneObject.Find("[AudioManager]")!.SendMessage("Pause");
        else Audio.Pause();
        // The player was paused at about 0.5 s. Had it run on it would stand near 0.8 s, outside
        // the range checked after Resume.
        host.StepSeconds(0.3f);
        Assert.False(player.IsPlaying);
        Assert.True(music.IsPlaying);
        if (byName) SceneObject.Find("[AudioManager]")!.SendMessage("Resume");
        else Audio.Resume();

        Assert.True(music.IsPlaying);
        Assert.True(player.IsPlaying);
        Assert.InRange(player.Time, 0.45f, 0.55f);
        Assert.False(stopped.IsPlaying);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void StopAll_removes_every_player_and_the_background_music_only_when_asked()
    {
        var music = Audio.GetComponent<AudioSource>()!;
        Audio.PlayBgMusic(Resources.Load<AudioClip>("Vo/1")!, false);
        var guid = Audio.PlayMusic("UI/loading", 1f, true, false)!;
        // Still waiting out its 0.2 s delay when StopAll runs, so effects that have not sounded
        // yet are covered too.
        Audio.PlaySoundEffect("Vo/12", 1f, 0.2f);

        Audio.StopAll(false);
        host.Step();
        Assert.Empty(Children());
        Assert.Null(Audio.GetMusicByGUID(guid));
        Assert.Null(Audio.GetMusicByPath("UI/loading"));
        Assert.True(music.IsPlaying);
        Audio.StopAll(true);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Players_survive_scene_loads_with_the_service()
    {
        var guid = Audio.PlayMusic("UI/loading", 1f, true, false)!;
        host.LoadScene(_ => { });
        host.Step();
        // Alive is checked as well as the lookup, since a table entry alone would not prove that
        // the player's object outlived the load.
        Assert.True(Audio.GetMusicByGUID(guid).Alive());
        Assert.True(Audio.GetMusicByGUID(guid)!.IsPlaying);
    }

    /// <summary>
    /// Probabilities 0 and 1 leave nothing to chance, so the counts are exact. No time is stepped,
    /// so no effect ends before the children are counted.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 50)]
    public void A_random_effect_plays_with_its_probability(float p, int expected)
    {
        for (int i = 0; i < 50; i++) Audio.RandomPlaySoundEffect("UI/button_common", p, 0f);
        Assert.Equal(expected, Children().Count);
    }
}
