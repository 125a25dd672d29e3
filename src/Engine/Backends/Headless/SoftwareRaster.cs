/*
 * Draws indexed triangles into an array of pixels on the CPU, and clears such arrays. Draw moves
 * vertices to pixel space, tests pixel centres against three edge functions, shades the covered
 * ones and blends them in place. A shader with its own CPU fragment is sent to DrawShaded, which
 * walks triangles the same way but leaves the colour to that fragment. FastMode picks a blend
 * shortcut once per draw, and Blend handles the remaining factor pairs. Triangles are processed in
 * index order without a depth test, so later ones land on top.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Backends.Headless;

/// <summary>Pixels of a headless draw target, bottom row first.</summary>
internal sealed class PixelTarget
{
    /// <summary>
    /// Pixel (x, y) is at y * Width + x, with y counted from the bottom; the size is fixed for the
    /// life of the target.
    /// </summary>
    public PixelTarget(int width, int height) { Width = width; Height = height; Pixels = new Color32[width * height]; }
    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }
}

/// <summary>
/// A small CPU rasteriser for headless drawing. Every shader runs the same model: "_MainTex" (point-sampled,
/// scaled and offset by "_MainTex_ST") × vertex colour × "_Color", alpha × "_Alpha", dropped below "_Cutoff",
/// then blended with the draw's factors. Pixel centres are sampled; shared edges are filled once (top-left rule).
/// </summary>
internal static class SoftwareRaster
{
    /// <summary>
    /// Overwrites without blending. Edges are rounded and the upper ones are exclusive, so an area
    /// from x 2 to 5 fills columns 2, 3 and 4.
    /// </summary>
    public static void Clear(PixelTarget t, Color c, Rect? area)
    {
        var c32 = ToColor32(c);
        if (area == null) { Array.Fill(t.Pixels, c32); return; }
        var a = area.Value;
        int x0 = Math.Max(0, (int)MathF.Round(a.x)), y0 = Math.Max(0, (int)MathF.Round(a.y));
        int x1 = Math.Min(t.Width, (int)MathF.Round(a.xMax)), y1 = Math.Min(t.Height, (int)MathF.Round(a.yMax));
        for (int y = y0; y < y1; y++) Array.Fill(t.Pixels, c32, y * t.Width + x0, Math.Max(0, x1 - x0));
    }

    public static void Draw(PixelTarget t, in Matrix4x4 toClip, ReadOnlySpan<DrawVertex> v, ReadOnlySpan<int> idx,
        in DrawSettings s, Func<Texture, PixelSource> sources)
    {
        if (s.Shader.SoftwareFragment is { } fragment) { DrawShaded(t, toClip, v, idx, s, sources, fragment); return; }
        // A draw without a main texture falls back to the one its shader declares as default, or
        // else to white, which leaves the colours unchanged.
        var main = s.GetTexture(Material.MainTexId) ?? DefaultTexture(s);
        var src = sources(main);
        // X and Y scale the texture coordinates, Z and W are added afterwards.
        var st = s.GetScaleOffset(Material.MainTexId);
        var tint = s.GetColor(Material.ColorId, Color.White);
        float alpha = s.GetFloat(Material.AlphaId, 1f);
        float cutoff = s.GetFloat(Material.CutoffId, 0f);
        var blend = s.Blend;

        // The scissor can only shrink the target's bounds, which keeps later pixel indices within
        // the array. Upper bounds are exclusive: a scissor from x 10.4 to 20.6 rounds to 10 and 21
        // and draws columns 10 to 20.
        int sx0 = 0, sy0 = 0, sx1 = t.Width, sy1 = t.Height;
        if (s.Scissor is Rect sc)
        {
            sx0 = Math.Max(sx0, (int)MathF.Round(sc.x)); sy0 = Math.Max(sy0, (int)MathF.Round(sc.y));
            sx1 = Math.Min(sx1, (int)MathF.Round(sc.xMax)); sy1 = Math.Min(sy1, (int)MathF.Round(sc.yMax));
        }

        var mode = FastMode(blend);
        var px = t.Pixels;
        int tw = t.Width;
        // One or two leftover indices are ignored: 7 indices draw two triangles.
        for (int k = 0; k + 2 < idx.Length; k += 3)
        {
            var a = v[idx[k]]; var b = v[idx[k + 1]]; var c = v[idx[k + 2]];
            var pa = ToPixel(a.Position, toClip, t); var pb = ToPixel(b.Position, toClip, t); var pc = ToPixel(c.Position, toClip, t);
            // Twice the signed area, positive when the corners run counter-clockwise; zero is
            // skipped because its reciprocal is needed below.
            double area = Edge(pa, pb, pc);
            if (area == 0) continue;
            // Clockwise triangles are turned round rather than culled, so both windings draw.
            // Vertices and pixel positions must be swapped together, or colours and coordinates
            // would go to the wrong corners.
            if (area < 0) { (b, c) = (c, b); (pb, pc) = (pc, pb); area = -area; }
            // The box around the triangle, cut to the scissor. The loops include maxX and maxY,
            // hence the - 1 on the exclusive bounds.
            int minX = Math.Max(sx0, (int)Math.Floor(Math.Min(pa.X, Math.Min(pb.X, pc.X))));
            int maxX = Math.Min(sx1 - 1, (int)Math.Ceiling(Math.Max(pa.X, Math.Max(pb.X, pc.X))));
            int minY = Math.Max(sy0, (int)Math.Floor(Math.Min(pa.Y, Math.Min(pb.Y, pc.Y))));
            int maxY = Math.Min(sy1 - 1, (int)Math.Ceiling(Math.Max(pa.Y, Math.Max(pb.Y, pc.Y))));
            if (minX > maxX || minY > maxY) continue;
            // Each flag belongs to the edge opposite its corner, matching w0, w1 and w2, which are
            // the weights of a, b and c.
            bool tlA = TopLeft(pb, pc), tlB = TopLeft(pc, pa), tlC = TopLeft(pa, pb);
            // Edge functions step by a constant along a row.
            double dx0 = -(pc.Y - pb.Y), dx1 = -(pa.Y - pc.Y), dx2 = -(pb.Y - pa.Y);
            // With three equal corner colours the product with the tint is worked out once per
            // triangle instead of per pixel.
            bool flat = a.Color == b.Color && b.Color == c.Color;
            float fr = a.Color.r / 255f * tint.r, fg = a.Color.g / 255f * tint.g, fb = a.Color.b / 255f * tint.b, fa = a.Color.a / 255f * tint.a * alpha;
            float inv = (float)(1.0 / area);
            for (int y = minY; y <= maxY; y++)
            {
                // Each row starts from exact edge values at the pixel centre, so rounding from the
                // repeated additions does not carry over to the next row.
                var p = new Vector2d(minX + 0.5, y + 0.5);
                double w0 = Edge(pb, pc, p), w1 = Edge(pc, pa, p), w2 = Edge(pa, pb, p);
                int row = y * tw;
                for (int x = minX; x <= maxX; x++, w0 += dx0, w1 += dx1, w2 += dx2)
                {
                    // The edge steps are in the loop header, so they still happen when continue
                    // skips a pixel.
                    if (!Inside(w0, tlA) || !Inside(w1, tlB) || !Inside(w2, tlC)) continue;
                    // The three edge values add up to the area, so dividing by it gives weights
                    // that sum to 1; the last is taken as the remainder.
                    float l0 = (float)w0 * inv, l1 = (float)w1 * inv, l2 = 1f - l0 - l1;
                    float u = a.UV.X * l0 + b.UV.X * l1 + c.UV.X * l2;
                    float vv = a.UV.Y * l0 + b.UV.Y * l1 + c.UV.Y * l2;
                    var texel = src.Sample32(u * st.X + st.Z, vv * st.Y + st.W);
                    float r, g, bl, al;
                    if (flat) { r = texel.r * fr; g = texel.g * fg; bl = texel.b * fb; al = texel.a * fa; }
                    else
                    {
                        r = texel.r * Lerp3(a.Color.r, b.Color.r, c.Color.r, l0, l1, l2) * tint.r;
                        g = texel.g * Lerp3(a.Color.g, b.Color.g, c.Color.g, l0, l1, l2) * tint.g;
                        bl = texel.b * Lerp3(a.Color.b, b.Color.b, c.Color.b, l0, l1, l2) * tint.b;
                        al = texel.a * Lerp3(a.Color.a, b.Color.a, c.Color.a, l0, l1, l2) * tint.a * alpha;
                    }
                    // Texels are bytes from 0 to 255 while the other factors are about 0 to 1, so
                    // one scaling here brings the products to 0 to 1.
                    r *= Inv255; g *= Inv255; bl *= Inv255; al *= Inv255;
                    // Alpha equal to the cutoff is kept, so the default cutoff of 0 lets fully
                    // transparent pixels through to the blend.
                    if (al < cutoff) continue;
                    int i = row + x;
                    px[i] = mode switch
                    {
                        Fast.AlphaOver => AlphaOver(Clamp(r), Clamp(g), Clamp(bl), Clamp(al), px[i]),
                        Fast.Alpha => Over(Clamp(r), Clamp(g), Clamp(bl), Clamp(al), px[i], Clamp(al)),
                        Fast.Premultiplied => Over(Clamp(r), Clamp(g), Clamp(bl), Clamp(al), px[i], 1f),
                        Fast.Replace => ToColor32(r, g, bl, al),
                        _ => Blend(new Color(Clamp(r), Clamp(g), Clamp(bl), Clamp(al)), px[i], blend),
                    };
                }
            }
        }
    }

    const float Inv255 = 1f / 255f;

    /// <summary>
    /// One instance serves all shaded draws, so Set must refill it before the fragment's Begin
    /// reads it.
    /// </summary>
    static readonly SoftwareDraw shadedDraw = new();

    // The same triangle walk, with the shader's own CPU fragment in place of the built-in model.
    static void DrawShaded(PixelTarget t, in Matrix4x4 toClip, ReadOnlySpan<DrawVertex> v, ReadOnlySpan<int> idx,
        in DrawSettings s, Func<Texture, PixelSource> sources, ISoftwareFragment fragment)
    {
        shadedDraw.Set(s, sources);
        fragment.Begin(shadedDraw);
        var blend = s.Blend;
        var mode = FastMode(blend);
        int sx0 = 0, sy0 = 0, sx1 = t.Width, sy1 = t.Height;
        if (s.Scissor is Rect sc)
        {
            sx0 = Math.Max(sx0, (int)MathF.Round(sc.x)); sy0 = Math.Max(sy0, (int)MathF.Round(sc.y));
            sx1 = Math.Min(sx1, (int)MathF.Round(sc.xMax)); sy1 = Math.Min(sy1, (int)MathF.Round(sc.yMax));
        }
        var px = t.Pixels;
        int tw = t.Width;
        for (int k = 0; k + 2 < idx.Length; k += 3)
        {
            var a = v[idx[k]]; var b = v[idx[k + 1]]; var c = v[idx[k + 2]];
            var pa = ToPixel(a.Position, toClip, t); var pb = ToPixel(b.Position, toClip, t); var pc = ToPixel(c.Position, toClip, t);
            double area = Edge(pa, pb, pc);
            if (area == 0) continue;
            if (area < 0) { (b, c) = (c, b); (pb, pc) = (pc, pb); area = -area; }
            int minX = Math.Max(sx0, (int)Math.Floor(Math.Min(pa.X, Math.Min(pb.X, pc.X))));
            int maxX = Math.Min(sx1 - 1, (int)Math.Ceiling(Math.Max(pa.X, Math.Max(pb.X, pc.X))));
            int minY = Math.Max(sy0, (int)Math.Floor(Math.Min(pa.Y, Math.Min(pb.Y, pc.Y))));
            int maxY = Math.Min(sy1 - 1, (int)Math.Ceiling(Math.Max(pa.Y, Math.Max(pb.Y, pc.Y))));
            if (minX > maxX || minY > maxY) continue;
            bool tlA = TopLeft(pb, pc), tlB = TopLeft(pc, pa), tlC = TopLeft(pa, pb);
            // Moving p by one in x changes Edge(a, b, p) by -(b.Y - a.Y), which is the step for
            // each of the three edges.
            double dx0 = -(pc.Y - pb.Y), dx1 = -(pa.Y - pc.Y), dx2 = -(pb.Y - pa.Y);
            float inv = (float)(1.0 / area);
            for (int y = minY; y <= maxY; y++)
            {
                var p = new Vector2d(minX + 0.5, y + 0.5);
                double w0 = Edge(pb, pc, p), w1 = Edge(pc, pa, p), w2 = Edge(pa, pb, p);
                int row = y * tw;
                for (int x = minX; x <= maxX; x++, w0 += dx0, w1 += dx1, w2 += dx2)
                {
                    if (!Inside(w0, tlA) || !Inside(w1, tlB) || !Inside(w2, tlC)) continue;
                    float l0 = (float)w0 * inv, l1 = (float)w1 * inv, l2 = 1f - l0 - l1;
                    // The coordinates are handed over without scale and offset, and the colour
                    // below without tint; applying them is up to the fragment, which can read the
                    // draw's settings in Begin.
                    var uv = new Vector2(a.UV.X * l0 + b.UV.X * l1 + c.UV.X * l2, a.UV.Y * l0 + b.UV.Y * l1 + c.UV.Y * l2);
                    var vc = new Color(Lerp3(a.Color.r, b.Color.r, c.Color.r, l0, l1, l2), Lerp3(a.Color.g, b.Color.g, c.Color.g, l0, l1, l2),
                        Lerp3(a.Color.b, b.Color.b, c.Color.b, l0, l1, l2), Lerp3(a.Color.a, b.Color.a, c.Color.a, l0, l1, l2));
                    // False discards the pixel and leaves the target as it was; this takes the
                    // place of the cutoff test.
                    if (!fragment.Shade(uv, vc, out var o)) continue;
                    float r = Clamp(o.r), g = Clamp(o.g), bl = Clamp(o.b), al = Clamp(o.a);
                    int i = row + x;
                    px[i] = mode switch
                    {
                        Fast.AlphaOver => AlphaOver(r, g, bl, al, px[i]),
                        Fast.Alpha => Over(r, g, bl, al, px[i], al),
                        Fast.Premultiplied => Over(r, g, bl, al, px[i], 1f),
                        Fast.Replace => ToColor32(r, g, bl, al),
                        _ => Blend(new Color(r, g, bl, al), px[i], blend),
                    };
                }
            }
        }
    }

    /// <summary>
    /// General goes through Blend factor by factor; the others name factor sets with a direct
    /// formula.
    /// </summary>
    enum Fast { General, AlphaOver, Alpha, Premultiplied, Replace }

    /// <summary>
    /// Only exact matches take a shortcut. One and Zero for both colour and alpha give Replace,
    /// while DstColor with Zero falls to General.
    /// </summary>
    static Fast FastMode(BlendState b)
    {
        if (b == BlendState.AlphaOver) return Fast.AlphaOver;
        if (b == new BlendState(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha)) return Fast.Alpha;
        if (b == new BlendState(BlendFactor.One, BlendFactor.OneMinusSrcAlpha)) return Fast.Premultiplied;
        if (b.SrcColor == BlendFactor.One && b.DstColor == BlendFactor.Zero && b.SrcAlpha == BlendFactor.One && b.DstAlpha == BlendFactor.Zero) return Fast.Replace;
        return Fast.General;
    }

    // Every channel: src × s + dst × (1 − a), with s the source factor (a or 1).
    static Color32 Over(float r, float g, float b, float a, Color32 d, float s)
    {
        // Alpha is scaled by s too: source alpha 0.5 with s = 0.5 over an opaque pixel gives 0.25
        // + 0.5 = 0.75, stored as 191.
        float ia = 1f - a;
        return ToColor32(r * s + d.r * Inv255 * ia, g * s + d.g * Inv255 * ia, b * s + d.b * Inv255 * ia, a * s + d.a * Inv255 * ia);
    }

    // Colour: src × a + dst × (1 − a); alpha: a + dst.a × (1 − a).
    static Color32 AlphaOver(float r, float g, float b, float a, Color32 d)
    {
        const float k = 1f / 255f;
        // Alpha is not multiplied by itself here, so 0.5 over an opaque pixel gives 0.5 + 0.5 = 1
        // and the pixel stays opaque.
        float ia = 1f - a;
        return ToColor32(r * a + d.r * k * ia, g * a + d.g * k * ia, b * a + d.b * k * ia, a + d.a * k * ia);
    }

    static Texture DefaultTexture(in DrawSettings s) =>
        s.Shader.TryGetProperty(Material.MainTexId, out var p) ? Texture2D.Default(p.DefaultTexture) : Texture2D.WhiteTexture;

    /// <summary>
    /// Mixes three corner bytes by weights that sum to 1 and scales the result to 0 to 1.
    /// </summary>
    static float Lerp3(byte a, byte b, byte c, float l0, float l1, float l2) => (a * l0 + b * l1 + c * l2) / 255f;

    /// <summary>
    /// A centre exactly on an edge counts only for a top or left edge. Two triangles sharing an
    /// edge run along it in opposite directions, so just one of them claims the pixel and blending
    /// does not happen twice.
    /// </summary>
    static bool Inside(double w, bool topLeft) => w > 0 || (w == 0 && topLeft);

    // Counter-clockwise in y-up pixels: top edges run right to left, left edges run downwards.
    static bool TopLeft(Vector2d a, Vector2d b) => (a.Y == b.Y && b.X < a.X) || b.Y < a.Y;

    /// <summary>
    /// Cross product, positive when p lies left of the line from a to b. For a (0,0), b (4,0) and p
    /// (1,3) it is 4 * 3 - 0 = 12, twice the triangle's area.
    /// </summary>
    static double Edge(Vector2d a, Vector2d b, Vector2d p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>
    /// Divides by W and maps -1..1 to 0..size without flipping y, as row 0 is the bottom: x = 0 on
    /// a target 200 wide gives 100. A W of zero is taken as 1 to avoid dividing by zero.
    /// </summary>
    static Vector2d ToPixel(Vector3 pos, in Matrix4x4 m, PixelTarget t)
    {
        var c = Vector4.Transform(new Vector4(pos, 1f), m);
        double w = c.W == 0 ? 1 : c.W;
        return new Vector2d((c.X / w + 1) * 0.5 * t.Width, (c.Y / w + 1) * 0.5 * t.Height);
    }

    static float Clamp(float f) => f < 0 ? 0 : f > 1 ? 1 : f;

    public static Color32 ToColor32(Color c) => ToColor32(c.r, c.g, c.b, c.a);

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest byte: 0.5 becomes 128. Clamping comes first
    /// so the cast cannot leave the byte range.
    /// </summary>
    static Color32 ToColor32(float r, float g, float b, float a) =>
        new((byte)(Clamp(r) * 255f + 0.5f), (byte)(Clamp(g) * 255f + 0.5f), (byte)(Clamp(b) * 255f + 0.5f), (byte)(Clamp(a) * 255f + 0.5f));

    /// <summary>
    /// Both factors see the old destination colour. With DstColor and Zero, source 0.5 over 0.5
    /// gives 0.5 * 0.5 + 0 = 0.25 per channel.
    /// </summary>
    static Color32 Blend(Color src, Color32 dst32, BlendState bs)
    {
        var dst = new Color(dst32.r / 255f, dst32.g / 255f, dst32.b / 255f, dst32.a / 255f);
        float r = src.r * Factor(bs.SrcColor, src, dst, 0) + dst.r * Factor(bs.DstColor, src, dst, 0);
        float g = src.g * Factor(bs.SrcColor, src, dst, 1) + dst.g * Factor(bs.DstColor, src, dst, 1);
        float b = src.b * Factor(bs.SrcColor, src, dst, 2) + dst.b * Factor(bs.DstColor, src, dst, 2);
        float a = src.a * Factor(bs.SrcAlpha, src, dst, 3) + dst.a * Factor(bs.DstAlpha, src, dst, 3);
        return ToColor32(new Color(r, g, b, a));
    }

    static float Channel(Color c, int i) => i switch { 0 => c.r, 1 => c.g, 2 => c.b, _ => c.a };

    /// <summary>A blend factor for one channel, as GL computes it.</summary>
    internal static float Factor(BlendFactor f, Color src, Color dst, int channel) => f switch
    {
        BlendFactor.Zero => 0f,
        BlendFactor.One => 1f,
        BlendFactor.DstColor => Channel(dst, channel),
        BlendFactor.SrcColor => Channel(src, channel),
        BlendFactor.OneMinusDstColor => 1f - Channel(dst, channel),
        BlendFactor.SrcAlpha => src.a,
        BlendFactor.OneMinusSrcColor => 1f - Channel(src, channel),
        BlendFactor.DstAlpha => dst.a,
        BlendFactor.OneMinusDstAlpha => 1f - dst.a,
        BlendFactor.SrcAlphaSaturate => channel == 3 ? 1f : MathF.Min(src.a, 1f - dst.a),
        BlendFactor.OneMinusSrcAlpha => 1f - src.a,
        _ => 0f,
    };

    /// <summary>
    /// Doubles keep rounding small in the edge values, whose sign and equality with zero decide
    /// coverage.
    /// </summary>
    internal readonly record struct Vector2d(double X, double Y);
}
