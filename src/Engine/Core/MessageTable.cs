using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>Per-type table of methods callable by name, built once by reflection and compiled to delegates.</summary>
internal sealed class MessageTable
{
    internal sealed class Entry
    {
        public Type? ParamType;
        public Action<object, object?> Call = null!;
        public Func<object, object?, System.Collections.IEnumerator?>? Routine;
    }

    static readonly Dictionary<Type, MessageTable> tables = new();
    readonly Type type;
    readonly Dictionary<string, Entry[]> methods = new();

    MessageTable(Type type) { this.type = type; }

    public static MessageTable For(Type t)
    {
        lock (tables)
        {
            if (!tables.TryGetValue(t, out var table)) { table = new MessageTable(t); tables[t] = table; }
            return table;
        }
    }

    Entry[] Lookup(string name)
    {
        if (methods.TryGetValue(name, out var found)) return found;
        var list = new List<Entry>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1) continue;
                if (ps.Length == 1 && ps[0].ParameterType.IsByRef) continue;
                var pType = ps.Length == 1 ? ps[0].ParameterType : null;
                // An override is found on the derived type first; skip the base declaration of the same shape.
                if (list.Any(e => e.ParamType == pType)) continue;
                list.Add(new Entry
                {
                    ParamType = pType,
                    Call = Compile(m, pType),
                    Routine = typeof(System.Collections.IEnumerator).IsAssignableFrom(m.ReturnType) ? CompileRoutine(m, pType) : null,
                });
            }
        }
        var arr = list.ToArray();
        methods[name] = arr;
        return arr;
    }

    static Action<object, object?> Compile(MethodInfo m, Type? pType)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var arg = Expression.Parameter(typeof(object), "arg");
        var typedTarget = Expression.Convert(target, m.DeclaringType!);
        Expression call = pType == null
            ? Expression.Call(typedTarget, m)
            : Expression.Call(typedTarget, m, Expression.Convert(arg, pType));
        return Expression.Lambda<Action<object, object?>>(call, target, arg).Compile();
    }

    static Func<object, object?, System.Collections.IEnumerator?> CompileRoutine(MethodInfo m, Type? pType)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var arg = Expression.Parameter(typeof(object), "arg");
        var typedTarget = Expression.Convert(target, m.DeclaringType!);
        Expression call = pType == null ? Expression.Call(typedTarget, m) : Expression.Call(typedTarget, m, Expression.Convert(arg, pType));
        return Expression.Lambda<Func<object, object?, System.Collections.IEnumerator?>>(Expression.Convert(call, typeof(System.Collections.IEnumerator)), target, arg).Compile();
    }

    /// <summary>Picks the overload for the argument's runtime type, else a parameterless one.</summary>
    public Entry? Choose(string name, object? arg)
    {
        var entries = Lookup(name);
        if (entries.Length == 0) return null;
        Entry? fallback = null;
        Entry? best = null;
        foreach (var e in entries)
        {
            if (e.ParamType == null) { fallback = e; continue; }
            if (arg == null)
            {
                // No argument reads as "no argument": a parameterless method wins, else any reference-typed one.
                if (!e.ParamType.IsValueType || Nullable.GetUnderlyingType(e.ParamType) != null) best ??= e;
                continue;
            }
            if (e.ParamType == arg.GetType()) return e;
            if (e.ParamType.IsInstanceOfType(arg)) best ??= e;
        }
        return arg == null ? fallback ?? best : best ?? fallback;
    }

    public bool Has(string name) => Lookup(name).Length > 0;

    public bool HasParameterless(string name)
    {
        foreach (var e in Lookup(name)) if (e.ParamType == null) return true;
        return false;
    }

    /// <summary>Whether a call by name with an argument of the given static type (null: a null argument) can find a method, by the rules of <see cref="Choose"/>.</summary>
    public bool Accepts(string name, Type? argType)
    {
        foreach (var e in Lookup(name))
        {
            if (e.ParamType == null) return true;
            if (argType == null ? !e.ParamType.IsValueType || Nullable.GetUnderlyingType(e.ParamType) != null : e.ParamType.IsAssignableFrom(argType) || argType.IsAssignableFrom(e.ParamType)) return true;
        }
        return false;
    }

    /// <summary>Calls the named method with the argument; false when there is no fitting method.</summary>
    public bool Invoke(object target, string name, object? arg)
    {
        var e = Choose(name, arg);
        if (e == null) return false;
        Call(e, target, name, arg);
        return true;
    }

    public bool InvokeParameterless(object target, string name)
    {
        foreach (var e in Lookup(name))
            if (e.ParamType == null) { Call(e, target, name, null); return true; }
        return false;
    }

    static void Call(Entry e, object target, string name, object? arg)
    {
        try
        {
            if (e.Routine != null && target is Behaviour b)
            {
                // A method that returns a routine, called by name, starts as a sequence.
                var routine = e.Routine(target, arg);
                if (routine != null) b.StartSequence(routine);
                return;
            }
            e.Call(target, arg);
        }
        catch (Exception ex) { Log.Exception(ex, $"{target.GetType().Name}.{name}"); }
    }
}

/// <summary>SendMessage and BroadcastMessage over an object's components.</summary>
internal static class MessageDispatch
{
    [ThreadStatic] static List<Component>? scratch;

    static readonly System.Reflection.Assembly engine = typeof(Component).Assembly;

    /// <summary>Messages by name are for the components written on top of the engine; the engine's own ones (audio sources,
    /// renderers, colliders, the UI toolkit...) take none, so "Pause" sent to an object does not pause its audio source.</summary>
    internal static bool Receives(Component c) => c.GetType().Assembly != engine;

    internal static void Send(SceneObject o, string method, object? arg, bool requireReceiver)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy)
        {
            if (requireReceiver) Log.Error($"SendMessage {method} has no receiver: {o.Name} is not active");
            return;
        }
        bool received = SendTo(o, method, arg);
        if (!received && requireReceiver) Log.Error($"SendMessage {method} has no receiver on {o.Name}");
    }

    /// <summary>Sends to an active object; false when nothing received it.</summary>
    internal static bool TrySend(SceneObject o, string method, object? arg) => !o.IsDestroyed && o.ActiveInHierarchy && SendTo(o, method, arg);

    static bool SendTo(SceneObject o, string method, object? arg)
    {
        var list = scratch ??= new List<Component>();
        int start = list.Count;
        list.AddRange(o.components);
        bool received = false;
        try
        {
            for (int i = start; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsDestroyed || !Receives(c)) continue;
                if (MessageTable.For(c.GetType()).Invoke(c, method, arg)) received = true;
            }
        }
        finally { list.RemoveRange(start, list.Count - start); }
        return received;
    }

    internal static void Broadcast(SceneObject o, string method, object? arg, bool requireReceiver)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        bool any = BroadcastInner(o, method, arg);
        if (!any && requireReceiver) Log.Error($"BroadcastMessage {method} has no receiver under {o.Name}");
    }

    static bool BroadcastInner(SceneObject o, string method, object? arg)
    {
        bool any = SendTo(o, method, arg);
        var kids = o.Transform.children.ToArray();
        foreach (var k in kids)
            if (k.SceneObject.ActiveInHierarchy) any |= BroadcastInner(k.SceneObject, method, arg);
        return any;
    }
}
