namespace Engine;

/// <summary>The global listener volume: every source's volume is multiplied by it, new and running alike (0 silences all).</summary>
public static class AudioListener
{
    static float volume = 1f;

    /// <summary>Global volume, 0..1.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal static void Reset() => volume = 1f;
}
