/*
 * Builds the pictures for two story strips, Prologue and Finale, as lists of functions that each
 * paint one 560 x 320 picture when called. Most go through Pic, which cuts a background to size
 * and then runs the scene's own drawing on top; the openers use Title. Scene positions are in the
 * small picture's pixels, not the background's. Put, Head, Heart and Star place the contents in
 * call order, later ones in front. The backgrounds and the car are painted once and shared.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The summary cards' picture strips: one picture per line plus the opening one, put together from the game's art.</summary>
static class StoryPictures
{
    public const int W = 560, H = 320;

    /// <summary>
    /// The entries are functions for a reason beyond saving work: static fields are set in the
    /// order they are written, so painting here directly would use Sampling before it has its
    /// value.
    /// </summary>
    public static readonly Func<SKBitmap>[] Prologue =
    [
        () => Title("Glimmer Gala", Palette.Sun),
        () => Pic(Meadow, c => { Mascot.Draw(c, 280, 190, 80, happy: true); }),
        () => Pic(Meadow, c =>
        {
            Mascot.Draw(c, 280, 180, 70, happy: true);
            Head(c, 130, 210, 58, Palette.Pink);
            Head(c, 430, 210, 58, Palette.Sky);
            Heart(c, 205, 90); Heart(c, 360, 80);
        }),
        () => Pic(Town, c =>
        {
            Put(c, Car, 280, 215, 0.8f);
            using var puff = Ink.Cloud(400, 80, 120, 60);
            Ink.Shape(c, puff, Palette.Steel, Palette.OutlineSmall, gloss: false);
            Mascot.Draw(c, 110, 200, 48);
        }),
        () => Pic(Town, c =>
        {
            Head(c, 240, 190, 80, Palette.Coral);
            Put(c, Thermometer, 380, 170, 0.8f);
        }),
        () => Pic(Meadow, c =>
        {
            Put(c, Saw, 140, 170, 0.75f);
            Put(c, Wrench, 280, 160, 0.75f);
            Put(c, Sponge, 420, 170, 0.75f);
        }),
        () => Pic(Meadow, c =>
        {
            Put(c, Car, 300, 220, 0.7f);
            Mascot.Draw(c, 300, 80, 46, happy: true);
            Star(c, 90, 70); Star(c, 480, 60);
        }),
    ];

    /// <summary>
    /// The order of the entries is the order of the strip, with the title picture first, as in
    /// Prologue.
    /// </summary>
    public static readonly Func<SKBitmap>[] Finale =
    [
        () => Title("Hooray!", Palette.Pink),
        () => Pic(Town, c =>
        {
            Put(c, Car, 280, 210, 0.8f);
            Star(c, 120, 90); Star(c, 440, 80); Star(c, 300, 50);
        }),
        () => Pic(Meadow, c =>
        {
            Head(c, 110, 210, 54, Palette.Pink);
            Head(c, 450, 210, 54, Palette.Sky);
            Head(c, 200, 230, 48, Palette.Leaf);
            Head(c, 360, 230, 48, Palette.Grape);
            Mascot.Draw(c, 280, 130, 64, happy: true);
        }),
        () => Pic(Meadow, c =>
        {
            Mascot.Draw(c, 280, 170, 84, happy: true);
            Heart(c, 140, 100); Heart(c, 420, 100);
        }),
        () => Pic(Meadow, c =>
        {
            Scenery.Sun(c, 280, 150, 80);
            Mascot.Draw(c, 100, 230, 44, happy: true);
            Mascot.Draw(c, 460, 230, 44, happy: true);
        }),
    ];

    static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    /// <summary>
    /// Filled at first use and kept for later pictures. Many scenes share these bitmaps, so code
    /// that draws them must not dispose or repaint them.
    /// </summary>
    static SKBitmap? meadow, town, car;
    // Without clouds: the picture's cut would leave only their bottoms along its top edge.
    static SKBitmap Meadow => meadow ??= SceneArt.Meadow(clouds: false);
    static SKBitmap Town => town ??= SceneArt.Town(clouds: false);
    static SKBitmap Car => car ??= PropArt.Car(440, 280, Palette.Coral);
    /// <summary>
    /// Unlike the cached bitmaps, the tools call ToolArt again on each read. The first number is
    /// passed on per tool.
    /// </summary>
    static SKBitmap Saw => ToolArt.Tool(-30, ToolArt.Saw);
    static SKBitmap Wrench => ToolArt.Tool(40, ToolArt.Wrench);
    static SKBitmap Sponge => ToolArt.Tool(-8, ToolArt.Sponge);
    static SKBitmap Thermometer => ToolArt.Tool(35, ToolArt.Thermometer);

    /// <summary>A scene: its background cut to the picture, what stands in it, and a soft rounded edge.</summary>
    static SKBitmap Pic(SKBitmap background, Action<SKCanvas> draw) => Ink.Pic(W, H, c =>
    {
        using var clip = Ink.RoundRect(0, 0, W, H, 24);
        c.Save();
        c.ClipPath(clip, antialias: true);
        // The source is a 768 x 439 window of the 1024 x 768 background, starting at (128, 200).
        // Its ratio, about 1.75, equals 560 / 320, so nothing is stretched. Changing W or H means
        // choosing a new window.
        using (var image = SKImage.FromBitmap(background)) c.DrawImage(image, new SKRect(128, 200, 128 + 768, 200 + 439), new SKRect(0, 0, W, H), Sampling, null);
        // Runs inside the clip, so contents that reach a corner are rounded off with the
        // background.
        draw(c);
        c.Restore();
    });

    static SKBitmap Title(string text, Tone tone) => Ink.Pic(W, H, c =>
    {
        using var clip = Ink.RoundRect(0, 0, W, H, 24);
        using var bg = new SKPaint { Shader = SKShader.CreateRadialGradient(new(W / 2f, H / 2f), W * 0.7f, [SKColor.Parse("#FFF8D6"), SKColor.Parse("#FFE08A")], [0f, 1f], SKShaderTileMode.Clamp) };
        c.DrawPath(clip, bg);
        var rnd = new Rng(5);
        // Centres stay 30 px from the edges and radii below 18, so the stars are not cut. They
        // come before the lettering, which covers those behind it.
        for (int i = 0; i < 14; i++) Star(c, rnd.Range(30, W - 30), rnd.Range(30, H - 30), rnd.Range(10, 18));
        // The lettering and its rim stay inside the picture's window.
        var size = Fonts.Fit(text, 76, W - 2 * (28 + 10));
        Fonts.Title(c, text, W / 2f, H / 2f + size * 0.34f, size, tone, 10);
    });

    /// <summary>
    /// cx and cy give the picture's middle, and one scale serves both sides, so proportions are
    /// kept.
    /// </summary>
    static void Put(SKCanvas c, SKBitmap picture, float cx, float cy, float scale)
    {
        float w = picture.Width * scale, h = picture.Height * scale;
        using var image = SKImage.FromBitmap(picture);
        c.DrawImage(image, new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2), Sampling, null);
    }

    /// <summary>
    /// A plain round character with an open mouth, without the crowns StoryArt adds; the tone alone
    /// tells one from another.
    /// </summary>
    static void Head(SKCanvas c, float cx, float cy, float r, Tone tone)
    {
        using var head = Ink.Circle(cx, cy, r);
        Ink.Shape(c, head, tone, Palette.OutlineMedium);
        Faces.Draw(c, cx, cy + r * 0.08f, r * 0.7f, Faces.Mouth.Open);
    }

    static void Heart(SKCanvas c, float x, float y) => PageArt.Heart(c, x, y, 44, Palette.Coral);

    static void Star(SKCanvas c, float x, float y, float r = 22)
    {
        using var star = Ink.Star(x, y, r, r * 0.5f);
        Ink.Shape(c, star, Palette.Sun, 3, gloss: false);
    }
}
