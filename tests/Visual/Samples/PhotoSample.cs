using System.Numerics;
using Desktop.Device;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Flow;
using Game.Platform;
using Game.Scenes;
using Game.TemplateBuilders;

namespace Visual;

/// <summary>
/// The photo booth over a garden scene: the camera button (top left) switches the booth on, which photographs the
/// scene without its buttons, flashes and shows the photo in its Sun frame; its save button asks for the pictures
/// (answer with the pointer) and saves into the pictures folder ($XDG_PICTURES_DIR) under "Glimmer Gala2". The
/// card button (top right) opens the picture card, whose download button does the same under "Marble Cove Bazaar".
/// </summary>
[Sample("photo")]
public sealed class PhotoSample : ISample
{
    public void Build(Scene scene)
    {
        if (!Templates.Exists(DialogTemplates.Confirm)) PopUpTemplates.Register();
        if (!Templates.Exists(BlockLayer2Template.Name)) CoreFlowTemplates.Register();
        GameLayers.Define();
        SimulatedDevice.Install(DeviceSettings.Defaults(), PicturesFolder.Find());
        new SceneObject(PluginManager.ObjectName).AddComponent(new PluginManager { showBannerSceneIdx = int.MaxValue });
        var camera = SceneKit.Camera(SceneKit.Sky);
        var bg = SceneKit.Sprite("Meadow", Art.Backgrounds.Meadow, new Vector3(0, 0, 10));
        if (bg.Sprite != null) bg.Transform.LocalScale = new Vector3(10.24f / bg.Sprite.WorldSize.X, 7.68f / bg.Sprite.WorldSize.Y, 1);
        SceneKit.Sprite("Car", Art.Props.Car, new Vector3(-2.6f, -2.1f, 0), order: 2);
        SceneKit.Sprite("Friend", Art.Props.FriendFace, new Vector3(2.9f, -1.9f, 0), order: 2);
        var ui = SceneKit.UIRoot(camera, order: 100);
        var driver = new SceneObject("Driver").AddComponent(new PhotoSampleDriver());
        SceneKit.Button(ui.Transform, "CameraButton", Art.UI.Buttons.Camera, new Vector2(-430, 300), driver, nameof(PhotoSampleDriver.OpenBooth));
        SceneKit.Button(ui.Transform, "CardButton", Art.UI.Photo.Save, new Vector2(430, 300), driver, nameof(PhotoSampleDriver.OpenCard));
        driver.ui = ui.Transform;
    }
}

/// <summary>Switches a new booth on from the camera button and opens the card from the card button.</summary>
sealed class PhotoSampleDriver : Behaviour
{
    public Transform ui = null!;

    public void OpenBooth()
    {
        Templates.Instantiate(PhotoTemplates.Booth, ui);
    }

    public void OpenCard() => MenuPopup.ShowMenu(Art.UI.Photo.CardPicture);
}
