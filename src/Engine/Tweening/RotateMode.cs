namespace Engine.Tweening;

/// <summary>How a rotation tween turns towards its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way, never more than 180 degrees per axis.</summary>
    Fast,
    /// <summary>Straight from the current angles to the given ones, so 720 turns twice.</summary>
    FastBeyond360,
    /// <summary>Turns by the given angles on top of the current ones (full turns included).</summary>
    Relative,
}
