using Engine;
using Engine.Backends.Raylib;
using Engine.Hosting;

namespace Visual;

/// <summary>
/// Opens one sample scene by name in a window; with --shot DIR runs samples for a few seconds under a scripted
/// pointer and writes a screenshot of each; with --gpu-check runs the GPU checks and exits non-zero on a failure.
///
///   dotnet run --project tests/Visual -- NAME
///   dotnet run --project tests/Visual -- --shot DIR [NAME...]
///   dotnet run --project tests/Visual -- --play level1 DIR   (plays the level's autoplay script in the window, saving its moments)
///   dotnet run --project tests/Visual -- --play road DIR     (plays the whole road, with a quit and restart in the middle, saving each station)
///   dotnet run --project tests/Visual -- --play pointer DIR  (the road's start to level 1's first tool with the real X pointer, by xdotool)
///   dotnet run --project tests/Visual -- --gpu-check
///   dotnet run --project tests/Visual -- --ci DIR        (the GPU checks, then a screenshot of every sample into DIR)
///   dotnet run --project tests/Visual -- --list
///   dotnet run --project tests/Visual -- --letterbox SHOT.png   (a screenshot of the whole screen shows the game filled and centred)
/// --seed N seeds the host's random source (default: the host's default seed, so shots repeat).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var names = new List<string>();
        string? shotDir = null, playDir = null, playName = null;
        bool gpuCheck = false, list = false;
        float seconds = 3f;
        int seed = RandomSource.DefaultSeed;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--shot" when i + 1 < args.Length: shotDir = args[++i]; break;
                case "--seconds" when i + 1 < args.Length:
                    if (!float.TryParse(args[++i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out seconds) || !(seconds > 0) || float.IsInfinity(seconds))
                    { Console.Error.WriteLine("--seconds takes a positive number"); return 2; }
                    break;
                case "--seed" when i + 1 < args.Length:
                    if (!int.TryParse(args[++i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out seed))
                    { Console.Error.WriteLine("--seed takes a whole number"); return 2; }
                    break;
                case "--gpu-check": gpuCheck = true; break;
                case "--ci" when i + 1 < args.Length: gpuCheck = true; shotDir = args[++i]; break;
                case "--list": list = true; break;
                case "--letterbox" when i + 1 < args.Length: return LetterboxCheck.Run(args[++i]);
                case "--play" when i + 2 < args.Length: playName = args[++i]; playDir = args[++i]; break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal)) { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
                    names.Add(args[i]);
                    break;
            }
        }
        if (list) { foreach (var n in Samples.Names) Console.WriteLine(n); return 0; }
        if (playName != null && playName is not ("road" or "pointer") && !LevelPlay.Exists(playName)) { Console.Error.WriteLine($"--play: no level script named {playName}"); return 2; }
        if (playDir != null && WritableFolder.Prepare(playDir) is { } notPlayable) { Console.Error.WriteLine($"--play: {notPlayable}"); return 2; }
        if (!gpuCheck && shotDir == null && playName == null && names.Count != 1)
        {
            Console.Error.WriteLine("usage: Visual NAME | --shot DIR [NAME...] [--seconds S] | --play LEVEL DIR | --gpu-check | --ci DIR | --list   (any with --seed N)");
            Console.Error.WriteLine("samples: " + string.Join(", ", Samples.Names));
            return 2;
        }
        foreach (var n in names)
            if (!Samples.Exists(n)) { Console.Error.WriteLine($"no sample named {n}; samples: {string.Join(", ", Samples.Names)}"); return 2; }
        if (shotDir != null && WritableFolder.Prepare(shotDir) is { } why) { Console.Error.WriteLine($"--shot: {why}"); return 2; }

        if (RaylibBackend.DisplayProblem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        RaylibBackend backend;
        try { backend = new RaylibBackend(); }
        catch (Exception e) { Console.Error.WriteLine($"Visual: no window: {e.Message}"); return 3; }
        using (backend)
        {
            Host.Start(backend);
            RandomSource.Reseed(seed);
            try
            {
                int failed = 0;
                if (playName == "road") return RoadPlay.Run(backend, playDir!, seed);
                if (playName == "pointer") return RoadPlay.RunPointer(backend, playDir!, seed);
                if (playName != null) return LevelPlay.Run(backend, playName, playDir!);
                if (gpuCheck) failed += GpuCheck.Run(backend);
                if (gpuCheck) failed += PainterCheck.Run(backend);
                if (shotDir != null) failed += Shots(backend, shotDir, names.Count > 0 ? names : Samples.Names.ToList(), seconds);
                if (gpuCheck || shotDir != null) return failed == 0 ? 0 : 1;
                return Show(backend, names[0]);
            }
            finally { Host.Shutdown(); }
        }
    }

    static int Show(RaylibBackend backend, string name)
    {
        Samples.Load(name);
        while (!backend.ShouldClose && !Application.QuitRequested) backend.RunFrame();
        return 0;
    }

    static int Shots(RaylibBackend backend, string dir, List<string> names, float seconds)
    {
        Directory.CreateDirectory(dir);
        var pointer = new ScriptedPointer();
        backend.InputOverride = pointer;
        int failures = 0;
        foreach (var name in names)
        {
            int errors = Log.ErrorCount, content = Log.ContentProblemCount;
            Samples.Load(name);
            int frames = (int)(seconds * 60);
            for (int f = 0; f < frames && !backend.ShouldClose; f++)
            {
                pointer.Advance(f);
                backend.RunFrame();
            }
            var file = Path.Combine(dir, name + ".png");
            // A missing or damaged content file fails the shot like an error.
            bool ok = backend.SaveScreenshot(file) && Log.ErrorCount == errors && Log.ContentProblemCount == content;
            Console.WriteLine($"{name}: {file}{(ok ? "" : " FAILED")}");
            if (!ok) failures++;
        }
        return failures == 0 ? 0 : 1;
    }
}
