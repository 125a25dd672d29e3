/*
 * Runs level 1's script through LevelFromMap.Play, which checks the ending.
 */
using Testing.Levels;

namespace Game.Tests.Levels;

public class Level1PlayTests
{
    [Fact]
    public void A_child_repairs_the_car_from_the_map_and_station_2_opens() => LevelFromMap.Play(1, Level1Script.Play);
}
