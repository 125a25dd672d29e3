/*
 * Covers the plugin hub: its single instance, the facades it hands out, the banner watcher and the
 * messages that come back from the platform. Outgoing calls are read from the bridge's record
 * through FakeSdk, while incoming ones are sent by object and method name and observed as hub
 * events. Time moves by host steps alone, so anything that waits for a frame or a delay needs a
 * step before its check.
 */
using Engine;
using Game.Platform;
using Testing;

namespace Game.Tests.Platform;

public class HubTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Stands where the game's ads manager stands: first behaviour of "[AdsManager]", reached by the name "ShowAds".</summary>
    sealed class FakeAdsManager : Behaviour
    {
        /// <summary>
        /// The scene index is stored with each request to show in which scene the banner was asked
        /// for.
        /// </summary>
        public readonly List<(AdType, int)> asked = new();
        /// <summary>
        /// Answers false, so the hub is told that no ad was shown.
        /// </summary>
        public bool ShowAds(AdType type) { asked.Add((type, SceneManager.GetActiveScene().BuildIndex)); return false; }
    }

    static FakeAdsManager AdsObject() => new SceneObject("[AdsManager]").AddComponent<FakeAdsManager>();

    [Fact]
    public void A_second_hub_destroys_its_own_object_and_the_first_keeps_its_facades_and_listeners()
    {
        _ = new FakeSdk();
        var hub = PluginManager.Instance;
        var share = hub.sharePlugin;
        int saved = 0;
        hub.OnImageSaveSuccessed += () => saved++;

        var second = new SceneObject("Later").AddComponent<PluginManager>();
        // The duplicate is gone after this frame, and the first hub must be untouched by its short
        // life.
        host.Step();
        Assert.False(second.Alive());
        Assert.Same(hub, PluginManager.Instance);
        Assert.Same(share, hub.sharePlugin);
        Assert.Equal("[PluginManager]", hub.SceneObject.Name);

        // Reaches the handler by name, as a platform message would, and proves that the listener
        // added before the duplicate still hears it.
        hub.SceneObject.SendMessage("OnSaveImageSuccessed", "saved successfully");
        Assert.Equal(1, saved);
        // One ready notice and one name registration in total: the duplicate sent neither.
        Assert.Single(FakeSdk.CallsTo("notifyEngineReady"));
        Assert.Single(FakeSdk.CallsTo("setGameObjName"));
    }

    [Fact]
    public void Each_facade_registers_the_hub_once_when_first_read()
    {
        _ = new FakeSdk();
        var hub = PluginManager.Instance;
        // Each facade is read twice, so registering on every read would double the counts below.
        for (int i = 0; i < 2; i++) { _ = hub.internalSDk; _ = hub.sharePlugin; _ = hub.rateTool; _ = hub.newsBlast; _ = hub.permissiom; _ = hub.moreGame; _ = hub.analyticsPlugin; }
        // Four of the seven facades register with the internal class, one call each. The class
        // filter is needed because the permission class has a method of the same name.
        Assert.Equal(4, FakeSdk.CallsTo("setGameObjectName").Count(c => c.ClassName == FakeSdk.Internal));
        Assert.Single(FakeSdk.CallsTo("setGameObjectName"), c => c.ClassName == FakeSdk.Permission);
        // The prefix covers both spellings, setGameObjName and setGameObjectName.
        Assert.All(JavaBridge.Calls.Where(c => c.Method.StartsWith("setGameObj", StringComparison.Ordinal)), c => Assert.Equal("[PluginManager]", c.Arguments[0]));
    }

    [Fact]
    public void A_failing_ready_notice_is_one_log_line_and_the_hub_still_starts()
    {
        // Without the launch class the ready notice has nothing to call, yet the ads registration
        // checked at the end still has to happen.
        _ = new FakeSdk(withLaunchActivity: false);
        var hub = PluginManager.Instance;
        Assert.True(hub.Alive());
        Assert.Single(host.Log.Lines(LogLevel.Warning), l => l.Contains("launch activity", StringComparison.Ordinal));
        Assert.Single(FakeSdk.CallsTo("setGameObjName"));
    }

    [Fact]
    public void The_banner_watcher_polls_every_one_and_a_half_seconds_on_the_first_scene_and_asks_once_on_the_next()
    {
        SceneManager.Register("First", _ => { }, 0);
        SceneManager.Register("Second", _ => { }, 1);
        SceneManager.LoadScene("First");
        var ads = AdsObject();
        // The same recorder has to survive the scene change, or requests from the first scene
        // would be lost.
        ads.SceneObject.KeepAcrossScenes();
        // Reading the instance is what starts the watcher, so the polling times count from here.
        _ = GlobalManager.Instance;
        // The watcher looks at 0, 1.5, 3 and 4.5 s.
        host.StepSeconds(3.1f);
        Assert.Empty(ads.asked);

        SceneManager.LoadScene("Second");
        host.StepSeconds(1.3f);
        // 3.1 + 1.3 = 4.4 s, just short of the poll at 4.5 s; the next 0.15 s crosses it.
        Assert.Empty(ads.asked);
        host.StepSeconds(0.15f);
        Assert.Equal(new[] { (AdType.AdTypeBannerAds, 1) }, ads.asked);
        host.StepSeconds(5f);
        // Five more seconds would hold at least three further polls, so the watcher has stopped
        // asking.
        Assert.Single(ads.asked);
    }

    [Fact]
    public void Inside_the_editor_show_ad_is_false_without_asking_the_ads_manager()
    {
        HostPlatform.IsEditor = true;
        var ads = AdsObject();
        Assert.False(PluginManager.Instance.adsPlugin.ShowAd((int)AdType.AdTypeInterstitialAds));
        HostPlatform.IsEditor = false;
        // The same call outside the editor does reach the manager, which shows that the editor
        // flag alone held it back.
        PluginManager.Instance.adsPlugin.ShowAd((int)AdType.AdTypeInterstitialAds);
        Assert.Equal(new[] { AdType.AdTypeInterstitialAds }, ads.asked.Select(a => a.Item1));
    }

    [Fact]
    public void Calls_back_from_a_worker_thread_raise_the_hub_events_on_the_main_thread_next_frame()
    {
        var hub = PluginManager.Instance;
        var heard = new List<string>();
        hub.OnShareDidSuccessed += () => heard.Add("shared " + MainThread.IsMainThread);
        hub.OnShareDidFailed += () => heard.Add("share failed");
        hub.OnImageSaveFailed += () => heard.Add("save failed");
        hub.OnPermissionAction = ok => heard.Add("first " + ok);
        // Plain assignment replaces the earlier handler, unlike the += events above, so "first" is
        // never heard.
        hub.OnPermissionAction = ok => heard.Add("last " + ok);

        var worker = new Thread(() =>
        {
            foreach (var m in new[] { "OnShareSuccessed", "OnShareFailed", "OnSaveImageFailed", "onPermissionGranted", "onPermissionDenied", "NBViewDidShow", "willShowStoreProductViewController" })
                PlatformMessages.Send("[PluginManager]", m, "100");
        });
        worker.Start();
        // Waiting for the worker guarantees that the messages have been sent before the check that
        // nothing was heard yet.
        worker.Join();
        Assert.Empty(heard);
        host.Step();
        // The events arrive in sending order, and the first one confirms that it runs on the main
        // thread.
        Assert.Equal(new[] { "shared True", "share failed", "save failed", "last True", "last False" }, heard);
        // The last two messages raise no event recorded here; they show up as these two flags.
        Assert.True(hub.newsblastIsShow && hub.isShowRate);
        Assert.DoesNotContain(host.Log.Lines(LogLevel.Warning), l => l.StartsWith("PlatformMessages", StringComparison.Ordinal));
    }

    [Fact]
    public void Request_permission_asks_for_storage_with_code_100()
    {
        _ = new FakeSdk();
        PluginManager.Instance.RequestPermission();
        var call = Assert.Single(FakeSdk.CallsTo("requestRuntimePermissions"));
        // The code is an int and the permission a long, matching the "(IJ)V" descriptor; 8388608
        // is the value of kWriteExternalStorage.
        Assert.Equal(new object[] { 100, 8388608L }, call.Arguments);
    }
}
