/*
 * Paints and animates five separate cartoon rigs and hands each one to the content output. Write
 * runs one builder per character: a builder paints named bitmaps, hangs bones in a tree from a
 * root, gives bones slots that hold those bitmaps, keys the animations, and calls the rig's own
 * Write last. Show keys pick a slot's picture by the order of its Image calls, counting from 0,
 * with -1 for none, so an image inserted in the middle shifts the numbers after it. Slots are
 * listed back to front. Bitmaps measure y downwards, bones and image offsets measure it upwards.
 */
using ContentGen.Art;
using SkiaSharp;

namespace ContentGen.Characters;

/// <summary>
/// The computer-repair level's characters. "Chip": the computer's face on its screen, on a clean pane of glass that
/// covers the scene's screen while he speaks, clean or stained as the story has it (chip_idle, chip_talk, chip_broken,
/// chip_happy, chip_dance). "Max": a
/// purple mouse with a mug of cocoa (max_idle, max_talk, max_carry, max_oops, max_sad, max_point). "TrashCan": the
/// friendly bin, 0 idle, 1 open (the lid swings up to the right and stays), 2 close. "CaseScrew": a screw of the tower's cover with
/// the screwdriver that turns it, 0 rest, 1 unscrew (it ends loose), 2 loose, 3 screw in. "Screwdriver": the tool's
/// own rig, 0 rest, 1 turn.
/// </summary>
static class Level4Cast
{
    /// <summary>
    /// Can and lid are separate bitmaps painted from this one tone, so they still look like one
    /// object when the lid turns.
    /// </summary>
    static readonly Tone Bin = Palette.Mint;
    /// <summary>
    /// Slow at both ends, so a swing reverses without a jerk. The hops pair "easeOut" going up with
    /// "easeIn" coming down instead.
    /// </summary>
    const string io = "easeInOut";

    public static void Write(ContentOutput o)
    {
        Chip(o);
        Max(o);
        TrashCan(o);
        CaseScrew(o);
        Screwdriver(o);
    }

