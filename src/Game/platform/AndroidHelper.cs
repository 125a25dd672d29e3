using Engine;

namespace Game.Platform;

/// <summary>
/// Finds the SDK's singleton Java objects by class name and keeps them for the run. An object whose static
/// "instance" is still empty is looked up again at the next call. The caches are written once with the same value
/// by whichever thread looks first, so they need no lock.
/// </summary>
public static class AndroidHelper
{
    public static readonly string _internalPkgName = "com.common.android.InternalInterfaceManager";
    public static readonly string _adsManagerPkgName = "com.common.ads.AdsManager";
    public static readonly string _analyticsManagerPkgName = "com.common.android.analyticscenter.AnalyticsManager";
    public static readonly string _permissionMangerPkgName = "com.common.android.permission.PermissionHelper";

    const string InstanceField = "instance";

    static JavaObject? _internalJavaObj;
    static JavaObject? _adsManagerJavaObj;
    static JavaObject? _analyticsManagerJavaObj;
    static JavaObject? _permissonManagerJavaObj;

    public static JavaObject? getInternalAndroidObject() => _internalJavaObj ??= Lookup(_internalPkgName);

    public static JavaObject? getAdsManagerAndroidObject() => _adsManagerJavaObj ??= Lookup(_adsManagerPkgName);

    public static JavaObject? getAnalyticsManagerAndroidObject() => _analyticsManagerJavaObj ??= Lookup(_analyticsManagerPkgName);

    public static JavaObject? getPermissionManagerAndroidObject() => _permissonManagerJavaObj ??= Lookup(_permissionMangerPkgName);

    /// <summary>This platform has no more-games Java object.</summary>
    public static JavaObject? getMoregamesManagerAndroidObject() => null;

    /// <summary>The host activity, looked up anew at every call; null when the player holds none.</summary>
    public static JavaObject? getObj() => new JavaClass(JavaBridge.PlayerClassName).GetStatic<JavaObject>(JavaBridge.CurrentActivityField);

    /// <summary>The object an adapter calls; an empty one fails like any other missing Java object.</summary>
    internal static JavaObject Require(JavaObject? obj, string className) =>
        obj ?? throw new JavaException($"java.lang.NullPointerException: {className}.{InstanceField} is empty");

    static JavaObject? Lookup(string className) => new JavaClass(className).GetStatic<JavaObject>(InstanceField);

    internal static void ResetState()
    {
        _internalJavaObj = _adsManagerJavaObj = _analyticsManagerJavaObj = _permissonManagerJavaObj = null;
    }
}
