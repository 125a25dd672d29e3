namespace Game.Core;

/// <summary>
/// The name → combined-handler table shared by the global bus and its per-object variant:
/// one signature per name, removal of the most recent equal handler, messages as the bus words them.
/// </summary>
internal static class HandlerTable
{
    internal static string AddMismatch(string eventType, Delegate? stored, Type offered) =>
        string.Format("Attempting to add listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being added has type {2}",
            eventType, SignatureName(stored?.GetType()), SignatureName(offered));

    internal static string RemoveFromNull(string eventType) =>
        "Attempting to remove listener with for event type \"" + eventType + "\" but current listener is null.";

    internal static string RemoveMismatch(string eventType, Delegate? stored, Type offered) =>
        string.Format("Attempting to remove listener with inconsistent signature for event type {0}. Current listeners have type {1} and listener being removed has type {2}",
            eventType, SignatureName(stored?.GetType()), SignatureName(offered));

    /// <summary>A readable rendering of a handler type: "Action", "Action&lt;string, float&gt;".</summary>
    internal static string SignatureName(Type? t)
    {
        if (t == null) return "null";
        if (!t.IsGenericType) return t.Name;
        var name = t.Name;
        var tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        var args = t.GetGenericArguments();
        var parts = new string[args.Length];
        for (int i = 0; i < args.Length; i++) parts[i] = ArgumentName(args[i]);
        return name + "<" + string.Join(", ", parts) + ">";
    }

    static string ArgumentName(Type t) =>
        t == typeof(string) ? "string" : t == typeof(float) ? "float" : t == typeof(bool) ? "bool" :
        t == typeof(int) ? "int" : t == typeof(double) ? "double" : t == typeof(object) ? "object" : SignatureName(t);

    /// <summary>Adds after the signature check; the check throws through <paramref name="fail"/> and leaves the table as it was.</summary>
    internal static void Add(Dictionary<string, Delegate?> table, string eventType, Delegate? handler, Type signature, Func<string, Exception> fail)
    {
        CheckAdding(table, eventType, signature, fail);
        table[eventType] = Delegate.Combine(table[eventType], handler);
    }

    internal static void CheckAdding(Dictionary<string, Delegate?> table, string eventType, Type signature, Func<string, Exception> fail)
    {
        if (!table.TryGetValue(eventType, out var stored)) table.Add(eventType, null);
        else if (stored != null && stored.GetType() != signature) throw fail(AddMismatch(eventType, stored, signature));
    }

    /// <summary>False when the name is not held (nothing to do); throws when the stored handlers cannot take this removal.</summary>
    internal static bool CheckRemoving(Dictionary<string, Delegate?> table, string eventType, Type signature, Func<string, Exception> fail)
    {
        if (!table.TryGetValue(eventType, out var stored)) return false;
        if (stored == null) throw fail(RemoveFromNull(eventType));
        if (stored.GetType() != signature) throw fail(RemoveMismatch(eventType, stored, signature));
        return true;
    }

    internal static void Remove(Dictionary<string, Delegate?> table, string eventType, Delegate? handler, Type signature, Func<string, Exception> fail)
    {
        if (!CheckRemoving(table, eventType, signature, fail)) return;
        // Delegate.Remove takes away the last occurrence of an equal handler (same receiver and method).
        table[eventType] = Delegate.Remove(table[eventType], handler);
        DropIfEmpty(table, eventType);
    }

    internal static void DropIfEmpty(Dictionary<string, Delegate?> table, string eventType)
    {
        if (table.TryGetValue(eventType, out var d) && d == null) table.Remove(eventType);
    }

    /// <summary>The stored handler when it has exactly this signature; null when the name is not held; throws otherwise.</summary>
    internal static TDelegate? ForDispatch<TDelegate>(Dictionary<string, Delegate?> table, string eventType, Func<string, Exception> fail) where TDelegate : Delegate
    {
        if (!table.TryGetValue(eventType, out var d)) return null;
        if (d == null || d.GetType() != typeof(TDelegate)) throw fail(eventType);
        // The combined handler is immutable: this dispatch runs the list as it was when it began.
        return (TDelegate)d;
    }
}
