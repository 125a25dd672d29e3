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

namespace Level2;

/// <summary>
/// The fever-care scene on "GameView": the thermometer, the ice bag, the lemon drink, the scarf and the air
/// conditioner, four of them through their mini-game pop-ups; each finished task is marked done and, when every group
/// is done, the sounds stop, the bar leaves and the finish story ends the level.
/// </summary>
public sealed partial class GameViewController : BaseGameViewController, ILevelStoryView
{
    const string Blocker = "BlockLayer2";
    const string IcePopUpName = "IcePopUp", LemonPopUpName = "LemonPopUp", ScarfPopUpName = "ScarfPopUp", AirPopUpName = "AirPopUp";
    const string ThermometerTool = "ThermometerTool", IceClickTool = "IceClickTool", LemonClickTool = "LemonClickTool";
    const string ScarfClickTool = "ScarfClickTool", AirClickTool = "AirClickTool";

    /// <summary>The level's start story.</summary>
    public LevelStartStory startStory = null!;
    /// <summary>The level's finish story; its component is off until the finish.</summary>
    public LevelFinishStory finishStory = null!;
    /// <summary>The thermometer on the character: animation 1 puts it on, 0 takes it off; its child "thermometerTouch" is the tap area.</summary>
    public Armature? thermometer;
    /// <summary>The ice-bag drag tool as a model, inactive; cloned for each use.</summary>
    public RectTransform? iceTool;
    /// <summary>Where the ice bag goes: the end of its moving hand.</summary>
    public Transform? iceToolCollider;
    /// <summary>The drink drag tool as a model, inactive; cloned for each use.</summary>
    public RectTransform? lemonTool;
    /// <summary>The character's face: the end of the drink's moving hand.</summary>
    public Transform? jFace;
    /// <summary>The air conditioner's air flow.</summary>
    public ParticleSystem? airParticle;
    /// <summary>The looping source of the ice bag, the juicer and the pouring, made on first use.</summary>
    [NonSerialized] public AudioSource? audioPlayer;
    /// <summary>The air conditioner's own hum, made on first use, so it never takes the shared source from the others.</summary>
    [NonSerialized] public AudioSource? airAudioPlayer;

    static GameUIController? UI => LevelPageManager.Instance?.uiController;

    protected override void OnCreate()
    {
        base.OnCreate();
        OnCreateStories();
    }

    // ---- Thermometer ----

    /// <summary>The thermometer reaches the character: it is put on, and a tap takes it off again.</summary>
    public void OnToolThermometerHover(CollisionTriggerTool tool)
    {
        if (!thermometer.Alive()) return;
        // 1
        blockLeftTools = true;
        tool.SetDragEnable(false);
        HideHint(tool.currentCollider);
        var t = tool.Transform;
        t.TweenMove(thermometer!.Transform.Position, 0.3f);
        t.TweenRotate(thermometer.Transform.EulerAngles, 0.3f, RotateMode.Fast).OnComplete(() =>
        {
            // 2
            t.LocalScale = Vector3.Zero;
            thermometer.SceneObject.SetActive(true);
            thermometer.PlayAnimationByIndex(1, () =>
            {
                // 3
                var touch = thermometer.Transform.Find("thermometerTouch");
                if (touch == null) return;
                touch.SceneObject.SetActive(true);
                UI?.ShowHandClickTip(touch.Position);
                PlaySmallParticle(touch.Position);
            }, 0f);
        });
    }

    /// <summary>The child taps the thermometer on the character: it comes off and flies home, and the task is done.</summary>
    public void OnThermometerClick(SceneObject toucher)
    {
        // 4
        blockLeftTools = false;
        UI?.HideHandClickTip();
        toucher.SetActive(false);
        if (!allToolsDic.TryGetValue(ThermometerTool, out var drag)) return;
        drag.Transform.LocalScale = Vector3.One;
        if (thermometer.Alive())
        {
            thermometer!.PlayAnimationByIndex(0);
            thermometer.SceneObject.SetActive(false);
        }
        drag.SceneObject.GetComponent<BaseTool>()?.SetDragEnable(true);
        drag.OnTweenOverActionOnce += _ => SetToolDone(drag);
        drag.BackPosition();
    }

    // ---- Ice bag ----

    /// <summary>Opens the ice-bag pop-up out of the tapped tool.</summary>
    public void OnToolIceClickClick(UIToolCompleteCheck tool) => Open<IcePopUp>(IcePopUpName, tool);

