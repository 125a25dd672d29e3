using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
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

        var cam = Samples.MainCamera(new Color(0.55f, 0.8f, 0.95f));
        Samples.Sprite("Meadow", "Textures/Backgrounds/meadow", new Vector3(0, 0, 10));
        Samples.Sprite("Car", "Textures/Props/car", new Vector3(-2.6f, -2.1f, 0), order: 2);
        Samples.Sprite("Friend", "Textures/Props/friend_face", new Vector3(2.9f, -1.9f, 0), order: 2);

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = SceneObject.CreateUI("Canvas");
        canvasObject.Tag = "Canvas";
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.WorldCamera = cam;
        // In front of the scene's sprites.
        canvas.SortingOrder = 100;
        canvasObject.AddComponent<CanvasScaler>();

        var answer = UIBuild(canvasObject.Transform);
        Ask(answer);
    }

    static Text UIBuild(Transform canvas)
    {
        var o = SceneObject.CreateUI("Answer", canvas);
        var rt = o.RectTransform!;
        rt.SizeDelta = new Vector2(600, 60);
        rt.AnchoredPosition = new Vector2(0, 330);
        var text = o.AddComponent<Text>();
        text.FontSize = 32;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        return text;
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
