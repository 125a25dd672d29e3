using Engine;
using Game.Core;
using Game.Scenes;
using Testing;
using Testing.Levels;

namespace Game.Tests.Levels;

/// <summary>
/// A level played as the map opens it, and the end every level's play shares: back on the map with the next station
/// open, the overlay gone, no blocker left and no error logged. Each level's play test brings only its script.
/// </summary>
static class LevelFromMap
{
    /// <summary>Plays the level's script from the map to the map on a fresh host and checks the end.</summary>
    public static void Play(int level, Action<LevelAutoplay> script)
    {
        using var host = new TestHost();
        var play = Open(host, level);
        script(play);
        EndsOnTheMap(host, play, level);
    }

    /// <summary>Opens the level as the map does, through the 1.5 s transition overlay, and steps until its scene is on.</summary>
    public static LevelAutoplay Open(TestHost host, int level)
    {
        GameSetup.Register();
        host.LoadScene(_ => SceneKit.Camera(), "Start");
        // The stations before it are open, as after playing them; a fresh game opens station 1 by itself.
        if (level > 1) Preferences.SetInt("UnlockMapLevel", level);
        Loading.Create("Level" + level, 1.5f);
        host.StepUntil(() => SceneManager.GetActiveScene().Name == "Level" + level, 2000);
        return new LevelAutoplay(host);
    }

    /// <summary>Steps on from the level's finish until the map is on and nothing blocks, then checks what a finished level leaves.</summary>
    public static void EndsOnTheMap(TestHost host, LevelAutoplay play, int level)
    {
        host.StepUntil(() => SceneManager.GetActiveScene().Name == "MapPage", 3000);
        play.WaitUnblocked();
        Assert.Equal(level + 1, Preferences.GetInt("UnlockMapLevel"));
        Assert.Empty(BlockLayer.blocks);
        Assert.Empty(host.Errors);
    }
}
