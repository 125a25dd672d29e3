/*
 * Measures brush stamping through one shared routine on two backends. The nested classes each open
 * a backend and hand it to Measure with a frame count and the call that begins a frame; Measure
 * starts the host, builds canvas, brush and pen, warms up, times the frames and prints. The host
 * is shut down inside Measure, before the caller's using disposes the backend.
 */
using System.Diagnostics;
using Engine;
using Engine.Backends.Headless;
using Engine.Backends.Raylib;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// Stamps a 64x64 brush 1,000 times into a 1024x1024 render texture per frame, as a paint stroke does, and prints
/// the time and bytes allocated per frame: "render-gpu" on the GPU in a window, "render-cpu" in the headless rasteriser.
/// </summary>
public abstract class RenderBench : IBenchmark
{
    public abstract string Name { get; }

    /// <summary>Stamps drawn by the GPU in a window.</summary>
    sealed class OnGpu : RenderBench
    {
        public override string Name => "render-gpu";
        public override void Run()
        {
            // When no window can be opened the method returns without measuring.
            if (Bench.Window.Open(Name) is not { } window) return;
            using (window) Measure(window, "gpu", 200, () => window.Renderer.BeginFrame());
        }
    }

    /// <summary>Stamps shaded by the headless rasteriser on the CPU.</summary>
    sealed class OnCpu : RenderBench
    {
        public override string Name => "render-cpu";
        public override void Run()
        {
            using var headless = new HeadlessBackend();
            // Five frames are timed here against 200 on the GPU; the printed figures are per
            // frame, so the two remain comparable.
            Measure(headless, "headless (CPU rasteriser)", 5, () => headless.Renderer.FrameFinished());
        }
    }

    const int Stamps = 1000;

    public abstract void Run();

    static void Measure(IBackend backend, string label, int frames, Action beginFrame)
    {
        Host.Start(backend);
        Log.ToConsole = false;
        try
        {
            var rt = new RenderTexture(1024, 1024, 0, "canvas");
            var brush = new Texture2D(64, 64, "brush");
            for (int y = 0; y < 64; y++)
                for (int x = 0; x < 64; x++)
                {
                    // The centre 31.5 lies midway between pixels 0 and 63. Pixel (31, 31) gets d =
                    // 0.02 and alpha 0.98, while corner (0, 0) gets d = 1.39, which the clamp
                    // turns into alpha 0.
                    float d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f)) / 32f;
                    brush.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(1 - d, 0, 1)));
                }
            brush.Apply();
            var pen = new Material(BuiltinShaders.Sprite) { Name = "pen" };
            pen.SetInt("_BlendSrc", (int)BlendFactor.SrcAlpha);
            pen.SetInt("_BlendDst", (int)BlendFactor.OneMinusSrcAlpha);
            pen.Color = new Color(0.9f, 0.2f, 0.3f, 1f);
            // Cleared once only, so stamps pile up over the frames and blend with what is already
            // there.
            rt.Clear(Color.Clear);
            var sync = new Texture2D(1, 1);

            void Frame(int f)
            {
                beginFrame();
                RenderTexture.Active = rt;
                GL.PushMatrix();
                GL.LoadPixelMatrix(0, 1024, 1024, 0);
                for (int i = 0; i < Stamps; i++)
                {
                    // Time runs on across frames: stamp 999 of frame 0 has t = 12.987 and stamp 0
                    // of frame 1 has 13.0.
                    float t = (f * Stamps + i) * 0.013f;
                    // Centres stay between 92 and 932, so with 32 pixels either side each stamp
                    // lies wholly inside the canvas.
                    float x = 512 + 420 * MathF.Sin(t), y = 512 + 420 * MathF.Cos(t * 1.7f);
                    Graphics.DrawTexture(new Rect(x - 32, y - 32, 64, 64), brush, pen);
                }
                GL.PopMatrix();
                RenderTexture.Active = null;
            }

            void Sync()
            {
                RenderTexture.Active = rt;
                sync.ReadPixels(new Rect(512, 512, 1, 1), 0, 0); // waits for the GPU to finish
                RenderTexture.Active = null;
            }

            for (int f = 0; f < 3; f++) Frame(f);
            // Finishes the warm-up's queued work, which would otherwise be waited for inside the
            // timed span.
            Sync();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++) Frame(f + 3);
            // Must come before the clock stops, or drawing still queued would be left out of the
            // time.
            Sync();
            sw.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // The byte figure is an integer division: 199 bytes over 200 frames prints as 0.
            Console.WriteLine($"render [{label}]: {Stamps} stamps of 64x64 into 1024x1024: {sw.Elapsed.TotalMilliseconds / frames:0.000} ms per frame over {frames} frames, {bytes / frames} bytes allocated per frame");
            rt.Release();
        }
        finally { Host.Shutdown(); }
    }
}
