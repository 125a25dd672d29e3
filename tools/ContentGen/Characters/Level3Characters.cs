/*
 * Draws and rigs Lulu, her mirror image, the fairy Fifi and the ointment tube, and saves them
 * through the given ContentOutput. The rig builders turn bitmaps into named parts, hang them on
 * bones and slots, key the animations and write the file last; several drawing methods take a
 * size, tone or kind, so one drawing can serve more than one rig. A slot's displays are numbered
 * from 0 in the order of its Image calls, and Show keys pick by that number. Slots are declared
 * back to front; rig offsets grow upwards, picture coordinates downwards.
 */
using ContentGen.Art;
using SkiaSharp;

namespace ContentGen.Characters;

/// <summary>
/// The skin-care level's characters. "Lulu", a girl with a big bun of pink hair (the story's main character);
/// "Fifi", a little fairy with a wand; "Reflection", Lulu's face in the mirror, big, with animations 0 "idle" and 1
/// "hold" (eyes shut, holding still); "Ointment", the cream tube whose five slots show one display per cream, with
/// animations 0 "rest", 1 "open", 2 "squeeze" and 3 "close".
/// </summary>
static class Level3Characters
{
    /// <summary>
    /// Head paints the back hair, the bun and the fringe with this tone, so Lulu and her mirror
    /// image keep the same hair.
    /// </summary>
    static readonly Tone Hair = new("Hair", SKColor.Parse("#FF8FB8"), SKColor.Parse("#FFC4DA"), SKColor.Parse("#D95F8E"));
    static readonly Tone Dress = Palette.Mint;
    const string io = "easeInOut";

    public static void Write(ContentOutput o)
    {
        Lulu(o);
        Fifi(o);
        Face(o);
        Ointment(o);
    }

    static void Lulu(ContentOutput o)
    {
        var f = new CharacterFile("Lulu");
        f.Part("body", Body(Dress, 180, 200));
        f.Part("arm", Arm(Palette.Skin));
        f.Part("head", Head(200, 0.95f));
        f.Part("eyes_open", Eyes(0, 120));
        f.Part("eyes_happy", Eyes(1, 120));
        f.Part("mouth_sad", Mouth(false, 60));
        f.Part("mouth_smile", Mouth(true, 60));
        f.Bone("root", null, 0, 0);
        f.Bone("body", "root", 0, 0);
        // Head and arms are children of the body, so its hops and spin carry them along. The neck
        // at 190 lies 10 below the top of the 200 high dress, so head and dress overlap.
        f.Bone("head", "body", 0, 190);
        f.Bone("arm_l", "body", -72, 160);
        f.Bone("arm_r", "body", 72, 160);
        f.Slot("arm_l", "arm_l"); f.Image("arm_l", "arm", 0, -50);
        f.Slot("arm_r", "arm_r"); f.Image("arm_r", "arm", 0, -50);
        f.Slot("body", "body"); f.Image("body", "body", 0, 100);
        f.Slot("head", "head"); f.Image("head", "head", 0, 90);
        // Eyes 0 are open and 1 happy; mouth 0 is sad and 1 smiles. Each of Lulu's animations sets
        // both slots, so none keeps the face of the one played before.
        f.Slot("eyes", "head"); f.Image("eyes", "eyes_open", 0, 80); f.Image("eyes", "eyes_happy", 0, 82);
        f.Slot("mouth", "head"); f.Image("mouth", "mouth_sad", 0, 40); f.Image("mouth", "mouth_smile", 0, 40);

        f.Animate("lulu_idle", 2f, loop: true)
            .Rotate("head", (0, -2, io), (1, 2, io), (2, -2, io))
            .Scale("body", (0, 1, 1, io), (1, 1.02f, 0.98f, io), (2, 1, 1, io))
            .Show("eyes", (0, 0)).Show("mouth", (0, 1));
        f.Animate("lulu_sad", 1.6f, loop: false)
            .Rotate("head", (0, 0, io), (0.4f, -8, io), (1.2f, -8, io), (1.6f, 0, io))
            .Rotate("arm_l", (0, 0, io), (0.4f, -20, io), (1.6f, 0, io))
            .Show("eyes", (0, 0)).Show("mouth", (0, 0));
        f.Animate("lulu_hope", 1.4f, loop: false)
            .Move("body", (0, 0, 0, io), (0.3f, 0, 14, io), (0.6f, 0, 0, io))
            .Rotate("arm_r", (0, 0, io), (0.3f, 140, io), (1.1f, 140, io), (1.4f, 0, io))
            .Show("eyes", (0, 0)).Show("mouth", (0, 1));
        // Two hops of 40 land at 0.5 and 1 s, and the arms stay up until just after the second.
        // Their opposite signs raise them as mirror images.
        f.Animate("lulu_happy", 1.4f, loop: false)
            .Move("body", (0, 0, 0, io), (0.25f, 0, 40, io), (0.5f, 0, 0, io), (0.75f, 0, 40, io), (1f, 0, 0, io))
            .Rotate("arm_l", (0, 0, io), (0.25f, -150, io), (1.1f, -150, io), (1.4f, 0, io))
            .Rotate("arm_r", (0, 0, io), (0.25f, 150, io), (1.1f, 150, io), (1.4f, 0, io))
            .Show("eyes", (0, 1)).Show("mouth", (0, 1));
        // The body turns around its bone, which lies at the hem because the 200 high dress is
        // placed 100 up. It ends on 360, which looks the same as 0, so she finishes upright.
        f.Animate("lulu_spin", 1.2f, loop: false)
            .Rotate("body", (0, 0, io), (0.6f, 180, "linear"), (1.2f, 360, io))
            .Show("eyes", (0, 1)).Show("mouth", (0, 1));
        f.Write(o, "Characters/Lulu");
    }

