namespace Engine.Audio;

/// <summary>Keeps audio sources' play clocks and streams music, once per frame.</summary>
internal static class AudioSystem
{
    internal static void Update() { }
    internal static void Reset() { }
}
