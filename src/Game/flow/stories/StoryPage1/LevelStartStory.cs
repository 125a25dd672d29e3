using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Flow;

namespace StoryPage1;

/// <summary>
/// The prologue story: every line with a voice is voiced, and after the last one a timed finale runs — the first
/// skeleton character vanishes, the others appear playing "op2", creature sounds follow, and the story ends 7.6 s later.
/// </summary>
public class LevelStartStory : LevelStoryBase
{
    // The finale's creature sounds, in the order they are asked for, with their delays.
    static readonly (string Path, float Delay)[] FinaleSounds =
    {
        ("bat_wing_flap", 2f), ("wings", 3f), ("wings", 5f), ("wings", 7f),
        ("animal_whimper", 1f), ("animal_whimper", 3f), ("animal_whimper", 5f), ("roar", 3f), ("vampire_roar", 7f),
    };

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

    public override IEnumerator StartDialogue() => Dialogue(voiceEveryLine: true);

    /// <summary>Next line, or the finale when no line is left.</summary>
    public override void Skip()
    {
        // 1
        StopAllSequences();
        // 2
        if (_datas.Count > 0)
        {
            StartSequence(StartDialogue());
            return;
        }
        // 3.1
        if (_skAnimations.Count > 0 && _skAnimations[0].Alive()) _skAnimations[0].Transform.LocalScale = Vector3.Zero;
        // 3.2
        foreach (var skeleton in _skAnimations)
        {
            if (!skeleton.Alive() || skeleton.Transform.GetSiblingIndex() == 0) continue;
            skeleton.Transform.LocalScale = Vector3.One;
            skeleton.AnimationState?.SetAnimation(0, "op2", false);
        }
        // 3.3
        foreach (var (path, delay) in FinaleSounds) AudioManager.Instance.PlaySoundEffect(path, 1f, delay);
        // 3.4
        StartSequence(DelayCall(7.6f, OnStoryFinish));
    }

    /// <summary>Detaches and hides the next button, switches "SkipBtn" off and raises the end; the hand and the story stay.</summary>
    public override void OnStoryFinish()
    {
        DetachNext();
        SceneObject.Find("SkipBtn")?.SetActive(false);
        CallStoryEnd();
    }
}
