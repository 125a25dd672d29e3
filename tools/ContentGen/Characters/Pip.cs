/*
 * Builds one chick from code alone: small drawing methods return bitmaps, and Write hangs them on
 * a bone tree and adds keyframes. Names tie the stages together: a part name given to Part is used
 * again by Image, a bone name by Slot and by the motion tracks, and a slot name by Show. Left and
 * right limbs share one drawing, mirrored by a flag. Nothing reaches the output until the last
 * call in Write, so parts, bones, slots and animations must be in place before it.
 */
using ContentGen.Art;
using SkiaSharp;

namespace ContentGen.Characters;

/// <summary>Pip, a round sunny chick: bones and image quads, with a standby, a one-shot wave and a looping hop.</summary>
static class Pip
{
    public static void Write(ContentOutput o)
    {
        var f = new CharacterFile("Pip");
        // Keys are plain strings, so renaming a part here means renaming it in the Image calls
        // below as well.
        f.Part("foot_l", Foot(false));
        f.Part("foot_r", Foot(true));
        f.Part("tuft", Tuft());
        f.Part("body", Body());
        f.Part("wing_l", Wing(false));
        f.Part("wing_r", Wing(true));
        f.Part("beak", Beak(false));
        f.Part("beak_open", Beak(true));
        f.Part("eyes_open", Eyes(0));
        f.Part("eyes_happy", Eyes(1));
        f.Part("eyes_shut", Eyes(2));

        // Skeleton: the root on the ground between the feet; y up, pixels.
        f.Bone("root", null, 0, 0);
        f.Bone("hips", "root", 0, 0);
        // Body and feet both hang from hips, so the hop can lift the whole chick by moving hips
        // while root stays on the ground. Squash is keyed on body instead, which leaves the feet
        // out of that branch.
        f.Bone("body", "hips", 0, 24);
        f.Bone("tuft", "body", 0, 228);
        f.Bone("wing_l", "body", -92, 122);
        f.Bone("wing_r", "body", 92, 122);
        f.Bone("foot_l", "hips", -46, 16);
        f.Bone("foot_r", "hips", 46, 16);

        f.Slot("foot_l", "foot_l"); f.Image("foot_l", "foot_l", -6, 0);
        f.Slot("foot_r", "foot_r"); f.Image("foot_r", "foot_r", 6, 0);
        f.Slot("tuft", "tuft"); f.Image("tuft", "tuft", 0, 0, pivotY: 0.12f);
        f.Slot("body", "body"); f.Image("body", "body", 0, 118);
        f.Slot("wing_l", "wing_l"); f.Image("wing_l", "wing_l", -14, -36);
        f.Slot("wing_r", "wing_r"); f.Image("wing_r", "wing_r", 14, -36);
        // The order of Image calls within a slot matters, because Show picks by index: beak 0 is
        // closed and 1 open; eyes 0 are open, 1 happy and 2 shut.
        f.Slot("beak", "body"); f.Image("beak", "beak", 0, 112); f.Image("beak", "beak_open", 0, 108);
        f.Slot("eyes", "body"); f.Image("eyes", "eyes_open", 0, 150); f.Image("eyes", "eyes_happy", 0, 152); f.Image("eyes", "eyes_shut", 0, 148);

        const string io = "easeInOut";
        // First and last keys are equal on the moving tracks, so the loop closes without a jump.
        // The blink shows image 2 from 1.5 to 1.62, about an eighth of a second.
        f.Animate("standby", 2f, loop: true)
            .Scale("body", (0, 1, 1, io), (1, 0.98f, 1.04f, io), (2, 1, 1, io))
            .Rotate("tuft", (0, -6, io), (1, 6, io), (2, -6, io))
            .Rotate("wing_l", (0, 0, io), (1, -8, io), (2, 0, io))
            .Rotate("wing_r", (0, 0, io), (1, 8, io), (2, 0, io))
            .Show("eyes", (0, 0), (1.5f, 2), (1.62f, 0));

        // Plays once, so the rotations end at 0 and eyes and beak return to image 0 at 1.4. The
        // event sits at 0.3, the key where the wing first reaches its raised angle of 125.
        f.Animate("wave", 1.6f, loop: false)
            .Rotate("wing_r", (0, 0, "easeOut"), (0.3f, 125, io), (0.5f, 95, io), (0.7f, 130, io), (0.9f, 95, io), (1.1f, 130, io), (1.6f, 0, io))
            .Rotate("body", (0, 0, io), (0.3f, -4, io), (1.1f, -4, io), (1.6f, 0, io))
            .Rotate("tuft", (0, 0, io), (0.35f, 10, io), (0.8f, -8, io), (1.6f, 0, io))
            .Show("eyes", (0, 0), (0.2f, 1), (1.4f, 0))
            .Show("beak", (0, 0), (0.2f, 1), (1.4f, 0))
            .Event(0.3f, "OnAnimEvent", "wave");

        // Hips leave the ground after 0.1, peak at 70 pixels at 0.4 and are back at 0 by 0.7,
        // where "land" fires; move that event together with the key. The body is squashed to 0.88
        // high at both ends, so the loop joins on the ground. Wing angles are opposite in sign to
        // beat as mirror images.
        f.Animate("hop", 0.8f, loop: true)
            .Move("hips", (0, 0, 0, "easeOut"), (0.1f, 0, 0, "easeOut"), (0.4f, 0, 70, "easeIn"), (0.7f, 0, 0, "linear"), (0.8f, 0, 0, "linear"))
            .Scale("body", (0, 1.08f, 0.88f, "easeOut"), (0.12f, 0.95f, 1.08f, io), (0.4f, 1, 1, io), (0.68f, 0.97f, 1.05f, "easeOut"), (0.8f, 1.08f, 0.88f, "linear"))
            .Rotate("wing_l", (0, 0, io), (0.2f, -55, io), (0.4f, -20, io), (0.6f, -55, io), (0.8f, 0, io))
            .Rotate("wing_r", (0, 0, io), (0.2f, 55, io), (0.4f, 20, io), (0.6f, 55, io), (0.8f, 0, io))
            .Rotate("tuft", (0, 8, io), (0.4f, -10, io), (0.8f, 8, io))
            .Show("eyes", (0, 1))
            .Show("beak", (0, 1))
            .Event(0.7f, "OnAnimEvent", "land");

        f.Write(o, "Characters/Pip");
    }