    static void Fifi(ContentOutput o)
    {
        var f = new CharacterFile("Fifi");
        f.Part("wings", Wings());
        f.Part("body", Body(Palette.Grape, 130, 150));
        f.Part("arm", Arm(Palette.Skin));
        f.Part("wand", Wand());
        f.Part("head", FairyHead());
        f.Part("eyes", Eyes(0, 96));
        f.Part("mouth_shut", Mouth(true, 46));
        f.Part("mouth_open", OpenMouth());
        f.Bone("root", null, 0, 0);
        f.Bone("body", "root", 0, 40);
        f.Bone("wings", "body", 0, 110);
        f.Bone("head", "body", 0, 140);
        f.Bone("arm", "body", 52, 120);
        f.Slot("wings", "wings"); f.Image("wings", "wings", 0, 0);
        f.Slot("body", "body"); f.Image("body", "body", 0, 75);
        // The wand shares the arm's bone, so "fifi_point" swings both with one track. Its slot
        // comes first, which keeps the arm in front of the stick.
        f.Slot("wand", "arm"); f.Image("wand", "wand", 0, -90);
        f.Slot("arm", "arm"); f.Image("arm", "arm", 0, -50);
        f.Slot("head", "head"); f.Image("head", "head", 0, 70);
        f.Slot("eyes", "head"); f.Image("eyes", "eyes", 0, 66);
        f.Slot("mouth", "head"); f.Image("mouth", "mouth_shut", 0, 34); f.Image("mouth", "mouth_open", 0, 34);

        // The wings narrow twice per loop, a beat every 0.8 s here and every 0.6 s in "fifi_talk".
        // Their picture is centred on the bone, so both fold towards the middle.
        f.Animate("fifi_idle", 1.6f, loop: true)
            .Move("body", (0, 0, 0, io), (0.8f, 0, 16, io), (1.6f, 0, 0, io))
            .Scale("wings", (0, 1, 1, io), (0.4f, 0.8f, 1, io), (0.8f, 1, 1, io), (1.2f, 0.8f, 1, io), (1.6f, 1, 1, io))
            .Show("mouth", (0, 0));
        // The mouth swaps every 0.2 s. The last key shuts it at 1 s, so it stays shut for 0.2 s
        // before the loop opens it again.
        f.Animate("fifi_talk", 1.2f, loop: true)
            .Move("body", (0, 0, 0, io), (0.6f, 0, 10, io), (1.2f, 0, 0, io))
            .Scale("wings", (0, 1, 1, io), (0.3f, 0.8f, 1, io), (0.6f, 1, 1, io), (0.9f, 0.8f, 1, io), (1.2f, 1, 1, io))
            .Show("mouth", (0, 1), (0.2f, 0), (0.4f, 1), (0.6f, 0), (0.8f, 1), (1f, 0));
        f.Animate("fifi_point", 1.4f, loop: false)
            .Rotate("arm", (0, 0, io), (0.3f, 110, io), (1.1f, 110, io), (1.4f, 0, io))
            .Show("mouth", (0, 1), (0.3f, 0), (0.6f, 1), (0.9f, 0));
        f.Write(o, "Characters/Fifi");
    }

