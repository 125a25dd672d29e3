namespace Engine;

/// <summary>
/// A Java class stood in by C# code: its static fields and the methods of its objects, each method known by name
/// and descriptor ("(Ljava/lang/String;)V"), as a phone's Java side would answer them. Registered with
/// <see cref="JavaBridge.Register"/> under its fully qualified class name.
/// </summary>
public sealed class JavaStandIn
{
    readonly Dictionary<string, Func<object?>> fields = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<object?[], object?>> methods = new(StringComparer.Ordinal);

    public JavaStandIn(string className)
    {
        if (string.IsNullOrEmpty(className)) throw new ArgumentException("JavaStandIn: a class name is needed", nameof(className));
        ClassName = className;
    }

    /// <summary>The fully qualified Java class name.</summary>
    public string ClassName { get; }

    /// <summary>A static field whose value is read at each access (an object of this class, a number, a text or null).</summary>
    public JavaStandIn Static(string field, Func<object?> read)
    {
        lock (fields) fields[field] = read ?? throw new ArgumentNullException(nameof(read));
        return this;
    }

    /// <summary>A static field holding the single object of this class, as SDK singletons keep themselves.</summary>
    public JavaStandIn StaticSelf(string field) => Static(field, () => this);

    /// <summary>A method with a result; the descriptor's return type must match what the body returns.</summary>
    public JavaStandIn Method(string name, string descriptor, Func<object?[], object?> body)
    {
        lock (methods) methods[Key(name, descriptor)] = body ?? throw new ArgumentNullException(nameof(body));
        return this;
    }

    /// <summary>A void method.</summary>
    public JavaStandIn Method(string name, string descriptor, Action<object?[]> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Method(name, descriptor, args => { body(args); return null; });
    }

    internal bool TryField(string name, out Func<object?> read)
    {
        lock (fields) return fields.TryGetValue(name, out read!);
    }

    internal bool TryMethod(string name, string descriptor, out Func<object?[], object?> body)
    {
        lock (methods) return methods.TryGetValue(Key(name, descriptor), out body!);
    }

    static string Key(string name, string descriptor) => name + descriptor;
}
