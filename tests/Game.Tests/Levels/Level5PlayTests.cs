using Engine;
using Game.Core;
using Game.Tools;
using Testing;
using Testing.Levels;

namespace Game.Tests.Levels;

public class Level5PlayTests
{
    static LevelAutoplay Open(TestHost host)
    {
        GameSetup.Register();
        if (!SceneManager.IsRegistered("MapPage"))
            SceneManager.Register("MapPage", _ => global::Game.Scenes.SceneKit.Camera().SceneObject.AddComponent<MapStandIn>());
        host.LoadScene(_ => global::Game.Scenes.SceneKit.Camera(), "Start");
        Preferences.SetInt("UnlockMapLevel", 5);
        Loading.Create("Level5", 1.5f);
        host.StepUntil(() => SceneManager.GetActiveScene().Name == "Level5", 2000);
        return new LevelAutoplay(host);
    }

    [Fact]
    public void A_child_makes_a_lipstick_from_the_start_story_to_the_map_and_station_6_opens()
    {
        using var host = new TestHost();
        var play = Open(host);
        Level5Script.Play(play);
        host.StepUntil(() => SceneManager.GetActiveScene().Name == "MapPage", 3000);
        play.WaitUnblocked();
        Assert.Equal(6, Preferences.GetInt("UnlockMapLevel"));
        Assert.Empty(BlockLayer.blocks);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_bar_leaves_0_7_s_after_the_last_task_and_the_finish_story_starts_1_s_later_with_input_free()
    {
        using var host = new TestHost(0.02f);
        var play = Open(host);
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
        host.StepUntil(() => SceneManager.GetActiveScene().Name == "MapPage", 3000);
        Assert.Equal(6, Preferences.GetInt("UnlockMapLevel"));
        Assert.Empty(host.Errors);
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
