/*
 * Imitates a banner and interstitial network whose adverts are all Advert objects, told apart by
 * one flag. LoadAd settles success or failure and reports it from the worker after a latency; Show
 * then draws on the shared AdScreen. Changes to the screen after a load are posted to the main
 * thread, while the game's events are raised on the worker. A handler that touches the scene
 * therefore needs RunOnMainThread.
 */
using Engine;
using Game.Platform;

namespace Desktop.Device;

/// <summary>
/// The mobile-ads network on the desktop: serves only its own test ids, fills as the simulation says, and raises
/// every event on its own thread after a latency. The banner is a strip along the bottom; a click on it opens the
/// advertiser's card. An interstitial is a dark card whose ✕ shows after 2 s.
/// </summary>
public sealed class SimulatedDisplayNetwork : IDisplayAdsNetwork
{
    const string UnknownId = "Invalid ad unit id (the simulation serves only its test ids)";

    readonly AdSimulation simulation;
    readonly AdWorker worker = new("simulated display ads");
    readonly Func<AdScreen> screen;

    public SimulatedDisplayNetwork(AdSimulation simulation, Func<AdScreen> screen)
    {
        this.simulation = simulation;
        this.screen = screen;
    }

    public AdWorker Worker => worker;

    /// <summary>The request configuration the game applied.</summary>
    public IDisplayAdsNetwork.RequestConfiguration? Configuration { get; private set; }

    public void SetiOSAppPauseOnBackground(bool pause) { }

    public void SetRequestConfiguration(IDisplayAdsNetwork.RequestConfiguration configuration) => Configuration = configuration;

    /// <summary>
    /// The callback runs on the worker thread, not on the caller's.
    /// </summary>
    public void Initialize(Action onComplete) => worker.After(simulation.Latency(), onComplete);

    public void RunOnMainThread(Action action) => MainThread.Post(action);

    /// <summary>
    /// Size and position are accepted but have no effect on what is drawn.
    /// </summary>
    public IDisplayBannerView CreateBannerView(string adUnitId, IDisplayAdsNetwork.AdSize size, IDisplayAdsNetwork.AdPosition position) =>
        new Advert(this, adUnitId, banner: true);

    public IDisplayAd CreateInterstitial(string adUnitId) => new Advert(this, adUnitId, banner: false);

    sealed class Advert(SimulatedDisplayNetwork network, string adUnitId, bool banner) : IDisplayBannerView
    {
        /// <summary>
        /// For a banner, wanted holds the last Show or Hide and is combined with loaded in Refresh.
        /// For an interstitial, shown is never cleared, so another showing needs a new object.
        /// </summary>
        bool loaded, wanted, shown, destroyed;

        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdClosed;
        public event Action? OnAdOpening;
        public event Action? OnAdLeavingApplication;

        AdWorker Worker => network.worker;

        public void LoadAd(IDisplayAdsNetwork.Request request)
        {
            var expected = banner ? SimulatedTestIds.Banner : SimulatedTestIds.Interstitial;
            // Settled at the call, before the latency. An id of the other kind fails too: the
            // interstitial id on a banner gives UnknownId.
            string? failure = adUnitId != expected ? UnknownId : network.simulation.LoadFailure();
            Worker.After(network.simulation.Latency(), () =>
            {
                if (failure != null) { OnAdFailedToLoad?.Invoke(failure); return; }
                // The flag and the strip change together on the main thread, so a banner whose
                // Show came before the load finished appears at this point.
                MainThread.Post(() => { loaded = true; Refresh(); });
                OnAdLoaded?.Invoke();
            });
        }

        public void Show()
        {
            if (destroyed) return;
            if (banner) { wanted = true; Refresh(); return; }
            // An interstitial shows once, and only when loaded.
            if (!loaded || shown) return;
            shown = true;
            network.screen().ShowCard(AdScreen.CardKind.Display, () => Worker.Now(() => OnAdClosed?.Invoke()));
            Worker.Now(() => OnAdOpening?.Invoke());
        }

        public void Hide()
        {
            wanted = false;
            Refresh();
        }

        public void Destroy()
        {
            destroyed = true;
            wanted = false;
            Refresh();
        }

        /// <summary>
        /// Brings the banner strip in line with the flags; every change to them on a banner must be
        /// followed by this call. Interstitials return early, which makes Hide and Destroy leave
        /// the screen alone for them.
        /// </summary>
        void Refresh()
        {
            if (!banner) return;
            var s = network.screen();
            bool visible = loaded && wanted && !destroyed;
            s.SetBanner(visible);
            // Cleared together with the strip, so a hidden banner keeps no click handler.
            s.BannerClicked = visible ? Clicked : null;
        }

        /// <summary>
        /// One click raises OnAdOpening, then OnAdLeavingApplication, and OnAdClosed once the
        /// advertiser's card is closed.
        /// </summary>
        void Clicked()
        {
            network.screen().ShowCard(AdScreen.CardKind.Advertiser, () => Worker.Now(() => OnAdClosed?.Invoke()));
            Worker.Now(() => { OnAdOpening?.Invoke(); OnAdLeavingApplication?.Invoke(); });
        }
    }
}
