/*
 * Pins down what each facade sends to Java: class, method, descriptor and argument types.
 * Operations maps a readable name to a lambda, and the theory rows pair that name with the
 * expected call. A test first builds FakeSdk so that the classes are registered, then runs one
 * operation and reads the bridge's record. Two further tests cover the silent defaults off a phone
 * and the lookup of an SDK instance that is not there yet.
 */
using Engine;
using Game.Platform;
using Testing;

namespace Game.Tests.Platform;

public class WireTests : IDisposable
{
    readonly TestHost host = new();
    const string S = "Ljava/lang/String;";

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The lambdas create their facade when run, not when the table is built, so they meet the
    /// platform the current test has set up. A key must match the first value of a theory row
    /// below, or the row fails on lookup.
    /// </summary>
    static readonly Dictionary<string, Action> Operations = new()
    {
        ["ads setReceiverName"] = () => TandiAdsAdapter.getInstance().setReceiverName("[PluginManager]"),
        ["ads getAdid"] = () => new AdsManagerScript().GetAdId((int)AdType.AdTypeInterstitialAds),
        ["ads getTestDeviceID"] = () => new AdsManagerScript().getTestDeviceId(),
        ["debug flag"] = () => new AdsManagerScript().getDebugMode(),
        ["internal setReceiverName"] = () => new InternalSDKManagerScript().setReceiverNameForInternal("[PluginManager]"),
        ["rateUs"] = () => new InternalSDKManagerScript().rateUs(),
        ["isRate"] = () => new RateToolScript().HasRated(),
        ["openUrl"] = () => new RateToolScript().OpenUrl("https://example.org"),
        ["refreshDCIM"] = () => new InternalSDKManagerScript().refreshDCIM("/p/a.png"),
        ["getSdCardPath"] = () => new InternalSDKManagerScript().getSDCardPath(),
        ["popAlertDialog"] = () => new InternalSDKManagerScript().popAlertDialog("hi"),
        ["sendEmail"] = () => new InternalSDKManagerScript().sendEmail("sub", "body"),
        ["share to facebook"] = () => new ShareControllerScript().ShareToFacebook("msg", "/p.png"),
        ["share to email"] = () => new ShareControllerScript().ShareToEmail("sub", "msg", "/p.png"),
        ["makeToast"] = () => new InternalSDKManagerScript().makeToast("toast"),
        ["densityScale"] = () => new InternalSDKManagerScript().densityScale(),
        ["listAssetFiles"] = () => new InternalSDKManagerScript().listAssetFiles("a"),
        ["doNewsBlast"] = () => new NewsBlastScript().StartNews(true),
        ["startSession"] = () => new AnalyticsSDKScript().StartSession((int)AnalyticsType.AT_GOOGLE),
        ["sendEvent two"] = () => new AnalyticsSDKScript().SendEvent("act", "lab"),
        ["sendEvent four"] = () => new AnalyticsSDKScript().SendEvent("cat", "act", "lab", 7L),
        ["sendScreen"] = () => TandiAnalyticsAdapter.getInstance().sendScreen("home"),
        ["permission setReceiverName"] = () => new RuntimePermissionScript().setReceiverName("[PluginManager]"),
        ["permission request"] = () => new RuntimePermissionScript().requestRuntimePermissions(100, (long)PERMISSION.kWriteExternalStorage),
    };

