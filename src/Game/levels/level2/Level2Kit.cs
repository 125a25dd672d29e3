using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.Interaction;
using Game.Levels;
using Game.Scenes;
using L = Level2.Level2Layout;

namespace Level2;

/// <summary>The pieces the level-2 pop-ups share: the marked close button, the pattern bar and a hand of their own.</summary>
static class Level2Kit
{
    /// <summary>The close button at the panel's top right, bound to the pop-up's close: frame 0 the usual cross, frame 1 a check.</summary>
    public static UITouchScale CloseButton(RectTransform container, BasePopUp popUp)
    {
        var picture = SceneKit.Picture(container, "CloseBtn", Art.UI.Dialog.ButtonClose, L.Close, new Vector2(96, 96));
        picture.SceneObject.AddComponent(new DisplaySpriteFrames
        {
            displaySpriteList = new[] { Resources.Load<Sprite>(Art.UI.Dialog.ButtonClose), Resources.Load<Sprite>(Art.Level2.PopUp.CloseDone) },
        });
        var touch = picture.SceneObject.AddComponent(new UITouchScale());
        picture.SceneObject.AddComponent<Button>().OnClick.AddPersistent(popUp, nameof(BasePopUp.Close));
        popUp.animDisables = new Graphic?[] { picture };
        return touch;
    }

    /// <summary>
    /// The holder of a pop-up's own choice bar, and the bar, parked hidden under the pop-up: pattern icons named "Icon_" + n
    /// (from 1), each calling <paramref name="select"/> with itself.
    /// </summary>
    public static RectTransform PatternBar(Transform root, RectTransform container, BasePopUp popUp, string select, string[] icons,
        Vector2 at, Vector2 size, bool vertical, out RectTransform holder)
    {
        // The holder is put back at (0, 0) whenever a bar is shown, so it hangs from a place of its own.
        var place = SceneKit.Rect(container, "SecondBar", at, size);
        holder = SceneKit.Rect(place, "secondContent", Vector2.Zero, size);
        var bar = SceneKit.Rect(root, vertical ? "PatternBarV" : "PatternBarH", new Vector2(2000, 2000), size);
        SceneKit.Picture(bar, "Tray", Art.UI.ToolBar.Tray, Vector2.Zero, vertical ? new Vector2(size.Y, size.X) : size, takesHits: false)
            .Transform.LocalEulerAngles = vertical ? new Vector3(0, 0, 90) : Vector3.Zero;
        float pitch = (vertical ? size.Y - 40 : size.X - 40) / icons.Length;
        for (int i = 0; i < icons.Length; i++)
        {
            float offset = -(icons.Length - 1) * pitch / 2 + i * pitch;
            var p = vertical ? new Vector2(0, -offset) : new Vector2(offset, 0);
            var icon = SceneKit.Picture(bar, "Icon_" + (i + 1), icons[i], p, L.PatternIconSize);
            icon.SceneObject.AddComponent(new UITouchScale());
            icon.SceneObject.AddComponent<Button>().OnClick.AddPersistent(popUp, select, icon.SceneObject);
        }
        bar.SceneObject.SetActive(false);
        return bar;
    }

    /// <summary>A hand of the pop-up's own on the pieces canvas, hidden; its fingertip on the object's position.</summary>
    public static RectTransform Hand(RectTransform pieces, string name)
    {
        var hand = SceneKit.Rect(pieces, name, Vector2.Zero, new Vector2(10, 10));
        SceneKit.Picture(hand, "Hand", Art.Hints.TapHand, new Vector2(9, -66), new Vector2(120, 150), takesHits: false);
        hand.SceneObject.SetActive(false);
        return hand;
    }

    /// <summary>A UI picture showing one of several sprites (<see cref="DisplaySpriteFrames"/>), at frame 0.</summary>
    public static DisplaySpriteFrames Frames(Transform parent, string name, string[] pictures, Vector2 at)
    {
        var image = SceneKit.Picture(parent, name, pictures[0], at, takesHits: false);
        var sprites = new Sprite?[pictures.Length];
        for (int i = 0; i < pictures.Length; i++) sprites[i] = Resources.Load<Sprite>(pictures[i]);
        return image.SceneObject.AddComponent(new DisplaySpriteFrames { displaySpriteList = sprites });
    }

    /// <summary>A clear tap area on a UI parent calling a method of the pop-up.</summary>
    public static RectTransform TapArea(Transform parent, string name, Vector2 at, Vector2 size, HostObject target, string method, object? argument = null)
    {
        var area = SceneKit.Picture(parent, name, at, size, new Image { Color = SceneKit.Clear });
        var button = area.SceneObject.AddComponent<Button>();
        if (argument != null) button.OnClick.AddPersistent(target, method, argument);
        else button.OnClick.AddPersistent(target, method);
        return area.RectTransform;
    }
}
