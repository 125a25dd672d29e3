/*
 * Draws and rigs the props of a lipstick kitchen, writing one character file for each prop under
 * Characters/. Write runs the builders one after another, and they share no state because each
 * makes its own CharacterFile. A builder registers drawn bitmaps as named parts, lays out bones,
 * hangs slots on them, gives the slots images by part name, keys the animations and writes the
 * file last. Slots are added from back to front, so a later one covers an earlier one. Inside a
 * picture y runs downwards in pixels, while bone positions and image offsets have y running
 * upwards.
 */
using ContentGen.Art;
using SkiaSharp;
using A = ContentGen.Art.Level5Art;

namespace ContentGen.Characters;

/// <summary>
/// The lipstick kitchen's rigs: the table ("Table": tablecloth and flower choices), the two bowls ("Bowl": oil, crayon
/// pieces, melt and glitter slots; 0 rest, 1 wobble, 2 pour, 3 back), the pouring tools ("Oil", "Golden",
/// "Silver": 0 rest, 1 lift, 2 tilt, 3 back), the cup ("Cup": 1 tip, 2 back), the pan ("Pan": 1 water in), the
/// heater ("Heater": switch off and on), the mould ("Mould"), the freezer ("Freezer": 0 closed, 1 opening, 2 closing)
/// and the lipstick case ("Case").
/// </summary>
static class Level5Kitchen
{
    const string io = "easeInOut";

    public static void Write(ContentOutput o)
    {
        Table(o);
        Bowl(o);
        // The three pouring tools share one builder and differ just in file name and drawing
        // delegate, so a change to Pourer's timing reaches all of them.
        Pourer(o, "Oil", c => A.Bottle(c, Palette.Sun));
        Pourer(o, "Golden", c => A.Jar(c, A.Gold));
        Pourer(o, "Silver", c => A.Jar(c, A.Silver));
        Cup(o);
        Pan(o);
        Heater(o);
        Mould(o);
        Freezer(o);
        Case(o);
    }

    /// <summary>
    /// Builds a whole tone from one colour: the colour itself as the base, a mix of 0.45 with white
    /// as the light and a mix of 0.22 with black as the shade. The name is the same for every
    /// colour, so it can't tell two of these tones apart.
    /// </summary>
    static Tone Of(SKColor c) => new("x", c, Palette.Mix(c, SKColors.White, 0.45f), Palette.Mix(c, SKColors.Black, 0.22f));

    static void Table(ContentOutput o)
    {
        var f = new CharacterFile("Table");
        f.Part("table", Ink.Pic(820, 260, c =>
        {
            // The shadow goes down first so that the top and legs cover it. The legs start at y 66
            // while the top ends at y 70, and this overlap of 4 leaves no gap at the joint.
            Ink.GroundShadow(c, 410, 246, 360, 14, 50);
            using var top = Ink.RoundRect(10, 10, 800, 60, 24);
            Ink.Shape(c, top, Palette.Wood, Palette.OutlineMedium);
            foreach (var x in new[] { 70f, 720f })
            {
                using var leg = Ink.RoundRect(x, 66, 30, 176, 12);
                Ink.Shape(c, leg, Palette.Wood, Palette.OutlineSmall, gloss: false);
            }
        }));
        // The choices, in the order of their icons.
        var cloths = LipstickCaseArt.Cloths;
        // The array index becomes part of the part's name and, in the image loop further down, its
        // place in the slot. Reordering the cloths therefore changes which picture an index
        // selects.
        for (var i = 0; i < cloths.Length; i++)
        {
            var colour = cloths[i];
            f.Part("tablecloth" + i, Ink.Pic(840, 120, c => LipstickCaseArt.Cloth(c, colour)));
        }
        var petals = LipstickCaseArt.Petals;
        for (var i = 0; i < petals.Length; i++)
        {
            var petal = petals[i];
            f.Part("flower" + i, Ink.Pic(150, 220, c => LipstickCaseArt.Vase(c, petal)));
        }
        f.Bone("root", null, 0, 0);
        f.Slot("table", "root"); f.Image("table", "table", 0, 0);
        f.Slot("tablecloth", "root");
        // Adds the images in the same order as the parts, so display index 2 is "tablecloth2". The
        // cloth choices share one offset, so switching between them moves nothing.
        for (var i = 0; i < cloths.Length; i++) f.Image("tablecloth", "tablecloth" + i, 0, 80);
        // The flower's slot stands on a bone of its own at the vase, so the slot's place is the flower's.
        f.Bone("flower", "root", 300, 240);
        f.Slot("flower", "flower");
        for (var i = 0; i < petals.Length; i++) f.Image("flower", "flower" + i, 0, 0);
        f.Animate("rest", 1f, loop: true);
        f.Write(o, "Characters/Table");
    }

