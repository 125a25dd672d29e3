/*
 * Builds two jointed characters with changeable faces and saves them through CharacterFile.
 * MomoInBed adds Momo's head, scarf and blanket to a character that already has a root, so another
 * character can hold the same figure; Feverish and Cheerful then set her face on an animation and
 * hand it back for more keys. Kiki is built in one method, from her own parts and two of Momo's
 * mouths. The order of a slot's Image calls gives the display numbers that the Show keys use, so
 * the two must be changed together.
 */
using ContentGen.Art;
using SkiaSharp;

namespace ContentGen.Characters;

/// <summary>
/// The fever-care level's story cast. "Momo", the pink bunny with long ears who lies ill in bed: the story's Momo is her
/// head on the pillow, drawn from the same parts as the bed friend so a speaking Momo sits exactly over her (momo_sick
/// flushed and drowsy with drooping ears, momo_happy, momo_jump popping up from the pillow, momo_idle breathing).
/// "Kiki", the orange kitten in a grape nurse's dress and cap, standing by the bed (kiki_talk, kiki_worry with her paws
/// at her cheeks, kiki_point reaching to Momo's forehead, kiki_idle with a swaying tail).
/// </summary>
static class Level2Cast
{
    const string io = "easeInOut";

    /// <summary>Where Momo's parts sit on her head bone (pixels, y up).</summary>
    const float HeadY = 40, EarX = 34, EarY = 116, EyesY = 52, MouthY = 8, FlushY = 24;

    public static void Write(ContentOutput o)
    {
        Momo(o);
        Kiki(o);
    }

    // ---- Momo ----

    /// <summary>
    /// Momo lying in bed on a character whose root is the bed's: her head on the pillow, the neck slot "scarf_1" with one
    /// display per scarf pattern (hidden at first) and the blanket over her, drawn the same in the bed friend and the story.
    /// </summary>
    public static void MomoInBed(CharacterFile f)
    {
        // The caller must have added a bone named root first; nothing here checks it. A change to
        // these numbers moves her in each character that uses this method.
        f.Bone("head", "root", -150, 130);
        MomoParts(f, "head");
        f.Part("blanket", Blanket());
        string[] tones = ["#FF8FB8", "#4CC9F0", "#7BD13F", "#9B5DE5"];
        // Makes the frames scarf_1 to scarf_4, which differ in tone alone. The count 4 is repeated
        // in the loop below and has to match the list of tones.
        for (int i = 0; i < 4; i++) f.Part("scarf_" + (i + 1), NeckScarf(SKColor.Parse(tones[i])));
        // Sits on the head bone, so the scarf moves with her. Display 0 is the frame scarf_1 and
        // display 3 is scarf_4, while the slot keeps the name scarf_1 whichever of them shows.
        f.Slot("scarf_1", "head", display: -1);
        for (int i = 0; i < 4; i++) f.Image("scarf_1", "scarf_" + (i + 1), 10, -40);
        // On the root and added last: the blanket covers head and scarf, and stays put when
        // momo_jump lifts the head.
        f.Slot("blanket", "root"); f.Image("blanket", "blanket", 40, 30);
    }

    /// <summary>Momo's parts on a character: the ears behind the head, then the face's cheeks, eyes and mouth.</summary>
    static void MomoParts(CharacterFile f, string headBone)
    {
        f.Part("ear", Ear());
        f.Part("head", Head());
        f.Part("flush", Flush());
        // The numbers given to Eyes and Mouth equal the display numbers these parts get below, so
        // 1 means drowsy eyes both here and in a Show key.
        f.Part("eyes_open", Eyes(0));
        f.Part("eyes_sleepy", Eyes(1));
        f.Part("eyes_happy", Eyes(2));
        f.Part("mouth_smile", Mouth(0));
        f.Part("mouth_open", Mouth(1));
        f.Part("mouth_wobble", Mouth(2));
        // Each ear has two displays, up and drooping, so a drooping ear stays down through an animation that leaves it alone.
        f.Bone("ear_l", headBone, -EarX, EarY);
        f.Bone("ear_r", headBone, EarX, EarY);
        // Display 0 tilts the ear by 12 degrees and display 1 by 68, mirrored on the other side.
        // The tilt belongs to the display and animations turn the bone, so one wiggle works on top
        // of either. pivotY 0.08 of the 130-pixel picture is 10.4 pixels, which puts the turning
        // point near the ear's base.
        f.Slot("ear_l", "ear_l", display: 1); f.Image("ear_l", "ear", 0, 0, 12, pivotY: 0.08f); f.Image("ear_l", "ear", 0, 0, 68, pivotY: 0.08f);
        f.Slot("ear_r", "ear_r", display: 1); f.Image("ear_r", "ear", 0, 0, -12, pivotY: 0.08f); f.Image("ear_r", "ear", 0, 0, -68, pivotY: 0.08f);
        f.Slot("head", headBone); f.Image("head", "head", 0, HeadY);
        f.Slot("flush", headBone); f.Image("flush", "flush", 0, FlushY);
        // The set-up pose is the feverish one.
        f.Slot("eyes", headBone, display: 1);
        foreach (var e in new[] { "eyes_open", "eyes_sleepy", "eyes_happy" }) f.Image("eyes", e, 0, EyesY);
        f.Slot("mouth", headBone, display: 2);
        foreach (var m in new[] { "mouth_smile", "mouth_open", "mouth_wobble" }) f.Image("mouth", m, 0, MouthY);
    }

