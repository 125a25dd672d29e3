using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.TemplateBuilders;

/// <summary>"StoryBoardPopup": a framed board with the background picture, the text picture below it and a close button.</summary>
public static class StoryBoardPopupTemplate
{
    public const string Name = "StoryBoardPopup";

    public static SceneObject Build(Transform? parent)
    {
        var root = PopUpBuild.FullScreen(Name, parent);
        var board = root.AddComponent<StoryBoardPopup>();
        board.mask = PopUpBuild.Mask(root.Transform);

        var frameSprite = Resources.Load<Sprite>("Textures/UI/ToolBar/tray");
        if (frameSprite != null) frameSprite.Border = new Vector4(48, 48, 48, 48);
        var frame = UIBuild.Picture(UIBuild.Centred("container", root.Transform, new Vector2(880, 640), Vector2.Zero), frameSprite, Color.White, takesHits: true);
        frame.Type = ImageType.Sliced;
        board.container = frame.RectTransform;

        board.bg = UIBuild.Centred("bg", frame.Transform, new Vector2(800, 450), new Vector2(0, 60)).AddComponent<RawImage>();
        board.bg.RaycastTarget = false;
        board.txtInfo = UIBuild.Centred("txtInfo", frame.Transform, new Vector2(800, 110), new Vector2(0, -230)).AddComponent<RawImage>();
        board.txtInfo.RaycastTarget = false;
        var close = PopUpBuild.Button("close", frame.Transform, "Textures/UI/Dialog/button_close", new Vector2(420, 300), board, nameof(board.Close));
        board.animDisables = new Graphic?[] { close };
        return root;
    }
}
