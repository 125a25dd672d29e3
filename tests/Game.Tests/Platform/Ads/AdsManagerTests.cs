/*
 * Checks the ads manager against three fake networks: timed start-up, parsing of id texts, choice
 * of interstitial, reloading, banners, cross promotion and the loading cover. Most tests build an
 * AdsRig, run the preload through, raise network events and then step the host. The step matters
 * because events arrive on a worker thread and take effect on the main thread in a later frame.
 * Outcomes are read from the recorded network calls, the fake adverts' state and the notices sent
 * to the hub.
 */
using Engine;
using Game.Platform;

namespace Game.Tests.Platform.Ads;

public class AdsManagerTests
{
    /// <summary>
    /// Has to match the last placement in AdsRig.VideoIds, the one the manager uses for
    /// interstitials.
    /// </summary>
    const string VideoInter = "video-inter";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_preload_sets_up_display_then_cross_promotion_then_video_in_timed_steps(bool crossPromotionEnabled)
    {
        using var rig = new AdsRig();
        rig.Make(new AdsManager { crossPromotionEnabled = crossPromotionEnabled });
        rig.Host.StepSeconds(3.5f);
        // The preload begins with the first frame after Make, so its clock starts at one frame
        // length and not at zero.
        float frame = rig.Host.Dt, start = frame;

        // A wait ends on a frame boundary, so a step may come up to one frame late; the extra 1e-3
        // absorbs float rounding.
        Assert.InRange(rig.Calls.At("Display.Initialize") - start, 0.2f - 1e-3f, 0.2f + frame + 1e-3f);
        if (crossPromotionEnabled)
        {
            // With cross promotion the steps fall near 0.2, 0.7 and 2.7 s after the start; without
            // it video takes the 0.7 s place. The 3.5 s run covers both.
            Assert.InRange(rig.Calls.At("Cross.Start") - rig.Calls.At("Display.Initialize"), 0.5f - 1e-3f, 0.5f + frame + 1e-3f);
            Assert.InRange(rig.Calls.At("Video.Initialize") - rig.Calls.At("Cross.Start"), 2f - 1e-3f, 2f + frame + 1e-3f);
        }
        else
        {
            Assert.Equal(0, rig.Calls.Count("Cross.Start"));
            Assert.InRange(rig.Calls.At("Video.Initialize") - rig.Calls.At("Display.Initialize"), 0.5f - 1e-3f, 0.5f + frame + 1e-3f);
        }
        Assert.True(rig.Display.PauseOption);
        Assert.Equal(IDisplayAdsNetwork.ChildDirectedTreatment.Unspecified, rig.Display.Configuration!.TagForChildDirectedTreatment);
        Assert.Equal(["test-device"], rig.Display.Configuration.TestDeviceIds);
        // The display adverts are asked for only once the network has started, from the main thread.
        Assert.Empty(rig.Display.Banners);
        // The completion runs on a worker thread that has ended by the time this returns, so the
        // empty banner list below proves the requests were deferred to the next frame.
        rig.Display.Initialized();
        Assert.Empty(rig.Display.Banners);
        rig.Host.Step();
        Assert.Equal(AdsRig.BannerId, Assert.Single(rig.Display.Banners).Id);
        Assert.Single(rig.Display.Interstitials);
    }

