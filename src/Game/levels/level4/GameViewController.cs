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

namespace Level4;

/// <summary>
/// The computer-repair scene on "GameView": the soap and the cloth over the cocoa stains with an idle hint, the trash
/// errand, the screwdriver's two passes around the mainboard pop-up, and the stitching and keyboard pop-ups; it marks
/// each finished task done and, when every group is done, plays the finish story and ends the level.
/// </summary>
public sealed partial class GameViewController : BaseGameViewController, ILevelStoryView
{
    /// <summary>The level's start story.</summary>
    public LevelStartStory? startStory;
    /// <summary>The level's finish story.</summary>
    public LevelFinishStory? finishStory;
    /// <summary>The stains; each carries one collider on itself or below, a target of both the soap and the cloth.</summary>
    public List<SpriteRenderer> pigmentList = new();
    /// <summary>The trash can: its child "Collider" is the waste's drop target, with the indicator "Arrow" under it.</summary>
    public Armature trash = null!;
    /// <summary>The tap area over the trash can, hidden until needed.</summary>
    public Button trashTouch = null!;
    /// <summary>The pieces of waste, their colliders off until the can opens.</summary>
    public List<Collider2D> wasteList = new();
    /// <summary>The scratch the stitching mends.</summary>
    public Transform scratch = null!;
    /// <summary>The computer's cover: local y 0.111 open, 0.411 closed.</summary>
    public Transform computerMask = null!;
    /// <summary>The sum of the soap's progress steps.</summary>
    public float soapProgress;
    /// <summary>The sum of the cloth's progress steps.</summary>
    public float clothProgress;
    /// <summary>The trash errand is running.</summary>
    public bool othering;
    /// <summary>Every stain has been soaped.</summary>
    public bool soapComplete;
    /// <summary>Every stain has been wiped.</summary>
    public bool clothComplete;
    /// <summary>Stains still to soap.</summary>
    [NonSerialized] public List<Collider2D> soapColliderList = new();
    /// <summary>Stains still to wipe.</summary>
    [NonSerialized] public List<Collider2D> clothColliderList = new();
    /// <summary>Seconds without a press, for the idle hint.</summary>
    public float clickDurationTime;
    /// <summary>The mainboard is wired: the screwdriver's next pass screws the cover back on.</summary>
    public bool mainboardIsDone;

