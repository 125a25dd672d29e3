using Xunit.Abstractions;

namespace Game.Tests.Road;

public class RandomInputTests(ITestOutputHelper output)
{
    /// <summary>The seed of the run; another is tried with GLIMMER_RANDOM_SEED=N, and a failure names the one to replay.</summary>
    static int Seed => int.TryParse(Environment.GetEnvironmentVariable("GLIMMER_RANDOM_SEED"), out int s) ? s : 20261227;

    [Fact]
    public void A_hundred_thousand_random_events_over_every_scene_log_no_error_and_leave_nothing_stuck()
    {
        int seed = Seed;
        output.WriteLine($"random input: seed {seed} (replay with GLIMMER_RANDOM_SEED={seed})");
        using var run = new RandomInputRun(seed, 100_000);
        var failures = run.Run();
        output.WriteLine($"random input: {run.Stretches} places, {run.Restarts} restarts after a quit");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
