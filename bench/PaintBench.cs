using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Backends.Headless;
using Engine.Backends.Raylib;
using Game.Scenes;
using Game.Tools;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// The painting canvas under a fast finger: a stroke moving 200 pixels a frame with a 64-pixel pen across a
/// 1024x768 canvas for 600 frames, as vector segments and as pen stamps (milliseconds and bytes per frame), and
/// the coverage checker fed the same stroke over a dense grid (microseconds per stroke step).
/// "paint-gpu" times the GPU (it needs a display); "paint-cpu" times the headless rasteriser and the coverage checker.
/// </summary>
public abstract class PaintBench : IBenchmark
{
    public abstract string Name { get; }

    /// <summary>Strokes drawn by the GPU in a window.</summary>
    sealed class OnGpu : PaintBench
    {
        public override string Name => "paint-gpu";
        public override void Run() => RunOn(gpu: true);
    }

    /// <summary>Strokes shaded by the headless rasteriser on the CPU, then the coverage checker.</summary>
    sealed class OnCpu : PaintBench
    {
        public override string Name => "paint-cpu";
        public override void Run() => RunOn(gpu: false);
    }

    const int Frames = 600;
    const float Speed = 200f; // canvas pixels per frame

    public abstract void Run();

    static void RunOn(bool gpu)
    {
        if (gpu)
        {
            if (Bench.Window.Open("paint-gpu") is not { } window) return;
            using (window) Strokes(window, "gpu", Frames, Frames, () => window.Renderer.BeginFrame());
            return;
        }
        using (var headless = new HeadlessBackend())
            Strokes(headless, "headless (CPU rasteriser)", Frames, 20, () => headless.Renderer.FrameFinished());
        Coverage();
    }

    /// <summary>The finger's screen position at a frame: round and round a 300-pixel circle around the screen centre.</summary>
    static Vector3 Finger(int frame)
    {
        float a = frame * Speed / 300f;
        return new Vector3(512 + 300 * MathF.Cos(a), 384 + 300 * MathF.Sin(a) * 0.9f, 0);
    }

    static void Scene()
    {
        if (!SceneManager.IsRegistered("PaintBench"))
            SceneManager.Register("PaintBench", _ =>
            {
                SceneKit.Camera();
            });
        SceneManager.LoadScene("PaintBench");
    }

    static Texture2D Pen()
    {
        var t = new Texture2D(64, 64, "pen");
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32)) / 32f;
                t.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp((1 - d) * 3, 0, 1)));
            }
        t.Apply();
        return t;
    }

    static RenderTexturePainter Canvas(bool vector)
    {
        var o = new SceneObject(vector ? "vector canvas" : "stamp canvas");
        var p = o.AddComponent<RenderTexturePainter>();
        p.canvasWidth = 1024;
        p.canvasHeight = 768;
        p.paintType = RenderTexturePainter.PaintType.Scribble;
        p.useVectorGraphic = vector;
        p.penTex = Pen();
        p.Init();
        return p;
    }

    static void Strokes(IBackend backend, string label, int vectorFrames, int stampFrames, Action beginFrame)
    {
        Host.Start(backend);
        Log.ToConsole = false;
        try
        {
            Scene();
            var sync = new Texture2D(1, 1);
            foreach (bool vector in new[] { true, false })
            {
                var p = Canvas(vector);
                int frames = vector ? vectorFrames : stampFrames;
                void Frame(int f)
                {
                    beginFrame();
                    p.Drawing(Finger(f));
                }
                void Sync()
                {
                    RenderTexture.Active = p.renderTexture;
                    sync.ReadPixels(new Rect(512, 384, 1, 1), 0, 0); // waits for the GPU to finish
                    RenderTexture.Active = null;
                }
                for (int f = 0; f < 5; f++) Frame(f);
                Sync();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                for (int f = 0; f < frames; f++) Frame(f + 5);
                Sync();
                sw.Stop();
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                string how = vector ? "vector segments (r = 32)" : "64x64 stamps every 1.28 px";
                Console.WriteLine($"paint [{label}]: {how}, {Speed} px per frame: {sw.Elapsed.TotalMilliseconds / frames:0.000} ms per frame over {frames} frames, {bytes / frames} bytes allocated per frame");
                p.Dispose();
            }
        }
        finally { Host.Shutdown(); }
    }

    static void Coverage()
    {
        Host.Start(new HeadlessBackend());
        Log.ToConsole = false;
        try
        {
            Scene();
            var p = Canvas(true);
            // A grid every 10 canvas pixels over the whole canvas: about 7,900 points, far denser than a level's.
            var data = new ScribbleCheckData();
            for (float y = -3.84f; y <= 3.84f; y += 0.1f)
                for (float x = -5.12f; x <= 5.12f; x += 0.1f) data.checkPoints.Add(new Vector2(x, y));
            var checker = p.SceneObject.AddComponent<PaintCompleteChecker>();
            checker.checkData = data;
            Host.Step(1f / 60f); // starts the checker
            Measure.Run($"paint coverage: {data.checkPoints.Count} points, 64-pixel pen, {Speed} px per step", 5, Frames, f =>
            {
                if (f % 100 == 0) checker.Reset(); // keep the list from running out
                checker.Drawing(Finger(f));
            }, "stroke step");
        }
        finally { Host.Shutdown(); }
    }
}
