/*
 * Checks the geometry and colours that a Text writes to its CanvasRenderer, and the font it draws
 * them from. Make puts a text of a given size on a fresh canvas, and Extent reduces the vertices
 * to a bounding box that can be held against that size. A changed property shows in the vertices
 * only after host.Step, so the tests step between a change and a reading. Vertex positions are
 * relative to the centre of the rectangle, and each glyph takes four vertices.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Testing;

namespace Engine.Tests.UI;

public class TextTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    Text Make(string value, Vector2 size, int fontSize = 20)
    {
        var canvas = UiScene.Canvas();
        var o = SceneObject.CreateUI("text", canvas.Transform);
        o.RectTransform!.SizeDelta = size;
        var t = o.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Value = value;
        return t;
    }

    static (Vector2 min, Vector2 max) Extent(ReadOnlySpan<DrawVertex> v)
    {
        // The box starts inside out so that the first vertex sets both corners. With no vertices
        // it stays that way, with min above max.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in v) { min = Vector2.Min(min, p.Position.XY()); max = Vector2.Max(max, p.Position.XY()); }
        return (min, max);
    }

    [Fact]
    public void The_default_font_is_a_TrueType_face_found_through_fontconfig()
    {
        // This depends on the machine: fontconfig has to find a DejaVu face there.
        Assert.Contains("DejaVu", Font.Default.FaceName);
        Assert.True(Font.Default.HasCharacter('A'));
    }

    [Fact]
    public void Each_visible_character_becomes_one_quad_and_spaces_none()
    {
        var t = Make("Hi there", new Vector2(400, 100));
        host.Step();
        // Eight characters less one space leave seven quads.
        Assert.Equal(7 * 4, t.CanvasRenderer.VertexCount);
    }

    [Fact]
    public void An_outline_rings_each_glyph_in_its_colour_beneath_the_glyph_itself()
    {
        var t = Make("Hi", new Vector2(400, 100));
        t.Color = Color.White;
        t.OutlineColor = Color.Black;
        t.OutlineWidth = 3f;
        host.Step();
        var v = t.CanvasRenderer.Vertices;
        var indices = t.CanvasRenderer.Indices;
        // Two glyphs of four vertices, nine times over: the glyphs themselves and eight copies
        // that form the ring.
        Assert.Equal(2 * 4 * 9, v.Length);
        Assert.Equal(Color.Black.ToColor32(), v[indices[0]].Color);          // the ring is drawn first
        Assert.Equal(Color.White.ToColor32(), v[indices[^1]].Color);         // the glyphs last, over it
        // In the vertex buffer the glyphs come first and the ring after them, the reverse of the
        // drawing order, which the indices set.
        var (min, max) = Extent(v[..8]);
        var (ringMin, ringMax) = Extent(v[8..]);
        // The ring reaches past the glyphs by exactly the outline width on each side.
        Assert.Equal(min - new Vector2(3, 3), ringMin);
        Assert.Equal(max + new Vector2(3, 3), ringMax);
    }

    [Fact]
    public void A_long_line_wraps_at_spaces_inside_the_width_unless_it_may_overflow()
    {
        var t = Make("one two three four five six seven", new Vector2(120, 400));
        host.Step();
        var (min, max) = Extent(t.CanvasRenderer.Vertices);
        Assert.InRange(max.X - min.X, 1, 120);
        float wrappedHeight = max.Y - min.Y;
        // Ink taller than three times the font size of 20 cannot be a single line, so the text has
        // wrapped.
        Assert.True(wrappedHeight > 3 * 20, $"height {wrappedHeight}");
        Assert.True(t.PreferredHeight > 3 * 20);

        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        host.Step();
        (min, max) = Extent(t.CanvasRenderer.Vertices);
        Assert.True(max.X - min.X > 120);
        // A single line of size 20 stays below 30, so this shows that no break is left.
        Assert.True(max.Y - min.Y < 30);
        Assert.InRange(t.PreferredWidth - (max.X - min.X), -1f, 4f); // advances versus ink: within a few pixels
    }

    [Fact]
    public void Lines_below_the_rectangle_are_dropped_when_truncating()
    {
        // Four lines of size 20 do not fit into 50, but at least one does. The test accepts one to
        // three quads and does not fix where the cut falls.
        var t = Make("a\nb\nc\nd", new Vector2(200, 50));
        host.Step();
        int truncated = t.CanvasRenderer.VertexCount;
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        host.Step();
        // The line breaks make no quads, so only the four letters count.
        Assert.Equal(4 * 4, t.CanvasRenderer.VertexCount);
        Assert.InRange(truncated, 4, 3 * 4);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -1, 1)]
    [InlineData(TextAnchor.MiddleCenter, 0, 0)]
    [InlineData(TextAnchor.LowerRight, 1, -1)]
    public void Alignment_places_the_text_in_its_rectangle(TextAnchor anchor, int sideX, int sideY)
    {
        var t = Make("Wi", new Vector2(300, 200));
        t.Alignment = anchor;
        host.Step();
        var (min, max) = Extent(t.CanvasRenderer.Vertices);
        // The rectangle is centred on zero, so the sign of the text's centre tells which half it
        // lies in.
        var centre = (min + max) / 2;
        if (sideX == 0) Assert.InRange(centre.X, -5, 5); else Assert.Equal(sideX, MathF.Sign(centre.X));
        // The vertical limit is wider because the ink of a line does not sit in the exact middle
        // of its line height.
        if (sideY == 0) Assert.InRange(centre.Y, -8, 8); else Assert.Equal(sideY, MathF.Sign(centre.Y));
        // The rectangle runs from -150 to 150. The five units of slack cover the small gap between
        // a glyph's ink and the edge.
        if (sideX == -1) Assert.InRange(min.X, -150, -145);
        if (sideX == 1) Assert.InRange(max.X, 145, 150);
    }

    [Fact]
    public void Colour_and_size_tags_colour_and_size_their_characters_and_other_tags_stay_text()
    {
        var t = Make("<color=#ff0000>a</color>a<size=40>a</size>", new Vector2(400, 100));
        t.Color = Color.White;
        host.Step();
        var v = t.CanvasRenderer.Vertices;
        Assert.Equal(3 * 4, v.Length);
        Assert.Equal(new Color32(255, 0, 0, 255), v[0].Color);
        // The second letter stands after the closing tag, so it is back to the text's own colour.
        Assert.Equal(new Color32(255, 255, 255, 255), v[4].Color);
        // Vertices 0 and 2 of a quad are opposite corners, so their difference in Y is the glyph's
        // height. Size 40 against 20 should give about twice the height, and 1.6 leaves room for
        // rounding to pixels.
        float small = v[6].Position.Y - v[4].Position.Y, big = v[10].Position.Y - v[8].Position.Y;
        Assert.True(big > small * 1.6f, $"{small} vs {big}");

        t.Value = "<b>a</b>";
        host.Step();
        // The bold tag is not understood, so its seven characters are drawn along with the letter.
        Assert.Equal(8 * 4, t.CanvasRenderer.VertexCount);
        t.SupportRichText = false;
        t.Value = "<color=red>a</color>";
        host.Step();
        // With rich text off even a known tag is plain text: 11 characters, the letter, and 8
        // more.
        Assert.Equal(20 * 4, t.CanvasRenderer.VertexCount);
    }

    [Fact]
    public void Characters_the_main_face_lacks_come_from_the_fallback_face()
    {
        if (!Font.Default.HasCharacter(0x4E2D)) return; // no CJK-capable face installed here
        var t = Make("中文 ok", new Vector2(400, 100));
        host.Step();
        Assert.Equal(4 * 4, t.CanvasRenderer.VertexCount);
        var (min, max) = Extent(t.CanvasRenderer.Vertices);
        // Two full-width characters at size 20 take about 40 on their own, so "ok" has to carry
        // the line beyond that.
        Assert.True(max.X - min.X > 40);
    }

    [Fact]
    public void Glyphs_are_rasterised_at_the_size_they_are_shown_with_solid_stems()
    {
        var t = Make("Il", new Vector2(200, 100), fontSize: 32);
        host.Step();
        var atlas = t.Font.Texture;
        // Two upright strokes more than 20 pixels high give plenty of fully covered pixels when
        // drawn at their real size, while blurred ones would give few.
        int solid = 0;
        foreach (var p in atlas.Pixels) if (p.a == 255) solid++;
        Assert.True(solid > 40, $"{solid} fully covered atlas pixels");
        var (min, max) = Extent(t.CanvasRenderer.Vertices);
        Assert.InRange(max.Y - min.Y, 20, 32); // cap height of a 32-pixel face
    }
}
