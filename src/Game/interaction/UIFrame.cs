using System.Numerics;
using Engine;
using Engine.UI;

namespace Bone2D;

/// <summary>The UI twin of <see cref="SpriteFrame"/>: a quad of one atlas frame drawn by a canvas, in pixels and centred on its object,
/// tinted by the graphic's own colour.</summary>
public class UIFrame : MaskableGraphic
{
    /// <summary>Kept for authoring; not read while the game runs.</summary>
    public TextAsset? atlasText;
    [SerializeField] internal Texture? m_Texture;
    [SerializeField] internal bool m_ColorIsDirty;
    [SerializeField] internal bool m_PreMultiplyAlpha;
    [SerializeField] internal float m_brightness;
    [SerializeField] internal TextureFrame? m_Frame;
    /// <summary>The quad was built; kept with the scene so the quad is rebuilt when the graphic is enabled.</summary>
    [SerializeField] internal bool m_createdMesh;
    [NonSerialized] internal Mesh? m_mesh;
    [NonSerialized] internal Color32[]? m_Colors;

    [NonSerialized] readonly Vector3[] quadVertices = new Vector3[4];
    [NonSerialized] readonly Vector2[] quadUVs = new Vector2[4];
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The frame shown; a different one rebuilds the quad and brings its UI material.</summary>
    public TextureFrame? frame
    {
        get => m_Frame;
        set
        {
            if (value == m_Frame || value == null) return;
            m_Frame = value;
            if (m_mesh != null)
            {
                UpdateVertex();
                UpdateUV();
                HandOver();
            }
            Material = value.uiMaterial!;
        }
    }

    /// <summary>The texture drawn with; without one, the material's "_MainTex".</summary>
    public Texture? texture
    {
        get => m_Texture;
        set
        {
            if (value == m_Texture) return;
            m_Texture = value;
            SetMaterialDirty();
        }
    }

    /// <summary>Brightening: 0 draws the colour, 1 (the most) three times the colour.</summary>
    public float brightness
    {
        get => m_brightness;
        set
        {
            if (value == m_brightness) return;
            m_brightness = value;
            if (m_mesh != null) { UpdateVertexColor(); HandOver(); }
        }
    }

    public override Texture MainTexture => m_Texture ?? Material.MainTexture ?? Texture2D.WhiteTexture;

    /// <summary>Builds the runtime quad and hands it to the canvas renderer.</summary>
    public void CreateQuad()
    {
        ArmatureDisplay.ClearedQuad(ref m_mesh, Name, quadVertices, quadUVs);
        m_mesh.SetColors(stackalloc Color32[] { default, default, default, default });
        m_mesh.Triangles = ArmatureDisplay.QuadTriangles;
        UpdateVertex();
        UpdateUV();
        UpdateVertexColor();
        m_mesh.RecalculateBounds();
        FitRect();
        CanvasRenderer.SetMesh(m_mesh);
        m_createdMesh = true;
    }

    /// <summary>Rewrites the vertex colours when they are marked dirty, and hands the quad over again.</summary>
    public void UpdateFrame()
    {
        if (!m_createdMesh || m_mesh == null || !m_ColorIsDirty) return;
        UpdateVertexColor();
        m_ColorIsDirty = false;
        CanvasRenderer.SetMesh(m_mesh);
    }

    /// <summary>Rebuilds corners, texture coordinates and colours and hands the quad over, whatever the canvas is doing.</summary>
    public void UpdateAll()
    {
        if (m_mesh == null) return;
        UpdateVertex();
        UpdateUV();
        UpdateVertexColor();
        HandOver();
    }

    public override void Rebuild(CanvasUpdate update)
    {
        if (update != CanvasUpdate.PreRender || CanvasRenderer.Cull) return;
        UpdateAll();
    }

    // The quad goes to the canvas renderer directly; the toolkit's own vertex filling gives nothing.
    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();

    protected override void UpdateGeometry() { }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_createdMesh && m_mesh == null) CreateQuad();
        if (m_mesh != null) { UpdateVertexColor(); CanvasRenderer.SetMesh(m_mesh); }
    }

    protected override void OnDestroyed() => ArmatureDisplay.ReleaseMesh(ref m_mesh);

    void HandOver()
    {
        m_mesh!.RecalculateBounds();
        FitRect();
        CanvasRenderer.SetMesh(m_mesh);
    }

    void FitRect() => ArmatureDisplay.FitRect(SceneObject, m_mesh!);

    // Pixels, centred: the frame's middle sits at the object's origin.
    void UpdateVertex() => ArmatureDisplay.QuadCorners(m_mesh, m_Frame, 1f, Centre, quadVertices);

    void UpdateUV() => ArmatureDisplay.QuadUVs(m_mesh, m_Frame, Vector2.Zero, quadUVs);

    void UpdateVertexColor()
    {
        if (m_mesh == null) return;
        int n = m_mesh.VertexCount;
        if (m_Colors == null || m_Colors.Length != n) m_Colors = new Color32[n];
        var c32 = ArmatureDisplay.Tint(color, m_brightness, m_PreMultiplyAlpha).ToColor32();
        for (int i = 0; i < 4 && i < n; i++) m_Colors[i] = c32;
        m_mesh.SetColors(m_Colors);
    }
}
