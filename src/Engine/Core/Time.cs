namespace Engine;

/// <summary>The host's one clock: scaled and unscaled frame time, advanced only by <see cref="Hosting.Host.Step"/>.</summary>
public static class Time
{
    static float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }
    /// <summary>Real seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the host started.</summary>
    public static float TimeSinceStart => (float)TimeSinceStartPrecise;
    internal static double TimeSinceStartPrecise { get; private set; }
    /// <summary>Unscaled seconds since the host started.</summary>
    public static float RealtimeSinceStartup => (float)RealtimeSinceStartupPrecise;
    internal static double RealtimeSinceStartupPrecise { get; private set; }
    /// <summary>Frames stepped so far.</summary>
    public static int FrameCount { get; private set; }
    /// <summary>Seconds per fixed step (default 1/50).</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>The largest frame time a single step accepts, so a stall does not jump the game.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>Frames per second the desktop aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Multiplier of scaled time; 0 stops it.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    internal static double FixedAccumulator;

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = UnscaledDeltaTime = 0;
        TimeSinceStartPrecise = RealtimeSinceStartupPrecise = 0;
        FrameCount = 0;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        TargetFrameRate = 60;
        FixedAccumulator = 0;
    }

    internal static void Advance(float dt)
    {
        if (dt < 0 || float.IsNaN(dt)) dt = 0;
        if (dt > MaximumDeltaTime) dt = MaximumDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * timeScale;
        RealtimeSinceStartupPrecise += dt;
        TimeSinceStartPrecise += DeltaTime;
        FixedAccumulator += DeltaTime;
    }

    /// <summary>During a fixed step, the frame's delta reads as the fixed step.</summary>
    internal static void EnterFixed(out float saved) { saved = DeltaTime; DeltaTime = FixedDeltaTime; }
    internal static void LeaveFixed(float saved) => DeltaTime = saved;
}
