using ContentGen.Art;
using static ContentGen.Audio.Synth;

namespace ContentGen.Audio;

/// <summary>The pull-off's snip and the picture card's little tune.</summary>
static class PhotoSounds
{
    public static void Write(ContentOutput o)
    {
        o.Sound("clip", "sound", Snip());
        o.Sound("Sounds/card_tune", "music", Tune());
    }

    /// <summary>A soft snip: two quick blade clicks with a breath of air.</summary>
    static float[] Snip()
    {
        var b = Buffer(0.22f);
        Tone(b, 0, 0.05f, 2100, 1700, Wave.Marimba, 0.6f, 0.001f, 70);
        Tone(b, 0.07f, 0.06f, 2500, 1900, Wave.Marimba, 0.7f, 0.001f, 70);
        Noise(b, new Rng(61), 0.06f, 0.12f, 3500, 2500, 0.25f, 1.5f, 0.2f);
        return Finish(b, 0.7f);
    }

    /// <summary>A gentle music-box tune of about 6 s.</summary>
    static float[] Tune()
    {
        string[] notes = ["C6", "E6", "G6", "E6", "F6", "A6", "G6", "E6", "D6", "F6", "E6", "C6", "D6", "B5", "C6", "G5"];
        const float beat = 0.36f;
        var b = Buffer(notes.Length * beat + 0.6f);
        for (var i = 0; i < notes.Length; i++)
        {
            Tone(b, i * beat, beat * 2f, Note(notes[i]), Note(notes[i]), Wave.Bell, 0.5f, 0.002f, 4);
            if (i % 4 == 0) Tone(b, i * beat, beat * 4f, Note(notes[i]) / 4f, Note(notes[i]) / 4f, Wave.Triangle, 0.22f, 0.02f, 1.5f);
        }
        return Finish(b, 0.8f);
    }
}
