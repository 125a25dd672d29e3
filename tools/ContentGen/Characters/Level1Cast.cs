/*
 * Builds two layered characters and saves them through CharacterFile. Rosie and Benny follow the
 * same path: part pictures first, then bones from the root outwards, slots with their displays,
 * animations, and lastly the write. Keys are relative to the bind pose, so a move or turn of 0
 * means the place set in the Bone call. Display -1 hides a slot, which is how the tear and the
 * sparkle come and go.
 */
using ContentGen.Art;
using SkiaSharp;

namespace ContentGen.Characters;

/// <summary>
/// The car-repair level's story cast: Rosie, the friendly red car (sad with a tear, happy with a hop, waking, bouncing,
/// driving off), and Benny, the mechanic in blue overalls with his wrench (talking, pointing, standing by).
/// </summary>
static class Level1Cast
{
    public static void Write(ContentOutput o)
    {
        Rosie(o);
        Benny(o);
    }

    static void Rosie(ContentOutput o)
    {
        var f = new CharacterFile("Rosie");
        f.Part("car", PropArt.Car(440, 280, Palette.Coral));
        f.Part("tear", Tear());
        f.Part("sparkle", Ink.Pic(80, 80, c => Particles.Sparkle(c, 40, 40, 30, SKColors.White)));
        f.Bone("root", null, 0, 0);
        f.Bone("body", "root", 0, 0);
        // The tear and sparkle hang on the body bone, so they follow its hops and squashes, while
        // the tear can still slide on a bone of its own.
        f.Bone("tear", "body", 80, 150);
        f.Bone("sparkle", "body", 170, 230);
        // 140 is half the car's 280, so the picture's bottom edge rests on the bone and squashes
        // work from the ground up.
        f.Slot("car", "body"); f.Image("car", "car", 0, 140);
        f.Slot("tear", "tear", display: -1); f.Image("tear", "tear", 0, 0);
        f.Slot("sparkle", "sparkle", display: -1); f.Image("sparkle", "sparkle", 0, 0);

        const string io = "easeInOut";
        f.Animate("rosie_idle", 2f, loop: true).Scale("body", (0, 1, 1, io), (1, 1.01f, 0.98f, io), (2, 1, 1, io));
        // The tear falls 60 pixels by 1.6 s and is hidden from 1.7 s to the end, so its jump back
        // to the top at the loop isn't seen.
        f.Animate("rosie_sad", 2f, loop: true)
            .Scale("body", (0, 1, 1, io), (1, 1.02f, 0.95f, io), (2, 1, 1, io))
            .Move("tear", (0, 0, 0, "easeIn"), (1.6f, 0, -60, "easeIn"), (2, 0, -60, "linear"))
            .Show("tear", (0, 0), (1.7f, -1));
        f.Animate("rosie_happy", 1f, loop: true)
            .Move("body", (0, 0, 0, "easeOut"), (0.3f, 0, 30, "easeIn"), (0.6f, 0, 0, "linear"), (1, 0, 0, "linear"))
            .Scale("body", (0, 1.04f, 0.94f, io), (0.3f, 0.98f, 1.03f, io), (0.6f, 1.04f, 0.94f, io), (1, 1, 1, io))
            .Show("sparkle", (0, 0), (0.6f, -1));
        f.Animate("rosie_wake", 1.2f, loop: false)
            .Scale("body", (0, 0.95f, 0.95f, io), (0.5f, 1.06f, 1.06f, io), (1.2f, 1, 1, io))
            .Show("sparkle", (0, -1), (0.5f, 0), (1.1f, -1));
        // Two hops, 40 and then 24 pixels high, are over at 1 s; the flat stretch to 1.2 s is a
        // pause before the loop starts again.
        f.Animate("rosie_bounce", 1.2f, loop: true)
            .Move("body", (0, 0, 0, "easeOut"), (0.25f, 0, 40, "easeIn"), (0.5f, 0, 0, "easeOut"), (0.75f, 0, 24, "easeIn"), (1, 0, 0, "linear"), (1.2f, 0, 0, "linear"));
        // Moves and turns come back to 0, so this is rocking in place; travel along a road isn't
        // part of it.
        f.Animate("rosie_drive", 1.6f, loop: true)
            .Move("body", (0, 0, 0, io), (0.8f, 40, 4, io), (1.6f, 0, 0, io))
            .Rotate("body", (0, 0, io), (0.4f, 2, io), (1.2f, -2, io), (1.6f, 0, io));
        f.Write(o, "Characters/Rosie");
    }

