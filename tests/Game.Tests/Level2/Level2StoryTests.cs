using System.Numerics;
using Bone2D;
using Engine;
using Game.Core;
using Game.Scenes;
using Game.Tools;
using Level2;
using Testing;
using Testing.Levels;

namespace Game.Tests.Level2Tests;

/// <summary>The real "Level2" scene around its two stories: the bar waits for the start story, the level for the finish.</summary>
public class Level2StoryTests
{
    static GameViewController Open(TestHost host)
    {
        Levels.LevelFromMap.Open(host, 2);
        host.StepUntil(() => Loading.current == null, 3000);
        return LevelPageManager.Instance!.gameViewController!;
    }

    static SceneObject Bar => LevelAutoplay.Find("Canvas", "Left_Anchor/FirstBar");

    static bool BarIn => Bar.ActiveSelf && Bar.RectTransform!.AnchoredPosition.X > 70f;

    static Slot Scarf(Transform character) => character.Find("slots/scarf_1")!.SceneObject.GetComponent<Slot>()!;

    [Fact]
    public void The_tool_bar_comes_in_only_once_the_start_story_has_ended_and_its_fourth_line_waits_for_the_forehead()
    {
        using var host = new TestHost();
        var view = Open(host);
        var play = new LevelAutoplay(host);
        var story = view.startStory;
        var forehead = LevelAutoplay.Find("MomoForehead");

        // Left alone, the story stays on its first line and the bar stays out.
        host.StepSeconds(20f);
        Assert.Equal(5, story.SoundDatas.Count);
        Assert.False(Bar.ActiveSelf);

        // Kiki asks for the tap: the line waits for it, not for the next button.
        play.ClickThroughStory(() => forehead.ActiveInHierarchy, seconds: 60f);
        Assert.Equal(2, story.SoundDatas.Count);
        host.StepSeconds(10f);
        Assert.Equal(2, story.SoundDatas.Count);
        Assert.Equal(0f, LevelAutoplay.Find("BottomText", "BtnNext").Transform.LocalScale.X);
        Assert.False(Bar.ActiveSelf);
        play.Tap(forehead.Transform.Position);
        Assert.False(forehead.ActiveSelf);

        bool early = false;
        play.ClickThroughStory(() =>
        {
            early |= story.Alive() && Bar.ActiveSelf;
            return !story.Alive();
        }, seconds: 60f);
        Assert.False(early);
        Assert.False(forehead.Alive());
        host.StepUntil(() => BarIn && BlockLayer.blocks.Count == 0, 300);
        Assert.True(BarIn);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_thermometers_star_waits_through_the_start_story_and_shows_once_the_tool_bar_brings_the_thermometer_in()
    {
        using var host = new TestHost();
        Open(host);
        var play = new LevelAutoplay(host);
        var star = LevelAutoplay.Find("HeadTarget").Transform.GetChild(0).SceneObject;

        bool early = false;
        play.ClickThroughStory(() =>
        {
            early |= star.ActiveInHierarchy && !Bar.ActiveSelf;
            return BarIn && BlockLayer.blocks.Count == 0;
        }, touches: "MomoForehead");
        Assert.False(early);
        Assert.True(star.ActiveInHierarchy);
        // The later targets' stars stay hidden; the moving hand shows the way to them.
        Assert.False(LevelAutoplay.Find("ForeheadTarget").Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_finish_story_follows_the_last_task_in_the_friends_scarf_and_the_level_completes_once_at_its_end()
    {
        using var host = new TestHost();
        var view = Open(host);
        var play = new LevelAutoplay(host);
        play.ClickThroughStory(() => BarIn && BlockLayer.blocks.Count == 0, touches: "MomoForehead");
        // The friend was given the third scarf; every task but the air conditioner is done.
        Scarf(view.mainArmature!.Transform).displayIndex = 2;
        var groups = Bar.GetComponentsInChildren<GroupTools>(includeInactive: true);
        foreach (var (group, tools) in new[] { (0, 2), (1, 1), (2, 1) })
            for (int i = 0; i < tools; i++)
            {
                groups[group].NextTool(null);
                host.StepSeconds(1.5f);
            }
        int completed = Preferences.GetInt("lv_complete_count");
        var finish = view.finishStory;
        Assert.False(finish.SceneObject.ActiveSelf);

        view.OnAirDone();
        // The bar leaves first; the story starts 2 s after the last task.
        host.StepSeconds(1.8f);
        Assert.False(finish.SceneObject.ActiveSelf);
        host.StepSeconds(0.4f);
        Assert.True(finish.Enabled && finish.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, finish.Transform.LocalScale);
        Assert.False(Bar.ActiveSelf);
        Assert.Equal(2, Scarf(finish.Transform.Find("Momo")!).displayIndex);

        // Left alone, the story waits and the level is not complete yet.
        host.StepSeconds(20f);
        Assert.Equal(4, finish.SoundDatas.Count);
        Assert.Equal(2, Preferences.GetInt("UnlockMapLevel"));
        Assert.Null(Loading.current);

        play.ClickThroughStory(() => Loading.current.Alive(), seconds: 60f);
        Assert.Equal(3, Preferences.GetInt("UnlockMapLevel"));
        host.StepUntil(() => SceneManager.GetActiveScene().Name == "MapPage", 3000);
        Assert.Equal(completed + 1, Preferences.GetInt("lv_complete_count"));
        // Completed once: the finish story's end is the only call.
        Assert.DoesNotContain(host.Log.Lines(LogLevel.Warning), l => l.Contains("SetLevelComplete called again"));
        Assert.Empty(BlockLayer.blocks);
        Assert.Empty(host.Errors);
    }
}
