/*
 * Checks how a paged view turns, eases and reports its pages under drags, flicks, touches, focus
 * loss and layout refreshes. Build makes the view, attaches two event counters and steps one
 * frame, which the view needs to count its pages; a test calls it before anything else. Swipe then
 * feeds pointer input frame by frame, or the test calls the view directly, and Settle gives the
 * easing time to finish. Results are read from currentPage, the counters and the content position,
 * which is compared with PagePosition.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Testing;
using static Game.Tests.CoreWidgets.WidgetScene;

namespace Game.Tests.CoreWidgets;

public class PageViewTests : IDisposable
{
    readonly TestHost host = new();
    Canvas canvas = null!;
    PageView view = null!;
    int pageChanges, scrollOvers;

    public PageViewTests() => host.LoadScene(_ => canvas = WidgetScene.Canvas());

    public void Dispose() => host.Dispose();

    /// <summary>Builds a four-page view and lets its first layout count the pages.</summary>
    void Build(bool horizontal = true, int pages = 4)
    {
        view = PagedView(canvas.Transform, pages, horizontal);
        // The counters are attached before the first step, so an event raised by the first layout
        // would upset the expected counts.
        view.onPageChange.AddListener(() => pageChanges++);
        view.onScrollOver.AddListener(() => scrollOvers++);
        host.Step();
    }

    Vector2 ContentPosition => view.Content!.AnchoredPosition;

    /// <summary>Presses on the view, moves by the offset in equal steps over the frames, and releases when asked.</summary>
    void Swipe(Vector2 offset, int frames, bool release = true)
    {
        var from = Screen(0, 0);
        host.PointerDown(from);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            // The cast avoids an integer division, which would hold the pointer at the start until
            // the last frame. An offset of 60 over 6 frames moves it 10 pixels a frame.
            host.PointerMove(from + offset * (i / (float)frames));
            host.Step();
        }
        if (release)
        {
            host.PointerUp();
            host.Step();
        }
    }

    /// <summary>
    /// The content covers a fifth of the remaining distance in a frame, so a whole page of 400
    /// takes about 27 frames to come within one unit. 120 leaves a wide margin.
    /// </summary>
    void Settle() => host.Step(120);

    static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void Four_pages_count_three_as_the_last_and_next_page_on_it_does_nothing()
    {
        Build();
        // totalPage is the index of the last page, 3 for four pages, and not their number.
        Assert.Equal(3, view.totalPage);
        Assert.Equal(0, view.currentPage);
        Assert.False(view.HasPrevPage());
        Near(PagePosition(view, 0), ContentPosition);

        view.GotoPage(3, false);
        Assert.False(view.HasNextPage());
        view.NextPage();
        Assert.Equal(3, view.currentPage);
        // The one change comes from GotoPage; NextPage on the last page raised no event.
        Assert.Equal(1, pageChanges);
        view.PrevPage();
        Assert.Equal(2, view.currentPage);
    }

    /// <summary>
    /// The columns are direction, starting page, signed distance in pixels, frames and expected
    /// page. Half the view is 200 across and 100 down, so the slow drags of 250 and 150 pass it,
    /// while 133 across and 60 down do not. Six frames last 0.1 s.
    /// </summary>
    [Theory]
    // a flick of 60 pixels in 0.1 s turns; the same distance in 0.25 s is no flick and moves the content too little
    [InlineData(true, 0, -60f, 6, 1)]
    [InlineData(true, 1, 60f, 6, 0)]
    [InlineData(true, 0, -60f, 15, 0)]
    // a flick needs more than 50 pixels
    [InlineData(true, 0, -45f, 3, 0)]
    // a slow drag turns once the content has moved more than half the view, and not for a third of it
    [InlineData(true, 0, -250f, 30, 1)]
    [InlineData(true, 2, 250f, 30, 1)]
    [InlineData(true, 0, -133f, 30, 0)]
    // nothing before the first page or after the last
    [InlineData(true, 0, 60f, 6, 0)]
    [InlineData(true, 3, -250f, 30, 3)]
    // vertical: dragging up turns to the next page
    [InlineData(false, 0, 60f, 6, 1)]
    [InlineData(false, 1, -60f, 6, 0)]
    [InlineData(false, 0, 150f, 30, 1)]
    [InlineData(false, 0, 60f, 15, 0)]
    public void A_drag_turns_the_page_on_a_flick_or_past_half_the_view(bool horizontal, int from, float distance, int frames, int page)
    {
        Build(horizontal);
        view.GotoPage(from, false);
        Swipe(horizontal ? new Vector2(distance, 0) : new Vector2(0, distance), frames);
        Assert.Equal(page, view.currentPage);
        Settle();
        Near(PagePosition(view, page), ContentPosition);
        // The arrival is reported even when the page stays the same, because the content still has
        // to ease back. The GotoPage jump before the swipe adds no report.
        Assert.Equal(1, scrollOvers);
    }

    [Fact]
    public void A_short_slow_drag_eases_back_and_reports_the_arrival_once_within_one_unit()
    {
        Build();
        Swipe(new Vector2(-133, 0), 30);
        Assert.Equal(0, view.currentPage);
        Assert.Equal(0, pageChanges);
        var start = PagePosition(view, 0);
        float gap = MathF.Abs(ContentPosition.X - start.X);
        // Without a real gap the easing checks that follow would have nothing to measure.
        Assert.True(gap > 50f, $"the content should still be away from its page, gap {gap}");

        // Each frame covers a fifth of what is left.
        host.Step();
        float next = MathF.Abs(ContentPosition.X - start.X);
        Assert.Equal(gap * 0.8f, next, 2);

        while (MathF.Abs(ContentPosition.X - start.X) > 1f)
        {
            Assert.Equal(0, scrollOvers);
            host.Step();
        }
        // The frame that brings the gap down to one unit or less still reports nothing. The frame
        // after it puts the content exactly on the page and raises the event.
        Assert.Equal(0, scrollOvers);
        host.Step();
        Assert.Equal(1, scrollOvers);
        Assert.Equal(start, ContentPosition);
        host.Step(10);
        Assert.Equal(1, scrollOvers);
    }

    [Fact]
    public void Going_to_a_page_without_animation_jumps_at_once_and_reports_no_arrival()
    {
        Build();
        view.GotoPage(2, false);
        Assert.Equal(PagePosition(view, 2), ContentPosition);
        Assert.Equal(1, pageChanges);
        // Thirty idle frames would expose an easing left running after the jump.
        host.Step(30);
        Assert.Equal(0, scrollOvers);
        Assert.Equal(PagePosition(view, 2), ContentPosition);
    }

    [Fact]
    public void Going_to_a_page_with_animation_eases_there_and_the_same_page_again_changes_nothing()
    {
        Build();
        view.GotoPage(2, true);
        // The call itself leaves the content where it was; the movement happens in the frames that
        // follow.
        Assert.Equal(PagePosition(view, 0), ContentPosition);
        Settle();
        Assert.Equal(PagePosition(view, 2), ContentPosition);
        Assert.Equal(1, scrollOvers);

        view.GotoPage(2, true);
        Settle();
        Assert.Equal(1, pageChanges);
        Assert.Equal(1, scrollOvers);
    }

    [Fact]
    public void Two_fingers_on_the_view_begin_no_drag()
    {
        Build();
        // This list is the input state the host reads, so the test replaces its entries before a
        // step and empties it by hand at the end.
        var touches = host.Backend.Input.State.Touches;
        Vector2 a = Screen(-50, 0), b = Screen(50, 0);
        touches.Add(new Touch { fingerId = 1, position = a, phase = TouchPhase.Began });
        touches.Add(new Touch { fingerId = 2, position = b, phase = TouchPhase.Began });
        host.Step();
        for (int i = 1; i <= 20; i++)
        {
            var shift = new Vector2(-12.5f * i, 0);
            touches[0] = new Touch { fingerId = 1, position = a + shift, phase = TouchPhase.Moved };
            touches[1] = new Touch { fingerId = 2, position = b + shift, phase = TouchPhase.Moved };
            host.Step();
        }
        // Both fingers have moved 20 * 12.5 = 250 pixels, a distance that turns the page when a
        // single pointer drags it.
        Assert.Equal(PagePosition(view, 0), ContentPosition);
        // The Ended phase gets a frame of its own before the list is cleared, so that the lifting
        // of the fingers can be seen.
        touches[0] = new Touch { fingerId = 1, position = a + new Vector2(-250, 0), phase = TouchPhase.Ended };
        touches[1] = new Touch { fingerId = 2, position = b + new Vector2(-250, 0), phase = TouchPhase.Ended };
        host.Step();
        touches.Clear();
        Settle();
        Assert.Equal(0, view.currentPage);
        Assert.Equal(PagePosition(view, 0), ContentPosition);
    }

    [Fact]
    public void A_pointer_up_without_a_drag_end_ends_the_drag_the_same_way()
    {
        Build();
        Swipe(new Vector2(-250, 0), 30, release: false);
        // Holding the content past half the view does not turn the page yet; that is decided when
        // the drag ends.
        Assert.Equal(0, view.currentPage);
        view.OnPointerUp(EventSystem.Current!.GetPointerData(0)!);
        Assert.Equal(1, view.currentPage);

        // The real drag end that follows finds the drag over.
        host.PointerUp();
        host.Step();
        Settle();
        Assert.Equal(1, pageChanges);
        Assert.Equal(PagePosition(view, 1), ContentPosition);
    }

    [Fact]
    public void Losing_focus_mid_drag_ends_it_with_the_latest_drag_event()
    {
        Build();
        Swipe(new Vector2(-250, 0), 30, release: false);
        host.Backend.Input.State.Focused = false;
        host.Step();
        // The page turns here although the pointer is still down. The release after focus returns
        // must not end the drag a second time, hence the single page change below.
        Assert.Equal(1, view.currentPage);
        host.Backend.Input.State.Focused = true;
        host.PointerUp();
        host.Step();
        Assert.Equal(1, pageChanges);
    }

    [Fact]
    public void Without_outside_dragging_the_content_stops_once_the_pointer_has_left_the_view()
    {
        Build();
        view.dragEnableOutSide = false;
        host.PointerDown(Screen(0, 0));
        host.Step();
        host.PointerMove(Screen(-20, 0));
        host.Step();
        host.PointerMove(Screen(-50, 0));
        host.Step();
        var inside = ContentPosition;
        // Proves that the drag had begun. Otherwise the equality at the end would also hold for a
        // view that ignores dragging.
        Assert.NotEqual(PagePosition(view, 0), inside);
        // Above the view the pointer is over nothing: the view gets its exit.
        host.PointerMove(Screen(-150, 300));
        host.Step();
        host.PointerMove(Screen(-250, 300));
        host.Step();
        Assert.Equal(inside, ContentPosition);
    }

    [Fact]
    public void The_wheel_does_not_scroll_the_view()
    {
        Build();
        host.PointerMove(Screen(0, 0));
        // The pointer is already over the view, so the wheel has a target. The extra frame with a
        // delta of 0 gives a late movement the chance to show.
        host.Backend.Input.State.ScrollDelta = 3f;
        host.Step();
        host.Backend.Input.State.ScrollDelta = 0f;
        host.Step();
        Assert.Equal(PagePosition(view, 0), ContentPosition);
    }

    [Fact]
    public void A_layout_refresh_keeps_showing_the_page_the_view_counts_itself_on()
    {
        Build();
        view.GotoPage(2, false);
        // -123 is none of the page positions -200, -600, -1000 and -1400, so the match below has
        // to come from the refresh.
        view.Content!.AnchoredPosition = new Vector2(-123, 0);
        // Resizing the view asks for a new layout, which initialises the view again.
        view.RectTransform.SizeDelta = new Vector2(PageWidth, PageHeight + 10);
        host.Step();
        Assert.Equal(2, view.currentPage);
        Assert.Equal(PagePosition(view, 2), ContentPosition);
    }

    [Fact]
    public void A_refresh_after_pages_were_removed_stays_on_the_last_page_there_is()
    {
        Build();
        view.GotoPage(3, false);
        var last = view.Content!.GetChild(3);
        // Detaching takes the page out of the child list at once, so Init counts three pages
        // without a frame in between. The current page 3 no longer exists, and the view falls back
        // to the new last index, 2.
        last.SetParent(null, false);
        SceneObject.Destroy(last.SceneObject);
        view.Init(0);
        Assert.Equal(2, view.totalPage);
        Assert.Equal(2, view.currentPage);
        Assert.Equal(PagePosition(view, 2), ContentPosition);
    }
}
