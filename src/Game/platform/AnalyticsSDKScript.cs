/*
 * Forwards session and event calls to the SDK's analytics adapter on a phone and silently drops
 * them on other platforms, keeping no state of its own.
 */
using Engine;

namespace Game.Platform;

/// <summary>The analytics facade; nothing in the game calls it.</summary>
public sealed class AnalyticsSDKScript
{
    /// <summary>
    /// Evaluated at each use, behind the caller's IsPhone test, so getInstance is not reached off a
    /// phone; a new method needs the same test first.
    /// </summary>
    static TandiAnalyticsAdapter Adapter => TandiAnalyticsAdapter.getInstance();

    public void StartSession(int types) { if (HostPlatform.IsPhone) Adapter.startSession(types); }

    public void StartAllSessions() { if (HostPlatform.IsPhone) Adapter.startAllSession(); }

    public void EndSession() { if (HostPlatform.IsPhone) Adapter.endSession(); }

    public void SendEvent(string action, string label) { if (HostPlatform.IsPhone) Adapter.sendEvent(action, label); }

    public void SendEvent(string category, string action, string label, long value) { if (HostPlatform.IsPhone) Adapter.sendEvent(category, action, label, value); }

    /// <summary>Sends nothing on any platform.</summary>
    public void SendScreenEvent(string screenName) { }
}
