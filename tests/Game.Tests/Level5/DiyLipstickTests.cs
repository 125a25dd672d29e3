/*
 * Checks the pop-up for decorating a lipstick case: its bars, stickers, pen, clear-all question
 * and the hand-over of the case on closing. A test calls CaseReady first, to put the kitchen in
 * the state that the moulding leaves, and then Open, which presses the decoration tool and returns
 * the pop-up. ShowBar changes the icon bar and Tap picks an icon by invoking its event, while
 * Screen and AreaScreen turn world places into pointer positions for real drags and strokes.
 * Closing moves the pop-up's mainBody into the kitchen, so the last tests keep a reference to it
 * from before the close.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Tests.Flow;
using Game.Tools;
using Level5;
using Testing;

namespace Game.Tests.Level5Tests;

/// <summary>The lipstick-case pop-up opened from the kitchen, and the case it hands back.</summary>
public class DiyLipstickTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so host and rig are fresh each
    /// time and Dispose ends them.
    /// </summary>
    readonly TestHost host = new(0.02f);
    readonly Level5Rig rig;
    GameViewController View => rig.View;

    public DiyLipstickTests() => rig = new Level5Rig(host);

    public void Dispose() => host.Dispose();

    /// <summary>The case as the moulding leaves it: in its place, its target gone.</summary>
    void CaseReady()
    {
        View.diy!.SceneObject.SetActive(true);
        View.diy.Find("Target")!.SceneObject.SetActive(false);
        // The decorated case glides to this same place after the pop-up closes, and the hand-over
        // test measures its distance from here.
        View.diy.Position = new Vector3(0, -2.63f, 0);
        View.diy.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Needs CaseReady first. The 3 s wait covers the entrance, and the active pen bar confirms
    /// that the pop-up is ready for use.
    /// </summary>
    DiyLipstickPopUp Open()
    {
        View.OnToolDecorationClickClick(rig.Check("DecorationClickTool"));
        host.StepSeconds(3f);
        var popUp = SceneObject.Find(DiyLipstickPopUp.TemplateName)!.GetComponent<DiyLipstickPopUp>()!;
        Assert.True(popUp.pencilIcons!.SceneObject.ActiveSelf);
        return popUp;
    }

    /// <summary>The bar's group at that place, [heater, lipstick, decoration] being 2.</summary>
    static GroupTools Group(int i) => LevelPageManager.Instance!.uiController!.groupTools[i];

    /// <summary>
    /// Invokes the icon's event without the pointer, so it works even where something covers the
    /// icon. i is the child's place in the bar, from 0.
    /// </summary>
    static void Tap(RectTransform bar, int i) => bar.GetChild(i).SceneObject.GetComponent<ToolIconButton>()!.onClickEvent.Invoke();

    /// <summary>
    /// Picks the first bar's button by the bar wanted: pen 0, colour 1, pattern 2, and any other
    /// bar falls to 3, the stickers. The wait lets the bars change places before icons are tapped.
    /// </summary>
    static void ShowBar(TestHost host, DiyLipstickPopUp p, RectTransform bar)
    {
        var first = p.container.Find("Content/BottomUI/FirstBar")!;
        int i = bar == p.pencilIcons ? 0 : bar == p.colorIcons ? 1 : bar == p.patternIcons ? 2 : 3;
        first.GetChild(i).SceneObject.GetComponent<ToolIconButton>()!.onClickEvent.Invoke();
        host.StepSeconds(1.2f);
    }

    /// <summary>
    /// Projects with the main camera and drops the depth, giving the pixel position that the
    /// pointer calls take.
    /// </summary>
    static Vector2 Screen(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// The offset is in world units and is added before projection, so (4, 0) means four units
    /// right of the paint area's position, not four pixels.
    /// </summary>
    Vector2 AreaScreen(DiyLipstickPopUp p, Vector2 offset = default) =>
        Screen(p.mainBody!.Find("PaintArea")!.Position + new Vector3(offset, 0));

    [Fact]
    public void Opening_hides_the_bars_hand_and_brings_the_pen_bar_with_the_spoken_hint_and_the_default_colour()
    {
        CaseReady();
        var ui = LevelPageManager.Instance!.uiController!;
        // Shown on purpose first, so that the check below proves the opening hides it.
        ui.ShowHandClickTip(View.diy!.Position);
        View.OnToolDecorationClickClick(rig.Check("DecorationClickTool"));
        // The bar's tapping hand draws on top; it does not stay over the pop-up.
        Assert.False(ui.handClickTip!.SceneObject.ActiveSelf);
        host.StepSeconds(1.5f);
        var p = SceneObject.Find(DiyLipstickPopUp.TemplateName)!.GetComponent<DiyLipstickPopUp>()!;
        Assert.Equal(16f, p.colorMat!.GetFloat("_Hue"), 3);
        Assert.Equal(1.08f, p.colorMat.GetFloat("_Saturation"), 3);
        host.StepUntil(() => FlowStage.Playing().Any(n => n.Contains("115")), 200);
        Assert.True(p.pencilIcons!.SceneObject.ActiveSelf);
        // The bar on show is the first child of secondContent, so being active is not enough by
        // itself.
        Assert.Same(p.pencilIcons, p.secondContent!.GetChild(0));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The first sticker lies at z -1.2 and each later one is 1 nearer. Two stickers plus 6 rounds
    /// of 18 make 110, so the next one lies at -1.2 - 110 = -111.2.
    /// </summary>
    [Fact]
    public void Each_sticker_lies_a_unit_nearer_than_the_last_and_after_a_hundred_across_clears_the_newest_still_draws_and_drags()
    {
        CaseReady();
        var p = Open();
        ShowBar(host, p, p.stickerIcons!);
        Tap(p.stickerIcons!, 0);
        Tap(p.stickerIcons!, 1);
        host.Step();
        Assert.Equal(-1.2f, p.stickerContainer!.GetChild(0).LocalPosition.Z, 4);
        Assert.Equal(-2.2f, p.stickerContainer.GetChild(1).LocalPosition.Z, 4);

        // Clear-all removes the stickers but not the count: the depth goes on growing.
        for (int round = 0; round < 6; round++)
        {
            // The remainder keeps the index within 0 to 11: the 18 taps use twelve icons once and
            // the first six again.
            for (int i = 0; i < 18; i++) Tap(p.stickerIcons!, i % 12);
            host.Step();
            p.ClearAll();
            host.StepSeconds(1.5f);
            // ClearAll only asks; the stickers go after the yes. The waits on both sides let the
            // dialog come and go.
            ConfirmPopUpController.instance!.OnClickYES();
            host.StepSeconds(1.5f);
            Assert.Equal(0, p.stickerContainer.ChildCount);
        }
        Tap(p.stickerIcons!, 3);
        host.StepSeconds(1f);
        var newest = p.stickerContainer.GetChild(0);
        Assert.Equal(-111.2f, newest.LocalPosition.Z, 3);
        // A right position does not prove that the sticker can be seen, since a depth this large
        // could leave the camera's range. The renderer's draw count does.
        Assert.True(host.Backend.Renderer.CountDrawsOf(newest.SceneObject.GetComponent<SpriteRenderer>()!) > 0);

        var from = newest.Position;
        // Ends within the case, because a sticker dragged off it is destroyed.
        host.Drag(Screen(from), AreaScreen(p, new Vector2(0.5f, 0.6f)), frames: 12);
        host.StepSeconds(0.5f);
        Assert.True(newest.Alive());
        Assert.NotEqual(from.X, newest.Position.X);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_sticker_dragged_off_the_case_vanishes_at_once()
    {
        CaseReady();
        var p = Open();
        ShowBar(host, p, p.stickerIcons!);
        Tap(p.stickerIcons!, 2);
        host.StepSeconds(1f);
        var sticker = p.stickerContainer!.GetChild(0);
        var from = Screen(sticker.Position);
        host.PointerDown(from);
        host.Step();
        // Two steps of the drag, the second one off the case: no wobble, no shrinking, gone.
        host.PointerMove(from + new Vector2(10, 0));
        host.Step();
        Assert.True(sticker.Alive());
        // Four units to the right is off the case. Two steps are only 0.04 s, too short for a
        // closing animation to pass unnoticed.
        host.PointerMove(AreaScreen(p, new Vector2(4f, 0f)));
        host.Step();
        host.Step();
        Assert.False(sticker.Alive());
        host.PointerUp();
        host.Step();
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The number in a pen's name counts from 1, so Pen_3 takes penColors[2], and -1 selects the
    /// rainbow line. Pen_16 and Crayon are refused with one warning each, which makes the two
    /// expected in the log, and the colour stays that of Pen_3.
    /// </summary>
    [Fact]
    public void Pen_names_choose_the_rainbow_or_a_table_colour_and_a_bad_name_keeps_the_pen()
    {
        CaseReady();
        var p = Open();
        var paint = p.canvasPaint!;
        p.ChangePenColor(p.pencilIcons!.Find("Pen_-1")!.SceneObject);
        Assert.Equal(RenderTexturePainter.PaintType.DrawColorfulLine, paint.paintType);
        p.ChangePenColor(p.pencilIcons.Find("Pen_3")!.SceneObject);
        Assert.Equal(RenderTexturePainter.PaintType.DrawLine, paint.paintType);
        Assert.Equal(p.penColors[2].ToColor(), paint.penColor);

        p.ChangePenColor(new SceneObject("Pen_16"));
        p.ChangePenColor(new SceneObject("Crayon"));
        Assert.Equal(p.penColors[2].ToColor(), paint.penColor);
        Assert.Equal(2, host.Log.Lines(LogLevel.Warning).Count(l => l.Contains("names no pen")));
    }

    /// <summary>
    /// Makes the same stroke twice, first under the pen bar that Open leaves showing and then under
    /// the pattern bar. The bar is the only difference, so it must be what stops the second stroke.
    /// m_isDrawing is read before the pointer goes up, because the release ends the drawing.
    /// </summary>
    [Fact]
    public void A_stroke_paints_on_the_case_only_with_the_pen_bar_shown()
    {
        CaseReady();
        var p = Open();
        var paint = p.canvasPaint!;
        host.PointerDown(AreaScreen(p));
        host.Step();
        host.PointerMove(AreaScreen(p, new Vector2(0.5f, 0.5f)));
        host.Step();
        Assert.True(paint.m_isDrawing);
        host.PointerUp();
        host.Step();
        Assert.False(paint.m_isDrawing);

        ShowBar(host, p, p.patternIcons!);
        host.PointerDown(AreaScreen(p));
        host.Step();
        host.PointerMove(AreaScreen(p, new Vector2(0.5f, 0.5f)));
        host.Step();
        Assert.False(paint.m_isDrawing);
        host.PointerUp();
        host.Step();
    }

    /// <summary>
    /// Sets three things away from their defaults: pattern 4, hue 254 and the rainbow pen. Yes must
    /// reset the pattern to 0 and the hue to 16, no must keep 4 and 254, and the pen stays rainbow
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clear_all_on_yes_shows_pattern_display_0_and_the_default_colour_and_keeps_the_pen(bool yes)
    {
        CaseReady();
        var p = Open();
        ShowBar(host, p, p.patternIcons!);
        Tap(p.patternIcons!, 4);
        ShowBar(host, p, p.colorIcons!);
        Tap(p.colorIcons!, 9);
        p.ChangePenColor(p.pencilIcons!.Find("Pen_-1")!.SceneObject);
        Assert.Equal(4, p.pattern!.displayIndex);
        Assert.Equal(254f, p.colorMat!.GetFloat("_Hue"), 3);

        p.ClearAll();
        host.StepSeconds(1.5f);
        var alert = ConfirmPopUpController.instance!;
        Assert.Equal("Delete it?", alert.txtInfo.Value);
        if (yes) alert.OnClickYES(); else alert.OnClickNO();
        host.StepSeconds(1.5f);
        Assert.Equal(yes ? 0 : 4, p.pattern.displayIndex);
        // displayIndex is just a number; the active child shows that the picture changed with it.
        Assert.True(p.pattern.Transform.GetChild(yes ? 0 : 4).SceneObject.ActiveSelf);
        Assert.Equal(yes ? 16f : 254f, p.colorMat.GetFloat("_Hue"), 3);
        Assert.Equal(RenderTexturePainter.PaintType.DrawColorfulLine, p.canvasPaint!.paintType);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Clicks at screen positions instead of invoking events, because a direct call would succeed
    /// even with the dialog hidden behind the pop-up.
    /// </summary>
    [Fact]
    public void The_clear_all_question_stands_over_the_pop_up_and_its_yes_takes_a_real_tap()
    {
        CaseReady();
        var p = Open();
        ShowBar(host, p, p.stickerIcons!);
        Tap(p.stickerIcons!, 0);
        host.StepSeconds(1f);
        var first = p.container.Find("Content/BottomUI/FirstBar")!;
        // Places 0 to 3 of the first bar open the icon bars; place 4 asks the clear-all question.
        host.Click(Screen(first.GetChild(4).Position));
        host.StepSeconds(1.5f);
        var alert = ConfirmPopUpController.instance!;
        // Made under the page's canvas, which draws under the pop-up's layer, the dialog is lifted over the pop-up.
        host.Click(Screen(FindDeep(alert.Transform, "yes").Position));
        host.StepSeconds(1.5f);
        Assert.Equal(0, p.stickerContainer!.ChildCount);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Searches inactive children too and returns the first with that name. It throws when there is
    /// none, so a failure names the missing object instead of ending in a null reference.
    /// </summary>
    static Transform FindDeep(Transform t, string name)
    {
        foreach (var child in t.SceneObject.GetComponentsInChildren<Transform>(true))
            if (child.Name == name) return child;
        throw new InvalidOperationException("no " + name);
    }

    [Fact]
    public void Closing_without_decorating_still_hands_the_case_over_and_it_glides_onto_the_plain_cases_place()
    {
        CaseReady();
        // Completing the tool from this place finishes the group, which is why isAllDone can be
        // expected at the end.
        Group(2).nowToolIndex = 2;
        var p = Open();
        // Kept now because the pop-up is destroyed later, while this body lives on under the
        // kitchen's container.
        var body = p.mainBody!;
        p.Close();
        host.Step();
        // Taken over at the start of the close: in the kitchen, the plain case gone, input blocked.
        Assert.Same(View.container, body.Parent);
        Assert.False(View.diy!.SceneObject.ActiveSelf);
        // Two readings of one glide: after about 0.9 s the case is still more than half a unit
        // away, and a second later it has arrived.
        host.StepSeconds(0.9f);
        Assert.True(Vector3.Distance(View.diy.Position, body.Position) > 0.5f);
        host.StepSeconds(1.0f);
        Assert.True(Vector3.Distance(View.diy.Position, body.Position) < 1e-3f);
        // On its place it draws among the kitchen's sprites (not over the page's bars and subtitles), its pieces in their order.
        var colour = body.Find("colorBody")!.SceneObject.GetComponent<SpriteRenderer>()!;
        var rim = body.Find("rim")!.SceneObject.GetComponent<SpriteRenderer>()!;
        Assert.All(body.SceneObject.GetComponentsInChildren<Renderer>(true), r => Assert.Equal("Default", r.SortingLayerName));
        // The body must draw below its rim, and both below the canvas, or the case would cover the
        // page's bars.
        Assert.True(colour.SortingOrder < rim.SortingOrder && rim.SortingOrder < global::Game.Levels.LevelSceneBuilder.CanvasOrder);
        host.StepSeconds(1.5f);
        Assert.False(p.Alive());
        Assert.True(Group(2).isAllDone);
        Assert.Equal(0, Level5Rig.Blockers);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_second_decoration_brings_a_second_case_to_the_same_place_and_marks_the_tool_done_again()
    {
        CaseReady();
        var group = Group(2);
        group.nowToolIndex = 2;
        var firstPopUp = Open();
        var first = firstPopUp.mainBody!;
        firstPopUp.Close();
        host.StepSeconds(3f);
        Assert.True(group.isAllDone);
        // Read after the first decoration, so the comparison at the end shows a move made by the
        // second one alone.
        int after = group.nowToolIndex;

        var p = Open();
        var second = p.mainBody!;
        p.Close();
        // Closing twice in a row must have the effect of one close: no errors, and no input
        // blocker left over.
        p.Close();
        host.StepSeconds(3f);
        Assert.NotSame(first, second);
        Assert.True(Vector3.Distance(first.Position, second.Position) < 1e-3f);
        // Marked done once more: the group moved on from where the first decoration left it.
        Assert.NotEqual(after, group.nowToolIndex);
        Assert.Equal(0, Level5Rig.Blockers);
        Assert.Empty(host.Errors);
    }
}
