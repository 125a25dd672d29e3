using ContentGen.Art;
using static ContentGen.Audio.Synth;

namespace ContentGen.Audio;

/// <summary>The car-repair level's own sounds: the ratchet of a screw, the pump's puff, the battery's charge and the tools' loops.</summary>
static class Level1Sounds
{
    public static void Write(ContentOutput o)
    {
        o.Sound("Sounds/screw", "sound", Ratchet());
        o.Sound("Sounds/pump_up", "sound", Puff());
        o.Sound("Sounds/charge", "sound", Charge());
        o.Sound("Sounds/blower", "sound", Blow());
        o.Sound("Sounds/rinse", "sound", Rinse());
    }

    /// <summary>Five quick wooden clicks, rising a little.</summary>
    static float[] Ratchet()
    {
        var b = Buffer(0.45f);
        for (var i = 0; i < 5; i++) Tone(b, i * 0.08f, 0.07f, 1400 + i * 60, 1200 + i * 60, Wave.Marimba, 0.8f, 0.001f, 60);
        Noise(b, new Rng(41), 0, 0.4f, 3000, 3400, 0.2f, 2f, 0.2f);
        return Finish(b);
    }

    /// <summary>A soft puff of air with a little rising note.</summary>
    static float[] Puff()
    {
        var b = Buffer(0.5f);
        Noise(b, new Rng(42), 0, 0.45f, 900, 2400, 1.6f, 1.6f, 0.3f);
        Tone(b, 0.05f, 0.35f, 400, 700, Wave.Sine, 0.3f, 0.02f, 5);
        return Finish(b, 0.8f);
    }

    /// <summary>A humming rise with twinkles, 2 s: the battery filling up.</summary>
    static float[] Charge()
    {
        var b = Buffer(2f);
        Tone(b, 0, 2f, 180, 520, Wave.Triangle, 0.45f, 0.1f, 0, vibrato: 0.03f, vibratoRate: 12);
        foreach (var (t, n) in new[] { (0.4f, "C6"), (0.8f, "E6"), (1.2f, "G6"), (1.6f, "C7") }) Tone(b, t, 0.35f, Note(n), Note(n), Wave.Bell, 0.35f, 0.002f, 7);
        return Finish(b, 0.8f);
    }

    /// <summary>A breezy loop for the blower, its ends folded for a seamless repeat.</summary>
    static float[] Blow()
    {
        var b = Buffer(1.2f);
        Noise(b, new Rng(43), 0, 1.2f, 700, 900, 1.4f, 1.2f, 0.5f);
        return Finish(b, 0.6f);
    }

    /// <summary>A splashy loop for the shower.</summary>
    static float[] Rinse()
    {
        var b = Buffer(1.2f);
        Noise(b, new Rng(44), 0, 1.2f, 3200, 3600, 1.2f, 0.8f, 0.5f);
        Blips(b, new Rng(45), 8, 1.1f, 0.06f, (900, 1500), (1600, 2200), Wave.Sine, 0.2f, 40);
        return Finish(b, 0.6f);
    }
}