    /// <summary>Feverish: flushed, drowsy eyes, a wobbly mouth and drooping ears that sway a little.</summary>
    public static Animation Feverish(Animation a, float length) => a
        .Show("flush", (0, 0)).Show("eyes", (0, 1)).Show("mouth", (0, 2)).Show("ear_l", (0, 1)).Show("ear_r", (0, 1))
        .Rotate("ear_l", (0, 0, io), (length / 2, 5, io), (length, 0, io))
        .Rotate("ear_r", (0, 0, io), (length / 2, -5, io), (length, 0, io));

    /// <summary>Well again: no flush, bright eyes, a smile, ears up with a little wiggle.</summary>
    public static Animation Cheerful(Animation a, float length, int eyes = 0, int mouth = 0) => a
        .Show("flush", (0, -1)).Show("eyes", (0, eyes)).Show("mouth", (0, mouth)).Show("ear_l", (0, 0)).Show("ear_r", (0, 0))
        .Rotate("ear_l", (0, 0, io), (length / 2, -8, io), (length, 0, io))
        .Rotate("ear_r", (0, 0, io), (length / 2, 8, io), (length, 0, io));

    static void Momo(ContentOutput o)
    {
        var f = new CharacterFile("Momo");
        f.Bone("root", null, 0, 0);
        MomoInBed(f);
        // Has no Show keys, so it picks no face of its own; it scales the head bone and nothing
        // else.
        f.Animate("momo_idle", 2.4f, loop: true)
            .Scale("head", (0, 1, 1, io), (1.2f, 1.02f, 0.98f, io), (2.4f, 1, 1, io));
        // Feverish returns the animation it was given, so the head's keys are chained onto the
        // same one. The length is passed twice and must agree, as it places the ear keys: here the
        // sway peaks at 1.2 s and ends at 2.4.
        Feverish(f.Animate("momo_sick", 2.4f, loop: false), 2.4f)
            .Rotate("head", (0, 0, io), (0.8f, -6, io), (1.6f, 3, io), (2.4f, 0, io))
            .Move("head", (0, 0, 0, io), (1.2f, 0, -6, io), (2.4f, 0, 0, io));
        // Eyes 2 and mouth 1 replace Cheerful's defaults of open eyes and a smile. The second hop
        // is lower, 16 pixels after 26, and the head is down again by 1.2 s.
        Cheerful(f.Animate("momo_happy", 1.6f, loop: false), 1.6f, eyes: 2, mouth: 1)
            .Move("head", (0, 0, 0, "easeOut"), (0.3f, 0, 26, "easeIn"), (0.6f, 0, 0, "easeOut"), (0.9f, 0, 16, "easeIn"), (1.2f, 0, 0, io), (1.6f, 0, 0, io))
            .Rotate("head", (0, 0, io), (0.3f, 6, io), (0.9f, -6, io), (1.6f, 0, io));
        // Squashed at the start and again at 0.9 s, when the 120-pixel jump lands, and stretched
        // in between at 0.2 s. These scale keys are timed to the moves, so shift them together.
        Cheerful(f.Animate("momo_jump", 1.6f, loop: false), 1.6f, eyes: 2, mouth: 1)
            .Move("head", (0, 0, 0, "easeOut"), (0.45f, 0, 120, "easeIn"), (0.9f, 0, 0, "easeOut"), (1.15f, 0, 30, "easeIn"), (1.4f, 0, 0, io), (1.6f, 0, 0, io))
            .Rotate("head", (0, 0, io), (0.45f, 14, io), (0.9f, 0, io), (1.6f, 0, io))
            .Scale("head", (0, 1.06f, 0.92f, io), (0.2f, 0.96f, 1.06f, io), (0.9f, 1.06f, 0.92f, io), (1.1f, 1, 1, io), (1.6f, 1, 1, io));
        f.Write(o, "Characters/Momo");
    }

