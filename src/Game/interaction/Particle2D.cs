/*
 * Keeps live particles packed at the front of a pool, where entry k owns vertices 4k to 4k+3 of
 * one shared mesh. Init comes first, as it creates the mesh that BuildMesh uploads into;
 * SetParticle2DConfigVO then stores the settings, and its capacity write allocates the pool and
 * the arrays. From then on each AdvanceTime call retires, moves and emits particles through
 * InitParticle and AdvanceParticle, then rewrites the live quads. Play, Stop and the settings
 * steer it mainly through emissionTime, where exactly 0 means ended and Endless is left uncounted.
 */
using System.Numerics;
using Engine;

namespace Game.Interaction;

/// <summary>
/// A light 2D particle emitter: a fixed pool emitted at a steady rate while an emission time lasts, each particle
/// flying under gravity or spiralling round the emitter, and all of them drawn as one quad each in a single mesh.
/// Nothing is allocated while it runs: retiring a particle swaps it with the last live one.
/// </summary>
public class Particle2D
{
    /// <summary>
    /// With four vertices per particle a full pool has 65532 vertices, so every vertex index fits
    /// in 16 bits.
    /// </summary>
    public const int MAX_NUM_PARTICLES = 16383;

    /// <summary>Emission time that never runs out.</summary>
    public const float Endless = float.MaxValue;

    /// <summary>
    /// The bounds are given this fixed size instead of being measured from the vertices, so moving
    /// particles cost no recalculation.
    /// </summary>
    const float BoundsSize = 10000f;
    /// <summary>
    /// Each slot lies this much further along negative z than the one before, so slot 1000 sits at
    /// -0.04 and overlapping quads do not share a plane.
    /// </summary>
    const float SlotDepth = -0.00004f;

    Mesh? m_Mesh;
    Vector3[] m_Vertices = Array.Empty<Vector3>();
    Vector2[] m_Uvs = Array.Empty<Vector2>();
    Color32[] m_Colors = Array.Empty<Color32>();
    int[] m_Triangles = Array.Empty<int>();
    readonly Vector2[] m_CellUv = new Vector2[4];
    /// <summary>
    /// Entries below m_NumParticles are alive and the rest are spares waiting for InitParticle.
    /// Code that changes the count must keep the live ones contiguous, because the drawing loop
    /// stops at the count.
    /// </summary>
    EmitterParticle[] m_Particles = Array.Empty<EmitterParticle>();
    /// <summary>
    /// Emission time still to be spent on births. After the emission loop it is zero or negative,
    /// and a negative value is the wait until the next birth.
    /// </summary>
    float m_FrameTime;
    int m_NumParticles;
    int m_Capacity = 100;
    /// <summary>Particles per second.</summary>
    public float emissionRate = 10f;
    /// <summary>Remaining emission time in seconds; <see cref="Endless"/> never runs out.</summary>
    public float emissionTime;
    /// <summary>The emitter point in local units.</summary>
    public float emitterX;
    public float emitterY;
    /// <summary>Tint of all particles.</summary>
    public Color color = Color.White;
    /// <summary>Set by the components.</summary>
    public Material? material;
    /// <summary>World: gravity particles stay where they were born when the emitter moves.</summary>
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.World;
    Bounds m_bounds;
    /// <summary>Called when emission has ended and the last particle is gone.</summary>
    public event Action? OnComplete;
    Particle2DConfig? m_particleConfigVO;
    Transform? m_transform;
    bool m_isOver = true;
    /// <summary>
    /// Particle2DSystem steps the emitter only while this is set. Stop does not clear it, so the
    /// particles still alive go on being simulated.
    /// </summary>
    bool m_IsPlayed;

    public Vector3[] vertices => m_Vertices;
    public Vector2[] uvs => m_Uvs;
    public Color32[] colors => m_Colors;
    public Particle2DConfig? config => m_particleConfigVO;
    /// <summary>No particle was alive after the last update.</summary>
    public bool isOver => m_isOver;
    /// <summary>The emitter has been played.</summary>
    public bool isPlaying => m_IsPlayed;
    public bool isEmitting => emissionTime > 0f && emissionRate > 0f;
    public int numParticles => m_NumParticles;
    public Mesh? mesh => m_Mesh;

