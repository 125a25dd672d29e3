using System.Collections;
using Engine;

namespace Game.Platform;

/// <summary>
/// The platform-service hub on "[PluginManager]": makes the SDK facades on first use, turns the SDK's calls back into
/// events, relays the ads manager's show and close notices, silences the listener while a full-screen ad is up,
/// asks for the banner once a later scene is active, and passes on permission, rating and quit requests.
/// </summary>
public sealed class PluginManager : Behaviour
{
    public const string ObjectName = "[PluginManager]";
    const string LaunchActivityClass = "com.common.android.LaunchActivity";
    const string LaunchActivityField = "actInstance";
    // Our name for the launch activity's ready notice, ()V.
    const string ReadyNoticeMethod = "notifyEngineReady";
    const int PermissionRequestCode = 100;
    const float BannerPollSeconds = 1.5f;

    /// <summary>The build index from which the banner is shown.</summary>
    public int showBannerSceneIdx = 1;

    static PluginManager? m_instance;

    MoreGameManagerScript? m_moreGamePage;
    NewsBlastScript? m_newsBlast;
    RateToolScript? m_rateTool;
    InternalSDKManagerScript? m_internalSDk;
    AdsManagerScript? m_adsPlugin;
    ShareControllerScript? m_sharePlugin;
    AnalyticsSDKScript? m_analyticsPlugin;
    RuntimePermissionScript? m_permissiom;

    bool m_newsblastIsShow;
    bool m_isShowRate;

    public event Action<AdType>? OnAdsLoadedHandler;
    public event Action<AdType>? OnAdsFailedHandler;
    public event Action<AdType>? OnAdsShowHandler;
    public event Action<AdType>? OnAdsRemoveHandler;

    readonly Dictionary<AdType, bool> m_adsShowedKV = new();
    float m_Vol;

    public event Action? OnImageSaveSuccessed;
    public event Action? OnImageSaveFailed;
    public event Action? OnShareDidSuccessed;
    public event Action? OnShareDidFailed;

    /// <summary>The continuation of the next permission answer; set it right before <see cref="RequestPermission"/>.</summary>
    public Action<bool>? OnPermissionAction;

    /// <summary>The registered hub; made with its object when there is none.</summary>
    public static PluginManager Instance => PlatformService.Get(m_instance, ObjectName);

    internal static void ResetState() => m_instance = null;

    protected override void OnCreate()
    {
        // 1.-2.
        if (!PlatformService.Claim(this, ref m_instance, ObjectName)) return;
        // 3.
        StartSequence(CheckIfBannerCanShow());
        // 4.
        notifyEngineIsReady();
    }

    public AdsManagerScript adsPlugin
    {
        get
        {
            if (m_adsPlugin == null) { m_adsPlugin = new AdsManagerScript(); m_adsPlugin.SetReceiverName(SceneObject.Name); }
            return m_adsPlugin;
        }
    }

    public InternalSDKManagerScript internalSDk
    {
        get
        {
            if (m_internalSDk == null) { m_internalSDk = new InternalSDKManagerScript(); m_internalSDk.setReceiverNameForInternal(SceneObject.Name); }
            return m_internalSDk;
        }
    }

    public ShareControllerScript sharePlugin
    {
        get
        {
            if (m_sharePlugin == null) { m_sharePlugin = new ShareControllerScript(); m_sharePlugin.SetReceiverNameForShare(SceneObject.Name); }
            return m_sharePlugin;
        }
    }

    public RateToolScript rateTool
    {
        get
        {
            if (m_rateTool == null) { m_rateTool = new RateToolScript(); m_rateTool.SetReceiverNameForRT(SceneObject.Name); }
            return m_rateTool;
        }
    }

    public NewsBlastScript newsBlast
    {
        get
        {
            if (m_newsBlast == null) { m_newsBlast = new NewsBlastScript(); m_newsBlast.SetReceiverNameForNB(SceneObject.Name); }
            return m_newsBlast;
        }
    }

    public RuntimePermissionScript permissiom
    {
        get
        {
            if (m_permissiom == null) { m_permissiom = new RuntimePermissionScript(); m_permissiom.setReceiverName(SceneObject.Name); }
            return m_permissiom;
        }
    }

    public MoreGameManagerScript moreGame => m_moreGamePage ??= new MoreGameManagerScript();

    public AnalyticsSDKScript analyticsPlugin => m_analyticsPlugin ??= new AnalyticsSDKScript();

    /// <summary>Asks for the storage permission; the answer reaches <see cref="OnPermissionAction"/>.</summary>
    public void RequestPermission() => permissiom.requestRuntimePermissions(PermissionRequestCode, (long)PERMISSION.kWriteExternalStorage);

