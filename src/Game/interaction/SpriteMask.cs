using System.Numerics;
using Engine;

namespace Game.Interaction;

/// <summary>
/// Hands one clip rectangle in world coordinates to a set of materials as "_MaskClip"; their shader discards what lies
/// outside. The rectangle is given in the object's local space and moves with it.
/// </summary>
public class SpriteMask : Behaviour
{
    public const string MaskClipProperty = "_MaskClip";
    static readonly int MaskClipId = Shader.PropertyToID(MaskClipProperty);

    /// <summary>The clip rectangle in the object's local space.</summary>
    public Rect maskSize = new(0, 0, 1, 1);
    /// <summary>The materials that receive the rectangle.</summary>
    public Material?[]? maskMaterials;
    /// <summary>Recompute the rectangle every late frame.</summary>
    public bool updateAlways = true;
    [NonSerialized] Vector4 m_ClipRect;

    /// <summary>The last rectangle written: (left, bottom, right, top) in world units.</summary>
    public Vector4 clipRect => m_ClipRect;

    protected override void OnStart() => UpdateClip();

    protected override void OnLateUpdate()
    {
        if (updateAlways) UpdateClip();
    }

    /// <summary>Computes the world rectangle and writes it into every material; call after changing <see cref="maskSize"/>.</summary>
    public void UpdateClip()
    {
        // 1
        if (maskMaterials == null) return;
        // 2
        var m = ClipRects.WorldMatrix(Transform);
        // 3, 4
        m_ClipRect = ClipRects.Corners(maskSize, m);
        // 5
        foreach (var material in maskMaterials)
            if (material.Alive()) material!.SetVector(MaskClipId, m_ClipRect);
    }
}
