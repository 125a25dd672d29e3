using System.Globalization;
using Engine;
using Engine.Hosting;
using Game.Assets;
using Game.Scenes;

namespace Desktop.Device;

/// <summary>
/// The device SDK on the desktop: stand-ins under the wire's Java class names, reporting Android so the game's
/// facades forward to them. Toasts, alerts, the picture permission, sharing and the store page show on the
/// device's top layer; saved pictures go to the user's pictures folder; ad ids and the debug flag come from
/// device.json. Nothing reaches the network. Calls the game never makes are accepted and only recorded.
/// </summary>
public sealed class SimulatedDevice
{
    /// <summary>
    /// The JNI descriptor of a Java string, spliced into the signatures below: $"(I){S}" becomes
    /// "(I)Ljava/lang/String;", a method that takes an int and returns a string.
    /// </summary>
    const string S = "Ljava/lang/String;";
    const string Internal = "com.common.android.InternalInterfaceManager";
    const string Ads = "com.common.ads.AdsManager";
    const string Analytics = "com.common.android.analyticscenter.AnalyticsManager";
    const string Permission = "com.common.android.permission.PermissionHelper";
    const string Launch = "com.common.android.LaunchActivity";
    const string GlobalManagerName = "[GlobalManager]";

    static SimulatedDevice? current;

    readonly DeviceSettings settings;
    readonly string picturesRoot;
    DeviceScreen? screen;
    /// <summary>
    /// Object names that replies are sent to, one for sharing and one for permissions. They stay
    /// empty until the game sets them, and Reply drops a message that has an empty receiver.
    /// </summary>
    string internalReceiver = "", permissionReceiver = "";
    /// <summary>
    /// State kept in memory for this device only: a permission granted here is asked for again in
    /// the next host run.
    /// </summary>
    bool picturesAllowed, quitAsked, focusLost;

    /// <summary>
    /// A host reset forgets the device, which lets the next Install build and register a new one.
    /// </summary>
    static SimulatedDevice() => Host.OnReset(static () => current = null);

    SimulatedDevice(DeviceSettings settings, string picturesRoot)
    {
        this.settings = settings;
        this.picturesRoot = picturesRoot;
    }

    /// <summary>The device of this host run, if installed.</summary>
    public static SimulatedDevice? Current => current;

    /// <summary>What the device shows, made on the top layer at first use (main thread).</summary>
    public DeviceScreen Screen
    {
        get
        {
            // Alive is checked rather than null alone, so a screen that was destroyed is built
            // again at the next use.
            if (!screen.Alive()) screen = SceneKit.Stretch(DeviceLayer.Canvas.Transform, "DeviceScreen").SceneObject.AddComponent<DeviceScreen>();
            return screen!;
        }
    }

    /// <summary>The settings the device was installed with.</summary>
    public DeviceSettings Settings => settings;

    /// <summary>Whether the player allowed access to the pictures in this run.</summary>
    public bool PicturesAllowed => picturesAllowed;

    /// <summary>Installs the device for this host run (again only after a restart); call after the host started.</summary>
    public static SimulatedDevice Install(DeviceSettings settings, string picturesRoot)
    {
        // A second call in the same run returns the first device and ignores its arguments, so the
        // events below are not subscribed twice.
        if (current != null) return current;
        var device = current = new SimulatedDevice(settings, picturesRoot);
        HostPlatform.Kind = PlatformKind.Android;
        device.Register();
        // Reads the field, not the Screen property, so that polling for input does not create the
        // screen. SimulatedAds.Install later wraps this handler and falls back to it, which is why
        // the device has to be installed before the adverts.
        DeviceLayer.TakeInput = () => device.screen.Alive() && device.screen!.TakeInput();
        Input.FocusChanged += device.OnFocusChanged;
        Host.FrameEnded += device.OnFrameEnded;
        return device;
    }

