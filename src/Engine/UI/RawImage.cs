using System.Numerics;

namespace Engine.UI;

/// <summary>A texture (or a part of it, by UV rectangle) drawn over a rectangle.</summary>
public class RawImage : MaskableGraphic
{
    [SerializeField] Texture? texture;
    [SerializeField] Rect uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => texture;
        set { if (texture == value) return; texture = value; SetVerticesDirty(); SetMaterialDirty(); }
    }

    /// <summary>The part of the texture shown, in UV units (origin bottom-left).</summary>
    public Rect UVRect
    {
        get => uvRect;
        set { if (uvRect == value) return; uvRect = value; SetVerticesDirty(); }
    }

    public override Texture MainTexture => texture is Texture t && !t.IsDestroyed ? t : Material.MainTexture ?? Texture2D.WhiteTexture;

    /// <summary>Sizes the rectangle to the shown part of the texture, in pixels.</summary>
    public override void SetNativeSize()
    {
        var t = MainTexture;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(t.Width * uvRect.width, t.Height * uvRect.height);
        SetAllDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = GetPixelAdjustedRect();
        vh.AddQuad(r.min, r.max, color.ToColor32(), uvRect.min, uvRect.max);
    }
}
