/*
 * Paints the particle textures, each on its own small canvas, and hands them to a ContentOutput.
 * Write gives every picture a drawing callback through Ink.Pic, with coordinates fixed for that
 * canvas size, so a new size means new numbers. Sparkle takes its centre, radius and colour as
 * arguments instead, and Write uses it for the first picture.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>Particle pictures; the white ones are meant to be tinted by the emitter's colours.</summary>
static class Particles
{
    /// <summary>A four-pointed twinkle with a soft glow.</summary>
    public static void Sparkle(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        Ink.Glow(c, cx, cy, r * 1.1f, color.WithAlpha(120));
        using var p = new SKPath();
        // Each side curves towards a control point close to the centre, which pinches the shape
        // into four thin points. With r = 30, k is 4.8; a larger k makes the arms fatter.
        var k = r * 0.16f;
        p.MoveTo(cx, cy - r);
        p.QuadTo(cx + k, cy - k, cx + r, cy);
        p.QuadTo(cx + k, cy + k, cx, cy + r);
        p.QuadTo(cx - k, cy + k, cx - r, cy);
        p.QuadTo(cx - k, cy - k, cx, cy - r);
        p.Close();
        using var fill = Ink.FillPaint(color);
        c.DrawPath(p, fill);
        Ink.Dot(c, cx, cy, r * 0.16f, SKColors.White);
    }

    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Particles/sparkle", Ink.Pic(64, 64, c => Sparkle(c, 32, 32, 30, SKColors.White)));
        o.Picture("Textures/Particles/glow", Ink.Pic(64, 64, c => Ink.Glow(c, 32, 32, 31, SKColors.White)));
        o.Picture("Textures/Particles/star", Ink.Pic(64, 64, c =>
        {
            using var star = Ink.Star(32, 34, 28, 13);
            Ink.Shape(c, star, Palette.Sun, 3.5f);
        }));
        o.Picture("Textures/Particles/star_white", Ink.Pic(64, 64, c =>
        {
            using var star = Ink.Star(32, 33, 29, 13);
            using var p = Ink.FillPaint(SKColors.White);
            c.DrawPath(star, p);
        }));
        o.Picture("Textures/Particles/bubble", Ink.Pic(64, 64, c =>
        {
            // Opacity rises from 20 at the centre to 60 at 70% of the radius and 200 at the edge,
            // so the bubble is see-through in the middle and its rim stands out.
            using (var body = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new(32, 32), 29,
                       [SKColors.White.WithAlpha(20), SKColors.White.WithAlpha(60), Palette.Sky.Light.WithAlpha(200)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp) })
                c.DrawCircle(32, 32, 29, body);
            using (var rim = Ink.StrokePaint(SKColors.White.WithAlpha(230), 2.5f)) c.DrawCircle(32, 32, 28, rim);
            using (var shine = Ink.FillPaint(SKColors.White.WithAlpha(230))) c.DrawOval(22, 20, 8, 5, shine);
            Ink.Dot(c, 40, 44, 2.5f, SKColors.White.WithAlpha(200));
        }));
        o.Picture("Textures/Particles/foam", Ink.Pic(96, 96, c =>
        {
            // Merging the circles first lets the outline follow only the outer edge, with no arcs
            // crossing the foam. The fill's gradient begins at y = 12, the top of the highest
            // circle (32 - 20), and stays white to its midpoint at y = 49.
            using var blob = Ink.Union(Ink.Circle(48, 54, 30), Ink.Circle(30, 46, 20), Ink.Circle(64, 42, 22), Ink.Circle(46, 32, 20), Ink.Circle(70, 62, 16));
            using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new(48, 12), new(48, 86),
                       [SKColors.White, SKColors.White, SKColor.Parse("#D5ECFA")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp) })
                c.DrawPath(blob, fill);
            Ink.Outline(c, blob, 2.5f, SKColor.Parse("#9CCBE8"));
            foreach (var (x, y, r) in new[] { (36f, 40f, 5f), (58f, 34f, 4f), (62f, 60f, 3.5f), (42f, 62f, 3f) })
            {
                using var ring = Ink.StrokePaint(SKColor.Parse("#B5DAF0"), 2);
                c.DrawCircle(x, y, r, ring);
            }
        }));
        o.Picture("Textures/Particles/confetti", Ink.Pic(32, 20, c =>
        {
            // The 2 px margin on each side keeps the rounded edge off the canvas border.
            using var bit = Ink.RoundRect(2, 2, 28, 16, 6);
            using var p = Ink.FillPaint(SKColors.White);
            c.DrawPath(bit, p);
        }));
        o.Picture("Textures/Particles/heart", Ink.Pic(64, 64, c =>
        {
            using var heart = new SKPath();
            // Runs from the bottom tip up the left side to the notch at (32, 20) and back down the
            // right. Each x on the right is 64 minus its partner on the left, so edit the curves
            // in pairs.
            heart.MoveTo(32, 56);
            heart.CubicTo(6, 40, 2, 18, 18, 12);
            heart.CubicTo(26, 9, 31, 14, 32, 20);
            heart.CubicTo(33, 14, 38, 9, 46, 12);
            heart.CubicTo(62, 18, 58, 40, 32, 56);
            heart.Close();
            Ink.Shape(c, heart, Palette.Pink, 3.5f);
        }));
    }
}
