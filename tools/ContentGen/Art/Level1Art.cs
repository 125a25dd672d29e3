/*
 * Paints the art for a car-repair level: one full backdrop, the car, the marks and smoke that go
 * with it, and the tool pictures. Write produces each bitmap and passes it to ContentOutput under
 * its texture path. Scenes are painted back to front, with later shapes hiding the edges of
 * earlier ones, so reordering calls changes the picture. The tools share a frame: Tool centres and
 * turns the canvas, then runs the drawing method it was given. The dent and scratches use the same
 * coral as the car and have to change colour with it.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The car-repair level: the street garage, the big friendly car, what is wrong with it, and the level's tools.</summary>
static class Level1Art
{
    /// <summary>
    /// W and H are the backdrop's size; T is the side of the square tool pictures, so tool drawings
    /// have about 100 units each way from their centre.
    /// </summary>
    const int W = 1024, H = 768, T = 200;

    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Level1/garage", Garage());
        // Scaling by 1.5 turns the 660 by 420 picture into 440 by 280 drawing units, which is why
        // 440 is passed as the width.
        o.Picture("Textures/Level1/car", Ink.Pic(660, 420, c => { c.Scale(1.5f); PropArt.DrawCar(c, 440, Palette.Coral); }));
        o.Picture("Textures/Level1/stain", Stain());
        o.Picture("Textures/Level1/dust", Dust());
        o.Picture("Textures/Level1/smoke", Smoke());
        o.Picture("Textures/Level1/dent", Dent());
        o.Picture("Textures/Level1/scratch", Scratch());
        // Angles are in degrees and positive turns clockwise, so the blower and hammer lean left
        // and the polish leans right.
        o.Picture("Textures/Tools/blower", Tool(-20, Blower));
        o.Picture("Textures/Tools/hammer", Tool(-35, Hammer));
        o.Picture("Textures/Tools/polish", Tool(15, Polish));
        o.Picture("Textures/Tools/cable", Tool(0, Cable));
    }

    /// <summary>A sunny street with a garage: striped awning, open door with a shelf of tools, a kerb and the workshop floor.</summary>
    static SKBitmap Garage() => Ink.Pic(W, H, c =>
    {
        Scenery.Sky(c, W, H, 420);
        Scenery.Sun(c, 900, 90, 52);
        Scenery.Cloud(c, 140, 20, 120);
        Scenery.Cloud(c, 300, 44, 130);
        // The houses come before the garage because its wall, from x = 200 to 820, overlaps each
        // of them by 30.
        foreach (var (x, tone) in new[] { (20f, Palette.Mint), (790f, Palette.Sun) })
        {
            using var house = Ink.RoundRect(x, 190, 210, 260, 20);
            Ink.Shape(c, house, tone with { Base = Palette.Mix(tone.Base, SKColors.White, 0.35f) }, 5, gloss: false);
            // The limits give two rows, at 230 and 320, and two columns, at x + 30 and x + 120, so
            // each house has four windows.
            for (var wy = 230f; wy < 400; wy += 90)
                for (var wx = x + 30; wx < x + 190; wx += 90)
                {
                    using var win = Ink.RoundRect(wx, wy, 58, 58, 12);
                    Ink.Shape(c, win, Palette.Sky with { Base = SKColor.Parse("#CDEFFC") }, 4, gloss: false);
                }
        }
        // The garage: a big wall with an open door and a striped awning.
        using (var wall = Ink.RoundRect(200, 110, 620, 380, 30)) Ink.Shape(c, wall, Palette.Paper, Palette.OutlineLarge, gloss: false);
        using (var door = Ink.RoundRect(262, 210, 500, 290, 24)) Ink.Flat(c, door, SKColor.Parse("#8C7A8E"), Palette.OutlineMedium);
        // An outline of 0 makes Flat skip the stroke, so the inner wall reads as depth inside the
        // door frame.
        using (var back = Ink.RoundRect(280, 226, 464, 260, 18)) Ink.Flat(c, back, SKColor.Parse("#A79AAD"), 0);
        using (var shelf = Ink.RoundRect(300, 290, 180, 16, 6)) Ink.Shape(c, shelf, Palette.Wood, Palette.OutlineSmall, gloss: false);
        foreach (var (x, tone) in new[] { (318f, Palette.Coral), (360f, Palette.Ocean), (402f, Palette.Sun), (444f, Palette.Leaf) })
        {
            // The top of 250 plus the height of 40 puts the cans exactly on the shelf's upper edge
            // at 290.
            using var can = Ink.RoundRect(x, 250, 30, 40, 8);
            Ink.Shape(c, can, tone, Palette.OutlineSmall);
        }
        using (var board = Ink.RoundRect(560, 250, 160, 110, 14)) Ink.Shape(c, board, Palette.Wood with { Base = Palette.Wood.Light }, Palette.OutlineSmall, gloss: false);
        foreach (var x in new[] { 590f, 630f, 670f }) Ink.Line(c, x, 270, x, 340, Palette.Steel.Shade, 8);
        var stripes = new[] { Palette.Coral, Palette.Paper };
        // Ten stripes of 62 fill the wall's width of 620. Only the outer two have rounded corners,
        // to stay within the rounded awning outline drawn over them all.
        for (var i = 0; i < 10; i++)
        {
            using var stripe = Ink.RoundRect(200 + i * 62, 110, 62, 70, i == 0 || i == 9 ? 20 : 0);
            Ink.Flat(c, stripe, stripes[i % 2].Base, 0);
        }
        using (var awning = Ink.RoundRect(200, 110, 620, 70, 24)) Ink.Outline(c, awning, Palette.OutlineMedium);
        // Each scallop is the lower half of an oval centred under its stripe: 231 is 200 + 31, and
        // the radius of 31 is half a stripe. Both loops use i % 2, which keeps the colours in
        // step.
        for (var i = 0; i < 10; i++) Ink.Arc(c, 231 + i * 62, 180, 31, 16, 0, 180, stripes[i % 2].Shade, 5);
        // A wooden shop board with a wrench on the roof, in the gap the top buttons leave between the book and the
        // more-games button; square-cornered and on posts, so it reads as part of the garage, not as one more button.
        foreach (var x in new[] { 512f, 594f })
        {
            // The posts run from y = 92 to 114, bridging the gap between the board's lower edge at
            // 98 and the roof at 110. The board is drawn afterwards and hides their tops.
            using var post = Ink.RoundRect(x - 6, 92, 12, 22, 3);
            Ink.Shape(c, post, Palette.Wood, Palette.OutlineSmall, gloss: false);
        }
        using (var board = Ink.RoundRect(480, 34, 146, 64, 10)) Ink.Shape(c, board, Palette.Wood with { Base = Palette.Wood.Light }, Palette.OutlineMedium, gloss: false);
        Ink.Line(c, 528, 80, 568, 50, Palette.Ocean.Base, 11);
        Ink.Dot(c, 570, 49, 13, Palette.Ocean.Base);
        // This dot fakes a hole in the wrench head. It blends in because the board's gradient has
        // Wood.Light for both its light and base colours, so it is that plain colour down to 70
        // percent of its height.
        Ink.Dot(c, 570, 49, 5, Palette.Wood.Light);
        Ink.Dot(c, 527, 81, 7, Palette.Ocean.Base);
        // Kerb and the workshop floor.
        using (var kerb = Ink.RoundRect(-20, 480, W + 40, 36, 10)) Ink.Shape(c, kerb, Palette.Steel, Palette.OutlineMedium, gloss: false);
        using var floor = new SKPaint { Shader = SKShader.CreateLinearGradient(new(0, 510), new(0, H),
            [SKColor.Parse("#C9C0D6"), SKColor.Parse("#B2A8C4")], [0f, 1f], SKShaderTileMode.Clamp) };
        // The floor starts at 512, over the kerb's last 4 pixels, so the kerb's lower outline is
        // hidden and the two meet without a gap.
        c.DrawRect(0, 512, W, H - 512, floor);
        // Seven marks fit, from x = 40 to 1000; the last is cut off by the right edge.
        for (var x = 40f; x < W; x += 160) { using var tile = Ink.RoundRect(x, 620, 90, 14, 7); Ink.Flat(c, tile, SKColors.White.WithAlpha(110), 0); }
    });

    /// <summary>A brown mud splat.</summary>
    static SKBitmap Stain() => Ink.Pic(260, 170, c =>
    {
        var mud = new Tone("Mud", SKColor.Parse("#9C6B3E"), SKColor.Parse("#B98755"), SKColor.Parse("#7A4F2A"));
        // The circles all overlap the oval, so the splat gets one outline. The loose specks below
        // are plain dots without one.
        using var blob = Ink.Union(Ink.Oval(130, 90, 96, 56), Ink.Circle(52, 70, 30), Ink.Circle(214, 104, 26), Ink.Circle(150, 40, 26), Ink.Circle(96, 134, 22));
        Ink.Shape(c, blob, mud, Palette.OutlineSmall, gloss: false);
        foreach (var (x, y, r) in new[] { (20f, 130f, 9f), (244f, 50f, 8f), (236f, 150f, 6f) }) Ink.Dot(c, x, y, r, mud.Base);
        Ink.Dot(c, 110, 74, 12, mud.Light);
    });

    /// <summary>A grey blanket of dust with soft edges.</summary>
    static SKBitmap Dust() => Ink.Pic(300, 140, c =>
    {
        var rnd = new Rng(281);
        using var fill = Ink.FillPaint(SKColor.Parse("#9C93A0").WithAlpha(210));
        using var soft = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#9C93A0"), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        // The blurred oval goes first as a soft base with no hard rim, and the specks then roughen
        // it.
        c.DrawOval(150, 72, 120, 44, soft);
        // Each speck takes three numbers from the one generator, in the order x, y, radius, so an
        // extra draw would shift all the specks after it. Centres stay at least 36 from the
        // picture's edges.
        for (var i = 0; i < 40; i++) c.DrawCircle(rnd.Range(40, 260), rnd.Range(40, 104), rnd.Range(3, 8), fill);
    });

    /// <summary>Three puffs of grey smoke.</summary>
    static SKBitmap Smoke() => Ink.Pic(260, 220, c =>
    {
        var grey = new Tone("Smoke", SKColor.Parse("#B5AEBB"), SKColor.Parse("#DAD5DE"), SKColor.Parse("#938B9A"));
        // Lowest puff first: each next one is smaller, higher and further right. They are left
        // unmerged so that each keeps its own outline.
        foreach (var (x, y, w) in new[] { (30f, 130f, 130f), (90f, 70f, 120f), (140f, 10f, 100f) })
        {
            using var puff = Ink.Cloud(x, y, w, w * 0.6f);
            Ink.Shape(c, puff, grey, Palette.OutlineSmall, gloss: false);
        }
    });

    /// <summary>A dent: a crumpled hollow, shadowed at the top and lit at its lower rim, with creases running out of it.</summary>
    static SKBitmap Dent() => Ink.Pic(120, 96, c =>
    {
        // Mixed from the same coral the car is painted with, so the dent looks like bent bodywork
        // and not a sticker.
        var dark = Palette.Mix(Palette.Coral.Shade, Palette.Ink, 0.5f);
        using var hollow = Ink.Rounded(Ink.Polygon(new(20, 50), new(38, 22), new(64, 16), new(92, 26), new(104, 52), new(84, 76), new(52, 80), new(28, 70)), 10);
        // The gradient runs from y = 16 to 80, the top and bottom of the polygon, so the full
        // dark-to-light range falls inside the hollow.
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new(0, 16), new(0, 80), [dark, Palette.Coral.Shade, Palette.Coral.Light], [0f, 0.6f, 1f], SKShaderTileMode.Clamp) })
            c.DrawPath(hollow, fill);
        Ink.Outline(c, hollow, 4, dark);
        foreach (var (x1, y1, x2, y2) in new[] { (62f, 48f, 30f, 30f), (62f, 48f, 96f, 36f), (62f, 48f, 70f, 76f), (62f, 48f, 36f, 64f) })
            Ink.Line(c, x1, y1, x2, y2, dark, 3.5f);
        // From 20 degrees, sweeping 140, the arc follows the lower half of the oval, where the
        // light catches the rim.
        Ink.Arc(c, 62, 52, 34, 22, 20, 140, SKColors.White.WithAlpha(200), 4);
    });

    /// <summary>Two light scratches.</summary>
    static SKBitmap Scratch() => Ink.Pic(140, 80, c =>
    {
        // The wide translucent ink leaves a dark edge of 2 pixels on both sides of the light line;
        // the thinner scratch gets 1.5.
        Ink.Line(c, 14, 60, 120, 18, Palette.Ink.WithAlpha(160), 8);
        Ink.Line(c, 14, 60, 120, 18, Palette.Coral.Light, 4);
        Ink.Line(c, 30, 72, 128, 38, Palette.Ink.WithAlpha(160), 6);
        Ink.Line(c, 30, 72, 128, 38, Palette.Coral.Light, 3);
    });

    static SKBitmap Tool(float degrees, Action<SKCanvas> draw) => Ink.Pic(T, T, c =>
    {
        // Moving to the centre before rotating makes the tool spin in place. The drawing methods
        // can then use upright coordinates around (0, 0).
        c.Translate(T / 2f, T / 2f);
        c.RotateDegrees(degrees);
        draw(c);
    });

    /// <summary>A round leaf blower with a nozzle and three puffs.</summary>
    static void Blower(SKCanvas c)
    {
        using var nozzle = Ink.RoundRect(-10, -26, 92, 36, 16);
        Ink.Shape(c, nozzle, Palette.Steel, Palette.OutlineSmall);
        // The body spans x from -80 to 20 and so covers the nozzle's left end at -10.
        using var body = Ink.Circle(-30, -8, 50);
        Ink.Shape(c, body, Palette.Mint, Palette.OutlineMedium);
        using var handle = Ink.RoundRect(-48, 32, 30, 58, 14);
        Ink.Shape(c, handle, Palette.Orange, Palette.OutlineSmall);
        Ink.Dot(c, -30, -8, 14, Palette.Mint.Shade);
        // The puffs rely on the -20 degree turn. The one at x = 96 with radius 10 would reach 106,
        // past the edge at 100, but once turned its centre is near 87 and it reaches only 97.
        foreach (var (x, y, r) in new[] { (88f, -40f, 8f), (96f, -8f, 10f), (86f, 24f, 7f) }) Ink.Dot(c, x, y, r, SKColors.White);
    }

    static void Hammer(SKCanvas c)
    {
        using var shaft = Ink.RoundRect(-12, -40, 24, 130, 10);
        Ink.Shape(c, shaft, Palette.Wood, Palette.OutlineMedium);
        // The head overlaps the shaft's top by 6 and the grip runs 4 past its foot, so both shaft
        // ends are hidden.
        using var head = Ink.RoundRect(-66, -86, 132, 52, 18);
        Ink.Shape(c, head, Palette.Steel, Palette.OutlineMedium);
        using var grip = Ink.RoundRect(-16, 40, 32, 54, 14);
        Ink.Shape(c, grip, Palette.Coral, Palette.OutlineSmall);
    }

    /// <summary>A bottle of car polish with a star on it.</summary>
    static void Polish(SKCanvas c)
    {
        using var cap = Ink.RoundRect(-22, -92, 44, 36, 10);
        Ink.Shape(c, cap, Palette.Grape, Palette.OutlineSmall);
        // Drawn after the cap so that the shoulder covers the cap's lowest 6 units.
        using var bottle = Ink.RoundRect(-52, -62, 104, 150, 34);
        Ink.Shape(c, bottle, Palette.Pink, Palette.OutlineMedium);
        using var star = Ink.Star(0, 16, 30, 14);
        Ink.Shape(c, star, Palette.Sun, Palette.OutlineSmall);
        Particles.Sparkle(c, 62, -70, 14, SKColors.White);
    }

    /// <summary>A red and a blue cable clamp side by side.</summary>
    static void Cable(SKCanvas c)
    {
        // The turns lean the jaws outwards and bring the cable ends together, about 27 apart at
        // the bottom.
        foreach (var (x, tone, turn) in new[] { (-36f, Palette.Coral, -14f), (36f, Palette.Ocean, 14f) })
        {
            // Save and Restore wrap each clamp; without them the second would inherit the first
            // one's shift and turn.
            c.Save();
            c.Translate(x, 0);
            c.RotateDegrees(turn);
            Ink.Line(c, 0, 30, 0, 92, Palette.Ink, 18);
            Ink.Line(c, 0, 30, 0, 92, tone.Base, 11);
            // The grip ends at y = 36 and hides the cable's upper end at 30; the jaw then goes
            // over the grip's top edge.
            using var grip = Ink.RoundRect(-24, -20, 48, 56, 18);
            Ink.Shape(c, grip, tone, Palette.OutlineSmall);
            using var jaw = Ink.Rounded(Ink.Polygon(new(-22, -14), new(-16, -84), new(16, -84), new(22, -14)), 8);
            Ink.Shape(c, jaw, Palette.Steel, Palette.OutlineSmall);
            c.Restore();
        }
    }
}
