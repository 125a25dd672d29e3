/*
 * Builds one alarm clock rig from five small drawings and a single long animation. AlarmClock
 * registers the pictures, hangs bells, hammer and hand on the body bone, then collects key lists
 * in loops and joins them into tracks. The animation has two phases that must meet in time:
 * ticking up to about 4.5 s, then ringing until 6 s. Rocking is keyed on the body and hopping on
 * the root, so the two movements combine without sharing a track.
 */
using ContentGen.Art;
using SkiaSharp;

namespace ContentGen.Characters;

/// <summary>
/// The lipstick kitchen's count-down clock, "Clock": a round red alarm clock with a smiling face, two bells and
/// a little hammer. Its animation "2work" (6 s) sweeps the hand once round while the clock ticks from side to side,
/// then the hammer rattles the bells and the clock jumps for joy.
/// </summary>
static class Level5Rigs
{
    public static void Write(ContentOutput o) => AlarmClock(o);

    static void AlarmClock(ContentOutput o)
    {
        var f = new CharacterFile("Clock");
        f.Part("legs", Legs());
        f.Part("bell", Bell());
        f.Part("hammer", Hammer());
        f.Part("body", Body());
        f.Part("hand", Hand());
        f.Bone("root", null, 0, 0);
        f.Bone("body", "root", 0, 0);
        // One bell picture serves both sides; opposite turns of 20 and -20 degrees make the pair
        // symmetrical.
        f.Bone("bellL", "body", -72, 96, 20);
        f.Bone("bellR", "body", 72, 96, -20);
        f.Bone("hammer", "body", 0, 118);
        f.Bone("hand", "body", 0, 0);
        // The legs hang on the body bone, so they rock with the clock. Their slot comes before the
        // body's, which lets the face cover the tops of the legs.
        f.Slot("legs", "body"); f.Image("legs", "legs", 0, -112);
        f.Slot("bellL", "bellL"); f.Image("bellL", "bell", 0, 0);
        f.Slot("bellR", "bellR"); f.Image("bellR", "bell", 0, 0);
        // The pivot is measured from the lower edge: 0.1 of 70 pixels is 7, close to the foot of
        // the handle, so the head swings widest.
        f.Slot("hammer", "hammer"); f.Image("hammer", "hammer", 0, 0, pivotY: 0.1f);
        f.Slot("body", "body"); f.Image("body", "body", 0, 0);
        // The hand turns about its foot, at the middle of the face.
        f.Slot("hand", "hand"); f.Image("hand", "hand", 0, 0, pivotY: 0.12f);

        const string io = "easeInOut";
        var work = f.Animate("2work", 6f, loop: false);
        var hand = new List<(float, float, string)>();
        var tick = new List<(float, float, string)>();
        // Ten keys turn the hand 40 degrees every half second, reaching -360 at 4.5 s. The angle
        // runs on without wrapping, and the later key at 6 s repeats -360 so that the hand stays
        // put instead of unwinding.
        for (var i = 0; i <= 9; i++) hand.Add((i * 0.5f, -i * 40f, "linear"));
        for (var i = 0; i <= 8; i++) tick.Add((i * 0.5f, i % 2 == 0 ? -4f : 4f, io));
        // Brings the body upright just before the shake starts at 4.5 s. The tick list is joined
        // in front of the shake list, so its times must stay below that.
        tick.Add((4.4f, 0f, io));
        // The ring: the hammer rattles and the whole clock shakes and hops.
        var ring = new List<(float, float, string)>();
        var shake = new List<(float, float, string)>();
        // Sixteen keys 0.1 s apart run from 4.5 s to 6 s and alternate in sign. The last shake
        // key, i = 15, is 0 so that the body ends upright.
        for (var i = 0; i <= 15; i++)
        {
            ring.Add((4.5f + i * 0.1f, i % 2 == 0 ? -28f : 28f, "linear"));
            shake.Add((4.5f + i * 0.1f, i == 15 ? 0f : i % 2 == 0 ? -7f : 7f, "linear"));
        }
        // The hammer's key at 4.4 s holds it still until then; without it the hammer would drift
        // towards -28 through the whole ticking phase. Each hop eases out on the way up and in on
        // the way down, like a thrown object, first to 30 and then to 22.
        work.Rotate("hand", [.. hand, (6f, -360f, "linear")])
            .Rotate("body", [.. tick, .. shake])
            .Rotate("hammer", [(0f, 0f, "linear"), (4.4f, 0f, "linear"), .. ring])
            .Move("root", (0f, 0, 0, io), (4.5f, 0, 0, "easeOut"), (4.8f, 0, 30, "easeIn"), (5.1f, 0, 0, "easeOut"), (5.4f, 0, 22, "easeIn"), (5.7f, 0, 0, io), (6f, 0, 0, io))
            .Scale("root", (0f, 1, 1, io), (4.5f, 1, 1, io), (4.6f, 1.08f, 0.94f, io), (5.7f, 1.04f, 0.97f, io), (6f, 1, 1, io));
        f.Write(o, "Characters/Clock");
    }

