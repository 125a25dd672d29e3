namespace Game.Platform;

/// <summary>
/// The three ad networks' clients the game talks to. The program puts the device's networks in (the desktop its
/// simulations, tests their fakes); until then, and after every host restart, each is a network that never fills.
/// </summary>
public static class AdNetworks
{
    /// <summary>
    /// Guards the three fields below; each getter locks on its own, so two successive reads can
    /// fall on either side of a Use.
    /// </summary>
    static readonly object gate = new();
    static IDisplayAdsNetwork display = new SilentDisplay();
    static IVideoAdsNetwork video = new SilentVideo();
    static ICrossPromotionNetwork crossPromotion = new SilentCrossPromotion();

    public static IDisplayAdsNetwork Display { get { lock (gate) return display; } }

    public static IVideoAdsNetwork Video { get { lock (gate) return video; } }

    public static ICrossPromotionNetwork CrossPromotion { get { lock (gate) return crossPromotion; } }

    /// <summary>Installs the networks; a null one is a network that never fills.</summary>
    public static void Use(IDisplayAdsNetwork? displayNetwork, IVideoAdsNetwork? videoNetwork, ICrossPromotionNetwork? crossPromotionNetwork)
    {
        // All three are replaced under one lock, and a null argument drops the earlier client
        // instead of keeping it.
        lock (gate)
        {
            display = displayNetwork ?? new SilentDisplay();
            video = videoNetwork ?? new SilentVideo();
            crossPromotion = crossPromotionNetwork ?? new SilentCrossPromotion();
        }
    }

    internal static void ResetState() => Use(null, null, null);

    sealed class SilentDisplay : IDisplayAdsNetwork
    {
        public void SetiOSAppPauseOnBackground(bool pause) { }
        public void SetRequestConfiguration(IDisplayAdsNetwork.RequestConfiguration configuration) { }
        /// <summary>
        /// onComplete is never called, so AdsManager's preload stops here and creates no banner or
        /// interstitial.
        /// </summary>
        public void Initialize(Action onComplete) { }
        /// <summary>
        /// Still runs the action, since a caller may post work that has nothing to do with adverts.
        /// </summary>
        public void RunOnMainThread(Action action) => Engine.MainThread.Post(action);
        public IDisplayBannerView CreateBannerView(string adUnitId, IDisplayAdsNetwork.AdSize size, IDisplayAdsNetwork.AdPosition position) => new SilentAd();
        public IDisplayAd CreateInterstitial(string adUnitId) => new SilentAd();
    }

    /// <summary>
    /// Serves as banner and interstitial alike; the empty event accessors discard handlers, so
    /// subscribing is harmless and retains nothing.
    /// </summary>
    sealed class SilentAd : IDisplayBannerView
    {
        public event Action? OnAdLoaded { add { } remove { } }
        public event Action<string>? OnAdFailedToLoad { add { } remove { } }
        public event Action? OnAdClosed { add { } remove { } }
        public event Action? OnAdOpening { add { } remove { } }
        public event Action? OnAdLeavingApplication { add { } remove { } }
        public void LoadAd(IDisplayAdsNetwork.Request request) { }
        public void Show() { }
        public void Hide() { }
        public void Destroy() { }
    }

    sealed class SilentVideo : IVideoAdsNetwork
    {
        public event Action<string>? OnAdStarted { add { } remove { } }
        public event Action<string, IVideoAdsNetwork.FinishState>? OnAdFinished { add { } remove { } }
        public event Action<string, bool>? OnAdPlayable { add { } remove { } }
        public event Action<string>? OnLog { add { } remove { } }
        public event Action? OnInitialized { add { } remove { } }
        public string Version => "none";
        /// <summary>
        /// OnInitialized never follows, so AdsManager's handler that loads the placements does not
        /// run.
        /// </summary>
        public void Initialize(string appId) { }
        public void Load(string placementId) { }
        public void Play(string placementId) { }
    }

    sealed class SilentCrossPromotion : ICrossPromotionNetwork
    {
        public event Action<bool>? DidInitialize { add { } remove { } }
        public event Action<string, string>? DidFailToLoadInterstitial { add { } remove { } }
        public event Action<string>? DidDismissInterstitial { add { } remove { } }
        public event Action<string>? DidCloseInterstitial { add { } remove { } }
        public event Action<string>? DidClickInterstitial { add { } remove { } }
        public event Action<string>? DidCacheInterstitial { add { } remove { } }
        /// <summary>
        /// Stored for the caller but not invoked here, as ShowInterstitial does nothing.
        /// </summary>
        public Func<string, bool>? ShouldDisplayInterstitial { get; set; }
        public void StartWithAppId(string appId, string appSignature) { }
        public void CacheInterstitial(string location) { }
        public void SetAutoCacheAds(bool autoCache) { }
        public void ShowInterstitial(string location) { }
    }
}
