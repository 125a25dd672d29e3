/*
 * Checks the row of dots that marks the current page of a paged view, and the listener that passes
 * pointer events on to callbacks. xUnit makes a new instance of the class for a test, so the
 * constructor loads a fresh canvas and Dispose shuts the host down afterwards. Most indicator
 * tests use ViewWithDots, where a four-page view builds the dots during its first layout; the
 * others call Build directly. Pointer positions are canvas points that Screen turns into pixels.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Scenes;
using Testing;
using static Game.Tests.CoreWidgets.WidgetScene;

namespace Game.Tests.CoreWidgets;

public class PageIndicatorTests : IDisposable
{
    readonly TestHost host = new();
    Canvas canvas = null!;
    readonly Sprite dot = Dot(20, 10, "dot");
    readonly Sprite lit = Dot(20, 10, "lit");

    public PageIndicatorTests() => host.LoadScene(_ => canvas = WidgetScene.Canvas());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Places the indicator at y -150, below the view's lower edge at -100, so that dots and pages
    /// do not overlap. It has no dots until Build runs, through a view or by a direct call.
    /// </summary>
    PageIndicator Indicator(bool interactive = true)
    {
        var rt = SceneKit.Rect(canvas.Transform, "Indicator", new Vector2(0, -150), new Vector2(200, 20));
        var indicator = rt.SceneObject.AddComponent<PageIndicator>();
        indicator.defaultState = dot;
        indicator.selectedState = lit;
        indicator.space = 10;
        indicator.color = Color.Yellow;
        indicator.interactive = interactive;
        return indicator;
    }

    /// <summary>A four-page view with the indicator under it, after its first layout.</summary>
    (PageView view, PageIndicator indicator) ViewWithDots(bool interactive = true)
    {
        var view = PagedView(canvas.Transform, 4);
        var indicator = Indicator(interactive);
        // Must be set before the step, because the view's first layout is what builds the dots.
        view.pageIndicator = indicator;
        host.Step();
        return (view, indicator);
    }

    /// <summary>
    /// Reads the names in child order, which is page order, so the place of "lit" in the list is
    /// the marked page. A child without an Image or sprite makes this throw.
    /// </summary>
    static List<string> Sprites(PageIndicator indicator)
    {
        var names = new List<string>();
        for (int i = 0; i < indicator.Transform.ChildCount; i++)
            names.Add(indicator.Transform.GetChild(i).SceneObject.GetComponent<Image>()!.Sprite!.Name);
        return names;
    }

    [Fact]
    public void The_view_builds_a_centred_row_of_one_dot_per_page_with_the_first_marked()
    {
        var (_, indicator) = ViewWithDots();
        Assert.Equal(new[] { "lit", "dot", "dot", "dot" }, Sprites(indicator));
        Assert.Equal(20f, indicator.m_PageItemWidth);
        Assert.Equal(10f, indicator.m_PageItemHeight);
        var xs = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            var item = indicator.Transform.GetChild(i).SceneObject;
            Assert.Equal("PageItem", item.Name);
            Assert.Equal(new Vector2(20, 10), item.RectTransform!.SizeDelta);
            Assert.Equal(Color.Yellow, item.GetComponent<Image>()!.Color);
            xs.Add(item.RectTransform.AnchoredPosition.X);
        }
        // The pitch is 20 wide plus 10 space. The row spans 4 * 20 + 3 * 10 = 110, so the first
        // centre lies at -55 + 10 = -45 and the others follow 30 apart.
        Assert.Equal(new[] { -45f, -15f, 15f, 45f }, xs);
    }

    [Fact]
    public void Tapping_the_third_dot_turns_to_page_two_and_moves_the_mark()
    {
        var (view, indicator) = ViewWithDots();
        // The third dot is centred at x 15, and its index 2 is the page the view turns to.
        host.Click(Screen(15, -150));
        Assert.Equal(2, view.currentPage);
        Assert.Equal(new[] { "dot", "dot", "lit", "dot" }, Sprites(indicator));
    }

    [Fact]
    public void Dots_that_are_not_interactive_ignore_taps()
    {
        var (view, _) = ViewWithDots(interactive: false);
        host.Click(Screen(15, -150));
        Assert.Equal(0, view.currentPage);
    }

    [Fact]
    public void Turning_pages_moves_the_mark_and_the_same_page_changes_nothing()
    {
        var (view, indicator) = ViewWithDots();
        view.NextPage();
        Assert.Equal(new[] { "dot", "lit", "dot", "dot" }, Sprites(indicator));
        indicator.ShowPage(1);
        Assert.Equal(new[] { "dot", "lit", "dot", "dot" }, Sprites(indicator));
    }

    [Fact]
    public void A_layout_refresh_keeps_one_row_of_dots_marking_the_current_page()
    {
        var (view, indicator) = ViewWithDots();
        view.GotoPage(2, false);
        // Pushes a dot out of place, so that the -45 below has to come from the refresh laying out
        // the row again. The list of four names also shows that no second row was added.
        indicator.Transform.GetChild(0).SceneObject.RectTransform!.AnchoredPosition = new Vector2(999, 0);
        view.RectTransform.SizeDelta = new Vector2(PageWidth, PageHeight + 10);
        host.Step();
        Assert.Equal(new[] { "dot", "dot", "lit", "dot" }, Sprites(indicator));
        Assert.Equal(-45f, indicator.Transform.GetChild(0).SceneObject.RectTransform!.AnchoredPosition.X);
    }

    [Fact]
    public void A_shorter_row_drops_the_dots_left_over()
    {
        var indicator = Indicator();
        indicator.Build(4);
        indicator.Build(2);
        // No frame passes after Build, so the surplus dots must have left the child list when it
        // returns. Two dots span 50, which gives centres at -15 and 15.
        Assert.Equal(2, indicator.Transform.ChildCount);
        Assert.Equal(new[] { -15f, 15f }, new[]
        {
            indicator.Transform.GetChild(0).SceneObject.RectTransform!.AnchoredPosition.X,
            indicator.Transform.GetChild(1).SceneObject.RectTransform!.AnchoredPosition.X,
        });
    }

    [Fact]
    public void Without_both_pictures_no_dots_are_built()
    {
        var indicator = Indicator();
        // One missing sprite is enough to stop the build, as defaultState is still set.
        indicator.selectedState = null;
        indicator.Build(3);
        Assert.Equal(0, indicator.Transform.ChildCount);
    }
}

public class EventTriggerListenerTests : IDisposable
{
    readonly TestHost host = new();
    Canvas canvas = null!;

    public EventTriggerListenerTests() => host.LoadScene(_ => canvas = WidgetScene.Canvas());

    public void Dispose() => host.Dispose();

    [Fact]
    public void Pointer_notifications_reach_the_callbacks_with_the_listeners_own_object()
    {
        var target = SceneKit.Rect(canvas.Transform, "Target", Vector2.Zero, new Vector2(100, 100)).SceneObject;
        target.AddComponent<Image>();
        var listener = EventTriggerListener.Get(target);
        // A second Get on the same object returns the listener already there, so callbacks added
        // by different callers meet on one component.
        Assert.Same(listener, EventTriggerListener.Get(target));
        var log = new List<string>();
        void Record(string what, SceneObject go) => log.Add(what + ":" + go.Name);
        listener.OnEnter += (go, _) => Record("enter", go);
        listener.OnDown += (go, _) => Record("down", go);
        listener.OnDragging += (go, _) => Record("drag", go);
        listener.OnUp += (go, _) => Record("up", go);
        listener.OnClick += (go, _) => Record("click", go);
        listener.OnExit += (go, _) => Record("exit", go);

        // The target reaches from -50 to 50, so x 20 is a drag inside it and x 300 lies outside.
        // The release comes before the last move, which therefore logs an exit and no second drag.
        host.PointerMove(Screen(0, 0));
        host.Step();
        host.PointerDown(Screen(0, 0));
        host.Step();
        host.PointerMove(Screen(20, 0));
        host.Step();
        host.PointerUp();
        host.Step();
        host.PointerMove(Screen(300, 0));
        host.Step();
        Assert.Equal(new[] { "enter:Target", "down:Target", "drag:Target", "up:Target", "click:Target", "exit:Target" }, log);
    }
}
