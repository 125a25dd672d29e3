/*
 * Draws and rigs the juicer, the drink, the bunny in bed and the thermometer, then passes the same
 * ContentOutput on to Level2Cast.Write. Each builder takes one path: bitmaps become named parts of
 * a CharacterFile, bones and slots place them, animations key those bones and slots by name, and
 * the file is written last. Slots are declared back to front, and animations are numbered from 0
 * in the order of the Animate calls, so neither order can be changed freely. Rig offsets grow
 * upwards, while coordinates inside a picture grow downwards.
 */
using ContentGen.Art;
using SkiaSharp;

namespace ContentGen.Characters;

/// <summary>
/// The lemon drink's two rigs. "Juicer": a smiling juicer with a glass jug; animation 1 pops its lid open, 2 shuts it
/// ready, 3 whirls the slices into juice (the juice rises in "juiceglass_1"-"3"), 4 tips the jug and pours it out; the
/// slots "lemonpice_1"-"5" hold the slices and are never keyed, so the game sets them. "Drink": the drink in its cup; animation 1
/// sips it empty.
/// </summary>
static class Level2Rigs
{
    const string io = "easeInOut";

    public static void Write(ContentOutput o)
    {
        Juicer(o);
        Cup(o);
        Friend(o);
        Thermometer(o);
        Level2Cast.Write(o);
    }

    /// <summary>
    /// "Friend": Momo the bunny tucked up in bed, drawn from the same parts as the story's Momo. Animation 0 cheerful
    /// again, 1 feverish (flushed, drowsy, ears drooping; also the set-up pose), 2 drinking (head up, mouth open). The
    /// neck slot "scarf_1" has one display per scarf pattern, hidden at first; its first display marks where the scarf lands.
    /// </summary>
    static void Friend(ContentOutput o)
    {
        var f = new CharacterFile("Friend");
        f.Part("bed", Bed());
        f.Bone("root", null, 0, 0);
        f.Slot("bed", "root"); f.Image("bed", "bed", 0, 60);
        // The bed's slot is declared before this call, so the bed lies behind the bunny. The call
        // also supplies the head bone and the flush, eyes and mouth slots keyed below, so it must
        // come before the animations.
        Level2Cast.MomoInBed(f);

        // The pose helpers return the animation, so the head sway is chained onto their keys. The
        // last key sits at the loop's full length and repeats the first, so it restarts without a
        // jump.
        Level2Cast.Cheerful(f.Animate("happy", 2f, loop: true), 2f)
            .Rotate("head", (0, 0, io), (1f, 4, io), (2f, 0, io));
        Level2Cast.Feverish(f.Animate("sick", 3f, loop: true), 3f)
            .Rotate("head", (0, 0, io), (1.5f, -3, io), (3f, 0, io))
            .Move("head", (0, 0, 0, io), (1.5f, 0, -4, io), (3f, 0, 0, io));
        f.Animate("drink", 2.5f, loop: false)
            .Show("flush", (0, 0)).Show("eyes", (0, 0)).Show("mouth", (0, 1))
            .Rotate("head", (0, 0, io), (0.5f, 12, io), (2f, 12, io), (2.5f, 0, io))
            .Move("head", (0, 0, 0, io), (0.5f, 10, 16, io), (2f, 10, 16, io), (2.5f, 0, 0, io));
        f.Write(o, "Characters/Friend");
    }

    /// <summary>"Thermometer": the thermometer on the friend; animation 1 puts it on and the red rises, 0 takes it off.</summary>
    static void Thermometer(ContentOutput o)
    {
        var f = new CharacterFile("Thermometer");
        f.Part("tube", Ink.Pic(60, 200, c =>
        {
            using var tube = Ink.Union(Ink.RoundRect(16, 6, 28, 156, 14), Ink.Circle(30, 166, 26));
            Ink.Shape(c, tube, Palette.Paper with { Base = SKColors.White, Shade = SKColor.Parse("#E3EEF6") }, Palette.OutlineMedium);
            for (var y = 24f; y < 140; y += 18) Ink.Line(c, 38, y, 44, y, Palette.Ink, 3);
        }));
        f.Part("red", Ink.Pic(24, 150, c =>
        {
            using var red = Ink.RoundRect(4, 4, 16, 142, 8);
            Ink.Flat(c, red, Palette.Coral.Base, 0);
        }));
        f.Bone("root", null, 0, 0);
        // The bone sits at the bulb's centre: the tube picture is 200 high and centred on the
        // root, with the bulb drawn at y 166, so 100 - 166 = -66.
        f.Bone("red", "root", 0, -66);
        f.Slot("tube", "root"); f.Image("tube", "tube", 0, 0);
        // pivotY 1 puts the column's foot on the bone, so scaling the bone in y makes the red rise
        // from the bulb instead of growing both ways. At full scale its top reaches -66 + 150 =
        // 84, below the tube's end at 94.
        f.Slot("red", "red"); f.Image("red", "red", 0, 0, pivotY: 1f);
        f.Animate("off", 0.5f, loop: false).Scale("red", (0, 1, 0.3f, io), (0.5f, 1, 0.2f, io)).Scale("root", (0, 1, 1, io), (0.5f, 0.2f, 0.2f, io));
        f.Animate("measure", 2f, loop: false)
            .Scale("root", (0, 0.4f, 0.4f, io), (0.3f, 1, 1, "easeOut"), (2f, 1, 1, io))
            .Scale("red", (0, 1, 0.15f, io), (1.6f, 1, 1, io), (2f, 1, 0.95f, io));
        f.Write(o, "Characters/Thermometer");
    }

