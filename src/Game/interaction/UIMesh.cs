using System.Numerics;
using Engine;
using Engine.UI;

namespace Bone2D;

/// <summary>The UI twin of <see cref="SpriteMesh"/>: a mesh over one atlas frame drawn by a canvas, in pixels, weighted to bones or placed
/// by control transforms, tinted by the graphic's own colour.</summary>
public class UIMesh : MaskableGraphic
{
    public Vector3[]? vertices;
    public Vector2[]? uvs;
    public Color32[]? colors;
    public int[]? triangles;
    public int[]? edges;
    public Transform[]? bones;
    public Armature.BoneWeightClass[]? weights;
    public Matrix4x4[]? bindposes;
    public Transform[]? vertControlTrans;
    [SerializeField] internal TextureFrame? m_Frame;
    [SerializeField] internal float m_brightness;
    [SerializeField] internal bool m_ColorIsDirty;
    [SerializeField] internal bool m_PreMultiplyAlpha;
    [SerializeField] internal Texture? m_Texture;
    /// <summary>The mesh was built; kept with the scene so the mesh is rebuilt when the graphic is enabled.</summary>
    [SerializeField] internal bool m_createdMesh;
    [NonSerialized] internal Mesh? m_mesh;
    [NonSerialized] internal PolygonCollider2D? m_collder;
    [NonSerialized] internal Vector2[]? m_collider_points;
    [NonSerialized] internal Vector3[]? m_weightVertices;
    [NonSerialized] internal Matrix4x4[]? m_BoneMatrices;
    [NonSerialized] Vector2[]? uvBuffer;
    [NonSerialized] bool skinned;

    /// <summary>The frame shown; a different one re-maps the texture coordinates and brings its UI material.</summary>
    public TextureFrame? frame
    {
        get => m_Frame;
        set
        {
            if (value == m_Frame || value == null) return;
            m_Frame = value;
            UpdateUV();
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
            if (m_mesh != null) { UpdateVertexColor(); CanvasRenderer.SetMesh(m_mesh); }
        }
    }

    public override Texture MainTexture => m_Texture ?? Material.MainTexture ?? Texture2D.WhiteTexture;

    /// <summary>The runtime mesh.</summary>
    public Mesh? mesh => m_mesh;

    /// <summary>Builds the runtime mesh and hands it to the canvas renderer.</summary>
    public void CreateMesh()
    {
        if (vertices == null || uvs == null || colors == null || triangles == null) return;
        ArmatureDisplay.DynamicMesh(ref m_mesh, Name).SetVertices(vertices);
        UpdateUV();
        m_mesh.Triangles = triangles;
        if (edges is { Length: > 0 })
        {
            if (!m_collder.Alive()) m_collder = GetComponent<PolygonCollider2D>() ?? SceneObject.AddComponent<PolygonCollider2D>();
            UpdateEdges();
        }
        UpdateVertexColor();
        m_mesh.RecalculateBounds();
        FitRect();
        CanvasRenderer.SetMesh(m_mesh);
        m_createdMesh = true;
    }

    /// <summary>Moves the vertices to their control transforms, rewrites dirty colours, the outline and the skinning, and hands the mesh over.</summary>
    public void UpdateMesh()
    {
        if (!m_createdMesh || m_mesh == null) return;
        if (vertControlTrans != null && vertices != null)
        {
            // Control transforms of an unweighted mesh are placed in world units; the mesh is in pixels.
            float k = weights is { Length: > 0 } ? 1f : 100f;
            for (int i = 0; i < vertControlTrans.Length && i < vertices.Length; i++)
                if (vertControlTrans[i].Alive()) vertices[i] = vertControlTrans[i].LocalPosition * k;
            m_mesh.SetVertices(vertices);
        }
        if (m_ColorIsDirty)
        {
            UpdateVertexColor();
            m_ColorIsDirty = false;
        }
        UpdateEdges();
        UpdateSkinnedMesh();
        m_mesh.RecalculateBounds();
        CanvasRenderer.SetMesh(m_mesh);
    }

    public override void Rebuild(CanvasUpdate update)
    {
        if (update != CanvasUpdate.PreRender || CanvasRenderer.Cull) return;
        UpdateMesh();
    }

    // The mesh goes to the canvas renderer directly; the toolkit's own vertex filling gives nothing.
    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();

    protected override void UpdateGeometry() { }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_createdMesh && m_mesh == null) CreateMesh();
        if (m_mesh != null) { UpdateVertexColor(); CanvasRenderer.SetMesh(m_mesh); }
    }

    protected override void OnDestroyed() => ArmatureDisplay.ReleaseMesh(ref m_mesh);

    /// <summary>Sets the rectangle to the size of the mesh's bounds.</summary>
    internal void FitRect()
    {
        if (m_mesh != null) ArmatureDisplay.FitRect(SceneObject, m_mesh);
    }

    void UpdateUV() => ArmatureDisplay.MapUVs(m_mesh, m_Frame, uvs, ref uvBuffer);

    void UpdateVertexColor()
    {
        if (m_mesh == null || colors == null) return;
        var c32 = ArmatureDisplay.Tint(color, m_brightness, m_PreMultiplyAlpha).ToColor32();
        for (int i = 0; i < colors.Length; i++) colors[i] = c32;
        m_mesh.SetColors(colors);
    }

    void UpdateEdges() =>
        ArmatureDisplay.UpdateOutline(Transform, m_collder, edges, vertices, weights, skinned, m_BoneMatrices, ref m_collider_points);

    void UpdateSkinnedMesh() =>
        ArmatureDisplay.Skin(Transform, m_mesh, vertices, weights, bones, bindposes, ref m_weightVertices, ref m_BoneMatrices, ref skinned);
}
