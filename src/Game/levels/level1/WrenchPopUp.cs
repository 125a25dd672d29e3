using System.Numerics;
using Bone2D;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Interaction;
using Game.Tools;

namespace Level1;

/// <summary>
/// The tyre mini-game: four screws come off the old wheel, the new tyre rolls in, four bolts go onto it and three
/// pumps blow it up; closing after the third pump tells the level (<c>OnWrenchDone</c>).
/// </summary>
public sealed class WrenchPopUp : BasePopUp
{
    const string Blocker = "BlockLayer2";

    /// <summary>Where the first moving hand ends (the first screw).</summary>
    public Transform wrench1 = null!;
    /// <summary>The tool that undoes the screws; its hover calls <see cref="OnScrewToolHover"/>.</summary>
    public RectTransform screwTool = null!;
    /// <summary>The old tyre, moved out after the fourth screw.</summary>
    public Transform oldTire = null!;
    /// <summary>The new tyre, inactive until it moves in.</summary>
    public Transform newTire = null!;
    /// <summary>The tyre picture that shows the inflation frames 0, 1, 2.</summary>
    public Transform tire = null!;
    /// <summary>The pump, inactive until the four bolts are in; its child "inflatorTouch" takes the taps.</summary>
    public Transform inflator = null!;
    /// <summary>The pump's rig: animation 1 pumps, 0 rests.</summary>
    public Armature inflatorArmature = null!;
    /// <summary>The four bolts, at scale 0 until the new tyre is in; each hover calls <see cref="OnWrenchToolHover"/>.</summary>
    public List<RectTransform> wrenchToolList = new();
    /// <summary>The sparkles of each step and of the end.</summary>
    public ParticleSystem smallDone = null!, fullDone = null!;
    /// <summary>The pop-up's tapping hand for the pump.</summary>
    public RectTransform clickTip = null!;
    /// <summary>The pop-up's own moving hand (an image child).</summary>
    public RectTransform handTip = null!;
    TweenSequence m_HandTipQue;
    /// <summary>Screws undone, counted at the hover.</summary>
    public int screwCount;
    /// <summary>Bolts placed, counted at the hover.</summary>
    public int wrenchCount;
    /// <summary>Pump taps, at most 3.</summary>
    public int touchCount;
    /// <summary>A pump animation is running.</summary>
    public bool touch;

    static GameUIController? UI => LevelPageManager.Instance?.uiController;

    // 1
    protected override void OnStart()
    {
        base.OnStart();
        UI?.HideHandTip();
    }

    // 2
    protected override void OnShow()
    {
        base.OnShow();
        ShowHandTip(screwTool.Position, wrench1.Position, 0.7f);
    }

    /// <summary>The pop-up's own moving hand, looping from one point to another.</summary>
    public void ShowHandTip(Vector3 startPos, Vector3 endPos, float during)
    {
        // 3
        HandTipLoop.Start(ref m_HandTipQue, handTip, startPos, endPos, during);
    }

    /// <summary>The screw tool over a screw: the screw's wrench turns it and the screw drops away.</summary>
    public void OnScrewToolHover(CollisionTriggerTool tool)
    {
        // 4.1
        BlockLayer.Show(Blocker);
        screwCount++;
        tool.SetDragEnable(false);
        // 4.2
        var armature = tool.currentCollider?.Transform.Parent?.SceneObject.GetComponent<Armature>();
        var wrench = armature?.Transform.Find("slots/wrench");
        var screw = armature?.Transform.Find("slots/screw_1");
        if (armature == null || wrench == null || wrench.ChildCount == 0 || screw == null || screw.ChildCount == 0)
        {
            Log.Error($"WrenchPopUp: the target of {tool.SceneObject.Name} has no screw rig with \"slots/wrench\" and \"slots/screw_1\" markers");
            screwCount--;
            tool.SetDragEnable(true);
            tool.drager?.BackPosition();
            BlockLayer.Remove(0f);
            return;
        }
        // 4.3
        var p = armature.Transform.Position;
        armature.Transform.Position = new Vector3(p.X, p.Y, p.Z + screwCount * -0.1f);
        // 4.4
        tool.RemoveCurrentCollider(null, true);
        // 4.5
        var toolRect = tool.Transform;
        toolRect.TweenMove(wrench.GetChild(0).Position, 0.3f).OnComplete(() =>
        {
            toolRect.LocalScale = Vector3.Zero;
            for (int i = 0; i < 3; i++) AudioManager.Instance.PlaySoundEffect("Sounds/screw", 1f, i * 0.5f);
            armature.PlayAnimationByIndex(1, () => ScrewTurned(tool, armature, wrench, screw), 0f);
        });
    }

