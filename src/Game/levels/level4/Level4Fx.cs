using System.Numerics;
using Game.Core;
using Game.Flow;

namespace Level4;

/// <summary>The computer-repair level's shared little effects: the input blocker pair and the sparkle.</summary>
static class Level4Fx
{
    const string Blocker = "BlockLayer2";

    /// <summary>Blocks input.</summary>
    public static void Block() => BlockLayer.Show(Blocker);

    /// <summary>Unblocks input at once.</summary>
    public static void Unblock() => BlockLayer.Remove(0f);

    /// <summary>The page's small sparkle at a world point with "UI/shiny" (a page without one still hears it).</summary>
    public static void Sparkle(Vector3 at)
    {
        var page = GamePageManager.gamePageInstance;
        if (page != null) page.PlayQuanpingsmallParticleAt(at);
        else AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
    }

    /// <summary>The level's tool-bar controller, when the level is up.</summary>
    public static GameUIController? UI => LevelPageManager.Instance?.uiController;

    /// <summary>The level's scene controller, when the level is up.</summary>
    public static GameViewController? View => LevelPageManager.Instance?.gameViewController;
}