    /// <summary>
    /// The pane hangs from the root and the features from the face bone, so the face can bob and
    /// tilt while the glass stays still over the screen. An animation without a Show key for a slot
    /// leaves that slot's picture as it was, which chip_idle relies on.
    /// </summary>
    static void Chip(ContentOutput o)
    {
        var f = new CharacterFile("Chip");
        f.Part("glass", Level4SceneArt.ScreenPane(_ => { }));
        f.Part("glass_stained", Level4SceneArt.StainedPane());
        f.Part("eyes_open", Ink.Pic(220, 90, c => { foreach (var x in new[] { 60f, 160f }) Faces.Eye(c, x, 45, 34); }));
        f.Part("eyes_happy", Ink.Pic(220, 90, c => Faces.HappyEyes(c, 110, 50, 280)));
        f.Part("eyes_broken", Ink.Pic(220, 90, c =>
        {
            foreach (var x in new[] { 60f, 160f })
            {
                using var swirl = new SKPath();
                // Two turns of a spiral through 63 points: the radius grows 2.2 per radian, from 3
                // to about 30 at t = 12.4. With half the pen's width that makes 34, inside the 45
                // there is above and below the centre.
                for (var t = 0f; t < 4 * MathF.PI; t += 0.2f)
                {
                    var r = 3 + t * 2.2f;
                    var p = new SKPoint(x + MathF.Cos(t) * r, 45 + MathF.Sin(t) * r);
                    // The exact comparison is true for the first point alone, because t starts at
                    // 0 and only grows.
                    if (t == 0) swirl.MoveTo(p); else swirl.LineTo(p);
                }
                using var pen = Ink.StrokePaint(Palette.Ink, 7);
                pen.StrokeCap = SKStrokeCap.Round;
                c.DrawPath(swirl, pen);
            }
        }));
        f.Part("mouth_smile", Ink.Pic(120, 70, c => Ink.Arc(c, 60, 10, 34, 28, 25, 130, Palette.Ink, 8)));
        f.Part("mouth_open", Ink.Pic(120, 70, c =>
        {
            using var m = new SKPath();
            m.MoveTo(22, 12); m.CubicTo(26, 72, 94, 72, 98, 12); m.Close();
            using (var dark = Ink.FillPaint(SKColor.Parse("#8C2F39"))) c.DrawPath(m, dark);
            // The tongue's oval reaches down to y = 68 but the mouth's curve only to 57, so it is
            // clipped to the mouth. Restore has to come before the outline, or the clip would cut
            // away the outer half of that line.
            c.Save(); c.ClipPath(m, SKClipOperation.Intersect, true);
            using (var tongue = Ink.FillPaint(SKColor.Parse("#FF7A8A"))) c.DrawOval(60, 54, 24, 14, tongue);
            c.Restore();
            Ink.Outline(c, m, 6);
        }));
        f.Part("mouth_wobble", Ink.Pic(120, 70, c =>
        {
            using var m = new SKPath();
            // The two waves join smoothly at (60, 36) because the handles on either side, (44, 52)
            // and (76, 20), lie on one straight line through it. Move one and the other must
            // follow, or a corner appears.
            m.MoveTo(16, 36); m.CubicTo(30, 20, 44, 52, 60, 36); m.CubicTo(76, 20, 90, 52, 104, 36);
            using var pen = Ink.StrokePaint(Palette.Ink, 7);
            pen.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(m, pen);
        }));
        f.Part("cheeks", Ink.Pic(280, 50, c =>
        {
            using var cheek = Ink.FillPaint(Palette.Cheek.WithAlpha(150));
            c.DrawOval(34, 25, 22, 13, cheek);
            c.DrawOval(246, 25, 22, 13, cheek);
        }));
        f.Bone("root", null, 0, 0);
        f.Bone("face", "root", 0, 0);
        // The pane is clean until the spill; once broken it keeps its stains until Chip is happy again.
        f.Slot("glass", "root"); f.Image("glass", "glass", 0, 0); f.Image("glass", "glass_stained", 0, 0);
        f.Slot("cheeks", "face"); f.Image("cheeks", "cheeks", 0, -24);
        // The order of the calls sets the Show numbers: eyes 0 open, 1 happy, 2 broken, and below
        // them mouth 0 smile, 1 open, 2 wobble.
        f.Slot("eyes", "face"); f.Image("eyes", "eyes_open", 0, 18); f.Image("eyes", "eyes_happy", 0, 18); f.Image("eyes", "eyes_broken", 0, 18);
        f.Slot("mouth", "face"); f.Image("mouth", "mouth_smile", 0, -46); f.Image("mouth", "mouth_open", 0, -46); f.Image("mouth", "mouth_wobble", 0, -46);

        // Idle keeps the face and the pane the last line left: dizzy on a stained screen, or happy.
        f.Animate("chip_idle", 2f, loop: true)
            .Move("face", (0, 0, 0, io), (1, 0, 6, io), (2, 0, 0, io));
        // The mouth changes every 0.2 s, open first, and the smile keyed at 1 s lasts until the
        // loop restarts. Glass and eyes are set too, so talking after chip_broken brings back the
        // clean pane and the open eyes.
        f.Animate("chip_talk", 1.2f, loop: true)
            .Move("face", (0, 0, 0, io), (0.6f, 0, 6, io), (1.2f, 0, 0, io))
            .Show("glass", (0, 0)).Show("eyes", (0, 0)).Show("mouth", (0, 1), (0.2f, 0), (0.4f, 1), (0.6f, 0), (0.8f, 1), (1f, 0));
        // The sway starts and ends at -3, so the loop has no visible seam.
        f.Animate("chip_broken", 1.2f, loop: true)
            .Rotate("face", (0, -3, io), (0.3f, 3, io), (0.6f, -3, io), (0.9f, 3, io), (1.2f, -3, io))
            .Show("glass", (0, 1)).Show("eyes", (0, 2)).Show("mouth", (0, 2));
        // Two hops of 14 in a loop, from 0 to 0.6 s and from 1 to 1.6 s, each followed by 0.4 s of
        // rest.
        f.Animate("chip_happy", 2f, loop: true)
            .Move("face", (0, 0, 0, "easeOut"), (0.3f, 0, 14, "easeIn"), (0.6f, 0, 0, io), (1, 0, 0, "easeOut"), (1.3f, 0, 14, "easeIn"), (1.6f, 0, 0, io), (2, 0, 0, io))
            .Show("glass", (0, 0)).Show("eyes", (0, 1)).Show("mouth", (0, 1));
        // Turn and slide share their key times and must be retimed together. The height is 8 at
        // both sides and 0 in the middle, which gives two small arcs a loop.
        f.Animate("chip_dance", 1.2f, loop: true)
            .Rotate("face", (0, 0, io), (0.3f, 8, io), (0.6f, 0, io), (0.9f, -8, io), (1.2f, 0, io))
            .Move("face", (0, 0, 0, io), (0.3f, 16, 8, io), (0.6f, 0, 0, io), (0.9f, -16, 8, io), (1.2f, 0, 0, io))
            .Show("glass", (0, 0)).Show("eyes", (0, 1)).Show("mouth", (0, 1));
        f.Write(o, "Characters/Chip");
    }

