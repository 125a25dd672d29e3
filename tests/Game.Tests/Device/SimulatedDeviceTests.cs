/*
 * Checks the simulated phone: its alert, store, share and permission cards, toasts, saved
 * pictures, quitting and focus. Calls go in through the PluginManager hub as the game makes them,
 * the device shows a card or toast on its screen, and the answer returns through hub events that
 * the constructor records. Requests and answers cross on frame steps, so each test steps the host
 * between asking, pressing and checking.
 */
using System.Numerics;
using Desktop.Device;
using Engine;
using Game.Platform;
using Testing;

namespace Game.Tests.Device;

public class SimulatedDeviceTests : IDisposable
{
    readonly TestHost host = new();
    readonly SimulatedDevice device;
    readonly string pictures;
    /// <summary>
    /// Answers the hub passed on, in order; alert and store cards add nothing to it.
    /// </summary>
    readonly List<string> heard = new();

    // Card buttons sit 130 px below the centre; a pair 125 px either side of it.
    static readonly Vector2 Single = new(512, 254), Left = new(387, 254), Right = new(637, 254);

    public SimulatedDeviceTests()
    {
        pictures = Path.Combine(host.TempDir, "Pictures");
        device = SimulatedDevice.Install(DeviceSettings.Defaults(), pictures);
        host.LoadScene(_ => new SceneObject("[AdsManager]"));
        var hub = PluginManager.Instance;
        hub.OnShareDidSuccessed += () => heard.Add("shared");
        hub.OnShareDidFailed += () => heard.Add("not shared");
        // Assigned rather than added like the share events, so this replaces a handler set
        // earlier.
        hub.OnPermissionAction = allowed => heard.Add(allowed ? "allowed" : "denied");
    }

    public void Dispose() => host.Dispose();

    static PluginManager Hub => PluginManager.Instance;

    [Theory]
    [InlineData("alert OK", "", "")]
    [InlineData("store Close", "", "")]
    [InlineData("share Cancel", "left", "not shared")]
    [InlineData("share Share", "right", "shared")]
    [InlineData("share back key", "back", "not shared")]
    [InlineData("permission Deny", "left", "denied")]
    [InlineData("permission Allow", "right", "allowed")]
    [InlineData("permission back key", "back", "denied")]
    public void Each_card_waits_for_its_answer_and_the_answer_reaches_the_hub_next_frame(string @case, string press, string answer)
    {
        // The first word of the row picks the call; the rest of it only names the button for the
        // test's title.
        if (@case.StartsWith("alert", StringComparison.Ordinal)) Hub.internalSDk.popAlertDialog("Saved!");
        else if (@case.StartsWith("store", StringComparison.Ordinal)) Hub.internalSDk.rateUs();
        else if (@case.StartsWith("share", StringComparison.Ordinal)) Hub.sharePlugin.ShareToFacebook("Look!", Path.Combine(host.TempDir, "none.png"));
        else Hub.RequestPermission();
        // The card is not up as soon as the call returns; two frames are enough for it to show.
        host.Step(2);
        Assert.NotNull(device.Screen.Card);
        // A click away from the buttons must neither dismiss the card nor count as an answer.
        host.Click(new Vector2(300, 600));
        Assert.NotNull(device.Screen.Card);

        // The back key counts as a refusal: "not shared" for the share card and "denied" for the
        // permission card.
        if (press == "back") host.Tap(KeyCode.Escape);
        else host.Click(press switch { "left" => Left, "right" => Right, _ => Single });
        host.Step();
        Assert.Null(device.Screen.Card);
        // An empty answer means that nothing at all may have been heard, not that an empty text
        // was.
        Assert.Equal(answer.Length == 0 ? [] : new[] { answer }, heard);
    }

    [Fact]
    public void Once_pictures_are_allowed_later_requests_of_the_run_are_granted_next_frame_without_asking()
    {
        Hub.RequestPermission();
        host.Step(2);
        host.Click(Right);
        host.Step();
        Hub.RequestPermission();
        // Still one entry straight after the second request: even a granted answer waits for the
        // next frame.
        Assert.Equal(new[] { "allowed" }, heard);
        host.Step();
        Assert.Null(device.Screen.Card);
        Assert.Equal(new[] { "allowed", "allowed" }, heard);
        Assert.Equal("100", JavaBridge.Calls.Last(c => c.Method == "requestRuntimePermissions").Arguments[0]!.ToString());
    }

    [Fact]
    public void Toasts_from_any_thread_show_one_after_another_for_about_two_seconds_even_with_time_stopped()
    {
        // With the scale at 0 scaled time stands still, so the toasts can only end if they are
        // timed by real frame time.
        Time.TimeScale = 0;
        var worker = new Thread(() => { Hub.internalSDk.makeToast("one"); Hub.internalSDk.makeToast("两"); });
        worker.Start();
        // Joining first means both toasts are queued, in order, before the next frame looks at
        // them.
        worker.Join();
        host.Step(3);
        Assert.Equal("one", device.Screen.ToastText);
        // At 1.8 s the first toast is still up; 0.3 s more makes 2.1 s, past its two seconds, and
        // the second takes its place.
        host.StepSeconds(1.8f);
        Assert.Equal("one", device.Screen.ToastText);
        host.StepSeconds(0.3f);
        host.Step();
        Assert.Equal("两", device.Screen.ToastText);
        host.StepSeconds(2.1f);
        Assert.Null(device.Screen.ToastText);
    }

    [Fact]
    public void Saved_pictures_go_under_the_pictures_folder_and_the_gallery_refresh_is_logged()
    {
        var path = Hub.sharePlugin.SaveImage("Glimmer Gala2", [1, 2, 3], 3);
        // The album name becomes a folder under the pictures folder handed to Install, which keeps
        // the test's files inside the host's temporary folder.
        Assert.StartsWith(pictures + "/Glimmer Gala2/", path);
        Assert.True(File.Exists(path));
        Assert.True(host.Log.Contains("the gallery picks up " + path));
    }

    [Fact]
    public void Quit_game_closes_the_window_at_the_end_of_the_frame_and_regaining_focus_tells_the_global_manager()
    {
        int resumed = 0;
        GlobalManager.Instance.onAppResume.AddListener(() => resumed++);
        host.Backend.Input.State.Focused = false;
        // One frame must see the window unfocused, or setting it back to true would be no change
        // and no resume would be noticed.
        host.Step();
        host.Backend.Input.State.Focused = true;
        host.Step(2);
        Assert.Equal(1, resumed);

        Hub.QuitGame();
        // Quitting is only noted during the call; the request reaches the application when the
        // frame is stepped.
        Assert.False(Application.QuitRequested);
        host.Step();
        Assert.True(Application.QuitRequested);
    }
}
