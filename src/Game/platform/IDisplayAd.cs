namespace Game.Platform;

/// <summary>One display-network advert (an interstitial, or the banner's view); its events may arrive on any thread.</summary>
public interface IDisplayAd
{
    event Action? OnAdLoaded;
    /// <summary>With the network's message.</summary>
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdClosed;
    event Action? OnAdOpening;
    event Action? OnAdLeavingApplication;

    void LoadAd(IDisplayAdsNetwork.Request request);

    void Show();

    void Destroy();
}
