/*
 * Checks the start-up work of GlobalManager, its handling of a missing ads manager, the resume
 * notice and the two ways of quitting. Scene objects are found by their bracketed names, so a test
 * creates them before it first touches the manager. Platform state is set before the call under
 * test as well.
 */
using Engine;
using Game.Platform;
using Testing;

namespace Game.Tests.Platform;

public class GlobalManagerTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_global_manager_sets_sixty_frames_and_single_touch_and_finds_its_two_managers()
    {
        // Starting from 30 proves that the manager itself sets the 60 checked below.
        Time.TargetFrameRate = 30;
        var ads = new SceneObject("[AdsManager]");
        var audio = new SceneObject("[AudioManager]");
        var global = new SceneObject("Global").AddComponent<GlobalManager>();

        Assert.Equal("[GlobalManager]", global.SceneObject.Name);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.False(Input.MultiTouchEnabled);
        Assert.Same(ads, global.adsManager);
        Assert.Same(audio, global.audioManager);
        Assert.True(PluginManager.Instance.Alive());
        Assert.Empty(host.Errors);

        var copy = new SceneObject("Copy").AddComponent<GlobalManager>();
        // The duplicate is checked after a frame has run; the first manager must still be the
        // instance.
        host.Step();
        Assert.False(copy.Alive());
        Assert.Same(global, GlobalManager.Instance);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_an_ads_manager_it_logs_adsManager_is_null_outside_the_editor(bool inEditor, bool logged)
    {
        // The editor flag must be set before Instance is read, because that read starts the
        // manager and its check for the ads object.
        HostPlatform.IsEditor = inEditor;
        var global = GlobalManager.Instance;
        Assert.Null(global.adsManager);
        Assert.Equal(logged, host.Errors.Contains("adsManager is null"));
        Assert.False(PluginManager.Instance.adsPlugin.ShowAd((int)AdType.AdTypeInterstitialAds));
    }

    [Fact]
    public void The_foreground_notice_by_name_runs_the_resume_list()
    {
        new SceneObject("[AdsManager]");
        int resumed = 0;
        GlobalManager.Instance.onAppResume.AddListener(() => resumed++);
        // The message is addressed by object name and method name, and a frame is run before the
        // listener is checked.
        PlatformMessages.Send("[GlobalManager]", "OnApplicationWillEnterForeground", null);
        host.Step();
        Assert.Equal(1, resumed);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Quit_game_ends_the_program_through_the_host_activity_or_without_one(bool sdk, bool activity)
    {
        // The fake works through its registration with the bridge, so the object itself can be
        // dropped.
        if (sdk) _ = new FakeSdk(withActivity: activity);
        PluginManager.Instance.QuitGame();
        // Exactly one route is taken: with an activity quitGame is sent once and Application is
        // not asked to quit; without one it is the reverse.
        Assert.Equal(!activity, Application.QuitRequested);
        Assert.Equal(activity ? 1 : 0, FakeSdk.CallsTo("quitGame").Count());
    }
}
