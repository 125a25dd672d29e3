using Game.Flow;

namespace Level5;

/// <summary>Level 5's finish story: the first line 0.2 s after the start; it stays in the scene.</summary>
public class LevelFinishStory : LevelFinishStoryBase { }
