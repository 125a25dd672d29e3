using Engine;
using Game.Core;
using Game.Flow;
using Game.Platform;

namespace Game.Scenes;

/// <summary>
/// The first scene (registered first, so build index 0): the services the global manager expects to find ("[AdsManager]",
/// "[AudioManager]"), the global manager itself and the launch page that starts the road to the home page.
/// </summary>
public static class LaunchScene
{
    public const string Name = "Launch";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        SceneKit.Camera(SceneKit.Sky);
        var audio = new SceneObject("[AudioManager]");
        audio.AddComponent<AudioManager>();
        var ads = new SceneObject(AdsManager.ObjectName);
        ads.AddComponent<AdsManager>();
        new SceneObject(GlobalManager.ObjectName).AddComponent(new GlobalManager { adsManager = ads, audioManager = audio });
        new SceneObject("LaunchPage").AddComponent(new LaunchPageManager());
    }
}