    /// <summary>Pool size; writing clamps to 0..16383, rebuilds the pool and the mesh and recomputes the emission rate.</summary>
    public int capacity
    {
        get => m_Capacity;
        set
        {
            m_Capacity = Math.Clamp(value, 0, MAX_NUM_PARTICLES);
            // The old particles are dropped with their pool, so the count must return to zero
            // before anything reads the new entries as live.
            m_NumParticles = 0;
            m_Particles = new EmitterParticle[m_Capacity];
            for (int i = 0; i < m_Capacity; i++) m_Particles[i] = CreateParticle();
            BuildMesh();
            // At this rate a mean lifespan is just long enough to fill the pool: 500 particles
            // living 2 seconds give 250 births per second. A lifespan of 0 or less leaves the rate
            // as it was, which also avoids the division by zero.
            if (m_particleConfigVO is { lifespan: > 0f } c) emissionRate = m_Capacity / c.lifespan;
        }
    }

    /// <summary>Binds the emitter to a transform and resets its timing.</summary>
    public void Init(Transform trans, bool isPlayOnStart)
    {
        m_transform = trans;
        m_Mesh = new Mesh("Particle2D");
        m_Mesh.MarkDynamic();
        m_FrameTime = 0f;
        emitterX = 0f;
        emitterY = 0f;
        if (isPlayOnStart)
        {
            // Holds only until SetParticle2DConfigVO runs, which sets the emission time again from
            // the settings.
            emissionTime = Endless;
            m_IsPlayed = true;
        }
        // A starting value; the capacity setter replaces it when the settings have a positive
        // lifespan.
        emissionRate = 10f;
        m_bounds = new Bounds(trans.Position, new Vector3(BoundsSize, BoundsSize, 0.1f));
    }

    /// <summary>Applies the settings; with prewarm a looping emitter starts as if it had run a particle's life.</summary>
    public void SetParticle2DConfigVO(Particle2DConfig config, bool prewarm)
    {
        // 1
        m_particleConfigVO = config;
        // The settings are stored before the capacity is written because that setter reads their
        // lifespan for the rate and their sprite for the texture coordinates. Prewarm comes last,
        // since it needs the finished pool and an endless emission time.
        emissionTime = config.isLooop ? Endless : config.defaultDuration;
        // 2, 3
        capacity = config.maxParticles;
        // 4
        if (prewarm && config.isLooop) AdvanceTime(MathF.Max(0f, Vary(config.lifespan, config.lifespanVariance)));
    }

    /// <summary>
    /// Allocates arrays for the whole capacity and fixes the triangles once. Later steps rewrite
    /// only vertices and colours, and an unused slot draws nothing because its four corners
    /// coincide.
    /// </summary>
    void BuildMesh()
    {
        // 1
        int n = m_Capacity;
        m_Vertices = new Vector3[n * 4];
        m_Uvs = new Vector2[n * 4];
        m_Colors = new Color32[n * 4];
        m_Triangles = new int[n * 6];
        // 2
        ComputeCellUv();
        // 3
        var white = new Color32(255, 255, 255, 255);
        for (int k = 0; k < n; k++)
        {
            int v = k * 4;
            var z = new Vector3(0f, 0f, SlotDepth * k);
            for (int c = 0; c < 4; c++)
            {
                m_Vertices[v + c] = z;
                m_Uvs[v + c] = m_CellUv[c];
                m_Colors[v + c] = white;
            }
            int t = k * 6;
            // The two triangles share the diagonal from top-left to bottom-right and both run
            // clockwise with y up, so the quad has one facing.
            m_Triangles[t] = v + 2;
            m_Triangles[t + 1] = v + 1;
            m_Triangles[t + 2] = v;
            m_Triangles[t + 3] = v;
            m_Triangles[t + 4] = v + 3;
            m_Triangles[t + 5] = v + 2;
        }
        // 4
        if (m_Mesh == null) return;
        m_Mesh.SetVertices(m_Vertices);
        m_Mesh.SetUVs(m_Uvs);
        m_Mesh.SetTriangles(m_Triangles, 0);
        m_Mesh.SetColors(m_Colors);
        m_Mesh.Bounds = m_bounds;
    }

    // Quad corners in the order top-left, bottom-left, bottom-right, top-right.
    void ComputeCellUv()
    {
        var sprite = m_particleConfigVO?.sprite;
        if (sprite == null)
        {
            m_CellUv[0] = new Vector2(0, 1);
            m_CellUv[1] = new Vector2(0, 0);
            m_CellUv[2] = new Vector2(1, 0);
            m_CellUv[3] = new Vector2(1, 1);
            return;
        }
        // Turns the sprite's pixel rectangle into fractions of the texture. A 32 by 32 region at
        // (64, 0) in a 128 by 128 texture gives u from 0.5 to 0.75 and v from 0 to 0.25.
        var r = sprite.Rect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        m_CellUv[0] = new Vector2(r.x / tw, (r.y + r.height) / th);
        m_CellUv[1] = new Vector2(r.x / tw, r.y / th);
        m_CellUv[2] = new Vector2((r.x + r.width) / tw, r.y / th);
        m_CellUv[3] = new Vector2((r.x + r.width) / tw, (r.y + r.height) / th);
    }

