using Engine;
using Game.Platform;
using Testing;

namespace Game.Tests.Platform.Ads;

/// <summary>
/// A host on a stepped clock with the SDK on a phone (debug build), ad ids by kind, the three fake networks and an ads
/// manager; the hub's notices are recorded with whether they came on the main thread.
/// </summary>
sealed class AdsRig : IDisposable
{
    public const string BannerId = "banner-id", InterstitialId = "inter-id";
    public const string VideoIds = "video-app,rewarded,video-inter", CrossIds = "cross-app,cross-signature";

    public readonly TestHost Host = new();
    public readonly FakeSdk Sdk;
    public readonly NetworkCalls Calls = new();
    public readonly FakeDisplayNetwork Display;
    public readonly FakeVideoNetwork Video;
    public readonly FakeCrossPromotionNetwork Cross;
    public readonly List<string> Notices = new();
    public readonly List<string> Toasts = new();
    public bool NoticesOnMainThread = true;
    public AdsManager Manager = null!;

    readonly Dictionary<int, string> ids = new()
    {
        [(int)AdType.AdTypeBannerAds] = BannerId,
        [(int)AdType.AdTypeInterstitialAds] = InterstitialId,
        [(int)AdType.AdTypeVideoAds] = VideoIds,
        [(int)AdType.AdTypeCrosspromoAds] = CrossIds,
    };

    public AdsRig(bool debug = true, string? videoIds = null, string? crossIds = null)
    {
        if (videoIds != null) ids[(int)AdType.AdTypeVideoAds] = videoIds;
        if (crossIds != null) ids[(int)AdType.AdTypeCrosspromoAds] = crossIds;
        Sdk = new FakeSdk();
        Sdk.Results["getDebugMode"] = debug;
        Sdk.Results["getTestDeviceid"] = "test-device";
        const string S = "Ljava/lang/String;";
        JavaBridge.Register(new JavaStandIn(FakeSdk.Ads).StaticSelf("instance")
            .Method("setGameObjName", $"({S})V", _ => { })
            .Method("getAdid", $"(I){S}", a => ids.TryGetValue((int)a[0]!, out var id) ? id : "")
            .Method("getTestDeviceid", $"(){S}", _ => "test-device"));
        JavaBridge.Register(new JavaStandIn(FakeSdk.Internal).StaticSelf("instance")
            .Method("setGameObjectName", $"({S})V", _ => { })
            .Method("makeToast", $"({S})V", a => { lock (Toasts) Toasts.Add((string)a[0]!); }));
        Display = new FakeDisplayNetwork(Calls);
        Video = new FakeVideoNetwork(Calls);
        Cross = new FakeCrossPromotionNetwork(Calls);
        AdNetworks.Use(Display, Video, Cross);

        var hub = PluginManager.Instance;
        void Note(string what, AdType type)
        {
            NoticesOnMainThread &= MainThread.IsMainThread;
            Notices.Add(what + " " + Short(type));
        }
        hub.OnAdsLoadedHandler += t => Note("loaded", t);
        hub.OnAdsFailedHandler += t => Note("failed", t);
        hub.OnAdsShowHandler += t => Note("show", t);
        hub.OnAdsRemoveHandler += t => Note("closed", t);
    }

    static string Short(AdType t) => t switch
    {
        AdType.AdTypeBannerAds => "banner",
        AdType.AdTypeInterstitialAds => "interstitial",
        AdType.AdTypeVideoAds => "video",
        AdType.AdTypeCrosspromoAds => "crosspromo",
        _ => t.ToString(),
    };

    /// <summary>Makes the ads manager (its preload starts with the next frame).</summary>
    public AdsManager Make(AdsManager? settings = null)
    {
        Manager = new SceneObject("ads").AddComponent(settings ?? new AdsManager());
        return Manager;
    }

    /// <summary>Makes the manager and runs the preload through: every network set up and its first adverts requested.</summary>
    public AdsManager Preloaded(AdsManager? settings = null)
    {
        Make(settings);
        Host.StepSeconds(3f);
        Display.Initialized();
        Video.Initialized();
        Host.Step(2);
        return Manager;
    }

    /// <summary>Steps enough frames for every queued notice to reach the hub.</summary>
    public void Drain() => Host.Step(12);

    public void Dispose() => Host.Dispose();
}
