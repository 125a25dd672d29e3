using System.Collections.Concurrent;
using System.Reflection;
using Engine;

namespace Game.Platform;

/// <summary>The ads facade: ad-unit ids, the test device and the debug flag from the SDK on a phone; showing ads through the game's ads manager.</summary>
public sealed class AdsManagerScript
{
    const string ShowAdsOperation = "ShowAds";
    const string ShowInterstitialWithLoadingOperation = "ShowInterstitialWithLoading";

    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> operations = new();

    public void SetReceiverName(string gameObjectName)
    {
        if (HostPlatform.IsPhone) TandiAdsAdapter.getInstance().setReceiverName(gameObjectName);
    }

    public string GetAdId(int adType) => HostPlatform.IsPhone ? TandiAdsAdapter.getInstance().getAdid(adType) ?? "" : "";

    public string getTestDeviceId() => HostPlatform.IsPhone ? TandiAdsAdapter.getInstance().getTestDeviceID() ?? "" : "";

    /// <summary>True in a debug build of the host activity. Safe from the ad networks' threads.</summary>
    public bool getDebugMode() =>
        HostPlatform.IsPhone && AndroidHelper.Require(AndroidHelper.getObj(), JavaBridge.PlayerClassName).Call<bool>("getDebugMode");

    /// <summary>Asks the ads manager to show an ad of the kind; false inside the editor or without an ads manager.</summary>
    public bool ShowAd(int adType)
    {
        // 1.
        if (HostPlatform.IsEditor) return false;
        // 2.-3.
        return CallAdsManager(ShowAdsOperation, adType);
    }

    public bool ShowInterstitialWithLoading() => !HostPlatform.IsEditor && CallAdsManager(ShowInterstitialWithLoadingOperation, null);

    /// <summary>The ads manager is reached by operation name only: the first behaviour on the global manager's ads object.</summary>
    static bool CallAdsManager(string operation, int? adType)
    {
        var adsObject = GlobalManager.Instance.adsManager;
        if (!adsObject.Alive()) return false;
        var manager = adsObject!.GetComponent<Behaviour>();
        if (manager == null) return false;
        var method = operations.GetOrAdd((manager.GetType(), operation), static key => Find(key.Item1, key.Item2));
        if (method == null)
        {
            Log.Warn($"AdsManagerScript: {manager.GetType().Name} on {adsObject.Name} has no operation {operation}");
            return false;
        }
        var parameters = method.GetParameters();
        object?[] args = parameters.Length == 0 ? [] : [parameters[0].ParameterType.IsEnum ? Enum.ToObject(parameters[0].ParameterType, adType ?? 0) : adType ?? 0];
        return method.Invoke(manager, args) is true;
    }

    static MethodInfo? Find(Type type, string operation)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != operation || m.ReturnType != typeof(bool)) continue;
            var p = m.GetParameters();
            bool wanted = operation == ShowAdsOperation
                ? p.Length == 1 && (p[0].ParameterType == typeof(int) || (p[0].ParameterType.IsEnum && Enum.GetUnderlyingType(p[0].ParameterType) == typeof(int)))
                : p.Length == 0;
            if (wanted) return m;
        }
        return null;
    }
}