    /// <summary>Recomputes the texture coordinates of every slot from the settings' sprite.</summary>
    public void UpdateUV()
    {
        if (m_Mesh == null) return;
        ComputeCellUv();
        for (int k = 0; k < m_Capacity; k++)
            for (int c = 0; c < 4; c++) m_Uvs[k * 4 + c] = m_CellUv[c];
        m_Mesh.SetUVs(m_Uvs);
    }

    /// <summary>
    /// The sprite's region wins over the full texture. Without either, a width of 2 makes the
    /// half-width 1 at scale 1.
    /// </summary>
    float TextureWidth
    {
        get
        {
            var c = m_particleConfigVO;
            if (c?.sprite != null) return c.sprite.Rect.width;
            if (c?.texture != null) return c.texture.Width;
            return 2f;
        }
    }

    float TextureHeight
    {
        get
        {
            var c = m_particleConfigVO;
            if (c?.sprite != null) return c.sprite.Rect.height;
            if (c?.texture != null) return c.texture.Height;
            return 2f;
        }
    }

    /// <summary>
    /// Radial particles are left out because AdvanceParticle recomputes their position from the
    /// emitter point at each step, so they follow the emitter in either space.
    /// </summary>
    bool WorldGravity => m_transform != null && simulationSpace == ParticleSimulationSpace.World
        && m_particleConfigVO is { emitterType: EmitterType.GRAVITY };