    static void Benny(ContentOutput o)
    {
        var f = new CharacterFile("Benny");
        f.Part("body", BennyBody());
        f.Part("head", BennyHead());
        f.Part("arm", BennyArm());
        f.Bone("root", null, 0, 0);
        f.Bone("body", "root", 0, 0);
        f.Bone("head", "body", 0, 190);
        f.Bone("arm", "body", 56, 150);
        // Slot order puts the arm over the body and the head over both. The body picture is 210
        // high and centred at 100, so the boots, which end at picture y 206, come to 100 + 105 -
        // 206 = -1, level with the root.
        f.Slot("body", "body"); f.Image("body", "body", 0, 100);
        // The picture's centre lies 30 right of and 40 below its bone, so turning the bone swings
        // the arm about the shoulder and not about the picture's middle.
        f.Slot("arm", "arm"); f.Image("arm", "arm", 30, -40, pivotY: 0.5f);
        f.Slot("head", "head"); f.Image("head", "head", 0, 70);

        const string io = "easeInOut";
        f.Animate("benny_idle", 2f, loop: true)
            .Scale("body", (0, 1, 1, io), (1, 1.01f, 1.02f, io), (2, 1, 1, io))
            .Rotate("head", (0, -2, io), (1, 2, io), (2, -2, io));
        // The head has one picture, with an open mouth, so speech is shown by nodding alone.
        f.Animate("benny_talk", 0.8f, loop: true)
            .Rotate("head", (0, 0, io), (0.2f, 5, io), (0.4f, -3, io), (0.6f, 4, io), (0.8f, 0, io))
            .Move("head", (0, 0, 0, io), (0.4f, 0, 6, io), (0.8f, 0, 0, io));
        // Two keys of 110 degrees, at 0.3 and 0.9 s, hold the arm out between the swings.
        f.Animate("benny_point", 1.2f, loop: false)
            .Rotate("arm", (0, 0, io), (0.3f, 110, io), (0.9f, 110, io), (1.2f, 0, io))
            .Rotate("head", (0, 0, io), (0.3f, -6, io), (0.9f, -6, io), (1.2f, 0, io));
        f.Write(o, "Characters/Benny");
    }

    static SKBitmap Tear() => Ink.Pic(40, 56, c =>
    {
        using var drop = new SKPath();
        drop.MoveTo(20, 4);
        drop.CubicTo(34, 24, 36, 34, 36, 38);
        drop.CubicTo(36, 48, 28, 54, 20, 54);
        drop.CubicTo(12, 54, 4, 48, 4, 38);
        drop.CubicTo(4, 34, 6, 24, 20, 4);
        drop.Close();
        Ink.Shape(c, drop, Palette.Sky, Palette.OutlineSmall);
    });

    /// <summary>
    /// The arm at x 14 to 48 is painted into the body and stays still; the moving one is BennyArm.
    /// Legs go first so that the torso, which reaches down to 150, covers their tops at 130.
    /// </summary>
    static SKBitmap BennyBody() => Ink.Pic(200, 210, c =>
    {
        Ink.GroundShadow(c, 100, 200, 80, 10, 50);
        foreach (var x in new[] { 64f, 136f })
        {
            using var leg = Ink.RoundRect(x - 22, 130, 44, 66, 16);
            Ink.Shape(c, leg, Palette.Ocean, Palette.OutlineMedium, gloss: false);
            using var boot = Ink.RoundRect(x - 28, 182, 56, 24, 12);
            Ink.Shape(c, boot, Palette.Wood, Palette.OutlineSmall, gloss: false);
        }
        using var torso = Ink.RoundRect(30, 20, 140, 130, 50);
        Ink.Shape(c, torso, Palette.Ocean, Palette.OutlineMedium);
        using var bib = Ink.RoundRect(62, 40, 76, 60, 16);
        Ink.Shape(c, bib, Palette.Ocean with { Base = Palette.Ocean.Light }, Palette.OutlineSmall, gloss: false);
        Ink.Dot(c, 70, 46, 6, Palette.Sun.Base);
        Ink.Dot(c, 130, 46, 6, Palette.Sun.Base);
        using var arm = Ink.RoundRect(14, 40, 34, 80, 16);
        Ink.Shape(c, arm, Palette.Ocean, Palette.OutlineSmall, gloss: false);
    });

    static SKBitmap BennyHead() => Ink.Pic(170, 170, c =>
    {
        using var face = Ink.Circle(85, 96, 62);
        Ink.Shape(c, face, Palette.Skin, Palette.OutlineLarge, gloss: false);
        using var cap = Ink.RoundRect(26, 22, 118, 50, 24);
        Ink.Shape(c, cap, Palette.Coral, Palette.OutlineMedium);
        using var brim = Ink.RoundRect(84, 56, 74, 18, 9);
        Ink.Shape(c, brim, Palette.Coral with { Base = Palette.Coral.Shade }, Palette.OutlineSmall, gloss: false);
        Faces.Draw(c, 85, 106, 52, Faces.Mouth.Open);
        // A smudge of grease on the cheek.
        using var smudge = Ink.FillPaint(Palette.Ink.WithAlpha(70));
        c.DrawOval(52, 126, 10, 5, smudge);
    });

    static SKBitmap BennyArm() => Ink.Pic(140, 60, c =>
    {
        using var sleeve = Ink.RoundRect(4, 14, 70, 32, 16);
        Ink.Shape(c, sleeve, Palette.Ocean, Palette.OutlineSmall, gloss: false);
        using var hand = Ink.Circle(82, 30, 16);
        Ink.Shape(c, hand, Palette.Skin, Palette.OutlineSmall, gloss: false);
        // A 6-wide light line over a 12-wide dark one leaves a 3-pixel rim along both sides of the
        // wrench.
        Ink.Line(c, 92, 30, 130, 30, Palette.Steel.Shade, 12);
        Ink.Line(c, 92, 30, 130, 30, Palette.Steel.Base, 6);
        Ink.Dot(c, 130, 30, 10, Palette.Steel.Base);
    });
}