    static SKBitmap Body() => Ink.Pic(240, 240, c =>
    {
        using var rim = Ink.Circle(120, 120, 112);
        Ink.Shape(c, rim, Palette.Coral, Palette.OutlineMedium);
        using var face = Ink.Circle(120, 120, 88);
        Ink.Shape(c, face, Palette.Paper, Palette.OutlineSmall, gloss: false);
        // Sine for x and minus cosine for y start the marks at the top and go clockwise. For i = 3
        // the mark runs from (186, 120) to (200, 120). Every third mark starts further in and is
        // thicker.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            var r0 = i % 3 == 0 ? 66f : 72f;
            Ink.Line(c, 120 + MathF.Sin(a) * r0, 120 - MathF.Cos(a) * r0, 120 + MathF.Sin(a) * 80, 120 - MathF.Cos(a) * 80, Palette.Ink, i % 3 == 0 ? 7 : 4);
        }
        // A friendly face under the hand.
        Ink.Dot(c, 92, 136, 9, Palette.Ink);
        Ink.Dot(c, 148, 136, 9, Palette.Ink);
        Ink.Dot(c, 95, 133, 3, Palette.White);
        Ink.Dot(c, 151, 133, 3, Palette.White);
        Ink.Arc(c, 120, 156, 20, 14, 20, 140, Palette.Ink, 5);
        Ink.Dot(c, 80, 160, 10, Palette.Cheek.WithAlpha(150));
        Ink.Dot(c, 160, 160, 10, Palette.Cheek.WithAlpha(150));
    });

    static SKBitmap Hand() => Ink.Pic(30, 100, c =>
    {
        using var hand = Ink.RoundRect(10, 6, 10, 84, 5);
        Ink.Shape(c, hand, Palette.Ocean, Palette.OutlineSmall, gloss: false);
        using var hub = Ink.Circle(15, 88, 10);
        Ink.Shape(c, hub, Palette.Sun, Palette.OutlineSmall, gloss: false);
    });

    static SKBitmap Bell() => Ink.Pic(90, 70, c =>
    {
        using var dome = Ink.Oval(45, 44, 40, 28);
        Ink.Shape(c, dome, Palette.Sun, Palette.OutlineMedium);
        using var knob = Ink.Circle(45, 14, 9);
        Ink.Shape(c, knob, Palette.Sun, Palette.OutlineSmall, gloss: false);
    });

    static SKBitmap Hammer() => Ink.Pic(60, 70, c =>
    {
        Ink.Line(c, 30, 62, 30, 24, Palette.Steel.Shade, 8);
        using var head = Ink.RoundRect(8, 6, 44, 22, 10);
        Ink.Shape(c, head, Palette.Steel, Palette.OutlineSmall);
    });

    static SKBitmap Legs() => Ink.Pic(200, 60, c =>
    {
        Ink.GroundShadow(c, 100, 50, 80, 8, 50);
        Ink.Line(c, 60, 6, 36, 44, Palette.Ink, 12);
        Ink.Line(c, 140, 6, 164, 44, Palette.Ink, 12);
        using var l = Ink.Oval(34, 46, 16, 8);
        Ink.Shape(c, l, Palette.Coral, Palette.OutlineSmall, gloss: false);
        using var r = Ink.Oval(166, 46, 16, 8);
        Ink.Shape(c, r, Palette.Coral, Palette.OutlineSmall, gloss: false);
    });
}
