using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Scenes;
using Game.TemplateBuilders;

namespace Visual;

/// <summary>
/// The yes/no question over a meadow scene: the dialog dims the scene, grows in, and after an answer fades out,
/// shows the answer and asks again.
/// </summary>
[Sample("popup")]
public sealed class PopUpSample : ISample
{
    public void Build(Scene scene)
    {
        if (!Templates.Exists(DialogTemplates.Confirm)) PopUpTemplates.Register();
        if (!Templates.Exists(BlockLayer2Template.Name)) CoreFlowTemplates.Register();

        var cam = SceneKit.Camera(SceneKit.Sky);
        SceneKit.Sprite("Meadow", Art.Backgrounds.Meadow, new Vector3(0, 0, 10));
        SceneKit.Sprite("Car", Art.Props.Car, new Vector3(-2.6f, -2.1f, 0), order: 2);
        SceneKit.Sprite("Friend", Art.Props.FriendFace, new Vector3(2.9f, -1.9f, 0), order: 2);

        // In front of the scene's sprites.
        SceneKit.UIRoot(cam, order: 100);
        // The answer stays readable above the pop-up's dimming layer.
        var top = SceneKit.Canvas("AnswerCanvas", camera: cam, order: SceneKit.OverlayOrder);
        var answer = SceneKit.Caption(top.Transform, "Answer", "", new Vector2(0, 330), new Vector2(600, 60), 34);
        Ask(answer);
    }

    static void Ask(Text answer)
    {
        var dialog = ConfirmPopUpController.CreateAlert();
        dialog?.Show("", yes =>
        {
            if (answer.Alive()) answer.Value = yes ? "You said yes!" : "You said no!";
            Ask(answer);
        });
    }
}
