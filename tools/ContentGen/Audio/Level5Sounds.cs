using ContentGen.Art;
using static ContentGen.Audio.Synth;

namespace ContentGen.Audio;

/// <summary>The lipstick kitchen's sounds: pouring glitter (the water's pour is level 3's), the stove's bubbling loop, the clock's tick-tock and its alarm.</summary>
static class Level5Sounds
{
    public static void Write(ContentOutput o)
    {
        o.Sound("Sounds/pour_solid", "sound", PourSolid());
        o.Sound("Sounds/heat", "sound", Heat());
        o.Sound("bell_go", "sound", TickTock());
        o.Sound("alarm_clock", "sound", AlarmRing());
    }

    /// <summary>A sandy shimmer with tiny twinkles, looped.</summary>
    static float[] PourSolid()
    {
        var b = Buffer(1.2f);
        Noise(b, new Rng(53), 0, 1.2f, 5000, 5200, 0.7f, 1.0f, 0.5f);
        Blips(b, new Rng(54), 8, 1.1f, 0.12f, (2400, 3600), (2400, 3600), Wave.Bell, 0.12f, 20);
        return Loop(Finish(b, 0.55f, fadeEnds: false), (int)(1.1f * Rate));
    }

    /// <summary>Soft bubbling over a low simmer, looped.</summary>
    static float[] Heat()
    {
        var b = Buffer(1.6f);
        Noise(b, new Rng(55), 0, 1.6f, 300, 320, 0.8f, 0.9f, 0.5f);
        Blips(b, new Rng(56), 14, 1.5f, 0.06f, (250, 400), (600, 900), Wave.Sine, 0.25f, 40, attack: 0.003f);
        return Loop(Finish(b, 0.6f, fadeEnds: false), (int)(1.5f * Rate));
    }

    /// <summary>Tick, tock: one second that loops.</summary>
    static float[] TickTock()
    {
        var b = Buffer(1f);
        Tone(b, 0f, 0.06f, 2200, 2000, Wave.Marimba, 0.7f, 0.001f, 70);
        Tone(b, 0.5f, 0.06f, 1600, 1500, Wave.Marimba, 0.6f, 0.001f, 70);
        return Finish(b, 0.7f, fadeEnds: false);
    }

    /// <summary>A cheerful bell trill, 1.6 s.</summary>
    static float[] AlarmRing()
    {
        var b = Buffer(1.6f);
        for (var i = 0; i < 24; i++) Tone(b, i * 0.06f, 0.09f, i % 2 == 0 ? Note("E6") : Note("C6"), i % 2 == 0 ? Note("E6") : Note("C6"), Wave.Bell, 0.35f, 0.002f, 12);
        return Finish(b, 0.8f);
    }
}
