using Engine;
using Game.Core;
using Testing;
using Testing.Levels;
using Testing.Road;

namespace Game.Tests.Road;

public class RoadPlayTests
{
    const int None = -1;

    /// <summary>The five kept keys after each station: station, "UnlockMapLevel", "CurrentLv", "audio", "lv_complete_count", "rate_us".</summary>
    static (int, int, int, int, int) Kept() => (Preferences.GetInt("UnlockMapLevel", None), Preferences.GetInt("CurrentLv", None),
        Preferences.GetInt("audio", None), Preferences.GetInt("lv_complete_count", None), Preferences.GetInt("rate_us", None));

    [Fact]
    public void The_whole_road_plays_from_the_launch_through_every_station_and_the_finale_to_the_map_keeping_progress_over_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "glimmer-tests", "road-" + Guid.NewGuid().ToString("N"));
        var preferences = Path.Combine(folder, "preferences.json");
        var kept = new List<(int station, (int, int, int, int, int) keys)>();
        try
        {
            using (var host = new TestHost())
            {
                var road = Start(host, preferences);
                road.Launch();
                road.HomeToMap(skipPrologue: false);
                for (int s = 1; s <= 2; s++)
                {
                    road.Station(s);
                    kept.Add((s, Kept()));
                }
                road.ToggleSound();
                road.QuitFromMap();
                Assert.True(Application.QuitRequested);
                Assert.Empty(host.Errors);
            }
            using (var host = new TestHost())
            {
                var road = Start(host, preferences);
                road.Launch();
                Assert.Equal(0f, AudioListener.Volume);
                road.HomeToMap(skipPrologue: true);
                road.ToggleSound();
                for (int s = RoadAutoplay.NextStation(); s <= RoadAutoplay.Stations; s++)
                {
                    road.Station(s);
                    kept.Add((s, Kept()));
                }
                road.WaitForMap(0);
                Assert.Empty(host.Errors);
                Assert.Empty(BlockLayer.blocks);
                // After station 3 and after the finale.
                Assert.Equal(2, road.RatingPrompts);
                Assert.Equal(0, Desktop.Device.SimulatedAds.Screen.Showing == null ? 0 : 1);
            }
        }
        finally { try { Directory.Delete(folder, true); } catch (IOException) { } }

        Assert.Equal(new[]
        {
            // station: open, current, sound (- until the switch is used), completed, rated (- until rated)
            (1, (2, 1, None, 1, None)),
            // Before the quit the sound is switched off; after the restart it starts off and is switched on again.
            (2, (3, 2, None, 2, None)),
            // The third completion asks for a rating: "Later", then "No", starts the count again.
            (3, (4, 3, 1, 0, None)),
            (4, (5, 4, 1, 1, None)),
            (5, (6, 5, 1, 2, None)),
            // The sixth completion (the third since the count started again) asks again: rated.
            (6, (6, 6, 1, 3, 1)),
        }, kept);
    }

    static RoadAutoplay Start(TestHost host, string preferences)
    {
        Preferences.FilePath = preferences;
        GameSetup.Register();
        return new RoadAutoplay(PhoneHost.Install(host, Path.Combine(host.TempDir, "Pictures")));
    }
}
