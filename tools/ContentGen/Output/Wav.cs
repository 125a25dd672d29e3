/*
 * Converts between float samples and WAV bytes. Encode lays down a fixed 44-byte header followed
 * by the samples, while Decode walks the chunks, so it also accepts files with extra chunks or
 * another sample rate.
 */
using System.Buffers.Binary;

namespace ContentGen;

/// <summary>Writes 16-bit PCM mono WAV files at the one sample rate the generator uses.</summary>
static class Wav
{
    public const int SampleRate = 22050;

    /// <summary>Encodes samples in [-1, 1] (clamped) as a RIFF/WAVE file with only "fmt " and "data" chunks.</summary>
    public static byte[] Encode(float[] samples)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], SampleRate);
        // Bytes per second: one channel of 2 bytes, so 44100. The block size and bit depth below
        // must agree with it.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            var v = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps +1 within a short; -1 becomes -32767.
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }
        return bytes;
    }

    /// <summary>Reads the samples of a 16-bit PCM WAV (first channel), with its sample rate.</summary>
    public static (float[] Samples, int Rate) Decode(byte[] bytes)
    {
        var s = bytes.AsSpan();
        if (s.Length < 12 || !s[..4].SequenceEqual("RIFF"u8) || !s[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Wav.Decode: not a RIFF/WAVE file");
        // Defaults hold until a "fmt " chunk is met, so that chunk has to precede "data" for its
        // values to count. Reading starts after the 12-byte file header.
        int rate = 0, channels = 1, bits = 16, pos = 12;
        while (pos + 8 <= s.Length)
        {
            var id = s.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(s[(pos + 4)..]);
            var body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(s[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(s[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(s[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (bits != 16) throw new InvalidDataException("Wav.Decode: only 16-bit PCM is read");
                // Streamed output may leave the size unset; take what is there.
                var end = size <= 0 || body + size > s.Length ? s.Length : body + size;
                // Whole division drops an incomplete last frame: 10 bytes of stereo give 2 frames.
                var frames = (end - body) / (2 * channels);
                var result = new float[frames];
                for (var i = 0; i < frames; i++)
                    result[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(body + i * 2 * channels)..]) / 32768f;
                return (result, rate);
            }
            // Chunks are padded to even length, so a size of 5 moves on by 6. Max keeps a negative
            // size from stepping backwards.
            pos = body + Math.Max(0, size) + (size & 1);
        }
        throw new InvalidDataException("Wav.Decode: no data chunk");
    }
}