    // 4.6
    void ScrewTurned(CollisionTriggerTool tool, Armature armature, Transform wrench, Transform screw)
    {
        wrench.SceneObject.SetActive(false);
        tool.Transform.Position = wrench.GetChild(0).Position;
        tool.Transform.LocalScale = Vector3.One;
        tool.SetDragEnable(true);
        tool.drager?.BackPosition();
        smallDone.Transform.Position = screw.GetChild(0).Position;
        smallDone.Play();
        AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
        armature.Transform.TweenLocalMoveY(armature.Transform.LocalPosition.Y - 0.7f, 0.5f).SetDelay(0.01f).OnComplete(() =>
        {
            // 4.7
            armature.SceneObject.SetActive(false);
            if (screwCount == 4) SwapTyres();
            BlockLayer.Remove(0f);
        });
    }

    void SwapTyres()
    {
        BlockLayer.Show(Blocker);
        oldTire.TweenLocalMoveX(-6f, 0.7f).SetEase(Ease.Linear).OnComplete(() =>
        {
            oldTire.SceneObject.SetActive(false);
            BlockLayer.Remove(0f);
        });
        newTire.SceneObject.SetActive(true);
        var home = newTire.Position;
        newTire.Position = new Vector3(6f, home.Y, home.Z);
        newTire.TweenMoveX(home.X, 0.7f).SetEase(Ease.Linear).OnComplete(ShowWrenchTool);
    }

    /// <summary>Brings in the four bolts and points from the first to the tyre.</summary>
    public void ShowWrenchTool()
    {
        // 5
        screwTool.LocalScale = Vector3.Zero;
        foreach (var bolt in wrenchToolList) bolt.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        var ui = UI;
        if (ui == null || wrenchToolList.Count == 0) return;
        ui.ShowHandTip(wrenchToolList[0].Position, tire.Position, 0.7f);
        if (wrenchToolList[0].SceneObject.GetComponent<BaseTool>() is { } first && ui.handTip != null) first.dragHideTip = ui.handTip.SceneObject;
    }

    /// <summary>A bolt over its place on the new tyre: it goes on and the place lights up.</summary>
    public void OnWrenchToolHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider?.Transform.Parent;
        if (target == null)
        {
            Log.Error($"WrenchPopUp: the target of {tool.SceneObject.Name} has no parent to put the bolt on");
            return;
        }
        // 6.1
        BlockLayer.Show(Blocker);
        wrenchCount++;
        tool.SetDragEnable(false);
        // 6.2
        tool.RemoveCurrentCollider(null, true);
        // 6.3
        tool.Transform.TweenMove(target.Position, 0.3f).OnComplete(() =>
        {
            tool.SceneObject.SetActive(false);
            if (target.SceneObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = Color.White;
            smallDone.Transform.Position = target.Position;
            smallDone.Play();
            AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
        });
        // 6.4
        if (wrenchCount == 4)
        {
            inflator.SceneObject.SetActive(true);
            var home = inflator.Position;
            inflator.Position = new Vector3(6f, home.Y, home.Z);
            inflator.TweenMoveX(home.X, 0.7f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                AudioManager.Instance.PlaySoundEffect("Vo/17", 1f, 0f);
                var touchPoint = inflator.Find("inflatorTouch");
                clickTip.Position = (touchPoint ?? inflator).Position;
                clickTip.SceneObject.SetActive(true);
            });
        }
        // 6.5
        BlockLayer.Remove(0f);
    }

    /// <summary>A tap on the pump: one pump, one step fuller.</summary>
    public void OnInflatorTouch()
    {
        // 7.1
        if (touch || touchCount >= 3) return;
        // 7.2
        touchCount++;
        touch = true;
        BlockLayer.Show(Blocker);
        // 7.3
        if (tire.SceneObject.GetComponent<DisplaySpriteFrames>() is { } frames) frames.displayIndex = touchCount - 1;
        AudioManager.Instance.PlaySoundEffect("Sounds/pump_up", 1f, 0f);
        inflatorArmature.PlayAnimationByIndex(1, Pumped, 0f);
    }

    void Pumped()
    {
        // 7.4
        touch = false;
        BlockLayer.Remove(0f);
        inflatorArmature.PlayAnimationByIndex(0);
        // 7.5
        if (touchCount != 3) return;
        BlockLayer.Show(Blocker);
        clickTip.SceneObject.SetActive(false);
        fullDone.Transform.Position = tire.Position;
        fullDone.Play();
        AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
        inflator.TweenMoveX(6f, 0.7f).SetEase(Ease.InBack).OnComplete(() =>
        {
            inflator.SceneObject.SetActive(false);
            BlockLayer.Remove(0f);
            Close();
        });
    }

    // 8
    public override void Close()
    {
        base.Close();
        UI?.HideHandTip();
    }

    // 9: the base close event and the resume notice are skipped on purpose; nothing listens.
    protected override void OnClose()
    {
        if (touchCount > 2) LevelPageManager.Instance?.gameViewController?.OnWrenchDone(this);
    }
}