    static GameUIController? UI => LevelPageManager.Instance?.uiController;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (startStory.Alive()) startStory!.SceneObject.SetActive(true);
    }

    protected override void OnStart()
    {
        base.OnStart();
        foreach (var stain in pigmentList)
        {
            var collider = stain.Alive() ? stain.SceneObject.GetComponentInChildren<Collider2D>(includeInactive: true) : null;
            if (collider == null) continue;
            soapColliderList.Add(collider);
            clothColliderList.Add(collider);
        }
    }

    /// <summary>Starts the start story and runs the callback when it has ended.</summary>
    public void ShowStory(Action callBack)
    {
        if (!startStory.Alive())
        {
            Log.Error("Level4.GameViewController: no start story; the level goes on without it");
            callBack();
            return;
        }
        startStory!.StartStory();
        startStory.OnStoryEnd += callBack;
    }

    protected override void PreLoadComplete() => base.PreLoadComplete();

    protected override void SetToolDone<T>(T t) => base.SetToolDone(t);

    protected override void OnGameDone() => base.OnGameDone();

    // The soap and the cloth.

    public void OnToolSoapHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        // 1
        var stain = target?.Transform.Parent?.SceneObject.GetComponent<SpriteRenderer>();
        if (target == null || stain == null) return;
        // 2
        var c = stain.Color;
        c.a -= 0.002f;
        stain.Color = c;
        // 3
        soapProgress += 0.004f;
        // 4
        Progress(tool, soapProgress);
        // 5
        if (c.a > 0.9f) return;
        // 6
        Release(tool, target, soapColliderList, SoapComplete);
    }

    // 7
    void SoapComplete(CollisionTriggerTool tool)
    {
        soapComplete = true;
        Messenger.DispatchEvent(ProgressIndicator.EVENT_HIDE_PROGRESS);
        Home(tool, () =>
        {
            SetToolDone(tool);
            Tool("ClothTool")?.SceneObject.GetComponent<FoamCleanTool>()?.RefreshTotalFoamCount();
        });
    }

    public void OnToolClothHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        var stain = target?.Transform.Parent?.SceneObject.GetComponent<SpriteRenderer>();
        if (target == null || stain == null) return;
        var c = stain.Color;
        c.a -= 0.012f;
        stain.Color = c;
        clothProgress += 0.004f;
        Progress(tool, clothProgress);
        if (c.a > 0.3f) return;
        stain.Color = c with { a = 0f };
        Release(tool, target, clothColliderList, ClothComplete);
    }

    void ClothComplete(CollisionTriggerTool tool)
    {
        clothComplete = true;
        Messenger.DispatchEvent(ProgressIndicator.EVENT_HIDE_PROGRESS);
        Home(tool, () =>
        {
            SetToolDone(tool);
            tool.SceneObject.GetComponent<FoamCleanTool>()?.RemoveAllFoam();
            if (Tool("SoapTool")?.SceneObject.GetComponent<UIToolCompleteCheck>() is { } soap) soap.touchEnable = false;
        });
    }

    /// <summary>The soap's foam is laid (nothing more to do: the stains decide).</summary>
    public void OnSoapComplete(FoamTool tool) { }

    /// <summary>The cloth's foam is gone (nothing more to do: the stains decide).</summary>
    public void OnClothComplete(FoamCleanTool tool) { }

    static void Progress(CollisionTriggerTool tool, float value)
    {
        var key = tool.SceneObject.Name;
        Messenger.DispatchEvent(ProgressIndicator.EVENT_SHOW_PROGRESS, key);
        Messenger.DispatchEvent(ProgressIndicator.EVENT_SET_PROGRESS, key, value);
    }

    static void Release(CollisionTriggerTool tool, Collider2D target, List<Collider2D> list, Action<CollisionTriggerTool> complete)
    {
        Level4Fx.Sparkle(target.Transform.Position);
        if (target.Transform.ChildCount > 0) target.Transform.GetChild(0).SceneObject.SetActive(false);
        list.Remove(target);
        tool.TempRemoveCurrentCollider(() => complete(tool));
    }

    // The idle hint.

    protected override void OnUpdate()
    {
        // 1
        if (soapComplete && clothComplete || soapProgress == 0f) return;
        // 2
        clickDurationTime += Time.DeltaTime;
        // 3
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButton(0))
        {
            clickDurationTime = 0f;
            return;
        }
        // 4
        if (clickDurationTime <= 5f) return;
        // 5
        var ui = UI;
        if (ui != null && ui.SceneObject.GetComponentInChildren<BasePopUp>() != null) clickDurationTime = 0f;
        else ShowNextTip();
    }

    /// <summary>The idle hint: the waste during the trash errand, else the soap, then the cloth, to its first stain.</summary>
    public void ShowNextTip()
    {
        var ui = UI;
        if (ui == null) return;
        // 1
        if (ui.handTip.Alive() && ui.handTip!.SceneObject.ActiveSelf || ui.handClickTip.Alive() && ui.handClickTip!.SceneObject.ActiveSelf) return;
        // 2
        if (othering)
        {
            ShowNextItemTip();
            return;
        }
        // 3
        if (!soapComplete) Hint(ui, "SoapTool", soapColliderList);
        else if (!clothComplete) Hint(ui, "ClothTool", clothColliderList);
    }

    void Hint(GameUIController ui, string tool, List<Collider2D> stains)
    {
        if (stains.Count > 0 && Tool(tool) is { } drag) ui.ShowHandTip(drag.Transform.Position, stains[0].Transform.Position, 0.7f);
    }

    /// <summary>The hand from the first piece of waste to the can; false when no waste is left.</summary>
    public bool ShowNextItemTip()
    {
        if (wasteList.Count == 0) return false;
        if (trash.Transform.Find("Collider") is { } can) UI?.ShowHandTip(wasteList[0].Transform.Position, can.Position, 1f);
        return true;
    }

    // Stitching and keyboard.

    public void OnToolNeedleClickClick(UIToolCompleteCheck tool) => Open<NeedlePopUp>("NeedlePopUp", tool.Transform);

    /// <summary>The scratch is sewn.</summary>
    public void OnNeedleDone(NeedlePopUp popUp)
    {
        Level4Fx.Sparkle(scratch.Position);
        scratch.SceneObject.SetActive(false);
        if (Tool("NeedleClickTool") is not { } needle) return;
        SetToolDone(needle);
        if (needle.SceneObject.GetComponent<UIToolCompleteCheck>() is { } check) check.touchEnable = false;
    }

    public void OnToolKeyBoardClickClick(UIToolCompleteCheck tool) => Open<KeyboardPopUp>("KeyboardPopUp", tool.Transform);

    /// <summary>The keyboard is dry and whole.</summary>
    public void OnKeyBoardDone(KeyboardPopUp popUp)
    {
        if (Tool("KeyBoardClickTool") is { } keyboard) SetToolDone(keyboard);
    }

    static void Open<T>(string template, Transform scaleCenter) where T : BasePopUp
    {
        if (BasePopUp.Show<T>(template, scaleCenter) == null) Log.Error($"Level4.GameViewController: the pop-up \"{template}\" could not be opened");
    }

    // The finish.

    protected override void OnAllToolsDone()
    {
        base.OnAllToolsDone();
        StartSequence(StartFinishStory());
    }

    /// <summary>The bar leaves, then the finish story plays; its end completes the level.</summary>
    public IEnumerator StartFinishStory()
    {
        // 1
        yield return new WaitSeconds(0.7f);
        // 2 (the bar's tap hint for its last click tool goes with the bar, so no hand points at nothing)
        UI?.HideFirstBar();
        UI?.HideHandClickTip();
        if (finishStory.Alive())
        {
            finishStory!.Transform.LocalScale = Vector3.One;
            finishStory.SceneObject.SetActive(true);
            finishStory.Enabled = true;
        }
        // 3
        yield return new WaitSeconds(1f);
        // 4
        if (!finishStory.Alive())
        {
            Log.Error("Level4.GameViewController: no finish story; the level completes without it");
            OnGameDone();
            yield break;
        }
        finishStory!.StartStory();
        finishStory.OnStoryEnd += OnGameDone;
    }

    // The zooms: offered, but nothing calls them.

    public void ZoomInBody()
    {
        if (container == null) return;
        container.TweenScale(1.5f, 0.4f).SetEase(Ease.OutQuart);
        container.TweenLocalMove(new Vector3(-0.31f, 2.64f, 0), 0.4f).SetEase(Ease.OutQuart);
    }

    public void ZoomInHead(Action? action)
    {
        if (container == null) return;
        container.TweenScale(1.3f, 2f).SetEase(Ease.OutQuad);
        container.TweenLocalMove(new Vector3(0.2f, -0.5f, 0), 2f).SetEase(Ease.OutQuad).OnComplete(() => action?.Invoke());
        bg?.TweenScale(1.2f, 2f).SetEase(Ease.OutQuad);
        bg?.TweenLocalMove(new Vector3(0.2f, 0.5f, 0), 2f).SetEase(Ease.OutQuad);
    }

    public void ZoomOut(Action? action)
    {
        if (container == null) return;
        container.TweenScale(1f, 1.2f).SetEase(Ease.OutQuad);
        container.TweenLocalMove(Vector3.Zero, 1.2f).SetEase(Ease.OutQuad).OnComplete(() => action?.Invoke());
        bg?.TweenScale(1f, 1.2f).SetEase(Ease.OutQuad);
        bg?.TweenLocalMove(Vector3.Zero, 1.2f).SetEase(Ease.OutQuad);
    }

    public void ShowMainArmature() { }

    UGUIDrag? Tool(string name)
    {
        if (allToolsDic.TryGetValue(name, out var drag)) return drag;
        Log.Error($"Level4.GameViewController: no tool \"{name}\" in the tool bar");
        return null;
    }

    /// <summary>Sends the tool's icon home and runs the step once it is there.</summary>
    static void Home(BaseTool tool, Action home)
    {
        var drag = tool.drager;
        if (drag == null)
        {
            home();
            return;
        }
        drag.OnTweenOverActionOnce += _ => home();
        drag.BackPosition();
    }
}
