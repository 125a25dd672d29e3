using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The fever-care level's scene: the cosy bedroom, the air conditioner on the wall and its breeze.</summary>
static class Level2Art
{
    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Level2/bedroom", Bedroom());
        o.Picture("Textures/Level2/air_conditioner", AirConditioner());
    }

    /// <summary>A warm bedroom: striped wallpaper, a window with sky and a sun, a little star picture, a wooden floor and a rug.</summary>
    static SKBitmap Bedroom() => Ink.Pic(1024, 768, c =>
    {
        using var wall = Ink.FillPaint(SKColor.Parse("#FFE9C7"));
        c.DrawRect(0, 0, 1024, 560, wall);
        using var stripe = Ink.FillPaint(SKColor.Parse("#FFDDB0"));
        for (var x = 0; x < 1024; x += 64) c.DrawRect(x, 0, 30, 560, stripe);
        using var skirting = Ink.RoundRect(-10, 540, 1044, 34, 10);
        Ink.Shape(c, skirting, Palette.Paper, Palette.OutlineSmall, gloss: false);
        using var floor = Ink.FillPaint(Palette.Wood.Light);
        c.DrawRect(0, 574, 1024, 194, floor);
        for (var y = 610f; y < 768; y += 44) Ink.Line(c, 0, y, 1024, y, Palette.Wood.Base.WithAlpha(120), 4);
        using var rug = Ink.Oval(620, 690, 300, 56);
        Ink.Shape(c, rug, Palette.Mint, Palette.OutlineMedium, gloss: false);
        using var rugIn = Ink.Oval(620, 690, 230, 36);
        Ink.Flat(c, rugIn, Palette.Mint.Light, 0);

        // The window, with the sky and a little sun.
        using var frame = Ink.RoundRect(600, 120, 300, 240, 30);
        Ink.Shape(c, frame, Palette.Paper, Palette.OutlineLarge, gloss: false);
        using var sky = Ink.RoundRect(622, 142, 256, 196, 18);
        Ink.Flat(c, sky, Palette.Sky.Light, Palette.OutlineSmall);
        using var sun = Ink.Circle(820, 200, 34);
        Ink.Shape(c, sun, Palette.Sun, Palette.OutlineSmall);
        using var cloud = Ink.Cloud(650, 250, 120, 50);
        Ink.Flat(c, cloud, SKColors.White, Palette.OutlineSmall);
        Ink.Line(c, 750, 142, 750, 338, Palette.Paper.Shade, 10);
        Ink.Line(c, 622, 240, 878, 240, Palette.Paper.Shade, 10);
        using var curtainL = Ink.RoundRect(570, 100, 56, 290, 28);
        Ink.Shape(c, curtainL, Palette.Pink, Palette.OutlineMedium);
        using var curtainR = Ink.RoundRect(874, 100, 56, 290, 28);
        Ink.Shape(c, curtainR, Palette.Pink, Palette.OutlineMedium);

        // A framed star picture beside the window.
        using var picture = Ink.RoundRect(160, 300, 110, 90, 16);
        Ink.Shape(c, picture, Palette.Grape, Palette.OutlineMedium, gloss: false);
        using var star = Ink.Star(215, 345, 30, 14);
        Ink.Shape(c, star, Palette.Sun, Palette.OutlineSmall);
    });

    /// <summary>The air conditioner: a rounded white unit with vents, a sleepy face and a little green light.</summary>
    static SKBitmap AirConditioner() => Ink.Pic(320, 130, c =>
    {
        using var body = Ink.RoundRect(10, 10, 300, 104, 36);
        Ink.Shadow(c, body, 6, 55, 5);
        Ink.Shape(c, body, Palette.Paper with { Base = SKColors.White, Shade = SKColor.Parse("#E3EEF6") }, Palette.OutlineMedium);
        for (var x = 40f; x < 280; x += 24) Ink.Line(c, x, 88, x + 8, 100, Palette.Steel.Shade, 4);
        Faces.HappyEyes(c, 160, 50, 30);
        Ink.Dot(c, 270, 40, 8, Palette.Leaf.Base);
    });
}
