using Engine.Audio;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>A platform the host runs on: input, drawing and sound.</summary>
public interface IBackend : IDisposable
{
    string Name { get; }
    bool IsHeadless { get; }
    IInputSource Input { get; }
    IRenderBackend Renderer { get; }
    IAudioBackend Audio { get; }
}
