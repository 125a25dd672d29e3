using Engine;
using Game.Core;
using Testing;

using Testing.Levels;

namespace Game.Tests.Levels;

public class Level1PlayTests
{
    [Fact]
    public void A_child_repairs_the_car_from_the_map_and_station_2_opens()
    {
        using var host = new TestHost();
        GameSetup.Register();
        // Until the map page is built, a stand-in takes the overlay down as a page does.
        if (!SceneManager.IsRegistered("MapPage"))
            SceneManager.Register("MapPage", _ => global::Game.Scenes.SceneKit.Camera().SceneObject.AddComponent<MapStandIn>());
        host.LoadScene(_ => global::Game.Scenes.SceneKit.Camera(), "Start");
        Loading.Create("Level1", 1.5f);
        host.StepUntil(() => SceneManager.GetActiveScene().Name == "Level1", 2000);
        var play = new LevelAutoplay(host);
        Level1Script.Play(play);
        host.StepUntil(() => SceneManager.GetActiveScene().Name == "MapPage", 3000);
        play.WaitUnblocked();
        Assert.Equal(2, Preferences.GetInt("UnlockMapLevel"));
        Assert.Empty(BlockLayer.blocks);
        Assert.Empty(host.Errors);
    }
}

sealed class MapStandIn : Behaviour
{
    protected internal override void OnStart() => Loading.current?.Remove();
}
