using Engine.Audio;

namespace Engine;

/// <summary>
/// Plays sounds on a scene object: its own clip (play, delayed play, pause, stop, loop) and any number of overlapping
/// one-shots. Its clock runs in real time whether or not a sound device is there.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] AudioClip? clip;
    [SerializeField] float volume = 1f;
    [SerializeField] float pitch = 1f;
    [SerializeField] bool loop;
    [SerializeField] bool mute;
    [SerializeField] bool playOnAwake = true;

    internal Voice? main;
    internal int voiceCount;
    internal bool paused;

    /// <summary>The source's own clip, played by <see cref="Play"/>.</summary>
    public AudioClip? Clip { get => clip; set => clip = value; }

    /// <summary>Volume 0..1, multiplied by the listener's.</summary>
    public float Volume { get => volume; set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed; 2 plays twice as fast (and ends in half the time).</summary>
    public float Pitch { get => pitch; set => pitch = float.IsNaN(value) ? 1f : value; }

    /// <summary>Whether the own clip starts over at its end (one-shots never loop).</summary>
    public bool Loop { get => loop; set => loop = value; }

    /// <summary>Silences the source without stopping its clock.</summary>
    public bool Mute { get => mute; set => mute = value; }

    /// <summary>Plays the clip whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    /// <summary>Whether anything of this source plays or waits to play (false while paused).</summary>
    public bool IsPlaying => !paused && voiceCount > 0;

    /// <summary>Seconds into the own clip (0 when it does not play); setting it jumps there.</summary>
    public float Time
    {
        get => main != null ? (float)main.Position : 0f;
        set { if (main != null) AudioSystem.Seek(main, value); }
    }

    /// <summary>Plays the own clip from its start (restarting it when it plays).</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Plays the own clip from its start after a delay in seconds; it counts as playing while it waits.</summary>
    public void PlayDelayed(float delay)
    {
        if (!IsActiveAndEnabled || clip == null || clip.IsDestroyed) return;
        if (paused) UnPause();
        if (main != null) AudioSystem.Stop(main);
        main = AudioSystem.Start(this, clip, oneShot: false, 1f, delay);
    }

    /// <summary>Plays a clip once over whatever plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || oneShot.IsDestroyed)
        {
            Log.Warn($"AudioSource.PlayOneShot on {Name}: no clip");
            return;
        }
        if (!IsActiveAndEnabled) return;
        AudioSystem.Start(this, oneShot, oneShot: true, Math.Max(0f, volumeScale), 0);
    }

    /// <summary>Holds everything of this source where it is.</summary>
    public void Pause()
    {
        if (paused || voiceCount == 0) return;
        paused = true;
        AudioSystem.SetPaused(this, true);
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        AudioSystem.SetPaused(this, false);
    }

    /// <summary>Stops the own clip and every one-shot.</summary>
    public void Stop()
    {
        paused = false;
        AudioSystem.StopAll(this);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
