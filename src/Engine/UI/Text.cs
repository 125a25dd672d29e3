namespace Engine.UI;

/// <summary>Whether text that is too wide wraps onto new lines or runs past the rectangle.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>Whether lines that do not fit the rectangle's height are dropped or drawn beyond it.</summary>
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>A UI text: font, size, colour, alignment, line spacing, and colour and size tags when rich text is on.</summary>
public class Text : MaskableGraphic, ITextContent, ILayoutElement
{
    [SerializeField] string text = "";
    [SerializeField] Font? font;
    [SerializeField] int fontSize = 14;
    [SerializeField] float lineSpacing = 1f;
    [SerializeField] bool supportRichText = true;
    [SerializeField] TextAnchor alignment = TextAnchor.UpperLeft;
    [SerializeField] HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] Color outlineColor = Color.Clear;
    [SerializeField] float outlineWidth = 2f;
    [NonSerialized] int atlasVersion = -1;

    public Text() { color = new Color(50 / 255f, 50 / 255f, 50 / 255f, 1f); }

    /// <summary>The string shown (tags included).</summary>
    string ITextContent.Text { get => text; set => Value = value; }

    /// <summary>The string shown (tags included).</summary>
    public string Value
    {
        get => text;
        set { value ??= ""; if (text == value) return; text = value; SetVerticesDirty(); SetLayoutDirty(); }
    }

    /// <summary>The font; the default font when not set.</summary>
    public Font Font
    {
        get => font.Alive() ? font! : Font.Default;
        set { if (font == value) return; font = value; SetAllDirty(); }
    }

    /// <summary>Size in canvas units (pixels at 1024 × 768).</summary>
    public int FontSize
    {
        get => fontSize;
        set { value = Math.Clamp(value, 1, 500); if (fontSize == value) return; fontSize = value; SetVerticesDirty(); SetLayoutDirty(); }
    }

    /// <summary>Line advance as a multiple of the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing == value) return; lineSpacing = value; SetVerticesDirty(); SetLayoutDirty(); } }

    /// <summary>Whether colour and size tags are read (otherwise shown as typed).</summary>
    public bool SupportRichText { get => supportRichText; set { if (supportRichText == value) return; supportRichText = value; SetVerticesDirty(); SetLayoutDirty(); } }

    public TextAnchor Alignment { get => alignment; set { if (alignment == value) return; alignment = value; SetVerticesDirty(); } }

    public HorizontalWrapMode HorizontalOverflow { get => horizontalOverflow; set { if (horizontalOverflow == value) return; horizontalOverflow = value; SetVerticesDirty(); SetLayoutDirty(); } }

    public VerticalWrapMode VerticalOverflow { get => verticalOverflow; set { if (verticalOverflow == value) return; verticalOverflow = value; SetVerticesDirty(); } }

    /// <summary>Colour of a ring drawn around the glyphs so words stay readable over pictures; clear (the default) for none.</summary>
    public Color OutlineColor { get => outlineColor; set { if (outlineColor == value) return; outlineColor = value; SetVerticesDirty(); } }

    /// <summary>Width of the outline ring in canvas units.</summary>
    public float OutlineWidth { get => outlineWidth; set { if (outlineWidth == value) return; outlineWidth = value; SetVerticesDirty(); } }

    public override Texture MainTexture => Font.Texture;

    TextSettings Settings() => new()
    {
        Font = Font,
        FontSize = fontSize,
        Color = color.ToColor32(),
        LineSpacing = lineSpacing,
        RichText = supportRichText,
        Alignment = alignment,
        Wrap = horizontalOverflow == HorizontalWrapMode.Wrap,
        Truncate = verticalOverflow == VerticalWrapMode.Truncate,
        ScaleFactor = Canvas?.ScaleFactor ?? 1f,
    };

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var f = Font;
        TextGenerator.Populate(text, Settings(), RectTransform.Rect, vh);
        // Glyphs added while populating may have grown the atlas; the quads made before then need new UVs.
        if (f.AtlasVersion != atlasVersion)
        {
            atlasVersion = f.AtlasVersion;
            vh.Clear();
            TextGenerator.Populate(text, Settings(), RectTransform.Rect, vh);
            atlasVersion = f.AtlasVersion;
        }
        if (outlineColor.a > 0f) vh.AddRingBeneath(0, 0, outlineColor.ToColor32(), outlineWidth);
    }

    internal override void PrepareForDraw()
    {
        if (Font.AtlasVersion != atlasVersion) SetVerticesDirtyQuiet();
        base.PrepareForDraw();
    }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }

    public virtual float MinWidth => 0f;
    public virtual float PreferredWidth => TextGenerator.PreferredSize(text, Settings(), float.PositiveInfinity).X;
    public virtual float FlexibleWidth => -1f;
    public virtual float MinHeight => 0f;
    public virtual float PreferredHeight => TextGenerator.PreferredSize(text, Settings(), SceneObject.RectTransform?.Rect.width ?? float.PositiveInfinity).Y;
    public virtual float FlexibleHeight => -1f;
    public virtual int LayoutPriority => 0;

    public override string ToString() => $"Text \"{text}\" on {Name}";
}
