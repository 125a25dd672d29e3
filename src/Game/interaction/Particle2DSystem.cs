using Engine;

namespace Game.Interaction;

/// <summary>Shows a 2D particle emitter in the scene: its mesh drawn by a mesh renderer on this object.</summary>
public class Particle2DSystem : Behaviour
{
    static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    [SerializeField] Material? m_Material;
    [NonSerialized] MeshFilter? m_MeshFilter;
    [NonSerialized] MeshRenderer? m_MeshRenderer;
    /// <summary>Tint of all particles.</summary>
    public Color color = Color.White;
    [SerializeField] string m_SortingLayerName = SortingLayers.Default;
    [SerializeField] int m_SortingOrder;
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
    /// <summary>The emitter file the settings came from (not read at run time).</summary>
    public TextAsset? effectConfig;
    /// <summary>The emitter settings (scene data).</summary>
    public Particle2DConfig? configValues = new();
    [NonSerialized] Particle2D? m_Particle2D;
    [NonSerialized] MaterialPropertyBlock? block;

    /// <summary>The particle material; writing also sets the mesh renderer's shared material.</summary>
    public Material? material
    {
        get => m_Material;
        set
        {
            m_Material = value;
            MeshRendererOnUse.SharedMaterial = value;
        }
    }

    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set
        {
            m_SortingLayerName = value;
            MeshRendererOnUse.SortingLayerName = value;
        }
    }

    public int sortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            MeshRendererOnUse.SortingOrder = value;
        }
    }

    /// <summary>The emitter, once set up.</summary>
    public Particle2D? Emitter => m_Particle2D;

    MeshFilter MeshFilterOnUse => m_MeshFilter ??= GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();

    MeshRenderer MeshRendererOnUse
    {
        get
        {
            if (m_MeshRenderer != null) return m_MeshRenderer;
            m_MeshRenderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
            m_MeshRenderer.SortingLayerName = m_SortingLayerName;
            m_MeshRenderer.SortingOrder = m_SortingOrder;
            return m_MeshRenderer;
        }
    }

    Texture? MainTexture => Particle2DMainTexture.Of(configValues, m_Material);

    // 1
    protected override void OnStart()
    {
        if (configValues != null && configValues.texture == null && m_Material?.MainTexture is Texture t) configValues.texture = t;
        SetUp();
        if (playOnStart && delayPlay > 0f) Invoke(nameof(Play), delayPlay);
    }

    // 2
    void SetUp()
    {
        var renderer = MeshRendererOnUse;
        if (m_Material == null && renderer.SharedMaterial != null) m_Material = renderer.SharedMaterial;
        var texture = MainTexture;
        if (m_Material == null || texture == null || configValues == null) return;
        m_Particle2D ??= new Particle2D();
        m_Particle2D.simulationSpace = simulationSpace;
        m_Particle2D.material = m_Material;
        m_Particle2D.Init(Transform, playOnStart && delayPlay <= 0f);
        m_Particle2D.SetParticle2DConfigVO(configValues, prewarm);
        renderer.SharedMaterial = m_Material;
        MeshFilterOnUse.SharedMesh = m_Particle2D.mesh;
        block ??= new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        block.SetTexture(MainTexId, texture);
        renderer.SetPropertyBlock(block);
    }

    // 3
    protected override void OnEnable() => MeshRendererOnUse.Enabled = true;

    protected override void OnDisable()
    {
        if (m_MeshRenderer.Alive()) m_MeshRenderer!.Enabled = false;
    }

    // 4
    protected override void OnUpdate()
    {
        var emitter = m_Particle2D;
        if (emitter == null || !emitter.isPlaying) return;
        UpdateParticles();
        if (autoRemove && configValues is { isLooop: false } && emitter.isOver) SceneObject.Destroy(SceneObject);
    }

    // 5
    /// <summary>One frame of simulation and drawing.</summary>
    public void UpdateParticles()
    {
        var emitter = m_Particle2D;
        var texture = MainTexture;
        if (m_Material == null || texture == null || emitter?.mesh == null || configValues == null) return;
        MeshRendererOnUse.Enabled = !emitter.isOver;
        emitter.simulationSpace = simulationSpace;
        emitter.material = m_Material;
        emitter.color = color;
        configValues.texture = texture;
        emitter.AdvanceTime(Time.DeltaTime * speedScale);
    }

    /// <summary>Starts emitting for the settings' duration; nothing before the emitter exists.</summary>
    public void Play() => m_Particle2D?.Play(float.NaN);

    /// <summary>Ends emission; with clear the particles go at once.</summary>
    public void Stop(bool clear) => m_Particle2D?.Stop(clear);

    /// <summary>Stops, removes the particles and sets the emitter up again.</summary>
    public void ResetParticle()
    {
        m_Particle2D?.Stop(true);
        SetUp();
    }

    // 6
    protected override void OnDestroyed()
    {
        m_Particle2D?.Destroy();
        m_Material = null;
        effectConfig = null;
        configValues = null;
    }
}
