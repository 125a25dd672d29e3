using System.Collections;
using System.Numerics;
using Engine;
using Game.Flow;
using static Game.Core.SoundTimeLinePlayer;

namespace Level1;

/// <summary>Level 1's start story: the first line 0.01 s after the start; <see cref="scaleTarget"/> is placed for the last line.</summary>
public class LevelStartStory : LevelStartStoryBase
{
    static readonly Vector3 LastLinePlace = new(-0.19f, -3.95f, 0f);

    /// <summary>A scene object placed for the last line.</summary>
    public Transform? scaleTarget;

    protected override float StartDelay => 0.01f;

    public override IEnumerator StartDialogue()
    {
        if (_datas.Count == 1 && scaleTarget != null) scaleTarget.LocalPosition = LastLinePlace;
        return base.StartDialogue();
    }

    public override void CheckRoleAnimation(TimeLineData line)
    {
        base.CheckRoleAnimation(line);
        // The last line has just been taken.
        if (_datas.Count == 0 && scaleTarget != null) scaleTarget.LocalPosition = LastLinePlace;
    }
}
