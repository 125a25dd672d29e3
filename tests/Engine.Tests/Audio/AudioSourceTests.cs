/*
 * Checks how AudioSource keeps time on the headless backend, where no sound device exists but
 * voices are still tracked. Tests create clips in memory, play them, step a fixed number of frames
 * and compare the source's state with the device's list of voices. A playing clip or one-shot
 * holds a voice until it ends or is stopped. Clip lengths divide by the frame length, so most
 * tests check the last playing frame and the one after it.
 */
using Engine.Backends.Headless;
using Testing;

namespace Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    // 1/50 s frames, so clip lengths fall on whole frames.
    readonly TestHost host = new(dt: 0.02f);
    public void Dispose() => host.Dispose();

    HeadlessAudio Device => host.Backend.Audio;

    /// <summary>
    /// At 1000 mono samples a second, the sample count is the length in milliseconds.
    /// </summary>
    static AudioClip Clip(float seconds, string name = "clip") => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    static AudioSource Source(AudioClip? clip = null)
    {
        var s = new SceneObject("speaker").AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    /// <summary>
    /// Frames are length / pitch / 0.02. For 0.5 s at pitch 2 that is 12.5, and the source counts
    /// as playing until the thirteenth frame completes it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 25)]
    [InlineData(0.5f, 2f, 13)]
    [InlineData(1f, 0.5f, 100)]
    public void Without_a_device_a_source_plays_for_its_clip_length_over_its_pitch_and_then_stops(float length, float pitch, int frames)
    {
        var s = Source(Clip(length));
        s.Pitch = pitch;
        s.Play();
        Assert.True(s.IsPlaying);
        host.Step(frames - 1);
        Assert.True(s.IsPlaying);
        host.Step();
        Assert.False(s.IsPlaying);
        Assert.Empty(Device.Voices);
        Assert.Equal(1, host.Log.Lines(LogLevel.Info).Count(l => l.Contains("no sound device")));
    }

    [Fact]
    public void The_missing_device_is_logged_once_however_many_sounds_play()
    {
        var s = Source(Clip(0.1f));
        // Six sounds start in three rounds, through both ways of playing, and share one log line.
        for (int i = 0; i < 3; i++) { s.Play(); s.PlayOneShot(Clip(0.1f)); host.Step(); }
        Assert.Single(host.Log.Lines(), l => l.Contains("no sound device"));
    }

    [Fact]
    public void Time_counts_up_in_real_time_and_a_paused_source_holds_it()
    {
        var s = Source(Clip(1f));
        s.Play();
        host.Step(10);
        Assert.Equal(0.2f, s.Time, 3);
        // Audio runs on unscaled time: ten more frames take it from 0.2 to 0.4 s even though game
        // time stands still.
        Time.TimeScale = 0;
        host.Step(10);
        Assert.Equal(0.4f, s.Time, 3);
        s.Pause();
        Assert.False(s.IsPlaying);
        // Pausing keeps the voice on the device, which is how UnPause can go on from 0.4 s instead
        // of from the start.
        Assert.True(Device.Voices.Single().Paused);
        host.Step(10);
        Assert.Equal(0.4f, s.Time, 3);
        s.UnPause();
        host.Step(5);
        Assert.Equal(0.5f, s.Time, 3);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void A_delayed_play_counts_as_playing_while_it_waits_and_sounds_only_after_the_delay()
    {
        var s = Source(Clip(0.2f));
        s.PlayDelayed(0.3f);
        Assert.True(s.IsPlaying);
        // The 0.3 s delay is 15 frames, so there is no voice after 14 and one after the next. The
        // clip then lasts 0.2 s, or 10 frames, checked at 9 and 10.
        host.Step(14);
        Assert.Empty(Device.Voices);
        host.Step();
        Assert.Single(Device.Voices);
        host.Step(9);
        Assert.True(s.IsPlaying);
        host.Step();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_looping_source_starts_over_at_the_end_until_stopped()
    {
        var s = Source(Clip(0.2f));
        s.Loop = true;
        s.Play();
        // 25 frames are 0.5 s: two full passes of 0.2 s, hence two rewinds, and 0.1 s into the
        // third.
        host.Step(25);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.1f, s.Time, 3);
        var voice = Device.Voices.Single();
        Assert.True(voice.Loops);
        Assert.Equal(2, voice.Rewinds);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void One_shots_of_one_clip_overlap_and_the_source_plays_until_the_last_ends()
    {
        var clip = Clip(0.2f);
        // One-shots bring their own clip, so the source needs none.
        var s = Source();
        s.PlayOneShot(clip);
        host.Step(5);
        s.PlayOneShot(clip, 0.5f);
        s.PlayOneShot(clip);
        Assert.Equal(3, Device.Voices.Count);
        // Sorted so that the test does not depend on the order in which the device lists its
        // voices.
        Assert.Equal(new[] { 0.5f, 1f, 1f }, Device.Voices.Select(v => v.Volume).Order());
        // Each one-shot lasts 10 frames from its own start. The first ends here, and the two
        // started at frame 5 end together at frame 15.
        host.Step(5);
        Assert.Equal(2, Device.Voices.Count);
        host.Step(4);
        Assert.True(s.IsPlaying);
        host.Step();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Listener_volume_zero_silences_running_and_new_sources_without_stopping_their_clocks()
    {
        var running = Source(Clip(1f));
        running.Volume = 0.8f;
        running.Play();
        host.Step();
        // The listener volume multiplies each source's own. Voices go to zero but keep running,
        // and restoring it to 1 gives 0.8 and 1 again.
        AudioListener.Volume = 0;
        var fresh = Source(Clip(1f));
        fresh.Play();
        host.Step();
        Assert.All(Device.Voices, v => Assert.Equal(0f, v.Volume));
        Assert.True(running.IsPlaying && fresh.IsPlaying);
        AudioListener.Volume = 1;
        host.Step();
        Assert.Equal(new[] { 0.8f, 1f }, Device.Voices.Select(v => v.Volume).Order());
    }

    [Fact]
    public void Play_restarts_the_clip_and_a_source_plays_on_enable_when_asked()
    {
        var s = Source(Clip(1f));
        s.Play();
        host.Step(10);
        s.Play();
        Assert.Equal(0f, s.Time);
        // Playing again replaces the running voice, unlike a one-shot, which adds another.
        Assert.Single(Device.Voices);

        s.SceneObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Empty(Device.Voices);
        // Play is not called here: PlayOnAwake is on unless turned off, and it takes effect on
        // each enable, not just the first.
        s.SceneObject.SetActive(true);
        Assert.True(s.IsPlaying);
        s.PlayOnAwake = false;
        s.Enabled = false;
        s.Enabled = true;
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Setting_the_time_jumps_within_the_clip()
    {
        var s = Source(Clip(1f));
        s.Play();
        // Leaves 0.1 s of the clip, which is 5 frames.
        s.Time = 0.9f;
        host.Step(4);
        Assert.True(s.IsPlaying);
        host.Step();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Destroying_a_clip_stops_what_plays_it()
    {
        var clip = Clip(1f);
        var s = Source(clip);
        s.Play();
        SceneObject.DestroyImmediate(clip);
        Assert.False(s.IsPlaying);
        // The source still refers to the destroyed clip, and playing it must do nothing instead of
        // throwing.
        s.Play();
        Assert.False(s.IsPlaying);
    }
}