    /// <summary>
    /// The egg spans 8 to 216 across and 8 to 242 down in a 224 by 250 picture, leaving a margin of
    /// 8 for the outline.
    /// </summary>
    static SKBitmap Body() => Ink.Pic(224, 250, c =>
    {
        using var egg = new SKPath();
        // An egg: narrower on top, round at the bottom.
        egg.MoveTo(112, 8);
        egg.CubicTo(178, 8, 216, 100, 216, 160);
        egg.CubicTo(216, 214, 172, 242, 112, 242);
        egg.CubicTo(52, 242, 8, 214, 8, 160);
        egg.CubicTo(8, 100, 46, 8, 112, 8);
        egg.Close();
        Ink.Gradient(c, egg, Palette.Sun);
        c.Save();
        // The belly oval reaches down to 196 + 52 = 248, past the egg's lowest point at 242, so it
        // is clipped to the egg. Restore then lifts the clip before gloss and outline are drawn.
        c.ClipPath(egg, SKClipOperation.Intersect, true);
        using (var belly = Ink.FillPaint(Palette.Cream.WithAlpha(230))) c.DrawOval(112, 196, 70, 52, belly);
        c.Restore();
        Ink.Gloss(c, egg);
        using (var cheek = Ink.FillPaint(Palette.Cheek.WithAlpha(160)))
        {
            c.DrawOval(52, 138, 17, 11, cheek);
            c.DrawOval(172, 138, 17, 11, cheek);
        }
        Ink.Outline(c, egg, Palette.OutlineLarge);
    });

