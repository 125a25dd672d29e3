namespace Level5;

/// <summary>The lipstick level's page manager.</summary>
public sealed class LevelPageManager : Game.Levels.LevelPageManager<LevelPageManager, GameUIController, GameViewController> { }
