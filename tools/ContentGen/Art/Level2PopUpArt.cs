using SkiaSharp;

namespace ContentGen.Art;

/// <summary>
/// The fever-care level's mini-game pieces: the ice bag with its lid, cubes and four patterns; the air conditioner's
/// remote and its level display; the knitting needles, slider and four scarves; the lemon, knife, board, plate, bottles
/// and cup of the lemon drink.
/// </summary>
static class Level2PopUpArt
{
    static readonly Tone Ice = Palette.Sky with { Base = SKColor.Parse("#BFEFFF"), Light = SKColors.White, Shade = SKColor.Parse("#86D4F2") };

    /// <summary>The four patterns an ice bag or a scarf can have, in icon order.</summary>
    static readonly (Tone Tone, string Kind)[] Patterns =
    {
        (Palette.Pink, "hearts"), (Palette.Sky, "stars"), (Palette.Leaf, "dots"), (Palette.Grape, "stripes"),
    };

    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Level2/PopUp/panel", Panel(880, 640));
        o.Picture("Textures/Level2/PopUp/close_done", CloseDone());
        for (int i = 0; i < Patterns.Length; i++)
        {
            o.Picture($"Textures/Level2/Ice/bag_{i + 1}", Bag(Patterns[i].Tone, Patterns[i].Kind));
            o.Picture($"Textures/Level2/Ice/icon_{i + 1}", PatternIcon(Patterns[i].Tone, Patterns[i].Kind, bag: true));
            o.Picture($"Textures/Level2/Scarf/scarf_{i + 1}", Scarf(Patterns[i].Tone, Patterns[i].Kind));
            o.Picture($"Textures/Level2/Scarf/icon_{i + 1}", PatternIcon(Patterns[i].Tone, Patterns[i].Kind, bag: false));
        }
        o.Picture("Textures/Level2/Ice/bag_open", OpenBag());
        o.Picture("Textures/Level2/Ice/lid", Lid());
        o.Picture("Textures/Level2/Ice/cube", Cube());
        o.Picture("Textures/Level2/Ice/counter", Counter());
        o.Picture("Textures/Level2/Air/remote", Remote());
        o.Picture("Textures/Level2/Air/button_up", Arrow(up: true));
        o.Picture("Textures/Level2/Air/button_down", Arrow(up: false));
        for (int n = 0; n <= 4; n++) o.Picture($"Textures/Level2/Air/level_{n}", Level(n));
        o.Picture("Textures/Level2/Scarf/needles_left", Needles(Palette.Coral, mirror: false));
        o.Picture("Textures/Level2/Scarf/needles_right", Needles(Palette.Ocean, mirror: true));
        o.Picture("Textures/Level2/Scarf/track", Track());
        o.Picture("Textures/Level2/Scarf/slider", Slider());
        o.Picture("Textures/Level2/Scarf/cover", Cover());
        Level2Pieces.WriteLemon(o);
    }

    /// <summary>The nursing card every level-2 mini-game sits on: a mint frame with little hearts at its corners around a cream well.</summary>
    static SKBitmap Panel(int w, int h) => Ink.Pic(w, h, c =>
    {
        using var outer = Ink.RoundRect(12, 12, w - 24, h - 30, 48);
        Ink.Shadow(c, outer, 10, 60, 8);
        Ink.Shape(c, outer, Palette.Mint, Palette.OutlineLarge);
        using var well = Ink.RoundRect(44, 44, w - 88, h - 100, 34);
        Ink.Shape(c, well, Palette.Paper, Palette.OutlineMedium, gloss: false);
        foreach (var (x, y) in new[] { (30f, 30f), (w - 30f, 30f), (30f, h - 46f), (w - 30f, h - 46f) })
            Heart(c, x, y, 13, Palette.Pink);
        using var dot = Ink.FillPaint(Palette.Mint.Light.WithAlpha(70));
        for (var y = 80; y < h - 80; y += 70)
            for (var x = 80 + (y / 70 % 2) * 70; x < w - 80; x += 140) c.DrawCircle(x, y, 14, dot);
    });

    /// <summary>The close button once the game is done: a round Leaf button with a white check.</summary>
    static SKBitmap CloseDone() => Ink.Pic(96, 96, c =>
    {
        using var b = Ink.Circle(48, 46, 40);
        Ink.Shadow(c, b, 4, 60, 3);
        Ink.Shape(c, b, Palette.Leaf, Palette.OutlineMedium);
        Icons.Check(c, 48, 46, 40);
    });

    public static void Heart(SKCanvas c, float x, float y, float r, Tone tone, float outline = Palette.OutlineSmall)
    {
        using var h = new SKPath();
        h.MoveTo(x, y + r);
        h.CubicTo(x - r * 2.1f, y - r * 0.3f, x - r * 0.9f, y - r * 1.7f, x, y - r * 0.55f);
        h.CubicTo(x + r * 0.9f, y - r * 1.7f, x + r * 2.1f, y - r * 0.3f, x, y + r);
        h.Close();
        Ink.Shape(c, h, tone, outline, gloss: false);
    }

    /// <summary>A pattern drawn inside a clip: hearts, stars, dots or stripes in the tone, over a light ground.</summary>
    static void Pattern(SKCanvas c, SKPath clip, SKRect box, Tone tone, string kind, float size)
    {
        c.Save();
        c.ClipPath(clip, antialias: true);
        using var ground = Ink.FillPaint(tone.Light);
        c.DrawRect(box, ground);
        var row = 0;
        for (var y = box.Top + size * 0.6f; y < box.Bottom + size; y += size * 1.3f, row++)
            for (var x = box.Left + size * 0.6f + (row % 2) * size * 0.65f; x < box.Right + size; x += size * 1.3f)
                switch (kind)
                {
                    case "hearts": Heart(c, x, y, size * 0.32f, tone, 0); break;
                    case "stars": { using var s = Ink.Star(x, y, size * 0.42f, size * 0.2f); Ink.Flat(c, s, tone.Base, 0); break; }
                    case "dots": Ink.Dot(c, x, y, size * 0.26f, tone.Base); break;
                }
        if (kind == "stripes")
            for (var x = box.Left - box.Height; x < box.Right; x += size * 1.1f)
                Ink.Line(c, x, box.Bottom, x + box.Height, box.Top, tone.Base, size * 0.42f);
        c.Restore();
    }

    /// <summary>The closed ice bag: a plump rubber bag with its cap on, in a pattern, and a sleepy cool smile.</summary>
    static SKBitmap Bag(Tone tone, string kind) => Ink.Pic(260, 240, c =>
    {
        using var bag = BagShape();
        Ink.Shadow(c, bag, 6, 50, 5);
        Pattern(c, bag, new SKRect(0, 0, 260, 240), tone, kind, 40);
        Ink.Gloss(c, bag);
        Ink.Outline(c, bag, Palette.OutlineMedium);
        using var neck = Ink.RoundRect(100, 8, 60, 44, 14);
        Ink.Shape(c, neck, Palette.Ocean, Palette.OutlineMedium);
        Faces.Draw(c, 130, 150, 42, Faces.Mouth.Smile);
    });

    static SKPath BagShape()
    {
        var p = new SKPath();
        p.MoveTo(108, 40);
        p.CubicTo(30, 50, 12, 120, 22, 170);
        p.CubicTo(34, 226, 226, 226, 238, 170);
        p.CubicTo(248, 120, 230, 50, 152, 40);
        p.Close();
        return p;
    }

    /// <summary>The open ice bag waiting for cubes: pale blue, its mouth open at the top.</summary>
    static SKBitmap OpenBag() => Ink.Pic(260, 240, c =>
    {
        using var bag = BagShape();
        Ink.Shadow(c, bag, 6, 50, 5);
        Ink.Shape(c, bag, Ice, Palette.OutlineMedium);
        using var mouth = Ink.Oval(130, 42, 34, 12);
        Ink.Flat(c, mouth, Palette.Ocean.Shade, Palette.OutlineSmall);
        Faces.Draw(c, 130, 150, 42, Faces.Mouth.Open);
    });

    static SKBitmap Lid() => Ink.Pic(110, 70, c =>
    {
        using var cap = Ink.RoundRect(8, 14, 94, 46, 18);
        Ink.Shadow(c, cap, 4, 50, 3);
        Ink.Shape(c, cap, Palette.Ocean, Palette.OutlineMedium);
        for (var x = 26f; x < 92; x += 16) Ink.Line(c, x, 24, x, 50, Palette.Ocean.Shade, 4);
    });

    /// <summary>A shiny ice cube with a tiny happy face.</summary>
    static SKBitmap Cube() => Ink.Pic(90, 90, c =>
    {
        using var cube = Ink.RoundRect(8, 8, 74, 74, 18);
        Ink.Shadow(c, cube, 4, 50, 3);
        Ink.Shape(c, cube, Ice, Palette.OutlineSmall);
        Ink.Line(c, 22, 26, 36, 18, SKColors.White, 6);
        Faces.HappyEyes(c, 45, 50, 16);
    });

    /// <summary>The cube counter's backing: a little paper pill.</summary>
    static SKBitmap Counter() => Ink.Pic(200, 84, c =>
    {
        using var pill = Ink.RoundRect(6, 6, 188, 70, 35);
        Ink.Shape(c, pill, Palette.Paper, Palette.OutlineSmall, gloss: false);
        using var cube = Ink.RoundRect(20, 18, 46, 46, 12);
        Ink.Shape(c, cube, Ice, Palette.OutlineSmall);
    });

    /// <summary>A pattern chip for the choice bar: a round tile with the bag's or the scarf's pattern.</summary>
    static SKBitmap PatternIcon(Tone tone, string kind, bool bag) => Ink.Pic(100, 100, c =>
    {
        using var tile = bag ? Ink.Circle(50, 50, 42) : Ink.RoundRect(10, 22, 80, 56, 20);
        Ink.Shadow(c, tile, 3, 50, 3);
        Pattern(c, tile, new SKRect(0, 0, 100, 100), tone, kind, 26);
        Ink.Gloss(c, tile);
        Ink.Outline(c, tile, Palette.OutlineSmall);
    });

    /// <summary>A long knitted scarf with fringes, in a pattern.</summary>
    static SKBitmap Scarf(Tone tone, string kind) => Ink.Pic(560, 150, c =>
    {
        using var body = Ink.RoundRect(40, 30, 480, 90, 30);
        Ink.Shadow(c, body, 5, 45, 4);
        Pattern(c, body, new SKRect(0, 0, 560, 150), tone, kind, 38);
        // The rows of stitches.
        for (var x = 64f; x < 510; x += 24) Ink.Arc(c, x, 75, 8, 34, 60, 60, tone.Shade.WithAlpha(120), 3);
        Ink.Outline(c, body, Palette.OutlineMedium);
        foreach (var x0 in new[] { 14f, 522f })
            for (var y = 40f; y < 116; y += 14) Ink.Line(c, x0, y, x0 + 24, y, tone.Shade, 6);
    });

    /// <summary>Two knitting needles through a ball of yarn.</summary>
    static SKBitmap Needles(Tone yarn, bool mirror) => Ink.Pic(200, 220, c =>
    {
        if (mirror) { c.Translate(200, 0); c.Scale(-1, 1); }
        Ink.Line(c, 40, 20, 150, 200, Palette.Wood.Shade, 12);
        Ink.Line(c, 40, 20, 150, 200, Palette.Wood.Light, 6);
        Ink.Line(c, 160, 20, 60, 200, Palette.Wood.Shade, 12);
        Ink.Line(c, 160, 20, 60, 200, Palette.Wood.Light, 6);
        Ink.Dot(c, 40, 20, 12, Palette.Sun.Base);
        Ink.Dot(c, 160, 20, 12, Palette.Sun.Base);
        using var ball = Ink.Circle(100, 140, 56);
        Ink.Shape(c, ball, yarn, Palette.OutlineMedium);
        for (var a = -40f; a <= 40; a += 20) Ink.Arc(c, 100 + a, 140, 30, 52, 200, 140, yarn.Shade, 4);
    });

    static SKBitmap Track() => Ink.Pic(600, 44, c =>
    {
        using var t = Ink.RoundRect(6, 8, 588, 28, 14);
        Ink.Shape(c, t, Palette.Wood, Palette.OutlineSmall, gloss: false);
        for (var x = 40f; x < 580; x += 60) Ink.Dot(c, x, 22, 5, Palette.Wood.Light);
    });

    /// <summary>The slider knob: a fluffy yarn ball with a big arrow, friendly and easy to grab.</summary>
    static SKBitmap Slider() => Ink.Pic(120, 120, c =>
    {
        using var ball = Ink.Circle(60, 60, 48);
        Ink.Shadow(c, ball, 5, 60, 4);
        Ink.Shape(c, ball, Palette.Orange, Palette.OutlineMedium);
        for (var a = -24f; a <= 24; a += 16) Ink.Arc(c, 60 + a, 60, 20, 42, 200, 140, Palette.Orange.Shade, 4);
        using var arrow = Ink.Rounded(Ink.Polygon(new(44, 42), new(80, 60), new(44, 78)), 5);
        Ink.Flat(c, arrow, SKColors.White, Palette.OutlineSmall);
    });

    /// <summary>The cover over the knitting still to do: soft paper with a dashed outline of the scarf to come.</summary>
    static SKBitmap Cover() => Ink.Pic(120, 120, c =>
    {
        using var paper = Ink.FillPaint(Palette.Paper.Base);
        c.DrawRect(0, 0, 120, 120, paper);
        using var dash = Ink.StrokePaint(Palette.Paper.Shade, 6);
        dash.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
        c.DrawLine(0, 24, 120, 24, dash);
        c.DrawLine(0, 96, 120, 96, dash);
    });

    /// <summary>The air conditioner's remote: a rounded Sky body with a screen window and a snowflake badge.</summary>
    static SKBitmap Remote() => Ink.Pic(300, 480, c =>
    {
        using var body = Ink.RoundRect(20, 14, 260, 450, 70);
        Ink.Shadow(c, body, 10, 60, 8);
        Ink.Shape(c, body, Palette.Sky, Palette.OutlineLarge);
        using var screen = Ink.RoundRect(54, 52, 192, 130, 26);
        Ink.Shape(c, screen, Palette.Paper, Palette.OutlineMedium, gloss: false);
        Snowflake(c, 62, 42, 12, Palette.White);
        Snowflake(c, 238, 42, 12, Palette.White);
    });

    static void Snowflake(SKCanvas c, float x, float y, float r, SKColor color)
    {
        for (var a = 0; a < 6; a++)
        {
            var rad = a * MathF.PI / 3;
            float ex = x + MathF.Cos(rad) * r, ey = y + MathF.Sin(rad) * r;
            Ink.Line(c, x, y, ex, ey, Palette.Ink, 8);
            Ink.Line(c, x, y, ex, ey, color, 4);
        }
        Ink.Dot(c, x, y, 4, color);
    }

    /// <summary>A big round up or down button with a white arrow.</summary>
    static SKBitmap Arrow(bool up) => Ink.Pic(130, 130, c =>
    {
        using var b = Ink.Circle(65, 62, 54);
        Ink.Shadow(c, b, 5, 60, 4);
        Ink.Shape(c, b, up ? Palette.Ocean : Palette.Orange, Palette.OutlineMedium);
        using var arrow = up
            ? Ink.Rounded(Ink.Polygon(new(65, 30), new(98, 76), new(32, 76)), 8)
            : Ink.Rounded(Ink.Polygon(new(65, 94), new(98, 48), new(32, 48)), 8);
        Ink.Flat(c, arrow, SKColors.White, Palette.OutlineSmall);
    });

    /// <summary>The remote's screen at level n: n snowflakes lit of four, and the number.</summary>
    static SKBitmap Level(int n) => Ink.Pic(180, 118, c =>
    {
        using var glow = Ink.RoundRect(4, 4, 172, 110, 22);
        Ink.Flat(c, glow, n == 4 ? Palette.Sky.Light : Palette.Paper.Base, 0);
        Fonts.Title(c, n.ToString(), 42, 82, 70, n == 4 ? Palette.Sky : Palette.Sun, 8);
        for (int i = 0; i < 4; i++)
        {
            float x = 92 + (i % 2) * 46, y = 34 + (i / 2) * 48;
            Snowflake(c, x, y, 16, i < n ? Palette.Sky.Base : Palette.Steel.Light);
        }
    });
}
