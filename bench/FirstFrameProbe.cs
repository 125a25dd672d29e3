using Engine;
using Engine.Hosting;
using Engine.Backends.Raylib;

namespace Bench;

/// <summary>The child process of the start-up measurement: starts as the game's program does (or as the bare program), presents one frame and says so.</summary>
static class FirstFrameProbe
{
    public const string Option = "--first-frame";

    public static int Run(string which)
    {
        if (which == "bare")
        {
            BareRaylibLoop.FirstFrame(WindowBench.SpritePixels(), 64, WindowBench.Centres(2000));
            return 0;
        }
        // the program's own start (without the desktop's simulated device): start-up profile, display check, window, host,
        // preferences, the game's scenes, the first scene's first frame
        Application.ProductName = "GlimmerGala";
        Application.ProfileStartup();
        if (RaylibBackend.DisplayProblem() is { } missing) { Console.Error.WriteLine(missing); return 1; }
        Resources.Prefetch(Game.TemplateBuilders.LoadingTemplate.Pictures);
        using var backend = new RaylibBackend();
        Host.Start(backend);
        Preferences.FilePath = Preferences.DefaultFilePath();
        Game.GameSetup.Register();
        SceneManager.LoadScene(SceneManager.RegisteredScenes[0]);
        backend.RunFrame();
        Console.WriteLine("presented");
        Host.Shutdown();
        return 0;
    }
}
