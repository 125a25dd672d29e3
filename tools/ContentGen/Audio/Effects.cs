/*
 * Synthesizes the game's short sound effects in code and writes each to the content output under
 * the path it is played by. Every recipe works alike: Buffer sets the length in seconds, Tone and
 * Noise add layers at given start times, and Finish prepares the samples that Write passes on. A
 * layer's start plus its length should fit the buffer, so change those numbers together. Noise
 * takes a generator with a fixed seed, which keeps the result repeatable from one run to the next.
 */
using ContentGen.Art;
using static ContentGen.Audio.Synth;

namespace ContentGen.Audio;

/// <summary>Short synthesized sound effects, by the resource paths the game plays them under.</summary>
static class Effects
{
    public static void Write(ContentOutput o)
    {
        o.Sound("UI/button_common", "sound", Bloop(660, 440, 0.18f));
        o.Sound("UI/button", "sound", Bloop(880, 620, 0.15f));
        o.Sound("UI/level_button", "sound", Boing());
        o.Sound("button", "sound", Tock());
        o.Sound("UI/Click", "sound", Tick());
        o.Sound("UI/pop_up_open", "sound", Whoosh(up: true, 0.42f, 7));
        o.Sound("UI/pop_up_close", "sound", Whoosh(up: false, 0.38f, 8));
        o.Sound("UI/tray_in", "sound", Swoosh(up: true, 0.26f, 9));
        o.Sound("UI/tray_out", "sound", Swoosh(up: false, 0.26f, 10));
        o.Sound("UI/RopeSwing", "sound", Swoosh(up: true, 0.5f, 11));
        o.Sound("UI/tools_picked", "sound", TwoNotes("C6", "G6", Wave.Triangle));
        o.Sound("UI/right", "sound", TwoNotes("E6", "A6", Wave.Bell));
        o.Sound("next_appear", "sound", TwoNotes("G6", "D7", Wave.Bell));
        o.Sound("UI/Error", "sound", Bonk());
        o.Sound("UI/shiny", "sound", Sparkle(["C7", "E7", "G7", "C8", "G7", "E8"], 0.07f, 1.0f, 12));
        o.Sound("UI/show", "sound", Sparkle(["G6", "C7", "E7"], 0.06f, 0.55f, 13));
        o.Sound("Sounds/Magic zing", "sound", Sparkle(["C6", "D6", "E6", "G6", "A6", "C7", "D7", "E7", "G7"], 0.045f, 0.9f, 14));
        o.Sound("Sounds/popup", "sound", Pop());
        o.Sound("UI/puzzle", "sound", Snap());
        o.Sound("UI/button_camera", "sound", Shutter());
        o.Sound("UI/all_done", "sound", Fanfare());
        o.Sound("UI/loading", "sound", Jingle());
        o.Sound("electricity", "sound", Hum());
    }

    /// <summary>A round "bloop": a sine gliding down with a soft octave.</summary>
    static float[] Bloop(float f0, float f1, float dur)
    {
        var b = Buffer(dur);
        Tone(b, 0, dur, f0, f1, Wave.Sine, 1f, 0.003f, 22);
        // The octave doubles both ends of the glide but lasts only 60% of the time, so it colours
        // the start and leaves a plain sine at the end.
        Tone(b, 0, dur * 0.6f, f0 * 2, f1 * 2, Wave.Sine, 0.25f, 0.002f, 40);
        return Finish(b);
    }

    static float[] Tock()
    {
        var b = Buffer(0.14f);
        Tone(b, 0, 0.14f, 1250, 1150, Wave.Marimba, 1f, 0.001f, 45);
        // A brief high layer, 0.05 of the 0.14 seconds, gives the knock its hard edge.
        Tone(b, 0, 0.05f, 2600, 2400, Wave.Sine, 0.3f, 0.001f, 90);
        return Finish(b);
    }

    static float[] Tick()
    {
        var b = Buffer(0.06f);
        Tone(b, 0, 0.06f, 2200, 1800, Wave.Sine, 0.8f, 0.001f, 80);
        Noise(b, new Rng(5), 0, 0.03f, 4000, 3000, 0.8f, 1.5f, 0.1f);
        return Finish(b);
    }

    static float[] Boing()
    {
        var b = Buffer(0.4f);
        Tone(b, 0, 0.4f, 300, 520, Wave.Sine, 1f, 0.003f, 7, vibrato: 0.08f, vibratoRate: 18);
        // An octave above the main tone at both ends, but it finishes its climb in half the time.
        Tone(b, 0, 0.2f, 600, 1040, Wave.Sine, 0.2f, 0.003f, 14);
        return Finish(b);
    }

