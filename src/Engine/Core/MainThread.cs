using System.Collections.Concurrent;

namespace Engine;

/// <summary>Work queued from other threads, run on the main thread early in the next frame.</summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> queue = new();
    static int mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Queues an action for the main thread; safe from any thread.</summary>
    public static void Post(Action action) => queue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>True when called on the thread that runs the frames.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    internal static void Bind() => mainThreadId = Environment.CurrentManagedThreadId;

    internal static void Reset() { while (queue.TryDequeue(out _)) { } }

    internal static void RunQueued()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++) Safe.Run(a);
    }
}
