namespace Engine.Audio;

/// <summary>Frames (samples per channel), channels and frames per second of a sound.</summary>
public readonly record struct AudioFormat(int Frames, int Channels, int Frequency);

/// <summary>
/// What the host needs of a sound device. The host keeps every play clock itself; the backend only makes the sound
/// of voices it is told to start, change and stop. Without a device every call may do nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether sound reaches a device.</summary>
    bool HasDevice { get; }

    /// <summary>Reads the format of a file the host cannot read itself (OGG); false when it cannot.</summary>
    bool TryReadFormat(string file, out AudioFormat format);

    /// <summary>Decodes such a file to interleaved 16-bit samples; null when it cannot.</summary>
    short[]? Decode(string file, out AudioFormat format);

    /// <summary>Starts a voice of a clip at a position in seconds, looping by itself when it can; returns its handle, 0 when nothing plays.</summary>
    int Play(AudioClip clip, double position, float volume, float pitch, bool loop);

    /// <summary>The host's clock of a looping voice came round: start the sound over unless it already loops by itself.</summary>
    void Rewind(int voice);

    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);

    /// <summary>Once per frame, after the host's clocks: refills streams.</summary>
    void Update();

    /// <summary>Frees what the backend holds for a clip.</summary>
    void Release(AudioClip clip);
}
