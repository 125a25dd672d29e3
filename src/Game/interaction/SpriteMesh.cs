using System.Numerics;
using Engine;

namespace Bone2D;

/// <summary>A mesh over one atlas frame whose vertices may be weighted to up to five bones each, or placed by control transforms;
/// the display of a slot when it is a mesh. Its outline, when it has one, drives a polygon collider.</summary>
public class SpriteMesh : Behaviour
{
    /// <summary>Rest positions, world units in the display's space.</summary>
    public Vector3[]? vertices;
    /// <summary>Texture coordinates within the frame (0..1, origin bottom-left).</summary>
    public Vector2[]? uvs;
    /// <summary>Vertex colour buffer.</summary>
    public Color[]? colors;
    public int[]? triangles;
    /// <summary>Vertex indices of the outline, in order.</summary>
    public int[]? edges;
    /// <summary>One per vertex; empty or null for an unweighted mesh.</summary>
    public Armature.BoneWeightClass[]? weights;
    public Transform[]? bones;
    /// <summary>One per bone: the display's space to the bone's space at bind time.</summary>
    public Matrix4x4[]? bindposes;
    /// <summary>Optional control transform per vertex.</summary>
    public Transform[]? vertControlTrans;
    [SerializeField] internal TextureFrame? m_Frame;
    [SerializeField] internal float m_brightness;
    [SerializeField] internal bool m_ColorIsDirty;
    [SerializeField] internal Color m_Color = Color.White;
    [SerializeField] internal bool m_PreMultiplyAlpha;
    [SerializeField] internal string m_sortingLayerName = SortingLayers.Default;
    [SerializeField] internal int m_sortingOrder;
    /// <summary>The mesh was built; kept with the scene so the mesh is rebuilt when the display is enabled.</summary>
    [SerializeField] internal bool m_createdMesh;
    [NonSerialized] internal Mesh? m_mesh;
    [NonSerialized] Renderer? m_render;
    [NonSerialized] internal PolygonCollider2D? m_collder;
    [NonSerialized] internal Vector2[]? m_collider_points;
    [NonSerialized] internal Vector3[]? m_weightVertices;
    [NonSerialized] internal Matrix4x4[]? m_BoneMatrices;
    [NonSerialized] Vector2[]? uvBuffer;
    [NonSerialized] bool skinned;

    /// <summary>The frame shown; a different one re-maps the texture coordinates and brings its material.</summary>
    public TextureFrame? frame
    {
        get => m_Frame;
        set
        {
            if (value == m_Frame || value == null) return;
            m_Frame = value;
            UpdateUV();
            render.SharedMaterial = value.material;
        }
    }

    /// <summary>The shared material of the renderer once it has been found; before that none, and writing does nothing.</summary>
    public Material? material
    {
        get => m_render.Alive() ? m_render!.SharedMaterial : null;
        set { if (m_render.Alive()) m_render!.SharedMaterial = value; }
    }

    /// <summary>The object's renderer; a mesh renderer is added when it has none.</summary>
    public Renderer render
    {
        get
        {
            if (!m_render.Alive()) m_render = GetComponent<Renderer>() ?? SceneObject.AddComponent<MeshRenderer>();
            return m_render!;
        }
    }

    /// <summary>The tint; a different value marks the vertex colours for rewriting.</summary>
    public Color color
    {
        get => m_Color;
        set => ArmatureDisplay.SetTint(ref m_Color, value, ref m_ColorIsDirty);
    }

    /// <summary>Brightening: 0 draws the tint, 1 (the most) three times the tint.</summary>
    public float brightness
    {
        get => m_brightness;
        set
        {
            if (value == m_brightness) return;
            m_brightness = value;
            if (m_mesh != null) UpdateVertexColor();
        }
    }

    public string sortingLayerName
    {
        get => m_sortingLayerName;
        set
        {
            if (value == m_sortingLayerName) return;
            m_sortingLayerName = value;
            if (m_mesh != null) UpdateSorting();
        }
    }

    public int sortingOrder
    {
        get => m_sortingOrder;
        set
        {
            if (value == m_sortingOrder) return;
            m_sortingOrder = value;
            if (m_mesh != null) UpdateSorting();
        }
    }

    /// <summary>The runtime mesh.</summary>
    public Mesh? mesh => m_mesh;

    /// <summary>Builds the runtime mesh from the rest vertices, texture coordinates, colours and triangles.</summary>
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
        _ = render;
        var filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        filter.SharedMesh = m_mesh;
        UpdateSorting();
        m_createdMesh = true;
    }

    /// <summary>Moves the vertices to their control transforms, rewrites dirty colours, then the outline and the skinning.</summary>
    public void UpdateMesh()
    {
        if (!m_createdMesh || m_mesh == null) return;
        if (vertControlTrans != null && vertices != null)
        {
            for (int i = 0; i < vertControlTrans.Length && i < vertices.Length; i++)
                if (vertControlTrans[i].Alive()) vertices[i] = vertControlTrans[i].LocalPosition;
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
    }

    /// <summary>Maps the frame-relative texture coordinates into the atlas (turned for a rotated frame).</summary>
    public void UpdateUV() => ArmatureDisplay.MapUVs(m_mesh, m_Frame, uvs, ref uvBuffer);

    /// <summary>Writes the tint, brightened and (when premultiplied) multiplied by its alpha, into every vertex colour.</summary>
    public void UpdateVertexColor()
    {
        if (m_mesh == null) return;
        var c = ArmatureDisplay.Tint(m_Color, m_brightness, m_PreMultiplyAlpha);
        if (colors != null)
        {
            for (int i = 0; i < colors.Length; i++) colors[i] = c;
            m_mesh.SetColors(colors);
        }
    }

    /// <summary>Gives the renderer this display's sorting layer and order.</summary>
    public void UpdateSorting() => ArmatureDisplay.Sort(render, m_sortingLayerName, m_sortingOrder);

    /// <summary>The collider outline: the outline's vertices, skinned with the bone matrices of the latest skinning pass.</summary>
    public void UpdateEdges() =>
        ArmatureDisplay.UpdateOutline(Transform, m_collder, edges, vertices, weights, skinned, m_BoneMatrices, ref m_collider_points);

    /// <summary>Moves every weighted vertex by the blend of its bones' movement since the bind pose, into the display's space.</summary>
    public void UpdateSkinnedMesh() =>
        ArmatureDisplay.Skin(Transform, m_mesh, vertices, weights, bones, bindposes, ref m_weightVertices, ref m_BoneMatrices, ref skinned);

    protected override void OnEnable()
    {
        if (m_createdMesh && m_mesh == null) CreateMesh();
        m_ColorIsDirty = true;
        UpdateMesh();
        m_ColorIsDirty = false;
    }

    protected override void OnDestroyed() => ArmatureDisplay.ReleaseMesh(ref m_mesh);
}
