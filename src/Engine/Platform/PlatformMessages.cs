namespace Engine;

/// <summary>
/// Calls back from the platform (the device SDK, its stand-ins): an object name, a method name and one text,
/// delivered on the main thread by <c>SendMessage</c> at step 2 of the next frame.
/// </summary>
public static class PlatformMessages
{
    /// <summary>Queues a call back; safe from any thread.</summary>
    public static void Send(string objectName, string method, string? text)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(method);
        MainThread.Post(() => Deliver(objectName, method, text));
    }

    static void Deliver(string objectName, string method, string? text)
    {
        var target = SceneObject.Find(objectName);
        if (target == null)
        {
            Log.Warn($"PlatformMessages: no active object \"{objectName}\" for {method}");
            return;
        }
        if (!MessageDispatch.TrySend(target, method, text))
            Log.Warn($"PlatformMessages: \"{objectName}\" has no method {method}");
    }
}
