using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.Hosting;

namespace Game.Core;

/// <summary>The one scene-transition overlay: covers the screen, passes through "LoadingPage", loads the target and waits to be removed.</summary>
public class Loading : Behaviour
{
    const string IntermediateScene = "LoadingPage";
    const string LoadingSound = "UI/loading";
    // The host's cameras have no near plane (depth never clips), so it lies at the camera itself.
    const float NearClip = 0f;

    /// <summary>The live overlay, if any.</summary>
    public static Loading? current { get; private set; }

    static Loading() => Host.OnReset(static () => current = null);

    /// <summary>The overlay's canvas, rendered through the main camera.</summary>
    public Canvas canvas = null!;
    /// <summary>Full-screen image used for the fade-out; clear when the sequence starts.</summary>
    public Image block = null!;
    /// <summary>The visible content (background picture and animations); destroyed during removal.</summary>
    public SceneObject content = null!;
    /// <summary>Wait before the screen is covered.</summary>
    public float delay;
    /// <summary>Extra wait before the target scene loads.</summary>
    public float nextDelay;
    /// <summary>Duration of the music fades and of each half of the fade-out.</summary>
    public float tweenTime = 0.1f;
    /// <summary>The target scene's name.</summary>
    public string nextScene = "";
    /// <summary>Launch style: the studio animation and a one-shot sound instead of the transition animation.</summary>
    public bool isLaunchLoading;

    /// <summary>Raised when the screen is covered, before the scene change starts.</summary>
    public event Action<Loading>? OnLoadStart;
    /// <summary>Raised right before the target scene starts loading.</summary>
    public event Action<Loading>? OnLoading;
    /// <summary>Raised when the target scene is loaded.</summary>
    public event Action<Loading>? OnLoadEnd;
    /// <summary>Raised when the overlay has faded out, just before it is destroyed.</summary>
    public event Action<Loading>? OnRemoved;

    AsyncOperation? m_ao;
    float m_bgMusicVolume;
    Image? m_canvasBlock;

    /// <summary>The transition animation; its first two children are its two phases.</summary>
    public SceneObject? transitionAnim;
    /// <summary>The studio animation of the launch style.</summary>
    public SceneObject? studioAnim;
    /// <summary>The background picture, faded in.</summary>
    public Image? bgImage;