    static SKBitmap Ear() => Ink.Pic(64, 130, c =>
    {
        using var ear = Ink.Oval(32, 66, 24, 60);
        Ink.Shape(c, ear, Palette.Pink, Palette.OutlineMedium, gloss: false);
        using var inner = Ink.Oval(32, 70, 11, 44);
        Ink.Flat(c, inner, Palette.Cheek, 0);
    });

    /// <summary>
    /// The face parts are laid out to match this picture. It is 180 high with its centre at HeadY
    /// 40, so a part at height h falls on picture y 90 + 40 - h: the eyes at 78, and the mouth at
    /// 122, on the snout.
    /// </summary>
    static SKBitmap Head() => Ink.Pic(180, 180, c =>
    {
        using var face = Ink.Circle(90, 96, 76);
        Ink.Shape(c, face, Palette.Pink, Palette.OutlineMedium);
        // The snout: two round puffs and a little nose above them, and a tuft of hair on top.
        using var snout = Ink.Union(Ink.Oval(76, 128, 20, 16), Ink.Oval(104, 128, 20, 16));
        Ink.Flat(c, snout, Palette.Pink.Light, 0);
        using var nose = Ink.Oval(90, 116, 9, 6);
        Ink.Flat(c, nose, Palette.Pink.Shade, Palette.OutlineSmall);
        using var tuft = Ink.Union(Ink.Circle(80, 26, 12), Ink.Circle(96, 22, 14), Ink.Circle(108, 30, 10));
        Ink.Shape(c, tuft, Palette.Pink with { Base = Palette.Pink.Light }, Palette.OutlineSmall, gloss: false);
    });

    static SKBitmap Flush() => Ink.Pic(150, 40, c =>
    {
        using var cheeks = Ink.FillPaint(SKColor.Parse("#FF5E5B").WithAlpha(160));
        c.DrawOval(26, 20, 22, 12, cheeks);
        c.DrawOval(124, 20, 22, 12, cheeks);
    });

    /// <summary>0 open, 1 drowsy (heavy lids), 2 happy "^ ^".</summary>
    static SKBitmap Eyes(int kind) => Ink.Pic(110, 44, c =>
    {
        switch (kind)
        {
            case 0:
                Faces.Eye(c, 27, 22, 13);
                Faces.Eye(c, 83, 22, 13);
                break;
            case 1:
                // Drowsy: closed eyes curving down, with a little lash at the outer corner.
                foreach (var (x, side) in new[] { (27f, -1f), (83f, 1f) })
                {
                    Ink.Arc(c, x, 16, 14, 10, 20, 140, Palette.Ink, 5);
                    // The side factor sends the lash outwards: from x 14 to 8 on the left eye and
                    // from 96 to 102 on the right.
                    Ink.Line(c, x + side * 13, 20, x + side * 19, 15, Palette.Ink, 4);
                }
                break;
            default:
                // Starts at 200 degrees where the drowsy eye starts at 20, which takes the upper
                // half of the oval, so the eye arches up.
                foreach (var x in new[] { 27f, 83f }) Ink.Arc(c, x, 26, 13, 12, 200, 140, Palette.Ink, 5);
                break;
        }
    });

    /// <summary>0 smile, 1 open and glad, 2 a wobbly poorly line.</summary>
    static SKBitmap Mouth(int kind) => Ink.Pic(60, 40, c =>
    {
        // Kiki uses kinds 0 and 1 too, so a change to them shows on both characters.
        switch (kind)
        {
            case 0:
                Ink.Arc(c, 30, 10, 16, 12, 20, 140, Palette.Ink, 5);
                break;
            case 1:
            {
                using var m = new SKPath();
                m.MoveTo(12, 10);
                m.CubicTo(14, 38, 46, 38, 48, 10);
                m.Close();
                Ink.Flat(c, m, SKColor.Parse("#B0413E"), Palette.OutlineSmall);
                using var tongue = Ink.Oval(30, 27, 9, 5);
                Ink.Flat(c, tongue, SKColor.Parse("#FF7A8A"), 0);
                break;
            }
            default:
            {
                using var w = new SKPath();
                w.MoveTo(12, 22);
                w.CubicTo(18, 14, 24, 14, 30, 22);
                // The control points on both sides of (30, 22) lie on one line through it, so the
                // two curves join without a kink.
                w.CubicTo(36, 30, 42, 30, 48, 22);
                using var p = Ink.StrokePaint(Palette.Ink, 5);
                c.DrawPath(w, p);
                break;
            }
        }
    });

