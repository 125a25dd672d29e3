/*
 * Lays out text in two stages: Prepare parses it into styled characters and splits them into
 * lines, then Populate places a quad per visible glyph or PreferredSize adds up the extents. Both
 * stages share the static lists chars and lines, which the next call overwrites, so calls must not
 * overlap. Glyphs are measured at whole pixel sizes and divided by the scale factor to get back to
 * local units.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>What a text is laid out with.</summary>
internal struct TextSettings
{
    public Font Font;
    public int FontSize;
    public Color32 Color;
    public float LineSpacing;
    public bool RichText;
    public TextAnchor Alignment;
    public bool Wrap;
    public bool Truncate;
    /// <summary>Canvas scale factor: glyphs are rasterised at size × factor pixels.</summary>
    public float ScaleFactor;
}

/// <summary>Breaks a text into lines (at spaces, and between CJK characters) and turns its glyphs into quads.</summary>
internal static class TextGenerator
{
    struct Line
    {
        /// <summary>
        /// Half-open range into chars; End leaves out trailing spaces.
        /// </summary>
        public int Start, End;
        public float Width, Ascent, Height;
    }

    static readonly List<TextChar> chars = new();
    static readonly List<Line> lines = new();

    /// <summary>Fills quads for the text inside the rectangle (local units).</summary>
    public static void Populate(string text, in TextSettings s, Rect rect, VertexHelper vh)
    {
        Prepare(text, s, s.Wrap ? rect.width : float.PositiveInfinity);
        if (lines.Count == 0) return;
        float sf = s.ScaleFactor;
        var font = s.Font;

        // Lines that do not fit the height are dropped when truncating.
        int shown = lines.Count;
        // Counts the lines that fit. The test uses the plain height, because spacing after a last
        // line does not matter. With a height of 40 and lines of 16, two fit, as 48 exceeds 40.5.
        float used = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            float h = LineExtent(i, s.LineSpacing);
            if (s.Truncate && used + lines[i].Height > rect.height + 0.5f) { shown = i; break; }
            used += h;
        }
        if (shown == 0) return;
        used = 0f;
        // Added up again because the last shown line, which may not be the last line of the text,
        // takes no spacing.
        for (int i = 0; i < shown; i++) used += i < shown - 1 ? lines[i].Height * s.LineSpacing : lines[i].Height;

        // Relies on the order of TextAnchor, three columns per row: LowerCenter is 7, so 7 % 3
        // gives 0.5 across and 7 / 3 gives 1 down.
        float alignX = ((int)s.Alignment % 3) * 0.5f;
        float alignY = ((int)s.Alignment / 3) * 0.5f;
        float top = rect.yMax - (rect.height - used) * alignY;
        float y = top;
        // Read after Prepare, which has already requested these glyphs at the same pixel sizes
        // while measuring.
        int aw = font.AtlasWidth, ah = font.AtlasHeight;
        for (int li = 0; li < shown; li++)
        {
            var line = lines[li];
            // Baseline and pen are snapped to whole pixels, so glyphs are not drawn between pixels
            // and blurred.
            float baseline = MathF.Round((y - line.Ascent) * sf) / sf;
            float pen = MathF.Round((rect.xMin + (rect.width - line.Width) * alignX) * sf);
            for (int i = line.Start; i < line.End; i++)
            {
                var ch = chars[i];
                int px = PixelSize(ch.Size, sf);
                var g = font.GetGlyph(ch.Codepoint, px);
                var shape = g.Shape;
                // Glyphs without an area produce no quad and just advance the pen.
                if (shape.Width > 0 && shape.Height > 0)
                {
                    float x0 = (MathF.Round(pen) + shape.OffsetX) / sf;
                    float yTop = baseline + shape.Top / sf;
                    var min = new Vector2(x0, yTop - shape.Height / sf);
                    var max = new Vector2(x0 + shape.Width / sf, yTop);
                    var uv0 = new Vector2(g.X / (float)aw, g.Y / (float)ah);
                    var uv1 = new Vector2((g.X + shape.Width) / (float)aw, (g.Y + shape.Height) / (float)ah);
                    vh.AddQuad(min, max, ch.Color, uv0, uv1);
                }
                pen += shape.Advance;
            }
            y -= line.Height * s.LineSpacing;
        }
    }

    /// <summary>The size the text takes: its widest line unwrapped, and its height when wrapped at the given width.</summary>
    public static Vector2 PreferredSize(string text, in TextSettings s, float wrapWidth)
    {
        Prepare(text, s, float.PositiveInfinity);
        float w = 0f;
        for (int i = 0; i < lines.Count; i++) w = MathF.Max(w, lines[i].Width);
        // Only the height comes from the wrapped pass; the returned width stays that of the widest
        // unwrapped line.
        if (s.Wrap && wrapWidth < w) Prepare(text, s, wrapWidth);
        float h = 0f;
        for (int i = 0; i < lines.Count; i++) h += i < lines.Count - 1 ? lines[i].Height * s.LineSpacing : lines[i].Height;
        return new Vector2(w, h);
    }

    static float LineExtent(int i, float spacing) => i < lines.Count - 1 ? lines[i].Height * spacing : lines[i].Height;

    static int PixelSize(int size, float sf) => Math.Clamp((int)MathF.Round(size * sf), 1, 500);

    static void Prepare(string text, in TextSettings s, float maxWidth)
    {
        RichText.Parse(text ?? "", s.RichText, s.Color, s.FontSize, chars);
        lines.Clear();
        if (chars.Count == 0) return;
        float sf = s.ScaleFactor;
        var font = s.Font;
        // Index of the last character after which the line may break, or -1 when there is none.
        int start = 0, lastBreak = -1;
        float x = 0f;
        for (int i = 0; i < chars.Count; i++)
        {
            var ch = chars[i];
            if (ch.Codepoint == '\n')
            {
                // The newline itself belongs to neither line.
                EndLine(start, i, s);
                start = i + 1;
                x = 0f;
                lastBreak = -1;
                continue;
            }
            float adv = Advance(font, ch, sf);
            // Requiring i > start gives a line at least one character, however narrow the width.
            // Spaces never force a wrap; they hang past the edge and are trimmed.
            if (x + adv > maxWidth + 0.01f && i > start && !IsSpace(ch.Codepoint))
            {
                // Breaks after the last opportunity, or inside the word when there is none. For
                // "ab cd" with advances of 10 and a width of 40, d overflows: the first line
                // becomes "ab" and c is carried over.
                int breakAt = lastBreak >= start ? lastBreak + 1 : i;
                EndLine(start, breakAt, s);
                start = breakAt;
                lastBreak = -1;
                x = 0f;
                // Measures the carried characters again, as x still counted from the old line's
                // start.
                for (int k = start; k < i; k++) x += Advance(font, chars[k], sf);
            }
            // A CJK character may start a new line, and one may follow it.
            if (IsCjk(ch.Codepoint) && i > start) lastBreak = i - 1;
            x += adv;
            if (IsSpace(ch.Codepoint) || IsCjk(ch.Codepoint)) lastBreak = i;
        }
        // Also adds an empty line when the text ends in a newline.
        EndLine(start, chars.Count, s);
    }

    static void EndLine(int start, int end, in TextSettings s)
    {
        float sf = s.ScaleFactor;
        int visibleEnd = end;
        while (visibleEnd > start && IsSpace(chars[visibleEnd - 1].Codepoint)) visibleEnd--;
        float width = 0f;
        for (int i = start; i < visibleEnd; i++) width += Advance(s.Font, chars[i], sf);
        int size = 0;
        // Trailing spaces count for the height though not for the width; the largest size on the
        // line sets it.
        for (int i = start; i < end; i++) size = Math.Max(size, chars[i].Size);
        // An empty line takes the size of the newline that ends it, or the base size at the end of
        // the text.
        if (size == 0) size = start < chars.Count ? chars[Math.Min(start, chars.Count - 1)].Size : s.FontSize;
        var m = s.Font.Metrics(PixelSize(size, sf));
        lines.Add(new Line { Start = start, End = visibleEnd, Width = width, Ascent = m.Ascent / sf, Height = m.LineHeight / sf });
    }

    static float Advance(Font font, in TextChar ch, float sf) => font.GetGlyph(ch.Codepoint, PixelSize(ch.Size, sf)).Shape.Advance / sf;

    /// <summary>
    /// 0x3000 is the ideographic space.
    /// </summary>
    static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FA1F;
}
