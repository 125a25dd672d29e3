using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Flow;
using Game.Scenes;
using Game.Tools;

namespace Game.TemplateBuilders;

/// <summary>
/// The photo booth "PhotoPopUp" (a dark mask, a Paper panel with the Sun frame around the photo, close, save and
/// three share buttons) and the logo "PhotoLogo" it lays on whole-screen photos.
/// </summary>
public static class PhotoTemplates
{
    public const string Booth = "PhotoPopUp";
    public const string Logo = "PhotoLogo";
    // The frame's size in the template is its border around the photo.
    static readonly Vector2 FrameBorder = new(44f, 44f);

    public static void Register()
    {
        Templates.Register(Booth, BuildBooth);
        Templates.Register(Logo, BuildLogo);
        Templates.Register(MenuPopup.TemplateName, BuildCard);
    }

    /// <summary>
    /// "MenuPopup": the picture on a Paper card (a scene sprite over the interface, rendered for the download by its
    /// own capture camera on the layer "ScreenShot"), with download, share and close buttons.
    /// </summary>
    static SceneObject BuildCard(Transform? parent)
    {
        var root = SceneKit.PopUpFrame(parent, MenuPopup.TemplateName, out var mask);
        var container = SceneKit.Rect(root.Transform, "container", Vector2.Zero, new Vector2(700f, 560f));
        SceneKit.Picture(container, "card", Art.UI.Photo.Card, Vector2.Zero, new Vector2(700f, 560f));
        var bg = SceneKit.Sprite("bg", Art.UI.Photo.CardPicture, new Vector3(0f, 0.4f, 0f), GameLayers.UI, GameLayers.SpriteOrder, container);
        // Under the interface one unit is a canvas pixel: the sprite is scaled back to its own size.
        bg.Transform.LocalPosition = new Vector3(0f, 40f, 0f);
        bg.Transform.LocalScale = new Vector3(100f, 100f, 1f);
        var shotCamera = new SceneObject("CaptureCamera", root.Transform).AddComponent(new Camera
        {
            OrthographicSize = SceneKit.CameraSize,
            ClearFlags = CameraClearFlags.SolidColor,
            BackgroundColor = new Color(1f, 1f, 1f, 0f),
            Enabled = false,
        });
        shotCamera.Transform.Position = new Vector3(0f, 0f, SceneKit.CameraZ);
        int layer = ScreenCaptureRect.CaptureLayer();
        if (layer >= 0) shotCamera.CullingMask = 1 << layer;
        var capture = bg.SceneObject.AddComponent(new ScreenCaptureRect { renderCamera = shotCamera, captureSize = new Vector2(4.8f, 3.4f) });
        var card = root.AddComponent(new MenuPopup
        {
            mask = mask, container = container, bg = bg.SceneObject, bgUrl = Art.UI.Photo.CardPicture, sound = Sounds.CardTune,
            screenCaptureRect = capture,
        });
        var download = SceneKit.Button(container, "download", Art.UI.Photo.Save, new Vector2(-230f, -215f), card, nameof(MenuPopup.OnClickDown));
        var fb = SceneKit.Button(container, "share_fb", Art.UI.Photo.ShareFb, new Vector2(40f, -215f), card, nameof(MenuPopup.OnClickFB));
        var tw = SceneKit.Button(container, "share_twitter", Art.UI.Photo.ShareTwitter, new Vector2(155f, -215f), card, nameof(MenuPopup.OnClickTwitter));
        var mail = SceneKit.Button(container, "share_email", Art.UI.Photo.ShareEmail, new Vector2(270f, -215f), card, nameof(MenuPopup.OnClickEmail));
        var close = SceneKit.Button(container, "close", Art.UI.Photo.Close, new Vector2(320f, 250f), card, nameof(MenuPopup.Close));
        card.animDisables = new Graphic?[] { download.TargetGraphic, fb.TargetGraphic, tw.TargetGraphic, mail.TargetGraphic, close.TargetGraphic };
        return root;
    }

    static SceneObject BuildBooth(Transform? parent)
    {
        var root = SceneKit.PopUpFrame(parent, Booth, out var mask);
        var container = SceneKit.Rect(root.Transform, "container", Vector2.Zero, new Vector2(760f, 600f));
        SceneKit.Picture(container, "panel", Art.UI.Photo.Panel, Vector2.Zero, new Vector2(760f, 600f));
        var frame = SceneKit.Picture(container, "photoIn", Art.UI.Photo.Frame, new Vector2(0f, 40f), FrameBorder, takesHits: false);
        frame.Type = ImageType.Sliced;
        var pic = SceneKit.Rect(container, "pic", new Vector2(0f, 40f), new Vector2(533f, 400f)).SceneObject;
        pic.AddComponent(new RawImage { RaycastTarget = false });
        pic.AddComponent(new AspectRatioFitter { Mode = AspectRatioFitter.AspectMode.HeightControlsWidth, AspectRatio = 4f / 3f });
        var booth = root.AddComponent(new PhotoPopUp
        {
            mask = mask, container = container, pic = pic.GetComponent<RawImage>(), photoIn = frame.RectTransform,
            logoTemplate = Resources.Load<Template>(Logo),
        });
        SceneKit.Button(container, "close", Art.UI.Photo.Close, new Vector2(350f, 270f), booth, nameof(PhotoPopUp.OnClickClose));
        SceneKit.Button(container, "save", Art.UI.Photo.Save, new Vector2(-250f, -235f), booth, nameof(PhotoPopUp.OnClickDown));
        SceneKit.Button(container, "share_fb", Art.UI.Photo.ShareFb, new Vector2(40f, -235f), booth, nameof(PhotoPopUp.OnClickFB));
        SceneKit.Button(container, "share_twitter", Art.UI.Photo.ShareTwitter, new Vector2(155f, -235f), booth, nameof(PhotoPopUp.OnClickTwitter));
        SceneKit.Button(container, "share_email", Art.UI.Photo.ShareEmail, new Vector2(270f, -235f), booth, nameof(PhotoPopUp.OnClickEmail));
        return root;
    }

    /// <summary>The game's logo in the bottom-right corner, on a canvas of its own so it shows while the interface is hidden.</summary>
    static SceneObject BuildLogo(Transform? parent)
    {
        var canvas = SceneKit.Canvas(Logo, parent, order: SceneKit.ParticleOrder);
        var logo = SceneKit.Picture(canvas.Transform, "logo", Art.UI.Logo, new Vector2(390f, -300f), new Vector2(220f, 140f), takesHits: false, keepAspect: true);
        logo.RectTransform.AnchorMin = logo.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        return canvas.SceneObject;
    }
}
