using ContentGen.Art;
using static ContentGen.Audio.Synth;

namespace ContentGen.Audio;

/// <summary>The prologue's creature sounds: soft and silly, never frightening (little flutters, a sad "aww", a cartoon "rawr").</summary>
static class CreatureSounds
{
    public static void Write(ContentOutput o)
    {
        o.Sound("bat_wing_flap", "sound", Flutter(6, 0.07f, 0.6f, 21));
        o.Sound("wings", "sound", Flaps(3, 0.28f, 22));
        o.Sound("animal_whimper", "sound", Whimper());
        o.Sound("roar", "sound", Rawr(220, 150, 0.7f, 23));
        o.Sound("vampire_roar", "sound", Bleh());
    }

    /// <summary>Quick soft wing beats, like a little bat fluttering past.</summary>
    static float[] Flutter(int beats, float gap, float dur, uint seed)
    {
        var b = Buffer(dur + 0.1f);
        var rnd = new Rng(seed);
        for (var i = 0; i < beats; i++) Noise(b, rnd, i * gap, 0.06f, 900, 500, 1.2f, 1.5f, 0.3f);
        return Finish(b, 0.5f);
    }

    /// <summary>Slow, airy flaps of bigger wings.</summary>
    static float[] Flaps(int flaps, float gap, uint seed)
    {
        var b = Buffer(flaps * gap + 0.3f);
        var rnd = new Rng(seed);
        for (var i = 0; i < flaps; i++) Noise(b, rnd, i * gap, 0.22f, 500, 1400, 1.6f, 1.8f, 0.4f);
        return Finish(b, 0.55f);
    }

    /// <summary>A small sad "aww" that slides down, with a wobble.</summary>
    static float[] Whimper()
    {
        var b = Buffer(0.8f);
        Tone(b, 0, 0.7f, 880, 620, Wave.Sine, 0.5f, 0.04f, 2.5f, 0.02f, 7f);
        Tone(b, 0, 0.7f, 1760, 1240, Wave.Sine, 0.12f, 0.04f, 3.5f, 0.02f, 7f);
        return Finish(b, 0.5f);
    }

    /// <summary>A cartoon "rawr": a low, round growl that rises a little and falls, with a soft breath.</summary>
    static float[] Rawr(float from, float to, float dur, uint seed)
    {
        var b = Buffer(dur + 0.1f);
        Tone(b, 0, dur * 0.35f, from * 0.8f, from, Wave.Triangle, 0.6f, 0.03f, 0f, 0.04f, 18f);
        Tone(b, dur * 0.3f, dur * 0.7f, from, to, Wave.Triangle, 0.6f, 0.01f, 2f, 0.04f, 18f);
        Noise(b, new Rng(seed), 0, dur, 700, 400, 0.5f, 1.2f, 0.4f);
        return Finish(b, 0.6f);
    }

    /// <summary>A silly "bleh-eh-eh": three bouncy glides down.</summary>
    static float[] Bleh()
    {
        var b = Buffer(1.0f);
        for (var i = 0; i < 3; i++) Tone(b, i * 0.26f, 0.3f, 420 - i * 40, 300 - i * 30, Wave.Triangle, 0.55f, 0.01f, 3f, 0.03f, 12f);
        return Finish(b, 0.6f);
    }
}
