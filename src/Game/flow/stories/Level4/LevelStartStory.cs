using System.Collections;
using Engine;
using Game.Flow;

namespace Level4;

/// <summary>
/// Level 4's start story: with 8 lines left the pouring starts 4.3 s later unless the story has moved on; with 7 lines
/// left, and at the finish, it stops for good.
/// </summary>
public class LevelStartStory : LevelStartStoryBase
{
    /// <summary>The pouring effect.</summary>
    public ParticleSystem? particle1, particle2, particle3;
    /// <summary>The pouring sound.</summary>
    public AudioSource? pourCoffe;
    /// <summary>The pouring may still start.</summary>
    public bool drop = true;

    public override IEnumerator StartDialogue()
    {
        if (_datas.Count == 8) StartSequence(DelayDrop());
        else if (_datas.Count == 7) StopPour();
        return base.StartDialogue();
    }

    /// <summary>After 4.3 s, while the pouring may still start, the three effects and the sound play.</summary>
    public IEnumerator DelayDrop()
    {
        yield return new WaitSeconds(4.3f);
        if (!drop) yield break;
        particle1?.Play();
        particle2?.Play();
        particle3?.Play();
        pourCoffe?.Play();
    }

    public override void OnStoryFinish()
    {
        // Skipping the whole story must not leave the pour looping through the level.
        StopPour();
        base.OnStoryFinish();
    }

    void StopPour()
    {
        drop = false;
        foreach (var p in new[] { particle1, particle2, particle3 })
        {
            if (!p.Alive()) continue;
            p!.Stop();
            p.SceneObject.SetActive(false);
        }
        pourCoffe?.Stop();
    }
}
