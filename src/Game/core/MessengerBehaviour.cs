/*
 * Keeps handlers by event name in a table owned by this one object, so the same name on another
 * instance, or on Messenger, reaches different handlers. Subscriptions and removals go through Add
 * and Remove, which pass the table, the handler and its delegate type to HandlerTable. A dispatch
 * asks HandlerTable for the delegate of its own Action type and invokes it within the same call.
 * No setup call is needed: the table exists from construction, and destruction swaps in an empty
 * one.
 */
using Engine;

namespace Game.Core;

/// <summary>A per-object event table with the bus's rules; its errors are plain exceptions.</summary>
public class MessengerBehaviour : Behaviour
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Hit" and "hit" are two events.
    /// </summary>
    Dictionary<string, Delegate?> eventTable = new(StringComparer.Ordinal);

    /// <summary>
    /// Shared by subscription, removal and dispatch, so a catch of Messenger's own exception types
    /// does not cover errors raised here.
    /// </summary>
    static readonly Func<string, Exception> error = static m => new Exception(m);

    public void AddListener(string eventType, Action handler) => Add(eventType, handler, typeof(Action));
    public void AddListener<T>(string eventType, Action<T> handler) => Add(eventType, handler, typeof(Action<T>));
    public void AddListener<T, U>(string eventType, Action<T, U> handler) => Add(eventType, handler, typeof(Action<T, U>));
    public void AddListener<T, U, V>(string eventType, Action<T, U, V> handler) => Add(eventType, handler, typeof(Action<T, U, V>));

    public void RemoveListener(string eventType, Action handler) => Remove(eventType, handler, typeof(Action));
    public void RemoveListener<T>(string eventType, Action<T> handler) => Remove(eventType, handler, typeof(Action<T>));
    public void RemoveListener<T, U>(string eventType, Action<T, U> handler) => Remove(eventType, handler, typeof(Action<T, U>));
    public void RemoveListener<T, U, V>(string eventType, Action<T, U, V> handler) => Remove(eventType, handler, typeof(Action<T, U, V>));

    /// <summary>
    /// The type comes from the caller's typeof, not from the handler, so a signature is passed even
    /// with a null handler.
    /// </summary>
    void Add(string eventType, Delegate? handler, Type signature) => HandlerTable.Add(eventTable, eventType, handler, signature, error);
    void Remove(string eventType, Delegate? handler, Type signature) => HandlerTable.Remove(eventTable, eventType, handler, signature, error);

    /// <summary>
    /// A null result means nothing is called. Delegates are immutable, so a handler that subscribes
    /// or removes during the call affects only later dispatches.
    /// </summary>
    public void DispatchEvent(string eventType) =>
        HandlerTable.ForDispatch<Action>(eventTable, eventType, error)?.Invoke();

    public void DispatchEvent<T>(string eventType, T arg1) =>
        HandlerTable.ForDispatch<Action<T>>(eventTable, eventType, error)?.Invoke(arg1);

    public void DispatchEvent<T, U>(string eventType, T arg1, U arg2) =>
        HandlerTable.ForDispatch<Action<T, U>>(eventTable, eventType, error)?.Invoke(arg1, arg2);

    public void DispatchEvent<T, U, V>(string eventType, T arg1, U arg2, V arg3) =>
        HandlerTable.ForDispatch<Action<T, U, V>>(eventTable, eventType, error)?.Invoke(arg1, arg2, arg3);

    public bool HasEventListener(string eventType) => eventTable.ContainsKey(eventType);

    /// <summary>Replaces the table with an empty one.</summary>
    public void RemoveAllListeners() => eventTable = new Dictionary<string, Delegate?>(StringComparer.Ordinal);

    /// <summary>
    /// The handler must not be null, because its runtime type is read here.
    /// </summary>
    public void OnListenerAdding(string eventType, Delegate listenerBeingAdded) =>
        HandlerTable.CheckAdding(eventTable, eventType, listenerBeingAdded.GetType(), error);

    public void OnListenerRemoving(string eventType, Delegate listenerBeingRemoved) =>
        HandlerTable.CheckRemoving(eventTable, eventType, listenerBeingRemoved.GetType(), error);

    public void OnListenerRemoved(string eventType) => HandlerTable.DropIfEmpty(eventTable, eventType);

    protected override void OnDestroyed() => RemoveAllListeners();
}
