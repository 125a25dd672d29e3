using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// Emits, moves and draws small textured quads: a steady rate and timed bursts over a duration (once or looping),
/// each particle with a lifetime, start speed, size, colour and rotation, pulled by gravity and tinted and sized over
/// its life. A fixed pool of <see cref="MaxParticles"/>; nothing is allocated while it runs.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    [SerializeField] float duration = 5f;
    [SerializeField] bool looping = true;
    [SerializeField] bool playOnAwake = true;
    [SerializeField] MinMaxFloat startLifetime = 5f;
    [SerializeField] MinMaxFloat startSpeed = 5f;
    [SerializeField] MinMaxFloat startSize = 1f;
    [SerializeField] MinMaxFloat startRotation = 0f;
    [SerializeField] MinMaxColor startColor = Color.White;
    [SerializeField] float gravityModifier;
    [SerializeField] ParticleSimulationSpace simulationSpace;
    [SerializeField] int maxParticles = 1000;
    [SerializeField] float rateOverTime = 10f;
    [SerializeField] ParticleBurst[] bursts = Array.Empty<ParticleBurst>();
    [SerializeField] ParticleShape shape = ParticleShape.Cone;
    [SerializeField] float shapeRadius = 1f;
    [SerializeField] float shapeAngle = 25f;
    [SerializeField] Vector2 shapeBoxSize = Vector2.One;
    [SerializeField] ParticleGradient? colorOverLifetime;
    [SerializeField] ParticleCurve? sizeOverLifetime;
    [SerializeField] Texture? texture;
    [SerializeField] Sprite? sprite;
    [SerializeField] uint randomSeed;

    struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Lifetime, Size, Rotation;
        public Color Color;
    }

    enum State { Stopped, Playing, Paused }

    Particle[] particles = Array.Empty<Particle>();
    int count;
    State state;
    float time;
    float emitCarry;
    bool emitting;
    bool seeded;
    ParticleRandom random;
    Vector3 boundsMin, boundsMax;

    public ParticleSystem() : base(DefaultMaterial) { }

    // Settings

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get => duration; set => duration = MathF.Max(0.05f, value); }
    /// <summary>Whether emission starts a new cycle when one ends.</summary>
    public bool Looping { get => looping; set => looping = value; }
    /// <summary>Plays whenever the system becomes enabled and active.</summary>
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }
    /// <summary>Seconds each particle lives.</summary>
    public MinMaxFloat StartLifetime { get => startLifetime; set => startLifetime = value; }
    /// <summary>Units per second along the shape's direction at birth.</summary>
    public MinMaxFloat StartSpeed { get => startSpeed; set => startSpeed = value; }
    /// <summary>Width and height of a particle at birth, in the system's units.</summary>
    public MinMaxFloat StartSize { get => startSize; set => startSize = value; }
    /// <summary>Turn of a particle about z at birth, in degrees.</summary>
    public MinMaxFloat StartRotation { get => startRotation; set => startRotation = value; }
    public MinMaxColor StartColor { get => startColor; set => startColor = value; }
    /// <summary>Share of the world's gravity that pulls the particles (0: none).</summary>
    public float GravityModifier { get => gravityModifier; set => gravityModifier = value; }
    public ParticleSimulationSpace SimulationSpace { get => simulationSpace; set => simulationSpace = value; }
    /// <summary>Most particles alive at once; births beyond it are skipped.</summary>
    public int MaxParticles { get => maxParticles; set => maxParticles = Math.Max(0, value); }
    /// <summary>Particles born per second while emitting.</summary>
    public float RateOverTime { get => rateOverTime; set => rateOverTime = MathF.Max(0, value); }
    /// <summary>Bursts within each cycle (a copy; set a new array to change them).</summary>
    public ParticleBurst[] Bursts { get => (ParticleBurst[])bursts.Clone(); set => bursts = value == null ? Array.Empty<ParticleBurst>() : (ParticleBurst[])value.Clone(); }
    public ParticleShape Shape { get => shape; set => shape = value; }
    /// <summary>Radius of the circle shape, half width of the cone's base.</summary>
    public float ShapeRadius { get => shapeRadius; set => shapeRadius = MathF.Max(0, value); }
    /// <summary>Spread of the cone to each side of straight up, in degrees.</summary>
    public float ShapeAngle { get => shapeAngle; set => shapeAngle = Math.Clamp(value, 0, 90); }
    public Vector2 ShapeBoxSize { get => shapeBoxSize; set => shapeBoxSize = value; }
    /// <summary>Tint over life, multiplied into the start colour; null for none.</summary>
    public ParticleGradient? ColorOverLifetime { get => colorOverLifetime; set => colorOverLifetime = value; }
    /// <summary>Size multiplier over life; null for none.</summary>
    public ParticleCurve? SizeOverLifetime { get => sizeOverLifetime; set => sizeOverLifetime = value; }
    /// <summary>The picture of each particle (the whole texture); a sprite, when set, wins.</summary>
    public Texture? Texture { get => texture; set => texture = value; }
    /// <summary>The picture of each particle as a sprite of a sheet.</summary>
    public Sprite? Sprite { get => sprite; set => sprite = value; }
    /// <summary>Seed of the random picks; 0 gives each system its own, drawn from the host's random source.</summary>
    public uint RandomSeed { get => randomSeed; set => randomSeed = value; }

    // State

    /// <summary>Playing: emitting, or still showing the particles of a cycle that ended. False once stopped or paused.</summary>
    public bool IsPlaying => state == State.Playing;
    public bool IsPaused => state == State.Paused;
    /// <summary>Stopped and with no particle left.</summary>
    public bool IsStopped => state == State.Stopped && count == 0;
    /// <summary>Playing and still giving birth.</summary>
    public bool IsEmitting => state == State.Playing && emitting;
    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    // Control

    /// <summary>Starts (or resumes after a pause); a stopped system begins a new cycle. Nothing while it plays.</summary>
    public void Play()
    {
        if (state == State.Paused) { state = State.Playing; return; }
        if (state == State.Playing) return;
        state = State.Playing;
        emitting = true;
        time = 0;
        emitCarry = 0;
        // A fixed seed repeats the same picks on every play.
        if (randomSeed != 0 || !seeded) Seed();
    }

    /// <summary>Stops giving birth; particles alive live out their lives (or vanish at once with clear).</summary>
    public void Stop(bool clear = false)
    {
        state = State.Stopped;
        emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Freezes emission and particles where they are until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (state == State.Playing) state = State.Paused;
    }

    /// <summary>Gives birth to a number of particles now, whether or not it plays.</summary>
    public void Emit(int n)
    {
        if (!seeded) Seed();
        EnsurePool();
        var m = Transform.LocalToWorldMatrix;
        for (int i = 0; i < n && count < maxParticles; i++) Spawn(m);
    }

    void Seed()
    {
        random = new ParticleRandom(randomSeed != 0 ? randomSeed : RandomSource.NextUInt());
        seeded = true;
    }

    static Material? defaultMaterial;

    /// <summary>The shared "Particles/Default" material of new systems.</summary>
    static Material DefaultMaterial =>
        defaultMaterial is { IsDestroyed: false } dm ? dm : defaultMaterial = new Material(BuiltinShaders.Particle) { Name = "Default-Particle" };

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Clear();
    }

    protected internal override void OnUpdate() => Simulate(Engine.Time.DeltaTime);

    /// <summary>Moves the system on by dt seconds: cycle clock, births, ages, gravity and motion.</summary>
    internal void Simulate(float dt)
    {
        if (state == State.Paused || dt <= 0) return;
        EnsurePool();
        var m = Transform.LocalToWorldMatrix;
        Age(dt, m);
        if (state == State.Playing && emitting) EmitOver(dt, m);
        if (state == State.Playing && !emitting && count == 0) state = State.Stopped;
    }

    void EnsurePool()
    {
        if (particles.Length != maxParticles)
        {
            Array.Resize(ref particles, maxParticles);
            if (count > maxParticles) count = maxParticles;
        }
    }

    void EmitOver(float dt, in Matrix4x4 m)
    {
        float t1 = time + dt;
        float end = MathF.Min(t1, duration);
        FireBursts(time, end, m);
        emitCarry += rateOverTime * (end - time);
        while (t1 >= duration)
        {
            if (!looping) { emitting = false; t1 = duration; break; }
            t1 -= duration;
            end = MathF.Min(t1, duration);
            FireBursts(0, end, m);
            emitCarry += rateOverTime * end;
        }
        time = t1;
        int births = (int)emitCarry;
        emitCarry -= births;
        for (int i = 0; i < births && count < maxParticles; i++) Spawn(m);
    }

    /// <summary>Bursts due in [from, to) of the cycle; steps follow each other, so each fires once per cycle.</summary>
    void FireBursts(float from, float to, in Matrix4x4 m)
    {
        for (int b = 0; b < bursts.Length; b++)
        {
            float at = bursts[b].Time;
            if (at < from || at >= to) continue;
            for (int i = 0; i < bursts[b].Count && count < maxParticles; i++) Spawn(m);
        }
    }

    void Age(float dt, in Matrix4x4 m)
    {
        var g = new Vector3(Physics2D.Gravity * gravityModifier, 0);
        if (simulationSpace == ParticleSimulationSpace.Local && g != Vector3.Zero)
        {
            Matrix4x4.Invert(m, out var inv);
            g = Vector3.TransformNormal(g, inv);
        }
        var dv = g * dt;
        var mn = new Vector3(float.PositiveInfinity);
        var mx = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            // Within 0.1 ms of its end counts as ended, since float frame times add up with rounding.
            if (p.Age >= p.Lifetime - 1e-4f)
            {
                // Retire by swapping in the last one; the pool never shrinks.
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += dv;
            p.Position += p.Velocity * dt;
            mn = Vector3.Min(mn, p.Position - new Vector3(p.Size));
            mx = Vector3.Max(mx, p.Position + new Vector3(p.Size));
            i++;
        }
        boundsMin = mn;
        boundsMax = mx;
    }

    void Spawn(in Matrix4x4 m)
    {
        ShapePoint(out var pos, out var dir);
        float speed = startSpeed.Sample(ref random);
        var vel = dir * speed;
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            pos = Vector3.Transform(pos, m);
            vel = Vector3.Transform(vel, Transform.WorldRotation);
        }
        ref var p = ref particles[count++];
        p.Position = pos;
        p.Velocity = vel;
        p.Age = 0;
        p.Lifetime = MathF.Max(1e-4f, startLifetime.Sample(ref random));
        p.Size = startSize.Sample(ref random);
        p.Rotation = startRotation.Sample(ref random);
        p.Color = startColor.Sample(ref random);
        boundsMin = Vector3.Min(boundsMin, pos - new Vector3(p.Size));
        boundsMax = Vector3.Max(boundsMax, pos + new Vector3(p.Size));
    }

    /// <summary>A birth place and unit direction in the system's local x-y plane.</summary>
    void ShapePoint(out Vector3 pos, out Vector3 dir)
    {
        switch (shape)
        {
            case ParticleShape.Circle:
            {
                float a = random.Next01() * MathF.Tau, r = shapeRadius * MathF.Sqrt(random.Next01());
                dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                pos = dir * r;
                return;
            }
            case ParticleShape.Cone:
            {
                float u = random.NextSigned();
                float a = -u * shapeAngle * Mathf.Deg2Rad;
                pos = new Vector3(u * shapeRadius, 0, 0);
                dir = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
                return;
            }
            case ParticleShape.Box:
                pos = new Vector3(random.NextSigned() * shapeBoxSize.X * 0.5f, random.NextSigned() * shapeBoxSize.Y * 0.5f, 0);
                dir = Vector3.UnitY;
                return;
            default:
            {
                float a = random.Next01() * MathF.Tau;
                pos = Vector3.Zero;
                dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                return;
            }
        }
    }

    protected override void ResetAfterClone()
    {
        base.ResetAfterClone();
        particles = Array.Empty<Particle>();
        count = 0;
        state = State.Stopped;
        seeded = false;
    }
}
