using Engine;
using Engine.UI;
using Game.Core;
using Game.Scenes;

namespace Game.Levels.Decorate;

/// <summary>
/// The clear-all question of both decoration pop-ups. The yes/no dialog is made under the page's canvas, which draws
/// under the pop-ups' own "UI" layer, so it is lifted over them; else the child would be asked a question it cannot see.
/// </summary>
public static class DecorationDialog
{
    /// <summary>Above the pop-ups' stickers, pieces and particles.</summary>
    public const int Order = GameLayers.ParticleOrder + 10;

    /// <summary>The yes/no dialog, drawn and touched over the decoration pop-up; none when its template is missing.</summary>
    public static ConfirmPopUpController? Create()
    {
        var alert = ConfirmPopUpController.CreateAlert();
        if (alert == null) return null;
        GameLayers.Define();
        alert.SceneObject.AddComponent(new Canvas { OverrideSorting = true, SortingLayerName = GameLayers.UI, SortingOrder = Order });
        return alert;
    }
}
