namespace Engine;

/// <summary>The fixed virtual screen the game draws; the window scales it to fit with letterbox bars.</summary>
public static class Screen
{
    public const int VirtualWidth = 1024;
    public const int VirtualHeight = 768;

    /// <summary>Width in virtual pixels.</summary>
    public static int Width => VirtualWidth;
    /// <summary>Height in virtual pixels.</summary>
    public static int Height => VirtualHeight;

    /// <summary>The window's size in real pixels (the virtual size when headless).</summary>
    public static (int width, int height) WindowSize { get; internal set; } = (VirtualWidth, VirtualHeight);
}
