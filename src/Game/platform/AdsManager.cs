using System.Collections;
using System.Collections.Concurrent;
using Engine;

namespace Game.Platform;

/// <summary>
/// The ads manager on "[AdsManager]": preloads the display, video and cross-promotion networks in timed steps, shows
/// the banner, an interstitial from the preferred network (or the other) and the cross-promotion, asks for the next
/// advert after one is shown, and tells the hub of every load, failure, opening and closing on the main thread.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string ObjectName = "[AdsManager]";
    const string DisplayNetworkName = "DisplayAds";
    const string VideoNetworkName = "VideoAds";
    const string CrosspromNetworkName = "CrossPromo";
    const string Location = ICrossPromotionNetwork.DefaultLocation;

    static readonly IReadOnlyDictionary<string, string> NoExtras = new Dictionary<string, string>();
    static readonly IReadOnlyDictionary<string, string> KidsExtras = new Dictionary<string, string>
    {
        ["tag_for_under_age_of_consent"] = "true",
        ["max_ad_content_rating"] = "G",
    };

    static AdsManager? m_instance;

    /// <summary>The look of the cover before an interstitial.</summary>
    public AdsLoadingLayer.AdsLoadingStudio studio = AdsLoadingLayer.AdsLoadingStudio.Default;
    /// <summary>The network asked first for an interstitial.</summary>
    public InterstitialAdType defaultInterstitialAdType = InterstitialAdType.DisplayNetwork;
    /// <summary>Display-network requests are tagged as directed at children.</summary>
    public bool forKids;
    /// <summary>The cross-promotion network is set up at start.</summary>
    public bool crossPromotionEnabled = true;
    bool _isPreloaded;
    IDisplayBannerView? _bannerView;
    bool _isNeedBannerShow;
    readonly List<IDisplayAd> _interstitials = new();
    bool _isVideoInterstitialReady;
    string[] _videoPlacementArray = [];
    bool _isCrosspromAdsReady;
    /// <summary>When the preferred network has no interstitial ready, the other one is tried.</summary>
    public bool showInterstitialAsPossible = true;
    readonly ConcurrentQueue<Action> _actionsQueue = new();
    Action? _adsCallbackAction;

    // The hub's facades, taken on the main thread so the networks' threads never make the hub.
    AdsManagerScript? m_adsPlugin;
    InternalSDKManagerScript? m_internalSDk;

    /// <summary>The registered ads manager; made with its object when there is none.</summary>
    public static AdsManager Instance => PlatformService.Get(m_instance, ObjectName);

    internal static void ResetState() => m_instance = null;

    /// <summary>How many loaded display interstitials wait to be shown.</summary>
    public int QueuedInterstitials => _interstitials.Count;

    protected override void OnCreate()
    {
        if (!PlatformService.Claim(this, ref m_instance, ObjectName)) return;
        var hub = PluginManager.Instance;
        m_adsPlugin = hub.adsPlugin;
        m_internalSDk = hub.internalSDk;
    }

    protected override void OnStart()
    {
        if (m_instance == this) StartSequence(Preload());
    }

    protected override void OnUpdate()
    {
        // One notice a frame, so a burst of network events is spread over frames.
        if (_actionsQueue.TryDequeue(out _adsCallbackAction)) _adsCallbackAction();
    }

    IEnumerator Preload()
    {
        // 1.
        if (_isPreloaded) yield break;
        _isPreloaded = true;
        // 2.
        yield return new WaitSeconds(0.2f);
        // 3.
        InitDisplayAdsAndPreload();
        // 4.
        yield return new WaitSeconds(0.5f);
        // 5.
        if (crossPromotionEnabled)
        {
            PreloadCrosspromAds();
            yield return new WaitSeconds(2f);
            PreloadVideoAds();
            yield break;
        }
        DebugToast("未请求" + CrosspromNetworkName);
        PreloadVideoAds();
    }

    /// <summary>Sets every network up at once, without waits; once a run.</summary>
    public void PreloadAllAds()
    {
        if (_isPreloaded) return;
        _isPreloaded = true;
        InitDisplayAdsAndPreload();
        PreloadVideoAds();
        PreloadCrosspromAds();
    }

    void InitDisplayAdsAndPreload()
    {
        var network = AdNetworks.Display;
        // 1.
        network.SetiOSAppPauseOnBackground(true);
        // 2.
        var testDevices = new List<string>();
        // 3.
        var testDeviceId = Ads.getTestDeviceId();
        if (IsDebugMode() && testDeviceId.Length > 0)
        {
            DebugLog("AdsManager--->testDeviceId: " + testDeviceId);
            testDevices.Add(testDeviceId);
            Toast(DisplayNetworkName + " " + "测试广告模式！");
        }
        // 4.
        network.SetRequestConfiguration(new IDisplayAdsNetwork.RequestConfiguration(IDisplayAdsNetwork.ChildDirectedTreatment.Unspecified, testDevices));
        network.Initialize(HandleDisplayAdsInitComplete);
    }

    void HandleDisplayAdsInitComplete() => AdNetworks.Display.RunOnMainThread(() =>
    {
        PreLoadBannerAds();
        PreloadDisplayInterstitialAds();
    });

    void PreLoadBannerAds()
    {
        // 1.
        var id = Ads.GetAdId((int)AdType.AdTypeBannerAds);
        if (id.Length == 0) return;
        // 2.
        DebugToast("BannerID:" + id);
        DebugLog("AdsManager--->PreLoadBannerAds: " + id);
        // 3.
        var banner = AdNetworks.Display.CreateBannerView(id, IDisplayAdsNetwork.AdSize.SmartBanner, IDisplayAdsNetwork.AdPosition.Bottom);
        _bannerView = banner;
        // 5. (before the load, so a quick answer is not missed) Showing or hiding waits for the main thread.
        banner.OnAdLoaded += () =>
        {
            DebugLog("AdsManager--->BannerView loaded! ");
            OnMain(() =>
            {
                if (_isNeedBannerShow) { DebugLog("---OnAdLoaded ShowBanner"); banner.Show(); }
                else { DebugLog("---OnAdLoaded HideBanner"); banner.Hide(); }
            });
            OnAdsLoaded(AdType.AdTypeBannerAds);
            DebugToast("Banner广告加载成功！");
        };
        banner.OnAdFailedToLoad += message =>
        {
            DebugLog("AdsManager--->BannerView Failed to load: " + message);
            OnAdsLoadFailed(AdType.AdTypeBannerAds);
            DebugToast("Banner广告加载失败：" + message);
        };
        banner.OnAdClosed += () =>
        {
            DebugLog("AdsManager--->BannerView closed");
            OnAdsClose(AdType.AdTypeBannerAds);
        };
        banner.OnAdOpening += () => DebugLog("AdsManager--->BannerView opening");
        banner.OnAdLeavingApplication += () => DebugLog("AdsManager--->BannerView LeavingApplication");
        // 4.
        banner.LoadAd(CreateRequest());
    }

    void PreloadDisplayInterstitialAds()
    {
        // 1.
        var id = Ads.GetAdId((int)AdType.AdTypeInterstitialAds);
        if (id.Length == 0) return;
        // 2.
        DebugToast("InterID:" + id);
        DebugLog("AdsManager--->PreloadInterintialAds: " + id);
        // 3.
        var interstitial = AdNetworks.Display.CreateInterstitial(id);
        // 4. (before the load) The list is written on the main thread only.
        interstitial.OnAdLoaded += () =>
        {
            DebugLog("AdsManager--->Interstitial loaded!!! ");
            OnAdsLoaded(AdType.AdTypeInterstitialAds);
            OnMain(() => _interstitials.Add(interstitial));
            DebugToast(DisplayNetworkName + "全屏广告加载成功！");
        };
        interstitial.OnAdFailedToLoad += message =>
        {
            DebugLog("AdsManager--->Interstitial failed loaded!!! " + message);
            OnAdsLoadFailed(AdType.AdTypeInterstitialAds);
            DebugToast(DisplayNetworkName + "全屏广告加载失败：" + message);
        };
        interstitial.OnAdClosed += () =>
        {
            DebugLog("AdsManager--->Interstitial Closed");
            OnAdsClose(AdType.AdTypeInterstitialAds);
            // A shown interstitial is done with once it closes; the list no longer holds it.
            OnMain(interstitial.Destroy);
        };
        interstitial.OnAdOpening += () =>
        {
            DebugLog("AdsManager--->Interstitial AdOpening");
            OnAdsShow(AdType.AdTypeInterstitialAds);
        };
        interstitial.OnAdLeavingApplication += () => DebugLog("AdsManager--->Interstitial LeavingApplication");
        interstitial.LoadAd(CreateRequest());
    }

    IDisplayAdsNetwork.Request CreateRequest() => forKids ? new(true, KidsExtras) : new(false, NoExtras);

    void PreloadVideoAds()
    {
        var network = AdNetworks.Video;
        // 1.
        var id = Ads.GetAdId((int)AdType.AdTypeVideoAds);
        DebugLog("AdsManager--->PreloadVideoAds: " + id);
        DebugToast(VideoNetworkName + " ID:" + id);
        // 2.-4. The placements are read before the network starts, so its first events find them.
        var entries = id.Split(',');
        var kept = new List<string>();
        for (int i = 1; i < entries.Length; i++)
        {
            DebugLog("AdsManager--->" + VideoNetworkName + " placement: " + entries[i]);
            if (entries[i].Length > 0) kept.Add(entries[i]);
        }
        _videoPlacementArray = kept.ToArray();
        var placements = _videoPlacementArray;
        var interstitialPlacement = placements.Length > 1 ? placements[1] : "";
        AdType KindOf(string placement) =>
            interstitialPlacement.Length > 0 && placement == interstitialPlacement ? AdType.AdTypeInterstitialAds : AdType.AdTypeVideoAds;
        // 5.
        network.OnAdStarted += placement =>
        {
            DebugLog($"AdsManager--->{VideoNetworkName} OnAdStart: {placement}");
            OnAdsShow(KindOf(placement));
        };
        network.OnAdFinished += (placement, state) =>
        {
            DebugLog($"AdsManager--->{VideoNetworkName} OnAdFinish: {placement} {state}");
            OnAdsClose(KindOf(placement));
        };
        network.OnAdPlayable += (placement, playable) =>
        {
            DebugLog($"AdsManager--->{VideoNetworkName} OnAdPlayable: {placement} {playable}");
            if (!playable) return;
            var kind = KindOf(placement);
            OnAdsLoaded(kind);
            if (kind == AdType.AdTypeInterstitialAds) OnMain(() => _isVideoInterstitialReady = true);
            DebugToast(VideoNetworkName + "广告加载成功: " + placement);
        };
        network.OnLog += _ => { };
        network.OnInitialized += () =>
        {
            DebugLog($"AdsManager--->{VideoNetworkName} OnInitialized: {string.Join(",", placements)}");
            OnMain(() => { foreach (var p in placements) network.Load(p); });
        };
        network.Initialize(entries[0]);
        // 6.
        DebugLog($"AdsManager--->{VideoNetworkName} version: {network.Version}");
    }

    void PreloadCrosspromAds()
    {
        var network = AdNetworks.CrossPromotion;
        // 1.
        var entries = Ads.GetAdId((int)AdType.AdTypeCrosspromoAds).Split(',');
        // 2.
        if (entries.Length < 2)
        {
            DebugLog("AdsManager--->Error crossprom ads id!");
            return;
        }
        // 3. The signature stays out of the log.
        DebugLog("AdsManager--->PreloadCrosspromAds appId: " + entries[0]);
        // 5. (before the network starts)
        network.DidInitialize += status => DebugLog("AdsManager--->CrosspromAds DidInitialize !!! " + (status ? "True" : "False"));
        network.DidFailToLoadInterstitial += (location, error) =>
        {
            DebugLog("AdsManager--->CrosspromAds failed loaded!!! " + error);
            OnAdsLoadFailed(AdType.AdTypeCrosspromoAds);
            DebugToast(CrosspromNetworkName + "广告加载失败: " + error);
        };
        network.DidDismissInterstitial += location =>
        {
            DebugLog("AdsManager--->CrosspromAds didDismiss: " + location);
            OnAdsClose(AdType.AdTypeCrosspromoAds);
        };
        network.DidCloseInterstitial += location => DebugLog("AdsManager--->CrosspromAds didClose: " + location);
        network.DidClickInterstitial += location => DebugLog("AdsManager--->CrosspromAds didClick: " + location);
        network.DidCacheInterstitial += location =>
        {
            DebugLog("AdsManager--->CrosspromAds is ready to play! location: " + location);
            OnMain(() => _isCrosspromAdsReady = true);
            DebugToast(CrosspromNetworkName + "广告加载成功: " + location);
        };
        network.ShouldDisplayInterstitial = location =>
        {
            DebugLog("AdsManager--->CrosspromAds ShouldDisplay @" + location);
            OnAdsShow(AdType.AdTypeCrosspromoAds);
            return true;
        };
        // 4.
        network.StartWithAppId(entries[0], entries[1]);
        network.CacheInterstitial(Location);
        network.SetAutoCacheAds(true);
    }

    /// <summary>Shows an ad of the kind if one is ready; true when shown or, for the banner, asked for.</summary>
    public bool ShowAds(AdType type)
    {
        // 1.
        DebugLog("AdsManager---> ShowAds: " + type);
        switch (type)
        {
            // 2.
            case AdType.AdTypeBannerAds:
                _isNeedBannerShow = true;
                _bannerView?.Show();
                return true;
            // 3.
            case AdType.AdTypeInterstitialAds:
                return defaultInterstitialAdType switch
                {
                    InterstitialAdType.DisplayNetwork => ShowDisplayInterstitial() || (showInterstitialAsPossible && ShowVideoInterstitial()),
                    InterstitialAdType.VideoNetwork => ShowVideoInterstitial() || (showInterstitialAsPossible && ShowDisplayInterstitial()),
                    _ => false,
                };
            // 4.
            case AdType.AdTypeCrosspromoAds:
                if (!_isCrosspromAdsReady) return false;
                AdNetworks.CrossPromotion.ShowInterstitial(Location);
                _isCrosspromAdsReady = false;
                return true;
            // 5.
            default:
                return false;
        }
    }

    bool ShowDisplayInterstitial()
    {
        if (_interstitials.Count == 0) return false;
        var interstitial = _interstitials[0];
        interstitial.Show();
        _interstitials.RemoveAt(0);
        StartSequence(DelayCall(1f, PreloadDisplayInterstitialAds));
        return true;
    }

    bool ShowVideoInterstitial()
    {
        if (!_isVideoInterstitialReady) return false;
        var network = AdNetworks.Video;
        var placement = _videoPlacementArray[1];
        network.Play(placement);
        _isVideoInterstitialReady = false;
        StartSequence(DelayCall(1f, () => network.Load(placement)));
        return true;
    }

    /// <summary>An interstitial behind the ad loading cover; false when neither network has one ready.</summary>
    public bool ShowInterstitialWithLoading()
    {
        // 1.
        bool displayQueued = _interstitials.Count > 0;
        bool videoReady = _isVideoInterstitialReady;
        // 2.
        Func<bool>? attempt = defaultInterstitialAdType switch
        {
            InterstitialAdType.DisplayNetwork => displayQueued ? ShowDisplayInterstitial : videoReady ? ShowVideoInterstitial : null,
            InterstitialAdType.VideoNetwork => videoReady ? ShowVideoInterstitial : displayQueued ? ShowDisplayInterstitial : null,
            _ => null,
        };
        if (attempt == null) return false;
        // 3. The attempt checks its readiness again when the cover's wait ends.
        AdsLoadingLayer.ShowAdsBlock(() => attempt(), 2f, studio);
        return true;
    }

    /// <summary>Destroys every queued display interstitial and the banner.</summary>
    public void RemoveAllAds()
    {
        foreach (var interstitial in _interstitials) interstitial.Destroy();
        _interstitials.Clear();
        _bannerView?.Destroy();
        _bannerView = null;
    }

    public void SetBannerVisible(bool visible)
    {
        if (visible) _bannerView?.Show();
        else _bannerView?.Hide();
    }

    /// <summary>Waits dt seconds of game time, then calls the callback.</summary>
    public IEnumerator DelayCall(float dt, Action? callback)
    {
        yield return new WaitSeconds(dt);
        callback?.Invoke();
    }

    /// <summary>Writes to the log in a debug build only; safe from the networks' threads.</summary>
    public void DebugLog(string info)
    {
        if (IsDebugMode()) Log.Info(info);
    }

    /// <summary>A native toast in a debug build only; safe from the networks' threads.</summary>
    public void DebugToast(string info)
    {
        if (IsDebugMode()) Toast(info);
    }

    public void OnAdsLoaded(AdType type) => _actionsQueue.Enqueue(() => PluginManager.Instance.OnAdsLoaded(type));

    public void OnAdsLoadFailed(AdType type) => _actionsQueue.Enqueue(() => PluginManager.Instance.OnAdsFailed(type));

    public void OnAdsShow(AdType type) => _actionsQueue.Enqueue(() => PluginManager.Instance.OnAdsExpanded(type));

    public void OnAdsClose(AdType type) => _actionsQueue.Enqueue(() => PluginManager.Instance.OnAdsCollapsed(type));

    AdsManagerScript Ads => m_adsPlugin ??= new AdsManagerScript();

    // Asked every time: the flag is not cached.
    bool IsDebugMode()
    {
        try { return Ads.getDebugMode(); }
        catch (JavaException) { return false; }
    }

    void Toast(string info) => (m_internalSDk ??= new InternalSDKManagerScript()).makeToast(info);

    // The networks' handlers change the manager's state on the main thread only.
    static void OnMain(Action action)
    {
        if (MainThread.IsMainThread) action();
        else MainThread.Post(action);
    }
}
