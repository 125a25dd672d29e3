/*
 * Pins how the simulated adverts get their settings: AdSimulation.From combines a parsed
 * device.json with a mode word, the mode then shapes latency and load failures, and
 * Desktop.Options.Parse checks the word given to --ads.
 */
using System.Text.Json.Nodes;
using Desktop.Device;
using Testing;

namespace Game.Tests.Device;

public class AdSimulationTests
{
    [Theory]
    [InlineData("{}", null, "on 1 0.5 1.5", false)]
    [InlineData("""{ "ads": { "fill": 0.25, "latencyMin": 2, "latencyMax": 3 } }""", "slow", "slow 0.25 2 3", false)]
    [InlineData("""{ "ads": { "fill": 7, "latencyMin": 1, "latencyMax": 0.2 } }""", "fail", "fail 1 1 1", true)]
    [InlineData("""{ "ads": { "fill": "lots" } }""", null, "on 1 0.5 1.5", true)]
    public void Settings_come_from_device_json_and_the_command_line_and_bad_values_keep_the_defaults(string json, string? mode, string expected, bool warned)
    {
        using var host = new TestHost();
        // In the third row latencyMax 0.2 lies below latencyMin 1 and comes out as 1, and fill 7
        // also comes out as 1; in the fourth row a text fill leaves the default 1.
        var s = AdSimulation.From((JsonObject)JsonNode.Parse(json)!, mode);
        Assert.Equal(expected, FormattableString.Invariant($"{s.Mode} {s.Fill} {s.LatencyMin} {s.LatencyMax}"));
        Assert.Equal(warned, host.Log.Contains("Device: ads."));
    }

    [Fact]
    public void Slow_answers_take_four_times_the_latency_and_fail_mode_never_fills()
    {
        using var host = new TestHost();
        // Equal bounds leave one possible latency, so slow mode must give exactly 1 s x 4 = 4 s.
        Assert.Equal(4f, new AdSimulation { Mode = "slow", LatencyMin = 1, LatencyMax = 1 }.Latency());
        var fail = new AdSimulation { Mode = "fail" };
        // Repeated because either text may come back; a null answer, which means the load fills,
        // would fail here.
        for (int i = 0; i < 20; i++) Assert.Contains(fail.LoadFailure(), new[] { "No fill", "Network error" });
        Assert.Null(new AdSimulation().LoadFailure());
    }

    [Theory]
    [InlineData("off", "off", null)]
    [InlineData("slow", "slow", null)]
    [InlineData("maybe", "maybe", "--ads takes on, off, fail or slow")]
    public void The_command_line_names_one_of_the_four_modes(string value, string mode, string? error)
    {
        var options = Desktop.Options.Parse(["--ads", value]);
        Assert.Equal((mode, error), (options.Ads, options.Error));
    }
}
