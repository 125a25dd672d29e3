namespace Engine;

/// <summary>An error on the Java side of the bridge: a missing class, field or method, or an exception thrown by the callee.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message) { }
    public JavaException(string message, Exception inner) : base(message, inner) { }
}
