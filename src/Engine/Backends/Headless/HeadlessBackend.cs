using Engine.Audio;
using Engine.Rendering;
using Engine.Hosting;

namespace Engine.Backends.Headless;

/// <summary>No window, no GPU, no sound device: input comes from a script, draws are recorded.</summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend()
    {
        Input = new ScriptedInput();
        Renderer = new HeadlessRenderer();
        Audio = new HeadlessAudio();
    }

    public string Name => "headless";
    public bool IsHeadless => true;
    public ScriptedInput Input { get; }
    public HeadlessRenderer Renderer { get; }
    public HeadlessAudio Audio { get; }
    /// <summary>When set, input comes from here instead of <see cref="Input"/> (a test's own event source).</summary>
    public IInputSource? InputOverride { get; set; }
    IInputSource IBackend.Input => InputOverride ?? Input;
    IRenderBackend IBackend.Renderer => Renderer;
    IAudioBackend IBackend.Audio => Audio;

    public void Dispose() { }
}

/// <summary>Input set by tests or by a scripted pointer.</summary>
public sealed class ScriptedInput : IInputSource
{
    /// <summary>The state the next frame will read.</summary>
    public InputFrame State { get; } = new();

    public void Poll(InputFrame frame) => frame.CopyFrom(State);
}
