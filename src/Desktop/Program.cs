using Engine;
using Engine.Backends.Raylib;
using Engine.Hosting;

namespace Desktop;

public static class Program
{
    /// <summary>Names the preference and data folders; saved progress lives there, so it never changes.</summary>
    public const string ProductName = "GlimmerGala";

    public static int Main(string[] args)
    {
        Application.ProductName = ProductName;
        var options = Options.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.Help) { Console.WriteLine(Options.Usage); return 0; }

        RaylibBackend backend;
        try { backend = new RaylibBackend(); }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Glimmer Gala could not open its window: {e.Message}");
            return 3;
        }
        using (backend)
        {
            Host.Start(backend);
            RandomSource.Reseed(options.Seed ?? Random.Shared.Next());
            Log.Info($"Random seed {RandomSource.Seed} (repeat the run with --seed {RandomSource.Seed})");
            Preferences.FilePath = Preferences.DefaultFilePath();
            Game.GameSetup.Register();
            try
            {
                return options.Smoke ? new SmokeRun(backend, options).Run() : Play(backend, options);
            }
            finally
            {
                Host.Shutdown();
            }
        }
    }

    static int Play(RaylibBackend backend, Options options)
    {
        var scenes = SceneManager.RegisteredScenes;
        var first = options.Scene ?? (scenes.Count > 0 ? scenes[0] : null);
        if (first == null) Log.Warn("No scenes are registered; the window stays empty");
        else SceneManager.LoadScene(first);
        while (!backend.ShouldClose && !Application.QuitRequested)
            backend.RunFrame();
        Preferences.Save();
        return 0;
    }
}