    static SKBitmap Bed() => Ink.Pic(560, 300, c =>
    {
        Ink.GroundShadow(c, 280, 288, 260, 12, 50);
        using var head = Ink.RoundRect(10, 20, 70, 250, 30);
        Ink.Shape(c, head, Palette.Wood, Palette.OutlineLarge);
        using var foot = Ink.RoundRect(480, 110, 70, 160, 30);
        Ink.Shape(c, foot, Palette.Wood, Palette.OutlineLarge);
        using var mattress = Ink.RoundRect(60, 170, 440, 70, 24);
        Ink.Shape(c, mattress, Palette.Paper, Palette.OutlineMedium, gloss: false);
        using var pillow = Ink.RoundRect(70, 110, 150, 74, 34);
        Ink.Shape(c, pillow, Palette.Paper with { Base = SKColors.White }, Palette.OutlineMedium);
    });

    static void Juicer(ContentOutput o)
    {
        var f = new CharacterFile("Juicer");
        f.Part("base", Base());
        // The glass is split into a back and a front picture of one size, both placed at (0, 120)
        // on the jug bone, so slices and juice can lie between them.
        f.Part("jug", Jug(front: false));
        f.Part("jug_front", Jug(front: true));
        f.Part("lid", Lid());
        f.Part("slice", Level2Pieces.Slice());
        for (int i = 1; i <= 3; i++) f.Part("juice_" + i, JuiceBand(i));

        f.Bone("root", null, 0, 0);
        f.Bone("jug", "root", 0, 60);
        // A child of the jug, so the lid tips along when "pour" turns the jug. Its Move keys are
        // offsets from here: (0, 0) is shut.
        f.Bone("lid", "jug", 0, 250);
        f.Slot("base", "root"); f.Image("base", "base", 0, 40);
        f.Slot("jug", "jug"); f.Image("jug", "jug", 0, 120);
        // The slices sit in the jug in a little heap.
        var heap = new (float X, float Y, float R)[] { (-40, 50, 10), (38, 56, -14), (0, 92, 30), (-30, 132, -20), (34, 140, 16) };
        for (int i = 1; i <= 5; i++)
        {
            f.Slot("lemonpice_" + i, "jug", display: -1);
            f.Image("lemonpice_" + i, "slice", heap[i - 1].X, heap[i - 1].Y, heap[i - 1].R);
        }
        for (int i = 1; i <= 3; i++)
        {
            f.Slot("juiceglass_" + i, "jug", display: -1);
            // The bands are 60 high but 56 apart, at y 30, 86 and 142, so neighbours overlap by 4
            // and leave no gap.
            f.Image("juiceglass_" + i, "juice_" + i, 0, 30 + (i - 1) * 56);
        }
        f.Slot("jug_front", "jug"); f.Image("jug_front", "jug_front", 0, 120);
        f.Slot("lid", "lid"); f.Image("lid", "lid", 0, 16);

        f.Animate("rest", 2f, loop: true)
            .Move("lid", (0, 0, 0, io), (2f, 0, 0, io))
            .Scale("root", (0, 1, 1, io), (1f, 1.02f, 0.98f, io), (2f, 1, 1, io));
        // Ends with the lid at (150, 20) turned by -80, exactly where "ready" starts; change both
        // together or the lid jumps between them.
        f.Animate("open", 1.2f, loop: false)
            .Move("lid", (0, 0, 0, io), (0.5f, 0, 0, io), (0.7f, 60, 90, "easeOut"), (1.2f, 150, 20, io))
            .Rotate("lid", (0, 0, io), (0.7f, -40, io), (1.2f, -80, io))
            .Scale("root", (0, 1, 1, io), (0.5f, 1.06f, 0.94f, io), (0.7f, 0.96f, 1.05f, io), (1.2f, 1, 1, io));
        f.Animate("ready", 1f, loop: false)
            .Move("lid", (0, 150, 20, io), (0.5f, 40, 90, io), (0.8f, 0, 0, "easeIn"), (1f, 0, 0, io))
            .Rotate("lid", (0, -80, io), (0.8f, 0, io), (1f, 0, io))
            .Scale("root", (0, 1, 1, io), (0.8f, 1, 1, io), (0.9f, 1.05f, 0.95f, io), (1f, 1, 1, io));
        // The bands start hidden and appear from the bottom up. They are still shown at the end,
        // which is the state "pour" starts from.
        var juice = f.Animate("juice", 3f, loop: false)
            .Move("lid", (0, 0, 0, io), (3f, 0, 0, io))
            .Show("juiceglass_1", (0, -1), (0.9f, 0))
            .Show("juiceglass_2", (0, -1), (1.7f, 0))
            .Show("juiceglass_3", (0, -1), (2.4f, 0));
        var shake = new List<(float, float, string)>();
        // Thirteen keys, 0.25 s apart, fill the 3 s: even k gives 0, k = 1, 5, 9 gives 4 and k =
        // 3, 7, 11 gives -4. That is one swing to both sides per second, and k = 12 leaves the jug
        // upright.
        for (int k = 0; k <= 12; k++) shake.Add((k * 0.25f, k % 2 == 0 ? 0 : (k % 4 == 1 ? 4 : -4), "linear"));
        juice.Rotate("jug", [.. shake]);
        // The bands vanish from the top down, at 0.5, 0.8 and 1.1 s, while the jug is held tipped
        // between 0.4 and 1.2 s.
        f.Animate("pour", 1.6f, loop: false)
            .Move("lid", (0, 0, 0, io), (1.6f, 0, 0, io))
            .Rotate("jug", (0, 0, io), (0.4f, 38, io), (1.2f, 38, io), (1.6f, 0, io))
            .Show("juiceglass_3", (0, 0), (0.5f, -1))
            .Show("juiceglass_2", (0, 0), (0.8f, -1))
            .Show("juiceglass_1", (0, 0), (1.1f, -1));
        f.Write(o, "Characters/Juicer");
    }

