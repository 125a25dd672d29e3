using Engine;

namespace Game.Platform;

/// <summary>The news-blast facade; nothing in the game calls it.</summary>
public sealed class NewsBlastScript
{
    static TandiInternalAdapter Adapter => TandiInternalAdapter.getInstance();

    public void SetReceiverNameForNB(string gameObjectName) { if (HostPlatform.IsPhone) Adapter.setReceiverName(gameObjectName); }

    /// <summary>The flag is not read.</summary>
    public void StartNews(bool isDebugMode) { if (HostPlatform.IsPhone) Adapter.doNewsBlast(); }

    public void CancelShowNewsBlast() { if (HostPlatform.IsPhone) Adapter.cancelShowNewsBlast(); }
}
