using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The skin-care level's mini-game pieces: the cheek and its pimples, the stained towel, the perfume kit, the torn bag.</summary>
static class Level3PopUpArt
{
    /// <summary>The perfume colours by index: rose, violet, sunny, minty.</summary>
    public static readonly Tone[] PerfumeColors = [Palette.Pink, Palette.Grape, Palette.Sun, Palette.Mint];
    static readonly Tone Glass = Palette.Sky with { Base = SKColor.Parse("#DDF6FF"), Light = SKColors.White, Shade = SKColor.Parse("#9ED8EE") };
    static readonly Tone Towel = Palette.Mint with { Base = SKColor.Parse("#A8EEE4"), Light = SKColor.Parse("#D8FBF5") };
    static readonly Tone Bag = new("Bag", SKColor.Parse("#FF9FC8"), SKColor.Parse("#FFD0E4"), SKColor.Parse("#E2679C"));

    /// <summary>The jigsaw is cut into this many columns and rows.</summary>
    public const int JigsawColumns = 3, JigsawRows = 2, JigsawWidth = 480, JigsawHeight = 360;

    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Level3/PopUp/panel", Panel(880, 640));
        o.Picture("Textures/Level3/Needle/cheek", Cheek());
        o.Picture("Textures/Level3/Needle/pin", Pin());
        o.Picture("Textures/Level3/Needle/acne", Acne());
        o.Picture("Textures/Level3/Needle/break", Break());
        o.Picture("Textures/Level3/Needle/pustule", Pustule());
        o.Picture("Textures/Level3/Brush/towel", TowelPic());
        o.Picture("Textures/Level3/Brush/stain", Stain());
        o.Picture("Textures/Level3/Brush/scrub_brush", Brush());
        o.Picture("Textures/Level3/Perfume/basin", Basin());
        o.Picture("Textures/Level3/Perfume/spoon", Spoon());
        o.Picture("Textures/Level3/Perfume/bottle", Bottle());
        o.Picture("Textures/Level3/Perfume/lid", Lid());
        o.Picture("Textures/Level3/Perfume/lock", Lock());
        o.Picture("Textures/Level3/Perfume/place", Place());
        for (int i = 0; i < PerfumeColors.Length; i++)
        {
            o.Picture($"Textures/Level3/Perfume/flower_{i}", Flower(PerfumeColors[i], 150));
            o.Picture($"Textures/Level3/Perfume/flower_small_{i}", Flower(PerfumeColors[i], 84));
            o.Picture($"Textures/Level3/Perfume/water_{i}", Water(PerfumeColors[i]));
            o.Picture($"Textures/Level3/Perfume/liquid_{i}", Liquid(PerfumeColors[i]));
        }
        using var bag = BagPicture();
        o.Picture("Textures/Level3/Jigsaw/bag", bag);
        o.Picture("Textures/Level3/Jigsaw/slot", Slot(JigsawWidth / JigsawColumns, JigsawHeight / JigsawRows));
        int w = JigsawWidth / JigsawColumns, h = JigsawHeight / JigsawRows;
        for (int r = 0; r < JigsawRows; r++)
            for (int col = 0; col < JigsawColumns; col++)
                o.Picture($"Textures/Level3/Jigsaw/part_{r * JigsawColumns + col + 1}", Part(bag, col * w, r * h, w, h));
    }

    /// <summary>The spa card every mini-game sits on: a pink frame with little hearts around a cream well.</summary>
    static SKBitmap Panel(int w, int h) => Ink.Pic(w, h, c =>
    {
        using var outer = Ink.RoundRect(12, 12, w - 24, h - 30, 48);
        Ink.Shadow(c, outer, 10, 60, 8);
        Ink.Shape(c, outer, Palette.Pink, Palette.OutlineLarge);
        using var well = Ink.RoundRect(44, 44, w - 88, h - 100, 34);
        Ink.Shape(c, well, Palette.Paper, Palette.OutlineMedium, gloss: false);
        foreach (var (x, y) in new[] { (30f, 30f), (w - 30f, 30f), (30f, h - 46f), (w - 30f, h - 46f) }) Heart(c, x, y, 13, Palette.Coral);
        // Soft polka dots on the well, like a bathroom tile.
        using var dot = Ink.FillPaint(Palette.Pink.Light.WithAlpha(110));
        for (var y = 80; y < h - 80; y += 70)
            for (var x = 80 + (y / 70 % 2) * 45; x < w - 80; x += 90) c.DrawCircle(x, y, 9, dot);
    });

    static void Heart(SKCanvas c, float x, float y, float r, Tone tone)
    {
        using var heart = new SKPath();
        heart.MoveTo(x, y + r);
        heart.CubicTo(x - r * 1.8f, y - r * 0.2f, x - r * 0.6f, y - r * 1.5f, x, y - r * 0.4f);
        heart.CubicTo(x + r * 0.6f, y - r * 1.5f, x + r * 1.8f, y - r * 0.2f, x, y + r);
        Ink.Shape(c, heart, tone, Palette.OutlineSmall);
    }

    /// <summary>A close-up of a rosy cheek, where the pimples sit.</summary>
    static SKBitmap Cheek() => Ink.Pic(600, 420, c =>
    {
        using var skin = Ink.Oval(300, 210, 286, 196);
        Ink.Shape(c, skin, Palette.Skin, Palette.OutlineLarge, gloss: false);
        Ink.Glow(c, 170, 250, 90, Palette.Cheek.WithAlpha(90));
        Ink.Glow(c, 440, 160, 70, Palette.Cheek.WithAlpha(60));
        foreach (var (x, y) in new[] { (120f, 140f), (150f, 170f), (100f, 180f) }) Ink.Dot(c, x, y, 4, Palette.Skin.Shade);
    });

    /// <summary>A friendly pin: a long silver needle with a big round pink head.</summary>
    static SKBitmap Pin() => Ink.Pic(200, 200, c =>
    {
        Ink.Line(c, 70, 130, 178, 22, Palette.Ink, 16);
        Ink.Line(c, 70, 130, 178, 22, Palette.Steel.Light, 8);
        using var head = Ink.Circle(60, 140, 42);
        Ink.Shape(c, head, Palette.Pink, Palette.OutlineMedium);
        Ink.Dot(c, 46, 126, 9, SKColors.White.WithAlpha(220));
    });

    /// <summary>A round red pimple with a pale top.</summary>
    static SKBitmap Acne() => Ink.Pic(130, 130, c =>
    {
        Ink.Glow(c, 65, 65, 62, Palette.Coral.Base.WithAlpha(120));
        using var bump = Ink.Circle(65, 65, 38);
        Ink.Shape(c, bump, Palette.Coral, Palette.OutlineSmall);
        Ink.Dot(c, 65, 58, 13, Palette.Cream);
    });

    /// <summary>What a pricked pimple leaves: a small pink mark.</summary>
    static SKBitmap Break() => Ink.Pic(130, 130, c =>
    {
        Ink.Glow(c, 65, 65, 48, Palette.Cheek.WithAlpha(110));
        using var mark = Ink.Oval(65, 66, 22, 16);
        Ink.Shape(c, mark, Palette.Pink, Palette.OutlineSmall, gloss: false);
    });

    /// <summary>The little white pustule that flashes as the pimple goes, and stays on the face for the ointment.</summary>
    static SKBitmap Pustule() => Ink.Pic(90, 90, c =>
    {
        Ink.Glow(c, 45, 45, 42, Palette.Cheek.WithAlpha(140));
        using var dot = Ink.Circle(45, 45, 20);
        Ink.Shape(c, dot, Palette.Paper with { Base = SKColor.Parse("#FFF3C4") }, Palette.OutlineSmall);
    });

    /// <summary>A fluffy towel with stripes, where the stain is scrubbed.</summary>
    static SKBitmap TowelPic() => Ink.Pic(520, 380, c =>
    {
        using var cloth = Ink.RoundRect(10, 10, 500, 360, 40);
        Ink.Shadow(c, cloth, 8, 50, 6);
        Ink.Shape(c, cloth, Towel, Palette.OutlineLarge, gloss: false);
        foreach (var y in new[] { 60f, 320f }) Ink.Line(c, 40, y, 480, y, Palette.Pink.Base, 16);
        for (var x = 40; x <= 480; x += 22) Ink.Line(c, x, 364, x, 376, Towel.Shade, 5);
    });

    /// <summary>A muddy splat with a few drops around it.</summary>
    static SKBitmap Stain() => Ink.Pic(300, 240, c =>
    {
        var mud = new Tone("Mud", SKColor.Parse("#9C6B3F"), SKColor.Parse("#C08B59"), SKColor.Parse("#6E4523"));
        using var blob = Ink.Cloud(40, 40, 210, 150);
        Ink.Shape(c, blob, mud, Palette.OutlineSmall, gloss: false);
        foreach (var (x, y, r) in new[] { (262f, 60f, 14f), (36f, 200f, 11f), (250f, 200f, 9f) })
        {
            using var drop = Ink.Circle(x, y, r);
            Ink.Shape(c, drop, mud, Palette.OutlineSmall, gloss: false);
        }
    });

    /// <summary>A chunky scrub brush: a wooden back with white bristles.</summary>
    static SKBitmap Brush() => Ink.Pic(220, 180, c =>
    {
        for (var x = 36; x <= 184; x += 16) Ink.Line(c, x, 110, x, 160, Palette.Ink, 12);
        for (var x = 36; x <= 184; x += 16) Ink.Line(c, x, 110, x, 156, Palette.Paper.Light, 6);
        using var back = Ink.RoundRect(18, 40, 184, 76, 34);
        Ink.Shape(c, back, Palette.Wood, Palette.OutlineMedium);
        using var knob = Ink.Oval(110, 40, 40, 22);
        Ink.Shape(c, knob, Palette.Coral, Palette.OutlineSmall);
    });

    /// <summary>A wide wooden basin seen from the front a little above.</summary>
    static SKBitmap Basin() => Ink.Pic(320, 190, c =>
    {
        using var bowl = new SKPath();
        bowl.MoveTo(14, 50);
        bowl.CubicTo(30, 190, 290, 190, 306, 50);
        bowl.Close();
        Ink.Shape(c, bowl, Palette.Wood, Palette.OutlineLarge);
        using var rim = Ink.Oval(160, 50, 146, 34);
        Ink.Shape(c, rim, Palette.Wood with { Base = Palette.Wood.Light }, Palette.OutlineMedium, gloss: false);
        using var inside = Ink.Oval(160, 52, 126, 24);
        Ink.Flat(c, inside, Palette.Wood.Shade, 0);
    });

    /// <summary>The basin's water, tinted in a perfume colour (it lies over the basin's opening).</summary>
    static SKBitmap Water(Tone tone) => Ink.Pic(260, 56, c =>
    {
        using var surface = Ink.Oval(130, 28, 124, 22);
        Ink.Shape(c, surface, tone, 0);
        Ink.Arc(c, 110, 24, 50, 9, 200, 120, SKColors.White.WithAlpha(170), 5);
    });

    /// <summary>A long wooden spoon.</summary>
    static SKBitmap Spoon() => Ink.Pic(120, 240, c =>
    {
        using var handle = Ink.RoundRect(50, 70, 20, 160, 10);
        Ink.Shape(c, handle, Palette.Wood, Palette.OutlineSmall);
        using var bowl = Ink.Oval(60, 48, 36, 44);
        Ink.Shape(c, bowl, Palette.Wood, Palette.OutlineMedium);
    });

    /// <summary>The perfume bottle: round glass with a neck (the lid and the liquid are separate pictures).</summary>
    static SKBitmap Bottle() => Ink.Pic(200, 240, c =>
    {
        using var neck = Ink.RoundRect(76, 20, 48, 50, 10);
        Ink.Shape(c, neck, Glass, Palette.OutlineMedium);
        using var body = Ink.Circle(100, 150, 82);
        Ink.Shape(c, body, Glass with { Base = Glass.Base.WithAlpha(150), Light = SKColors.White.WithAlpha(200) }, Palette.OutlineLarge);
        Ink.Arc(c, 100, 150, 62, 62, 200, 50, SKColors.White.WithAlpha(220), 9);
    });

    /// <summary>The perfume inside the bottle, in a colour.</summary>
    static SKBitmap Liquid(Tone tone) => Ink.Pic(200, 240, c =>
    {
        using var fill = new SKPath();
        fill.AddCircle(100, 150, 74);
        using var clip = new SKPath();
        clip.AddRect(new SKRect(0, 110, 200, 240));
        using var liquid = fill.Op(clip, SKPathOp.Intersect);
        Ink.Shape(c, liquid, tone, 0);
        Particles.Sparkle(c, 130, 160, 12, SKColors.White);
    });

    /// <summary>The bottle's lid: a faceted gem-like stopper.</summary>
    static SKBitmap Lid() => Ink.Pic(120, 90, c =>
    {
        using var gem = Ink.Rounded(Ink.Polygon(new(60, 6), new(110, 40), new(86, 84), new(34, 84), new(10, 40)), 8);
        Ink.Shape(c, gem, Palette.Grape, Palette.OutlineMedium);
    });

    /// <summary>A soft veil with a padlock: the other flowers are not needed any more.</summary>
    static SKBitmap Lock() => Ink.Pic(200, 420, c =>
    {
        using var veil = Ink.RoundRect(6, 6, 188, 408, 30);
        Ink.Flat(c, veil, SKColors.White.WithAlpha(170), Palette.OutlineSmall);
        Ink.Arc(c, 100, 190, 30, 34, 180, 180, Palette.Ink, 14);
        Ink.Arc(c, 100, 190, 30, 34, 180, 180, Palette.Steel.Base, 7);
        using var body = Ink.RoundRect(60, 190, 80, 64, 14);
        Ink.Shape(c, body, Palette.Sun, Palette.OutlineMedium);
        Ink.Dot(c, 100, 220, 8, Palette.Ink);
    });

    /// <summary>A round place on the recipe strip that a chosen flower fills.</summary>
    static SKBitmap Place() => Ink.Pic(100, 100, c =>
    {
        using var ring = Ink.Circle(50, 50, 42);
        Ink.Flat(c, ring, Palette.Paper.Shade.WithAlpha(160), Palette.OutlineSmall);
    });

    /// <summary>A five-petal flower with a sunny middle.</summary>
    static SKBitmap Flower(Tone tone, int size) => Ink.Pic(size, size, c =>
    {
        float s = size / 150f, cx = size / 2f, cy = size / 2f;
        for (int i = 0; i < 5; i++)
        {
            var a = i * MathF.PI * 2 / 5 - MathF.PI / 2;
            using var petal = Ink.Circle(cx + MathF.Cos(a) * 38 * s, cy + MathF.Sin(a) * 38 * s, 30 * s);
            Ink.Shape(c, petal, tone, Palette.OutlineSmall * s);
        }
        using var middle = Ink.Circle(cx, cy, 22 * s);
        Ink.Shape(c, middle, Palette.Sun, Palette.OutlineSmall * s);
    });

    /// <summary>A pink handbag with a bow and a heart clasp: the picture of the jigsaw.</summary>
    static SKBitmap BagPicture() => Ink.Pic(JigsawWidth, JigsawHeight, c =>
    {
        using var back = Ink.RoundRect(0, 0, JigsawWidth, JigsawHeight, 30);
        Ink.Flat(c, back, Palette.Sky.Light, 0);
        foreach (var (x, y) in new[] { (50f, 50f), (420f, 70f), (60f, 300f), (410f, 300f) }) Particles.Sparkle(c, x, y, 14, SKColors.White);
        Ink.Arc(c, 240, 130, 110, 90, 180, 180, Palette.Ink, 26);
        Ink.Arc(c, 240, 130, 110, 90, 180, 180, Bag.Shade, 14);
        using var body = Ink.RoundRect(70, 120, 340, 210, 46);
        Ink.Shape(c, body, Bag, Palette.OutlineLarge);
        Ink.Line(c, 96, 170, 384, 170, Bag.Light, 8);
        Heart(c, 240, 214, 30, Palette.Coral);
        using var bowL = Ink.Oval(334, 140, 26, 16);
        Ink.Shape(c, bowL, Palette.Sun, Palette.OutlineSmall);
    });

    /// <summary>An empty slot of the jigsaw: a dashed outline where a part goes.</summary>
    static SKBitmap Slot(int w, int h) => Ink.Pic(w, h, c =>
    {
        using var cell = Ink.RoundRect(4, 4, w - 8, h - 8, 10);
        Ink.Flat(c, cell, Palette.Paper.Shade.WithAlpha(120), 0);
        using var dash = Ink.StrokePaint(Palette.Ink.WithAlpha(120), 4);
        dash.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
        c.DrawPath(cell, dash);
    });

    /// <summary>One part of the jigsaw: its rectangle of the picture with a white edge, so every piece reads on its own.</summary>
    static SKBitmap Part(SKBitmap picture, int x, int y, int w, int h) => Ink.Pic(w, h, c =>
    {
        using var cell = Ink.RoundRect(2, 2, w - 4, h - 4, 12);
        c.Save();
        c.ClipPath(cell, antialias: true);
        c.DrawBitmap(picture, new SKRect(x, y, x + w, y + h), new SKRect(0, 0, w, h));
        c.Restore();
        Ink.Outline(c, cell, 5, SKColors.White);
        Ink.Outline(c, cell, 2, Palette.Ink.WithAlpha(140));
    });
}
