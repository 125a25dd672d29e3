/*
 * Draws the pictures used around adverts with SkiaSharp calls and hands them to the ContentOutput.
 * Write is the entry point: it gets each bitmap from a private drawing method, or a button face
 * from Buttons.Round, and passes it on under its content path. Tiles serves both more-games
 * buttons, and AdTag marks the banner and both posters. Within a picture later strokes cover
 * earlier ones, so the order of the drawing calls matters. The only state the methods share is the
 * three fixed colours.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>
/// The ad loading cover's Glim, the more-games buttons, and the simulated device's adverts. The adverts are drawn in a
/// plain grey style of their own, so they never pass for part of the game.
/// </summary>
static class AdsArt
{
    static readonly SKColor Slate = SKColor.Parse("#2F3440"), SlateLight = SKColor.Parse("#4A5160"), AdYellow = SKColor.Parse("#F5C518");

    public static void Write(ContentOutput o)
    {
        // Frames are sampled at i / 8, so the last is at 7/8 of a turn; one at 8/8 would repeat
        // turn_00 and make the loop stutter. The bitmaps must live until Sheet has taken them, so
        // they are disposed only after that call.
        var turn = new List<(string, SKBitmap)>();
        for (var i = 0; i < 8; i++) turn.Add(($"turn_{i:00}", TurnFrame(i / 8f)));
        o.Sheet("Textures/Ads/glim_turn", turn);
        foreach (var (_, b) in turn) b.Dispose();

        o.Picture("Textures/UI/Buttons/more_games", Buttons.Round(128, Palette.Sky, Tiles));
        o.Picture("Textures/Ads/more_games_sprite", Buttons.Round(160, Palette.Sky, (c, x, y, s) =>
        {
            // The sparkle goes on after the tiles so that it lies over them, up and to the right
            // of the centre, since y grows downwards.
            Tiles(c, x, y, s);
            Particles.Sparkle(c, x + s * 0.42f, y - s * 0.42f, s * 0.14f, Palette.Sun.Light);
        }));

        o.Picture("Textures/Device/Ads/close", Close(72));
        o.Picture("Textures/Device/Ads/banner", Banner(1024, 50));
        o.Picture("Textures/Device/Ads/poster_display", Poster(560, 340, false));
        o.Picture("Textures/Device/Ads/poster_video", Poster(560, 315, true));
        o.Picture("Textures/Device/Ads/games", Games(520, 260));
    }

    /// <summary>Glim spins about its upright axis: squeezed to its edge and round again, happy when it faces us.</summary>
    static SKBitmap TurnFrame(float t) => Ink.Pic(256, 256, c =>
    {
        // The cosine gives the apparent width: 1 at t = 0, about 0.71 at 1/8, 0 at 1/4 and -1 at
        // 1/2. The absolute value keeps the far half of the turn from being mirrored, and the
        // floor of 0.18 keeps the edge-on figure from vanishing. Of the eight frames only 0 and 4
        // pass 0.9 and get the happy face.
        var sx = MathF.Cos(t * MathF.PI * 2);
        var width = MathF.Max(0.18f, MathF.Abs(sx));
        Ink.GroundShadow(c, 128, 236, 60 * width + 10, 9, 60);
        Mascot.Draw(c, 128, 120, 92, width, 1, 0, happy: MathF.Abs(sx) > 0.9f);
    });

    /// <summary>Four rounded game tiles in four colours, white-rimmed: "more games".</summary>
    static void Tiles(SKCanvas c, float cx, float cy, float s)
    {
        // Two tiles and a gap span 0.66 of s, centred on cx, cy. With s = 100 the columns run from
        // cx - 33 to cx - 3 and from cx + 3 to cx + 33; i % 2 picks the column and the
        // whole-number i / 2 the row.
        var tile = s * 0.3f; var gap = s * 0.06f;
        Tone[] tones = [Palette.Sun, Palette.Coral, Palette.Leaf, Palette.Grape];
        for (var i = 0; i < 4; i++)
        {
            var x = cx - gap / 2 - tile + (i % 2) * (tile + gap);
            var y = cy - gap / 2 - tile + (i / 2) * (tile + gap);
            using var path = Ink.RoundRect(x, y, tile, tile, tile * 0.28f);
            // Stroked before the tile is filled: the fill hides the inner half of the stroke, and
            // what is left outside forms the rim.
            using (var white = Ink.StrokePaint(SKColors.White, MathF.Max(3f, s * 0.05f))) c.DrawPath(path, white);
            Ink.Shape(c, path, tones[i], MathF.Max(2.5f, s * 0.025f));
        }
    }

    /// <summary>The adverts' own close button: a grey disc with a white cross.</summary>
    static SKBitmap Close(int size) => Ink.Pic(size, size, c =>
    {
        // The radius stops 4 short of the bitmap's edge to leave room for the outline.
        using var disc = Ink.Circle(size / 2f, size / 2f, size / 2f - 4);
        using (var fill = Ink.FillPaint(SlateLight)) c.DrawPath(disc, fill);
        Ink.Outline(c, disc, 3, SKColors.White.WithAlpha(200));
        var d = size * 0.18f;
        Ink.Line(c, size / 2f - d, size / 2f - d, size / 2f + d, size / 2f + d, SKColors.White, 6);
        Ink.Line(c, size / 2f - d, size / 2f + d, size / 2f + d, size / 2f - d, SKColors.White, 6);
    });

    /// <summary>The "AD" tag every advert carries.</summary>
    static void AdTag(SKCanvas c, float x, float y, float h)
    {
        // The tag is 1.5 times as wide as high, so x + h * 0.75 is its middle.
        using var tag = Ink.RoundRect(x, y, h * 1.5f, h, h * 0.2f);
        using (var fill = Ink.FillPaint(AdYellow)) c.DrawPath(tag, fill);
        Fonts.Plain(c, "AD", x + h * 0.75f, y + h * 0.76f, h * 0.62f, Slate);
    }

    static SKBitmap Banner(int w, int h) => Ink.Pic(w, h, c =>
    {
        using (var bg = new SKPaint { Shader = SKShader.CreateLinearGradient(new(0, 0), new(0, h), [SlateLight, Slate], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, w, h, bg);
        // Each stripe leans right by h from bottom to top, so the first starts at -h; starting at
        // 0 would leave the top left corner bare.
        using (var stripe = Ink.FillPaint(SKColors.White.WithAlpha(16)))
            for (var x = -h; x < w; x += 28) { using var p = Ink.Polygon(new(x, h), new(x + 12, h), new(x + 12 + h, 0), new(x + h, 0)); c.DrawPath(p, stripe); }
        AdTag(c, 10, 9, 32);
        // A fizzy drink can, the pretend advertiser's product.
        using (var can = Ink.RoundRect(w - 80, 6, 26, 38, 6)) { using var f = Ink.FillPaint(SKColor.Parse("#E0E4EA")); c.DrawPath(can, f); }
        foreach (var (x, y, r) in new[] { (w - 42f, 14f, 5f), (w - 34f, 28f, 4f), (w - 46f, 36f, 3f) }) Ink.Dot(c, x, y, r, SKColors.White.WithAlpha(150));
    });

    /// <summary>
    /// Both kinds share the frame, rings and tag; video then chooses between a play button and the
    /// can.
    /// </summary>
    static SKBitmap Poster(int w, int h, bool video) => Ink.Pic(w, h, c =>
    {
        using var frame = Ink.RoundRect(2, 2, w - 4, h - 4, 18);
        using (var bg = new SKPaint { Shader = SKShader.CreateLinearGradient(new(0, 0), new(w, h), [SKColor.Parse("#5B6475"), SKColor.Parse("#394050")], SKShaderTileMode.Clamp) })
            c.DrawPath(frame, bg);
        // The rings grow well past the frame, so they are clipped to its rounded shape. Restore
        // lifts the clip before the tag and the centre picture are drawn.
        c.Save();
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        using (var ring = Ink.StrokePaint(SKColors.White.WithAlpha(24), 26))
            for (var r = 60f; r < w; r += 70) c.DrawCircle(w * 0.75f, h * 0.5f, r, ring);
        c.Restore();
        AdTag(c, 18, 18, 36);
        if (video)
        {
            using var disc = Ink.Circle(w / 2f, h / 2f, 62);
            using (var f = Ink.FillPaint(SKColors.White.WithAlpha(60))) c.DrawPath(disc, f);
            // The triangle reaches 22 left but 38 right of the centre, which puts its centre of
            // mass near the middle of the disc.
            using var play = Ink.Rounded(Ink.Polygon(new(w / 2f - 22, h / 2f - 34), new(w / 2f + 38, h / 2f), new(w / 2f - 22, h / 2f + 34)), 6);
            using (var f = Ink.FillPaint(SKColors.White)) c.DrawPath(play, f);
        }
        else
        {
            // A pretend product: a fizzy drink can with bubbles.
            using var can = Ink.RoundRect(w / 2f - 50, h / 2f - 90, 100, 170, 22);
            using (var f = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new(w / 2f - 50, 0), new(w / 2f + 50, 0), [SKColor.Parse("#C9CFD8"), SKColors.White, SKColor.Parse("#A9B1BE")], SKShaderTileMode.Clamp) })
                c.DrawPath(can, f);
            using (var band = Ink.FillPaint(AdYellow)) c.DrawRect(w / 2f - 50, h / 2f - 30, 100, 44, band);
            // The seed is constant so that the bubbles do not change between runs. Each bubble
            // draws x, y and radius in that order; reordering the calls would move them.
            var rnd = new Rng(5);
            for (var i = 0; i < 14; i++) Ink.Dot(c, rnd.Range(40, w - 40), rnd.Range(70, h - 20), rnd.Range(3, 9), SKColors.White.WithAlpha(110));
        }
    });

    /// <summary>The cross-promotion's four other games, as tiles with little pictures.</summary>
    static SKBitmap Games(int w, int h) => Ink.Pic(w, h, c =>
    {
        SKColor[] colors = [SKColor.Parse("#6C7A93"), SKColor.Parse("#7F6C93"), SKColor.Parse("#6C937F"), SKColor.Parse("#93836C")];
        // Four tiles leave five equal gaps: at w = 520 each is 16, with tiles at 16, 142, 268 and
        // 394. The row sits 16 above the middle to make room for the captions.
        var tile = 110f; var gap = (w - tile * 4) / 5f;
        for (var i = 0; i < 4; i++)
        {
            var x = gap + i * (tile + gap); var y = (h - tile) / 2f - 16;
            using var path = Ink.RoundRect(x, y, tile, tile, 24);
            using (var f = Ink.FillPaint(colors[i])) c.DrawPath(path, f);
            Ink.Outline(c, path, 3, SKColors.White.WithAlpha(180));
            // The last two arguments change with i, so no two tiles show the same star.
            using (var star = Ink.Star(x + tile / 2, y + tile / 2, 30, 15, 5 + i, i * 10)) { using var f = Ink.FillPaint(SKColors.White.WithAlpha(200)); c.DrawPath(star, f); }
            Fonts.Plain(c, "GET", x + tile / 2, y + tile + 34, 22, SKColors.White);
        }
    });
}
