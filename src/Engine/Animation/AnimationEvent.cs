namespace Engine.Animation;

/// <summary>An authored event of a clip: at its time the player calls <see cref="FunctionName"/> on the components of its object.</summary>
/// <remarks>The receiving method may take the event itself, its string, its int, its float, or nothing.
/// The same instance is passed every time, so receivers may keep it.</remarks>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, string stringParameter = "", int intParameter = 0, float floatParameter = 0f)
    {
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("AnimationEvent: the function name is empty", nameof(functionName));
        Time = time;
        FunctionName = functionName;
        StringParameter = stringParameter ?? "";
        IntParameter = intParameter;
        FloatParameter = floatParameter;
        BoxedInt = intParameter;
        BoxedFloat = floatParameter;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; }

    /// <summary>Name of the method called on the player's object.</summary>
    public string FunctionName { get; }

    public string StringParameter { get; }
    public int IntParameter { get; }
    public float FloatParameter { get; }

    // Boxed once, so a call by name allocates nothing when the event fires.
    internal object BoxedInt { get; }
    internal object BoxedFloat { get; }

    public override string ToString() =>
        FormattableString.Invariant($"{FunctionName}(\"{StringParameter}\", {IntParameter}, {FloatParameter}) at {Time} s");
}
