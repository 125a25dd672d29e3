using System.Numerics;
using Engine;
using Engine.Backends.Raylib;
using Game.Core;
using Testing.Levels;

namespace Visual;

/// <summary>
/// Plays a level's autoplay script in the real window: the script's pointer drives the window's input, every step
/// is a drawn frame, and each named moment is saved as DIR/level-MOMENT.png. Fails on an error logged.
/// </summary>
static class LevelPlay
{
    static readonly Dictionary<string, Action<LevelAutoplay>> Scripts = new() { ["level1"] = Level1Script.Play, ["level2"] = Level2Script.Play, ["level3"] = Level3Script.Play, ["level4"] = Level4Script.Play, ["level5"] = Level5Script.Play };

    public static bool Exists(string name) => Scripts.ContainsKey(name);

    public static int Run(RaylibBackend backend, string name, string dir)
    {
        Directory.CreateDirectory(dir);
        var host = new WindowHost(backend);
        backend.InputOverride = host;
        Game.GameSetup.Register();
        if (!SceneManager.IsRegistered("MapPage")) SceneManager.Register("MapPage", _ => Game.Scenes.SceneKit.Camera());
        int errors = Log.ErrorCount;
        var play = new LevelAutoplay(host)
        {
            Moment = moment =>
            {
                var file = Path.Combine(dir, $"{name}-{moment}.png");
                host.Step();
                Console.WriteLine(backend.SaveScreenshot(file) ? file : $"{file} FAILED");
            },
        };
        try
        {
            // As the map loads a level: through the transition overlay, 1.5 s.
            Loading.Create("Level" + name[^1], 1.5f);
            host.StepUntil(() => SceneManager.GetActiveScene().Name == "Level" + name[^1], 60 * 60);
            Scripts[name](play);
            host.StepUntil(() => SceneManager.GetActiveScene().Name == "MapPage", 60 * 60);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{name}: {e.Message}");
            backend.SaveScreenshot(Path.Combine(dir, $"{name}-failed.png"));
            return 1;
        }
        bool ok = Log.ErrorCount == errors;
        Console.WriteLine(ok ? $"{name}: played to the map" : $"{name}: errors were logged");
        return ok ? 0 : 1;
    }

    /// <summary>The window as the autoplay's host: each step is a frame, the pointer is the script's.</summary>
    sealed class WindowHost(RaylibBackend backend) : ScriptedInputHost
    {
        public override float Dt => 1f / 60f;

        protected override void Frame()
        {
            if (backend.ShouldClose) throw new InvalidOperationException("the window was closed");
            backend.RunFrame();
        }
    }
}
