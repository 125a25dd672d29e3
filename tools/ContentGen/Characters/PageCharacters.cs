/*
 * Builds the logo, the home page's car scene and a flapping bat, each in its own CharacterFile, so
 * the three builders don't depend on one another. Each builder registers pictures, sets up bones,
 * adds slots from back to front and keys its animations before writing. The bone parents decide
 * what moves together: the logo's two pieces are independent, while the car carries its driver and
 * exhaust puff, and the bat's body carries its wings.
 */
using ContentGen.Art;
using SkiaSharp;

namespace ContentGen.Characters;

/// <summary>
/// The pages' characters: the logo (the title with Glim, a bouncy start and a gentle standby), the home intro (Glim
/// driving in on the car, then idling) and the map's bat (flapping).
/// </summary>
static class PageCharacters
{
    public static void Write(ContentOutput o)
    {
        Logo(o);
        HomeIntro(o);
        Bat(o);
    }

    const string io = "easeInOut";

    static void Logo(ContentOutput o)
    {
        var f = new CharacterFile("Logo");
        // Glim sits at the title's top right, clear of the last letter and of the home page's side buttons.
        f.Part("title", UiArt.Logo(570, 238));
        f.Part("glim", Ink.Pic(136, 136, c => Mascot.Draw(c, 68, 65, 58, happy: true)));
        f.Bone("root", null, 0, 0);
        f.Bone("title", "root", 0, 0);
        // A child of the root and not of the title, so the title's squash and stretch leave Glim's
        // size and place alone.
        f.Bone("glim", "root", 284, 92);
        f.Slot("title", "title"); f.Image("title", "title", 0, 0);
        f.Slot("glim", "glim"); f.Image("glim", "glim", 0, 0);

        // Glim stays at scale 0 until 0.5 s, by when the title has passed its first overshoot, and
        // then pops up while turning from -90 degrees. The last keys, scale 1 and angle 0, are the
        // pose that "standby" starts from, so the change to the loop doesn't show.
        f.Animate("start", 1.2f, loop: false)
            .Scale("title", (0, 0.2f, 0.2f, "easeOut"), (0.45f, 1.12f, 0.92f, io), (0.7f, 0.95f, 1.06f, io), (0.9f, 1, 1, io), (1.2f, 1, 1, io))
            .Scale("glim", (0, 0, 0, "linear"), (0.5f, 0, 0, "easeOut"), (0.8f, 1.25f, 1.25f, io), (1.0f, 0.92f, 0.92f, io), (1.2f, 1, 1, io))
            .Rotate("glim", (0, -90, "linear"), (0.5f, -90, "easeOut"), (0.9f, 12, io), (1.2f, 0, io));
        f.Animate("standby", 2.4f, loop: true)
            .Scale("title", (0, 1, 1, io), (1.2f, 1.03f, 0.98f, io), (2.4f, 1, 1, io))
            .Rotate("glim", (0, 0, io), (0.6f, 10, io), (1.2f, 0, io), (1.8f, -10, io), (2.4f, 0, io))
            .Move("glim", (0, 0, 0, io), (1.2f, 0, 12, io), (2.4f, 0, 0, io));
        f.Write(o, "Characters/Logo");
    }

