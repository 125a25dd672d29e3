namespace Engine;

/// <summary>A Java class opened by its fully qualified name; reads its static fields by name.</summary>
public sealed class JavaClass
{
    readonly JavaStandIn standIn;

    /// <summary>Opens the class; a class that does not exist throws <see cref="JavaException"/>.</summary>
    public JavaClass(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        standIn = JavaBridge.Find(className);
    }

    public string ClassName => standIn.ClassName;

    /// <summary>Reads a static field: a Java object (null when the field is empty), or an int, long, bool, float or text.</summary>
    public T? GetStatic<T>(string field)
    {
        if (!standIn.TryField(field, out var read)) throw new JavaException($"java.lang.NoSuchFieldError: {ClassName}.{field}");
        object? value;
        try { value = read(); }
        catch (Exception e) when (e is not JavaException) { throw new JavaException($"{ClassName}.{field}: {e.Message}", e); }
        if (value is JavaStandIn s) value = new JavaObject(s);
        if (value == null) return default;
        if (value is T t) return t;
        throw new JavaException($"{ClassName}.{field} holds a {value.GetType().Name}, not a {typeof(T).Name}");
    }
}
