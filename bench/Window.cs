using Engine.Backends.Raylib;

namespace Bench;

/// <summary>The window the GPU benchmarks draw in.</summary>
static class Window
{
    /// <summary>A raylib window, or null and a line saying why the benchmark is skipped.</summary>
    public static RaylibBackend? Open(string benchmark)
    {
        if (RaylibBackend.DisplayProblem() is { } missing)
        {
            Console.WriteLine($"{benchmark}: skipped, it times the GPU in a window ({missing})");
            return null;
        }
        try { return new RaylibBackend(); }
        catch (Exception e)
        {
            Console.WriteLine($"{benchmark}: skipped, no window ({e.Message})");
            return null;
        }
    }
}
