/*
 * Starts the desktop game, runs it and turns the outcome into an exit code. Main checks the
 * options and the display before it opens a window, then starts the host, installs the simulated
 * device and adverts, and registers the game. After that either SmokeRun or the Play loop drives
 * the frames. The exit code is 2 for bad usage, 1 when there is no usable display and 3 when the
 * window fails to open; otherwise it comes from the run.
 */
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
        // Set before anything asks for a preference or data path, since the name is part of those
        // folders.
        Application.ProductName = ProductName;
        Application.ProfileStartup();
        var options = Options.Parse(args);
        // Errors are looked at before help, so "--help --bogus" prints the error and returns 2.
        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.Help) { Console.WriteLine(Options.Usage); return 0; }
        var usageError = CheckBeforeTheWindow(options);
        if (usageError != null)
        {
            Console.Error.WriteLine(usageError);
            return 2;
        }

        if (RaylibBackend.DisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        // The scene-change overlay comes up as the game starts; its big pictures decode on worker threads while the window opens.
        Resources.Prefetch(Game.TemplateBuilders.LoadingTemplate.Pictures);
        RaylibBackend backend;
        try { backend = new RaylibBackend(); }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Glimmer Gala could not open its window: {e.Message}");
            return 3;
        }
        using (backend)
        {
            // The order from here matters: the preferences path is set before InstallDefault,
            // which looks for device.json beside it, and the device comes before the adverts,
            // which read its settings and wrap its input handler.
            Host.Start(backend);
            RandomSource.Reseed(options.Seed ?? Random.Shared.Next());
            Log.Info($"Random seed {RandomSource.Seed} (repeat the run with --seed {RandomSource.Seed})");
            Preferences.FilePath = Preferences.DefaultFilePath();
            var device = Device.SimulatedDevice.InstallDefault();
            Device.SimulatedAds.Install(Device.AdSimulation.From(device.Settings.Raw, options.Ads));
            Game.Platform.MoreGameButton.DefaultAndroidUrl = device.Settings.MoreGamesUrl;
            Game.GameSetup.Register();
            Game.Scenes.HomePageScene.PrivacyUrl = device.Settings.PrivacyUrl;
            try
            {
                // The result is worked out first, then the finally block shuts the host down, and
                // only after that does the using block dispose the backend.
                return options.Smoke ? new SmokeRun(backend, options).Run() : Play(backend, options);
            }
            finally
            {
                Host.Shutdown();
            }
        }
    }

    /// <summary>What can be known wrong before the window opens: a scene that does not exist, a folder that takes no screenshots.</summary>
    static string? CheckBeforeTheWindow(Options options)
    {
        var scenes = Game.GameSetup.SceneNames;
        if (options.Scene != null && !scenes.Contains(options.Scene)) return $"no scene named {options.Scene}; scenes: {string.Join(", ", scenes)}";
        if (options.Smoke && WritableFolder.Prepare(options.OutDir) is { } why) return $"--out: {why}";
        return null;
    }

    static int Play(RaylibBackend backend, Options options)
    {
        var scenes = SceneManager.RegisteredScenes;
        // The first registered scene is the default; a scene named on the command line is opened
        // through OpenOnItsOwn instead of a plain load.
        var first = options.Scene ?? (scenes.Count > 0 ? scenes[0] : null);
        if (first == null) Log.Warn("No scenes are registered; the window stays empty");
        else if (options.Scene != null) Game.GameSetup.OpenOnItsOwn(first);
        else SceneManager.LoadScene(first);
        // Ends on the window's close button or on a quit from the game, such as the device's
        // quitGame; both ways lead to the save below.
        while (!backend.ShouldClose && !Application.QuitRequested)
            backend.RunFrame();
        Preferences.Save();
        return 0;
    }
}
