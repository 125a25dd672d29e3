/*
 * Plays clips through raylib and tracks each started voice by an integer handle. Play stores a
 * Playing record under a new handle; the volume, pitch, pause, rewind and stop calls look it up
 * there and ignore a handle they don't find. Short clips are loaded once, cached in the clip's
 * BackendData, and lend out aliases that Stop returns for reuse. A streamed clip gets its own
 * music stream, which Update has to keep feeding. TryReadFormat and Decode touch neither the
 * voices nor the device flag.
 */
using Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>
/// Sound through raylib: short clips become one loaded sound each with an alias per overlapping voice; streamed clips
/// open a music stream per voice. Without a device every call does nothing and the host keeps time alone.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    sealed class LoadedClip
    {
        public Sound Sound;
        /// <summary>
        /// Aliases whose voices were stopped, ready for the next Play; one in use is held only by
        /// its Playing record.
        /// </summary>
        public readonly Stack<Sound> FreeAliases = new();
    }

    /// <summary>
    /// IsMusic tells which fields are valid: Music for a stream, Alias and Owner for a short clip.
    /// </summary>
    struct Playing
    {
        public bool IsMusic;
        public Music Music;
        public Sound Alias;
        public LoadedClip? Owner;
    }

    readonly Dictionary<int, Playing> playing = new();
    readonly List<LoadedClip> loaded = new();
    /// <summary>
    /// Incremented before use, so the first voice is 1 and 0 can mean that nothing started.
    /// </summary>
    int nextHandle;

    public RaylibAudio()
    {
        InitAudioDevice();
        HasDevice = IsAudioDeviceReady();
    }

    public bool HasDevice { get; private set; }

    public bool TryReadFormat(string file, out AudioFormat format)
    {
        format = default;
        var w = LoadWave(file);
        if (!IsWaveValid(w)) return false;
        format = new AudioFormat((int)w.SampleCount, (int)w.Channels, (int)w.SampleRate);
        UnloadWave(w);
        return true;
    }

    public short[]? Decode(string file, out AudioFormat format)
    {
        format = default;
        var w = LoadWave(file);
        if (!IsWaveValid(w)) return null;
        // Rate and channel count are passed unchanged, so only the sample width is converted; the
        // copy below reads 16-bit values.
        if (w.SampleSize != 16) WaveFormat(ref w, (int)w.SampleRate, 16, (int)w.Channels);
        format = new AudioFormat((int)w.SampleCount, (int)w.Channels, (int)w.SampleRate);
        // Samples are interleaved: 1000 stereo frames make 2000 shorts.
        var data = new short[format.Frames * format.Channels];
        new ReadOnlySpan<short>(w.Data, data.Length).CopyTo(data);
        UnloadWave(w);
        return data;
    }

    public int Play(AudioClip clip, double position, float volume, float pitch, bool loop)
    {
        if (!HasDevice) return 0;
        var p = new Playing();
        if (clip.IsStreamed)
        {
            var m = LoadMusicStream(clip.File!);
            if (!IsMusicValid(m)) return 0;
            // Set before the struct is copied into the record, because Rewind reads Looping from
            // that copy.
            m.Looping = loop;
            PlayMusicStream(m);
            if (position > 0) SeekMusicStream(m, (float)position);
            SetMusicVolume(m, volume);
            SetMusicPitch(m, pitch);
            p.IsMusic = true;
            p.Music = m;
        }
        else
        {
            var owner = Load(clip);
            // A clip without samples, or one raylib refuses, starts no voice and uses up no
            // handle.
            if (owner == null) return 0;
            // Sounds start from their beginning: raylib cannot start a loaded sound part-way.
            var alias = owner.FreeAliases.Count > 0 ? owner.FreeAliases.Pop() : LoadSoundAlias(owner.Sound);
            // A reused alias still carries its last voice's volume and pitch, so both are set on
            // each start.
            SetSoundVolume(alias, volume);
            SetSoundPitch(alias, pitch);
            PlaySound(alias);
            p.Alias = alias;
            p.Owner = owner;
        }
        int h = ++nextHandle;
        playing[h] = p;
        return h;
    }

    LoadedClip? Load(AudioClip clip)
    {
        if (clip.BackendData is LoadedClip known) return known;
        var data = clip.Data;
        if (data == null || data.Length == 0) return null;
        Sound s;
        // The samples need pinning only during this call, as raylib copies them into its own
        // buffer.
        fixed (short* ptr = data)
        {
            var w = new Wave { SampleCount = (uint)clip.Samples, SampleRate = (uint)clip.Frequency, SampleSize = 16, Channels = (uint)clip.Channels, Data = ptr };
            s = LoadSoundFromWave(w);
        }
        if (!IsSoundValid(s)) return null;
        var lc = new LoadedClip { Sound = s };
        clip.BackendData = lc;
        loaded.Add(lc);
        return lc;
    }

    public void Rewind(int voice)
    {
        if (!playing.TryGetValue(voice, out var p)) return;
        // The loop flag never reaches a short clip's alias; it repeats only when played again
        // here.
        if (!p.IsMusic) { PlaySound(p.Alias); return; }
        // A stream opened without looping ends at its end; start it over.
        if (p.Music.Looping) return;
        StopMusicStream(p.Music);
        PlayMusicStream(p.Music);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!playing.TryGetValue(voice, out var p)) return;
        if (p.IsMusic) SetMusicVolume(p.Music, volume);
        else SetSoundVolume(p.Alias, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!playing.TryGetValue(voice, out var p)) return;
        if (p.IsMusic) SetMusicPitch(p.Music, pitch);
        else SetSoundPitch(p.Alias, pitch);
    }

    public void Pause(int voice)
    {
        if (!playing.TryGetValue(voice, out var p)) return;
        if (p.IsMusic) PauseMusicStream(p.Music);
        else PauseSound(p.Alias);
    }

    public void Resume(int voice)
    {
        if (!playing.TryGetValue(voice, out var p)) return;
        if (p.IsMusic) ResumeMusicStream(p.Music);
        else ResumeSound(p.Alias);
    }

    public void Stop(int voice)
    {
        // Removing the record first makes a second Stop on the same handle do nothing, so an alias
        // can't enter the pool twice.
        if (!playing.Remove(voice, out var p)) return;
        if (p.IsMusic)
        {
            StopMusicStream(p.Music);
            UnloadMusicStream(p.Music);
        }
        else
        {
            StopSound(p.Alias);
            p.Owner!.FreeAliases.Push(p.Alias);
        }
    }

    public void Update()
    {
        // raylib streams decode in small pieces, and one that isn't updated regularly runs dry.
        foreach (var p in playing.Values)
            if (p.IsMusic) UpdateMusicStream(p.Music);
    }

    public void Release(AudioClip clip)
    {
        if (clip.BackendData is not LoadedClip lc) return;
        Unload(lc);
        loaded.Remove(lc);
    }

    /// <summary>
    /// Aliases share the sound's sample data, so they go before the sound itself.
    /// </summary>
    static void Unload(LoadedClip lc)
    {
        while (lc.FreeAliases.Count > 0) UnloadSoundAlias(lc.FreeAliases.Pop());
        UnloadSound(lc.Sound);
    }

    public void Dispose()
    {
        if (!HasDevice) return;
        // Voices stop first so that their aliases are back in the pools when Unload empties them;
        // the keys are copied because Stop removes entries.
        foreach (var h in playing.Keys.ToArray()) Stop(h);
        foreach (var lc in loaded) Unload(lc);
        loaded.Clear();
        CloseAudioDevice();
        HasDevice = false;
    }
}
