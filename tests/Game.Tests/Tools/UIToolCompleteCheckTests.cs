/*
 * Exercises the UIToolCompleteCheck component on a tool icon that also carries a UGUIDrag,
 * covering how it answers a press when the tool is enabled, disabled, done or a click tool. The
 * constructor builds the bar and the icon and records clicks and pick-ups in one shared log. Each
 * test sets the check's flags, calls rig.Begin() so the components start, then presses and reads
 * the log, the drag state and the tweens on the icon. Dispose tears down the host after each test.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Interaction;
using Game.Tests.Interaction;
using Game.Tools;
using Testing;

namespace Game.Tests.Tools;

public class UIToolCompleteCheckTests : IDisposable
{
    readonly TestHost host = new();
    readonly ToolRig rig;
    readonly CollisionTriggerTool tool;
    readonly UIToolCompleteCheck check;
    readonly UGUIDrag drag;
    readonly List<string> log = new();

    public UIToolCompleteCheckTests()
    {
        rig = new ToolRig(host);
        tool = rig.Tool<CollisionTriggerTool>("WrenchTool");
        drag = tool.GetComponent<UGUIDrag>()!;
        check = tool.SceneObject.AddComponent<UIToolCompleteCheck>();
        check.OnClickToolClick.AddListener(() => log.Add("click"));
        tool.onToolStart.AddListener(() => log.Add("picked up"));
    }

    public void Dispose() => host.Dispose();

    RectTransform Icon => (RectTransform)check.Transform;

    /// <summary>
    /// Counts tweens on the icon's own transform, whatever started them, so it means a shake only
    /// where no other tween can be running on the icon.
    /// </summary>
    bool Shaking => Tween.PlayingCount(Icon) > 0;

    [Fact]
    public void A_press_on_a_disabled_tool_shakes_it_and_a_sideways_drag_goes_to_the_paged_bar()
    {
        // Sits on the bar, the icon's parent, and records the drag calls that reach it when the
        // icon refuses the drag itself.
        var pager = rig.Bar.SceneObject.AddComponent<PageViewLog>();
        check.SetTouchEnable(false);
        rig.Begin();

        rig.PickUp();
        Assert.True(Shaking);
        Assert.False(drag.isDragging);
        for (int i = 1; i <= 5; i++)
        {
            // Five moves of 40 pixels carry the pointer 200 pixels left. The icon must stay on the
            // bar while the bar's log gets Begin, Drag and End in that order.
            host.PointerMove(ToolRig.IconScreen + new Vector2(-40 * i, 0));
            host.Step();
        }
        rig.Release();

        Assert.DoesNotContain("picked up", log);
        Assert.Same(rig.Bar, Icon.Parent);
        Assert.Equal("Begin", pager.Calls[0]);
        Assert.Contains("Drag", pager.Calls);
        Assert.Equal("End", pager.Calls[^1]);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector2.Zero, Icon.AnchoredPosition); // the shake settles where it began
    }

    [Fact]
    public void A_press_on_an_enabled_click_tool_sends_one_click_and_a_bounce_instead_of_a_pick_up()
    {
        check.clickTool = true;
        rig.Begin();

        rig.PickUp();
        Assert.Equal(new[] { "click" }, log);
        Assert.False(drag.isDragging);
        float peak = 0f;
        // The bounce is sampled every frame because only its highest point shows the 1.2 scale; by
        // the end of the 30 frames the icon is back at 1.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            peak = MathF.Max(peak, Icon.LocalScale.X);
        }
        Assert.Equal(1.2f, peak, 2);
        Assert.Equal(1f, Icon.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(0.02f, 2)]
    [InlineData(0.01f, 1)]
    public void Two_click_presses_in_one_frame_both_count_only_when_the_frame_lasts_over_a_hundredth(float dt, int clicks)
    {
        host.Dt = dt;
        check.clickTool = true;
        rig.Begin();
        rig.Begin();

        // The handler is called directly, with no host step in between, so both presses share one
        // frame and one clock reading. Pointer ids 0 and 1 keep them apart as separate touches.
        drag.OnPointerDown(new PointerEventData(0));
        drag.OnPointerDown(new PointerEventData(1));
        Assert.Equal(clicks, log.Count);
    }

    [Theory]
    [InlineData(true, true)] // enabled click tool: drags like any other
    [InlineData(false, false)] // disabled: refused without a shake
    public void Without_the_press_animation_a_click_tool_drags_and_a_disabled_tool_refuses_silently(bool enabled, bool picked)
    {
        check.touchEnableAnimation = false;
        check.clickTool = true;
        check.touchEnable = enabled;
        rig.Begin();
        rig.PickUp();
        Assert.Equal(picked, drag.isDragging);
        // Tweens are checked only for the refused press; the test makes no claim about those on an
        // icon being carried.
        if (!picked) Assert.False(Shaking);
        Assert.DoesNotContain("click", log);
    }

    [Fact]
    public void Marking_a_tool_done_disables_it_and_pops_its_tick_in_after_half_a_second()
    {
        var tick = ToolRig.Picture(check, "Tick");
        check.doneImage = tick;
        rig.Begin();
        Assert.False(tick.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, tick.Transform.LocalScale);

        check.SetComplete();
        Assert.True(check.Complete);
        Assert.False(check.touchEnable);
        Assert.True(tick.SceneObject.ActiveSelf);
        // At 0.45 s the tick is active but still at scale 0, inside its half-second delay. The
        // next 0.4 s brings the time to 0.85 s, by which the pop must have reached exactly full
        // size.
        host.StepSeconds(0.45f);
        Assert.Equal(0f, tick.Transform.LocalScale.X, 3);
        host.StepSeconds(0.4f);
        Assert.Equal(Vector3.One, tick.Transform.LocalScale);

        rig.PickUp();
        Assert.False(drag.isDragging);
        Assert.True(Shaking);
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]  // done
    [InlineData(false, false, true)] // disabled
    public void An_icon_without_a_drag_shakes_on_a_press_when_done_or_disabled(bool done, bool enabled, bool shakes)
    {
        var icon = InteractionScene.Icon(rig.Bar, "LampClickTool", new Vector2(150, 0), new Vector2(100, 100));
        // The touch scale's animation is switched off because the final assertion counts every
        // tween on the icon and must see only the shake.
        icon.SceneObject.AddComponent<UITouchScale>().animable = false;
        var mark = icon.SceneObject.AddComponent<UIToolCompleteCheck>();
        mark.touchEnable = enabled;
        rig.Begin();
        // Done is set after the components have started, and SetComplete also turns touchEnable
        // off, so the done row ends up disabled although it began enabled.
        if (done) mark.SetComplete();

        rig.Press(ToolRig.At(1.5f, -3));
        Assert.Equal(shakes, Tween.PlayingCount(icon.RectTransform) > 0);
    }
}
