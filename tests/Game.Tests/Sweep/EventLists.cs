using System.Collections;
using System.Reflection;
using Engine;

namespace Game.Tests.Sweep;

/// <summary>The event lists a component holds: in its fields, and inside the lists and [Serializable] records of its fields.</summary>
static class EventLists
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Each list with the field path that holds it and the argument type its persistent calls receive (null: none).</summary>
    public static List<(string Field, EventListBase List, Type? Argument)> Of(Component component)
    {
        var found = new List<(string, EventListBase, Type?)>();
        Walk(component, "", found, new HashSet<object>(ReferenceEqualityComparer.Instance), 0);
        return found;
    }

    static void Walk(object owner, string prefix, List<(string, EventListBase, Type?)> found, HashSet<object> seen, int depth)
    {
        for (var t = owner.GetType(); t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(Fields))
                Visit(f.GetValue(owner), prefix + FieldName(f), found, seen, depth);
    }

    static void Visit(object? value, string path, List<(string, EventListBase, Type?)> found, HashSet<object> seen, int depth)
    {
        if (value == null || depth > 6) return;
        if (value is EventListBase list) { found.Add((path, list, ArgumentOf(list.GetType()))); return; }
        if (value is HostObject or Asset or Delegate or string || value.GetType().IsValueType) return;
        if (!seen.Add(value)) return;
        if (value is IList items)
        {
            var element = value.GetType().IsArray ? value.GetType().GetElementType() : value.GetType().GetGenericArguments().FirstOrDefault();
            if (element == null || element.IsValueType || element == typeof(string)) return;
            for (int i = 0; i < items.Count; i++) Visit(items[i], $"{path}[{i}]", found, seen, depth + 1);
            return;
        }
        if (value.GetType().IsDefined(typeof(SerializableAttribute), false) && value.GetType().Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
            Walk(value, path + ".", found, seen, depth + 1);
    }

    /// <summary>The field's name as written: an auto-property's backing field reads as the property.</summary>
    static string FieldName(FieldInfo f) =>
        f.Name.StartsWith('<') && f.Name.IndexOf('>') is var end and > 0 ? f.Name[1..end] : f.Name;

    /// <summary>What the persistent calls of a list receive: the first type argument of EventList&lt;T&gt; or EventList&lt;T1, T2&gt;.</summary>
    static Type? ArgumentOf(Type t)
    {
        for (; t != null && t != typeof(EventListBase); t = t.BaseType!)
            if (t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(EventList<>) || t.GetGenericTypeDefinition() == typeof(EventList<,>)))
                return t.GetGenericArguments()[0];
        return null;
    }
}
