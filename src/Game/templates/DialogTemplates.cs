using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;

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
        Question<ConfirmPopUpController>(Confirm, parent, "Textures/UI/Dialog/panel_confirm", "Textures/UI/Dialog/button_yes", "Go back to the map?");

    public static SceneObject BuildRestart(Transform? parent) =>
        Question<ConfirmPopUpController>(Restart, parent, "Textures/UI/Dialog/panel_restart", "Textures/UI/Dialog/button_restart", "Play this level again?");

    /// <summary>A notice: the ok button answers yes, the round cross in the corner answers no.</summary>
    public static SceneObject BuildAlert(Transform? parent)
    {
        var root = PopUpBuild.FullScreen(Alert, parent);
        var dialog = root.AddComponent<AlertPopUpController>();
        dialog.mask = PopUpBuild.Mask(root.Transform);
        var panel = PopUpBuild.Panel("container", root.Transform, "Textures/UI/Dialog/panel_notice", Vector2.Zero);
        dialog.container = panel.RectTransform;
        dialog.txtInfo = PopUpBuild.Label("txtInfo", panel.Transform, "Let's try that again!", MessageAt, MessageSize, 40);
        PopUpBuild.Button("ok", panel.Transform, "Textures/UI/Dialog/button_ok", new Vector2(0, -120), dialog, nameof(dialog.OnClickYES));
        PopUpBuild.Button("close", panel.Transform, "Textures/UI/Dialog/button_close", new Vector2(292, 142), dialog, nameof(dialog.OnClickNO));
        return root;
    }

    /// <summary>The well-done card: a tap anywhere answers yes, and so does its ok button.</summary>
    public static SceneObject BuildCongratulation(Transform? parent)
    {
        var root = PopUpBuild.FullScreen(Congratulation, parent);
        var dialog = root.AddComponent<CongratulationPopUpController>();
        dialog.mask = PopUpBuild.Mask(root.Transform);
        // Clear and in front of the mask: it catches every tap the panel's own button does not.
        var screen = UIBuild.Picture(UIBuild.Stretched("screen", root.Transform), null, new Color(0, 0, 0, 0), takesHits: true);
        screen.SceneObject.AddComponent<Button>().OnClick.AddPersistent(dialog, nameof(dialog.OnClickScreen));
        var panel = PopUpBuild.Panel("container", root.Transform, "Textures/UI/Dialog/panel_congratulation", Vector2.Zero, takesHits: false);
        dialog.container = panel.RectTransform;
        dialog.txtInfo = PopUpBuild.Label("txtInfo", panel.Transform, "Well done!", new Vector2(0, -40), new Vector2(560, 170), 48);
        PopUpBuild.Button("ok", panel.Transform, "Textures/UI/Dialog/button_ok", new Vector2(0, -196), dialog, nameof(dialog.OnClickYES));
        return root;
    }

    /// <summary>The tip: its words on the tip panel and one ok button.</summary>
    public static SceneObject BuildGameTip(Transform? parent)
    {
        var root = PopUpBuild.FullScreen(GameTip, parent);
        var tip = root.AddComponent<GameTipPopUpController>();
        tip.mask = PopUpBuild.Mask(root.Transform);
        var panel = PopUpBuild.Panel("container", root.Transform, "Textures/UI/Dialog/panel_tip", Vector2.Zero);
        tip.container = panel.RectTransform;
        tip.word = PopUpBuild.Label("word", panel.Transform, "", new Vector2(0, 20), new Vector2(480, 130), 36);
        PopUpBuild.Button("ok", panel.Transform, "Textures/UI/Dialog/button_ok", new Vector2(0, -100), tip, nameof(tip.OnClickClose));
        return root;
    }

    static SceneObject Question<T>(string name, Transform? parent, string panelPicture, string yesPicture, string text)
        where T : YesNoPopUpController<T>, new()
    {
        var root = PopUpBuild.FullScreen(name, parent);
        var dialog = root.AddComponent<T>();
        dialog.mask = PopUpBuild.Mask(root.Transform);
        var panel = PopUpBuild.Panel("container", root.Transform, panelPicture, Vector2.Zero);
        dialog.container = panel.RectTransform;
        dialog.txtInfo = PopUpBuild.Label("txtInfo", panel.Transform, text, MessageAt, MessageSize, 40);
        PopUpBuild.Button("yes", panel.Transform, yesPicture, YesAt, dialog, nameof(dialog.OnClickYES));
        PopUpBuild.Button("no", panel.Transform, "Textures/UI/Dialog/button_no", NoAt, dialog, nameof(dialog.OnClickNO));
        return root;
    }
}
