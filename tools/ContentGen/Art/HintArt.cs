/*
 * Paints hint images for a game and hands each to ContentOutput under its texture path. Write is
 * the entry point and lists the outputs; Hand and Ripple draw onto a canvas they are given, so
 * they serve both the still pictures and the press animation, while Lean and Arrow return finished
 * bitmaps. Coordinates are fixed pixels chosen for each picture size, and later strokes cover
 * earlier ones, so the order of draw calls matters.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>Hint pictures: the tapping hand and its ripple, the tilt hint, the pointer arrow and the hint star.</summary>
static class HintArt
{
    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Hints/tap_hand", Ink.Pic(160, 200, c => Hand(c, 0, 0, 1)));
        o.Picture("Textures/Hints/tap_area", Ink.Pic(128, 128, c => Ripple(c, 64, 64, 56)));
        o.Picture("Textures/Hints/lean", Lean(200, 200));
        o.Picture("Textures/Hints/arrow", Arrow(120, 150));
        o.Picture("Textures/Hints/star", Ink.Pic(128, 128, c =>
        {
            using var star = Ink.Star(64, 68, 58, 28);
            Ink.Shadow(c, star, 3, 50, 3);
            Ink.Shape(c, star, Palette.Sun, Palette.OutlineMedium);
            Particles.Sparkle(c, 104, 22, 12, SKColors.White);
        }));

        // The tap hint as a little animation: the finger presses and the ripple grows.
        var frames = new List<(string, SKBitmap)>();
        for (var i = 0; i < 6; i++)
        {
            // Dividing by 6 rather than 5 stops the last frame at t = 0.83; t = 1 would repeat the
            // resting hand of frame 0 and stall the loop.
            var t = i / 6f;
            frames.Add(($"tap_{i:00}", Ink.Pic(200, 240, c =>
            {
                // Only the first half of the sine is kept, so the hand is down in frames 1 and 2
                // (press 0.87) and at rest in the others.
                var press = MathF.Max(0, MathF.Sin(t * MathF.PI * 2));
                // The ripple starts in frame 2 with radius 23.8 and alpha 226 and ends in frame 5
                // with radius 58.8 and alpha 56. Its centre matches the resting fingertip: 40 + 68
                // * 0.95 = 104.6 and 34 + 12 * 0.95 = 45.4.
                if (t >= 0.25f) Ripple(c, 104, 46, 18 + (t - 0.25f) * 70, (byte)(255 * (1 - (t - 0.25f) / 0.75f)));
                Hand(c, 40 - press * 4, 34 + press * 12, 0.95f - press * 0.05f);
            })));
        }
        o.Sheet("Textures/Hints/tap_anim", frames);
        // The frames must stay alive until Sheet returns, so they are freed here and not inside
        // the loop.
        foreach (var (_, b) in frames) b.Dispose();
    }

    /// <summary>A cartoon hand pointing up; the fingertip is near (x + 68, y + 12) at scale 1.</summary>
    public static void Hand(SKCanvas c, float x, float y, float scale)
    {
        c.Save();
        // Translating before scaling keeps x and y in canvas pixels, whatever the scale.
        c.Translate(x, y);
        c.Scale(scale);
        // Merging the parts gives one outline round the whole hand with no seams between fingers.
        // Union disposes the paths passed to it, so only the result needs a using.
        using var hand = Ink.Union(
            Ink.RoundRect(52, 8, 34, 112, 17),
            Ink.RoundRect(40, 78, 92, 84, 32),
            Ink.RoundRect(88, 74, 42, 30, 15),
            Ink.RoundRect(90, 98, 42, 30, 15),
            Ink.RoundRect(88, 122, 40, 30, 15),
            Ink.Rounded(Ink.Polygon(new(50, 136), new(20, 106), new(30, 94), new(62, 118)), 14));
        Ink.Shadow(c, hand, 4, 45, 3);
        Ink.Shape(c, hand, Palette.Skin, Palette.OutlineMedium, gloss: false);
        foreach (var yy in new[] { 102f, 126f })
            Ink.Arc(c, 100, yy, 10, 4, 200, 120, Palette.Ink, 3.5f);
        // A little nail shine on the pointing finger.
        using (var nail = Ink.FillPaint(SKColors.White.WithAlpha(170))) c.DrawOval(62, 22, 4, 7, nail);
        // The cuff comes last because it starts at y = 156 and must hide the palm's lower edge at
        // 162.
        using var cuff = Ink.RoundRect(44, 156, 88, 36, 14);
        Ink.Shape(c, cuff, Palette.Sky, Palette.OutlineMedium);
        c.Restore();
    }

    static void Ripple(SKCanvas c, float cx, float cy, float r, byte alpha = 255)
    {
        using (var soft = Ink.FillPaint(SKColors.White.WithAlpha((byte)(alpha * 0.3f)))) c.DrawCircle(cx, cy, r, soft);
        // The blue stroke is 10 wide and the white one 6, which leaves a 2 pixel blue rim on both
        // sides.
        using (var ink = Ink.StrokePaint(Palette.Sky.Shade.WithAlpha(alpha), 10)) c.DrawCircle(cx, cy, r - 2, ink);
        using (var ring = Ink.StrokePaint(SKColors.White.WithAlpha(alpha), 6)) c.DrawCircle(cx, cy, r - 2, ring);
    }

    /// <summary>A tilted tablet with curved arrows either side: "tip me over".</summary>
    static SKBitmap Lean(int w, int h) => Ink.Pic(w, h, c =>
    {
        c.Save();
        c.Translate(w / 2f, h / 2f + 6);
        c.RotateDegrees(-14);
        using var body = Ink.RoundRect(-54, -74, 108, 148, 20);
        Ink.Shadow(c, body, 5, 50, 3);
        Ink.Shape(c, body, Palette.Ocean, Palette.OutlineMedium);
        using var screen = Ink.RoundRect(-40, -58, 80, 104, 10);
        Ink.Shape(c, screen, Palette.Sky with { Base = SKColor.Parse("#BDEFFF"), Shade = Palette.Sky.Light }, Palette.OutlineSmall);
        Ink.Dot(c, 0, 60, 6, Palette.Ocean.Light);
        // Undoing the tilt here puts the side arrows back in plain picture coordinates.
        c.Restore();
        foreach (var side in new[] { -1f, 1f })
        {
            var cx = w / 2f; var cy = h / 2f;
            var start = side < 0 ? 200f : -20f;
            var sweep = side < 0 ? -40f : 40f;
            Ink.Arc(c, cx, cy, 90, 84, start, sweep, Palette.Ink, 16);
            Ink.Arc(c, cx, cy, 90, 84, start, sweep, Palette.Sun.Base, 9);
            // The arrowhead sits where the arc ends, at 160 degrees on the left and 20 on the
            // right, using the arc's radii 90 and 84. Both tips land at y = 128.7, so both heads
            // point down.
            var a = (start + sweep) * MathF.PI / 180f;
            var tip = new SKPoint(cx + MathF.Cos(a) * 90, cy + MathF.Sin(a) * 84);
            var dir = side < 0 ? 1f : 1f;
            using var head = Ink.Rounded(Ink.Polygon(new(tip.X - 12 * dir, tip.Y - 10), new(tip.X + 12 * dir, tip.Y - 10), new(tip.X, tip.Y + 14)), 3);
            Ink.Shape(c, head, Palette.Sun, 4, gloss: false);
        }
    });

    /// <summary>A chunky arrow pointing down.</summary>
    static SKBitmap Arrow(int w, int h) => Ink.Pic(w, h, c =>
    {
        // The points are fixed for a 120 by 150 picture; w and h change only the canvas.
        using var arrow = Ink.Rounded(Ink.Polygon(new(38, 8), new(82, 8), new(82, 70), new(110, 70), new(60, 140), new(10, 70), new(38, 70)), 10);
        Ink.Shadow(c, arrow, 4, 50, 3);
        Ink.Shape(c, arrow, Palette.Coral, Palette.OutlineMedium);
    });
}
