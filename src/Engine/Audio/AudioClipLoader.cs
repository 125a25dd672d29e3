/*
 * Reads a sound's format first, then builds an AudioClip holding decoded samples or, for a long
 * sound, only the file to stream; failures are thrown for Resources.Load to log and turn into
 * null.
 */
using Engine.Hosting;

namespace Engine.Audio;

/// <summary>Reads sound files for the resource store: WAV by the host itself, other encodings through the sound backend.</summary>
internal static class AudioClipLoader
{
    /// <summary>
    /// Order matters: FindFile takes the first match, so a .wav hides an .ogg at the same path.
    /// </summary>
    internal static readonly string[] Extensions = { ".wav", ".ogg" };

    internal static void Register() => Resources.RegisterLoader<AudioClip>(Extensions, Load);

    internal static AudioClip? Load(string file, string path)
    {
        var name = Path.GetFileName(path);
        if (file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            using var s = File.OpenRead(file);
            var f = WavReader.ReadFormat(s);
            // Exactly 10 s, such as 480000 frames at 48000 Hz, is still decoded; null data makes a
            // longer clip streamed.
            if (f.Frames / (double)f.Frequency > AudioClip.StreamAboveSeconds)
                return new AudioClip(name, f.Frames, f.Channels, f.Frequency, null, file);
            s.Position = 0;
            f = WavReader.Decode(s, out var samples);
            return new AudioClip(name, f.Frames, f.Channels, f.Frequency, samples, file);
        }
        // Before the host starts an .ogg throws, and Resources then skips that file until its
        // Reset.
        var backend = Host.IsStarted ? Host.Backend.Audio : null;
        if (backend == null || !backend.TryReadFormat(file, out var format))
            throw new NotSupportedException($"{Path.GetExtension(file)} sounds need the desktop's sound library");
        if (format.Frames / (double)format.Frequency > AudioClip.StreamAboveSeconds)
            return new AudioClip(name, format.Frames, format.Channels, format.Frequency, null, file);
        // Overwrites the format, so the clip is built from what decoding reported.
        var data = backend.Decode(file, out format);
        if (data == null) throw new FormatException("the sound library could not decode it");
        return new AudioClip(name, format.Frames, format.Channels, format.Frequency, data, file);
    }
}
