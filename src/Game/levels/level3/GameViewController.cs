using System.Collections;
using System.Numerics;
using Bone2D;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Flow;
using Game.Interaction;
using Game.Levels;
using Game.Tools;

namespace Level3;

/// <summary>
/// The skin-care scene on "GameView": the needle's two pop-ups and the pustules they leave, the ointment with a cream
/// chosen for each pustule, the comb, the brushing, perfume and jigsaw pop-ups and the spray; it marks each finished
/// task done and, when every group is done, hides the bar and plays the finish story.
/// </summary>
public sealed class GameViewController : BaseGameViewController, ILevelStoryView
{
    const string Blocker = "BlockLayer2";
    static readonly string[] OintmentSlots = { "slots/cream_1_2", "slots/ointment_1_2", "slots/cream_1_1", "slots/ointment_1", "slots/ointment_lid_1" };

    public LevelStartStory startStory = null!;
    public LevelFinishStory finishStory = null!;
    /// <summary>Acne spot 1; its parent (whose name holds "1") also holds "Collider", "Pustule3" and "Pustule4".</summary>
    public Transform aance1 = null!;
    /// <summary>Acne spot 2; its parent also holds "Collider", "Pustule1" and "Pustule2".</summary>
    public Transform aance2 = null!;
    /// <summary>The ointment tube, one display per cream on each of its five slots.</summary>
    public Armature ointment = null!;
    /// <summary>Where the spray's hand hint ends.</summary>
    public Transform faceCollider = null!;
    /// <summary>The spray in the scene, hidden until the perfume pop-up hands over its bottle.</summary>
    public RectTransform perfumeTool = null!;
    /// <summary>The magic that swirls over the face after the spray.</summary>
    public PathAnimation magic1 = null!, magic2 = null!;
    /// <summary>Shown while the tasks are played.</summary>
    public Transform banner = null!;
    [NonSerialized] AudioSource? audioPlayer;
    [NonSerialized] Transform? currentPustule;
    [NonSerialized] int currentOintmentIndex = -1;
    [NonSerialized] int ointmentCount;