    /// <summary>One simulation step of the given seconds.</summary>
    public void AdvanceTime(float passedTime)
    {
        // 1. age the live particles; a finished one swaps with the last live one
        int i = 0;
        while (i < m_NumParticles)
        {
            var p = m_Particles[i];
            // The age tested is the one from before this step, so a particle that reaches its end
            // now is still drawn once and retires on the next call.
            if (p.currentTime < p.totalTime)
            {
                AdvanceParticle(p, passedTime);
                i++;
                continue;
            }
            int last = m_NumParticles - 1;
            if (i != last)
            {
                // The index stays put after a swap because the particle moved into it has not been
                // aged yet. With A, B, C alive and A finished, the order becomes C, B, A, the
                // count 2, and C is handled next.
                m_Particles[i] = m_Particles[last];
                m_Particles[last] = p;
            }
            CollapseQuad(last);
            m_NumParticles--;
            // Covers emission that ended while particles were still alive; the check after the
            // emission loop covers an end with none alive.
            if (m_NumParticles == 0 && emissionTime == 0f) OnComplete?.Invoke();
        }

        // 2. emit
        if (emissionTime > 0f)
        {
            m_FrameTime += passedTime;
            float interval = 1f / emissionRate;
            // Spends the saved time one interval at a time. At 10 births per second a step of 0.25
            // from a balance of 0 gives births already aged 0.25, 0.15 and 0.05, and leaves -0.05.
            // This spreads births evenly whatever the frame length, and lets a single long prewarm
            // step produce particles of mixed ages.
            while (m_FrameTime > 0f)
            {
                // A full pool skips the birth but still pays the interval, so missed births do not
                // pile up and burst out later.
                if (m_NumParticles < m_Capacity)
                {
                    var p = m_Particles[m_NumParticles];
                    InitParticle(p);
                    // A particle with no life is not counted, and its entry is tried again at the
                    // next birth.
                    if (p.totalTime > 0f)
                    {
                        AdvanceParticle(p, m_FrameTime);
                        m_NumParticles++;
                    }
                }
                m_FrameTime -= interval;
            }
            if (emissionTime != Endless)
            {
                // The clamp lands on exactly 0, which the equality tests for the end of emission
                // rely on.
                emissionTime = MathF.Max(0f, emissionTime - passedTime);
                if (emissionTime == 0f && m_NumParticles == 0) OnComplete?.Invoke();
            }
        }

        // 3. world offset
        float offsetX = 0f, offsetY = 0f;
        // Stored positions of world-space gravity particles do not follow the emitter, so the
        // world origin in local units is added when drawing. Take emitterX 0 and an unrotated,
        // unscaled transform at x = 3: a birth without variance stores 3 and is drawn at 3 - 3 =
        // 0. When the transform moves to 5, it is drawn at 3 - 5 = -2, still world x 3.
        if (WorldGravity)
        {
            var o = m_transform!.InverseTransformPoint(Vector3.Zero);
            offsetX = o.X;
            offsetY = o.Y;
        }

        // 5. nothing alive: the mesh stays as it is
        if (m_NumParticles == 0)
        {
            // No vertices are uploaded on this path. Particle2DSystem reads isOver before its next
            // step and switches the renderer off, which hides the last uploaded quads.
            m_isOver = true;
            return;
        }

        // 4. write the live quads
        float width = TextureWidth, height = TextureHeight;
        var cfg = m_particleConfigVO;
        bool lifeColor = cfg != null && cfg.enableLifeColor && cfg.lifeColors != null;
        for (int k = 0; k < m_NumParticles; k++)
        {
            var p = m_Particles[k];
            float xo = width * 0.5f * p.scale;
            float yo = height * 0.5f * p.scale;
            float x = p.x + offsetX, y = p.y + offsetY;
            var c = p.color * color;
            // AdvanceParticle stops the age at the total life, so the fraction passed to the
            // gradient stays within 0 to 1.
            if (lifeColor && p.totalTime > 0f) c *= cfg!.lifeColors!.Evaluate(p.currentTime / p.totalTime);
            var c32 = c.ToColor32();
            int v = k * 4;
            m_Colors[v] = m_Colors[v + 1] = m_Colors[v + 2] = m_Colors[v + 3] = c32;
            // The depth belongs to the slot and not to the particle, so it is read back before the
            // corners are overwritten.
            float z = m_Vertices[v].Z;
            if (p.rotation == 0f)
            {
                m_Vertices[v] = new Vector3(x - xo, y + yo, z);
                m_Vertices[v + 1] = new Vector3(x - xo, y - yo, z);
                m_Vertices[v + 2] = new Vector3(x + xo, y - yo, z);
                m_Vertices[v + 3] = new Vector3(x + xo, y + yo, z);
            }
            else
            {
                float cos = MathF.Cos(p.rotation), sin = MathF.Sin(p.rotation);
                m_Vertices[v] = Corner(x, y, -xo, yo, cos, sin, z);
                m_Vertices[v + 1] = Corner(x, y, -xo, -yo, cos, sin, z);
                m_Vertices[v + 2] = Corner(x, y, xo, -yo, cos, sin, z);
                m_Vertices[v + 3] = Corner(x, y, xo, yo, cos, sin, z);
            }
        }
        if (emissionTime == 0f)
            for (int k = m_NumParticles; k < m_Capacity; k++) CollapseQuad(k);
        if (m_Mesh != null)
        {
            m_Mesh.SetVertices(m_Vertices);
            m_Mesh.SetColors(m_Colors);
            if (m_transform != null) m_bounds.Center = m_transform.Position;
            m_Mesh.Bounds = m_bounds;
        }
        m_isOver = false;
    }

    /// <summary>
    /// Turns the corner offset (a, b) counter-clockwise about the centre (x, y); at a quarter turn
    /// the offset (1, 0) becomes (0, 1).
    /// </summary>
    static Vector3 Corner(float x, float y, float a, float b, float cos, float sin, float z) =>
        new(x + a * cos - b * sin, y + a * sin + b * cos, z);

    /// <summary>
    /// Shrinks a slot to zero area but keeps its depth for the next particle there. Only the array
    /// changes, so the caller has to upload it.
    /// </summary>
    void CollapseQuad(int k)
    {
        int v = k * 4;
        for (int c = 0; c < 4; c++) m_Vertices[v + c] = new Vector3(0f, 0f, m_Vertices[v + c].Z);
    }

    /// <summary>Makes one pool entry.</summary>
    public virtual EmitterParticle CreateParticle() => new();

