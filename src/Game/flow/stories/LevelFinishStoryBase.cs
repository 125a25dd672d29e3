namespace Game.Flow;

/// <summary>A level's finish story: its first line comes 0.2 s after <see cref="StartStory"/>, and it stays in the scene after its end.</summary>
public abstract class LevelFinishStoryBase : LevelStoryBase
{
    /// <summary>Activates the story and starts its first line after 0.2 s.</summary>
    public override void StartStory()
    {
        base.StartStory();
        StartSequence(DelayCall(0.2f, StartAnimation));
    }

    /// <summary>Starts the dialogue step.</summary>
    public void StartAnimation() => StartSequence(StartDialogue());

    /// <summary>Starts the dialogue step (free for scene wiring).</summary>
    public void ShowArmature() => StartSequence(StartDialogue());
}
