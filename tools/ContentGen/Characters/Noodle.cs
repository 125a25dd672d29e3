/*
 * Builds a caterpillar whose body picture is stretched over a grid and bent by five chained bones,
 * with the head as a separate image on the last bone. Write registers the pictures, lays out the
 * bones and slots, has MeshOver tie the grid to the bones, and then keys three animations. Wave
 * and Hump sample sines into key arrays for the two looping ones. The bone names seg0 to seg4, the
 * spacing and the picture size are shared by the rig and the mesh, so they must change together.
 */
using ContentGen.Art;
using SkiaSharp;

namespace ContentGen.Characters;

/// <summary>Noodle, a smiley caterpillar whose body is one mesh weighted along a chain of five bones, so it bends in a smooth wave.</summary>
static class Noodle
{
    const int Columns = 12, Rows = 2;
    /// <summary>
    /// Spacing is the width divided by the five bones, 440 / 5 = 88, which puts the bones at x
    /// -176, -88, 0, 88 and 176.
    /// </summary>
    const float Width = 440, Height = 132, Spacing = 88;

    public static void Write(ContentOutput o)
    {
        var f = new CharacterFile("Noodle");
        f.Part("body", Body());
        f.Part("head", Head(false));
        f.Part("head_happy", Head(true));

        f.Bone("root", null, 0, 0);
        f.Bone("seg0", "root", -2 * Spacing, Height / 2);
        // Each bone is a child of the one before and its position is relative to it, so a turn of
        // one segment carries along everything nearer the head.
        for (int k = 1; k < 5; k++) f.Bone($"seg{k}", $"seg{k - 1}", Spacing, 0);

        f.Slot("body", "root");
        MeshOver(f);
        f.Slot("head", "seg4");
        f.Image("head", "head", 62, 44);
        // Index 1, at the same offset as index 0, so the change of face in "cheer" doesn't move
        // the head.
        f.Image("head", "head_happy", 62, 44);

        // A travelling wave: each segment turns like its neighbour, a little later.
        var standby = f.Animate("standby", 2.4f, loop: true);
        var crawl = f.Animate("crawl", 1.2f, loop: true);
        // The phase grows by a fixed step per segment, which makes the motion travel. In standby
        // 60 degrees of 2.4 s is a lag of 0.4 s; in crawl 72 degrees of 1.2 s is 0.24 s, and five
        // steps make one full wave. The extra 90 degrees sets the crawl's turn a quarter cycle,
        // 0.3 s, behind its lift.
        for (int k = 0; k < 5; k++)
        {
            standby.Rotate($"seg{k}", Wave(2.4f, 7f, k * 60f));
            crawl.Move($"seg{k}", Hump(1.2f, 16f, k * 72f));
            crawl.Rotate($"seg{k}", Wave(1.2f, 9f, k * 72f + 90f));
        }
        standby.Rotate("seg4", Wave(2.4f, 10f, 240f));

        const string io = "easeInOut";
        // The turns add up along the chain, so at 0.3 s the head is turned by 6 + 16 + 14 = 36
        // degrees. The happy face is on from 0.25 s to 1.2 s, which covers the event at 0.3 s, and
        // the tracks return to the neutral pose.
        f.Animate("cheer", 1.4f, loop: false)
            .Rotate("seg2", (0, 0, io), (0.3f, 6, io), (1.0f, 6, io), (1.4f, 0, io))
            .Rotate("seg3", (0, 0, io), (0.3f, 16, io), (1.0f, 16, io), (1.4f, 0, io))
            .Rotate("seg4", (0, 0, io), (0.3f, 14, io), (0.55f, 4, io), (0.8f, 14, io), (1.0f, 10, io), (1.4f, 0, io))
            .Scale("seg4", (0, 1, 1, io), (0.3f, 1.12f, 1.12f, io), (1.0f, 1.06f, 1.06f, io), (1.4f, 1, 1, io))
            .Show("head", (0, 0), (0.25f, 1), (1.2f, 0))
            .Event(0.3f, "OnAnimEvent", "cheer");

        f.Write(o, "Characters/Noodle");
    }

    /// <summary>
    /// Samples one sine cycle at nine keys 45 degrees apart, with the phase in degrees as a delay.
    /// The first and last keys are 360 degrees apart and so match, which lets the loop close
    /// without a jump: 7 degrees with phase 60 gives about -6.06 at both ends.
    /// </summary>
    static (float, float, string)[] Wave(float duration, float degrees, float phase)
    {
        var keys = new (float, float, string)[9];
        for (int m = 0; m <= 8; m++)
            keys[m] = (duration * m / 8f, degrees * MathF.Sin((m * 45f - phase) * MathF.PI / 180f), "linear");
        return keys;
    }

    /// <summary>
    /// Works like Wave but cuts the negative half to 0, so a segment rises for half the cycle and
    /// rests for the other half. With height 16 and phase 0 the first keys are 0, 11.3, 16, 11.3
    /// and 0.
    /// </summary>
    static (float, float, float, string)[] Hump(float duration, float height, float phase)
    {
        var keys = new (float, float, float, string)[9];
        for (int m = 0; m <= 8; m++)
            keys[m] = (duration * m / 8f, 0f, height * MathF.Max(0f, MathF.Sin((m * 45f - phase) * MathF.PI / 180f)), "linear");
        return keys;
    }