    /// <summary>Gives a pool entry its birth values; a life of 0 or less makes it die at birth.</summary>
    public virtual void InitParticle(EmitterParticle particle)
    {
        var c = m_particleConfigVO;
        if (c == null)
        {
            particle.currentTime = 0f;
            particle.totalTime = 0f;
            return;
        }
        // 1
        float life = Vary(c.lifespan, c.lifespanVariance);
        particle.currentTime = 0f;
        particle.totalTime = MathF.Max(life, 0f);
        // Leaves before life is used as a divisor. The other fields keep values from an earlier
        // use, which do not reach the screen: emission does not count the particle, and one added
        // by Populate retires in the next step before quads are written.
        if (life <= 0f) return;
        // 2
        float sx = emitterX, sy = emitterY;
        // The negated result is the counterpart of the offset AdvanceTime adds when drawing, so
        // the two must change together.
        if (WorldGravity)
        {
            var local = m_transform!.InverseTransformPoint(new Vector3(emitterX, emitterY, 0f));
            sx = -local.X;
            sy = -local.Y;
        }
        particle.x = Vary(sx, c.emitterXVariance);
        particle.y = Vary(sy, c.emitterYVariance);
        // The start point leaves out the position variance, so radial and tangential acceleration
        // act around the emitter point and not around the scattered birth point.
        particle.startX = sx;
        particle.startY = sy;
        // 3
        float angle = Vary(c.emitAngle, c.emitAngleVariance);
        float speed = Vary(c.speed, c.speedVariance);
        particle.velocityX = speed * MathF.Cos(angle);
        particle.velocityY = speed * MathF.Sin(angle);
        // 4
        particle.emitRadius = Vary(c.maxRadius, c.maxRadiusVariance);
        float endRadius = Vary(c.minRadius, c.minRadiusVariance);
        // Changes are stored per second of life so that the end value is met at death: a radius
        // going from 100 to 0 over 2 seconds changes by -50 per second.
        particle.emitRadiusDelta = (endRadius - particle.emitRadius) / life;
        // 5
        particle.emitRotation = Vary(c.emitAngle, c.emitAngleVariance);
        particle.emitRotationDelta = Vary(c.rotatePerSecond, c.rotatePerSecondVariance);
        // 6
        particle.radialAcceleration = Vary(c.radialAcceleration, c.radialAccelerationVariance);
        particle.tangentialAcceleration = Vary(c.tangentialAcceleration, c.tangentialAccelerationVariance);
        // 7
        float startSize = MathF.Max(0.1f, Vary(c.startSize, c.startSizeVariance));
        float endSize = MathF.Max(0.1f, Vary(c.endSize, c.endSizeVariance));
        if (c.texture != null)
        {
            float tw = TextureWidth;
            // Scale is relative to the picture's width, so a size of 64 on a picture 128 wide
            // gives 0.5. The height uses the same scale, which keeps the proportions.
            particle.scale = startSize / tw;
            particle.scaleDelta = (endSize - startSize) / life / tw;
        }
        else
        {
            particle.scale = 1f;
            particle.scaleDelta = 0f;
        }
        // 8
        var start = VaryChannels(c.startColor, c.startColorVariance);
        var end = VaryChannels(c.endColor, c.endColorVariance);
        particle.colorArgb = start;
        particle.color = start;
        particle.colorArgbDelta = new Color((end.r - start.r) / life, (end.g - start.g) / life, (end.b - start.b) / life, (end.a - start.a) / life);
        // 9
        particle.rotation = Vary(c.startRotation, c.startRotationVariance);
        float endRotation = Vary(c.endRotation, c.endRotationVariance);
        // Without an end rotation the particle keeps its birth angle for life.
        particle.rotationDelta = c.enableEndRotation ? (endRotation - particle.rotation) / life : 0f;
    }

