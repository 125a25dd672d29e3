using System.Diagnostics;
using Engine;
using Engine.Backends.Headless;
using Engine.Hosting;

namespace Bench;

/// <summary>Start-up to the first frame of the launch scene, then memory over many loads of the road's pages in turn (headless).</summary>
public sealed class SoakBench : IBenchmark
{
    public string Name => "soak";

    public void Run()
    {
        var sw = Stopwatch.StartNew();
        Host.Start(new HeadlessBackend());
        Log.ToConsole = false;
        Preferences.FilePath = null;
        Game.GameSetup.Register();
        var first = SceneManager.RegisteredScenes[0];
        SceneManager.LoadScene(first);
        Host.Step(1f / 60f);
        sw.Stop();
        Console.WriteLine($"start-up to the end of the first frame: {sw.Elapsed.TotalMilliseconds:F0} ms (scene {first})");

        const int loads = 200, framesPerLoad = 120;
        string[] road = { "HomePage", "StoryPage", "MapPage", "Level6", "LoadingPage" };
        long baseline = 0;
        for (int i = 1; i <= loads; i++)
        {
            // Each page from a clean start, as the smoke walk opens them: no overlay or service of the page before.
            Game.GameSetup.CleanStart();
            Host.Step(1f / 60f);
            SceneManager.LoadScene(road[i % road.Length]);
            for (int f = 0; f < framesPerLoad; f++) Host.Step(1f / 60f);
            if (i % 40 != 0 && i != 1) continue;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            long heap = GC.GetTotalMemory(false);
            if (i == 1) baseline = heap;
            Console.WriteLine($"after {i,3} loads ({i * framesPerLoad / 60} s of play): managed heap {heap / 1024.0:F0} KiB ({(heap - baseline) / 1024.0:+0;-0} KiB since the first)");
        }
        Console.WriteLine($"errors logged: {Log.ErrorCount}");
        Host.Shutdown();
    }
}