    /// <summary>The settings folder's device.json and the user's pictures folder.</summary>
    public static SimulatedDevice InstallDefault()
    {
        // Follows the preferences path in use, or the default path when none is set yet. The
        // persistent data folder serves only when the path has no directory part to give (null).
        var folder = Path.GetDirectoryName(Preferences.FilePath ?? Preferences.DefaultFilePath()) ?? Application.PersistentDataPath;
        return Install(DeviceSettings.Load(folder), PicturesFolder.Find());
    }

    void Register()
    {
        var ads = new JavaStandIn(Ads).StaticSelf("instance")
            .Method("setGameObjName", $"({S})V", _ => { })
            .Method("getAdid", $"(I){S}", a => settings.AdId((int)a[0]!))
            .Method("getTestDeviceid", $"(){S}", _ => settings.TestDeviceId);

        var general = new JavaStandIn(Internal).StaticSelf("instance")
            .Method("setGameObjectName", $"({S})V", a => internalReceiver = (string?)a[0] ?? "")
            .Method("makeToast", $"({S})V", a => OnMain(() => Screen.Toast((string?)a[0] ?? "")))
            .Method("popAlertDialog", $"({S})V", a => OnMain(() => Alert((string?)a[0] ?? "")))
            .Method("rateUs", "()V", _ => OnMain(StorePage))
            .Method("sendEmailAndFilePic", $"({S}{S}{S})V", a => OnMain(() => ShareCard((string?)a[0] ?? "", (string?)a[1] ?? "", (string?)a[2])))
            .Method("getSdCardPath", $"(){S}", _ => picturesRoot)
            .Method("refreshDCIM", $"({S})V", a => Log.Info($"Device: the gallery picks up {a[0]}"))
            .Method("isRate", "()Z", _ => false)
            .Method("checkNetworkAvailable", "()Z", _ => true)
            .Method("isTablet", "()Z", _ => false)
            .Method("densityScale", "()F", _ => 1f)
            .Method("listAssetFiles", $"({S})I", _ => 0);
        // These take the call and do nothing, as do the empty delegates elsewhere in this method.
        foreach (var m in new[] { "doNewsBlast", "dissmissRateUs", "showMoreGame", "endSession" }) general.Method(m, "()V", _ => { });
        general.Method("openUrl", $"({S})V", _ => { }).Method("sendMailByIntent", $"({S}{S})V", _ => { });

        var analytics = new JavaStandIn(Analytics).StaticSelf("instance")
            .Method("startSession", "(I)V", _ => { }).Method("startAllSessions", "()V", _ => { }).Method("endSession", "()V", _ => { })
            .Method("sendEvent", $"({S}{S})V", _ => { }).Method("sendEvent", $"({S}{S}{S}J)V", _ => { })
            .Method("sendScreenEvent", $"({S})V", _ => { }).Method("setGameObjName", $"({S})V", _ => { });

        // The signature "(IJ)V" carries an int and a long; only the int, the request code, is
        // used, and it comes back with the answer.
        var permission = new JavaStandIn(Permission).StaticSelf("instance")
            .Method("setGameObjectName", $"({S})V", a => permissionReceiver = (string?)a[0] ?? "")
            .Method("requestRuntimePermissions", "(IJ)V", a => OnMain(() => AskForPictures((int)a[0]!)));

        // The quit request only raises a flag, because the call arrives in the middle of a frame;
        // OnFrameEnded acts on it.
        var activity = new JavaStandIn("engine.host.Activity")
            .Method("getDebugMode", "()Z", _ => settings.Debug)
            .Method("quitGame", "()V", _ => quitAsked = true);
        var player = new JavaStandIn(JavaBridge.PlayerClassName).Static(JavaBridge.CurrentActivityField, () => activity);

        var launch = new JavaStandIn(Launch).StaticSelf("actInstance")
            .Method("notifyEngineReady", "()V", _ => Log.Info("Device: the game says it is ready"));

        foreach (var s in new[] { ads, general, analytics, permission, activity, player, launch }) JavaBridge.Register(s);
    }

