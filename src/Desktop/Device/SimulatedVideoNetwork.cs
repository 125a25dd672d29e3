/*
 * Imitates a rewarded and interstitial video network. Initialize must succeed first; Load then
 * marks a known placement playable after a latency, and Play spends that mark and shows the card.
 * The initialized flag and the playable set are changed on the main thread, and events are raised
 * on the worker.
 */
using Engine;
using Game.Platform;

namespace Desktop.Device;

/// <summary>
/// The video-ads network on the desktop: its own test app and placements only; a played placement is a card with
/// a 5 s countdown and then ✕, started on show and finished on close, unplayable until it is loaded again.
/// </summary>
public sealed class SimulatedVideoNetwork : IVideoAdsNetwork
{
    readonly AdSimulation simulation;
    readonly AdWorker worker = new("simulated video ads");
    readonly Func<AdScreen> screen;
    readonly HashSet<string> known;
    readonly HashSet<string> playable = new();
    bool initialized;

    public SimulatedVideoNetwork(AdSimulation simulation, Func<AdScreen> screen)
    {
        this.simulation = simulation;
        this.screen = screen;
        // Skips the app id in front, leaving "sim-video-test/rewarded" and
        // "sim-video-test/interstitial".
        known = new HashSet<string>(SimulatedTestIds.Video.Split(',')[1..]);
    }

    public AdWorker Worker => worker;

    public event Action<string>? OnAdStarted;
    public event Action<string, IVideoAdsNetwork.FinishState>? OnAdFinished;
    public event Action<string, bool>? OnAdPlayable;
    public event Action<string>? OnLog;
    public event Action? OnInitialized;

    public string Version => "simulated-1.0";

    public void Initialize(string appId)
    {
        bool ours = appId == SimulatedTestIds.Video.Split(',')[0];
        worker.After(simulation.Latency(), () =>
        {
            // A foreign app id is only logged: OnInitialized is not raised and later loads do not
            // fill.
            if (!ours) { OnLog?.Invoke($"unknown app id \"{appId}\" (the simulation serves only its test app)"); return; }
            MainThread.Post(() => initialized = true);
            OnInitialized?.Invoke();
        });
    }

    public void Load(string placementId)
    {
        // Settled at the call, so a load requested before initialization has finished fails even
        // if that completes during the latency.
        bool fills = initialized && known.Contains(placementId) && simulation.LoadFailure() == null;
        worker.After(simulation.Latency(), () =>
        {
            if (fills) MainThread.Post(() => playable.Add(placementId));
            else OnLog?.Invoke($"placement {placementId} did not load");
            OnAdPlayable?.Invoke(placementId, fills);
        });
    }

    public void Play(string placementId)
    {
        // Remove both tests and spends the mark; a placement that is not loaded returns without
        // any event.
        if (!playable.Remove(placementId)) return;
        screen().ShowCard(AdScreen.CardKind.Video, () => worker.Now(() => OnAdFinished?.Invoke(placementId, IVideoAdsNetwork.FinishState.Completed)));
        worker.Now(() => OnAdStarted?.Invoke(placementId));
    }
}