    // Lulu's face in the mirror: big, with her shoulders; the spots and the hair strands are the scene's own sprites.
    static void Face(ContentOutput o)
    {
        var f = new CharacterFile("Reflection");
        f.Part("shoulders", Body(Dress, 420, 180));
        // Enlarging the head does not enlarge the eyes and mouth, which are sized on their own:
        // 250 / 420 is about 0.6, the same share as Lulu's 120 / 200.
        f.Part("face", Head(420, 1f));
        f.Part("eyes_open", Eyes(0, 250));
        f.Part("eyes_shut", Eyes(2, 250));
        f.Part("mouth", Mouth(true, 120));
        f.Bone("root", null, 0, 0);
        // The bone lies at the top edge of the shoulders, 60 + 180 / 2 = 150, so the head tilts
        // around the neck while the shoulders, on the root, stay still.
        f.Bone("face", "root", 0, 150);
        f.Slot("shoulders", "root"); f.Image("shoulders", "shoulders", 0, 60);
        f.Slot("face", "face"); f.Image("face", "face", 0, 150);
        f.Slot("eyes", "face"); f.Image("eyes", "eyes_open", 0, 150); f.Image("eyes", "eyes_shut", 0, 146);
        f.Slot("mouth", "face"); f.Image("mouth", "mouth", 0, 70);
        f.Animate("idle", 3f, loop: true)
            .Rotate("face", (0, -1.5f, io), (1.5f, 1.5f, io), (3, -1.5f, io))
            .Show("eyes", (0, 0), (2.6f, 1), (2.75f, 0));
        f.Animate("hold", 1f, loop: true).Show("eyes", (0, 1));
        f.Write(o, "Characters/Reflection");
    }

    // The cream tube: a body, a nozzle, a lid and a dab of cream, each in the four cream colours.
    static void Ointment(ContentOutput o)
    {
        var f = new CharacterFile("Ointment");
        var creams = Art.Level3PopUpArt.PerfumeColors;
        // The index that ends a part's name is also its display number in the five slots below, so
        // one number picks a matching tube, band, lid and cream. A colour added to the array adds
        // a display to each slot.
        for (int i = 0; i < creams.Length; i++)
        {
            f.Part("tube_" + i, Tube(creams[i]));
            f.Part("band_" + i, Band(creams[i]));
            f.Part("lid_" + i, TubeLid(creams[i]));
            f.Part("cream_" + i, Cream(creams[i]));
        }
        f.Bone("root", null, 0, 0);
        f.Bone("tube", "root", 0, 0);
        // The nozzle's end: the tube picture is 220 high, centred at 60, and its narrow end is
        // drawn at y 20, so 60 + 110 - 20 = 150.
        f.Bone("lid", "tube", 0, 150);
        f.Bone("cream", "tube", 0, 180);
        f.Slot("ointment_1", "tube");
        f.Slot("ointment_1_2", "tube");
        f.Slot("ointment_lid_1", "lid");
        // The cream shows the chosen display; its bone grows it out of the nozzle and takes it back.
        f.Slot("cream_1_1", "cream");
        f.Slot("cream_1_2", "cream");
        for (int i = 0; i < creams.Length; i++)
        {
            f.Image("ointment_1", "tube_" + i, 0, 60);
            f.Image("ointment_1_2", "band_" + i, 0, 40);
            f.Image("ointment_lid_1", "lid_" + i, 0, 14);
            f.Image("cream_1_1", "cream_" + i, 0, 10);
            f.Image("cream_1_2", "cream_" + i, 18, 26);
        }
        // Scale 0 hides the cream. The tube's animations key bones only, so playing them does not
        // change which display the slots show.
        f.Animate("rest", 1f, loop: true).Scale("cream", (0, 0, 0, io));
        f.Animate("open", 0.5f, loop: false)
            .Scale("cream", (0, 0, 0, io))
            .Move("lid", (0, 0, 0, io), (0.5f, 60, 40, io))
            .Rotate("lid", (0, 0, io), (0.5f, -50, io));
        // The single lid keys hold it at (60, 40) and -50, where "open" leaves it. "close" starts
        // from there too, with the cream at full size, and ends in the pose of "rest", so these
        // values must be changed together.
        f.Animate("squeeze", 0.8f, loop: false)
            .Move("lid", (0, 60, 40, io))
            .Rotate("lid", (0, -50, io))
            .Scale("tube", (0, 1, 1, io), (0.4f, 1.15f, 0.85f, io), (0.8f, 1, 1, io))
            .Scale("cream", (0, 0, 0, io), (0.5f, 1, 1, "easeOut"), (0.8f, 1, 1, io));
        f.Animate("close", 0.5f, loop: false)
            .Move("lid", (0, 60, 40, io), (0.5f, 0, 0, io))
            .Rotate("lid", (0, -50, io), (0.5f, 0, io))
            .Scale("cream", (0, 1, 1, io), (0.5f, 0, 0, io));
        f.Write(o, "Characters/Ointment");
    }

