namespace Game.Flow;

/// <summary>
/// A level's start story (and the finale's): its first line comes after <see cref="StartDelay"/>, and once it has ended its
/// object is destroyed. The level stories differ only in that delay and in the timed scene effects they add.
/// </summary>
public abstract class LevelStartStoryBase : LevelStoryBase
{
    /// <summary>Seconds from <see cref="StartStory"/> to the first line's step.</summary>
    protected virtual float StartDelay => 0.2f;

    /// <summary>Activates the story and starts its first line after the start delay.</summary>
    public override void StartStory()
    {
        base.StartStory();
        StartSequence(DelayCall(StartDelay, StartAnimation));
    }

    /// <summary>Starts the dialogue step.</summary>
    public void StartAnimation() => StartSequence(StartDialogue());

    /// <summary>Starts the dialogue step (free for scene wiring).</summary>
    public void ShowArmature() => StartSequence(StartDialogue());

    /// <summary>Finishes (<see cref="LevelStoryBase.OnStoryEnd"/> is raised), then the story's object goes.</summary>
    public override void OnStoryFinish()
    {
        base.OnStoryFinish();
        Engine.SceneObject.Destroy(SceneObject);
    }
}