    static SKBitmap Blanket() => Ink.Pic(420, 170, c =>
    {
        using var b = Ink.RoundRect(10, 10, 400, 150, 50);
        Ink.Shape(c, b, Palette.Sky, Palette.OutlineLarge);
        // Places hearts at x 60, 140, 220, 300 and 380.
        for (var x = 60f; x < 400; x += 80) ContentGen.Art.Level2PopUpArt.Heart(c, x, 80, 14, Palette.Paper);
        using var fold = Ink.RoundRect(10, 10, 400, 40, 20);
        Ink.Shape(c, fold, Palette.Paper with { Base = SKColors.White }, Palette.OutlineMedium, gloss: false);
    });


    static SKBitmap NeckScarf(SKColor tone) => Ink.Pic(170, 80, c =>
    {
        using var band = Ink.RoundRect(8, 10, 154, 40, 20);
        Ink.Flat(c, band, tone, Palette.OutlineMedium);
        using var tail = Ink.RoundRect(110, 30, 34, 46, 12);
        Ink.Flat(c, tail, tone, Palette.OutlineMedium);
        // Six stripes, from x 30 to 140. Translucent white lightens whatever tone lies beneath, so
        // the scarves need no stripe colour of their own.
        for (var x = 30f; x < 150; x += 22) Ink.Line(c, x, 18, x + 4, 42, SKColors.White.WithAlpha(120), 4);
    });


    // ---- Kiki ----

