using ContentGen.Art;

namespace ContentGen.Audio;

/// <summary>A tiny additive synthesizer writing into float buffers at the WAV sample rate.</summary>
static class Synth
{
    public const int Rate = Wav.SampleRate;
    const float Tau = MathF.PI * 2;

    public enum Wave { Sine, Triangle, Square, Saw, Bell, Marimba }

    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * Rate)];

    /// <summary>Frequency of a note name such as "C5", "F#4" or "Bb3" (A4 = 440 Hz).</summary>
    public static float Note(string name)
    {
        int[] steps = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
        var semis = steps[char.ToUpperInvariant(name[0]) - 'A'];
        var i = 1;
        if (name[i] == '#') { semis++; i++; }
        else if (name[i] == 'b') { semis--; i++; }
        var octave = name[i] - '0';
        var midi = 12 * (octave + 1) + semis;
        return 440f * MathF.Pow(2, (midi - 69) / 12f);
    }

    /// <summary>One cycle of a waveform at phase p (0..1), band-limited for the given frequency.</summary>
    static float Osc(Wave wave, float p, float freq)
    {
        switch (wave)
        {
            case Wave.Sine: return MathF.Sin(Tau * p);
            case Wave.Triangle:
            {
                var x = p - MathF.Floor(p);
                return x < 0.5f ? 4 * x - 1 : 3 - 4 * x;
            }
            case Wave.Square:
            case Wave.Saw:
            {
                var sum = 0f;
                for (var k = 1; k * freq < Rate * 0.45f && k <= 15; k++)
                {
                    if (wave == Wave.Square && k % 2 == 0) continue;
                    sum += MathF.Sin(Tau * p * k) / k;
                }
                return sum * (wave == Wave.Square ? 0.9f : 0.6f);
            }
            case Wave.Bell:
                return MathF.Sin(Tau * p) + 0.35f * MathF.Sin(Tau * p * 2.76f) + 0.15f * MathF.Sin(Tau * p * 5.4f);
            case Wave.Marimba:
                return MathF.Sin(Tau * p) + 0.25f * MathF.Sin(Tau * p * 4f);
            default: return 0;
        }
    }

    /// <summary>Adds a tone: frequency glides from f0 to f1, attack then exponential decay, a short release at the end.</summary>
    public static void Tone(float[] buf, float start, float dur, float f0, float f1, Wave wave, float amp,
        float attack = 0.005f, float decay = 0f, float vibrato = 0f, float vibratoRate = 6f)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(dur * Rate);
        var phase = 0.0;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var t = i / (float)Rate;
            var k = n <= 1 ? 0 : i / (float)(n - 1);
            var f = f0 * MathF.Pow(f1 / f0, k);
            if (vibrato > 0) f *= 1 + vibrato * MathF.Sin(Tau * vibratoRate * t) * MathF.Min(1, t / 0.15f);
            phase += f / Rate;
            var env = MathF.Min(1, t / MathF.Max(attack, 1e-4f)) * MathF.Exp(-decay * t);
            var release = MathF.Min(1, (dur - t) / 0.012f);
            if (s0 + i >= 0) buf[s0 + i] += amp * env * release * Osc(wave, (float)(phase - Math.Floor(phase)), f);
        }
    }

    /// <summary>Adds filtered noise whose band centre glides from c0 to c1 Hz, shaped by a rise-and-fall envelope.</summary>
    public static void Noise(float[] buf, Rng rnd, float start, float dur, float c0, float c1, float amp, float q = 1.2f, float peakAt = 0.5f)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(dur * Rate);
        // Two state-variable band-pass stages in a row, for a clear, narrow band.
        float low1 = 0, band1 = 0, low2 = 0, band2 = 0;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var k = i / (float)Math.Max(1, n - 1);
            var cutoff = c0 * MathF.Pow(c1 / c0, k);
            var f = 2 * MathF.Sin(MathF.PI * MathF.Min(cutoff, Rate * 0.22f) / Rate);
            var input = rnd.Unit() * 2 - 1;
            low1 += f * band1;
            var high1 = input - low1 - band1 / q;
            band1 += f * high1;
            low2 += f * band2;
            var high2 = band1 - low2 - band2 / q;
            band2 += f * high2;
            var env = k < peakAt ? k / peakAt : (1 - k) / (1 - peakAt);
            if (s0 + i >= 0) buf[s0 + i] += amp * env * env * band2 / q;
        }
    }

    /// <summary>A plucked string (Karplus-Strong) with a fixed-seed excitation.</summary>
    public static void Pluck(float[] buf, Rng rnd, float start, float dur, float freq, float amp, float damping = 0.996f)
    {
        var period = Math.Max(2, (int)MathF.Round(Rate / freq));
        var ring = new float[period];
        for (var i = 0; i < period; i++) ring[i] = rnd.Unit() * 2 - 1;
        var s0 = (int)(start * Rate);
        var n = (int)(dur * Rate);
        var idx = 0;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var next = (idx + 1) % period;
            var v = ring[idx];
            ring[idx] = damping * 0.5f * (ring[idx] + ring[next]);
            idx = next;
            var release = MathF.Min(1, (n - i) / (0.02f * Rate));
            if (s0 + i >= 0) buf[s0 + i] += amp * v * release;
        }
    }

    /// <summary>Adds the notes one after another, <paramref name="step"/> seconds apart from the start, each held for dur.</summary>
    public static void Run(float[] buf, float step, float dur, string[] notes, Wave wave, float amp, float decay, float attack = 0.002f)
    {
        for (var i = 0; i < notes.Length; i++) Tone(buf, i * step, dur, Note(notes[i]), Note(notes[i]), wave, amp, attack, decay);
    }

    /// <summary>
    /// Sprinkles short tones at random times in [0, span] (drops, bubbles, twinkles), each gliding between two
    /// frequencies drawn from the ranges, drawn in that order: the time, the first frequency, the second.
    /// </summary>
    public static void Blips(float[] buf, Rng rnd, int count, float span, float dur, (float Lo, float Hi) from, (float Lo, float Hi) to,
        Wave wave, float amp, float decay, float attack = 0.002f)
    {
        for (var i = 0; i < count; i++) Tone(buf, rnd.Range(0, span), dur, rnd.Range(from.Lo, from.Hi), rnd.Range(to.Lo, to.Hi), wave, amp, attack, decay);
    }

    /// <summary>A soft kick drum.</summary>
    public static void Kick(float[] buf, float start, float amp) => Tone(buf, start, 0.22f, 150, 45, Wave.Sine, amp, 0.002f, 16);

    /// <summary>Scales the buffer so its loudest sample is at peak, and fades its very ends against clicks.</summary>
    public static float[] Finish(float[] buf, float peak = 0.89f, bool fadeEnds = true)
    {
        var max = 0f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        var g = max > 0 ? peak / max : 0;
        for (var i = 0; i < buf.Length; i++) buf[i] *= g;
        if (fadeEnds)
        {
            var f = Math.Min(buf.Length / 4, Rate / 200);
            for (var i = 0; i < f; i++)
            {
                buf[i] *= i / (float)f;
                buf[^(i + 1)] *= i / (float)f;
            }
        }
        return buf;
    }

    /// <summary>Folds everything past length back onto the start, so the buffer loops without a seam.</summary>
    public static float[] Loop(float[] buf, int length)
    {
        var result = new float[length];
        for (var i = 0; i < buf.Length; i++) result[i % length] += buf[i];
        return result;
    }
}
