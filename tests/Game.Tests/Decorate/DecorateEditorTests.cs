/*
 * Drives the decoration editor and checks painting, stickers, choices, picture loading, clearing
 * and closing. A test that needs a scene creates its own TestHost and, for the editor, a
 * DecorateRig on top of it, so no scene carries over to the next test. Input arrives as pointer
 * moves in screen pixels, as taps on icons by index or as direct calls on the popup, and the host
 * is stepped where events, loads or animations need time. Two theories call the colour and pen
 * name functions directly, without a host.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Levels.Decorate;
using Game.Tests.Flow;
using Game.Tools;
using Testing;

namespace Game.Tests.Decorate;

/// <summary>
/// Bars are chosen by index: 0 is the pen bar, 1 the colour bar and 3 the sticker bar. A rig starts
/// with the pen bar shown, which is why the first test can paint without choosing one.
/// </summary>
public class DecorateEditorTests
{
    [Fact]
    public void Painting_happens_only_while_the_pen_bar_is_shown_and_over_the_area_and_leaving_ends_the_stroke()
    {
        using var host = new TestHost();
        var rig = new DecorateRig(host);
        var paint = rig.Paint;

        host.PointerDown(rig.AreaScreen());
        host.Step();
        // The stroke is checked after a move and not after the press alone, so the test makes no
        // claim about a press that stays still.
        host.PointerMove(rig.AreaScreen(new Vector2(0.8f, 0.3f)));
        host.Step();
        Assert.True(paint.m_isDrawing);

        // Off the area the stroke ends, so coming back starts a new one.
        host.PointerMove(rig.AreaScreen(new Vector2(6f, 0f)));
        host.Step();
        Assert.False(paint.m_isDrawing);
        // The button has been down throughout, so returning to the area is enough to start drawing
        // again without a new press.
        host.PointerMove(rig.AreaScreen(new Vector2(-0.5f, 0f)));
        host.Step();
        Assert.True(paint.m_isDrawing);
        host.PointerUp();
        host.Step();
        Assert.False(paint.m_isDrawing);

        // With the colour bar in, a press over the area paints nothing.
        rig.ShowBar(1);
        // The same press and move that drew above are repeated, so the shown bar is what makes the
        // difference.
        host.PointerDown(rig.AreaScreen());
        host.Step();
        host.PointerMove(rig.AreaScreen(new Vector2(0.5f, 0.5f)));
        host.Step();
        Assert.False(paint.m_isDrawing);
        host.PointerUp();
        host.Step();
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Stickers_take_no_drags_while_the_pen_bar_is_shown_and_the_hint_shows_only_the_first_time()
    {
        using var host = new TestHost();
        var rig = new DecorateRig(host);
        var hint = rig.popUp.handTip!;
        Assert.True(hint.SceneObject.ActiveSelf);
        host.StepSeconds(4f);
        // The hint has been destroyed and not just hidden, so code that still holds handTip must
        // check Alive before it uses it.
        Assert.False(hint.Alive());

        rig.ShowBar(3);
        DecorateRig.Tap(rig.popUp.stickerIcons!, 0);
        host.StepSeconds(1f);
        var sticker = rig.Stickers.GetChild(0);
        var box = sticker.SceneObject.GetComponent<BoxCollider2D>()!;
        Assert.True(box.Enabled);

        rig.ShowBar(0);
        Assert.False(box.Enabled);
        Assert.False(rig.popUp.handTip.Alive());
        // The position is kept as the start of both drags. The first one must leave the sticker
        // exactly there, or the second press would miss it.
        var before = sticker.Position;
        host.Drag(DecorateRig.Screen(before), DecorateRig.Screen(before + new Vector3(0.6f, 0.4f, 0)), frames: 10);
        Assert.Equal(before, sticker.Position);

        // Back on the sticker bar the same sticker follows the finger again.
        rig.ShowBar(3);
        Assert.True(box.Enabled);
        host.Drag(DecorateRig.Screen(before), DecorateRig.Screen(before + new Vector3(0.6f, 0.4f, 0)), frames: 10);
        Assert.NotEqual(before.X, sticker.Position.X);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_bar_other_than_the_pens_destroys_the_hint_before_it_has_played()
    {
        using var host = new TestHost();
        var rig = new DecorateRig(host);
        var hint = rig.popUp.handTip!;
        rig.ShowBar(2);
        Assert.False(hint.Alive());
        // Going back to the pen bar finds a hint that is already destroyed, and this must not
        // raise an error.
        rig.ShowBar(0);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("sticker", 2)]
    [InlineData("pen", 1)]
    [InlineData("colour", 1)]
    [InlineData("pattern", 1)]
    public void A_sticker_advances_the_praise_rotation_by_two_and_a_choice_by_one(string choice, int calls)
    {
        using var host = new TestHost();
        var rig = new DecorateRig(host);
        var p = rig.popUp;
        rig.ShowBar(3);
        // The reset comes after the bar switch, so that only the tap below counts towards the next
        // praise.
        rig.PraiseJustPlayed();
        switch (choice)
        {
            case "sticker": DecorateRig.Tap(p.stickerIcons!, 1); break;
            case "pen": DecorateRig.Tap(p.pencilIcons!, 4); break;
            case "colour": DecorateRig.Tap(p.colorIcons!, 2); break;
            default: DecorateRig.Tap(p.patternIcons!, 1); break;
        }
        // Praise is due after three calls. A sticker uses two of them and leaves 1, while a pen,
        // colour or pattern uses one and leaves 2.
        Assert.Equal(3 - calls, rig.CallsUntilPraise());
    }

    [Fact]
    public void Choices_set_the_pen_the_colour_slot_and_the_pattern_slot_and_start_without_a_pattern()
    {
        using var host = new TestHost();
        var rig = new DecorateRig(host);
        var p = rig.popUp;
        // -1 stands for no pattern, whereas the colour slot starts on its first entry, 0.
        Assert.Equal(-1, rig.Item.patternSlot!.displayIndex);
        Assert.Equal(0, rig.Item.colorSlot!.displayIndex);
        Assert.Equal(RenderTexturePainter.PaintType.DrawLine, rig.Paint.paintType);
        Assert.Equal(p.penColors[0].ToColor(), rig.Paint.penColor);

        DecorateRig.Tap(p.pencilIcons!, 6);
        DecorateRig.Tap(p.colorIcons!, 9);
        DecorateRig.Tap(p.patternIcons!, 2);
        Assert.Equal(p.penColors[6].ToColor(), rig.Paint.penColor);
        Assert.Equal(9, rig.Item.colorSlot.displayIndex);
        Assert.Equal(2, rig.Item.patternSlot.displayIndex);

        // A pen off the table is logged and the pen stays.
        p.ChangePenColor(15, true);
        // The refused index leaves the colour of pen 6 from the earlier tap, so a bad choice does
        // not fall back to a default.
        Assert.Equal(p.penColors[6].ToColor(), rig.Paint.penColor);
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("no pen colour 15"));
    }

    [Fact]
    public void Pictures_are_numbered_from_0_for_backgrounds_and_stickers_and_from_1_for_patterns()
    {
        using var host = new TestHost();
        var rig = new DecorateRig(host, DecorateEditorTemplate.PicturesName);
        var p = rig.popUp;
        // Opened with background 0 and no pattern.
        Assert.Equal("bg0.png", Path.GetFileName(rig.Item.baseDisplay!.Sprite!.Texture.Name));
        Assert.Null(rig.Item.pattern!.Sprite);

        p.ChangeBgColor(2, true);
        // Pattern indexes start at 0 but the files start at 1, so index 0 loads pattern1.png.
        // Backgrounds and stickers use the index unchanged: 2 gives bg2.png and 3 gives
        // sticker3.png.
        p.ChangePattern(0, true);
        rig.ShowBar(3);
        DecorateRig.Tap(p.stickerIcons!, 3);
        // The pictures are read after half a second, which gives the loads time to finish.
        host.StepSeconds(0.5f);
        Assert.Equal("bg2.png", Path.GetFileName(rig.Item.baseDisplay.Sprite!.Texture.Name));
        Assert.Equal("pattern1.png", Path.GetFileName(rig.Item.pattern.Sprite!.Texture.Name));
        Assert.Equal("sticker3.png", Path.GetFileName(rig.Stickers.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Name));

        // -1 empties the slot within the call, as no step follows, and the absence of warnings
        // shows that it is not treated as a picture to load.
        p.ChangePattern(-1, true);
        Assert.Null(rig.Item.pattern.Sprite);
        Assert.Empty(host.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_background_that_fails_to_load_leaves_no_sprite_and_logs_once()
    {
        using var host = new TestHost();
        var rig = new DecorateRig(host, DecorateEditorTemplate.PicturesName);
        rig.popUp.ChangeBgColor(9, false);
        host.StepSeconds(0.5f);
        // The slot ends up empty; the background shown on opening does not stay behind when its
        // replacement cannot be loaded.
        Assert.Null(rig.Item.baseDisplay!.Sprite);
        Assert.Single(host.Log.Lines(LogLevel.Warning), l => l.Contains("bg9.png"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_twenty_first_sticker_is_refused_with_the_error_sound()
    {
        using var host = new TestHost();
        var rig = new DecorateRig(host);
        rig.ShowBar(3);
        // Twenty stickers are the limit. The remainder cycles through icons 0 to 5, so the same
        // picture may be placed more than once and still counts each time.
        for (int i = 0; i < 20; i++) DecorateRig.Tap(rig.popUp.stickerIcons!, i % 6);
        host.Step();
        Assert.Equal(20, rig.Stickers.ChildCount);
        Assert.DoesNotContain("Error", FlowStage.Playing());

        DecorateRig.Tap(rig.popUp.stickerIcons!, 0);
        host.Step();
        // The refused tap leaves the count at 20, so no older sticker is removed to make room.
        Assert.Equal(20, rig.Stickers.ChildCount);
        Assert.Contains("Error", string.Join(",", FlowStage.Playing()));
    }

    [Fact]
    public void A_sticker_dropped_off_the_area_shrinks_away_and_one_dropped_on_it_stays()
    {
        using var host = new TestHost();
        var rig = new DecorateRig(host);
        rig.ShowBar(3);
        DecorateRig.Tap(rig.popUp.stickerIcons!, 0);
        DecorateRig.Tap(rig.popUp.stickerIcons!, 1);
        host.StepSeconds(1f);
        var kept = rig.Stickers.GetChild(0);
        var gone = rig.Stickers.GetChild(1);
        // The shift is made before the start of the drag is worked out, so the press lands where
        // the sticker now is.
        gone.Position += new Vector3(0.6f, 0, 0);
        host.Drag(DecorateRig.Screen(gone.Position), rig.AreaScreen(new Vector2(0, 5f)), frames: 12);
        // The second gives the shrinking time to end, after which the sticker is destroyed and not
        // merely invisible.
        host.StepSeconds(1f);
        Assert.False(gone.Alive());
        host.Drag(DecorateRig.Screen(kept.Position), rig.AreaScreen(new Vector2(-1f, 0.5f)), frames: 12);
        host.StepSeconds(1f);
        Assert.True(kept.Alive());
        // A sticker dropped on the area rests at scale 0.8 in plain white, so a drag must leave no
        // change of size or tint behind.
        Assert.Equal(Vector3.One * 0.8f, kept.LocalScale);
        Assert.Equal(Color.White, kept.SceneObject.GetComponent<SpriteRenderer>()!.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clear_all_on_yes_puts_the_defaults_back_clears_the_painting_and_removes_the_stickers(bool yes)
    {
        using var host = new TestHost();
        var rig = new DecorateRig(host);
        var p = rig.popUp;
        // Colour 5, pattern 2 and one sticker all differ from the defaults, so clearing and
        // keeping give different results in the checks below.
        p.ChangeBgColor(5, false);
        p.ChangePattern(2, false);
        rig.ShowBar(3);
        DecorateRig.Tap(p.stickerIcons!, 0);
        host.StepSeconds(1f);

        DecorateRig.Tap(rig.FirstBar, 4);
        // The dialog is given time to open before it is answered through its static instance.
        host.StepSeconds(1.5f);
        var alert = ConfirmPopUpController.instance!;
        Assert.Equal("Delete it?", alert.txtInfo.Value);
        if (yes) alert.OnClickYES(); else alert.OnClickNO();
        host.StepSeconds(2f);
        // Yes gives colour 0, pattern -1 and no stickers. No leaves 5, 2 and the one sticker.
        Assert.Equal(yes ? 0 : 5, rig.Item.colorSlot!.displayIndex);
        Assert.Equal(yes ? -1 : 2, rig.Item.patternSlot!.displayIndex);
        Assert.Equal(yes ? 0 : 1, rig.Stickers.ChildCount);
    }

    [Fact]
    public void Clear_all_without_the_dialog_template_logs_and_leaves_everything_as_it_was()
    {
        using var host = new TestHost();
        var rig = new DecorateRig(host, dialogs: false);
        rig.popUp.ChangeBgColor(5, false);
        // Clearing depends on the answer to the dialog, so when the dialog cannot be made the call
        // must change nothing and log a warning.
        rig.popUp.ClearAll();
        host.Step();
        Assert.Equal(5, rig.Item.colorSlot!.displayIndex);
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("nothing cleared"));
    }

    [Fact]
    public void Closing_reports_to_the_scene_controller_after_the_close_animation()
    {
        using var host = new TestHost();
        var rig = new DecorateRig(host);
        rig.popUp.Close();
        host.Step();
        // One frame after Close the report is still missing. It arrives once the animation has
        // run, and by then the popup has been destroyed.
        Assert.Empty(rig.View.reports);
        host.StepSeconds(3f);
        Assert.Single(rig.View.reports);
        Assert.False(rig.popUp.Alive());
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(120f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 1f, 1f)]
    [InlineData(0f, 1f, 0.5f, 0.5f, 0f, 0f)]
    public void The_colour_shader_turns_the_hue_and_multiplies_saturation_and_value(float h, float s, float v, float r, float g, float b)
    {
        // The input is pure red, which is hue 0 with saturation and value 1. Turning the hue by
        // 120 degrees gives green, a saturation factor of 0 gives white because the value stays 1,
        // and a value factor of 0.5 halves the red.
        var c = DecorateColorShader.Turn(new Color(1f, 0f, 0f, 1f), h, s, v);
        Assert.Equal(r, c.r, 3);
        Assert.Equal(g, c.g, 3);
        Assert.Equal(b, c.b, 3);
    }
}

/// <summary>
/// Pen names carry a number after "Pen_", where -1 is the rainbow pen and 1 to 15 pick from the
/// colour table. TryRead parses the name, and Choose applies the result to a painter.
/// </summary>
public class DecorationPenTests
{
    [Theory]
    [InlineData("Pen_-1", true, -1)]
    [InlineData("Pen_3", true, 3)]
    [InlineData("Pen_15", true, 15)]
    [InlineData("Pen_16", false, 0)]
    [InlineData("Pen_0", false, 0)]
    [InlineData("Pen", false, 0)]
    [InlineData("Pen_x", false, 0)]
    [InlineData("Pen_", false, 0)]
    public void A_pen_icon_name_selects_the_rainbow_pen_or_a_table_pen_from_1_to_15(string name, bool valid, int pen)
    {
        // 15 is the highest pen accepted. 0 is refused although it is a number, and a refused name
        // leaves 0 in the out value, so callers must look at the returned flag.
        Assert.Equal(valid, DecorationPens.TryRead(name, 15, out var read));
        Assert.Equal(pen, read);
    }

    [Fact]
    public void A_name_that_selects_no_pen_is_logged_and_the_pen_stays()
    {
        using var host = new TestHost();
        var painter = new SceneObject("Canvas").AddComponent(new RenderTexturePainter { paintType = RenderTexturePainter.PaintType.DrawLine });
        var colors = BaseDecoratePopupController.DefaultPenColors();
        Assert.True(DecorationPens.Choose(painter, "Pen_3", colors));
        // Names count from 1 and the table from 0, so Pen_3 takes colors[2].
        Assert.Equal(colors[2].ToColor(), painter.penColor);
        Assert.False(DecorationPens.Choose(painter, "Pen_99", colors));
        // A refused name must change neither the paint type nor the colour, so both are compared
        // with what Pen_3 had set.
        Assert.Equal(RenderTexturePainter.PaintType.DrawLine, painter.paintType);
        Assert.Equal(colors[2].ToColor(), painter.penColor);
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("Pen_99"));
        Assert.True(DecorationPens.Choose(painter, "Pen_-1", colors));
        // The rainbow pen is a different paint type and not an entry in the colour table.
        Assert.Equal(RenderTexturePainter.PaintType.DrawColorfulLine, painter.paintType);
    }
}
