/*
 * Checks how a tool's event reaches a handler method on the view, where the method's name is put
 * together from the tool object's name and the kind of event. A TestLevel is built on a TestHost
 * and stepped three times before anything is raised. Events are then invoked directly, mostly
 * through Raise, or produced with simulated pointer input, and the view's calls list shows which
 * handler ran and with what argument. Failures to bind are looked for in host.Errors. The first
 * class uses the standard level, while the second builds its own because the malformed tools must
 * be in the bar from the start.
 */
using Engine;
using Game.Flow;
using Game.Interaction;
using Game.Tools;
using Testing;

namespace Game.Tests.Level;

public class ToolBindingTests : IDisposable
{
    readonly TestHost host = new();
    readonly TestLevel level;

    /// <summary>
    /// xUnit makes a new instance for each test case, so calls, errors and tool state start fresh
    /// every time. The steps run the first frames before a test body raises anything.
    /// </summary>
    public ToolBindingTests()
    {
        level = new TestLevel(host);
        host.Step(3);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The key chooses which component of the tool object is asked for its event, since one object
    /// can carry several: HammerTool has both a hover trigger and a click check. An unknown key
    /// matches no case and raises nothing, so a typing error here shows up as an empty calls list.
    /// </summary>
    static void Raise(string tool, string evt)
    {
        switch (evt)
        {
            case "hover": TestLevel.Tool<CollisionTriggerTool>(tool).onHoverCollisionsEvt.Invoke(); break;
            case "press": TestLevel.Tool<UIToolCompleteCheck>(tool).OnClickToolClick.Invoke(); break;
            case "foam": TestLevel.Tool<FoamTool>(tool).onAddComplete.Invoke(); break;
            case "clean": TestLevel.Tool<FoamCleanTool>(tool).onCleanComplete.Invoke(); break;
            case "paint": TestLevel.Tool<ScribbleTool>(tool).OnCheckComplete.Invoke(); break;
            case "scrub": TestLevel.Tool<ScribbleCleanTool>(tool).OnCheckComplete.Invoke(); break;
        }
    }

    /// <summary>
    /// The ending "Tool" is dropped from the object name before the method name is composed. Hover
    /// and press give "OnTool" + name + "Hover" or "Click", so SawClickTool becomes
    /// OnToolSawClickClick with a doubled Click; the four completion events give "On" + name +
    /// "Complete", so SpongeTool becomes OnSpongeComplete.
    /// </summary>
    [Theory]
    [InlineData("HammerTool", "hover", "OnToolHammerHover(CollisionTriggerTool HammerTool)")]
    [InlineData("SawClickTool", "press", "OnToolSawClickClick(UIToolCompleteCheck SawClickTool)")]
    [InlineData("SpongeTool", "foam", "OnSpongeComplete(FoamTool SpongeTool)")]
    [InlineData("ShowerTool", "clean", "OnShowerComplete(FoamCleanTool ShowerTool)")]
    [InlineData("CrayonTool", "paint", "OnCrayonComplete(ScribbleTool CrayonTool)")]
    [InlineData("EraserTool", "scrub", "OnEraserComplete(ScribbleCleanTool EraserTool)")]
    public void A_tool_event_calls_the_method_composed_from_the_tool_name_on_the_view(string tool, string evt, string call)
    {
        Raise(tool, evt);
        Assert.Equal(new[] { call }, level.View.calls);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_click_tool_is_the_now_click_tool_before_its_handler_runs()
    {
        var saw = TestLevel.Tool<UIToolCompleteCheck>("SawClickTool");
        UIToolCompleteCheck? seen = null;
        level.View.calls.Clear();
        // The listener reads nowClickTool while the press is still being dispatched, so seen
        // proves the value was set during the event and not some frames later.
        saw.OnClickToolClick.AddListener(() => seen = level.UI.nowClickTool);
        Raise("SawClickTool", "press");
        Assert.Same(saw, seen);
        Assert.Same(saw, level.UI.nowClickTool);
    }

    [Fact]
    public void A_choice_icon_calls_the_change_method_then_pops_the_close_button_and_closing_confirms()
    {
        var candy = level.UI.SecondIcons.Single(g => g.SceneObject.Name == "CandyIcons");
        Assert.False(candy.SceneObject.ActiveSelf);
        var close = level.UI.secondBar!.Find("CloseBtn")!.SceneObject;
        level.UI.ShowSecondBar("CandyIcons");
        host.StepSeconds(1.2f);
        // The probe's text is recorded in calls straight after the handler's own entry. It reads
        // False there, yet the button is active once Invoke returns, which pins the order: change
        // method first, close button second.
        level.View.probe = () => "close button shown: " + close.ActiveSelf;
        // Child 1 is the second icon, which is why the handler is expected to receive Choice2.
        candy.Transform.GetChild(1).SceneObject.GetComponent<ToolIconButton>()!.onClickEvent.Invoke();
        Assert.Equal(new[] { "OnChangeCandy(Choice2)", "close button shown: False" }, level.View.calls);
        Assert.True(close.ActiveSelf);

        level.UI.HideSecondBar();
        Assert.Equal("OnCandyConfirmed", level.View.calls[^1]);
        Assert.Null(level.UI.nowClickTool);
    }

    [Fact]
    public void Every_tool_is_registered_by_name_and_a_hidden_tool_works_once_its_group_shows_it()
    {
        // The keys are compared as a sequence, so this fixes the order of registration as well as
        // the names.
        Assert.Equal(new[] { "HammerTool", "SawClickTool", "SpongeTool", "ShowerTool", "CrayonTool", "EraserTool" }, level.View.allToolsDic.Keys);
        Assert.Equal(6, level.UI.tools.Length);
        level.ShowBarNow();
        // Finishing the hammer is what brings the saw forward in their shared group. The 1.1
        // seconds let that change play out before the saw is clicked through real pointer input.
        level.View.Done(level.View.allToolsDic["HammerTool"]);
        host.StepSeconds(1.1f);
        var saw = TestLevel.Tool<UIToolCompleteCheck>("SawClickTool");
        Assert.True(saw.SceneObject.ActiveInHierarchy);
        level.View.calls.Clear();
        host.Click(Screen(saw.Transform.Position));
        Assert.Equal(new[] { "OnToolSawClickClick(UIToolCompleteCheck SawClickTool)" }, level.View.calls);
    }

    [Fact]
    public void A_tool_dragged_over_its_target_calls_the_hover_handler_on_each_move()
    {
        level.ShowBarNow();
        var hammer = TestLevel.Tool<CollisionTriggerTool>("HammerTool");
        level.View.calls.Clear();
        host.PointerDown(Screen(hammer.Transform.Position));
        host.Step();
        var over = Screen(level.Dent.Transform.Position);
        for (int i = 0; i < 40; i++)
        {
            // The x offset alternates between 0 and 1 pixel, so every move really changes the
            // pointer position while staying over the target.
            host.PointerMove(over + new System.Numerics.Vector2(i % 2, 0));
            host.Step();
        }
        int hovers = level.View.calls.Count(c => c == "OnToolHammerHover(CollisionTriggerTool HammerTool)");
        // Forty moves allow at most one hover each. The lower bound tolerates moves that report
        // nothing, and the next assertion shows that no other handler was called during the drag.
        Assert.InRange(hovers, 10, 40);
        Assert.Equal(hovers, level.View.calls.Count);
        host.PointerUp();
        host.Step();
    }

    [Fact]
    public void A_missing_handler_is_logged_and_nothing_else_happens()
    {
        // The hammer's click check composes OnToolHammerClick, a method the view doesn't have, so
        // this event has a page to go to but no receiver on it.
        var check = TestLevel.Tool<UIToolCompleteCheck>("HammerTool");
        check.OnClickToolClick.Invoke();
        Assert.Empty(level.View.calls);
        Assert.Contains(host.Errors, e => e.Contains("OnToolHammerClick") && e.Contains("no receiver"));
    }

    [Fact]
    public void With_no_page_instance_an_event_logs_that_it_has_no_receiver()
    {
        // The page instance is static and is looked up when the event fires, not when the tool is
        // bound. The level itself still exists, so its calls list can still be checked.
        GamePageManager.gamePageInstance = null;
        Raise("SpongeTool", "foam");
        Assert.Empty(level.View.calls);
        Assert.Contains(host.Errors, e => e.Contains("OnSpongeComplete") && e.Contains("no page instance"));
    }

    static System.Numerics.Vector2 Screen(System.Numerics.Vector3 world) => Game.Tests.Interaction.InteractionScene.Screen(world);
}

public class ToolBindingBadInputTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_second_tool_of_a_known_name_and_a_tool_named_too_short_are_logged_and_left_unbound()
    {
        // The callback adds its tools while the bar is being built, so they're present when the
        // level registers its tools. "Too" has three letters, fewer than the ending "Tool" that
        // the other names carry.
        var level = new TestLevel(host, extra: bar =>
        {
            var slot = Game.Scenes.LevelCanvasKit.Slot(bar, "Slot9", 3);
            Game.Scenes.LevelCanvasKit.Tool(slot, "SpongeTool", "Textures/Tools/sponge", new FoamTool());
            Game.Scenes.LevelCanvasKit.Tool(slot, "Too", "Textures/Tools/comb", new FoamTool());
        });
        host.Step(3);
        Assert.Contains(host.Errors, e => e.Contains("second tool is named SpongeTool"));
        Assert.Contains(host.Errors, e => e.Contains("the tool Too is not named"));
        var copies = level.UI.tools.Where(t => t.SceneObject.Name == "SpongeTool").ToArray();
        Assert.Equal(2, copies.Length);
        // The second copy is raised first, so the empty calls list can only mean that it was left
        // unbound. The first copy then works as usual and is the one kept in allToolsDic.
        copies[1].GetComponent<FoamTool>()!.onAddComplete.Invoke();
        Assert.Empty(level.View.calls);
        copies[0].GetComponent<FoamTool>()!.onAddComplete.Invoke();
        Assert.Equal(new[] { "OnSpongeComplete(FoamTool SpongeTool)" }, level.View.calls);
        Assert.Same(copies[0], level.View.allToolsDic["SpongeTool"]);
    }
}
