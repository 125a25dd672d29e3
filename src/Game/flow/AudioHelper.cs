using Engine;
using Engine.Hosting;
using Game.Core;

namespace Game.Flow;

/// <summary>
/// A scene's voice-line service: plays a voice clip with its subtitle and runs the caller's voice-end step when the
/// voice has ended; "EVENT_SKIP_TEXT" ends the pending voice line at once.
/// </summary>
public class AudioHelper : Behaviour
{
    static AudioHelper? m_instance;

    /// <summary>The bar to drive directly; with none, subtitles go over the bus.</summary>
    public BottomText? bottomText;

    // The pending voice lines in the order they were asked for, at most one per path.
    [NonSerialized] readonly OrderedDictionary<string, Action> _soundEffectCallBack = new(StringComparer.Ordinal);
    [NonSerialized] Action? skipHandler;

    static AudioHelper() => Host.OnReset(static () => m_instance = null);

    /// <summary>The scene's live service; made on first use as "AudioHelper".</summary>
    public static AudioHelper Instance
    {
        get
        {
            if (m_instance.Alive()) return m_instance!;
            var created = new SceneObject("AudioHelper").AddComponent<AudioHelper>();
            if (!m_instance.Alive()) m_instance = created;
            return created;
        }
    }

    /// <summary>Whether a voice line of that path waits for its end.</summary>
    public bool IsPending(string resourcePath) => _soundEffectCallBack.ContainsKey(resourcePath);

    protected override void OnCreate()
    {
        if (m_instance.Alive() && m_instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.Name = "[AudioHelper]";
        m_instance = this;
    }

    protected override void OnEnable() => Messenger.AddListener(BottomText.EVENT_SKIP_TEXT, skipHandler ??= Skip);

    protected override void OnDisable()
    {
        if (skipHandler != null) Messenger.RemoveListener(BottomText.EVENT_SKIP_TEXT, skipHandler);
    }

    protected override void OnDestroyed()
    {
        if (m_instance == this) m_instance = null;
    }

    /// <summary>Plays a one-shot sound by resource path; its length in seconds, or 0 when it is missing.</summary>
    public float PlaySoundEffect(string resourcePath, float volume, float delay)
    {
        var clip = Resources.Load<AudioClip>(resourcePath);
        if (clip == null)
        {
            Log.Warn("Sound not found: " + resourcePath);
            return 0f;
        }
        clip.Name = resourcePath;
        AudioManager.Instance.PlaySoundEffect(clip, volume, delay);
        return clip.Length;
    }

    /// <summary>Plays a voice line with its subtitle; the voice-end step runs when the voice has ended. The clip length.</summary>
    public float PlaySoundEffectWithText(string resourcePath, string text, bool dirRight, Action? callBack)
    {
        // 1. A second line of a path still pending takes the place of the first.
        Action entry = () => callBack?.Invoke();
        _soundEffectCallBack[resourcePath] = entry;
        // 2
        var clip = Resources.Load<AudioClip>(resourcePath);
        if (clip == null)
        {
            Log.Warn("Sound not found: " + resourcePath);
            ExcuteCallBack(resourcePath);
            return 0f;
        }
        // 3
        clip.Name = resourcePath;
        AudioManager.Instance.PlaySoundEffectWithCallBack(clip, 1f, 0.3f, () => VoiceEnded(resourcePath, entry));
        // 4
        float length = clip.Length;
        if (bottomText is null) Messenger.DispatchEvent(BottomText.EVENT_SHOW_TIMELINE_TEXT, text, length * 0.5f);
        else if (bottomText.Alive() && text.Length > 0) bottomText.ShowText(text, length * 0.5f, dirRight);
        // 5
        return length;
    }

    // The audio service outlives the scene: a late end finds this service gone, or its line skipped or replaced, and does nothing.
    void VoiceEnded(string resourcePath, Action entry)
    {
        if (!this.Alive()) return;
        if (_soundEffectCallBack.TryGetValue(resourcePath, out var current) && ReferenceEquals(current, entry))
            ExcuteCallBack(resourcePath);
    }

    /// <summary>Runs and removes the pending voice-end step of the path.</summary>
    public void ExcuteCallBack(string key)
    {
        if (!_soundEffectCallBack.Remove(key, out var action)) return;
        // Removed before it runs, so a step that asks for a new line of the same path keeps that line.
        action();
    }

    /// <summary>Ends the first pending voice line at once: its voice-end step runs and its voice stops.</summary>
    public void Skip()
    {
        if (_soundEffectCallBack.Count == 0) return;
        var path = _soundEffectCallBack.GetAt(0).Key;
        ExcuteCallBack(path);
        AudioManager.Instance.StopSoundEffect(path);
    }
}
