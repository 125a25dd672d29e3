/*
 * Draws characters that consist of a single picture, plus a loose gift box picture. Write pairs
 * each character's picture with its animation names and passes them to Cast, which builds a root
 * and a body bone, hangs the picture on the body, chooses each motion from the ending of the
 * animation's name and saves the result through CharacterFile. With one picture per character,
 * mood is shown by hops, tilts and squashes of the whole figure.
 */
using ContentGen.Art;
using SkiaSharp;

namespace ContentGen.Characters;

/// <summary>
/// The finale's cast, one skeleton character each with the animations its lines name: Glim (wave, point, cheer, idle),
/// Rosie the car (happy) and the friends Momo, Lulu, Chip and Coco (happy, idle); and the gift box Glim asks to tap.
/// </summary>
static class FinaleCast
{
    const string io = "easeInOut";

    public static void Write(ContentOutput o)
    {
        Cast(o, "Glim", Ink.Pic(220, 220, c => Mascot.Draw(c, 110, 104, 96, happy: true)), 0, "glim_wave", "glim_point", "glim_cheer", "glim_idle");
        Cast(o, "Rosie", PropArt.Car(440, 280, Palette.Coral), 0, "rosie_happy");
        foreach (var name in new[] { "momo", "lulu", "chip", "coco" })
            Cast(o, char.ToUpperInvariant(name[0]) + name[1..], Friend(name), 0, name + "_happy", name + "_idle");
        o.Picture("Textures/Finale/gift_box", GiftBox());
    }

    /// <summary>A friend: the head of its icon, big, on a small round body with feet.</summary>
    static SKBitmap Friend(string name)
    {
        // First throws when StoryArt.Heads has no head of that name, so a name added to Write's
        // list needs a head there as well.
        var head = StoryArt.Heads.First(h => h.Name == name);
        return Ink.Pic(240, 300, c =>
        {
            // Painted back to front: shadow, feet, body over the feet, then the head over the
            // body.
            Ink.GroundShadow(c, 120, 288, 70, 10, 55);
            foreach (var side in new[] { -1f, 1f })
            {
                using var foot = Ink.Oval(120 + side * 36, 276, 26, 14);
                Ink.Shape(c, foot, head.Face, Palette.OutlineSmall, gloss: false);
            }
            using var body = Ink.Oval(120, 236, 62, 44);
            Ink.Shape(c, body, head.Frame, Palette.OutlineMedium);
            StoryArt.Face(c, head, 120, 128, 80);
        });
    }

    /// <summary>One character of one picture on a body bone, with the named animations.</summary>
    static void Cast(ContentOutput o, string name, SKBitmap picture, float lift, params string[] animations)
    {
        var f = new CharacterFile(name);
        f.Part("body", picture);
        f.Bone("root", null, 0, 0);
        f.Bone("body", "root", 0, lift);
        // Half the picture's height lifts its centre so that the bottom edge sits on the bone: a
        // 300-pixel picture goes to y 150. Scaling and turning then work from that edge, and a
        // squash doesn't lift the figure off the ground.
        f.Slot("body", "body"); f.Image("body", "body", 0, picture.Height / 2f);
        foreach (var a in animations)
        {
            // A name with none of the four endings tested here, such as momo_happy, gets the
            // double hop in the last branch. Idle is the one motion that loops, so its first and
            // last keys match. The cheer ends at 360 degrees, which looks the same as 0.
            if (a.EndsWith("_idle"))
                f.Animate(a, 2f, loop: true).Scale("body", (0, 1, 1, io), (1, 1.03f, 0.97f, io), (2, 1, 1, io));
            else if (a.EndsWith("_wave"))
                f.Animate(a, 1.6f, loop: false).Rotate("body", (0, 0, io), (0.3f, -10, io), (0.6f, 10, io), (0.9f, -10, io), (1.2f, 10, io), (1.6f, 0, io));
            else if (a.EndsWith("_point"))
                f.Animate(a, 1.2f, loop: false).Rotate("body", (0, 0, io), (0.4f, -14, io), (0.9f, -14, io), (1.2f, 0, io))
                    .Move("body", (0, 0, 0, io), (0.4f, 30, 0, io), (0.9f, 30, 0, io), (1.2f, 0, 0, io));
            else if (a.EndsWith("_cheer"))
                f.Animate(a, 1.4f, loop: false)
                    .Move("body", (0, 0, 0, "easeOut"), (0.35f, 0, 110, "easeIn"), (0.7f, 0, 0, "easeOut"), (1.0f, 0, 60, "easeIn"), (1.4f, 0, 0, io))
                    .Rotate("body", (0, 0, io), (0.35f, 180, io), (0.7f, 360, io), (1.4f, 360, io));
            else
                f.Animate(a, 1.2f, loop: false)
                    .Move("body", (0, 0, 0, "easeOut"), (0.3f, 0, 70, "easeIn"), (0.6f, 0, 0, "easeOut"), (0.85f, 0, 35, "easeIn"), (1.2f, 0, 0, io))
                    .Scale("body", (0, 1.08f, 0.9f, io), (0.3f, 0.95f, 1.06f, io), (0.6f, 1.08f, 0.92f, io), (0.85f, 0.98f, 1.03f, io), (1.2f, 1, 1, io));
        }
        // Disposes the picture, so nothing may use it after this call.
        f.Write(o, "Characters/Finale/" + name);
    }

    /// <summary>
    /// Layered from the back: the band runs from the lid's top at 50 to the box's bottom at 166,
    /// and the bow's two loops meet at x 90, where the knot covers the join.
    /// </summary>
    static SKBitmap GiftBox() => Ink.Pic(180, 180, c =>
    {
        Ink.GroundShadow(c, 90, 168, 70, 10, 55);
        using var box = Ink.RoundRect(22, 70, 136, 96, 16);
        Ink.Shape(c, box, Palette.Coral, Palette.OutlineMedium);
        using var lid = Ink.RoundRect(12, 50, 156, 36, 14);
        Ink.Shape(c, lid, Palette.Coral, Palette.OutlineMedium);
        using var band = Ink.RoundRect(74, 50, 32, 116, 8);
        Ink.Shape(c, band, Palette.Sun, Palette.OutlineSmall, gloss: false);
        foreach (var side in new[] { -1f, 1f })
        {
            using var loop = Ink.Oval(90 + side * 30, 34, 30, 18);
            Ink.Shape(c, loop, Palette.Sun, Palette.OutlineSmall, gloss: false);
        }
        using var knot = Ink.Circle(90, 42, 14);
        Ink.Shape(c, knot, Palette.Sun, Palette.OutlineSmall);
    });
}
