using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Backends.Raylib;
using Game.Scenes;

namespace Bench;

/// <summary>
/// The engine in a real window beside a bare Raylib-cs loop drawing the same 64 x 64 sprites at the same places
/// through a render texture: frame time and CPU time per frame (everything before the present) for 500, 2,000 and
/// 10,000 sprites, the two loops alternated in one run; then start-up to the first presented frame, the game's
/// program path against a bare program, each in a fresh process. Needs a display (the virtual one does).
/// </summary>
public sealed class WindowBench : IBenchmark
{
    public string Name => "window";

    const int SpriteSize = 64;
    const int Rounds = 15;
    static readonly int[] Counts = { 500, 2000, 10000 };

    public void Run()
    {
        if (Window.Open(Name) is not { } backend) return;
        using (backend) Frames(backend);
        StartUp();
    }

    static void Frames(RaylibBackend backend)
    {
        Host.Start(backend);
        Log.ToConsole = false;
        Engine.Time.TargetFrameRate = 0; // uncapped, for both loops
        Raylib_cs.Raylib.SetTargetFPS(0);
        try
        {
            var pixels = SpritePixels();
            var texture = new Texture2D(SpriteSize, SpriteSize, "bench");
            texture.SetPixels32(pixels);
            texture.Apply();
            var sprite = Sprite.Create(texture);
            int count = 0;
            SceneManager.Register("Sprites", _ =>
            {
                SceneKit.Camera();
                var centres = Centres(count);
                for (int i = 0; i < count; i++)
                {
                    var o = new SceneObject($"s{i}");
                    o.Transform.Position = new Vector3((centres[i].X - 512f) / 100f, (centres[i].Y - 384f) / 100f, 0);
                    o.AddComponent(new SpriteRenderer { Sprite = sprite });
                }
            });
            Console.WriteLine($"frame = the whole frame with the present; cpu = the frame before the present, the last batch handed over;");
            Console.WriteLine($"medians of {Rounds} rounds, engine and bare alternated, ratios taken round by round");
            Func<double> engineFrame = () => EngineFrame(backend);
            foreach (var n in Counts)
            {
                count = n;
                SceneManager.LoadScene("Sprites");
                using var bare = new BareRaylibLoop(pixels, SpriteSize, Centres(n));
                int frames = n >= 10000 ? 6 : n >= 2000 ? 20 : 40;
                var engine = new List<(double frame, double cpu)>(Rounds);
                var plain = new List<(double frame, double cpu)>(Rounds);
                long bytes = 0;
                Measure(engineFrame, 10);
                Measure(bare.Frame, 10);
                for (int r = 0; r < Rounds; r++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    engine.Add(Measure(engineFrame, frames));
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    plain.Add(Measure(bare.Frame, frames));
                }
                double frameRatio = Median(Enumerable.Range(0, Rounds).Select(i => engine[i].frame / plain[i].frame));
                double cpuRatio = Median(Enumerable.Range(0, Rounds).Select(i => engine[i].cpu / plain[i].cpu));
                Console.WriteLine($"{n,6} sprites: engine frame {Median(engine.Select(x => x.frame)),7:0.00} ms, cpu {Median(engine.Select(x => x.cpu)),6:0.00} ms | " +
                    $"bare frame {Median(plain.Select(x => x.frame)),7:0.00} ms, cpu {Median(plain.Select(x => x.cpu)),6:0.00} ms | " +
                    $"ratio frame {frameRatio:0.00}, cpu {cpuRatio:0.00} | engine allocates {bytes / (double)(Rounds * frames):0} bytes per frame | {MachineLoad.Now()}");
            }
        }
        finally { Host.Shutdown(); }
    }

    /// <summary>The backend's frame in its parts, so the time before the present can be told apart.</summary>
    static double EngineFrame(RaylibBackend backend)
    {
        long start = Stopwatch.GetTimestamp();
        backend.Window.Update();
        backend.Renderer.BeginFrame();
        Host.Step(1f / 60f);
        backend.Renderer.Flush(); // as the bare loop's end of texture mode hands its last batch over
        double cpu = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        backend.Renderer.PresentToWindow(backend.Window.Width, backend.Window.Height);
        return cpu;
    }

    static (double frame, double cpu) Measure(Func<double> frame, int frames)
    {
        double cpu = 0;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) cpu += frame();
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames, cpu / frames);
    }

    static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v[v.Length / 2];
    }

    static void StartUp()
    {
        const int runs = 9;
        var engine = new List<double>();
        var bare = new List<double>();
        Child("engine"); // the first start records the start-up profile that later starts use
        Child("bare");
        for (int r = 0; r < runs; r++)
        {
            engine.Add(Child("engine"));
            bare.Add(Child("bare"));
        }
        double ratio = Median(Enumerable.Range(0, runs).Select(i => engine[i] / bare[i]));
        Console.WriteLine($"start-up to first presented frame (medians of {runs} alternated starts, after one of each): engine {Median(engine):0} ms, bare {Median(bare):0} ms, ratio {ratio:0.00} | {MachineLoad.Now()}");
    }

    /// <summary>Milliseconds from starting a fresh process until it says its first frame is presented.</summary>
    static double Child(string which)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true, // the game's log lines and the sound library's complaints
            UseShellExecute = false,
        };
        if (!Environment.ProcessPath!.EndsWith("Glimmer.Bench", StringComparison.Ordinal))
            info.ArgumentList.Add(typeof(WindowBench).Assembly.Location);
        info.ArgumentList.Add(FirstFrameProbe.Option);
        info.ArgumentList.Add(which);
        // The program runs with the runtime's usual tiered start-up, not the benchmarks' fully optimised one.
        info.Environment["DOTNET_TieredCompilation"] = "1";
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "glimmer-bench-config");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "glimmer-bench-data");
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(Path.GetTempPath(), "glimmer-bench-cache");
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null && line != "presented") { }
        double ms = sw.Elapsed.TotalMilliseconds;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (line == null) Console.WriteLine($"window: the {which} start-up probe ended without presenting (exit {p.ExitCode})");
        return ms;
    }

    /// <summary>A soft disc, the same for both loops.</summary>
    internal static Color32[] SpritePixels()
    {
        var px = new Color32[SpriteSize * SpriteSize];
        for (int y = 0; y < SpriteSize; y++)
            for (int x = 0; x < SpriteSize; x++)
            {
                float d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f)) / 32f;
                byte a = (byte)(Math.Clamp((1f - d) * 4f, 0f, 1f) * 255);
                px[y * SpriteSize + x] = new Color32(240, 150, 90, a);
            }
        return px;
    }

    /// <summary>Where the sprites sit on the 1024 x 768 screen (origin bottom-left), spread the same way each run.</summary>
    internal static List<Vector2> Centres(int count)
    {
        var list = new List<Vector2>(count);
        for (int i = 0; i < count; i++)
            list.Add(new Vector2(32 + (i * 97) % 960, 32 + (i * 61 + i / 960 * 13) % 704));
        return list;
    }
}
