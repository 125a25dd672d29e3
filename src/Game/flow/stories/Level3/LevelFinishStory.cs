using Game.Flow;

namespace Level3;

/// <summary>Level 3's finish story: the first line 0.2 s after the start; it stays in the scene.</summary>
public class LevelFinishStory : LevelFinishStoryBase { }
