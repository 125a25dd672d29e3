using Engine;

namespace Game.Scenes;

/// <summary>
/// The game's sorting layers, back to front: "Default" (the scene's sprites below order 100, a level's canvas at 100, and the kit's order
/// ladder above it), "UI" (a pop-up that mixes UI with sprites, armatures and particles: its own canvas at order 0, its sprites
/// above, its draggable pieces and particles above those) and "Top" (the level canvas's top layer: the hands and the
/// carried tool, over everything). The rule is written out in content/README.md.
/// </summary>
public static class GameLayers
{
    /// <summary>The layer of pop-ups that mix UI with scene pieces, and of sprites that must show over the page's UI.</summary>
    public const string UI = "UI";
    /// <summary>The layer of the hands and the carried tool.</summary>
    public const string Top = "Top";

    /// <summary>Orders inside "UI": the pop-up's panel canvas, its sprites and rigs, its draggable pieces, its particles.</summary>
    public const int PanelOrder = 0, SpriteOrder = 10, PieceOrder = 50, ParticleOrder = 60;

    /// <summary>Puts the game's layers in place above "Default" (again after a host reset; existing ones stay).</summary>
    public static void Define()
    {
        SortingLayers.Add(UI);
        SortingLayers.Add(Top);
    }
}
