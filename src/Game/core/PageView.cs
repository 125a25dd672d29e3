using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// A scroll view that snaps to whole pages, one per child of its content: a quick flick or a drag over half the view
/// turns to the next or previous page, and the content eases to the page's position. The level tool bar is one; its
/// tool icons pass sideways drags on to it.
/// </summary>
public class PageView : ScrollRect, IPage, IPageView, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>A press-to-release distance past this many pixels counts as a flick when it is quick enough.</summary>
    const float FlickDistance = 50f;
    /// <summary>Seconds within which a drag must end to count as a flick.</summary>
    const float FlickTime = 0.2f;

    [NonSerialized] float m_dragTime;
    [NonSerialized] bool m_drag;
    [NonSerialized] Vector2 m_end;
    [NonSerialized] int m_totalPage;
    [NonSerialized] int m_currentPage;
    [NonSerialized] bool _enableUpdate;
    [NonSerialized] Vector2 m_contentPos;
    [NonSerialized] PointerEventData? m_dragEventData;
    /// <summary>The dots, told of every page change.</summary>
    public PageIndicator? pageIndicator;
    /// <summary>Fraction of the remaining distance the content covers per frame while easing.</summary>
    public float pageDamp = 0.2f;
    /// <summary>Keep dragging after the pointer has left the view.</summary>
    public bool dragEnableOutSide = true;
    /// <summary>Initialise after each layout rebuild.</summary>
    public bool autoInit = true;
    /// <summary>Raised when the content has arrived at a page.</summary>
    public EventList onScrollOver = new();
    /// <summary>Raised when the current page changes.</summary>
    public EventList onPageChange = new();
    [NonSerialized] bool m_isIn;

    readonly Action<bool> onFocusChanged;

    public PageView() => onFocusChanged = FocusChanged;

    /// <summary>Index of the last page.</summary>
    public int totalPage => m_totalPage;

    /// <summary>Index of the current page.</summary>
    public int currentPage => m_currentPage;

    RectTransform ContentRect => Content ?? throw new InvalidOperationException($"PageView.Content: {Name} has no content");

    /// <summary>Content position that shows page i.</summary>
    Vector2 PagePosition(int i) => -((RectTransform)ContentRect.GetChild(i)).AnchoredPosition;

    protected override void OnEnable()
    {
        base.OnEnable();
        Input.FocusChanged += onFocusChanged;
    }

    protected override void OnDisable()
    {
        Input.FocusChanged -= onFocusChanged;
        base.OnDisable();
    }

    /// <summary>Turns to a page; animated, the content eases there, otherwise it jumps.</summary>
    public void GotoPage(int pageIndex, bool anim)
    {
        m_drag = false;
        if (pageIndex == m_currentPage) return;
        m_currentPage = pageIndex;
        m_end = PagePosition(pageIndex);
        _enableUpdate = true;
        onPageChange.Invoke();
        if (pageIndicator != null) pageIndicator.ShowPage(pageIndex);
        if (!anim)
        {
            _enableUpdate = false;
            ContentRect.AnchoredPosition = m_end;
        }
    }

    public void ShowPage(int index) => GotoPage(index, true);

    public void PrevPage()
    {
        if (m_currentPage >= 1) GotoPage(m_currentPage - 1, true);
    }

    public void NextPage()
    {
        if (m_currentPage < m_totalPage) GotoPage(m_currentPage + 1, true);
    }

    public bool HasPrevPage() => m_currentPage > 0;

    public bool HasNextPage() => m_currentPage < m_totalPage;

    /// <summary>Counts the pages and puts the content on the current one; the argument is not used.</summary>
    public PageView Init(int page = 0)
    {
        var content = ContentRect;
        // 1
        if (Horizontal) content.Pivot = new Vector2(0f, 0.5f);
        else if (Vertical) content.Pivot = new Vector2(0.5f, 1f);
        // 2
        m_totalPage = content.ChildCount - 1;
        // 3
        if (m_totalPage >= 0)
        {
            // Fewer pages than before: stay on the last one there is.
            if (m_currentPage > m_totalPage) m_currentPage = m_totalPage;
            // A refresh keeps showing the page the view counts itself on, not page 0.
            m_end = PagePosition(m_currentPage);
            content.AnchoredPosition = m_end;
        }
        // 4
        if (pageIndicator != null)
        {
            pageIndicator.iPage = this;
            pageIndicator.Build(m_totalPage + 1);
        }
        return this;
    }

    /// <summary>Only the post-layout step reaches the scroll view; then the pages are counted again.</summary>
    public override void Rebuild(CanvasUpdate executing)
    {
        if (executing != CanvasUpdate.PostLayout) return;
        base.Rebuild(executing);
        if (autoInit && Content != null) Init(0);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (Input.TouchCount > 1 || !TakesHits() || eventData.Button != PointerButton.Left) return;
        m_drag = true;
        _enableUpdate = true;
        m_isIn = true;
        m_contentPos = ContentRect.AnchoredPosition;
        m_dragTime = Time.RealtimeSinceStartup;
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (Input.TouchCount > 1 || (!dragEnableOutSide && !m_isIn)) return;
        m_dragEventData = eventData;
        if (TakesHits()) base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        // 1
        if (!TakesHits() || eventData.Button != PointerButton.Left || !m_drag) return;
        // 2
        m_drag = false;
        base.OnEndDrag(eventData);
        // 3
        var travel = eventData.Position - eventData.PressPosition;
        float along = Horizontal ? travel.X : travel.Y;
        bool flick = MathF.Abs(along) > FlickDistance && Time.RealtimeSinceStartup - m_dragTime < FlickTime;
        bool prev = false, next = false;
        if (flick)
        {
            // 4
            if (Horizontal) { prev = along >= 0.5f; next = along <= -0.5f; }
            else { next = along >= 0.5f; prev = along <= -0.5f; }
        }
        else
        {
            // 5
            var delta = ContentRect.AnchoredPosition - m_contentPos;
            var viewSize = ViewRect.Rect.size;
            float moved = Horizontal ? delta.X : delta.Y;
            float half = (Horizontal ? viewSize.X : viewSize.Y) * 0.5f;
            if (Horizontal) { prev = moved > half; next = moved < -half; }
            else { next = moved > half; prev = moved < -half; }
        }
        // 6
        if (prev) PrevPage();
        else if (next) NextPage();
    }

    /// <summary>Wheel scrolling is ignored.</summary>
    public override void OnScroll(PointerEventData eventData) { }

    /// <summary>A release without a drag end ends the drag the same way.</summary>
    public void OnPointerUp(PointerEventData eventData) => OnEndDrag(eventData);

    public void OnPointerExit(PointerEventData eventData) => m_isIn = false;

    protected override void OnLateUpdate()
    {
        // 1
        if (m_drag)
        {
            base.OnLateUpdate();
            return;
        }
        // 2
        if (!_enableUpdate || Content == null) return;
        var position = Content.AnchoredPosition;
        float gap;
        if (Horizontal) gap = MathF.Abs(position.X - m_end.X);
        else if (Vertical) gap = MathF.Abs(position.Y - m_end.Y);
        else return;
        if (gap > 1f) Content.AnchoredPosition = Vector2.Lerp(position, m_end, pageDamp);
        else
        {
            Content.AnchoredPosition = m_end;
            _enableUpdate = false;
            onScrollOver.Invoke();
        }
    }

    bool TakesHits() => GetComponent<Graphic>() is { RaycastTarget: true };

    void FocusChanged(bool focused)
    {
        if (focused) return;
        m_isIn = false;
        if (m_dragEventData != null) OnEndDrag(m_dragEventData);
    }
}
