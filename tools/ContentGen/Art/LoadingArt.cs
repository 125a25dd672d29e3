/*
 * Draws the loading overlay's art and hands it to the ContentOutput as one still picture and two
 * frame sheets. Write runs the whole job: the background goes out alone, then twenty small frames
 * (hop, twinkle, dots) share one sheet and twelve studio frames fill the other. Each frame method
 * works out its pose from the phase or index it is given and carries nothing over from the frame
 * before, so frames can be changed singly. Write owns the frame bitmaps and must keep them alive
 * until their sheet has been handed over.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The scene-transition overlay: its full-screen picture, the two-phase transition animation and the studio animation.</summary>
static class LoadingArt
{
    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/Loading/background", Background(1024, 768));

        var frames = new List<(string, SKBitmap)>();
        // The phase i / 8 stops at 7/8, because phase 1 would repeat the pose of phase 0 and make
        // the loop stutter.
        for (var i = 0; i < 8; i++) frames.Add(($"hop_{i:00}", HopFrame(i / 8f)));
        for (var i = 0; i < 8; i++) frames.Add(($"twinkle_{i:00}", TwinkleFrame(i / 8f)));
        for (var i = 0; i < 4; i++) frames.Add(($"dots_{i:00}", DotsFrame(i)));
        o.Sheet("Textures/Loading/transition", frames);

        var studio = new List<(string, SKBitmap)>();
        for (var i = 0; i < 12; i++) studio.Add(($"studio_{i:00}", StudioFrame(i)));
        o.Sheet("Textures/Loading/studio", studio);
        foreach (var (_, b) in frames) b.Dispose();
        foreach (var (_, b) in studio) b.Dispose();
    }

    /// <summary>A sunburst sky with clouds, little stars and the logo.</summary>
    static SKBitmap Background(int w, int h) => Ink.Pic(w, h, c =>
    {
        var cx = w / 2f; var cy = h * 0.42f;
        using (var sky = new SKPaint { Shader = SKShader.CreateRadialGradient(new(cx, cy), w * 0.75f,
                   [SKColor.Parse("#BFF0FF"), Palette.Sky.Base, Palette.Sky.Shade], [0f, 0.55f, 1f], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, w, h, sky);
        using (var ray = Ink.FillPaint(SKColors.White.WithAlpha(45)))
            for (var i = 0; i < 16; i++)
            {
                // Sixteen wedges at 22.5° steps fill the circle, each 11° wide with an 11.5° gap.
                // Their length w passes the farthest corner, so the outer ends stay out of view.
                var a0 = (i * 22.5f) * MathF.PI / 180f; var a1 = (i * 22.5f + 11f) * MathF.PI / 180f;
                using var wedge = Ink.Polygon(new(cx, cy), new(cx + MathF.Cos(a0) * w, cy + MathF.Sin(a0) * w), new(cx + MathF.Cos(a1) * w, cy + MathF.Sin(a1) * w));
                c.DrawPath(wedge, ray);
            }
        // The fixed seed gives the same stars on each run.
        var rnd = new Rng(11);
        for (var i = 0; i < 26; i++)
        {
            var x = rnd.Range(20, w - 20); var y = rnd.Range(20, h * 0.7f); var r = rnd.Range(6, 16);
            // Keeps stars from behind the logo, which spans x 202 to 822 and y 40 to 298. A
            // skipped star has already used three random values but not its angle and alpha, so
            // changing this test moves the stars after it.
            if (MathF.Abs(x - cx) < 300 && y < 330) continue;
            using var star = Ink.Star(x, y, r, r * 0.5f, 5, rnd.Range(-20, 20));
            using var p = Ink.FillPaint(SKColors.White.WithAlpha((byte)rnd.Range(150, 230)));
            c.DrawPath(star, p);
        }
        foreach (var (x, y, cw) in new[] { (-60f, 600f, 360f), (250f, 640f, 320f), (560f, 620f, 380f), (860f, 590f, 300f), (-90f, 680f, 440f), (420f, 700f, 460f), (800f, 680f, 360f) })
        {
            using var cloud = Ink.Cloud(x, y, cw, cw * 0.45f);
            Ink.Shape(c, cloud, Palette.Paper with { Light = SKColors.White, Base = SKColors.White, Shade = SKColor.Parse("#DCEFFA") }, Palette.OutlineSmall, gloss: false);
        }
        using var logo = UiArt.Logo(620, 258);
        c.DrawBitmap(logo, (w - 620) / 2f, 40);
    });

    /// <summary>One frame of Glim's hop: up in the air mid-cycle, squashed on landing.</summary>
    static SKBitmap HopFrame(float t) => Ink.Pic(256, 256, c =>
    {
        var lift = MathF.Sin(t * MathF.PI);
        // Squash counts only while lift is below 0.25. With eight frames that is frame 0 alone (sx
        // 1.14, sy 0.84), as frame 1 already has lift 0.38.
        var landing = MathF.Max(0, 1 - lift * 4);
        var sx = 1 + 0.14f * landing - 0.06f * lift;
        var sy = 1 - 0.16f * landing + 0.08f * lift;
        var groundY = 238f;
        Ink.GroundShadow(c, 128, groundY, 62 - 20 * lift, 9 - 3 * lift, (byte)(70 - 30 * lift));
        var r = 86f;
        var cy = groundY - r * 0.8f - 6 - lift * 70;
        Mascot.Draw(c, 128, cy, r, sx, sy, (t - 0.5f) * 16, happy: lift > 0.85f);
    });

    /// <summary>Glim sways while sparkles circle round.</summary>
    static SKBitmap TwinkleFrame(float t) => Ink.Pic(256, 256, c =>
    {
        var a = t * MathF.PI * 2;
        for (var i = 0; i < 5; i++)
        {
            // The five sparkles sit 72° apart on a flat ellipse. Size follows twice the angle, a
            // whole multiple, so it also closes after one turn.
            var ai = a + i * MathF.PI * 2 / 5;
            var x = 128 + MathF.Cos(ai) * 104; var y = 128 + MathF.Sin(ai) * 50;
            var size = 10 + 5 * MathF.Sin(ai * 2 + 1);
            Particles.Sparkle(c, x, y, size, i % 2 == 0 ? Palette.White : Palette.Sun.Light);
        }
        // Drawn after the sparkles, so Glim covers those that pass behind.
        Mascot.Draw(c, 128, 122, 88, 1, 1, MathF.Sin(a) * 10, happy: t >= 0.5f);
    });

    /// <summary>Three dots that bounce in turn under the animation.</summary>
    static SKBitmap DotsFrame(int i) => Ink.Pic(200, 64, c =>
    {
        Tone[] tones = [Palette.Coral, Palette.Sun, Palette.Leaf];
        for (var d = 0; d < 3; d++)
        {
            // Index 3 matches no dot, which gives a beat with all three at rest.
            var up = d == i ? 14f : 0f;
            using var dot = Ink.Circle(44 + d * 56, 38 - up, 16);
            Ink.Shape(c, dot, tones[d], Palette.OutlineSmall);
        }
    });

    /// <summary>The studio sting: a badge pops in, then a shine sweeps over it.</summary>
    static SKBitmap StudioFrame(int i) => Ink.Pic(400, 300, c =>
    {
        float[] pop = [0.2f, 0.6f, 1.12f, 0.95f, 1.03f, 1f];
        var scale = i < pop.Length ? pop[i] : 1f;
        c.Save();
        // Moves the origin to the badge's centre, so the pop scales about (200, 150) and not the
        // corner.
        c.Translate(200, 150);
        c.Scale(scale);
        c.Translate(-200, -150);
        using var badge = Ink.RoundRect(30, 40, 340, 220, 60);
        Ink.Shadow(c, badge, 8, 60, 5);
        Ink.Shape(c, badge, Palette.Grape, Palette.OutlineLarge);
        // A little sun with a face above the name.
        using (var rays = Ink.Star(200, 112, 58, 44, 12, 0, 0.3f)) Ink.Shape(c, rays, Palette.Orange, Palette.OutlineSmall, gloss: false);
        using (var sun = Ink.Circle(200, 112, 40)) Ink.Shape(c, sun, Palette.Sun, Palette.OutlineSmall);
        if (i >= 6 && i <= 8) Faces.HappyEyes(c, 200, 110, 34); else foreach (var s in new[] { -1f, 1f }) Faces.Eye(c, 200 + s * 12, 106, 6);
        Ink.Arc(c, 200, 116, 10, 8, 20, 140, Palette.Ink, 3.5f);
        Fonts.Title(c, "GALA STUDIO", 200, 222, 40, Palette.Paper, 5);
        if (i >= 5 && i <= 10)
        {
            // x runs from 30 at frame 5 to 410 at frame 10, 76 pixels a frame; by then the slanted
            // band has left the badge and the clip hides it.
            var x = 30 + (i - 5) / 5f * 380;
            c.Save();
            c.ClipPath(badge, SKClipOperation.Intersect, true);
            using var shine = Ink.FillPaint(SKColors.White.WithAlpha(90));
            using var band = Ink.Polygon(new(x - 30, 260), new(x + 10, 260), new(x + 70, 40), new(x + 30, 40));
            c.DrawPath(band, shine);
            c.Restore();
        }
        c.Restore();
        if (i >= 7) Particles.Sparkle(c, 352, 52, 16 + (i % 3) * 4, Palette.White);
        if (i >= 9) Particles.Sparkle(c, 52, 246, 12 + (i % 2) * 4, Palette.Sun.Light);
    });
}
