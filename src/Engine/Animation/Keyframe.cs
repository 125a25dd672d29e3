namespace Engine.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>A straight line to the next key.</summary>
    Linear,
    /// <summary>Holds this key's value until the next key.</summary>
    Stepped,
    /// <summary>Starts slowly, arrives at full speed (quadratic).</summary>
    EaseIn,
    /// <summary>Starts at full speed, settles into the next key (quadratic).</summary>
    EaseOut,
    /// <summary>Slow at both ends (quadratic in and out).</summary>
    EaseInOut,
}

/// <summary>One key of a curve: a value at a time in seconds, and how to reach the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);
