using ContentGen.Art;
using static ContentGen.Audio.Synth;

namespace ContentGen.Audio;

/// <summary>The computer-repair level's own sounds: the needle's zip through the case and a wire's plug going in.</summary>
static class Level4Sounds
{
    public static void Write(ContentOutput o)
    {
        o.Sound("Sounds/needle", "sound", Zip());
        o.Sound("wire", "sound", Plug());
    }

    /// <summary>A quick rising zip, like thread pulled through.</summary>
    static float[] Zip()
    {
        var b = Buffer(0.35f);
        Noise(b, new Rng(61), 0, 0.3f, 2200, 5200, 0.7f, 2.2f, 0.6f);
        Tone(b, 0.02f, 0.25f, 600, 1300, Wave.Sine, 0.25f, 0.01f, 8);
        return Finish(b, 0.8f);
    }

    /// <summary>A chunky click and a happy two-note beep: the plug is in.</summary>
    static float[] Plug()
    {
        var b = Buffer(0.5f);
        Tone(b, 0, 0.06f, 900, 500, Wave.Marimba, 0.9f, 0.001f, 50);
        Tone(b, 0.12f, 0.12f, Note("E6"), Note("E6"), Wave.Bell, 0.4f, 0.002f, 10);
        Tone(b, 0.24f, 0.18f, Note("A6"), Note("A6"), Wave.Bell, 0.4f, 0.002f, 8);
        return Finish(b);
    }
}
