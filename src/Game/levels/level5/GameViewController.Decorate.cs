using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Core;
using Game.Interaction;
using Game.Tools;

namespace Level5;

// The last tasks: the case is decorated in its pop-up and takes the plain case's place; the flower and the tablecloth
// are chosen from their bars and shown on the table.
public sealed partial class GameViewController
{
    const string FlowerSlot = "flower", TableClothSlot = "tablecloth";
    /// <summary>The decorated case's size in the kitchen, where it takes the plain case's size.</summary>
    const float CaseInKitchenScale = DiyLipstickTemplate.KitchenScale;

    /// <summary>Opens the decoration pop-up growing out of the case.</summary>
    public void OnToolDecorationClickClick(UIToolCompleteCheck check)
    {
        // The bar's hands would stay over the pop-up (they draw on top): they go as it opens.
        HideTapHand();
        Ui?.HideHandTip();
        BasePopUp.Show<DiyLipstickPopUp>(DiyLipstickPopUp.TemplateName, diy);
    }

    /// <summary>The closing pop-up hands its case over: it joins the kitchen and glides onto the plain case's place.</summary>
    public void OnDiyLipstickDone(DiyLipstickPopUp popUp)
    {
        // 1
        var body = popUp.mainBody;
        if (body == null || container == null)
        {
            MissingReference.Report(this, body == null ? nameof(popUp.mainBody) : nameof(container));
            return;
        }
        body.SetParent(container, true);
        // In the kitchen the case is finished work: its stickers and area take no more touches.
        foreach (var c in body.SceneObject.GetComponentsInChildren<Collider2D>(true)) c.Enabled = false;
        foreach (var d in body.SceneObject.GetComponentsInChildren<SpriteDrag>(true)) d.Enabled = false;
        // 2
        Block();
        var at = diy != null ? diy.Position : body.Position;
        diy?.SceneObject.SetActive(false);
        // 3 (it takes the plain case's size on the way, as the pop-up held it large)
        body.TweenScale(CaseInKitchenScale, 0.7f).SetDelay(1f);
        body.TweenMove(at, 0.7f).SetDelay(1f).OnComplete(() =>
        {
            DiyLipstickTemplate.IntoKitchen(body);
            // 4
            Done("DecorationClickTool");
            Unblock();
        });
    }

    /// <summary>Opens the flower choices; the pressed tool stays the bar's click tool until they are confirmed.</summary>
    public void OnToolFlowerClickClick(UIToolCompleteCheck check) => Ui?.ShowSecondBar("FlowerIcons");

    /// <summary>Opens the tablecloth choices, as the flower tool does.</summary>
    public void OnToolTableClothClickClick(UIToolCompleteCheck check) => Ui?.ShowSecondBar("TableClothIcons");

    public void OnChangeFlower(SceneObject icon) => mainArmature?.ChangeSlotDisplayIndex(FlowerSlot, DisplayChildObjects.GetIndexInParent(icon));

    public void OnFlowerConfirmed() => Confirmed(mainArmature?.GetSlot(FlowerSlot)?.Transform);

    public void OnChangeTableCloth(SceneObject icon) => mainArmature?.ChangeSlotDisplayIndex(TableClothSlot, DisplayChildObjects.GetIndexInParent(icon));

    public void OnTableClothConfirmed()
    {
        var slot = mainArmature?.GetSlot(TableClothSlot)?.Transform;
        Confirmed(slot != null && slot.ChildCount > 0 ? slot.GetChild(0) : slot);
    }

    void Confirmed(Transform? sparkleAt)
    {
        // 1
        Sparkle(sparkleAt);
        // 2
        var tool = Ui?.nowClickTool;
        // 3
        StartSequence(DelayCallBack(0.5f, () =>
        {
            if (tool != null) SetToolDone(tool);
            else Log.Warn("Level5.GameViewController: a choice was confirmed with no click tool pressed; no task is marked done");
        }));
    }
}
