/*
 * Builds the Java side that the game's adapters talk to, from a table of class, method and
 * descriptor. The constructor makes one JavaStandIn per class, gives it the static field its
 * callers start from and registers it with JavaBridge. A call then lands in Answer, which reads
 * Results at that moment, so a test may set a result after construction. Recorded calls live in
 * the bridge's static list, which is why CallsTo needs no instance.
 */
using Engine;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>Fake SDK classes under the wire's names: every method answers a set result or its type's default; the bridge records the calls.</summary>
sealed class FakeSdk
{
    public const string Internal = "com.common.android.InternalInterfaceManager";
    public const string Ads = "com.common.ads.AdsManager";
    public const string Analytics = "com.common.android.analyticscenter.AnalyticsManager";
    public const string Permission = "com.common.android.permission.PermissionHelper";
    public const string Launch = "com.common.android.LaunchActivity";
    const string S = "Ljava/lang/String;";

    /// <summary>
    /// Descriptors use the JNI form, parameters in brackets and then the return type: "(I)"
    /// followed by S takes an int and returns a string. sendEvent has two rows that differ in
    /// nothing but the descriptor.
    /// </summary>
    static readonly (string cls, string method, string descriptor)[] Wire =
    {
        (Ads, "setGameObjName", $"({S})V"), (Ads, "getAdid", $"(I){S}"), (Ads, "getTestDeviceid", $"(){S}"),
        (Internal, "doNewsBlast", "()V"), (Internal, "setGameObjectName", $"({S})V"), (Internal, "rateUs", "()V"),
        (Internal, "dissmissRateUs", "()V"), (Internal, "isRate", "()Z"), (Internal, "openUrl", $"({S})V"),
        (Internal, "refreshDCIM", $"({S})V"), (Internal, "getSdCardPath", $"(){S}"), (Internal, "popAlertDialog", $"({S})V"),
        (Internal, "sendMailByIntent", $"({S}{S})V"), (Internal, "sendEmailAndFilePic", $"({S}{S}{S})V"),
        (Internal, "showMoreGame", "()V"), (Internal, "makeToast", $"({S})V"), (Internal, "checkNetworkAvailable", "()Z"),
        (Internal, "isTablet", "()Z"), (Internal, "densityScale", "()F"), (Internal, "endSession", "()V"),
        (Internal, "listAssetFiles", $"({S})I"),
        (Analytics, "startSession", "(I)V"), (Analytics, "startAllSessions", "()V"), (Analytics, "endSession", "()V"),
        (Analytics, "sendEvent", $"({S}{S})V"), (Analytics, "sendEvent", $"({S}{S}{S}J)V"), (Analytics, "sendScreenEvent", $"({S})V"),
        (Analytics, "setGameObjName", $"({S})V"),
        (Permission, "setGameObjectName", $"({S})V"), (Permission, "requestRuntimePermissions", "(IJ)V"),
        (Launch, "notifyEngineReady", "()V"),
        (JavaBridge.PlayerClassName, "getDebugMode", "()Z"), (JavaBridge.PlayerClassName, "quitGame", "()V"),
    };

    /// <summary>Results by method name; an exception is thrown by the method instead.</summary>
    public readonly Dictionary<string, object?> Results = new(StringComparer.Ordinal);

    public FakeSdk(bool onPhone = true, bool withActivity = true, bool withLaunchActivity = true)
    {
        // With onPhone false the platform kind is left alone, yet the classes are still
        // registered, so a test can show that nothing reaches them.
        if (onPhone) HostPlatform.Kind = PlatformKind.Android;
        var classes = new Dictionary<string, JavaStandIn>();
        foreach (var (cls, method, descriptor) in Wire)
        {
            // Skipping the row here means the class is never created, so it is not registered at
            // all.
            if (cls == Launch && !withLaunchActivity) continue;
            if (!classes.TryGetValue(cls, out var c)) classes[cls] = c = new JavaStandIn(cls);
            c.Method(method, descriptor, _ => Answer(method, descriptor));
        }
        foreach (var c in classes.Values)
        {
            // The player class hands out the current activity, or null without one; the other
            // classes hand out themselves through a static field.
            if (c.ClassName == JavaBridge.PlayerClassName) c.Static(JavaBridge.CurrentActivityField, () => withActivity ? c : null);
            else if (c.ClassName == Launch) c.StaticSelf("actInstance");
            else c.StaticSelf("instance");
            JavaBridge.Register(c);
        }
    }

    object? Answer(string method, string descriptor)
    {
        // The key is the bare method name, so overloads and equal names on different classes share
        // one result.
        if (Results.TryGetValue(method, out var r)) return r is Exception e ? throw e : r;
        // The last character of the descriptor is the return type's: "()Z" gives false, "()F"
        // gives 0, a closing ";" gives an empty string and "V" gives null.
        return descriptor[^1] switch { 'Z' => false, 'I' => 0, 'F' => 0f, ';' => "", _ => null };
    }

    /// <summary>
    /// Matches by name across classes; setGameObjectName exists on two of them, so callers who care
    /// must also filter by ClassName.
    /// </summary>
    public static IEnumerable<JavaCall> CallsTo(string method) => JavaBridge.Calls.Where(c => c.Method == method);
}
