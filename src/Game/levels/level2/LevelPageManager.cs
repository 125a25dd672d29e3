namespace Level2;

/// <summary>The fever-care level's page manager.</summary>
public sealed class LevelPageManager : Game.Levels.LevelPageManager<LevelPageManager, GameUIController, GameViewController> { }