    /// <summary>Makes the overlay for a scene change, or returns the one that is up (whose target and delay stay).</summary>
    public static Loading Create(string nextScene, float delay)
    {
        if (current.Alive()) return current!;
        var root = Resources.Load<Template>("Loading")?.Instantiate(null)
            ?? throw new InvalidOperationException("Loading.Create: the template \"Loading\" is not registered");
        var loading = root.GetComponent<Loading>()
            ?? throw new InvalidOperationException("Loading.Create: the template \"Loading\" has no Loading component");
        loading.nextScene = nextScene;
        loading.delay = delay;
        return loading;
    }

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossScenes();
        var camera = Camera.Main;
        if (camera != null)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, camera.Transform.Position.Z + NearClip - 100f);
        }
        current = this;
        InputUtil.isOnUI = true;
        if (transitionAnim.Alive()) transitionAnim!.SetActive(false);
        if (studioAnim.Alive()) studioAnim!.SetActive(false);
    }

    protected override void OnStart() => StartSequence(Cover());

    /// <summary>Starts the fade-out; the overlay destroys itself at its end.</summary>
    public void Remove() => StartSequence(Removal());

    IEnumerator Cover()
    {
        FollowMainCamera();
        block.Color = new Color(0, 0, 0, 0);
        AddCanvasBlock();
        yield return new WaitSeconds(delay);

        if (bgImage.Alive()) bgImage!.TweenFade(1f, 0.3f);

        var audio = AudioManager.Instance;
        m_bgMusicVolume = audio.bgMusicVolume;
        if (m_bgMusicVolume > 0f) Tween.To(() => audio.bgMusicVolume, v => audio.bgMusicVolume = v, 0f, tweenTime);

        if (isLaunchLoading || !transitionAnim.Alive())
        {
            if (studioAnim.Alive()) studioAnim!.SetActive(true);
            audio.PlaySoundEffect(LoadingSound, 1f, 0f);
        }
        else
        {
            audio.PlayMusic(LoadingSound, 1f, true, false);
            if (studioAnim.Alive()) studioAnim!.SetActive(false);
            transitionAnim!.SetActive(true);
            Phase(0)?.SetActive(true);

            yield return WaitEndOfFrame.Instance;
            yield return WaitEndOfFrame.Instance;
            yield return new WaitSeconds(3f);

            Phase(0)?.SetActive(false);
            Phase(1)?.SetActive(true);
        }

        OnLoadStart?.Invoke(this);
        if (!string.IsNullOrEmpty(nextScene)) StartSequence(Load());
    }

    IEnumerator Load()
    {
        // A target that is not a scene: stay on the scene the child is in, before its bus is emptied, and go away.
        if (!SceneManager.IsRegistered(nextScene))
        {
            Log.Error($"Loading: no scene named {nextScene}; staying on {SceneManager.GetActiveScene().Name}");
            Fail();
            yield break;
        }
        Messenger.Cleanup();

        m_ao = SceneManager.LoadSceneAsync(IntermediateScene);
        while (!m_ao.IsDone) yield return null;
        canvas.WorldCamera = Camera.Main;

        yield return WaitEndOfFrame.Instance;
        yield return WaitEndOfFrame.Instance;

        Resources.UnloadUnusedAssets();
        yield return new WaitSeconds(3f);

        if (nextDelay > 0f) yield return new WaitSeconds(nextDelay);

        OnLoading?.Invoke(this);
        m_ao = SceneManager.LoadSceneAsync(nextScene);
        while (!m_ao.IsDone) yield return null;
        if (m_ao.Failed)
        {
            Fail();
            yield break;
        }

        FollowMainCamera();
        AddCanvasBlock();
        yield return WaitEndOfFrame.Instance;

        AudioManager.Instance.StopMusicByPath(LoadingSound);
        m_ao = null;
        OnLoadEnd?.Invoke(this);
    }

    // A load that cannot happen: the looping sound stops and the overlay removes itself, giving input back.
    void Fail()
    {
        AudioManager.Instance.StopMusicByPath(LoadingSound);
        m_ao = null;
        Remove();
    }

    IEnumerator Removal()
    {
        yield return block.TweenFade(1f, tweenTime).WaitForCompletion();

        SceneObject.Destroy(content);
        yield return block.TweenFade(0f, tweenTime).WaitForCompletion();

        // Runs on after the overlay is gone, so it must not belong to it.
        var audio = AudioManager.Instance;
        Tween.To(() => audio.bgMusicVolume, v => audio.bgMusicVolume = v, m_bgMusicVolume, tweenTime);

        current = null;
        OnRemoved?.Invoke(this);
        SceneObject.Destroy(SceneObject);
        InputUtil.isOnUI = false;
        if (m_canvasBlock.Alive()) SceneObject.Destroy(m_canvasBlock!.SceneObject);
    }

    /// <summary>Gives the canvas the main camera and stands just in front of it.</summary>
    void FollowMainCamera()
    {
        var camera = Camera.Main;
        canvas.WorldCamera = camera;
        if (camera != null)
            Transform.Position = new Vector3(0f, 0f, camera.Transform.Position.Z + NearClip + 1f);
    }

    SceneObject? Phase(int index) =>
        transitionAnim!.Transform.ChildCount > index ? transitionAnim.Transform.GetChild(index).SceneObject : null;

    /// <summary>A clear full-screen image in front of the current scene's UI root, where it takes the pointer hits.</summary>
    void AddCanvasBlock()
    {
        var root = SceneObject.FindWithTag("Canvas");
        // A scene without a UI root tagged "Canvas" has nothing to shield, so the block is skipped.
        if (root == null) return;
        var o = SceneObject.CreateUI("___block", root.Transform);
        var image = o.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 0);
        o.RectTransform!.SizeDelta = new Vector2(2048f, 2048f);
        o.Transform.LocalScale = Vector3.One;
        o.Transform.LocalPosition = Vector3.Zero;
        m_canvasBlock = image;
    }
}
