/*
 * Draws single pieces of scenery straight onto the caller's canvas, keeping no state between
 * calls. Each method layers its own parts from back to front, and the caller decides the order of
 * the pieces. Most sizes are fractions of one given measure, so a piece keeps its proportions when
 * scaled. Hill and HillY share one wave formula: a caller draws a hill, then asks HillY with the
 * same numbers where to stand a tree or house. SceneArt builds both backgrounds this way.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>Pieces of scenery shared by the backgrounds: sky, sun, hills, trees, flowers, houses.</summary>
static class Scenery
{
    /// <summary>
    /// The gradient ends at groundY, and Clamp repeats its last, palest colour below that, so the
    /// whole w x h area is covered even where no hill is drawn later.
    /// </summary>
    public static void Sky(SKCanvas c, int w, int h, float groundY)
    {
        using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new(0, 0), new(0, groundY),
            [SKColor.Parse("#6FD0FF"), SKColor.Parse("#A9E6FF"), SKColor.Parse("#E2F8FF")], [0f, 0.6f, 1f], SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, w, h, sky);
    }

    /// <summary>A smiling sun with rounded rays.</summary>
    public static void Sun(SKCanvas c, float cx, float cy, float r)
    {
        // The glow goes down first, then rays, disc and face. Both ray radii, 1.45 r and 1.08 r,
        // are larger than the disc, so the disc does not swallow the notches: for r = 64 they are
        // about 93 and 69.
        Ink.Glow(c, cx, cy, r * 2.4f, SKColors.White.WithAlpha(150));
        using var rays = Ink.Star(cx, cy, r * 1.45f, r * 1.08f, 12, 8, 0.3f);
        Ink.Shape(c, rays, Palette.Orange, Palette.OutlineSmall, gloss: false);
        using var disc = Ink.Circle(cx, cy, r);
        Ink.Shape(c, disc, Palette.Sun, Palette.OutlineMedium);
        Faces.Draw(c, cx, cy + r * 0.05f, r * 0.62f, Faces.Mouth.Smile);
    }

    /// <summary>
    /// The height follows from the width, for example 220 gives 105.6. Light and Base are both
    /// white, so only the pale blue Shade can tint it.
    /// </summary>
    public static void Cloud(SKCanvas c, float x, float y, float w)
    {
        using var cloud = Ink.Cloud(x, y, w, w * 0.48f);
        Ink.Shape(c, cloud, new Tone("Cloud", SKColors.White, SKColors.White, SKColor.Parse("#DDF1FB")), Palette.OutlineSmall, gloss: false);
    }

    /// <summary>A rolling hill filling everything below a wavy top line.</summary>
    public static void Hill(SKCanvas c, int w, int h, float baseY, float amp, float waves, float phase, Tone tone, float outline, SKColor outlineColor)
    {
        using var path = new SKPath();
        // The shape overhangs the picture by 20 px left, right and below, which keeps the side and
        // bottom outlines out of sight.
        path.MoveTo(-20, h + 20);
        const int steps = 64;
        for (var i = 0; i <= steps; i++)
        {
            // 65 points run from -20 to w + 20, about 16.6 px apart for w = 1024. The cast to
            // float matters: integer division would cut the positions to whole pixels.
            var x = -20 + (w + 40) * i / (float)steps;
            // Must stay the same as the formula in HillY. waves counts full waves across w, and a
            // positive sine lifts the line because y grows downwards: at x = 0 with 430, 26 and
            // phase 0.6 it gives about 415.3.
            var y = baseY - amp * MathF.Sin(phase + x / w * MathF.PI * 2 * waves);
            path.LineTo(x, y);
        }
        path.LineTo(w + 20, h + 20);
        path.Close();
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new(0, baseY - amp), new(0, baseY + 200),
            [tone.Light, tone.Base], [0f, 1f], SKShaderTileMode.Clamp) };
        c.DrawPath(path, fill);
        Ink.Outline(c, path, outline, outlineColor);
    }

    /// <summary>The height of that hill's top line at x.</summary>
    public static float HillY(int w, float x, float baseY, float amp, float waves, float phase) =>
        baseY - amp * MathF.Sin(phase + x / w * MathF.PI * 2 * waves);

    /// <summary>A round, bushy tree standing on groundY.</summary>
    public static void Tree(SKCanvas c, float x, float groundY, float size, Tone leaves, float outline = Palette.OutlineSmall)
    {
        // The size is not the full height: the crown's top is 0.55 + 0.32 + 0.34 = 1.21 times size
        // above groundY, about 206 px for size 170. The shadow is drawn first so that the trunk
        // stands on it.
        Ink.GroundShadow(c, x, groundY, size * 0.4f, size * 0.07f, 45);
        using var trunk = Ink.RoundRect(x - size * 0.09f, groundY - size * 0.55f, size * 0.18f, size * 0.56f, size * 0.06f);
        Ink.Shape(c, trunk, Palette.Wood, outline, gloss: false);
        var top = groundY - size * 0.55f;
        // Joining the circles into one path gives a single outline round the crown instead of
        // lines crossing inside it. It is painted after the trunk and hides the trunk's upper end.
        using var crown = Ink.Union(Ink.Circle(x, top - size * 0.32f, size * 0.34f), Ink.Circle(x - size * 0.26f, top - size * 0.08f, size * 0.25f),
            Ink.Circle(x + size * 0.26f, top - size * 0.1f, size * 0.26f), Ink.Circle(x, top - size * 0.02f, size * 0.24f));
        Ink.Shape(c, crown, leaves, outline);
        // A few fruit dots.
        foreach (var (dx, dy) in new[] { (-0.18f, -0.2f), (0.15f, -0.35f), (0.22f, -0.05f) })
            Ink.Dot(c, x + dx * size, top + dy * size, size * 0.035f, Palette.Coral.Base);
    }

    /// <summary>A five-petal flower with a yellow middle.</summary>
    public static void Flower(SKCanvas c, float x, float y, float r, SKColor petal)
    {
        // x and y are the middle of the bloom, not the foot; the stem hangs 2.2 r below and is
        // drawn first so the petals cover its top.
        Ink.Line(c, x, y, x, y + r * 2.2f, Palette.Leaf.Shade, r * 0.35f);
        for (var i = 0; i < 5; i++)
        {
            // Petals are 72 degrees apart, and the -90 puts the first one straight up.
            var a = (i * 72 - 90) * MathF.PI / 180f;
            using var p = Ink.Circle(x + MathF.Cos(a) * r * 0.62f, y + MathF.Sin(a) * r * 0.62f, r * 0.5f);
            // The rim is never thinner than 1.5 px. That minimum applies below r of about 10.7, so
            // a flower with r = 7 gets 1.5 instead of 0.98.
            Ink.Flat(c, p, petal, MathF.Max(1.5f, r * 0.14f));
        }
        using var mid = Ink.Circle(x, y, r * 0.38f);
        Ink.Flat(c, mid, Palette.Sun.Base, MathF.Max(1.5f, r * 0.14f));
    }

    /// <summary>
    /// y is the ground line. The blades start close together, at 0.4 of their tips' sideways
    /// offset, and so fan outwards; the middle one is tallest at the full s.
    /// </summary>
    public static void GrassTuft(SKCanvas c, float x, float y, float s, SKColor color)
    {
        using var p = Ink.StrokePaint(color, s * 0.16f);
        foreach (var (dx, h) in new[] { (-0.35f, 0.7f), (0f, 1f), (0.35f, 0.75f) })
            c.DrawLine(x + dx * s * 0.4f, y, x + dx * s, y - h * s, p);
    }

    /// <summary>A little house: coloured walls, a roof, windows with sills and a round-topped door.</summary>
    public static void House(SKCanvas c, float x, float groundY, float w, float h, Tone wall, Tone roof, bool chimney)
    {
        // x is the left wall and groundY the foot of the house; the roof and chimney rise above h.
        var top = groundY - h;
        // The chimney is drawn before the roof, which then covers its lower end and leaves only
        // the top sticking out of the slope.
        if (chimney)
        {
            using var ch = Ink.RoundRect(x + w * 0.65f, top - h * 0.42f, w * 0.14f, h * 0.35f, 4);
            Ink.Shape(c, ch, Palette.Coral, Palette.OutlineSmall, gloss: false);
        }
        using var body = Ink.RoundRect(x, top, w, h, 10);
        Ink.Shape(c, body, wall, Palette.OutlineSmall, gloss: false);
        // The eaves reach a tenth of the width past both walls and 8 px below the wall's top edge,
        // hiding that edge.
        using var roofPath = Ink.Rounded(Ink.Polygon(new(x - w * 0.1f, top + 8), new(x + w / 2, top - h * 0.5f), new(x + w * 1.1f, top + 8)), 12);
        Ink.Shape(c, roofPath, roof, Palette.OutlineSmall);
        var winW = w * 0.24f;
        // The windows cover 0.12 to 0.36 and 0.64 to 0.88 of the width, leaving 0.37 to 0.63 for
        // the door. Widening one needs a check on the other.
        foreach (var wx in new[] { x + w * 0.12f, x + w * 0.64f })
        {
            using var win = Ink.RoundRect(wx, top + h * 0.18f, winW, winW, 6);
            Ink.Shape(c, win, Palette.Sky with { Base = SKColor.Parse("#BFEFFF") }, Palette.OutlineSmall);
            Ink.Line(c, wx + winW / 2, top + h * 0.18f, wx + winW / 2, top + h * 0.18f + winW, Palette.Ink, 3);
            Ink.Line(c, wx, top + h * 0.18f + winW / 2, wx + winW, top + h * 0.18f + winW / 2, Palette.Ink, 3);
            using var box = Ink.RoundRect(wx - 4, top + h * 0.18f + winW + 2, winW + 8, 10, 4);
            Ink.Flat(c, box, Palette.Wood.Base, 3);
            foreach (var fx in new[] { 0.2f, 0.5f, 0.8f }) Ink.Dot(c, wx + winW * fx, top + h * 0.18f + winW, 4.5f, Palette.Pink.Base);
        }
        using var door = new SKPath();
        var dw = w * 0.26f; var dx = x + w / 2 - dw / 2; var dt = groundY - h * 0.42f;
        // This rounds all four corners. The box below, starting 0.2 h further down, squares off
        // the bottom two. For a 170 x 150 house the radius is 22.1 and the box starts at 30, so
        // the arch stays round.
        door.AddRoundRect(new SKRoundRect(SKRect.Create(dx, dt, dw, h * 0.42f), dw / 2));
        using var doorBottom = Ink.RoundRect(dx, dt + h * 0.2f, dw, h * 0.22f, 2);
        // Op returns null when the union fails; the door then keeps its round bottom. The fallback
        // is a copy, so the two using variables do not dispose the same path.
        using var doorShape = door.Op(doorBottom, SKPathOp.Union) ?? new SKPath(door);
        Ink.Shape(c, doorShape, Palette.Wood, Palette.OutlineSmall, gloss: false);
        Ink.Dot(c, dx + dw * 0.75f, dt + h * 0.26f, 3.5f, Palette.Sun.Base);
    }
}
