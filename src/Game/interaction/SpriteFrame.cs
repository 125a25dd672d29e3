using System.Numerics;
using Engine;

namespace Bone2D;

/// <summary>A textured quad showing one atlas frame: placed by its pivot, trimmed as the frame says, tinted through its vertex colours.
/// The display of a slot when it is an image.</summary>
public class SpriteFrame : Behaviour
{
    const float PixelToUnit = 0.01f;

    [NonSerialized] MeshFilter? m_MeshFilter;
    [NonSerialized] MeshRenderer? m_MeshRenderer;
    [SerializeField] internal string? m_FrameName;
    [SerializeField] internal Vector2 m_uvOffset;
    [SerializeField] internal Vector2 m_pivot;
    [SerializeField] internal bool m_ColorIsDirty;
    [SerializeField] internal Color m_Color = Color.White;
    [SerializeField] internal bool m_PreMultiplyAlpha;
    [SerializeField] internal float m_brightness;
    [SerializeField] internal string m_sortingLayerName = SortingLayers.Default;
    [SerializeField] internal int m_sortingOrder;
    /// <summary>Where <see cref="frameName"/> is looked up.</summary>
    public TextureFrames? textureFrames;
    [SerializeField] internal TextureFrame? m_Frame;
    /// <summary>The quad was built; kept with the scene so the quad is rebuilt when the display is enabled.</summary>
    [SerializeField] internal bool m_createdMesh;
    [NonSerialized] internal Mesh? m_mesh;
    [NonSerialized] internal Color[]? m_Colors;

    [NonSerialized] readonly Vector3[] quadVertices = new Vector3[4];
    [NonSerialized] readonly Vector2[] quadUVs = new Vector2[4];

    /// <summary>The object's mesh holder, added when missing.</summary>
    public MeshFilter meshFilter
    {
        get
        {
            if (!m_MeshFilter.Alive()) m_MeshFilter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
            return m_MeshFilter!;
        }
    }

    /// <summary>The object's mesh renderer, added when missing.</summary>
    public MeshRenderer meshRenderer
    {
        get
        {
            if (!m_MeshRenderer.Alive()) m_MeshRenderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
            return m_MeshRenderer!;
        }
    }

    /// <summary>The frame shown; a different one rebuilds the quad and brings its material.</summary>
    public TextureFrame? frame
    {
        get => m_Frame;
        set
        {
            if (value == m_Frame) return;
            m_Frame = value;
            if (value == null) return;
            UpdateVertex();
            UpdateUV();
            meshRenderer.SharedMaterial = value.material;
        }
    }

    /// <summary>Name of the frame in <see cref="textureFrames"/>; looked up once the quad exists.</summary>
    public string? frameName
    {
        get => m_FrameName;
        set
        {
            m_FrameName = value;
            if (m_mesh != null && !string.IsNullOrEmpty(value)) frame = textureFrames?.GetTextureFrame(value);
        }
    }

    /// <summary>Shifts the sampled region, pixels.</summary>
    public Vector2 uvOffset
    {
        get => m_uvOffset;
        set
        {
            if (value == m_uvOffset) return;
            m_uvOffset = value;
            if (m_mesh != null) UpdateUV();
        }
    }

    /// <summary>The point of the frame (fractions of its size) placed at the object's origin.</summary>
    public Vector2 pivot
    {
        get => m_pivot;
        set
        {
            if (value == m_pivot) return;
            m_pivot = value;
            if (m_mesh != null) UpdateVertex();
        }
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

    /// <summary>The tint; a different value marks the vertex colours for rewriting (by <see cref="UpdateFrame"/> or the slot).</summary>
    public Color color
    {
        get => m_Color;
        set => ArmatureDisplay.SetTint(ref m_Color, value, ref m_ColorIsDirty);
    }

    /// <summary>The renderer's shared material.</summary>
    public Material? material
    {
        get => meshRenderer.SharedMaterial;
        set => meshRenderer.SharedMaterial = value;
    }

    /// <summary>Builds the runtime quad from the frame, pivot and tint.</summary>
    public void CreateQuad()
    {
        ArmatureDisplay.ClearedQuad(ref m_mesh, Name, quadVertices, quadUVs);
        m_mesh.SetColors(stackalloc Color[] { Color.White, Color.White, Color.White, Color.White });
        m_mesh.Triangles = ArmatureDisplay.QuadTriangles;
        meshFilter.SharedMesh = m_mesh;
        _ = meshRenderer;
        UpdateVertex();
        UpdateUV();
        UpdateVertexColor();
        UpdateSorting();
        m_mesh.RecalculateBounds();
        m_createdMesh = true;
    }

    /// <summary>The quad's corners: the frame's size in world units, trimmed by its offset and moved by the pivot.</summary>
    public void UpdateVertex() => ArmatureDisplay.QuadCorners(m_mesh, m_Frame, PixelToUnit, m_pivot, quadVertices);

    /// <summary>The quad's texture coordinates over the frame's region (bottom-left origin), turned for a rotated frame.</summary>
    public void UpdateUV() => ArmatureDisplay.QuadUVs(m_mesh, m_Frame, PixelToUnit * m_uvOffset, quadUVs);

    /// <summary>Writes the tint, brightened and (when premultiplied) multiplied by its alpha, into the quad's vertex colours.</summary>
    public void UpdateVertexColor()
    {
        if (m_mesh == null) return;
        int n = m_mesh.VertexCount;
        if (m_Colors == null || m_Colors.Length != n) m_Colors = new Color[n];
        var c = ArmatureDisplay.Tint(m_Color, m_brightness, m_PreMultiplyAlpha);
        for (int i = 0; i < 4 && i < n; i++) m_Colors[i] = c;
        m_mesh.SetColors(m_Colors);
    }

    /// <summary>Gives the renderer this display's sorting layer and order.</summary>
    public void UpdateSorting() => ArmatureDisplay.Sort(meshRenderer, m_sortingLayerName, m_sortingOrder);

    /// <summary>Rewrites the vertex colours when the tint changed since the last write.</summary>
    public void UpdateFrame()
    {
        if (m_mesh == null || !m_ColorIsDirty) return;
        UpdateVertexColor();
        m_ColorIsDirty = false;
    }

    protected override void OnEnable()
    {
        if (m_createdMesh && m_mesh == null)
        {
            CreateQuad();
            frameName = m_FrameName;
        }
        UpdateVertexColor();
    }

    protected override void OnDestroyed() => ArmatureDisplay.ReleaseMesh(ref m_mesh);
}
