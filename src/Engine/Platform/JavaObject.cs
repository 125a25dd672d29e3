namespace Engine;

/// <summary>
/// A Java object reached over the bridge. Instance methods are called by name with an argument array; the bridge
/// picks the method by name and by the descriptor the arguments and the result type make: int I, long J, bool Z,
/// float F, text Ljava/lang/String;, no result V.
/// </summary>
public sealed class JavaObject
{
    readonly JavaStandIn standIn;

    internal JavaObject(JavaStandIn standIn) { this.standIn = standIn; }

    public string ClassName => standIn.ClassName;

    /// <summary>Calls a void method.</summary>
    public void Call(string method, params object?[] args) => Invoke(method, args, "V");

    /// <summary>Calls a method with a result of type bool, int, float or string.</summary>
    public T? Call<T>(string method, params object?[] args)
    {
        var result = Invoke(method, args, ReturnCode(typeof(T)));
        if (result == null) return typeof(T) == typeof(string) ? default : throw new JavaException($"{ClassName}.{method} returned nothing for a {typeof(T).Name} result");
        if (result is T t) return t;
        throw new JavaException($"{ClassName}.{method} returned a {result.GetType().Name}, not a {typeof(T).Name}");
    }

    object? Invoke(string method, object?[]? args, string returnCode)
    {
        ArgumentNullException.ThrowIfNull(method);
        var copy = args == null ? Array.Empty<object?>() : (object?[])args.Clone();
        var descriptor = Descriptor(method, copy, returnCode);
        JavaBridge.Record(new JavaCall(ClassName, method, descriptor, copy, Environment.CurrentManagedThreadId));
        if (!standIn.TryMethod(method, descriptor, out var body))
            throw new JavaException($"java.lang.NoSuchMethodError: {ClassName}.{method}{descriptor}");
        try { return body(copy); }
        catch (Exception e) when (e is not JavaException) { throw new JavaException($"{ClassName}.{method}{descriptor}: {e.GetType().Name}: {e.Message}", e); }
    }

    static string Descriptor(string method, object?[] args, string returnCode)
    {
        var parts = new string[args.Length];
        for (int i = 0; i < args.Length; i++)
            parts[i] = args[i] switch
            {
                int => "I",
                long => "J",
                bool => "Z",
                float => "F",
                // Text is the only reference type the bridge passes, so an empty argument is an empty text.
                string or null => "Ljava/lang/String;",
                var a => throw new ArgumentException($"JavaObject.Call {method}: argument {i} is a {a.GetType().Name}; the bridge passes int, long, bool, float or string", nameof(args)),
            };
        return "(" + string.Concat(parts) + ")" + returnCode;
    }

    static string ReturnCode(Type t) =>
        t == typeof(bool) ? "Z" :
        t == typeof(int) ? "I" :
        t == typeof(float) ? "F" :
        t == typeof(string) ? "Ljava/lang/String;" :
        throw new ArgumentException($"JavaObject.Call: the bridge returns bool, int, float or string, not {t.Name}");
}
