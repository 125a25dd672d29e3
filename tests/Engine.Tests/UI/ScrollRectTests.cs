/*
 * Drives a vertical ScrollRect with simulated drags, clicks and waiting time, and checks where its
 * content comes to rest. View builds the scene that the tests start from and steps once before
 * handing it over. Scrolling shows in the content's AnchoredPosition.Y, which is 0 at the top and
 * 700 at the bottom, the 1000 of content less the 300 of view. Screen y grows upwards, so dragging
 * up scrolls towards the end.
 */
using System.Numerics;
using Engine.UI;
using Testing;

namespace Engine.Tests.UI;

public class ScrollRectTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    static readonly Vector2 Centre = new(512, 384);

    /// <summary>A 300 × 300 view over a 300 × 1000 content list anchored at the top, scrolling vertically.</summary>
    (ScrollRect scroll, RectTransform content) View(ScrollRect.MovementType movement)
    {
        var canvas = UiScene.Canvas();
        var view = UiScene.Image(canvas.Transform, "view", Centre, new Vector2(300, 300));
        view.SceneObject.AddComponent<RectMask>();
        var content = SceneObject.CreateUI("content", view.Transform).RectTransform!;
        // The anchors span the view's top edge and the pivot lies on the content's top edge. A
        // SizeDelta.X of 0 therefore means the view's full width, and AnchoredPosition.Y is
        // directly the distance scrolled.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Movement = movement;
        host.Step();
        return (scroll, content);
    }

    [Fact]
    public void A_flung_list_coasts_on_comes_to_rest_and_stays_inside_its_content()
    {
        var (scroll, content) = View(ScrollRect.MovementType.Elastic);
        // 60 pixels in 10 frames is 6 a frame, or about 360 a second at 60 frames a second, well
        // above the 100 asked for below.
        host.Drag(Centre, Centre + new Vector2(0, 60), frames: 10);
        float released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100, $"velocity {scroll.Velocity}");

        host.StepSeconds(6f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // Measured from the position at release, so the drag itself does not count as coasting.
        Assert.True(content.AnchoredPosition.Y > released + 50, $"coasted from {released} to {content.AnchoredPosition.Y}");
        Assert.InRange(content.AnchoredPosition.Y, 0f, 700f);
    }

    [Fact]
    public void A_hard_fling_towards_the_end_stops_at_the_last_row()
    {
        var (scroll, content) = View(ScrollRect.MovementType.Elastic);
        // Both ends lie 140 from the centre, inside the view's half height of 150, so each press
        // lands on the view. Two drags of 280 make 560 at most, and the fling has to cover the
        // rest of the 700.
        host.Drag(Centre - new Vector2(0, 140), Centre + new Vector2(0, 140), frames: 2);
        host.Drag(Centre - new Vector2(0, 140), Centre + new Vector2(0, 140), frames: 2);
        host.StepSeconds(8f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(700f, content.AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Elastic)]
    [InlineData(ScrollRect.MovementType.Clamped)]
    public void Pulling_past_the_top_stretches_or_stops_and_the_list_ends_back_at_the_edge(ScrollRect.MovementType movement)
    {
        var (_, content) = View(movement);
        // The pointer moves 150 down from the top of the list and stays pressed, so the pull is
        // measured before the list can spring back.
        host.Drag(Centre + new Vector2(0, 100), Centre - new Vector2(0, 50), frames: 6, release: false);
        float pulled = content.AnchoredPosition.Y;
        if (movement == ScrollRect.MovementType.Clamped) Assert.Equal(0f, pulled, 3);
        else Assert.InRange(pulled, -149f, -1f); // the rubber band gives less than the pointer moved

        // The drag above left the pointer down, and the list may only return to its edge once it
        // is let go.
        host.PointerUp(); host.Step();
        host.StepSeconds(3f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(700f, 0f)]
    [InlineData(350f, 0.5f)]
    public void The_normalized_position_runs_from_one_at_the_top_to_zero_at_the_bottom(float anchoredY, float normalized)
    {
        var (scroll, content) = View(ScrollRect.MovementType.Elastic);
        content.AnchoredPosition = new Vector2(0, anchoredY);
        // The value is 1 - y / 700, so 350 gives 0.5.
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 3);

        // 123 matches none of the expected positions, so the setter must really move the content
        // to pass.
        content.AnchoredPosition = new Vector2(0, 123);
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(anchoredY, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_button_in_the_list_clicks_on_a_tap_but_not_when_the_press_becomes_a_scroll()
    {
        var (_, content) = View(ScrollRect.MovementType.Elastic);
        var o = SceneObject.CreateUI("button", content);
        o.RectTransform!.SizeDelta = new Vector2(100, 100);
        o.RectTransform.AnchorMin = o.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        // 150 below the content's top is the middle of the 300 high view, which puts the button at
        // Centre while the list is unscrolled.
        o.RectTransform.AnchoredPosition = new Vector2(0, -150);
        o.AddComponent<Image>();
        int clicks = 0;
        o.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        host.Step();

        host.Click(Centre);
        Assert.Equal(1, clicks);
        // This press begins on the same button, but 60 pixels of movement make it a scroll, so the
        // count stays at 1. The limit of 30 below allows for the list following less than the
        // whole movement.
        host.Drag(Centre, Centre + new Vector2(0, 60), frames: 6);
        Assert.Equal(1, clicks);
        Assert.True(content.AnchoredPosition.Y > 30);
    }

    [Fact]
    public void Content_outside_the_view_takes_no_hits()
    {
        var (_, content) = View(ScrollRect.MovementType.Elastic);
        var o = SceneObject.CreateUI("row", content);
        o.RectTransform!.SizeDelta = new Vector2(100, 100);
        o.RectTransform.AnchorMin = o.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        o.RectTransform.AnchoredPosition = new Vector2(0, -400); // below the view's bottom edge
        o.AddComponent<Image>();
        var rec = o.AddComponent<Recorder>();
        host.Step();

        // The row's centre is 400 below the view's top and Centre is 150 below it, so this point
        // is the middle of the row, outside the mask.
        host.Click(Centre - new Vector2(0, 250));
        Assert.Equal("", rec.Presses());
        // Scrolled by 300, the row covers 50 to 150 below the view's top. Centre then falls
        // exactly on its lower edge, which has to count as a hit.
        content.AnchoredPosition = new Vector2(0, 300);
        host.Step();
        host.Click(Centre);
        Assert.Equal("down up click", rec.Presses());
    }
}
