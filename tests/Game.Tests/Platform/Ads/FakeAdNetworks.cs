/*
 * Stands in for the display, video and cross-promotion networks so that tests decide when each
 * event happens. Calls made by the game are recorded in a shared NetworkCalls list with their game
 * time, and finish nothing by themselves. A test then raises the matching event, which Worker runs
 * on a separate thread and waits for. The game therefore sees events off its main thread, while
 * the test keeps a fixed order.
 */
using Engine;
using Game.Platform;

namespace Game.Tests.Platform.Ads;

/// <summary>Runs network events the way a phone does: on a thread of their own, which the test joins before it steps.</summary>
static class Worker
{
    /// <summary>
    /// An exception that escaped a plain thread would end the test process, so it is caught there
    /// and rethrown here as the inner exception. Join also guarantees that the caller sees
    /// everything the handlers wrote.
    /// </summary>
    public static void Run(Action raise)
    {
        Exception? failure = null;
        var thread = new Thread(() => { try { raise(); } catch (Exception e) { failure = e; } });
        thread.Start();
        thread.Join();
        if (failure != null) throw new InvalidOperationException("a network event failed on its thread", failure);
    }
}

/// <summary>The calls the game made on the fake networks, each with the game time it was made at.</summary>
sealed class NetworkCalls
{
    /// <summary>
    /// Guards the list, because the game may call a network from inside an event handler on a
    /// worker thread.
    /// </summary>
    readonly object gate = new();
    readonly List<(string call, float at)> calls = new();

    public void Add(string call) { lock (gate) calls.Add((call, Time.TimeSinceStart)); }

    /// <summary>
    /// Returns a copy made under the lock, so a test can enumerate it while further calls are
    /// added.
    /// </summary>
    public IReadOnlyList<string> Names { get { lock (gate) return calls.Select(c => c.call).ToList(); } }

    /// <summary>
    /// Gives the time of the first call whose text matches exactly, and throws if there was none,
    /// so a missing step fails the test rather than reading as time zero.
    /// </summary>
    public float At(string call) { lock (gate) return calls.First(c => c.call == call).at; }

    /// <summary>
    /// Compares the whole text: "Video.Load" alone does not count "Video.Load rewarded".
    /// </summary>
    public int Count(string call) { lock (gate) return calls.Count(c => c.call == call); }
}

/// <summary>
/// Serves as banner and as interstitial; kind becomes the prefix of its recorded calls. Visible
/// records the last Show or Hide and is not cleared by Closed or Destroy, so a test can still tell
/// that an advert was shown.
/// </summary>
sealed class FakeDisplayAd(string id, NetworkCalls calls, string kind) : IDisplayBannerView
{
    public readonly string Id = id;
    public IDisplayAdsNetwork.Request? Request;
    public bool Visible, Destroyed;
    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdClosed;
    public event Action? OnAdOpening;
    public event Action? OnAdLeavingApplication;

    /// <summary>
    /// Stores the request for inspection and loads nothing; the advert is ready once the test calls
    /// Loaded.
    /// </summary>
    public void LoadAd(IDisplayAdsNetwork.Request request) { Request = request; calls.Add(kind + ".Load"); }
    public void Show() { Visible = true; calls.Add(kind + ".Show " + Id); }
    public void Hide() { Visible = false; calls.Add(kind + ".Hide"); }
    public void Destroy() { Destroyed = true; calls.Add(kind + ".Destroy " + Id); }

    public void Loaded() => Worker.Run(() => OnAdLoaded?.Invoke());
    public void Failed(string message) => Worker.Run(() => OnAdFailedToLoad?.Invoke(message));
    public void Opening() => Worker.Run(() => OnAdOpening?.Invoke());
    public void Closed() => Worker.Run(() => OnAdClosed?.Invoke());
    public void Leaving() => Worker.Run(() => OnAdLeavingApplication?.Invoke());
}

sealed class FakeDisplayNetwork(NetworkCalls calls) : IDisplayAdsNetwork
{
    /// <summary>
    /// Null until the manager has configured the network, as is InitComplete until it has started
    /// it.
    /// </summary>
    public IDisplayAdsNetwork.RequestConfiguration? Configuration;
    public bool PauseOption;
    public Action? InitComplete;
    public readonly List<FakeDisplayAd> Banners = new(), Interstitials = new();
    readonly object gate = new();

    public void SetiOSAppPauseOnBackground(bool pause) => PauseOption = pause;
    public void SetRequestConfiguration(IDisplayAdsNetwork.RequestConfiguration configuration) => Configuration = configuration;
    /// <summary>
    /// Keeps the completion instead of running it, so a test can look at the state between the
    /// start and its end.
    /// </summary>
    public void Initialize(Action onComplete) { InitComplete = onComplete; calls.Add("Display.Initialize"); }
    /// <summary>
    /// Queues the action for the main thread, so its effect appears when the host is next stepped.
    /// </summary>
    public void RunOnMainThread(Action action) => MainThread.Post(action);

