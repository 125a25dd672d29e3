namespace Engine;

/// <summary>Work that finishes over later frames; yield it in a sequence to wait for it.</summary>
public class AsyncOperation : IWait
{
    Action<AsyncOperation>? completed;

    /// <summary>0..1.</summary>
    public float Progress { get; protected internal set; }

    /// <summary>True once finished.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when it finished without doing its work (a scene that is not registered, say).</summary>
    public bool Failed { get; private set; }

    public bool KeepWaiting => !IsDone;

    /// <summary>Called on completion (at once if already done).</summary>
    public event Action<AsyncOperation> Completed
    {
        add { if (IsDone) Safe.Run(value, this); else completed += value; }
        remove => completed -= value;
    }

    /// <summary>Marks the operation finished and runs its completion callbacks.</summary>
    protected internal void Finish(bool failed = false)
    {
        if (IsDone) return;
        Failed = failed;
        Progress = 1f;
        IsDone = true;
        var c = completed;
        completed = null;
        Safe.Run(c, this);
    }
}
