/*
 * Drives the simulated advert networks through the game's AdsManager and checks what appears on
 * the simulated screen, what happens to time and sound, and which notices the plugin hub raises.
 * The constructor installs the device and the networks, loads a scene with the manager and then
 * records hub notices in one list. The networks answer from worker threads, so tests advance with
 * Run, which steps a frame and then waits for the workers, rather than with plain host steps. A
 * nested class repeats the set-up in fail mode.
 */
using System.Numerics;
using Desktop.Device;
using Engine;
using Game.Platform;
using Testing;

namespace Game.Tests.Device;

public class SimulatedAdsTests : IDisposable
{
    readonly TestHost host = new();
    readonly SimulatedDisplayNetwork display;
    readonly SimulatedVideoNetwork video;
    readonly SimulatedCrossPromotion cross;
    /// <summary>
    /// Hub notices in the order they arrive, as "loaded", "failed", "show" or "closed" followed by
    /// the advert type.
    /// </summary>
    readonly List<string> notices = new();
    readonly AdsManager ads;

    // The ✕ of a full-window advert, and the middle of the banner strip (screen points, y up).
    static readonly Vector2 Close = new(952, 696), Banner = new(512, 25);

    /// <summary>
    /// xUnit needs a public constructor without parameters; a fill of 1 in "on" mode keeps loads
    /// from failing by chance.
    /// </summary>
    public SimulatedAdsTests() : this("on", 1f) { }

    SimulatedAdsTests(string mode, float fill)
    {
        // Device and networks are installed before the scene creates the AdsManager, so the
        // manager starts with the simulated ones in place.
        SimulatedDevice.Install(DeviceSettings.Defaults(), Path.Combine(host.TempDir, "Pictures"));
        (display, video, cross) = SimulatedAds.Install(new AdSimulation { Mode = mode, Fill = fill })!.Value;
        host.LoadScene(_ =>
        {
            new SceneObject(AdsManager.ObjectName).AddComponent(new AdsManager());
            new SceneObject("[AudioManager]");
        });
        ads = AdsManager.Instance;
        // Read only for its side effect of bringing the manager into being; the value itself is
        // not needed.
        _ = GlobalManager.Instance;
        var hub = PluginManager.Instance;
        hub.OnAdsLoadedHandler += t => notices.Add("loaded " + t);
        hub.OnAdsFailedHandler += t => notices.Add("failed " + t);
        hub.OnAdsShowHandler += t => notices.Add("show " + t);
        hub.OnAdsRemoveHandler += t => notices.Add("closed " + t);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Steps frames, letting the networks' threads finish what each frame handed them.</summary>
    void Run(float seconds)
    {
        // Rounded up, so at least the requested time passes: with a frame of 0.02 s, 0.05 s takes
        // 3 frames.
        int frames = (int)MathF.Ceiling(seconds / host.Dt);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            // Waits at most 2000 ms per frame and ignores the result, so a stuck worker shows up
            // as a slow test and a later failed assertion, not as a failure here.
            SpinWait.SpinUntil(() => display.Worker.Idle && video.Worker.Idle && cross.Worker.Idle, 2000);
        }
    }

    void Tap(Vector2 at)
    {
        host.Click(at);
        Run(0.1f);
    }

    static AdScreen Screen => SimulatedAds.Screen;