    /// <summary>Asks the host activity to end the app.</summary>
    public void QuitGame()
    {
        JavaObject? activity;
        try { activity = AndroidHelper.getObj(); }
        catch (JavaException) { activity = null; }
        // Without a host activity (the desktop) the program still ends.
        if (activity == null)
        {
            Log.Info("PluginManager.QuitGame: no host activity; quitting the program");
            Application.Quit();
            return;
        }
        activity.Call("quitGame");
    }

    public void RateUs() => Instance.internalSDk.rateUs();

    public bool HasRated() => rateTool.HasRated();

    public bool CheckAdIsShowed(AdType type) => m_adsShowedKV.TryGetValue(type, out var shown) && shown;

    /// <summary>True while any ad other than the banner is on screen.</summary>
    public bool CheckScreenAdIsShowed() => ScreenAdsShowing(includeCrosspromo: true) > 0;

    /// <summary>How many kinds of full-screen ad are on screen now, the cross-promotion counted or not.</summary>
    public int ScreenAdsShowing(bool includeCrosspromo)
    {
        int n = 0;
        foreach (var (type, shown) in m_adsShowedKV)
            if (shown && type != AdType.AdTypeBannerAds && (includeCrosspromo || type != AdType.AdTypeCrosspromoAds)) n++;
        return n;
    }

    // The desktop host reports no network state: the internet counts as reachable, not through a local network.
    public static bool netAvailable => true;

    public static bool isWifi => false;

    public bool newsblastIsShow => m_newsblastIsShow;

    public bool isShowRate => m_isShowRate;

    IEnumerator CheckIfBannerCanShow()
    {
        var wait = new WaitSeconds(BannerPollSeconds);
        while (true)
        {
            // 1.-2.
            if (SceneManager.GetActiveScene().BuildIndex >= showBannerSceneIdx)
            {
                adsPlugin.ShowAd((int)AdType.AdTypeBannerAds);
                yield break;
            }
            // 3.
            yield return wait;
        }
    }

    void notifyEngineIsReady()
    {
        try
        {
            // 1.
            _ = adsPlugin;
            // 2.
            var activity = new JavaClass(LaunchActivityClass).GetStatic<JavaObject>(LaunchActivityField)
                ?? throw new JavaException($"{LaunchActivityClass}.{LaunchActivityField} is empty");
            activity.Call(ReadyNoticeMethod);
        }
        // 3.
        catch (Exception e)
        {
            Log.Warn("PluginManager: notifying the launch activity that the game is ready failed: " + e.Message);
        }
    }

    public void OnShareSuccessed(string message) => OnShareDidSuccessed?.Invoke();

    public void OnShareFailed(string message) => OnShareDidFailed?.Invoke();

    public void OnSaveImageSuccessed(string message) => OnImageSaveSuccessed?.Invoke();

    public void OnSaveImageFailed(string message) => OnImageSaveFailed?.Invoke();

    public void onPermissionGranted(string requestCode) => OnPermissionAction?.Invoke(true);

    public void onPermissionDenied(string requestCode) => OnPermissionAction?.Invoke(false);

    public void NBViewDidShow() => m_newsblastIsShow = true;

    public void NBViewDidNotShow() => m_newsblastIsShow = false;

    public void NBViewDidClickCancel() => m_newsblastIsShow = false;

    public void viewDidClickOK() => m_newsblastIsShow = false;

    public void willShowStoreProductViewController() => m_isShowRate = true;

    public void dismissedStoreProductViewController() => m_isShowRate = false;

    public void OnAdsLoaded(AdType adType) => OnAdsLoadedHandler?.Invoke(adType);

    public void OnAdsFailed(AdType adType) => OnAdsFailedHandler?.Invoke(adType);

    public void OnAdsExpanded(AdType adType)
    {
        // 1.
        Log.Info("---OnAdsExpanded: " + adType);
        // 2.
        int before = ScreenAdsShowing(includeCrosspromo: true);
        m_adsShowedKV[adType] = true;
        // 3. Saved only when the first full-screen ad opens, so an overlapping one cannot save the silence.
        if (adType != AdType.AdTypeBannerAds)
        {
            if (before == 0) m_Vol = AudioListener.Volume;
            AudioListener.Volume = 0f;
        }
        // 4.
        OnAdsShowHandler?.Invoke(adType);
    }

    public void OnAdsCollapsed(AdType adType)
    {
        // 1.
        Log.Info("---OnAdsCollapsed: " + adType);
        // 2.
        bool wasShown = CheckAdIsShowed(adType);
        m_adsShowedKV[adType] = false;
        // 3. Restored when the last full-screen ad closes; a closing without an opening changes nothing.
        if (adType != AdType.AdTypeBannerAds && wasShown && ScreenAdsShowing(includeCrosspromo: true) == 0)
            AudioListener.Volume = m_Vol;
        // 4.
        OnAdsRemoveHandler?.Invoke(adType);
    }

    public void OnAdsClicked(AdType adType) { }
}
