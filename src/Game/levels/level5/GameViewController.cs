using System.Collections;
using System.Numerics;
using Bone2D;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Interaction;
using Game.Levels;
using Game.Tools;

namespace Level5;

/// <summary>
/// The lipstick kitchen on "GameView": two bowls filled with oil, crayon, candy and glitter, melted in the pan on the
/// heater, poured into the mould, frozen under the count-down and turned out into the case. It marks each finished task
/// done and, when every group is done, hides the bar, plays the finish story and ends the level.
/// </summary>
public sealed partial class GameViewController : BaseGameViewController, ILevelStoryView
{
    const string Blocker = "BlockLayer2";
    /// <summary>Where things slide in from and out to: world x for scene objects, anchored x for UI tools.</summary>
    const float OffX = 6f, OffAnchoredX = 600f, Slide = 0.7f, HandDuring = 0.7f;

    public LevelStartStory? startStory;
    /// <summary>The finish story; its component stays disabled until the finish.</summary>
    public LevelFinishStory? finishStory;
    public Collider2D? bowl1Collider;
    public Collider2D? bowl2Collider;
    public Transform? bowl1;
    public Transform? bowl2;
    public RectTransform? bowl1Tool;
    public RectTransform? bowl2Tool;
    public Transform? heater;
    public Transform? pan;
    public RectTransform? cupTool;
    public Transform? heaterTouch;
    public RectTransform? bowl3Tool;
    public RectTransform? bowl4Tool;
    public RectTransform? mouldTool;
    public Transform? mould;
    public Transform? freezer;
    public Transform? freezerOpenTouch;
    public Transform? freezerCloseTouch;
    public Transform? diy;
    public RectTransform? mould2Tool;
    public ParticleSystem? freezeMix;
    /// <summary>The looping-sound source, made by the first <see cref="PlayAudio"/>.</summary>
    [NonSerialized] public AudioSource? audioPlayer;
    /// <summary>The candy placed last.</summary>
    [NonSerialized] public DisplaySpriteFrames? currentCandy;
    [NonSerialized] public int bowlCount;
    /// <summary>The blue melt's pouring tool, held back until the purple melt is in the mould.</summary>
    [NonSerialized] public RectTransform? lastTool;
    [NonSerialized] public int pourBowlCount;
    [NonSerialized] public bool mouldIn;

    protected override void OnCreate()
    {
        base.OnCreate();
        startStory?.SceneObject.SetActive(true);
    }

    /// <summary>Starts the start story and runs <paramref name="callBack"/> when it has ended.</summary>
    public void ShowStory(Action callBack)
    {
        if (startStory == null)
        {
            MissingReference.Report(this, nameof(startStory));
            callBack();
            return;
        }
        startStory.StartStory();
        startStory.OnStoryEnd += callBack;
    }

    /// <summary>Loops the clip at the path; while it plays, another call changes nothing, whatever it asks for.</summary>
    public void PlayAudio(string audioName)
    {
        // 1
        if (audioPlayer == null)
        {
            audioPlayer = SceneObject.AddComponent<AudioSource>();
            audioPlayer.Loop = true;
        }
        // 2
        if (audioPlayer.IsPlaying) return;
        // 3
        var clip = Resources.Load<AudioClip>(audioName);
        if (clip == null) return;
        audioPlayer.Clip = clip;
        audioPlayer.Play();
    }

    public void StopAudio() => audioPlayer?.Stop();

    /// <summary>Fades the alpha of the slot's tint to <paramref name="endValue"/>, keeping its colour.</summary>
    public Tweener DoSlotAlpha(Slot slot, float endValue, float duration, float delay) =>
        Tween.To(() => slot.color.a, a => slot.color = slot.color with { a = a }, endValue, duration).SetDelay(delay).SetTarget(slot);

    public void ZoomInBody()
    {
        if (container == null) return;
        container.TweenScale(1.5f, 0.4f).SetEase(Ease.OutQuart);
        container.TweenLocalMove(new Vector3(-0.31f, 2.64f, 0), 0.4f).SetEase(Ease.OutQuart);
    }

    public void ZoomInHead(Action? callback) => Zoom(1.3f, new Vector3(0.2f, -0.5f, 0), 1.2f, new Vector3(0.2f, 0.5f, 0), 2f, callback);

    public void ZoomOut(Action? callback) => Zoom(1f, Vector3.Zero, 1f, Vector3.Zero, 1.2f, callback);

    void Zoom(float scale, Vector3 at, float bgScale, Vector3 bgAt, float duration, Action? callback)
    {
        if (container != null)
        {
            container.TweenScale(scale, duration).SetEase(Ease.OutQuad);
            container.TweenLocalMove(at, duration).SetEase(Ease.OutQuad).OnComplete(() => callback?.Invoke());
        }
        if (bg != null)
        {
            bg.TweenScale(bgScale, duration).SetEase(Ease.OutQuad);
            bg.TweenLocalMove(bgAt, duration).SetEase(Ease.OutQuad);
        }
    }