    [Fact]
    public void Every_advert_loads_shows_marked_and_closes_with_its_cross_while_time_and_sound_stop_and_come_back()
    {
        // A volume other than 1 tells restoring the earlier value apart from resetting to full.
        AudioListener.Volume = 0.8f;
        Run(6f);
        Assert.Contains("loaded AdTypeBannerAds", notices);
        Assert.Contains("loaded AdTypeInterstitialAds", notices);
        Assert.True(ads.ShowAds(AdType.AdTypeBannerAds));
        Assert.True(Screen.BannerShown);

        // Display: its ✕ shows after 2 s; the game is stopped and silent until then.
        Assert.True(ads.ShowAds(AdType.AdTypeInterstitialAds));
        Run(0.5f);
        Assert.Equal(AdScreen.CardKind.Display, Screen.Showing);
        Assert.Equal((0f, 0f), (Time.TimeScale, AudioListener.Volume));
        // Only about 0.5 s have passed, so the cross is not there yet and this tap must leave the
        // advert open.
        Tap(Close);
        Assert.Equal(AdScreen.CardKind.Display, Screen.Showing);
        // 0.5 s, the 0.1 s inside Tap and 1.6 s make 2.2 s, just past the 2 s wait.
        Run(1.6f);
        Tap(Close);
        Assert.Null(Screen.Showing);
        Run(0.2f);
        Assert.Equal((1f, 0.8f), (Time.TimeScale, AudioListener.Volume));

        // Video: a 5 s countdown, then ✕.
        ads.defaultInterstitialAdType = InterstitialAdType.VideoNetwork;
        // The advert type asked for is the same as before; the default set above is what sends it
        // to the video network.
        Assert.True(ads.ShowAds(AdType.AdTypeInterstitialAds));
        Run(4.5f);
        Assert.False(Screen.CloseShown);
        // 4.5 s + 0.6 s = 5.1 s, just past the countdown.
        Run(0.6f);
        Tap(Close);
        Assert.Null(Screen.Showing);

        // Cross-promotion: time runs on, sound stops.
        Assert.True(ads.ShowAds(AdType.AdTypeCrosspromoAds));
        Run(0.2f);
        Assert.Equal(AdScreen.CardKind.CrossPromotion, Screen.Showing);
        Assert.Equal((1f, 0f), (Time.TimeScale, AudioListener.Volume));
        Tap(Close);
        Run(0.2f);
        Assert.Equal(0.8f, AudioListener.Volume);

        // The exact order matters: one show and one closed per advert, with no failures. The
        // banner was shown too but adds no entry, as it raises neither notice here.
        Assert.Equal(new[]
        {
            "show AdTypeInterstitialAds", "closed AdTypeInterstitialAds",
            "show AdTypeInterstitialAds", "closed AdTypeInterstitialAds",
            "show AdTypeCrosspromoAds", "closed AdTypeCrosspromoAds",
        }, notices.Where(n => !n.StartsWith("loaded")));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_click_on_the_banner_opens_the_advertisers_card_and_its_closing_is_the_banners_closed_notice()
    {
        Run(4f);
        ads.ShowAds(AdType.AdTypeBannerAds);
        // Gives the banner a few frames to appear before it is tapped.
        Run(0.1f);
        Tap(Banner);
        Assert.Equal(AdScreen.CardKind.Advertiser, Screen.Showing);
        Tap(Close);
        Run(0.2f);
        Assert.Null(Screen.Showing);
        Assert.Contains("closed AdTypeBannerAds", notices);
    }

    [Fact]
    public void Ids_other_than_the_simulations_own_fail_to_load()
    {
        // A network of its own with default settings, so the refusal comes from the id and not
        // from fail mode.
        var network = new SimulatedDisplayNetwork(new AdSimulation(), () => Screen);
        var other = network.CreateInterstitial("ca-app-pub-real/123");
        string? failure = null;
        other.OnAdFailedToLoad += m => failure = m;
        other.LoadAd(new IDisplayAdsNetwork.Request(false, new Dictionary<string, string>()));
        Run(2f);
        // This network's worker is not one the rig waits on: let it finish before reading what it raised.
        SpinWait.SpinUntil(() => network.Worker.Idle && network.Worker.Pending == 0, 2000);
        // The handler may have run on the worker thread, hence the volatile read once the worker
        // is idle.
        Assert.StartsWith("Invalid ad unit id", Volatile.Read(ref failure));
    }

    /// <summary>
    /// Nested so that it can use the private constructor and helpers of the outer class; it holds a
    /// rig instead of inheriting, which would run the outer tests again in fail mode.
    /// </summary>
    public sealed class Failing : IDisposable
    {
        readonly SimulatedAdsTests rig = new("fail", 1f);

        public void Dispose() => rig.Dispose();

        [Fact]
        public void In_fail_mode_every_load_is_reported_failed_and_nothing_shows()
        {
            // Long enough for all three kinds to have tried to load and reported back.
            rig.Run(8f);
            Assert.Contains("failed AdTypeBannerAds", rig.notices);
            Assert.Contains("failed AdTypeInterstitialAds", rig.notices);
            Assert.Contains("failed AdTypeCrosspromoAds", rig.notices);
            Assert.False(rig.ads.ShowAds(AdType.AdTypeInterstitialAds));
            Assert.False(rig.ads.ShowAds(AdType.AdTypeCrosspromoAds));
        }
    }
}
