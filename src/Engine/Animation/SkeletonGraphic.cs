using Engine.UI;

namespace Engine.Animation;

/// <summary>The skeletal runtime on a canvas: the same tracks and pose as <see cref="SkeletonAnimation"/>, drawn by the canvas as one
/// graphic in hierarchy order, one canvas unit per pixel of the character, tinted by the graphic's colour.</summary>
public sealed class SkeletonGraphic : MaskableGraphic, IAnimationEvaluated
{
    [SerializeField] CharacterData? skeletonData;
    [SerializeField] float timeScale = 1f;
    [SerializeField] string initialSkin = "";

    [NonSerialized] SkeletonPlayer? player;
    [NonSerialized] Mesh? mesh;

    /// <summary>The character played; setting it starts afresh (bind pose, no animation).</summary>
    public CharacterData? SkeletonData
    {
        get => skeletonData;
        set
        {
            skeletonData = value;
            player = null;
            if (owner != null) Redraw(0f);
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

    SkeletonPlayer? Player => player ??= skeletonData != null ? new SkeletonPlayer(skeletonData, Name, initialSkin) : null;

    /// <summary>The character's atlas (a clear placeholder without one).</summary>
    public override Texture MainTexture => skeletonData?.Material.MainTexture ?? Texture2D.WhiteTexture;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        AnimationSystem.Add(this);
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Remove(this);
        base.OnDisable();
    }

    protected internal override void OnDestroyed()
    {
        if (mesh != null) SceneObject.DestroyImmediate(mesh);
        mesh = null;
    }

    protected override void ResetAfterClone()
    {
        base.ResetAfterClone();
        player = null;
        mesh = null;
    }

    /// <summary>The canvas's rebuild takes the posed geometry as it stands.</summary>
    protected override void UpdateGeometry()
    {
        if (mesh == null) Redraw(0f);
        else CanvasRenderer.SetMesh(mesh);
    }

    void IAnimationEvaluated.Evaluate()
    {
        if (skeletonData != null) Redraw(Time.DeltaTime * timeScale);
    }

    void Redraw(float delta)
    {
        var p = Player;
        if (p == null)
        {
            CanvasRenderer.Clear();
            return;
        }
        if (mesh == null)
        {
            mesh = new Mesh(Name);
            mesh.MarkDynamic();
        }
        p.Pose(delta);
        p.WriteTo(mesh, 1f, skeletonData!.MaterialInfo.PremultipliedAlpha, color);
        CanvasRenderer.SetMesh(mesh);
    }
}
