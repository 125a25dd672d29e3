/*
 * Paints the mini-game pictures of the computer-repair level and stores them through the content
 * output. Write is the entry and calls the builders, which paint back to front inside Ink.Pic, so
 * the order of drawing within a builder decides what covers what. WireTones links several sets:
 * one index colours a wire and both states of its socket, and the picture keys borrow from the
 * same array. Key gets its outline from Ink.Star or from the Heart, Moon and Drop helpers, then
 * fills and disposes it.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>
/// The computer-repair level's mini-game pieces: the scratched case (its stitches and needle are rigs), the mainboard with six
/// coloured wires and their sockets, the wet keyboard with its puddles, the towel and the four picture keys.
/// </summary>
static class Level4PopUpArt
{
    /// <summary>The wire colours, wire i fits socket i.</summary>
    public static readonly Tone[] WireTones = { Palette.Coral, Palette.Orange, Palette.Sun, Palette.Leaf, Palette.Sky, Palette.Grape };
    /// <summary>
    /// The with expression copies Steel and replaces the listed colours, so Palette.Steel itself
    /// stays unchanged.
    /// </summary>
    static readonly Tone Case = Palette.Steel with { Base = SKColor.Parse("#D6E4F5"), Light = SKColors.White, Shade = SKColor.Parse("#9DB0CC") };
    static readonly Tone Board = new("Board", SKColor.Parse("#3FB37A"), SKColor.Parse("#7FD9A6"), SKColor.Parse("#25875A"));
    static readonly Tone Water = Palette.Sky with { Base = SKColor.Parse("#7FD8F7") };

    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Level4/PopUp/panel", Panel(880, 640));
        o.Picture("Textures/Level4/Needle/case", CasePatch());
        o.Picture("Textures/Level4/Mainboard/board", Mainboard());
        for (var i = 0; i < WireTones.Length; i++)
        {
            // File numbers start at 1 while the array starts at 0: WireTones[0], Coral, gives
            // wire_1, socket_1 and plugged_1. The three names must keep the same number to stay a
            // matching set.
            o.Picture($"Textures/Level4/Mainboard/wire_{i + 1}", Wire(WireTones[i]));
            o.Picture($"Textures/Level4/Mainboard/socket_{i + 1}", Socket(WireTones[i], plugged: false));
            o.Picture($"Textures/Level4/Mainboard/plugged_{i + 1}", Socket(WireTones[i], plugged: true));
        }
        o.Picture("Textures/Level4/Keyboard/keys", Keyboard());
        o.Picture("Textures/Level4/Keyboard/water", Puddle());
        o.Picture("Textures/Level4/Keyboard/towel", Towel());
        o.Picture("Textures/Level4/Keyboard/slot", KeySlot());
        var glyphs = new[] { "star", "heart", "moon", "drop" };
        // The index i * 2 % 6 gives 0, 2, 4, 0, so star is Coral, heart Sun, moon Sky and drop
        // Coral again. The order of glyphs therefore sets the colours, and WireTones needs at
        // least five entries here.
        for (var i = 0; i < glyphs.Length; i++) o.Picture($"Textures/Level4/Keyboard/key_{glyphs[i]}", Key(glyphs[i], WireTones[i * 2 % 6]));
    }

    /// <summary>The repair card: a mint frame with rounded screws at its corners around a cream well.</summary>
    static SKBitmap Panel(int w, int h) => Ink.Pic(w, h, c =>
    {
        // The frame ends at h - 18 but starts at 12, which leaves extra room below for the shadow.
        using var outer = Ink.RoundRect(12, 12, w - 24, h - 30, 48);
        Ink.Shadow(c, outer, 10, 60, 8);
        Ink.Shape(c, outer, Palette.Mint, Palette.OutlineLarge);
        using var well = Ink.RoundRect(44, 44, w - 88, h - 100, 34);
        Ink.Shape(c, well, Palette.Paper, Palette.OutlineMedium, gloss: false);
        foreach (var (x, y) in new[] { (30f, 30f), (w - 30f, 30f), (30f, h - 46f), (w - 30f, h - 46f) })
        {
            using var screw = Ink.Circle(x, y, 11);
            Ink.Shape(c, screw, Palette.Sun, Palette.OutlineSmall);
            Ink.Line(c, x - 5, y - 5, x + 5, y + 5, Palette.Sun.Shade, 3);
            Ink.Line(c, x - 5, y + 5, x + 5, y - 5, Palette.Sun.Shade, 3);
        }
        using var dots = Ink.FillPaint(Palette.Paper.Shade.WithAlpha(70));
        // Integer division makes y / 56 grow by one per row, so odd rows shift by 28: y = 70
        // starts at x = 98, y = 126 at x = 70. The divisor must equal the row step or the stagger
        // breaks.
        for (var y = 70; y < h - 70; y += 56)
            for (var x = 70 + (y / 56 % 2) * 28; x < w - 70; x += 56) c.DrawCircle(x, y, 6, dots);
    });

    /// <summary>The side of Chip's case, with two long scratches to sew shut.</summary>
    static SKBitmap CasePatch() => Ink.Pic(560, 400, c =>
    {
        using var side = Ink.RoundRect(14, 14, 532, 360, 44);
        Ink.Shadow(c, side, 8, 50, 6);
        Ink.Shape(c, side, Case, Palette.OutlineLarge);
        foreach (var y in new[] { 60f, 340f })
            for (var x = 60f; x < 520; x += 36) Ink.Dot(c, x, y, 5, Case.Shade);
        // The two scratches, from left to right, where the stitches go.
        foreach (var y in new[] { 130f, 260f })
        {
            using var crack = new SKPath();
            crack.MoveTo(90, y);
            // Eight steps of 47.5 run from x = 90 to 470, going 10 below y on odd steps and 10
            // above on even ones. For y = 130 the first corner is (137.5, 140).
            for (var i = 1; i <= 8; i++) crack.LineTo(90 + i * 47.5f, y + (i % 2 == 0 ? -10 : 10));
            // The wide dark stroke goes down first, so the 6-pixel one on top leaves a 4-pixel rim
            // on each side. Round joins keep the zigzag corners from ending in spikes.
            using var under = Ink.StrokePaint(Palette.Ink.WithAlpha(200), 14);
            under.StrokeCap = SKStrokeCap.Round; under.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(crack, under);
            using var inner = Ink.StrokePaint(SKColor.Parse("#8C6E7A"), 6);
            inner.StrokeCap = SKStrokeCap.Round; inner.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(crack, inner);
        }
    });

    /// <summary>Chip's green mainboard with little chips, a smiling processor and round pads.</summary>
    static SKBitmap Mainboard() => Ink.Pic(620, 440, c =>
    {
        using var board = Ink.RoundRect(12, 12, 596, 410, 40);
        Ink.Shadow(c, board, 8, 50, 6);
        Ink.Shape(c, board, Board, Palette.OutlineLarge);
        using var trace = Ink.StrokePaint(Board.Light.WithAlpha(160), 6);
        trace.StrokeCap = SKStrokeCap.Round;
        // Six traces start at x = 70 to 550 and meet at (310, 240), the processor's centre. They
        // are drawn before it so that it hides the meeting point.
        for (var i = 0; i < 6; i++) c.DrawLine(70 + i * 96, 130, 310, 240, trace);
        using var cpu = Ink.RoundRect(230, 180, 160, 120, 24);
        Ink.Shape(c, cpu, Palette.Steel, Palette.OutlineMedium);
        Faces.Draw(c, 310, 240, 110);
        foreach (var (x, y) in new[] { (200f, 330f), (340f, 330f) })
        {
            using var chip = Ink.RoundRect(x, y, 80, 44, 12);
            Ink.Shape(c, chip, Palette.Grape, Palette.OutlineSmall);
        }
    });

    /// <summary>A loose wire: a fat coloured plug on a short curly cable.</summary>
    static SKBitmap Wire(Tone tone) => Ink.Pic(90, 170, c =>
    {
        // The cable ends at y = 90, inside the plug's 20 to 94, so the plug drawn later covers its
        // round end.
        using var cable = new SKPath();
        cable.MoveTo(45, 165); cable.CubicTo(10, 140, 80, 120, 45, 90);
        using var o = Ink.StrokePaint(Palette.Ink, 20); o.StrokeCap = SKStrokeCap.Round;
        using var f = Ink.StrokePaint(tone.Base, 12); f.StrokeCap = SKStrokeCap.Round;
        c.DrawPath(cable, o); c.DrawPath(cable, f);
        using var plug = Ink.RoundRect(18, 20, 54, 74, 16);
        Ink.Shape(c, plug, tone, Palette.OutlineMedium);
        using var pin = Ink.RoundRect(34, 4, 22, 22, 6);
        Ink.Shape(c, pin, Palette.Sun, Palette.OutlineSmall);
    });

    /// <summary>A socket ringed in its wire's colour: empty (a dark hole) or with the plug in and a glow.</summary>
    static SKBitmap Socket(Tone tone, bool plugged) => Ink.Pic(96, 96, c =>
    {
        // Ring and hole have the same place and size in both states, so swapping socket for
        // plugged causes no jump.
        using var ring = Ink.RoundRect(8, 8, 80, 80, 22);
        Ink.Shape(c, ring, tone, Palette.OutlineMedium);
        using var hole = Ink.RoundRect(26, 26, 44, 44, 12);
        if (plugged)
        {
            Ink.Shape(c, hole, tone with { Base = tone.Light }, Palette.OutlineSmall);
            Particles.Sparkle(c, 76, 20, 14, SKColors.White);
        }
        else Ink.Flat(c, hole, SKColor.Parse("#3B3347"), Palette.OutlineSmall);
    });

    /// <summary>Chip's keyboard with four empty places for the picture keys in its top row.</summary>
    static SKBitmap Keyboard() => Ink.Pic(640, 300, c =>
    {
        using var body = Ink.RoundRect(12, 12, 616, 270, 40);
        Ink.Shadow(c, body, 8, 50, 6);
        Ink.Shape(c, body, Palette.Ocean, Palette.OutlineLarge);
        // Rows start at 1 because row 0, at y = 44, stays bare for the picture keys. The drawn
        // rows sit at y = 116 and 188.
        for (var row = 1; row < 3; row++)
            for (var col = 0; col < 8; col++)
            {
                using var key = Ink.RoundRect(44 + col * 70, 44 + row * 72, 58, 56, 14);
                Ink.Shape(c, key, Palette.Paper, Palette.OutlineSmall, gloss: false);
            }
    });

    /// <summary>A puddle of spilled water with a shine.</summary>
    static SKBitmap Puddle() => Ink.Pic(180, 120, c =>
    {
        using var p = Ink.Cloud(12, 12, 156, 96);
        Ink.Shape(c, p, Water, Palette.OutlineSmall);
        Ink.Line(c, 50, 44, 84, 36, SKColors.White.WithAlpha(210), 8);
        Ink.Dot(c, 104, 36, 5, SKColors.White.WithAlpha(210));
    });

    /// <summary>A fluffy striped towel, folded.</summary>
    static SKBitmap Towel() => Ink.Pic(200, 160, c =>
    {
        using var t = Ink.RoundRect(14, 14, 172, 126, 30);
        Ink.Shadow(c, t, 6, 50, 5);
        Ink.Shape(c, t, Palette.Pink, Palette.OutlineMedium);
        foreach (var y in new[] { 48f, 104f }) Ink.Line(c, 30, y, 170, y, Palette.Paper.Base, 12);
        // The fringe starts at 140, the towel's bottom edge (14 + 126), and its nine strands run
        // from x = 26 to 170.
        for (var x = 26f; x < 180; x += 18) Ink.Line(c, x, 140, x, 152, Palette.Pink.Shade, 5);
    });

    /// <summary>The empty place of a key: a dark rounded hole with a dashed rim.</summary>
    static SKBitmap KeySlot() => Ink.Pic(96, 96, c =>
    {
        // This 76-pixel hole starts at 10, and Key's 80-pixel cap starts at 8 in a picture of
        // equal size, so a key laid exactly on the slot covers it.
        using var hole = Ink.RoundRect(10, 10, 76, 76, 18);
        Ink.Flat(c, hole, SKColor.Parse("#2F4E8C"), Palette.OutlineSmall);
        using var dash = Ink.StrokePaint(Palette.Sun.Light, 4);
        dash.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0);
        using var rim = Ink.RoundRect(20, 20, 56, 56, 12);
        c.DrawPath(rim, dash);
    });

    /// <summary>A chunky key with a picture on it (no letters: the child matches pictures).</summary>
    static SKBitmap Key(string glyph, Tone tone) => Ink.Pic(96, 96, c =>
    {
        using var cap = Ink.RoundRect(8, 8, 80, 80, 18);
        Ink.Shape(c, cap, Palette.Paper, Palette.OutlineMedium);
        using SKPath g = glyph switch
        {
            "star" => Ink.Star(48, 48, 26, 12),
            "heart" => Heart(48, 50, 24),
            "moon" => Moon(48, 48, 24),
            _ => Drop(48, 50, 22),
        };
        // The switch has no arm for "drop": that name, like any unknown one, falls to the default
        // and draws a drop instead of failing.
        Ink.Shape(c, g, tone, Palette.OutlineSmall);
    });

    /// <summary>
    /// Runs from the bottom tip up the left side to the notch, then back down the right. The two
    /// curves mirror each other around cx, so change their numbers together. The caller owns the
    /// returned path.
    /// </summary>
    static SKPath Heart(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + r);
        p.CubicTo(cx - r * 1.6f, cy - r * 0.2f, cx - r * 0.7f, cy - r * 1.3f, cx, cy - r * 0.5f);
        p.CubicTo(cx + r * 0.7f, cy - r * 1.3f, cx + r * 1.6f, cy - r * 0.2f, cx, cy + r);
        p.Close();
        return p;
    }

    static SKPath Moon(float cx, float cy, float r)
    {
        using var a = Ink.Circle(cx, cy, r);
        using var b = Ink.Circle(cx + r * 0.55f, cy - r * 0.3f, r * 0.85f);
        // Removing a smaller disc, shifted right and up, leaves a crescent open to the upper
        // right. Op returns null when it fails; the full disc is then returned as a copy, because
        // a is disposed on leaving.
        return a.Op(b, SKPathOp.Difference) ?? new SKPath(a);
    }

    static SKPath Drop(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy - r * 1.4f);
        p.CubicTo(cx + r * 0.4f, cy - r * 0.6f, cx + r, cy - r * 0.1f, cx + r, cy + r * 0.3f);
        // The oval's centre is at cy + 0.3r, where the right curve ended, so the half turn through
        // the bottom joins without a step. For cy = 50 and r = 22 it starts at y = 56.6 and
        // reaches 78.6. Passing false keeps it all one contour.
        p.ArcTo(new SKRect(cx - r, cy - r * 0.7f, cx + r, cy + r * 1.3f), 0, 180, false);
        p.CubicTo(cx - r, cy - r * 0.1f, cx - r * 0.4f, cy - r * 0.6f, cx, cy - r * 1.4f);
        p.Close();
        return p;
    }
}