    /// <summary>
    /// The text before the first comma is the app id, even when empty; after it, empty entries are
    /// skipped. In "app,,one" the name "one" thus becomes the first placement, the rewarded one,
    /// and no video interstitial exists. Cross promotion needs two entries and ignores a third.
    /// </summary>
    [Theory]
    [InlineData("app,,one", "app", "one", false, "app,sig", true)]
    [InlineData("app,one,two", "app", "one two", true, "app", false)]
    [InlineData(",one,,two", "", "one two", true, "", false)]
    [InlineData("app", "app", "", false, "app,sig,extra", true)]
    public void Id_texts_give_the_placements_and_the_cross_promotion_they_name(
        string videoIds, string appId, string loads, bool videoInterstitial, string crossIds, bool crossStarted)
    {
        using var rig = new AdsRig(videoIds: videoIds, crossIds: crossIds);
        rig.Preloaded();

        Assert.Equal(appId, rig.Video.AppId);
        // The slice drops the 11 characters of "Video.Load " and leaves the placement, in the
        // order of loading.
        Assert.Equal(loads, string.Join(" ", rig.Calls.Names.Where(c => c.StartsWith("Video.Load ")).Select(c => c[11..])));
        // The last loaded placement is made ready: "two" is the interstitial in "app,one,two",
        // whereas a lone "one" is the rewarded placement and must not serve as one.
        if (loads.Length > 0) rig.Video.Playable(loads.Split(' ')[^1]);
        rig.Host.Step();
        // No display interstitial has loaded in this test, so a true answer can only come from the
        // video network.
        Assert.Equal(videoInterstitial, rig.Manager.ShowAds(AdType.AdTypeInterstitialAds));

        Assert.Equal(crossStarted, rig.Cross.AppId == "app");
        if (crossStarted) Assert.Equal("sig", rig.Cross.Signature);
        else Assert.True(rig.Host.Log.Contains("AdsManager--->Error crossprom ads id!"));
        // The signature is never written out.
        Assert.DoesNotContain(rig.Host.Log.Lines(), l => l.Replace("signature", "").Contains("sig"));
        Assert.DoesNotContain(rig.Toasts, t => t.Contains("sig"));
    }

    /// <summary>
    /// The last flag allows falling back to the other network. With display preferred, none queued
    /// and a video ready, it decides between "video" and "none". The value 7 names neither network
    /// and shows nothing, even with both ready and the fallback allowed.
    /// </summary>
    [Theory]
    // preferred, display queued, video ready, as possible -> shown
    [InlineData(InterstitialAdType.DisplayNetwork, true, true, true, "display")]
    [InlineData(InterstitialAdType.DisplayNetwork, true, false, false, "display")]
    [InlineData(InterstitialAdType.DisplayNetwork, false, true, true, "video")]
    [InlineData(InterstitialAdType.DisplayNetwork, false, true, false, "none")]
    [InlineData(InterstitialAdType.DisplayNetwork, false, false, true, "none")]
    [InlineData(InterstitialAdType.VideoNetwork, true, true, true, "video")]
    [InlineData(InterstitialAdType.VideoNetwork, false, true, false, "video")]
    [InlineData(InterstitialAdType.VideoNetwork, true, false, true, "display")]
    [InlineData(InterstitialAdType.VideoNetwork, true, false, false, "none")]
    [InlineData((InterstitialAdType)7, true, true, true, "none")]
    public void An_interstitial_comes_from_the_preferred_network_or_when_allowed_the_other(
        InterstitialAdType preferred, bool displayQueued, bool videoReady, bool asPossible, string shown)
    {
        using var rig = new AdsRig();
        var manager = rig.Preloaded(new AdsManager { defaultInterstitialAdType = preferred, showInterstitialAsPossible = asPossible });
        if (displayQueued) rig.Display.Interstitials[0].Loaded();
        if (videoReady) rig.Video.Playable(VideoInter);
        // Both readiness events are only posted so far; this frame lets the manager take them in
        // before it has to choose.
        rig.Host.Step();

        Assert.Equal(shown != "none", manager.ShowAds(AdType.AdTypeInterstitialAds));
        // Checking both networks in each row also catches an interstitial shown on the two at
        // once.
        Assert.Equal(shown == "display", rig.Display.Interstitials[0].Visible);
        Assert.Equal(shown == "video" ? 1 : 0, rig.Calls.Count("Video.Play " + VideoInter));
    }

    [Fact]
    public void Display_interstitials_show_first_loaded_first_and_a_new_one_is_asked_for_a_second_later()
    {
        using var rig = new AdsRig();
        var manager = rig.Preloaded();
        rig.Display.Interstitials[0].Loaded();
        rig.Host.Step();
        Assert.True(manager.ShowAds(AdType.AdTypeInterstitialAds));
        // The second interstitial is created one second after the first is shown, so index 1 does
        // not exist before this wait.
        rig.Host.StepSeconds(1.1f);
        rig.Display.Interstitials[1].Loaded();
        rig.Host.Step();
        // The first advert left the queue when it was shown; a count of 2 would mean it could be
        // shown again.
        Assert.Equal(1, manager.QueuedInterstitials);

        Assert.True(manager.ShowAds(AdType.AdTypeInterstitialAds));
        Assert.Equal(["Interstitial.Show inter-id#0", "Interstitial.Show inter-id#1"], rig.Calls.Names.Where(c => c.StartsWith("Interstitial.Show")));
        // The replacement waits a second of game time: none while time is stopped for the advert.
        Time.TimeScale = 0;
        rig.Host.StepSeconds(3f);
        Assert.Equal(2, rig.Display.Interstitials.Count);
        Time.TimeScale = 1;
        // With time running again, 0.9 s is still short of the one-second wait and 1.1 s is past
        // it.
        rig.Host.StepSeconds(0.9f);
        Assert.Equal(2, rig.Display.Interstitials.Count);
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(3, rig.Display.Interstitials.Count);
    }

