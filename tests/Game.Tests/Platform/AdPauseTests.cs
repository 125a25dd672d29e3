/*
 * Plays sequences of ad openings and closings into the plugin hub and compares listener volume,
 * audio pausing and time scale after every step. The fake audio component sits on the object named
 * [AudioManager] and counts the pauses it receives. That object and [AdsManager] are created
 * before the global and hub singletons are first touched, and the test host is disposed after each
 * test.
 */
using Engine;
using Game.Platform;
using Testing;

namespace Game.Tests.Platform;

public class AdPauseTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    sealed class FakeAudio : Behaviour
    {
        /// <summary>
        /// Pauses minus resumes: a second pause without a resume shows as 2 and a stray resume as
        /// -1, which a plain flag would hide.
        /// </summary>
        public int held;
        public void Pause() => held++;
        public void Resume() => held--;
    }

    /// <summary>
    /// Names other than the first three fall through to cross promotion, so a misspelt step would
    /// run as that kind.
    /// </summary>
    static AdType Kind(string name) => name switch
    {
        "Banner" => AdType.AdTypeBannerAds,
        "Interstitial" => AdType.AdTypeInterstitialAds,
        "Video" => AdType.AdTypeVideoAds,
        _ => AdType.AdTypeCrosspromoAds,
    };

    // Each step: "+Kind" opens, "-Kind" closes; after each, "volume audio timeScale".
    [Theory]
    [InlineData("+Banner -Banner", "0.8 playing 1 | 0.8 playing 1")]
    [InlineData("+Interstitial -Interstitial", "0 paused 0 | 0.8 playing 1")]
    [InlineData("+Video -Video", "0 paused 0 | 0.8 playing 1")]
    [InlineData("+Crosspromo -Crosspromo", "0 paused 1 | 0.8 playing 1")]
    [InlineData("+Interstitial +Crosspromo -Interstitial -Crosspromo", "0 paused 0 | 0 paused 0 | 0 paused 1 | 0.8 playing 1")]
    [InlineData("+Video +Interstitial -Interstitial -Video", "0 paused 0 | 0 paused 0 | 0 paused 0 | 0.8 playing 1")]
    [InlineData("+Interstitial +Interstitial -Interstitial", "0 paused 0 | 0 paused 0 | 0.8 playing 1")]
    [InlineData("-Interstitial", "0.8 playing 1")]
    [InlineData("-Interstitial +Interstitial -Interstitial", "0.8 playing 1 | 0 paused 0 | 0.8 playing 1")]
    [InlineData("+Banner +Interstitial -Banner -Interstitial", "0.8 playing 1 | 0 paused 0 | 0 paused 0 | 0.8 playing 1")]
    public void Full_screen_ads_silence_pause_and_stop_time_from_the_first_opening_to_the_last_closing(string steps, string expected)
    {
        var audio = new SceneObject("[AudioManager]").AddComponent<FakeAudio>();
        new SceneObject("[AdsManager]");
        _ = GlobalManager.Instance;
        var hub = PluginManager.Instance;
        AudioListener.Volume = 0.8f;

        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            // The sign picks the event and the rest names the kind. In "+Interstitial +Crosspromo
            // -Interstitial -Crosspromo" time restarts at the third step, while sound waits for
            // the fourth.
            if (step[0] == '+') hub.OnAdsExpanded(Kind(step[1..]));
            else hub.OnAdsCollapsed(Kind(step[1..]));
            seen.Add(FormattableString.Invariant($"{AudioListener.Volume:0.##} {(audio.held > 0 ? "paused" : "playing")} {Time.TimeScale:0.##}"));
            // Overlapping adverts must share one pause, so the balance stays at 0 or 1 after every
            // step.
            Assert.InRange(audio.held, 0, 1);
        }
        Assert.Equal(expected.Split(" | "), seen);
    }

    [Fact]
    public void After_an_interstitial_time_runs_at_one_whatever_it_was_before()
    {
        new SceneObject("[AdsManager]");
        _ = GlobalManager.Instance;
        // A half-speed scale shows that closing sets 1 and does not restore the earlier 0.5.
        Time.TimeScale = 0.5f;
        PluginManager.Instance.OnAdsExpanded(AdType.AdTypeInterstitialAds);
        PluginManager.Instance.OnAdsCollapsed(AdType.AdTypeInterstitialAds);
        Assert.Equal(1f, Time.TimeScale);
    }
}
