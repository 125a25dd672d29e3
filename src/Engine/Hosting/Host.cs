using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>The frame loop. One call of <see cref="Step"/> runs one frame in the order written below.</summary>
public static class Host
{
    static IBackend? backend;

    /// <summary>The backend in use.</summary>
    public static IBackend Backend => backend ?? throw new InvalidOperationException("Host.Backend: the host is not started");

    public static bool IsStarted => backend != null;

    /// <summary>Largest number of fixed steps one frame may run, so a slow frame cannot spiral.</summary>
    public static int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Raised at the very end of each frame.</summary>
    public static event Action? FrameEnded;

    /// <summary>Starts the host on a backend, from a clean state.</summary>
    public static void Start(IBackend platform)
    {
        ResetState();
        backend = platform;
        MainThread.Bind();
    }

    /// <summary>Stops the host and drops all process-wide state.</summary>
    public static void Shutdown()
    {
        Preferences.FlushIfDirty();
        ResetState();
        backend = null;
    }

    /// <summary>Runs one frame of dt seconds.</summary>
    public static void Step(float dt)
    {
        var b = Backend;
        Time.Advance(dt);

        // 1. input, the device layer's input first, then UI pointer events
        Input.Poll(b.Input);
        DeviceLayer.Dispatch();
        EventSystemRunner.Dispatch();
        PhysicsPointer.Dispatch();

        // 2. work posted from other threads; asset and data requests that are due
        MainThread.RunQueued();
        Resources.ProcessPending();
        DataFolder.ProcessPending();

        // 3. fixed steps owed by scaled time
        int steps = 0;
        while (Time.TimeScale > 0f && Time.FixedAccumulator >= Time.FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.EnterFixed(out var saved);
            Lifecycle.FixedUpdaters.Run();
            PhysicsWorld.FixedStep();
            Sequencer.RunFixed();
            Time.LeaveFixed(saved);
        }
        if (steps == MaxFixedStepsPerFrame) Time.FixedAccumulator = 0;

        // 4. scenes due, starts, updates, sequences, invocations, tweens
        SceneManager.ProcessPending();
        Lifecycle.RunStarts();
        Lifecycle.Updaters.Run();
        Sequencer.RunUpdate();
        Invoker.Run();
        TweenRunner.Update();
        AudioSystem.Update();

        // 5. animation players
        AnimationSystem.Evaluate();

        // 6. late updates
        Lifecycle.LateUpdaters.Run();

        // 7. render (UI layout and geometry first)
        EventSystemRunner.BeforeRender();
        RenderPipeline.Render(b.Renderer);

        // 8. end of frame: sequences, then read-backs
        Sequencer.RunEndOfFrame();
        RenderPipeline.EndOfFrame(b.Renderer);

        // 9. destroys requested this frame; preferences changed this frame
        Lifecycle.ProcessDestroys();
        Preferences.FlushIfDirty();
        Safe.Run(FrameEnded);
    }

    internal static void ReleaseGpu(Texture t)
    {
        if (backend != null) backend.Renderer.ReleaseTexture(t);
    }

    static void ResetState()
    {
        Lifecycle.Reset();
        Sequencer.Reset();
        Invoker.Reset();
        MainThread.Reset();
        SceneManager.Reset();
        Templates.Reset();
        Resources.Reset();
        DataFolder.Reset();
        Time.Reset();
        RandomSource.Reset();
        Input.Reset();
        Application.Reset();
        HostPlatform.Reset();
        JavaBridge.Reset();
        DeviceLayer.Reset();
        Preferences.Reset();
        TweenRunner.Reset();
        PhysicsWorld.Reset();
        AnimationSystem.Reset();
        EventSystemRunner.Reset();
        AudioSystem.Reset();
        RenderPipeline.Reset();
        FrameEnded = null;
        foreach (var r in resetHooks) Safe.Run(r);
    }

    static readonly List<Action> resetHooks = new();

    /// <summary>Registers process-wide state of other assemblies (the game's singletons, its event bus) to clear when the host restarts.</summary>
    public static void OnReset(Action reset) { if (!resetHooks.Contains(reset)) resetHooks.Add(reset); }
}
