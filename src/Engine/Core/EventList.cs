namespace Engine;

/// <summary>Marks a private field as scene data: cloned with its object like public fields.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>A builder-set call: a target object or component and a method name, with an optional fixed argument.</summary>
[Serializable]
public sealed class PersistentCall
{
    public HostObject? Target;
    public string Method = "";
    public bool HasFixedArgument;
    public object? FixedArgument;

    internal void Invoke(object? dynamicArg, bool hasDynamic)
    {
        if (!Target.Alive()) return;
        var arg = HasFixedArgument ? FixedArgument : hasDynamic ? dynamicArg : null;
        var table = MessageTable.For(Target!.GetType());
        bool ok = (HasFixedArgument || hasDynamic) ? table.Invoke(Target, Method, arg) : table.InvokeParameterless(Target, Method);
        if (!ok) Log.Error($"EventList: {Target.GetType().Name} on {Target.Name} has no method {Method}");
    }
}

/// <summary>Shared part of designer-wired event lists: persistent calls set by builders plus runtime listeners.</summary>
[Serializable]
public abstract class EventListBase
{
    public List<PersistentCall> persistentCalls = new();

    /// <summary>Adds a builder-set call to a method by name on a target.</summary>
    public void AddPersistent(HostObject target, string method) =>
        persistentCalls.Add(new PersistentCall { Target = target, Method = method });

    /// <summary>Adds a builder-set call with a fixed argument.</summary>
    public void AddPersistent(HostObject target, string method, object? argument) =>
        persistentCalls.Add(new PersistentCall { Target = target, Method = method, HasFixedArgument = true, FixedArgument = argument });

    public int PersistentCount => persistentCalls.Count;

    /// <summary>Drops runtime listeners only; builder-set calls stay.</summary>
    public abstract void RemoveAllListeners();
}

/// <summary>Event list without arguments.</summary>
[Serializable]
public sealed class EventList : EventListBase
{
    [NonSerialized] Action? listeners;

    public void AddListener(Action a) => listeners += a;
    public void RemoveListener(Action a) => listeners -= a;
    public override void RemoveAllListeners() => listeners = null;

    /// <summary>Persistent calls first, then runtime listeners, each in the order added.</summary>
    public void Invoke()
    {
        for (int i = 0; i < persistentCalls.Count; i++) persistentCalls[i].Invoke(null, false);
        Safe.Run(listeners);
    }
}

/// <summary>Event list with one argument.</summary>
[Serializable]
public class EventList<T> : EventListBase
{
    [NonSerialized] Action<T>? listeners;

    public void AddListener(Action<T> a) => listeners += a;
    public void RemoveListener(Action<T> a) => listeners -= a;
    public override void RemoveAllListeners() => listeners = null;

    public void Invoke(T arg)
    {
        for (int i = 0; i < persistentCalls.Count; i++) persistentCalls[i].Invoke(arg, true);
        Safe.Run(listeners, arg);
    }
}

/// <summary>Event list with two arguments; persistent calls receive the first.</summary>
[Serializable]
public class EventList<T1, T2> : EventListBase
{
    [NonSerialized] Action<T1, T2>? listeners;

    public void AddListener(Action<T1, T2> a) => listeners += a;
    public void RemoveListener(Action<T1, T2> a) => listeners -= a;
    public override void RemoveAllListeners() => listeners = null;

    public void Invoke(T1 a, T2 b)
    {
        for (int i = 0; i < persistentCalls.Count; i++) persistentCalls[i].Invoke(a, true);
        Safe.Run(listeners, a, b);
    }
}

/// <summary>Calls callbacks so that one failing listener is logged and does not stop the frame.</summary>
public static class Safe
{
    public static void Run(Action? a)
    {
        if (a == null) return;
        try { a(); } catch (Exception e) { Log.Exception(e, "callback"); }
    }

    public static void Run<T>(Action<T>? a, T arg)
    {
        if (a == null) return;
        try { a(arg); } catch (Exception e) { Log.Exception(e, "callback"); }
    }

    public static void Run<T1, T2>(Action<T1, T2>? a, T1 x, T2 y)
    {
        if (a == null) return;
        try { a(x, y); } catch (Exception e) { Log.Exception(e, "callback"); }
    }
}
