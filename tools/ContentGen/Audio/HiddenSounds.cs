/*
 * Renders three short effects into fresh buffers and registers each under Sounds/LV4. Synth's
 * tones add to what the buffer already holds, so notes may overlap, and Finish must come last
 * because it scales the summed peak.
 */
using ContentGen.Art;
using static ContentGen.Audio.Synth;

namespace ContentGen.Audio;

/// <summary>The find-the-objects panel's sounds: the hint's twinkle, a happy found chime and a soft "not there" boop.</summary>
static class HiddenSounds
{
    public static void Write(ContentOutput o)
    {
        o.Sound("Sounds/LV4/hint", "sound", Hint());
        o.Sound("Sounds/LV4/correct", "sound", Correct());
        o.Sound("Sounds/LV4/wrong", "sound", Wrong());
    }

    static float[] Hint()
    {
        var b = Buffer(0.7f);
        // Notes start at 0, 0.1, 0.2 and 0.3 s, so the last ends at 0.6 s.
        Run(b, 0.1f, 0.3f, ["C6", "E6", "G6", "C7"], Wave.Bell, 0.35f, 9);
        return Finish(b);
    }

    static float[] Correct()
    {
        var b = Buffer(0.6f);
        Tone(b, 0, 0.18f, Note("G5"), Note("G5"), Wave.Marimba, 0.6f, 0.002f, 12);
        Tone(b, 0.12f, 0.4f, Note("D6"), Note("D6"), Wave.Bell, 0.5f, 0.002f, 7);
        return Finish(b);
    }

    static float[] Wrong()
    {
        var b = Buffer(0.4f);
        Tone(b, 0, 0.3f, 330, 220, Wave.Triangle, 0.6f, 0.01f, 6, 0.02f, 7);
        return Finish(b, 0.7f);
    }
}
