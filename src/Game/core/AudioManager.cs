using System.Collections;
using Engine;

namespace Game.Core;

/// <summary>
/// The game's single audio service: one-shot effects by path or clip, effects that call back when they end,
/// music players by GUID and path, and one background-music source. Every player is a child of the service's object.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>One-shot effects are not started while the listener volume is below this.</summary>
    const float EffectVolumeFloor = 0.01f;

    static AudioManager? m_instance;

    AudioSource? m_musicAS;
    readonly Dictionary<string, AudioSource> m_musicAudio = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioSource> m_musicPathAudio = new(StringComparer.Ordinal);
    readonly List<string> m_removeGuids = new();
    readonly List<AudioSource> sourceScratch = new();
    // The players the last Pause held, for Resume.
    readonly List<AudioSource> m_pausedPlayers = new();

    /// <summary>The registered service; made on first use.</summary>
    public static AudioManager Instance
    {
        get
        {
            if (m_instance.Alive()) return m_instance!;
            var created = new SceneObject("AudioManager").AddComponent<AudioManager>();
            if (!m_instance.Alive()) m_instance = created;
            return created;
        }
    }

    internal static void ResetState() => m_instance = null;

    /// <summary>The global listener volume.</summary>
    public float volume
    {
        get => AudioListener.Volume;
        set => AudioListener.Volume = value;
    }

    /// <summary>The background-music source's volume.</summary>
    public float bgMusicVolume
    {
        get => MusicSource.Volume;
        set => MusicSource.Volume = value;
    }

    AudioSource MusicSource => m_musicAS ?? throw new InvalidOperationException("AudioManager: this copy is not the registered service");

    protected override void OnCreate()
    {
        if (m_instance.Alive() && m_instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.Name = "[AudioManager]";
        m_instance = this;
        m_musicAS = GetComponent<AudioSource>();
        if (m_musicAS == null)
        {
            m_musicAS = SceneObject.AddComponent<AudioSource>();
            m_musicAS.Loop = true;
            m_musicAS.PlayOnAwake = false;
        }
        SceneObject.KeepAcrossScenes();
    }

    /// <summary>Plays a one-shot effect by resource path; skipped while the listener volume is below 0.01.</summary>
    public void PlaySoundEffect(string resourcePath, float volume, float delay)
    {
        if (AudioListener.Volume < EffectVolumeFloor) return;
        var clip = Resources.Load<AudioClip>(resourcePath);
        if (clip == null)
        {
            WarnNotFound(resourcePath);
            return;
        }
        clip.Name = resourcePath;
        PlaySoundEffect(clip, volume, delay);
    }

    // A damaged file was named once by the resource store; only a missing one is named again at every play.
    static void WarnNotFound(string resourcePath)
    {
        if (!Resources.Exists<AudioClip>(resourcePath)) Log.Warn("Sound not found: " + resourcePath);
    }

    /// <summary>Plays a one-shot effect of a clip; skipped while the listener volume is below 0.01.</summary>
    public void PlaySoundEffect(AudioClip? clip, float volume, float delay)
    {
        if (clip == null || AudioListener.Volume < EffectVolumeFloor) return;
        StartEffect(clip, volume, delay);
    }

    /// <summary>Plays an effect whatever the volume and calls back when it ends; the seconds until then (length + delay).</summary>
    public float PlaySoundEffectWithCallBack(AudioClip? clip, float volume, float delay, Action? callBack)
    {
        if (clip == null) return 0f;
        StartEffect(clip, volume, delay);
        StartSequence(CallBackAfter(delay > 0f ? clip.Length + delay : clip.Length, callBack));
        return clip.Length + delay;
    }

    /// <summary>Loads the clip by path and plays it as <see cref="PlaySoundEffectWithCallBack(AudioClip?, float, float, Action?)"/>.</summary>
    public float PlaySoundEffectWithCallBack(string resourcePath, float volume, float delay, Action? callBack)
    {
        var clip = Resources.Load<AudioClip>(resourcePath);
        if (clip == null)
        {
            // A missing voice line must not stall the story or chat waiting for it: log and call back after the delay.
            WarnNotFound(resourcePath);
            StartSequence(CallBackAfter(Math.Max(delay, 0f), callBack));
            return 0f;
        }
        return PlaySoundEffectWithCallBack(clip, volume, delay, callBack);
    }

    /// <summary>Plays the effect at volume 1 with probability p.</summary>
    public void RandomPlaySoundEffect(string resourcePath, float p, float delay)
    {
        int r = RandomSource.Range(0, 100);
        if (p > r / 100f) PlaySoundEffect(resourcePath, 1f, delay);
    }

    /// <summary>Ends one playing non-looping effect: the one named exactly so, else the first whose name contains the text.</summary>
    public void StopSoundEffect(string resourcePath)
    {
        SceneObject.GetComponentsInChildren(sourceScratch, includeInactive: false);
        AudioSource? contains = null, exact = null;
        foreach (var source in sourceScratch)
        {
            if (source == m_musicAS || source.Loop) continue;
            var name = source.SceneObject.Name;
            // Prefer the exact name, so stopping "Vo/1" leaves "Vo/12" playing.
            if (name == resourcePath) { exact = source; break; }
            if (contains == null && name.Contains(resourcePath, StringComparison.Ordinal)) contains = source;
        }
        sourceScratch.Clear();
        var match = exact ?? contains;
        if (match == null) return;
        match.Stop();
        SceneObject.Destroy(match.SceneObject);
    }

    /// <summary>A music player by path, reused while it lives; its GUID, or none when the clip does not exist.</summary>
    public string? PlayMusic(string resourcePath, float volume, bool isLoop, bool dontDestroy)
    {
        if (m_musicPathAudio.TryGetValue(resourcePath, out var existing) && existing.Alive())
        {
            if (!existing.IsPlaying)
            {
                existing.Loop = isLoop;
                existing.Play();
            }
            return GuidOf(existing);
        }
        var clip = Resources.Load<AudioClip>(resourcePath);
        if (clip == null) return null;
        var guid = PlayMusic(clip, volume, isLoop, dontDestroy);
        if (guid != null) m_musicPathAudio[resourcePath] = m_musicAudio[guid];
        return guid;
    }

    /// <summary>A new music player of the clip, playing now; its GUID.</summary>
    public string? PlayMusic(AudioClip? clip, float volume, bool isLoop, bool dontDestroy)
    {
        if (clip == null) return null;
        var guid = Guid.NewGuid().ToString();
        var player = new SceneObject("Music_" + guid);
        if (dontDestroy) player.KeepAcrossScenes();
        player.Transform.SetParent(Transform, false);
        PlaceAtCamera(player);
        var source = player.AddComponent<AudioSource>();
        source.Loop = isLoop;
        source.Volume = volume;
        source.Clip = clip;
        source.Play();
        m_musicAudio[guid] = source;
        return guid;
    }

    /// <summary>Stops and removes the player registered under the GUID.</summary>
    public void StopMusicByGUID(string guid) => StopMusic(guid, m_musicAudio, m_musicPathAudio);

    /// <summary>Stops and removes the player registered under the path.</summary>
    public void StopMusicByPath(string path) => StopMusic(path, m_musicPathAudio, m_musicAudio);

    static void StopMusic(string key, Dictionary<string, AudioSource> own, Dictionary<string, AudioSource> other)
    {
        if (!own.TryGetValue(key, out var source)) return;
        if (source.Alive())
        {
            source.Stop();
            var otherKey = KeyOf(other, source);
            if (otherKey != null) other.Remove(otherKey);
            SceneObject.Destroy(source.SceneObject);
        }
        own.Remove(key);
    }

    public AudioSource? GetMusicByGUID(string guid) => m_musicAudio.TryGetValue(guid, out var s) ? s : null;

    public AudioSource? GetMusicByPath(string path) => m_musicPathAudio.TryGetValue(path, out var s) ? s : null;

    /// <summary>Background music by path; nothing when the clip does not exist.</summary>
    public void PlayBgMusic(string resourcePath, bool isContinue)
    {
        var clip = Resources.Load<AudioClip>(resourcePath);
        if (clip == null) return;
        PlayBgMusic(clip, isContinue);
    }

    /// <summary>Background music of a clip; with <paramref name="isContinue"/> the same clip already playing keeps running.</summary>
    public void PlayBgMusic(AudioClip clip, bool isContinue)
    {
        var music = MusicSource;
        if (isContinue && music.Clip == clip && music.IsPlaying) return;
        music.Clip = clip;
        music.Play();
    }

    public void StopBgMusic() => MusicSource.Stop();

    /// <summary>Removes every player and effect; the background music too when asked.</summary>
    public void StopAll(bool stopBgMusic)
    {
        foreach (var source in m_musicAudio.Values)
        {
            if (!source.Alive()) continue;
            source.Stop();
            SceneObject.Destroy(source.SceneObject);
        }
        m_musicAudio.Clear();
        m_musicPathAudio.Clear();
        SceneObject.GetComponentsInChildren(sourceScratch, includeInactive: true);
        foreach (var source in sourceScratch)
            if (source != m_musicAS) source.Stop();
        sourceScratch.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) SceneObject.Destroy(Transform.GetChild(i).SceneObject);
        if (stopBgMusic) MusicSource.Stop();
    }

    /// <summary>Pauses every player under the service; the background music is left alone.</summary>
    public void Pause()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var source = Transform.GetChild(i).SceneObject.GetComponent<AudioSource>();
            if (source == null || !source.IsPlaying) continue;
            source.Pause();
            m_pausedPlayers.Add(source);
        }
    }

    /// <summary>Plays again the players that <see cref="Pause"/> held, each where it was.</summary>
    public void Resume()
    {
        // Only what Pause held: a player that had ended or was stopped does not start again from the top.
        foreach (var source in m_pausedPlayers)
            if (source.Alive()) source.UnPause();
        m_pausedPlayers.Clear();
    }

    // A player that plays once is removed at the first fixed step after it has ended.
    protected override void OnFixedUpdate()
    {
        if (m_musicAudio.Count == 0) return;
        m_removeGuids.Clear();
        foreach (var (guid, source) in m_musicAudio)
            if (!source.Alive() || (!source.Loop && !source.IsPlaying)) m_removeGuids.Add(guid);
        foreach (var guid in m_removeGuids) StopMusicByGUID(guid);
    }

    void StartEffect(AudioClip clip, float volume, float delay)
    {
        var player = new SceneObject(clip.Name, Transform);
        PlaceAtCamera(player);
        var source = player.AddComponent<AudioSource>();
        source.Loop = false;
        source.Volume = volume;
        source.Clip = clip;
        if (delay <= 0f)
        {
            source.Play();
            SceneObject.Destroy(player, clip.Length);
        }
        else
        {
            source.PlayDelayed(delay);
            SceneObject.Destroy(player, clip.Length + delay);
        }
    }

    static void PlaceAtCamera(SceneObject player)
    {
        var camera = Camera.Main;
        if (camera != null) player.Transform.Position = camera.Transform.Position;
    }

    static IEnumerator CallBackAfter(float seconds, Action? callBack)
    {
        yield return new WaitSeconds(seconds);
        callBack?.Invoke();
    }

    string? GuidOf(AudioSource source) => KeyOf(m_musicAudio, source);

    static string? KeyOf(Dictionary<string, AudioSource> table, AudioSource source)
    {
        foreach (var (key, s) in table)
            if (s == source) return key;
        return null;
    }
}
