/*
 * Turns a WAVE stream into 16-bit samples, or into its format alone, by walking the chunks in
 * stream order. Both public methods go through Read, which keeps the fields of the format chunk,
 * passes over unknown chunks with Skip and stops at the first data chunk. Convert then maps the
 * raw bytes to shorts, but only when decoding was asked for. Nothing is kept between calls, and
 * the stream is left open for the caller.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads RIFF WAVE files: PCM of 8, 16, 24 or 32 bits and 32-bit float, turned into interleaved 16-bit samples.</summary>
internal static class WavReader
{
    /// <summary>Format of a sound: frames (samples per channel), channels and frames per second.</summary>
    internal readonly record struct Format(int Frames, int Channels, int Frequency);

    /// <summary>Reads the format from the header alone (for sounds that are streamed).</summary>
    public static Format ReadFormat(Stream s) => Read(s, decode: false, out _);

    /// <summary>Reads the whole file.</summary>
    public static Format Decode(Stream s, out short[] samples)
    {
        // With decode set, Read either fills the array or throws, so data is not null on the next
        // line.
        var f = Read(s, decode: true, out var data);
        samples = data!;
        return f;
    }

    /// <summary>
    /// Without decode, samples stays null and the stream is left at the first sample byte; with it,
    /// the stream ends just past the last whole frame.
    /// </summary>
    static Format Read(Stream s, bool decode, out short[]? samples)
    {
        samples = null;
        Span<byte> head = stackalloc byte[12];
        ReadExactly(s, head, "header");
        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            throw new FormatException("not a RIFF WAVE file");

        int formatTag = 0, channels = 0, frequency = 0, bits = 0;
        bool haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        while (true)
        {
            if (!TryReadExactly(s, chunk)) throw new FormatException("no data chunk");
            // The size counts the payload only, neither these 8 bytes nor a pad byte.
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                // The bit depth sits in bytes 14 and 15, so 16 bytes are the least that can be
                // parsed.
                if (size < 16) throw new FormatException("format chunk too short");
                var fmt = new byte[size];
                ReadExactly(s, fmt, "format chunk");
                formatTag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                // A rate above int.MaxValue turns negative here and is refused by the check in the
                // data branch.
                frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt.AsSpan(4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                // The extensible header names the real format in its sub-format's first two bytes.
                if (formatTag == 0xFFFE && size >= 26) formatTag = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(24));
                haveFormat = true;
                // Chunks start on even offsets, so an odd payload is followed by one pad byte.
                if ((size & 1) != 0) s.ReadByte();
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new FormatException("data before format");
                bool pcm = formatTag == 1 && bits is 8 or 16 or 24 or 32;
                bool flt = formatTag == 3 && bits == 32;
                if (!pcm && !flt) throw new FormatException($"unsupported encoding {formatTag} with {bits} bits");
                if (channels <= 0 || frequency <= 0) throw new FormatException("bad channel count or rate");
                int bytesPerSample = bits / 8;
                // On a seekable stream the declared size is capped by the bytes left, so a cut-off
                // file still yields the frames it has.
                long available = s.CanSeek ? s.Length - s.Position : size;
                long dataBytes = Math.Min(size, available);
                // Rounds down to whole frames: 10 bytes of 16-bit stereo give 10 / 4 = 2 frames,
                // and 8 bytes are read.
                int frames = (int)(dataBytes / (bytesPerSample * channels));
                if (decode)
                {
                    var raw = new byte[frames * bytesPerSample * channels];
                    ReadExactly(s, raw, "samples");
                    samples = Convert(raw, bits, flt);
                }
                return new Format(frames, channels, frequency);
            }
            else Skip(s, size + (size & 1));
        }
    }

    static short[] Convert(byte[] raw, int bits, bool isFloat)
    {
        int n = raw.Length / (bits / 8);
        var result = new short[n];
        var span = raw.AsSpan();
        for (int i = 0; i < n; i++)
        {
            // Wider samples keep their top 16 bits: the 24-bit bytes 56 34 12 (hex) become 0x1234.
            // Unsigned 8-bit is centred first, so 0 gives -32768, 128 gives 0 and 255 gives 32512.
            result[i] = bits switch
            {
                8 => (short)((raw[i] - 128) << 8),
                16 => BinaryPrimitives.ReadInt16LittleEndian(span[(i * 2)..]),
                24 => (short)((raw[i * 3 + 1]) | (raw[i * 3 + 2] << 8)),
                _ when isFloat => (short)Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(span[(i * 4)..]) * 32767f, -32768f, 32767f),
                _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(span[(i * 4)..]) >> 16),
            };
        }
        return result;
    }

    static void Skip(Stream s, long n)
    {
        if (s.CanSeek) { s.Seek(n, SeekOrigin.Current); return; }
        Span<byte> buf = stackalloc byte[512];
        while (n > 0)
        {
            int r = s.Read(buf[..(int)Math.Min(n, buf.Length)]);
            if (r <= 0) return;
            n -= r;
        }
    }

    static bool TryReadExactly(Stream s, Span<byte> buf)
    {
        int got = 0;
        while (got < buf.Length)
        {
            // Read may return fewer bytes than asked for before the end, hence the loop; only zero
            // means the stream is over.
            int r = s.Read(buf[got..]);
            if (r <= 0) return false;
            got += r;
        }
        return true;
    }

    static void ReadExactly(Stream s, Span<byte> buf, string what)
    {
        if (!TryReadExactly(s, buf)) throw new FormatException($"file ends inside the {what}");
    }
}
