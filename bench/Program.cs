using System.Reflection;

namespace Bench;

/// <summary>A benchmark that measures and prints; found by reflection so each one lives in its own file.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line.</summary>
    string Name { get; }
    void Run();
}

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == FirstFrameProbe.Option) return FirstFrameProbe.Run(args[1]);
        var all = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
        if (chosen.Count == 0)
        {
            Console.WriteLine("benchmarks: " + string.Join(", ", all.Select(b => b.Name)));
            return 1;
        }
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}");
            b.Run();
        }
        return 0;
    }
}
