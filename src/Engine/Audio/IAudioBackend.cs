namespace Engine.Audio;

/// <summary>What the host needs of a sound device.</summary>
public interface IAudioBackend
{
}