    /// <summary>An airy whoosh (band-swept noise) with a matching glide and a bubbly pop at its end.</summary>
    static float[] Whoosh(bool up, float dur, uint seed)
    {
        // The extra 0.08 seconds make room for the pop, which outlasts the sweep. With up and dur
        // 0.42 it runs from 0.39 to 0.49 in a 0.5 second buffer.
        var b = Buffer(dur + 0.08f);
        // The direction flag swaps the ends of the sweep, so opening rises from 400 to 3600 and
        // closing falls back the same way.
        Noise(b, new Rng(seed), 0, dur, up ? 400 : 3600, up ? 3600 : 400, 2.2f, 2.5f, up ? 0.7f : 0.3f);
        Tone(b, 0, dur, up ? 320 : 820, up ? 820 : 320, Wave.Sine, 0.35f, 0.05f, 3);
        Tone(b, up ? dur - 0.03f : dur - 0.05f, 0.1f, up ? 900 : 500, up ? 1500 : 300, Wave.Sine, 0.35f, 0.003f, 30);
        return Finish(b);
    }

    /// <summary>
    /// A lighter relative of Whoosh: only the noise sweep, with no glide or pop, finished at a
    /// lower level.
    /// </summary>
    static float[] Swoosh(bool up, float dur, uint seed)
    {
        var b = Buffer(dur);
        Noise(b, new Rng(seed), 0, dur, up ? 600 : 3000, up ? 3000 : 600, 3f, 2.5f, 0.5f);
        return Finish(b, 0.7f);
    }

    static float[] TwoNotes(string a, string c, Wave wave)
    {
        var b = Buffer(0.42f);
        Tone(b, 0, 0.16f, Note(a), Note(a), wave, 0.8f, 0.003f, 14);
        // Starts at 0.09, before the first note ends at 0.16, so the two overlap and sound joined.
        // It ends at 0.42, exactly the buffer's length.
        Tone(b, 0.09f, 0.33f, Note(c), Note(c), wave, 0.8f, 0.003f, 9);
        return Finish(b);
    }

    static float[] Bonk()
    {
        var b = Buffer(0.42f);
        Tone(b, 0, 0.18f, 260, 220, Wave.Square, 0.5f, 0.004f, 10);
        // Begins as the first tone stops and continues lower, from 200 to 160, so the sound steps
        // down twice.
        Tone(b, 0.18f, 0.24f, 200, 160, Wave.Square, 0.5f, 0.004f, 8);
        return Finish(b, 0.75f);
    }

    /// <summary>Bell notes in quick succession over a high shimmer.</summary>
    static float[] Sparkle(string[] notes, float step, float dur, uint seed)
    {
        var b = Buffer(dur);
        // Each note rings from its own start to the end of the buffer. This needs (notes.Length -
        // 1) * step to stay below dur: nine notes at 0.045 start the last at 0.36, leaving it 0.54
        // of 0.9 seconds.
        for (var i = 0; i < notes.Length; i++)
            Tone(b, i * step, dur - i * step, Note(notes[i]), Note(notes[i]), Wave.Bell, 0.5f, 0.002f, 6);
        Noise(b, new Rng(seed), 0, dur * 0.8f, 4400, 4800, 0.25f, 3f, 0.2f);
        return Finish(b);
    }

    static float[] Pop()
    {
        var b = Buffer(0.16f);
        // The fast upward glide, more than two octaves in 0.16 seconds, is what makes the pop.
        Tone(b, 0, 0.16f, 280, 1300, Wave.Sine, 1f, 0.002f, 18);
        return Finish(b);
    }

    static float[] Snap()
    {
        var b = Buffer(0.12f);
        Noise(b, new Rng(21), 0, 0.025f, 3000, 2000, 1f, 1.2f, 0.1f);
        // Enters 0.01 seconds in, while the noise click is still sounding, so both are heard as
        // one snap.
        Tone(b, 0.01f, 0.11f, 900, 700, Wave.Marimba, 0.6f, 0.001f, 40);
        return Finish(b);
    }

    static float[] Shutter()
    {
        var b = Buffer(0.28f);
        Noise(b, new Rng(22), 0, 0.05f, 5000, 2500, 1f, 1.2f, 0.1f);
        // The second click comes 0.12 seconds after the first, together with a short falling tone,
        // for a two-part shutter sound.
        Noise(b, new Rng(23), 0.12f, 0.07f, 3500, 1800, 1f, 1.2f, 0.1f);
        Tone(b, 0.12f, 0.1f, 1400, 1000, Wave.Sine, 0.3f, 0.001f, 50);
        return Finish(b);
    }

