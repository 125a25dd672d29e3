namespace Level1;

/// <summary>The car-repair level's page manager.</summary>
public sealed class LevelPageManager : Game.Levels.LevelPageManager<LevelPageManager, GameUIController, GameViewController> { }