    /// <summary>
    /// The body bone carries tail, head and arms, and the right arm carries the mug, so children
    /// follow a parent's turn or hop. Each of the six animations keys both head and mug, so neither
    /// keeps a picture from the animation before.
    /// </summary>
    static void Max(ContentOutput o)
    {
        var f = new CharacterFile("Max");
        f.Part("tail", Ink.Pic(120, 80, c =>
        {
            using var tail = new SKPath();
            tail.MoveTo(110, 60); tail.CubicTo(70, 76, 60, 10, 12, 24);
            // One path stroked twice, 14 wide in ink and then 7 in pink, leaves an ink border of
            // 3.5 on each side. The mug's handle is made the same way.
            using var outline = Ink.StrokePaint(Palette.Ink, 14); outline.StrokeCap = SKStrokeCap.Round;
            using var fill = Ink.StrokePaint(Palette.Pink.Base, 7); fill.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(tail, outline); c.DrawPath(tail, fill);
        }));
        f.Part("body", Ink.Pic(150, 150, c =>
        {
            // The shadow is part of this bitmap, so it moves and squashes with the body bone.
            Ink.GroundShadow(c, 75, 140, 56, 8, 50);
            using var body = Ink.Oval(75, 78, 58, 62);
            Ink.Shape(c, body, Palette.Grape, Palette.OutlineMedium);
            using var belly = Ink.Oval(75, 92, 34, 38);
            Ink.Shape(c, belly, Palette.Paper, Palette.OutlineSmall, gloss: false);
            foreach (var x in new[] { 48f, 102f })
            {
                using var foot = Ink.Oval(x, 136, 22, 11);
                Ink.Shape(c, foot, Palette.Pink, Palette.OutlineSmall, gloss: false);
            }
        }));
        f.Part("arm", Ink.Pic(40, 80, c =>
        {
            using var arm = Ink.RoundRect(8, 6, 24, 68, 12);
            Ink.Shape(c, arm, Palette.Grape, Palette.OutlineSmall);
            using var paw = Ink.Circle(20, 66, 11);
            Ink.Shape(c, paw, Palette.Pink, Palette.OutlineSmall, gloss: false);
        }));
        f.Part("head_smile", Head(Faces.Mouth.Smile, false));
        f.Part("head_open", Head(Faces.Mouth.Open, false));
        f.Part("head_sad", Head(Faces.Mouth.Smile, true));
        f.Part("mug", Ink.Pic(100, 110, c =>
        {
            foreach (var x in new[] { 36f, 60f })
                Ink.Arc(c, x, 20, 8, 14, 90, 180, SKColors.White.WithAlpha(220), 5);
            // Drawn before the cup, whose right edge at x = 76 then hides the handle's inner side.
            using var handle = Ink.Oval(80, 70, 16, 20);
            using (var pen = Ink.StrokePaint(Palette.Ink, 14)) c.DrawPath(handle, pen);
            using (var pen = Ink.StrokePaint(Palette.Sky.Base, 7)) c.DrawPath(handle, pen);
            using var cup = Ink.RoundRect(14, 38, 62, 64, 16);
            Ink.Shape(c, cup, Palette.Sky, Palette.OutlineMedium);
            using var cocoa = Ink.Oval(45, 42, 26, 7);
            Ink.Flat(c, cocoa, SKColor.Parse("#8A5A3C"), 3);
            Particles.Sparkle(c, 45, 74, 10, SKColors.White);
        }));
        f.Bone("root", null, 0, 0);
        f.Bone("body", "root", 0, 0);
        f.Bone("tail", "body", -50, 30);
        f.Bone("head", "body", 0, 118);
        // The arm picture's centre lies 30 below the bone, so it turns about a shoulder 10 from
        // the top of its 80-high bitmap. Positive angles run counter-clockwise: they lift the
        // right arm outwards, while the left arm needs negative ones.
        f.Bone("arm_l", "body", -48, 100);
        f.Bone("arm_r", "body", 48, 100);
        // 62 below the shoulder lies within the paw, so the mug tips about the grip. In max_carry
        // its turns are the arm's with the sign reversed (110 and -110), so up to 4 s it leans
        // only as the body does. At 4.6 s it has 110 - 200 = -90 and lies on its side.
        f.Bone("mug", "arm_r", 0, -62);
        f.Slot("tail", "tail"); f.Image("tail", "tail", -50, 10);
        f.Slot("arm_l", "arm_l"); f.Image("arm_l", "arm", 0, -30);
        f.Slot("body", "body"); f.Image("body", "body", 0, 70);
        f.Slot("head", "head"); f.Image("head", "head_smile", 0, 60); f.Image("head", "head_open", 0, 60); f.Image("head", "head_sad", 0, 60);
        // Listed between head and right arm, so the paw is painted over the mug.
        f.Slot("mug", "mug", display: -1); f.Image("mug", "mug", 12, 30);
        f.Slot("arm_r", "arm_r"); f.Image("arm_r", "arm", 0, -30);

        f.Animate("max_idle", 2f, loop: true)
            .Scale("body", (0, 1, 1, io), (1, 1.03f, 0.97f, io), (2, 1, 1, io))
            .Rotate("tail", (0, -6, io), (1, 6, io), (2, -6, io))
            .Show("head", (0, 0)).Show("mug", (0, -1));
        f.Animate("max_talk", 1.2f, loop: true)
            .Rotate("head", (0, 0, io), (0.3f, 5, io), (0.9f, -5, io), (1.2f, 0, io))
            .Rotate("arm_r", (0, 0, io), (0.6f, 40, io), (1.2f, 0, io))
            .Show("head", (0, 1), (0.2f, 0), (0.4f, 1), (0.6f, 0), (0.8f, 1), (1f, 0)).Show("mug", (0, -1));
        // He lifts the mug to Chip, it wobbles, and after about four seconds it tips over (the story pours then).
        f.Animate("max_carry", 9f, loop: false)
            .Rotate("arm_r", (0, 0, io), (0.8f, 110, io), (1.6f, 118, io), (2.4f, 104, io), (3.2f, 118, io), (4.0f, 110, io), (9f, 110, io))
            .Rotate("mug", (0, 0, io), (0.8f, -110, io), (1.6f, -118, io), (2.4f, -104, io), (3.2f, -118, io), (4.0f, -110, io), (4.6f, -200, "easeOut"), (9f, -200, io))
            .Rotate("body", (0, 0, io), (0.8f, -4, io), (1.6f, 4, io), (2.4f, -4, io), (3.2f, 4, io), (4.0f, 0, io), (9f, 0, io))
            .Show("head", (0, 1)).Show("mug", (0, 0));
        // He lands at 0.6 s, 30 to the left, and slides home by 1.2 s with his arms up until 1 s.
        // The last keys equal the first, so max_idle can follow without a jump.
        f.Animate("max_oops", 1.2f, loop: false)
            .Move("body", (0, 0, 0, "easeOut"), (0.3f, -20, 60, "easeIn"), (0.6f, -30, 0, io), (1.2f, 0, 0, io))
            .Rotate("arm_l", (0, 0, io), (0.3f, -150, io), (1f, -150, io), (1.2f, 0, io))
            .Rotate("arm_r", (0, 0, io), (0.3f, 150, io), (1f, 150, io), (1.2f, 0, io))
            .Show("head", (0, 1)).Show("mug", (0, -1));
        // Move keys are offsets from the bone's own place: 0 leaves the head 118 above the body
        // bone, and -10 sinks it to 108.
        f.Animate("max_sad", 1.6f, loop: false)
            .Rotate("head", (0, 0, io), (0.4f, -10, io), (1.2f, -10, io), (1.6f, 0, io))
            .Move("head", (0, 0, 0, io), (0.4f, 0, -10, io), (1.2f, 0, -10, io), (1.6f, 0, 0, io))
            .Show("head", (0, 2)).Show("mug", (0, -1));
        // The arm hangs straight down at 0, so 120 points it 30 degrees above level.
        f.Animate("max_point", 1.4f, loop: false)
            .Rotate("arm_r", (0, 0, io), (0.3f, 120, io), (1.1f, 120, io), (1.4f, 0, io))
            .Show("head", (0, 1), (0.4f, 0)).Show("mug", (0, -1));
        f.Write(o, "Characters/Max");
    }