    void Alert(string message) =>
        Screen.Show(canvas => DeviceCard.Build(canvas, "AlertCard", Art.Device.IconNotice, "Notice", message, null, Nothing,
            ("OK", Art.Device.ButtonOk, Nothing)));

    void StorePage() =>
        Screen.Show(canvas => DeviceCard.Build(canvas, "StoreCard", Art.Device.IconStore, "Glimmer Gala", "store page (simulated)", null, Nothing,
            ("Close", Art.Device.ButtonClose, Nothing)));

    /// <summary>
    /// Shows the share card and reports one of two results. Cancel and the action passed ahead of
    /// the buttons both answer OnShareFailed, and only the Share button answers OnShareSuccessed.
    /// The receiver is read when the answer is given, so a name set while the card is up is the one
    /// used. An empty subject gives the title "Share".
    /// </summary>
    void ShareCard(string subject, string message, string? imagePath)
    {
        var thumbnail = LoadThumbnail(imagePath);
        void Answer(string method) => Reply(internalReceiver, method, "");
        Screen.Show(canvas => DeviceCard.Build(canvas, "ShareCard", null, subject.Length > 0 ? subject : "Share", message, thumbnail,
            () => Answer("OnShareFailed"),
            ("Cancel", Art.Device.ButtonCancel, () => Answer("OnShareFailed")),
            ("Share", Art.Device.ButtonShare, () => Answer("OnShareSuccessed"))));
    }

    /// <summary>
    /// Answers at once, without a card, when access was already allowed in this run. Otherwise the
    /// card decides, and a denial is not remembered, so the next request asks again. Each reply
    /// carries the request code as invariant text: 7 is sent as "7".
    /// </summary>
    void AskForPictures(int requestCode)
    {
        var code = requestCode.ToString(CultureInfo.InvariantCulture);
        if (picturesAllowed)
        {
            Reply(permissionReceiver, "onPermissionGranted", code);
            return;
        }
        void Deny() => Reply(permissionReceiver, "onPermissionDenied", code);
        Screen.Show(canvas => DeviceCard.Build(canvas, "PermissionCard", Art.Device.IconPictures, "Pictures",
            "Allow access to your pictures?", null, Deny,
            ("Deny", Art.Device.ButtonDeny, Deny),
            ("Allow", Art.Device.ButtonAllow, () => { picturesAllowed = true; Reply(permissionReceiver, "onPermissionGranted", code); })));
    }

    /// <summary>
    /// Gives null for an empty path, a missing file or one that cannot be read; the share card is
    /// then built without a picture.
    /// </summary>
    static Texture2D? LoadThumbnail(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        try { return File.Exists(path) ? Texture2D.Decode(File.ReadAllBytes(path), "share thumbnail") : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Device: could not read the picture to share: {e.Message}");
            return null;
        }
    }

    static void Reply(string receiver, string method, string text)
    {
        if (receiver.Length == 0) { Log.Warn($"Device: nobody to tell {method}"); return; }
        PlatformMessages.Send(receiver, method, text);
    }

    static void Nothing() { }

    /// <summary>
    /// Runs the action before returning when already on the main thread, and otherwise queues it
    /// there, since Screen has to be made and used on that thread.
    /// </summary>
    static void OnMain(Action action)
    {
        if (MainThread.IsMainThread) action();
        else MainThread.Post(action);
    }

    /// <summary>
    /// Sends the foreground message only for a return after a loss. The sequence true, false, true,
    /// true sends it once, at the third call: the first has no loss before it, and the last finds
    /// the flag already cleared.
    /// </summary>
    void OnFocusChanged(bool focused)
    {
        if (!focused) { focusLost = true; return; }
        if (!focusLost) return;
        focusLost = false;
        PlatformMessages.Send(GlobalManagerName, "OnApplicationWillEnterForeground", "");
    }

    void OnFrameEnded()
    {
        // "quitGame" closes the window once the frame that asked is done.
        if (quitAsked) Application.Quit();
    }
}
