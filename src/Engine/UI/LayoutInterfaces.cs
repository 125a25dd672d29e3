namespace Engine.UI;

/// <summary>Something with minimum, preferred and flexible sizes that layout groups and fitters read.</summary>
public interface ILayoutElement
{
    /// <summary>Computes the horizontal sizes (children's are ready).</summary>
    void CalculateLayoutInputHorizontal();
    /// <summary>Computes the vertical sizes (horizontal layout is done).</summary>
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    /// <summary>Among several elements on one object, the highest priority that gives a value (not negative) wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>Something that sets rectangles during layout.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that lays out its children.</summary>
public interface ILayoutGroup : ILayoutController { }

/// <summary>A controller that sizes its own rectangle.</summary>
public interface ILayoutSelfController : ILayoutController { }

/// <summary>An element that asks layout groups to leave its object alone.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
