/*
 * Hooks one reset routine into the host when the assembly loads, and that routine has the platform
 * classes drop their static state, so later use builds fresh instances.
 */
using System.Runtime.CompilerServices;

namespace Game.Platform;

/// <summary>Clears the platform code's process-wide state (the services, the SDK caches) whenever the host restarts.</summary>
internal static class PlatformState
{
#pragma warning disable CA2255 // the host must learn of the reset before any game code runs
    /// <summary>
    /// The runtime calls this by itself, which is why it must stay static, parameterless and void.
    /// </summary>
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Engine.Hosting.Host.OnReset(Reset);

    static void Reset()
    {
        // Forgets the reference without destroying the scene object; the next Instance call makes
        // a new hub.
        PluginManager.ResetState();
        GlobalManager.ResetState();
        ModuleManager.ResetState();
        AdsManager.ResetState();
        AdsLoadingLayer.ResetState();
        AdNetworks.ResetState();
        MoreGameButton.ResetState();
        RuntimePermissionScript.ResetState();
        AndroidHelper.ResetState();
        TandiAdsAdapter.ResetState();
        TandiInternalAdapter.ResetState();
        TandiAnalyticsAdapter.ResetState();
        TandiPermissionAdapter.ResetState();
        TandiMoreGamesAdapter.ResetState();
    }
}
