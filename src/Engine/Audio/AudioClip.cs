using Engine.Audio;

namespace Engine;

/// <summary>A sound: its name, length and format; short sounds hold their samples, long ones are streamed from their file.</summary>
public sealed class AudioClip : Asset
{
    /// <summary>Sounds longer than this many seconds are streamed from their file instead of held in memory.</summary>
    public const float StreamAboveSeconds = 10f;

    internal AudioClip(string name, int samples, int channels, int frequency, short[]? data, string? file)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), $"AudioClip: {name} needs at least one channel");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), $"AudioClip: {name} needs a positive frequency");
        Name = name;
        Samples = Math.Max(0, samples);
        Channels = channels;
        Frequency = frequency;
        Data = data;
        File = file;
    }

    /// <summary>A silent clip made in code (tests, generated sounds).</summary>
    public static AudioClip Create(string name, int samples, int channels, int frequency) =>
        new(name, samples, channels, frequency, new short[Math.Max(0, samples) * channels], null);

    /// <summary>Samples per channel.</summary>
    public int Samples { get; }
    public int Channels { get; }
    /// <summary>Samples per second of each channel.</summary>
    public int Frequency { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthPrecise;
    internal double LengthPrecise => Samples / (double)Frequency;

    /// <summary>Whether it plays from its file as a stream (long music) rather than from memory.</summary>
    public bool IsStreamed => Data == null && File != null;

    /// <summary>Interleaved 16-bit samples; null for a streamed clip.</summary>
    internal short[]? Data { get; }

    /// <summary>The file it came from, when it came from one.</summary>
    internal string? File { get; }

    /// <summary>What the sound backend keeps for this clip (a loaded sound).</summary>
    internal object? BackendData { get; set; }

    protected override void Release() => AudioSystem.ReleaseClip(this);
}
