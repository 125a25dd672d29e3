using Engine.Audio;
using Engine.Backends.Headless;
using Engine.Rendering;
using Engine.Hosting;

namespace Engine.Backends.Raylib;

/// <summary>The desktop platform: a window, its input, GPU drawing and the sound device.</summary>
public sealed class RaylibBackend : IBackend
{
    /// <summary>Null when a display answers, otherwise one line saying what is missing; ask before opening the window.</summary>
    public static string? DisplayProblem() => DisplayCheck.Problem();

    public RaylibBackend(int width = Screen.VirtualWidth, int height = Screen.VirtualHeight)
    {
        // Without a display the window library would end the process before anything could be said.
        if (DisplayCheck.Problem() is { } missing) throw new InvalidOperationException(missing);
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // The sound device opens on a worker while the window opens: the two share nothing and each takes a while.
        var audio = Task.Run(() => new RaylibAudio());
        try
        {
            // The display check's connection is held until the window has its own (see DisplayCheck).
            try { Window = new RaylibWindow(width, height); }
            finally { DisplayCheck.Release(); }
            Input = new RaylibInput(Window);
            Renderer = new RaylibRenderer();
        }
        catch
        {
            audio.ContinueWith(static t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default);
            throw;
        }
        Audio = audio.GetAwaiter().GetResult();
        Engine.UI.FontLibrary.BuiltIn = RaylibBuiltInFont.Load;
    }

    public string Name => "raylib";
    public bool IsHeadless => false;
    internal RaylibWindow Window { get; }
    internal RaylibInput Input { get; }
    internal RaylibRenderer Renderer { get; }
    public IAudioBackend Audio { get; }
    /// <summary>True once the window's close button was pressed.</summary>
    public bool ShouldClose => Window.ShouldClose;
    /// <summary>When set, input comes from here instead of the window (the smoke run's scripted pointer).</summary>
    public IInputSource? InputOverride { get; set; }
    IInputSource IBackend.Input => InputOverride ?? Input;
    IRenderBackend IBackend.Renderer => Renderer;

    /// <summary>Runs one frame: the host's step between the window's frame start and its present.</summary>
    public void RunFrame()
    {
        Window.Update();
        Renderer.BeginFrame();
        Host.Step(Window.FrameTime);
        Renderer.PresentToWindow(Window.Width, Window.Height);
    }

    /// <summary>Writes the virtual screen as a PNG.</summary>
    public bool SaveScreenshot(string path) => Renderer.SaveScreenshot(path);

    public void Dispose()
    {
        (Audio as IDisposable)?.Dispose();
        Input.Dispose();
        Renderer.Dispose();
        Window.Dispose();
    }
}
