namespace Game.Platform;

/// <summary>The cross-promotion network's client: one interstitial at a location. Its events may arrive on any thread.</summary>
public interface ICrossPromotionNetwork
{
    /// <summary>The network's default location.</summary>
    const string DefaultLocation = "Default";

    event Action<bool>? DidInitialize;
    /// <summary>Location and error.</summary>
    event Action<string, string>? DidFailToLoadInterstitial;
    event Action<string>? DidDismissInterstitial;
    event Action<string>? DidCloseInterstitial;
    event Action<string>? DidClickInterstitial;
    event Action<string>? DidCacheInterstitial;

    /// <summary>Asked before an interstitial displays at the location; false keeps it off the screen.</summary>
    Func<string, bool>? ShouldDisplayInterstitial { get; set; }

    void StartWithAppId(string appId, string appSignature);

    void CacheInterstitial(string location);

    void SetAutoCacheAds(bool autoCache);

    void ShowInterstitial(string location);
}
