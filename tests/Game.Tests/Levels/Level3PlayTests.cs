/*
 * Runs level 3's script, start story included, through LevelFromMap.Play's shared checks.
 */
using Testing.Levels;

namespace Game.Tests.Levels;

public class Level3PlayTests
{
    [Fact]
    public void A_child_cares_for_Lulus_face_from_the_start_story_to_the_map_and_station_4_opens() => LevelFromMap.Play(3, Level3Script.Play);
}
