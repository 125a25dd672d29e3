/*
 * Checks when ToolIconButton raises onClickEvent: at every click on a plain icon, but only on the
 * change from off to on when the icon also carries a Toggle. Icon builds one button with its own
 * log, and the tests click fixed screen points after rig.Begin.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Interaction;
using Game.Tools;
using Testing;

namespace Game.Tests.Tools;

public class ToolIconButtonTests : IDisposable
{
    readonly TestHost host = new();
    readonly ToolRig rig;

    public ToolIconButtonTests() => rig = new ToolRig(host);

    public void Dispose() => host.Dispose();

    static readonly Vector2 First = ToolRig.At(0, -3);
    /// <summary>
    /// The bar centre is world (0, -3), and 1.5 units are 150 pixels, so this is the icon placed at
    /// x 150: screen (662, 84).
    /// </summary>
    static readonly Vector2 Second = ToolRig.At(1.5f, -3);

    (ToolIconButton button, Toggle? toggle, List<string> log) Icon(string name, Vector2 at, ToggleGroup? group = null)
    {
        var image = InteractionScene.Icon(rig.Bar, name, at, new Vector2(100, 100));
        Toggle? toggle = null;
        if (group != null)
        {
            toggle = image.SceneObject.AddComponent<Toggle>();
            toggle.Group = group;
        }
        // Added last, when the Toggle, if there is one, is already on the object and in its group.
        var button = image.SceneObject.AddComponent<ToolIconButton>();
        var log = new List<string>();
        button.onClickEvent.AddListener(() => log.Add(name));
        return (button, toggle, log);
    }

    [Fact]
    public void An_icon_without_a_toggle_reports_every_click()
    {
        var (_, _, log) = Icon("Hat", Vector2.Zero);
        rig.Begin();
        host.Click(First);
        host.Click(First);
        Assert.Equal(new[] { "Hat", "Hat" }, log);
    }

    [Fact]
    public void A_toggle_icon_reports_when_it_turns_on_and_never_when_it_is_on_already_or_turns_off()
    {
        var group = rig.Bar.SceneObject.AddComponent<ToggleGroup>();
        var (_, red, redLog) = Icon("Red", Vector2.Zero, group);
        var (_, blue, blueLog) = Icon("Blue", new Vector2(150, 0), group);
        red!.IsOn = true;
        rig.Begin();

        host.Click(First); // already on
        Assert.Empty(redLog);

        host.Click(Second);
        Assert.Equal(new[] { "Blue" }, blueLog);
        Assert.False(red.IsOn);

        red.IsOn = true; // the group turns Blue off, which does not report
        // The change was made by code, with no click, and still reports.
        Assert.Equal(new[] { "Red" }, redLog);
        Assert.Equal(new[] { "Blue" }, blueLog);
        Assert.False(blue!.IsOn);
    }
}
