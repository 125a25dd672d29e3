using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>Clears the core framework's process-wide state (the bus, the registered services) whenever the host restarts.</summary>
internal static class CoreState
{
#pragma warning disable CA2255 // the host must learn of the reset before any game code runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Engine.Hosting.Host.OnReset(Reset);

    static void Reset()
    {
        Messenger.ResetState();
        Scheduler.ResetState();
        SoundTimeLinePlayer.ResetState();
        ResManager.ResetState();
        AudioManager.ResetState();
        DynamicAsset.ResetState();
    }
}
