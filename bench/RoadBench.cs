using System.Diagnostics;
using Engine;
using Game.Core;
using Testing;
using Testing.Road;

namespace Bench;

/// <summary>
/// The whole road played headless ten times in one process, each from a fresh install on a fresh host, with the
/// simulated phone and adverts: game and real time of each play and the managed heap after it, which should stay
/// flat (the tenth within a few percent of the first).
/// </summary>
public sealed class RoadBench : IBenchmark
{
    public string Name => "road";

    public void Run()
    {
        const int plays = 10;
        long first = 0;
        for (int i = 1; i <= plays; i++)
        {
            var clock = Stopwatch.StartNew();
            int errors;
            float played;
            using (var host = new TestHost())
            {
                Game.GameSetup.Register();
                var road = new RoadAutoplay(PhoneHost.Install(host, Path.Combine(host.TempDir, "Pictures")));
                road.PlayToTheEnd();
                played = Time.RealtimeSinceStartup;
                errors = host.Errors.Count() + (BlockLayer.blocks.Count > 0 ? 1 : 0);
            }
            clock.Stop();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            long heap = GC.GetTotalMemory(false);
            if (i == 1) first = heap;
            Console.WriteLine($"play {i,2}: {played / 60f:F1} min of play in {clock.Elapsed.TotalSeconds:F1} s, managed heap {heap / 1024.0 / 1024.0:F2} MiB ({(heap - first) / 1024.0:+0;-0;0} KiB, {100.0 * (heap - first) / first:0.00}% from the first){(errors > 0 ? $", {errors} errors or blockers left" : "")}");
        }
        if (RoadAutoplay.StationsNotYetPlayed.Count > 0)
            Console.WriteLine($"stations not yet played (opened past): {string.Join(", ", RoadAutoplay.StationsNotYetPlayed)}");
    }
}
