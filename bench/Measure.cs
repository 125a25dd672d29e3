using System.Diagnostics;

namespace Bench;

/// <summary>The one timing loop of the benchmarks: warm up, then time a run and count the bytes it allocates.</summary>
static class Measure
{
    /// <summary>Runs the step warmup times, then count times; prints the time and bytes per step.</summary>
    public static void Run(string label, int warmup, int count, Action<int> step, string unit = "frame")
    {
        for (int i = 0; i < warmup; i++) step(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) step(warmup + i);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{label}: {sw.Elapsed.TotalMilliseconds * 1000 / count:F2} µs per {unit}, {bytes / (double)count:F1} bytes allocated per {unit}");
    }
}
