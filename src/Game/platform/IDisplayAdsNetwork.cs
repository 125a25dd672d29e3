namespace Game.Platform;

/// <summary>
/// The mobile-ads network's client as the game uses it: a banner and interstitials. Its events may arrive on any
/// thread; <see cref="RunOnMainThread"/> is its own way back to the frame.
/// </summary>
public interface IDisplayAdsNetwork
{
    /// <summary>The child-directed treatment tag of a request configuration.</summary>
    enum ChildDirectedTreatment { Unspecified = -1, False = 0, True = 1 }

    /// <summary>The banner's size; the smart banner spans the screen's width.</summary>
    enum AdSize { SmartBanner }

    /// <summary>Where the banner sits.</summary>
    enum AdPosition { Bottom }

    /// <summary>What every request of the app carries; the test devices get test adverts.</summary>
    sealed record RequestConfiguration(ChildDirectedTreatment TagForChildDirectedTreatment, IReadOnlyList<string> TestDeviceIds);

    /// <summary>One ad request; a child-directed one carries its extras.</summary>
    sealed record Request(bool TagForChildDirectedTreatment, IReadOnlyDictionary<string, string> Extras);

    /// <summary>Lets the app pause while a full-screen ad is up (an iOS option).</summary>
    void SetiOSAppPauseOnBackground(bool pause);

    void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>Starts the network; onComplete may run on any thread.</summary>
    void Initialize(Action onComplete);

    /// <summary>Runs the action on the app's main thread.</summary>
    void RunOnMainThread(Action action);

    IDisplayBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    IDisplayAd CreateInterstitial(string adUnitId);
}
