/*
 * Builds the air conditioner's remote in code and wires it to its AirPopUp component. The
 * component is added right after the frame, because the buttons made later take it as the target
 * of their taps, and its fields are filled as each piece is built.
 */
using System.Numerics;
using Engine;
using Game.Assets;
using Game.Levels;
using Game.Scenes;
using L = Level2.Level2Layout;

namespace Level2;

/// <summary>"AirPopUp": the remote with its level screen (frames 0-4) and its up and down buttons.</summary>
public static class AirPopUpTemplate
{
    public const string Name = "AirPopUp";

    /// <summary>
    /// The array position is the level: AirPopUp uses currentIndex as the frame, so level 3 shows
    /// the fourth picture. Keep five entries in rising order, matching its 0 to 4 clamp.
    /// </summary>
    static readonly string[] Levels = { Art.Level2.Air.Level0, Art.Level2.Air.Level1, Art.Level2.Air.Level2, Art.Level2.Air.Level3, Art.Level2.Air.Level4 };

    public static SceneObject Build(Transform? parent)
    {
        var root = PopUpStage.Frame(parent, Name, Art.Level2.PopUp.Panel, out var mask, out var container, out _, out _);
        var popUp = root.AddComponent(new AirPopUp { mask = mask, container = container });
        var remote = SceneKit.Picture(container, "remote", Art.Level2.Air.Remote, L.Remote, L.RemoteSize, takesHits: false).Transform;
        popUp.num = Level2Kit.Frames(remote, "num", Levels, L.Display);
        popUp.up = Button(remote, "up", Art.Level2.Air.ButtonUp, L.Up, popUp, nameof(AirPopUp.Add));
        popUp.down = Button(remote, "down", Art.Level2.Air.ButtonDown, L.Down, popUp, nameof(AirPopUp.Reduce));
        popUp.closeBtn = Level2Kit.CloseButton(container, popUp);
        return root;
    }

    /// <summary>
    /// Binds the tap by method name, hence nameof at the callers, and returns the rect whose
    /// position AirPopUp.OnShow needs for the tapping hand.
    /// </summary>
    static RectTransform Button(Transform parent, string name, string picture, Vector2 at, AirPopUp popUp, string method)
    {
        var button = SceneKit.Button(parent, name, picture, at, popUp, method, L.ButtonSize);
        button.SceneObject.AddComponent(new Game.Interaction.UITouchScale());
        return button.SceneObject.RectTransform!;
    }
}
