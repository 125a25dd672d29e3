/*
 * Paints two scene props, a car and a child's face, and hands them to a ContentOutput through
 * Write. Car only wraps DrawCar in a new bitmap; DrawCar itself paints on whatever canvas it is
 * given, so the car can also be placed in a larger scene. The car uses fixed pixel positions,
 * while FriendFace derives nearly everything from its width and height.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>Sample scene props: a friendly car and a friend's face.</summary>
static class PropArt
{
    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Props/car", Car(440, 280, Palette.Coral));
        o.Picture("Textures/Props/friend_face", FriendFace(320, 320));
    }

    /// <summary>A round little car facing right, with eyes in its windscreen and a smiling bumper.</summary>
    public static SKBitmap Car(int w, int h, Tone paint) => Ink.Pic(w, h, c => DrawCar(c, w, paint));

    /// <summary>The car drawn in its 440 x 280 frame; scale the canvas first for a bigger one.</summary>
    public static void DrawCar(SKCanvas c, int w, Tone paint)
    {
        // This is the only use of w: at 440 it puts the shadow at 220, the middle of the lower
        // body (22 + 396 / 2). Another w moves the shadow alone, not the car.
        Ink.GroundShadow(c, w / 2f, 246, 190, 16, 60);
        using var cabin = Ink.Rounded(Ink.Polygon(new(110, 136), new(140, 40), new(292, 40), new(350, 136)), 34);
        using var lower = Ink.RoundRect(22, 112, 396, 106, 50);
        // The cabin's base at y = 136 lies below the lower part's top at 112, so the union has one
        // outline and no seam. Copies are passed in, and cabin and lower stay with their own using
        // declarations.
        using var body = Ink.Union(new SKPath(cabin), new SKPath(lower));
        Ink.Shape(c, body, paint, Palette.OutlineLarge);

        // Windows: a back one and the big windscreen that holds the eyes.
        using var back = Ink.Rounded(Ink.Polygon(new(138, 124), new(158, 60), new(212, 60), new(212, 124)), 16);
        Ink.Shape(c, back, Palette.Sky with { Base = SKColor.Parse("#BDEFFF"), Light = SKColors.White }, Palette.OutlineSmall);
        using var front = Ink.Rounded(Ink.Polygon(new(228, 124), new(228, 60), new(282, 60), new(326, 124)), 16);
        Ink.Shape(c, front, Palette.Sky with { Base = SKColor.Parse("#BDEFFF"), Light = SKColors.White }, Palette.OutlineSmall);
        using (var white = Ink.FillPaint(SKColors.White))
        {
            c.DrawOval(256, 96, 17, 21, white);
            c.DrawOval(296, 100, 14, 18, white);
        }
        using (var ring = Ink.StrokePaint(Palette.Ink, 3.5f)) { c.DrawOval(256, 96, 17, 21, ring); c.DrawOval(296, 100, 14, 18, ring); }
        // Both pupils sit 3 to 4 px right of and 2 to 3 px below the middle of their whites, so
        // the car looks where it is heading. They must follow the whites and rings to stay on top.
        Faces.Eye(c, 260, 99, 11, 0.05f);
        Faces.Eye(c, 299, 102, 9.5f, 0.05f);

        // Door line, handle, lights, bumper smile.
        Ink.Line(c, 220, 132, 220, 200, paint.Shade, 5);
        using (var handle = Ink.RoundRect(186, 146, 26, 9, 4.5f)) Ink.Flat(c, handle, paint.Light, 3);
        using (var lamp = Ink.Oval(404, 150, 12, 15)) Ink.Shape(c, lamp, Palette.Sun, Palette.OutlineSmall);
        using (var tail = Ink.RoundRect(18, 138, 18, 28, 8)) Ink.Shape(c, tail, Palette.Orange, Palette.OutlineSmall, gloss: false);
        Ink.Arc(c, 378, 168, 22, 16, 30, 110, Palette.Ink, 5);
        using (var cheek = Ink.FillPaint(Palette.Cheek.WithAlpha(170))) c.DrawOval(352, 164, 12, 7, cheek);

        // Drawn last so that the wheels cover the body's lower edge at y = 218; they reach down to
        // 258.
        foreach (var x in new[] { 116f, 330f }) Wheel(c, x, 214, 44);
    }

    static void Wheel(SKCanvas c, float x, float y, float r)
    {
        using var tyre = Ink.Circle(x, y, r);
        Ink.Shape(c, tyre, new Tone("Tyre", SKColor.Parse("#4B4760"), SKColor.Parse("#6A6582"), SKColor.Parse("#35324A")), Palette.OutlineMedium, gloss: false);
        using var hub = Ink.Circle(x, y, r * 0.5f);
        Ink.Shape(c, hub, Palette.Steel, Palette.OutlineSmall);
        for (var i = 0; i < 5; i++)
        {
            // Five bolts, 72 degrees apart, on a circle of 0.28r, inside the hub's 0.5r. For r =
            // 44 that is about 12 px out on a 22 px hub.
            var a = i * 72 * MathF.PI / 180f;
            Ink.Dot(c, x + MathF.Cos(a) * r * 0.28f, y + MathF.Sin(a) * r * 0.28f, r * 0.06f, Palette.Steel.Shade);
        }
    }

    /// <summary>A round, happy child's face with a mop of orange hair.</summary>
    public static SKBitmap FriendFace(int w, int h) => Ink.Pic(w, h, c =>
    {
        // The centre lies below the middle to make room for the hair. At 320 x 320, cy is 179 and
        // r is 115, and the topmost curl ends near y = 22.
        var cx = w / 2f; var cy = h * 0.56f; var r = w * 0.36f;
        foreach (var side in new[] { -1f, 1f })
        {
            // The ears are painted before the face, which then covers their inner halves.
            using var ear = Ink.Circle(cx + side * r * 0.98f, cy + r * 0.05f, r * 0.2f);
            Ink.Shape(c, ear, Palette.Skin, Palette.OutlineMedium, gloss: false);
        }
        using var face = Ink.Circle(cx, cy, r);
        Ink.Shape(c, face, Palette.Skin, Palette.OutlineLarge, gloss: false);
        using var hair = Ink.Union(
            Ink.Circle(cx - r * 0.55f, cy - r * 0.62f, r * 0.38f), Ink.Circle(cx - r * 0.05f, cy - r * 0.82f, r * 0.44f),
            Ink.Circle(cx + r * 0.5f, cy - r * 0.66f, r * 0.38f), Ink.Circle(cx + r * 0.82f, cy - r * 0.3f, r * 0.24f),
            Ink.Circle(cx - r * 0.84f, cy - r * 0.28f, r * 0.22f), Ink.Circle(cx + r * 0.08f, cy - r * 1.2f, r * 0.16f));
        Ink.Shape(c, hair, Palette.Orange, Palette.OutlineLarge);
        Faces.Draw(c, cx, cy + r * 0.12f, r * 0.8f, Faces.Mouth.Open);
        // Freckles.
        foreach (var side in new[] { -1f, 1f })
            foreach (var (dx, dy) in new[] { (0.42f, 0.08f), (0.5f, 0.14f), (0.46f, 0.2f) })
                Ink.Dot(c, cx + side * r * dx, cy + r * dy, 2.5f, Palette.Wood.Base);
    });
}
