using System.Collections;
using Engine;

namespace Game.Core;

/// <summary>
/// A component whose start is a step sequence: the engine's start runs <see cref="Start"/>. It leaves the name
/// OnStart free for the pop-ups' own start hook.
/// </summary>
public abstract class SequenceStartBehaviour : Behaviour
{
    protected sealed override void OnStart() => StartSequence(Start());

    /// <summary>The step sequence run when the component starts.</summary>
    protected abstract IEnumerator Start();
}
