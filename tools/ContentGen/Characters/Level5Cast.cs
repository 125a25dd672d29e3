/*
 * Builds two cartoon rigs, a cat and a bee, and writes each to the content output. Each builder
 * paints its bitmaps, sets up bones, attaches the bitmaps through slots listed back to front, keys
 * the animations and writes the rig last. Both faces are painted into the body bitmaps, so no
 * animation changes an expression: mood comes from sways, hops, turning arms and beating wings.
 * The builders share only the output and the easing name, so either can change without touching
 * the other.
 */
using ContentGen.Art;
using SkiaSharp;

namespace ContentGen.Characters;

/// <summary>
/// The lipstick kitchen's story cast: Coco, a pink cat cook in a tall white hat (coco_talk, coco_cook with a
/// stirring spoon, coco_point, coco_happy, coco_idle), and Bea, a cheerful bee (bea_talk, bea_happy, bea_idle).
/// </summary>
static class Level5Cast
{
    const string io = "easeInOut";

    public static void Write(ContentOutput o)
    {
        Coco(o);
        Bea(o);
    }

    static void Coco(ContentOutput o)
    {
        var f = new CharacterFile("Coco");
        // A pink cat: pointy ears either side of the hat, whiskers, and her cook's apron.
        f.Part("body", Ink.Pic(240, 260, c =>
        {
            Ink.GroundShadow(c, 120, 248, 84, 10, 50);
            // One set of numbers serves both ears: side mirrors them about x = 120, so the tips
            // fall at 38 and 202. The body is painted afterwards and covers their lower edges.
            foreach (var side in new[] { -1f, 1f })
            {
                using var ear = Ink.Rounded(Ink.Polygon(new(120 + side * 92, 78), new(120 + side * 82, 4), new(120 + side * 30, 50)), 8);
                Ink.Shape(c, ear, Palette.Pink, Palette.OutlineMedium, gloss: false);
                using var inner = Ink.Rounded(Ink.Polygon(new(120 + side * 80, 64), new(120 + side * 76, 22), new(120 + side * 46, 48)), 5);
                Ink.Shape(c, inner, Palette.Pink with { Base = Palette.Pink.Light }, Palette.OutlineSmall, gloss: false);
            }
            using var body = Ink.RoundRect(30, 40, 180, 210, 80);
            Ink.Shape(c, body, Palette.Pink, Palette.OutlineMedium);
            using var apron = Ink.RoundRect(72, 168, 96, 78, 28);
            Ink.Shape(c, apron, Palette.Paper, Palette.OutlineSmall, gloss: false);
            Faces.Draw(c, 120, 112, 56, Faces.Mouth.Open);
            foreach (var side in new[] { -1f, 1f })
            {
                Ink.Line(c, 120 + side * 44, 128, 120 + side * 82, 120, Palette.Ink, 4);
                Ink.Line(c, 120 + side * 44, 138, 120 + side * 82, 142, Palette.Ink, 4);
            }
        }));
        f.Part("hat", Ink.Pic(130, 124, c =>
        {
            using var puff = Ink.Cloud(8, 8, 114, 84);
            Ink.Shape(c, puff, Palette.Paper, Palette.OutlineMedium, gloss: false);
            using var band = Ink.RoundRect(20, 80, 90, 38, 12);
            Ink.Shape(c, band, Palette.Paper, Palette.OutlineSmall, gloss: false);
        }));
        f.Part("arm", Arm(Palette.Pink));
        f.Part("spoon", Ink.Pic(40, 150, c =>
        {
            Ink.Line(c, 20, 40, 20, 146, Palette.Wood.Shade, 10);
            using var bowl = Ink.Oval(20, 24, 16, 22);
            Ink.Shape(c, bowl, Palette.Wood, Palette.OutlineSmall, gloss: false);
        }));
        f.Bone("root", null, 0, 0);
        f.Bone("body", "root", 0, 0);
        // The hat rocks about this point. With its picture 34 higher, the band's lower edge comes
        // to 208 while the head's top is at 215, so an overlap of 7 hides any gap as it tilts.
        f.Bone("hat", "body", 0, 230);
        f.Bone("arm_l", "body", -86, 110);
        f.Bone("arm_r", "body", 86, 110);
        f.Slot("arm_l", "arm_l"); f.Image("arm_l", "arm", 0, -30);
        f.Slot("body", "body"); f.Image("body", "body", 0, 125);
        f.Slot("hat", "hat"); f.Image("hat", "hat", 0, 34);
        // Hangs on the arm's own bone, so it needs no keys of its own to follow the stirring. Its
        // place before arm_r puts the arm in front of it.
        f.Slot("spoon", "arm_r", display: -1); f.Image("spoon", "spoon", 0, -40);
        f.Slot("arm_r", "arm_r"); f.Image("arm_r", "arm", 0, -30);
        f.Animate("coco_idle", 2f, loop: true).Scale("body", (0, 1, 1, io), (1, 0.98f, 1.03f, io), (2, 1, 1, io)).Rotate("hat", (0, -3, io), (1, 3, io), (2, -3, io));
        f.Animate("coco_talk", 1.2f, loop: true).Rotate("body", (0, 0, io), (0.3f, 3, io), (0.9f, -3, io), (1.2f, 0, io)).Rotate("arm_r", (0, 0, io), (0.6f, 30, io), (1.2f, 0, io));
        // Two strokes between 20 and 50 degrees in a loop, starting and ending at 20 so that the
        // stirring runs on without a break.
        f.Animate("coco_cook", 1.2f, loop: true).Show("spoon", (0, 0)).Rotate("arm_r", (0, 20, io), (0.3f, 50, io), (0.6f, 20, io), (0.9f, 50, io), (1.2f, 20, io));
        // Ends with the arm still raised at 110; there is no key that brings it down, unlike
        // max_point.
        f.Animate("coco_point", 1.2f, loop: false).Rotate("arm_r", (0, 0, io), (0.4f, 110, io), (1.2f, 110, io));
        // The hop moves the root, so the whole cat rises by 50 with both arms thrown out in mirror
        // image. She stands still from 0.6 s to the end.
        f.Animate("coco_happy", 1f, loop: true).Move("root", (0, 0, 0, "easeOut"), (0.3f, 0, 50, "easeIn"), (0.6f, 0, 0, io), (1, 0, 0, io))
            .Rotate("arm_l", (0, 0, io), (0.3f, -120, io), (0.6f, 0, io)).Rotate("arm_r", (0, 0, io), (0.3f, 120, io), (0.6f, 0, io));
        f.Write(o, "Characters/Coco");
    }

