using System.Numerics;
using Engine;
using Engine.Backends.Raylib;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Testing.Levels;
using Testing.Road;

namespace Visual;

/// <summary>
/// The whole road played in the real window by the road autoplay, with the program's simulated phone and adverts:
/// the launch to station 2, the sound switched off and a quit through the home page's back key; then the host starts
/// again on the same preferences file and the road goes on from the saved progress to the finale and the map. Each
/// station and each scripted moment is saved as DIR/road-MOMENT.png. Fails on an error logged.
/// </summary>
static class RoadPlay
{
    /// <summary>
    /// Game seconds per drawn frame. The road is over an hour of frames at 60 a second; three times the step, unpaced,
    /// keeps it to a few minutes, and the headless road test plays the same step.
    /// </summary>
    public const float FrameStep = 1f / 20f;

    /// <summary>Plays the road on the window; the host is started again on the window's fast host, and left running for the caller to shut down.</summary>
    public static int Run(RaylibBackend backend, string dir, int seed)
    {
        Directory.CreateDirectory(dir);
        var preferences = Path.Combine(dir, "road-preferences.json");
        File.Delete(preferences);
        var window = new FastWindowHost(backend, FrameStep);
        Host.Shutdown();
        Host.Start(window);
        int before = Log.ErrorCount;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            var road = Start(backend, window, dir, preferences, seed);
            road.Launch();
            road.HomeToMap(skipPrologue: false);
            for (int s = 1; s <= 2; s++) road.Station(s);
            road.ToggleSound();
            road.QuitFromMap();
            Console.WriteLine($"road: quit after station 2 at {clock.Elapsed.TotalSeconds:0} s; starting again on {preferences}");

            Host.Shutdown();
            Host.Start(window);
            road = Start(backend, window, dir, preferences, seed);
            road.Launch();
            road.HomeToMap(skipPrologue: true);
            road.ToggleSound();
            for (int s = RoadAutoplay.NextStation(); s <= RoadAutoplay.Stations; s++) road.Station(s);
            road.WaitForMap(0);
            road.Moment?.Invoke("end");
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"road: {e.Message}");
            backend.SaveScreenshot(Path.Combine(dir, "road-failed.png"));
            return 1;
        }
        int errors = Log.ErrorCount - before;
        if (RoadAutoplay.StationsNotYetPlayed.Count > 0)
            Console.WriteLine($"road: stations not yet played (opened past): {string.Join(", ", RoadAutoplay.StationsNotYetPlayed)}");
        Console.WriteLine(errors == 0 ? $"road: played to the map in {clock.Elapsed.TotalSeconds:0} s" : "road: errors were logged");
        return errors == 0 ? 0 : 1;
    }

    static RoadAutoplay Start(RaylibBackend backend, FastWindowHost window, string dir, string preferences, int seed)
    {
        RandomSource.Reseed(seed);
        Preferences.FilePath = preferences;
        Game.GameSetup.Register();
        var road = new RoadAutoplay(PhoneHost.Install(window, Path.Combine(dir, "road-pictures")));
        road.Moment = moment =>
        {
            var file = Path.Combine(dir, $"road-{moment}.png");
            window.Draw();
            Console.WriteLine(backend.SaveScreenshot(file) ? file : $"{file} FAILED");
        };
        return road;
    }

    /// <summary>
    /// The window as the road's host: each step is a frame of a fixed game step, not paced to the display, and only
    /// every <see cref="DrawEvery"/>-th frame (and the frame before a screenshot) is drawn; the host runs on a
    /// backend whose drawing is switched off in between. The pointer and keys are the script's.
    /// </summary>
    sealed class FastWindowHost(RaylibBackend window, float dt) : ScriptedInputHost, IBackend
    {
        /// <summary>Drawing costs the software renderer of the virtual display far more than the game's frame.</summary>
        const int DrawEvery = 4;

        readonly QuietRenderer quiet = new(window);
        int frame;
        bool drawing = true;

        public override float Dt => dt;

        protected override void Frame() => Frame(draw: ++frame % DrawEvery == 0);

        /// <summary>One frame drawn into the window.</summary>
        public void Draw() => Frame(draw: true);

        void Frame(bool draw)
        {
            if (window.ShouldClose) throw new InvalidOperationException("the window was closed");
            drawing = draw;
            if (!draw)
            {
                Host.Step(dt);
                return;
            }
            // The launch asks for 60 frames a second; the window would wait for each.
            Time.TargetFrameRate = 100000;
            window.Window.Update();
            window.Renderer.BeginFrame();
            Host.Step(dt);
            window.Renderer.PresentToWindow(window.Window.Width, window.Window.Height);
        }

        string IBackend.Name => window.Name;
        bool IBackend.IsHeadless => false;
        IInputSource IBackend.Input => this;
        IRenderBackend IBackend.Renderer => drawing ? ((IBackend)window).Renderer : quiet;
        IAudioBackend IBackend.Audio => window.Audio;
        void IDisposable.Dispose() { }
    }

    /// <summary>The frames not drawn: draws go nowhere; textures are still freed and pixels read on the window's renderer.</summary>
    sealed class QuietRenderer(RaylibBackend window) : IRenderBackend
    {
        IRenderBackend Real => ((IBackend)window).Renderer;
        public void ReleaseTexture(Texture texture) => Real.ReleaseTexture(texture);
        public void SetTarget(RenderTexture? target) { }
        public void Clear(Color color, bool clearColor, bool clearDepth, Rect? area = null) { }
        public void SetProjection(in Matrix4x4 toClip) { }
        public void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, in DrawSettings settings) { }
        public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Texture2D destination, int destX, int destY) =>
            Real.ReadPixels(source, x, y, width, height, destination, destX, destY);
        public void FrameFinished() { }
    }
}
