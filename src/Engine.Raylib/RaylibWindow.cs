using Raylib_cs;

namespace Engine.Backends.Raylib;

/// <summary>The desktop window: opens it, tracks its size and the letterbox that fits the virtual screen into it.</summary>
internal sealed class RaylibWindow : IDisposable
{
    bool open;

    public RaylibWindow(int width = Screen.VirtualWidth, int height = Screen.VirtualHeight, string title = "Glimmer Gala")
    {
        // No multisampling: the game draws into a plain render texture and the window only shows it as one quad.
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("RaylibWindow: the window could not be opened (is there a display?)");
        open = true;
        Raylib_cs.Raylib.SetWindowMinSize(320, 240);
        // Escape is the game's back key, not a way out of the program.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(Time.TargetFrameRate);
        Update();
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Scale from virtual pixels to window pixels.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Window-pixel offset of the virtual screen's top-left corner.</summary>
    public System.Numerics.Vector2 Offset { get; private set; }

    public bool ShouldClose => Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>Real seconds the last frame took.</summary>
    public float FrameTime => Raylib_cs.Raylib.GetFrameTime();

    /// <summary>Reads the window size and recomputes the letterbox; handles the full-screen key.</summary>
    public void Update()
    {
        // Borderless over the whole monitor: the window takes the screen's size, so the letterbox and the pointer
        // mapping below fit the picture to it (raylib's own full screen keeps the window's size in a corner).
        if (toggleFullScreen) Raylib_cs.Raylib.ToggleBorderlessWindowed();
        toggleFullScreen = false;
        Width = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        Height = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        Scale = MathF.Min(Width / (float)Screen.VirtualWidth, Height / (float)Screen.VirtualHeight);
        Offset = new System.Numerics.Vector2((Width - Screen.VirtualWidth * Scale) * 0.5f, (Height - Screen.VirtualHeight * Scale) * 0.5f);
        Screen.WindowSize = (Width, Height);
        if (Time.TargetFrameRate > 0) Raylib_cs.Raylib.SetTargetFPS(Time.TargetFrameRate);
    }

    bool toggleFullScreen;

    /// <summary>Switches between a window and full screen at the start of the next frame (the full-screen key).</summary>
    public void ToggleFullScreenNextFrame() => toggleFullScreen = true;

    /// <summary>Maps a window pixel (origin top-left) to the virtual screen (origin bottom-left).</summary>
    public System.Numerics.Vector2 ToVirtual(System.Numerics.Vector2 window) =>
        new((window.X - Offset.X) / Scale, Screen.VirtualHeight - (window.Y - Offset.Y) / Scale);

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib_cs.Raylib.CloseWindow();
    }
}
