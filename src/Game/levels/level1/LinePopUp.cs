using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Tools;

namespace Level1;

/// <summary>
/// The battery mini-game: a red and a blue clamp slide in, the child clips each onto its terminal, the battery
/// charges and the clamps leave; closing after the charge tells the level (<c>OnLineDone</c>).
/// </summary>
public sealed class LinePopUp : BasePopUp
{
    const string Blocker = "BlockLayer2";

    /// <summary>The red clamp (its name holds "Red").</summary>
    public RectTransform redTool = null!;
    /// <summary>The blue clamp.</summary>
    public RectTransform blueTool = null!;
    /// <summary>The red clamp's terminal, where its hint ends.</summary>
    public RectTransform red = null!;
    /// <summary>The blue clamp's terminal.</summary>
    public RectTransform blue = null!;
    /// <summary>The battery, faded to full while it charges.</summary>
    public Image battery = null!;
    /// <summary>The charge glow, faded to full while it charges.</summary>
    public Image charge = null!;
    /// <summary>The sparkle of each clamp and of the end of the charge.</summary>
    public ParticleSystem smallDone = null!, fullDone = null!;
    /// <summary>The battery has charged (set as the clamps leave).</summary>
    public bool isFinish;
    /// <summary>The blue clamp is on.</summary>
    public bool lineBlue;
    /// <summary>The red clamp is on.</summary>
    public bool lineRed;

    static GameUIController? UI => LevelPageManager.Instance?.uiController;

    // 1: the base's show event is not raised.
    protected override void OnShow()
    {
        BlockLayer.Show(Blocker);
        float redX = redTool.AnchoredPosition.X, blueX = blueTool.AnchoredPosition.X;
        redTool.AnchoredPosition = new Vector2(-600f, redTool.AnchoredPosition.Y);
        blueTool.AnchoredPosition = new Vector2(600f, blueTool.AnchoredPosition.Y);
        redTool.SceneObject.SetActive(true);
        blueTool.SceneObject.SetActive(true);
        redTool.TweenAnchorPosX(redX, 0.7f).SetEase(Ease.OutBack);
        blueTool.TweenAnchorPosX(blueX, 0.7f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            AudioManager.Instance.PlaySoundEffect("Vo/19", 1f, 0f);
            ShowNextTip();
            BlockLayer.Remove(0f);
        });
    }

    /// <summary>Points the tool bar's moving hand from the next clamp to its terminal; false when both are on.</summary>
    public bool ShowNextTip()
    {
        // 2
        RectTransform clamp, terminal;
        if (!lineRed) (clamp, terminal) = (redTool, red);
        else if (!lineBlue) (clamp, terminal) = (blueTool, blue);
        else return false;
        var ui = UI;
        if (ui == null) return true;
        ui.ShowHandTip(clamp.Position, terminal.Position, 0.7f);
        if (clamp.SceneObject.GetComponent<BaseTool>() is { } tool && ui.handTip != null) tool.dragHideTip = ui.handTip.SceneObject;
        return true;
    }

    /// <summary>A clamp over its terminal: it clips on, trigger point onto the terminal.</summary>
    public void OnToolHover(CollisionTriggerTool tool)
    {
        var holder = tool.currentCollider?.Transform.Parent?.Find("Holder");
        if (holder == null)
        {
            Log.Error($"LinePopUp: the terminal under {tool.SceneObject.Name} has no \"Holder\"");
            return;
        }
        // 3.1
        BlockLayer.Show(Blocker);
        // 3.2
        if (tool.SceneObject.Name.Contains("Red", StringComparison.Ordinal)) lineRed = true;
        else lineBlue = true;
        // 3.3
        tool.SetDragEnable(false);
        // 3.4
        var clamp = tool.Transform;
        clamp.SetParent(holder, true);
        // 3.5
        if (clamp.Find("Use/Anchor") is { } anchor)
        {
            Tween.Kill(anchor);
            anchor.TweenLocalRotate(Vector3.Zero, 0.5f, RotateMode.Fast).SetDelay(0.1f);
        }
        // 3.6
        var at = tool.currentCollider!.Transform.Position;
        tool.RemoveCurrentCollider(null, true);
        // 3.7
        var trigger = tool.drager?.triggerPos;
        var offset = at - (trigger != null ? trigger.Position : clamp.Position);
        clamp.TweenMove(offset, 0.3f).SetRelative().OnComplete(() =>
        {
            // 3.8
            smallDone.Transform.Position = at;
            smallDone.Play();
            AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
            if (!ShowNextTip()) StartSequence(Charge());
            BlockLayer.Remove(0f);
        });
    }

    /// <summary>The charging steps: sound, glow and a shaking panel, then the clamps leave and the pop-up closes.</summary>
    public IEnumerator Charge()
    {
        // 4.1
        BlockLayer.Show(Blocker);
        var sound = SceneObject.GetComponent<AudioSource>();
        sound?.Play();
        battery.TweenFade(1f, 2f).OnComplete(() => sound?.Stop());
        charge.TweenFade(1f, 2f);
        container.TweenShakeAnchorPos(0.5f, 3f, 10, 90f, true).SetLoops(4, LoopType.Restart);
        // 4.2
        for (int i = 0; i < 4; i++) yield return new WaitSeconds(0.5f);
        // 4.3
        fullDone.Play();
        AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
        isFinish = true;
        redTool.TweenAnchorPosX(-600f, 0.7f).SetEase(Ease.Linear);
        blueTool.TweenAnchorPosX(600f, 0.7f).SetEase(Ease.Linear);
        // 4.4
        yield return new WaitSeconds(0.8f);
        // 4.5
        Close();
        BlockLayer.Remove(0f);
    }

    // 5
    public override void Close()
    {
        base.Close();
        UI?.HideHandTip();
    }

    // 6: the base close event and the resume notice are skipped on purpose; nothing listens.
    protected override void OnClose()
    {
        if (isFinish) LevelPageManager.Instance?.gameViewController?.OnLineDone(this);
    }
}
