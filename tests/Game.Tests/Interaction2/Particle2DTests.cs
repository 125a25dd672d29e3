/*
 * Pins down the timing, pooling and geometry of the particle emitter without any component around
 * it. Each test binds an emitter to a holder object's transform, applies settings with the
 * randomness taken out, and calls AdvanceTime itself instead of stepping the host, so time passes
 * only where the test says so. Results are read from the live count, the remaining emission time
 * and the vertex and uv arrays, where slot n owns the four entries from 4n on.
 */
using System.Numerics;
using Engine;
using Game.Interaction;
using Testing;

namespace Game.Tests.Interaction2;

/// <summary>An emitter that gives its particles set lives in birth order and notes the time each advance passes.</summary>
sealed class ScriptedEmitter : Particle2D
{
    /// <summary>
    /// Lives are taken in the order particles are initialised; once the queue is empty, particles
    /// keep the life that the settings gave them.
    /// </summary>
    public readonly Queue<float> Lives = new();
    public readonly List<float> Advances = new();

    public override void InitParticle(EmitterParticle particle)
    {
        base.InitParticle(particle);
        // This has to follow the base call, which would otherwise overwrite the scripted life with
        // the one from the settings.
        if (Lives.Count > 0) particle.totalTime = Lives.Dequeue();
    }

    public override void AdvanceParticle(EmitterParticle particle, float passedTime)
    {
        Advances.Add(passedTime);
        base.AdvanceParticle(particle, passedTime);
    }
}

