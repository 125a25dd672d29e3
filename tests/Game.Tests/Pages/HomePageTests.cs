/*
 * Follows the home page from launch through its intro, then presses its buttons and the back key.
 * OpenHome loads the page alone and waits the intro out, so the button tests start from a page at
 * rest; the two intro tests load scenes themselves because they check moments inside it. Results
 * are read from preferences, the log, opened addresses, the loading overlay and the calls noted by
 * FakeSdk.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Scenes;
using Testing;

namespace Game.Tests.Pages;

public class HomePageTests : IDisposable
{
    const float Dt = 0.02f;
    readonly TestHost host = new(Dt);

    public HomePageTests() => PagesStage.Register();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_launch_goes_home_and_the_intro_ends_with_a_usable_play_button()
    {
        SceneManager.LoadScene(SceneManager.RegisteredScenes[0]);
        host.StepUntil(() => HomePage() != null, 2000);
        var page = HomePage()!;
        host.StepUntil(() => Loading.current == null, 2000);
        var play = page.btnPlay!.GetComponent<Button>()!;
        // Play stays disabled while the intro runs. The logo is checked 2.3 s after the overlay
        // has gone and the button 8.3 s after.
        Assert.False(play.Enabled);
        host.StepSeconds(2.2f + 0.1f);
        Assert.True(page.logo!.ActiveSelf);
        host.StepSeconds(6f);
        Assert.True(play.Enabled);
        Assert.Empty(host.Errors);
    }

    /// <summary>The home page opened on its own, its intro over.</summary>
    HomePageManager OpenHome()
    {
        SceneManager.LoadScene(HomePageScene.Name);
        host.Step();
        var page = HomePage()!;
        // Adds up to 7.8 s, the whole intro with some slack.
        host.StepSeconds(2.2f + 3.5f + 1.5f + 0.6f);
        return page;
    }

    [Fact]
    public void The_intro_plays_hitcar_at_0_7_s_and_without_the_car_the_logo_follows_at_once()
    {
        SceneManager.Register("HomeWithoutCar", scene =>
        {
            // The normal page is built first and the car then taken out inside the same build
            // callback, so the page already lacks it when it starts.
            HomePageScene.Build(scene);
            PagesStage.Find("HomePage").GetComponent<HomePageManager>()!.startPageSkAnimation = null;
            PagesStage.Find("StartPage").SetActive(false);
        });
        SceneManager.LoadScene("HomeWithoutCar");
        host.Step(2);
        var page = HomePage()!;
        Assert.Null(page.startPageSkAnimation);
        Assert.True(page.logo!.ActiveSelf);
        // With the two steps already taken, the first check falls 0.70 s after loading and the
        // second at 0.74 s, on either side of the sound's start.
        host.StepSeconds(0.7f - 2 * Dt);
        Assert.DoesNotContain("hitcar", PagesStage.Playing());
        host.StepSeconds(2 * Dt);
        Assert.Contains("hitcar", PagesStage.Playing());
    }

    [Fact]
    public void Play_asks_for_the_cross_promotion_at_the_tap_and_loads_the_story_after_1_2_s()
    {
        var sdk = new Platform.FakeSdk();
        sdk.Results["getDebugMode"] = true;
        var page = OpenHome();
        page.OnClickPlay();
        // Checked before any step, so the request must come from the tap itself and not from a
        // later frame.
        Assert.Contains(host.Log.Lines(LogLevel.Info), l => l.Contains("ShowAds: AdTypeCrosspromoAds"));
        Assert.Equal(("StoryPage", 1.2f), (Loading.current!.nextScene, Loading.current.delay));
        host.Step();
        Assert.Contains("Vo/play", PagesStage.Playing());
        // A second tap while the overlay is up must not create another one.
        page.OnClickPlay();
        Assert.Single(SceneManager.KeptRootObjects, o => o.GetComponent<Loading>() != null);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 4)]
    public void Reset_asks_and_on_yes_opens_only_station_1_again(bool yes, int open)
    {
        Preferences.SetInt("UnlockMapLevel", 4);
        Preferences.SetInt("lv_complete_count", 5);
        var page = OpenHome();
        page.OnClickReset();
        var dialog = ConfirmPopUpController.instance!;
        Assert.Equal("Reset all progress?", dialog.txtInfo.Value);
        // The dialog gets 1.3 s before it is answered, and the answer 1.5 s to take effect. Only
        // the unlocked station may change; the completion count stays 5 either way.
        host.StepSeconds(1.3f);
        if (yes) dialog.OnClickYES(); else dialog.OnClickNO();
        host.StepSeconds(1.5f);
        Assert.Equal((open, 5), (Preferences.GetInt("UnlockMapLevel", 0), Preferences.GetInt("lv_complete_count", 0)));
    }

    [Fact]
    public void The_back_key_asks_to_quit_and_yes_quits_but_not_under_an_overlay_or_a_dialog()
    {
        var sdk = new Platform.FakeSdk();
        var page = OpenHome();
        host.Tap(KeyCode.Escape);
        var dialog = ConfirmPopUpController.instance!;
        Assert.Equal("Are you sure you want to quit this game?", dialog.txtInfo.Value);
        // Pressed again with the dialog open, the key must not stack a second one.
        host.Tap(KeyCode.Escape);
        Assert.Single(SceneManager.AllObjects(), o => o.Name == "ConfirmPopUp");
        host.StepSeconds(1.3f);
        dialog.OnClickYES();
        host.StepSeconds(1.5f);
        Assert.Single(Platform.FakeSdk.CallsTo("quitGame"));

        // FakeSdk only notes the quit call, so the page lives on and can be tried under the
        // loading overlay.
        page.OnClickPlay();
        host.Tap(KeyCode.Escape);
        Assert.Null(ConfirmPopUpController.instance);
    }

    [Fact]
    public void The_privacy_button_opens_its_address_and_an_empty_one_opens_nothing()
    {
        var page = OpenHome();
        page.OnClickPrivacy();
        Assert.Empty(host.OpenedUrls);
        // The address is read at the click, so setting it on the open page is enough for the
        // second click.
        page.androidPrivacyUrl = "https://example.org/privacy";
        page.OnClickPrivacy();
        Assert.Equal(new[] { "https://example.org/privacy" }, host.OpenedUrls);
    }

    /// <summary>
    /// Null while another page, or none, is current, which lets the launch test poll it until home
    /// is reached.
    /// </summary>
    static HomePageManager? HomePage() => GamePageManager.gamePageInstance as HomePageManager;
}
