using System.Collections;
using System.Numerics;
using Desktop.Device;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Platform;
using Game.Scenes;
using Game.TemplateBuilders;

namespace Visual;

/// <summary>
/// The simulated adverts over a meadow with music playing and Glim spinning on game time: the banner along the
/// bottom, then a display interstitial, a video interstitial and the cross-promotion, each closed with its ✕ by the
/// pointer, then a click on the banner for the advertiser's card, and last the more-games buttons (the UI one
/// with no address, so it opens nothing; the sprite one clicks and pulses). The words at the top say what comes next and
/// whether time runs and sound plays.
/// </summary>
[Sample("ads")]
public sealed class AdsSample : ISample
{
    public void Build(Scene scene)
    {
        SimulatedDevice.Install(DeviceSettings.Defaults(), Path.Combine(Path.GetTempPath(), "glimmer-ads-sample"));
        SimulatedAds.Install(new AdSimulation { LatencyMin = 0.6f, LatencyMax = 0.6f });
        new SceneObject("[AudioManager]").AddComponent<AudioManager>();
        var ads = new SceneObject(AdsManager.ObjectName).AddComponent(new AdsManager());
        new SceneObject(PluginManager.ObjectName).AddComponent(new PluginManager { showBannerSceneIdx = int.MaxValue });
        _ = GlobalManager.Instance;

        var camera = SceneKit.Camera(SceneKit.Sky);
        var bg = SceneKit.Sprite("Meadow", Art.Backgrounds.Meadow, new Vector3(0, 0, 10));
        if (bg.Sprite != null) bg.Transform.LocalScale = new Vector3(10.24f / bg.Sprite.WorldSize.X, 7.68f / bg.Sprite.WorldSize.Y, 1);
        var glim = SceneKit.Sprite("Glim", Resources.LoadAll(Art.Ads.GlimTurn).FirstOrDefault(), new Vector3(0, -0.6f, 0), order: 2);
        var ui = SceneKit.UIRoot(camera, order: 100);
        var next = SceneKit.Caption(ui.Transform, "Next", "", new Vector2(0, 320), new Vector2(960, 50), 32);
        var state = SceneKit.Caption(ui.Transform, "State", "", new Vector2(0, 270), new Vector2(960, 40), 26);
        // The more-games buttons, with no address set (the default): a click opens nothing.
        var more = MoreGamesButtons.UI(ui.Transform, "btnMore", new Vector2(-400, -250));
        more.androidUrl = "";
        var heard = SceneKit.Caption(ui.Transform, "Heard", "", new Vector2(0, -170), new Vector2(960, 40), 26);
        more.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => heard.Value = "More games: no address set, so nothing opens");
        MoreGamesButtons.Sprite("MoreGamesSprite", new Vector3(3.6f, -1.2f, 0), order: 3);
        new SceneObject("Driver").AddComponent(new AdsSampleDriver
        {
            ads = ads, glim = glim.Transform, next = next, state = state, volumeBefore = AudioListener.Volume,
        });
    }
}

/// <summary>Asks for each advert in turn once the one before is closed, and shows time and sound.</summary>
sealed class AdsSampleDriver : Behaviour
{
    public AdsManager ads = null!;
    public Transform glim = null!;
    public Text next = null!;
    public Text state = null!;
    public float volumeBefore = 1f;
    float gameTime;

    protected override void OnStart()
    {
        AudioManager.Instance.PlayBgMusic(Sounds.BgMain, false);
        StartSequence(Run());
    }

    // The device layer and the services outlive the scene; the next sample should find no advert of this one.
    protected override void OnDestroyed()
    {
        SimulatedAds.Screen.Clear();
        AdNetworks.Use(null, null, null);
        if (ads.Alive()) SceneObject.Destroy(ads.SceneObject);
        Time.TimeScale = 1f;
        AudioListener.Volume = volumeBefore;
    }

    protected override void OnUpdate()
    {
        gameTime += Time.DeltaTime;
        glim.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, gameTime * 2f);
        state.Value = FormattableString.Invariant(
            $"Game time {gameTime:0.0} s ({(Time.TimeScale > 0 ? "running" : "stopped")}) · sound {(AudioListener.Volume > 0 ? "on" : "off")}");
    }

    IEnumerator Run()
    {
        var screen = SimulatedAds.Screen;
        // As the hub's banner watcher asks once a later scene is up.
        PluginManager.Instance.adsPlugin.ShowAd((int)AdType.AdTypeBannerAds);
        next.Value = "The banner comes along the bottom…";
        while (!screen.BannerShown) yield return null;
        next.Value = "Next: a display interstitial";
        yield return Show(AdType.AdTypeInterstitialAds, "display interstitial");
        // The video network only, so the sample shows it rather than the display network's next advert.
        ads.defaultInterstitialAdType = InterstitialAdType.VideoNetwork;
        ads.showInterstitialAsPossible = false;
        next.Value = "Next: a video interstitial";
        yield return Show(AdType.AdTypeInterstitialAds, "video interstitial");
        next.Value = "Next: the cross-promotion";
        yield return Show(AdType.AdTypeCrosspromoAds, "cross-promotion");
        next.Value = "Tap the banner for the advertiser's page";
        while (screen.Showing == null) yield return null;
        while (screen.Showing != null) yield return null;
        next.Value = "Every advert closed: tap the more-games buttons";
    }

    IEnumerator Show(AdType kind, string name)
    {
        yield return new WaitRealtime(0.5f);
        while (!ads.ShowAds(kind)) yield return new WaitRealtime(0.2f);
        next.Value = $"Close the {name} with its ✕";
        while (SimulatedAds.Screen.Showing == null) yield return null;
        while (SimulatedAds.Screen.Showing != null) yield return null;
        next.Value = $"The {name} closed";
    }
}
