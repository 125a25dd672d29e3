using System.Numerics;
using Engine;
using Engine.Backends.Headless;
using Engine.Hosting;

namespace Testing;

/// <summary>A clean headless host for one test: stepped clock, simulated pointer and keys, captured log.</summary>
public sealed class TestHost : IDisposable, Levels.IPlayHost
{
    static int sceneCounter;
    readonly string tempDir;

    /// <summary>A fresh host stepping dt seconds a frame, its random source seeded with seed.</summary>
    public TestHost(float dt = 1f / 60f, int seed = RandomSource.DefaultSeed)
    {
        Dt = dt;
        Backend = new HeadlessBackend();
        Host.Start(Backend);
        RandomSource.Reseed(seed);
        Engine.Log.ToConsole = false;
        Engine.Log.MinimumLevel = LogLevel.Debug;
        Log = Engine.Log.Capture();
        tempDir = Path.Combine(Path.GetTempPath(), "glimmer-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(tempDir);
        Application.PersistentDataPath = Path.Combine(tempDir, "data");
        Preferences.FilePath = null;
        Application.UrlOpener = url => OpenedUrls.Add(url);
    }

    public HeadlessBackend Backend { get; }

    /// <summary>Lines logged since the host started.</summary>
    public LogCapture Log { get; }

    /// <summary>Seconds per stepped frame.</summary>
    public float Dt { get; set; }

    /// <summary>A folder removed with the host.</summary>
    public string TempDir => tempDir;

    /// <summary>Addresses the game asked to open.</summary>
    public List<string> OpenedUrls { get; } = new();

    InputFrame State => Backend.Input.State;

    /// <summary>Steps whole frames of <see cref="Dt"/>.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(Dt);
    }

    /// <summary>Steps frames until at least the given seconds have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Dt - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; fails after the frame limit.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 10000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        throw new TimeoutException($"TestHost.StepUntil: condition not met after {maxFrames} frames");
    }

    /// <summary>Registers a scene built by the given builder and loads it now.</summary>
    public Scene LoadScene(Action<Scene> build, string? name = null)
    {
        name ??= $"TestScene{Interlocked.Increment(ref sceneCounter)}";
        if (!SceneManager.IsRegistered(name)) SceneManager.Register(name, build);
        SceneManager.LoadScene(name);
        return SceneManager.GetActiveScene();
    }

    public void PointerMove(Vector2 position) => State.MousePosition = position;

    public void PointerDown(Vector2 position)
    {
        State.MousePosition = position;
        State.MouseButtons[0] = true;
    }

    public void PointerUp() => State.MouseButtons[0] = false;

    public void PointerUp(Vector2 position)
    {
        State.MousePosition = position;
        State.MouseButtons[0] = false;
    }

    /// <summary>Press and release at a point, one frame each.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position); Step();
        PointerUp(); Step();
    }

    /// <summary>Press at one point, move to another over the given frames, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        PointerDown(from); Step();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        if (release) { PointerUp(); Step(); }
    }

    public void KeyDown(KeyCode k) => State.Keys[(int)k] = true;
    public void KeyUp(KeyCode k) => State.Keys[(int)k] = false;

    /// <summary>Press and release a key, one frame each.</summary>
    public void Tap(KeyCode k)
    {
        KeyDown(k); Step();
        KeyUp(k); Step();
    }

    public void SetAcceleration(Vector3 a) => State.Acceleration = a;

    /// <summary>Errors logged so far.</summary>
    public IEnumerable<string> Errors => Log.Lines(LogLevel.Error);

    public void Dispose()
    {
        Log.Dispose();
        Host.Shutdown();
        Engine.Log.ToConsole = true;
        try { Directory.Delete(tempDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
