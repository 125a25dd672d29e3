using Engine.Audio;

namespace Engine.Backends.Headless;

/// <summary>No sound device: nothing is heard, but the voices the host starts are recorded so tests can see them.</summary>
public sealed class HeadlessAudio : IAudioBackend
{
    /// <summary>A voice the host asked for and has not stopped.</summary>
    public sealed class SilentVoice
    {
        internal SilentVoice(AudioClip clip, double position, float volume, float pitch, bool loop)
        {
            Clip = clip; StartPosition = position; Volume = volume; Pitch = pitch; Loops = loop;
        }

        public AudioClip Clip { get; }
        public double StartPosition { get; }
        public float Volume { get; internal set; }
        public float Pitch { get; internal set; }
        public bool Paused { get; internal set; }
        public bool Loops { get; }
        /// <summary>How often the host's clock came round and started it over.</summary>
        public int Rewinds { get; internal set; }
    }

    readonly Dictionary<int, SilentVoice> voices = new();
    int nextHandle;

    public bool HasDevice => false;

    /// <summary>Voices started and not yet stopped.</summary>
    public IReadOnlyCollection<SilentVoice> Voices => voices.Values;

    /// <summary>Voices started since the backend was made.</summary>
    public int StartedCount { get; private set; }

    public bool TryReadFormat(string file, out AudioFormat format) { format = default; return false; }

    public short[]? Decode(string file, out AudioFormat format) { format = default; return null; }

    public int Play(AudioClip clip, double position, float volume, float pitch, bool loop)
    {
        int h = ++nextHandle;
        voices[h] = new SilentVoice(clip, position, volume, pitch, loop);
        StartedCount++;
        return h;
    }

    public void SetVolume(int voice, float volume) { if (voices.TryGetValue(voice, out var v)) v.Volume = volume; }
    public void SetPitch(int voice, float pitch) { if (voices.TryGetValue(voice, out var v)) v.Pitch = pitch; }
    public void Pause(int voice) { if (voices.TryGetValue(voice, out var v)) v.Paused = true; }
    public void Resume(int voice) { if (voices.TryGetValue(voice, out var v)) v.Paused = false; }
    public void Rewind(int voice) { if (voices.TryGetValue(voice, out var v)) v.Rewinds++; }
    public void Stop(int voice) => voices.Remove(voice);
    public void Update() { }
    public void Release(AudioClip clip) { }
}