    static void Kiki(ContentOutput o)
    {
        var f = new CharacterFile("Kiki");
        f.Part("tail", Tail());
        f.Part("body", KikiBody());
        f.Part("arm", KikiArm());
        f.Part("head", KikiHead());
        f.Part("eyes_open", KikiEyes(worried: false));
        f.Part("eyes_worried", KikiEyes(worried: true));
        f.Part("mouth_smile", Mouth(0));
        f.Part("mouth_open", Mouth(1));
        f.Part("mouth_oh", Ink.Pic(40, 40, c =>
        {
            using var m = Ink.Oval(20, 20, 9, 11);
            Ink.Flat(c, m, SKColor.Parse("#B0413E"), Palette.OutlineSmall);
        }));
        f.Bone("root", null, 0, 0);
        f.Bone("body", "root", 0, 0);
        // Tail, head and arms are children of the body, so its breathing and the slide in
        // kiki_point carry them along.
        f.Bone("tail", "body", -62, 50);
        f.Bone("head", "body", 0, 176);
        f.Bone("arm_l", "body", -58, 146);
        f.Bone("arm_r", "body", 58, 146);
        // Slot order sets the depth: tail and left arm go behind the body, and the right arm comes
        // last, in front of the face, so it stays visible when raised.
        f.Slot("tail", "tail"); f.Image("tail", "tail", 8, 30, pivotX: 0.9f, pivotY: 0.9f);
        // One arm picture serves both sides. It is 100 high and centred 38 below the bone, so its
        // top is 12 above the bone and the arm swings about the shoulder.
        f.Slot("arm_l", "arm_l"); f.Image("arm_l", "arm", 0, -38);
        f.Slot("body", "body"); f.Image("body", "body", 0, 96);
        f.Slot("head", "head"); f.Image("head", "head", 0, 74);
        f.Slot("eyes", "head"); f.Image("eyes", "eyes_open", 0, 74); f.Image("eyes", "eyes_worried", 0, 76);
        f.Slot("mouth", "head"); f.Image("mouth", "mouth_smile", 0, 38); f.Image("mouth", "mouth_open", 0, 38); f.Image("mouth", "mouth_oh", 0, 38);
        f.Slot("arm_r", "arm_r"); f.Image("arm_r", "arm", 0, -38);

        // The tail sways the same way in any animation, over the animation's length.
        static (float, float, string)[] sway(float length) => [(0f, 0f, io), (length * 0.3f, 14f, io), (length * 0.6f, -8f, io), (length, 0f, io)];
        // sway(2f) gives keys at 0, 0.6, 1.2 and 2 s and starts and ends at 0 degrees, so the loop
        // closes. The paired keys of 0 hold the arms at their bind angle.
        f.Animate("kiki_idle", 2f, loop: true)
            .Show("eyes", (0, 0)).Show("mouth", (0, 0))
            .Scale("body", (0, 1, 1, io), (1, 1.02f, 0.98f, io), (2, 1, 1, io))
            .Rotate("head", (0, -2, io), (1, 3, io), (2, -2, io))
            .Rotate("tail", sway(2f))
            .Rotate("arm_l", (0, 0, io), (2, 0, io)).Rotate("arm_r", (0, 0, io), (2, 0, io));
        // The mouth flips between open (1) and smile (0) at uneven gaps of 0.25 to 0.4 s and ends
        // on the smile.
        f.Animate("kiki_talk", 2f, loop: false)
            .Show("eyes", (0, 0)).Show("mouth", (0, 1), (0.25f, 0), (0.5f, 1), (0.8f, 0), (1.05f, 1), (1.35f, 0), (1.6f, 1), (2f, 0))
            .Rotate("head", (0, 0, io), (0.5f, 5, io), (1f, -4, io), (1.5f, 4, io), (2f, 0, io))
            .Move("head", (0, 0, 0, io), (0.5f, 0, 6, io), (1f, 0, 0, io), (1.5f, 0, 6, io), (2f, 0, 0, io))
            .Rotate("arm_r", (0, 0, io), (0.5f, 50, io), (1.2f, 30, io), (1.6f, 50, io), (2f, 0, io))
            .Rotate("tail", sway(2f));
        // The arms turn by opposite angles to mirror each other, and equal keys at 0.4 and 1.4 s
        // hold the pose for a second. The tail is held at -20 too and doesn't use sway.
        f.Animate("kiki_worry", 1.8f, loop: false)
            .Show("eyes", (0, 1)).Show("mouth", (0, 2))
            .Rotate("head", (0, 0, io), (0.4f, 10, io), (1.4f, 10, io), (1.8f, 0, io))
            .Rotate("arm_l", (0, 0, io), (0.4f, -140, io), (1.4f, -140, io), (1.8f, 0, io))
            .Rotate("arm_r", (0, 0, io), (0.4f, 140, io), (1.4f, 140, io), (1.8f, 0, io))
            .Rotate("tail", (0, 0, io), (0.4f, -20, io), (1.4f, -20, io), (1.8f, 0, io));
        // Arm, head and body hold from 0.4 to 1.4 s while the tail keeps moving, with sway keys at
        // 0.54 and 1.08 s.
        f.Animate("kiki_point", 1.8f, loop: false)
            .Show("eyes", (0, 0)).Show("mouth", (0, 1))
            .Rotate("arm_r", (0, 0, io), (0.4f, 125, io), (1.4f, 125, io), (1.8f, 0, io))
            .Rotate("head", (0, 0, io), (0.4f, -8, io), (1.4f, -8, io), (1.8f, 0, io))
            .Move("body", (0, 0, 0, io), (0.4f, 12, 0, io), (1.4f, 12, 0, io), (1.8f, 0, 0, io))
            .Rotate("tail", sway(1.8f));
        f.Write(o, "Characters/Kiki");
    }

    static SKBitmap Tail() => Ink.Pic(110, 120, c =>
    {
        using var tail = new SKPath();
        tail.MoveTo(98, 108);
        tail.CubicTo(40, 110, 10, 80, 24, 30);
        tail.CubicTo(28, 16, 46, 14, 48, 30);
        // The same path is stroked twice: 20 wide over 30 wide leaves a 5-pixel outline along the
        // tail, and round caps close its ends.
        using var p = Ink.StrokePaint(Palette.Ink, 30);
        p.StrokeCap = SKStrokeCap.Round;
        c.DrawPath(tail, p);
        using var fill = Ink.StrokePaint(Palette.Orange.Base, 20);
        fill.StrokeCap = SKStrokeCap.Round;
        c.DrawPath(tail, fill);
        Ink.Dot(c, 30, 36, 9, Palette.Orange.Light);
    });

