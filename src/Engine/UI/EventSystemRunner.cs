namespace Engine.UI;

/// <summary>Dispatches pointer events to UI graphics right after input is polled.</summary>
internal static class EventSystemRunner
{
    internal static void Dispatch()
    {
        var es = EventSystem.Current;
        if (es == null || !es.IsActiveAndEnabled) return;
        CanvasUpdateRegistry.PerformUpdate();
        es.Process();
    }

    /// <summary>Places canvases, lays out and rebuilds dirty UI before the frame is drawn.</summary>
    internal static void BeforeRender() => CanvasUpdateRegistry.PerformUpdate();

    internal static void Reset()
    {
        EventSystem.ResetAll();
        ExecuteEvents.Reset();
        CanvasUpdateRegistry.Reset();
        Canvas.ResetAll();
        LayoutRebuilder.Reset();
        LayoutGroup.ResetAll();
        Selectable.ResetAll();
        FontLibrary.Reset();
    }
}