    /// <summary>
    /// Contents are sandwiched between the back rim and the front wall, so oil, pieces, melt and
    /// glitter look as if they lie inside. They hang on the "bowl" bone with both halves, which
    /// makes the lot tilt together. Animations are added in the order of the numbers in the class
    /// summary: rest 0, wobble 1, pour 2, after 3.
    /// </summary>
    static void Bowl(ContentOutput o)
    {
        var f = new CharacterFile("Bowl");
        f.Part("back", Ink.Pic(240, 60, c => { using var rim = Ink.Oval(120, 30, 112, 24); Ink.Shape(c, rim, Palette.Paper, Palette.OutlineSmall, gloss: false); }));
        f.Part("oil", Ink.Pic(200, 40, c => { using var p = Ink.Oval(100, 20, 92, 14); Ink.Shape(c, p, Palette.Sun, 0, gloss: true); }));
        // The two colours get different seeds, so their pieces don't lie in the same pattern. The
        // seeds are constants, so the scatter depends on nothing outside this code.
        f.Part("pieces_blue", Pieces(A.Blue, 11));
        f.Part("pieces_purple", Pieces(A.Purple, 12));
        f.Part("melt_blue", Melt(A.Blue));
        f.Part("melt_purple", Melt(A.Purple));
        f.Part("glitter_golden", Glitter(A.Gold, 13));
        f.Part("glitter_silver", Glitter(A.Silver, 14));
        f.Part("front", Ink.Pic(250, 130, c => A.BowlShape(c, 125, 12, 236, Palette.Sky)));
        f.Bone("root", null, 0, 0);
        f.Bone("bowl", "root", 0, 0);
        f.Slot("back", "bowl"); f.Image("back", "back", 0, 22);
        f.Slot("oil", "bowl"); f.Image("oil", "oil", 0, 20);
        // Display -1 selects no image, so the slot starts empty. Index 0 is blue and index 1 is
        // purple, and the melting slot keeps that same order, so one colour index fits both.
        f.Slot("broken", "bowl", display: -1); f.Image("broken", "pieces_blue", 0, 26); f.Image("broken", "pieces_purple", 0, 26);
        f.Slot("melting", "bowl"); f.Image("melting", "melt_blue", 0, 20); f.Image("melting", "melt_purple", 0, 20);
        // The offset belongs to the image and not to the slot: gold lands 30 to the left and
        // silver 30 to the right of the same bone.
        f.Slot("powder", "bowl"); f.Image("powder", "glitter_golden", -30, 30); f.Image("powder", "glitter_silver", 30, 30);
        f.Slot("front", "bowl"); f.Image("front", "front", 0, -30);
        f.Animate("rest", 1f, loop: true);
        f.Animate("wobble", 0.5f, loop: false).Rotate("bowl", (0, 0, io), (0.2f, 6, io), (0.5f, 0, io));
        // Reaches 70 degrees at 1.2 s and holds it to 1.3 s, which gives the pour a short pause at
        // full tilt.
        f.Animate("pour", 1.3f, loop: false).Rotate("bowl", (0, 0, io), (1.2f, 70, io), (1.3f, 70, io));
        // Starts at 70 degrees because that is where "pour" ends. Played from any other pose the
        // bowl would jump, so the two angles must change together.
        f.Animate("after", 0.6f, loop: false).Rotate("bowl", (0, 70, io), (0.6f, 0, io));
        f.Write(o, "Characters/Bowl");
    }

