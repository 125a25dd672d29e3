/*
 * Builds two tool rigs out of pictures painted below and saves them through CharacterFile. In
 * both, the first Animate call makes the resting animation and the second the action; that order
 * gives them the numbers 0 and 1, so a new animation belongs after them. Several places and pivots
 * are worked out from the pictures' sizes and have to follow when a picture changes.
 */
using ContentGen.Art;
using SkiaSharp;

namespace ContentGen.Characters;

/// <summary>
/// The wheel mini-game's two rigs. "Screw": a bolt ("screw_1") and a little wrench ("wrench", hidden at rest) that
/// turns it round in its animation 1. "Pump": a foot pump whose handle goes down and up in animation 1 ("pump") and
/// rests in animation 0.
/// </summary>
static class Level1Rigs
{
    public static void Write(ContentOutput o)
    {
        Screw(o);
        Pump(o);
    }

    static void Screw(ContentOutput o)
    {
        var f = new CharacterFile("Screw");
        f.Part("screw", Bolt());
        f.Part("wrench", SmallWrench());
        f.Bone("root", null, 0, 0);
        f.Bone("screw", "root", 0, 0);
        // The wrench's bone is beside the screw's and not under it, so the bolt's final swelling
        // leaves the wrench at its size.
        f.Bone("wrench", "root", 0, 0);
        f.Slot("screw_1", "screw"); f.Image("screw_1", "screw", 0, 0);
        // The wrench's picture is centred on the bolt, so its place is where a carried tool is put down.
        f.Slot("wrench", "wrench", display: -1); f.Image("wrench", "wrench", 0, 0, pivotY: 0.18f);

        // Keys the wrench as hidden, so going back to rest after a turn puts it away.
        f.Animate("rest", 1f, loop: true).Show("wrench", (0, -1));
        const string io = "easeInOut";
        // Three eased pulls of -120 degrees add up to -360, a whole turn. Bolt and wrench have
        // equal Rotate keys, which must be changed together to stay in step.
        f.Animate("turn", 1.5f, loop: false)
            .Show("wrench", (0, 0))
            .Rotate("wrench", (0, 0, io), (0.5f, -120, io), (1.0f, -240, io), (1.5f, -360, io))
            .Rotate("screw", (0, 0, io), (0.5f, -120, io), (1.0f, -240, io), (1.5f, -360, io))
            .Scale("screw", (0, 1, 1, io), (1.3f, 1, 1, io), (1.5f, 1.15f, 1.15f, io));
        f.Write(o, "Characters/Screw");
    }

    static void Pump(ContentOutput o)
    {
        var f = new CharacterFile("Pump");
        f.Part("body", PumpBody());
        f.Part("handle", PumpHandle());
        f.Bone("root", null, 0, 0);
        f.Bone("handle", "root", 0, 150);
        // This slot comes before the body's, so the barrel hides the rod's lower end: the rod
        // reaches down to y 132, and the barrel's top is at 189.
        f.Slot("handle", "handle"); f.Image("handle", "handle", 0, 40);
        f.Slot("body", "root"); f.Image("body", "body", 0, 100);

        const string io = "easeInOut";
        f.Animate("rest", 1.6f, loop: true).Move("handle", (0, 0, 0, io), (0.8f, 0, 6, io), (1.6f, 0, 0, io));
        // Scaling the root squashes barrel and handle together, since the handle's bone is its
        // child.
        f.Animate("pump", 0.6f, loop: false)
            .Move("handle", (0, 0, 0, "easeIn"), (0.25f, 0, -70, "easeOut"), (0.6f, 0, 0, io))
            .Scale("root", (0, 1, 1, io), (0.25f, 1.06f, 0.95f, io), (0.6f, 1, 1, io));
        f.Write(o, "Characters/Pump");
    }

    static SKBitmap Bolt() => Ink.Pic(72, 72, c =>
    {
        using var head = Ink.Rounded(Ink.Polygon(new(36, 4), new(64, 20), new(64, 52), new(36, 68), new(8, 52), new(8, 20)), 8);
        Ink.Shape(c, head, Palette.Sun, Palette.OutlineSmall);
        // A hexagon looks the same after 120 degrees, so this groove is what makes the turn
        // visible.
        Ink.Line(c, 24, 36, 48, 36, Palette.Sun.Shade, 5);
    });

    /// <summary>
    /// The ring's centre is 36 pixels above the picture's bottom, and 36 / 200 = 0.18 is the pivotY
    /// with which Screw puts it on the bolt. Moving the ring or resizing the picture means working
    /// out that pivot again.
    /// </summary>
    static SKBitmap SmallWrench() => Ink.Pic(70, 200, c =>
    {
        using var ring = Ink.Circle(35, 164, 30);
        using var hole = Ink.Circle(35, 164, 15);
        using var shaft = Ink.RoundRect(23, 20, 24, 130, 10);
        using var solid = Ink.Union(new SKPath(ring), new SKPath(shaft));
        // Op gives null when Skia can't combine the paths; the wrench is then drawn with its ring
        // filled in.
        using var cut = solid.Op(hole, SKPathOp.Difference) ?? new SKPath(solid);
        Ink.Shape(c, cut, Palette.Steel, Palette.OutlineSmall);
        using var grip = Ink.RoundRect(19, 12, 32, 70, 14);
        Ink.Shape(c, grip, Palette.Ocean, Palette.OutlineSmall);
    });

    static SKBitmap PumpBody() => Ink.Pic(180, 210, c =>
    {
        Ink.GroundShadow(c, 90, 196, 80, 10, 50);
        using var foot = Ink.RoundRect(14, 160, 152, 36, 16);
        Ink.Shape(c, foot, Palette.Grape, Palette.OutlineMedium);
        using var barrel = Ink.RoundRect(50, 16, 80, 160, 30);
        Ink.Shape(c, barrel, Palette.Coral, Palette.OutlineMedium);
        using var dial = Ink.Circle(90, 80, 26);
        Ink.Shape(c, dial, Palette.Paper, Palette.OutlineSmall, gloss: false);
        Ink.Line(c, 90, 80, 102, 66, Palette.Ink, 4);
        Ink.Line(c, 130, 150, 172, 120, Palette.Ink, 10);
    });

    static SKBitmap PumpHandle() => Ink.Pic(180, 120, c =>
    {
        Ink.Line(c, 90, 40, 90, 118, Palette.Steel.Shade, 18);
        Ink.Line(c, 90, 40, 90, 118, Palette.Steel.Base, 10);
        // The bar goes on last and covers the rod's top end.
        using var bar = Ink.RoundRect(12, 14, 156, 40, 20);
        Ink.Shape(c, bar, Palette.Sun, Palette.OutlineMedium);
    });
}
