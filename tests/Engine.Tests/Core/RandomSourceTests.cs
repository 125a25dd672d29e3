/*
 * Checks that random draws depend only on the seed, both straight from RandomSource and through
 * the shake tween and particle systems that draw from it. One Draws overload reseeds before
 * recording a fixed series of numbers, while the other goes on from the generator's present state.
 * ShakePath and ParticlePositions each run a scene on a host with a given seed and return
 * positions, so two runs can be compared value for value. The generator is static, so a test that
 * compares runs has to reseed it or start a host first.
 */
using System.Numerics;
using Engine.Tweening;
using Testing;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class RandomSourceTests
{
    static List<float> Draws(int seed)
    {
        RandomSource.Reseed(seed);
        return Draws();
    }

    /// <summary>
    /// The number and order of calls are fixed, because two lists can be compared only when the
    /// same calls made them.
    /// </summary>
    static List<float> Draws()
    {
        var draws = new List<float>();
        for (int i = 0; i < 20; i++) draws.Add(RandomSource.Range(0, 1000));
        for (int i = 0; i < 20; i++) draws.Add(RandomSource.Range(-5f, 5f));
        return draws;
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws_and_another_seed_does_not()
    {
        using var host = new TestHost();
        var first = Draws(42);
        Assert.Equal(first, Draws(42));
        Assert.NotEqual(first, Draws(43));
        Assert.Equal(43, RandomSource.Seed);
    }

    [Fact]
    public void A_host_starts_on_the_default_seed_and_the_test_host_on_its_own()
    {
        using (new TestHost(seed: 99)) Assert.Equal(99, RandomSource.Seed);
        // The expected draws are taken by hand first, and the reseed to 123 then moves the
        // generator away, so the checks below hold only if Host.Start itself goes back to the
        // default seed.
        var expected = Draws(RandomSource.DefaultSeed);
        RandomSource.Reseed(123);
        Host.Start(new Backends.Headless.HeadlessBackend());
        try
        {
            Assert.Equal(RandomSource.DefaultSeed, RandomSource.Seed);
            Assert.Equal(expected, Draws());
        }
        finally { Host.Shutdown(); }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    [InlineData(0, 100)]
    [InlineData(7, 9)]
    public void A_whole_number_draw_reaches_every_value_of_its_range_and_never_the_upper_bound(int min, int max)
    {
        using var host = new TestHost();
        var seen = new HashSet<int>();
        // In the widest case, 100 values, each is due about 200 times in 20000 draws, so a value
        // that is missing afterwards can be taken as unreachable.
        for (int i = 0; i < 20000; i++)
        {
            int v = RandomSource.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void A_whole_number_draw_with_no_room_gives_the_lower_bound(int min, int max)
    {
        using var host = new TestHost();
        Assert.Equal(min, RandomSource.Range(min, max));
    }

    [Fact]
    public void A_whole_number_draw_over_the_widest_range_stays_inside_it()
    {
        using var host = new TestHost();
        // The span from int.MinValue to int.MaxValue is 4294967295, which wraps to -1 in an int;
        // seeing both signs shows that the width survives this.
        bool negative = false, positive = false;
        for (int i = 0; i < 1000; i++)
        {
            int v = RandomSource.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(-0.2f, 0.2f)]
    [InlineData(0f, 360f)]
    [InlineData(3f, -1f)]
    [InlineData(2.5f, 2.5f)]
    public void A_float_draw_stays_within_its_bounds_in_either_order_and_spreads_over_them(float a, float b)
    {
        using var host = new TestHost();
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b), least = float.MaxValue, most = float.MinValue;
        for (int i = 0; i < 5000; i++)
        {
            float v = RandomSource.Range(a, b);
            Assert.InRange(v, lo, hi);
            least = MathF.Min(least, v);
            most = MathF.Max(most, v);
        }
        // Some draw must come within 1% of each end: for 0 to 360, one at or below 3.6 and one at
        // or above 356.4. With equal bounds both sides are 0, which passes.
        Assert.True(least - lo <= (hi - lo) * 0.01f && hi - most <= (hi - lo) * 0.01f, $"draws spread over [{least}, {most}] of [{lo}, {hi}]");
    }

    static List<Vector3> ShakePath(int seed)
    {
        using var host = new TestHost(seed: seed);
        var t = new SceneObject("shaken").Transform;
        t.TweenShakePosition(0.5f, new Vector3(1, 1, 0), vibrato: 20);
        var path = new List<Vector3>();
        for (int i = 0; i < 30; i++) { host.Step(); path.Add(t.LocalPosition); }
        return path;
    }

    [Fact]
    public void A_shake_follows_the_host_seed()
    {
        var first = ShakePath(5);
        Assert.Equal(first, ShakePath(5));
        Assert.NotEqual(first, ShakePath(6));
    }

    static List<Vector3> ParticlePositions(int seed)
    {
        using var host = new TestHost(seed: seed);
        var o = new SceneObject("sparkle");
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Bursts = new[] { new ParticleBurst(0, 10) };
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 2f;
        o.SetActive(true);
        host.Step();
        var positions = new List<Vector3>();
        for (int i = 0; i < ps.ParticleCount; i++) positions.Add(ps.Look(i).Position);
        return positions;
    }

    [Fact]
    public void A_particle_system_without_a_seed_of_its_own_follows_the_host_seed()
    {
        var first = ParticlePositions(5);
        // Two empty lists would compare equal, so the burst must be seen to have given particles
        // first.
        Assert.NotEmpty(first);
        Assert.Equal(first, ParticlePositions(5));
        Assert.NotEqual(first, ParticlePositions(6));
    }
}