    /// <summary>
    /// Scatters seven crayon pieces from left to right. Centres step by 24 from x 30 to 174 and the
    /// pieces are 26 wide, so unturned neighbours overlap by 2. The random values are drawn in a
    /// fixed order, height and then angle for each piece, so an extra draw would shift the later
    /// pieces.
    /// </summary>
    static SKBitmap Pieces(SKColor colour, int seed) => Ink.Pic(200, 60, c =>
    {
        var rnd = new Rng((uint)seed);
        for (var i = 0; i < 7; i++)
        {
            var x = 30 + i * 24f; var y = 30 + rnd.Range(-10, 10);
            using var p = Ink.RoundRect(x - 12, y - 8, 26, 16, 5);
            // The turn is made about the piece's own point, and Save with Restore confines it to
            // that piece. Without them the turns would add up from one piece to the next.
            c.Save(); c.RotateDegrees(rnd.Range(-40, 40), x, y);
            Ink.Shape(c, p, Of(colour), 3, gloss: false);
            c.Restore();
        }
    });

    static SKBitmap Melt(SKColor colour) => Ink.Pic(210, 50, c =>
    {
        using var p = Ink.Oval(105, 25, 98, 18);
        Ink.Shape(c, p, Of(colour), 3);
        Ink.Dot(c, 70, 20, 6, SKColors.White.WithAlpha(160));
    });

    /// <summary>
    /// Dot centres keep 10 pixels from the picture's edge and radii stay within 3 to 6, so no grain
    /// is cut off. The star is drawn last to lie on top of the grains.
    /// </summary>
    static SKBitmap Glitter(SKColor colour, int seed) => Ink.Pic(120, 60, c =>
    {
        var rnd = new Rng((uint)seed);
        for (var i = 0; i < 16; i++) Ink.Dot(c, rnd.Range(10, 110), rnd.Range(10, 50), rnd.Range(3, 6), colour);
        using var star = Ink.Star(60, 30, 14, 6);
        Ink.Shape(c, star, Of(colour), 2, gloss: false);
    });

    /// <summary>A bottle or jar that lifts, tilts to pour and comes back upright.</summary>
    static void Pourer(ContentOutput o, string name, Action<SKCanvas> draw)
    {
        var f = new CharacterFile(name);
        // Moves the origin to (80, 110) before calling the delegate, so the bottle and jar
        // drawings can work around their own zero point. That point lies 10 pixels below the
        // middle of the picture.
        f.Part("body", Ink.Pic(160, 200, c => { c.Translate(80, 110); draw(c); }));
        f.Bone("root", null, 0, 0);
        f.Bone("body", "root", 0, 0);
        f.Slot("body", "body"); f.Image("body", "body", 0, 0);
        f.Animate("rest", 1f, loop: true);
        f.Animate("lift", 0.3f, loop: false).Move("body", (0, 0, 0, io), (0.3f, 0, 30, io));
        // The height is keyed at 30 on both keys, so the body stays raised while it turns.
        f.Animate("tilt", 0.4f, loop: false).Move("body", (0, 0, 30, io), (0.4f, 0, 30, io)).Rotate("body", (0, 0, io), (0.4f, 110, io));
        f.Animate("back", 0.4f, loop: false).Move("body", (0, 0, 30, io), (0.4f, 0, 0, io)).Rotate("body", (0, 110, io), (0.4f, 0, io));
        f.Write(o, $"Characters/{name}");
    }

    static void Cup(ContentOutput o)
    {
        var f = new CharacterFile("Cup");
        f.Part("cup", Ink.Pic(170, 170, c =>
        {
            using var body = Ink.RoundRect(20, 30, 110, 130, 24);
            Ink.Shape(c, body, Palette.Mint, Palette.OutlineMedium);
            // The handle is the right half of an ellipse: the arc starts at -90 degrees, the top,
            // and sweeps 180 to the bottom. Its centre x of 130 is the cup's right edge (20 +
            // 110), so both ends meet the body.
            Ink.Arc(c, 130, 92, 26, 32, -90, 180, Palette.Ink, 12);
            using var water = Ink.Oval(75, 40, 46, 10);
            Ink.Shape(c, water, Palette.Sky, Palette.OutlineSmall, gloss: false);
        }));
        f.Bone("root", null, 0, 0);
        f.Bone("cup", "root", 0, 0);
        f.Slot("cup", "cup"); f.Image("cup", "cup", 0, 0);
        f.Animate("rest", 1f, loop: true);
        // The 100 degrees here must equal the first key of "back", or the cup would snap between
        // the two.
        f.Animate("tip", 0.6f, loop: false).Rotate("cup", (0, 0, io), (0.6f, 100, io));
        f.Animate("back", 0.5f, loop: false).Rotate("cup", (0, 100, io), (0.5f, 0, io));
        f.Write(o, "Characters/Cup");
    }

