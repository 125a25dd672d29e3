using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Interaction;
using Game.Tools;

namespace Level4;

/// <summary>
/// The wet-keyboard mini-game: the towel slides in and wipes the puddles, slides out, the keys spin out to a row below
/// and the child drags each back into its place; the last key closes the pop-up, which then tells the level (<c>OnKeyBoardDone</c>).
/// </summary>
public sealed class KeyboardPopUp : BasePopUp
{
    /// <summary>The water on the keyboard, where the towel's hint ends.</summary>
    public RectTransform water = null!;
    /// <summary>The towel: its collision tool targets the puddles' colliders.</summary>
    public RectTransform towelTool = null!;
    /// <summary>The keys still to place; key i targets slot i.</summary>
    public List<RectTransform> keyToolList = new();
    /// <summary>The key slots (collider objects, hidden until the keys are out), slot i for key i.</summary>
    public List<RectTransform> keyToolColliderList = new();
    /// <summary>Where key i lands when it spins out.</summary>
    public List<RectTransform> bottomList = new();

    protected override void OnShow()
    {
        // 1
        float homeX = towelTool.AnchoredPosition.X;
        towelTool.AnchoredPosition = new Vector2(600f, towelTool.AnchoredPosition.Y);
        towelTool.SceneObject.SetActive(true);
        Level4Fx.Block();
        // 2
        towelTool.TweenAnchorPosX(homeX, 0.7f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            // 3
            var ui = Level4Fx.UI;
            ui?.ShowHandTip(towelTool.Position, water.Position, 0.7f);
            if (towelTool.SceneObject.GetComponent<BaseTool>() is { } towel && ui?.handTip != null) towel.dragHideTip = ui.handTip.SceneObject;
            AudioManager.Instance.PlaySoundEffect("Vo/103", 1f, 0f);
            Level4Fx.Unblock();
        });
    }

    /// <summary>One wipe of the towel over a puddle: it fades a little, and goes at 0.1 or less.</summary>
    public void OnTowelToolHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        // 1
        var image = target?.Transform.Parent?.SceneObject.GetComponent<Image>();
        if (target == null || image == null) return;
        var c = image.Color;
        c.a -= 0.01f;
        image.Color = c;
        // 2
        if (c.a > 0.1f) return;
        // 3
        image.Color = c with { a = 0f };
        Level4Fx.Sparkle(target.Transform.Position);
        tool.RemoveCurrentCollider(() => TowelDone(tool), true);
    }

    // 4
    void TowelDone(CollisionTriggerTool tool)
    {
        tool.SetDragEnable(false);
        tool.StopSounds();
        Level4Fx.Block();
        towelTool.TweenAnchorPosX(600f, 0.7f).SetEase(Ease.InBack).OnComplete(() =>
        {
            towelTool.SceneObject.SetActive(false);
            StartSequence(ShowKey());
            Level4Fx.Unblock();
        });
    }

    /// <summary>The keys spin out of the keyboard to their landing points, then may be dragged.</summary>
    public IEnumerator ShowKey()
    {
        // 1
        Level4Fx.Block();
        yield return new WaitSeconds(0.5f);
        // 2
        var hand = Level4Fx.UI?.handTip;
        for (int i = 0; i < keyToolList.Count; i++)
        {
            var key = keyToolList[i];
            key.TweenLocalRotate(new Vector3(0, 0, 720f), 1f, RotateMode.FastBeyond360);
            if (i < bottomList.Count) key.TweenMove(bottomList[i].Position, 1f);
            if (key.SceneObject.GetComponent<BaseTool>() is { } tool && hand != null) tool.dragHideTip = hand.SceneObject;
            if (i < keyToolColliderList.Count) keyToolColliderList[i].SceneObject.SetActive(true);
        }
        // 3
        yield return new WaitSeconds(1.2f);
        // 4
        foreach (var key in keyToolList)
            if (key.SceneObject.GetComponent<UGUIDrag>() is { } drag) drag.Enabled = true;
        ShowNextTip();
        Level4Fx.Unblock();
    }

    /// <summary>Points from the first key left to its slot; false when every key is in.</summary>
    public bool ShowNextTip()
    {
        if (keyToolList.Count == 0) return false;
        if (keyToolColliderList.Count > 0) Level4Fx.UI?.ShowHandTip(keyToolList[0].Position, keyToolColliderList[0].Position, 1.5f);
        return true;
    }

    /// <summary>A dragged key reached its slot: it drops in with a praise.</summary>
    public void OnKeyToolHover(CollisionTriggerTool tool)
    {
        var target = tool.currentCollider;
        if (target == null) return;
        // 1
        Level4Fx.Block();
        tool.SetDragEnable(false);
        var key = tool.SceneObject.RectTransform!;
        key.SetParent(target.Transform.Parent, true);
        // 2
        keyToolList.Remove(key);
        keyToolColliderList.Remove(target.SceneObject.RectTransform!);
        // 3
        var slot = target.Transform;
        key.TweenMove(slot.Position, 0.3f).OnComplete(() =>
        {
            // 4
            Level4Fx.Sparkle(slot.Position);
            GamePageManager.gamePageInstance?.PlayRandomSoundImmediately();
            if (!ShowNextTip()) Close();
            Level4Fx.Unblock();
        });
    }

    public override void Close()
    {
        base.Close();
        Level4Fx.UI?.HideHandTip();
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (keyToolList.Count == 0) Level4Fx.View?.OnKeyBoardDone(this);
    }
}