public class Particle2DTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly TestHost host = new();
    readonly SceneObject holder;

    public Particle2DTests()
    {
        host.LoadScene(_ => { });
        holder = new SceneObject("Emitter");
    }

    public void Dispose() => host.Dispose();

    /// <summary>Settings without randomness: every particle lives exactly its lifespan.</summary>
    static Particle2DConfig Steady(int maxParticles = 500, float lifespan = 2f) => new()
    {
        maxParticles = maxParticles,
        lifespan = lifespan,
        lifespanVariance = 0f,
        startSizeVariance = 0f,
        endSizeVariance = 0f,
        emitAngleVariance = 0f,
        speedVariance = 0f,
    };

    /// <summary>
    /// The emitter is tied to its transform first and given its settings second. Without prewarm it
    /// starts empty, so the counts include only births from the test's own advances.
    /// </summary>
    T Bound<T>(Particle2DConfig config, T emitter) where T : Particle2D
    {
        emitter.Init(holder.Transform, isPlayOnStart: true);
        emitter.SetParticle2DConfigVO(config, prewarm: false);
        return emitter;
    }

    Particle2D Bound(Particle2DConfig config) => Bound(config, new Particle2D());

    static void Run(Particle2D emitter, float seconds, float dt = Dt)
    {
        // Rounding rather than truncating keeps a quotient such as 59.9999 from losing a step.
        int steps = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < steps; i++) emitter.AdvanceTime(dt);
    }

    [Fact]
    public void Default_settings_give_a_pool_of_500_emitting_250_a_second_without_end()
    {
        var emitter = Bound(new Particle2DConfig());
        Assert.Equal(500, emitter.capacity);
        Assert.Equal(250f, emitter.emissionRate);
        Assert.Equal(Particle2D.Endless, emitter.emissionTime);
        Assert.True(emitter.isEmitting);
    }

    [Theory]
    [InlineData(20000, 16383)]
    [InlineData(-5, 0)]
    [InlineData(20, 20)]
    public void The_capacity_is_clamped_to_the_pool_limit(int maxParticles, int capacity)
    {
        // The limit of 16383 slots gives 65532 vertices, and a negative request becomes an empty
        // pool that must still survive being advanced.
        var emitter = Bound(Steady(maxParticles));
        Run(emitter, 0.5f);
        Assert.Equal(capacity, emitter.capacity);
        Assert.Equal(capacity * 4, emitter.vertices.Length);
        Assert.InRange(emitter.numParticles, 0, capacity);
        if (capacity == 0) Assert.Equal(0, emitter.numParticles);
    }

    [Theory]
    [InlineData(500, 2f, Dt, 250)]
    [InlineData(100, 4f, Dt, 25)]
    [InlineData(90, 3f, 0.1f, 30)]
    public void A_steady_emitter_emits_at_capacity_over_lifespan_per_second(int maxParticles, float lifespan, float dt, int perSecond)
    {
        // The rate is capacity divided by lifespan, for example 90 / 3 = 30 a second. The
        // lifespans here exceed the one second run, so nothing dies and the live count equals the
        // births.
        var emitter = Bound(Steady(maxParticles, lifespan));
        Run(emitter, 1f, dt);
        Assert.InRange(emitter.numParticles, perSecond - 1, perSecond + 1);
    }

    [Fact]
    public void Emission_stops_at_the_capacity()
    {
        var emitter = Bound(Steady(10, 100f));
        // Applying settings computes the rate, so an override must come after Bound. One second
        // now owes 1000 births, and the 100 second life frees none of the 10 slots.
        emitter.emissionRate = 1000f;
        Run(emitter, 1f);
        Assert.Equal(10, emitter.numParticles);
    }

    [Fact]
    public void A_frame_longer_than_the_interval_emits_several_particles_each_advanced_by_its_own_owed_time()
    {
        var emitter = Bound(Steady(10, 1f), new ScriptedEmitter());
        // Ten births a second put them at 0, 0.1, 0.2 and 0.3 seconds into the frame. Each
        // particle is then advanced by what is left of the 0.35 seconds, the first by 0.35 and the
        // last by 0.05.
        emitter.AdvanceTime(0.35f);
        Assert.Equal(4, emitter.numParticles);
        Assert.Equal(new[] { 0.35f, 0.25f, 0.15f, 0.05f }, emitter.Advances.Select(a => MathF.Round(a, 4)));
    }

    [Fact]
    public void Particles_die_after_their_life_and_the_emitter_completes_on_the_step_that_retires_the_last()
    {
        var config = Steady(50, 0.5f);
        config.isLooop = false;
        config.defaultDuration = 0.25f;
        var emitter = Bound(config);
        int completed = 0, completedAt = -1, step = 0;
        // The handler captures the shared step counter, so completedAt holds the index of the
        // AdvanceTime call that raised the event.
        emitter.OnComplete += () => { completed++; completedAt = step; };

        // Sixteen frames are about 0.27 seconds, just past the 0.25 of emission. At 100 births a
        // second that leaves about 25 particles, the oldest still well within its 0.5 second life.
        for (; step < 16; step++) emitter.AdvanceTime(Dt);
        Assert.Equal(0f, emitter.emissionTime);
        int born = emitter.numParticles;
        Assert.InRange(born, 24, 27);

        int lastAlive = -1;
        for (; step < 120; step++)
        {
            emitter.AdvanceTime(Dt);
            if (emitter.numParticles > 0) lastAlive = step;
        }
        Assert.Equal(0, emitter.numParticles);
        Assert.True(emitter.isOver);
        Assert.Equal(1, completed);
        // lastAlive is the last step that ended with particles, so the event belongs to the very
        // next one, neither a frame later nor at the end of emission.
        Assert.Equal(lastAlive + 1, completedAt);
    }

    [Fact]
    public void A_sprite_region_gives_each_quad_the_region_of_the_texture()
    {
        var texture = new Texture2D(64, 64);
        var config = Steady(2);
        config.sprite = new Sprite(texture, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f));
        config.texture = texture;
        var emitter = Bound(config);
        // The sprite covers half of the texture along each axis, so coordinates run from 0 to 0.5.
        // Entries 0 and 2 are opposite corners of the first quad; entry 7 is the last vertex of
        // the second, which shows that the region is repeated for each slot.
        Assert.Equal(new Vector2(0, 0.5f), emitter.uvs[0]);
        Assert.Equal(new Vector2(0.5f, 0), emitter.uvs[2]);
        Assert.Equal(new Vector2(0.5f, 0.5f), emitter.uvs[7]);
    }

    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(2f, 0.5f)]
    public void A_retired_particles_quad_disappears_in_the_step_that_retires_it(float firstLife, float secondLife)
    {
        var emitter = Bound(Steady(2, 1f), new ScriptedEmitter());
        emitter.Lives.Enqueue(firstLife);
        emitter.Lives.Enqueue(secondLife);
        // Twenty births a second make both particles fall due within the single 0.1 second advance
        // below.
        emitter.emissionRate = 2f / 0.1f;
        emitter.AdvanceTime(0.1f);
        Assert.Equal(2, emitter.numParticles);
        // Still emitting, but no further birth falls due: only the retiring step can empty a slot.
        emitter.emissionRate = 0.001f;
        Run(emitter, 0.8f, 0.1f);

        // After 0.9 seconds the particle with the 0.5 second life is gone. The survivor must
        // occupy the first slot whichever of the two died, so retiring the first has to move the
        // second down and blank the slot it left.
        Assert.Equal(1, emitter.numParticles);
        Assert.All(emitter.vertices.Skip(4), v => Assert.Equal(Vector2.Zero, new Vector2(v.X, v.Y)));
        Assert.Contains(emitter.vertices.Take(4), v => v.X != 0 || v.Y != 0);
    }

    /// <summary>
    /// Vertices are relative to the holder, so the midpoint of two opposite corners is carried
    /// through its transform to get a world point.
    /// </summary>
    static Vector3 WorldCentre(Particle2D emitter, Transform t) => t.TransformPoint((emitter.vertices[0] + emitter.vertices[2]) * 0.5f);

    [Theory]
    [InlineData(EmitterType.GRAVITY, ParticleSimulationSpace.World, 1f, 2f)]
    [InlineData(EmitterType.GRAVITY, ParticleSimulationSpace.Local, 4f, 2f)]
    [InlineData(EmitterType.RADIAL, ParticleSimulationSpace.World, 4f, 2f)]
    public void A_world_gravity_emitter_leaves_its_particles_where_they_were_born_when_it_moves(EmitterType type, ParticleSimulationSpace space, float x, float y)
    {
        holder.Transform.Position = new Vector3(1, 2, 0);
        var config = Steady(1, 10f);
        // Zero speed and zero radius keep the particle at its birth point, so a shift can come
        // only from the holder's move from x = 1 to x = 4. It stays at 1 just for gravity in world
        // space; a radial emitter follows its holder even when set to world space.
        config.speed = 0f;
        config.emitterType = type;
        config.maxRadius = 0f;
        var emitter = new Particle2D { simulationSpace = space };
        Bound(config, emitter);
        emitter.AdvanceTime(0.1f);
        Assert.Equal(new Vector3(1, 2, 0), WorldCentre(emitter, holder.Transform));

        holder.Transform.Position = new Vector3(4, 2, 0);
        emitter.AdvanceTime(0.1f);
        var at = WorldCentre(emitter, holder.Transform);
        Assert.Equal(x, at.X, 4);
        Assert.Equal(y, at.Y, 4);
    }

    [Fact]
    public void Play_keeps_the_live_particles_and_emits_again_for_the_settings_duration()
    {
        var config = Steady(50, 1f);
        config.isLooop = false;
        config.defaultDuration = 0.2f;
        var emitter = Bound(config);
        Run(emitter, 0.3f);
        int alive = emitter.numParticles;
        Assert.Equal(0f, emitter.emissionTime);
        // NaN asks for the duration in the settings. The 0.3 second run has used up the 0.2 of
        // emission, but no particle has reached its 1 second life, so a higher count means the old
        // ones were kept and new ones added.
        emitter.Play(float.NaN);
        Assert.Equal(0.2f, emitter.emissionTime);
        emitter.AdvanceTime(Dt);
        Assert.True(emitter.numParticles > alive);
    }

    [Fact]
    public void Populate_fills_free_slots_up_to_the_capacity()
    {
        var emitter = Bound(Steady(10, 1f));
        // Emission is stopped so that only Populate adds particles. The request for 100 finds 6
        // free slots and fills just those.
        emitter.Stop(false);
        emitter.Populate(4);
        Assert.Equal(4, emitter.numParticles);
        emitter.Populate(100);
        Assert.Equal(10, emitter.numParticles);
        emitter.Clear();
        Assert.Equal(0, emitter.numParticles);
    }
}
