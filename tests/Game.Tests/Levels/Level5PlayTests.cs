using Engine;
using Game.Core;
using Game.Tools;
using Testing;
using Testing.Levels;

namespace Game.Tests.Levels;

public class Level5PlayTests
{
    [Fact]
    public void A_child_makes_a_lipstick_from_the_start_story_to_the_map_and_station_6_opens() => LevelFromMap.Play(5, Level5Script.Play);

    [Fact]
    public void The_bar_leaves_0_7_s_after_the_last_task_and_the_finish_story_starts_1_s_later_with_input_free()
    {
        using var host = new TestHost(0.02f);
        var play = LevelFromMap.Open(host, 5);
        var bar = LevelAutoplay.Find("Canvas", "Left_Anchor/FirstBar").RectTransform!;
        var view = global::Level5.LevelPageManager.Instance!.gameViewController!;
        var watch = view.SceneObject.AddComponent(new FinishWatch { bar = bar, story = view.finishStory! });
        Level5Script.PlayTasks(play);
        host.StepSeconds(2.5f);

        // In frames of 0.02 s from the one that finished the last task, with a frame of slack.
        Assert.InRange(watch.barLeft - watch.allDone, 34, 37);
        Assert.InRange(watch.storyStarted - watch.allDone, 84, 87);
        Assert.False(watch.barActiveAtStory);
        Assert.Equal(0, watch.mostBlockers);
        Assert.Equal(1f, view.finishStory!.Transform.LocalScale.X);

        play.ClickThroughStory(() => Loading.current.Alive());
        LevelFromMap.EndsOnTheMap(host, play, 5);
    }

    /// <summary>Notes the frames of the finish: every task done, the bar on its way out, the finish story on.</summary>
    sealed class FinishWatch : Behaviour
    {
        public RectTransform? bar;
        public Behaviour? story;
        public int allDone = -1, barLeft = -1, storyStarted = -1, mostBlockers;
        public bool barActiveAtStory;
        float last;
        GroupTools[] groups = [];

        protected internal override void OnStart() => groups = bar!.SceneObject.GetComponentsInChildren<GroupTools>(includeInactive: true);

        protected internal override void OnLateUpdate()
        {
            if (allDone < 0 && Array.TrueForAll(groups, g => g.isAllDone))
            {
                allDone = Time.FrameCount;
                last = bar!.AnchoredPosition.X;
            }
            if (allDone < 0 || storyStarted >= 0) return;
            // For its first second the finished group swaps back to its first tool, and a bar coming back from a choice
            // slides in, each under its own blocker; after that nothing blocks until the story: the finish adds none.
            if (Time.FrameCount - allDone > 52) mostBlockers = Math.Max(mostBlockers, BlockLayer.blocks.Count);
            var x = bar!.AnchoredPosition.X;
            if (barLeft < 0 && x < last - 0.01f) barLeft = Time.FrameCount;
            last = x;
            if (story!.Enabled)
            {
                storyStarted = Time.FrameCount;
                barActiveAtStory = bar.SceneObject.ActiveSelf;
            }
        }
    }
}
