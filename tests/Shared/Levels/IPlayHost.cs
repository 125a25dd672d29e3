using System.Numerics;
using Engine;

namespace Testing.Levels;

/// <summary>What the level autoplay drives: frames stepped, a pointer on the 1024 x 768 virtual screen (origin at the bottom left) and keys.</summary>
public interface IPlayHost
{
    /// <summary>Game seconds per stepped frame.</summary>
    float Dt { get; }
    void Step(int frames = 1);
    void StepSeconds(float seconds);
    void StepUntil(Func<bool> condition, int maxFrames = 10000);
    void PointerMove(Vector2 position);
    void PointerDown(Vector2 position);
    void PointerUp(Vector2 position);
    void KeyDown(KeyCode key);
    void KeyUp(KeyCode key);
}