    /// <summary>The ice pop-up starts to close: with a pattern chosen its bag flies to a new ice-bag icon.</summary>
    public void OnIceDone(IcePopUp popUp)
    {
        // 1
        if (popUp.currentIndex == -1)
        {
            SetClickToolTouch(IceClickTool, true);
            return;
        }
        if (!iceTool.Alive()) return;
        // 2
        blockLeftTools = true;
        // 3
        var clone = CloneModel(iceTool!);
        if (clone.Transform.ChildCount > 0 && clone.Transform.GetChild(0).SceneObject.GetComponent<DisplaySpriteFrames>() is { } frames)
            frames.displayIndex = popUp.currentIndex;
        // 4
        var bag = popUp.waterBag.Transform;
        CarryOut(bag);
        bag.TweenMove(clone.Transform.Position, 0.7f).SetDelay(0.3f);
        bag.TweenScale(0.7f, 0.7f).SetDelay(0.3f).OnComplete(() =>
        {
            // 5
            bag.SceneObject.SetActive(false);
            clone.SetActive(true);
            if (iceToolCollider.Alive()) UI?.ShowHandTip(clone.Transform.Position, iceToolCollider!.Position, 0.7f);
        });
    }

    /// <summary>The ice bag reaches the forehead: it cools there, and after 3 s can be tapped away.</summary>
    public void OnIceToolHover(CollisionTriggerTool tool)
    {
        // 3
        BlockLayer.Show(Blocker);
        tool.SetDragEnable(false);
        var target = tool.currentCollider;
        HideHint(target);
        var bag = tool.Transform;
        var to = target.Alive() ? target!.Transform.Position : bag.Position;
        bag.TweenMove(to, 0.3f).OnComplete(() =>
        {
            bag.Find("Particle")?.SceneObject.GetComponent<ParticleSystem>()?.Play();
            BlockLayer.Remove(0f);
            PlayAudio("Sounds/ice_bag");
            StartSequence(DelayCallBack(3f, () =>
            {
                var touch = bag.Alive() ? bag.Find("Touch") : null;
                if (touch == null) return;
                touch.SceneObject.SetActive(true);
                UI?.ShowHandClickTip(touch.Position);
            }));
        });
    }

    /// <summary>The child taps the ice bag: it leaves to the right and the task is done.</summary>
    public void OnIceToolTouch(RectTransform bag)
    {
        // 4
        BlockLayer.Show(Blocker);
        UI?.HideHandClickTip();
        bag.Find("Particle")?.SceneObject.GetComponent<ParticleSystem>()?.Stop();
        StopAudio();
        bag.TweenAnchorPosX(600f, 0.7f).SetDelay(0.3f).OnComplete(() =>
        {
            SceneObject.Destroy(bag.SceneObject);
            SetClickToolTouch(IceClickTool, true);
            if (allToolsDic.TryGetValue(IceClickTool, out var drag)) SetToolDone(drag);
            blockLeftTools = false;
            BlockLayer.Remove(0f);
        });
    }

    // ---- Lemon drink ----

    /// <summary>Opens the lemon-drink pop-up out of the tapped tool.</summary>
    public void OnToolLemonClickClick(UIToolCompleteCheck tool) => Open<LemonPopUp>(LemonPopUpName, tool);

    /// <summary>A finished lemon pop-up starts to close: its cup flies out and becomes the drink to give.</summary>
    public void OnLemonDone(LemonPopUp popUp)
    {
        if (!lemonTool.Alive()) return;
        // 2
        blockLeftTools = true;
        SetClickToolTouch(LemonClickTool, false);
        var cup = popUp.cup;
        CarryOut(cup);
        cup.TweenScale(0.5f, 0.7f);
        BlockLayer.Show(Blocker);
        cup.TweenMove(lemonTool!.Position, 0.7f).OnComplete(() =>
        {
            cup.SceneObject.SetActive(false);
            var clone = CloneModel(lemonTool);
            clone.SetActive(true);
            if (jFace.Alive()) UI?.ShowHandTip(clone.Transform.Position, jFace!.Position, 0.7f);
            BlockLayer.Remove(0f);
        });
    }

