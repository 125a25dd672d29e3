using System.Numerics;
using Bone2D;
using Engine;
using Game.Core;
using Game.Tools;
using Level5;
using Testing;

namespace Game.Tests.Level5Tests;

/// <summary>The moulding stage after the pours: the freezer, the count-down inside the level and the turn-out into the case.</summary>
public class Level5FreezerTests : IDisposable
{
    readonly TestHost host = new(0.02f);
    readonly Level5Rig rig;
    GameViewController View => rig.View;

    public Level5FreezerTests() => rig = new Level5Rig(host);

    public void Dispose() => host.Dispose();

    static Slot SlotOf(Transform t, string path) => t.Find(path)!.SceneObject.GetComponent<Slot>()!;

    static Collider2D TargetOf(Transform t) => t.Find("Target")!.SceneObject.GetComponent<Collider2D>()!;

    static CountDownClock? Clock() => SceneObject.FindWithTag("Canvas")?.GetComponentInChildren<CountDownClock>();

    static bool Bell => AudioManager.Instance.GetMusicByPath("bell_go") is { IsPlaying: true };

    Transform? TapHand => LevelPageManager.Instance!.uiController!.handClickTip;

    /// <summary>The melted bowls poured (purple, then blue) and the freezer in, waiting for its first tap.</summary>
    void PourBoth()
    {
        SlotOf(View.bowl1!, "slots/melting").displayIndex = 1;
        SlotOf(View.bowl2!, "slots/melting").displayIndex = 0;
        View.heater!.SceneObject.SetActive(true);
        View.pan!.SceneObject.SetActive(true);
        // The melt marks the heater done, and its group brings the lipstick tool.
        View.OnHeaterButtonClick(null);
        host.StepSeconds(5.2f);
        View.OnToolLipstickClickClick(rig.Check("LipstickClickTool"));
        host.StepSeconds(1.5f);
        rig.Use(Level5Rig.Of(View.bowl3Tool!), TargetOf(View.mould!));
        rig.Use(Level5Rig.Of(View.bowl4Tool!), TargetOf(View.mould!));
        Assert.True(View.freezerOpenTouch!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, Level5Rig.Blockers);
    }

    /// <summary>The first opening, the mould carried in and the freezer closed.</summary>
    void FreezeMould()
    {
        View.OnFreezerOpenTouch();
        host.StepSeconds(1f);
        Assert.True(View.mouldTool!.SceneObject.ActiveSelf);
        rig.Use(Level5Rig.Of(View.mouldTool), TargetOf(View.freezer!), 1f);
        Assert.True(View.mouldIn);
        Assert.True(View.freezerCloseTouch!.SceneObject.ActiveInHierarchy);
        View.OnFreezerCloseTouch();
    }

    /// <summary>Poured, frozen through the whole count-down, and the freezer tapped open again.</summary>
    void ReopenAfterCountDown()
    {
        PourBoth();
        FreezeMould();
        host.StepUntil(() => View.freezerOpenTouch!.SceneObject.ActiveSelf, 1000);
        host.Step();
        View.OnFreezerOpenTouch();
    }

