namespace Engine.Animation;

/// <summary>Evaluates animation players after the frame's updates.</summary>
internal static class AnimationSystem
{
    internal static void Evaluate() { }
    internal static void Reset() { }
}
