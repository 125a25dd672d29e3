/*
 * Paints two 1024 x 768 backdrops, a meadow and a town street, and stores both under texture names
 * through Write. Each painter works from back to front on one canvas: sky, sun, far hill, then
 * nearer ground and small details, so a later call covers the feet and edges of an earlier one and
 * the order of calls matters. Scenery supplies the shapes, while this class holds the positions.
 * The scattered plants come from an Rng with a fixed seed, so the picture repeats from run to run.
 * StoryPictures also calls Meadow and Town directly, without clouds.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>Full-screen backgrounds (1024 x 768): a sunny meadow and a sunny town street.</summary>
static class SceneArt
{
    public const int W = 1024, H = 768;

    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Backgrounds/meadow", Meadow());
        o.Picture("Textures/Backgrounds/town", Town());
    }

    /// <summary>
    /// A blend of ink and leaf green for the far hills, which together with their thinner 4 px line
    /// makes them recede behind the nearer ground drawn with 5 px.
    /// </summary>
    static readonly SKColor FarInk = Palette.Mix(Palette.Ink, Palette.Leaf.Base, 0.45f);

    public static SKBitmap Meadow(bool clouds = true) => Ink.Pic(W, H, c =>
    {
        Scenery.Sky(c, W, H, 480);
        Scenery.Sun(c, 140, 120, 64);
        if (clouds)
        {
            Scenery.Cloud(c, 330, 70, 220);
            Scenery.Cloud(c, 700, 120, 260);
            Scenery.Cloud(c, 900, 40, 150);
        }

        // Only Light and Base are replaced, because Scenery.Hill fills with those two and does not
        // read Shade.
        var far = Palette.Leaf with { Light = SKColor.Parse("#CFF2A8"), Base = SKColor.Parse("#A9E27A") };
        // The numbers 430, 26, 1.3 and 0.6 come back in the HillY calls for the cottage and the
        // small trees. Change them together, or those things float above the hill or sink into it.
        Scenery.Hill(c, W, H, 430, 26, 1.3f, 0.6f, far, 4, FarInk);
        // A cottage on the far hill.
        var hx = 690f;
        // The height is taken under the middle of the 90 px wide house, hence hx + 45. At x = 735
        // the hill top is about 425.4, and the extra 8 sinks the walls slightly so no gap shows on
        // the slope.
        Scenery.House(c, hx, Scenery.HillY(W, hx + 45, 430, 26, 1.3f, 0.6f) + 8, 90, 70, Palette.Paper, Palette.Coral, true);
        foreach (var tx in new[] { 110f, 250f, 560f, 900f })
            Scenery.Tree(c, tx, Scenery.HillY(W, tx, 430, 26, 1.3f, 0.6f) + 10, 80, Palette.Leaf with { Base = SKColor.Parse("#86D24E") }, 3.5f);

        var mid = Palette.Leaf;
        // Drawn after the cottage and far trees, so this hill overlaps the far one. Its four shape
        // numbers are repeated in the two HillY calls that follow. These trees are 170 and 140 in
        // size against 80 behind, which gives the depth.
        Scenery.Hill(c, W, H, 520, 22, 0.9f, 2.4f, mid, 5, Palette.Ink);
        Scenery.Tree(c, 860, Scenery.HillY(W, 860, 520, 22, 0.9f, 2.4f) + 14, 170, Palette.Leaf with { Base = SKColor.Parse("#5FBF34"), Light = SKColor.Parse("#9BE06A") });
        Scenery.Tree(c, 70, Scenery.HillY(W, 70, 520, 22, 0.9f, 2.4f) + 14, 140, Palette.Mint);

        // A sandy path winding towards the cottage.
        using (var path = new SKPath())
        {
            // The outline goes up the left edge, across a 25 px top and down the right edge. It
            // starts and ends 10 px below the picture, so the bottom line is not seen, and it
            // narrows from 220 px there to look distant.
            path.MoveTo(420, H + 10);
            path.CubicTo(470, 690, 640, 640, 600, 560);
            path.CubicTo(580, 530, 650, 505, 700, 470);
            path.LineTo(725, 472);
            path.CubicTo(690, 510, 640, 535, 660, 565);
            path.CubicTo(720, 650, 620, 700, 640, H + 10);
            path.Close();
            Ink.Shape(c, path, Palette.Paper with { Light = SKColor.Parse("#FFF0C9"), Base = SKColor.Parse("#F7DDA4"), Shade = SKColor.Parse("#EBC47E") }, 5, gloss: false);
        }

        // One sequence feeds positions, skips and sizes, so adding or removing a single draw moves
        // everything scattered after it.
        var rnd = new Rng(3);
        SKColor[] petals = [SKColors.White, Palette.Pink.Base, Palette.Sun.Light, Palette.Grape.Light, Palette.Coral.Light];
        for (var i = 0; i < 70; i++)
        {
            var x = rnd.Range(10, W - 10); var y = rnd.Range(560, H - 20);
            // Over the path's rough area about four in five plants are dropped. The skip happens
            // before a size is drawn, yet i still advances, so the tuft and petal patterns follow
            // i and not the number of plants painted.
            if (x > 390 && x < 700 && y > 560) { if (rnd.Unit() < 0.8f) continue; }
            // Flowers grow towards the viewer: the factor is 0.75 at y = 560 and about 1.22 at y =
            // 748.
            if (i % 3 == 0) Scenery.GrassTuft(c, x, y + 14, rnd.Range(12, 20), Palette.Leaf.Shade);
            else Scenery.Flower(c, x, y, rnd.Range(7, 12) * (0.7f + (y - 540) / 400f), petals[i % petals.Length]);
        }
        Butterfly(c, 300, 300, 1f, Palette.Pink);
        Butterfly(c, 520, 380, 0.75f, Palette.Sun);
    });

    /// <summary>
    /// The street is stacked downwards from one base line. Houses and trees come before the
    /// pavement, whose top edge then hides their feet.
    /// </summary>
    public static SKBitmap Town(bool clouds = true) => Ink.Pic(W, H, c =>
    {
        Scenery.Sky(c, W, H, 470);
        Scenery.Sun(c, 880, 110, 60);
        if (clouds)
        {
            Scenery.Cloud(c, 80, 60, 240);
            Scenery.Cloud(c, 480, 110, 200);
        }

        var far = Palette.Leaf with { Light = SKColor.Parse("#CFF2A8"), Base = SKColor.Parse("#A9E27A") };
        Scenery.Hill(c, W, H, 400, 30, 1.1f, 1.3f, far, 4, FarInk);

        // Base line for the lower half of the picture: pavement 505 to 565, kerb to 583, road to
        // 733, verge to 793. The verge runs past the 768 px height, so its lower outline is cut
        // off.
        const float street = 505;
        // Houses along the street, each its own colour.
        (float X, float W, float H, Tone Wall, Tone Roof, bool Chimney)[] houses =
        [
            (20, 170, 150, Palette.Sun, Palette.Coral, true),
            (230, 150, 125, Palette.Pink, Palette.Grape, false),
            (420, 180, 165, Palette.Sky, Palette.Orange, true),
            (640, 150, 130, Palette.Mint, Palette.Coral, false),
            (830, 170, 150, Palette.Orange, Palette.Ocean, true),
        ];
        foreach (var hs in houses) Scenery.House(c, hs.X, street, hs.W, hs.H, hs.Wall, hs.Roof, hs.Chimney);
        // The x values fall in the gaps between the houses, for example 400 between walls ending
        // at 380 and starting at 420. Moving a house means moving its neighbouring trees.
        foreach (var tx in new[] { 205f, 400f, 618f, 808f }) Scenery.Tree(c, tx, street + 4, 110, Palette.Leaf);

        // Pavement, kerb, road with lane marks, grass verge.
        using (var pave = Ink.RoundRect(-20, street, W + 40, 60, 0))
            Ink.Shape(c, pave, new Tone("Pavement", SKColor.Parse("#F3E3C8"), SKColor.Parse("#FBF1DE"), SKColor.Parse("#E2CBA6")), 5, gloss: false);
        // The joints lean 14 px to the left and stop short of both pavement edges, so they do not
        // cross its outline.
        using (var tiles = Ink.StrokePaint(SKColor.Parse("#DCC49E"), 3))
            for (var x = 30f; x < W; x += 70) c.DrawLine(x, street + 6, x - 14, street + 56, tiles);
        using (var kerb = Ink.RoundRect(-20, street + 60, W + 40, 18, 0))
            Ink.Shape(c, kerb, Palette.Steel, 4, gloss: false);
        using (var road = Ink.RoundRect(-20, street + 78, W + 40, 150, 0))
            Ink.Shape(c, road, new Tone("Road", SKColor.Parse("#8F8BA8"), SKColor.Parse("#A6A2BE"), SKColor.Parse("#7B7796")), 5, gloss: false);
        // Dashes of 80 px every 150 px leave gaps of 70. Their middle is street + 153, which is
        // also the middle of the road.
        for (var x = 20f; x < W; x += 150)
        {
            using var dash = Ink.RoundRect(x, street + 146, 80, 14, 7);
            Ink.Flat(c, dash, SKColors.White, 0);
        }
        using (var verge = Ink.RoundRect(-20, street + 228, W + 40, 60, 0))
            Ink.Shape(c, verge, Palette.Leaf, 5, gloss: false);
        var rnd = new Rng(5);
        for (var i = 0; i < 22; i++)
        {
            var x = rnd.Range(10, W - 10);
            if (i % 2 == 0) Scenery.Flower(c, x, rnd.Range(street + 240, H - 14), rnd.Range(6, 9), i % 4 == 0 ? SKColors.White : Palette.Pink.Base);
            else Scenery.GrassTuft(c, x, rnd.Range(street + 250, H - 4), 14, Palette.Leaf.Shade);
        }
        foreach (var lx in new[] { 120f, 720f }) Lamp(c, lx, street + 40);
    });

    /// <summary>
    /// groundY is where the lamp stands. The pole ends 4 px below it, and the head overlaps the
    /// pole's top by 6 px so no seam shows.
    /// </summary>
    static void Lamp(SKCanvas c, float x, float groundY)
    {
        using var pole = Ink.RoundRect(x - 7, groundY - 190, 14, 194, 7);
        Ink.Shape(c, pole, Palette.Ocean, Palette.OutlineSmall, gloss: false);
        using var head = Ink.RoundRect(x - 24, groundY - 228, 48, 44, 18);
        Ink.Shape(c, head, Palette.Ocean, Palette.OutlineSmall);
        using var light = Ink.Circle(x, groundY - 204, 13);
        Ink.Shape(c, light, Palette.Sun, 3);
    }

    /// <summary>
    /// Drawn around the origin after the move and scale, so s shrinks line widths along with the
    /// shapes. Save and Restore keep that transform from reaching later drawing. The body comes
    /// after the mirrored wings and hides where they meet.
    /// </summary>
    static void Butterfly(SKCanvas c, float x, float y, float s, Tone tone)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
        foreach (var side in new[] { -1f, 1f })
        {
            using var top = Ink.Oval(side * 16, -8, 16, 13);
            Ink.Shape(c, top, tone, 3, gloss: false);
            using var bottom = Ink.Oval(side * 12, 10, 11, 9);
            Ink.Shape(c, bottom, tone, 3, gloss: false);
            Ink.Dot(c, side * 17, -9, 4.5f, SKColors.White.WithAlpha(200));
        }
        using var body = Ink.RoundRect(-4, -16, 8, 34, 4);
        Ink.Flat(c, body, Palette.Ink, 0);
        Ink.Arc(c, -6, -22, 6, 8, 180, 90, Palette.Ink, 2.5f);
        Ink.Arc(c, 6, -22, 6, 8, 270, 90, Palette.Ink, 2.5f);
        c.Restore();
    }
}