    /// <summary>
    /// Points are fractions of w and h, with a margin of 8 that leaves room for the outline, so one
    /// shape gives both dresses and the mirror's shoulders.
    /// </summary>
    static SKBitmap Body(Tone tone, int w, int h) => Ink.Pic(w, h, c =>
    {
        using var dress = new SKPath();
        dress.MoveTo(w * 0.3f, 8);
        dress.LineTo(w * 0.7f, 8);
        dress.CubicTo(w * 0.9f, h * 0.4f, w - 8, h * 0.7f, w - 8, h - 8);
        dress.LineTo(8, h - 8);
        dress.CubicTo(8, h * 0.7f, w * 0.1f, h * 0.4f, w * 0.3f, 8);
        dress.Close();
        using var round = Ink.Rounded(dress, 20);
        Ink.Shape(c, round, tone, Palette.OutlineMedium);
        // The dots run from 0.25 w in steps of 0.18 w up to 0.79 w, which makes four; at a width
        // of 180 they sit at 45, 77.4, 109.8 and 142.2.
        for (var x = w * 0.25f; x < w * 0.8f; x += w * 0.18f) Ink.Dot(c, x, h * 0.65f, w * 0.03f, SKColors.White.WithAlpha(200));
    });

    static SKBitmap Arm(Tone tone) => Ink.Pic(44, 110, c =>
    {
        using var arm = Ink.RoundRect(8, 6, 28, 98, 14);
        Ink.Shape(c, arm, tone, Palette.OutlineSmall);
    });

    // A round face with a big bun of pink hair; `bun` scales the hair.
    static SKBitmap Head(int size, float bun) => Ink.Pic(size, (int)(size * 1.05f), c =>
    {
        // Coordinates are written for a head 200 wide and scaled by s, outline widths too: at 420,
        // s is 2.1 and the face's centre moves from x 100 to 210.
        float s = size / 200f;
        using var hairBack = Ink.Circle(100 * s, 92 * s, 88 * s);
        Ink.Shape(c, hairBack, Hair, Palette.OutlineMedium * s, gloss: false);
        // bun shifts only the knot's height, not its radius: at size 200, 0.95 puts the centre at
        // 24 * 0.95 + 4 = 26.8, and 1 puts it at 28.
        using var knot = Ink.Circle(100 * s, 24 * s * bun + 4 * s, 34 * s);
        Ink.Shape(c, knot, Hair, Palette.OutlineMedium * s);
        using var face = Ink.Oval(100 * s, 116 * s, 72 * s, 70 * s);
        Ink.Shape(c, face, Palette.Skin, Palette.OutlineMedium * s, gloss: false);
        using var fringe = new SKPath();
        // The fringe runs from x 28 to 172, the face's own edges (100 - 72 and 100 + 72). It is
        // painted after the face so that it covers the forehead.
        fringe.MoveTo(28 * s, 100 * s);
        fringe.CubicTo(40 * s, 30 * s, 160 * s, 30 * s, 172 * s, 100 * s);
        fringe.CubicTo(140 * s, 70 * s, 110 * s, 80 * s, 100 * s, 60 * s);
        fringe.CubicTo(90 * s, 80 * s, 60 * s, 70 * s, 28 * s, 100 * s);
        fringe.Close();
        Ink.Shape(c, fringe, Hair, Palette.OutlineSmall * s);
        using var cheek = Ink.FillPaint(Palette.Cheek.WithAlpha(150));
        c.DrawOval(52 * s, 140 * s, 14 * s, 9 * s, cheek);
        c.DrawOval(148 * s, 140 * s, 14 * s, 9 * s, cheek);
    });

    static SKBitmap FairyHead() => Ink.Pic(150, 150, c =>
    {
        using var hair = Ink.Circle(75, 70, 62);
        Ink.Shape(c, hair, Palette.Sun, Palette.OutlineMedium, gloss: false);
        using var face = Ink.Oval(75, 84, 50, 48);
        Ink.Shape(c, face, Palette.Skin, Palette.OutlineMedium, gloss: false);
        Particles.Sparkle(c, 40, 22, 12, Palette.Pink.Base);
        using var cheek = Ink.FillPaint(Palette.Cheek.WithAlpha(150));
        c.DrawOval(42, 100, 10, 7, cheek);
        c.DrawOval(108, 100, 10, 7, cheek);
    });