    /// <summary>The drink reaches the face: the character drinks it up and the task is done.</summary>
    public void OnLemonToolHover(CollisionTriggerTool tool)
    {
        // 3
        BlockLayer.Show(Blocker);
        tool.SetDragEnable(false);
        var target = tool.currentCollider;
        HideHint(target);
        var drink = tool.Transform;
        var to = (target.Alive() ? target!.Transform.Position : drink.Position) + new Vector3(0.7f, 0.3f, 0);
        drink.TweenMove(to, 0.3f).OnComplete(() =>
        {
            mainArmature?.PlayAnimationByIndex(2);
            AudioManager.Instance.PlaySoundEffect("drink_water", 1f, 2.5f);
            StartSequence(DelayCallBack(1.5f, () =>
            {
                var cup = drink.Alive() ? drink.SceneObject.GetComponentInChildren<Armature>(includeInactive: true) : null;
                if (cup == null) return;
                cup.PlayAnimationByIndex(1, () =>
                {
                    mainArmature?.PlayAnimationByIndex(0);
                    drink.SceneObject.SetActive(false);
                    if (allToolsDic.TryGetValue(LemonClickTool, out var drag)) SetToolDone(drag);
                    blockLeftTools = false;
                    BlockLayer.Remove(0f);
                }, 0f);
            }));
        });
    }

    // ---- Scarf ----

    /// <summary>Opens the scarf pop-up out of the tapped tool.</summary>
    public void OnToolScarfClickClick(UIToolCompleteCheck tool) => Open<ScarfPopUp>(ScarfPopUpName, tool);

    /// <summary>A finished scarf pop-up starts to close: the knitted scarf flies onto the character's neck.</summary>
    public void OnScarfDone(ScarfPopUp popUp)
    {
        // 2.1
        int index = popUp.currentIndex;
        var scarf = popUp.scarfRectTransform;
        CarryOut(scarf);
        // 2.2
        var slotObject = mainArmature.Alive() ? mainArmature!.Transform.Find("slots/scarf_1") : null;
        var slot = slotObject?.SceneObject.GetComponent<Slot>();
        if (slot == null)
        {
            Log.Error("Level2.GameViewController: the character has no slot \"slots/scarf_1\"; the scarf cannot land");
            return;
        }
        var mark = slot.Transform.Find("scarf_1") ?? slot.Transform;
        // 2.3
        BlockLayer.Show(Blocker);
        scarf.TweenScale(1.1f, 0.3f);
        scarf.TweenScale(0.3f, 0.7f).SetDelay(0.3f);
        scarf.TweenMove(mark.Position, 0.7f).SetDelay(0.3f).OnComplete(() =>
        {
            // 2.4
            slot.displayIndex = index;
            scarf.SceneObject.SetActive(false);
            var first = slot.Transform.ChildCount > 0 ? slot.Transform.GetChild(0) : slot.Transform;
            PlaySmallParticle(first.Position);
            if (allToolsDic.TryGetValue(ScarfClickTool, out var drag)) SetToolDone(drag);
            BlockLayer.Remove(0f);
        });
    }

    // ---- Air conditioner ----

    /// <summary>Opens the air-conditioner pop-up out of the tapped tool.</summary>
    public void OnToolAirClickClick(UIToolCompleteCheck tool) => Open<AirPopUp>(AirPopUpName, tool);

    /// <summary>The remote was closed at level 4: the air conditioner hums and blows, and the task is done.</summary>
    public void OnAirDone()
    {
        // The hum has its own looping source: on the shared one it would block the ice bag's and the juicer's sounds,
        // and their stops would silence it while the air still blows.
        PlayAirAudio("Sounds/air_conditoiner");
        airParticle?.Play();
        if (allToolsDic.TryGetValue(AirClickTool, out var drag)) SetToolDone(drag);
    }

    // ---- Looping sound ----

    /// <summary>Plays the clip looping on the shared source; a request while it plays is ignored.</summary>
    public void PlayAudio(string audioName) => PlayLoop(ref audioPlayer, audioName);

    /// <summary>Stops the shared looping source.</summary>
    public void StopAudio() => audioPlayer?.Stop();

    void PlayAirAudio(string audioName) => PlayLoop(ref airAudioPlayer, audioName);

    void PlayLoop(ref AudioSource? player, string audioName)
    {
        if (player == null)
        {
            player = SceneObject.AddComponent<AudioSource>();
            player.Loop = true;
        }
        if (player.IsPlaying) return;
        var clip = Resources.Load<AudioClip>(audioName);
        if (clip == null)
        {
            Log.Warn("Sound not found: " + audioName);
            return;
        }
        player.Clip = clip;
        player.Play();
    }