    static SKBitmap KikiBody() => Ink.Pic(170, 200, c =>
    {
        Ink.GroundShadow(c, 85, 190, 70, 10, 50);
        foreach (var x in new[] { 58f, 112f })
        {
            using var foot = Ink.Oval(x, 176, 24, 16);
            Ink.Shape(c, foot, Palette.Orange, Palette.OutlineSmall, gloss: false);
        }
        using var dress = Ink.Rounded(Ink.Polygon(new(52, 24), new(118, 24), new(156, 166), new(14, 166)), 26);
        Ink.Shape(c, dress, Palette.Grape, Palette.OutlineMedium);
        using var apron = Ink.RoundRect(50, 70, 70, 88, 20);
        Ink.Shape(c, apron, Palette.Paper with { Base = SKColors.White }, Palette.OutlineSmall, gloss: false);
        ContentGen.Art.Level2PopUpArt.Heart(c, 85, 108, 14, Palette.Coral);
    });

    static SKBitmap KikiArm() => Ink.Pic(44, 100, c =>
    {
        using var sleeve = Ink.RoundRect(6, 4, 32, 60, 16);
        Ink.Shape(c, sleeve, Palette.Grape, Palette.OutlineSmall, gloss: false);
        // At the lower end, so the paw hangs down while the arm's bone is at 0 degrees.
        using var paw = Ink.Circle(22, 76, 17);
        Ink.Shape(c, paw, Palette.Orange, Palette.OutlineSmall, gloss: false);
    });

    static SKBitmap KikiHead() => Ink.Pic(190, 180, c =>
    {
        // Ears come first: the face painted after them covers their two lower corners, which
        // leaves no gap between ear and head. The side factor mirrors the points about x 95.
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = Ink.Rounded(Ink.Polygon(new(95 + side * 22, 40), new(95 + side * 82, 6), new(95 + side * 74, 86)), 10);
            Ink.Shape(c, ear, Palette.Orange, Palette.OutlineMedium, gloss: false);
            using var inner = Ink.Rounded(Ink.Polygon(new(95 + side * 40, 44), new(95 + side * 72, 24), new(95 + side * 66, 70)), 6);
            Ink.Flat(c, inner, Palette.Cheek, 0);
        }
        using var face = Ink.Oval(95, 104, 78, 68);
        Ink.Shape(c, face, Palette.Orange, Palette.OutlineMedium);
        // Stripes on the brow, a white muzzle, a pink nose and whiskers.
        foreach (var dx in new[] { -16f, 0f, 16f }) Ink.Line(c, 95 + dx, 40, 95 + dx * 0.7f, 56, Palette.Orange.Shade, 6);
        using var muzzle = Ink.Union(Ink.Oval(80, 130, 20, 15), Ink.Oval(110, 130, 20, 15));
        Ink.Flat(c, muzzle, Palette.Cream, 0);
        using var nose = Ink.Oval(95, 120, 8, 6);
        Ink.Flat(c, nose, Palette.Pink.Shade, Palette.OutlineSmall);
        // The whiskers fan out because dy counts 0.5 at the cheek and 1.6 at the tip: a pair
        // starts at y 125 and 131 and ends at 114.4 and 133.6.
        foreach (var side in new[] { -1f, 1f })
            foreach (var dy in new[] { -6f, 6f })
                Ink.Line(c, 95 + side * 40, 128 + dy * 0.5f, 95 + side * 78, 124 + dy * 1.6f, Palette.Ink.WithAlpha(170), 3);
        using var cap = Ink.RoundRect(60, 18, 70, 30, 10);
        Ink.Shape(c, cap, Palette.Paper with { Base = SKColors.White }, Palette.OutlineSmall, gloss: false);
        ContentGen.Art.Level2PopUpArt.Heart(c, 95, 33, 8, Palette.Coral);
    });

    static SKBitmap KikiEyes(bool worried) => Ink.Pic(120, 56, c =>
    {
        Faces.Eye(c, 32, 32, 13);
        Faces.Eye(c, 88, 32, 13);
        // Eyes and cheeks are the same in both versions, so switching displays changes the brows,
        // apart from the 2-pixel lift that Kiki gives the worried pair.
        if (worried)
        {
            // Brows lifted in the middle.
            Ink.Line(c, 18, 12, 44, 4, Palette.Ink, 5);
            Ink.Line(c, 76, 4, 102, 12, Palette.Ink, 5);
        }
        using var cheek = Ink.FillPaint(Palette.Cheek.WithAlpha(150));
        c.DrawOval(10, 50, 10, 6, cheek);
        c.DrawOval(110, 50, 10, 6, cheek);
    });
}