    [Fact]
    public void After_the_second_pour_the_mould_glides_to_its_tool_while_the_freezer_slides_in_0_7_s_later()
    {
        var home = View.freezer!.Position.X;
        var mouldAt = View.mould!.Position;
        SlotOf(View.bowl1!, "slots/melting").displayIndex = 1;
        View.heater!.SceneObject.SetActive(true);
        View.pan!.SceneObject.SetActive(true);
        View.OnToolLipstickClickClick(rig.Check("LipstickClickTool"));
        host.StepSeconds(1.5f);
        rig.Use(Level5Rig.Of(View.bowl3Tool!), TargetOf(View.mould));
        Level5Rig.Of(View.bowl4Tool!).OnToolHover(new[] { TargetOf(View.mould) });
        host.StepUntil(() => !View.bowl4Tool!.SceneObject.ActiveSelf, 1000);

        // The second pouring tool is out: the freezer waits at the edge while the mould sets off.
        Assert.True(View.freezer.SceneObject.ActiveSelf);
        host.StepSeconds(0.66f);
        Assert.Equal(6f, View.freezer.Position.X, 2);
        Assert.NotEqual(mouldAt.X, View.mould.Position.X, 2);
        Assert.Equal(1, Level5Rig.Blockers);
        host.StepSeconds(0.76f);
        Assert.Equal(home, View.freezer.Position.X, 2);
        Assert.True(Vector3.Distance(View.mould.Position, View.mouldTool!.Position) < 1e-3f);
        Assert.True(View.freezerOpenTouch!.SceneObject.ActiveSelf);
        Assert.True(TapHand!.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(TapHand.Position, View.freezerOpenTouch.Position) < 1e-3f);
        Assert.Equal(0, Level5Rig.Blockers);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Closing_the_freezer_runs_the_count_down_with_input_free_and_its_end_brings_back_the_opening_tap()
    {
        PourBoth();
        FreezeMould();
        host.StepSeconds(0.7f);
        var clock = Clock();
        Assert.NotNull(clock);
        // Input is free during the count-down, and neither tap area of the freezer is live.
        Assert.Equal(0, Level5Rig.Blockers);
        Assert.False(View.freezerOpenTouch!.SceneObject.ActiveSelf);
        Assert.False(View.freezerCloseTouch!.SceneObject.ActiveSelf);
        host.StepSeconds(1.2f);
        Assert.True(Bell);

        host.StepUntil(() => !clock!.Alive(), 1000);
        // The clock's object is gone with its report; the lipstick is frozen and the freezer can be opened again.
        Assert.Equal(0, SlotOf(View.mould!, "slots/lipstick").displayIndex);
        Assert.Equal(-1, SlotOf(View.mould!, "slots/stick_purple").displayIndex);
        Assert.Equal(-1, SlotOf(View.mould!, "slots/stick_bule").displayIndex);
        Assert.True(View.freezerOpenTouch.SceneObject.ActiveSelf);
        Assert.True(TapHand!.SceneObject.ActiveSelf);
        Assert.False(Bell);
        Assert.Equal(0, Level5Rig.Blockers);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_second_opening_plays_the_opening_twice_then_the_case_slides_in_with_input_free()
    {
        ReopenAfterCountDown();
        Assert.False(View.freezerOpenTouch!.SceneObject.ActiveSelf);
        Assert.False(TapHand!.SceneObject.ActiveSelf);

        // The first opening ends in frost and a sparkle; the second follows, and only then does the case come.
        host.StepUntil(() => View.freezeMix!.IsPlaying, 100);
        Assert.False(View.diy!.SceneObject.ActiveSelf);
        Assert.True(Level5Rig.Blockers > 0);
        host.StepSeconds(0.56f);
        Assert.False(View.diy.SceneObject.ActiveSelf);
        host.StepSeconds(0.06f);
        Assert.True(View.diy.SceneObject.ActiveSelf);
        Assert.Equal(0, Level5Rig.Blockers);
        var caseX = View.diy.Position.X;
        Assert.False(View.mould2Tool!.SceneObject.ActiveSelf);

        host.StepSeconds(0.8f);
        Assert.True(View.mould2Tool.SceneObject.ActiveSelf);
        Assert.Same(View.mould2Tool, View.mould!.Parent);
        Assert.True(caseX > View.diy.Position.X);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Turning_out_puts_the_lipstick_in_the_case_sends_the_freezer_away_and_marks_the_lipstick_tool_done()
    {
        ReopenAfterCountDown();
        host.StepSeconds(2.5f);
        var frozen = View.mould!.Find("slots/lipstick/lipstick_2")!;
        var inCase = View.diy!.Find("slots/lipstick/lipstick")!;
        Assert.False(inCase.SceneObject.ActiveSelf);

        var tool = Level5Rig.Of(View.mould2Tool!);
        tool.OnToolHover(new[] { TargetOf(View.diy) });
        host.StepSeconds(0.72f);
        // Upside down above the case, the lipstick on its way down.
        Assert.True(Vector3.Transform(Vector3.UnitY, View.mould2Tool!.LocalRotation).Y < -0.99f);
        Assert.True(frozen.SceneObject.ActiveSelf);
        host.StepSeconds(0.7f);
        Assert.False(frozen.SceneObject.ActiveSelf);
        Assert.True(inCase.SceneObject.ActiveSelf);

        host.StepSeconds(2.2f);
        Assert.False(View.mould2Tool.SceneObject.ActiveSelf);
        Assert.False(View.freezer!.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(new Vector3(0, -2.63f, 0), View.diy.Position) < 1e-3f);
        Assert.Equal(Vector3.One, View.diy.LocalScale);
        Assert.False(rig.Check("LipstickClickTool").touchEnable);
        // Marked done, the tool makes way for its group's next one, under the group's own blocker.
        host.StepSeconds(1.1f);
        Assert.True(View.allToolsDic["DecorationClickTool"].SceneObject.ActiveSelf);
        Assert.False(View.allToolsDic["LipstickClickTool"].SceneObject.ActiveSelf);
        Assert.Equal(0, Level5Rig.Blockers);
        Assert.Empty(host.Errors);
    }
}