    [Fact]
    public void A_shown_display_interstitial_is_destroyed_after_it_closes()
    {
        using var rig = new AdsRig();
        var manager = rig.Preloaded();
        var ad = rig.Display.Interstitials[0];
        ad.Loaded();
        rig.Host.Step();
        manager.ShowAds(AdType.AdTypeInterstitialAds);
        // Opening alone must not destroy the advert, since it is on screen until Closed arrives.
        ad.Opening();
        rig.Drain();
        Assert.False(ad.Destroyed);

        ad.Closed();
        rig.Drain();
        Assert.True(ad.Destroyed);
        Assert.Equal(["loaded interstitial", "show interstitial", "closed interstitial"], rig.Notices);
    }

    [Fact]
    public void The_video_interstitial_is_played_once_and_its_placement_loaded_again_a_second_later()
    {
        using var rig = new AdsRig();
        // Turning the fallback off keeps display adverts out, so the second request below fails as
        // soon as the video has been used.
        var manager = rig.Preloaded(new AdsManager { defaultInterstitialAdType = InterstitialAdType.VideoNetwork, showInterstitialAsPossible = false });
        rig.Video.Playable(VideoInter);
        rig.Video.Playable("rewarded");
        rig.Host.Step();

        Assert.True(manager.ShowAds(AdType.AdTypeInterstitialAds));
        // Playing uses up the placement's readiness at once, before the network reports a start or
        // a finish.
        Assert.False(manager.ShowAds(AdType.AdTypeInterstitialAds));
        rig.Video.Started(VideoInter);
        rig.Video.Finished(VideoInter);
        rig.Host.StepSeconds(0.9f);
        // This one load is the preload's own; the reload brings the count to 2 after the
        // one-second wait.
        Assert.Equal(1, rig.Calls.Count("Video.Load " + VideoInter));
        rig.Host.StepSeconds(0.2f);
        Assert.Equal(2, rig.Calls.Count("Video.Load " + VideoInter));
        Assert.Equal(["loaded interstitial", "loaded video", "show interstitial", "closed interstitial"], rig.Notices);
        // The rewarded placement was reported ready, yet this call does not show it.
        Assert.False(manager.ShowAds(AdType.AdTypeVideoAds));
    }

    /// <summary>
    /// Asked first, the manager returns true before the banner has loaded and shows it when the
    /// load arrives. Loaded first, the banner stays hidden until the request.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_banner_shows_when_asked_for_and_loaded_whichever_comes_first(bool askFirst)
    {
        using var rig = new AdsRig();
        var manager = rig.Preloaded();
        var banner = rig.Display.Banners[0];
        if (askFirst) Assert.True(manager.ShowAds(AdType.AdTypeBannerAds));
        banner.Loaded();
        rig.Host.Step();
        Assert.Equal(askFirst, banner.Visible);

        Assert.True(manager.ShowAds(AdType.AdTypeBannerAds));
        Assert.True(banner.Visible);
        rig.Drain();
        Assert.Equal(["loaded banner"], rig.Notices);
    }

    [Fact]
    public void Network_events_change_the_manager_only_on_the_main_thread_and_reach_the_hub_one_a_frame()
    {
        using var rig = new AdsRig();
        var manager = rig.Preloaded();
        var ad = rig.Display.Interstitials[0];
        ad.Loaded();
        // The handler ran on its own thread: the list is written at the next frame, not there.
        Assert.Equal(0, manager.QueuedInterstitials);
        // Together with the loaded interstitial above, these make five events before a single
        // frame has run.
        rig.Display.Banners[0].Failed("No fill");
        rig.Video.Playable("rewarded");
        rig.Cross.Failed("Network error");
        rig.Display.Banners[0].Closed();

        // One notice goes out per frame, in the order raised: two after frame 2, five after frame
        // 5. The sixth frame shows that nothing extra follows.
        for (int frame = 1; frame <= 6; frame++)
        {
            rig.Host.Step();
            Assert.Equal(Math.Min(frame, 5), rig.Notices.Count);
        }
        Assert.True(rig.NoticesOnMainThread);
        Assert.Equal(1, manager.QueuedInterstitials);
        Assert.Equal(["loaded interstitial", "failed banner", "loaded video", "failed crosspromo", "closed banner"], rig.Notices);
        // A failed load is not asked for again.
        rig.Host.StepSeconds(3f);
        Assert.Single(rig.Display.Banners);
    }