    // ---- Sparkle and zoom ----

    /// <summary>The page's small sparkle at a world point, with "UI/shiny".</summary>
    public void PlaySmallParticle(Vector3 pos)
    {
        var page = GamePageManager.gamePageInstance;
        if (page != null && page.quanpingsmallParticle.Alive())
        {
            page.quanpingsmallParticle!.Transform.Position = pos;
            page.quanpingsmallParticle.Play();
        }
        AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
    }

    /// <summary>Zooms onto the character's body.</summary>
    public void ZoomInBody()
    {
        if (container == null) return;
        container.TweenScale(1.5f, 0.4f).SetEase(Ease.OutQuart);
        container.TweenLocalMove(new Vector3(-0.31f, 2.64f, 0), 0.4f).SetEase(Ease.OutQuart);
    }

    /// <summary>Zooms onto the character's head; the callback runs when the scene's move ends.</summary>
    public void ZoomInHead(Action? callback)
    {
        if (container != null)
        {
            container.TweenScale(1.3f, 2f).SetEase(Ease.OutQuad);
            container.TweenLocalMove(new Vector3(0.2f, -0.5f, 0), 2f).SetEase(Ease.OutQuad).OnComplete(callback);
        }
        if (bg != null)
        {
            bg.TweenScale(1.2f, 2f).SetEase(Ease.OutQuad);
            bg.TweenLocalMove(new Vector3(0.2f, 0.5f, 0), 2f).SetEase(Ease.OutQuad);
        }
    }

    /// <summary>Back to the whole scene; the callback runs when the scene's move ends.</summary>
    public void ZoomOut(Action? callback)
    {
        if (container != null)
        {
            container.TweenScale(1f, 1.2f).SetEase(Ease.OutQuad);
            container.TweenLocalMove(Vector3.Zero, 1.2f).SetEase(Ease.OutQuad).OnComplete(callback);
        }
        if (bg != null)
        {
            bg.TweenScale(1f, 1.2f).SetEase(Ease.OutQuad);
            bg.TweenLocalMove(Vector3.Zero, 1.2f).SetEase(Ease.OutQuad);
        }
    }

    // ---- Finish ----

    protected override void OnAllToolsDone()
    {
        // 1
        base.OnAllToolsDone();
        StopAudio();
        airAudioPlayer?.Stop();
        // 2
        StartSequence(FinishSteps());
    }

    IEnumerator FinishSteps()
    {
        BlockLayer.Show(Blocker);
        yield return new WaitSeconds(1f);
        UI?.HideFirstBar();
        yield return new WaitSeconds(1f);
        BlockLayer.Remove(0f);
        StartFinishStory();
    }

    // 3
    protected override void OnGameDone() => base.OnGameDone();

    // ---- Helpers ----

    /// <summary>Opens a click tool's pop-up out of the tool; the bar's tapping hand that pointed at the tool goes first.</summary>
    static void Open<T>(string template, UIToolCompleteCheck tool) where T : BasePopUp
    {
        // Left up, it would tap at the bar through the pop-up for the whole game.
        UI?.HideHandClickTip();
        BasePopUp.Show<T>(template, tool.Transform);
    }

    /// <summary>A copy of a model tool at its world position, under its parent and at its scale; inactive like the model.</summary>
    static SceneObject CloneModel(RectTransform model)
    {
        var clone = SceneObject.Instantiate(model.SceneObject, model.Parent);
        clone.Transform.Position = model.Position;
        clone.Transform.LocalScale = model.LocalScale;
        return clone;
    }

    /// <summary>
    /// Takes a piece out of a closing pop-up onto the level canvas's top layer (the tool bar's canvas when there is none),
    /// world pose kept, so it outlives the pop-up and stays drawn on its way.
    /// </summary>
    void CarryOut(Transform piece)
    {
        var top = SceneObject.Scene.FindIncludingInactive(PopUpStage.TopLayerName)?.Transform;
        piece.SetParent(top ?? UI?.Transform, true);
    }

    static void HideHint(Collider2D? target)
    {
        if (target.Alive() && target!.Transform.ChildCount > 0) target.Transform.GetChild(0).SceneObject.SetActive(false);
    }

    void SetClickToolTouch(string tool, bool enable)
    {
        if (allToolsDic.TryGetValue(tool, out var drag) && drag.SceneObject.GetComponent<UIToolCompleteCheck>() is { } check)
            check.touchEnable = enable;
    }
}