    // Max's round head with two big ears; sad hangs the brows.
    static SKBitmap Head(Faces.Mouth mouth, bool sad) => Ink.Pic(170, 140, c =>
    {
        // The ears go first so that the skull, painted later, covers their inner edges.
        foreach (var x in new[] { 32f, 138f })
        {
            using var ear = Ink.Circle(x, 38, 32);
            Ink.Shape(c, ear, Palette.Grape, Palette.OutlineMedium);
            using var inner = Ink.Circle(x, 40, 18);
            Ink.Shape(c, inner, Palette.Pink, Palette.OutlineSmall, gloss: false);
        }
        using var head = Ink.Oval(85, 80, 56, 52);
        Ink.Shape(c, head, Palette.Grape, Palette.OutlineMedium);
        using var snout = Ink.Oval(85, 98, 26, 20);
        // "with" makes a changed copy of the tone, so Palette.Grape stays as it is for the ears
        // and skull.
        Ink.Shape(c, snout, Palette.Grape with { Base = Palette.Grape.Light, Light = SKColors.White }, Palette.OutlineSmall, gloss: false);
        Faces.Draw(c, 85, 84, 52, mouth, cheeks: true);
        Ink.Dot(c, 85, 90, 6, Palette.Pink.Shade);
        // With y running down, an inner end at 60 and an outer end at 66 make the brow droop: the
        // left one goes from (75, 60) to (55, 66). Only the brows tell head_sad from head_smile,
        // as both are built with the same mouth.
        if (sad)
            foreach (var side in new[] { -1f, 1f })
                Ink.Line(c, 85 + side * 10, 60, 85 + side * 30, 66, Palette.Ink, 5);
    });

