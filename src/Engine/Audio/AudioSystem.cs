using Engine.Hosting;

namespace Engine.Audio;

/// <summary>
/// Keeps the play clock of every voice, once per frame in real (unscaled) time: delays count down, positions advance
/// by pitch, loops wrap and finished voices stop. The device only makes the sound, so timing is the same with none.
/// </summary>
internal static class AudioSystem
{
    /// <summary>Clocks count as reaching a mark within 0.1 ms of it, since float frame times add up with rounding.</summary>
    const double Slack = 1e-4;

    static readonly List<Voice> voices = new();
    static readonly Stack<Voice> pool = new();
    static bool missingDeviceLogged;

    static IAudioBackend? Backend => Host.IsStarted ? Host.Backend.Audio : null;

    /// <summary>Voices playing or waiting, one-shots included.</summary>
    internal static int VoiceCount => voices.Count;

    internal static void Reset()
    {
        voices.Clear();
        pool.Clear();
        missingDeviceLogged = false;
        AudioListener.Reset();
        AudioClipLoader.Register();
    }

    internal static void Update()
    {
        var b = Backend;
        double dt = Time.UnscaledDeltaTime;
        int frame = Time.FrameCount;
        // Backwards, so a finished voice can be swapped with the last one, already visited.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count) continue;
            var v = voices[i];
            var src = v.Source;
            if (src.paused) continue;
            if (v.StartFrame < frame && !Advance(v, dt)) { Remove(v); continue; }
            if (v.Handle != 0 && b != null) Push(v, b);
        }
        b?.Update();
    }

    /// <summary>Moves a voice's clock on by dt; false once it has finished.</summary>
    static bool Advance(Voice v, double dt)
    {
        if (v.Delay > 0)
        {
            if (dt < v.Delay - Slack) { v.Delay -= dt; return true; }
            dt = Math.Max(0, dt - v.Delay);
            v.Delay = 0;
            Sound(v);
        }
        var src = v.Source;
        v.Position += dt * Math.Abs(src.Pitch);
        double length = v.Clip.LengthPrecise;
        if (v.Position < length - Slack) return true;
        if (v.OneShot || !src.Loop || length <= 0) return false;
        v.Position = Math.Max(0, v.Position - length * Math.Floor((v.Position + Slack) / length));
        if (v.Handle != 0) Backend?.Rewind(v.Handle);
        return true;
    }

    static float VolumeOf(Voice v)
    {
        var s = v.Source;
        return s.Mute ? 0f : s.Volume * v.VolumeScale * AudioListener.Volume;
    }

    static void Push(Voice v, IAudioBackend b)
    {
        float vol = VolumeOf(v);
        if (vol != v.SentVolume) { b.SetVolume(v.Handle, vol); v.SentVolume = vol; }
        float pitch = v.Source.Pitch;
        if (pitch != v.SentPitch) { b.SetPitch(v.Handle, pitch); v.SentPitch = pitch; }
    }

    /// <summary>Starts the voice's sound on the device at its current position.</summary>
    static void Sound(Voice v)
    {
        var b = Backend;
        v.Sounding = true;
        if (b == null) return;
        if (!b.HasDevice && !missingDeviceLogged)
        {
            missingDeviceLogged = true;
            Log.Info("Audio: no sound device; sounds keep their timing in silence");
        }
        v.SentVolume = VolumeOf(v);
        v.SentPitch = v.Source.Pitch;
        v.Handle = b.Play(v.Clip, v.Position, v.SentVolume, v.SentPitch, !v.OneShot && v.Source.Loop);
    }

    static void Silence(Voice v)
    {
        if (v.Handle != 0) Backend?.Stop(v.Handle);
        v.Handle = 0;
        v.Sounding = false;
    }

    static void Restart(Voice v)
    {
        Silence(v);
        Sound(v);
    }

    /// <summary>Starts a voice of a clip on a source, after an optional delay in seconds.</summary>
    internal static Voice Start(AudioSource src, AudioClip clip, bool oneShot, float volumeScale, double delay)
    {
        var v = pool.Count > 0 ? pool.Pop() : new Voice();
        v.Source = src;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Delay = Math.Max(0, delay);
        v.StartFrame = Time.FrameCount;
        voices.Add(v);
        src.voiceCount++;
        if (v.Delay <= 0) Sound(v);
        return v;
    }

    internal static void Stop(Voice v)
    {
        if (voices.Contains(v)) Remove(v);
    }

    static void Remove(Voice v)
    {
        Silence(v);
        int i = voices.IndexOf(v);
        int last = voices.Count - 1;
        voices[i] = voices[last];
        voices.RemoveAt(last);
        v.Source.voiceCount--;
        if (v.Source.main == v) v.Source.main = null;
        v.Clear();
        pool.Push(v);
    }

    /// <summary>Stops every voice of a source.</summary>
    internal static void StopAll(AudioSource src)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (i < voices.Count && voices[i].Source == src) Remove(voices[i]);
    }

    internal static void SetPaused(AudioSource src, bool paused)
    {
        var b = Backend;
        if (b == null) return;
        foreach (var v in voices)
        {
            if (v.Source != src || v.Handle == 0) continue;
            if (paused) b.Pause(v.Handle);
            else b.Resume(v.Handle);
        }
    }

    /// <summary>Moves a voice to a position in seconds (clamped into the clip).</summary>
    internal static void Seek(Voice v, double position)
    {
        v.Position = Math.Clamp(position, 0, Math.Max(0, v.Clip.LengthPrecise));
        if (!v.Sounding) return;
        Restart(v);
        if (v.Source.paused && v.Handle != 0) Backend?.Pause(v.Handle);
    }

    internal static void ReleaseClip(AudioClip clip)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (i < voices.Count && voices[i].Clip == clip) Remove(voices[i]);
        Backend?.Release(clip);
        clip.BackendData = null;
    }
}