    static GameUIController? UI => LevelPageManager.Instance?.uiController;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (startStory.Alive()) startStory.SceneObject.SetActive(true);
    }

    /// <summary>Starts the start story; at its end brings the tool bar in and carries the main character into the finish story.</summary>
    public void ShowStory(Action callBack)
    {
        // 1
        startStory.OnStoryEnd += () =>
        {
            // 2
            callBack();
            var character = startStory.mainSkAnimation;
            if (character.Alive() && finishStory.Alive())
            {
                character!.Transform.SetParent(finishStory.Transform, true);
                character.Transform.TweenLocalMoveZ(0f, 0f);
                if (finishStory.SoundDatas.Count > 0) character.AnimationState?.SetAnimation(0, finishStory.SoundDatas[0].animation, false);
                character.TimeScale = 0f;
                finishStory.skAnimations.Add(character);
            }
            banner.LocalScale = Vector3.One;
        };
        startStory.StartStory();
    }

    public void OnToolNeedleHover(CollisionTriggerTool tool)
    {
        // 1
        var target = tool.currentCollider;
        if (target == null) return;
        HideArrow(target);
        tool.SetDragEnable(false);
        // 2, 3
        MoveOnto(tool, target).OnComplete(() =>
        {
            var name = target.Transform.Parent is { } p && p.SceneObject.Name.Contains('1') ? "LV3Needle1PopUp" : "LV3Needle2PopUp";
            BasePopUp.Show<BasePopUp>(name, target.Transform);
            tool.SetDragEnable(true);
            tool.drager?.BackPosition(UGUIDrag.DragBackEffect.TweenPosition, 0.1f);
        });
    }

    /// <summary>The report of "LV3Needle1PopUp": spot 1 gives way to "Pustule3" and "Pustule4".</summary>
    public void OnNeedle1Done() => NeedleDone(aance1, "Pustule3", "Pustule4");

    /// <summary>The report of "LV3Needle2PopUp": spot 2 gives way to "Pustule1" and "Pustule2".</summary>
    public void OnNeedle2Done() => NeedleDone(aance2, "Pustule1", "Pustule2");

    void NeedleDone(Transform spot, string first, string second)
    {
        // 1
        spot.SceneObject.SetActive(false);
        // 2
        var parent = spot.Parent!;
        var c = parent.Find("Collider")!;
        parent.Find(first)!.SceneObject.SetActive(true);
        parent.Find(second)!.SceneObject.SetActive(true);
        // 3
        PlaySmallParticle(c.Position);
        // 4
        var needle = Tool<CollisionTriggerTool>("NeedleTool");
        var collider = c.SceneObject.GetComponent<Collider2D>();
        if (needle == null || collider == null) return;
        needle.RemoveTargetCollider(collider, () =>
        {
            // 5
            if (needle.SceneObject.GetComponent<UIToolCompleteCheck>() is { } check) check.touchEnable = false;
            SetToolDone(allToolsDic["NeedleTool"]);
        }, true);
    }

    public void OnToolOintmentHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        if (target == null) return;
        // 1
        BlockLayer.Show(Blocker);
        tool.SetDragEnable(false);
        // 2
        if (mainArmature.Alive())
        {
            mainArmature!.PlayAnimationByIndex(1);
            SetSpeed(mainArmature, 0f);
        }
        // 3
        currentPustule = target.Transform.Parent;
        if (target.Transform.ChildCount > 0) target.Transform.GetChild(0).SceneObject.SetActive(false);
        // 4, 5
        MoveOnto(tool, target).OnComplete(() =>
        {
            if (currentPustule != null) tool.Transform.SetParent(currentPustule, true);
            SetSpeed(mainArmature, 1f);
            tool.RemoveCurrentCollider(null, true);
            UI?.ShowSecondBar("OintmentIcons");
            BlockLayer.Remove(0f);
        });
    }

    /// <summary>A cream icon was tapped: every slot of the tube shows that cream.</summary>
    public void OnChangeOintment(SceneObject icon)
    {
        currentOintmentIndex = icon.Transform.GetSiblingIndex();
        foreach (var path in OintmentSlots)
        {
            var slot = ointment.Transform.Find(path)?.SceneObject.GetComponent<Slot>();
            if (slot != null) slot.displayIndex = currentOintmentIndex;
        }
    }

    /// <summary>The choice bar closed: the cream goes on the pustule.</summary>
    public void OnOintmentConfirmed()
    {
        // 1
        BlockLayer.Show(Blocker);
        ointmentCount++;
        var pustule = currentPustule;
        // 2
        ointment.PlayAnimationByIndex(1, () =>
        {
            AudioManager.Instance.PlaySoundEffect("Sounds/squeezecream", 1f, 0f);
            ointment.PlayAnimationByIndex(2, () => ointment.PlayAnimationByIndex(3, () =>
            {
                // 3
                if (pustule != null)
                    foreach (var sr in pustule.SceneObject.GetComponentsInChildren<SpriteRenderer>(true)) sr.TweenFade(0f, 0.7f);
                StartSequence(DelayCallBack(0.8f, () => Applied(pustule)));
            }, 0f), 0f);
        }, 0f);
    }

    void Applied(Transform? pustule)
    {
        // 4
        if (pustule != null) PlaySmallParticle(pustule.Position);
        SetSpeed(mainArmature, 1f);
        ointment.PlayAnimationByIndex(0);
        mainArmature?.PlayAnimationByIndex(0);
        var drag = allToolsDic.GetValueOrDefault("OintmentTool");
        drag?.BackPosition();
        var tool = drag?.SceneObject.GetComponent<BaseTool>();
        // 5
        if (ointmentCount == 4)
        {
            if (drag != null) SetToolDone(drag);
            if (drag?.SceneObject.GetComponent<UIToolCompleteCheck>() is { } check) check.touchEnable = false;
            BlockLayer.Remove(0f);
        }
        // 6
        else if (ointmentCount > 4) BlockLayer.Remove(0f);
        // 7
        else StartSequence(DelayCallBack(0.5f, () =>
        {
            tool?.SetDragEnable(true);
            BlockLayer.Remove(0f);
        }));
    }

    public void OnToolCombHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        if (target == null) return;
        HideArrow(target);
        var hair = target.Transform.Parent?.Find("Hair")?.SceneObject.GetComponent<SpriteRenderer>();
        if (hair == null) return;
        CommonToolLogicManager.Instance.HandleSprite(tool, hair, () =>
        {
            SetToolDone(allToolsDic["CombTool"]);
            if (allToolsDic["CombTool"].SceneObject.GetComponent<UIToolCompleteCheck>() is { } check) check.touchEnable = false;
        }, 0.005f, true, true);
    }

    public void OnToolBrushClickClick(UIToolCompleteCheck tool) => BasePopUp.Show<BrushPopUp>("BrushPopUp", tool.Transform);

    /// <summary>The brushing pop-up's report, after its close.</summary>
    public void OnBrushDone(BrushPopUp popUp) => SetToolDone(allToolsDic["BrushClickTool"]);

    public void OnToolPerfumeClickClick(UIToolCompleteCheck tool) => BasePopUp.Show<PerfumePopUp>("PerfumePopUp", tool.Transform);

    /// <summary>The perfume pop-up's report, at the start of its close: its bottle becomes the scene's spray.</summary>
    public void OnPerfumeDone(PerfumePopUp popUp)
    {
        // 2
        blockLeftTools = true;
        perfumeTool.SceneObject.SetActive(true);
        var bottle = popUp.perfume;
        bottle.SetParent(perfumeTool, true);
        BlockLayer.Show(Blocker);
        bottle.TweenLocalMove(Vector3.Zero, 0.7f).OnComplete(() =>
        {
            UI?.ShowHandTip(perfumeTool.Position, faceCollider.Position, 0.7f);
            BlockLayer.Remove(0f);
        });
    }

    /// <summary>The spray dragged onto the face.</summary>
    public void OnPerfumeToolHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        if (target == null) return;
        // 3
        BlockLayer.Show(Blocker);
        tool.SetDragEnable(false);
        if (target.Transform.ChildCount > 0) target.Transform.GetChild(0).SceneObject.SetActive(false);
        var p = target.Transform.Parent!.Find("Set")!;
        tool.Transform.TweenRotate(p.LocalEulerAngles, 0.3f);
        tool.Transform.TweenMove(p.Position, 0.3f).OnComplete(() =>
        {
            // 4
            for (int i = 0; i < 4; i++) AudioManager.Instance.PlaySoundEffect("Sounds/spray", 1f, 0.5f * i);
            var particle = tool.Transform.ChildCount > 0 ? tool.Transform.GetChild(0).Find("Particle")?.SceneObject.GetComponent<ParticleSystem>() : null;
            particle?.Play();
            StartSequence(DelayCallBack(2f, () =>
            {
                // 5
                magic1.Restart();
                magic2.Restart();
                AudioManager.Instance.PlaySoundEffect("Sounds/magical_stick", 1f, 0f);
                perfumeTool.TweenAnchorPosX(600f, 0.7f).OnComplete(() =>
                {
                    // 6
                    perfumeTool.SceneObject.SetActive(false);
                    blockLeftTools = false;
                    SetToolDone(allToolsDic["PerfumeClickTool"]);
                    BlockLayer.Remove(0f);
                });
            }));
        });
    }

    public void OnToolBagClickClick(UIToolCompleteCheck tool)
    {
        var popUp = BasePopUp.Show<JigsawSecondPopController>("JigsawBagPopUp", tool.Transform);
        popUp?.onShowEvent.AddListener(() => AudioManager.Instance.PlaySoundEffect("Vo/87", 1f, 0f));
    }

    /// <summary>The jigsaw's report by name, after its close.</summary>
    public void OnJigsawBagDone(JigsawSecondPopController popUp) => SetToolDone(allToolsDic["BagClickTool"]);

    protected override void OnAllToolsDone()
    {
        base.OnAllToolsDone();
        StartSequence(StartFinishStory());
    }

    IEnumerator StartFinishStory()
    {
        // 1
        yield return new WaitSeconds(0.7f);
        // 2
        UI?.HideFirstBar();
        // 3
        yield return new WaitSeconds(1f);
        // 4
        banner.LocalScale = Vector3.Zero;
        finishStory.SceneObject.SetActive(true);
        finishStory.Transform.LocalScale = Vector3.One;
        finishStory.StartStory();
        finishStory.OnStoryEnd += OnGameDone;
    }

    /// <summary>Plays a looping sound on the controller's own source; a request while it plays keeps the running sound.</summary>
    public void PlayAudio(string path)
    {
        audioPlayer ??= SceneObject.AddComponent(new AudioSource { Loop = true });
        if (audioPlayer.IsPlaying) return;
        var clip = Resources.Load<AudioClip>(path);
        if (clip == null)
        {
            Log.Warn("Sound not found: " + path);
            return;
        }
        audioPlayer.Clip = clip;
        audioPlayer.Play();
    }

    public void StopAudio() => audioPlayer?.Stop();

    /// <summary>The page's small sparkle at a world position, with "UI/shiny".</summary>
    public void PlaySmallParticle(Vector3 position) => GamePageManager.gamePageInstance?.PlayQuanpingsmallParticleAt(position);

    public void ZoomInBody()
    {
        if (container == null) return;
        container.TweenScale(1.5f, 0.4f).SetEase(Ease.OutQuart);
        container.TweenLocalMove(new Vector3(-0.31f, 2.64f, 0f), 0.4f).SetEase(Ease.OutQuart);
    }

    public void ZoomInHead()
    {
        container?.TweenScale(1.3f, 2f).SetEase(Ease.OutQuad);
        container?.TweenLocalMove(new Vector3(0.2f, -0.5f, 0f), 2f).SetEase(Ease.OutQuad);
        bg?.TweenScale(1.2f, 2f).SetEase(Ease.OutQuad);
        bg?.TweenLocalMove(new Vector3(0.2f, 0.5f, 0f), 2f).SetEase(Ease.OutQuad);
    }

    public void ZoomOut()
    {
        foreach (var t in new[] { container, bg })
        {
            t?.TweenScale(1f, 1.2f).SetEase(Ease.OutQuad);
            t?.TweenLocalMove(Vector3.Zero, 1.2f).SetEase(Ease.OutQuad);
        }
    }

    public void ShowMainArmature() { }

    // Moves the tool, relative to where it is, so that its drag's trigger point lands on the target.
    static Tweener MoveOnto(BaseTool tool, Collider2D target)
    {
        var trigger = tool.drager?.triggerPos ?? tool.Transform;
        return tool.Transform.TweenMove(tool.Transform.Position + target.Transform.Position - trigger.Position, 0.3f);
    }

    static void HideArrow(Collider2D target) => target.Transform.Find("Arrow")?.SceneObject.SetActive(false);

    static void SetSpeed(Armature? armature, float speed)
    {
        if (armature.Alive() && armature!.animator is { } a) a.Speed = speed;
    }

    T? Tool<T>(string name) where T : Component => allToolsDic.TryGetValue(name, out var d) ? d.SceneObject.GetComponent<T>() : null;
}
