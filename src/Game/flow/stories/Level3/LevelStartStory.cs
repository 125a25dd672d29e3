using Game.Flow;

namespace Level3;

/// <summary>Level 3's start story: the first line 0.2 s after the start; the story's object goes at its end.</summary>
public class LevelStartStory : LevelStartStoryBase { }
