/*
 * Turns a sprite, a rectangle and fill settings into quads or triangles appended to a
 * VertexHelper; nothing is kept between calls. Sliced cuts the rectangle and the sprite's texture
 * area into matching 3 by 3 grids and adds a quad per visible cell. Filled crops a quad for the
 * linear methods, and for the radial ones takes a centre and an angle range from RadialRange,
 * scales the range by the amount and passes it to Fan. Fan projects its angles onto the
 * rectangle's edge with EdgePoint. UvAt ties texture coordinates to position, so a partial fill
 * crops the picture instead of squeezing it.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>The vertex layouts of sliced and filled images.</summary>
internal static class ImageGeometry
{
    /// <summary>Nine quads: corners keep the border's size (shrunk together when the rectangle is smaller), edges and middle stretch.</summary>
    public static void Sliced(VertexHelper vh, Rect r, Sprite s, float pixelsPerUnit, bool fillCenter, Color32 c)
    {
        var b = s.Border; // left, bottom, right, top in pixels
        var outer = s.UVRect;
        float tw = s.Texture.Width, th = s.Texture.Height;
        // The border is in pixels, so dividing by the texture size gives UV units: 16 pixels of a
        // 64-pixel texture move the inner edge by 0.25.
        var inner = Rect.MinMax(outer.xMin + b.X / tw, outer.yMin + b.Y / th, outer.xMax - b.Z / tw, outer.yMax - b.W / th);

        float left = b.X / pixelsPerUnit, bottom = b.Y / pixelsPerUnit, right = b.Z / pixelsPerUnit, top = b.W / pixelsPerUnit;
        float sx = left + right, sy = bottom + top;
        // Both sides shrink by one factor, so they keep their ratio and meet without overlapping.
        // Borders of 30 and 10 in a width of 20 give k = 0.5, hence 15 and 5, with no middle left.
        // The UV cuts are not scaled, so the whole border picture is squeezed in.
        if (sx > r.width && sx > 0) { float k = r.width / sx; left *= k; right *= k; }
        if (sy > r.height && sy > 0) { float k = r.height / sy; bottom *= k; top *= k; }

        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + left, r.xMax - right, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bottom, r.yMax - top, r.yMax };
        Span<float> us = stackalloc float[] { outer.xMin, inner.xMin, inner.xMax, outer.xMax };
        Span<float> vs = stackalloc float[] { outer.yMin, inner.yMin, inner.yMax, outer.yMax };
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
            {
                if (!fillCenter && x == 1 && y == 1) continue;
                // Drops cells without area, such as those of a zero border side or of a middle
                // used up by the shrinking above.
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                vh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), c,
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
            }
    }

    /// <summary>The part of the rectangle a fill shows: a cropped quad, or a fan about the radial fill's centre.</summary>
    public static void Filled(VertexHelper vh, Rect r, Rect uv, FillMethod method, int origin, float amount, bool clockwise, Color32 c)
    {
        if (amount >= 1f && method is FillMethod.Horizontal or FillMethod.Vertical)
        {
            vh.AddQuad(r.min, r.max, c, uv.min, uv.max);
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * amount;
                // Origin 1 grows from the right, any other value from the left. With a width of
                // 200 and an amount of 0.25, origin 1 keeps the last 50 units, and UvAt gives them
                // the last quarter of the UV range.
                var q = origin == 1 ? Rect.MinMax(r.xMax - w, r.yMin, r.xMax, r.yMax) : Rect.MinMax(r.xMin, r.yMin, r.xMin + w, r.yMax);
                vh.AddQuad(q.min, q.max, c, UvAt(r, uv, q.min), UvAt(r, uv, q.max));
                return;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * amount;
                var q = origin == 1 ? Rect.MinMax(r.xMin, r.yMax - h, r.xMax, r.yMax) : Rect.MinMax(r.xMin, r.yMin, r.xMax, r.yMin + h);
                vh.AddQuad(q.min, q.max, c, UvAt(r, uv, q.min), UvAt(r, uv, q.max));
                return;
            }
        }
        // The linear methods have returned by now, so only radial fills get here, full ones
        // included.
        RadialRange(r, method, origin, out var centre, out float lo, out float hi);
        float span = hi - lo;
        float sweep = span * amount;
        // A clockwise sweep runs down from the top of the range: a bottom-left Radial90 at 0.75
        // starts at 90 degrees and ends at 22.5.
        float start = clockwise ? hi : lo;
        float dir = clockwise ? -1f : 1f;
        Fan(vh, r, uv, centre, start, dir, sweep, c);
    }

    /// <summary>The centre of a radial fill and the range of angles (degrees, counter-clockwise from +x) it covers.</summary>
    static void RadialRange(Rect r, FillMethod method, int origin, out Vector2 centre, out float lo, out float hi)
    {
        switch (method)
        {
            case FillMethod.Radial90:
                // Masking with 3 maps any stored number to one of the four origins, so 5 acts as
                // 1.
                switch ((Image.Origin90)(origin & 3))
                {
                    case Image.Origin90.BottomLeft: centre = new Vector2(r.xMin, r.yMin); lo = 0; hi = 90; return;
                    case Image.Origin90.TopLeft: centre = new Vector2(r.xMin, r.yMax); lo = -90; hi = 0; return;
                    case Image.Origin90.TopRight: centre = new Vector2(r.xMax, r.yMax); lo = 180; hi = 270; return;
                    default: centre = new Vector2(r.xMax, r.yMin); lo = 90; hi = 180; return;
                }
            case FillMethod.Radial180:
                switch ((Image.Origin180)(origin & 3))
                {
                    case Image.Origin180.Bottom: centre = new Vector2(r.center.X, r.yMin); lo = 0; hi = 180; return;
                    case Image.Origin180.Left: centre = new Vector2(r.xMin, r.center.Y); lo = -90; hi = 90; return;
                    case Image.Origin180.Top: centre = new Vector2(r.center.X, r.yMax); lo = 180; hi = 360; return;
                    default: centre = new Vector2(r.xMax, r.center.Y); lo = 90; hi = 270; return;
                }
            default:
                centre = r.center;
                float s = (Image.Origin360)(origin & 3) switch
                {
                    Image.Origin360.Bottom => -90f,
                    Image.Origin360.Right => 0f,
                    Image.Origin360.Top => 90f,
                    _ => 180f,
                };
                // Clockwise starts at the top of the range, so the sweep begins at the origin either way.
                lo = s; hi = s + 360f;
                return;
        }
    }

    /// <summary>A fan from the centre along the rectangle's edge, through every corner the sweep passes.</summary>
    static void Fan(VertexHelper vh, Rect r, Rect uv, Vector2 centre, float start, float dir, float sweep, Color32 c)
    {
        if (sweep <= 0f) return;
        // Six slots are the most that can be needed: the start, four corners and the end.
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0f;
        Span<Vector2> corners = stackalloc Vector2[] { new(r.xMin, r.yMin), new(r.xMin, r.yMax), new(r.xMax, r.yMax), new(r.xMax, r.yMin) };
        for (int i = 0; i < 4; i++)
        {
            var d = corners[i] - centre;
            // A Radial90 centre lies on a corner, and that corner has no direction from itself, so
            // it is left out.
            if (d.LengthSquared() < 1e-8f) continue;
            float a = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // Degrees travelled from the start in the sweep's direction, wrapped to one turn. For
            // a square with centre bottom-left, start 90, clockwise and sweep 67.5, the top-right
            // corner at 45 degrees gives 45 and is kept, while the bottom-right one gives 90 and
            // is dropped.
            float rel = Mathf.Repeat((a - start) * dir, 360f);
            // The margins drop corners that coincide with the start or the end, which would add
            // triangles without area.
            if (rel > 1e-4f && rel < sweep - 1e-4f) angles[n++] = rel;
        }
        angles[n++] = sweep;
        // Corners were gathered in a fixed order, but the triangles join neighbours, so the angles
        // must ascend.
        angles.Slice(0, n).Sort();

        // Indices count from the vertices already in the helper; the centre is at first and the
        // edge points follow it.
        int first = vh.CurrentVertCount;
        vh.AddVert(new Vector3(centre, 0), c, UvAt(r, uv, centre));
        for (int i = 0; i < n; i++)
        {
            float a = (start + dir * angles[i]) * Mathf.Deg2Rad;
            var p = EdgePoint(r, centre, new Vector2(MathF.Cos(a), MathF.Sin(a)));
            vh.AddVert(new Vector3(p, 0), c, UvAt(r, uv, p));
        }
        for (int i = 1; i < n; i++) vh.AddTriangle(first, first + i, first + i + 1);
    }

    /// <summary>Where a ray from a point inside (or on the edge of) the rectangle leaves it.</summary>
    static Vector2 EdgePoint(Rect r, Vector2 from, Vector2 d)
    {
        // Near-zero components count as parallel to that pair of sides. Otherwise rounding in the
        // cosine of 90 degrees could give a ray along the left edge a distance of 0 and collapse
        // its point onto the centre.
        float tx = d.X > 1e-6f ? (r.xMax - from.X) / d.X : d.X < -1e-6f ? (r.xMin - from.X) / d.X : float.MaxValue;
        float ty = d.Y > 1e-6f ? (r.yMax - from.Y) / d.Y : d.Y < -1e-6f ? (r.yMin - from.Y) / d.Y : float.MaxValue;
        // The nearer of the two crossings is where the ray leaves the rectangle.
        float t = MathF.Min(tx, ty);
        var p = from + d * t;
        return new Vector2(Math.Clamp(p.X, r.xMin, r.xMax), Math.Clamp(p.Y, r.yMin, r.yMax));
    }

    /// <summary>
    /// Maps a point's relative position in the rectangle to the same relative position in the UV
    /// area; an axis of zero size uses the UV minimum instead of dividing by zero.
    /// </summary>
    static Vector2 UvAt(Rect r, Rect uv, Vector2 p)
    {
        float u = r.width != 0 ? (p.X - r.xMin) / r.width : 0f;
        float v = r.height != 0 ? (p.Y - r.yMin) / r.height : 0f;
        return new Vector2(uv.xMin + u * uv.width, uv.yMin + v * uv.height);
    }
}