    static void Cup(ContentOutput o)
    {
        var f = new CharacterFile("Drink");
        f.Part("cup", Level2Pieces.Cup());
        f.Part("juice", Level2Pieces.CupJuice());
        f.Bone("root", null, 0, 0);
        f.Bone("juice", "root", 0, 6);
        f.Slot("juice", "juice"); f.Image("juice", "juice", 0, 54);
        f.Slot("cup", "root"); f.Image("cup", "cup", 0, 100);
        f.Animate("full", 1f, loop: true).Scale("juice", (0, 1, 1, io), (1f, 1, 1, io));
        // A scale of 0.05 still leaves a thin strip of juice, so the slot is emptied at 1.9 s,
        // just after the sinking ends.
        f.Animate("sip", 2f, loop: false)
            .Scale("juice", (0, 1, 1, io), (1.8f, 1, 0.05f, io), (2f, 1, 0.05f, io))
            .Show("juice", (0, 0), (1.9f, -1))
            .Rotate("root", (0, 0, io), (0.5f, 8, io), (1.5f, 8, io), (2f, 0, io));
        f.Write(o, "Characters/Drink");
    }

    static SKBitmap Base() => Ink.Pic(300, 120, c =>
    {
        using var b = Ink.RoundRect(14, 10, 272, 100, 40);
        Ink.Shadow(c, b, 6, 55, 5);
        Ink.Shape(c, b, Palette.Coral, Palette.OutlineLarge);
        Faces.Draw(c, 150, 58, 60, Faces.Mouth.Grin);
        using var knob = Ink.Circle(246, 60, 16);
        Ink.Shape(c, knob, Palette.Sun, Palette.OutlineSmall);
    });

    static SKBitmap Jug(bool front) => Ink.Pic(240, 260, c =>
    {
        using var jug = Ink.RoundRect(24, 10, 192, 240, 44);
        if (!front)
        {
            // The back pane is only a translucent fill. The return ends this drawing, so the
            // outline, shine and level marks land on the front picture, over the juice.
            Ink.Flat(c, jug, Level2Pieces.Glass.Base.WithAlpha(120), 0);
            return;
        }
        Ink.Outline(c, jug, Palette.OutlineMedium);
        Ink.Line(c, 52, 40, 52, 200, SKColors.White.WithAlpha(190), 10);
        Ink.Line(c, 70, 40, 70, 100, SKColors.White.WithAlpha(150), 6);
        for (var y = 70f; y < 230; y += 50) Ink.Line(c, 186, y, 206, y, Palette.Ink.WithAlpha(140), 4);
    });

    static SKBitmap Lid() => Ink.Pic(220, 50, c =>
    {
        using var l = Ink.RoundRect(8, 8, 204, 34, 17);
        Ink.Shape(c, l, Palette.Sun, Palette.OutlineMedium);
        using var k = Ink.RoundRect(90, 2, 40, 16, 8);
        Ink.Shape(c, k, Palette.Sun, Palette.OutlineSmall);
    });

    static SKBitmap JuiceBand(int i) => Ink.Pic(190, 60, c =>
    {
        // Only the bottom band has round corners, like the jug's own; the upper ones are plain
        // rectangles, so they stack edge to edge.
        using var band = i == 1 ? Ink.RoundRect(4, 0, 182, 58, 24) : new SKPath();
        if (i != 1) band.AddRect(new SKRect(4, 0, 186, 60));
        Ink.Gradient(c, band, Level2Pieces.Juice);
        Ink.Dot(c, 40 + i * 30, 30, 5, SKColors.White.WithAlpha(160));
    });
}
