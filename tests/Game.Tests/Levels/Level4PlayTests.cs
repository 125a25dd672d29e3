using Engine;
using Game.Core;
using Testing;
using Testing.Levels;

namespace Game.Tests.Levels;

public class Level4PlayTests
{
    [Fact]
    public void A_child_cleans_and_mends_Chip_from_the_start_story_to_the_map_and_station_5_opens()
    {
        using var host = new TestHost();
        GameSetup.Register();
        if (!SceneManager.IsRegistered("MapPage"))
            SceneManager.Register("MapPage", _ => global::Game.Scenes.SceneKit.Camera().SceneObject.AddComponent<MapStandIn>());
        host.LoadScene(_ => global::Game.Scenes.SceneKit.Camera(), "Start");
        Preferences.SetInt("UnlockMapLevel", 4);
        Loading.Create("Level4", 1.5f);
        host.StepUntil(() => SceneManager.GetActiveScene().Name == "Level4", 2000);
        var play = new LevelAutoplay(host);
        Level4Script.Play(play);
        host.StepUntil(() => SceneManager.GetActiveScene().Name == "MapPage", 3000);
        play.WaitUnblocked();
        Assert.Equal(5, Preferences.GetInt("UnlockMapLevel"));
        Assert.Empty(BlockLayer.blocks);
        Assert.Empty(host.Errors);
    }
}
