using Engine;
using Game.Core;
using Testing;
using Testing.Levels;

namespace Game.Tests.Levels;

public class Level5PlayTests
{
    [Fact]
    public void A_child_makes_a_lipstick_from_the_start_story_to_the_map_and_station_6_opens()
    {
        using var host = new TestHost();
        GameSetup.Register();
        if (!SceneManager.IsRegistered("MapPage"))
            SceneManager.Register("MapPage", _ => global::Game.Scenes.SceneKit.Camera().SceneObject.AddComponent<MapStandIn>());
        host.LoadScene(_ => global::Game.Scenes.SceneKit.Camera(), "Start");
        Preferences.SetInt("UnlockMapLevel", 5);
        Loading.Create("Level5", 1.5f);
        host.StepUntil(() => SceneManager.GetActiveScene().Name == "Level5", 2000);
        var play = new LevelAutoplay(host);
        Level5Script.Play(play);
        host.StepUntil(() => SceneManager.GetActiveScene().Name == "MapPage", 3000);
        play.WaitUnblocked();
        Assert.Equal(6, Preferences.GetInt("UnlockMapLevel"));
        Assert.Empty(BlockLayer.blocks);
        Assert.Empty(host.Errors);
    }
}
