/*
 * Paints the home page, rating card and storybook pictures and hands each one to a ContentOutput
 * under its texture path. Write is the entry point: it calls one builder per picture, and each
 * builder runs its drawing inside Ink.Pic, which returns the bitmap. Small icon painters such as
 * Shield and Stars are passed to the button builders as callbacks taking a canvas, a centre and a
 * size. Within a picture, later calls cover earlier ones, so statement order is depth order.
 * Scattered details come from an Rng with a constant seed, so the order of its draws shapes the
 * result.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The home page's background and side buttons, the rating card and its buttons, and the summary cards.</summary>
static class PageArt
{
    /// <summary>
    /// Only what is written in terms of W and H follows SceneArt's size. Positions such as the
    /// rays' centre at x = 512 and the book's corners are plain pixels and must be moved by hand.
    /// </summary>
    const int W = SceneArt.W, H = SceneArt.H;

    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Home/background", HomeBackground());
        o.Picture("Textures/UI/Buttons/privacy", Buttons.Round(128, Palette.Mint, Shield));
        // The lambda is needed because Heart has an optional tone parameter, which a method group
        // can't fill in for a four-argument callback. It also shrinks the heart to 62% of the icon
        // size.
        o.Picture("Textures/UI/Buttons/rate", Buttons.Round(128, Palette.Pink, (c, x, y, s) => Heart(c, x, y, s * 0.62f)));
        o.Picture("Textures/UI/Buttons/reset", Buttons.Round(128, Palette.Orange, Icons.Restart));

        o.Picture("Textures/UI/RateUs/panel", RatePanel(680, 500));
        o.Picture("Textures/UI/RateUs/button_rate", Buttons.Pill(220, 108, Palette.Leaf, Stars));
        // Tone is a record struct, so "with" changes a copy and leaves Palette.Steel as it is for
        // its other users.
        o.Picture("Textures/UI/RateUs/button_later", Buttons.Pill(220, 108, Palette.Steel with { Base = SKColor.Parse("#A9B4C6") }, Icons.Cross));

        o.Picture("Textures/Story/front", StoryFront());
        o.Picture("Textures/Story/text_box", TextBox(598, 191));
        o.Picture("Textures/Story/frame", Frame(620, 360));
        o.Picture("Textures/Story/skip_next", Buttons.Round(112, Palette.Leaf, Icons.Play));
        // The arrays hold functions, so each picture is painted only when its turn comes. File
        // numbers start at 1: Prologue[0] becomes picture_1.
        for (int i = 0; i < StoryPictures.Prologue.Length; i++) o.Picture($"Textures/Story/Prologue/picture_{i + 1}", StoryPictures.Prologue[i]());
        for (int i = 0; i < StoryPictures.Finale.Length; i++) o.Picture($"Textures/Story/Finale/picture_{i + 1}", StoryPictures.Finale[i]());
    }

    /// <summary>A sunny morning with a sunburst behind the title and a road along the bottom for the car.</summary>
    static SKBitmap HomeBackground() => Ink.Pic(W, H, c =>
    {
        Scenery.Sky(c, W, H, 520);
        // Soft rays from behind the title.
        for (int i = 0; i < 16; i++)
        {
            // Rays start every 22.5 degrees (PI / 8) and are 11.25 degrees wide, so 16 of them
            // fill the circle with equal gaps. Those pointing down are later covered by the hills.
            using var ray = new SKPath();
            float a0 = i * MathF.PI / 8f, a1 = a0 + MathF.PI / 16f;
            ray.MoveTo(512, 210);
            ray.LineTo(512 + 900 * MathF.Cos(a0), 210 + 900 * MathF.Sin(a0));
            ray.LineTo(512 + 900 * MathF.Cos(a1), 210 + 900 * MathF.Sin(a1));
            ray.Close();
            using var p = Ink.FillPaint(SKColors.White.WithAlpha(46));
            c.DrawPath(ray, p);
        }
        Scenery.Cloud(c, 40, 60, 200);
        Scenery.Cloud(c, 800, 90, 210);
        Scenery.Cloud(c, 620, 20, 130);
        var far = Palette.Leaf with { Light = SKColor.Parse("#CFF2A8"), Base = SKColor.Parse("#A9E27A") };
        // The outline is 45% of the way from Ink to the leaf green, about (96, 119, 52), which
        // makes this hill look farther off than the next one with its pure Ink rim.
        Scenery.Hill(c, W, H, 470, 30, 1.2f, 0.3f, far, 4, Palette.Mix(Palette.Ink, Palette.Leaf.Base, 0.45f));
        // HillY must get the same 470, 30, 1.2 and 0.3 as the Hill call above, or the trees and
        // the house leave the slope. The added 10 sinks each trunk a little below the crest line.
        foreach (var tx in new[] { 90f, 300f, 720f, 960f })
            Scenery.Tree(c, tx, Scenery.HillY(W, tx, 470, 30, 1.2f, 0.3f) + 10, 90, Palette.Leaf with { Base = SKColor.Parse("#86D24E") }, 3.5f);
        // The cottage stands to the right, clear of the Play button and of the finale's friends in the middle.
        Scenery.House(c, 795, Scenery.HillY(W, 840, 470, 30, 1.2f, 0.3f) + 8, 90, 70, Palette.Sun, Palette.Coral, true);
        // Drawn after the trees and the house so that it passes in front of them.
        Scenery.Hill(c, W, H, 560, 18, 0.8f, 1.7f, Palette.Leaf, 5, Palette.Ink);
        // The road the car drives in on.
        using (var road = Ink.RoundRect(-40, 640, W + 80, 96, 40))
            Ink.Shape(c, road, Palette.Paper with { Light = SKColor.Parse("#FFF0C9"), Base = SKColor.Parse("#F7DDA4"), Shade = SKColor.Parse("#EBC47E") }, 5, gloss: false);
        // Dashes of 60 px every 120 px leave equal gaps, and the loop stops at the right edge
        // whatever W is.
        for (float x = 30; x < W; x += 120) using (var dash = Ink.RoundRect(x, 684, 60, 10, 5)) Ink.Flat(c, dash, SKColors.White, 0);
        var rnd = new Rng(41);
        SKColor[] petals = [SKColors.White, Palette.Pink.Base, Palette.Sun.Light, Palette.Grape.Light];
        for (int i = 0; i < 40; i++)
        {
            float x = rnd.Range(10, W - 10), y = rnd.Range(575, 630);
            // Every third item is a tuft: 14 tufts and 26 flowers. The flowers still reach all
            // four petal colours, as 3 and 4 share no factor: i = 1, 2, 4, 7 give pink, sun,
            // white, grape. An extra Range call here would shift everything placed after it.
            if (i % 3 == 0) Scenery.GrassTuft(c, x, y + 10, rnd.Range(10, 16), Palette.Leaf.Shade);
            else Scenery.Flower(c, x, y, rnd.Range(6, 10), petals[i % petals.Length]);
        }
    });

    /// <summary>A shield with a check: the privacy page.</summary>
    static void Shield(SKCanvas c, float x, float y, float s)
    {
        float h = s * 0.7f, w = s * 0.56f;
        // Straight sides run down to y, the half height, and then taper to the point at y + h / 2.
        using var shield = Ink.Rounded(Ink.Polygon(new(x - w / 2, y - h / 2), new(x + w / 2, y - h / 2), new(x + w / 2, y), new(x, y + h / 2), new(x - w / 2, y)), s * 0.08f);
        Ink.Flat(c, shield, SKColors.White, Palette.OutlineSmall);
        using var check = new SKPath();
        check.MoveTo(x - w * 0.22f, y - h * 0.02f);
        check.LineTo(x - w * 0.04f, y + h * 0.16f);
        check.LineTo(x + w * 0.26f, y - h * 0.2f);
        using var pen = Ink.StrokePaint(Palette.Mint.Shade, s * 0.09f);
        c.DrawPath(check, pen);
    }

    /// <summary>A white heart with an ink rim.</summary>
    public static void Heart(SKCanvas c, float x, float y, float s, Tone? tone = null)
    {
        using var heart = new SKPath();
        // Starts at the bottom tip, climbs the left lobe to the notch at y - 0.32s and returns
        // down the right one. The control points mirror each other about x, so change both curves
        // together.
        heart.MoveTo(x, y + s * 0.42f);
        heart.CubicTo(x - s * 0.9f, y - s * 0.1f, x - s * 0.5f, y - s * 0.75f, x, y - s * 0.32f);
        heart.CubicTo(x + s * 0.5f, y - s * 0.75f, x + s * 0.9f, y - s * 0.1f, x, y + s * 0.42f);
        heart.Close();
        if (tone is { } t) Ink.Shape(c, heart, t, Palette.OutlineMedium);
        else Ink.Flat(c, heart, SKColors.White, Palette.OutlineSmall);
    }

    /// <summary>
    /// The middle star is larger and sits higher than its neighbours. With s = 100 the centres are
    /// 50 px apart, the middle one 6 px above y and the others 4 px below.
    /// </summary>
    static void Stars(SKCanvas c, float x, float y, float s)
    {
        for (int i = -1; i <= 1; i++)
        {
            using var star = Ink.Star(x + i * s * 0.5f, y + (i == 0 ? -s * 0.06f : s * 0.04f), s * (i == 0 ? 0.3f : 0.24f), s * (i == 0 ? 0.15f : 0.12f));
            Ink.Shape(c, star, Palette.Sun, Palette.OutlineSmall, gloss: false);
        }
    }

    /// <summary>A Paper card with a big pink heart on top and a coral ribbon.</summary>
    static SKBitmap RatePanel(int w, int h) => Ink.Pic(w, h, c =>
    {
        // The card starts at y = 70 so that the heart, centred on its top edge, can rise above it.
        // It ends 20 px short of the bottom, which leaves room for the shadow.
        using var card = Ink.RoundRect(14, 70, w - 28, h - 90, Palette.RadiusPanel);
        Ink.Shadow(c, card, 8, 50, 5);
        Ink.Shape(c, card, Palette.Paper, Palette.OutlineLarge, gloss: false);
        using var band = Ink.RoundRect(40, 96, w - 80, 44, 22);
        Ink.Shape(c, band, Palette.Coral, Palette.OutlineSmall, gloss: false);
        Ink.Glow(c, w / 2f, 70, 90, Palette.Sun.Light.WithAlpha(160));
        Heart(c, w / 2f, 70, 120, Palette.Pink);
        Faces.Draw(c, w / 2f, 62, 40, Faces.Mouth.Smile);
        var rnd = new Rng(17);
        for (int i = 0; i < 6; i++)
        {
            // The first three stars go left and the last three right, which keeps the middle free
            // for the heart. At w = 680 the right ones fall between 480 and 610.
            float sx = i < 3 ? rnd.Range(70, 200) : rnd.Range(w - 200, w - 70), sy = rnd.Range(20, 80);
            using var star = Ink.Star(sx, sy, 16, 8);
            Ink.Shape(c, star, Palette.Sun, 3, gloss: false);
        }
    });

    /// <summary>The storybook cover the summary card opens on.</summary>
    static SKBitmap StoryFront() => Ink.Pic(W, H, c =>
    {
        using var bg = new SKPaint { Shader = SKShader.CreateRadialGradient(new(512, 330), 700, [SKColor.Parse("#FFF3C4"), SKColor.Parse("#FFD9A8"), SKColor.Parse("#F7B88B")], [0f, 0.6f, 1f], SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, W, H, bg);
        var rnd = new Rng(23);
        for (int i = 0; i < 40; i++)
        {
            // The inner radius is drawn separately but tops out at 6, where the outer one begins,
            // so the points can't turn inside out.
            using var star = Ink.Star(rnd.Range(20, W - 20), rnd.Range(20, H - 20), rnd.Range(6, 14), rnd.Range(3, 6));
            using var p = Ink.FillPaint(SKColors.White.WithAlpha(170));
            c.DrawPath(star, p);
        }
        // An open book at the bottom, pages curling up.
        using var left = new SKPath();
        // The pages share the spine from (512, 700) to (512, 752). Each x on the right page is
        // 1024 minus its partner here.
        left.MoveTo(512, 700); left.CubicTo(400, 660, 200, 650, 90, 690); left.LineTo(90, 740); left.CubicTo(200, 705, 400, 715, 512, 752); left.Close();
        using var right = new SKPath();
        right.MoveTo(512, 700); right.CubicTo(624, 660, 824, 650, 934, 690); right.LineTo(934, 740); right.CubicTo(824, 705, 624, 715, 512, 752); right.Close();
        Ink.Shape(c, left, Palette.Paper, Palette.OutlineMedium, gloss: false);
        Ink.Shape(c, right, Palette.Paper, Palette.OutlineMedium, gloss: false);
    });

    /// <summary>The card's text box: a soft Paper panel with a Sun rim.</summary>
    static SKBitmap TextBox(int w, int h) => Ink.Pic(w, h, c =>
    {
        using var box = Ink.RoundRect(6, 6, w - 12, h - 16, 36);
        Ink.Shadow(c, box, 5, 45, 3);
        Ink.Shape(c, box, Palette.Sun, Palette.OutlineMedium, gloss: false);
        // The Sun box shows around this panel as a rim of 14 px at the sides and bottom and 12 px
        // at the top.
        using var inner = Ink.RoundRect(20, 18, w - 40, h - 42, 26);
        Ink.Shape(c, inner, Palette.Paper with { Light = SKColors.White, Base = SKColors.White, Shade = Palette.Cream }, Palette.OutlineSmall, gloss: false);
    });

    /// <summary>A wooden picture frame with a clear middle for the picture strip.</summary>
    static SKBitmap Frame(int w, int h) => Ink.Pic(w, h, c =>
    {
        using var outer = Ink.RoundRect(6, 6, w - 12, h - 12, 34);
        using var hole = Ink.RoundRect(26, 26, w - 52, h - 52, 20);
        // Cutting the hole out of the path, rather than painting over it, keeps the middle
        // transparent for the picture behind. The ring is 20 px wide.
        using var ring = outer.Op(hole, SKPathOp.Difference);
        Ink.Shadow(c, ring, 6, 45, 4);
        Ink.Shape(c, ring, Palette.Wood, Palette.OutlineMedium, gloss: true);
        Ink.Outline(c, hole, Palette.OutlineSmall);
    });
}
