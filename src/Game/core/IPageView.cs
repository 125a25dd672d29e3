using Engine.UI;

namespace Game.Tools;

/// <summary>
/// The paged tool-bar view as a tool icon sees it: pointer drags that do not pick the tool up are passed on to it,
/// and the icon asks it to settle on its current page.
/// </summary>
public interface IPageView : IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Index of the page on show.</summary>
    int currentPage { get; }

    /// <summary>Turns to a page, easing there when animated.</summary>
    void GotoPage(int pageIndex, bool anim);
}