    [Fact]
    public void The_cross_promotion_shows_once_per_cached_advert_and_reports_its_showing_and_dismissal()
    {
        using var rig = new AdsRig();
        var manager = rig.Preloaded();
        // Nothing has been cached yet, so the request is refused.
        Assert.False(manager.ShowAds(AdType.AdTypeCrosspromoAds));
        rig.Cross.Cached();
        rig.Host.Step();

        Assert.True(manager.ShowAds(AdType.AdTypeCrosspromoAds));
        // The first show spent the one cached advert; another needs a new cache event.
        Assert.False(manager.ShowAds(AdType.AdTypeCrosspromoAds));
        Assert.Equal(1, rig.Calls.Count("Cross.Show Default"));
        Assert.True(rig.Cross.MayDisplay());
        // The fake raises both a dismiss and a close event, but the hub must receive a single
        // closed notice. Caching gives no notice either, so the list holds two entries.
        rig.Cross.Dismissed();
        rig.Drain();
        Assert.Equal(["show crosspromo", "closed crosspromo"], rig.Notices);
        Assert.True(rig.NoticesOnMainThread);
    }

    [Theory]
    [InlineData(false, false, "")]
    [InlineData(true, true, "max_ad_content_rating=G tag_for_under_age_of_consent=true")]
    public void Requests_are_tagged_for_children_only_when_the_scene_says_so(bool forKids, bool tagged, string extras)
    {
        using var rig = new AdsRig();
        rig.Preloaded(new AdsManager { forKids = forKids });
        var request = rig.Display.Interstitials[0].Request!;
        Assert.Equal(tagged, request.TagForChildDirectedTreatment);
        // The extras are sorted by key so that the comparison does not depend on the order in
        // which the manager adds them.
        Assert.Equal(extras, string.Join(" ", request.Extras.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => e.Key + "=" + e.Value)));
    }

    [Fact]
    public void Off_a_debug_build_the_manager_writes_no_debug_lines_and_no_toasts()
    {
        // The one-part cross promotion id takes the path that logs an error on a debug build, so
        // the silence checked below is not just for want of something to report.
        using var rig = new AdsRig(debug: false, crossIds: "app");
        rig.Preloaded();
        Assert.False(rig.Host.Log.Contains("AdsManager--->"));
        Assert.Empty(rig.Toasts);
        Assert.Empty(rig.Display.Configuration!.TestDeviceIds);
    }

    [Fact]
    public void An_interstitial_behind_the_cover_starts_two_seconds_after_the_cover_and_the_cover_goes_later()
    {
        using var rig = new AdsRig();
        // The cover is built from a registered template, so registration comes before the request
        // for it.
        Game.TemplateBuilders.AdsLoadingTemplates.Register();
        var manager = rig.Preloaded(new AdsManager { studio = AdsLoadingLayer.AdsLoadingStudio.GlowMakers });
        // With no interstitial ready the call reports false, and the caller can carry on without
        // waiting for an advert.
        Assert.False(manager.ShowInterstitialWithLoading());
        rig.Display.Interstitials[0].Loaded();
        rig.Host.Step();

        Assert.True(manager.ShowInterstitialWithLoading());
        Assert.Equal("AdsLoadingGM", Assert.Single(AdsLoadingLayer.Blocks).SceneObject.Name);
        // The advert is hidden at 1.9 s and visible at 2.1 s, either side of the cover's
        // two-second delay. By then the cover has also left the list.
        rig.Host.StepSeconds(1.9f);
        Assert.False(rig.Display.Interstitials[0].Visible);
        rig.Host.StepSeconds(0.2f);
        Assert.True(rig.Display.Interstitials[0].Visible);
        Assert.Empty(AdsLoadingLayer.Blocks);
    }
}
