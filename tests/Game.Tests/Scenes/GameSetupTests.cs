/*
 * Checks that GameSetup.SceneNames holds exactly the scenes Register leaves in SceneManager, in
 * the same order, inside a live host.
 */
using Engine;
using Testing;

namespace Game.Tests.Scenes;

public class GameSetupTests
{
    [Fact]
    public void The_scene_names_are_the_scenes_the_set_up_registers_in_build_order()
    {
        using var host = new TestHost();
        GameSetup.Register();
        Assert.Equal(SceneManager.RegisteredScenes, GameSetup.SceneNames);
    }
}
