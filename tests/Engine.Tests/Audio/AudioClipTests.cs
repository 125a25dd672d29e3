/*
 * Writes sound files into a temporary content folder and loads them back through Resources as
 * AudioClip objects. Wav builds the files byte by byte, so a test can pick the encoding or cut the
 * result short to damage it. The content root is static state: the constructor points it at the
 * temporary folder and Dispose clears it again. Failed loads are judged by the log lines and by
 * the global count of content problems.
 */
using System.Text;
using Testing;

namespace Engine.Tests.Audio;

public class AudioClipTests : IDisposable
{
    readonly TestHost host = new();
    readonly string sounds;

    public AudioClipTests()
    {
        var root = Path.Combine(host.TempDir, "content");
        sounds = Path.Combine(root, "Resources", "Sounds");
        Directory.CreateDirectory(sounds);
        Application.ContentRoot = root;
    }

    public void Dispose()
    {
        // Null brings back the default root, so later tests find the game's own content. Leaving
        // the temporary path in place would send them to this test's folder.
        Application.ContentRoot = null!;
        host.Dispose();
    }

    /// <summary>A RIFF WAVE file with the given encoding, a junk chunk before the data, and frames of a ramp.</summary>
    static byte[] Wav(int format, int bits, int channels, int rate, int frames)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // For example, 11025 mono frames of 16 bits take 11025 x 1 x 16 / 8 = 22050 bytes.
        int dataBytes = frames * channels * bits / 8;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the RIFF size, which is known only once everything is written and is
        // filled in at the end.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        // In the WAVE format, 1 means integer PCM and 3 means floating point.
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write(Encoding.ASCII.GetBytes("LIST"));
        // An odd chunk size on purpose. RIFF pads chunks to an even length, so a fourth byte
        // follows that the size leaves out; a reader that ignores the padding would miss the
        // "data" tag.
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        for (int i = 0; i < frames * channels; i++)
        {
            // Climbs from -0.5 to 0.49 over 100 samples and repeats, which keeps the scaled values
            // below within their integer ranges.
            float v = (i % 100) / 100f - 0.5f;
            switch (bits)
            {
                // 8-bit WAVE samples are unsigned with silence at 128; the wider integer formats
                // are signed.
                case 8: w.Write((byte)(128 + v * 200)); break;
                case 16: w.Write((short)(v * 30000)); break;
                // BinaryWriter has no 24-bit write, so the three bytes go out one by one, lowest
                // first.
                case 24: int s24 = (int)(v * 8000000); w.Write((byte)s24); w.Write((byte)(s24 >> 8)); w.Write((byte)(s24 >> 16)); break;
                default: if (format == 3) w.Write(v); else w.Write((int)(v * 2000000000)); break;
            }
        }
        w.Flush();
        var bytes = ms.ToArray();
        // The size field sits at offset 4 and leaves out the tag and itself, hence the 8 bytes
        // less.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }

    [Theory]
    [InlineData(1, 16, 1, 22050, 11025)]
    [InlineData(1, 8, 2, 8000, 4000)]
    [InlineData(1, 24, 1, 44100, 441)]
    [InlineData(1, 32, 2, 16000, 1600)]
    [InlineData(3, 32, 1, 48000, 12000)]
    public void A_wav_loads_by_path_with_its_name_length_and_format(int format, int bits, int channels, int rate, int frames)
    {
        File.WriteAllBytes(Path.Combine(sounds, "ding.wav"), Wav(format, bits, channels, rate, frames));
        var clip = Resources.Load<AudioClip>("Sounds/ding");
        Assert.NotNull(clip);
        Assert.Equal("ding", clip!.Name);
        // Samples counts frames, not single values: the stereo file of 4000 frames reports 4000,
        // not 8000.
        Assert.Equal((frames, channels, rate), (clip.Samples, clip.Channels, clip.Frequency));
        Assert.Equal(frames / (float)rate, clip.Length, 5);
        Assert.False(clip.IsStreamed);
        Assert.Same(clip, Resources.Load<AudioClip>("Sounds/ding"));
    }

    [Fact]
    public void A_long_wav_is_streamed_and_keeps_its_length()
    {
        // 48000 frames at 4000 Hz last 12 s. The data is 48000 bytes, as many as in the
        // 12000-frame float case above that is not streamed, so byte size cannot be what decides.
        File.WriteAllBytes(Path.Combine(sounds, "music.wav"), Wav(1, 8, 1, 4000, 4000 * 12));
        var clip = Resources.Load<AudioClip>("Sounds/music")!;
        Assert.True(clip.IsStreamed);
        Assert.Equal(12f, clip.Length, 4);
    }

    [Fact]
    public void A_damaged_or_missing_sound_is_a_warning_and_null()
    {
        File.WriteAllBytes(Path.Combine(sounds, "bad.wav"), Encoding.ASCII.GetBytes("RIFF....WAVEjunk"));
        Assert.Null(Resources.Load<AudioClip>("Sounds/bad"));
        Assert.Null(Resources.Load<AudioClip>("Sounds/none"));
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("Sounds/bad"));
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("Sounds/none"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_damaged_sound_warns_once_however_often_it_is_played()
    {
        var good = Wav(1, 16, 1, 22050, 2205);
        // Thirty bytes end inside the format chunk: 12 of RIFF header, 8 of chunk header and 10 of
        // the 16 bytes that should follow.
        File.WriteAllBytes(Path.Combine(sounds, "cut.wav"), good[..30]);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        // The counter is global and may already be above zero, so the test compares against its
        // value at the start.
        int problems = Log.ContentProblemCount;
        for (int i = 0; i < 5; i++)
        {
            // Each load gives null, so the source is played without a clip; neither that nor the
            // repeated load may add a warning.
            source.Clip = Resources.Load<AudioClip>("Sounds/cut");
            source.Play();
            host.Step();
        }
        Assert.Single(host.Log.Lines(LogLevel.Warning), l => l.Contains("Sounds/cut"));
        Assert.Equal(problems + 1, Log.ContentProblemCount);
    }

    [Fact]
    public void The_game_content_sounds_load()
    {
        // Drops the temporary root set by the constructor, since this clip comes from the game's
        // content.
        Application.ContentRoot = null!;
        var clip = Resources.Load<AudioClip>("UI/button_common");
        Assert.NotNull(clip);
        Assert.InRange(clip!.Length, 0.05f, 2f);
    }
}
