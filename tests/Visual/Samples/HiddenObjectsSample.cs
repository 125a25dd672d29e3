using Engine;
using Game.Levels.Hidden;

namespace Visual;

/// <summary>The find-the-objects panel over a meadow: tap the five hidden things, or the magnifier for a hint.</summary>
[Sample("hidden-objects")]
public sealed class HiddenObjectsSample : ISample
{
    public void Build(Scene scene) => HiddenPanelScene.Build(listed: true);
}
