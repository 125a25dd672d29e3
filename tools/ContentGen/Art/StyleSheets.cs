/*
 * Draws three review pictures, a swatch of colours and shapes and two mock screens, and hands them
 * to the output as extras. The swatch reads Palette directly. The mock screens are put together
 * from finished pictures that ContentOutput.Get looks up by name, so Write belongs after the code
 * that produces those textures. Place does the pasting, and later calls lie in front.
 */
using SkiaSharp;

namespace ContentGen.Art;

/// <summary>The house-style swatch and two sample screens made from the generated art (beside the resources, not in them).</summary>
static class StyleSheets
{
    public static void Write(ContentOutput o)
    {
        // Bitmaps made here are disposed once encoded. Those that come from Get are only borrowed
        // and are left alone.
        using (var swatch = Swatch()) o.Extra("swatch.png", Png.Encode(swatch));
        using (var scene = SampleScene(o)) o.Extra("sample-scene.png", Png.Encode(scene));
        using (var dialog = SampleDialog(o)) o.Extra("sample-dialog.png", Png.Encode(dialog));
    }

    static SKBitmap Swatch() => Ink.Pic(1040, 820, c =>
    {
        c.Clear(Palette.Cream);
        Fonts.Title(c, "Glimmer Gala house style", 520, 66, 46, Palette.Sun, 6);
        for (var i = 0; i < Palette.Main.Length; i++)
        {
            var t = Palette.Main[i];
            // Five tiles to a row, with integer division picking the row: i = 7 lands in column 2
            // of row 1, at (430, 270).
            var x = 30 + (i % 5) * 200f; var y = 100 + (i / 5) * 170f;
            using var chip = Ink.RoundRect(x, y, 180, 100, Palette.RadiusTile);
            Ink.Shape(c, chip, t, Palette.OutlineSmall);
            Fonts.Plain(c, t.Name, x + 90, y + 124, 20, Palette.Ink);
            Fonts.Plain(c, $"{Palette.Hex(t.Light)} {Palette.Hex(t.Base)} {Palette.Hex(t.Shade)}", x + 90, y + 146, 12, Palette.Ink);
        }
        // Ink, cream and cheek.
        (string Name, SKColor Color)[] extras = [("Ink", Palette.Ink), ("Cream", Palette.Cream), ("Cheek", Palette.Cheek)];
        for (var i = 0; i < extras.Length; i++)
        {
            // These share the palette grid's third row, which also starts at y = 440, from its
            // fourth column on. A fourteenth entry in Palette.Main would land on the first dot.
            var x = 630 + i * 130f; var y = 440f;
            using var dot = Ink.Circle(x + 50, y + 40, 36);
            Ink.Flat(c, dot, extras[i].Color, Palette.OutlineSmall);
            Fonts.Plain(c, $"{extras[i].Name} {Palette.Hex(extras[i].Color)}", x + 50, y + 104, 14, Palette.Ink);
        }
        // Outline widths and corner radii.
        var oy = 660f;
        // The sizes in this label, and in the one for the corners, are typed text. They do not
        // follow Palette when its values change.
        Fonts.Plain(c, "Outlines 8 / 6 / 4 px", 170, oy - 10, 18, Palette.Ink);
        foreach (var (w, i) in new[] { (Palette.OutlineLarge, 0), (Palette.OutlineMedium, 1), (Palette.OutlineSmall, 2) })
        {
            using var s = Ink.Circle(80 + i * 90, oy + 60, 34);
            Ink.Shape(c, s, Palette.Sky, w);
        }
        Fonts.Plain(c, "Corners 40 / 28 / 18 px", 520, oy - 10, 18, Palette.Ink);
        foreach (var (r, i) in new[] { (Palette.RadiusPanel, 0), (Palette.RadiusButton, 1), (Palette.RadiusTile, 2) })
        {
            using var s = Ink.RoundRect(360 + i * 110, oy + 16, 96, 90, r);
            Ink.Shape(c, s, Palette.Orange, Palette.OutlineMedium);
        }
        Fonts.Plain(c, "Font: DejaVu Sans Bold", 860, oy - 10, 18, Palette.Ink);
        Fonts.Title(c, "Aa Bb 123", 860, oy + 80, 54, Palette.Leaf, 5);
    });

