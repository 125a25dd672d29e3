/*
 * Checks buttons that scroll a ScrollRect by a tenth of its range and play a click. The
 * constructor registers the click sound before it loads a scene with a scroll view, and Dispose
 * restores the content and shuts the host down. Button adds a controller aimed at that shared
 * scroll view; a test then clicks it or calls OnClickBtn, and reads the normalised position as
 * time passes.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Scenes;
using Game.Tests.Core;
using Testing;
using static Game.Core.ScrollButtonController;
using static Game.Tests.CoreWidgets.WidgetScene;

namespace Game.Tests.CoreWidgets;

public class ScrollButtonControllerTests : IDisposable
{
    readonly TestHost host = new();
    Canvas canvas = null!;
    ScrollRect scroll = null!;

    public ScrollButtonControllerTests()
    {
        new ContentFixture(host).Resource("UI/button_common.wav", ContentFixture.Wav(0.5f));
        host.LoadScene(_ =>
        {
            canvas = WidgetScene.Canvas();
            var view = SceneKit.Rect(canvas.Transform, "Scroll", Vector2.Zero, new Vector2(200, 200));
            scroll = view.SceneObject.AddComponent<ScrollRect>();
            // Unrestricted, so a position past the end stays where the button put it.
            scroll.Movement = ScrollRect.MovementType.Unrestricted;
            // The content is 1000 units larger than the view on both axes, so a tenth of the
            // normalised range is 100 units.
            scroll.Content = SceneKit.Rect(view, "Content", Vector2.Zero, new Vector2(1200, 1200));
        });
        host.Step();
    }

    public void Dispose()
    {
        ContentFixture.Restore();
        host.Dispose();
    }

    ScrollButtonController Button(Direction direction, Vector2 at)
    {
        var o = SceneKit.Rect(canvas.Transform, direction.ToString(), at, new Vector2(60, 60)).SceneObject;
        o.AddComponent<Image>();
        o.AddComponent<Button>();
        var controller = o.AddComponent<ScrollButtonController>();
        controller.scrollRect = scroll;
        controller.direction = direction;
        return controller;
    }

    /// <summary>
    /// The sound is recognised by the first child of the shared audio manager, which bears the
    /// resource path as its name. The count is tested first so that GetChild(0) does not run on a
    /// manager without children.
    /// </summary>
    bool ClickSounded() => AudioManager.Instance.Transform.ChildCount > 0
        && AudioManager.Instance.Transform.GetChild(0).SceneObject.Name == "UI/button_common";

    /// <summary>
    /// The target is not clamped: a press at 0.95 ends at 1.05. A press that starts exactly on the
    /// limit, 1 for right and down or 0 for left and top, moves nothing, so start equals end in
    /// those rows.
    /// </summary>
    [Theory]
    [InlineData(Direction.RightBtn, 0.95f, 1.05f)]
    [InlineData(Direction.RightBtn, 1f, 1f)]
    [InlineData(Direction.LeftBtn, 0.5f, 0.4f)]
    [InlineData(Direction.LeftBtn, 0f, 0f)]
    [InlineData(Direction.LeftBtn, 0.05f, -0.05f)]
    [InlineData(Direction.TopBtn, 0.3f, 0.2f)]
    [InlineData(Direction.TopBtn, 0f, 0f)]
    [InlineData(Direction.DownBtn, 0.95f, 1.05f)]
    [InlineData(Direction.DownBtn, 1f, 1f)]
    public void A_press_scrolls_a_tenth_in_its_direction_over_four_tenths_of_a_second(Direction direction, float start, float end)
    {
        bool horizontal = direction is Direction.LeftBtn or Direction.RightBtn;
        float Position() => horizontal ? scroll.HorizontalNormalizedPosition : scroll.VerticalNormalizedPosition;
        if (horizontal) scroll.HorizontalNormalizedPosition = start; else scroll.VerticalNormalizedPosition = start;
        float other = horizontal ? scroll.VerticalNormalizedPosition : scroll.HorizontalNormalizedPosition;
        Button(direction, new Vector2(0, -300));
        host.Step();

        host.Click(Screen(0, -300));
        Assert.True(ClickSounded());
        // At 0.3 s the scroll must still be under way, and at 0.5 s its 0.4 s are over. Rows that
        // start on the limit have no movement to catch halfway.
        if (start != end)
        {
            host.StepSeconds(0.3f);
            Assert.NotEqual(end, Position(), 3);
        }
        host.StepSeconds(0.2f);
        Assert.Equal(end, Position(), 3);
        Assert.Equal(other, horizontal ? scroll.VerticalNormalizedPosition : scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Without_an_enabled_scroll_view_a_press_only_clicks()
    {
        scroll.HorizontalNormalizedPosition = 0.5f;
        var button = Button(Direction.RightBtn, new Vector2(0, -300));
        scroll.Enabled = false;
        button.OnClickBtn();
        Assert.True(ClickSounded());
        // Half a second is longer than a scroll takes, so a movement started against the rule
        // would have shown by now.
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 3);

        button.scrollRect = null;
        button.OnClickBtn();
        Assert.Empty(host.Errors);
    }
}