    /// <summary>
    /// Open ends with the lid at -95 and close starts from there, so the two numbers must change
    /// together. Idle has no key for the lid.
    /// </summary>
    static void TrashCan(ContentOutput o)
    {
        var f = new CharacterFile("TrashCan");
        f.Part("can", Ink.Pic(180, 200, c =>
        {
            Ink.GroundShadow(c, 90, 190, 76, 9, 55);
            using var can = Ink.Rounded(Ink.Polygon(new(14, 20), new(166, 20), new(150, 188), new(30, 188)), 22);
            Ink.Shape(c, can, Bin, Palette.OutlineLarge);
            // The grooves lean 4 towards the middle, 52 to 56 and 128 to 124, following the can's
            // narrowing sides.
            foreach (var x in new[] { 52f, 128f }) Ink.Line(c, x, 120, x + (x < 90 ? 4 : -4), 172, Bin.Shade, 6);
            Faces.Draw(c, 90, 82, 60, Faces.Mouth.Open);
        }));
        f.Part("lid", Ink.Pic(190, 60, c =>
        {
            using var knob = Ink.RoundRect(70, 6, 50, 24, 10);
            Ink.Shape(c, knob, Palette.Sun, Palette.OutlineSmall);
            using var lid = Ink.RoundRect(6, 22, 178, 32, 16);
            Ink.Shape(c, lid, Bin, Palette.OutlineMedium);
        }));
        f.Bone("root", null, 0, 0);
        f.Bone("can", "root", 0, 0);
        // The lid's hinge is its right end, so it swings up to the right, clear of the tool bar.
        f.Bone("lid", "can", 86, 176);
        f.Slot("can", "can"); f.Image("can", "can", 0, 100);
        // With the centre 88 left of the hinge, the lid turns about x = 95 + 88 = 183 in its
        // bitmap, 1 short of its right edge at 184.
        f.Slot("lid", "lid"); f.Image("lid", "lid", -88, 12);
        f.Animate("idle", 2f, loop: true).Scale("can", (0, 1, 1, io), (1, 1.02f, 0.98f, io), (2, 1, 1, io));
        // The lid swings past its mark to -103, then settles at -95, just beyond upright.
        f.Animate("open", 0.5f, loop: false)
            .Rotate("lid", (0, 0, "easeOut"), (0.35f, -103, io), (0.5f, -95, io))
            .Scale("can", (0, 1, 1, io), (0.2f, 1.06f, 0.95f, io), (0.5f, 1, 1, io));
        // At 4 the free end dips below level for a moment before the lid settles at 0.
        f.Animate("close", 0.5f, loop: false)
            .Rotate("lid", (0, -95, "easeIn"), (0.35f, 4, io), (0.5f, 0, io))
            .Scale("can", (0, 1, 1, io), (0.35f, 1.06f, 0.94f, io), (0.5f, 1, 1, io));
        f.Write(o, "Characters/TrashCan");
    }

