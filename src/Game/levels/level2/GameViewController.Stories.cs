namespace Level2;

public sealed partial class GameViewController
{
    // Until the level's story scripts are in, the start story ends at once and the finish goes straight to the end.

    void OnCreateStories() { }

    /// <summary>Starts the level's start story and runs the callback when it has ended.</summary>
    public void ShowStory(Action callBack) => callBack();

    void StartFinishStory() => OnGameDone();
}
