/*
 * Makes the story's two bar buttons and one framed icon for each entry in Heads. Write passes
 * Arrow and FastForward to Buttons as the symbols to paint, then calls Draw for each head. Draw
 * paints the frame and disc and lets Face fill the disc, clipped to it. Face layers crown, head
 * shape and features in that order. The head's name matters twice: it ends the texture name, and
 * Face tests it for two special faces.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The story's subtitle-bar buttons and the speakers' head icons (a round framed face each, 160 px).</summary>
static class StoryArt
{
    /// <summary>What sits on top of a head: the shape that tells one animal from another.</summary>
    public enum Crown { None, RoundEars, LongEars, PointyEars, Antennae, Tuft, Horns, Lamp, Star }

    /// <summary>One speaker's head icon: its name (the picture "Textures/UI/Heads/name"), frame colour, face colour and crown.</summary>
    public sealed record Head(string Name, Tone Frame, Tone Face, Crown Crown, Faces.Mouth Mouth = Faces.Mouth.Smile, bool Square = false);

    /// <summary>Every head the stories name, and Pip and Noodle for the samples and tests.</summary>
    public static readonly Head[] Heads =
    [
        new("pip", Palette.Sky, Palette.Sun, Crown.Tuft),
        new("noodle", Palette.Leaf, Palette.Mint, Crown.Antennae, Faces.Mouth.Open),
        new("rosie", Palette.Sky, Palette.Coral, Crown.Lamp, Faces.Mouth.Open, Square: true),
        new("benny", Palette.Ocean, Palette.Wood, Crown.RoundEars),
        new("momo", Palette.Mint, Palette.Pink, Crown.LongEars),
        new("kiki", Palette.Grape, Palette.Orange, Crown.PointyEars, Faces.Mouth.Open),
        new("lulu", Palette.Pink, Palette.Paper, Crown.Horns),
        new("fifi", Palette.Leaf, Palette.Coral, Crown.PointyEars),
        new("chip", Palette.Orange, Palette.Steel, Crown.Antennae, Faces.Mouth.Open, Square: true),
        new("max", Palette.Sun, Palette.Grape, Crown.RoundEars, Faces.Mouth.Open),
        new("coco", Palette.Sky, Palette.Pink, Crown.PointyEars, Faces.Mouth.Open),
        new("bea", Palette.Grape, Palette.Sun, Crown.Antennae),
        new("glim", Palette.Ocean, Palette.Sun, Crown.Star, Faces.Mouth.Open),
    ];

    /// <summary>
    /// Heads drives the icons, so a new entry there is enough to get its own picture. Names must be
    /// unique, since the name is the only part of the texture name that differs.
    /// </summary>
    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/UI/Story/next", Buttons.Round(112, Palette.Leaf, Arrow));
        o.Picture("Textures/UI/Story/skip", Buttons.Pill(176, 88, Palette.Orange, FastForward));
        foreach (var head in Heads) o.Picture("Textures/UI/Heads/" + head.Name, Draw(head, 160));
    }

    /// <summary>A chunky white arrow pointing right.</summary>
    static void Arrow(SKCanvas c, float cx, float cy, float s)
    {
        // The other measures follow from h. For s = 100 it is 40: the tip lies 38 right of the
        // centre, the shaft starts 36 left of it, and the head spreads 30 up and down.
        var h = s * 0.4f;
        using var arrow = Ink.Rounded(Ink.Polygon(
            new(cx - h * 0.9f, cy - h * 0.28f), new(cx + h * 0.05f, cy - h * 0.28f), new(cx + h * 0.05f, cy - h * 0.75f),
            new(cx + h * 0.95f, cy), new(cx + h * 0.05f, cy + h * 0.75f), new(cx + h * 0.05f, cy + h * 0.28f),
            new(cx - h * 0.9f, cy + h * 0.28f)), s * 0.06f);
        White(c, arrow, s);
    }

    /// <summary>Two triangles side by side: "faster, skip ahead".</summary>
    static void FastForward(SKCanvas c, float cx, float cy, float s)
    {
        var h = s * 0.36f;
        // Each triangle is 1.2 h wide and its centre is shifted by 0.55 h, so the two overlap by
        // 0.1 h. The right one is drawn last and lies over the left one's tip.
        foreach (var dx in new[] { -h * 0.55f, h * 0.55f })
        {
            using var tri = Ink.Rounded(Ink.Polygon(new(cx + dx - h * 0.6f, cy - h), new(cx + dx + h * 0.6f, cy), new(cx + dx - h * 0.6f, cy + h)), s * 0.07f);
            White(c, tri, s);
        }
    }

    /// <summary>
    /// Shared finish for both symbols. The outline scales with s but stays at 3 px or more, a
    /// minimum that applies below s = 50.
    /// </summary>
    static void White(SKCanvas c, SKPath path, float s)
    {
        using (var p = Ink.FillPaint(SKColors.White)) c.DrawPath(path, p);
        Ink.Outline(c, path, MathF.Max(3f, s * 0.06f));
    }

    /// <summary>A round frame (a coloured ring around a cream disc) holding the speaker's face.</summary>
    public static SKBitmap Draw(Head head, int size) => Ink.Pic(size, size, c =>
    {
        // The radius gives up one outline width so that the ring's stroke is not cut off at the
        // picture's edge.
        float cx = size / 2f, cy = size / 2f, r = size / 2f - Palette.OutlineMedium;
        using var frame = Ink.Circle(cx, cy, r);
        Ink.Shadow(c, frame, 3, 45, 3);
        Ink.Shape(c, frame, head.Frame, Palette.OutlineMedium);
        using var disc = Ink.Circle(cx, cy, r * 0.8f);
        Ink.Flat(c, disc, Palette.Mix(Palette.Cream, head.Frame.Light, 0.35f), Palette.OutlineSmall);
        // The clip keeps tall crowns off the coloured ring. Long ears, for instance, reach about
        // 0.9 r above the centre while the disc ends at 0.8 r, so their tips are cut.
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        // The face sits 0.12 r below the centre to leave room for the crown.
        Face(c, head, cx, cy + r * 0.12f, r * 0.5f);
        c.Restore();
        // Drawn a second time because a crown may have painted over the disc's rim. It follows
        // Restore, so the clip no longer trims the stroke.
        Ink.Outline(c, disc, Palette.OutlineSmall);
    });

    /// <summary>
    /// s is the scale of the face, not its radius: a round head has a radius of 0.9 s. The canvas
    /// is not clipped here; that is left to the caller.
    /// </summary>
    public static void Face(SKCanvas c, Head head, float cx, float cy, float s)
    {
        var face = head.Face;
        var w = Palette.OutlineSmall;
        // Crowns come before the head shape, which covers their lower ends so that they seem to
        // grow out of it. Crown.None matches no case and adds nothing.
        switch (head.Crown)
        {
            case Crown.RoundEars:
                // side mirrors one set of offsets to the left and right; the other paired crowns
                // use the same scheme.
                foreach (var side in new[] { -1f, 1f })
                {
                    using var ear = Ink.Circle(cx + side * s * 0.8f, cy - s * 0.8f, s * 0.36f);
                    Ink.Shape(c, ear, face, w, gloss: false);
                    using var inner = Ink.Circle(cx + side * s * 0.8f, cy - s * 0.8f, s * 0.18f);
                    Ink.Flat(c, inner, Palette.Pink.Light, 0);
                }
                break;
            case Crown.LongEars:
                foreach (var side in new[] { -1f, 1f })
                {
                    // The ear's lower end is 0.65 s above the centre, inside the head's 0.9 s
                    // radius, so no gap opens between them.
                    using var ear = Ink.Oval(cx + side * s * 0.45f, cy - s * 1.35f, s * 0.24f, s * 0.7f);
                    Ink.Shape(c, ear, face, w, gloss: false);
                    using var inner = Ink.Oval(cx + side * s * 0.45f, cy - s * 1.3f, s * 0.11f, s * 0.48f);
                    Ink.Flat(c, inner, Palette.Pink.Light, 0);
                }
                break;
            case Crown.PointyEars:
                foreach (var side in new[] { -1f, 1f })
                {
                    using var ear = Ink.Rounded(Ink.Polygon(new(cx + side * s * 0.35f, cy - s * 0.8f), new(cx + side * s * 0.95f, cy - s * 1.35f),
                        new(cx + side * s * 0.95f, cy - s * 0.4f)), s * 0.1f);
                    Ink.Shape(c, ear, face, w, gloss: false);
                }
                break;
            case Crown.Antennae:
                foreach (var side in new[] { -1f, 1f })
                {
                    Ink.Line(c, cx + side * s * 0.3f, cy - s * 0.8f, cx + side * s * 0.55f, cy - s * 1.3f, Palette.Ink, w);
                    // Drawn after the stalk so that the knob covers its end.
                    using var knob = Ink.Circle(cx + side * s * 0.55f, cy - s * 1.35f, s * 0.16f);
                    Ink.Shape(c, knob, Palette.Coral, w, gloss: false);
                }
                break;
            case Crown.Tuft:
                for (int i = -1; i <= 1; i++)
                {
                    using var leaf = Ink.Oval(cx + i * s * 0.2f, cy - s * 1.05f, s * 0.12f, s * 0.3f);
                    Ink.Shape(c, leaf, Palette.Orange, w, gloss: false);
                }
                break;
            case Crown.Horns:
                foreach (var side in new[] { -1f, 1f })
                {
                    using var horn = Ink.Oval(cx + side * s * 0.45f, cy - s * 1.0f, s * 0.13f, s * 0.3f);
                    Ink.Shape(c, horn, Palette.Sun, w, gloss: false);
                }
                break;
            case Crown.Lamp:
                // The lamp's underside, 0.82 s above the centre, only just tucks under a square
                // head's top at 0.85 s. Raising it by more than 0.03 s would detach it.
                using (var lamp = Ink.Oval(cx, cy - s * 1.0f, s * 0.3f, s * 0.18f)) Ink.Shape(c, lamp, Palette.Sun, w, gloss: false);
                break;
            case Crown.Star:
                // Nothing is drawn on top, because for this crown the head shape itself becomes a
                // star.
                break;
        }

        // Star is tested first, so it overrides Square; without either, the head is a circle.
        using var shape = head.Crown == Crown.Star ? Ink.Star(cx, cy, s * 1.15f, s * 0.62f, 5, 0, 0.3f)
            : head.Square ? Ink.RoundRect(cx - s * 0.95f, cy - s * 0.85f, s * 1.9f, s * 1.7f, s * 0.45f)
            : Ink.Circle(cx, cy, s * 0.9f);
        Ink.Shape(c, shape, face, Palette.OutlineMedium);
        // This face has a beak in place of a mouth and returns early, so the head's Mouth value
        // has no effect for it.
        if (head.Name == "pip")
        {
            using var beak = Ink.Rounded(Ink.Polygon(new(cx - s * 0.2f, cy + s * 0.12f), new(cx + s * 0.2f, cy + s * 0.12f), new(cx, cy + s * 0.42f)), s * 0.06f);
            Ink.Shape(c, beak, Palette.Orange, w, gloss: false);
            Faces.Eye(c, cx - s * 0.34f, cy - s * 0.12f, s * 0.16f);
            Faces.Eye(c, cx + s * 0.34f, cy - s * 0.12f, s * 0.16f);
            return;
        }
        if (head.Name == "rosie")
        {
            // The car's front: headlights for eyes and a bumper below the smile.
            using var bumper = Ink.RoundRect(cx - s * 0.8f, cy + s * 0.55f, s * 1.6f, s * 0.25f, s * 0.12f);
            // Painted before the common face, so the features lie on top of the bumper where they
            // meet.
            Ink.Shape(c, bumper, Palette.Steel, w, gloss: false);
        }
        Faces.Draw(c, cx, cy + s * 0.05f, s, head.Mouth);
    }
}
