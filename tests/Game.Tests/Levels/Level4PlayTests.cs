/*
 * Runs level 4's script, start story included, through LevelFromMap.Play's shared checks.
 */
using Testing.Levels;

namespace Game.Tests.Levels;

public class Level4PlayTests
{
    [Fact]
    public void A_child_cleans_and_mends_Chip_from_the_start_story_to_the_map_and_station_5_opens() => LevelFromMap.Play(4, Level4Script.Play);
}
