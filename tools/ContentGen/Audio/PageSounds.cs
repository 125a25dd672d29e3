using ContentGen.Art;
using static ContentGen.Audio.Synth;

namespace ContentGen.Audio;

/// <summary>The pages' own sounds: the car's arrival on the home page, the summary card's opening chime and its typing loop.</summary>
static class PageSounds
{
    public static void Write(ContentOutput o)
    {
        o.Sound("hitcar", "sound", HitCar());
        o.Sound("Sounds/card_open", "sound", CardOpen());
        o.Sound("Sounds/typing", "music", Typing());
    }

    /// <summary>A happy two-note honk and a soft bump as the car pulls up.</summary>
    static float[] HitCar()
    {
        var b = Buffer(0.8f);
        Tone(b, 0, 0.16f, Note("A4"), Note("A4"), Wave.Square, 0.35f, 0.01f, 6);
        Tone(b, 0, 0.16f, Note("C#5"), Note("C#5"), Wave.Square, 0.25f, 0.01f, 6);
        Tone(b, 0.2f, 0.24f, Note("A4"), Note("A4"), Wave.Square, 0.35f, 0.01f, 5);
        Tone(b, 0.2f, 0.24f, Note("C#5"), Note("C#5"), Wave.Square, 0.25f, 0.01f, 5);
        Kick(b, 0.48f, 0.7f);
        Tone(b, 0.48f, 0.3f, 420, 760, Wave.Sine, 0.3f, 0.004f, 9);
        return Finish(b);
    }

    /// <summary>A rising harp-like run as the card opens.</summary>
    static float[] CardOpen()
    {
        var b = Buffer(1.2f);
        Run(b, 0.07f, 0.7f, ["C5", "E5", "G5", "B5", "D6", "G6"], Wave.Bell, 0.4f, 5);
        return Finish(b);
    }

    /// <summary>Soft little key taps at an even pace, two seconds that loop without a seam.</summary>
    static float[] Typing()
    {
        var b = Buffer(2.4f);
        var rnd = new Rng(77);
        for (float t = 0; t < 2f; t += 0.125f)
        {
            float f = rnd.Range(1700, 2300);
            Tone(b, t, 0.04f, f, f * 0.9f, Wave.Sine, 0.35f, 0.001f, 90);
            Noise(b, rnd, t, 0.02f, 5000, 4000, 0.25f, 1.5f, 0.1f);
        }
        return Finish(Loop(b, (int)(2f * Rate)), 0.6f, fadeEnds: false);
    }
}
