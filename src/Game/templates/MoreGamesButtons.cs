using System.Numerics;
using Engine;
using Engine.UI;
using Game.Assets;
using Game.Platform;
using Game.Scenes;

namespace Game.TemplateBuilders;

/// <summary>
/// The more-games buttons pages and levels carry: the 128 px UI button (the home page's "btnMore", a level's
/// "MoreBtnInGame") and the sprite variant on a collider that clicks and pulses when tapped.
/// </summary>
public static class MoreGamesButtons
{
    /// <summary>A UI more-games button at a point of the parent (128 px unless sized); it opens the program's more-games address.</summary>
    public static MoreGameButton UI(Transform parent, string name, Vector2 at, bool autoShow = false, float showDelay = 0f, Vector2? size = null)
    {
        var o = SceneKit.Picture(parent, name, Art.UI.Buttons.MoreGames, at, size ?? new Vector2(128, 128)).SceneObject;
        o.AddComponent<Button>();
        return o.AddComponent(new MoreGameButton { autoShow = autoShow, showDelay = showDelay });
    }

    /// <summary>A scene sprite more-games button at a world point, tapped through its round collider.</summary>
    public static MoreGameAnim Sprite(string name, Vector3 position, string layer = SortingLayers.Default, int order = 0, Transform? parent = null)
    {
        var sprite = SceneKit.Sprite(name, Art.Ads.MoreGamesSprite, position, layer, order, parent);
        sprite.SceneObject.AddComponent(new CircleCollider2D { Radius = 0.72f });
        return sprite.SceneObject.AddComponent(new MoreGameAnim());
    }
}
