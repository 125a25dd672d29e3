using Engine;

namespace Game.Core;

/// <summary>The game's one global event bus: handlers by event name, one signature per name, called in subscription order.</summary>
public static class Messenger
{
    /// <summary>Raised by subscription and removal when the signature does not fit.</summary>
    public sealed class ListenerException : Exception
    {
        public ListenerException(string msg) : base(msg) { }
    }

    /// <summary>Raised by a dispatch whose arguments do not fit the name's handlers.</summary>
    public sealed class BroadcastException : Exception
    {
        public BroadcastException(string msg) : base(msg) { }
    }

    static MessengerHelper? messengerHelper;
    static Dictionary<string, Delegate?> eventTable = new(StringComparer.Ordinal);
    static List<string> permanentMessages = new();
    static bool initialised;

    static readonly Func<string, Exception> listenerError = static m => new ListenerException(m);
    static readonly Func<string, Exception> broadcastError = static name => CreateBroadcastSignatureException(name);

    /// <summary>The companion component made on first use.</summary>
    internal static MessengerHelper? Helper => messengerHelper;

    // The storage is made on first use: the companion object first, then the empty tables.
    static void EnsureInitialised()
    {
        if (initialised) return;
        initialised = true;
        var helperObject = new SceneObject("MessengerHelper");
        messengerHelper = helperObject.AddComponent<MessengerHelper>();
        eventTable = new Dictionary<string, Delegate?>(StringComparer.Ordinal);
        permanentMessages = new List<string>();
    }

    /// <summary>Forgets the table and the companion (the host is restarting).</summary>
    internal static void ResetState()
    {
        initialised = false;
        messengerHelper = null;
        eventTable = new Dictionary<string, Delegate?>(StringComparer.Ordinal);
        permanentMessages = new List<string>();
    }

    public static void AddListener(string eventType, Action handler) => Add(eventType, handler, typeof(Action));
    public static void AddListener<T>(string eventType, Action<T> handler) => Add(eventType, handler, typeof(Action<T>));
    public static void AddListener<T, U>(string eventType, Action<T, U> handler) => Add(eventType, handler, typeof(Action<T, U>));
    public static void AddListener<T, U, V>(string eventType, Action<T, U, V> handler) => Add(eventType, handler, typeof(Action<T, U, V>));

    public static void RemoveListener(string eventType, Action handler) => Remove(eventType, handler, typeof(Action));
    public static void RemoveListener<T>(string eventType, Action<T> handler) => Remove(eventType, handler, typeof(Action<T>));
    public static void RemoveListener<T, U>(string eventType, Action<T, U> handler) => Remove(eventType, handler, typeof(Action<T, U>));
    public static void RemoveListener<T, U, V>(string eventType, Action<T, U, V> handler) => Remove(eventType, handler, typeof(Action<T, U, V>));

    static void Add(string eventType, Delegate? handler, Type signature)
    {
        EnsureInitialised();
        HandlerTable.Add(eventTable, eventType, handler, signature, listenerError);
    }

    static void Remove(string eventType, Delegate? handler, Type signature)
    {
        EnsureInitialised();
        HandlerTable.Remove(eventTable, eventType, handler, signature, listenerError);
    }

    /// <summary>Calls every handler of the name, in the order they were added.</summary>
    public static void DispatchEvent(string eventType)
    {
        EnsureInitialised();
        HandlerTable.ForDispatch<Action>(eventTable, eventType, broadcastError)?.Invoke();
    }

    public static void DispatchEvent<T>(string eventType, T arg1)
    {
        EnsureInitialised();
        OnBroadcasting(eventType);
        HandlerTable.ForDispatch<Action<T>>(eventTable, eventType, broadcastError)?.Invoke(arg1);
    }

    public static void DispatchEvent<T, U>(string eventType, T arg1, U arg2)
    {
        EnsureInitialised();
        OnBroadcasting(eventType);
        HandlerTable.ForDispatch<Action<T, U>>(eventTable, eventType, broadcastError)?.Invoke(arg1, arg2);
    }

    public static void DispatchEvent<T, U, V>(string eventType, T arg1, U arg2, V arg3)
    {
        EnsureInitialised();
        OnBroadcasting(eventType);
        HandlerTable.ForDispatch<Action<T, U, V>>(eventTable, eventType, broadcastError)?.Invoke(arg1, arg2, arg3);
    }

    /// <summary>Drops every name that is not marked permanent.</summary>
    public static void Cleanup()
    {
        EnsureInitialised();
        var drop = new List<string>();
        foreach (var name in eventTable.Keys)
            if (!permanentMessages.Contains(name)) drop.Add(name);
        foreach (var name in drop) eventTable.Remove(name);
    }

    /// <summary>Keeps the name and its handlers through <see cref="Cleanup"/>.</summary>
    public static void MarkAsPermanent(string eventType)
    {
        EnsureInitialised();
        permanentMessages.Add(eventType);
    }

    /// <summary>Whether the table holds the name.</summary>
    public static bool HasEventListener(string eventType)
    {
        EnsureInitialised();
        return eventTable.ContainsKey(eventType);
    }

    /// <summary>Writes the table to the log.</summary>
    public static void PrintEventTable()
    {
        EnsureInitialised();
        Log.Info("\t\t\t=== MESSENGER PrintEventTable ===");
        foreach (var (name, handlers) in eventTable)
            Log.Info("\t\t\t" + name + "\t\t" + HandlerTable.SignatureName(handlers?.GetType()));
        Log.Info("\n");
    }

    /// <summary>The subscription check: makes room for the name and refuses a handler of another signature.</summary>
    public static void OnListenerAdding(string eventType, Delegate listenerBeingAdded)
    {
        EnsureInitialised();
        HandlerTable.CheckAdding(eventTable, eventType, listenerBeingAdded.GetType(), listenerError);
    }

    /// <summary>The removal check: refuses a removal from an empty entry or with another signature.</summary>
    public static void OnListenerRemoving(string eventType, Delegate listenerBeingRemoved)
    {
        EnsureInitialised();
        HandlerTable.CheckRemoving(eventTable, eventType, listenerBeingRemoved.GetType(), listenerError);
    }

    /// <summary>Drops the name once its combined handler is empty.</summary>
    public static void OnListenerRemoved(string eventType)
    {
        EnsureInitialised();
        HandlerTable.DropIfEmpty(eventTable, eventType);
    }

    /// <summary>Called at the start of every dispatch with arguments; does nothing.</summary>
    public static void OnBroadcasting(string eventType) { }

    /// <summary>The dispatch error for a name whose handlers take other arguments.</summary>
    public static BroadcastException CreateBroadcastSignatureException(string eventType) =>
        new("Broadcasting message \"" + eventType + "\" but listeners have a different signature than the broadcaster.");
}
