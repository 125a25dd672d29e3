namespace Engine.Rendering;

/// <summary>Collects renderers, sorts them by the draw-order rule and submits them to the backend.</summary>
internal static class RenderPipeline
{
    internal static void Render(IRenderBackend backend) { }
    internal static void EndOfFrame(IRenderBackend backend) { }
    internal static void Reset() { }
}

/// <summary>Counts hierarchy-order changes so sorted draw lists know when to re-sort.</summary>
internal static class RenderOrder
{
    internal static int Version;
    internal static void Changed() => Version++;
}
