using ContentGen.Art;
using static ContentGen.Audio.Synth;

namespace ContentGen.Audio;

/// <summary>The skin-care level's own sounds and its pop-ups' voice lines.</summary>
static class Level3Sounds
{
    static readonly (string Path, string Text)[] Lines =
    [
        ("Vo/82", "Scrub the spot away!"),
        ("Vo/86", "Put three flowers in the water!"),
        ("Vo/87", "Let's mend the bag!"),
    ];

    public static void Write(ContentOutput o)
    {
        o.Sound("Sounds/pimple", "sound", Pop());
        o.Sound("Sounds/pour_water", "sound", Pour());
        o.Sound("Sounds/squeezecream", "sound", Squeeze());
        o.Sound("Sounds/spray", "sound", Spray());
        o.Sound("Sounds/magical_stick", "sound", Magic());
        foreach (var (path, text) in Lines) Voices.Spoken(o, path, text, Voices.HousePitch);
    }

    /// <summary>A soft, funny pop.</summary>
    static float[] Pop()
    {
        var b = Buffer(0.3f);
        Tone(b, 0, 0.12f, 900, 240, Wave.Sine, 0.8f, 0.002f, 30);
        Noise(b, new Rng(51), 0, 0.06f, 2000, 2600, 0.6f, 1.2f, 0.2f);
        return Finish(b, 0.8f);
    }

    /// <summary>A bubbling, gurgling loop of pouring water.</summary>
    static float[] Pour()
    {
        var b = Buffer(1.2f);
        Noise(b, new Rng(52), 0, 1.2f, 1800, 2200, 1.2f, 1f, 0.35f);
        Blips(b, new Rng(53), 14, 1.1f, 0.07f, (500, 800), (900, 1400), Wave.Sine, 0.25f, 40);
        return Finish(b, 0.6f);
    }

    /// <summary>A soft squelch going down: cream out of the tube.</summary>
    static float[] Squeeze()
    {
        var b = Buffer(0.5f);
        Tone(b, 0, 0.4f, 520, 260, Wave.Triangle, 0.5f, 0.02f, 6, vibrato: 0.06f, vibratoRate: 18);
        Noise(b, new Rng(54), 0.05f, 0.3f, 600, 900, 0.8f, 1.4f, 0.2f);
        return Finish(b, 0.8f);
    }

    /// <summary>A short hiss of spray.</summary>
    static float[] Spray()
    {
        var b = Buffer(0.35f);
        Noise(b, new Rng(55), 0, 0.3f, 5200, 6400, 0.6f, 2.4f, 0.45f);
        return Finish(b, 0.7f);
    }

    /// <summary>A rising run of bells with a shimmer: the magic over the face.</summary>
    static float[] Magic()
    {
        var b = Buffer(1.6f);
        Run(b, 0.12f, 0.6f, ["C6", "E6", "G6", "B6", "D7", "G7"], Wave.Bell, 0.35f, 5);
        Noise(b, new Rng(56), 0, 1.4f, 7000, 8000, 0.8f, 1.2f, 0.08f);
        return Finish(b, 0.8f);
    }
}
