/*
 * Plays the sixth level from its loading to the return to the map, checking that the story waits
 * for a tap on the gift box and then runs on without logged errors.
 */
using Engine;
using Game.Core;
using Game.Scenes;
using Testing;
using Testing.Levels;

namespace Game.Tests.Road;

public class FinaleGiftTests
{
    [Fact]
    public void The_finale_story_goes_on_when_the_child_taps_the_gift_box()
    {
        using var host = new TestHost();
        GameSetup.Register();
        Preferences.SetInt("UnlockMapLevel", 6);
        Loading.Create(Level6Scene.Name, 0f);
        // Both conditions matter: the level can be the active scene while the loading screen is
        // still up.
        host.StepUntil(() => SceneManager.GetActiveScene().Name == Level6Scene.Name && Loading.current == null, 2000);
        var play = new LevelAutoplay(host);
        var gift = LevelAutoplay.Find("GiftBox");
        // Told line by line until the story asks for the gift.
        play.ClickThroughStory(() => gift.ActiveInHierarchy);
        host.StepSeconds(0.5f);
        play.Tap(gift.Transform.Position);
        Assert.False(gift.ActiveInHierarchy);
        play.ClickThroughStory(() => Loading.current.Alive(), seconds: 120f);
        Assert.Equal("MapPage", Loading.current!.nextScene);
        Assert.Empty(host.Errors);
    }
}
