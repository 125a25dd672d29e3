/*
 * Builds the popup from the outside in: the frame call yields the root and mask, the
 * StoryBoardPopup component goes on that root, and the parts made afterwards are stored in its
 * fields, both RawImages still without a texture.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Scenes;

namespace Game.TemplateBuilders;

/// <summary>"StoryBoardPopup": a framed board with the background picture, the text picture below it and a close button.</summary>
public static class StoryBoardPopupTemplate
{
    public const string Name = "StoryBoardPopup";

    public static SceneObject Build(Transform? parent)
    {
        var root = SceneKit.PopUpFrame(parent, Name, out var mask);
        var board = root.AddComponent(new StoryBoardPopup { mask = mask });

        var frameSprite = Resources.Load<Sprite>(Art.UI.ToolBar.Tray);
        // Sliced drawing leaves the 48-unit borders unstretched, so the corners keep their shape
        // at 880 by 640.
        if (frameSprite != null) frameSprite.Border = new Vector4(48, 48, 48, 48);
        var frame = SceneKit.Picture(root.Transform, "container", Vector2.Zero, new Vector2(880, 640), new Image { Sprite = frameSprite, Type = ImageType.Sliced });
        board.container = frame.RectTransform;

        // Measured between centres, this picture spans y -165 to 285 and the text -285 to -175,
        // leaving a gap of 10.
        board.bg = SceneKit.Rect(frame.Transform, "bg", new Vector2(0, 60), new Vector2(800, 450)).SceneObject.AddComponent(new RawImage { RaycastTarget = false });
        board.txtInfo = SceneKit.Rect(frame.Transform, "txtInfo", new Vector2(0, -230), new Vector2(800, 110)).SceneObject.AddComponent(new RawImage { RaycastTarget = false });
        // The click handler is passed by name, so Close must stay a method of the board.
        var close = SceneKit.Button(frame.Transform, "close", Art.UI.Dialog.ButtonClose, new Vector2(420, 300), board, nameof(board.Close));
        board.animDisables = new Graphic?[] { close.SceneObject.GetComponent<Image>() };
        return root;
    }
}