    public IDisplayBannerView CreateBannerView(string adUnitId, IDisplayAdsNetwork.AdSize size, IDisplayAdsNetwork.AdPosition position)
    {
        var b = new FakeDisplayAd(adUnitId, calls, "Banner");
        lock (gate) Banners.Add(b);
        return b;
    }

    public IDisplayAd CreateInterstitial(string adUnitId)
    {
        FakeDisplayAd ad;
        // The number is read and the advert added under one lock, so ids follow the list index:
        // the first is "inter-id#0", the next "inter-id#1".
        lock (gate) { ad = new FakeDisplayAd(adUnitId + "#" + Interstitials.Count, calls, "Interstitial"); Interstitials.Add(ad); }
        return ad;
    }

    /// <summary>The network finishes starting on its own thread.</summary>
    public void Initialized() => Worker.Run(() => InitComplete!());
}

/// <summary>
/// Placements are plain texts here: loading or playing one is recorded without a check that it
/// exists or is ready, so refusing an unready placement is left to the manager.
/// </summary>
sealed class FakeVideoNetwork(NetworkCalls calls) : IVideoAdsNetwork
{
    public string? AppId;
    public event Action<string>? OnAdStarted;
    public event Action<string, IVideoAdsNetwork.FinishState>? OnAdFinished;
    public event Action<string, bool>? OnAdPlayable;
    public event Action<string>? OnLog;
    public event Action? OnInitialized;
    public string Version => "fake-1";

    public void Initialize(string appId) { AppId = appId; calls.Add("Video.Initialize"); }
    public void Load(string placementId) => calls.Add("Video.Load " + placementId);
    public void Play(string placementId) => calls.Add("Video.Play " + placementId);

    /// <summary>
    /// Both events come from one worker run, the log line first, so a log handler is also exercised
    /// off the main thread.
    /// </summary>
    public void Initialized() => Worker.Run(() => { OnLog?.Invoke("ready"); OnInitialized?.Invoke(); });
    public void Playable(string placement, bool playable = true) => Worker.Run(() => OnAdPlayable?.Invoke(placement, playable));
    public void Started(string placement) => Worker.Run(() => OnAdStarted?.Invoke(placement));
    /// <summary>
    /// The finish state is fixed to Completed; a skipped or failed video cannot be raised through
    /// this method.
    /// </summary>
    public void Finished(string placement) => Worker.Run(() => OnAdFinished?.Invoke(placement, IVideoAdsNetwork.FinishState.Completed));
}

/// <summary>
/// Events are raised for the default location, whatever location the game passed when it cached or
/// showed.
/// </summary>
sealed class FakeCrossPromotionNetwork(NetworkCalls calls) : ICrossPromotionNetwork
{
    public string? AppId, Signature;
    public event Action<bool>? DidInitialize;
    public event Action<string, string>? DidFailToLoadInterstitial;
    public event Action<string>? DidDismissInterstitial;
    public event Action<string>? DidCloseInterstitial;
    public event Action<string>? DidClickInterstitial;
    public event Action<string>? DidCacheInterstitial;
    /// <summary>
    /// A property rather than an event, because the network needs one answer back.
    /// </summary>
    public Func<string, bool>? ShouldDisplayInterstitial { get; set; }

    public void StartWithAppId(string appId, string appSignature) { AppId = appId; Signature = appSignature; calls.Add("Cross.Start"); }
    public void CacheInterstitial(string location) => calls.Add("Cross.Cache " + location);
    public void SetAutoCacheAds(bool autoCache) => calls.Add("Cross.AutoCache " + autoCache);
    public void ShowInterstitial(string location) => calls.Add("Cross.Show " + location);

    public void Initialized() => Worker.Run(() => DidInitialize?.Invoke(true));
    public void Cached() => Worker.Run(() => DidCacheInterstitial?.Invoke(ICrossPromotionNetwork.DefaultLocation));
    public void Failed(string error) => Worker.Run(() => DidFailToLoadInterstitial?.Invoke(ICrossPromotionNetwork.DefaultLocation, error));
    /// <summary>The network asks whether it may display, then shows; the answer is returned.</summary>
    public bool MayDisplay()
    {
        bool answer = false;
        // The game's callback answers on the worker thread; with no callback set the answer is
        // false.
        Worker.Run(() => answer = ShouldDisplayInterstitial?.Invoke(ICrossPromotionNetwork.DefaultLocation) ?? false);
        return answer;
    }
    /// <summary>
    /// One dismissal raises two events in this order, which lets tests check that the game does not
    /// report it twice.
    /// </summary>
    public void Dismissed() => Worker.Run(() => { DidDismissInterstitial?.Invoke(ICrossPromotionNetwork.DefaultLocation); DidCloseInterstitial?.Invoke(ICrossPromotionNetwork.DefaultLocation); });
    public void Clicked() => Worker.Run(() => DidClickInterstitial?.Invoke(ICrossPromotionNetwork.DefaultLocation));
}
