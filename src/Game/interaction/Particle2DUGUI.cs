using Engine;
using Engine.UI;

namespace Game.Interaction;

/// <summary>
/// Shows a 2D particle emitter as a graphic inside a canvas: the emitter's mesh goes to the canvas renderer, in the
/// graphic's local units (canvas pixels). It simulates once a frame, in its rebuild before the canvas draws.
/// </summary>
public class Particle2DUGUI : MaskableGraphic
{
    /// <summary>Multiplies the frame time.</summary>
    public float speedScale = 1f;
    public bool playOnStart = true;
    /// <summary>Seconds before a start-time play.</summary>
    public float delayPlay;
    /// <summary>A looping emitter starts as if it had already run a particle's life.</summary>
    public bool prewarm;
    /// <summary>Destroy the object once non-looping emission is over.</summary>
    public bool autoRemove;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.World;
    /// <summary>Not read.</summary>
    public bool rectTransAutosize = true;
    /// <summary>The emitter file the settings came from (not read at run time).</summary>
    public TextAsset? effectConfig;
    /// <summary>The emitter settings (scene data).</summary>
    public Particle2DConfig? configValues = new();
    [NonSerialized] Particle2D? m_Particle2D;

    /// <summary>The emitter, once set up.</summary>
    public Particle2D? Emitter => m_Particle2D;

    /// <summary>The sprite's texture, else the settings' texture, else the material's "_MainTex".</summary>
    public override Texture MainTexture => Particle2DMainTexture.Of(configValues, material) ?? Texture2D.WhiteTexture;

    Texture? ParticleTexture => Particle2DMainTexture.Of(configValues, material);

    // 1
    protected override void OnStart()
    {
        RaycastTarget = false;
        if (configValues != null && configValues.texture == null && material?.MainTexture is Texture t) configValues.texture = t;
        SetUp();
        if (playOnStart && delayPlay > 0f) Invoke(nameof(Play), delayPlay);
    }

    // 2
    void SetUp()
    {
        var texture = ParticleTexture;
        if (texture == null || configValues == null) return;
        m_Particle2D ??= new Particle2D();
        m_Particle2D.simulationSpace = simulationSpace;
        m_Particle2D.material = Material;
        m_Particle2D.Init(Transform, playOnStart && delayPlay <= 0f);
        m_Particle2D.SetParticle2DConfigVO(configValues, prewarm);
        CanvasRenderer.MaterialCount = Math.Max(1, CanvasRenderer.MaterialCount);
        CanvasRenderer.SetMaterial(Material, texture);
    }

    // 3
    public override void Rebuild(CanvasUpdate update)
    {
        if (update != CanvasUpdate.PreRender || CanvasRenderer.Cull) return;
        // Nothing is simulated before the emitter has been played, however often the graphic rebuilds.
        if (m_Particle2D == null || !m_Particle2D.isPlaying)
        {
            CanvasRenderer.SetMesh(null);
            return;
        }
        UpdateParticles();
    }

    // 4
    protected override void OnUpdate()
    {
        var emitter = m_Particle2D;
        if (emitter == null || !emitter.isPlaying) return;
        // The simulation step is the rebuild, so a played emitter asks for one every frame.
        SetVerticesDirty();
        if (autoRemove && configValues is { isLooop: false } && emitter.isOver) SceneObject.Destroy(SceneObject);
    }

    // 5
    /// <summary>One frame of simulation; the canvas renderer gets the mesh while particles live.</summary>
    public void UpdateParticles()
    {
        var emitter = m_Particle2D;
        var texture = ParticleTexture;
        if (texture == null || emitter?.mesh == null || configValues == null) return;
        emitter.simulationSpace = simulationSpace;
        emitter.material = Material;
        configValues.texture = texture;
        emitter.color = Color;
        emitter.AdvanceTime(Time.DeltaTime * speedScale);
        if (!emitter.isOver) CanvasRenderer.SetMesh(emitter.mesh);
    }

    // 6
    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();

    /// <summary>Starts emitting for the settings' duration; nothing before the emitter exists.</summary>
    public void Play() => m_Particle2D?.Play(float.NaN);

    // 7
    /// <summary>Ends emission; with clear the particles go at once, from the screen too.</summary>
    public void Stop(bool clear)
    {
        if (m_Particle2D == null) return;
        m_Particle2D.Stop(clear);
        if (clear) CanvasRenderer.SetMesh(m_Particle2D.mesh);
    }

    /// <summary>Stops, removes the particles and sets the emitter up again.</summary>
    public void ResetParticle()
    {
        m_Particle2D?.Stop(true);
        SetUp();
    }

    // 8
    protected override void OnDestroyed()
    {
        m_Particle2D?.Destroy();
        m_Particle2D = null;
        Material = null!;
        effectConfig = null;
        configValues = null;
    }
}
