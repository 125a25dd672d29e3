using ContentGen.Art;
using static ContentGen.Audio.Synth;

namespace ContentGen.Audio;

/// <summary>The fever-care level's own sounds: the ice bag's chill, sipping, the air conditioner's hum, the lemon drink's kitchen sounds (the pouring loop is the one level 3 makes) and a magic twinkle.</summary>
static class Level2Sounds
{
    public static void Write(ContentOutput o)
    {
        o.Sound("Sounds/ice_bag", "sound", Chill());
        o.Sound("drink_water", "sound", Sip());
        // The resource name is spelled as the level names it.
        o.Sound("Sounds/air_conditoiner", "sound", Hum());
        o.Sound("Sounds/bottle_pop", "sound", Pop());
        o.Sound("Sounds/ice", "sound", Clink());
        o.Sound("Sounds/cut", "sound", Chop());
        o.Sound("Sounds/water_drop", "sound", Drip());
        o.Sound("Sounds/juicer", "sound", Whirr());
        o.Sound("magic", "sound", Magic());
    }

    /// <summary>A frosty shimmer loop: soft high hiss with little crackles.</summary>
    static float[] Chill()
    {
        var b = Buffer(1.6f);
        Noise(b, new Rng(61), 0, 1.6f, 5200, 5600, 0.35f, 1.4f, 0.5f);
        Blips(b, new Rng(62), 10, 1.5f, 0.05f, (2200, 3200), (2600, 3600), Wave.Bell, 0.12f, 50);
        return Finish(b, 0.6f);
    }

    /// <summary>Three gulps and a happy "ahh" note.</summary>
    static float[] Sip()
    {
        var b = Buffer(1.4f);
        for (var i = 0; i < 3; i++) Tone(b, i * 0.3f, 0.16f, 330, 180, Wave.Sine, 0.7f, 0.01f, 14);
        Tone(b, 0.95f, 0.4f, 520, 440, Wave.Triangle, 0.3f, 0.03f, 4);
        return Finish(b, 0.8f);
    }

    /// <summary>A cool low hum with a breeze on top; its ends folded for a seamless loop.</summary>
    static float[] Hum()
    {
        var b = Buffer(2f);
        Tone(b, 0, 2f, 110, 110, Wave.Triangle, 0.35f, 0.05f, 0);
        Tone(b, 0, 2f, 220, 220, Wave.Sine, 0.15f, 0.05f, 0);
        Noise(b, new Rng(63), 0, 2f, 1200, 1300, 0.5f, 1.1f, 0.5f);
        return Finish(b, 0.5f);
    }

    static float[] Pop()
    {
        var b = Buffer(0.3f);
        Tone(b, 0, 0.12f, 500, 1400, Wave.Sine, 0.8f, 0.001f, 20);
        Noise(b, new Rng(64), 0, 0.08f, 2000, 1000, 0.4f, 1f, 0.1f);
        return Finish(b);
    }

    /// <summary>Two glassy clinks of ice.</summary>
    static float[] Clink()
    {
        var b = Buffer(0.5f);
        Tone(b, 0, 0.3f, 2600, 2600, Wave.Bell, 0.5f, 0.001f, 12);
        Tone(b, 0.12f, 0.3f, 3100, 3100, Wave.Bell, 0.4f, 0.001f, 14);
        return Finish(b, 0.8f);
    }

    static float[] Chop()
    {
        var b = Buffer(0.35f);
        Noise(b, new Rng(65), 0, 0.18f, 3000, 1500, 0.8f, 1f, 0.2f);
        Tone(b, 0.12f, 0.12f, 220, 140, Wave.Marimba, 0.6f, 0.001f, 30);
        return Finish(b, 0.8f);
    }

    static float[] Drip()
    {
        var b = Buffer(0.25f);
        Tone(b, 0, 0.18f, 700, 1600, Wave.Sine, 0.6f, 0.002f, 24);
        return Finish(b, 0.7f);
    }

    /// <summary>The juicer's whirr: a buzzing motor loop.</summary>
    static float[] Whirr()
    {
        var b = Buffer(1.2f);
        Tone(b, 0, 1.2f, 160, 160, Wave.Saw, 0.18f, 0.05f, 0, vibrato: 0.04f, vibratoRate: 18);
        Noise(b, new Rng(66), 0, 1.2f, 1800, 1900, 0.3f, 1.2f, 0.5f);
        return Finish(b, 0.55f);
    }

    /// <summary>A rising run of bells.</summary>
    static float[] Magic()
    {
        var b = Buffer(1.2f);
        foreach (var (t, n) in new[] { (0f, "C6"), (0.1f, "E6"), (0.2f, "G6"), (0.3f, "C7"), (0.45f, "E7") }) Tone(b, t, 0.6f, Note(n), Note(n), Wave.Bell, 0.35f, 0.002f, 5);
        return Finish(b, 0.8f);
    }
}
