/*
 * Checks the life of a particle system: births from bursts and rates, ageing, motion, shapes,
 * curves, play control and drawing. Each test gets its system from the System helper, which starts
 * from plain settings and activates the object last, then steps the host in 0.02 s frames and
 * reads ParticleCount and Look. The first step after activation fires a burst set at time 0, so
 * tests take that step apart and count ages from there.
 */
using System.Numerics;
using Game.Scenes;
using Testing;

namespace Engine.Tests.Particles;

public class ParticleSystemTests : IDisposable
{
    // 1/50 s frames, so lifetimes and durations fall on whole frames.
    readonly TestHost host = new(dt: 0.02f);
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Makes a system that gives no births by itself and whose particles stand still, so a test
    /// turns on only what it examines. The setup runs after these defaults and can override them,
    /// and it runs while the object is inactive, so its values are in place when activation starts
    /// the system. The fixed seed makes random picks repeat from run to run.
    /// </summary>
    static ParticleSystem System(Action<ParticleSystem>? setup = null, Transform? parent = null)
    {
        var o = new SceneObject("sparkle", parent);
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        ps.RateOverTime = 0;
        ps.StartLifetime = 1f;
        ps.StartSpeed = 0f;
        ps.RandomSeed = 7;
        setup?.Invoke(ps);
        o.SetActive(true);
        return ps;
    }

