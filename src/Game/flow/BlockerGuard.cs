using Engine;
using Game.Core;

namespace Game.Flow;

/// <summary>
/// The input blockers a tool's move holds, kept on the tool: each arrival pops one, and a tool destroyed on the way
/// pops the rest (the tweens of a destroyed object stop quietly, so its arrival never comes).
/// </summary>
internal sealed class BlockerGuard : Behaviour
{
    int pending;

    /// <summary>Shows a blocker and counts it on the guard given, or on a new guard on the object.</summary>
    public static BlockerGuard Show(SceneObject owner, string blocker, BlockerGuard? guard = null)
    {
        BlockLayer.Show(blocker);
        guard ??= owner.AddComponent(new BlockerGuard());
        guard.pending++;
        return guard;
    }

    /// <summary>Pops one blocker this guard holds; the guard goes with the last.</summary>
    public void Pop()
    {
        if (pending == 0) return;
        pending--;
        BlockLayer.Remove(0f);
        if (pending == 0) SceneObject.Destroy(this);
    }

    protected override void OnDestroyed()
    {
        for (; pending > 0; pending--) BlockLayer.Remove(0f);
    }
}
