using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Scenes;

namespace Game.TemplateBuilders;

/// <summary>
/// The standard dialogs: the yes/no question "ConfirmPopUp", the restart question "RestartPopUp", the notice
/// "AlertPopUp", the well-done card "CongratulationPopUp" and the one-button tip "GameTipAlertPop".
/// Each is a full-screen mask and a panel with big picture buttons (a check for yes, a cross for no).
/// </summary>
public static class DialogTemplates
{
    public const string Confirm = "ConfirmPopUp";
    public const string Restart = "RestartPopUp";
    public const string Alert = "AlertPopUp";
    public const string Congratulation = "CongratulationPopUp";
    public const string GameTip = "GameTipAlertPop";

    // Positions on the 680 x 480 question panels, whose card lies below the round badge.
    static readonly Vector2 MessageAt = new(0, 28), MessageSize = new(540, 170);
    static readonly Vector2 YesAt = new(-140, -120), NoAt = new(140, -120);

    public static void Register()
    {
        Templates.Register(Confirm, BuildConfirm);
        Templates.Register(Restart, BuildRestart);
        Templates.Register(Alert, BuildAlert);
        Templates.Register(Congratulation, BuildCongratulation);
        Templates.Register(GameTip, BuildGameTip);
    }

    public static SceneObject BuildConfirm(Transform? parent) =>
        Question<ConfirmPopUpController>(Confirm, parent, Art.UI.Dialog.PanelConfirm, Art.UI.Dialog.ButtonYes, "Go back to the map?");

    public static SceneObject BuildRestart(Transform? parent) =>
        Question<ConfirmPopUpController>(Restart, parent, Art.UI.Dialog.PanelRestart, Art.UI.Dialog.ButtonRestart, "Play this level again?");

    /// <summary>A notice: the ok button answers yes, the round cross in the corner answers no.</summary>
    public static SceneObject BuildAlert(Transform? parent)
    {
        var root = SceneKit.PopUpFrame(parent, Alert, out var mask);
        var dialog = root.AddComponent(new AlertPopUpController { mask = mask });
        var panel = SceneKit.Picture(root.Transform, "container", Art.UI.Dialog.PanelNotice, Vector2.Zero);
        dialog.container = panel.RectTransform;
        dialog.txtInfo = SceneKit.Label(panel.Transform, "txtInfo", "Let's try that again!", MessageAt, MessageSize, 40, font: SceneKit.Bold);
        SceneKit.Button(panel.Transform, "ok", Art.UI.Dialog.ButtonOk, new Vector2(0, -120), dialog, nameof(dialog.OnClickYES));
        SceneKit.Button(panel.Transform, "close", Art.UI.Dialog.ButtonClose, new Vector2(292, 142), dialog, nameof(dialog.OnClickNO));
        return root;
    }

    /// <summary>The well-done card: a tap anywhere answers yes, and so does its ok button.</summary>
    public static SceneObject BuildCongratulation(Transform? parent)
    {
        var root = SceneKit.PopUpFrame(parent, Congratulation, out var mask);
        var dialog = root.AddComponent(new CongratulationPopUpController { mask = mask });
        // Clear and in front of the mask: it catches every tap the panel's own button does not.
        var screen = SceneKit.Cover(root.Transform, "screen");
        screen.SceneObject.AddComponent<Button>().OnClick.AddPersistent(dialog, nameof(dialog.OnClickScreen));
        var panel = SceneKit.Picture(root.Transform, "container", Art.UI.Dialog.PanelCongratulation, Vector2.Zero, takesHits: false);
        dialog.container = panel.RectTransform;
        dialog.txtInfo = SceneKit.Label(panel.Transform, "txtInfo", "Well done!", new Vector2(0, -40), new Vector2(560, 170), 48, font: SceneKit.Bold);
        SceneKit.Button(panel.Transform, "ok", Art.UI.Dialog.ButtonOk, new Vector2(0, -196), dialog, nameof(dialog.OnClickYES));
        return root;
    }

    /// <summary>The tip: its words on the tip panel and one ok button.</summary>
    public static SceneObject BuildGameTip(Transform? parent)
    {
        var root = SceneKit.PopUpFrame(parent, GameTip, out var mask);
        var tip = root.AddComponent(new GameTipPopUpController { mask = mask });
        var panel = SceneKit.Picture(root.Transform, "container", Art.UI.Dialog.PanelTip, Vector2.Zero);
        tip.container = panel.RectTransform;
        tip.word = SceneKit.Label(panel.Transform, "word", "", new Vector2(0, 20), new Vector2(480, 130), 36, font: SceneKit.Bold);
        SceneKit.Button(panel.Transform, "ok", Art.UI.Dialog.ButtonOk, new Vector2(0, -100), tip, nameof(tip.OnClickClose));
        return root;
    }

    /// <summary>A yes/no question on a panel: its text, the yes picture and the cross.</summary>
    public static SceneObject Question<T>(string name, Transform? parent, string panelPicture, string yesPicture, string text)
        where T : YesNoPopUpController<T>, new()
    {
        var root = SceneKit.PopUpFrame(parent, name, out var mask);
        var dialog = root.AddComponent(new T { mask = mask });
        var panel = SceneKit.Picture(root.Transform, "container", panelPicture, Vector2.Zero);
        dialog.container = panel.RectTransform;
        dialog.txtInfo = SceneKit.Label(panel.Transform, "txtInfo", text, MessageAt, MessageSize, 40, font: SceneKit.Bold);
        SceneKit.Button(panel.Transform, "yes", yesPicture, YesAt, dialog, nameof(dialog.OnClickYES));
        SceneKit.Button(panel.Transform, "no", Art.UI.Dialog.ButtonNo, NoAt, dialog, nameof(dialog.OnClickNO));
        return root;
    }
}