    /// <summary>
    /// The second case asks for 50 particles from a pool of 20 and must get 20; the third shows
    /// that an empty burst still lets the system come to its end.
    /// </summary>
    [Theory]
    [InlineData(12, 1000, 12)]
    [InlineData(50, 20, 20)]
    [InlineData(0, 10, 0)]
    public void A_burst_emits_its_count_within_the_pool_and_the_particles_die_after_their_lifetime(int burst, int max, int expected)
    {
        var ps = System(p =>
        {
            p.Bursts = new[] { new ParticleBurst(0, burst) };
            p.MaxParticles = max;
            p.Looping = false;
            p.Duration = 0.5f;
        });
        host.Step();
        Assert.Equal(expected, ps.ParticleCount);
        // 48 frames make 0.96 s, just short of the 1 s lifetime, and the two after them complete
        // it.
        host.Step(48);
        Assert.Equal(expected, ps.ParticleCount);
        host.Step(2);
        Assert.Equal(0, ps.ParticleCount);
        // The 0.5 s duration is long over and no particle is left, so the system, which doesn't
        // loop, has stopped without a call to Stop.
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Lifetimes_picked_between_two_values_end_each_particle_within_that_range()
    {
        var ps = System(p => { p.Bursts = new[] { new ParticleBurst(0, 100) }; p.StartLifetime = new MinMaxFloat(0.5f, 1f); p.Looping = false; });
        host.Step();
        // 23 frames make 0.46 s, below the shortest lifetime, so all 100 must live. At 38 frames,
        // 0.76 s, about half should be left, with wide margins for chance, and at 50 frames the
        // longest lifetime is over.
        host.Step(23);
        Assert.Equal(100, ps.ParticleCount);
        host.Step(15);
        Assert.InRange(ps.ParticleCount, 20, 80);
        host.Step(12);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_rate_over_time_gives_that_many_births_a_second_and_a_looping_system_fires_its_bursts_every_cycle()
    {
        var ps = System(p => { p.RateOverTime = 25; p.StartLifetime = 10f; p.Duration = 1f; p.Bursts = new[] { new ParticleBurst(0.3f, 5) }; });
        // 41 frames are 0.82 s, and 0.82 * 25 = 20.5 gives 20 births; 91 frames are 1.82 s and
        // give 45. The half left over keeps the count away from a rounding edge. The burst is due
        // at 0.3 s and, one cycle on, at 1.3 s. Lifetimes of 10 s keep deaths out of the sum.
        host.Step(41);
        Assert.Equal(20 + 5, ps.ParticleCount);
        host.Step(50);
        Assert.Equal(45 + 2 * 5, ps.ParticleCount);
        Assert.True(ps.IsPlaying && ps.IsEmitting);
    }

    [Fact]
    public void Stop_lets_the_particles_live_out_and_stop_with_clear_or_clear_removes_them()
    {
        var ps = System(p => p.RateOverTime = 50);
        host.Step(10);
        int alive = ps.ParticleCount;
        ps.Stop();
        Assert.False(ps.IsPlaying);
        // At this point the oldest particle is at most 0.4 s old, so none may be gone yet; the 50
        // frames that follow take even the youngest past 1 s.
        host.Step(10);
        Assert.Equal(alive, ps.ParticleCount);
        host.Step(50);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        host.Step(10);
        Assert.True(ps.ParticleCount > 0);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        ps.Play();
        host.Step(5);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        // Clear only empties the system and leaves it playing, whereas Stop ends playing.
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Pause_freezes_births_ages_and_motion_until_play()
    {
        var ps = System(p => { p.RateOverTime = 50; p.StartSpeed = 1f; p.Shape = ParticleShape.Box; });
        host.Step(10);
        ps.Pause();
        var before = (ps.ParticleCount, ps.Look(0).Position);
        // 60 frames are 1.2 s, longer than the 1 s lifetime, so an unchanged count shows that ages
        // stood still as well as births.
        host.Step(60);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsPaused);
        Assert.Equal(before, (ps.ParticleCount, ps.Look(0).Position));
        ps.Play();
        host.Step();
        Assert.True(ps.IsPlaying);
        Assert.NotEqual(before.Position, ps.Look(0).Position);
    }

    [Fact]
    public void Start_speed_moves_particles_up_from_a_box_and_gravity_pulls_them_back()
    {
        var ps = System(p =>
        {
            p.Bursts = new[] { new ParticleBurst(0, 1) };
            p.Shape = ParticleShape.Box;
            // A box of no size puts the birth at the origin, so the height is that of the flight
            // alone and X has to stay 0.
            p.ShapeBoxSize = Vector2.Zero;
            p.StartSpeed = 4f;
            p.GravityModifier = 1f;
            p.StartLifetime = 5f;
        });
        host.Step();
        // Fifty frames are the one second of flight, which ends at 4 - 4.905 = -0.905. Moving in
        // steps can shift this by about g * t * dt / 2 = 0.098, which the margin of 0.15 covers.
        host.Step(50);
        // v0 t - g t^2 / 2 after one second, stepped in fiftieths.
        Assert.InRange(ps.Look(0).Position.Y, 4 - 9.81f / 2 - 0.15f, 4 - 9.81f / 2 + 0.15f);
        Assert.Equal(0f, ps.Look(0).Position.X, 4);
    }

    /// <summary>
    /// The reach is the farthest birth from the centre: 0 for a point, the radius for a circle, and
    /// for a 2 by 2 box half its diagonal, 1.414. Radius and box size are set for every shape, so
    /// the point case also shows that they don't affect it.
    /// </summary>
    [Theory]
    [InlineData(ParticleShape.Point, 0f)]
    [InlineData(ParticleShape.Circle, 2f)]
    [InlineData(ParticleShape.Box, 1.42f)]
    public void Shapes_give_birth_within_their_size(ParticleShape shape, float reach)
    {
        var ps = System(p =>
        {
            p.Bursts = new[] { new ParticleBurst(0, 200) };
            p.Shape = shape;
            p.ShapeRadius = 2f;
            p.ShapeBoxSize = new Vector2(2, 2);
        });
        host.Step();
        for (int i = 0; i < ps.ParticleCount; i++)
            Assert.InRange(new Vector2(ps.Look(i).Position.X, ps.Look(i).Position.Y).Length(), 0, reach + 1e-4f);
    }

    [Fact]
    public void A_cone_sends_particles_up_within_its_angle()
    {
        var ps = System(p => { p.Bursts = new[] { new ParticleBurst(0, 200) }; p.Shape = ParticleShape.Cone; p.ShapeRadius = 0; p.ShapeAngle = 30; p.StartSpeed = 1f; p.StartLifetime = 5f; });
        host.Step();
        // With radius 0 the particles start at one point, so where they are after a further step
        // gives their direction. At the point itself the angle would be 0 and the check would
        // prove nothing.
        host.Step();
        for (int i = 0; i < ps.ParticleCount; i++)
        {
            var d = ps.Look(i).Position;
            float angle = MathF.Atan2(MathF.Abs(d.X), d.Y) * Mathf.Rad2Deg;
            Assert.InRange(angle, 0, 30.01f);
        }
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_move_with_their_object_and_world_ones_stay_put(ParticleSimulationSpace space, float expectedX)
    {
        var ps = System(p => { p.Bursts = new[] { new ParticleBurst(0, 1) }; p.Shape = ParticleShape.Point; p.SimulationSpace = space; });
        host.Step();
        // The particle was born at the origin a step earlier; only one simulated in local space
        // may be carried along by this move.
        ps.Transform.Position = new Vector3(5, 0, 0);
        host.Step();
        Assert.Equal(expectedX, ps.Look(0).Position.X, 4);
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_life()
    {
        var ps = System(p =>
        {
            p.Bursts = new[] { new ParticleBurst(0, 1) };
            p.StartSize = 2f;
            p.StartColor = new Color(1, 1, 1, 1);
            p.ColorOverLifetime = new ParticleGradient(new Color(1, 0, 0, 1), new Color(0, 0, 1, 0));
            p.SizeOverLifetime = new ParticleCurve(1f, 0f);
        });
        host.Step();
        // 25 frames are 0.5 s, half the life: size 2 * 0.5 = 1, red down to 0.5, blue up to 0.5
        // and alpha down to 0.5.
        host.Step(25);
        var look = ps.Look(0);
        Assert.Equal(1f, look.Size, 2);
        Assert.Equal(0.5f, look.Color.r, 2);
        Assert.Equal(0.5f, look.Color.b, 2);
        Assert.Equal(0.5f, look.Color.a, 2);
    }

    [Fact]
    public void Start_values_between_two_stay_between_them()
    {
        var ps = System(p =>
        {
            p.Bursts = new[] { new ParticleBurst(0, 50) };
            p.StartSize = new MinMaxFloat(0.2f, 0.4f);
            p.StartColor = new MinMaxColor(new Color(1, 0, 0), new Color(0, 1, 0));
        });
        host.Step();
        var sizes = Enumerable.Range(0, 50).Select(i => ps.Look(i).Size).ToArray();
        Assert.All(sizes, s => Assert.InRange(s, 0.2f, 0.4f));
        // The two ends are 0.2 apart, so a spread over 0.1 rules out one size shared by all.
        Assert.True(sizes.Max() - sizes.Min() > 0.1f);
        // On the way from red to green, red is 1 - t and green is t, so a sum of 1 shows that one
        // pick drives both channels.
        Assert.All(Enumerable.Range(0, 50), i => Assert.Equal(1f, ps.Look(i).Color.r + ps.Look(i).Color.g, 3));
    }

    [Fact]
    public void Play_on_awake_starts_it_and_deactivating_stops_and_clears_it()
    {
        var ps = System(p => p.RateOverTime = 50);
        // Holds before any step is taken: activation alone starts the system.
        Assert.True(ps.IsPlaying);
        host.Step(5);
        ps.SceneObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);

        var quiet = System(p => { p.PlayOnAwake = false; p.RateOverTime = 50; });
        host.Step(5);
        Assert.False(quiet.IsPlaying);
        Assert.Equal(0, quiet.ParticleCount);
    }

    [Fact]
    public void A_playing_system_draws_all_its_particles_in_one_call_with_its_picture()
    {
        SceneKit.Camera();
        var picture = new Texture2D(4, 4);
        var ps = System(p => { p.Bursts = new[] { new ParticleBurst(0, 7) }; p.Texture = picture; p.SortingOrder = 3; });
        host.Step();
        var draw = Assert.Single(host.Backend.Renderer.Draws, d => d.Source == ps);
        // Each particle is a quad of 4 vertices and 6 indices, two triangles, so seven give 28 and
        // 42.
        Assert.Equal((7 * 4, 7 * 6), (draw.VertexCount, draw.IndexCount));
        Assert.Same(picture, draw.MainTexture);
    }

    [Fact]
    public void Under_a_scaled_parent_local_particles_move_in_the_parent_units()
    {
        var canvas = new SceneObject("canvas");
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        var ps = System(p => { p.Bursts = new[] { new ParticleBurst(0, 1) }; p.Shape = ParticleShape.Box; p.ShapeBoxSize = Vector2.Zero; p.StartSpeed = 100f; p.StartLifetime = 5f; }, canvas.Transform);
        host.Step();
        // One second at 100 units a second, scaled by 0.01, is 1 world unit.
        host.Step(50);
        Assert.Equal(1f, ps.Look(0).Position.Y, 2);
    }

    [Fact]
    public void Under_a_ui_canvas_a_system_moves_in_canvas_pixels_and_sorts_against_the_canvas()
    {
        var canvas = SceneKit.Canvas("Canvas", camera: SceneKit.Camera(), scaler: false);
        var panel = SceneKit.Picture(canvas.Transform, "panel", Vector2.Zero, new Vector2(300, 300), new Engine.UI.Image()).SceneObject;
        var ps = System(p =>
        {
            p.Bursts = new[] { new ParticleBurst(0, 1) };
            p.Shape = ParticleShape.Box;
            p.ShapeBoxSize = Vector2.Zero;
            p.StartSpeed = 100f;
            p.StartLifetime = 5f;
            p.SortingOrder = 1;
        }, canvas.Transform);
        host.Step();
        var start = ps.Look(0).Position;
        var sources = host.Backend.Renderer.Draws.Select(d => d.Source).ToList();
        // The list is in drawing order, so a later index means drawn on top.
        Assert.True(sources.IndexOf(ps) > sources.FindIndex(x => x is Engine.UI.Graphic), "drawn over the canvas");
        host.Step(50);
        // Measured from the start position, because under the canvas the birth point need not be
        // at world height 0.
        Assert.Equal(1f, ps.Look(0).Position.Y - start.Y, 2);
    }
}