    static void Bea(ContentOutput o)
    {
        var f = new CharacterFile("Bea");
        f.Part("wing", Ink.Pic(110, 90, c =>
        {
            using var w = Ink.Oval(55, 45, 50, 38);
            Ink.Shape(c, w, Palette.Sky with { Base = SKColor.Parse("#DDF4FF") }, Palette.OutlineSmall, gloss: false);
        }));
        f.Part("body", Ink.Pic(200, 200, c =>
        {
            using var body = Ink.Circle(100, 104, 90);
            Ink.Shape(c, body, Palette.Sun, Palette.OutlineMedium);
            // The stripe reaches 70 either side of the middle. At this height, 46 below the
            // centre, the circle of radius 90 is about 77 wide on each side, so a much longer
            // stripe would stick out.
            Ink.Line(c, 30, 150, 170, 150, Palette.Ink, 16);
            Faces.Draw(c, 100, 92, 52);
            Ink.Line(c, 76, 20, 60, -4, Palette.Ink, 6);
            Ink.Line(c, 124, 20, 140, -4, Palette.Ink, 6);
        }));
        f.Bone("root", null, 0, 0);
        // Raised 40 above the root so that she hovers; the Move keys add to this height.
        f.Bone("body", "root", 0, 40);
        // The wing joints lie about 88 from the circle's centre, just inside its radius of 90. The
        // body is drawn over them, which hides where the wings join.
        f.Bone("wing_l", "body", -70, 150);
        f.Bone("wing_r", "body", 70, 150);
        f.Slot("wing_l", "wing_l"); f.Image("wing_l", "wing", -20, 10);
        f.Slot("wing_r", "wing_r"); f.Image("wing_r", "wing", 20, 10);
        f.Slot("body", "body"); f.Image("body", "body", 0, 100);
        // Four wing beats of 0.4 s fit one bob of 1.6 s, so both loops close together. Keep that
        // ratio when changing the length.
        f.Animate("bea_idle", 1.6f, loop: true).Move("body", (0, 0, 0, io), (0.8f, 0, 16, io), (1.6f, 0, 0, io))
            .Rotate("wing_l", (0, 0, io), (0.2f, 20, io), (0.4f, 0, io), (0.6f, 20, io), (0.8f, 0, io), (1.0f, 20, io), (1.2f, 0, io), (1.4f, 20, io), (1.6f, 0, io))
            .Rotate("wing_r", (0, 0, io), (0.2f, -20, io), (0.4f, 0, io), (0.6f, -20, io), (0.8f, 0, io), (1.0f, -20, io), (1.2f, 0, io), (1.4f, -20, io), (1.6f, 0, io));
        f.Animate("bea_talk", 1f, loop: true).Rotate("body", (0, 0, io), (0.25f, 5, io), (0.75f, -5, io), (1, 0, io));
        // The full turn is over at 0.6 s and 360 is held to the end. It looks the same as 0, so
        // the restart does not show.
        f.Animate("bea_happy", 1f, loop: true).Move("body", (0, 0, 0, io), (0.3f, 0, 60, io), (0.6f, 0, 0, io), (1, 0, 0, io)).Rotate("body", (0, 0, io), (0.6f, 360, io), (1, 360, io));
        f.Write(o, "Characters/Bea");
    }

    static SKBitmap Arm(Tone tone) => Ink.Pic(50, 110, c =>
    {
        using var arm = Ink.RoundRect(8, 4, 34, 100, 17);
        Ink.Shape(c, arm, tone, Palette.OutlineSmall, gloss: false);
    });
}