    /// <summary>
    /// Both eyes sit 30 pixels from the centre line at 64. A kind other than 0 or 1 gives shut
    /// eyes.
    /// </summary>
    static SKBitmap Eyes(int kind) => Ink.Pic(128, 60, c =>
    {
        switch (kind)
        {
            case 0:
                foreach (var x in new[] { 34f, 94f }) Faces.Eye(c, x, 30, 22, 0.03f);
                break;
            case 1:
                Faces.HappyEyes(c, 64, 36, 84);
                break;
            default:
                foreach (var x in new[] { 34f, 94f }) Ink.Arc(c, x, 24, 17, 14, 20, 140, Palette.Ink, 6);
                break;
        }
    });

    static SKBitmap Beak(bool open) => Ink.Pic(64, 58, c =>
    {
        if (!open)
        {
            using var beak = Ink.Rounded(Ink.Polygon(new(8, 14), new(56, 14), new(32, 46)), 9);
            Ink.Shape(c, beak, Palette.Orange, Palette.OutlineSmall);
            return;
        }
        using var top = Ink.Rounded(Ink.Polygon(new(8, 8), new(56, 8), new(32, 26)), 7);
        using var bottom = Ink.Rounded(Ink.Polygon(new(14, 30), new(50, 30), new(32, 52)), 7);
        // The mouth goes down first so both beak halves cover its rim. On the centre line the
        // upper half ends at 26 and the lower starts at 30, and the dark oval shows between them.
        using (var mouth = Ink.Oval(32, 28, 16, 10)) Ink.Flat(c, mouth, SKColor.Parse("#8C2F39"), 0);
        Ink.Shape(c, bottom, Palette.Orange, Palette.OutlineSmall);
        Ink.Shape(c, top, Palette.Orange, Palette.OutlineSmall);
    });

    static SKBitmap Tuft() => Ink.Pic(84, 76, c =>
    {
        using var a = Ink.Oval(42, 36, 13, 30);
        using var b = Ink.Oval(24, 48, 11, 22);
        using var d = Ink.Oval(60, 48, 11, 22);
        // Each side feather turns about a point near its own base, tilting the tip outwards; Save
        // and Restore keep that turn from the next feather. The middle one is drawn last, in
        // front.
        c.Save(); c.RotateDegrees(-28, 24, 60); Ink.Shape(c, b, Palette.Orange, Palette.OutlineSmall, gloss: false); c.Restore();
        c.Save(); c.RotateDegrees(28, 60, 60); Ink.Shape(c, d, Palette.Orange, Palette.OutlineSmall, gloss: false); c.Restore();
        Ink.Shape(c, a, Palette.Sun, Palette.OutlineSmall);
    });

    static SKBitmap Wing(bool right) => Ink.Pic(80, 110, c =>
    {
        // Mirrors the drawing: x becomes 80 - x, so the shoulder at 20 lands on 60. Translate must
        // come before Scale, or the shape would fall outside the picture.
        if (!right) { c.Translate(80, 0); c.Scale(-1, 1); }
        // A rounded feather paddle hanging from the shoulder (upper left), tip down and out.
        using var wing = new SKPath();
        wing.MoveTo(20, 12);
        wing.CubicTo(52, 4, 76, 40, 72, 76);
        wing.CubicTo(70, 100, 50, 104, 40, 96);
        wing.CubicTo(22, 82, 6, 40, 20, 12);
        wing.Close();
        // Shifts the body's colours one step darker on a copy, so the wing stands out against the
        // body.
        Ink.Shape(c, wing, Palette.Sun with { Base = Palette.Sun.Shade, Light = Palette.Sun.Base }, Palette.OutlineMedium);
        Ink.Arc(c, 44, 70, 16, 12, 20, 120, Palette.Orange.Shade, 4);
    });

    static SKBitmap Foot(bool right) => Ink.Pic(88, 48, c =>
    {
        if (!right) { c.Translate(88, 0); c.Scale(-1, 1); }
        // Toes and leg are merged into one path, so the outline runs round the whole foot and not
        // between the toes.
        using var foot = Ink.Union(Ink.Oval(30, 30, 22, 13), Ink.Oval(50, 32, 20, 12), Ink.Oval(66, 30, 16, 11), Ink.RoundRect(36, 6, 14, 24, 7));
        Ink.Shape(c, foot, Palette.Orange, Palette.OutlineSmall);
    });
}
