/*
 * Turns text into voice clips and registers them with the ContentOutput. Write sends the shared
 * table through Spoken, which other sound classes can also call with their own lines. Spoken runs
 * espeak-ng when the PATH search found it, then brings the decoded speech to the generator's rate,
 * trims, pads and normalises it. A missing program or a failed run gives a silent clip instead, so
 * the resource path is still registered.
 */
using System.Diagnostics;

namespace ContentGen.Audio;

/// <summary>Voice lines: spoken by espeak-ng where it is installed, otherwise silent clips as long as the text needs.</summary>
static class Voices
{
    /// <summary>The lines, by resource path. New story lines are added here.</summary>
    public static readonly (string Path, string Text)[] Lines =
    [
        ("Vo/logo", "Glimmer Gala!"),
        ("Vo/play", "Let's play!"),
        ("Vo/prologue_1", "This is Glim, a happy little star who lives in a sunny meadow."),
        ("Vo/prologue_2", "Glim has lots of friends, and she loves to help them."),
        ("Vo/prologue_3", "One morning, the little red car would not start. Oh no!"),
        ("Vo/prologue_4", "And in the town, a friend was feeling hot and poorly."),
        ("Vo/prologue_5", "So Glim packed her tools: a saw, a wrench and a sponge."),
        ("Vo/prologue_6", "Let's go along the road and help everyone together!"),
        ("Vo/finale_1", "What a day! The car is shiny, and our friends feel better."),
        ("Vo/finale_2", "Everyone came to the meadow for a big gala."),
        ("Vo/finale_3", "Thank you for helping, little friend!"),
        ("Vo/finale_4", "See you again soon!"),
        ("Vo/good", "Good!"),
        ("Vo/great", "Great!"),
        ("Vo/perfect", "Perfect!"),
        ("Vo/well_done", "Well done!"),
        ("Vo/15", "Tap the cracked glass!"),
        ("Vo/17", "Now let's pump up the tyre!"),
        ("Vo/19", "Clip the cables onto the battery!"),
        ("Vo/101", "Let's sew up the scratch!"),
        ("Vo/103", "Wipe the keyboard dry!"),
        ("Vo/113", "Now switch on the stove!"),
        ("Vo/114", "Put the bowls in the pot!"),
        ("Vo/115", "Let's decorate the lipstick case!"),
        ("Vo/53", "Open the lid!"),
        ("Vo/54", "Pick a pattern!"),
        ("Vo/59", "Slide to knit the scarf!"),
        ("Vo/60", "Press up to cool the room!"),
    ];

    /// <summary>The house voice's pitch (espeak-ng's 0 to 99); story speakers each have their own.</summary>
    public const int HousePitch = 62;

    // A bright, friendly voice, a little slow for young listeners; the pitch is added per line.
    static readonly string[] EspeakArgs = ["-v", "en-us+f3", "-s", "145", "-a", "160", "--stdout"];

    /// <summary>
    /// The search runs on the first Spoken call and its result is kept, even when null, so PATH is
    /// scanned and the message printed once per run.
    /// </summary>
    static readonly Lazy<string?> Espeak = new(() =>
    {
        var found = FindEspeak();
        Console.WriteLine(found != null ? $"ContentGen: speaking voice lines with {found}" : "ContentGen: espeak-ng not found, voice lines are silent");
        return found;
    });

    public static void Write(ContentOutput o)
    {
        foreach (var (path, text) in Lines) Spoken(o, path, text, HousePitch);
    }

    /// <summary>One voice line in the house voice at a pitch (silent where espeak-ng is missing).</summary>
    public static void Spoken(ContentOutput o, string path, string text, int pitch)
    {
        // Null here means no program was found. Speak can also return null, and both cases fall
        // through to Silence, whose length follows the text: 5 characters give the 1 s minimum, 40
        // give 2.8 s.
        var espeak = Espeak.Value;
        o.Sound(path, "voice", (espeak != null ? Speak(espeak, text, pitch) : null) ?? Silence(text));
    }

    /// <summary>A silent clip of about 0.07 s per character, at least 1 s.</summary>
    public static float[] Silence(string text) => Synth.Buffer(MathF.Max(1f, text.Length * 0.07f));

    /// <summary>
    /// Returns the first match in PATH order, or null when no directory holds the program; an unset
    /// PATH counts as empty.
    /// </summary>
    static string? FindEspeak()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "espeak-ng");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    static float[]? Speak(string espeak, string text, int pitch)
    {
        var psi = new ProcessStartInfo(espeak) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes each entry as one argument, so spaces, apostrophes and exclamation
        // marks in a line need no quoting.
        foreach (var a in EspeakArgs) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("-p");
        psi.ArgumentList.Add(pitch.ToString(System.Globalization.CultureInfo.InvariantCulture));
        psi.ArgumentList.Add(text);
        using var process = Process.Start(psi);
        if (process == null) return null;
        using var ms = new MemoryStream();
        // Output is drained before waiting for exit; otherwise a full pipe would block the child
        // and the wait would never end.
        process.StandardOutput.BaseStream.CopyTo(ms);
        process.WaitForExit();
        if (process.ExitCode != 0 || ms.Length < 64) return null;
        var (samples, rate) = Wav.Decode(ms.ToArray());
        // Resampling comes first because Pad counts its samples at Synth.Rate. Padding follows
        // trimming so that Finish's end fades, at most 5 ms, fall in the 80 ms of added silence
        // and leave the first and last sounds intact.
        samples = Resample(samples, rate);
        return Synth.Finish(Pad(Trim(samples), 0.08f), 0.89f);
    }

    /// <summary>Cuts leading and trailing near-silence.</summary>
    static float[] Trim(float[] s)
    {
        // Both scans stop when the indexes meet, so an entirely quiet clip shrinks to one sample,
        // and an empty one stays empty.
        int a = 0, b = s.Length - 1;
        while (a < b && MathF.Abs(s[a]) < 0.01f) a++;
        while (b > a && MathF.Abs(s[b]) < 0.01f) b--;
        return s[a..(b + 1)];
    }

    static float[] Pad(float[] s, float seconds)
    {
        var pad = (int)(seconds * Synth.Rate);
        var result = new float[s.Length + pad * 2];
        s.CopyTo(result, pad);
        return result;
    }

    /// <summary>Linear resampling to the generator's rate (espeak-ng already speaks at 22050 Hz).</summary>
    static float[] Resample(float[] s, int rate)
    {
        // A rate of zero or less returns the samples unchanged, which also avoids dividing by zero
        // below.
        if (rate == Synth.Rate || rate <= 0) return s;
        // The product is taken as long because sample count times rate can exceed the int range.
        var n = (int)((long)s.Length * Synth.Rate / rate);
        var result = new float[n];
        for (var i = 0; i < n; i++)
        {
            var x = i * (double)rate / Synth.Rate;
            var j = (int)x;
            var f = (float)(x - j);
            // Blends the two neighbours by the fraction: x = 2.25 takes 0.75 of s[2] and 0.25 of
            // s[3]. At the end, where no right neighbour exists, the last sample is held.
            result[i] = j + 1 < s.Length ? s[j] * (1 - f) + s[j + 1] * f : s[Math.Min(j, s.Length - 1)];
        }
        return result;
    }
}