    static void Pan(ContentOutput o)
    {
        var f = new CharacterFile("Pan");
        f.Part("back", Ink.Pic(420, 70, c => { using var rim = Ink.Oval(210, 35, 200, 28); Ink.Shape(c, rim, Palette.Steel, Palette.OutlineSmall, gloss: false); }));
        f.Part("water", Ink.Pic(380, 50, c => { using var w = Ink.Oval(190, 25, 180, 20); Ink.Shape(c, w, Palette.Sky, 3); }));
        f.Part("front", Ink.Pic(560, 160, c =>
        {
            // Handles are drawn before the body so that it hides their inner ends. The left one
            // runs to x 90, while the body's slanted side begins at x 70.
            using var handleL = Ink.RoundRect(0, 30, 90, 30, 14);
            Ink.Shape(c, handleL, Palette.Coral, Palette.OutlineSmall, gloss: false);
            using var handleR = Ink.RoundRect(470, 30, 90, 30, 14);
            Ink.Shape(c, handleR, Palette.Coral, Palette.OutlineSmall, gloss: false);
            var p = new SKPath();
            p.MoveTo(70, 20); p.LineTo(490, 20); p.LineTo(470, 140); p.LineTo(90, 140); p.Close();
            using var body = Ink.Rounded(p, 24);
            Ink.Shape(c, body, Palette.Steel, Palette.OutlineMedium);
            // The source path isn't in a using declaration, so it is released by hand once the
            // rounded body has been drawn.
            p.Dispose();
        }));
        f.Bone("root", null, 0, 0);
        // The water has a bone of its own so that "fill" can scale it about its own centre without
        // stretching the pan.
        f.Bone("water", "root", 0, 40);
        f.Slot("back", "root"); f.Image("back", "back", 0, 60);
        f.Slot("water", "water", display: -1); f.Image("water", "water", 0, 0);
        // The front picture is 160 high and centred at -10, and its body starts at pixel 20, so
        // the wall's upper edge lies at -10 + 80 - 20 = 50. It hides the parts of the rim and the
        // water below that height.
        f.Slot("front", "root"); f.Image("front", "front", 0, -10);
        f.Animate("rest", 1f, loop: true);
        // The slot starts with no image, so the key at time 0 has to select index 0 before the
        // growth from 0.3 to full size can be seen.
        f.Animate("fill", 1.5f, loop: false).Show("water", (0, 0)).Scale("water", (0, 0.3f, 0.3f, io), (1.5f, 1, 1, io));
        f.Write(o, "Characters/Pan");
    }

    static void Heater(ContentOutput o)
    {
        var f = new CharacterFile("Heater");
        f.Part("body", Ink.Pic(560, 220, c =>
        {
            Ink.GroundShadow(c, 280, 206, 250, 10, 50);
            using var body = Ink.RoundRect(20, 40, 520, 160, 30);
            Ink.Shape(c, body, Palette.Paper, Palette.OutlineMedium);
            using var plate = Ink.Oval(280, 44, 200, 26);
            Ink.Shape(c, plate, Palette.Grape, Palette.OutlineSmall, gloss: false);
        }));
        f.Part("switch_off", Knob(Palette.Steel, false));
        f.Part("switch_on", Knob(Palette.Coral, true));
        f.Bone("root", null, 0, 0);
        f.Bone("switch", "root", 180, -50);
        f.Slot("body", "root"); f.Image("body", "body", 0, 0);
        // Index 0 is off and 1 is on. No animation here keys the switch, so "rest" leaves the
        // choice to whoever plays the rig.
        f.Slot("switch", "switch"); f.Image("switch", "switch_off", 0, 0); f.Image("switch", "switch_on", 0, 0);
        f.Animate("rest", 1f, loop: true);
        f.Write(o, "Characters/Heater");
    }

