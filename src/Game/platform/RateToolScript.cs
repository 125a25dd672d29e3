using Engine;

namespace Game.Platform;

/// <summary>The rating facade over the SDK general interface.</summary>
public sealed class RateToolScript
{
    static TandiInternalAdapter Adapter => TandiInternalAdapter.getInstance();

    public void SetReceiverNameForRT(string gameObjectName) { if (HostPlatform.IsPhone) Adapter.setReceiverName(gameObjectName); }

    /// <summary>Opens the store's rating page; neither argument is read.</summary>
    public void RateForID(string id, string alterMessage) { if (HostPlatform.IsPhone) Adapter.rateUs(); }

    public bool HasRated() => HostPlatform.IsPhone && Adapter.isRated();

    public void OpenUrl(string url) { if (HostPlatform.IsPhone) Adapter.openUrl(url); }
}