    protected override void PreLoadComplete() => base.PreLoadComplete();

    protected override void OnAllToolsDone()
    {
        // 1
        base.OnAllToolsDone();
        // 2
        StartSequence(Finish());
    }

    IEnumerator Finish()
    {
        yield return new WaitSeconds(0.7f);
        Ui?.HideFirstBar();
        yield return new WaitSeconds(1f);
        if (finishStory == null)
        {
            MissingReference.Report(this, nameof(finishStory));
            OnGameDone();
            yield break;
        }
        finishStory.Enabled = true;
        finishStory.Transform.LocalScale = Vector3.One;
        finishStory.StartStory();
        // 3
        finishStory.OnStoryEnd += OnGameDone;
    }

    protected override void OnGameDone() => base.OnGameDone();

    // The level's shared terms: blocking, the sparkle, the hands, marking done, markers and slides.

    static GameUIController? Ui => LevelPageManager.Instance?.uiController;

    static void Block() => BlockLayer.Show(Blocker);

    static void Unblock() => BlockLayer.Remove(0f);

    static void SparkleAt(Vector3 at)
    {
        var page = GamePageManager.gamePageInstance;
        if (page != null) page.PlayQuanpingsmallParticleAt(at);
        else AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
    }

    static void Sparkle(Transform? t)
    {
        if (t != null) SparkleAt(t.Position);
    }

    static void Hand(Transform? from, Transform? to)
    {
        if (from != null && to != null) Ui?.ShowHandTip(from.Position, to.Position, HandDuring);
    }

    static void Hand(Transform? from, Vector3 to)
    {
        if (from != null) Ui?.ShowHandTip(from.Position, to, HandDuring);
    }

    static void TapHand(Transform? at)
    {
        if (at != null) Ui?.ShowHandClickTip(at.Position);
    }

    static void HideTapHand() => Ui?.HideHandClickTip();

    UGUIDrag? Tool(string name)
    {
        if (allToolsDic.TryGetValue(name, out var drag)) return drag;
        Log.Error($"Level5.GameViewController: no tool \"{name}\" in the tool bar");
        return null;
    }

    void Done(string name)
    {
        if (Tool(name) is { } drag) SetToolDone(drag);
    }

    /// <summary>Marks the tool done and locks its icon, so later presses only shake it.</summary>
    void DoneAndLock(string name)
    {
        Done(name);
        Lock(name);
    }

    void Lock(string name)
    {
        if (Tool(name)?.SceneObject.GetComponent<UIToolCompleteCheck>() is { } check) check.touchEnable = false;
    }

    /// <summary>Hides the marker of the tool's current target.</summary>
    static void HideMarker(Collider2D? target)
    {
        if (target != null && target.Transform.ChildCount > 0) target.Transform.GetChild(0).SceneObject.SetActive(false);
    }

    /// <summary>Puts the object at world x 6, activates it and moves it back to its own x.</summary>
    static Tweener SlideIn(Transform t, float delay = 0f)
    {
        var x = t.Position.X;
        t.Position = t.Position with { X = OffX };
        t.SceneObject.SetActive(true);
        return t.TweenMoveX(x, Slide).SetDelay(delay);
    }

    static Tweener SlideInUI(RectTransform t)
    {
        var x = t.AnchoredPosition.X;
        t.AnchoredPosition = t.AnchoredPosition with { X = OffAnchoredX };
        t.SceneObject.SetActive(true);
        return t.TweenAnchorPosX(x, Slide);
    }

    static Tweener SlideOut(Transform t) => t.TweenMoveX(OffX, Slide);

    static Tweener SlideOutUI(RectTransform t) => t.TweenAnchorPosX(OffAnchoredX, Slide);

    /// <summary>The slot object at a path below the object.</summary>
    static Slot? SlotAt(Transform? root, string path)
    {
        var slot = root?.Find(path)?.SceneObject.GetComponent<Slot>();
        if (slot == null && root != null) Log.Error($"Level5.GameViewController: no slot \"{path}\" under {root.Name}");
        return slot;
    }

    static Armature? ArmatureIn(Transform? t) => t?.SceneObject.GetComponentInChildren<Armature>(includeInactive: true);

    static void PlayParticleIn(Transform t) => t.SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Play();

    static void Play(Armature? armature, int index, Action? then = null)
    {
        if (armature == null) { then?.Invoke(); return; }
        armature.PlayAnimationByIndex(index, then, 0f);
    }
}
