namespace Level4;

/// <summary>The computer-repair level's page manager.</summary>
public sealed class LevelPageManager : Game.Levels.LevelPageManager<LevelPageManager, GameUIController, GameViewController> { }
