using ContentGen.Art;
using SkiaSharp;

namespace ContentGen.Characters;

/// <summary>
/// The stitching mini-game's two rigs. "Stitches": eight thread crosses along the case's two scratches, four a line
/// ("stitch_1"-"stitch_4" the upper line left to right, "stitch_5"-"stitch_8" the lower), which the game fades in one by
/// one. "Needle": the needle resting (animation 0) and pushing a stitch through (animation 1).
/// </summary>
static class Level4Rigs
{
    /// <summary>The stitches' places on the case picture, in pixels from its centre (y up).</summary>
    public static readonly (float X, float Y)[] StitchPlaces =
    {
        (-142, 70), (-47, 70), (48, 70), (143, 70),
        (-142, -60), (-47, -60), (48, -60), (143, -60),
    };

    public static void Write(ContentOutput o)
    {
        Stitches(o);
        Needle(o);
    }

    static void Stitches(ContentOutput o)
    {
        var f = new CharacterFile("Stitches");
        f.Part("stitch", Ink.Pic(90, 70, c =>
        {
            Ink.Line(c, 14, 12, 76, 58, Palette.Ink, 18);
            Ink.Line(c, 14, 58, 76, 12, Palette.Ink, 18);
            Ink.Line(c, 14, 12, 76, 58, Palette.Coral.Base, 10);
            Ink.Line(c, 14, 58, 76, 12, Palette.Coral.Base, 10);
            Ink.Line(c, 20, 18, 40, 34, Palette.Coral.Light, 4);
        }));
        f.Bone("root", null, 0, 0);
        for (var i = 0; i < StitchPlaces.Length; i++)
        {
            var name = "stitch_" + (i + 1);
            f.Bone(name, "root", StitchPlaces[i].X, StitchPlaces[i].Y);
            f.Slot(name, name);
            f.Image(name, "stitch", 0, 0);
        }
        // Nothing moves at rest: the game fades each stitch's tint in itself.
        f.Animate("rest", 1f, loop: true).Move("root", (0, 0, 0, "linear"), (1f, 0, 0, "linear"));
        f.Write(o, "Characters/Stitches");
    }

    static void Needle(ContentOutput o)
    {
        var f = new CharacterFile("Needle");
        f.Part("needle", Ink.Pic(120, 220, c =>
        {
            using var thread = new SKPath();
            thread.MoveTo(60, 34); thread.CubicTo(110, 20, 112, 90, 80, 110); thread.CubicTo(50, 130, 96, 170, 108, 150);
            using var tpo = Ink.StrokePaint(Palette.Ink, 12); tpo.StrokeCap = SKStrokeCap.Round;
            using var tp = Ink.StrokePaint(Palette.Coral.Base, 7); tp.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(thread, tpo); c.DrawPath(thread, tp);
            using var body = Ink.Rounded(Ink.Polygon(new(48, 20), new(72, 20), new(66, 190), new(60, 214), new(54, 190)), 8);
            Ink.Shape(c, body, Palette.Steel, Palette.OutlineMedium);
            using var eye = Ink.Oval(60, 42, 5, 12);
            Ink.Flat(c, eye, Palette.Cream, 3);
        }));
        f.Bone("root", null, 0, 0);
        f.Bone("needle", "root", 0, 0);
        // The point is the bone's place, where the needle goes into the case.
        f.Slot("needle", "needle"); f.Image("needle", "needle", 0, 0, pivotX: 0.5f, pivotY: 0.03f);

        const string io = "easeInOut";
        f.Animate("rest", 1.6f, loop: true).Rotate("needle", (0, 0, io), (0.8f, 6, io), (1.6f, 0, io));
        f.Animate("stitch", 1f, loop: false)
            .Move("needle", (0, 0, 0, io), (0.25f, 0, -24, io), (0.5f, 0, 10, io), (0.75f, 0, -24, io), (1f, 0, 0, io))
            .Rotate("needle", (0, 0, io), (0.5f, -14, io), (1f, 0, io));
        f.Write(o, "Characters/Needle");
    }
}
