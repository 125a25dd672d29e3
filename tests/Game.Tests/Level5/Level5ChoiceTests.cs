/*
 * Checks the two choices that dress the table, flowers and tablecloth, through one shared theory.
 * Press invokes the click tool's event and waits for its choice bar, TapChoice picks an icon in
 * it, and HideSecondBar closes the bar, which counts as the confirmation. The picture changes at
 * the tap, but the tool is completed about half a second after the closing, so the order of these
 * calls and the waits between them matter.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Tools;
using Level5;
using Testing;

namespace Game.Tests.Level5Tests;

/// <summary>The flower and tablecloth choices: opened by their click tools, shown on the table, done after the confirmation.</summary>
public class Level5ChoiceTests : IDisposable
{
    readonly TestHost host = new(0.02f);
    readonly Level5Rig rig;
    GameViewController View => rig.View;
    /// <summary>
    /// Looked up on each use, since the page manager exists only once the rig has loaded the level.
    /// </summary>
    static GameUIController Ui => LevelPageManager.Instance!.uiController!;

    public Level5ChoiceTests() => rig = new Level5Rig(host);

    public void Dispose() => host.Dispose();

    /// <summary>Presses the click tool as the bar reports a press, and lets its choice bar come in.</summary>
    UIToolCompleteCheck Press(string tool)
    {
        var check = rig.Check(tool);
        check.OnClickToolClick.Invoke();
        host.StepSeconds(1.5f);
        return check;
    }

    /// <summary>
    /// The group must already be in the second bar, so Press comes first. i is the icon's place and
    /// also the display index expected on the slot.
    /// </summary>
    static void TapChoice(string group, int i) =>
        Ui.m_SecondContent!.Find(group)!.GetChild(i).SceneObject.GetComponent<ToolIconButton>()!.onClickEvent.Invoke();

    static Vector3 SparklePlace => GamePageManager.gamePageInstance!.quanpingsmallParticle!.Transform.Position;

    /// <summary>
    /// The last value tells where the sparkle belongs: on the slot itself for the flower, on the
    /// slot's first child for the tablecloth.
    /// </summary>
    [Theory]
    [InlineData("FlowerClickTool", "FlowerIcons", "flower", false)]
    [InlineData("TableClothClickTool", "TableClothIcons", "tablecloth", true)]
    public void The_tool_opens_its_choices_an_icon_shows_its_display_and_closing_sparkles_and_completes_the_tool_half_a_second_later(
        string tool, string group, string slotName, bool sparkleOnFirstChild)
    {
        var groupTools = Ui.groupTools[3];
        var check = Press(tool);
        // The press found its receiver, and the pressed tool is the bar's click tool.
        Assert.DoesNotContain(host.Errors, e => e.Contains("has no receiver"));
        Assert.Equal(group, Ui.m_SecondContent!.GetChild(0).Name);
        Assert.Same(check, Ui.nowClickTool);

        TapChoice(group, 2);
        host.Step();
        var slot = View.mainArmature!.GetSlot(slotName)!;
        Assert.Equal(2, slot.displayIndex);
        Assert.True(slot.Transform.GetChild(2).SceneObject.ActiveSelf);
        // Read before the bar closes, because completing the tool changes it.
        int before = groupTools.nowToolIndex;

        Ui.HideSecondBar();
        host.Step();
        var at = sparkleOnFirstChild ? slot.Transform.GetChild(0).Position : slot.Transform.Position;
        // Compares x and y only, leaving the sparkle's depth free.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(SparklePlace.X, SparklePlace.Y)) < 1e-3f);
        Assert.Null(Ui.nowClickTool);
        // The readings at about 0.4 s and 0.6 s stand on either side of the half-second delay.
        host.StepSeconds(0.4f);
        Assert.Equal(before, groupTools.nowToolIndex);
        host.StepSeconds(0.2f);
        Assert.NotEqual(before, groupTools.nowToolIndex);
        host.StepSeconds(2f);
        Assert.Equal(0, Level5Rig.Blockers);
        Assert.Empty(host.Errors);
    }
}
