using Engine;

namespace Game.Platform;

/// <summary>
/// The global manager on "[GlobalManager]": sets the frame rate and touch mode at start, holds the ads and audio
/// managers' objects, stops sound and game time while a full-screen ad is up, and passes on the platform's
/// return-to-foreground notice.
/// </summary>
public sealed class GlobalManager : Behaviour
{
    public const string ObjectName = "[GlobalManager]";
    const string AdsManagerName = "[AdsManager]";
    const string AudioManagerName = "[AudioManager]";

    static GlobalManager? m_instance;

    /// <summary>The target frame rate.</summary>
    public int frameRate = 60;
    /// <summary>Whether the input system reports more than one touch.</summary>
    public bool multiTouchEnabled;
    /// <summary>Runs when the app comes back to the foreground.</summary>
    public EventList onAppResume = new();
    /// <summary>The ads manager's object; found by name at start when not set.</summary>
    public SceneObject? adsManager;
    /// <summary>The audio manager's object; found by name at start when not set.</summary>
    public SceneObject? audioManager;

    // Whether this manager holds audio or time for the ads on screen, so only the first opening and the last closing act.
    bool m_audioPaused;
    bool m_timeStopped;

    /// <summary>The registered global manager; made with its object when there is none.</summary>
    public static GlobalManager Instance => PlatformService.Get(m_instance, ObjectName);

    internal static void ResetState() => m_instance = null;

    protected override void OnCreate()
    {
        // 1.-2.
        if (!PlatformService.Claim(this, ref m_instance, ObjectName)) return;
        // 3.
        Time.TargetFrameRate = frameRate;
        Input.MultiTouchEnabled = multiTouchEnabled;
        // 4.
        if (!adsManager.Alive()) adsManager = SceneObject.Find(AdsManagerName);
        if (!adsManager.Alive() && !HostPlatform.IsEditor) Log.Error("adsManager is null");
        // 5.
        if (!audioManager.Alive()) audioManager = SceneObject.Find(AudioManagerName);
    }

    protected override void OnEnable()
    {
        // A copy that is being destroyed listens to nothing.
        if (m_instance != this) return;
        var hub = PluginManager.Instance;
        hub.OnAdsShowHandler += OnAdsShow;
        hub.OnAdsRemoveHandler += OnAdsRemoved;
    }

    public void OnAdsShow(AdType type)
    {
        // 1.
        if (type == AdType.AdTypeBannerAds) return;
        var hub = PluginManager.Instance;
        // 2. at the first full-screen ad only
        if (!m_audioPaused && hub.ScreenAdsShowing(includeCrosspromo: true) > 0)
        {
            m_audioPaused = true;
            if (audioManager.Alive()) audioManager!.SendMessage("Pause");
        }
        // 3. the cross-promotion lets time run
        if (!m_timeStopped && hub.ScreenAdsShowing(includeCrosspromo: false) > 0)
        {
            m_timeStopped = true;
            Time.TimeScale = 0f;
        }
    }

    public void OnAdsRemoved(AdType type)
    {
        // 1.
        if (type == AdType.AdTypeBannerAds) return;
        var hub = PluginManager.Instance;
        // 2. at the last full-screen ad only; a closing without an opening resumes nothing
        if (m_audioPaused && hub.ScreenAdsShowing(includeCrosspromo: true) == 0)
        {
            m_audioPaused = false;
            if (audioManager.Alive()) audioManager!.SendMessage("Resume");
        }
        // 3.
        if (m_timeStopped && hub.ScreenAdsShowing(includeCrosspromo: false) == 0)
        {
            m_timeStopped = false;
            Time.TimeScale = 1f;
        }
    }

    public void OnApplicationWillEnterForeground() => onAppResume.Invoke();
}
