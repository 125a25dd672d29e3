using System.Collections;

namespace Engine;

/// <summary>A component that can be enabled and disabled and runs sequences and invocations.</summary>
public abstract class Behaviour : Component
{
    bool enabled = true;

    /// <summary>Enabled components get updates; toggling runs OnEnable/OnDisable when active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner == null || !created) return;
            if (value) Lifecycle.EnableComponent(this);
            else Lifecycle.DisableComponent(this);
        }
    }

    public override bool IsEnabledSelf => enabled;

    /// <summary>Starts a timed step sequence; its first step runs now.</summary>
    public Sequence StartSequence(IEnumerator routine) => Sequencer.Start(this, routine);

    /// <summary>Stops one sequence of this behaviour.</summary>
    public void StopSequence(Sequence? sequence) { if (sequence != null && sequence.Owner == this) sequence.Stop(); }

    /// <summary>Stops every sequence of this behaviour.</summary>
    public void StopAllSequences() => Sequencer.StopAll(this);

    /// <summary>Calls the parameterless method of that name after the delay (scaled time).</summary>
    public void Invoke(string method, float seconds) => Invoker.Add(this, method, seconds, -1f);

    /// <summary>Calls the method after the delay and then every repeat interval.</summary>
    public void InvokeRepeating(string method, float seconds, float repeat) => Invoker.Add(this, method, seconds, repeat);

    /// <summary>Cancels pending invocations of that name (all when null).</summary>
    public void CancelInvoke(string? method = null) => Invoker.Cancel(this, method);

    /// <summary>Whether an invocation of that name (any when null) is pending.</summary>
    public bool IsInvoking(string? method = null) => Invoker.IsPending(this, method);

    /// <summary>Sets the enabled flag without clone side effects.</summary>
    internal void SetEnabledRaw(bool v) => enabled = v;
}
