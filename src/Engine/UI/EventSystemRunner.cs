namespace Engine.UI;

/// <summary>Dispatches pointer events to UI graphics right after input is polled.</summary>
internal static class EventSystemRunner
{
    internal static void Dispatch() { }
    internal static void Reset() { }
}
