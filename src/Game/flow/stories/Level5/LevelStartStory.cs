using Game.Flow;

namespace Level5;

/// <summary>Level 5's start story: the first line 0.2 s after the start; the story's object goes at its end.</summary>
public class LevelStartStory : LevelStartStoryBase { }
