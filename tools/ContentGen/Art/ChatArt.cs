using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The chat thread's bubbles (nine-sliced, a sent and a received colour) and the two speakers' head icons.</summary>
static class ChatArt
{
    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/UI/Chat/bubble_send", Bubble(160, 96, Palette.Sky with { Light = SKColor.Parse("#D3F3FD"), Base = SKColor.Parse("#B4ECFB") }));
        o.Picture("Textures/UI/Chat/bubble_receive", Bubble(160, 96, Palette.Paper with { Light = SKColors.White, Base = SKColors.White }));
        o.Picture("Textures/UI/Chat/head_send", Head(96, Palette.Orange, kid: true));
        o.Picture("Textures/UI/Chat/head_receive", Head(96, Palette.Grape, kid: false));
    }

    /// <summary>A soft rounded card; the corners stay round when it is stretched by a 44 px border.</summary>
    static SKBitmap Bubble(int w, int h, Tone tone) => Ink.Pic(w, h, c =>
    {
        var ol = Palette.OutlineSmall;
        using var body = Ink.RoundRect(ol, ol, w - ol * 2, h - ol * 2 - 4, 34);
        Ink.Shadow(c, body, 3, 40, 2);
        Ink.Shape(c, body, tone, ol, gloss: false);
    });

    /// <summary>A round badge with a friendly face: a child with a fringe for the sender, Glim for the other side.</summary>
    static SKBitmap Head(int size, Tone ring, bool kid) => Ink.Pic(size, size, c =>
    {
        var ol = Palette.OutlineSmall;
        var cx = size / 2f; var cy = size / 2f;
        var r = size / 2f - ol - 2;
        using var disc = Ink.Circle(cx, cy, r);
        Ink.Shape(c, disc, ring, ol);
        if (kid)
        {
            using var face = Ink.Circle(cx, cy + r * 0.08f, r * 0.72f);
            Ink.Shape(c, face, Palette.Skin, ol, gloss: false);
            using var fringe = new SKPath();
            fringe.MoveTo(cx - r * 0.74f, cy - r * 0.02f);
            fringe.CubicTo(cx - r * 0.7f, cy - r * 0.9f, cx + r * 0.7f, cy - r * 0.9f, cx + r * 0.74f, cy - r * 0.02f);
            fringe.QuadTo(cx + r * 0.3f, cy - r * 0.36f, cx, cy - r * 0.3f);
            fringe.QuadTo(cx - r * 0.3f, cy - r * 0.36f, cx - r * 0.74f, cy - r * 0.02f);
            fringe.Close();
            Ink.Shape(c, fringe, Palette.Wood, ol, gloss: false);
            Faces.Draw(c, cx, cy + r * 0.16f, r * 0.5f, Faces.Mouth.Open);
        }
        else Mascot.Draw(c, cx, cy + r * 0.04f, r * 0.82f);
    });
}