    /// <summary>
    /// Both states have the same picture size and knob position, so swapping them moves only the
    /// pointer and adds the glow. The glow is painted first so that it stays behind the knob. The
    /// pointer is about 28 long when off and 30 when on, which keeps it within the radius of 34.
    /// </summary>
    static SKBitmap Knob(Tone tone, bool on) => Ink.Pic(100, 100, c =>
    {
        if (on) Ink.Glow(c, 50, 50, 48, Palette.Orange.Base);
        using var k = Ink.Circle(50, 50, 34);
        Ink.Shape(c, k, tone, Palette.OutlineSmall);
        Ink.Line(c, 50, 50, on ? 72 : 50, on ? 30 : 22, Palette.Ink, 8);
    });

    static void Mould(ContentOutput o)
    {
        var f = new CharacterFile("Mould");
        f.Part("mould", Ink.Pic(300, 180, c =>
        {
            using var body = Ink.RoundRect(10, 10, 280, 160, 30);
            Ink.Shape(c, body, Palette.Pink, Palette.OutlineMedium);
            using var hole = Ink.RoundRect(110, 30, 80, 120, 34);
            Ink.Shape(c, hole, Palette.Paper, Palette.OutlineSmall, gloss: false);
        }));
        f.Part("stick_purple", Stick(A.Purple, 0.5f));
        // The name "stick_bule" serves as part, slot and image reference, so its uses must change
        // together.
        f.Part("stick_bule", Stick(A.Blue, 1f));
        f.Part("lipstick_2", Ink.Pic(76, 116, c =>
        {
            using var top = Ink.Rounded(Ink.Polygon(new(4, 40), new(72, 20), new(72, 112), new(4, 112)), 18);
            Ink.Shape(c, top, Of(A.Purple), Palette.OutlineSmall);
            using var band = Ink.RoundRect(4, 76, 68, 36, 14);
            Ink.Shape(c, band, Of(A.Blue), Palette.OutlineSmall, gloss: false);
            Ink.Dot(c, 22, 54, 6, SKColors.White.WithAlpha(200));
        }));
        f.Bone("root", null, 0, 0);
        f.Slot("mould", "root"); f.Image("mould", "mould", 0, 0);
        f.Slot("stick_purple", "root"); f.Image("stick_purple", "stick_purple", 0, 10);
        f.Slot("stick_bule", "root"); f.Image("stick_bule", "stick_bule", 0, -30);
        // Starts empty; index 0 shows the finished lipstick, drawn over the mould and both sticks
        // because its slot comes last.
        f.Slot("lipstick", "root", display: -1); f.Image("lipstick", "lipstick_2", 0, 0);
        f.Animate("rest", 1f, loop: true);
        f.Write(o, "Characters/Mould");
    }

    /// <summary>
    /// The part value is not used as a scale, just compared with 1. Below 1 the block is 70 high
    /// and starts at y 4; from 1 upwards it is 48 high and starts at y 60, lower in the same
    /// picture.
    /// </summary>
    static SKBitmap Stick(SKColor colour, float part) => Ink.Pic(72, 112, c =>
    {
        using var s = Ink.RoundRect(4, part < 1 ? 4 : 60, 64, part < 1 ? 70 : 48, 24);
        Ink.Shape(c, s, Of(colour), 0);
    });

