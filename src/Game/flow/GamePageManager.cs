using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using Engine.Hosting;

namespace Game.Flow;

/// <summary>
/// Base of every scene's page manager: registers the scene's page, finds its view, tool-bar controller and shared
/// particles, turns the end of preloading into the page's start, offers the praise voices and the sparkle, and
/// completes a level (opens the next station, counts it, returns to the map).
/// </summary>
public abstract class GamePageManager : BasePageManager
{
    const string UnlockedMapKey = "UnlockedMap";
    const string MapScene = "MapPage";
    const string Blocker = "BlockLayer2";

    /// <summary>Played at level completion ("leveldone").</summary>
    public ParticleSystem? levelfinishParticle;
    /// <summary>A page-wide effect the map plays; set in scene data.</summary>
    public ParticleSystem? togetherParticle;
    /// <summary>Full-screen tool-done effect ("tooldone_fullscreen"); found, not played.</summary>
    public ParticleSystem? quanpingParticle;
    /// <summary>The small sparkle moved to a finished target ("tool_small").</summary>
    public ParticleSystem? quanpingsmallParticle;
    /// <summary>A pointing finger shown and hidden by the page; set in scene data.</summary>
    public Transform? fingerTip;

    /// <summary>The current scene's page manager; none once that page is destroyed.</summary>
    public static GamePageManager? gamePageInstance;

    /// <summary>The scene's view controller ("GameView"), or none.</summary>
    public BaseGameViewController? baseGameViewController;
    /// <summary>The scene's tool-bar controller ("Canvas"), or none.</summary>
    public BaseGameUIController? baseGameUIController;
    /// <summary>1 to 6 in the level scenes, -1 elsewhere.</summary>
    public int currentLevelIndex;

    [NonSerialized] AudioSource? m_soundAudio;
    /// <summary>The praise voices.</summary>
    protected string[] sounds = { "Vo/good", "Vo/perfect", "Vo/great", "Vo/well_done" };
    int m_soundIndex = -1;
    /// <summary>A praise voice plays on every this-many-th call of <see cref="PlayRandomSound"/>.</summary>
    protected int randCount = 3;
    int m_randCount = 3;
    [NonSerialized] bool m_completing;

    static GamePageManager() => Host.OnReset(static () => gamePageInstance = null);

    /// <summary>Registers the page and finds the scene's shared objects.</summary>
    protected override void OnCreate()
    {
        // 1
        gamePageInstance = this;
        // 2
        var scene = SceneObject.Scene;
        levelfinishParticle = FindParticle(scene, "leveldone") ?? levelfinishParticle;
        quanpingParticle = FindParticle(scene, "tooldone_fullscreen") ?? quanpingParticle;
        quanpingsmallParticle = FindParticle(scene, "tool_small") ?? quanpingsmallParticle;
        // 3 (the view is still inactive in a level: it is switched on after the page has preloaded)
        baseGameViewController = scene.FindIncludingInactive("GameView")?.GetComponent<BaseGameViewController>();
        baseGameUIController = scene.FindIncludingInactive("Canvas")?.GetComponent<BaseGameUIController>();
        // 4
        currentLevelIndex = GetLevelIndex();
    }

    protected override void OnStart() => StartPreLoad();

    /// <summary>Marks the page preloaded and starts its music, runs <see cref="Init"/>, then takes the overlay down.</summary>
    protected override void PreLoadComplete()
    {
        // 1
        base.PreLoadComplete();
        // 2
        Init();
        // 3
        var loading = Loading.current;
        if (loading.Alive())
        {
            loading!.OnRemoved += _ => OnLoadingRemoved();
            loading.Remove();
        }
        else OnLoadingRemoved();
    }

