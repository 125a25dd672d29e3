/*
 * Paints the car-repair mini-game pictures in code and hands each one to the ContentOutput under a
 * texture path. Write is the entry point: it calls the drawing methods below, and arguments such
 * as broken, round, worn or a Tone choose the variant. Each drawing method gives Ink.Pic a canvas
 * size and a lambda that paints on it, and returns the resulting bitmap. Later strokes cover
 * earlier ones, so the order of lines inside a lambda is the order of layers. The methods keep no
 * state between calls, and the static tones and BoltOffsets are only read here.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The car-repair level's mini-game pieces: the window, the wheel and pump, the battery and its clamps.</summary>
static class Level1PopUpArt
{
    /// <summary>
    /// The with expression copies Palette.Sky and replaces two colours, so the shade still follows
    /// Sky if the palette changes.
    /// </summary>
    static readonly Tone Glass = Palette.Sky with { Base = SKColor.Parse("#BDEFFF"), Light = SKColors.White };
    /// <summary>
    /// The three colours run middle, lighter, darker; Wheel takes its tread from the last one
    /// through rubber.Shade.
    /// </summary>
    static readonly Tone Rubber = new("Tyre", SKColor.Parse("#4B4760"), SKColor.Parse("#6A6582"), SKColor.Parse("#35324A"));
    static readonly Tone OldRubber = new("OldTyre", SKColor.Parse("#7D7480"), SKColor.Parse("#978E98"), SKColor.Parse("#5E5660"));

    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Level1/PopUp/panel", Panel(880, 640));
        o.Picture("Textures/Level1/Saw/window_broken", Window(broken: true));
        o.Picture("Textures/Level1/Saw/window_fixed", Window(broken: false));
        o.Picture("Textures/Level1/Saw/shards", Shards());
        o.Picture("Textures/Level1/Saw/pane_cracked", CrackedPane());
        o.Picture("Textures/Level1/Saw/pane", Pane());
        // The second argument is the tyre's height as a share of its width. The three new tyres
        // rise 0.84, 0.92, 1, so showing them in number order looks like pumping; the old tyre is
        // full height and differs by its tone and the worn details.
        o.Picture("Textures/Level1/Wrench/old_tire", Wheel(OldRubber, 1f, worn: true));
        o.Picture("Textures/Level1/Wrench/tire_0", Wheel(Rubber, 0.84f, worn: false));
        o.Picture("Textures/Level1/Wrench/tire_1", Wheel(Rubber, 0.92f, worn: false));
        o.Picture("Textures/Level1/Wrench/tire_2", Wheel(Rubber, 1f, worn: false));
        o.Picture("Textures/Level1/Wrench/bolt", Bolt());
        o.Picture("Textures/Level1/Line/battery", Battery());
        o.Picture("Textures/Level1/Line/charge", Charge());
        o.Picture("Textures/Level1/Line/clamp_red", Clamp(Palette.Coral));
        o.Picture("Textures/Level1/Line/clamp_blue", Clamp(Palette.Ocean));
        o.Picture("Textures/Level1/Line/terminal_red", Terminal(Palette.Coral, plus: true));
        o.Picture("Textures/Level1/Line/terminal_blue", Terminal(Palette.Ocean, plus: false));
    }

    /// <summary>The workshop card every mini-game sits on: a sky-blue frame with bolts at its corners around a cream well.</summary>
    static SKBitmap Panel(int w, int h) => Ink.Pic(w, h, c =>
    {
        // The frame spans 12 to w - 12 across but 12 to h - 18 down. The extra 6 pixels at the
        // bottom leave room for the shadow, which is painted before the frame so that the frame
        // covers its middle.
        using var outer = Ink.RoundRect(12, 12, w - 24, h - 30, 48);
        Ink.Shadow(c, outer, 10, 60, 8);
        Ink.Shape(c, outer, Palette.Sky, Palette.OutlineLarge);
        using var well = Ink.RoundRect(44, 44, w - 88, h - 100, 34);
        Ink.Shape(c, well, Palette.Paper, Palette.OutlineMedium, gloss: false);
        foreach (var (x, y) in new[] { (30f, 30f), (w - 30f, 30f), (30f, h - 46f), (w - 30f, h - 46f) })
        {
            using var bolt = Ink.Circle(x, y, 11);
            Ink.Shape(c, bolt, Palette.Steel, Palette.OutlineSmall);
            Ink.Line(c, x - 5, y, x + 5, y, Palette.Steel.Shade, 3);
        }
        // Soft checks on the well, like a workshop floor.
        using var check = Ink.FillPaint(Palette.Paper.Shade.WithAlpha(60));
        // Integer division turns y into a row number, and its parity shifts every other row by one
        // cell. At y = 60 the row is 1 and x starts at 120; at y = 120 the row is 2 and x starts
        // at 60. The step of 120 then skips one cell each time, which makes the checkerboard.
        for (var y = 60; y < h - 70; y += 60)
            for (var x = 60 + (y / 60 % 2) * 60; x < w - 70; x += 120) c.DrawRoundRect(x, y, 52, 52, 10, 10, check);
    });

    /// <summary>The car's side window, 3 panes wide: with jagged holes when broken, all shiny glass when fixed.</summary>
    static SKBitmap Window(bool broken) => Ink.Pic(460, 320, c =>
    {
        using var frame = Ink.RoundRect(10, 10, 440, 300, 40);
        Ink.Shape(c, frame, Palette.Coral, Palette.OutlineLarge);
        // These are the left edges of the panes. Each is 120 wide with a bar of 10 between, so
        // they cover 40 to 160, 170 to 290 and 300 to 420, leaving 30 of frame at both ends.
        foreach (var x in new[] { 40f, 170f, 300f })
        {
            using var hole = Ink.RoundRect(x, 38, 120, 244, 18);
            if (broken)
            {
                // The dark fill goes down first and the shards over it, so the space between the
                // shards reads as a hole. The shard points are offsets from x, so the three panes
                // get the same break.
                Ink.Flat(c, hole, SKColor.Parse("#5E4A5C"), Palette.OutlineSmall);
                // Jagged remains of the old glass at the hole's edges.
                using var bits = Ink.Rounded(Ink.Polygon(new(x + 4, 42), new(x + 60, 42), new(x + 30, 82), new(x + 14, 66), new(x + 4, 100)), 4);
                Ink.Shape(c, bits, Glass, Palette.OutlineSmall, gloss: false);
                using var low = Ink.Rounded(Ink.Polygon(new(x + 116, 278), new(x + 50, 278), new(x + 92, 232), new(x + 116, 206)), 4);
                Ink.Shape(c, low, Glass, Palette.OutlineSmall, gloss: false);
            }
            else
            {
                Ink.Shape(c, hole, Glass, Palette.OutlineSmall);
                Ink.Line(c, x + 26, 80, x + 62, 60, SKColors.White.WithAlpha(200), 10);
                Ink.Line(c, x + 30, 110, x + 52, 98, SKColors.White.WithAlpha(170), 7);
            }
        }
        if (!broken) Particles.Sparkle(c, 420, 40, 20, SKColors.White);
    });

    static SKBitmap Shards() => Ink.Pic(320, 90, c =>
    {
        // The seed is a constant, and the shards draw from this one generator in turn. Adding,
        // removing or reordering a Range call changes the shards that follow it.
        var rnd = new Rng(151);
        for (var i = 0; i < 7; i++)
        {
            // Centres are 42 apart, from 30 to 282 before the shift of up to 8, while a shard
            // reaches up to 24 to either side, so neighbours can overlap. Vertically the points
            // stay between 22 (46 - 24) and 80.4 (66 + 14.4), inside the 90-pixel canvas.
            float x = 30 + i * 42 + rnd.Range(-8, 8), y = 56 + rnd.Range(-10, 10), s = rnd.Range(14, 24);
            using var shard = Ink.Rounded(Ink.Polygon(new(x - s, y + s * 0.6f), new(x + rnd.Range(-4, 6), y - s), new(x + s, y + s * 0.5f)), 3);
            Ink.Shape(c, shard, Glass, Palette.OutlineSmall, gloss: false);
        }
    });

    /// <summary>The cracked pane over the whole window: milky glass with a star of cracks and a sad little face.</summary>
    static SKBitmap CrackedPane() => Ink.Pic(420, 280, c =>
    {
        // The pane is 400 by 260, larger than the 380 by 244 area that the three holes of Window
        // take up together, so it can cover them all at the same scale.
        using var pane = Ink.RoundRect(10, 10, 400, 260, 24);
        Ink.Shape(c, pane, Glass with { Base = SKColor.Parse("#D5F2FB") }, Palette.OutlineMedium);
        var cx = 250f; var cy = 120f;
        // Each pair is a crack's end relative to the centre. The crack bends at 55% of the way,
        // pushed 8 down: (-140, -80) goes from (250, 120) through (173, 84) to (110, 40). Nothing
        // clips the lines, so the ends must stay within the pane, 10 to 410 across and 10 to 270
        // down.
        foreach (var (dx, dy) in new[] { (-140f, -80f), (120f, -90f), (140f, 60f), (-60f, 130f), (-180f, 40f), (30f, -100f) })
        {
            Ink.Line(c, cx, cy, cx + dx * 0.55f, cy + dy * 0.55f + 8, Palette.Ink.WithAlpha(170), 4);
            Ink.Line(c, cx + dx * 0.55f, cy + dy * 0.55f + 8, cx + dx, cy + dy, Palette.Ink.WithAlpha(150), 3);
        }
        // Painted last, to cover the spot where the six see-through strokes pile up.
        Ink.Dot(c, cx, cy, 9, Palette.Ink.WithAlpha(190));
    });

    static SKBitmap Pane() => Ink.Pic(140, 256, c =>
    {
        // At 124 by 240 the pane is about the size of one hole in Window, 120 by 244, so a change
        // to either size needs the other checked.
        using var pane = Ink.RoundRect(8, 8, 124, 240, 18);
        Ink.Shadow(c, pane, 6, 50, 5);
        Ink.Shape(c, pane, Glass, Palette.OutlineMedium);
        Ink.Line(c, 36, 60, 80, 36, SKColors.White.WithAlpha(220), 11);
        Ink.Line(c, 40, 96, 66, 82, SKColors.White.WithAlpha(180), 7);
        Particles.Sparkle(c, 104, 212, 14, SKColors.White);
    });

    /// <summary>A wheel: tyre, hub and four bolt holes. A flat tyre is squashed at the bottom; an old one is dull and patched.</summary>
    static SKBitmap Wheel(Tone rubber, float round, bool worn) => Ink.Pic(380, 380, c =>
    {
        float cx = 190, cy = 190, r = 170;
        Ink.GroundShadow(c, cx, 360, 150, 14, 50);
        // The centre drops by exactly what the height loses, so the tyre's bottom stays at cy + r
        // = 360, on the ground shadow, for any roundness. With round = 0.84 the centre is at 217.2
        // and the half-height 142.8: the bottom is still 360, and the top sinks from 20 to 74.4.
        using var tyre = Ink.Oval(cx, cy + (1 - round) * r, r, r * round);
        Ink.Shape(c, tyre, rubber, Palette.OutlineLarge, gloss: !worn);
        using var tread = Ink.StrokePaint(rubber.Shade, 6);
        for (var i = 0; i < 16; i++)
        {
            // Sixteen marks, 22.5 degrees apart, run from 86% to 97% of the radius. The sine part
            // is also scaled by round, which keeps the marks on the squashed oval.
            var a = i * MathF.PI / 8;
            c.DrawLine(cx + MathF.Cos(a) * r * 0.86f, cy + (1 - round) * r + MathF.Sin(a) * r * round * 0.86f,
                cx + MathF.Cos(a) * r * 0.97f, cy + (1 - round) * r + MathF.Sin(a) * r * round * 0.97f, tread);
        }
        // The hub and cap move down with the tyre's centre but stay true circles, since only the
        // rubber gives way.
        using var hub = Ink.Circle(cx, cy + (1 - round) * r, r * 0.55f);
        Ink.Shape(c, hub, worn ? Palette.Steel with { Base = SKColor.Parse("#A9A4A0"), Light = SKColor.Parse("#C9C2BC") } : Palette.Steel, Palette.OutlineMedium);
        using var cap = Ink.Circle(cx, cy + (1 - round) * r, r * 0.16f);
        Ink.Shape(c, cap, worn ? Palette.Wood : Palette.Sun, Palette.OutlineSmall);
        // The offsets are scaled by r and not by round, so the bolt square keeps its size and only
        // sinks with the hub. At 0.3 x 170 = 51 each way, a hole lies about 72 from the centre,
        // between the cap's edge at 27.2 and the hub's at 93.5.
        foreach (var (dx, dy) in BoltOffsets)
            Ink.Dot(c, cx + dx * r, cy + (1 - round) * r + dy * r, 9, Palette.Ink.WithAlpha(140));
        // The patch and scratch are placed from cy without the drop for a flat tyre, so they fit a
        // worn wheel only at round = 1, the value Write passes. The sparkle is kept for a new tyre
        // at full height, which makes tire_2 the finished one.
        if (worn)
        {
            using var patch = Ink.RoundRect(cx + r * 0.55f, cy - r * 0.5f, 44, 34, 8);
            Ink.Shape(c, patch, Palette.Wood, Palette.OutlineSmall, gloss: false);
            Ink.Line(c, cx - r * 0.8f, cy + r * 0.2f, cx - r * 0.62f, cy + r * 0.4f, Palette.Ink, 4);
        }
        else if (round >= 1f) Particles.Sparkle(c, 330, 60, 22, SKColors.White);
    });

    /// <summary>Where the four bolts sit on a wheel, as fractions of its radius from the hub (y down).</summary>
    public static readonly (float X, float Y)[] BoltOffsets = [(-0.3f, -0.3f), (0.3f, -0.3f), (0.3f, 0.3f), (-0.3f, 0.3f)];

    /// <summary>A shiny round bolt head; white and grey so a tint reads well.</summary>
    static SKBitmap Bolt() => Ink.Pic(80, 80, c =>
    {
        // A six-sided head centred on (40, 40), the middle of the canvas, so the picture's centre
        // can be set straight on a bolt hole.
        using var head = Ink.Rounded(Ink.Polygon(new(40, 6), new(70, 23), new(70, 57), new(40, 74), new(10, 57), new(10, 23)), 8);
        Ink.Shape(c, head, Palette.Steel with { Base = SKColor.Parse("#DCE3EC") }, Palette.OutlineSmall);
        using var dent = Ink.Circle(40, 40, 13);
        Ink.Flat(c, dent, Palette.Steel.Shade, 3);
    });

    /// <summary>A chunky car battery with a face, sleepy until it charges.</summary>
    static SKBitmap Battery() => Ink.Pic(380, 280, c =>
    {
        Ink.GroundShadow(c, 190, 262, 160, 12, 50);
        using var body = Ink.RoundRect(20, 50, 340, 200, 34);
        Ink.Shape(c, body, Palette.Leaf, Palette.OutlineLarge);
        using var band = Ink.RoundRect(20, 180, 340, 40, 14);
        Ink.Shape(c, band, Palette.Leaf with { Base = Palette.Leaf.Shade }, Palette.OutlineSmall, gloss: false);
        // The posts start at y = 20 and end at 60, 10 below the body's top edge, and are painted
        // after it, so they look set into the case. Coral left and Ocean right are the tones Write
        // gives the clamps and terminals, so the colours pair up.
        foreach (var (x, tone) in new[] { (86f, Palette.Coral), (294f, Palette.Ocean) })
        {
            using var post = Ink.RoundRect(x - 26, 20, 52, 40, 10);
            Ink.Shape(c, post, tone, Palette.OutlineMedium);
        }
        Faces.Draw(c, 190, 128, 96, Faces.Mouth.Smile);
    });

    /// <summary>The charge glow laid over the battery: a bright bolt and a golden halo.</summary>
    static SKBitmap Charge() => Ink.Pic(380, 280, c =>
    {
        // The canvas has the same 380 by 280 size as Battery, so the glow lines up when both
        // pictures share a position and scale. Changing one size means changing the other.
        Ink.Glow(c, 190, 140, 150, Palette.Sun.Light);
        using var bolt = Ink.Rounded(Ink.Polygon(new(212, 66), new(150, 150), new(190, 150), new(168, 222), new(236, 128), new(196, 128)), 6);
        Ink.Shape(c, bolt, Palette.Sun, Palette.OutlineMedium);
        Particles.Sparkle(c, 60, 60, 18, SKColors.White);
        Particles.Sparkle(c, 330, 90, 14, SKColors.White);
    });

    /// <summary>A cable clamp, jaws up: the jaws at the top (the trigger point) and the cable running out below.</summary>
    static SKBitmap Clamp(Tone tone) => Ink.Pic(150, 240, c =>
    {
        // The same line is drawn twice, 22 wide in ink and then 14 wide in the tone, which leaves
        // an outline of 4 on each side. It comes before the grip so that the grip hides its upper
        // end.
        Ink.Line(c, 75, 150, 75, 236, Palette.Ink, 22);
        Ink.Line(c, 75, 150, 75, 236, tone.Base, 14);
        using var grip = Ink.RoundRect(38, 90, 74, 80, 26);
        Ink.Shape(c, grip, tone, Palette.OutlineMedium);
        using var jawL = Ink.Rounded(Ink.Polygon(new(40, 100), new(30, 30), new(64, 14), new(72, 96)), 8);
        // The mirror image of jawL about x = 75: each x becomes 150 - x, so 40 turns into 110 and
        // 64 into 86. Move a point in one jaw and its partner must move too.
        using var jawR = Ink.Rounded(Ink.Polygon(new(110, 100), new(120, 30), new(86, 14), new(78, 96)), 8);
        Ink.Shape(c, jawL, Palette.Steel, Palette.OutlineSmall);
        Ink.Shape(c, jawR, Palette.Steel, Palette.OutlineSmall);
        // Four teeth on each jaw, at y = 34, 50, 66 and 82, mirrored about x = 75 like the jaws.
        for (var y = 34f; y < 90; y += 16) { Ink.Line(c, 58, y, 66, y + 4, Palette.Steel.Shade, 3); Ink.Line(c, 92, y, 84, y + 4, Palette.Steel.Shade, 3); }
    });

    /// <summary>A terminal ring with a plus or a minus, where a clamp goes.</summary>
    static SKBitmap Terminal(Tone tone, bool plus) => Ink.Pic(120, 120, c =>
    {
        using var ring = Ink.Circle(60, 60, 48);
        Ink.Shape(c, ring, tone, Palette.OutlineMedium);
        // The bar is shared by both signs; the plus adds an upright of the same length, 44,
        // through the same centre.
        Ink.Line(c, 38, 60, 82, 60, SKColors.White, 12);
        if (plus) Ink.Line(c, 60, 38, 60, 82, SKColors.White, 12);
    });
}
