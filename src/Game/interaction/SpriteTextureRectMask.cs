using System.Numerics;
using Engine;

namespace Game.Interaction;

/// <summary>
/// Hands two rectangles to a set of materials every late frame: a texture area ("_ClipRect") and a clip rectangle
/// ("_ClipRect2"), and optionally a mask texture ("_MaskTex"), all from the object's local space.
/// </summary>
public class SpriteTextureRectMask : Behaviour
{
    public const string TextureRectProperty = "_ClipRect";
    public const string ClipRectProperty = "_ClipRect2";
    public const string MaskTextureProperty = "_MaskTex";
    static readonly int TextureRectId = Shader.PropertyToID(TextureRectProperty);
    static readonly int ClipRectId = Shader.PropertyToID(ClipRectProperty);
    static readonly int MaskTextureId = Shader.PropertyToID(MaskTextureProperty);

    /// <summary>The clip rectangle in the object's local space.</summary>
    public Rect maskSize = new(0, 0, 1, 1);
    /// <summary>The texture area in the object's local space.</summary>
    public Rect textureSize = new(0, 0, 1, 1);
    /// <summary>The materials that receive the rectangles.</summary>
    public Material?[]? maskMaterials;
    /// <summary>True: the texture area goes out as a corner and a size (rotation ignored), for a mask texture laid over it.</summary>
    public bool isTextureMask;
    [NonSerialized] Vector4 m_TextureRect;
    [NonSerialized] Vector4 m_rect;
    /// <summary>Optional mask texture for the materials.</summary>
    public Texture? maskTexture;

    /// <summary>The last texture area written.</summary>
    public Vector4 textureRect => m_TextureRect;
    /// <summary>The last clip rectangle written: (left, bottom, right, top) in world units.</summary>
    public Vector4 clipRect => m_rect;

    protected override void OnStart() => UpdateClip();

    protected override void OnLateUpdate() => UpdateClip();

    void UpdateClip()
    {
        // 1
        if (maskMaterials == null) return;
        var m = ClipRects.WorldMatrix(Transform);
        // 2
        if (isTextureMask)
        {
            var s = Transform.LossyScale;
            var p = Transform.Position;
            var r = textureSize;
            m_TextureRect = new Vector4(r.x * s.X + p.X, r.y * s.Y + p.Y, r.width * s.X, r.height * s.Y);
        }
        else m_TextureRect = ClipRects.Corners(textureSize, m);
        // 3
        m_rect = ClipRects.Corners(maskSize, m);
        // 4
        foreach (var material in maskMaterials)
        {
            if (!material.Alive()) continue;
            material!.SetVector(TextureRectId, m_TextureRect);
            material.SetVector(ClipRectId, m_rect);
            if (maskTexture != null) material.SetTexture(MaskTextureId, maskTexture);
        }
    }
}
