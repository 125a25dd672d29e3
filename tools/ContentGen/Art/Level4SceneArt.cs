/*
 * Draws the pictures of the computer-repair scene and its tools in code, and hands them to the
 * content output under their texture paths. Write is the entry point: it calls one drawing method
 * per picture, and these paint back to front on a fresh canvas through the shared Ink helpers. The
 * geometry of Screen ties several pictures together: the monitor draws its glass there, ScreenPane
 * repeats that glass with a margin of 4 pixels, and the sleepy face has the same 340 x 192 size.
 * Stains holds places measured from the centre of that pane, and StainedPane turns them into
 * bitmap positions. Some members are public so that other drawing code can reuse the same panes,
 * stains and screwdriver.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>
/// The computer-repair level's scene: a cosy study with a wooden desk, Chip the computer (the monitor with its antennae
/// and power button, the sleepy face its screen shows while it is broken, the keyboard and the tower with its cover and
/// scratch), the cocoa stains, the waste, the cocoa drops of the pour and the six tool pictures.
/// </summary>
static class Level4SceneArt
{
    /// <summary>
    /// A Tone takes its name, then the base, light and shade colours in that order; swapping the
    /// last two would turn the lighting of a shape upside down.
    /// </summary>
    static readonly Tone Wall = new("Wall", SKColor.Parse("#FFE9C7"), SKColor.Parse("#FFF4E0"), SKColor.Parse("#F5D4A4"));
    static readonly Tone Glass = new("Glass", SKColor.Parse("#BFEFFF"), SKColor.Parse("#E6FAFF"), SKColor.Parse("#8FD9F2"));
    static readonly Tone Cocoa = new("Cocoa", SKColor.Parse("#8A5A3C"), SKColor.Parse("#B07A52"), SKColor.Parse("#6B4028"));
    static readonly Tone Board = new("Board", SKColor.Parse("#3FB37A"), SKColor.Parse("#7FD9A6"), SKColor.Parse("#25875A"));

    /// <summary>The screen's rectangle inside the monitor picture (pixels from its top left): where the face and the stains go.</summary>
    public static readonly SKRect Screen = new(50, 70, 390, 262);

    /// <summary>
    /// The paths are the names under which the pictures are stored, so renaming one here means
    /// renaming it wherever the texture is loaded. The calls do not depend on one another and may
    /// be reordered.
    /// </summary>
    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Level4/Scene/room", Room(1024, 768));
        o.Picture("Textures/Level4/Scene/monitor", Monitor());
        o.Picture("Textures/Level4/Scene/sleepy_face", SleepyFace());
        o.Picture("Textures/Level4/Scene/keyboard", Keyboard());
        o.Picture("Textures/Level4/Scene/tower", Tower());
        o.Picture("Textures/Level4/Scene/cover", Cover());
        o.Picture("Textures/Level4/Scene/scratch", Scratch());
        // File names count from 1 while Stain and the Picture values in Stains count from 0, so
        // stain_1 holds picture 0 and stain_3 holds picture 2.
        for (int i = 0; i < 3; i++) o.Picture($"Textures/Level4/Scene/stain_{i + 1}", Stain(i));
        // The drawing callback works in the pane's own pixels, so half of ScreenPaneSize is the
        // middle of the glass, (174, 100); the face sits 4 pixels above it.
        o.Picture("Textures/Level4/Scene/clean_screen", ScreenPane(c => Faces.Draw(c, ScreenPaneSize.Width / 2, ScreenPaneSize.Height / 2 - 4, 110)));
        o.Picture("Textures/Level4/Scene/happy_screen", ScreenPane(c =>
        {
            float cx = ScreenPaneSize.Width / 2, cy = ScreenPaneSize.Height / 2;
            Faces.HappyEyes(c, cx, cy - 14, 200);
            using var mouth = new SKPath();
            // Both control points lie 50 pixels below the mouth's corners, but a cubic reaches
            // only three quarters of that depth: the corners are at y 114, the controls at y 164
            // and the lowest point at y 151.5. Close draws the straight upper lip.
            mouth.MoveTo(cx - 36, cy + 14); mouth.CubicTo(cx - 32, cy + 64, cx + 32, cy + 64, cx + 36, cy + 14); mouth.Close();
            using (var dark = Ink.FillPaint(SKColor.Parse("#8C2F39"))) c.DrawPath(mouth, dark);
            Ink.Outline(c, mouth, 6);
            using var cheek = Ink.FillPaint(Palette.Cheek.WithAlpha(150));
            c.DrawOval(cx - 110, cy + 20, 22, 13, cheek);
            c.DrawOval(cx + 110, cy + 20, 22, 13, cheek);
        }));
        o.Picture("Textures/Level4/Scene/cocoa_drop", Drop());
        o.Picture("Textures/Level4/Scene/waste_paper", Paper());
        o.Picture("Textures/Level4/Scene/waste_peel", Peel());
        o.Picture("Textures/Level4/Scene/waste_box", JuiceBox());
        o.Picture("Textures/Level4/Scene/waste_core", Core());
        o.Picture("Textures/Level4/Tools/soap", Soap());
        o.Picture("Textures/Level4/Tools/cloth", Cloth());
        o.Picture("Textures/Level4/Tools/trash_bag", TrashBag());
        o.Picture("Textures/Level4/Tools/screwdriver", Screwdriver(1f));
        o.Picture("Textures/Level4/Tools/needle", NeedleIcon());
        o.Picture("Textures/Level4/Tools/keyboard", KeyboardIcon());
    }

    // The study: striped wallpaper, a window with the sun, a shelf of books and a plant, the desk and a round rug.
    static SKBitmap Room(int w, int h) => Ink.Pic(w, h, c =>
    {
        // Only the wall, stripes, floor and planks follow w and h. The furniture and the horizon
        // at y 560 are fixed for 1024 x 768, so another size needs those numbers moved too.
        using (var wall = Ink.FillPaint(Wall.Base)) c.DrawRect(0, 0, w, 560, wall);
        // A step of 80 with a width of 40 leaves equal bands of the base colour between the light
        // stripes. The wainscot is painted afterwards, so it covers their lower ends from y 430.
        using (var stripe = Ink.FillPaint(Wall.Light)) for (var x = 0; x < w; x += 80) c.DrawRect(x, 0, 40, 560, stripe);
        using (var dado = Ink.FillPaint(Palette.Mint.Light)) c.DrawRect(0, 430, w, 130, dado);
        Ink.Line(c, 0, 430, w, 430, Palette.Mint.Shade, 6);
        // The window, top left, with the morning outside.
        using var frame = Ink.RoundRect(178, 60, 180, 190, 24);
        Ink.Shape(c, frame, Palette.Wood, Palette.OutlineMedium);
        using var sky = Ink.RoundRect(196, 78, 144, 154, 14);
        // The clip keeps the sun and the cloud inside the rounded pane. Restore must come before
        // the outline and the glazing bars, or their outer edges would be cut off by the same
        // clip.
        c.Save(); c.ClipPath(sky, SKClipOperation.Intersect, true);
        using (var blue = Ink.FillPaint(Palette.Sky.Light)) c.DrawRect(196, 78, 144, 154, blue);
        Scenery.Sun(c, 300, 120, 26);
        Scenery.Cloud(c, 206, 160, 80);
        c.Restore();
        Ink.Outline(c, sky, Palette.OutlineSmall);
        Ink.Line(c, 268, 80, 268, 230, Palette.Wood.Shade, 8);
        Ink.Line(c, 198, 155, 338, 155, Palette.Wood.Shade, 8);
        // The floor and a round rug.
        using (var floor = Ink.FillPaint(Palette.Wood.Light)) c.DrawRect(0, 560, w, h - 560, floor);
        using (var plank = Ink.StrokePaint(Palette.Wood.Base.WithAlpha(120), 4)) for (var y = 600; y < h; y += 48) c.DrawLine(0, y, w, y, plank);
        using var rug = Ink.Oval(512, 690, 420, 70);
        Ink.Shape(c, rug, Palette.Pink, Palette.OutlineMedium, gloss: false);
        using var rugRing = Ink.Oval(512, 690, 360, 50);
        using (var ring = Ink.StrokePaint(Palette.Pink.Light, 8)) c.DrawPath(rugRing, ring);
        // The desk: a thick wooden top with two drawers and legs.
        foreach (var x in new[] { 200f, 826f })
        {
            using var leg = Ink.RoundRect(x, 530, 36, 150, 12);
            Ink.Shape(c, leg, Palette.Wood, Palette.OutlineMedium, gloss: false);
        }
        using var drawers = Ink.RoundRect(640, 536, 190, 110, 18);
        Ink.Shape(c, drawers, Palette.Wood, Palette.OutlineMedium, gloss: false);
        Ink.Line(c, 648, 590, 822, 590, Palette.Wood.Shade, 5);
        foreach (var y in new[] { 562f, 618f }) Ink.Dot(c, 735, y, 8, Palette.Sun.Base);
        using var top = Ink.RoundRect(150, 462, 740, 80, 22);
        Ink.Shadow(c, top, 8, 50, 6);
        Ink.Shape(c, top, Palette.Wood, Palette.OutlineLarge);
        Ink.Line(c, 170, 500, 870, 500, Palette.Wood.Light, 6);
    });

    // Chip's monitor: an orange frame with two little antennae, the pale screen, a neck and a foot, and the power button.
    static SKBitmap Monitor() => Ink.Pic(440, 360, c =>
    {
        foreach (var x in new[] { 160f, 280f })
        {
            // Two strokes along the same line make an outlined rod: 10 pixels of ink under 4 of
            // steel leave a rim of 3 on either side. The test against 220, the picture's middle,
            // leans the rods apart, from 160 to 142 and from 280 to 298.
            Ink.Line(c, x, 44, x + (x < 220 ? -18 : 18), 10, Palette.Ink, 10);
            Ink.Line(c, x, 44, x + (x < 220 ? -18 : 18), 10, Palette.Steel.Base, 4);
            using var ball = Ink.Circle(x + (x < 220 ? -18 : 18), 12, 10);
            Ink.Shape(c, ball, Palette.Coral, Palette.OutlineSmall);
        }
        // The order here is foot, neck, frame: the neck overlaps the foot, and the frame then
        // hides the top of the neck and the lower ends of the antennae, which reach to y 44 while
        // the frame starts at y 40.
        using var foot = Ink.RoundRect(130, 326, 180, 28, 14);
        Ink.Shape(c, foot, Palette.Orange, Palette.OutlineMedium, gloss: false);
        using var neck = Ink.RoundRect(196, 280, 48, 56, 10);
        Ink.Shape(c, neck, Palette.Steel, Palette.OutlineMedium, gloss: false);
        using var frame = Ink.RoundRect(20, 40, 400, 252, 40);
        Ink.Shadow(c, frame, 8, 50, 6);
        Ink.Shape(c, frame, Palette.Orange, Palette.OutlineLarge);
        // Taken from Screen rather than typed in, so the glass stays where the faces and stains
        // are placed. The corner radius of 24 is repeated in ScreenPane and has to change with it.
        using var screen = Ink.RoundRect(Screen.Left, Screen.Top, Screen.Width, Screen.Height, 24);
        Ink.Shape(c, screen, Glass, Palette.OutlineMedium, gloss: false);
        // The button sits in the strip of frame under the glass, between y 262 and y 292; a taller
        // Screen would run into it.
        using var power = Ink.Circle(392, 276, 11);
        Ink.Shape(c, power, Palette.Leaf, Palette.OutlineSmall);
        Ink.Dot(c, 60, 276, 5, Palette.Orange.Shade);
        Ink.Dot(c, 78, 276, 5, Palette.Orange.Shade);
    });

    // The face a broken Chip shows: drowsy half-shut eyes, a wobbly mouth and a little "z".
    static SKBitmap SleepyFace() => Ink.Pic(340, 192, c =>
    {
        // Coordinates count from the top left of Screen, as this picture is exactly as large as
        // the glass and has no outline margin. The eyes at 120 and 220 lie evenly about its
        // middle, 170.
        foreach (var x in new[] { 120f, 220f })
        {
            Ink.Arc(c, x, 92, 26, 20, 20, 140, Palette.Ink, 8);
            Ink.Line(c, x - 26, 96, x + 26, 96, Palette.Ink, 6);
        }
        using var mouth = new SKPath();
        // Two cubics share the point (172, 140), and each has one control above and one below that
        // height, which gives the mouth its two small waves.
        mouth.MoveTo(140, 140); mouth.CubicTo(152, 128, 162, 152, 172, 140); mouth.CubicTo(182, 128, 192, 152, 202, 140);
        using (var p = Ink.StrokePaint(Palette.Ink, 6)) { p.StrokeCap = SKStrokeCap.Round; c.DrawPath(mouth, p); }
        using var cheek = Ink.FillPaint(Palette.Cheek.WithAlpha(120));
        c.DrawOval(82, 130, 18, 11, cheek);
        c.DrawOval(258, 130, 18, 11, cheek);
        using var font = new SKFont(Fonts.Bold, 34);
        using var z = Ink.FillPaint(Palette.Ocean.Base);
        c.DrawText("z", 262, 58, font, z);
        using var small = new SKFont(Fonts.Bold, 24);
        c.DrawText("z", 286, 36, small, z);
    });

    // The keyboard on the desk, seen from the front: a blue tray with two rows of cream keys.
    static SKBitmap Keyboard() => Ink.Pic(400, 90, c => KeyTray(c, new SKRect(8, 10, 392, 80), 10, new SKPoint(26, 20), new SKSize(35, 28), 10, new SKSize(28, 22)));

    /// <summary>A blue keyboard tray with two rows of cream keys, the second row shifted right.</summary>
    static void KeyTray(SKCanvas c, SKRect body, int cols, SKPoint first, SKSize pitch, float shift, SKSize key)
    {
        using var tray = Ink.RoundRect(body.Left, body.Top, body.Width, body.Height, 22);
        Ink.Shadow(c, tray, 6, 50, 5);
        Ink.Shape(c, tray, Palette.Ocean, Palette.OutlineMedium);
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < cols; col++)
            {
                // The pitch runs from one key's left edge to the next, so it must exceed the key
                // size to leave a gap. For the desk keyboard the last key of the shifted row
                // starts at 26 + 9 * 35 + 10 = 351 and ends at 379, inside the tray's right edge
                // at 392. Check this sum when changing the columns, pitch or shift, because
                // nothing clips the keys to the tray.
                using var cap = Ink.RoundRect(first.X + col * pitch.Width + row * shift, first.Y + row * pitch.Height, key.Width, key.Height, 6);
                Ink.Shape(c, cap, Palette.Paper, 3, gloss: false);
            }
    }

    // The tower beside the monitor: an orange case whose top shows the green mainboard once the cover slides down.
    static SKBitmap Tower() => Ink.Pic(230, 360, c =>
    {
        using var body = Ink.RoundRect(10, 10, 210, 340, 34);
        Ink.Shadow(c, body, 8, 50, 6);
        Ink.Shape(c, body, Palette.Orange, Palette.OutlineLarge);
        // The opening measures 166 x 218 and the panel drawn by Cover 164 x 210, so the two have
        // to be resized together for the cover to fit over it.
        using var inside = Ink.RoundRect(32, 36, 166, 218, 18);
        Ink.Shape(c, inside, Board, Palette.OutlineMedium, gloss: false);
        // The five traces run from x 52 to x 172 in steps of 30. The chips are painted after them
        // and hide parts of their upper ends.
        for (var i = 0; i < 5; i++) Ink.Line(c, 52 + i * 30, 50, 52 + i * 30, 80, Board.Light, 5);
        foreach (var (x, tone) in new[] { (60f, Palette.Coral), (100f, Palette.Sun), (140f, Palette.Sky) })
        {
            using var chip = Ink.RoundRect(x, 46, 26, 18, 5);
            Ink.Shape(c, chip, tone, 3, gloss: false);
        }
        using var slot = Ink.RoundRect(70, 318, 90, 12, 6);
        Ink.Flat(c, slot, Palette.Orange.Shade, 3);
    });

    // The cover over the tower's inside: a steel panel with air vents and a little heart.
    static SKBitmap Cover() => Ink.Pic(176, 222, c =>
    {
        using var panel = Ink.RoundRect(6, 6, 164, 210, 20);
        Ink.Shape(c, panel, Palette.Steel, Palette.OutlineMedium);
        // Four vents, at y 60, 80, 100 and 120; the steps are whole numbers that a float holds
        // exactly, so the last one is reliably included.
        for (var y = 60f; y <= 120; y += 20) Ink.Line(c, 50, y, 126, y, Palette.Steel.Shade, 8);
        using var heart = new SKPath();
        heart.MoveTo(88, 176); heart.CubicTo(60, 156, 66, 134, 88, 146); heart.CubicTo(110, 134, 116, 156, 88, 176); heart.Close();
        Ink.Shape(c, heart, Palette.Pink, Palette.OutlineSmall);
    });

    // A long zigzag scratch on the case.
    static SKBitmap Scratch() => Ink.Pic(160, 56, c =>
    {
        using var crack = new SKPath();
        crack.MoveTo(14, 28);
        // The points step 22 pixels to the right and swing 12 about the middle line: odd ones go
        // down to y 40, even ones up to y 16. It runs (14, 28), (36, 40), (58, 16) and so on to
        // (146, 16), which leaves room for the thick round ends.
        for (var i = 1; i <= 6; i++) crack.LineTo(14 + i * 22, 28 + (i % 2 == 0 ? -12 : 12));
        // The same path is stroked twice, 12 wide in ink and then 5 wide in orange, so a dark rim
        // of 3.5 pixels shows on both sides. The wide stroke has to come first.
        using (var under = Ink.StrokePaint(Palette.Ink, 12)) { under.StrokeCap = SKStrokeCap.Round; under.StrokeJoin = SKStrokeJoin.Round; c.DrawPath(crack, under); }
        using (var inner = Ink.StrokePaint(Palette.Orange.Shade, 5)) { inner.StrokeCap = SKStrokeCap.Round; inner.StrokeJoin = SKStrokeJoin.Round; c.DrawPath(crack, inner); }
    });

    /// <summary>The stains' places on the screen (pixels from its centre, y up) and which of the three pictures each is; the scene puts its five there too.</summary>
    public static readonly (float X, float Y, int Picture)[] Stains = { (-110, 49, 0), (25, 54, 1), (120, 14, 2), (-75, -46, 1), (70, -46, 0) };

    /// <summary>The size of a pane laid over the screen (the screen and its outline).</summary>
    public static readonly SKSize ScreenPaneSize = new(348, 200);

    /// <summary>A clean pane of the screen's glass, with what the draw adds on it.</summary>
    public static SKBitmap ScreenPane(Action<SKCanvas> face) => Ink.Pic((int)ScreenPaneSize.Width, (int)ScreenPaneSize.Height, c =>
    {
        // The offset of 4 is half of what ScreenPaneSize adds to Screen (348 - 340 and 200 - 192).
        // To line up with the monitor's glass, the pane's top left therefore belongs at (46, 66)
        // in the monitor picture, 4 pixels up and left of Screen.
        using var pane = Ink.RoundRect(4, 4, Screen.Width, Screen.Height, 24);
        Ink.Shape(c, pane, Glass, Palette.OutlineMedium, gloss: false);
        Ink.Line(c, 40, 30, 90, 30, SKColors.White.WithAlpha(200), 8);
        // The callback runs last, so it paints over the glass and its shine. The canvas is not
        // moved for it: (0, 0) is the corner of the picture, not of the glass.
        face(c);
    });

    /// <summary>The screen's pane with the five stains on it, as the spill leaves it.</summary>
    public static SKBitmap StainedPane() => ScreenPane(c =>
    {
        foreach (var (x, y, picture) in Stains)
        {
            using var stain = Stain(picture);
            // Stains measures y upwards while bitmaps count it downwards, hence the minus.
            // DrawBitmap wants the top left corner, so half the stain's size comes off as well:
            // the first entry, (-110, 49), lands at x = 174 - 110 - 65 = -1 and y = 100 - 49 - 55
            // = -4, where only the stain's empty border falls outside the pane.
            c.DrawBitmap(stain, ScreenPaneSize.Width / 2 + x - stain.Width / 2f, ScreenPaneSize.Height / 2 - y - stain.Height / 2f);
        }
    });

    // A cocoa splat: a round blot with a few drops around it and a glossy shine.
    static SKBitmap Stain(int picture) => Ink.Pic(130, 110, c =>
    {
        // The seed depends only on the picture number, so the stains in StainedPane match the
        // separately stored pictures, while 0, 1 and 2 get different shapes.
        var rng = new Rng(410u + (uint)picture);
        var blobs = new List<SKPath> { Ink.Oval(65, 55, 40, 32) };
        for (int i = 0; i < 6; i++)
        {
            // The six blobs sit 60 degrees apart, give or take 0.3 radians (about 17 degrees),
            // which makes the rim uneven without letting two neighbours change places.
            var a = i / 6f * MathF.PI * 2 + rng.Range(-0.3f, 0.3f);
            var r = rng.Range(30f, 40f);
            // The distance is at most 40 across and 40 * 0.8 = 32 down, the radii of the central
            // oval, so a blob's centre never leaves that oval and the union stays one connected
            // blot. With a radius of up to 17 it reaches at most 57 pixels sideways, inside the
            // 130 wide picture.
            blobs.Add(Ink.Circle(65 + MathF.Cos(a) * r, 55 + MathF.Sin(a) * r * 0.8f, rng.Range(11f, 17f)));
        }
        using var splat = Ink.Union(blobs.ToArray());
        // The pieces may go only now that the union has been built from them; splat is a path of
        // its own and is still needed below.
        foreach (var b in blobs) b.Dispose();
        Ink.Shape(c, splat, Cocoa, Palette.OutlineSmall, gloss: false);
        Ink.Arc(c, 54, 46, 18, 12, 200, 70, Cocoa.Light, 6);
        Ink.Dot(c, 78, 40, 4, Cocoa.Light);
        foreach (var (x, y, r) in new[] { (12f, 20f, 6f), (118f, 92f, 7f), (112f, 16f, 5f) })
        {
            using var drop = Ink.Circle(x, y, r);
            Ink.Shape(c, drop, Cocoa, 3, gloss: false);
        }
    });

    static SKBitmap Drop() => Ink.Pic(40, 48, c =>
    {
        using var drop = new SKPath();
        // The arc's box has its centre at (20, 32) and a radius of 14, so the half turn starts
        // exactly where the first curve ends, at (34, 32), passes the bottom and ends at (6, 32),
        // where the last curve begins. If box and curves are not moved together, ArcTo adds a
        // straight line between them.
        drop.MoveTo(20, 4); drop.CubicTo(28, 18, 34, 26, 34, 32); drop.ArcTo(new SKRect(6, 18, 34, 46), 0, 180, false); drop.CubicTo(6, 26, 12, 18, 20, 4); drop.Close();
        Ink.Shape(c, drop, Cocoa, 3);
    });

    static SKBitmap Paper() => Ink.Pic(110, 100, c =>
    {
        Ink.GroundShadow(c, 55, 90, 40, 7, 50);
        using var ball = Ink.Cloud(12, 10, 86, 78);
        Ink.Shape(c, ball, Palette.Paper, Palette.OutlineMedium, gloss: false);
        Ink.Line(c, 34, 36, 60, 52, Palette.Paper.Shade, 4);
        Ink.Line(c, 60, 52, 74, 34, Palette.Paper.Shade, 4);
        Ink.Line(c, 42, 66, 70, 70, Palette.Paper.Shade, 4);
    });

    static SKBitmap Peel() => Ink.Pic(130, 90, c =>
    {
        Ink.GroundShadow(c, 65, 80, 50, 7, 50);
        foreach (var (a, dx) in new[] { (-35f, -22f), (0f, 0f), (35f, 22f) })
        {
            // The strips turn about points close together near their lower ends, so they fan out
            // at the top. Save and Restore stop one strip's turn from adding to the next.
            c.Save(); c.RotateDegrees(a, 65 + dx * 0.3f, 62);
            using var strip = Ink.RoundRect(52 + dx, 12, 26, 58, 13);
            Ink.Shape(c, strip, Palette.Sun, Palette.OutlineSmall);
            c.Restore();
        }
        // Painted last to cover the place where the strips meet: their pivots, at x 58.4, 65 and
        // 71.6 and y 62, lie under it.
        using var stem = Ink.RoundRect(56, 58, 18, 20, 6);
        Ink.Shape(c, stem, Palette.Wood, Palette.OutlineSmall, gloss: false);
    });

    static SKBitmap JuiceBox() => Ink.Pic(90, 120, c =>
    {
        Ink.GroundShadow(c, 45, 112, 34, 6, 50);
        // The straw comes before the box, whose top edge at y 22 then hides its lower end at y 24.
        Ink.Line(c, 58, 24, 70, 4, Palette.Ink, 8);
        Ink.Line(c, 58, 24, 70, 4, Palette.Pink.Base, 4);
        using var box = Ink.RoundRect(16, 22, 58, 84, 12);
        Ink.Shape(c, box, Palette.Leaf, Palette.OutlineMedium);
        using var apple = Ink.Circle(45, 66, 16);
        Ink.Shape(c, apple, Palette.Coral, Palette.OutlineSmall);
    });

    static SKBitmap Core() => Ink.Pic(90, 110, c =>
    {
        Ink.GroundShadow(c, 45, 102, 32, 6, 50);
        Ink.Line(c, 45, 20, 50, 4, Palette.Wood.Shade, 6);
        using var top = Ink.Oval(45, 30, 26, 14);
        Ink.Shape(c, top, Palette.Coral, Palette.OutlineSmall);
        using var mid = Ink.RoundRect(32, 32, 26, 52, 12);
        Ink.Shape(c, mid, Palette.Paper, Palette.OutlineSmall, gloss: false);
        using var bottom = Ink.Oval(45, 86, 24, 13);
        Ink.Shape(c, bottom, Palette.Coral, Palette.OutlineSmall);
        Ink.Dot(c, 45, 50, 3, Palette.Ink);
        Ink.Dot(c, 45, 64, 3, Palette.Ink);
    });

    // Tool pictures, 200 x 200.
    static SKBitmap Soap() => Ink.Pic(200, 200, c =>
    {
        using var bar = Ink.RoundRect(30, 70, 140, 90, 36);
        Ink.Shadow(c, bar, 6, 50, 5);
        Ink.Shape(c, bar, Palette.Pink, Palette.OutlineMedium);
        using var heart = new SKPath();
        heart.MoveTo(100, 136); heart.CubicTo(70, 116, 78, 92, 100, 104); heart.CubicTo(122, 92, 130, 116, 100, 136); heart.Close();
        // The copy keeps pink's shade and changes only the base and light colours, so the heart
        // looks pressed into the bar without a new Tone being defined.
        Ink.Shape(c, heart, Palette.Pink with { Base = Palette.Pink.Light, Light = SKColors.White }, Palette.OutlineSmall, gloss: false);
        foreach (var (x, y, r) in new[] { (60f, 50f, 20f), (100f, 36f, 14f), (138f, 54f, 17f) })
        {
            using var bubble = Ink.Circle(x, y, r);
            Ink.Flat(c, bubble, SKColors.White.WithAlpha(210), 3);
            // The glint scales with the bubble and stays inside it: for a radius of 20 it is
            // shifted 4 pixels up and left and has a radius of 11.
            Ink.Arc(c, x - r * 0.2f, y - r * 0.2f, r * 0.55f, r * 0.55f, 200, 60, Palette.Sky.Light, 3);
        }
    });

    static SKBitmap Cloth() => Ink.Pic(200, 200, c =>
    {
        using var cloth = Ink.Rounded(Ink.Polygon(new(30, 60), new(160, 40), new(176, 140), new(44, 166)), 26);
        Ink.Shadow(c, cloth, 6, 50, 5);
        Ink.Shape(c, cloth, Palette.Sky, Palette.OutlineMedium);
        // Here t is the fraction of the way across the cloth. The two ends move along the slopes
        // of the upper and lower edges, so the folds follow its slant: t = 0.35 runs from (79.5,
        // 49) to (90.2, 154.9).
        foreach (var t in new[] { 0.35f, 0.65f }) Ink.Line(c, 34 + t * 130, 56 - t * 20, 44 + t * 132, 164 - t * 26, Palette.Sky.Light, 8);
        Particles.Sparkle(c, 150, 150, 14, SKColors.White);
    });

    static SKBitmap TrashBag() => Ink.Pic(200, 200, c =>
    {
        using var bag = new SKPath();
        bag.MoveTo(70, 60); bag.CubicTo(20, 90, 24, 176, 100, 178); bag.CubicTo(176, 176, 180, 90, 130, 60); bag.Close();
        Ink.Shadow(c, bag, 6, 50, 5);
        Ink.Shape(c, bag, Palette.Grape, Palette.OutlineMedium);
        foreach (var (a, x) in new[] { (-25f, 84f), (25f, 116f) })
        {
            // The ears lean apart about a point near the neck of the bag, and the tie painted
            // after them covers the join.
            c.Save(); c.RotateDegrees(a, x, 46);
            using var ear = Ink.Oval(x, 40, 14, 26);
            Ink.Shape(c, ear, Palette.Grape, Palette.OutlineSmall);
            c.Restore();
        }
        using var tie = Ink.RoundRect(80, 54, 40, 16, 8);
        Ink.Shape(c, tie, Palette.Sun, Palette.OutlineSmall, gloss: false);
    });

    /// <summary>The screwdriver, tip at the bottom: a chunky yellow handle and a steel shaft.</summary>
    public static SKBitmap Screwdriver(float s) => Ink.Pic((int)MathF.Ceiling(90 * s), (int)MathF.Ceiling(220 * s), c =>
    {
        // The shapes below are laid out for 90 x 220, and this scale fits them to the bitmap,
        // whose size is rounded up so that a fraction is not cut off: s = 1.5 gives 135 x 330.
        // Write passes 1, so this tool picture is not square like its neighbours.
        c.Scale(s);
        using var shaft = Ink.RoundRect(38, 100, 14, 110, 6);
        Ink.Shape(c, shaft, Palette.Steel, Palette.OutlineSmall);
        using var tip = Ink.Rounded(Ink.Polygon(new(36, 196), new(54, 196), new(48, 216), new(42, 216)), 3);
        Ink.Shape(c, tip, Palette.Steel, 3, gloss: false);
        // The handle comes after the shaft and reaches 8 pixels over its top, so no gap shows
        // between them.
        using var handle = Ink.RoundRect(18, 8, 54, 100, 24);
        Ink.Shape(c, handle, Palette.Sun, Palette.OutlineMedium);
        foreach (var x in new[] { 34f, 45f, 56f }) Ink.Line(c, x, 26, x, 88, Palette.Sun.Shade, 4);
    });

    static SKBitmap NeedleIcon() => Ink.Pic(200, 200, c =>
    {
        using var spool = Ink.RoundRect(40, 70, 70, 100, 16);
        Ink.Shape(c, spool, Palette.Wood, Palette.OutlineMedium, gloss: false);
        using var thread = Ink.RoundRect(48, 86, 54, 68, 10);
        Ink.Shape(c, thread, Palette.Coral, Palette.OutlineSmall);
        using var body = Ink.Rounded(Ink.Polygon(new(140, 30), new(156, 34), new(134, 176), new(126, 184), new(124, 172)), 6);
        Ink.Shape(c, body, Palette.Steel, Palette.OutlineSmall);
        using var eye = Ink.Oval(146, 48, 4, 9);
        Ink.Flat(c, eye, Palette.Cream, 2);
        Ink.Arc(c, 120, 70, 30, 40, 200, 150, Palette.Coral.Base, 5);
    });

    static SKBitmap KeyboardIcon() => Ink.Pic(200, 200, c =>
    {
        // The same tray as the desk keyboard with fewer, closer keys: the last one ends at 32 + 4
        // * 29 + 6 + 24 = 178, inside the tray's edge at 184.
        KeyTray(c, new SKRect(16, 64, 184, 148), 5, new SKPoint(32, 78), new SKSize(29, 30), 6, new SKSize(24, 22));
        using var drop = new SKPath();
        drop.MoveTo(150, 20); drop.CubicTo(160, 36, 166, 44, 166, 52); drop.ArcTo(new SKRect(134, 36, 166, 68), 0, 180, false); drop.CubicTo(134, 44, 140, 36, 150, 20); drop.Close();
        Ink.Shape(c, drop, Palette.Sky, 3);
    });
}