    /// <summary>
    /// Three animations share one pose: unscrew ends turned by 560, moved by (6, 8) and at size
    /// 1.2, loose holds that, and screw_in starts from it. Change it in one alone and the screw
    /// jumps between them.
    /// </summary>
    static void CaseScrew(ContentOutput o)
    {
        var f = new CharacterFile("CaseScrew");
        f.Part("screw", Ink.Pic(44, 44, c =>
        {
            using var head = Ink.Circle(22, 22, 17);
            Ink.Shape(c, head, Palette.Sun, Palette.OutlineSmall);
            Ink.Line(c, 13, 22, 31, 22, Palette.Sun.Shade, 5);
            Ink.Line(c, 22, 13, 22, 31, Palette.Sun.Shade, 5);
        }));
        // The image offset below goes with this size: the full-size tool uses 106, and 106 x 0.55
        // is about 58. A new size or tool length needs a new offset, or the tip leaves the screw.
        f.Part("driver", Level4SceneArt.Screwdriver(0.55f));
        f.Bone("root", null, 0, 0);
        f.Bone("screw", "root", 0, 0);
        // A child of the root and not of the screw, or the tool would spin, drift and grow with
        // it.
        f.Bone("driver", "root", 0, 0);
        f.Slot("screw", "screw"); f.Image("screw", "screw", 0, 0);
        // The driver's tip is the bone: it stands on the screw.
        f.Slot("driver", "driver", display: -1); f.Image("driver", "driver", 0, 58);
        (float T, float X, float Y, string Curve) tight = (0, 0, 0, io), loose = (0, 6, 8, io);
        f.Animate("rest", 1f, loop: true).Show("driver", (0, -1));
        // Narrowing the driver to 0.7 and back twice suggests a handle turning about its own
        // length, which rotating a flat picture cannot show. It disappears at 1.1 s, once its last
        // turn is over.
        f.Animate("unscrew", 1.2f, loop: false)
            .Show("driver", (0, 0), (1.1f, -1))
            .Scale("driver", (0, 1, 1, io), (0.25f, 0.7f, 1, io), (0.5f, 1, 1, io), (0.75f, 0.7f, 1, io), (1f, 1, 1, io))
            .Rotate("screw", (0, 0, io), (1f, 540, io), (1.2f, 560, io))
            .Move("screw", tight, (1f, 6, 8, io), (1.2f, 6, 8, io))
            .Scale("screw", (0, 1, 1, io), (1f, 1.25f, 1.25f, io), (1.2f, 1.2f, 1.2f, io));
        f.Animate("loose", 1f, loop: true)
            .Move("screw", loose).Rotate("screw", (0, 560, io)).Scale("screw", (0, 1.2f, 1.2f, io)).Show("driver", (0, -1));
        // The screw turns back the opposite way, from 560 to 0, then swells to 1.1 and back
        // between 1 and 1.2 s as it seats.
        f.Animate("screw_in", 1.2f, loop: false)
            .Show("driver", (0, 0), (1.1f, -1))
            .Scale("driver", (0, 1, 1, io), (0.25f, 0.7f, 1, io), (0.5f, 1, 1, io), (0.75f, 0.7f, 1, io), (1f, 1, 1, io))
            .Rotate("screw", (0, 560, io), (1f, 0, io))
            .Move("screw", loose, (1f, 0, 0, io))
            .Scale("screw", (0, 1.2f, 1.2f, io), (1f, 1, 1, io), (1.1f, 1.1f, 1.1f, io), (1.2f, 1, 1, io));
        f.Write(o, "Characters/CaseScrew");
    }

    static void Screwdriver(ContentOutput o)
    {
        var f = new CharacterFile("Screwdriver");
        f.Part("driver", Level4SceneArt.Screwdriver(1f));
        f.Bone("root", null, 0, 0);
        f.Bone("driver", "root", 0, 0);
        // The tip is the root: the tool's trigger point sits there.
        f.Slot("driver", "driver"); f.Image("driver", "driver", 0, 106);
        f.Animate("rest", 1f, loop: true).Scale("driver", (0, 1, 1, io));
        // Widths and times match the driver in CaseScrew up to 1 s, so both tools turn at the same
        // pace.
        f.Animate("turn", 1.2f, loop: false)
            .Scale("driver", (0, 1, 1, io), (0.25f, 0.7f, 1, io), (0.5f, 1, 1, io), (0.75f, 0.7f, 1, io), (1f, 1, 1, io), (1.2f, 1, 1, io));
        f.Write(o, "Characters/Screwdriver");
    }
}
