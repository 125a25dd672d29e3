/*
 * Checks the hidden-object panel inside the real level-2 scene, where a find also reaches the
 * level's page manager. Open registers a combined scene, loads it through the loading screen and
 * plays past the opening story; the test then taps one target and reads the panel, the page's
 * voice and the log.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Levels.Hidden;
using Game.Scenes;
using Testing;
using Testing.Levels;

namespace Game.Tests.Hidden;

public class HiddenPanelInLevel2Tests
{
    const string SceneName = "Level2WithHiddenPanel";
    // The page's praise voices, by clip name.
    static readonly string[] Praise = { "good", "perfect", "great", "well_done" };

    /// <summary>The real level-2 scene with the panel built into it and a pointing finger given to its page.</summary>
    static (HiddenSelectUI panel, Level2.LevelPageManager page, SceneObject finger) Open(TestHost host)
    {
        GameSetup.Register();
        // Both locals are filled by the scene callback, so they are usable only once the scene has
        // been built.
        HiddenSelectUI panel = null!;
        SceneObject finger = null!;
        SceneManager.Register(SceneName, scene =>
        {
            Level2.Level2Scene.Build(scene);
            panel = HiddenPanelScene.Build(listed: true);
            finger = SceneKit.Sprite("FingerTip", Game.Assets.Art.Particles.Sparkle, Vector3.Zero, order: 30).SceneObject;
        });
        Loading.Create(SceneName, 0f);
        // The page manager existing is not enough: the loading screen must be gone too before the
        // story can be played through.
        host.StepUntil(() => Level2.LevelPageManager.Instance != null && Loading.current == null, 2000);
        var page = Level2.LevelPageManager.Instance!;
        page.fingerTip = finger.Transform;
        // The level's start story is told (Momo's forehead tapped when it asks) and its tool bar comes in before the scene takes touches.
        var bar = LevelAutoplay.Find("Canvas", "Left_Anchor/FirstBar");
        // The three conditions must hold together: the bar is active, nothing blocks touches, and
        // the bar has slid in beyond x = 70.
        new LevelAutoplay(host).ClickThroughStory(() => bar.ActiveSelf && BlockLayer.blocks.Count == 0 && bar.RectTransform!.AnchoredPosition.X > 70f, touches: "MomoForehead");
        return (panel, page, finger);
    }

    static void TapOn(TestHost host, Transform t)
    {
        var s = Camera.Main!.WorldToScreenPoint(t.Position);
        host.Click(new Vector2(s.X, s.Y));
        host.Step(2);
    }

    /// <summary>
    /// Gives null when the page has no audio source or it is not playing, so a finished clip is not
    /// taken for a current voice.
    /// </summary>
    static string? Voice(Level2.LevelPageManager page) =>
        page.GetComponent<AudioSource>() is { IsPlaying: true } voice ? voice.Clip?.Name : null;

    [Fact]
    public void Inside_a_level_two_scene_a_find_plays_the_praise_and_hides_the_finger_tip_with_no_warning()
    {
        using var host = new TestHost();
        var (panel, page, finger) = Open(host);
        // Silences the page first, so that the praise heard below comes from the find and not from
        // the story.
        page.StopSound();
        page.ResetSoundRandCount();
        page.ShowFingerTip();
        Assert.True(finger.ActiveSelf);

        TapOn(host, panel.targetHiddContentList[0]);
        Assert.Equal("1", panel.countText!.Value);
        Assert.Contains(Voice(page), Praise);
        Assert.False(finger.ActiveSelf);
        Assert.DoesNotContain(host.Log.Lines(LogLevel.Warning), l => l.Contains("level-2 page manager"));
        Assert.Empty(host.Errors);
    }
}
