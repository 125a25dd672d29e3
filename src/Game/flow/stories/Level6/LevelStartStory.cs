using Game.Flow;

namespace Level6;

/// <summary>The finale's story: the first line 0.2 s after the start; the story's object goes at its end.</summary>
public class LevelStartStory : LevelStartStoryBase { }
