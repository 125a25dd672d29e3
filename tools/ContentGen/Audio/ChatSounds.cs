using static ContentGen.Audio.Synth;

namespace ContentGen.Audio;

/// <summary>The chat thread's new-message chime.</summary>
static class ChatSounds
{
    public static void Write(ContentOutput o) => o.Sound("Sounds/LV4/message", "sound", Chime());

    /// <summary>Two bright bell notes going up, like a phone's friendly "ding-ding".</summary>
    static float[] Chime()
    {
        var b = Buffer(0.5f);
        Tone(b, 0, 0.22f, Note("A6"), Note("A6"), Wave.Bell, 0.7f, 0.002f, 12);
        Tone(b, 0.11f, 0.38f, Note("E7"), Note("E7"), Wave.Bell, 0.7f, 0.002f, 8);
        Tone(b, 0.11f, 0.2f, Note("E6"), Note("E6"), Wave.Sine, 0.2f, 0.002f, 14);
        return Finish(b);
    }
}