    /// <summary>
    /// Some rows show a translation. The interstitial type goes out as 2722 and AT_GOOGLE as 4.
    /// Sharing to Facebook uses the same Java method as sharing by email, with an empty subject.
    /// The event with four arguments must pick the descriptor ending in J, since its value is a
    /// long.
    /// </summary>
    [Theory]
    [InlineData("ads setReceiverName", FakeSdk.Ads, "setGameObjName", $"({S})V", "[PluginManager]")]
    [InlineData("ads getAdid", FakeSdk.Ads, "getAdid", $"(I){S}", 2722)]
    [InlineData("ads getTestDeviceID", FakeSdk.Ads, "getTestDeviceid", $"(){S}")]
    [InlineData("debug flag", JavaBridge.PlayerClassName, "getDebugMode", "()Z")]
    [InlineData("internal setReceiverName", FakeSdk.Internal, "setGameObjectName", $"({S})V", "[PluginManager]")]
    [InlineData("rateUs", FakeSdk.Internal, "rateUs", "()V")]
    [InlineData("isRate", FakeSdk.Internal, "isRate", "()Z")]
    [InlineData("openUrl", FakeSdk.Internal, "openUrl", $"({S})V", "https://example.org")]
    [InlineData("refreshDCIM", FakeSdk.Internal, "refreshDCIM", $"({S})V", "/p/a.png")]
    [InlineData("getSdCardPath", FakeSdk.Internal, "getSdCardPath", $"(){S}")]
    [InlineData("popAlertDialog", FakeSdk.Internal, "popAlertDialog", $"({S})V", "hi")]
    [InlineData("sendEmail", FakeSdk.Internal, "sendMailByIntent", $"({S}{S})V", "sub", "body")]
    [InlineData("share to facebook", FakeSdk.Internal, "sendEmailAndFilePic", $"({S}{S}{S})V", "", "msg", "/p.png")]
    [InlineData("share to email", FakeSdk.Internal, "sendEmailAndFilePic", $"({S}{S}{S})V", "sub", "msg", "/p.png")]
    [InlineData("makeToast", FakeSdk.Internal, "makeToast", $"({S})V", "toast")]
    [InlineData("densityScale", FakeSdk.Internal, "densityScale", "()F")]
    [InlineData("listAssetFiles", FakeSdk.Internal, "listAssetFiles", $"({S})I", "a")]
    [InlineData("doNewsBlast", FakeSdk.Internal, "doNewsBlast", "()V")]
    [InlineData("startSession", FakeSdk.Analytics, "startSession", "(I)V", 4)]
    [InlineData("sendEvent two", FakeSdk.Analytics, "sendEvent", $"({S}{S})V", "act", "lab")]
    [InlineData("sendEvent four", FakeSdk.Analytics, "sendEvent", $"({S}{S}{S}J)V", "cat", "act", "lab", 7L)]
    [InlineData("sendScreen", FakeSdk.Analytics, "sendScreenEvent", $"({S})V", "home")]
    [InlineData("permission setReceiverName", FakeSdk.Permission, "setGameObjectName", $"({S})V", "[PluginManager]")]
    [InlineData("permission request", FakeSdk.Permission, "requestRuntimePermissions", "(IJ)V", 100, 8388608L)]
    public void Each_operation_on_a_phone_sends_its_class_method_descriptor_and_typed_arguments(
        string operation, string cls, string method, string descriptor, params object[] args)
    {
        // Has to come before the operation: it sets the platform to Android and registers the
        // classes that will be called.
        _ = new FakeSdk();
        Operations[operation]();
        // One recorded call in total, so creating the facade sends nothing by itself.
        var call = Assert.Single(JavaBridge.Calls);
        // The descriptor is compared too, because class and method alone cannot tell the two
        // sendEvent overloads apart.
        Assert.Equal((cls, method, descriptor), (call.ClassName, call.Method, call.Descriptor));
        Assert.Equal(args, call.Arguments);
        // Checks the boxed types next to the values: a 7 sent as int would not fit the J that the
        // descriptor promises. Rows without arguments compare two empty lists.
        Assert.Equal(args.Select(a => a.GetType()), call.Arguments.Select(a => a!.GetType()));
    }

    [Fact]
    public void Off_a_phone_every_facade_returns_its_default_and_sends_nothing()
    {
        // The classes are registered although the platform is not a phone, so an empty record
        // proves that the facades held back and not that a target was missing.
        _ = new FakeSdk(onPhone: false);
        var ads = new AdsManagerScript();
        var sdk = new InternalSDKManagerScript();
        var share = new ShareControllerScript();
        var permission = new RuntimePermissionScript();
        // Off a phone strings come back empty, flags false and numbers zero, so callers need no
        // null check on these.
        Assert.Equal("", ads.GetAdId(2720));
        Assert.Equal("", ads.getTestDeviceId());
        Assert.False(ads.getDebugMode());
        Assert.False(new RateToolScript().HasRated());
        Assert.Equal(0f, sdk.densityScale());
        Assert.Equal(0, sdk.listAssetFiles("a"));
        Assert.Equal("", sdk.getSDCardPath());
        Assert.False(sdk.isTablet() || sdk.checkNetworkAvailable());
        sdk.popAlertDialog("x"); sdk.makeToast("x"); sdk.rateUs(); sdk.saveToAlbum([1], 1, "A");
        share.SetReceiverNameForShare("[PluginManager]");
        share.ShareToEmail("s", "m", "/p");
        // Saving is the exception among the returned values: it gives null, the same answer as a
        // failed save.
        Assert.Null(share.SaveImage("A", [1, 2], 2));
        permission.setReceiverName("[PluginManager]");
        permission.requestRuntimePermissions(100, 1);
        new AnalyticsSDKScript().SendEvent("c", "a", "l", 1);
        // The receiver name is still remembered locally even though nothing was sent.
        Assert.Equal("[PluginManager]", permission.receiverName);
        Assert.Empty(JavaBridge.Calls);
    }

    [Fact]
    public void An_empty_sdk_instance_fails_the_call_and_is_looked_up_again_next_time()
    {
        // FakeSdk would fill the instance field straight away, so this test sets the platform and
        // registers its class by hand.
        HostPlatform.Kind = PlatformKind.Android;
        JavaStandIn? ready = null;
        // The getter reads the local variable at each lookup, so assigning it later changes what
        // the next lookup finds.
        var sdk = new JavaStandIn(FakeSdk.Internal).Static("instance", () => ready).Method("makeToast", $"({S})V", _ => { });
        JavaBridge.Register(sdk);
        // A null instance surfaces as a JavaException to the caller instead of being swallowed.
        Assert.Throws<JavaException>(() => new InternalSDKManagerScript().makeToast("a"));
        ready = sdk;
        new InternalSDKManagerScript().makeToast("b");
        // The single record holds "b", so the failed attempt with "a" was not recorded as a call.
        Assert.Equal("b", Assert.Single(FakeSdk.CallsTo("makeToast")).Arguments[0]);
    }
}
