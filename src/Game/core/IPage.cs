namespace Game.Core;

/// <summary>Something that can be turned to a page by its index, such as a paged view.</summary>
public interface IPage
{
    void ShowPage(int index);
}