    static void Freezer(ContentOutput o)
    {
        var f = new CharacterFile("Freezer");
        f.Part("body", Ink.Pic(320, 400, c =>
        {
            Ink.GroundShadow(c, 160, 388, 140, 10, 50);
            using var body = Ink.RoundRect(10, 10, 300, 380, 40);
            Ink.Shape(c, body, Palette.Sky, Palette.OutlineMedium);
            using var inside = Ink.RoundRect(36, 40, 248, 320, 24);
            // Copies the steel tone with a paler base and leaves the shared palette entry as it
            // was.
            Ink.Shape(c, inside, Palette.Steel with { Base = SKColor.Parse("#E8F7FF") }, Palette.OutlineSmall, gloss: false);
            Ink.Line(c, 50, 200, 270, 200, Palette.Steel.Shade, 6);
            var rnd = new Rng(21);
            for (var i = 0; i < 8; i++) Ink.Dot(c, rnd.Range(60, 260), rnd.Range(60, 340), 5, SKColors.White);
        }));
        f.Part("door", Ink.Pic(300, 380, c =>
        {
            using var door = Ink.RoundRect(8, 8, 284, 364, 36);
            Ink.Shape(c, door, Palette.Ocean, Palette.OutlineMedium);
            using var handle = Ink.RoundRect(240, 120, 24, 120, 12);
            Ink.Shape(c, handle, Palette.Paper, Palette.OutlineSmall, gloss: false);
            using var snow = Ink.Star(130, 110, 40, 14, 6);
            Ink.Shape(c, snow, Palette.Paper, Palette.OutlineSmall, gloss: false);
            Ink.Dot(c, 110, 250, 10, Palette.Ink); Ink.Dot(c, 170, 250, 10, Palette.Ink);
            Ink.Arc(c, 140, 276, 24, 14, 20, 140, Palette.Ink, 6);
        }));
        f.Bone("root", null, 0, 0);
        // The door swings on its left edge.
        f.Bone("door", "root", -150, 0);
        f.Slot("body", "root"); f.Image("body", "body", 0, 0);
        // The door picture is 300 wide and its centre is placed 150 to the right of the hinge
        // bone. Its left edge therefore falls on the hinge, and the closed door is centred on the
        // freezer. A change of width must change both 150s.
        f.Slot("door", "door"); f.Image("door", "door", 150, 0, pivotX: 0.5f);
        f.Animate("closed", 1f, loop: true).Scale("door", (0, 1, 1, io));
        // Fakes the swing by horizontal scale: the door narrows to nothing at 0 and then appears
        // mirrored on the far side of the hinge. At -0.25 it covers 300 * 0.25 = 75 units left of
        // the hinge. "closing" starts from that same value.
        f.Animate("opening", 0.6f, loop: false).Scale("door", (0, 1, 1, io), (0.6f, -0.25f, 1, io));
        f.Animate("closing", 0.6f, loop: false).Scale("door", (0, -0.25f, 1, io), (0.6f, 1, 1, io));
        f.Write(o, "Characters/Freezer");
    }

    static void Case(ContentOutput o)
    {
        var f = new CharacterFile("Case");
        f.Part("tube", Ink.Pic(120, 170, c =>
        {
            using var tube = Ink.RoundRect(10, 40, 100, 126, 18);
            Ink.Shape(c, tube, Palette.Sun, Palette.OutlineMedium);
            using var collar = Ink.RoundRect(18, 10, 84, 40, 8);
            Ink.Shape(c, collar, Palette.Steel, Palette.OutlineSmall);
            Ink.Dot(c, 60, 110, 16, Palette.Coral.Base);
        }));
        f.Part("lipstick", Ink.Pic(76, 116, c =>
        {
            using var top = Ink.Rounded(Ink.Polygon(new(4, 40), new(72, 20), new(72, 112), new(4, 112)), 18);
            Ink.Shape(c, top, Of(A.Purple), Palette.OutlineSmall);
            using var band = Ink.RoundRect(4, 76, 68, 36, 14);
            Ink.Shape(c, band, Of(A.Blue), Palette.OutlineSmall, gloss: false);
        }));
        f.Bone("root", null, 0, 0);
        // The lipstick's slot precedes the tube's, so the tube hides its foot. The lipstick's
        // lower edge lies at 110 + 58 - 112 = 56 and the collar's top at 85 - 10 = 75, which
        // leaves about 19 units tucked in.
        f.Slot("lipstick", "root", display: -1); f.Image("lipstick", "lipstick", 0, 110);
        f.Slot("tube", "root"); f.Image("tube", "tube", 0, 0);
        f.Animate("rest", 1f, loop: true);
        f.Write(o, "Characters/Case");
    }
}
