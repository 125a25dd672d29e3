using System.Numerics;

namespace Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType { Simple, Sliced, Filled }

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>A sprite drawn over a rectangle: stretched, nine-sliced by the sprite's border, or filled in part.</summary>
public class Image : MaskableGraphic, ILayoutElement
{
    /// <summary>Fill origins of <see cref="FillMethod.Horizontal"/>.</summary>
    public enum OriginHorizontal { Left, Right }
    /// <summary>Fill origins of <see cref="FillMethod.Vertical"/>.</summary>
    public enum OriginVertical { Bottom, Top }
    /// <summary>Fill origins of <see cref="FillMethod.Radial90"/>: the corner the sector turns about.</summary>
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
    /// <summary>Fill origins of <see cref="FillMethod.Radial180"/>: the edge the half-disc turns about.</summary>
    public enum Origin180 { Bottom, Left, Top, Right }
    /// <summary>Fill origins of <see cref="FillMethod.Radial360"/>: where the sweep starts.</summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    [SerializeField] Sprite? sprite;
    [NonSerialized] Sprite? overrideSprite;
    [SerializeField] ImageType type;
    [SerializeField] bool preserveAspect;
    [SerializeField] bool fillCenter = true;
    [SerializeField] FillMethod fillMethod = FillMethod.Radial360;
    [SerializeField] float fillAmount = 1f;
    [SerializeField] bool fillClockwise = true;
    [SerializeField] int fillOrigin;
    [SerializeField] float pixelsPerUnitMultiplier = 1f;

    /// <summary>The picture; setting a different one rebuilds the image (and its layout).</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set { if (sprite == value) return; sprite = value; SetAllDirty(); }
    }

    /// <summary>A picture shown instead of <see cref="Sprite"/> while set (control transitions use it).</summary>
    public Sprite? OverrideSprite
    {
        get => ActiveSprite;
        set { if (overrideSprite == value) return; overrideSprite = value; SetAllDirty(); }
    }

    Sprite? ActiveSprite => overrideSprite.Alive() ? overrideSprite : sprite.Alive() ? sprite : null;

    public ImageType Type { get => type; set { if (type == value) return; type = value; SetAllDirty(); } }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get => preserveAspect; set { if (preserveAspect == value) return; preserveAspect = value; SetVerticesDirty(); } }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter { get => fillCenter; set { if (fillCenter == value) return; fillCenter = value; SetVerticesDirty(); } }

    public FillMethod FillMethod { get => fillMethod; set { if (fillMethod == value) return; fillMethod = value; fillOrigin = 0; SetVerticesDirty(); } }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set { var v = Mathf.Clamp01(value); if (fillAmount == v) return; fillAmount = v; SetVerticesDirty(); }
    }

    /// <summary>Whether radial fills sweep clockwise.</summary>
    public bool FillClockwise { get => fillClockwise; set { if (fillClockwise == value) return; fillClockwise = value; SetVerticesDirty(); } }

    /// <summary>Where the fill starts; one of the origin enums of the fill method, as a number.</summary>
    public int FillOrigin { get => fillOrigin; set { if (fillOrigin == value) return; fillOrigin = value; SetVerticesDirty(); } }

    /// <summary>Scales a sliced image's border.</summary>
    public float PixelsPerUnitMultiplier { get => pixelsPerUnitMultiplier; set { pixelsPerUnitMultiplier = MathF.Max(0.01f, value); SetVerticesDirty(); } }

    /// <summary>Whether the sprite has a nine-slice border.</summary>
    public bool HasBorder => ActiveSprite is Sprite s && s.Border.LengthSquared() > 0f;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            float spritePpu = ActiveSprite?.PixelsPerUnit ?? 100f;
            float reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return spritePpu / reference;
        }
    }

    public override Texture MainTexture => ActiveSprite?.Texture is Texture t && !t.IsDestroyed ? t : Material.MainTexture ?? Texture2D.WhiteTexture;

    /// <summary>Sizes the rectangle to the sprite's pixels (anchors collapsed to their minimum).</summary>
    public override void SetNativeSize()
    {
        var s = ActiveSprite;
        if (s == null) return;
        float ppu = PixelsPerUnit;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(s.Rect.width / ppu, s.Rect.height / ppu);
        SetAllDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var s = ActiveSprite;
        var c = color.ToColor32();
        var uv = s?.UVRect ?? new Rect(0, 0, 1, 1);
        switch (type)
        {
            case ImageType.Sliced when s != null && HasBorder:
                ImageGeometry.Sliced(vh, RectTransform.Rect, s, PixelsPerUnit * pixelsPerUnitMultiplier, fillCenter, c);
                break;
            case ImageType.Filled:
                if (fillAmount <= 0f) return;
                ImageGeometry.Filled(vh, DrawingRect(s), uv, fillMethod, fillOrigin, fillAmount, fillClockwise, c);
                break;
            default:
                var r = DrawingRect(s);
                vh.AddQuad(r.min, r.max, c, uv.min, uv.max);
                break;
        }
    }

    /// <summary>The rectangle, shrunk to the sprite's proportions when asked (placed by the pivot).</summary>
    Rect DrawingRect(Sprite? s)
    {
        var r = RectTransform.Rect;
        if (!preserveAspect || s == null || s.Rect.height <= 0 || r.height <= 0 || r.width <= 0) return r;
        float spriteRatio = s.Rect.width / s.Rect.height;
        float rectRatio = r.width / r.height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            float h = r.width / spriteRatio;
            r.y += (r.height - h) * pivot.Y;
            r.height = h;
        }
        else
        {
            float w = r.height * spriteRatio;
            r.x += (r.width - w) * pivot.X;
            r.width = w;
        }
        return r;
    }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }

    public virtual float MinWidth => type == ImageType.Sliced && ActiveSprite is Sprite s ? (s.Border.X + s.Border.Z) / PixelsPerUnit : 0f;
    public virtual float PreferredWidth => ActiveSprite is Sprite s ? s.Rect.width / PixelsPerUnit : 0f;
    public virtual float FlexibleWidth => -1f;
    public virtual float MinHeight => type == ImageType.Sliced && ActiveSprite is Sprite s ? (s.Border.Y + s.Border.W) / PixelsPerUnit : 0f;
    public virtual float PreferredHeight => ActiveSprite is Sprite s ? s.Rect.height / PixelsPerUnit : 0f;
    public virtual float FlexibleHeight => -1f;
    public virtual int LayoutPriority => 0;
}
