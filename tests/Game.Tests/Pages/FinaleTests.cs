/*
 * Covers the finale, which is the Level6 scene, and the reward wheel. The finale runs from its
 * story to the summary card, counts the completed level, then puts up the loading overlay that
 * leads to the map. One test follows that whole path, one the stop at the gift box, one compares
 * button sizes, and the last builds a wheel in a small scene of its own. Each case gets a fresh
 * host, and the constructor registers the pages before anything loads.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Scenes;
using Testing;
using Testing.Levels;

namespace Game.Tests.Pages;

public class FinaleTests : IDisposable
{
    const float Dt = 0.02f;
    readonly TestHost host = new(Dt);

    public FinaleTests() => PagesStage.Register();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Both ways out of the card must count the level once: false lets it run to its end, true
    /// skips it after 5 s.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_finale_tells_its_story_and_card_counts_the_level_and_returns_to_the_map(bool skipCard)
    {
        Preferences.SetInt("UnlockMapLevel", 6);
        Preferences.SetInt("lv_complete_count", 2);
        SceneManager.LoadScene(Level6Scene.Name);
        host.Step();
        var page = Level6.FinishPageManager.Instance!;
        Assert.Equal(6, page.currentLevelIndex);
        Assert.Contains(host.Log.Lines(LogLevel.Info), l => l == "currentLevelName: Level6");

        var view = page.gameViewController!;
        host.StepUntil(() => view.story!.SceneObject.ActiveSelf, 100);
        host.StepSeconds(1f);
        // Skipping the story shows the card within the same call, so no step is needed before the
        // next check.
        view.story!.SkipAll();
        var card = view.nextSummary!;
        Assert.True(card.SceneObject.ActiveSelf);
        if (skipCard)
        {
            host.StepSeconds(5f);
            card.Skip();
        }
        else host.StepUntil(() => BlockLayer.blocks.Count > 0 && Loading.current == null && card.SoundIndex == 4 && Preferences.GetInt("lv_complete_count", 0) == 3, 5000);
        Assert.Equal(3, Preferences.GetInt("lv_complete_count", 0));
        Assert.Null(Loading.current);
        // The count is stored before the overlay exists. The overlay follows 1 s later, and the
        // extra Dt allows for the frame in which that delay runs out.
        host.StepSeconds(1f + Dt);
        Assert.Equal(("MapPage", 0f), (Loading.current!.nextScene, Loading.current.delay));
        Assert.Equal(6, Preferences.GetInt("UnlockMapLevel", 0));
        Assert.False(BasePageManager.sharedData.ContainsKey("UnlockedMap"));
        // Three seconds on, the count must still be 3: leaving for the map may not count the level
        // a second time.
        host.StepSeconds(3f);
        Assert.Equal(3, Preferences.GetInt("lv_complete_count", 0));
    }

    [Fact]
    public void The_gift_box_line_waits_for_a_tap_on_the_box_and_the_tap_tells_the_rest_of_the_story()
    {
        Preferences.SetInt("UnlockMapLevel", 6);
        SceneManager.LoadScene(Level6Scene.Name);
        host.Step();
        var view = Level6.FinishPageManager.Instance!.gameViewController!;
        var play = new LevelAutoplay(host);
        var gift = LevelAutoplay.Find("GiftBox");
        play.ClickThroughStory(() => gift.ActiveInHierarchy, seconds: 120f);
        // The tapping hand on the box stays above the subtitle strip where the strip shows (50 up from the bottom).
        var hand = LevelAutoplay.Find("HandClickTip");
        Assert.True(hand.ActiveInHierarchy);
        float handBottom = hand.Transform.Find("Finger")!.SceneObject.RectTransform!.GetWorldCorners()[0].Y;
        var bar = LevelAutoplay.Find("BottomText").RectTransform!;
        // The strip may be away from its shown place now, so its top is moved to where it would be
        // at 50. At an anchored Y of -100 and a scale of 0.01, that adds 150 * 0.01 = 1.5 world
        // units.
        float barTop = bar.GetWorldCorners()[1].Y + (50f - bar.AnchoredPosition.Y) * bar.LossyScale.Y;
        Assert.True(handBottom > barTop, $"the hand reaches {handBottom:0.00}, the strip's top is {barTop:0.00}");
        // The same count after 10 s without a tap shows that the story does not go on by itself.
        int left = view.story!.SoundDatas.Count;
        host.StepSeconds(10f);
        Assert.Equal(left, view.story.SoundDatas.Count);

        play.Tap(gift.Transform.Position);
        Assert.False(gift.ActiveSelf);
        play.ClickThroughStory(() => view.nextSummary!.SceneObject.ActiveSelf, seconds: 60f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_finales_more_games_button_is_the_size_of_its_home_and_map_buttons()
    {
        SceneManager.LoadScene(Level6Scene.Name);
        host.Step();
        var home = LevelAutoplay.Find("HomeBtn").RectTransform!.SizeDelta;
        Assert.Equal(home, LevelAutoplay.Find("MapBtn").RectTransform!.SizeDelta);
        Assert.Equal(home, LevelAutoplay.Find("MoreBtnInGame").RectTransform!.SizeDelta);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void The_wheel_turns_back_six_full_turns_and_60_degrees_per_outcome(int seed)
    {
        // Must come before the click, since RewardIndex is already set when OnClickSpin returns.
        RandomSource.Reseed(seed);
        FinishRewardPopUp wheel = null!;
        Transform spin = null!;
        host.LoadScene(_ =>
        {
            SceneKit.Camera();
            var canvas = SceneKit.UIRoot().Transform;
            var root = SceneKit.PopUpFrame(canvas, "FinishRewardPopUp", out var mask);
            var panel = SceneKit.Rect(root.Transform, "container", Vector2.Zero, new Vector2(400, 400));
            var wheelImage = SceneKit.Picture(panel, "Wheel", Vector2.Zero, new Vector2(300, 300), new Image());
            spin = wheelImage.Transform;
            var rewards = SceneKit.Rect(panel, "Rewards", Vector2.Zero, Vector2.One);
            // One child for each outcome from 0 to 4.
            for (int i = 0; i < 5; i++) SceneKit.Rect(rewards, "Reward" + i, Vector2.Zero, new Vector2(50, 50));
            wheel = root.AddComponent(new FinishRewardPopUp { mask = mask, container = panel, spinContent = wheelImage, content = rewards });
        });
        host.Step();
        wheel.OnClickSpin();
        int outcome = wheel.RewardIndex;
        Assert.InRange(outcome, 0, 4);
        float turned = 0, last = spin.LocalEulerAngles.Z;
        for (float t = 0; t < 8.2f; t += Dt)
        {
            host.Step();
            float z = spin.LocalEulerAngles.Z, d = z - last;
            // The angle wraps at 360, so the turn is summed step by step along the shorter way.
            // From 10 to 350, d is 340 and counts as -20. This holds only while the wheel turns
            // less than 180 degrees in a step.
            turned += d > 180 ? d - 360 : d < -180 ? d + 360 : d;
            last = z;
        }
        // Six full turns are 2160 degrees; outcome 2 adds 120, giving -2280. The loop has to
        // outlast the spin, or the sum falls short.
        Assert.Equal(-(2160f + 60f * outcome), turned, 1);
    }
}
