using Game.Core;
using Game.Flow;

namespace Level4;

/// <summary>Level 4's finish story: its start also plays the music "bg_lv4_1", left alone when it already plays.</summary>
public class LevelFinishStory : LevelFinishStoryBase
{
    public override void StartStory()
    {
        base.StartStory();
        AudioManager.Instance.PlayBgMusic("bg_lv4_1", true);
    }
}