    /// <summary>Moves a particle on by the given seconds, at most to the end of its life.</summary>
    public virtual void AdvanceParticle(EmitterParticle particle, float passedTime)
    {
        // 1
        float dt = MathF.Min(passedTime, particle.totalTime - particle.currentTime);
        // The step was cut to the life that remains, so age and the per-second changes below stop
        // at the end of life however long the frame was.
        particle.currentTime += dt;
        var c = m_particleConfigVO;
        if (c == null) return;
        // 2
        if (c.emitterType == EmitterType.RADIAL)
        {
            particle.emitRotation += particle.emitRotationDelta * dt;
            particle.emitRadius += particle.emitRadiusDelta * dt;
            // The position is rebuilt from angle and radius, replacing the scattered one from
            // birth. The minus sign puts angle 0 on the negative x side of the emitter.
            particle.x = emitterX - MathF.Cos(particle.emitRotation) * particle.emitRadius;
            particle.y = emitterY - MathF.Sin(particle.emitRotation) * particle.emitRadius;
        }
        // 3
        else
        {
            float dx = particle.x - particle.startX;
            float dy = particle.y - particle.startY;
            // The floor avoids dividing by zero for a particle exactly on its start point; its
            // direction is then (0, 0) and only gravity acts on it.
            float n = MathF.Max(MathF.Sqrt(dx * dx + dy * dy), 0.01f);
            float rx = dx / n, ry = dy / n;
            float radial = particle.radialAcceleration, tangential = particle.tangentialAcceleration;
            // The tangential direction is the radial one turned a quarter counter-clockwise, (-ry,
            // rx). Directly right of the start point, a tangential acceleration of 10 adds 10 per
            // second to the upward velocity.
            particle.velocityX += dt * (c.gravityX + rx * radial - ry * tangential);
            particle.velocityY += dt * (c.gravityY + ry * radial + rx * tangential);
            // Position uses the velocity just updated; swapping the two steps would change every
            // path.
            particle.x += particle.velocityX * dt;
            particle.y += particle.velocityY * dt;
        }
        // 4
        particle.scale += particle.scaleDelta * dt;
        particle.rotation += particle.rotationDelta * dt;
        var a = particle.colorArgb;
        var d = particle.colorArgbDelta;
        particle.colorArgb = new Color(a.r + d.r * dt, a.g + d.g * dt, a.b + d.b * dt, a.a + d.a * dt);
        particle.color = particle.colorArgb;
    }

    /// <summary>Starts emitting for the given seconds; not-a-number means the settings' duration (endless when they loop).</summary>
    public void Play(float duration)
    {
        m_IsPlayed = true;
        if (emissionRate == 0f) return;
        // Not-a-number marks the missing duration because 0 is itself a usable value, meaning no
        // emission.
        if (!float.IsNaN(duration)) emissionTime = duration;
        else emissionTime = m_particleConfigVO is { isLooop: true } ? Endless : m_particleConfigVO?.defaultDuration ?? 0f;
    }

    /// <summary>Stops emitting; live particles live out unless cleared.</summary>
    public void Stop(bool clearParticles)
    {
        // Particles left alive raise OnComplete when AdvanceTime retires the last one. Clearing
        // empties the pool without retiring any, so that route does not raise it.
        emissionTime = 0f;
        if (clearParticles) Clear();
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        m_NumParticles = 0;
        for (int k = 0; k < m_Capacity; k++) CollapseQuad(k);
        // Uploads at once because AdvanceTime skips the upload when nothing is alive.
        m_Mesh?.SetVertices(m_Vertices);
    }

    /// <summary>Adds up to count particles at random points of their lives.</summary>
    public void Populate(int count)
    {
        // The request is cut to the free slots: 20 asked for with 90 of 100 alive adds 10. A
        // negative count skips the loop, and the Max below keeps it from lowering the live count.
        int n = Math.Min(count, m_Capacity - m_NumParticles);
        for (int i = 0; i < n; i++)
        {
            var p = m_Particles[m_NumParticles + i];
            InitParticle(p);
            AdvanceParticle(p, RandomSource.Range(0f, p.totalTime));
        }
        m_NumParticles += Math.Max(n, 0);
    }

    /// <summary>Forgets the pool, the arrays, the mesh, the settings and the transform.</summary>
    public void Destroy()
    {
        m_Particles = Array.Empty<EmitterParticle>();
        m_Vertices = Array.Empty<Vector3>();
        m_Uvs = Array.Empty<Vector2>();
        m_Colors = Array.Empty<Color32>();
        m_Triangles = Array.Empty<int>();
        m_NumParticles = 0;
        // With a capacity of 0 a later AdvanceTime finds no free slot and writes no quads, so it
        // does not index the emptied arrays.
        m_Capacity = 0;
        m_Mesh = null;
        m_particleConfigVO = null;
        m_transform = null;
    }

    /// <summary>
    /// Maps a random value from 0..1 to an offset between -variance and +variance, so 100 with
    /// variance 30 gives 70 to 130. The sign of the variance does not change that range.
    /// </summary>
    static float Vary(float value, float variance) => value + variance * (RandomSource.Value * 2f - 1f);

    /// <summary>
    /// Each channel varies on its own, so the hue can shift as well as the brightness. A channel
    /// without variance uses up no random number.
    /// </summary>
    static Color VaryChannels(Color value, Color variance) => new(
        variance.r != 0f ? Vary(value.r, variance.r) : value.r,
        variance.g != 0f ? Vary(value.g, variance.g) : value.g,
        variance.b != 0f ? Vary(value.b, variance.b) : value.b,
        variance.a != 0f ? Vary(value.a, variance.a) : value.a);
}