    /// <summary>A grid over the body picture; each vertex follows the two bones nearest along the body, by distance.</summary>
    static void MeshOver(CharacterFile f)
    {
        int cols = Columns + 1, rows = Rows + 1;
        var verts = new (float, float)[cols * rows];
        var uvs = new (float, float)[cols * rows];
        var weights = new (string, float)[cols * rows][];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cols; i++)
            {
                // Multiplies before dividing so that the sum stays in floating point; i / Columns
                // alone would be an integer division.
                float x = -Width / 2 + Width * i / Columns;
                float y = -Height / 2 + Height * j / Rows;
                int v = j * cols + i;
                verts[v] = (x, y);
                uvs[v] = (i / (float)Columns, j / (float)Rows);
                // Gives the position in bone steps. Column 3 has x = -110, so along is 0.75 and
                // the vertex follows seg0 by 0.25 and seg1 by 0.75. Column 0 gives -0.5 and column
                // 12 gives 4.5; beyond the end bones a single bone takes the full weight.
                float along = (x + 2 * Spacing) / Spacing;            // 0 at seg0, 4 at seg4
                if (along <= 0) weights[v] = [("seg0", 1f)];
                else if (along >= 4) weights[v] = [("seg4", 1f)];
                else
                {
                    int k = (int)MathF.Floor(along);
                    float t = along - k;
                    // The weights sum to 1. A vertex that sits on a bone gets one entry, which
                    // leaves out a second weight of practically zero.
                    weights[v] = t < 1e-4f ? [($"seg{k}", 1f)] : [($"seg{k}", 1 - t), ($"seg{k + 1}", t)];
                }
            }
        var tris = new List<int>();
        for (int j = 0; j < Rows; j++)
            for (int i = 0; i < Columns; i++)
            {
                // The corners are a and b on the lower row with c and d above them. Both triangles
                // run the same way round, counter-clockwise with y up.
                int a = j * cols + i, b = a + 1, c = a + cols, d = c + 1;
                tris.AddRange([a, b, d, d, c, a]);
            }
        // Walks the outline once: lower row, right side, upper row backwards, left side. The loop
        // bounds skip corners already listed, so the 28 border vertices appear once each.
        var edges = new List<int>();
        for (int i = 0; i < cols; i++) edges.Add(i);
        for (int j = 1; j < rows; j++) edges.Add(j * cols + Columns);
        for (int i = Columns - 1; i >= 0; i--) edges.Add(Rows * cols + i);
        for (int j = Rows - 1; j >= 1; j--) edges.Add(j * cols);
        // The grid is centred on zero, and the offset of 66 lifts it so that its lower edge rests
        // at the root's height and its middle line at the bones'.
        f.Mesh("body", "body", 0, Height / 2, verts, uvs, tris.ToArray(), edges.ToArray(), weights);
    }

    static SKBitmap Body() => Ink.Pic((int)Width, (int)Height, c =>
    {
        var leaf = Palette.Leaf;
        // Feet first, so the segments overlap them.
        for (int k = 0; k < 5; k++)
        {
            float x = 56 + k * 82;
            using var foot = Ink.RoundRect(x - 10, 104, 20, 22, 10);
            Ink.Shape(c, foot, Palette.Mint, Palette.OutlineSmall, gloss: false);
        }
        // Circles of radius 52 stand 82 apart, so each overlaps the last by 22 and hides part of
        // it. The outermost reach x 4 and 436, inside the 440 wide picture.
        for (int k = 0; k < 5; k++)
        {
            float x = 56 + k * 82;
            using var seg = Ink.Circle(x, 62, 52);
            Ink.Shape(c, seg, k % 2 == 0 ? leaf : leaf with { Base = Palette.Mix(leaf.Base, Palette.Mint.Base, 0.35f) }, Palette.OutlineMedium);
            Ink.Dot(c, x - 8, 44, 9, Palette.Sun.Base);
            Ink.Dot(c, x + 14, 70, 6, Palette.Sun.Light);
        }
    });

    static SKBitmap Head(bool happy) => Ink.Pic(176, 190, c =>
    {
        // Two antennae with little pom-poms, then the round face.
        Ink.Line(c, 64, 70, 46, 18, Palette.Ink, 6);
        Ink.Line(c, 108, 70, 128, 18, Palette.Ink, 6);
        using (var p1 = Ink.Circle(44, 16, 12)) Ink.Shape(c, p1, Palette.Pink, Palette.OutlineSmall);
        using (var p2 = Ink.Circle(130, 16, 12)) Ink.Shape(c, p2, Palette.Pink, Palette.OutlineSmall);
        using var face = Ink.Circle(88, 116, 66);
        Ink.Shape(c, face, Palette.Leaf with { Base = Palette.Leaf.Light, Light = SKColor.Parse("#D8F5B8") }, Palette.OutlineLarge);
        if (!happy)
        {
            Faces.Draw(c, 92, 116, 64, Faces.Mouth.Smile, lookX: 0.06f);
            return;
        }
        Faces.HappyEyes(c, 92, 112, 64);
        using (var cheek = Ink.FillPaint(Palette.Cheek.WithAlpha(150)))
        {
            c.DrawOval(92 - 38, 129, 9, 6, cheek);
            c.DrawOval(92 + 38, 129, 9, 6, cheek);
        }
        // A wide open smile with a tongue.
        using var mouth = new SKPath();
        mouth.MoveTo(74, 134);
        mouth.CubicTo(76, 162, 108, 162, 110, 134);
        mouth.Close();
        using (var dark = Ink.FillPaint(SKColor.Parse("#8C2F39"))) c.DrawPath(mouth, dark);
        c.Save();
        // The tongue reaches down to y 161, but the mouth curve ends at 155, so it is clipped to
        // the mouth. The outline follows after Restore, so the clip doesn't thin it.
        c.ClipPath(mouth, SKClipOperation.Intersect, true);
        using (var tongue = Ink.FillPaint(SKColor.Parse("#FF7A8A"))) c.DrawOval(92, 154, 10, 7, tongue);
        c.Restore();
        Ink.Outline(c, mouth, 4);
    });
}
