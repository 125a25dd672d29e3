using Engine;

namespace Game.Core;

/// <summary>The bus's companion object: survives scene loads and empties the bus when it goes away.</summary>
public sealed class MessengerHelper : Behaviour
{
    protected override void OnCreate() => SceneObject.KeepAcrossScenes();

    protected override void OnDisable() => Messenger.Cleanup();
}
