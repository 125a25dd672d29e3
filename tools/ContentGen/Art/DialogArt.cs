/*
 * Paints the standard dialogs' panels and buttons and hands them to the ContentOutput under
 * Textures/UI/Dialog. Panel lays a Badge over the top edge of a Card, while Congratulation builds
 * its own scene around the same Card. Icons are passed as callbacks taking a canvas, a centre and
 * a size, so Question can stand beside the shared Icons methods. Card is internal because
 * DeviceArt draws its panel with it.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>Panels and buttons of the standard dialogs: yes/no, restart, notice, congratulation and tip.</summary>
static class DialogArt
{
    public static void Write(ContentOutput o)
    {
        o.Picture("Textures/UI/Dialog/panel_confirm", Panel(680, 480, Palette.Sky, Question));
        o.Picture("Textures/UI/Dialog/panel_restart", Panel(680, 480, Palette.Orange, Icons.Restart));
        o.Picture("Textures/UI/Dialog/panel_notice", Panel(680, 480, Palette.Ocean, Icons.Exclaim));
        o.Picture("Textures/UI/Dialog/panel_tip", Panel(600, 400, Palette.Leaf, Icons.Bulb));
        o.Picture("Textures/UI/Dialog/panel_congratulation", Congratulation(760, 600));

        o.Picture("Textures/UI/Dialog/button_yes", Buttons.Pill(220, 108, Palette.Leaf, Icons.Check));
        o.Picture("Textures/UI/Dialog/button_no", Buttons.Pill(220, 108, Palette.Coral, Icons.Cross));
        o.Picture("Textures/UI/Dialog/button_ok", Buttons.Pill(220, 108, Palette.Ocean, Icons.Check));
        o.Picture("Textures/UI/Dialog/button_restart", Buttons.Pill(220, 108, Palette.Orange, Icons.Restart));
        o.Picture("Textures/UI/Dialog/button_close", Buttons.Round(96, Palette.Coral, Icons.Cross));
    }

    /// <summary>
    /// Title places text by its baseline, so 0.3s is added to bring the mark down to the middle. In
    /// a panel's badge s is 70.4, which puts the baseline about 21 px below the centre.
    /// </summary>
    static void Question(SKCanvas c, float cx, float cy, float s) =>
        Fonts.Title(c, "?", cx, cy + s * 0.3f, s * 0.85f, Palette.Paper, MathF.Max(4f, s * 0.06f));

    /// <summary>A coloured frame around a cream card, with a round badge on the top edge.</summary>
    static SKBitmap Panel(int w, int h, Tone tone, Action<SKCanvas, float, float, float> badgeIcon) => Ink.Pic(w, h, c =>
    {
        var badgeR = 64f;
        // The card starts at 68 and the badge is centred at 74, so the badge spans 10 to 138 and
        // straddles the card's top edge. It must be painted after the card.
        var top = badgeR + 4;
        Card(c, 12, top, w - 24, h - top - 20, tone);
        Badge(c, w / 2f, top + 6, badgeR, tone, badgeIcon);
    });

    /// <summary>
    /// Paints from the outside in: shadowed frame, cream card 24 px inside it, dots, then lines.
    /// Width and height must be well above 48, or nothing is left for the inner card.
    /// </summary>
    internal static void Card(SKCanvas c, float x, float y, float w, float h, Tone tone)
    {
        var ol = Palette.OutlineLarge;
        using var frame = Ink.RoundRect(x, y, w, h, Palette.RadiusPanel * 1.2f);
        Ink.Shadow(c, frame, 8, 60, 5);
        Ink.Shape(c, frame, tone, ol, gloss: false);
        using var card = Ink.RoundRect(x + 24, y + 24, w - 48, h - 48, Palette.RadiusPanel * 0.75f);
        Ink.Gradient(c, card, Palette.Paper);
        // Soft polka dots, like wrapping paper.
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        // Odd rows shift by 23, half the 46 px spacing. The loops count over the full outer size
        // and rely on the clip to drop the dots that fall beyond the cream card.
        using (var dot = Ink.FillPaint(Palette.Paper.Shade.WithAlpha(90)))
            for (var row = 0; row * 46 < h; row++)
                for (var col = 0; col * 46 < w; col++)
                    c.DrawCircle(x + 30 + col * 46 + (row % 2) * 23, y + 30 + row * 46, 5, dot);
        c.Restore();
        // Waits until the clip is lifted, since the clip follows this very edge and would remove
        // the outer half of the line.
        Ink.Outline(c, card, Palette.OutlineSmall);
        // Stitching along the frame.
        using var stitch = Ink.StrokePaint(tone.Light, 3);
        stitch.PathEffect = SKPathEffect.CreateDash([10, 9], 0);
        // An inset of 12 puts the dashes midway across the 24 px band between the frame's edge and
        // the card.
        c.DrawRoundRect(SKRect.Create(x + 12, y + 12, w - 24, h - 24), Palette.RadiusPanel, Palette.RadiusPanel, stitch);
    }

    static void Badge(SKCanvas c, float cx, float cy, float r, Tone tone, Action<SKCanvas, float, float, float> icon)
    {
        using var disc = Ink.Circle(cx, cy, r);
        Ink.Shadow(c, disc, 5, 60, 3);
        using var rim = Ink.Circle(cx, cy, r);
        Ink.Shape(c, rim, Palette.Sun, Palette.OutlineMedium, gloss: false);
        // The smaller face leaves a sun-coloured ring 0.2r wide, about 13 px at r = 64.
        using var face = Ink.Circle(cx, cy, r * 0.8f);
        Ink.Shape(c, face, tone, Palette.OutlineSmall);
        icon(c, cx, cy, r * 1.1f);
    }

    /// <summary>The well-done card: a ribbon banner across the top, a big star and confetti.</summary>
    static SKBitmap Congratulation(int w, int h) => Ink.Pic(w, h, c =>
    {
        // Rays behind the card.
        using (var ray = Ink.FillPaint(Palette.Sun.Light.WithAlpha(150)))
            for (var i = 0; i < 12; i++)
            {
                // Each ray is a wedge 12 degrees wide centred on a multiple of 30: i = 1 runs from
                // 24 to 36 degrees.
                var a0 = (i * 30 - 6) * MathF.PI / 180f; var a1 = (i * 30 + 6) * MathF.PI / 180f;
                var cx = w / 2f; var cy = 150f; var R = w * 0.6f;
                c.DrawPath(Ink.Polygon(new(cx, cy), new(cx + MathF.Cos(a0) * R, cy + MathF.Sin(a0) * R), new(cx + MathF.Cos(a1) * R, cy + MathF.Sin(a1) * R)), ray);
            }
        Card(c, 40, 130, w - 80, h - 150, Palette.Grape);
        // From here on each piece covers the last: ribbon over card, star over ribbon, face over
        // star.
        Ribbon(c, w / 2f, 170, w * 0.92f, 96);
        using var star = Ink.Star(w / 2f, 100, 92, 45, 5, 0, 0.15f);
        Ink.Shadow(c, star, 6, 60, 3);
        Ink.Shape(c, star, Palette.Sun, Palette.OutlineLarge);
        Faces.Draw(c, w / 2f, 110, 52, Faces.Mouth.Open);
        var rnd = new Rng(7);
        Tone[] confetti = [Palette.Coral, Palette.Sky, Palette.Leaf, Palette.Pink, Palette.Orange, Palette.Mint];
        for (var i = 0; i < 18; i++)
        {
            var x = rnd.Range(30, w - 30);
            var y = rnd.Range(12, 96);
            // Keeps confetti away from the star, whose points reach 92 px from the same centre
            // line. A skipped piece is not replaced, so up to 18 appear, and it draws no angle
            // from the generator, which changes the numbers the later pieces get.
            if (MathF.Abs(x - w / 2f) < 120) continue;
            c.Save();
            // Moving the origin before turning makes each piece spin about its own middle, as its
            // rectangle is centred on zero.
            c.Translate(x, y);
            c.RotateDegrees(rnd.Range(-60, 60));
            using var bit = Ink.RoundRect(-9, -5, 18, 10, 4);
            Ink.Shape(c, bit, confetti[i % confetti.Length], 3, gloss: false);
            c.Restore();
        }
    });

    /// <summary>A banner with folded tails, centred at (cx, cy).</summary>
    static void Ribbon(SKCanvas c, float cx, float cy, float w, float h)
    {
        var tone = Palette.Coral;
        foreach (var side in new[] { -1f, 1f })
        {
            // The tail starts at 0.38w, inside the band's edge at 0.42w, so the band painted later
            // hides the join. Multiplying by side mirrors the shape.
            var x0 = cx + side * w * 0.38f; var x1 = cx + side * w * 0.5f;
            using var tail = Ink.Rounded(Ink.Polygon(new(x0, cy - h * 0.2f), new(x1, cy - h * 0.2f), new(x1 - side * h * 0.3f, cy + h * 0.3f),
                new(x1, cy + h * 0.8f), new(x0, cy + h * 0.8f)), 6);
            // Moving each colour one step darker makes the tails look folded behind the band.
            Ink.Shape(c, tail, tone with { Base = tone.Shade, Light = tone.Base }, Palette.OutlineMedium, gloss: false);
        }
        using var band = new SKPath();
        band.MoveTo(cx - w * 0.42f, cy - h * 0.5f);
        // A quadratic curve passes halfway between its ends and its control point: the top peaks
        // at 0.7h above cy and the bottom at 0.3h below, so the band bows upward by 0.2h and keeps
        // its height h in the middle.
        band.QuadTo(cx, cy - h * 0.9f, cx + w * 0.42f, cy - h * 0.5f);
        band.LineTo(cx + w * 0.42f, cy + h * 0.5f);
        band.QuadTo(cx, cy + h * 0.1f, cx - w * 0.42f, cy + h * 0.5f);
        band.Close();
        Ink.Shape(c, band, tone, Palette.OutlineMedium);
    }
}
