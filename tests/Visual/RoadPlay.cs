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

    static RoadAutoplay Start(RaylibBackend backend, FastWindowHost window, string dir, string preferences, int seed, IPlayHost? host = null)
    {
        RandomSource.Reseed(seed);
        Preferences.FilePath = preferences;
        Game.GameSetup.Register();
        var road = new RoadAutoplay(PhoneHost.Install(host ?? window, Path.Combine(dir, "road-pictures")));
        road.Moment = moment => Shot(backend, window, dir, moment);
        return road;
    }

    static void Shot(RaylibBackend backend, FastWindowHost window, string dir, string moment)
    {
        var file = Path.Combine(dir, $"road-{moment}.png");
        window.Draw();
        Console.WriteLine(backend.SaveScreenshot(file) ? file : $"{file} FAILED");
    }

    sealed class FirstTool : Exception { }

    /// <summary>
    /// A short stretch with the real X pointer moved and pressed by xdotool over the window, so real input is seen to
    /// reach the game: the launch, Play, the prologue skipped, the cross-promotion and the interstitial closed by their
    /// ✕, station 1, level 1's start story and its first tool, the blower, until the dust is gone.
    /// </summary>
    public static int RunPointer(RaylibBackend backend, string dir, int seed)
    {
        Directory.CreateDirectory(dir);
        var preferences = Path.Combine(dir, "pointer-preferences.json");
        File.Delete(preferences);
        var window = new FastWindowHost(backend, FrameStep) { RealInput = true };
        Host.Shutdown();
        Host.Start(window);
        int before = Log.ErrorCount;
        try
        {
            var road = Start(backend, window, dir, preferences, seed, new XPointerHost(window, backend));
            road.Launch();
            road.HomeToMap(skipPrologue: true);
            road.Moment = moment =>
            {
                if (moment != "level1-bar-in") return;
                Shot(backend, window, dir, "pointer-" + moment);
                throw new FirstTool();
            };
            try { road.Station(1); }
            catch (FirstTool) { }
            var view = Level1.LevelPageManager.Instance!.gameViewController!;
            road.Level.Rub(LevelAutoplay.Find("BlowerTool"), () => view.dust.Transform.Position, () => view.dustAlpha == 0f);
            Shot(backend, window, dir, "pointer-level1-blower");
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"pointer: {e.Message}");
            backend.SaveScreenshot(Path.Combine(dir, "road-pointer-failed.png"));
            return 1;
        }
        int errors = Log.ErrorCount - before;
        Console.WriteLine(errors == 0 ? "pointer: the real pointer played to level 1's first tool" : "pointer: errors were logged");
        return errors == 0 ? 0 : 1;
    }

    /// <summary>The real X pointer as the road's pointer: xdotool moves and presses it over the window; every frame is drawn.</summary>
    sealed class XPointerHost(FastWindowHost window, RaylibBackend backend) : SteppedPlayHost
    {
        string? id;

        public override float Dt => window.Dt;

        protected override void Frame() => window.Draw();

        string WindowId => id ??= Enter();

        // The pointer starts off the window and comes in, as a hand would, and rests there a few frames: the window
        // counts presses only once it has seen the pointer enter.
        string Enter()
        {
            string found = Xdo("search", "--sync", "--name", "Glimmer Gala").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            Xdo("mousemove", "0", "0");
            Xdo("mousemove", "--window", found, "512", "384");
            for (int i = 0; i < 5; i++) window.Draw();
            return found;
        }

        static string Xdo(params string[] args)
        {
            var start = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var run = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
            string output = run.StandardOutput.ReadToEnd();
            run.WaitForExit();
            if (run.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({run.ExitCode})");
            return output;
        }

        public override void PointerMove(Vector2 position)
        {
            // The virtual screen (origin bottom-left) through the window's letterbox, in window pixels.
            var at = backend.Window.Offset + new Vector2(position.X, Screen.VirtualHeight - position.Y) * backend.Window.Scale;
            Xdo("mousemove", "--window", WindowId, ((int)at.X).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)at.Y).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // The window learns where the pointer is at its frame's end; a press sent with the move would land where it was.
        public override void PointerDown(Vector2 position)
        {
            PointerMove(position);
            window.Draw();
            Xdo("mousedown", "1");
        }

        public override void PointerUp(Vector2 position)
        {
            PointerMove(position);
            window.Draw();
            Xdo("mouseup", "1");
        }

        public override void KeyDown(KeyCode key) => Xdo("keydown", key.ToString());

        public override void KeyUp(KeyCode key) => Xdo("keyup", key.ToString());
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

        /// <summary>The window's own pointer and keys instead of the script's.</summary>
        public bool RealInput { get; init; }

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
        IInputSource IBackend.Input => RealInput ? ((IBackend)window).Input : this;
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