    protected override void displayPreLoadTextures() => base.displayPreLoadTextures();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The next scene's pages may not register themselves; none is better than a destroyed page.
        if (gamePageInstance == this) gamePageInstance = null;
    }

    /// <summary>The page's own set-up, once preloading is complete and before the overlay goes.</summary>
    protected abstract void Init();

    /// <summary>The page's own flow begins here, once the overlay has gone.</summary>
    protected virtual void OnLoadingRemoved() { }

    /// <summary>The level this page plays, or -1.</summary>
    protected virtual int GetLevelIndex() => -1;

    /// <summary>Opens the next station, counts the completion and returns to the map.</summary>
    public virtual void SetLevelComplete()
    {
        // A second call while the first runs would count one play twice.
        if (m_completing)
        {
            Log.Warn("GamePageManager: SetLevelComplete called again while the level is completing; ignored");
            return;
        }
        m_completing = true;
        StartSequence(LevelComplete());
    }

    IEnumerator LevelComplete()
    {
        var store = UnlockManager.instance;
        int next = currentLevelIndex + 1;
        // 1
        if (store.GetUnlockMapLevel() < next)
        {
            sharedData[UnlockedMapKey] = next;
            store.SetMapLevel(next);
        }
        // 2
        store.SaveLvCompleteCount();
        // 3
        AudioManager.Instance.PlaySoundEffect("UI/all_done", 1f, 0f);
        // 4 (a scene without "leveldone" still completes)
        if (levelfinishParticle.Alive()) PlayWithChildren(levelfinishParticle!);
        // 5
        BlockLayer.Show(Blocker);
        // 6
        yield return new WaitSeconds(2f);
        // 7
        BlockLayer.Remove(0f);
        // 8
        Loading.Create(MapScene, 1.5f);
    }

    /// <summary>Praise-voice rotation: plays on the first call and then on every third.</summary>
    public void PlayRandomSound()
    {
        // 1
        m_randCount++;
        // 2
        if (m_randCount < randCount) return;
        m_randCount = 0;
        PlayPraise();
    }

    /// <summary>Always plays a praise voice; the rotation's next play comes one call sooner.</summary>
    public void PlayRandomSoundImmediately()
    {
        m_randCount++;
        PlayPraise();
    }

    /// <summary>Plays a clip once on the page's voice source, counting it in the rotation when asked.</summary>
    public void PlayAudio(string path, bool addRandomCount)
    {
        if (addRandomCount) m_randCount++;
        PlayVoice(path);
    }

    /// <summary>Stops the page's voice source.</summary>
    public void StopSound()
    {
        if (m_soundAudio.Alive()) m_soundAudio!.Stop();
    }

    /// <summary>Replaces the praise voices.</summary>
    public void SetSounds(string[] snd) => sounds = snd ?? Array.Empty<string>();

    /// <summary>The next <see cref="PlayRandomSound"/> plays.</summary>
    public void ResetSoundRandCount() => m_randCount = randCount;

    /// <summary>Shows the pointing finger.</summary>
    public void ShowFingerTip()
    {
        if (fingerTip.Alive()) fingerTip!.SceneObject.SetActive(true);
    }

    /// <summary>Shows the pointing finger at a world position.</summary>
    public void ShowFingerTip(Vector3 worldPos)
    {
        if (!fingerTip.Alive()) return;
        fingerTip!.Position = worldPos;
        fingerTip.SceneObject.SetActive(true);
    }

    /// <summary>Hides the pointing finger.</summary>
    public void HideFingerTip()
    {
        if (fingerTip.Alive()) fingerTip!.SceneObject.SetActive(false);
    }

    /// <summary>The sparkle at a transform's position, with "UI/shiny".</summary>
    public void PlayQuanpingsmallParticleAt(Transform t) => PlayQuanpingsmallParticleAt(t.Position);

    /// <summary>The sparkle at a world position, with "UI/shiny".</summary>
    public void PlayQuanpingsmallParticleAt(Vector3 position)
    {
        // A scene without "tool_small" still hears the sparkle.
        if (quanpingsmallParticle.Alive())
        {
            quanpingsmallParticle!.Transform.Position = position;
            PlayWithChildren(quanpingsmallParticle);
        }
        AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
    }

    void PlayPraise()
    {
        // 3 (with one voice it always plays; with none nothing plays, and the redraw cannot loop for ever)
        if (sounds.Length == 0) return;
        int index = 0;
        if (sounds.Length > 1)
        {
            do index = RandomSource.Range(0, sounds.Length);
            while (index == m_soundIndex);
        }
        m_soundIndex = index;
        PlayVoice(sounds[index]);
    }

    void PlayVoice(string path)
    {
        var clip = Resources.Load<AudioClip>(path);
        if (clip == null)
        {
            Log.Warn("Sound not found: " + path);
            return;
        }
        if (!m_soundAudio.Alive())
        {
            m_soundAudio = SceneObject.AddComponent<AudioSource>();
            m_soundAudio.Loop = false;
            m_soundAudio.PlayOnAwake = false;
        }
        m_soundAudio!.Clip = clip;
        m_soundAudio.Volume = 1f;
        m_soundAudio.Play();
    }

    static ParticleSystem? FindParticle(Scene scene, string name) => scene.FindIncludingInactive(name)?.GetComponent<ParticleSystem>();

    /// <summary>An effect may be several systems under one object; they play together.</summary>
    static void PlayWithChildren(ParticleSystem particle)
    {
        foreach (var system in particle.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: false)) system.Play();
    }
}
