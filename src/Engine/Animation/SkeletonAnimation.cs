namespace Engine.Animation;

/// <summary>The skeletal runtime in a scene: plays a character's animations on tracks (<see cref="AnimationState"/>) and draws the posed
/// character as one mesh through the object's <see cref="MeshRenderer"/>, sorted by its layer and order like any renderer.</summary>
public sealed class SkeletonAnimation : Behaviour, IAnimationEvaluated
{
    [SerializeField] CharacterData? skeletonData;
    [SerializeField] float timeScale = 1f;
    [SerializeField] string initialSkin = "";

    [NonSerialized] SkeletonPlayer? player;
    [NonSerialized] Mesh? mesh;
    [NonSerialized] MeshRenderer? meshRenderer;

    /// <summary>The character played; setting it starts afresh (bind pose, no animation).</summary>
    public CharacterData? SkeletonData
    {
        get => skeletonData;
        set { skeletonData = value; player = null; if (created) Initialize(); }
    }

    /// <summary>Skin worn when the character is set up ("" for the first).</summary>
    public string InitialSkin { get => initialSkin; set => initialSkin = value ?? ""; }

    /// <summary>Multiplies the scaled frame time; 0 holds the pose.</summary>
    public float TimeScale { get => timeScale; set => timeScale = value; }

    /// <summary>The pose: bones, slots, skin. Null until there is skeleton data.</summary>
    public Skeleton? Skeleton => player?.Skeleton;

    /// <summary>The tracks: set and queue animations, completion events. Null until there is skeleton data.</summary>
    public SkeletonAnimationState? AnimationState => player?.State;

    /// <summary>The renderer that draws the character (added with the component when missing).</summary>
    public MeshRenderer MeshRenderer => meshRenderer ??= GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();

    public string SortingLayerName { get => MeshRenderer.SortingLayerName; set => MeshRenderer.SortingLayerName = value; }
    public int SortingOrder { get => MeshRenderer.SortingOrder; set => MeshRenderer.SortingOrder = value; }

    protected internal override void OnCreate()
    {
        if (GetComponent<MeshFilter>() == null) SceneObject.AddComponent<MeshFilter>();
        _ = MeshRenderer;
        Initialize();
    }

    protected internal override void OnEnable() => AnimationSystem.Add(this);
    protected internal override void OnDisable() => AnimationSystem.Remove(this);

    protected internal override void OnDestroyed()
    {
        if (mesh != null) SceneObject.DestroyImmediate(mesh);
        mesh = null;
    }

    void Initialize()
    {
        player = null;
        var filter = GetComponent<MeshFilter>();
        if (skeletonData == null || filter == null) return;
        player = new SkeletonPlayer(skeletonData, Name, initialSkin);
        mesh ??= new Mesh(Name);
        mesh.MarkDynamic();
        filter.SharedMesh = mesh;
        MeshRenderer.SharedMaterial = skeletonData.Material;
        player.Pose(0f);
        player.WriteTo(mesh, 0.01f, skeletonData.MaterialInfo.PremultipliedAlpha);
    }

    void IAnimationEvaluated.Evaluate()
    {
        if (player == null || mesh == null || skeletonData == null) return;
        player.Pose(Time.DeltaTime * timeScale);
        player.WriteTo(mesh, 0.01f, skeletonData.MaterialInfo.PremultipliedAlpha);
    }
}
