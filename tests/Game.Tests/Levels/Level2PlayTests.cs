using Engine;
using Game.Core;
using Testing;
using Testing.Levels;

namespace Game.Tests.Levels;

public class Level2PlayTests
{
    [Fact]
    public void A_child_nurses_the_friend_from_the_map_and_station_3_opens()
    {
        using var host = new TestHost();
        GameSetup.Register();
        if (!SceneManager.IsRegistered("MapPage"))
            SceneManager.Register("MapPage", _ => global::Game.Scenes.SceneKit.Camera().SceneObject.AddComponent<MapStandIn>());
        Preferences.SetInt("UnlockMapLevel", 2);
        host.LoadScene(_ => global::Game.Scenes.SceneKit.Camera(), "Start");
        Loading.Create("Level2", 1.5f);
        host.StepUntil(() => SceneManager.GetActiveScene().Name == "Level2", 2000);
        var play = new LevelAutoplay(host);
        Level2Script.Play(play);
        host.StepUntil(() => SceneManager.GetActiveScene().Name == "MapPage", 3000);
        play.WaitUnblocked();
        Assert.Equal(3, Preferences.GetInt("UnlockMapLevel"));
        Assert.Empty(BlockLayer.blocks);
        Assert.Empty(host.Errors);
    }
}
