namespace Engine;

/// <summary>
/// The host's Java bridge: the registry of stand-in Java classes and the record of every call made over it.
/// Safe from any thread (ad networks call it from their own).
/// </summary>
public static class JavaBridge
{
    /// <summary>The engine's player class; its static field <see cref="CurrentActivityField"/> is the host activity.</summary>
    public const string PlayerClassName = "engine.host.Player";

    /// <summary>The player class's static field holding the host activity.</summary>
    public const string CurrentActivityField = "currentActivity";

    static readonly object gate = new();
    static readonly Dictionary<string, JavaStandIn> classes = new(StringComparer.Ordinal);
    static readonly List<JavaCall> calls = new();

    /// <summary>Registers a stand-in under its class name, replacing one of the same name.</summary>
    public static void Register(JavaStandIn standIn)
    {
        ArgumentNullException.ThrowIfNull(standIn);
        lock (gate) classes[standIn.ClassName] = standIn;
    }

    /// <summary>True when a stand-in of that class name is registered.</summary>
    public static bool IsRegistered(string className)
    {
        lock (gate) return classes.ContainsKey(className);
    }

    /// <summary>Every call made since the host started, in order.</summary>
    public static IReadOnlyList<JavaCall> Calls
    {
        get { lock (gate) return calls.ToArray(); }
    }

    /// <summary>Forgets the recorded calls (the registered classes stay).</summary>
    public static void ClearCalls()
    {
        lock (gate) calls.Clear();
    }

    internal static JavaStandIn Find(string className)
    {
        lock (gate)
            return classes.TryGetValue(className, out var s) ? s : throw new JavaException($"java.lang.ClassNotFoundException: {className}");
    }

    internal static void Record(JavaCall call)
    {
        lock (gate) calls.Add(call);
    }

    internal static void Reset()
    {
        lock (gate)
        {
            classes.Clear();
            calls.Clear();
        }
    }
}
