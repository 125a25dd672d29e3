/*
 * Serves one interstitial at a time through a load, ask, show and close cycle. StartWithAppId
 * checks the credentials, CacheInterstitial loads after a latency, and ShowInterstitial spends the
 * cached advert and puts up the card. The game's events are raised on the worker, while the cached
 * and caching flags and the card are handled through the main thread. With auto-caching on,
 * closing the card begins the next load.
 */
using Engine;
using Game.Platform;

namespace Desktop.Device;

/// <summary>
/// The cross-promotion network on the desktop: its own test app and signature only; a cached interstitial asks
/// "may display" on the worker and, on yes, shows a "more games" card whose ✕ sends dismissed, then closed.
/// </summary>
public sealed class SimulatedCrossPromotion : ICrossPromotionNetwork
{
    readonly AdSimulation simulation;
    readonly AdWorker worker = new("simulated cross-promotion");
    readonly Func<AdScreen> screen;
    bool started, valid, autoCache, cached, caching;

    public SimulatedCrossPromotion(AdSimulation simulation, Func<AdScreen> screen)
    {
        this.simulation = simulation;
        this.screen = screen;
    }

    public AdWorker Worker => worker;

    public event Action<bool>? DidInitialize;
    public event Action<string, string>? DidFailToLoadInterstitial;
    public event Action<string>? DidDismissInterstitial;
    public event Action<string>? DidCloseInterstitial;
#pragma warning disable CS0067 // the simulated card has nothing to click through to
    public event Action<string>? DidClickInterstitial;
#pragma warning restore CS0067
    public event Action<string>? DidCacheInterstitial;

    public Func<string, bool>? ShouldDisplayInterstitial { get; set; }

    public void StartWithAppId(string appId, string appSignature)
    {
        // The test id text is "app id,signature", so ours[0] is "sim-crosspromo-test-app" and
        // ours[1] is "sim-crosspromo-test-signature"; both must match exactly.
        var ours = SimulatedTestIds.Crosspromo.Split(',');
        started = true;
        valid = appId == ours[0] && appSignature == ours[1];
        bool ok = valid;
        worker.After(simulation.Latency(), () => DidInitialize?.Invoke(ok));
    }

    public void CacheInterstitial(string location)
    {
        // Ignored without any event before the start, during a load, or while an advert is already
        // cached.
        if (!started || caching || cached) return;
        caching = true;
        // The outcome is settled at the call; the latency only delays the report. Null means the
        // load succeeds.
        string? failure = valid ? simulation.LoadFailure() : "Invalid app id or signature (the simulation serves only its test app)";
        worker.After(simulation.Latency(), () =>
        {
            MainThread.Post(() => { caching = false; cached = failure == null; });
            if (failure != null) DidFailToLoadInterstitial?.Invoke(location, failure);
            else DidCacheInterstitial?.Invoke(location);
        });
    }

    public void SetAutoCacheAds(bool autoCache) => this.autoCache = autoCache;

    public void ShowInterstitial(string location)
    {
        if (!cached) return;
        cached = false;
        worker.Now(() =>
        {
            // Only an explicit false stops the card: with no handler set the result is null, which
            // counts as yes.
            if (ShouldDisplayInterstitial?.Invoke(location) == false) return;
            MainThread.Post(() => screen().ShowCard(AdScreen.CardKind.CrossPromotion, () =>
            {
                worker.Now(() =>
                {
                    DidDismissInterstitial?.Invoke(location);
                    DidCloseInterstitial?.Invoke(location);
                });
                if (autoCache) CacheInterstitial(location);
            }));
        });
    }
}
