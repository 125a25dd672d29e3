/*
 * Paints the find-the-objects pictures and hands them to the ContentOutput under Textures/Hidden.
 * Write goes through Things and makes two pictures per name, both drawn by Thing, then adds the
 * tick, hint, bar and slot. The names serve both as file names and as the keys of Thing's switch,
 * so the list and the switch have to be kept in step. Coordinates are fixed pixels for the canvas
 * sizes in Write and do not scale.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>
/// The find-the-objects panel: five little things to find (each as it sits and, second frame, found with a golden
/// glow), the tick on an icon, the magnifier hint button and the panel's bar.
/// </summary>
static class HiddenArt
{
    /// <summary>
    /// The last name, flower, has no case of its own and reaches Thing's default. A new name
    /// without a case would likewise come out as a flower.
    /// </summary>
    public static readonly string[] Things = { "duck", "apple", "ball", "star", "flower" };

    public static void Write(ContentOutput o)
    {
        foreach (var name in Things)
        {
            o.Picture($"Textures/Hidden/{name}", Ink.Pic(128, 128, c => Thing(c, name)));
            o.Picture($"Textures/Hidden/{name}_found", Ink.Pic(128, 128, c =>
            {
                // The glow goes under the thing and the sparkles over it. Thing draws at the same
                // coordinates in both pictures, so swapping one for the other does not make the
                // object jump.
                Ink.Glow(c, 64, 64, 62, Palette.Sun.Base.WithAlpha(200));
                Thing(c, name);
                Particles.Sparkle(c, 104, 22, 12, SKColors.White);
                Particles.Sparkle(c, 22, 100, 9, SKColors.White);
            }));
        }
        o.Picture("Textures/Hidden/tick", Ink.Pic(96, 96, c =>
        {
            using var disc = Ink.Circle(48, 48, 40);
            Ink.Shadow(c, disc, 3, 50, 3);
            Ink.Shape(c, disc, Palette.Leaf, Palette.OutlineMedium);
            using var p = Ink.StrokePaint(SKColors.White, 12);
            // Round caps and joins soften the two ends and the corner of the open three-point
            // line.
            p.StrokeCap = SKStrokeCap.Round; p.StrokeJoin = SKStrokeJoin.Round;
            using var path = new SKPath();
            path.MoveTo(28, 50); path.LineTo(43, 65); path.LineTo(70, 33);
            c.DrawPath(path, p);
        }));
        o.Picture("Textures/Hidden/hint", Ink.Pic(128, 128, c =>
        {
            using var disc = Ink.Circle(64, 64, 58);
            Ink.Shadow(c, disc, 4, 50, 3);
            Ink.Shape(c, disc, Palette.Orange, Palette.OutlineMedium);
            // The handle starts about 28 px from the lens's centre, right at the rim's radius, and
            // is painted first so that the rim's outline covers the join.
            using var handle = Ink.Rounded(Ink.Polygon(new(74, 78), new(84, 68), new(104, 92), new(94, 102)), 5);
            Ink.Shape(c, handle, Palette.Wood, Palette.OutlineSmall, gloss: false);
            using var rim = Ink.Circle(56, 56, 28);
            Ink.Shape(c, rim, Palette.Steel, Palette.OutlineSmall);
            // The glass is 9 px smaller in radius than the rim and leaves that much steel showing
            // around it.
            using var glass = Ink.Circle(56, 56, 19);
            Ink.Shape(c, glass, Palette.Sky, Palette.OutlineSmall);
            Ink.Dot(c, 49, 49, 5, SKColors.White.WithAlpha(220));
        }));
        o.Picture("Textures/Hidden/bar", Ink.Pic(760, 140, c =>
        {
            using var bar = Ink.RoundRect(8, 8, 744, 120, 56);
            Ink.Shadow(c, bar, 5, 60, 4);
            Ink.Shape(c, bar, Palette.Paper, Palette.OutlineMedium);
        }));
        o.Picture("Textures/Hidden/slot", Ink.Pic(112, 112, c =>
        {
            using var slot = Ink.Circle(56, 56, 50);
            Ink.Flat(c, slot, Palette.Sky.Light, Palette.OutlineSmall);
        }));
    }

    static void Thing(SKCanvas c, string name)
    {
        switch (name)
        {
            case "duck":
            {
                // Joining body and head into one path gives a single shadow and outline, with no
                // line across the neck.
                using var body = Ink.Union(Ink.Oval(60, 80, 42, 28), Ink.Circle(86, 44, 22));
                Ink.Shadow(c, body, 3, 50, 3);
                Ink.Shape(c, body, Palette.Sun, Palette.OutlineMedium);
                // The beak's base at x 104 lies 4 px inside the head's right edge at 108, so it
                // looks attached. It has to follow the body to stay visible.
                using var beak = Ink.Rounded(Ink.Polygon(new(104, 44), new(124, 50), new(104, 56)), 3);
                Ink.Shape(c, beak, Palette.Orange, Palette.OutlineSmall, gloss: false);
                Ink.Dot(c, 90, 38, 4, Palette.Ink);
                Ink.Arc(c, 52, 78, 18, 10, 20, 140, Palette.Sun.Shade, 4);
                break;
            }
            case "apple":
            {
                // Two circles with centres 28 px apart merge into one wide fruit with a dip at the
                // top, where the stalk is set.
                using var apple = Ink.Union(Ink.Circle(50, 72, 36), Ink.Circle(78, 72, 36));
                Ink.Shadow(c, apple, 3, 50, 3);
                Ink.Shape(c, apple, Palette.Coral, Palette.OutlineMedium);
                Ink.Line(c, 64, 38, 68, 18, Palette.Wood.Shade, 6);
                using var leaf = Ink.Oval(82, 24, 14, 7);
                Ink.Shape(c, leaf, Palette.Leaf, Palette.OutlineSmall, gloss: false);
                break;
            }
            case "ball":
            {
                using var ball = Ink.Circle(64, 64, 50);
                Ink.Shadow(c, ball, 3, 50, 3);
                Ink.Shape(c, ball, Palette.Ocean, Palette.OutlineMedium);
                // Two full ellipses with swapped radii, 50 by 18 and 18 by 50, cross on the ball
                // and touch its edge, which makes it look round.
                Ink.Arc(c, 64, 64, 50, 18, 0, 360, SKColors.White, 8);
                Ink.Arc(c, 64, 64, 18, 50, 0, 360, Palette.Sun.Base, 8);
                break;
            }
            case "star":
            {
                using var star = Ink.Star(64, 68, 56, 26);
                Ink.Shadow(c, star, 3, 50, 3);
                Ink.Shape(c, star, Palette.Grape, Palette.OutlineMedium);
                Ink.Dot(c, 56, 64, 4, Palette.Ink);
                Ink.Dot(c, 72, 64, 4, Palette.Ink);
                Ink.Arc(c, 64, 74, 8, 5, 20, 140, Palette.Ink, 3);
                break;
            }
            default:
            {
                // The stem comes first so that the petals hide its upper end.
                Ink.Line(c, 64, 70, 64, 122, Palette.Leaf.Shade, 8);
                using var petals = Ink.Union(Ink.Circle(64, 28, 20), Ink.Circle(94, 50, 20), Ink.Circle(84, 84, 20),
                    Ink.Circle(44, 84, 20), Ink.Circle(34, 50, 20));
                Ink.Shadow(c, petals, 3, 50, 3);
                Ink.Shape(c, petals, Palette.Pink, Palette.OutlineMedium);
                // The petals' inner edges stay 10 to 13 px away from this centre, so a radius of
                // 16 is enough to close the hole between them.
                using var middle = Ink.Circle(64, 58, 16);
                Ink.Shape(c, middle, Palette.Sun, Palette.OutlineSmall);
                break;
            }
        }
    }
}
