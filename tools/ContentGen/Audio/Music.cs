using ContentGen.Art;
using static ContentGen.Audio.Synth;

namespace ContentGen.Audio;

/// <summary>Short, seamless background-music loops.</summary>
static class Music
{
    public static void Write(ContentOutput o)
    {
        // Bright and bouncy, for the home page and the map: 120 bpm, six bars.
        o.Sound("bg_main", "music", Song(120, ["C", "G", "Am", "F", "C", "G"],
            "E5 - G5 - C6 - B5 G5 | A5 - G5 - D5 - . . | C5 - E5 - A5 - G5 E5 | F5 - A5 - C6 - A5 - | G5 - E5 - C5 - E5 G5 | D5 - B4 - D5 - G4 .",
            Wave.Marimba, 101));
        // Playful and light, for the level scenes: 100 bpm, four bars.
        o.Sound("bg_level", "music", Song(100, ["F", "Dm", "Bb", "C"],
            "C5 A4 C5 F5 . E5 F5 . | D5 F5 A5 . G5 F5 D5 . | Bb4 D5 F5 . D5 F5 Bb5 . | A5 G5 E5 C5 . E5 G5 .",
            Wave.Bell, 202));
        // Calm and warm, for the mended computer at the end of level 4: 92 bpm, four bars.
        o.Sound("bg_lv4_1", "music", Song(92, ["C", "Am", "F", "G"],
            "E5 - G5 - E5 D5 C5 . | C5 - E5 - A5 - G5 . | F5 - A5 - C6 - A5 . | G5 - D5 - B4 - D5 .",
            Wave.Marimba, 303));
    }

    static readonly Dictionary<string, string[]> Chords = new()
    {
        ["C"] = ["C3", "E4", "G4", "C5"], ["G"] = ["G2", "D4", "G4", "B4"], ["Am"] = ["A2", "E4", "A4", "C5"],
        ["F"] = ["F2", "F4", "A4", "C5"], ["Dm"] = ["D3", "F4", "A4", "D5"], ["Bb"] = ["Bb2", "F4", "Bb4", "D5"],
    };

    /// <summary>Bass, plucked chords, a melody line (eighth notes; "-" holds, "." rests) and soft drums, folded into a loop.</summary>
    static float[] Song(float bpm, string[] bars, string melody, Wave lead, uint seed)
    {
        var beat = 60f / bpm;
        var eighth = beat / 2;
        var loopLength = (int)MathF.Round(bars.Length * 4 * beat * Rate);
        var b = new float[loopLength + Rate * 2];
        var rnd = new Rng(seed);

        for (var bar = 0; bar < bars.Length; bar++)
        {
            var t0 = bar * 4 * beat;
            var chord = Chords[bars[bar]];
            var root = Note(chord[0]);
            // Bass on one and three, the fifth on the "and" of four.
            Tone(b, t0, beat * 1.5f, root, root, Wave.Triangle, 0.5f, 0.005f, 2.5f);
            Tone(b, t0 + 2 * beat, beat * 1.5f, root, root, Wave.Triangle, 0.45f, 0.005f, 2.5f);
            Tone(b, t0 + 3.5f * beat, beat * 0.5f, root * 1.5f, root * 1.5f, Wave.Triangle, 0.35f, 0.005f, 4);
            // Ukulele-like strums on the off-beats.
            for (var k = 0; k < 4; k++)
                for (var n = 1; n < chord.Length; n++)
                    Pluck(b, rnd, t0 + k * beat + beat / 2 + n * 0.012f, beat * 0.9f, Note(chord[n]), 0.12f, 0.993f);
            // Drums: kick on one and three, shaker on eighths, a clap on two and four.
            Kick(b, t0, 0.6f);
            Kick(b, t0 + 2 * beat, 0.5f);
            for (var e = 0; e < 8; e++) Noise(b, rnd, t0 + e * eighth, 0.05f, 8000, 7000, e % 2 == 0 ? 0.12f : 0.2f, 1.5f, 0.2f);
            Noise(b, rnd, t0 + beat, 0.12f, 1800, 1400, 0.45f, 1.2f, 0.08f);
            Noise(b, rnd, t0 + 3 * beat, 0.12f, 1800, 1400, 0.45f, 1.2f, 0.08f);
        }

        // The melody: each token is one eighth.
        var tokens = melody.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(s => s != "|").ToArray();
        for (var i = 0; i < tokens.Length; i++)
        {
            if (tokens[i] is "-" or ".") continue;
            var length = 1;
            while (i + length < tokens.Length && tokens[i + length] == "-") length++;
            var f = Note(tokens[i]);
            Tone(b, i * eighth, length * eighth + 0.25f, f, f, lead, 0.42f, 0.003f, lead == Wave.Bell ? 5 : 6);
        }
        return Finish(Loop(b, loopLength), 0.8f, fadeEnds: false);
    }
}
