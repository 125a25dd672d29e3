namespace Engine.Audio;

/// <summary>One play of a clip by a source: the source's own clip or a one-shot. Pooled by the audio system.</summary>
internal sealed class Voice
{
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public bool OneShot;
    public float VolumeScale = 1f;
    /// <summary>Seconds into the clip.</summary>
    public double Position;
    /// <summary>Seconds still to wait before it sounds.</summary>
    public double Delay;
    /// <summary>Frame it was started in; it begins to advance on the next frame.</summary>
    public int StartFrame;
    /// <summary>Backend handle, 0 while silent or not yet started.</summary>
    public int Handle;
    public bool Sounding;
    public float SentVolume = -1f, SentPitch = float.NaN;

    public void Clear()
    {
        Source = null!;
        Clip = null!;
        OneShot = false;
        VolumeScale = 1f;
        Position = Delay = 0;
        StartFrame = 0;
        Handle = 0;
        Sounding = false;
        SentVolume = -1f;
        SentPitch = float.NaN;
    }
}
