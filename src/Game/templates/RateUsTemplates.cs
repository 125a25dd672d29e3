/*
 * Builds the rating prompt and its follow-up question, both registered under names owned by
 * RateUsPopUp. The prompt is wired by hand: its buttons call RateUsPopUp methods by name, while
 * the follow-up is left to the shared DialogTemplates.Question.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Flow;
using Game.Scenes;

namespace Game.TemplateBuilders;

/// <summary>
/// The rating prompt "RateUsPopUp" (a Paper card with a heart: rate, not now and the close cross) and its follow-up
/// yes/no question "ReteUsSecondPopUp".
/// </summary>
public static class RateUsTemplates
{
    public static void Register()
    {
        Templates.Register(RateUsPopUp.TemplateName, BuildRateUs);
        Templates.Register(RateUsPopUp.SecondTemplateName, BuildSecond);
    }

    public static SceneObject BuildRateUs(Transform? parent)
    {
        var root = SceneKit.PopUpFrame(parent, RateUsPopUp.TemplateName, out var mask);
        // Added before the panel and buttons because each button needs popUp as its click target;
        // container, bg and the button fields are set as those parts appear.
        var popUp = root.AddComponent(new RateUsPopUp { mask = mask, animType = BasePopUp.AnimType.Scale });
        var panel = SceneKit.Picture(root.Transform, "container", Art.UI.RateUs.Panel, Vector2.Zero);
        popUp.container = panel.RectTransform;
        popUp.bg = panel;
        SceneKit.Label(panel.Transform, "txtInfo", "Do you like playing with Glim?\nGive us some stars!", new Vector2(0, -10), new Vector2(560, 150), 36, font: SceneKit.Bold);
        popUp.btnRateus = Bound(SceneKit.Button(panel.Transform, "btnRateus", Art.UI.RateUs.ButtonRate, new Vector2(-130, -160), popUp, nameof(popUp.OnClickRateUs)));
        // This button runs OnClickWhy, not Close, so it does not share the cross's handler.
        popUp.btnNotNow = Bound(SceneKit.Button(panel.Transform, "btnNotNow", Art.UI.RateUs.ButtonLater, new Vector2(130, -160), popUp, nameof(popUp.OnClickWhy)));
        popUp.btnClose = Bound(SceneKit.Button(panel.Transform, "btnClose", Art.UI.Dialog.ButtonClose, new Vector2(300, 170), popUp, nameof(popUp.Close)));
        popUp.animDisables = new Graphic?[] { popUp.btnRateus, popUp.btnNotNow, popUp.btnClose };
        return root;
    }

    public static SceneObject BuildSecond(Transform? parent) =>
        DialogTemplates.Question<ConfirmPopUpController>(RateUsPopUp.SecondTemplateName, parent, Art.UI.Dialog.PanelConfirm, Art.UI.Dialog.ButtonYes,
            "Your suggestion and comments will be taken into consideration for our next app.");

    /// <summary>
    /// Turns a Button into the Image on the same object, which is what the pop-up's fields and
    /// animDisables take. The object must carry an Image: the "!" only silences the null warning
    /// and checks nothing at run time.
    /// </summary>
    static Image Bound(Button button) => button.SceneObject.GetComponent<Image>()!;
}
