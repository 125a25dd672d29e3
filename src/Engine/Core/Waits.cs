namespace Engine;

/// <summary>Anything a sequence can wait on by asking whether to keep waiting (async operations, tween waits).</summary>
public interface IWait
{
    /// <summary>True while the sequence must stay suspended.</summary>
    bool KeepWaiting { get; }
}

/// <summary>Waits the given seconds of scaled time.</summary>
public sealed class WaitSeconds
{
    public readonly float Seconds;
    public WaitSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Waits the given seconds of unscaled time.</summary>
public sealed class WaitRealtime
{
    public readonly float Seconds;
    public WaitRealtime(float seconds) { Seconds = seconds; }
}

/// <summary>Resumes after this frame's rendering.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitFixedStep
{
    public static readonly WaitFixedStep Instance = new();
}

/// <summary>Resumes once the condition holds (checked each frame after updates).</summary>
public sealed class WaitUntil : IWait
{
    readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) { this.condition = condition; }
    public bool KeepWaiting => !condition();
}

/// <summary>Resumes once the condition stops holding.</summary>
public sealed class WaitWhile : IWait
{
    readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) { this.condition = condition; }
    public bool KeepWaiting => condition();
}
