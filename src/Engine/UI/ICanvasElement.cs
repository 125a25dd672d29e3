namespace Engine.UI;

/// <summary>The stages of a UI update: layout (three passes), then geometry before drawing.</summary>
public enum CanvasUpdate { Prelayout = 0, Layout = 1, PostLayout = 2, PreRender = 3, LatePreRender = 4 }

/// <summary>Something that rebuilds itself at the UI update's stages once it has been marked dirty.</summary>
public interface ICanvasElement
{
    /// <summary>Does the work of one stage.</summary>
    void Rebuild(CanvasUpdate executing);

    /// <summary>The transform the element belongs to (shallower elements lay out first).</summary>
    Transform Transform { get; }

    /// <summary>Runs after all layout stages of an update.</summary>
    void LayoutComplete();

    /// <summary>Runs after all geometry stages of an update.</summary>
    void GraphicUpdateComplete();

    /// <summary>Whether the element is gone and should be dropped from the queues.</summary>
    bool IsDestroyed { get; }
}
