/*
 * Draws button glyphs straight onto a caller's canvas, with sizes given as fractions of s so that
 * one method serves many button sizes. Closed glyphs are built as a path and go through
 * WhiteShape, while stroked ones paint a wide ink line and then a narrower white or coloured one
 * over it. Line widths have a lower limit in pixels so that small icons keep a visible rim. The
 * methods hold no state and leave the canvas transform as they found it.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>White glyphs with ink outlines for round buttons; each draws centred at (cx, cy) within a box of size s.</summary>
static class Icons
{
    /// <summary>
    /// The outline is centred on the path, so half of it falls outside the shape. Its width is 6
    /// percent of s, but below s = 50 the floor of 3 takes over. The caller keeps ownership of the
    /// path.
    /// </summary>
    static void WhiteShape(SKCanvas c, SKPath path, float s)
    {
        using (var p = Ink.FillPaint(SKColors.White)) c.DrawPath(path, p);
        Ink.Outline(c, path, MathF.Max(3f, s * 0.06f));
    }

    public static void Home(SKCanvas c, float cx, float cy, float s)
    {
        var h = s * 0.5f;
        using var house = Ink.Rounded(Ink.Polygon(
            new(cx, cy - h), new(cx + h, cy - h * 0.05f), new(cx + h * 0.68f, cy - h * 0.05f), new(cx + h * 0.68f, cy + h * 0.8f),
            new(cx - h * 0.68f, cy + h * 0.8f), new(cx - h * 0.68f, cy - h * 0.05f), new(cx - h, cy - h * 0.05f)), s * 0.07f);
        WhiteShape(c, house, s);
        // The door's lower edge, 0.28h + 0.52h, equals the wall's 0.8h, so the two must change
        // together.
        using var door = Ink.RoundRect(cx - h * 0.2f, cy + h * 0.28f, h * 0.4f, h * 0.52f, h * 0.16f);
        Ink.Flat(c, door, Palette.Orange.Base, MathF.Max(3f, s * 0.05f));
    }

    public static void Map(SKCanvas c, float cx, float cy, float s)
    {
        // Here w is the width of one of three folded panels, not of the whole sheet, which runs
        // from -1.5w to 1.5w.
        var w = s * 0.34f; var h = s * 0.42f;
        using var map = Ink.Rounded(Ink.Polygon(
            new(cx - w * 1.5f, cy - h * 0.85f), new(cx - w * 0.5f, cy - h), new(cx + w * 0.5f, cy - h * 0.85f), new(cx + w * 1.5f, cy - h),
            new(cx + w * 1.5f, cy + h * 0.85f), new(cx + w * 0.5f, cy + h), new(cx - w * 0.5f, cy + h * 0.85f), new(cx - w * 1.5f, cy + h)), s * 0.05f);
        WhiteShape(c, map, s);
        var lw = MathF.Max(2.5f, s * 0.035f);
        // Both creases join vertices of the polygon above, where the edge zigzags by 0.15h; moving
        // a vertex means moving its crease.
        Ink.Line(c, cx - w * 0.5f, cy - h, cx - w * 0.5f, cy + h * 0.85f, Palette.Ink, lw);
        Ink.Line(c, cx + w * 0.5f, cy - h * 0.85f, cx + w * 0.5f, cy + h, Palette.Ink, lw);
        // A dotted road and a red pin.
        using (var dash = Ink.StrokePaint(Palette.Orange.Shade, lw))
        {
            // Round caps add half of lw to each end of a dash, so the 1.2 and 1.8 show as dashes
            // of 2.2 lw with gaps of 0.8 lw.
            dash.PathEffect = SKPathEffect.CreateDash([lw * 1.2f, lw * 1.8f], 0);
            using var road = new SKPath();
            road.MoveTo(cx - w * 1.2f, cy + h * 0.6f);
            road.CubicTo(cx - w * 0.4f, cy + h * 0.2f, cx - w * 0.2f, cy - h * 0.5f, cx + w * 0.9f, cy - h * 0.2f);
            c.DrawPath(road, dash);
        }
        // Painted last to cover the end of the road. At s = 100 the pin's lowest point is 8.7
        // above cy and the road ends 8.4 above it.
        Pin(c, cx + w * 0.95f, cy - h * 0.35f, s * 0.2f);
    }

    /// <summary>
    /// The path dips 0.3r below tipY and rises 2.2r above it, so with r = 20 the pin spans from 6
    /// below to 44 above. Two mirrored curves form the drop shape.
    /// </summary>
    public static void Pin(SKCanvas c, float x, float tipY, float r)
    {
        using var pin = new SKPath();
        pin.MoveTo(x, tipY + r * 0.3f);
        pin.CubicTo(x - r * 1.3f, tipY - r * 0.9f, x - r * 0.9f, tipY - r * 2.2f, x, tipY - r * 2.2f);
        pin.CubicTo(x + r * 0.9f, tipY - r * 2.2f, x + r * 1.3f, tipY - r * 0.9f, x, tipY + r * 0.3f);
        pin.Close();
        Ink.Shape(c, pin, Palette.Coral, MathF.Max(2.5f, r * 0.22f), gloss: false);
        Ink.Dot(c, x, tipY - r * 1.45f, r * 0.38f, SKColors.White);
    }

    public static void Speaker(SKCanvas c, float cx, float cy, float s, bool on)
    {
        var u = s * 0.5f;
        // The speaker is moved left of centre to leave room for the waves or the cross on its
        // right.
        var x0 = cx - u * 0.55f;
        using var spk = Ink.Rounded(Ink.Polygon(
            new(x0 - u * 0.45f, cy - u * 0.28f), new(x0, cy - u * 0.28f), new(x0 + u * 0.5f, cy - u * 0.72f),
            new(x0 + u * 0.5f, cy + u * 0.72f), new(x0, cy + u * 0.28f), new(x0 - u * 0.45f, cy + u * 0.28f)), s * 0.05f);
        WhiteShape(c, spk, s);
        var lw = MathF.Max(4f, s * 0.09f);
        if (on)
        {
            foreach (var (r, i) in new[] { (u * 0.45f, 0), (u * 0.8f, 1) })
            {
                // Each wave gets its own ink rim, inner wave first. At s = 100 the inner white
                // ends at radius 27 and the outer rim begins at 29.5, so the second wave does not
                // cut into the first.
                Ink.Arc(c, x0 + u * 0.5f, cy, r, r, -50, 100, Palette.Ink, lw + MathF.Max(3f, s * 0.06f) * 2);
                Ink.Arc(c, x0 + u * 0.5f, cy, r, r, -50, 100, SKColors.White, lw);
                _ = i;
            }
        }
        else
        {
            var x = x0 + u * 1.05f; var d = u * 0.32f;
            // Both ink strokes go down before either coral one; otherwise the second stroke's rim
            // would cut across the first at the crossing.
            foreach (var color in new[] { (Palette.Ink, lw + MathF.Max(3f, s * 0.06f) * 2), (Palette.Coral.Base, lw) })
            {
                Ink.Line(c, x - d, cy - d, x + d, cy + d, color.Item1, color.Item2);
                Ink.Line(c, x - d, cy + d, x + d, cy - d, color.Item1, color.Item2);
            }
        }
    }

    public static void Play(SKCanvas c, float cx, float cy, float s)
    {
        var h = s * 0.46f;
        // A triangle centred by its bounds looks too far left, as its centroid would be 0.26h left
        // of cx. These uneven offsets bring it to about 0.1h.
        using var tri = Ink.Rounded(Ink.Polygon(new(cx - h * 0.62f, cy - h), new(cx + h * 0.95f, cy), new(cx - h * 0.62f, cy + h)), s * 0.1f);
        WhiteShape(c, tri, s);
    }

    public static void Check(SKCanvas c, float cx, float cy, float s)
    {
        var u = s * 0.5f;
        var lw = s * 0.2f;
        // Both legs are one path, so the elbow gets a single round join and no rim shows inside
        // it.
        using var path = new SKPath();
        path.MoveTo(cx - u * 0.7f, cy + u * 0.02f);
        path.LineTo(cx - u * 0.2f, cy + u * 0.5f);
        path.LineTo(cx + u * 0.72f, cy - u * 0.5f);
        using (var rim = Ink.StrokePaint(Palette.Ink, lw + MathF.Max(3f, s * 0.06f) * 2)) c.DrawPath(path, rim);
        using (var white = Ink.StrokePaint(SKColors.White, lw)) c.DrawPath(path, white);
    }

    public static void Cross(SKCanvas c, float cx, float cy, float s)
    {
        // At s = 100 the rim is 32 wide, so the arms reach 30 + 16 = 46 from the centre, inside
        // the half box of 50.
        var d = s * 0.3f;
        var lw = s * 0.2f;
        foreach (var (color, w) in new[] { (Palette.Ink, lw + MathF.Max(3f, s * 0.06f) * 2), (SKColors.White, lw) })
        {
            Ink.Line(c, cx - d, cy - d, cx + d, cy + d, color, w);
            Ink.Line(c, cx - d, cy + d, cx + d, cy - d, color, w);
        }
    }

    /// <summary>A circular "again" arrow.</summary>
    public static void Restart(SKCanvas c, float cx, float cy, float s)
    {
        var r = s * 0.3f;
        var lw = s * 0.17f;
        var ol = MathF.Max(3f, s * 0.06f);
        // Must equal the arcs' start plus sweep, -40 + 290, or the head comes loose from the ring.
        const float end = 250f * MathF.PI / 180f;
        var e = new SKPoint(cx + r * MathF.Cos(end), cy + r * MathF.Sin(end));
        // With y pointing down, t is the clockwise direction of travel at the arc's end and n
        // points to the ring's centre. The head's tip lies hs ahead along t, and its base corners
        // 0.8 hs to either side along n.
        var t = new SKPoint(-MathF.Sin(end), MathF.Cos(end));
        var n = new SKPoint(-t.Y, t.X);
        var hs = r * 1.05f;
        using var head = Ink.Rounded(Ink.Polygon(
            new(e.X + t.X * hs, e.Y + t.Y * hs),
            new(e.X + n.X * hs * 0.8f - t.X * hs * 0.15f, e.Y + n.Y * hs * 0.8f - t.Y * hs * 0.15f),
            new(e.X - n.X * hs * 0.8f - t.X * hs * 0.15f, e.Y - n.Y * hs * 0.8f - t.Y * hs * 0.15f)), s * 0.025f);
        Ink.Arc(c, cx, cy, r, r, -40, 290, Palette.Ink, lw + ol * 2);
        // Half of this stroke falls inside the head and is painted over in white, leaving a rim of
        // ol that matches the arc's. Ink for both parts comes before white for both, so ring and
        // head merge without a seam.
        Ink.Outline(c, head, ol * 2);
        Ink.Arc(c, cx, cy, r, r, -40, 290, SKColors.White, lw);
        using (var p = Ink.FillPaint(SKColors.White)) c.DrawPath(head, p);
    }

    public static void Bulb(SKCanvas c, float cx, float cy, float s)
    {
        var r = s * 0.3f;
        using var glass = Ink.Union(Ink.Circle(cx, cy - r * 0.25f, r), Ink.RoundRect(cx - r * 0.5f, cy + r * 0.3f, r, r * 0.7f, r * 0.15f));
        Ink.Shape(c, glass, Palette.Sun, MathF.Max(3f, s * 0.05f));
        // The base begins at 0.95r, just above the neck's end at r, and so covers the neck's lower
        // outline.
        using var base_ = Ink.RoundRect(cx - r * 0.5f, cy + r * 0.95f, r, r * 0.45f, r * 0.18f);
        Ink.Shape(c, base_, Palette.Steel, MathF.Max(3f, s * 0.05f), gloss: false);
        for (var i = 0; i < 5; i++)
        {
            // Gives -150, -120, -90, -60 and -30 degrees, a fan over the top. The rays share the
            // glass's raised centre and start at 1.35r to clear its rim.
            var a = (-150 + i * 30) * MathF.PI / 180f;
            Ink.Line(c, cx + MathF.Cos(a) * r * 1.35f, cy - r * 0.25f + MathF.Sin(a) * r * 1.35f,
                cx + MathF.Cos(a) * r * 1.7f, cy - r * 0.25f + MathF.Sin(a) * r * 1.7f, Palette.Ink, MathF.Max(3f, s * 0.045f));
        }
    }

    public static void Exclaim(SKCanvas c, float cx, float cy, float s)
    {
        var lw = s * 0.16f;
        // At s = 100 the rim is 28 wide, so the ink of bar and dot overlaps by 6 into one outline
        // while their white parts stay 6 apart.
        var rim = lw + MathF.Max(3f, s * 0.06f) * 2;
        Ink.Line(c, cx, cy - s * 0.3f, cx, cy + s * 0.08f, Palette.Ink, rim);
        Ink.Dot(c, cx, cy + s * 0.3f, rim / 2, Palette.Ink);
        Ink.Line(c, cx, cy - s * 0.3f, cx, cy + s * 0.08f, SKColors.White, lw);
        Ink.Dot(c, cx, cy + s * 0.3f, lw / 2, SKColors.White);
    }

    public static void Camera(SKCanvas c, float cx, float cy, float s)
    {
        var u = s * 0.5f;
        // The viewfinder hump reaches 0.17u into the body, so the union has one unbroken outline.
        using var body = Ink.Union(Ink.RoundRect(cx - u * 0.85f, cy - u * 0.45f, u * 1.7f, u * 1.15f, u * 0.22f),
            Ink.RoundRect(cx - u * 0.35f, cy - u * 0.68f, u * 0.7f, u * 0.4f, u * 0.12f));
        WhiteShape(c, body, s);
        using var lens = Ink.Circle(cx, cy + u * 0.12f, u * 0.34f);
        Ink.Shape(c, lens, Palette.Sky, MathF.Max(3f, s * 0.05f));
    }
}
