/*
 * Runs level 2's script through LevelFromMap.Play, which checks the ending.
 */
using Testing.Levels;

namespace Game.Tests.Levels;

public class Level2PlayTests
{
    [Fact]
    public void A_child_nurses_the_friend_from_the_map_and_station_3_opens() => LevelFromMap.Play(2, Level2Script.Play);
}
