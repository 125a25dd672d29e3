namespace Game.Levels;

/// <summary>What a level's scene controller offers its page manager: the start story, with a step for its end.</summary>
public interface ILevelStoryView
{
    /// <summary>Starts the level's start story and runs <paramref name="callBack"/> when it has ended.</summary>
    void ShowStory(Action callBack);
}
