namespace Engine;

/// <summary>One call that went over the Java bridge, as the bridge saw it.</summary>
public sealed record JavaCall(string ClassName, string Method, string Descriptor, object?[] Arguments, int ThreadId)
{
    public override string ToString() => $"{ClassName}.{Method}{Descriptor}({string.Join(", ", Arguments)})";
}
