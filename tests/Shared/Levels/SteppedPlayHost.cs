using System.Numerics;
using Engine;

namespace Testing.Levels;

/// <summary>A play host built on one frame at a time: stepping by frames, by seconds and until a condition holds.</summary>
public abstract class SteppedPlayHost : IPlayHost
{
    public abstract float Dt { get; }

    /// <summary>Runs one frame.</summary>
    protected abstract void Frame();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / Dt - 1e-4f)));

    public void StepUntil(Func<bool> condition, int maxFrames = 10000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"condition not met after {maxFrames} frames");
    }

    public abstract void PointerMove(Vector2 position);
    public abstract void PointerDown(Vector2 position);
    public abstract void PointerUp(Vector2 position);
    public abstract void KeyDown(KeyCode key);
    public abstract void KeyUp(KeyCode key);
}

/// <summary>A stepped host whose pointer and keys are its own input state, read by the engine as its input source.</summary>
public abstract class ScriptedInputHost : SteppedPlayHost, IInputSource
{
    readonly InputFrame state = new();

    public void Poll(InputFrame frame) => frame.CopyFrom(state);

    public override void PointerMove(Vector2 position) => state.MousePosition = position;

    public override void PointerDown(Vector2 position)
    {
        state.MousePosition = position;
        state.MouseButtons[0] = true;
    }

    public override void PointerUp(Vector2 position)
    {
        state.MousePosition = position;
        state.MouseButtons[0] = false;
    }

    public override void KeyDown(KeyCode key) => state.Keys[(int)key] = true;

    public override void KeyUp(KeyCode key) => state.Keys[(int)key] = false;
}
