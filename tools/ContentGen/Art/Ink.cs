using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The drawing vocabulary of the house style: soft gradient fills, dark rounded outlines, glossy highlights.</summary>
static class Ink
{
    /// <summary>Makes a transparent picture and draws into it.</summary>
    public static SKBitmap Pic(int width, int height, Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bmp;
    }

    public static SKPaint FillPaint(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint StrokePaint(SKColor color, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>Fills with the tone's top-to-bottom gradient, adds a gloss and outlines in ink.</summary>
    public static void Shape(SKCanvas c, SKPath path, Tone tone, float outline = Palette.OutlineMedium, bool gloss = true)
    {
        Gradient(c, path, tone);
        if (gloss) Gloss(c, path);
        if (outline > 0) Outline(c, path, outline);
    }

    /// <summary>A flat fill (no gradient) with an outline; for small details.</summary>
    public static void Flat(SKCanvas c, SKPath path, SKColor color, float outline = Palette.OutlineSmall)
    {
        using (var p = FillPaint(color)) c.DrawPath(path, p);
        if (outline > 0) Outline(c, path, outline);
    }

    public static void Gradient(SKCanvas c, SKPath path, Tone tone)
    {
        var b = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
            [tone.Light, tone.Base, tone.Base, tone.Shade], [0f, 0.35f, 0.7f, 1f], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, p);
    }

    public static void Outline(SKCanvas c, SKPath path, float width, SKColor? color = null)
    {
        using var p = StrokePaint(color ?? Palette.Ink, width);
        c.DrawPath(path, p);
    }

    /// <summary>A soft white highlight in the upper left of the shape, clipped to it.</summary>
    public static void Gloss(SKCanvas c, SKPath path, float strength = 1f)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var p = FillPaint(SKColors.White.WithAlpha((byte)(110 * strength)));
        c.DrawOval(SKRect.Create(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.07f, b.Width * 0.46f, b.Height * 0.22f), p);
        using var dot = FillPaint(SKColors.White.WithAlpha((byte)(170 * strength)));
        var r = MathF.Min(b.Width, b.Height) * 0.045f;
        c.DrawCircle(b.Left + b.Width * 0.66f, b.Top + b.Height * 0.16f, r, dot);
        c.Restore();
    }

    /// <summary>A blurred ink shadow of the path, offset down; drawn before the shape itself.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dy, byte alpha = 60, float blur = 4f)
    {
        using var p = FillPaint(Palette.Ink.WithAlpha(alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.Save();
        c.Translate(0, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>A soft oval ground shadow under an object.</summary>
    public static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry, byte alpha = 55)
    {
        using var p = FillPaint(Palette.Ink.WithAlpha(alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ry * 0.35f);
        c.DrawOval(cx, cy, rx, ry, p);
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(SKRect.Create(x, y, w, h), r, r);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>A star with rounded tips; rotation in degrees, 0 points a tip straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0, float roundness = 0.18f)
    {
        var sharp = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var a = (rotation - 90 + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) sharp.MoveTo(pt); else sharp.LineTo(pt);
        }
        sharp.Close();
        return Rounded(sharp, outer * roundness);
    }

    /// <summary>A polygon path with its corners rounded by radius.</summary>
    public static SKPath Rounded(SKPath sharp, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        paint.GetFillPath(sharp, result);
        sharp.Dispose();
        return result;
    }

    public static SKPath Polygon(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    /// <summary>The union of several paths (for clouds, bushes, tree tops).</summary>
    public static SKPath Union(params SKPath[] paths)
    {
        var result = new SKPath(paths[0]);
        for (var i = 1; i < paths.Length; i++)
        {
            var next = result.Op(paths[i], SKPathOp.Union) ?? result;
            if (!ReferenceEquals(next, result)) result.Dispose();
            result = next;
        }
        foreach (var p in paths) p.Dispose();
        return result;
    }

    /// <summary>A fluffy cloud made of circles on a flat base.</summary>
    public static SKPath Cloud(float x, float y, float w, float h)
    {
        var r = h * 0.5f;
        return Union(
            RoundRect(x, y + h * 0.45f, w, h * 0.55f, h * 0.27f),
            Circle(x + w * 0.28f, y + h * 0.55f, r * 0.72f),
            Circle(x + w * 0.5f, y + h * 0.42f, r * 0.95f),
            Circle(x + w * 0.73f, y + h * 0.58f, r * 0.66f));
    }

    /// <summary>A stroked line with round caps.</summary>
    public static void Line(SKCanvas c, float x1, float y1, float x2, float y2, SKColor color, float width)
    {
        using var p = StrokePaint(color, width);
        c.DrawLine(x1, y1, x2, y2, p);
    }

    /// <summary>A stroked arc with round caps; angles in degrees, clockwise from the +x axis.</summary>
    public static void Arc(SKCanvas c, float cx, float cy, float rx, float ry, float start, float sweep, SKColor color, float width)
    {
        using var p = StrokePaint(color, width);
        using var path = new SKPath();
        path.AddArc(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), start, sweep);
        c.DrawPath(path, p);
    }

    public static void Dot(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var p = FillPaint(color);
        c.DrawCircle(cx, cy, r, p);
    }

    /// <summary>A soft round glow fading to transparent.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            [color, color.WithAlpha((byte)(color.Alpha * 0.45f)), color.WithAlpha(0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(cx, cy, r, p);
    }
}
