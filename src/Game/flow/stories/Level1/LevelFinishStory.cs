using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Flow;

namespace Level1;

/// <summary>
/// Level 1's finish story: with 24 lines left the frozen character wakes, with 23 <see cref="target"/> is pushed back,
/// with 13 <see cref="woo"/> plays.
/// </summary>
public class LevelFinishStory : LevelFinishStoryBase
{
    /// <summary>A character frozen in the scene until its line comes.</summary>
    public SkeletonAnimation? timeScaleTarget;
    /// <summary>A scene object pushed in depth.</summary>
    public Transform? target;
    /// <summary>An effect played during the story.</summary>
    public ParticleSystem? woo;

    public override IEnumerator StartDialogue()
    {
        switch (_datas.Count)
        {
            case 24:
                if (timeScaleTarget != null) timeScaleTarget.TimeScale = 1f;
                break;
            case 23:
                if (target != null)
                {
                    var p = target.LocalPosition;
                    target.LocalPosition = new Vector3(p.X, p.Y, -30f);
                }
                break;
            case 13:
                woo?.Play();
                break;
        }
        return base.StartDialogue();
    }
}
