using System.Collections;
using Engine;

namespace Game.Platform.Bridge;

/// <summary>
/// The SDK bridge's sprite more-games button, meant for downloaded icon images. It removes its own object as soon
/// as it starts, so nothing else it would do ever runs; the more-games facade names no files here anyway.
/// </summary>
public sealed class MoreGameButton : Behaviour
{
    protected override void OnStart() => StartSequence(Start());

    IEnumerator Start()
    {
        SceneObject.Destroy(SceneObject);
        yield return null;
    }
}
