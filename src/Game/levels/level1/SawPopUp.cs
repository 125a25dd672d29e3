using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Flow;
using Game.Tools;

namespace Level1;

/// <summary>
/// The window mini-game: the child saws the cracked pane loose, taps it away and fits three new panes; closing after
/// the third tells the level (<c>OnSawDone</c>).
/// </summary>
public sealed class SawPopUp : BasePopUp
{
    const string Blocker = "BlockLayer2";
    /// <summary>A pane's name is this long before its number, which names its slot ("glass" + number).</summary>
    const int PanePrefix = 9;

    /// <summary>The broken window, shown until the last pane is in.</summary>
    public Transform breakGlass = null!;
    /// <summary>The glass shards, hidden with the broken window.</summary>
    public Transform suiboli = null!;
    /// <summary>The repaired window, shown at the end.</summary>
    public Transform finishGlass = null!;
    /// <summary>The cracked pane that is sawed; its collider is off until the sawing is done, then takes the tap.</summary>
    public Transform rightGlass = null!;
    /// <summary>The saw; its hover calls <see cref="OnSawToolHover"/>.</summary>
    public RectTransform sawTool = null!;
    /// <summary>The three new panes, at scale 0 until the cracked pane is out; each hover calls <see cref="OnGlassToolHover"/>.</summary>
    public List<RectTransform> glassToolList = new();
    /// <summary>The template's own hands; the game uses the tool bar's.</summary>
    public RectTransform? handTip, clickTip;
    /// <summary>The sparkle of each step.</summary>
    public ParticleSystem smallDone = null!;
    /// <summary>The big sparkle at the end.</summary>
    public ParticleSystem fullDone = null!;
    /// <summary>How far the sawing has come (1 is through).</summary>
    public float sawProgress;
    /// <summary>Panes fitted so far.</summary>
    public int glassCount;

    static GameUIController? UI => LevelPageManager.Instance?.uiController;

    // 1
    protected override void OnShow()
    {
        base.OnShow();
        var ui = UI;
        if (ui == null) return;
        ui.ShowHandTip(sawTool.Position, rightGlass.Position, 0.7f);
        if (sawTool.SceneObject.GetComponent<BaseTool>() is { } saw && ui.handTip != null) saw.dragHideTip = ui.handTip.SceneObject;
    }

    /// <summary>Each hover of the saw over the cracked pane saws a little further.</summary>
    public void OnSawToolHover(CollisionTriggerTool tool)
    {
        // 2.1
        rightGlass.Position += new Vector3(0.001f, -0.0003f, 0);
        // 2.2
        sawProgress += 0.01f;
        // 2.3
        if (sawProgress < 1f) return;
        BlockLayer.Show(Blocker);
        Sparkle(smallDone, rightGlass.Position);
        var drag = tool.drager;
        if (drag == null)
        {
            SawnThrough();
            return;
        }
        drag.BackPosition();
        drag.OnTweenOverAction += _ => SawnThrough();
    }

    void SawnThrough()
    {
        // Once the saw is away, a later return home changes nothing more.
        if (!sawTool.SceneObject.ActiveSelf) return;
        if (rightGlass.SceneObject.GetComponent<Collider2D>() is { } pane) pane.Enabled = true;
        AudioManager.Instance.PlaySoundEffect("Vo/15", 1f, 0f);
        UI?.ShowHandClickTip(rightGlass.Position);
        sawTool.SceneObject.SetActive(false);
        BlockLayer.Remove(0f);
    }

    /// <summary>The tap on the sawn pane: it slides away and the new panes come.</summary>
    public void ClickRightGlass()
    {
        // A tap needs the pane's collider; it goes off here, so a second tap while the pane leaves cannot stack a blocker.
        if (rightGlass.SceneObject.GetComponent<Collider2D>() is { } pane)
        {
            if (!pane.Enabled) return;
            pane.Enabled = false;
        }
        // 3
        BlockLayer.Show(Blocker);
        UI?.HideHandClickTip();
        rightGlass.TweenMoveX(6f, 0.7f).OnComplete(() =>
        {
            rightGlass.SceneObject.SetActive(false);
            foreach (var glass in glassToolList) glass.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
            BlockLayer.Remove(0f);
        });
    }

    /// <summary>A pane dropped over the window: it spins into the slot its own name gives.</summary>
    public void OnGlassToolHover(CollisionTriggerTool tool)
    {
        // 4.1
        BlockLayer.Show(Blocker);
        glassCount++;
        // 4.2
        var name = tool.SceneObject.Name;
        var path = "glass" + (name.Length > PanePrefix ? name[PanePrefix..] : "");
        var slot = tool.currentCollider?.Transform.Parent?.Find(path);
        if (slot == null)
        {
            Log.Error($"SawPopUp: {name} finds no slot \"{path}\" beside its target");
            glassCount--;
            BlockLayer.Remove(0f);
            return;
        }
        // 4.3
        tool.SetDragEnable(false);
        // 4.4
        var pane = tool.Transform;
        pane.TweenMove(slot.Position, 0.1f).OnComplete(() =>
            pane.TweenLocalRotate(new Vector3(0, 0, 720f), 1.5f, RotateMode.FastBeyond360).SetEase(Ease.InOutQuart).OnComplete(() =>
            {
                // 4.5
                Sparkle(smallDone, slot.Position);
                pane.SceneObject.SetActive(false);
                slot.SceneObject.SetActive(true);
                // 4.6
                if (glassCount == 3)
                {
                    breakGlass.SceneObject.SetActive(false);
                    suiboli.SceneObject.SetActive(false);
                    finishGlass.SceneObject.SetActive(true);
                    fullDone.Play();
                    StartSequence(DelayedClose());
                }
                // 4.7
                BlockLayer.Remove(0f);
            }));
    }

    // 5
    System.Collections.IEnumerator DelayedClose()
    {
        BlockLayer.Show(Blocker);
        yield return new WaitSeconds(1f);
        BlockLayer.Remove(0f);
        Close();
    }

    // 6
    public override void Close()
    {
        base.Close();
        UI?.HideHandClickTip();
        UI?.HideHandTip();
    }

    // 7: the base close event and the resume notice are skipped on purpose; nothing listens.
    protected override void OnClose()
    {
        if (glassCount == 3) LevelPageManager.Instance?.gameViewController?.OnSawDone(this);
    }

    static void Sparkle(ParticleSystem particle, Vector3 at)
    {
        particle.Transform.Position = at;
        particle.Play();
        AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
    }
}
