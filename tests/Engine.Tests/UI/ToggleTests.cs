/*
 * Checks the one-on rule of toggle groups and the way buttons react to clicks, presses and being
 * disabled. Group builds toggles that share a ToggleGroup and records each value change as text
 * such as "0:off", so that both the states and the order of events can be compared. The toggle
 * tests set IsOn or call the click handler directly. The button tests send pointer input through
 * the host at 512, 384, the canvas centre, where their buttons lie.
 */
using Engine.UI;
using Testing;

namespace Engine.Tests.UI;

public class ToggleTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    (ToggleGroup group, Toggle[] toggles, List<string> changes) Group(bool allowSwitchOff, int count = 3)
    {
        var canvas = UiScene.Canvas();
        var g = SceneObject.CreateUI("group", canvas.Transform).AddComponent<ToggleGroup>();
        g.AllowSwitchOff = allowSwitchOff;
        var changes = new List<string>();
        var toggles = new Toggle[count];
        for (int i = 0; i < count; i++)
        {
            var o = SceneObject.CreateUI("t" + i, g.Transform);
            o.AddComponent<Image>();
            var t = o.AddComponent<Toggle>();
            t.Group = g;
            // A for loop has one variable for all its passes, so listeners that captured i would
            // all report its final value. Each pass needs its own copy.
            int k = i;
            t.OnValueChanged.AddListener(v => changes.Add($"{k}:{(v ? "on" : "off")}"));
            toggles[i] = t;
        }
        // By the end of this step a group that needs one toggle on has switched on its first.
        host.Step();
        return (g, toggles, changes);
    }

    /// <summary>
    /// One digit per toggle in index order, so "010" means that only the second is on.
    /// </summary>
    static string States(Toggle[] t) => string.Concat(t.Select(x => x.IsOn ? "1" : "0"));

    [Theory]
    [InlineData(false, "100")]
    [InlineData(true, "000")]
    public void A_group_starts_with_one_toggle_on_unless_it_allows_all_off(bool allowSwitchOff, string expected)
    {
        var (_, toggles, _) = Group(allowSwitchOff);
        Assert.Equal(expected, States(toggles));
    }

    [Theory]
    // set toggle, to value → states after, value-changed events
    [InlineData(false, 2, true, "001", "0:off 2:on")]
    [InlineData(false, 0, false, "100", "")]
    [InlineData(true, 0, false, "000", "0:off")]
    [InlineData(true, 1, true, "010", "0:off 1:on")]
    public void Switching_a_toggle_keeps_the_group_rule(bool allowSwitchOff, int index, bool value, string expected, string events)
    {
        var (_, toggles, changes) = Group(allowSwitchOff);
        // A group that allows all off starts as "000", so this brings both kinds to "100".
        // Clearing the list then drops whatever the setup raised.
        toggles[0].IsOn = true;
        changes.Clear();

        // Turning on toggle 2 makes the group turn off toggle 0, and the listeners hear "0:off"
        // before "2:on". Turning off the only one on in a strict group is refused and raises
        // nothing.
        toggles[index].IsOn = value;

        Assert.Equal(expected, States(toggles));
        Assert.Equal(events, string.Join(" ", changes));
    }

    [Fact]
    public void SetAllTogglesOff_clears_a_group_that_needs_one_on_and_a_click_turns_one_on_again()
    {
        var (g, toggles, _) = Group(false);
        // This call may break the rule that one stays on. The group does not switch one back on by
        // itself, and it takes the click below.
        g.SetAllTogglesOff();
        Assert.Equal("000", States(toggles));

        ((IPointerClickHandler)toggles[1]).OnPointerClick(new PointerEventData(0));
        Assert.Equal("010", States(toggles));
        ((IPointerClickHandler)toggles[1]).OnPointerClick(new PointerEventData(0));
        Assert.Equal("010", States(toggles)); // the last one on stays on
    }

    [Fact]
    public void A_toggle_that_is_not_interactable_ignores_clicks_and_SetIsOnWithoutNotify_raises_nothing()
    {
        var (_, toggles, changes) = Group(true);
        // The group allows all off, so this toggle starts off and a click that counted would turn
        // it on.
        toggles[0].Interactable = false;
        ((IPointerClickHandler)toggles[0]).OnPointerClick(new PointerEventData(0));
        Assert.False(toggles[0].IsOn);

        toggles[1].SetIsOnWithoutNotify(true);
        Assert.True(toggles[1].IsOn);
        // The list was not cleared after the setup, so this covers the ignored click, the silent
        // change and the building of the group.
        Assert.Empty(changes);
    }

    [Fact]
    public void A_button_clicks_only_while_interactable_and_its_canvas_groups_allow_it()
    {
        var canvas = UiScene.Canvas();
        var o = SceneObject.CreateUI("button", canvas.Transform);
        o.RectTransform!.SizeDelta = new System.Numerics.Vector2(100, 100);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        host.Step();
        var centre = new System.Numerics.Vector2(512, 384);

        host.Click(centre);
        Assert.Equal(1, clicks);
        // The group sits on the canvas, above the button, so it blocks the button through the
        // hierarchy while the button's own flag is still true.
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        host.Click(centre);
        Assert.Equal(1, clicks);
        Assert.False(b.IsInteractable());
        // The group is opened again so that the last click is stopped by the button's own flag
        // alone.
        group.Interactable = true;
        b.Interactable = false;
        host.Click(centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_tints_its_image_while_pressed()
    {
        var canvas = UiScene.Canvas();
        var o = SceneObject.CreateUI("button", canvas.Transform);
        o.RectTransform!.SizeDelta = new System.Numerics.Vector2(100, 100);
        var image = o.AddComponent<Image>();
        o.AddComponent<Button>();
        host.Step();

        host.PointerDown(new System.Numerics.Vector2(512, 384));
        // A tint may fade in, so the colour is compared after 0.2 seconds, about twelve frames. It
        // is read from the CanvasRenderer, not from the image's own colour.
        host.StepSeconds(0.2f);
        Assert.Equal(ColorBlock.Default.PressedColor, image.CanvasRenderer.Color);
        host.PointerUp();
        host.StepSeconds(0.2f);
        // The pointer is still over the button after the release, so it goes to the highlighted
        // colour and not the normal one.
        Assert.Equal(ColorBlock.Default.HighlightedColor, image.CanvasRenderer.Color);
    }

    [Fact]
    public void A_button_with_the_scale_transition_shrinks_while_pressed_and_comes_back_on_release()
    {
        var canvas = UiScene.Canvas();
        var o = SceneObject.CreateUI("button", canvas.Transform);
        o.RectTransform!.SizeDelta = new System.Numerics.Vector2(100, 100);
        // A start scale other than 1 shows that PressedScale multiplies the scale and does not
        // replace it: 2 × 0.8 = 1.6, and 1 × 0.8 = 0.8 in depth.
        o.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        b.Transition = Transition.Scale;
        b.PressedScale = 0.8f;
        host.Step();

        // One frame is enough here, for the press and for the release below.
        host.PointerDown(new System.Numerics.Vector2(512, 384)); host.Step();
        Assert.Equal(new System.Numerics.Vector3(1.6f, 1.6f, 0.8f), o.Transform.LocalScale);
        host.PointerUp(); host.Step();
        Assert.Equal(new System.Numerics.Vector3(2, 2, 1), o.Transform.LocalScale);
    }
}
