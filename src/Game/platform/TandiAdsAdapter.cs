using System.Numerics;
using Engine;

namespace Game.Platform;

/// <summary>The SDK ads manager's wire: ad-unit ids, the test device id and the call-back object's name.</summary>
public sealed class TandiAdsAdapter
{
    static TandiAdsAdapter? instance;

    readonly string _methodSetReceiverName;
    readonly string _methodGetAdId;
    readonly string _methodGetTestDeviceId;

    TandiAdsAdapter()
    {
        _methodSetReceiverName = "setGameObjName";
        _methodGetAdId = "getAdid";
        _methodGetTestDeviceId = "getTestDeviceid";
    }

    public static TandiAdsAdapter getInstance() => instance ??= new TandiAdsAdapter();

    static JavaObject Obj => AndroidHelper.Require(AndroidHelper.getAdsManagerAndroidObject(), AndroidHelper._adsManagerPkgName);

    public void setReceiverName(string name) => Obj.Call(_methodSetReceiverName, name);

    /// <summary>The ad-unit id text of a kind; the kind goes as a plain Java int.</summary>
    public string? getAdid(int adType) => Obj.Call<string>(_methodGetAdId, adType);

    public string? getTestDeviceID() => Obj.Call<string>(_methodGetTestDeviceId);

    public bool showAd(int adType) => false;

    public void removeAd(int adType) { }

    public void setPosition(int adType, int bannerPosition) { }

    public Vector2 getBannerSize(int adType) => Vector2.Zero;

    internal static void ResetState() => instance = null;
}