    static void HomeIntro(ContentOutput o)
    {
        var f = new CharacterFile("HomeIntro");
        f.Part("car", PropArt.Car(440, 280, Palette.Coral));
        f.Part("glim", Ink.Pic(150, 150, c => Mascot.Draw(c, 75, 72, 64, happy: true)));
        f.Part("puff", Ink.Pic(90, 60, c =>
        {
            using var puff = Ink.Cloud(4, 4, 82, 50);
            Ink.Shape(c, puff, new Tone("Puff", SKColors.White, SKColors.White, SKColor.Parse("#DDF1FB")), Palette.OutlineSmall, gloss: false);
        }));
        f.Bone("root", null, 0, 0);
        // The car picture is 280 high and its image sits 140 up, so this bone lies at its lower
        // edge. Squashing the car therefore presses it towards the ground instead of shrinking it
        // about its middle.
        f.Bone("car", "root", 0, 0);
        f.Bone("glim", "car", -30, 250);
        f.Bone("puff", "car", -250, 60);
        // Glim's slot precedes the car's, so the bodywork covers the lower part of the driver.
        f.Slot("glim", "glim"); f.Image("glim", "glim", 0, 0);
        f.Slot("car", "car"); f.Image("car", "car", 0, 140);
        f.Slot("puff", "puff"); f.Image("puff", "puff", 0, 0);

        // The car arrives from x -1100 at 1.5 s, and the reactions to the stop follow: it squashes
        // by 1.65 s while Glim hops 40 up and lands at 2.0 s. The puff pulses during the drive and
        // is scaled to nothing at 1.6 s.
        f.Animate("drive_in", 2.2f, loop: false)
            .Move("car", (0, -1100, 0, "easeOut"), (1.5f, 0, 0, io), (2.2f, 0, 0, io))
            .Scale("car", (0, 1, 1, io), (1.5f, 1, 1, "easeOut"), (1.65f, 1.08f, 0.9f, io), (1.85f, 0.96f, 1.05f, io), (2.2f, 1, 1, io))
            .Rotate("glim", (0, 0, io), (1.5f, 0, io), (1.7f, -14, io), (1.95f, 10, io), (2.2f, 0, io))
            .Move("glim", (0, 0, 0, io), (1.55f, 0, 0, "easeOut"), (1.75f, 0, 40, "easeIn"), (2.0f, 0, 0, io), (2.2f, 0, 0, io))
            .Scale("puff", (0, 0.6f, 0.6f, io), (0.3f, 1.1f, 1.1f, io), (0.6f, 0.7f, 0.7f, io), (0.9f, 1.1f, 1.1f, io), (1.3f, 0.8f, 0.8f, io), (1.6f, 0, 0, io), (2.2f, 0, 0, io));
        // The puff's single key at scale 0 keeps it out of sight while idling. The other tracks
        // end on the values they started with, so the loop has no jump.
        f.Animate("standby", 1.2f, loop: true)
            .Move("car", (0, 0, 0, io), (0.6f, 0, 6, io), (1.2f, 0, 0, io))
            .Scale("car", (0, 1, 1, io), (0.6f, 0.99f, 1.02f, io), (1.2f, 1, 1, io))
            .Rotate("glim", (0, -6, io), (0.6f, 6, io), (1.2f, -6, io))
            .Scale("puff", (0, 0, 0, "linear"));
        f.Write(o, "Characters/HomeIntro");
    }

    static void Bat(ContentOutput o)
    {
        var grape = Palette.Grape;
        var f = new CharacterFile("Bat");
        f.Part("body", Ink.Pic(110, 110, c =>
        {
            // The ears are joined into one shape before drawing, and the body circle then covers
            // their lower ends.
            using var ears = Ink.Union(Ink.Rounded(Ink.Polygon(new(22, 40), new(34, 6), new(50, 30)), 6), Ink.Rounded(Ink.Polygon(new(60, 30), new(76, 6), new(88, 40)), 6));
            Ink.Shape(c, ears, grape, Palette.OutlineSmall, gloss: false);
            using var body = Ink.Circle(55, 60, 40);
            Ink.Shape(c, body, grape, Palette.OutlineMedium);
            Faces.Draw(c, 55, 62, 26, Faces.Mouth.Smile);
        }));
        SKBitmap Wing(bool right) => Ink.Pic(100, 80, c =>
        {
            // Mirrors the drawing by mapping x to 100 - x, so one path serves both wings and the
            // inner edge at x 94 lands at x 6 on the right one. The shift has to come before the
            // flip, or the wing would fall outside the picture.
            if (right) { c.Translate(100, 0); c.Scale(-1, 1); }
            using var wing = new SKPath();
            wing.MoveTo(94, 30);
            wing.CubicTo(70, 4, 30, 0, 6, 18);
            wing.CubicTo(18, 34, 14, 50, 22, 66);
            wing.CubicTo(36, 52, 50, 60, 58, 70);
            wing.CubicTo(66, 54, 80, 52, 94, 56);
            wing.Close();
            Ink.Shape(c, wing, grape with { Base = SKColor.Parse("#8A4FD6") }, Palette.OutlineSmall, gloss: false);
        });
        f.Part("wing_l", Wing(false));
        f.Part("wing_r", Wing(true));
        f.Bone("root", null, 0, 0);
        f.Bone("body", "root", 0, 0);
        f.Bone("wing_l", "body", -30, 10);
        f.Bone("wing_r", "body", 30, 10);
        // The offset puts the wing's inner edge on its bone: the edge is at pixel 94, 44 right of
        // the picture's centre, and -44 cancels that. The wing thus turns at its shoulder, which
        // the body drawn later covers.
        f.Slot("wing_l", "wing_l"); f.Image("wing_l", "wing_l", -44, 0);
        f.Slot("wing_r", "wing_r"); f.Image("wing_r", "wing_r", 44, 0);
        f.Slot("body", "body"); f.Image("body", "body", 0, 0);
        // The wings use opposite angles to stay symmetrical. The body is 10 higher at 0.25 s, when
        // the wings reach the other end of their stroke, and takes them along as its children.
        f.Animate("fly", 0.5f, loop: true)
            .Rotate("wing_l", (0, -30, io), (0.25f, 25, io), (0.5f, -30, io))
            .Rotate("wing_r", (0, 30, io), (0.25f, -25, io), (0.5f, 30, io))
            .Move("body", (0, 0, 0, io), (0.25f, 0, 10, io), (0.5f, 0, 0, io));
        f.Write(o, "Characters/Bat");
    }
}