    /// <summary>A bright "you did it" fanfare: a rising arpeggio, then a held major chord with a cymbal swell.</summary>
    static float[] Fanfare()
    {
        var b = Buffer(2.0f);
        string[] run = ["G4", "C5", "E5", "G5"];
        for (var i = 0; i < run.Length; i++)
        {
            // Square and triangle play the same note together, for brightness and body. Notes
            // start every 0.11 seconds and last 0.16, so neighbours overlap slightly.
            Tone(b, i * 0.11f, 0.16f, Note(run[i]), Note(run[i]), Wave.Square, 0.35f, 0.01f, 6);
            Tone(b, i * 0.11f, 0.16f, Note(run[i]), Note(run[i]), Wave.Triangle, 0.4f, 0.01f, 6);
        }
        foreach (var n in new[] { "C5", "E5", "G5", "C6" })
        {
            // The chord enters at 0.46, just before the last run note ends at 0.49, and stops at
            // 1.96 inside the two-second buffer. The kick shares this start time; the noise swell
            // leads it by 0.06.
            Tone(b, 0.46f, 1.5f, Note(n), Note(n), Wave.Square, 0.22f, 0.03f, 1.6f, vibrato: 0.006f);
            Tone(b, 0.46f, 1.5f, Note(n), Note(n), Wave.Triangle, 0.3f, 0.03f, 1.6f, vibrato: 0.006f);
        }
        Noise(b, new Rng(31), 0.4f, 1.5f, 4800, 4200, 0.35f, 2f, 0.15f);
        Kick(b, 0.46f, 0.8f);
        return Finish(b);
    }

    /// <summary>A two-second marimba tune that also loops cleanly (the overlay plays it looping).</summary>
    static float[] Jingle()
    {
        const float beat = 0.125f; // eighths at 120 bpm
        string[] tune = ["C5", "E5", "G5", "E5", "A5", "G5", "E5", "G5", "F5", "A5", "C6", "A5", "G5", "E5", "D5", "G4"];
        // Sixteen steps of 0.125 make the two-second loop; the extra 0.6 gives the last notes room
        // to ring. A change in the number of tune notes must also change the 16 here and in the
        // Loop call.
        var b = Buffer(16 * beat + 0.6f);
        Run(b, beat, 0.5f, tune, Wave.Marimba, 0.55f, 9);
        // One bass note for every four tune notes, at half-second steps.
        foreach (var (t, n) in new[] { (0f, "C3"), (0.5f, "A2"), (1f, "F2"), (1.5f, "G2") })
            Tone(b, t, 0.45f, Note(n), Note(n), Wave.Triangle, 0.5f, 0.005f, 4);
        // Loop takes its length in samples, hence the product with Rate. Fading the ends is turned
        // off because it would leave a dip at each repeat.
        return Finish(Loop(b, (int)(16 * beat * Rate)), 0.85f, fadeEnds: false);
    }

    /// <summary>A buzzing electric hum with little crackles.</summary>
    static float[] Hum()
    {
        var b = Buffer(0.9f);
        Tone(b, 0, 0.9f, 100, 100, Wave.Saw, 0.5f, 0.08f, 0, vibrato: 0.01f, vibratoRate: 9);
        Tone(b, 0, 0.9f, 200, 200, Wave.Square, 0.15f, 0.08f, 0);
        // One generator serves both the crackles' start times and their noise. Creating it inside
        // the loop would restart the sequence and put all seven at the same moment.
        var rnd = new Rng(41);
        for (var i = 0; i < 7; i++) Noise(b, rnd, rnd.Range(0.05f, 0.8f), 0.03f, 3000, 2000, 1.5f, 1.5f, 0.1f);
        // Fade in and out so it sits softly under the map.
        for (var i = 0; i < b.Length; i++)
        {
            // The position from 0 to just under 1. The gain climbs over the first tenth and falls
            // over the last fifth: at t = 0.05 it is 0.5, from 0.1 to 0.8 it is 1, and at 0.9 it
            // is 0.5 again.
            var t = i / (float)b.Length;
            b[i] *= MathF.Min(1, MathF.Min(t / 0.1f, (1 - t) / 0.2f));
        }
        return Finish(b, 0.7f);
    }
}
