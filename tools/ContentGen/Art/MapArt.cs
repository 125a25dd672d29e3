using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The map: a meadow with a winding road through six stations, the station pictures, their numbers and the sign.</summary>
static class MapArt
{
    const int W = SceneArt.W, H = SceneArt.H;

    /// <summary>The stations' centres in the background's pixels (top-left origin); the map scene puts its nodes there.</summary>
    public static readonly (float X, float Y)[] Stations = [(150, 600), (380, 590), (300, 380), (540, 300), (760, 450), (880, 230)];

    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Map/background", Background());
        o.Picture("Textures/Map/station_locked", Station(Palette.Steel with { Base = SKColor.Parse("#B8C2D2") }, Lock));
        o.Picture("Textures/Map/station_gray", Station(Palette.Steel, null));
        o.Picture("Textures/Map/station_open", Station(Palette.Sky, null));
        o.Picture("Textures/Map/station_current", Station(Palette.Sun, null, glow: true));
        o.Picture("Textures/Map/station_entered", Station(Palette.Orange, null, glow: true, pressed: true));
        for (int n = 1; n <= 6; n++) o.Picture($"Textures/Map/number_{n}", Number(n));
        o.Picture("Textures/Map/sign", Sign());
    }

    static SKBitmap Background() => Ink.Pic(W, H, c =>
    {
        Scenery.Sky(c, W, H, 200);
        Scenery.Cloud(c, 420, 20, 170);
        Scenery.Cloud(c, 640, 60, 140);
        var far = Palette.Leaf with { Light = SKColor.Parse("#CFF2A8"), Base = SKColor.Parse("#A9E27A") };
        Scenery.Hill(c, W, H, 150, 24, 1.4f, 0.9f, far, 4, Palette.Mix(Palette.Ink, Palette.Leaf.Base, 0.45f));
        Scenery.Hill(c, W, H, 230, 20, 1.0f, 2.2f, Palette.Leaf, 5, Palette.Ink);
        var rnd = new Rng(61);
        // Trees and houses away from the road.
        (float X, float Y, float S)[] trees = [(60, 330, 110), (470, 470, 90), (640, 220, 80), (980, 400, 120), (620, 640, 100), (900, 650, 90), (40, 720, 80), (200, 250, 70)];
        foreach (var (x, y, s) in trees) Scenery.Tree(c, x, y, s, rnd.Unit() < 0.5f ? Palette.Leaf with { Base = SKColor.Parse("#5FBF34") } : Palette.Mint, 4);
        Scenery.House(c, 980 - 60, 320, 90, 70, Palette.Pink, Palette.Grape, true);
        Scenery.House(c, 420, 250, 80, 62, Palette.Sun, Palette.Coral, false);

        // The road: a smooth sandy ribbon through the stations, from off the left edge to past the last one.
        using var road = new SKPath();
        var pts = new List<SKPoint> { new(-60, 640) };
        foreach (var (x, y) in Stations) pts.Add(new(x, y));
        pts.Add(new(1080, 160));
        road.MoveTo(pts[0]);
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            var p0 = pts[Math.Max(i - 1, 0)]; var p1 = pts[i]; var p2 = pts[i + 1]; var p3 = pts[Math.Min(i + 2, pts.Count - 1)];
            road.CubicTo(p1.X + (p2.X - p0.X) / 6, p1.Y + (p2.Y - p0.Y) / 6, p2.X - (p3.X - p1.X) / 6, p2.Y - (p3.Y - p1.Y) / 6, p2.X, p2.Y);
        }
        using (var edge = Ink.StrokePaint(Palette.Ink, 62)) c.DrawPath(road, edge);
        using (var sand = Ink.StrokePaint(SKColor.Parse("#F7DDA4"), 50)) c.DrawPath(road, sand);
        using (var shine = Ink.StrokePaint(SKColor.Parse("#FFF0C9"), 18)) c.DrawPath(road, shine);
        using (var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round, Color = SKColors.White, PathEffect = SKPathEffect.CreateDash([18, 26], 0) })
            c.DrawPath(road, dash);

        SKColor[] petals = [SKColors.White, Palette.Pink.Base, Palette.Sun.Light, Palette.Grape.Light, Palette.Coral.Light];
        for (int i = 0; i < 90; i++)
        {
            float x = rnd.Range(10, W - 10), y = rnd.Range(260, H - 10);
            bool nearStation = false;
            foreach (var (sx, sy) in Stations) if (MathF.Abs(x - sx) < 90 && MathF.Abs(y - sy) < 90) nearStation = true;
            if (nearStation) continue;
            if (i % 3 == 0) Scenery.GrassTuft(c, x, y + 10, rnd.Range(10, 16), Palette.Leaf.Shade);
            else Scenery.Flower(c, x, y, rnd.Range(6, 10), petals[i % petals.Length]);
        }
    });

    /// <summary>A round station stone on a darker lip, with a star or what is drawn on it.</summary>
    static SKBitmap Station(Tone tone, Action<SKCanvas, float, float, float>? icon, bool glow = false, bool pressed = false) => Ink.Pic(160, 160, c =>
    {
        float cx = 80, cy = pressed ? 80 : 74, r = 58;
        if (glow) Ink.Glow(c, 80, 78, 80, Palette.Sun.Light.WithAlpha(200));
        Ink.GroundShadow(c, 80, 140, 56, 12, 60);
        using var lip = Ink.Circle(80, 84, r);
        Ink.Flat(c, lip, tone.Shade, Palette.OutlineMedium);
        using var face = Ink.Circle(cx, cy, r);
        Ink.Shape(c, face, tone, Palette.OutlineMedium);
        using var ring = Ink.Circle(cx, cy, r * 0.78f);
        Ink.Outline(c, ring, 4, tone.Light.WithAlpha(220));
        icon?.Invoke(c, cx, cy, r);
    });

    // A golden padlock hung on the stone's lower rim: it reads as locked at a glance and leaves the middle to the number.
    static void Lock(SKCanvas c, float cx, float cy, float r)
    {
        float lx = cx + r * 0.72f, ly = cy + r * 0.72f;
        Ink.Arc(c, lx, ly - 12, 13, 15, 180, 180, Palette.Ink, 11);
        Ink.Arc(c, lx, ly - 12, 13, 15, 180, 180, Palette.Steel.Light, 5);
        using var body = Ink.RoundRect(lx - 22, ly - 12, 44, 34, 10);
        Ink.Shape(c, body, Palette.Sun, Palette.OutlineSmall);
        Ink.Dot(c, lx, ly + 2, 4.5f, Palette.Ink);
        Ink.Line(c, lx, ly + 2, lx, ly + 11, Palette.Ink, 4);
    }

    /// <summary>The station's number: white with an ink rim, to sit on the stone.</summary>
    static SKBitmap Number(int n) => Ink.Pic(80, 80, c =>
    {
        var text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var glyph = Fonts.TextPath(text, 40, 62, 58);
        Ink.Outline(c, glyph, 10);
        using var white = Ink.FillPaint(SKColors.White);
        c.DrawPath(glyph, white);
    });

    /// <summary>The sign: Glim on a round pin that stands on the road.</summary>
    static SKBitmap Sign() => Ink.Pic(120, 170, c =>
    {
        Ink.GroundShadow(c, 60, 160, 28, 7, 70);
        using var pin = Ink.Rounded(Ink.Polygon(new(18, 60), new(102, 60), new(60, 158)), 12);
        using var head = Ink.Circle(60, 58, 50);
        using var body = Ink.Union(new SKPath(pin), new SKPath(head));
        Ink.Shape(c, body, Palette.Coral, Palette.OutlineMedium);
        using var well = Ink.Circle(60, 58, 38);
        Ink.Shape(c, well, Palette.Paper, Palette.OutlineSmall, gloss: false);
        Mascot.Draw(c, 60, 56, 32, happy: true);
    });
}
