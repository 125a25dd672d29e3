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
        set
        {
            skeletonData = value;
            player = null;
            if (owner != null) Wire();
        }
    }

    /// <summary>Skin worn when the character is set up ("" for the first).</summary>
    public string InitialSkin
    {
        get => initialSkin;
        set { initialSkin = value ?? ""; player = null; }
    }

    /// <summary>Multiplies the scaled frame time; 0 holds the pose.</summary>
    public float TimeScale { get => timeScale; set => timeScale = value; }

    /// <summary>The pose: bones, slots, skin. Null without skeleton data.</summary>
    public Skeleton? Skeleton => Player?.Skeleton;

    /// <summary>The tracks: set and queue animations, completion events. Null without skeleton data.</summary>
    public SkeletonAnimationState? AnimationState => Player?.State;

    // Made on first use, so a builder can set animations before the object is created (and a clone starts afresh).
    SkeletonPlayer? Player => player ??= skeletonData != null ? new SkeletonPlayer(skeletonData, Name, initialSkin) : null;

    /// <summary>The renderer that draws the character (added with the component when missing).</summary>
    public MeshRenderer MeshRenderer => meshRenderer ??= GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();

    public string SortingLayerName { get => MeshRenderer.SortingLayerName; set => MeshRenderer.SortingLayerName = value; }
    public int SortingOrder { get => MeshRenderer.SortingOrder; set => MeshRenderer.SortingOrder = value; }

    protected internal override void OnCreate() => Wire();

    protected internal override void OnEnable() => AnimationSystem.Add(this);
    protected internal override void OnDisable() => AnimationSystem.Remove(this);

    protected internal override void OnDestroyed()
    {
        if (mesh != null) SceneObject.DestroyImmediate(mesh);
        mesh = null;
    }

    /// <summary>Gives the object its mesh holder, renderer and mesh, and draws the current pose.</summary>
    void Wire()
    {
        var filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        if (mesh == null)
        {
            mesh = new Mesh(Name);
            mesh.MarkDynamic();
        }
        filter.SharedMesh = mesh;
        MeshRenderer.SharedMaterial = skeletonData?.Material;
        if (skeletonData == null) mesh.Clear();
        else Draw(0f);
    }

    void IAnimationEvaluated.Evaluate()
    {
        if (skeletonData != null && mesh != null) Draw(Time.DeltaTime * timeScale);
    }

    void Draw(float delta)
    {
        var p = Player!;
        p.Pose(delta);
        p.WriteTo(mesh!, 0.01f, skeletonData!.MaterialInfo.PremultipliedAlpha, Color.White);
    }
}
