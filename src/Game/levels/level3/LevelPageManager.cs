namespace Level3;

/// <summary>The skin-care level's page manager.</summary>
public sealed class LevelPageManager : Game.Levels.LevelPageManager<LevelPageManager, GameUIController, GameViewController> { }
