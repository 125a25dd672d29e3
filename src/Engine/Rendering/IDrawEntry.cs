namespace Engine.Rendering;

/// <summary>
/// One entry of a camera's sorted draw list: a renderer, or a canvas that then draws its own graphics in hierarchy order.
/// The pipeline finds entries among the components of active objects and has already applied the camera's culling mask.
/// </summary>
internal interface IDrawEntry
{
    /// <summary>Whether it draws for this camera now; when it does, its sort values (sorting layer value, order in layer, view depth).</summary>
    bool PrepareDraw(Camera camera, out int sortingLayer, out int sortingOrder, out float viewDepth);

    /// <summary>Issues its draws through the context, which holds the camera's target and projection.</summary>
    void Draw(DrawContext context);
}
