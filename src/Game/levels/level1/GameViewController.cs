using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Flow;
using Game.Levels;
using Game.Interaction;
using Game.Tools;

namespace Level1;

/// <summary>
/// The car-repair scene on "GameView": zoom, dust and smoke, the stain, the dents and scratches, the three mini-game
/// pop-ups; it marks each finished task done and, when every group is done, hides the bar and ends the level.
/// </summary>
public sealed class GameViewController : BaseGameViewController, ILevelStoryView
{
    const string Blocker = "BlockLayer2";

    /// <summary>The level's start story.</summary>
    public LevelStartStory startStory = null!;
    /// <summary>The level's finish story; its component is off until the finish.</summary>
    public LevelFinishStory finishStory = null!;
    /// <summary>The dirt the sponge covers; the shower's sparkle plays where it is.</summary>
    public SpriteRenderer stain = null!;
    /// <summary>Scene data; the controller does not read it.</summary>
    public PaintCompleteChecker? paintCompleteChecker;
    /// <summary>Smoke over the car; follows the dust's colour while the blower works.</summary>
    public SpriteRenderer smoke = null!;
    /// <summary>The blower's target sprite.</summary>
    public SpriteRenderer dust = null!;
    /// <summary>Scene data; the controller does not read it.</summary>
    public Transform? car;
    /// <summary>Alpha of smoke and dust while zoomed out.</summary>
    public float zoomAlpha = 0.3f;
    /// <summary>The dust's alpha, shown while zoomed in; 0 once the blower is done.</summary>
    public float dustAlpha = 1f;
    /// <summary>True while zoomed in: set when the zoom-in ends, cleared at once by <see cref="ZoomOut"/>.</summary>
    public bool zoom;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (startStory.Alive()) startStory.SceneObject.SetActive(true);
    }

    /// <summary>Starts the level's start story; at its end runs the callback and brings the scene back to scale 1.</summary>
    public void ShowStory(Action callBack)
    {
        if (!startStory.Alive())
        {
            Log.Error("GameViewController: no start story; the level goes straight to its tools");
            callBack();
            return;
        }
        startStory.StartStory();
        startStory.OnStoryEnd += () =>
        {
            callBack();
            container?.TweenScale(1f, 0.3f);
        };
    }

    /// <summary>Zooms the scene in so the dust can be blown; the blower works once the zoom has ended.</summary>
    public void ZoomIn()
    {
        // 1
        if (container == null) return;
        Tween.Kill(container);
        container.TweenScale(1.5f, 0.3f).OnComplete(() => zoom = true);
        smoke.TweenFade(dustAlpha, 0.3f);
        dust.TweenFade(dustAlpha, 0.3f);
    }

    /// <summary>Back to the whole scene; the blower stops working at once.</summary>
    public void ZoomOut()
    {
        // 2
        zoom = false;
        if (container != null)
        {
            Tween.Kill(container);
            container.TweenScale(1f, 0.3f);
        }
        smoke.TweenFade(zoomAlpha, 0.3f);
        dust.TweenFade(zoomAlpha, 0.3f);
    }

    public void OnToolBlowerHover(CollisionTriggerTool tool)
    {
        // 1
        if (!zoom) return;
        // 2
        CommonToolLogicManager.Instance.HandleSprite(tool, dust, BlowerDone, 0.0025f, false, true);
        // 3
        if (dustAlpha > 0f)
        {
            dustAlpha = dust.Color.a;
            smoke.Color = dust.Color;
        }
        // 4
        if (dustAlpha < 0.3f) zoomAlpha = dustAlpha;
    }

    // 5
    void BlowerDone()
    {
        dustAlpha = 0f;
        // The blown-away dust stays away when the scene zooms back out.
        zoomAlpha = 0f;
        smoke.TweenFade(0f, 0.5f);
        Done("BlowerTool");
    }

    public void OnToolHammerHover(CollisionTriggerTool tool) => CleanSprite(tool, () => Done("HammerTool"));

    public void OnToolPolishHover(CollisionTriggerTool tool) => CleanSprite(tool, () => Done("PolishTool"));

    void CleanSprite(CollisionTriggerTool tool, Action done)
    {
        var sprite = tool.currentCollider?.Transform.Parent?.SceneObject.GetComponent<SpriteRenderer>();
        if (sprite == null)
        {
            Log.Error($"GameViewController: the target of {tool.SceneObject.Name} has no sprite on its parent");
            return;
        }
        CommonToolLogicManager.Instance.HandleSprite(tool, sprite, done, 0.005f, true, true);
    }

    public void OnSpongeComplete(FoamTool sponge)
    {
        // 1
        BlockLayer.Show(Blocker);
        // 2
        stain.TweenFade(0f, 0.2f);
        // 3
        var drag = sponge.drager;
        if (drag == null) { SpongeHome(sponge); return; }
        drag.OnTweenOverActionOnce += _ => SpongeHome(sponge);
        drag.BackPosition();
    }

    void SpongeHome(FoamTool sponge)
    {
        SetToolDone(sponge);
        BlockLayer.Remove(0.2f);
        if (Tool("ShowerTool")?.SceneObject.GetComponent<FoamCleanTool>() is { } shower) shower.RefreshTotalFoamCount();
    }

    public void OnShowerComplete(FoamCleanTool shower)
    {
        // 1
        BlockLayer.Show(Blocker);
        // 2
        var drag = shower.drager;
        if (drag == null) { ShowerHome(shower); return; }
        drag.OnTweenOverActionOnce += _ => ShowerHome(shower);
        drag.BackPosition();
    }

    void ShowerHome(FoamCleanTool shower)
    {
        SetToolDone(shower);
        BlockLayer.Remove(0.2f);
        var page = GamePageManager.gamePageInstance;
        if (page != null) page.PlayQuanpingsmallParticleAt(stain.Transform);
        else AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
        shower.ResetTool();
    }

    public void OnToolSawClickClick(UIToolCompleteCheck tool) => Open<SawPopUp>("SawPopUp", tool);

    public void OnToolWrenchClickClick(UIToolCompleteCheck tool) => Open<WrenchPopUp>("WrenchPopUp", tool);

    public void OnToolLineClickClick(UIToolCompleteCheck tool)
    {
        LevelPageManager.Instance?.uiController?.HideHandClickTip();
        Open<LinePopUp>("LinePopUp", tool);
    }

    static void Open<T>(string template, UIToolCompleteCheck tool) where T : BasePopUp
    {
        if (BasePopUp.Show<T>(template, tool.Transform) == null) Log.Error($"GameViewController: the pop-up \"{template}\" could not be opened");
    }

    /// <summary>The window mini-game is finished.</summary>
    public void OnSawDone(SawPopUp popUp) => Done("SawClickTool");

    /// <summary>The tyre mini-game is finished.</summary>
    public void OnWrenchDone(WrenchPopUp popUp) => Done("WrenchClickTool");

    /// <summary>The battery mini-game is finished.</summary>
    public void OnLineDone(LinePopUp popUp) => Done("LineClickTool");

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
        yield return new WaitSeconds(1f);
        LevelPageManager.Instance?.uiController?.HideFirstBar();
        yield return new WaitSeconds(0.7f);
        if (!finishStory.Alive())
        {
            Log.Error("GameViewController: no finish story; the level completes at once");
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

    UGUIDrag? Tool(string name)
    {
        if (allToolsDic.TryGetValue(name, out var drag)) return drag;
        Log.Error($"GameViewController: no tool \"{name}\" in the tool bar");
        return null;
    }

    void Done(string name)
    {
        if (Tool(name) is { } drag) SetToolDone(drag);
    }
}
