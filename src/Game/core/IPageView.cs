using Engine.UI;

namespace Game.Core;

/// <summary>
/// The paged tool-bar view as the tool icons on it see it: pointer drags that do not pick a tool up are passed on
/// to it, and an icon asks it to settle on its current page.
/// </summary>
public interface IPageView : IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Index of the page on show.</summary>
    int currentPage { get; }

    /// <summary>Turns to a page, easing there when animated.</summary>
    void GotoPage(int pageIndex, bool anim);
}