    /// <summary>
    /// x and y are the top left corner, unlike StoryPictures.Put, which takes the middle.
    /// </summary>
    static void Place(SKCanvas c, SKBitmap b, float x, float y, float scale = 1)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var image = SKImage.FromBitmap(b);
        c.DrawImage(image, SKRect.Create(x, y, b.Width * scale, b.Height * scale), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    /// <summary>A level as a child would see it: the town, the car to fix, the tool bar, buttons, progress and a hint.</summary>
    static SKBitmap SampleScene(ContentOutput o) => Ink.Pic(1024, 768, c =>
    {
        Place(c, o.Get("Textures/Backgrounds/town"), 0, 0);
        Place(c, o.Get("Textures/Props/car"), 210, 430, 1.05f);
        foreach (var (x, y, r) in new[] { (250f, 470f, 16f), (660f, 450f, 12f), (470f, 420f, 10f) })
            Particles.Sparkle(c, x, y, r, SKColors.White);
        Place(c, o.Get("Textures/UI/Buttons/home"), 14, 12, 0.75f);
        Place(c, o.Get("Textures/UI/Buttons/map"), 112, 12, 0.75f);
        Place(c, o.Get("Textures/UI/Buttons/sound_on"), 210, 12, 0.75f);
        Place(c, o.Get("Textures/UI/ToolBar/bar"), 1024 - 170, 40, 0.9f);
        string[] tools = ["saw", "wrench", "sponge", "crayon"];
        for (var i = 0; i < tools.Length; i++)
        {
            var y = 72 + i * 150f;
            // The first slot uses the finished look, to show both states side by side. The tool
            // goes on top, 13 px in from the slot's corner.
            Place(c, o.Get(i == 0 ? "Textures/UI/ToolBar/slot_done" : "Textures/UI/ToolBar/slot"), 1024 - 148, y, 0.88f);
            Place(c, o.Get($"Textures/Tools/{tools[i]}"), 1024 - 148 + 13, y + 13, 0.5f);
        }
        Place(c, o.Get("Textures/UI/Progress/frame"), 330, 20, 0.9f);
        // The fill image shown at 60 %, as a horizontal fill would.
        c.Save();
        // The bar starts 18 px inside the frame, at 330 + 18 = 348. Cutting at 400 * 0.9 * 0.6 =
        // 216 px shows 60 % of it without squeezing the image.
        c.ClipRect(SKRect.Create(348, 37, 400 * 0.9f * 0.6f, 40));
        Place(c, o.Get("Textures/UI/Progress/fill"), 348, 37, 0.9f);
        c.Restore();
        // 216 is the filled width again, so the mark sits at the fill's end, moved back 32 px. A
        // different percentage has to be changed in the clip, here and in the text.
        Place(c, o.Get("Textures/UI/Progress/mark"), 330 + 18 + 216 - 32, 18, 0.9f);
        Fonts.Plain(c, "60%", 780, 68, 30, Palette.Ink);
        // The area comes before the hand so that the hand lies on top.
        Place(c, o.Get("Textures/Hints/tap_area"), 306, 584, 0.8f);
        Place(c, o.Get("Textures/Hints/tap_hand"), 290, 590, 0.8f);
        Place(c, o.Get("Textures/Props/friend_face"), 24, 560, 0.55f);
    });

    /// <summary>The map-button question over a dimmed meadow.</summary>
    static SKBitmap SampleDialog(ContentOutput o) => Ink.Pic(1024, 768, c =>
    {
        Place(c, o.Get("Textures/Backgrounds/meadow"), 0, 0);
        // Alpha 128 darkens the meadow by about half. The mask must come before the panel and
        // buttons, or it would dim them too.
        using (var mask = Ink.FillPaint(SKColors.Black.WithAlpha(128))) c.DrawRect(0, 0, 1024, 768, mask);
        // Centred by its real width, so a resized panel stays in the middle. The buttons have
        // fixed left edges, 272 and 532, which balance around 512 only while each is 220 px wide.
        var panel = o.Get("Textures/UI/Dialog/panel_confirm");
        Place(c, panel, (1024 - panel.Width) / 2f, 130);
        Fonts.Plain(c, "Go back to the map?", 512, 370, 40, Palette.Ink);
        Place(c, o.Get("Textures/UI/Dialog/button_yes"), 512 - 240, 450);
        Place(c, o.Get("Textures/UI/Dialog/button_no"), 512 + 20, 450);
    });
}