    static SKBitmap Eyes(int kind, int w) => Ink.Pic(w, (int)(w * 0.45f), c =>
    {
        float s = w / 128f;
        switch (kind)
        {
            case 0:
                foreach (var x in new[] { 34f, 94f }) Faces.Eye(c, x * s, 30 * s, 20 * s, 0.03f);
                break;
            case 1:
                Faces.HappyEyes(c, 64 * s, 36 * s, 84 * s);
                break;
            // Reached by 2 and by any number other than 0 or 1: shut lids, drawn as arcs that sag,
            // since 20 to 160 degrees is the lower side when y grows downwards.
            default:
                foreach (var x in new[] { 34f, 94f }) Ink.Arc(c, x * s, 24 * s, 17 * s, 14 * s, 20, 140, Palette.Ink, 6 * s);
                break;
        }
    });

    static SKBitmap Mouth(bool smile, int w) => Ink.Pic(w, w / 2, c =>
    {
        float s = w / 60f;
        // The smile uses the lower side of its oval and the frown the upper side, 200 to 340
        // degrees. Their centres at y 6 and 26 make up for that: the curves peak at 6 + 14 = 20
        // and 26 - 10 = 16, so the mouth barely shifts when the two are swapped.
        if (smile) Ink.Arc(c, 30 * s, 6 * s, 18 * s, 14 * s, 20, 140, Palette.Ink, 5 * s);
        else Ink.Arc(c, 30 * s, 26 * s, 16 * s, 10 * s, 200, 140, Palette.Ink, 5 * s);
    });

    static SKBitmap OpenMouth() => Ink.Pic(46, 30, c =>
    {
        using var m = Ink.Oval(23, 14, 12, 10);
        Ink.Flat(c, m, SKColor.Parse("#B5475C"), Palette.OutlineSmall);
    });

    static SKBitmap Wings() => Ink.Pic(260, 150, c =>
    {
        var wing = Palette.Sky with { Base = Palette.Sky.Light.WithAlpha(220), Light = SKColors.White.WithAlpha(230) };
        foreach (var x in new[] { 70f, 190f })
        {
            using var w = Ink.Oval(x, 70, 62, 52);
            Ink.Shape(c, w, wing, Palette.OutlineSmall);
        }
    });

    static SKBitmap Wand() => Ink.Pic(80, 200, c =>
    {
        // Two strokes along one line: the 6 wide wood on the 12 wide ink leaves 3 showing on each
        // side as an outline.
        Ink.Line(c, 40, 190, 40, 60, Palette.Ink, 12);
        Ink.Line(c, 40, 190, 40, 60, Palette.Wood.Light, 6);
        using var star = Ink.Star(40, 44, 36, 16);
        Ink.Shape(c, star, Palette.Sun, Palette.OutlineSmall);
    });

    static SKBitmap Tube(Tone tone) => Ink.Pic(120, 220, c =>
    {
        using var body = Ink.Rounded(Ink.Polygon(new(14, 212), new(106, 212), new(86, 20), new(34, 20)), 14);
        Ink.Shape(c, body, Palette.Paper, Palette.OutlineMedium);
        using var label = Ink.RoundRect(30, 80, 60, 70, 12);
        Ink.Shape(c, label, tone, Palette.OutlineSmall);
        Ink.Line(c, 18, 200, 102, 200, Palette.Steel.Shade, 6);
    });

    static SKBitmap Band(Tone tone) => Ink.Pic(80, 40, c =>
    {
        using var band = Ink.RoundRect(6, 6, 68, 28, 10);
        // The tone's shade becomes the base, so the band stands out against the label it crosses.
        Ink.Shape(c, band, tone with { Base = tone.Shade }, Palette.OutlineSmall);
    });

    static SKBitmap TubeLid(Tone tone) => Ink.Pic(70, 50, c =>
    {
        using var lid = Ink.RoundRect(6, 6, 58, 38, 12);
        Ink.Shape(c, lid, tone, Palette.OutlineSmall);
    });

    static SKBitmap Cream(Tone tone) => Ink.Pic(70, 60, c =>
    {
        using var dab = Ink.Cloud(6, 10, 58, 44);
        // Halfway to white, so the dab is paler than its tube but still matches its colour.
        Ink.Shape(c, dab, tone with { Base = Palette.Mix(tone.Base, SKColors.White, 0.5f), Light = SKColors.White }, Palette.OutlineSmall);
    });
}
